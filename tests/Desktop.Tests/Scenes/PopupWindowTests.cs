namespace Desktop.Tests.Scenes;

/// <summary>
/// Popups over a level in the window, read back by pixels. A popup's parts sit at fixed places on
/// the 720 x 1280 reference area, which the popup canvas centres on the screen scaled to fit: one
/// unit a pixel in a 720 x 1280 window, 0.5625 in a 1280 x 720 one.
/// </summary>
public sealed class PopupWindowTests
{
    private static readonly Lazy<(string Png, HostProcess.Result Run)> YesNoPortrait = new(() => Take("PopupCommonYesNo", 720, 1280, 110));
    private static readonly Lazy<(string Png, HostProcess.Result Run)> YesNoLandscape = new(() => Take("PopupCommonYesNo", 1280, 720, 110));
    private static readonly Lazy<(string Png, HostProcess.Result Run)> Result = new(() => Take("PopupGameStart", 720, 1280, 260));
    private static readonly Lazy<(string Png, HostProcess.Result Run)> GameOver = new(() => Take("PopupGameOver", 720, 1280, 200));
    private static readonly Lazy<(string Png, HostProcess.Result Run)> RewardCoins = new(() => Take("PopupRewardCoins", 720, 1280, 40));

    private static (string, HostProcess.Result) Take(string kind, int width, int height, int frames)
    {
        var dir = HostProcess.NewDataDir();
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
        var png = Path.Combine(dir, kind + ".png");
        return (png, HostProcess.Run("--scene", "popup:" + kind, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", width + "x" + height, "--data-dir", dir));
    }

    private static Picture Open(Lazy<(string Png, HostProcess.Result Run)> shot)
    {
        var (png, run) = shot.Value;
        Assert.True(run.ExitCode == 0, run.Output);
        return new Picture(png);
    }

    /// <summary>A point of the popup (canvas units from its centre, y up) in window pixels (y down).</summary>
    private static (int X, int Y) At(Picture p, float x, float y)
    {
        var scale = MathF.Min(p.Width / 720f, p.Height / 1280f);
        return ((int)MathF.Round((p.Width / 2f) + (x * scale)), (int)MathF.Round((p.Height / 2f) - (y * scale)));
    }

    private static (int R, int G, int B) Colour(Picture p, float x, float y, int radius = 3)
    {
        var (px, py) = At(p, x, y);
        return p.Average(px, py, radius);
    }

    public static TheoryData<string> Orientations() => new() { "portrait", "landscape" };

    [Theory]
    [MemberData(nameof(Orientations))]
    public void TheYesNoPopupShowsItsPanelRibbonButtonsAndCloseCrossOverADimmedLevel(string orientation)
    {
        using var p = Open(orientation == "portrait" ? YesNoPortrait : YesNoLandscape);

        // The panel (600 x 470) is cream; Yes is green, No blue, the cross red, the ribbon pink.
        var panel = Colour(p, -220f, 20f);
        Assert.True(panel.R > 225 && panel.G > 215 && panel.B > 225, "panel: " + panel);
        var yes = Colour(p, -135f - 60f, -150f);
        Assert.True(yes.G > yes.R + 50 && yes.G > yes.B + 50, "Yes: " + yes);
        var no = Colour(p, 135f + 60f, -150f);
        Assert.True(no.B > no.R + 80 && no.B > no.G + 20, "No: " + no);
        var cross = Colour(p, 300f - 18f - 24f, 235f - 20f, 2);
        Assert.True(cross.R > cross.G + 80 && cross.R > cross.B + 60, "close cross: " + cross);
        var ribbon = Colour(p, -150f, 235f);
        Assert.True(ribbon.R > 200 && ribbon.G < 150 && ribbon.B > 100, "ribbon: " + ribbon);

        // Outside the panel the level lies under the dark veil.
        var (cx, cy) = (p.Width / 40, p.Height / 2);
        var veiled = p.Average(cx, cy, 4);
        Assert.True(veiled.R < 110 && veiled.G < 90 && veiled.B < 120, "veiled screen: " + veiled);
    }

    [Fact]
    public void TheResultPopsThreeGoldStarsIntoTheirSocketsAndShowsNext()
    {
        using var p = Open(Result);
        (float X, float Y)[] stars = { (-140f, 264f), (0f, 288f), (140f, 264f) };
        foreach (var (x, y) in stars)
        {
            var c = Colour(p, x, y, 4);
            Assert.True(c.R > 200 && c.G > 140 && c.B < 120, "star at " + x + ": " + c);
        }

        var next = Colour(p, -110f, -220f);
        Assert.True(next.G > next.R + 50 && next.G > next.B + 50, "Next: " + next);
    }

    [Fact]
    public void TheGameOverPopupSlidesUpWithFiveMoreMovesInGreenAndGiveUpInRed()
    {
        using var p = Open(GameOver);
        var buy = Colour(p, -150f, -50f);
        Assert.True(buy.G > buy.R + 50 && buy.G > buy.B + 50, "+5 Moves: " + buy);
        var giveUp = Colour(p, -95f, -230f);
        Assert.True(giveUp.R > giveUp.G + 80 && giveUp.R > giveUp.B + 60, "Give up: " + giveUp);
        var list = Colour(p, -230f, 100f);
        Assert.True(list.B > list.G && list.R > 180, "goal list: " + list);
    }

    /// <summary>A reward popup opened by itself has its coin light and fireworks: their templates are there as in the game.</summary>
    [Fact]
    public void TheRewardCoinsPopupPlaysItsCoinLightAndFireworks()
    {
        using var p = Open(RewardCoins);
        Assert.DoesNotContain("no object template named", RewardCoins.Value.Run.Output);

        // The coin light: a gold ring round the coin, over the cream panel.
        var ring = Colour(p, 0f, 100f + 75f, 2);
        Assert.True(ring.R > 220 && ring.G > 120 && ring.G < 200 && ring.B < 110, "coin light: " + ring);
    }
}
