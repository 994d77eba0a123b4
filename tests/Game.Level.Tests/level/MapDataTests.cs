/*
 * Pins how a level model is built from server rows, edited, and written back to rows. Level rows
 * go in through ReceiveServerGameData and board rows through ReceiveServerMapData, which fill
 * static tables keyed by level id; the MapData constructor then reads both for the id it is given.
 * Level rows must come first, because a level's map_count decides how many board rows it can take.
 * The editor's operations work on the static MapData.main instead. Tests share these statics, so
 * the tables are reset around each one, and the collection keeps its test classes from running at
 * the same time.
 */
using Game.Data;
using Game.Level;
using Game.MapTool;
using Game.Ui.Scenes;

namespace Game.Tests.board;

[Collection("Scenes")]
public sealed class MapDataTests : IDisposable
{
    public MapDataTests() => LevelFixture.ResetTables();

    public void Dispose() => LevelFixture.ResetTables();

    /// <summary>
    /// Loads the level rows, then one board row for each sub-board a level claims, numbered from 1.
    /// The clamp to zero matters because Enumerable.Range throws on a negative count.
    /// </summary>
    private static void Load(params PacketGameLevelData[] levels)
    {
        MapData.ReceiveServerGameData(levels);
        MapData.ReceiveServerMapData(levels.SelectMany(l => Enumerable.Range(1, Math.Max(0, l.map_count)).Select(m => LevelFixture.Map(l.gid, m))).ToArray());
    }

    [Fact]
    public void ANewModelHasTheDefaults()
    {
        var model = new MapData();
        Assert.Equal(1, model.gid);
        Assert.Equal(GoalTarget.Score, model.target);
        Assert.Equal(30, model.moveCount);
        Assert.Equal(30, model.orgMoveCount);
        Assert.Equal(new[] { 1000, 3000, 5000 }, model.scorePoint);
        // The three default weights add up to 100, the odd one going to the last place.
        Assert.Equal(new[] { 33, 33, 34 }, model.dropBringDownProb);
        Assert.Equal(3, model.keepShowBringDownObjectCount);
        Assert.Equal(new[] { IBlockType.ChocolateJail, IBlockType.Crunky_HP1, IBlockType.Crunky_HP2, IBlockType.Crunky_HP3, IBlockType.Crow, IBlockType.MagicalCrow }, model.bossThrowObsLists);
        // One weight for each of the six block types above, all zero until a level row sets them.
        Assert.Equal(new int[6], model.bossThrowObsProbs);
        Assert.Equal(1, model.diggingScrollDirection);
        Assert.All(model.collectBlocks, e => Assert.True(e.blockType == string.Empty && e.count == 0));
        Assert.Equal(4, model.collectBlocks.Length);
        Assert.Equal(1, model.SubMapCount);
        Assert.False(model.isNewLevel);
    }

    /// <summary>
    /// An empty table marks the model as new and leaves the id at 1, not the 7 asked for. Compare
    /// the next test, where the table has rows but not this one.
    /// </summary>
    [Fact]
    public void WithAnEmptyLevelTableTheModelIsNew()
    {
        var model = new MapData(7);
        Assert.True(model.isNewLevel);
        Assert.Equal(1, model.gid);
        Assert.Equal(1, model.SubMapCount);
        Assert.True(model.CurrentMapBoardData.isNewMap);
    }

    /// <summary>
    /// A filled table without the asked id also gives the defaults and id 1, but the model is not
    /// marked as new.
    /// </summary>
    [Fact]
    public void ALevelNotInTheTableGivesTheDefaults()
    {
        Load(LevelFixture.Level(3, GoalTarget.Jelly, 2, "N1:4"));
        var model = new MapData(9);
        Assert.False(model.isNewLevel);
        Assert.Equal(1, model.gid);
        Assert.Equal(30, model.moveCount);
        Assert.Equal(GoalTarget.Score, model.target);
        Assert.Equal(new[] { 1000, 3000, 5000 }, model.scorePoint);
        Assert.All(model.collectBlocks, e => Assert.Equal(string.Empty, e.blockType));
        Assert.Equal(1, model.SubMapCount);
    }

    [Fact]
    public void ALevelIsCopiedFromItsRows()
    {
        var row = LevelFixture.Level(12, GoalTarget.BringDown, 2, "N0D:3,O1:5", "ReducingMoveCount:2,KeepShow:4,Prob:10/20/70");
        row.res_star = 2;
        row.res_level = 3;
        MapData.ReceiveServerGameData(new[] { row });
        // The boards arrive in reverse order on purpose: the mid of each row, not its arrival,
        // decides its index. Board 1 ("0") lands at index 0 and has no cell at (0, 0), and board 2
        // ("E") lands at index 1 with piece -1 there.
        MapData.ReceiveServerMapData(new[] { LevelFixture.Map(12, 2, "E"), LevelFixture.Map(12, 1, "0") });
        var model = new MapData(12);
        Assert.Equal(12, model.gid);
        Assert.Equal(GoalTarget.BringDown, model.target);
        Assert.Equal(20, model.moveCount);
        Assert.Equal(20, model.orgMoveCount);
        Assert.Equal(2, model.receivedServerMapCount);
        Assert.Equal(new[] { 100, 200, 300 }, model.scorePoint);
        Assert.Equal(2, model.bonusOpenConditionStarCount);
        // A res_level of 3 leaves the bonus level at 0 here, whereas the star count of 2 passes
        // through unchanged.
        Assert.Equal(0, model.bonusOpenConditionLevel);
        Assert.Equal(3, model.GetBringDownCount());
        Assert.Equal(0, model.GetRescueGingerManCount());
        Assert.Equal(2, model.reducingMoveCount);
        Assert.Equal(4, model.keepShowBringDownObjectCount);
        Assert.Equal(new[] { 10, 20, 70 }, model.dropBringDownProb);
        Assert.Equal(2, model.SubMapCount);
        Assert.False(model.listBoardData[0].slots[0, 0]);
        Assert.Equal(-1, model.listBoardData[1].chips[0, 0]);
        Assert.True(MapData.IsHardLevel(12));
        // Level 13 is in no table, so the static lookups answer with not hard and a score goal
        // instead of failing.
        Assert.False(MapData.IsHardLevel(13));
        Assert.Equal(GoalTarget.BringDown, MapData.GetGoalTarget(12));
        Assert.Equal(GoalTarget.Score, MapData.GetGoalTarget(13));
    }

    /// <summary>
    /// An entry's place in the text is its index, so the empty one in "N1:10,,O1:5" leaves index 1
    /// blank and O1 stays at index 2. A count that is no number reads as 0 but keeps its type, an
    /// entry with two colons is left blank without moving the next one, and a trailing comma adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("N1:10,,O1:5", "N1", 10, "", 0, "O1", 5)]
    [InlineData("N1:abc", "N1", 0, "", 0, "", 0)]
    [InlineData("N1:1:2,RB:3", "", 0, "RB", 3, "", 0)]
    [InlineData("N1:2,", "N1", 2, "", 0, "", 0)]
    public void GoalEntriesKeepTheirPositions(string collect, string c0, int n0, string c1, int n1, string c2, int n2)
    {
        Load(LevelFixture.Level(1, GoalTarget.Score, 1, collect));
        var model = new MapData(1);
        Assert.Equal((c0, n0), (model.collectBlocks[0].blockType, model.collectBlocks[0].count));
        Assert.Equal((c1, n1), (model.collectBlocks[1].blockType, model.collectBlocks[1].count));
        Assert.Equal((c2, n2), (model.collectBlocks[2].blockType, model.collectBlocks[2].count));
    }

    /// <summary>
    /// Only the bring-down and cracker goals read these parameters; the score row keeps 3 and
    /// 33/33/34 although its text holds others. Two weights leave the third at its default 34, a
    /// fourth is ignored, and "x" reads as 0. "KeepShow:" with nothing after the colon gives 0,
    /// while "KeepShow" without a colon keeps the default 3.
    /// </summary>
    [Theory]
    [InlineData(GoalTarget.BringDown, "KeepShow:5,Prob:50/50", 5, 50, 50, 34)]
    [InlineData(GoalTarget.CollectCracker, "KeepShow:,Prob:1/2/3/4", 0, 1, 2, 3)]
    [InlineData(GoalTarget.Score, "KeepShow:5,Prob:50/50", 3, 33, 33, 34)]
    [InlineData(GoalTarget.BringDown, "KeepShow,Prob:x/7", 3, 0, 7, 34)]
    public void BringDownParameters(GoalTarget mode, string mapMode, int keep, int p0, int p1, int p2)
    {
        Load(LevelFixture.Level(1, mode, 1, "", mapMode));
        var model = new MapData(1);
        Assert.Equal(keep, model.keepShowBringDownObjectCount);
        Assert.Equal(new[] { p0, p1, p2 }, model.dropBringDownProb);
    }

    /// <summary>
    /// Seven weights are given for six places, so the 70 is dropped instead of running past the
    /// array.
    /// </summary>
    [Fact]
    public void ThrowWeightsFillSixAndIgnoreTheRest()
    {
        Load(LevelFixture.Level(1, GoalTarget.RescueVS, 1, "", "ThrowProb:10/20/30/40/50/60/70"));
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60 }, new MapData(1).bossThrowObsProbs);
    }

    [Fact]
    public void DiggingDirectionAndReducingCountAreRead()
    {
        // Direction is found after the reducing count, and both the unknown key and the empty
        // entries left by ",," are passed over.
        Load(LevelFixture.Level(1, GoalTarget.Digging, 1, "", "ReducingMoveCount:4,Direction:3,Other:9,,"));
        var model = new MapData(1);
        Assert.Equal(3, model.diggingScrollDirection);
        Assert.Equal(4, model.reducingMoveCount);
    }

    /// <summary>
    /// The reducing count comes first, is left out when 0, and brings its own trailing comma even
    /// if nothing follows, as in "ReducingMoveCount:2,". The goal's own parameters follow without
    /// one, and score and jelly have none. The reader skips empty entries, so the loose comma does
    /// no harm on loading.
    /// </summary>
    [Theory]
    [InlineData(GoalTarget.Score, 2, "ReducingMoveCount:2,")]
    [InlineData(GoalTarget.Score, 0, "")]
    [InlineData(GoalTarget.BringDown, 0, "KeepShow:3,Prob:33/33/34")]
    [InlineData(GoalTarget.CollectCracker, 1, "ReducingMoveCount:1,KeepShow:3,Prob:33/33/34")]
    [InlineData(GoalTarget.RescueVS, 0, "ThrowProb:0/0/0/0/0/0")]
    [InlineData(GoalTarget.Digging, 0, "Direction:1")]
    [InlineData(GoalTarget.Jelly, 5, "ReducingMoveCount:5,")]
    public void ModeParametersAreWrittenInOrder(GoalTarget mode, int reducing, string expected)
    {
        var model = new MapData { target = mode, reducingMoveCount = reducing };
        Assert.Equal(expected, model.GetParamJsonFormat());
    }

    [Fact]
    public void TheLevelRowIsWrittenFromTheModel()
    {
        // Index 1 stays blank and index 3 gets a count of 0. Both are left out of the written
        // goals, so only N1 and O1 appear, with no empty entry between them.
        var model = new MapData { gid = 42, moveCount = 17, reducingMoveCount = 2, bonusOpenConditionLevel = 1, bonusOpenConditionStarCount = 3 };
        model.collectBlocks[0] = new MapDataCollectBlock("N1", 10);
        model.collectBlocks[2] = new MapDataCollectBlock("O1", 5);
        model.collectBlocks[3] = new MapDataCollectBlock("O4", 0);
        model.AddNewSubMap();
        var row = new PacketGameLevelData(model);
        Assert.Equal("N1:10,O1:5", row.collect_data);
        Assert.Equal("ReducingMoveCount:2,", row.map_mode);
        // The map count of 2 is the model's first board plus the one added above; it is counted
        // from the board list, not set by hand.
        Assert.Equal(("a", 0, 42, 2, 17, 1, 3), (row.ab_test, row.arrival_time, row.gid, row.map_count, row.move_count, row.res_level, row.res_star));
        Assert.Equal((1000, 3000, 5000), (row.star_point_1, row.star_point_2, row.star_point_3));
        Assert.Equal(0, row.game_mode);
    }

    [Fact]
    public void LevelTableFirstRowWinsAndEpisodeFollowsTheHighestNormalLevel()
    {
        // Ids 1 to 90 fill two episodes of 45. Level 10005 counts towards the 91 levels but not
        // towards the episode, and the second row for level 5 is ignored, so its 99 moves never
        // replace the first row's 20.
        var rows = Enumerable.Range(1, 90).Select(g => LevelFixture.Level(g)).Append(LevelFixture.Level(10005)).ToList();
        var duplicate = LevelFixture.Level(5);
        duplicate.move_count = 99;
        rows.Add(duplicate);
        MapData.ReceiveServerGameData(rows.ToArray());
        Assert.Equal(2, MapData.MaxEpisode);
        Assert.Equal(91, MapData.LevelCount);
        Assert.Equal(20, MapData.dicServerGameData[5].move_count);
        // The highest episode is worked out afresh on each load. With only a 10000-range level it
        // falls back to 1 instead of staying at 2.
        MapData.ReceiveServerGameData(new[] { LevelFixture.Level(10001) });
        Assert.Equal(1, MapData.MaxEpisode);
    }

    /// <summary>
    /// Episodes hold 45 levels, so 45 is the last of episode 1 and 46 the first of episode 2. Level
    /// 0 is answered with episode 1 as well.
    /// </summary>
    [Theory]
    [InlineData(45, 1)]
    [InlineData(46, 2)]
    [InlineData(0, 1)]
    [InlineData(90, 2)]
    [InlineData(91, 3)]
    public void EpisodeOfALevel(int level, int episode) => Assert.Equal(episode, MapData.GetEpsidoeNoByLevel(level));

    [Fact]
    public void SubBoardTableSkipsRowsThatDoNotFitAndTheLastOfAPlaceWins()
    {
        // The map count of 2 allows only mids 1 and 2, stored at index mid - 1. Mids 0 and 3 fall
        // outside and level 2 has no level row, so those three rows are skipped; of the two rows
        // for mid 1 the later one, N3, is kept.
        MapData.ReceiveServerGameData(new[] { LevelFixture.Level(1, mapCount: 2) });
        MapData.ReceiveServerMapData(new[]
        {
            LevelFixture.Map(1, 1, "E"),
            LevelFixture.Map(1, 0, "0"),
            LevelFixture.Map(1, 3, "0"),
            LevelFixture.Map(2, 1, "0"),
            LevelFixture.Map(1, 1, "N3"),
        });
        var places = MapData.dicArrayServerMapData[1];
        Assert.Equal(2, places.Length);
        Assert.Equal("N3", places[0]!.board_data);
        Assert.Null(places[1]);
        Assert.False(MapData.dicArrayServerMapData.ContainsKey(2));
        // The place that got no row is null in the table, and the model leaves it out, ending with
        // one board although the level row claims two.
        var model = new MapData(1);
        Assert.Equal(1, model.SubMapCount);
        Assert.Equal(3, model.CurrentMapBoardData.chips[0, 0]);
    }

    [Fact]
    public void EditorLoadsReplaceOneLevel()
    {
        Load(LevelFixture.Level(1, mapCount: 3), LevelFixture.Level(2));
        MapData.UpdateServerGameData(1, new ResPacketLoadGameData { game = new[] { LevelFixture.Level(1, GoalTarget.Jelly, 3) } });
        Assert.Equal((int)GoalTarget.Jelly, MapData.dicServerGameData[1].game_mode);
        // An editor load can only replace a level that is already in the table; level 5 is not
        // added.
        MapData.UpdateServerGameData(5, new ResPacketLoadGameData { game = new[] { LevelFixture.Level(5) } });
        Assert.False(MapData.dicServerGameData.ContainsKey(5));

        // The old array of three is replaced by one sized to the two rows received. Mid 2 goes to
        // index 1, mid 3 has no place in it, and index 0 stays null because no row had mid 1.
        MapData.UpdateServerMapData(1, new ResPacketLoadMapData { map = new[] { LevelFixture.Map(1, 2, "E"), LevelFixture.Map(1, 3, "0") } });
        var places = MapData.dicArrayServerMapData[1];
        Assert.Equal(2, places.Length);
        Assert.Null(places[0]);
        Assert.Equal("E", places[1]!.board_data);
    }

    /// <summary>
    /// A level row with no board row is an error the maker has to see, so in the map tool scene the
    /// load raises an alarm and resets the level in MapData.main.
    /// </summary>
    [Fact]
    public void InTheEditorAMissingBoardOpensTheAlarmAndResetsTheLevel()
    {
        MapData.ReceiveServerGameData(new[] { LevelFixture.Level(1, GoalTarget.Jelly, 1, "N1:3") });
        SceneControlManager.Instance.CurrentSceneType = SceneType.MapTool;
        _ = MapToolManager.Instance; // the editor attaches to the level model when it is made
        // A model must stand in main before the load, because the reset lands there and not in the
        // model being built. Afterwards main holds the goal O2.1 with 555, and the new model has
        // no boards.
        MapData.main = new MapData();
        using var log = new LevelFixture.LogCapture();
        var model = new MapData(1);
        Assert.Contains(log.Lines, l => l.Message.Contains("\"Error\" \"Sorry, Map board data is lost\""));
        Assert.Equal("O2.1", MapData.main.collectBlocks[0].blockType);
        Assert.Equal(555, MapData.main.collectBlocks[0].count);
        Assert.Equal(9, MapData.main.CurrentMapBoardData.dicGeneratorDropBlock.Count);
        Assert.Empty(model.listBoardData);
        // With an empty board list the current board is still a fresh one marked as new, so
        // callers need no null check.
        Assert.NotNull(model.CurrentMapBoardData);
        Assert.True(model.CurrentMapBoardData.isNewMap);
    }

    /// <summary>
    /// The scene on show decides, not whether the editor object exists. Both cases must end with
    /// one playable board and the level's own goal, and the loss is only logged.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OutsideTheEditorALevelWithoutBoardsPlaysAnEmptyOne(bool editorMade)
    {
        MapData.ReceiveServerGameData(new[] { LevelFixture.Level(1, GoalTarget.Jelly, 1, "N1:3") });
        if (editorMade)
        {
            // A test play from the editor: the editor is made, its scene is not shown.
            _ = MapToolManager.Instance;
            SceneControlManager.Instance.CurrentSceneType = SceneType.Game;
        }

        using var log = new LevelFixture.LogCapture();
        var model = new MapData(1);
        Assert.Equal(1, model.SubMapCount);
        Assert.Equal(GoalTarget.Jelly, model.target);
        Assert.True(log.Has("MapData.MapData:"));
    }

    /// <summary>
    /// Only level 2 passes: it has a score goal and an N0H entry, which counts even in second
    /// place. Level 1 collects N0V, level 3 has a jelly goal, level 4's entry has no count, and
    /// level 5 is not in the table.
    /// </summary>
    [Fact]
    public void IsCollectMakeSpecialLeavesOutTheVerticalBomb()
    {
        MapData.ReceiveServerGameData(new[]
        {
            LevelFixture.Level(1, GoalTarget.Score, 1, "N0V:3"),
            LevelFixture.Level(2, GoalTarget.Score, 1, "N1:4,N0H:3"),
            LevelFixture.Level(3, GoalTarget.Jelly, 1, "N0H:3"),
            LevelFixture.Level(4, GoalTarget.Score, 1, "N0W"),
        });
        Assert.False(MapData.IsCollectMakeSpecial(1));
        Assert.True(MapData.IsCollectMakeSpecial(2));
        Assert.False(MapData.IsCollectMakeSpecial(3));
        Assert.False(MapData.IsCollectMakeSpecial(4));
        Assert.False(MapData.IsCollectMakeSpecial(5));
    }

    [Fact]
    public void SubBoardListOperations()
    {
        var model = new MapData();
        // A level keeps at least one board, so taking away the only one leaves the count at 1.
        model.RemoveSubMap(0);
        Assert.Equal(1, model.SubMapCount);
        model.AddNewSubMap();
        model.AddNewSubMap();
        Assert.True(model.listBoardData[2].isNewMap);
        model.currentBoardDataIndex = 2;
        // An index past the end is ignored and the selection stays at 2. A removal that succeeds,
        // as the next one does, sets the selection back to 0.
        model.RemoveSubMap(5);
        Assert.Equal(3, model.SubMapCount);
        Assert.Equal(2, model.currentBoardDataIndex);
        model.RemoveSubMap(1);
        Assert.Equal(2, model.SubMapCount);
        Assert.Equal(0, model.currentBoardDataIndex);
        // A selection past the end falls back to the first board instead of throwing.
        model.currentBoardDataIndex = 7;
        Assert.Same(model.listBoardData[0], model.CurrentMapBoardData);
        model.currentBoardDataIndex = 1;
        var current = model.CurrentMapBoardData;
        // Everything but the selected board is dropped, and the same board object, not a copy,
        // must still be the current one although its index has changed.
        model.SetCurrentOneMap();
        Assert.Equal(1, model.SubMapCount);
        Assert.Same(current, model.CurrentMapBoardData);
    }

    /// <summary>
    /// The id, the number of bring-down objects kept in view and the digging direction survive as
    /// 8, 7 and 4. The reducing count and the drop weights do not: they return to 0 and 33/33/34
    /// with the moves, goals and boards.
    /// </summary>
    [Fact]
    public void ResetKeepsLevelIdAndModeParameters()
    {
        var model = new MapData { gid = 8, reducingMoveCount = 3, moveCount = 9, target = GoalTarget.Digging, keepShowBringDownObjectCount = 7, diggingScrollDirection = 4 };
        model.collectBlocks[1] = new MapDataCollectBlock("J", 2);
        model.dropBringDownProb[0] = 1;
        model.AddNewSubMap();
        model.Reset();
        Assert.Equal((8, 0, 30, GoalTarget.Score, 7, 4), (model.gid, model.reducingMoveCount, model.moveCount, model.target, model.keepShowBringDownObjectCount, model.diggingScrollDirection));
        Assert.Equal(new[] { 33, 33, 34 }, model.dropBringDownProb);
        Assert.Equal(string.Empty, model.collectBlocks[1].blockType);
        Assert.Equal(1, model.SubMapCount);
    }

    [Fact]
    public void CopyAndPasteLivesOnlyInTheEditorsModel()
    {
        MapData.ReceiveServerGameData(new[]
        {
            LevelFixture.Level(1, GoalTarget.Jelly, 3, "J:9"),
            LevelFixture.Level(2, GoalTarget.Score, 1, "N1:1"),
        });
        MapData.ReceiveServerMapData(new[] { LevelFixture.Map(1, 1, "E"), LevelFixture.Map(1, 2, "0"), LevelFixture.Map(1, 3, "N4"), LevelFixture.Map(2, 1, "N2") });
        // The table entries are held by reference so that the checks at the end can tell an
        // untouched entry from an equal replacement.
        var oldRow = MapData.dicServerGameData[2];
        var oldPlaces = MapData.dicArrayServerMapData[2];
        MapData.main = new MapData(2);

        // The target comes first and the source second: level 1 is pasted over level 2.
        MapData.CopyAndPasteGameData(2, 1);

        var pasted = MapData.main;
        Assert.Equal(2, pasted.gid);
        Assert.Equal(GoalTarget.Jelly, pasted.target);
        Assert.Equal("J", pasted.collectBlocks[0].blockType);
        Assert.Equal(3, pasted.SubMapCount);
        // The received count stays at level 2's single board although three were pasted. The two
        // boards beyond it are therefore marked as new, and only the first is not.
        Assert.Equal(1, pasted.receivedServerMapCount);
        Assert.Equal(new[] { false, true, true }, pasted.listBoardData.Select(b => b.isNewMap));
        Assert.Equal(-1, pasted.listBoardData[0].chips[0, 0]);
        Assert.Same(oldRow, MapData.dicServerGameData[2]);
        Assert.Same(oldPlaces, MapData.dicArrayServerMapData[2]);
        Assert.Equal("E", MapData.dicArrayServerMapData[1][0]!.board_data);
        // The source row must keep its own id; changing it to 2 during the paste would spoil level
        // 1 in the table.
        Assert.Equal(1, MapData.dicArrayServerMapData[1][0]!.gid);
    }

    /// <summary>
    /// The stored rows take the id passed in, 77, not the model's own, which is still 1. Boards are
    /// numbered from 1, and the piece -1 at (0, 0) is written as E, the same letter that loads as
    /// -1.
    /// </summary>
    [Fact]
    public void AddNewServerDataStoresTheModelUnderTheNewId()
    {
        var model = new MapData { target = GoalTarget.Jelly };
        model.collectBlocks[0] = new MapDataCollectBlock("J", 4);
        model.CurrentMapBoardData.chips[0, 0] = -1;
        MapData.AddNewServerData(77, model);
        Assert.Equal(77, MapData.dicServerGameData[77].gid);
        Assert.Equal("J:4", MapData.dicServerGameData[77].collect_data);
        var place = Assert.Single(MapData.dicArrayServerMapData[77]);
        Assert.Equal((77, 1), (place!.gid, place.mid));
        Assert.StartsWith("E,R,", place.board_data);
    }

    /// <summary>
    /// With no level rows loaded, a board row would have no level to belong to. Receiving boards
    /// first therefore makes the table read the local level file, after which the row for level 1
    /// finds its place.
    /// </summary>
    [Fact]
    public void TheLocalLevelFileIsReadWhenBoardsComeFirst()
    {
        using var folder = new Game.Tests.data.DataFolderScope();
        Assert.Equal(0, MapData.LevelCount);
        MapData.ReceiveServerMapData(new[] { LevelFixture.Map(1, 1, "E") });
        Assert.True(MapData.LevelCount > 0);
        Assert.Equal("E", MapData.dicArrayServerMapData[1][0]!.board_data);
    }
}
