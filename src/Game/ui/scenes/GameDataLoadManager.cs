using System.Collections;
using Engine;
using Game.Analytics;
using Game.Common;
using Game.Data;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// The moves of start-up into the lobby, the lobby's "all levels" way back to it, and what a
/// reloaded game table means for the player (new levels). Application-wide.
/// </summary>
public sealed class GameDataLoadManager : MonoSingleton<GameDataLoadManager>
{
    public bool waitOpenPopupNewLevel;
    public int LobbyLoadedLevelBallCount;
    public bool allTableReload;

    /// <summary>A level to open at start instead of the lobby ("--level N"); 0 for none.</summary>
    public int requestedLevel;

    /// <summary>The lobby's next show goes straight into <see cref="MapData.main"/>.</summary>
    public bool enterLevelAtLobbyShow;

    /// <summary>Start-up is done: the login is recorded and the change to the title (the lobby) starts.</summary>
    public void MoveToMenuScene() => StartCoroutine(PrepareAndMoveToMenuScene());

    /// <summary>
    /// What the first scene change needs is prepared on the loading screen's last frame (the
    /// login, the tables, the first level's model and its start report), so the fade into the
    /// game starts on a light frame; the change starts on the next one.
    /// </summary>
    private IEnumerator PrepareAndMoveToMenuScene()
    {
        RecordLogin();
        UIManager.Instance.HideLoading();
        LevelSession.EnsureTables();
        var level = LevelToEnter();
        if (level > 0)
        {
            var data = PlayerDataManager.Instance;
            MapData.main = new MapData(level);
            data.lastPlayedLevel = level;
            enterLevelAtLobbyShow = true;
            GameMain.CompleteGameStart();
        }

        SceneControlManager.Instance.sceneChangeLoading ??= UISceneLoading.Ensure();
        yield return null;
        SceneControlManager.Instance.LoadScene(SceneType.Title, SceneChangeEffect.Color);
    }

    /// <summary>The lobby's way back to itself (the all-levels button).</summary>
    public void MoveToLobbyScene()
    {
        RecordLogin();
        UIManager.Instance.HideLoading();
        SceneControlManager.Instance.LoadScene(SceneType.Lobby, SceneChangeEffect.Color);
    }

    /// <summary>Whether the lobby should offer the daily spin: the last free spin was on another day, and this is not the first opening.</summary>
    public bool IsNewDayForDailySpin()
    {
        var data = PlayerDataManager.Instance;
        data.LoadLastDailyBonusDate();
        return !data.firstOpenGame && AppEventCommonParameters.IsDifferentDay(data.lastRecvDailyBonusDateTime);
    }

    /// <summary>The lobby went into the level start-up prepared: the first opening is over.</summary>
    public void OnLobbyEnteredFirstLevel() => PlayerDataManager.Instance.firstOpenGame = false;

    /// <summary>
    /// A reloaded game table: the new tables are taken, and when new levels came the lobby says
    /// so once it is shown again.
    /// </summary>
    public void WaitNetworkLoadSpecCommonTable(ResPacketLoadGameTable res)
    {
        var oldMax = ServerDataTable.MAX_LEVEL;
        var table = ServerDataTable.Instance;
        try
        {
            table.SetTable(res);
            table.LoadTableFromLocalFile();
        }
        catch (Exception e)
        {
            Debug.LogError("GameDataLoadManager.WaitNetworkLoadSpecCommonTable ex: " + e.Message);
            return;
        }

        var data = PlayerDataManager.Instance;
        var max = ServerDataTable.MAX_LEVEL;
        if (data.AllLevelCleared && max > data.CurrentLevelNo)
        {
            data.AllLevelCleared = false;
            data.CurrentLevelNo++;
            data.SaveCurrentLevel();
            waitOpenPopupNewLevel = true;
        }
        else if (max > oldMax && data.CurrentLevelNo >= oldMax - 20)
        {
            waitOpenPopupNewLevel = true;
        }

        StartCoroutine(NoticeNewLevels());
    }

    /// <summary>The new-levels notice's OK and close: back to a fresh lobby.</summary>
    public void OnEventCloseNewLevelPopup()
    {
        if (LobbyLoadedLevelBallCount >= ServerDataTable.MAX_LEVEL)
        {
            return;
        }

        PopupManager.Instance.CloseAllPopup(false);
        SceneControlManager.Instance.RemoveCurrentScene();
        SceneControlManager.Instance.LoadScene(SceneType.Lobby, SceneChangeEffect.None);
    }

    /// <summary>The level start-up goes into: one named on the command line, else the current one on the first opening; 0 for the lobby.</summary>
    public int LevelAtStart() => requestedLevel > 0 ? requestedLevel : SceneFlow.IsFirstOpening() ? Math.Max(1, PlayerDataManager.Instance.CurrentLevelNo) : 0;

    private int LevelToEnter()
    {
        var level = LevelAtStart();
        if (requestedLevel > 0)
        {
            requestedLevel = 0;

            // A level opened from the command line is the player's level for now: a win then opens the next one.
            var data = PlayerDataManager.Instance;
            data.CurrentLevelNo = Math.Max(data.CurrentLevelNo, level);
        }

        if (level > 0 && !MapData.dicServerGameData.ContainsKey(level))
        {
            Debug.LogWarning("GameDataLoadManager.MoveToMenuScene: level " + level + " is not in the tables; the lobby opens");
            return 0;
        }

        return level;
    }

    /// <summary>The login date, the day's status and the session's start, reported once per run; the session start time is kept.</summary>
    private static void RecordLogin()
    {
        AnalyticsStartup.Ensure();
        PlayerDataManager.SetSessionStartDateTimeString();
    }

    private IEnumerator NoticeNewLevels()
    {
        // Bounded: a lobby that never comes back leaves the notice for the next reload.
        var deadline = Time.UnscaledElapsed + 600f;
        while (SceneControlManager.Instance.CurrentSceneType != SceneType.Lobby && Time.UnscaledElapsed < deadline)
        {
            yield return null;
        }

        if (SceneControlManager.Instance.CurrentSceneType != SceneType.Lobby)
        {
            yield break;
        }

        yield return null;
        LobbyManager.OnLevelDataArrived();
        if (waitOpenPopupNewLevel)
        {
            waitOpenPopupNewLevel = false;
            PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonInfo, "Enjoy", "New Level Updated.", OnEventCloseNewLevelPopup, OnEventCloseNewLevelPopup);
        }
    }
}
