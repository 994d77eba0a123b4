using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Data;
using Game.Level;

namespace Desktop.Tests.Scenes;

/// <summary>
/// The level editor in the real window ("--editor", 1600 x 900, one canvas unit a pixel), on a
/// level store made for the test: what the grid, the top bar and the palette show, read by pixel.
/// </summary>
public sealed class EditorWindowTests : IDisposable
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

    [Fact]
    public void TheEditorShowsThePaintedLevelCellByCell()
    {
        WriteStore(
            "0    0    0    0    0    0    0    0    0",
            "N4   N4   N4   N4   N4   N4   N4   N4   0",
            "N4   N4   N4   N4   N4   N4   N4   N4   0",
            "N4   N4   N4   N4   N4   N4   N4   N4   0",
            "N4   N4   N4   N4   N1:O1 N4  N4   N4   0",
            "N4   N4   N4   N4   N4   N4   N4   N4   0",
            "N4   N4   N4:WH N4  N4   N4   N4   N4   0",
            "N4   N4   N4   N4   N4   N4   N4   N4   0",
            "N1   N1   N1   N5   N5   N5   N3   N3   0");
        var png = Path.Combine(dataDir, "editor.png");
        var run = HostProcess.Run("--editor", "--screenshot", png, "--frames", "12", "--data-dir", dataDir);
        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + " (" + run.Mode + "):\n" + run.Output);
        using var picture = new Picture(png);
        Assert.Equal((1600, 900), (picture.Width, picture.Height));

        var red = picture.Average(Cell(0, 0).X, Cell(0, 0).Y + 6, 2);
        Assert.True(red.R > 150 && red.R > red.G + 60 && red.R > red.B + 60, "cell (0, 0) reads " + red);
        var blue = picture.Average(Cell(4, 0).X, Cell(4, 0).Y + 6, 2);
        Assert.True(blue.B > blue.R + 60 && blue.B > blue.G + 20, "cell (4, 0) reads " + blue);
        var green = picture.Average(Cell(1, 5).X, Cell(1, 5).Y + 6, 2);
        Assert.True(green.G > green.R + 30 && green.G > green.B + 30, "cell (1, 5) reads " + green);

        // The jail's bars draw over its piece: the cell is not the plain piece's green or red.
        var jail = picture.Average(Cell(4, 4).X, Cell(4, 4).Y, 8);
        Assert.True(jail.R < 200 || jail.G < 100, "the jailed cell reads " + jail);
        Assert.NotEqual(green, jail);

        // The horizontal wall sits on the top edge of its cell; the missing right column shows the frame.
        var wall = picture.Average(Cell(2, 2).X, Cell(2, 2).Y - 40, 2);
        var plain = picture.Average(Cell(5, 2).X, Cell(5, 2).Y - 40, 2);
        Assert.NotEqual(plain, wall);
        var missing = picture.Average(Cell(8, 4).X, Cell(8, 4).Y, 6);
        Assert.True(missing.R < 90 && missing.G < 80 && missing.B < 110, "the missing cell reads " + missing);

        // The top bar and the palette panel are drawn, the loading cover is gone.
        Assert.True(picture.DistinctColours() > 300, "the picture is nearly blank");
        var panel = picture.Average(1175, 700, 4);
        Assert.True(panel.R > 200 && panel.G > 180, "the tab panel reads " + panel);
        Assert.DoesNotContain("SceneMapTool.Open ex", run.Output);
        Assert.DoesNotContain("[exception]", run.Output);
    }

    /// <summary>The centre of cell (x, y) in window pixels from the top-left (the grid's centre is at 390, 510).</summary>
    private static (int X, int Y) Cell(int x, int y) => (390 + ((x - 4) * 80), 510 - ((y - 4) * 80));

    private void WriteStore(params string[] picture)
    {
        var board = MapBoardData.FromPicture(picture);
        var level = new MapData { gid = 1, target = GoalTarget.Score, moveCount = 25 };
        level.collectBlocks[0] = new MapDataCollectBlock("N1", 10);
        level.listBoardData[0] = board;
        var options = new JsonSerializerOptions { IncludeFields = true };
        var store = new JsonObject
        {
            ["revision"] = 1,
            ["game"] = new JsonArray(JsonNode.Parse(JsonSerializer.Serialize(new PacketGameLevelData(level), options))),
            ["map"] = new JsonArray(JsonNode.Parse(JsonSerializer.Serialize(new PacketGameMapData(1, 1, GoalTarget.Score, board), options))),
        };
        var folder = Path.Combine(dataDir, EmbeddedLevelStore.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, EmbeddedLevelStore.StoreFileName), store.ToJsonString());
    }
}
