using System.Globalization;
using Desktop.Rendering;
using Engine;
using Game;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop.Scenes;

/// <summary>
/// A level of the built-in tables played in the window: the player's current level, or the one
/// "--level N" names, under the in-game display's own screen. The popups are the game's own (the
/// popup manager draws them and takes the back key); after a level ends the window offers it
/// again (R) or the next one (N).
/// </summary>
public sealed class LevelScene : Component, IUpdatable
{
    /// <summary>Queues a flat rectangle in window pixels (the host draws it from the atlas's white texel).</summary>
    public delegate void Plate(float x, float y, float width, float height, XColor colour);

    private static int screenHeight = 1;

    private int level;
    private bool framed;
    private int settled;

    /// <summary>The window plays by itself (the frame-time bench): the move finder picks every swap.</summary>
    public static bool Autoplay { get; set; }
    private int pendingLevel;
    private string status = string.Empty;

    /// <summary>Opens a level: the given one, or with 0 the player's current level as the save has it.</summary>
    public static LevelScene Start(int level = 0, bool autoplay = false)
    {
        Autoplay = autoplay;

        // The services library, the text table and the bounded start-up waits (consent, remote values).
        StartUpServices.Begin();

        // The player manager reads the save as it is made (the start-up scene's work, until there is one).
        var player = PlayerDataManager.Instance;
        var holder = new GameObject("LevelScene");
        GameObject.DontDestroyOnLoad(holder);
        var scene = holder.AddComponent<LevelScene>();
        scene.level = level > 0 ? level : Math.Max(1, player.CurrentLevelNo);
        EngineLog.Log("LevelScene: opens level " + scene.level + (level > 0 ? " (asked for)" : " (the player's current level)"));
        Current = scene;
        SceneControlManager.Instance.SceneRequested = scene.OnSceneRequested;
        ManagerScenePlay.Instant.UIRequested = scene.OnUIRequested;
        scene.pendingLevel = scene.level;
        return scene;
    }

    public void Update()
    {
        if (pendingLevel > 0)
        {
            var gid = pendingLevel;
            pendingLevel = 0;
            level = gid;

            // A level opened from the command line is the player's level for now: a win then
            // opens the next one, and its fail streak is counted.
            var player = PlayerDataManager.Instance;
            player.CurrentLevelNo = Math.Max(player.CurrentLevelNo, gid);
            status = LevelSession.StartLevel(gid, fromLobby: true) ? string.Empty : "Level " + gid + " is not in the tables";
            if (!framed && Camera.Main != null)
            {
                framed = true;
                Camera.Main.GameObject.AddComponent<OrientationCamera>();
                SceneKit.Backdrop(SceneKit.BoardRoot("Backdrop").Transform);
            }

            return;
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

        if (status.Length > 0)
        {
            if (Engine.Input.GetKeyDown(KeyCode.R))
            {
                pendingLevel = level;
            }
            else if (Engine.Input.GetKeyDown(KeyCode.N))
            {
                pendingLevel = level + 1;
            }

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
        var scene = Current;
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

        if (PopupManager.Instance.CurrentPopup == null && scene != null && scene.status.Length > 0)
        {
            DrawLine(queue, text, scene.status, XColor.White, height * 0.62f, size * 1.1f, width);
            DrawLine(queue, text, "R: play it again   N: next level", new XColor(255, 220, 120), (height * 0.62f) + (size * 2f), size, width);
        }
    }

    private static LevelScene? Current { get; set; }

    private static void DrawLine(SpriteQueue queue, TextDrawer text, string s, XColor colour, float at, float px, int width)
    {
        var m = text.Measure(s, px);
        text.Queue(queue, s, px, new XVector2((width - m.X) / 2f, at), XVector2.Zero, 1f, 0f, colour);
    }

    private void PlayByItself(Popup? popup)
    {
        var game = GameMain.main;
        if (popup != null)
        {
            AutoPlayer.TakeFirstChoice(popup);
            return;
        }

        if (status.Length > 0)
        {
            pendingLevel = level;
            status = string.Empty;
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

    private void OnSceneRequested(SceneType type)
    {
        switch (type)
        {
            case SceneType.Game:
                pendingLevel = MapData.main?.gid ?? level + 1;
                break;
            case SceneType.Lobby:
                status = "Level " + level + (GameMain.main != null && GameMain.main.reachedTheTarget ? " cleared" : " lost");
                break;
        }
    }

    private void OnUIRequested(string what)
    {
        if (what == "retry")
        {
            pendingLevel = level;
        }
        else if (what == "menu")
        {
            status = "Back to the lobby: level " + level;
        }
    }
}
