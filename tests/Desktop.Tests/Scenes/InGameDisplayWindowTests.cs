namespace Desktop.Tests.Scenes;

/// <summary>
/// The level screen in the real window, upright and lying: level 5 (two colour goals, four
/// boosters locked on a new player's save), checked by the colours where its pieces stand.
/// Window pixels are 1:1 with the reference canvas at 720 x 1280 and 1280 x 720.
/// </summary>
public sealed class InGameDisplayWindowTests : IDisposable
{
    private readonly string dataDir = HostProcess.NewDataDir();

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

    private Picture Level5(int width, int height)
    {
        var png = Path.Combine(dataDir, "level5-" + width + "x" + height + ".png");
        var run = HostProcess.Run("--level", "5", "--screenshot", png, "--frames", "400", "--size", width + "x" + height, "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + ":\n" + run.Output);
        Assert.DoesNotContain("could not be built", run.Output);
        Assert.DoesNotContain("[exception]", run.Output);
        return new Picture(png);
    }

    private static bool Violet((int R, int G, int B) c) => c.B > c.G + 40 && c.R > c.G + 10;

    private static bool Dark((int R, int G, int B) c) => c.R < 120 && c.G < 90 && c.B < 150 && c.B > c.G;

    private static bool Orange((int R, int G, int B) c) => c.R > 200 && c.G > 90 && c.G < 200 && c.B < 90;

    private static bool Blue((int R, int G, int B) c) => c.B > c.R + 50 && c.B > c.G + 30 && c.B > 120;

    /// <summary>Share of a band's pixels (sampled every 4) that a test accepts.</summary>
    private static float Share(Picture p, int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        var hit = 0;
        var all = 0;
        for (var y = y0; y <= y1; y += 4)
        {
            for (var x = x0; x <= x1; x += 4)
            {
                all++;
                if (test(p.Average(x, y, 0)))
                {
                    hit++;
                }
            }
        }

        return all == 0 ? 0f : hit / (float)all;
    }

    [Fact]
    public void UprightTheTopBarAndTheBoosterBarFrameTheBoard()
    {
        using var p = Level5(720, 1280);

        // The moves badge top left, under the level ribbon.
        Assert.True(Violet(p.Average(92, 196, 2)), "moves badge reads " + p.Average(92, 196, 2));
        Assert.True(Blue(p.Average(152, 38, 1)), "level ribbon reads " + p.Average(152, 38, 1));

        // The goal panel, dark, with the first goal's own piece (an orange) in it.
        Assert.True(Dark(p.Average(215, 60, 2)), "goal panel reads " + p.Average(215, 60, 2));
        Assert.True(Share(p, 340, 80, 384, 120, Orange) > 0.4f, "no orange goal icon in the goal panel");

        // The score panel with its bar, under the goals.
        Assert.True(Dark(p.Average(215, 232, 2)), "score panel reads " + p.Average(215, 232, 2));

        // Below the board: the orange booster buttons, the blue option button, the pink gumdrop.
        Assert.True(Share(p, 140, 1170, 580, 1240, Orange) > 0.25f, "no booster buttons under the board");
        Assert.True(Blue(p.Average(622, 1206, 2)), "option button reads " + p.Average(622, 1206, 2));
        var cheer = p.Average(70, 1225, 3);
        Assert.True(cheer.R > 200 && cheer.B > 110 && cheer.G < cheer.R - 50, "gumdrop reads " + cheer);

        // Between the bars the board stays clear: a cell's blue or a piece, no panel.
        Assert.False(Dark(p.Average(360, 640, 2)), "the board's middle is covered");
    }

    [Fact]
    public void LyingThePiecesStandInColumnsBesideTheBoard()
    {
        using var p = Level5(1280, 720);

        // The left column: its dark panel, the moves badge, the orange goal icon, the gumdrop.
        Assert.True(Dark(p.Average(30, 360, 2)), "left panel reads " + p.Average(30, 360, 2));
        Assert.True(Violet(p.Average(158, 196, 2)), "moves badge reads " + p.Average(158, 196, 2));
        Assert.True(Share(p, 56, 416, 88, 448, Orange) > 0.4f, "no orange goal icon in the left column: " + p.Average(72, 432, 2));
        var cheer = p.Average(158, 670, 3);
        Assert.True(cheer.R > 200 && cheer.B > 110 && cheer.G < cheer.R - 50, "gumdrop reads " + cheer);

        // The right column: the boosters in their panel (two rows of two: the remote values leave
        // the candy pack out), the option button above them.
        Assert.True(Share(p, 1000, 280, 1250, 520, Orange) > 0.15f, "no booster buttons right of the board: " + Share(p, 1000, 280, 1250, 520, Orange));
        Assert.True(Blue(p.Average(1204, 78, 3)), "option button reads " + p.Average(1204, 78, 3));

        // Nothing of the display over the board, whose cells span x 316 to 964.
        Assert.False(Dark(p.Average(330, 360, 2)), "the board's left edge is covered");
        Assert.False(Dark(p.Average(950, 360, 2)), "the board's right edge is covered");
    }
}
