using Engine;
using Game.Data;
using Game.Save;
using Game.Tests.data;
using Game.Tests.ui.scenes;
using Game.Ui.Lobby;

namespace Game.Tests.ui.lobby;

/// <summary>
/// An option table from outside with a MAX_LEVEL no level set has: the game starts, the limit is
/// held to the levels of the level table with a log line, and the lobby opens on a map of that
/// size and keeps drawing frames without a fault.
/// </summary>
[Collection("Scenes")]
public sealed class LobbyMaxLevelTests
{
    [Theory]
    [InlineData("2147483647", "MAX_LEVEL 2147483647 is more than the 120 levels the level table holds; 120 is used")]
    [InlineData("121", "MAX_LEVEL 121 is more than the 120 levels the level table holds; 120 is used")]
    [InlineData("-2147483648", "MAX_LEVEL '-2147483648' is not a level number")]
    [InlineData("-1", "MAX_LEVEL '-1' is not a level number")]
    [InlineData("0", "MAX_LEVEL '0' is not a level number")]
    [InlineData("99999999999", "MAX_LEVEL '99999999999' is not a level number")]
    [InlineData("abc", "MAX_LEVEL 'abc' is not a level number")]
    [InlineData("", "MAX_LEVEL '' is not a level number")]
    public void AHostileMaxLevelIsHeldToTheLevelTableAndTheLobbyOpens(string value, string logged)
    {
        var options = "[{\"option_id\":\"MAX_LEVEL\",\"option_value\":\"" + value + "\"}]";
        using var world = new SceneWorld(scope => LocalDataManager.SaveFile(LocalDataManager.FILE_NAME_TABLE_OPTION, options));
        world.UntilLobby();
        world.Step(120);

        Assert.Equal(BuiltInLevelSetTests.MaxLevel, ServerDataTable.MAX_LEVEL);
        Assert.True(world.Logged(logged), logged);
        var map = LobbyManager.Instant!;
        Assert.Equal(MapLayout.LastStage(BuiltInLevelSetTests.MaxLevel), map.max_stage);
        Assert.Equal((map.max_stage + 1) * MapLayout.LevelsPerStage, map.LevelsOnMap);
        Assert.DoesNotContain(world.Scope.Log, e => e.Type >= LogType.Error);
    }

    [Fact]
    public void ALimitPastTheMapsRangeIsLoggedAndTheMapEndsAfterThePlayersLevel()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        PlayerDataManager.Instance.CurrentLevelNo = 7;

        // Set past the table's hold, as nothing in the game does: the map's own sums catch it.
        ServerDataTable.MAX_LEVEL = int.MaxValue;
        LobbyManager.Instant!.Rebuild();
        world.Step(60);

        Assert.True(world.Logged("LobbyManager.Rebuild ex: "));
        Assert.Equal(1, LobbyManager.Instant.max_stage);
        Assert.Equal(2 * MapLayout.LevelsPerStage, LobbyManager.Instant.LevelsOnMap);
        Assert.DoesNotContain(world.Scope.Log, e => e.Type == LogType.Exception);
    }
}
