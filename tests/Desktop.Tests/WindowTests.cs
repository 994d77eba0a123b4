using System.Globalization;
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// The real window, started with no display, running frames and saving what it drew. Positions
/// follow from the scene layout and the camera: a portrait 450 x 800 window shows 1140 board
/// units of height (camera size 5.7 = 570 board units), the sheet's tiles are 68 board units
/// apart in rows of 9 around the centre.
/// </summary>
public sealed class WindowTests : IDisposable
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

    private string Shot(string name) => Path.Combine(dataDir, name);

    /// <summary>How much the sheet shrank its tiles to fit them all in a portrait window.</summary>
    private static float SheetScale(int tiles, int width = 450, int height = 800) =>
        Desktop.Scenes.ContactSheetScene.FitScale(tiles, 9, 1140f * width / height, 1140f);

    private static (int X, int Y) SheetTile(int index, int tiles, int width = 450, int height = 800)
    {
        const int Columns = 9;
        var rows = (tiles + Columns - 1) / Columns;
        var col = index % Columns;
        var row = index / Columns;
        var boardX = (col - ((Columns - 1) / 2f)) * 68f;
        var boardY = (((rows - 1) / 2f) - row) * 68f;
        var pixelsPerBoardUnit = height / 1140f * SheetScale(tiles, width, height);
        return ((int)MathF.Round((width / 2f) + (boardX * pixelsPerBoardUnit)), (int)MathF.Round((height / 2f) - (boardY * pixelsPerBoardUnit)));
    }

    [Fact]
    public void TheSheetShowsEachColourWhereTheSceneIsPutIt()
    {
        var png = Shot("sheet.png");
        var run = HostProcess.Run("--scene", "sheet", "--screenshot", png, "--frames", "4", "--size", "450x800", "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + " (" + run.Mode + "):\n" + run.Output);
        using var picture = new Picture(png);
        Assert.Equal(450, picture.Width);
        Assert.Equal(800, picture.Height);
        Assert.True(picture.DistinctColours() > 200, "the picture is nearly blank");

        // Tiles 0..5 are the six plain pieces; sample a little below each centre, clear of stems and highlights.
        var tiles = Game.Content.Art.ArtRecipes.All().Count(r => !Game.Content.Art.InterfaceArt.IsInterface(r.Name)) - 1;
        var colours = Enumerable.Range(0, 6).Select(i =>
        {
            var (x, y) = SheetTile(i, tiles);
            return picture.Average(x, y + (int)MathF.Round(6 * SheetScale(tiles)), 2);
        }).ToArray();

        var (r, o, yl, g, b, p) = (colours[0], colours[1], colours[2], colours[3], colours[4], colours[5]);
        Assert.True(r.R > 150 && r.R > r.G + 60 && r.R > r.B + 60, "red piece reads " + r);
        Assert.True(o.R > 180 && o.G > 70 && o.G < o.R - 40 && o.B < 80, "orange piece reads " + o);
        Assert.True(yl.R > 180 && yl.G > 150 && yl.B < 120, "yellow piece reads " + yl);
        Assert.True(g.G > g.R + 30 && g.G > g.B + 30, "green piece reads " + g);
        Assert.True(b.B > b.R + 60 && b.B > b.G + 20, "blue piece reads " + b);
        Assert.True(p.R > p.G + 30 && p.B > p.G + 30, "purple piece reads " + p);
    }

    [Fact]
    public void ASecondStartTakesTheArtFromTheCache()
    {
        var first = HostProcess.Run("--screenshot", Shot("a.png"), "--frames", "2", "--size", "200x356", "--data-dir", dataDir);
        Assert.Equal(0, first.ExitCode);
        Assert.Contains("art painted", first.Output);
        var second = HostProcess.Run("--screenshot", Shot("b.png"), "--frames", "2", "--size", "200x356", "--data-dir", dataDir);
        Assert.Equal(0, second.ExitCode);
        Assert.Contains("art from cache", second.Output);
        Assert.True(Directory.GetFiles(Path.Combine(dataDir, "artcache")).Length >= 2);
    }

    [Theory]
    [InlineData("board", 450, 800)]
    [InlineData("board", 800, 450)]
    [InlineData("level", 450, 800)]
    [InlineData("level", 800, 450)]
    public void TheFullBoardFitsTheWindowInBothOrientations(string scene, int width, int height)
    {
        // "level" is the board as the game's own board code builds it from a 9 x 9 sub-board.
        var png = Shot(scene + "-" + width + ".png");
        var run = HostProcess.Run("--scene", scene, "--screenshot", png, "--frames", "30", "--size", width + "x" + height, "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("could not be built", run.Output);
        using var picture = new Picture(png);

        // 9 cells of 68 units; the camera shows 1140 (portrait) or 680 (landscape) board units of height.
        var pixelsPerUnit = height / (width < height ? 1140f : 680f);
        var half = 9 * 68f / 2f * pixelsPerUnit;
        Assert.True(half * 2 < Math.Min(width, height), "the board is wider than the window");

        // Inside the board near each corner: cell or piece colours, not the pink-violet backdrop's.
        // Just outside its left and right edges: the backdrop (or the border), never a cell.
        var cx = width / 2;
        var cy = height / 2;
        // The corner of the bottom-left cell, where no piece reaches: the cell's blue.
        var cell = picture.Average(cx - (int)(half - (6 * pixelsPerUnit)), cy + (int)(half - (6 * pixelsPerUnit)), 1);
        Assert.True(cell.B > cell.G + 30 && cell.B > cell.R + 30, "bottom-left cell reads " + cell);

        // Above the board's border, off the title: the backdrop's pink-violet.
        var outside = picture.Average(cx - (int)(half * 0.8f), cy - (int)half - (int)(22 * pixelsPerUnit), 1);
        Assert.True(outside.R > outside.G + 20, "above the board reads " + outside);
    }

    [Fact]
    public void AFullBoardWithParticlesAndTextIsAHandfulOfDrawCallsAndAllocatesNothing()
    {
        var run = HostProcess.Run("--bench", "--frames", "90", "--size", "450x800", "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, run.Output);
        var calls = Regex.Match(run.Output, @"draw calls a frame: median (\d+), max (\d+)");
        Assert.True(calls.Success, run.Output);
        Assert.InRange(int.Parse(calls.Groups[2].Value, CultureInfo.InvariantCulture), 1, 10);
        // Once warmed up, drawing a frame allocates nothing.
        var drawing = Regex.Match(run.Output, @"by the drawing: median (\d+), max (\d+)");
        Assert.True(drawing.Success, run.Output);
        Assert.Equal("0", drawing.Groups[2].Value);
        var sprites = Regex.Match(run.Output, @"(\d+) sprites a frame");
        Assert.True(int.Parse(sprites.Groups[1].Value, CultureInfo.InvariantCulture) >= 81 + 81 + 36, run.Output);
    }

    [Fact]
    public void ABenchRunKeepsItsMemoryFlatOnceItDraws()
    {
        // Frames stepped faster than a software driver draws them must not pile up in the driver.
        var run = HostProcess.Run("--bench", "--frames", "600", "--size", "450x800", "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, run.Output);
        var steps = Regex.Match(run.Output, @"first frame ([\d.]+) MB.*end ([\d.]+) MB");
        Assert.True(steps.Success, run.Output);
        var growth = double.Parse(steps.Groups[2].Value, CultureInfo.InvariantCulture) - double.Parse(steps.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(growth < 30, "the window grew by " + growth + " MB over 600 frames");

        // The atlas pages live in textures once uploaded; no managed copy of their pixels stays.
        var live = Regex.Match(run.Output, @"live after a full collection ([\d.]+) MB");
        Assert.True(live.Success, run.Output);
        Assert.True(double.Parse(live.Groups[1].Value, CultureInfo.InvariantCulture) < 5, run.Output);
    }

    [Fact]
    public void TheWindowOpensOnTheFirstLevelByDefault()
    {
        var png = Shot("play.png");
        var run = HostProcess.Run("--take-popups", "--screenshot", png, "--frames", "120", "--size", "450x800", "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("could not be started", run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        using var picture = new Picture(png);
        Assert.True(picture.DistinctColours() > 200, "the picture is nearly blank");
    }

    [Fact]
    public void TheFirstFrameIsTheLoadingScreenWithItsBackgroundAndTitle()
    {
        var png = Shot("first.png");
        var run = HostProcess.Run("--screenshot", png, "--frames", "1", "--size", "450x800", "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, run.Output);
        using var picture = new Picture(png);

        // A light painted sky at the top, not the clear colour or a blank.
        var sky = picture.Average(225, 60, 4);
        Assert.True(sky.R + sky.G + sky.B > 540, "the top of the first frame reads " + sky);

        // The title's letters: some white in its box, but no solid white block of unfinished glyphs.
        var white = 0;
        var all = 0;
        for (var y = 195; y < 280; y += 2)
        {
            for (var x = 90; x < 360; x += 2)
            {
                var p = picture.Average(x, y, 0);
                white += Math.Min(p.R, Math.Min(p.G, p.B)) > 235 ? 1 : 0;
                all++;
            }
        }

        Assert.InRange(white / (double)all, 0.04, 0.25);

        // The loading bar's track is its painted violet, not a white strip.
        var track = picture.Average(225, 662, 0);
        Assert.True(track.R + track.G + track.B < 600, "the loading bar's track reads " + track);
    }

    [Fact]
    public void AReturningPlayersWindowShowsTheLobbyWithItsPlayButton()
    {
        var first = HostProcess.Run("--screenshot", Shot("once.png"), "--frames", "1", "--size", "450x800", "--data-dir", dataDir);
        Assert.True(first.ExitCode == 0, first.Output);

        // A new day's lobby offers the free daily spin first; the hands-free run closes it.
        var png = Shot("lobby.png");
        var run = HostProcess.Run("--take-popups", "--screenshot", png, "--frames", "170", "--size", "450x800", "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("SceneControlManager: Title shown", run.Output);
        Assert.Contains("the daily spin is offered", run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        using var picture = new Picture(png);

        // The big green play button over the map's bottom edge (left of its words).
        var play = picture.Average(135, (int)MathF.Round(800f - (Game.Ui.Lobby.LobbyScreen.PlayAboveBottom * 800f / 1280f)) - 10, 4);
        Assert.True(play.G > play.R + 60 && play.G > play.B + 60, "the play button reads " + play);
    }

    [Fact]
    public void AStartAfterLevelsWereWonOpensTheNextLevel()
    {
        // The first run plays by itself (the bench) from level 1 and quits after its frames.
        var first = HostProcess.Run("--bench", "--level", "1", "--frames", "2500", "--size", "200x356", "--data-dir", dataDir);
        Assert.True(first.ExitCode == 0, "exit " + first.ExitCode + " (" + first.Mode + "):\n" + first.Output);
        Assert.Contains("LevelScene: opens level 1 (asked for)", first.Output);
        var prefs = Path.Combine(dataDir, "prefs.json");
        Assert.True(File.Exists(prefs), first.Output);
        var stored = Regex.Match(File.ReadAllText(prefs), "\"LocalGid\":\\s*\\{\\s*\"t\":\\s*\"int\",\\s*\"v\":\\s*(\\d+)");
        Assert.True(stored.Success, File.ReadAllText(prefs));
        var level = int.Parse(stored.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(level >= 2, "the first run won no level:\n" + first.Output);

        // The next start opens the lobby on the level the first run reached.
        var png = Shot("next.png");
        var second = HostProcess.Run("--screenshot", png, "--frames", "150", "--size", "200x356", "--data-dir", dataDir);
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.Contains("LevelScene: opens the lobby", second.Output);
        Assert.Contains("SceneLobby: shown, level " + level, second.Output);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--size", "12")]
    [InlineData("--nonsense")]
    [InlineData("--level", "zero")]
    public void BadOptionsStopWithAUsageLine(params string[] args)
    {
        var run = HostProcess.Run(args);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage:", run.Output);
    }
}
