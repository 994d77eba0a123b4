using System.Globalization;
using Desktop.Rendering;
using Engine;
using Game;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop.Scenes;

/// <summary>
/// The window's stand-ins over the game's own scenes until the interface draws them: the
/// in-game display as plain text (score, moves, stars and goals at the top) and a popup's message
/// with its choices as buttons (click, or press 1-9; Enter takes the first). The game itself
/// starts through its scenes: the start-up scene with its loading screen, then the lobby, or
/// straight into the level "--level N" names. With autoplay the move finder plays every swap and
/// the lobby's play button is pressed whenever the lobby shows.
/// </summary>
public sealed class LevelScene : Component, IUpdatable
{
    /// <summary>Queues a flat rectangle in window pixels (the host draws it from the atlas's white texel).</summary>
    public delegate void Plate(float x, float y, float width, float height, XColor colour);

    private static readonly List<(RectF Rect, int Choice)> Buttons = new();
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
            }
            catch (Exception e)
            {
                // A popup's action must never take the window down.
                EngineLog.Error("LevelScene.Update: the popup's action failed (" + e.GetType().Name + ": " + e.Message + ")");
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

    /// <summary>Draws the stand-in display and popup. Texts are rebuilt only when what they show changes.</summary>
    public static void DrawOverlay(SpriteQueue queue, TextDrawer text, int width, int height, float scale, Plate plate)
    {
        screenHeight = height;
        Buttons.Clear();
        var game = GameMain.main;
        var size = 30f * scale;
        var y = 70f * scale;
        if (game != null && MapData.main != null && ManagerScenePlay.Instant.statusIngame)
        {
            // In landscape the board takes the full height, so the counters stand in the left margin.
            var side = width > height;
            Texts.Refresh(game, side);
            if (side)
            {
                var at = new XVector2(24f * scale, y);
                text.Queue(queue, Texts.header, size, at, XVector2.Zero, 1f, 0f, XColor.White);
                at.Y += text.Measure(Texts.header, size).Y + (size * 0.8f);
                text.Queue(queue, Texts.goals, size * 0.8f, at, XVector2.Zero, 1f, 0f, new XColor(255, 230, 150));
            }
            else
            {
                DrawLine(queue, text, Texts.header, XColor.White, y, size, width);
                if (Texts.goals.Length > 0)
                {
                    DrawLine(queue, text, Texts.goals, new XColor(255, 230, 150), y + (size * 1.3f), size * 0.8f, width);
                }
            }
        }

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
    }

    private static void DrawLine(SpriteQueue queue, TextDrawer text, string s, XColor colour, float at, float px, int width)
    {
        var m = text.Measure(s, px);
        text.Queue(queue, s, px, new XVector2((width - m.X) / 2f, at), XVector2.Zero, 1f, 0f, colour);
    }

    /// <summary>The overlay's strings, kept until the numbers they show change.</summary>
    private static class Texts
    {
        public static string header = string.Empty;
        public static string goals = string.Empty;
        public static string popupMessage = string.Empty;
        public static readonly List<string> labels = new();
        private static (int gid, int moves, int score, int stars, int goalSum, bool side) shown = (-1, -1, -1, -1, -1, false);
        private static PopupBase? shownPopup;
        private static int shownChoices = -1;

        /// <summary>Rebuilds the counters' texts; beside the board (landscape) each item takes its own line.</summary>
        public static void Refresh(GameMain game, bool side)
        {
            var ui = CPanelGameUI.Instance;
            var goalSum = 0;
            foreach (var v in ui.collectCounts.Values)
            {
                goalSum = (goalSum * 31) + v;
            }

            var now = (MapData.main!.gid, game.moveCount, game.score, game.StarPoint, goalSum, side);
            if (now == shown)
            {
                return;
            }

            shown = now;
            var gap = side ? "\n" : "   ";
            header = string.Create(CultureInfo.InvariantCulture, $"Level {now.gid}{gap}Moves {now.moveCount}{gap}Score {now.score}{gap}Stars {now.StarPoint}");
            var b = new System.Text.StringBuilder();
            foreach (var (kind, count) in ui.collectCounts)
            {
                if (b.Length > 0)
                {
                    b.Append(gap);
                }

                b.Append(kind).Append(' ').Append(Math.Max(0, count).ToString(CultureInfo.InvariantCulture));
            }

            goals = b.ToString();
        }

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
