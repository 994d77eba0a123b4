/*
 * Runs the blocker scene once in a separate process, which saves a screenshot, and judges that
 * picture by the colours at computed cell positions. Both tests read the same lazily made shot.
 * Pixel turns a cell and an offset in board units into a picture position, At averages the colour
 * there, and Looks holds the colour rules; a kind without a rule must contrast with its own cell's
 * corner instead.
 */
using Desktop.Scenes;
using Game.Level;

namespace Desktop.Tests.Scenes;

/// <summary>
/// The window showing a board with every blocker kind, read back by pixels at each blocker's
/// cell. The kinds with a painted look are told by their material; the kinds that are still
/// stand-ins only by standing out from their own cell.
/// </summary>
public sealed class BlockerBoardWindowTests : IDisposable
{
    /// <summary>
    /// The process gets this size and Pixel computes with it, so picture and sampled positions
    /// share one scale.
    /// </summary>
    private const int Width = 450;
    private const int Height = 800;

    /// <summary>
    /// Lazy runs the factory at the first Value and keeps the outcome, a thrown exception included,
    /// so a failed start is not tried again.
    /// </summary>
    private static readonly Lazy<(HostProcess.Result Run, string Png, string Dir)> Shot = new(() =>
    {
        var dir = HostProcess.NewDataDir();
        var png = Path.Combine(dir, "blockers.png");
        return (HostProcess.Run("--scene", "blockers", "--screenshot", png, "--frames", "30", "--size", Width + "x" + Height, "--data-dir", dir), png, dir);
    });

    /// <summary>
    /// xUnit disposes after each test, but the folder is shared through Shot: deleting it here
    /// would take the picture from the second test.
    /// </summary>
    public void Dispose()
    {
    }

    // Portrait 450 x 800 shows 1140 board units of height; the 9 x 9 board is centred.
    private static (int X, int Y) Pixel(int cellX, int cellY, float dx = 0f, float dy = 0f)
    {
        // About 0.70 pixels a unit. Cell (0, 0) lies 4 x 68 = 272 units left of and below the
        // centre, 190.9 pixels each way, so it lands at (34, 591); y is subtracted because picture
        // rows count downwards.
        const float PixelsPerUnit = Height / 1140f;
        var bx = ((cellX - 4) * 68f) + dx;
        var by = ((cellY - 4) * 68f) + dy;
        return ((int)MathF.Round((Width / 2f) + (bx * PixelsPerUnit)), (int)MathF.Round((Height / 2f) - (by * PixelsPerUnit)));
    }

    private static (int R, int G, int B) At(Picture p, int x, int y, float dx = 0f, float dy = 0f, int radius = 2)
    {
        var (px, py) = Pixel(x, y, dx, dy);
        return p.Average(px, py, radius);
    }

    /// <summary>
    /// The largest difference on one channel, not a sum: (200, 100, 50) and (180, 140, 55) are 40
    /// apart.
    /// </summary>
    private static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    // The material each painted kind is made of, as its centre (or the named spot) reads.
    private static string? Looks(Picture p, int x, int y, IBlockType kind)
    {
        // A wrong colour throws here, so "painted" means the checks passed, and null that no case
        // covers the kind. The range cases depend on the order of IBlockType's values.
        void Check(bool ok, string what, (int R, int G, int B) c) => Assert.True(ok, $"{kind} at {x},{y}: {what} reads {c}");
        var c = At(p, x, y);
        switch (kind)
        {
            case IBlockType.ChocolateJail:
                Check(c.R > c.B + 30 && c.R < 200 && c.G < 140, "chocolate bars", c);
                return "painted";
            case >= IBlockType.Crunky_HP1 and <= IBlockType.Crunky_HP3:
                c = At(p, x, y, 8f, 4f);
                Check(c.R > 170 && c.G > 110 && c.B < c.G, "biscuit", c);
                return "painted";
            case >= IBlockType.Digging_HP1 and <= IBlockType.Digging_HP3:
                Check(c.R > c.G && c.G > c.B && c.R < 200, "earth", c);
                return "painted";
            case (>= IBlockType.Digging_HP1_Collect and <= IBlockType.Digging_HP3_Bomb3) or (>= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G3):
                // The mark is held to no colour of its own; it must differ from the earth near the
                // cell's lower left corner.
                var edge = At(p, x, y, -24f, -24f);
                Check(edge.R > edge.G && edge.G > edge.B, "earth around the mark", edge);
                Check(Distance(c, edge) > 30, "the mark", c);
                return "painted";
            case IBlockType.DiggingBlank:
                Check(c.R + c.G + c.B < 300, "rock", c);
                return "painted";
            case IBlockType.MilkCarton:
                var card = At(p, x, y, 0f, 7f, 1);
                Check(card.R > 200 && card.G > 200 && card.B > 200, "white card", card);
                var band = At(p, x, y, 10f, -10f, 1);
                Check(band.B > band.R + 40, "blue band", band);
                return "painted";
            case IBlockType.RescueFriend:
                var body = At(p, x, y, 8f, 0f);
                Check(body.R > body.G + 30 && body.G > body.B, "gingerbread", body);
                return "painted";
            case IBlockType.Pocket:
                Check(c.R + c.G + c.B < 200, "the dark opening", c);
                var rim = At(p, x, y, 0f, 21f, 1);
                Check(rim.G > rim.R && rim.G > rim.B, "green felt", rim);
                return "painted";
            case >= IBlockType.SpriteDrink_1_HP1 and <= IBlockType.SpriteDrink_6_HP3:
                // Each colour has three consecutive hit-point values, so integer division drops
                // the hit points: an offset of 7 gives 2, the third colour.
                var colour = ((int)kind - (int)IBlockType.SpriteDrink_1_HP1) / 3;
                var soda = At(p, x, y, 0f, -27f, 1);
                var ok = colour switch
                {
                    0 => soda.R > soda.G + 60 && soda.R > soda.B + 60,
                    1 => soda.R > 180 && soda.G > 70 && soda.G < soda.R - 30 && soda.B < 110,
                    2 => soda.R > 170 && soda.G > 140 && soda.B < 130,
                    3 => soda.G > soda.R + 30 && soda.G > soda.B + 20,
                    4 => soda.B > soda.R + 50 && soda.B > soda.G + 10,
                    _ => soda.R > soda.G + 30 && soda.B > soda.G + 30,
                };
                Check(ok, "soda of colour " + colour, soda);
                return "painted";
        }

        return null;
    }

    [Fact]
    public void EveryBlockerShowsWhereItStands()
    {
        var (run, png, _) = Shot.Value;
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + " (" + run.Mode + "):\n" + run.Output);
        Assert.DoesNotContain("could not be built", run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        using var picture = new Picture(png);
        var painted = 0;
        foreach (var (x, y, kind) in BlockerBoardScene.Layout)
        {
            if (Looks(picture, x, y, kind) != null)
            {
                painted++;
                continue;
            }

            // A stand-in: the middle of its cell differs from the cell's own corner.
            var centre = At(picture, x, y, 0f, 0f, 0);
            // 27 units out is still inside the cell, whose half width is 34, so no neighbour is
            // sampled.
            var corner = At(picture, x, y, -27f, -27f, 1);
            Assert.True(Distance(centre, corner) > 30, $"{kind} at {x},{y} does not stand out: {centre} on {corner}");
        }

        // Without this count, a painted kind that lost its case in Looks could pass on the weaker
        // contrast check. A kind new to the layout needs a case there or a place among these
        // exceptions.
        Assert.Equal(BlockerBoardScene.Layout.Count(e => e.Kind is not (IBlockType.NumberChocolate_1 or IBlockType.Crow or IBlockType.MagicalCrow
            or IBlockType.PastryBag or IBlockType.GreenSlime) && e.Kind is < IBlockType.CandyFactory_1 or > IBlockType.CandyFactory_6), painted);
    }

    [Fact]
    public void TheYarnAndTheRockCandyShowOnTheFloor()
    {
        // Either test may run first or alone, so the exit code is checked here too.
        var (run, png, _) = Shot.Value;
        Assert.True(run.ExitCode == 0, run.Output);
        using var picture = new Picture(png);

        // The three-level button is violet, the one-level button golden, the thread between them pink.
        var big = At(picture, 0, 0, 22f, 0f, 1);
        Assert.True(big.B > big.G + 40 && big.R > big.G, "three-level button reads " + big);
        var small = At(picture, 3, 0, 22f, 0f, 1);
        Assert.True(small.R > 150 && small.G > 100 && small.B < small.G - 40, "one-level button reads " + small);
        var thread = At(picture, 1, 0, 0f, 0f, 1);
        Assert.True(thread.R > thread.G + 60 && thread.R > 150, "thread reads " + thread);

        // Rock candy: pale sugar over the piece, thicker at level 2.
        var thin = At(picture, 5, 0, -20f, 20f, 3);
        var thick = At(picture, 6, 0, -20f, 20f, 3);
        Assert.True(thin.B > 150 && thick.B > 150, "rock candy reads " + thin + " and " + thick);
    }
}
