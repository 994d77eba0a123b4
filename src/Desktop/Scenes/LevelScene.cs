using System.Globalization;
using Desktop.Rendering;
using Engine;
using Game;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop.Scenes;

/// <summary>
/// The window's one stand-in over the game's own scenes: the end-of-level bonus's skip button
/// (S, or a click). The game itself starts through its scenes: the start-up scene with its
/// loading screen, then the lobby, or straight into the level "--level N" names; the in-game
/// display and the popups are the game's own. With autoplay the move finder plays every swap, the
/// popups are answered and the lobby's play button is pressed whenever the lobby shows.
/// </summary>
public sealed class LevelScene : Component, IUpdatable
{
    /// <summary>Queues a flat rectangle in window pixels (the host draws it from the atlas's white texel).</summary>
    public delegate void Plate(float x, float y, float width, float height, XColor colour);

    private static int screenHeight = 1;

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

        if (SkipShown(GameMain.main) && (Engine.Input.GetKeyDown(KeyCode.S) || ClickedSkip()))
        {
            GameMain.main!.onTouchSkipEndLevel();
        }
    }

    /// <summary>The bonus's skip button is up (it stays until the win popup opens).</summary>
    private static bool SkipShown(GameMain? game) =>
        game != null && game.isBonusTime && !game.showingPopupWin && game.btn_Skip != null && game.btn_Skip.ActiveSelf;

    private static bool ClickedSkip()
    {
        if (!Engine.Input.GetMouseButtonDown(0))
        {
            return false;
        }

        var p = Engine.Input.MousePosition;
        var y = screenHeight - 1 - p.Y;
        return skipRect.Width > 0 && p.X >= skipRect.X && p.X <= skipRect.XMax && y >= skipRect.Y && y <= skipRect.YMax;
    }

    private static RectF skipRect;

    /// <summary>Draws the bonus's skip and the line after a level ends.</summary>
    public static void DrawOverlay(SpriteQueue queue, TextDrawer text, int width, int height, float scale, Plate plate)
    {
        screenHeight = height;
        var game = GameMain.main;
        var size = 30f * scale;
        skipRect = default;
        if (SkipShown(game))
        {
            const string label = "[S] Skip";
            var m = text.Measure(label, size);
            skipRect = new RectF(width - m.X - (40f * scale), height - (size * 3f), m.X + (20f * scale), size * 1.8f);
            text.Queue(queue, label, size, new XVector2(skipRect.X + (10f * scale), skipRect.Y + (size * 0.4f)), XVector2.Zero, 1f, 0f, new XColor(255, 220, 120));
        }
    }

    private static void DrawLine(SpriteQueue queue, TextDrawer text, string s, XColor colour, float at, float px, int width)
    {
        var m = text.Measure(s, px);
        text.Queue(queue, s, px, new XVector2((width - m.X) / 2f, at), XVector2.Zero, 1f, 0f, colour);
    }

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
