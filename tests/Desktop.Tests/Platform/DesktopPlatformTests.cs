/*
 * Checks how a link is handed to the operating system without opening a browser. StartInfo takes
 * the system as flags, so the Windows, macOS and other branches can all be tested on one machine.
 * OpenUrl is called only with links it must refuse, and the result is read from the engine's log.
 */
using Desktop.Platform;
using Engine;

namespace Desktop.Tests.Platform;

public sealed class DesktopPlatformTests
{
    /// <summary>
    /// The space in the query is escaped as %20 in AbsoluteUri, so the comparisons below also pin
    /// down which form of the address is passed on.
    /// </summary>
    private static readonly Uri Page = new("https://store.example.org/tarnwick?id=a b");

    [Fact]
    public void OnWindowsTheShellsHandlerOpensTheCheckedAddressItself()
    {
        var info = DesktopPlatform.StartInfo(Page, windows: true, macOS: false);

        Assert.True(info.UseShellExecute);
        Assert.Equal(Page.AbsoluteUri, info.FileName);
        Assert.Empty(info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Theory]
    [InlineData(false, "xdg-open")]
    [InlineData(true, "open")]
    public void ElsewhereTheOpenerGetsTheAddressAsOneArgumentWithoutAShell(bool macOS, string opener)
    {
        var info = DesktopPlatform.StartInfo(Page, windows: false, macOS);

        Assert.False(info.UseShellExecute);
        Assert.Equal(opener, info.FileName);
        Assert.Equal([Page.AbsoluteUri], info.ArgumentList);
    }

    [Theory]
    [InlineData("http://store.example.org/")]
    [InlineData("https://store.example.org@evil.example/")]
    [InlineData("file:///etc/passwd")]
    public void AnAddressTheLinkCheckRefusesStartsNothing(string url)
    {
        // Tests in other classes log from their own threads at the same time.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<LogEntry>();
        void OnLine(LogEntry e) => lines.Enqueue(e);
        EngineLog.MessageReceived += OnLine;
        try
        {
            new DesktopPlatform(null!).OpenUrl(new Uri(url));
        }
        finally
        {
            // The event is static, so the handler has to come off even when OpenUrl throws.
            EngineLog.MessageReceived -= OnLine;
        }

        Assert.Contains(lines, l => l.Message.StartsWith("DesktopPlatform.OpenUrl: refused a link", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Message.Contains("no browser", StringComparison.Ordinal));
    }
}
