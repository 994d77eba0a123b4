/*
 * Reads built-in levels through MapData and checks the models that come out. Each test opens a
 * data folder scope and loads the local tables first, because a model built from a level number
 * takes its content from them. The last test goes the other way: it sends a model through the save
 * requests, loads the tables back and compares the level read from them with the one it saved.
 */
using Engine;
using Game.Data;
using Game.Level;

namespace Game.Tests.data;

/// <summary>The built-in levels as the level model reads them, and the editor's save of a model.</summary>
[Collection("Scenes")]
public class BuiltInLevelModelTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 10));

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryBuiltInLevelBuildsAModelThatPreparesForPlay(int gid)
    {
        using var scope = new DataFolderScope();
        ServerDataTable.Instance.LoadTableFromLocalFile();
        // A seed per level makes the draws from Rand the same in each run, so a failure can be
        // repeated.
        Rand.Seed(gid);

        var model = new MapData(gid);
        var board = model.CurrentMapBoardData;
        board.InitForGamePlay();

        Assert.Equal(gid, model.gid);
        Assert.Equal(GoalTarget.Score, model.target);
        Assert.Equal(1, model.SubMapCount);
        Assert.InRange(model.moveCount, 15, 40);
        Assert.NotEqual(string.Empty, model.collectBlocks[0].blockType);
        Assert.True(model.collectBlocks[0].count > 0);
        Assert.NotEmpty(board.dicGeneratorDropBlock);
        Assert.InRange(board.chipCount, 4, 5);
        // Checked last, so warnings from the table load, the model and the preparation all count.
        Assert.DoesNotContain(scope.Log, e => e.Type >= LogType.Warning);
    }

    /// <summary>
    /// The episode count rounds up through integer division: at 45 levels an episode, 120 levels
    /// give 119 / 45 + 1 = 3.
    /// </summary>
    [Fact]
    public void TheGravityLevelAndTheTutorialLevelReadAsDesigned()
    {
        using var scope = new DataFolderScope();
        ServerDataTable.Instance.LoadTableFromLocalFile();

        var first = new MapData(1).CurrentMapBoardData;
        var upward = new MapData(6).CurrentMapBoardData;

        Assert.Equal((4, 4, 4, 3), (first.tutorial1X, first.tutorial1Y, first.tutorial2X, first.tutorial2Y));
        Assert.Equal(DropDirection.Up, upward.dropDirection[4, 4]);
        // Rising pieces enter from the bottom row, so column 4 has its generator at y 0 and none
        // at y 8.
        Assert.True(upward.dicGeneratorDropBlock.ContainsKey(new BoardPosition(4, 0)));
        Assert.False(upward.dicGeneratorDropBlock.ContainsKey(new BoardPosition(4, 8)));
        // Forty-five levels an episode: the levels from 46 on open the second.
        Assert.Equal(((BuiltInLevelSetTests.MaxLevel - 1) / MapData.LEVEL_NORMAL_COUNT_PER_EPISODE) + 1, MapData.MaxEpisode);
        Assert.Equal(BuiltInLevelSetTests.AllLevels.Length, MapData.LevelCount);
    }

    [Fact]
    public async Task AModelSavedThroughTheEmbeddedStoreReadsBackTheSame()
    {
        using var scope = new DataFolderScope();
        ServerDataTable.Instance.LoadTableFromLocalFile();
        var model = new MapData(7);
        var manager = NetworkManager.Instance;
        // One past the highest level, 121, so the save adds a level and overwrites no built-in
        // one.
        var newGid = BuiltInLevelSetTests.MaxLevel + 1;

        NetRequestSaveGameData.Request(new ReqPacketSaveGameData(model) { gid = newGid, type = "IN" }, _ => { });
        NetRequestSaveMapData.Request(new ReqPacketSaveMapData(newGid, 0, model.target, model.CurrentMapBoardData), _ => { });
        ResPacketLoadGameData? levels = null;
        ResPacketLoadMapData? maps = null;
        NetRequestLoadGameData.Request(res => levels = res);
        NetRequestLoadMapData.Request(res => maps = res);
        // The load callbacks fill levels and maps while the manager settles; reading them before
        // this await could find null.
        await manager.SettleAsync();

        // Both responses must be taken in before the next model is built, since its constructor is
        // given only the level number.
        MapData.ReceiveServerGameData(levels!.game);
        MapData.ReceiveServerMapData(maps!.map);
        var saved = new MapData(newGid);
        Assert.Equal(model.moveCount, saved.moveCount);
        Assert.Equal(model.GetCollectJsonFormat(), saved.GetCollectJsonFormat());
        Assert.Equal(model.CurrentMapBoardData.ToPicture(), saved.CurrentMapBoardData.ToPicture());
        Assert.Equal(model.CurrentMapBoardData.GetGeneratorDropJsonFormat(), saved.CurrentMapBoardData.GetGeneratorDropJsonFormat());
    }
}
