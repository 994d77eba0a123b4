namespace Desktop.Tests;

/// <summary>
/// The lobby map in the real window (450 x 800: 0.625 pixels a reference unit), read back by
/// pixels where the map's layout puts things: the play button over the bottom edge, the current
/// node (orange) with the avatar, passed nodes (pink) and locked ones (grey) on the road.
/// </summary>
public sealed class LobbyWindowTests : IDisposable
{
    private const float PixelsPerUnit = 800f / 1280f;

    private readonly string dataDir = HostProcess.NewDataDir();

    public LobbyWindowTests()
    {
        // The first opening goes straight into level 1; the map is for a returning player.
        var first = HostProcess.Run("--screenshot", Path.Combine(dataDir, "once.png"), "--frames", "1", "--size", "450x800", "--data-dir", dataDir);
        Assert.True(first.ExitCode == 0, first.Output);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
            // A file still held by the child on a slow machine; the temp folder is cleaned later.
        }
    }

    [Fact]
    public void TheMapOpensAtLevelOneAboveThePlayButtonWithTheRestLocked()
    {
        using var picture = Shot("lobby:0");

        AssertPlayButton(picture);
        var one = NodePixel(1, 0f);
        AssertOrange(picture.Average(one.X, one.Y + 16, 3), "level 1");
        var five = NodePixel(5, 0f);
        AssertGrey(picture.Average(five.X, five.Y + 16, 3), "level 5");
        Assert.True(picture.DistinctColours() > 800, "the map is nearly flat: " + picture.DistinctColours() + " colours");
    }

    [Fact]
    public void TheMapAfterFortyFiveWonLevelsShowsTheCurrentNodeInTheMiddleWithPassedNodesBelowAndLockedAbove()
    {
        using var picture = Shot("lobby:45");

        AssertPlayButton(picture);
        var scroll = Game.Ui.Lobby.MapLayout.NodeOnMap(46).Y - 640f;
        var current = NodePixel(46, scroll);
        Assert.InRange(current.Y, 380, 420);
        AssertOrange(picture.Average(current.X, current.Y + 16, 3), "level 46");
        var passed = NodePixel(45, scroll);
        AssertPink(picture.Average(passed.X, passed.Y + 16, 3), "level 45");
        var locked = NodePixel(48, scroll);
        AssertGrey(picture.Average(locked.X, locked.Y + 16, 3), "level 48");
    }

    [Fact]
    public void TheNextStageArrowGlidesTheMapToTheNextStageAndLeavesThePlayButtonWhereItWas()
    {
        using var picture = Shot("lobby:45:stage");

        AssertPlayButton(picture);
        var first = Game.Ui.Lobby.MapLayout.NodeOnMap(61);
        var scroll = first.Y - (1280f * 0.3f);
        var node = NodePixel(61, scroll);
        AssertGrey(picture.Average(node.X, node.Y + 16, 3), "level 61");
        var next = NodePixel(63, scroll);
        AssertGrey(picture.Average(next.X, next.Y + 16, 3), "level 63");
    }

    [Fact]
    public void AWonLevelClosesTheCloudsOverTheMapAndTheyPartAgain()
    {
        var closed = Path.Combine(dataDir, "closed");
        var parted = Path.Combine(dataDir, "parted");
        CopyData(closed);
        CopyData(parted);

        // The win comes ten frames after the lobby shows; the clouds open 0.2 s later and take 1 s.
        using (var picture = Shot("lobby:20:win", 150, closed))
        {
            Assert.True(Whitish(picture) >= 4, "the clouds are not over the map: " + Whitish(picture) + " of 5 points white");
        }

        using (var picture = Shot("lobby:20:win", 250, parted))
        {
            Assert.True(Whitish(picture) <= 1, "the clouds did not part: " + Whitish(picture) + " of 5 points white");
            AssertPlayButton(picture);
        }
    }

    [Fact]
    public void ALyingWindowFillsItsWidthWithTheStagesLandBesideTheRoad()
    {
        using var picture = Shot("lobby:45", size: "800x450");

        // 450 pixels for 1280 units: the road's column is 253 pixels wide in the middle; the land beside it is the stage's, not a plain field.
        Assert.True(picture.DistinctColours(10, 60, 250, 330, 2) > 40, "the left of the map is a plain field: " + picture.DistinctColours(10, 60, 250, 330, 2) + " colours");
        Assert.True(picture.DistinctColours(540, 60, 250, 330, 2) > 40, "the right of the map is a plain field: " + picture.DistinctColours(540, 60, 250, 330, 2) + " colours");
    }

    [Fact]
    public void TheLevelsButtonPressedInTheWindowShowsTheStageListWithThePlayersStageOpen()
    {
        // The levels button stands 270 units left of the middle and 390 up: (56, 556) in the window.
        var taps = Path.Combine(dataDir, "levels.txt");
        File.WriteAllText(taps, "wait 3\ntap 56 556\nwait 1\n");
        using var picture = Shot("lobby:45", 300, input: taps);

        // Stage 3 opens at the top of the list (its top 330 units down): 41 cleared (pink), 46 current (orange), 47 not open (grey).
        var top = 330f;
        AssertPink(picture.Average(BallPixel(0).X, BallPixel(0).Y, 3), "the ball of level 41");
        AssertOrange(picture.Average(BallPixel(5).X, BallPixel(5).Y, 3), "the ball of level 46");
        AssertGrey(picture.Average(BallPixel(6).X, BallPixel(6).Y, 3), "the ball of level 47");

        // On each ball's face, left of its number.
        (int X, int Y) BallPixel(int index)
        {
            var x = -240f + (index % 5 * 120f) - 27f;
            var y = top + 138f + 48f + (index / 5 * 140f);
            return ((int)MathF.Round(225f + (x * PixelsPerUnit)), (int)MathF.Round(y * PixelsPerUnit));
        }
    }

    private static int Whitish(Picture picture)
    {
        (int X, int Y)[] points = { (60, 400), (150, 420), (225, 300), (300, 520), (390, 380) };
        return points.Count(p =>
        {
            var c = picture.Average(p.X, p.Y, 3);
            return Math.Min(c.R, Math.Min(c.G, c.B)) > 200;
        });
    }

    private void CopyData(string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(dataDir))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    private Picture Shot(string scene, int frames = 200, string? data = null, string size = "450x800", string? input = null)
    {
        var png = Path.Combine(dataDir, scene.Replace(':', '_') + frames + size + ".png");
        var args = new List<string> { "--scene", scene, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", size, "--data-dir", data ?? dataDir };
        if (input != null)
        {
            args.AddRange(new[] { "--input", input });
        }

        var run = HostProcess.Run(args.ToArray());
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("LobbyScene: the lobby map", run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        return new Picture(png);
    }

    /// <summary>A node's centre in window pixels, the map scrolled up by that many units.</summary>
    private static (int X, int Y) NodePixel(int level, float scrolled)
    {
        var p = Game.Ui.Lobby.MapLayout.NodeOnMap(level);
        return ((int)MathF.Round(225f + (p.X * PixelsPerUnit)), (int)MathF.Round(800f - ((p.Y - scrolled) * PixelsPerUnit)));
    }

    private static void AssertPlayButton(Picture picture)
    {
        var y = (int)MathF.Round(800f - (Game.Ui.Lobby.LobbyScreen.PlayAboveBottom * PixelsPerUnit));
        var play = picture.Average(225 - 90, y - 10, 3);
        Assert.True(play.G > play.R + 60 && play.G > play.B + 60, "the play button reads " + play);
    }

    private static void AssertOrange((int R, int G, int B) c, string what) =>
        Assert.True(c.R > 200 && c.G > 90 && c.G < 210 && c.B < 110, what + " reads " + c + ", not the current node's orange");

    private static void AssertPink((int R, int G, int B) c, string what) =>
        Assert.True(c.R > 170 && c.G < 120 && c.B > 90, what + " reads " + c + ", not a passed node's pink");

    private static void AssertGrey((int R, int G, int B) c, string what) =>
        Assert.True(Math.Abs(c.R - c.G) < 40 && Math.Abs(c.B - c.G) < 60 && c.G > 90, what + " reads " + c + ", not a locked node's grey");
}
