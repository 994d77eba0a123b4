using Engine;
using Game.Data;
using Game.Level;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.MapTool;

// The level server (load at start, one request of the editor's own at a time) and test play.
public partial class MapToolManager
{
    /// <summary>The editor's level while its copy is test-played; none otherwise.</summary>
    public MapData? editLevelDuringTestPlay;

    /// <summary>The full-screen cover shown while the editor waits for the server.</summary>
    public GameObject? LoadingOverlay;

    private WebCommandBase? pendingCommand;
    private NetworkManager? watchedNetwork;

    /// <summary>The editor waits for the server.</summary>
    public bool IsLoading => LoadingOverlay != null && LoadingOverlay.ActiveSelf;

    /// <summary>True while a copy of the edited level is being played.</summary>
    public bool IsTestPlaying => editLevelDuringTestPlay != null;

    public void ShowLoading() => LoadingOverlay?.SetActive(true);

    public void HideLoading() => LoadingOverlay?.SetActive(false);

    /// <summary>Loads every level row, then every sub-board row, then shows the chosen episode and level.</summary>
    public void WaitLoadData()
    {
        ShowLoading();
        Track(NetRequestLoadGameData.Request(RecvGameData));
    }

    public void RecvGameData(ResPacketLoadGameData? res)
    {
        MapData.ReceiveServerGameData(res?.game);
        Track(NetRequestLoadMapData.Request(RecvMapData));
    }

    public void RecvMapData(ResPacketLoadMapData? res)
    {
        MapData.ReceiveServerMapData(res?.map);
        topMenu?.ResetEpisodeList(MapData.MaxEpisode);
        if (CurrentSelectEpisodeIndex >= MapData.MaxEpisode)
        {
            HideLoading();
            MapToolPopups.Info("Error", "해당 에피소드가 없어 1 에피소드로 이동합니다.");
            CurrentSelectEpisodeIndex = 0;
            topMenu?.DropDownEpisode?.SetValueWithoutNotify(0);
        }

        topMenu?.DropDownEpisode?.SetValueWithoutNotify(CurrentSelectEpisodeIndex);
        topMenu?.DropDownEpisode?.RefreshShownValue();
        topMenu?.OnSelectDropDownEpisode(CurrentSelectEpisodeIndex);
        if (topMenu?.DropDownLevel is { } levels)
        {
            if (CurrentSelectLevelIndex != levels.Value && CurrentSelectLevelIndex < levels.Options.Count)
            {
                levels.Value = CurrentSelectLevelIndex;
            }
        }

        HideLoading();
    }

    /// <summary>
    /// Before the game scene: the level is played as a copy, so play's own writes (the first
    /// generation of pieces rewrites the chip grid) never reach the level being edited.
    /// </summary>
    public void InitTestGamePlay()
    {
        var level = MapData.main;
        if (level == null)
        {
            return;
        }

        CurrentSelectEpisodeIndex = topMenu?.DropDownEpisode?.Value ?? CurrentSelectEpisodeIndex;
        CurrentSelectLevelIndex = topMenu?.DropDownLevel?.Value ?? CurrentSelectLevelIndex;
        editLevelDuringTestPlay = level;
        MapData.main = level.Copy();
    }

    /// <summary>After the game scene: the edited level is the editor's level again, as it was.</summary>
    public void EndTestGamePlay()
    {
        if (editLevelDuringTestPlay == null)
        {
            return;
        }

        MapData.main = editLevelDuringTestPlay;
        editLevelDuringTestPlay = null;
    }

    /// <summary>Remembers the editor's request in flight, so a failure of it ends the wait with a message.</summary>
    internal void Track(WebCommandBase command)
    {
        pendingCommand = command;
        var network = NetworkManager.Instance;
        if (watchedNetwork != network)
        {
            if (watchedNetwork != null)
            {
                watchedNetwork.RequestFailed -= OnRequestFailed;
            }

            watchedNetwork = network;
            network.RequestFailed += OnRequestFailed;
        }
    }

    protected override void Awake()
    {
        base.Awake();

        // The level model reaches the editor only through these.
        LevelEditorHooks.BoardDataLost = OnBoardDataLost;
        LevelEditorHooks.ChangeLevel = ChangeEditorLevel;
    }

    /// <summary>In the editor, a level whose sub-boards are lost is told and the editor's level reset.</summary>
    private static bool OnBoardDataLost()
    {
        if (SceneControlManager.Instance.CurrentSceneType != SceneType.MapTool)
        {
            return false;
        }

        MapToolPopups.Alarm("Error", "Sorry, Map board data is lost");
        Instance.MapDataReset();
        return true;
    }

    private static void ChangeEditorLevel(int gid) => MapToolTopMenu.Instance.ChangeLevel(gid);

    protected override void OnDestroy()
    {
        if (watchedNetwork != null)
        {
            watchedNetwork.RequestFailed -= OnRequestFailed;
            watchedNetwork = null;
        }
    }

    /// <summary>
    /// A request of the editor that got no usable reply (refused, unreachable, unreadable) ends the
    /// wait: the cover goes, the reason shows, and the level on screen is kept for another try.
    /// </summary>
    private void OnRequestFailed(WebCommandBase command, string reason)
    {
        if (command != pendingCommand)
        {
            return;
        }

        pendingCommand = null;
        HideLoading();
        Debug.LogWarning("MapToolManager.OnRequestFailed: " + command.OperationName + ": " + reason);
        SetMessageLog(command.OperationName + " failed: " + reason);
        MapToolPopups.Alarm("Error", command.OperationName + " failed: " + reason);
    }
}
