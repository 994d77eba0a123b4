using System.Globalization;
using Engine;
using Game.Content.Objects;
using Game.Data;
using Game.Save;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Desktop.Scenes;

/// <summary>
/// The game started through its scenes into the lobby map, set up for a look or a bench:
/// "--scene lobby:N" wins the first N levels (stars 1 to 3 in turn) once the lobby shows,
/// "lobby:N:stage" then presses the next-stage arrow, "lobby:N:top" shows the top of the map,
/// "lobby:N:win" wins the next level as well and redraws the map as after a level (clouds, walk).
/// With --bench the map is flung up and down every two seconds and coasts with its inertia.
/// </summary>
public sealed class LobbyScene : Component, IUpdatable
{
    /// <summary>Frames between flings in a bench run.</summary>
    public const int FlingEvery = 120;

    private int won;
    private string view = string.Empty;
    private bool bench;
    private bool set;
    private int shownFrames;
    private int flings;

    public static bool Start(string scene, bool bench)
    {
        var parts = scene.Split(':');
        var lobby = new GameObject("LobbyScene");
        GameObject.DontDestroyOnLoad(lobby);
        var component = lobby.AddComponent<LobbyScene>();
        component.won = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        component.view = parts.Length > 2 ? parts[2] : string.Empty;
        component.bench = bench;
        GameScenes.Start(0);
        EngineLog.Log("LobbyScene: the lobby map after " + component.won + " won levels" + (component.view.Length > 0 ? ", " + component.view : string.Empty));
        return true;
    }

    public void Update()
    {
        var map = LobbyManager.Instant;
        if (map == null || SceneLobby.Instant is not { } lobby || !lobby.GameObject.ActiveInHierarchy || SceneControlManager.Instance.IsLoadingScene)
        {
            return;
        }

        if (!set)
        {
            set = true;
            PopupManager.Instance.CloseAllPopup(false);
            var data = PlayerDataManager.Instance;
            ServerDataTable.MAX_LEVEL = Math.Max(ServerDataTable.MAX_LEVEL, won + 1);
            for (var i = 0; i < won && data.CurrentLevelNo <= won; i++)
            {
                var level = data.CurrentLevelNo;
                data.UpdateLevelScore(level, 1000, (level % 3) + 1);
            }

            map.Rebuild();
            map.JumpTo(Math.Max(1, data.CurrentLevelNo));
            if (view == "top")
            {
                map.Level_Scroll_Rect!.VerticalNormalizedPosition = 1f;
                map.RefreshView();
            }
        }

        shownFrames++;
        if (view == "stage" && shownFrames == 10)
        {
            map.onNextStage();
        }

        if (view == "win" && shownFrames == 10)
        {
            var data = PlayerDataManager.Instance;
            data.UpdateLevelScore(data.CurrentLevelNo, 1000, 3);
            LobbyManager.redrawMapNow();
            EngineLog.Log("LobbyScene: level " + (data.CurrentLevelNo - 1) + " won, the map redrawn");
        }

        if (bench && shownFrames % FlingEvery == 0)
        {
            // Up the map, then back down: the content moves down to show higher levels.
            map.Level_Scroll_Rect!.Velocity = new System.Numerics.Vector2(0f, flings++ % 2 == 0 ? -4000f : 4000f);
        }
    }
}
