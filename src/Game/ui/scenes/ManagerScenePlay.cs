using System.Collections;
using Engine;
using Game.Common;
using Game.Play;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// The switch inside "Menu" between the lobby interface and the game-play interface, behind the
/// loading cover for 1 s (unscaled, so a paused game still switches). The root shown becomes the
/// scene manager's current root with its type (the level root as <see cref="SceneType.Game"/>,
/// the lobby as the type it was shown as), so everything that asks "is a level being played"
/// by the scene type gets the right answer. Without a "Menu" scene (a level started on its own)
/// the switches only do their bookkeeping.
/// Lifecycle: the creation hook makes it <see cref="Instant"/>; its start schedules the daily reminder.
/// </summary>
public sealed class ManagerScenePlay : MonoSingleton<ManagerScenePlay>
{
    /// <summary>How long the loading cover stays up for a switch.</summary>
    public const float SwitchSeconds = 1f;

    public GameObject? GamePlayUI;
    public GameObject? menuUI;
    public GameObject? LoadingUI;

    /// <summary>The game-play interface is shown.</summary>
    public bool statusIngame;

    /// <summary>The level was entered from the lobby (false for a next level straight from a finished one).</summary>
    public bool fromLobbyToGame = true;

    private Coroutine? pending;

    public static ManagerScenePlay Instant => Instance;

    /// <summary>A switch is under way (the loading cover is up).</summary>
    public bool IsSwitching => pending is { IsDone: false };

    protected override void Awake()
    {
        base.Awake();
        InterfaceSeams.Attach();
    }

    protected override void Start() => BasicNotifications.ScheduleDailyReminder();

    /// <summary>The start popup's play button: the level is shown after the cover.</summary>
    public void onShowGamePlayUI()
    {
        ClosePopups();
        UIManager.Instance.HideCoinCurrentMenuLayer();
        LoadingUI?.SetActive(true);
        Switch(afterShowUIGame);
    }

    /// <summary>Shows the game-play interface and runs the level root's show routine.</summary>
    public void afterShowUIGame()
    {
        LoadingUI?.SetActive(false);
        menuUI?.SetActive(false);
        GamePlayUI?.SetActive(true);
        statusIngame = true;
        var level = SceneGame.Instant;
        if (level == null)
        {
            Debug.LogWarning("ManagerScenePlay.afterShowUIGame: no level root to show");
            return;
        }

        SceneControlManager.Instance.SwitchRootInPlace(level, SceneType.Game);
        level.ShowNow();
    }

    /// <summary>Back to the lobby after the cover.</summary>
    public void onShowMenuUI()
    {
        fromLobbyToGame = true;
        ClosePopups();
        UIManager.Instance.SetCoinCurrencyMenuLayer(true);
        StopLevel();
        LoadingUI?.SetActive(true);
        Switch(afterShowMenu);
    }

    public void afterShowMenu()
    {
        // The level is left as a change would leave it: its board and pooled pieces go under the cover.
        if (SceneGame.Instant is { } left && SceneControlManager.Instance.CurrentScene == left)
        {
            left.OnSceneHideStart();
            left.OnSceneHideEnd();
        }

        LoadingUI?.SetActive(false);
        menuUI?.SetActive(true);
        statusIngame = false;
        LobbyManager.redrawMapNow();
        GamePlayUI?.SetActive(false);
        var lobby = SceneLobby.Instant;
        if (lobby == null)
        {
            return;
        }

        var type = lobby.shownAsType is SceneType.Title or SceneType.Lobby ? lobby.shownAsType : SceneType.Title;
        SceneControlManager.Instance.SwitchRootInPlace(lobby, type);
        lobby.StartCoroutine(lobby.OnSceneShow());
    }

    /// <summary>Retry after a lost or quit level: the level root shows again at once.</summary>
    public void onRetryGame()
    {
        ClosePopups();
        UIManager.Instance.SetCoinCurrencyMenuLayer(true);
        StopLevel();
        statusIngame = true;
        var level = SceneGame.Instant;
        if (level == null)
        {
            Debug.LogWarning("ManagerScenePlay.onRetryGame: no level root to show");
            return;
        }

        if (!level.GameObject.ActiveInHierarchy)
        {
            GamePlayUI?.SetActive(true);
            level.GameObject.SetActive(true);
        }

        level.ShowNow();
    }

    private static void StopLevel()
    {
        AnimationController.clearQueue();
        AnimationController.StopAll();
        GameMain.main?.StopAllCoroutines();

        // The start message's timer too: left running, it would start the level's turn in the lobby.
        GameMain.main?.CancelInvoke();
    }

    private static void ClosePopups()
    {
        try
        {
            PopupManager.Instance.CloseAllPopup(false);
        }
        catch (Exception e)
        {
            Debug.LogError("ManagerScenePlay: closing the popups failed: " + e.Message);
        }
    }

    private void Switch(Action after)
    {
        if (pending is { IsDone: false })
        {
            StopCoroutine(pending);
        }

        pending = StartCoroutine(After(after));
    }

    private static IEnumerator After(Action after)
    {
        yield return new WaitForSecondsRealtime(SwitchSeconds);
        try
        {
            after();
        }
        catch (Exception e)
        {
            Debug.LogError("ManagerScenePlay.Switch: " + e.Message);
        }
    }
}
