/*
 * Drives the in-game console that NotiManager shows, checking which logged lines it collects, how
 * it formats them and how many it displays. Lines arrive through Debug or through the console's
 * own Log, and the tests step the runner before they read the text in Context. Visibility is
 * switched directly or by the keys that ConsoleToggleKey installs.
 */
using System.Globalization;
using Engine;
using Ulvo;

namespace Game.Tests.ui;

[Collection("Scenes")]
public class ConsoleViewTests
{
    [Fact]
    public void TheConsoleShowsEveryLineLoggedOnceItExistsInItsColours()
    {
        using var run = new HeadlessRunner();
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        // With the UTC zone and the en-US culture, 15:04:05 must appear as 3:04:05 PM in the line
        // prefix.
        Clock.Set(new DateTime(2026, 1, 2, 15, 4, 5, DateTimeKind.Utc));
        Clock.Zone = TimeZoneInfo.Utc;
        try
        {
            Debug.Log("before the console");
            NotiManager.SetVisible(true);
            var console = NotiManager.Instant!;
            Assert.NotNull(console.Context);
            Debug.Log("hello");
            Debug.LogError("bad");
            Debug.LogWarning("careful");
            console.Log("plain");
            run.Step(2);
            var text = console.Context!;
            Assert.DoesNotContain("before the console", text.Value);
            Assert.Contains("\n[3:04:05 PM] hello", text.Value);
            // A line given to the console's own Log gets no time prefix, unlike those that come
            // through Debug.
            Assert.EndsWith("\nplain", text.Value);

            // The colour tags of the lines colour their runs.
            var red = text.Runs.ToArray().First(r => text.DisplayText.Substring(r.Start, r.Length).Contains("bad"));
            Assert.Equal(new Color(1f, 0f, 0f), red.Color);
            Assert.DoesNotContain("<color", text.DisplayText);
            Assert.True(NotiManager.IsVisible);
            NotiManager.SetVisible(false);
            Assert.False(NotiManager.IsVisible);
            // Hiding does not stop the collecting, so this line must be there once the console is
            // shown again.
            Debug.Log("while hidden");
            NotiManager.SetVisible(true);
            run.Step();
            Assert.Contains("while hidden", text.Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            Clock.Reset();
        }
    }

    [Fact]
    public void TheKeyOpensAndClosesTheConsole()
    {
        using var run = new HeadlessRunner();
        ConsoleToggleKey.Install();
        run.Step();
        run.Input.Tap(KeyCode.F12);
        run.Step(2);
        Assert.True(NotiManager.IsVisible);
        // A different key closes what F12 opened, which shows that both keys toggle the same
        // state.
        run.Input.Tap(KeyCode.BackQuote);
        run.Step(2);
        Assert.False(NotiManager.IsVisible);
    }

    [Fact]
    public void AFloodOfLinesStaysWithinTheShownBound()
    {
        using var run = new HeadlessRunner();
        NotiManager.SetVisible(true);
        var console = NotiManager.Instant!;
        for (var i = 0; i < 1000; i++)
        {
            console.Log("line " + i);
        }

        run.Step();
        // Each line is preceded by a newline, so splitting n lines gives n + 1 pieces, hence the
        // minus one.
        Assert.Equal(NotiManager.ShownLines, console.Context!.Value.Split('\n').Length - 1);
        Assert.EndsWith("line 999", console.Context.Value);
        // The bound applies to the displayed text, while Lines still holds all 1000 entries.
        Assert.Equal(1000, console.Lines.Count);
    }
}
