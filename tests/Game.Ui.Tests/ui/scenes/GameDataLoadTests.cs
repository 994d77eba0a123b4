using Game.Data;
using Game.Level;
using Game.Save;
using Game.Ui.Controls;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui.scenes;

/// <summary>A reloaded game table with new levels: the player who had cleared every level gets the next one, and the lobby says so once it shows.</summary>
[Collection("Scenes")]
public sealed class GameDataLoadTests
{
    [Fact]
    public void NewLevelsAfterEveryLevelWasClearedAdvanceTheCurrentLevelAndTheLobbyAnnouncesThem()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var data = PlayerDataManager.Instance;
        var max = ServerDataTable.MAX_LEVEL;
        data.CurrentLevelNo = max;
        data.AllLevelCleared = true;
        var reply = new ResPacketLoadGameTable
        {
            m_SPEC_OPTION = new[] { new PacketDataOption { option_id = "MAX_LEVEL", option_value = (max + 5).ToString(System.Globalization.CultureInfo.InvariantCulture) } },

            // The limit never passes the levels the table holds, so the new levels come with it.
            m_SPEC_GAME = MapData.dicServerGameData.Values.Concat(Enumerable.Range(max + 1, 5).Select(g => new PacketGameLevelData { gid = g })).ToArray(),
        };

        GameDataLoadManager.Instance.WaitNetworkLoadSpecCommonTable(reply);

        Assert.Equal(max + 5, ServerDataTable.MAX_LEVEL);
        Assert.Equal(max + 1, data.CurrentLevelNo);
        Assert.False(data.AllLevelCleared);

        // The notice waits for the lobby proper.
        world.Step(30);
        Assert.Null(PopupManager.Instance.CurrentPopup);
        world.Scenes.LoadScene(SceneType.Lobby);
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup != null, 200, "the new-levels notice");
        Assert.Contains("New Level Updated.", ((PopupCommon)PopupManager.Instance.CurrentPopup!).TextMessage!.Value, StringComparison.Ordinal);
        Assert.Equal((max + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), SceneLobby.Instant!.levelNumber!.Value);

        // Its OK shows the lobby afresh.
        PopupManager.Instance.CurrentPopup.OnEventOK();
        world.UntilLobby();
        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.Equal(SceneType.Lobby, world.Scenes.CurrentSceneType);
    }

    [Fact]
    public void TheLangValueHelperShowsAKeysTextAndLeavesTheTextForAKeyWithout()
    {
        using var world = new SceneWorld();
        var text = Engine.GameObject.CreateRect("Label").AddComponent<Engine.Text>();
        text.Value = "before";

        text.SetLangValue("no_such_key");
        Assert.Equal("before", text.Value);
        text.SetLangValue("Common_Play");
        Assert.Equal("Play", text.Value);
    }
}
