using System.Globalization;
using Desktop.Rendering;
using Engine;
using Game;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop.Scenes;

/// <summary>
/// A level of the built-in tables played in the window: the player's current level, or the one
/// "--level N" names, under the in-game display's own screen. The popups are plain text until
/// the interface builds them: a popup's message and its choices as buttons (click, or press 1-4).
/// Escape asks to quit; after a level ends the window offers it again (R) or the next one (N).
/// </summary>
public sealed class LevelScene : Component, IUpdatable
{
    /// <summary>Queues a flat rectangle in window pixels (the host draws it from the atlas's white texel).</summary>
    public delegate void Plate(float x, float y, float width, float height, XColor colour);

    private static readonly List<(RectF Rect, int Choice)> Buttons = new();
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

        if (popup != null)
        {
            var pick = -1;
            if (Engine.Input.GetMouseButtonDown(0))
            {
                var p = Engine.Input.MousePosition;
                var y = screenHeight - 1 - p.Y;
                foreach (var (rect, choice) in Buttons)
                {
                    if (p.X >= rect.X && p.X <= rect.X + rect.Width && y >= rect.Y && y <= rect.Y + rect.Height)
                    {
                        pick = choice;
                    }
                }
            }

            for (var i = 0; i < Math.Min(9, popup.choices.Count); i++)
            {
                if (Engine.Input.GetKeyDown(KeyCode.Alpha1 + i))
                {
                    pick = i;
                }
            }

            if (Engine.Input.GetKeyDown(KeyCode.Return) && popup.choices.Count > 0)
            {
                pick = 0;
            }

            try
            {
                if (pick >= 0 && pick < popup.choices.Count)
                {
                    popup.choices[pick].action();
                }
                else if (Engine.Input.BackKeyDown && (popup.enableBackCloseButton || popup.choices.Count == 0))
                {
                    popup.OnClose();
                }
            }
            catch (Exception e)
            {
                // A popup's action must never take the window down.
                EngineLog.Error("LevelScene.Update: the popup's action failed (" + e.GetType().Name + ": " + e.Message + ")");
            }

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
            return;
        }

        if (Engine.Input.BackKeyDown && GameMain.main != null && !GameMain.main.isGameResult)
        {
            GameMain.main.OnPressButtonExit();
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

    /// <summary>Draws the stand-in popup and the bonus's skip. Texts are rebuilt only when what they show changes.</summary>
    public static void DrawOverlay(SpriteQueue queue, TextDrawer text, int width, int height, float scale, Plate plate)
    {
        screenHeight = height;
        Buttons.Clear();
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

        var popup = PopupManager.Instance.CurrentPopup;
        if (popup != null)
        {
            Texts.RefreshPopup(popup);
            var top = height * 0.62f;

            // A dimmed board and a panel behind the message and its choices, so they read over the pieces.
            queue.Order = 10;
            plate(0, 0, width, height, new XColor(10, 4, 24) * 0.55f);
            var panelW = Math.Min(width - (24f * scale), 640f * scale);
            var panelX = (width - panelW) / 2f;
            var panelY = top - (size * 1.5f);
            var panelH = size * 6.2f;
            queue.Order = 11;
            plate(panelX - (5f * scale), panelY - (5f * scale), panelW + (10f * scale), panelH + (10f * scale), new XColor(120, 70, 200));
            queue.Order = 12;
            plate(panelX, panelY, panelW, panelH, new XColor(255, 246, 252));
            queue.Order = 13;
            DrawLine(queue, text, Texts.popupMessage, new XColor(90, 40, 120), top, size * 1.2f, width);
            var total = 0f;
            for (var i = 0; i < Texts.labels.Count; i++)
            {
                total += text.Measure(Texts.labels[i], size).X + (40f * scale) + (i > 0 ? 20f * scale : 0f);
            }

            var bx = (width - total) / 2f;
            for (var i = 0; i < Texts.labels.Count; i++)
            {
                var w = text.Measure(Texts.labels[i], size).X + (40f * scale);
                var rect = new RectF(bx, top + (size * 2f), w, size * 1.8f);
                Buttons.Add((rect, i));
                queue.Order = 13;
                plate(rect.X, rect.Y, rect.Width, rect.Height, new XColor(255, 110, 170));
                queue.Order = 14;
                text.Queue(queue, Texts.labels[i], size, new XVector2(bx + (20f * scale), rect.Y + (size * 0.4f)), XVector2.Zero, 1f, 0f, XColor.White);
                bx += w + (20f * scale);
            }
        }
        else if (scene != null && scene.status.Length > 0)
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

    /// <summary>The overlay's strings, kept until what they show changes.</summary>
    private static class Texts
    {
        public static string popupMessage = string.Empty;
        public static readonly List<string> labels = new();
        private static PopupBase? shownPopup;
        private static int shownChoices = -1;

        public static void RefreshPopup(PopupBase popup)
        {
            if (popup == shownPopup && popup.choices.Count == shownChoices)
            {
                return;
            }

            shownPopup = popup;
            shownChoices = popup.choices.Count;
            popupMessage = popup.message.Length > 0 ? popup.message : popup.popupType.ToString();
            labels.Clear();
            for (var i = 0; i < popup.choices.Count; i++)
            {
                labels.Add("[" + (i + 1).ToString(CultureInfo.InvariantCulture) + "] " + popup.choices[i].label);
            }
        }
    }

    private void PlayByItself(PopupBase? popup)
    {
        var game = GameMain.main;
        if (popup != null)
        {
            if (popup.choices.Count > 0)
            {
                popup.choices[0].action();
            }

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
