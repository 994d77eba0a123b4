/*
 * Checks the widget gallery by colour, on screenshots taken by the real program in a child
 * process. Two lazy shots, the plain gallery and the one with the console open, are each taken at
 * first use and shared by the tests that read them. A test opens its shot, which first asserts
 * that the run succeeded, turns card offsets into window pixels and compares the averaged colour
 * there with loose channel limits. The limits leave room for shading and blending, so they tell
 * hues apart and do not pin exact values.
 */
namespace Desktop.Tests.Scenes;

/// <summary>
/// Pixels of the widget gallery in a 720 x 1280 window, where one canvas unit is one pixel: the
/// places follow from the gallery's fixed layout (cards 340 x 186 at known centres, controls at
/// known offsets from each card's top-left corner).
/// </summary>
public sealed class WidgetsSceneTests
{
    /// <summary>
    /// Lazy runs its factory once even when tests ask together, so reading a picture again costs no
    /// further launch. It also keeps an exception from the factory, which then fails every test
    /// that uses the shot.
    /// </summary>
    private static readonly Lazy<(string Png, HostProcess.Result Run)> Shot = new(() => Take("widgets.png"));
    private static readonly Lazy<(string Png, HostProcess.Result Run)> ConsoleShot = new(() => Take("console.png", "--console"));

    private static (string, HostProcess.Result) Take(string name, params string[] extra)
    {
        var dir = HostProcess.NewDataDir();
        // The folder holds the picture that later tests still open, so it can only go when the
        // test process ends. A failed delete is ignored, as it says nothing about the widgets.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        };
        var png = Path.Combine(dir, name);
        // The size must stay 720x1280, because OnCard counts one canvas unit as one pixel and
        // flips y at 1280.
        var args = new List<string> { "--scene", "widgets", "--screenshot", png, "--frames", "60", "--size", "720x1280", "--data-dir", dir };
        args.AddRange(extra);
        return (png, HostProcess.Run(args.ToArray()));
    }

    private static Picture Open(Lazy<(string Png, HostProcess.Result Run)> shot)
    {
        var (png, run) = shot.Value;
        // Checked here and not in Take, so that each test using a failed run reports the child's
        // output and not a missing picture.
        Assert.True(run.ExitCode == 0, run.Output);
        return new Picture(png);
    }

    /// <summary>A point of card (column, row), x from the card's left, y down from its top, in window pixels.</summary>
    private static (int X, int Y) OnCard(int column, int row, float x, float y)
    {
        // Canvas y grows upwards and picture y downwards, hence the flip at 1280. Card (0, 0) has
        // its left at 188 - 170 = 18 and its top at 1193, so the offset (50, 78) lands on pixel
        // (68, 165).
        var left = 188f + (column * 352f) - 170f;
        var top = 1100f - (row * 196f) + 93f;
        return ((int)MathF.Round(left + x), (int)MathF.Round(1280f - (top - y)));
    }

    private static (int R, int G, int B) At(Picture p, (int X, int Y) at, int radius = 2) => p.Average(at.X, at.Y, radius);

    [Theory]
    [InlineData(90f, 74f, "green", "the green Play button")]
    [InlineData(250f, 74f, "blue", "the blue Retry button")]
    [InlineData(90f, 146f, "orange", "the pressed orange button")]
    [InlineData(250f, 146f, "pink", "the disabled red button, faded over its card")]
    public void ButtonsShowTheirColours(float x, float y, string colour, string what)
    {
        using var picture = Open(Shot);
        // The shift of 40 left and 4 down samples the button's face away from the given point:
        // (90, 74) is read at (50, 78).
        var c = At(picture, OnCard(0, 0, x - 40f, y + 4f));
        // Hues are told by the gaps between channels. The last arm takes "pink", where fading
        // leaves red only modestly ahead, so its margins are the smallest.
        var ok = colour switch
        {
            "green" => c.G > c.R + 40 && c.G > c.B + 40,
            "blue" => c.B > c.R + 60 && c.B > c.G + 20,
            "orange" => c.R > 200 && c.G > 90 && c.G < 200 && c.B < 90,
            _ => c.R > c.G + 30 && c.R > c.B + 20,
        };
        Assert.True(ok, what + ": found " + c);
    }

    [Fact]
    public void TogglesShowTheirMarkOnlyWhenOn()
    {
        using var picture = Open(Shot);

        // Sound is on (a green tick in its box), Music is off (a plain light box).
        var on = At(picture, OnCard(0, 1, 95f - 75f + 28f, 66f), 4);
        var off = At(picture, OnCard(0, 1, 255f - 75f + 28f, 66f), 4);
        Assert.True(on.G > on.R + 40, "the ticked box: " + off);
        Assert.True(off.R > 200 && off.G > 190 && off.B > 200, "the empty box: " + off);
    }

    [Fact]
    public void SlidersFillUpToTheirValue()
    {
        using var picture = Open(Shot);
        // Both points lie on the same track, 180 pixels apart, with the slider's value between
        // them.
        var filled = At(picture, OnCard(1, 1, 40f, 60f));
        var empty = At(picture, OnCard(1, 1, 220f, 60f));
        Assert.True(filled.G > filled.R + 40, "filled part: " + filled);
        Assert.True(empty.B > empty.G + 20 && empty.G < 120, "empty track: " + empty);
    }

    [Fact]
    public void TheOpenDropdownListsItsOptionsWithTheChosenOneMarked()
    {
        using var picture = Open(Shot);

        // The list opens under the second dropdown; its third item (chosen) is highlighted blue.
        var chosen = At(picture, OnCard(0, 2, 255f + 64f, 56f + 26f + 4f + 75f), 2);
        var other = At(picture, OnCard(0, 2, 255f + 64f, 56f + 26f + 4f + 15f), 2);
        Assert.True(chosen.B > 230 && chosen.R < 220, "the chosen item: " + chosen);
        Assert.True(other.B - other.R < 40, "another item: " + other);
    }

    [Fact]
    public void TheFocusedFieldShowsItsSelection()
    {
        using var picture = Open(Shot);
        var (cx, cy) = OnCard(1, 2, 255f, 116f);
        var selected = 0;
        // Counts pixels of the selection's light blue in a 141 x 25 area around the field's
        // centre. A count is used because the text covers part of the highlight, and 150 of 3525
        // pixels are enough.
        for (var y = cy - 12; y <= cy + 12; y++)
        {
            for (var x = cx - 70; x <= cx + 70; x++)
            {
                var c = picture.Average(x, y, 0);
                if (c.B > 230 && c.R > 140 && c.R < 200 && c.G > 180 && c.G < 225)
                {
                    selected++;
                }
            }
        }

        Assert.True(selected > 150, "selection pixels: " + selected);
    }

    [Fact]
    public void FilledImagesCoverTheirAmount()
    {
        using var picture = Open(Shot);
        // The two points sit on either side of the gauge's centre at x 184, one in the filled part
        // and one past its end.
        var gaugeFull = At(picture, OnCard(0, 4, 184f - 40f, 68f));
        var gaugeEmpty = At(picture, OnCard(0, 4, 184f + 52f, 68f));
        Assert.True(gaugeFull.R > 200 && gaugeFull.G > 130 && gaugeFull.B < 120, "gauge, filled: " + gaugeFull);
        Assert.True(gaugeEmpty.R < 150 && gaugeEmpty.B > gaugeEmpty.G, "gauge, empty: " + gaugeEmpty);

        // The radial timer is 60 % full, clockwise from the top: its right shows, its upper left does not.
        var right = At(picture, OnCard(0, 4, 282f + 27f, 84f), 1);
        var upperLeft = At(picture, OnCard(0, 4, 282f - 19f, 84f - 19f), 1);
        Assert.True(right.R > 200 && right.B < 120, "ring, right: " + right);
        Assert.True(upperLeft.B > 200, "ring, upper left (empty): " + upperLeft);
    }

    [Fact]
    public void NestedMasksShowTheStripesOnlyWhereBothOverlap()
    {
        using var picture = Open(Shot);

        // The outer mask spans x 20..140 of its card, the inner 65..175; the stripes cross both.
        var both = At(picture, OnCard(0, 5, 102f, 98f), 1);
        var outerOnly = At(picture, OnCard(0, 5, 40f, 98f), 1);
        var innerOnly = At(picture, OnCard(0, 5, 160f, 98f), 1);
        var yellow = At(picture, OnCard(0, 5, 102f, 84f), 1);
        Assert.True(both.R > 200 && both.G < 120, "both masks (a pink stripe): " + both);
        Assert.True(yellow.R > 200 && yellow.G > 150 && yellow.B < 100, "both masks (a yellow stripe): " + yellow);
        Assert.True(outerOnly.B > 200 && outerOnly.G > 180, "outer mask only (its lavender): " + outerOnly);
        Assert.True(innerOnly.R > 220 && innerOnly.G > 220 && innerOnly.B > 220, "inner mask only (the card behind): " + innerOnly);
    }

    [Fact]
    public void EveryCardIsLabelledWithItsKind()
    {
        using var picture = Open(Shot);
        for (var i = 0; i < 12; i++)
        {
            // Cards are numbered row by row in two columns: card 7 is column 1, row 3.
            var (column, row) = (i % 2, i / 2);
            var pink = 0;
            for (var y = 14; y < 34; y++)
            {
                for (var x = 20; x < 140; x++)
                {
                    var (px, py) = OnCard(column, row, x, y);
                    var c = picture.Average(px, py, 0);
                    // Looks for the label's pink letters in a 120 x 20 strip at the card's top
                    // left. More than 40 matching pixels show that text was drawn, not which words
                    // it says.
                    if (c.R > 200 && c.G < 140 && c.B > 100)
                    {
                        pink++;
                    }
                }
            }

            Assert.True(pink > 40, "card " + i + " has " + pink + " label pixels");
        }
    }

    [Fact]
    public void TheConsoleOpensOverTheGalleryWithItsLines()
    {
        using var picture = Open(ConsoleShot);

        // The dark panel covers the gallery; its first line is light text near the top.
        var panel = picture.Average(360, 900, 4);
        Assert.True(panel.R < 80 && panel.G < 60 && panel.B < 110, "console panel: " + panel);
        var light = 0;
        // The first line is searched in a 460 x 30 strip; light pixels must pass 180 in all three
        // channels, far above the panel's limits.
        for (var y = 100; y < 130; y++)
        {
            for (var x = 40; x < 500; x++)
            {
                var c = picture.Average(x, y, 0);
                if (c.R > 180 && c.G > 180 && c.B > 180)
                {
                    light++;
                }
            }
        }

        Assert.True(light > 100, "text pixels of the first line: " + light);
    }
}
