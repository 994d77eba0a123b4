/*
 * Runs the level editor without a screen and takes the steps a maker would: opening a level,
 * pressing buttons, painting cells and picking from lists. Each test then compares the edited
 * level in MapData.main, the editor's cells or the stored rows with what was there before the
 * step. Two things shape the order of calls: a test play swaps MapData.main for a copy while the
 * editor holds on to the edited level, and a save finishes only once its replies have come in,
 * which Settle waits for.
 */
using Engine;
using Game.Board;
using Game.Data;
using Game.Level;
using Game.MapTool;
using Game.Play;
using Game.Tests.data;

namespace Game.Tests.maptool;

/// <summary>Editor steps that could spoil a maker's level or lose their edits, each met the way a maker would meet it.</summary>
[Collection("Scenes")]
public class EditorFaultTests
{
    [Fact]
    public void ATestPlayPlaysACopySoTheFirstPiecesNeverReachTheEditedLevel()
    {
        using var editor = new EditorWorld();
        EditorRoundTripTests.OpenLevel(editor, EditorWorld.EmptyLevel);
        var level = MapData.main!;
        var before = level.CurrentMapBoardData.ToPicture();
        // The test needs a random cell, stored as 0. Without one, play would draw no colour and
        // the copy would look just like the original.
        Assert.Equal(0, level.CurrentMapBoardData.chips[0, 0]);

        editor.Click("ButtonPlay");
        // Waiting for play to begin is not enough; a piece in the slot at (0, 0) shows that the
        // random cells have been filled.
        editor.Runner.StepUntil(() => GameMain.main?.isPlaying == true && BoardManager.main?.GetSlot(0, 0)?.GetChip() != null, 600, "the test play to start");

        // The copy's random cells now hold the colours play drew; the edited level's do not.
        var played = MapData.main!;
        Assert.NotSame(level, played);
        Assert.Same(level, editor.Manager.editLevelDuringTestPlay);
        Assert.NotEqual(before, played.CurrentMapBoardData.ToPicture());
        Assert.Equal(before, level.CurrentMapBoardData.ToPicture());
    }

    [Fact]
    public void ASaveSendsTheLevelAsItWasWhenSaveWasPressed()
    {
        using var scope = new DataFolderScope();
        using var editor = new EditorWorld(scope);
        var gid = EditorWorld.EmptyLevel;
        EditorRoundTripTests.OpenLevel(editor, gid);
        MapData.main!.target = GoalTarget.Plinmoor;
        // The expected text is taken before the save is pressed, since the edits below change the
        // same board.
        var pressed = editor.Board.GetBoardJsonFormat(GoalTarget.Plinmoor);

        MapToolTopMenu.Instance.OnPressButtonSave();

        // Edits made while the replies are awaited: another sub-board and a painted cell.
        MapData.main.AddNewSubMap();
        editor.Board.SetChip(0, 0, ChipType.SimpleChip, 6);
        editor.Settle();

        // A new store on the same folder reads back what was saved there, independent of the
        // levels the editor holds in memory.
        var stored = new EmbeddedLevelStore(scope.Folder, () => string.Empty);
        ResPacketLoadMapData? maps = null;
        NetworkTestKit.UseManager(stored);
        NetRequestLoadMapData.Request(gid, res => maps = res);
        editor.Settle();
        var rows = maps!.map!.Where(r => r.gid == gid).ToList();
        // The sub-board added after the press must not be sent, so one row comes back and the
        // level row still counts one map.
        var row = Assert.Single(rows);
        Assert.Equal(pressed, row.board_data);
        Assert.Equal(1, MapData.dicServerGameData[gid].map_count);
    }

    [Fact]
    public void ASecondWallPaintTakesTheWallAwayInTheLevelToo()
    {
        using var editor = new EditorWorld();
        editor.Choose(MenuType.Obstacle, "PaletteObstacle", "WH");
        editor.PaintAt((3, 3));
        Assert.True(editor.Board.wallsH[3, 3]);

        // Painting the same wall again toggles it. The level's flag and the object on the cell
        // must go together, or the screen and the saved level would disagree.
        editor.PaintAt((3, 3));
        Assert.False(editor.Board.wallsH[3, 3]);
        Assert.Null(editor.Manager.SlotAt(3, 3)!.objWallH);
    }

    /// <summary>
    /// A cell takes a cloth button only once it has yarn. Until then the call answers false and
    /// leaves no object behind, and after SetYarn the same call succeeds.
    /// </summary>
    [Fact]
    public void ARefusedClothButtonAnswersFalseAndWritesNothing()
    {
        using var editor = new EditorWorld();
        var cell = editor.Manager.SlotAt(2, 2)!;
        Assert.False(cell.SetClothButton("CBTN.1"));
        Assert.Null(cell.objClothButton);

        cell.SetYarn("YARN");
        Assert.True(cell.SetClothButton("CBTN.1"));
    }

    /// <summary>
    /// Names put the row first, so "3x5" means x = 5 and y = 3. Both numbers must lie from 0 to 8,
    /// and any failure sets both results to -1, even when one half was valid as in "9x0".
    /// </summary>
    [Theory]
    [InlineData("3x5", 5, 3)]
    [InlineData("0x0", 0, 0)]
    [InlineData("8x8", 8, 8)]
    [InlineData("9x0", -1, -1)]
    [InlineData("0x9", -1, -1)]
    [InlineData("-1x2", -1, -1)]
    [InlineData("10x1", -1, -1)]
    [InlineData("3x", -1, -1)]
    [InlineData("3x5x1", -1, -1)]
    [InlineData("Board", -1, -1)]
    public void OnlyNamesOfCellsOnTheGridAreRead(string name, int x, int y)
    {
        Assert.Equal(x >= 0, MapToolManager.TryParseCellName(name, out var px, out var py));
        Assert.Equal((x, y), (px, py));
    }

    /// <summary>
    /// Both mouse buttons are tried, because each press must turn away a name such as "9x9" before
    /// it touches the board.
    /// </summary>
    [Fact]
    public void APressOnAnObjectNamedLikeACellOffTheGridChangesNothing()
    {
        using var editor = new EditorWorld();
        var picture = editor.Board.ToPicture();
        editor.Manager.OnSelectItem(MenuType.Slot, "J");
        editor.Manager.OnSelectSlot(new GameObject("9x9"), InputButton.Left);
        editor.Manager.OnSelectSlot(new GameObject("4x12"), InputButton.Right);
        Assert.Equal(picture, editor.Board.ToPicture());
    }

    [Fact]
    public void TheMoveListReachesTheMovesOfTheLevelShown()
    {
        using var editor = new EditorWorld();
        var moves = editor.Find("DropDownMoveCount").GetComponent<Dropdown>()!;
        Assert.Equal(MapToolTopMenu.MaxMoveCount, moves.Options.Count);

        // The row is changed before the level is opened, because opening it is what lengthens the
        // list. Entry i stands for i + 1 moves, so 120 moves need 120 entries and select index
        // 119.
        MapData.dicServerGameData[1].move_count = 120;
        MapToolTopMenu.Instance.ChangeLevel(1);
        Assert.Equal(120, moves.Options.Count);
        Assert.Equal(119, moves.Value);
        Assert.Equal("120 MOVE", moves.Options[moves.Value].Text);

        // Index 109 means 110 moves, and the original count must follow the current one.
        editor.Pick("DropDownMoveCount", 109);
        Assert.Equal((110, 110), (MapData.main!.moveCount, MapData.main.orgMoveCount));
    }

    [Fact]
    public void TheTestToolKeepsItsStartTimeInWholeSeconds()
    {
        // The clock stands at one second past the minute, so the remainder of 1 checked below
        // would show a start time rounded to minutes.
        using var runner = new HeadlessRunner(new HeadlessOptions { ClockUtc = new DateTime(2026, 12, 27, 20, 0, 1, DateTimeKind.Utc) });
        var start = new GameObject("Start").AddComponent<SceneLevelTestToolStart>();
        start.OnChangedStartLevel("3");
        start.OnChangedEndLevel("9");
        start.OnChangedTimeScale("2.5");
        Assert.True(start.OnPressTestStart());

        var expected = (long)(Clock.Now - new DateTime(1970, 1, 1)).TotalSeconds;
        Assert.Equal(expected, SceneLevelTestToolStart.TestStartUnixTime);
        Assert.Equal(1, expected % 60);

        // An end level that is not a number makes the start refuse, although the earlier values
        // were accepted.
        start.OnChangedEndLevel("x");
        Assert.False(start.OnPressTestStart());
    }
}
