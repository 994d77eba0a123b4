using Engine;
using Game.Board;
using Game.Content.Objects;
using Game.Play;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Desktop.Scenes;

/// <summary>
/// The window's hold on the game's own scenes: S as the end-of-level bonus's skip shortcut (the
/// button is the display's), and hands-free play. The game itself starts through its scenes: the start-up scene with its
/// loading screen, then the lobby, or straight into the level "--level N" names; the in-game
/// display and the popups are the game's own. With autoplay the move finder plays every swap, the
/// popups are answered and the lobby's play button is pressed whenever the lobby shows.
/// </summary>
public sealed class LevelScene : Component, IUpdatable
{
    private bool framed;
    private int settled;

    /// <summary>The window plays by itself (the frame-time bench): the move finder picks every swap.</summary>
    public static bool Autoplay { get; set; }

    /// <summary>Starts the game through its scenes (with a level, straight into it) and lays the stand-ins over it.</summary>
    public static LevelScene Start(int level = 0, bool autoplay = false)
    {
        Autoplay = autoplay;
        GameScenes.Start(level);
        var holder = new GameObject("LevelScene");
        GameObject.DontDestroyOnLoad(holder);
        var scene = holder.AddComponent<LevelScene>();
        EngineLog.Log("LevelScene: " + (level > 0 ? "opens level " + level + " (asked for)" : "opens the lobby"));
        return scene;
    }

    public void Update()
    {
        if (!framed && GameMain.main != null && Camera.Main != null)
        {
            framed = true;
            SceneKit.Backdrop(SceneKit.BoardRoot("Backdrop").Transform);
        }

        var popup = PopupManager.Instance.CurrentPopup;
        if (Autoplay)
        {
            PlayByItself(popup);
            return;
        }

        // The popup takes the pointer and the keys while it is up.
        if (popup != null)
        {
            return;
        }

        // S is the skip button's shortcut; the button itself is the display's.
        if (SkipShown(GameMain.main) && Engine.Input.GetKeyDown(KeyCode.S))
        {
            GameMain.main!.onTouchSkipEndLevel();
        }
    }

    /// <summary>The bonus's skip button is up (it stays until the win popup opens).</summary>
    private static bool SkipShown(GameMain? game) =>
        game != null && game.isBonusTime && !game.showingPopupWin && game.btn_Skip != null && game.btn_Skip.ActiveSelf;

    private void PlayByItself(Popup? popup)
    {
        var game = GameMain.main;
        if (AutoPlayer.DismissSheet())
        {
            return;
        }

        if (popup != null)
        {
            AutoPlayer.TakeFirstChoice(popup);
            return;
        }

        var scenes = SceneControlManager.Instance;
        if (scenes.CurrentScene is SceneLobby lobby && !scenes.IsLoadingScene && !ManagerScenePlay.Instant.IsSwitching && lobby.GameObject.ActiveInHierarchy)
        {
            lobby.OnPressCurentLevel();
            return;
        }

        if (game == null || !AutoPlayer.ReadyForMove(game))
        {
            settled = 0;
            return;
        }

        if (++settled < 6)
        {
            return;
        }

        settled = 0;
        var moves = game.FindMoves();
        if (moves.Count > 0)
        {
            AutoPlayer.Swap(GameMain.ChooseHint(moves, BoardManager.main));
        }
    }
}
