namespace Desktop.Tests.Rendering;

/// <summary>
/// Pixels of the probe scene (plain shapes at known places) in a 450 x 800 window: the main
/// camera shows 11.4 world units of height, so one board unit is 800 / 1140 pixels.
/// </summary>
public sealed class ProbeSceneTests
{
    private const float PixelsPerBoardUnit = 800f / 1140f;
    private static readonly Lazy<(string Dir, string Png, HostProcess.Result Run)> Shot = new(TakeShot);

    private static (string, string, HostProcess.Result) TakeShot()
    {
        var dir = HostProcess.NewDataDir();

        // One screenshot serves every test here; its folder goes when the test run ends.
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
        var png = Path.Combine(dir, "probe.png");
        var run = HostProcess.Run("--scene", "probe", "--screenshot", png, "--frames", "3", "--size", "450x800", "--data-dir", dir);
        return (dir, png, run);
    }

    private static (int R, int G, int B) At(float boardX, float boardY)
    {
        var (_, png, run) = Shot.Value;
        Assert.True(run.ExitCode == 0, run.Output);
        using var picture = new Picture(png);
        return picture.Average((int)MathF.Round(225 + (boardX * PixelsPerBoardUnit)), (int)MathF.Round(400 - (boardY * PixelsPerBoardUnit)), 2);
    }

    private static void Near((int R, int G, int B) actual, int r, int g, int b, string what, int tolerance = 40)
    {
        var ok = Math.Abs(actual.R - r) <= tolerance && Math.Abs(actual.G - g) <= tolerance && Math.Abs(actual.B - b) <= tolerance;
        Assert.True(ok, what + ": expected about (" + r + ", " + g + ", " + b + "), found " + actual);
    }

    [Theory]
    [InlineData(-175f, 200f, 255, 0, 0, "red alone")]
    [InlineData(-125f, 200f, 0, 255, 0, "green, the higher order, over red")]
    [InlineData(-75f, 200f, 0, 255, 0, "green alone")]
    [InlineData(125f, 200f, 0, 0, 255, "blue alone")]
    [InlineData(175f, 200f, 0, 0, 255, "blue, on the later layer, over yellow of higher order")]
    [InlineData(225f, 200f, 255, 255, 0, "yellow alone")]
    [InlineData(-150f, 0f, 255, 0, 255, "magenta inside its clip")]
    [InlineData(-75f, 0f, 26, 26, 26, "magenta cut away outside its clip")]
    [InlineData(150f, 0f, 0, 255, 255, "the line")]
    [InlineData(150f, 30f, 26, 26, 26, "beside the line")]
    [InlineData(150f, -150f, 140, 140, 140, "half-transparent white over the background")]
    [InlineData(0f, -350f, 255, 128, 0, "the particle burst")]
    [InlineData(0f, 100f, 26, 26, 26, "empty background")]
    public void ShapesDrawWhereAndHowTheSceneSays(float x, float y, int r, int g, int b, string what) => Near(At(x, y), r, g, b, what);

    [Fact]
    public void TheCornerCameraDrawsItsOwnViewportAndLayer()
    {
        var (_, png, run) = Shot.Value;
        Assert.True(run.ExitCode == 0, run.Output);
        using var picture = new Picture(png);

        // Its viewport is the top-right quarter of each side, cleared orange, its marker green in the middle.
        Near(picture.Average(440, 10, 2), 255, 128, 0, "corner viewport background");
        Near(picture.Average(394, 100, 2), 0, 255, 0, "corner camera's marker");

        // The main camera does not show the corner layer: the marker's world spot is off its view anyway,
        // and just outside the viewport the main background shows.
        Near(picture.Average(330, 100, 2), 26, 26, 26, "left of the corner viewport");
    }

    [Fact]
    public void WorldTextIsDrawn()
    {
        var (_, png, run) = Shot.Value;
        Assert.True(run.ExitCode == 0, run.Output);
        using var picture = new Picture(png);
        var cx = (int)(225 - (150 * PixelsPerBoardUnit));
        var cy = (int)(400 + (150 * PixelsPerBoardUnit));
        var white = 0;
        for (var y = cy - 20; y <= cy + 20; y++)
        {
            for (var x = cx - 60; x <= cx + 60; x++)
            {
                var c = picture.Average(x, y, 0);
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    white++;
                }
            }
        }

        Assert.True(white > 300, "only " + white + " white text pixels");
    }
}
