using Engine;
using Game.Analytics;
using Game.Content.Objects;
using Game.Data;
using Game.Level;
using Game.Save;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Play;

/// <summary>
/// Starts levels in the play scene the way the game's play scene does, for the desktop's
/// "--level N", the autoplay tool and the tests: the tables, the scenes, the level-play
/// components beside the controller, then the controller's own level start.
/// </summary>
public static class LevelSession
{
    /// <summary>Loads the level tables (local files, else the built-in copies) once per run.</summary>
    public static void EnsureTables()
    {
        try
        {
            if (MapData.dicServerGameData.Count == 0)
            {
                ServerDataTable.Instance.LoadTableFromLocalFile();
            }
        }
        catch (Exception e)
        {
            Debug.LogError("LevelSession.EnsureTables: " + e.Message);
        }
    }

    /// <summary>The play scene with its controller, board, input and swap components; null when it cannot be built.</summary>
    public static GameMain? EnsurePlayScene()
    {
        // Application-wide, like the player data: the level server's replies are picked up every frame.
        NetworkPump.Ensure();
        AnalyticsStartup.Ensure();

        // The popup stack with its templates, before the level's first popup (and for the back key).
        _ = PopupManager.Instance;
        BoardScenes.LoadPlayScenes();
        var game = GameMain.main;
        if (game == null)
        {
            Debug.LogError("LevelSession.EnsurePlayScene: the play scene has no controller");
            return null;
        }

        var holder = game.GameObject;
        if (holder.GetComponent<AnimationAssistant>() == null)
        {
            holder.AddComponent<AnimationAssistant>();
        }

        if (holder.GetComponent<ScoreManager>() == null)
        {
            holder.AddComponent<ScoreManager>();
        }

        var control = holder.GetComponent<ControlAssistant>() ?? holder.AddComponent<ControlAssistant>();
        control.controlCamera ??= game.GameEffectCamera?.GetComponent<Camera>() ?? Camera.Main;
        if (game._gameEffect == null)
        {
            game._gameEffect = new GameObject("GameEffect");
        }

        // The level screen registers its templates (praise texts, the tutorial hand) before the
        // plain stand-ins are filled in.
        var display = CPanelGameUI.Instance;
        PlayTemplates.RegisterAll();
        if (game.btn_Skip == null || !GameObject.Exists(game.btn_Skip))
        {
            // The bonus's skip button: the display's own, shown (made active) by the bonus.
            game.btn_Skip = display.SkipButton ?? new GameObject("btn_Skip");
            game.btn_Skip.SetActive(false);
        }

        SceneControlManager.Instance.CurrentSceneType = SceneType.Game;
        return game;
    }

    /// <summary>Starts a level of the tables; false when it does not exist or the scene cannot be built.</summary>
    public static bool StartLevel(int gid, bool fromLobby = false)
    {
        EnsureTables();
        if (!MapData.dicServerGameData.ContainsKey(gid))
        {
            Debug.LogWarning("LevelSession.StartLevel: no level " + gid + " in the tables");
            return false;
        }

        return StartLevel(new MapData(gid), fromLobby);
    }

    /// <summary>Starts a given level model (a built-in level, or one made by a test).</summary>
    public static bool StartLevel(MapData level, bool fromLobby = false)
    {
        var game = EnsurePlayScene();
        if (game == null)
        {
            return false;
        }

        PopupManager.Instance.CloseAllPopup(false);

        // As the play scene does when it switches levels: the idle schedule of the last level goes.
        AnimationController.clearQueue();
        ManagerScenePlay.Instant.fromLobbyToGame = fromLobby;

        // The level screen is up from here: its purchase effects (bought or granted moves) show.
        ManagerScenePlay.Instant.statusIngame = true;
        PlayerDataManager.Instance.lastPlayedLevel = level.gid;
        MapData.main = level;
        GameMain.ReportLevelEntered(level.gid);
        game.StartProto(level);
        game.showingPopupWin = false;
        game.isTouchSkip = false;
        game.btn_Skip?.SetActive(false);

        // Entered straight (not from the lobby), the level waits behind its start popup: take it.
        if (!fromLobby && PopupManager.Instance.CurrentPopup is PopupGameStart start && start.m_PopupType == PopupType.PopupStartLevel)
        {
            start.Press(PopupButtonRole.OK);
        }

        return true;
    }
}
