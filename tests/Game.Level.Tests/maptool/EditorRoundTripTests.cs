using Engine;
using Game.Board;
using Game.Data;
using Game.Level;
using Game.MapTool;
using Game.Play;
using Game.Tests.data;
using Game.Ui.Scenes;

namespace Game.Tests.maptool;

/// <summary>A maker builds a level from an empty one with mouse and keys only, saves it, finds it again and test-plays it.</summary>
[Collection("Scenes")]
public class EditorRoundTripTests
{
    [Fact]
    public void ALevelMadeByHandIsSavedFoundAgainAndPlayedWithoutChange()
    {
        using var scope = new DataFolderScope();
        string picture;
        string values;
        int emptyLevel;
        using (var editor = new EditorWorld(scope))
        {
            emptyLevel = EditorWorld.EmptyLevel;
            OpenLevel(editor, emptyLevel);
            Assert.Equal(emptyLevel, MapData.main!.gid);
            var before = editor.Board.ToPicture();

            // Pieces: a drag of yellow pieces along the bottom row, one line bomb.
            editor.Choose(MenuType.Block, "PaletteBlock", "N3");
            editor.PaintAt((0, 0), (1, 0), (2, 0), (3, 0));
            editor.Choose(MenuType.Block, "PaletteBlock", "N5H");
            editor.PaintAt((4, 4));

            // Blockers and walls.
            editor.Choose(MenuType.Obstacle, "PaletteObstacle", "O1");
            editor.PaintAt((2, 4));
            editor.Choose(MenuType.Obstacle, "PaletteObstacle", "O2.2");
            editor.PaintAt((6, 6), (7, 6));
            editor.Choose(MenuType.Obstacle, "PaletteObstacle", "WH");
            editor.PaintAt((1, 2));
            editor.Choose(MenuType.Obstacle, "PaletteObstacle", "WV");
            editor.PaintAt((5, 2));

            // A generator on the top row, and a right click that takes one piece back.
            editor.Choose(MenuType.Direction, "PaletteDirection", "G");
            editor.PaintAt((4, 8));
            editor.Paint(1, (3, 0));

            // A moving part: the Slot tab's Moving entry, then the overlay button of cell (1, 6).
            editor.ClickEntry(MenuType.Slot, "PaletteSlot", "Moving");
            editor.Click("Moving" + MapToolManager.CellName(1, 6));

            // Goals, moves, stars.
            editor.OpenTab(MenuType.Collect);
            editor.Click("ToggleCollect0");
            editor.Click(editor.Find("ListSelectCollectBlock").Transform.Find("N3")!.GameObject);
            editor.Type(editor.Find("InputCollectCount0"), "30");
            editor.Pick("DropDownMoveCount", 24);
            editor.Type(editor.Find("InputTextScore1"), "1500");
            editor.Type(editor.Find("InputTextScore2"), "3000");
            editor.Type(editor.Find("InputTextScore3"), "4500");

            var level = MapData.main!;
            Assert.NotEqual(before, editor.Board.ToPicture());
            Assert.Equal(3, editor.Board.chips[2, 0]);
            Assert.Equal(0, editor.Board.chips[3, 0]);
            Assert.Equal((int)Powerup.ColorHBomb, editor.Board.powerUps[4, 4]);
            Assert.Equal(IBlockType.ChocolateJail, editor.Board.blocks[2, 4]);
            Assert.Equal(IBlockType.Crunky_HP2, editor.Board.blocks[7, 6]);
            Assert.True(editor.Board.wallsH[1, 2] && editor.Board.wallsV[5, 2]);
            Assert.True(editor.Board.dicGeneratorDropBlock.ContainsKey(new BoardPosition(4, 8)));
            Assert.Equal("1636:11", editor.Board.GetMovingJsonFormat());
            picture = editor.Board.ToPicture();
            values = Values(level);
            Assert.Equal("25 moves, stars 1500/3000/4500, goals N3:30, moving 1636:11", values);

            editor.Click("ButtonSave");
            editor.Answer("Yes");
            editor.Settle();
            Assert.Contains(scope.Log, e => e.Message.Contains("MapData Saved", StringComparison.Ordinal));
        }

        using (var again = new EditorWorld(scope))
        {
            OpenLevel(again, emptyLevel);
            var level = MapData.main!;
            Assert.Equal(picture, again.Board.ToPicture());
            Assert.Equal(values, Values(level));
            Assert.True(again.Manager.dicCellMovingButton[new BoardPosition(1, 6)].IsSelected);
            var stored = StoredRows(scope);

            // Test play: the level starts in the game scene; Escape and Quit bring the editor back.
            // The key is heard once the change's fade is over (the level already plays under it).
            again.Click("ButtonPlay");
            again.Runner.StepUntil(() => BoardManager.main?.GetSlot(0, 0)?.GetChip() != null && GameMain.main!.isPlaying && !SceneControlManager.Instance.IsLoadingScene, 600, "the test play to start");
            Assert.False(SceneMapTool.Current!.GameObject.ActiveSelf);
            Assert.NotSame(level, MapData.main);
            again.Runner.Step(30);
            again.Runner.Input.Tap(KeyCode.Escape);
            again.Runner.Step(3);
            again.Answer("Quit");
            again.Runner.StepUntil(() => SceneMapTool.Current!.GameObject.ActiveSelf, 300, "the editor to come back");

            Assert.Same(level, MapData.main);
            Assert.Equal(picture, again.Board.ToPicture());
            Assert.Equal(stored, StoredRows(scope));
        }
    }

    /// <summary>Picks the level's episode and then the level in the top bar's lists.</summary>
    internal static void OpenLevel(EditorWorld editor, int gid)
    {
        var episode = (gid - 1) / MapData.LEVEL_NORMAL_COUNT_PER_EPISODE;
        if (editor.Find("DropDownEpisode").GetComponent<Dropdown>()!.Value != episode)
        {
            editor.Pick("DropDownEpisode", episode);
        }

        editor.Pick("DropDownLevel", (gid - 1) % MapData.LEVEL_NORMAL_COUNT_PER_EPISODE);
        Assert.Equal(gid, MapData.main!.gid);
    }

    private static string Values(MapData level) =>
        level.moveCount + " moves, stars " + string.Join("/", level.scorePoint) + ", goals " + level.GetCollectJsonFormat() + ", moving " + level.CurrentMapBoardData.GetMovingJsonFormat();

    private static string StoredRows(DataFolderScope scope) =>
        File.ReadAllText(Path.Combine(scope.Folder, EmbeddedLevelStore.FolderName, EmbeddedLevelStore.StoreFileName));
}
