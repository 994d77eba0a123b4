/*
 * Shows the open popup as a drawn panel and turns mouse and keyboard presses into its choices,
 * with the level's moves and score drawn behind it. Draw lays out the panel for the current window
 * size and leaves behind the button rectangles and the popup they belong to. Update tests clicks
 * against what the previous Draw left, so a popup must have been drawn once before it can be
 * clicked, while keys reach it at once. Both read the current popup afresh from the PopupManager
 * on each call.
 */
using Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Rendering;

/// <summary>
/// Until the interface draws the game's popups, the host shows the open one as a panel with its
/// message and one button per choice: click a button, press its number (or Enter for the first),
/// or Escape to close when the popup allows the back key. Also shows the level's moves and score.
/// </summary>
public sealed class PopupStandIn
{
    private const int MaxButtons = 6;

    /// <summary>
    /// Window-pixel rectangles from the last Draw; only the first buttonCount entries are current.
    /// </summary>
    private readonly Rectangle[] buttons = new Rectangle[MaxButtons];
    /// <summary>
    /// The array's length is also the line limit that Wrap keeps to.
    /// </summary>
    private readonly string[] lines = new string[4];
    private int buttonCount;
    /// <summary>
    /// Set by every Draw, even to null, whereas wrapped keeps the popup whose text the lines array
    /// holds.
    /// </summary>
    private PopupBase? shown;
    private PopupBase? wrapped;
    private int lineCount;
    /// <summary>
    /// A start value that differs from ordinary counts, so the first Draw with a level builds the
    /// text.
    /// </summary>
    private int shownMoves = int.MinValue;
    private int shownScore = int.MinValue;
    private string movesText = string.Empty;
    private string scoreText = string.Empty;
    private MouseState lastMouse;
    private KeyboardState lastKeys;

    /// <summary>Reference-size scale of the last drawing (1 on a 720 x 1280 window).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Reads clicks and keys for the popup drawn last frame; runs the chosen action.</summary>
    public void Update(MouseState mouse, KeyboardState keys, bool active)
    {
        var popup = PopupManager.Instance.CurrentPopup;
        // Only the frame in which the button goes down counts, so holding it doesn't choose again.
        var clicked = active && mouse.LeftButton == ButtonState.Pressed && lastMouse.LeftButton == ButtonState.Released;
        var choice = -1;
        if (popup != null)
        {
            // Keys work on whatever popup is open; clicks only on the buttons drawn for it.
            if (clicked && ReferenceEquals(popup, shown))
            {
                for (var i = 0; i < buttonCount; i++)
                {
                    if (buttons[i].Contains(mouse.X, mouse.Y))
                    {
                        choice = i;
                    }
                }
            }

            for (var i = 0; i < Math.Min(9, popup.choices.Count); i++)
            {
                // Key codes for digits are consecutive: i = 0 tests D1 and i = 8 tests D9. A digit
                // replaces a choice made by a click in the same frame.
                if (Pressed(keys, Keys.D1 + i))
                {
                    choice = i;
                }
            }

            if (Pressed(keys, Keys.Enter) && popup.choices.Count > 0)
            {
                choice = 0;
            }

            // An exception from a choice or from closing is logged here, so the input states below
            // are still stored and the same press isn't taken as new next frame.
            try
            {
                // Checked against the list as it is now, since a clicked index comes from the last
                // Draw.
                if (choice >= 0 && choice < popup.choices.Count)
                {
                    popup.choices[choice].action();
                }
                else if (Pressed(keys, Keys.Escape) && (popup.enableBackCloseButton || popup.choices.Count == 0))
                {
                    // Reached only when no valid choice was made. A popup without choices can be
                    // closed this way whatever its back setting, as it has no button to press.
                    popup.OnClose();
                }
            }
            catch (Exception e)
            {
                Engine.EngineLog.Error("PopupStandIn.Update: the popup's action failed (" + e.GetType().Name + ": " + e.Message + ")");
            }
        }

        // Stored last, and also when no popup is open, so a key already held when one opens
        // doesn't count as a press.
        lastMouse = mouse;
        lastKeys = keys;
    }

    /// <summary>Queues the level's counters and the open popup, in window pixels.</summary>
    public void Draw(SpriteQueue queue, TextDrawer text, Texture2D white, Rectangle whiteTexel, int width, int height)
    {
        // The tighter side decides, so the layout fits: 1080 x 1920 gives 1.5, and 1080 x 1280
        // gives 1.
        Scale = MathF.Min(width / 720f, height / 1280f);
        if (width > height)
        {
            Scale = MathF.Min(width / 1280f, height / 720f);
        }

        var s = Scale;
        // The queue keeps eight bits of layer, so 255 sorts above every other layer.
        queue.Layer = 255;
        queue.Clip = -1;
        var game = GameMain.main;
        if (game != null)
        {
            // The counters' texts are remade only when the numbers change.
            if (game.moveCount != shownMoves)
            {
                shownMoves = game.moveCount;
                movesText = "Moves " + Math.Max(0, shownMoves).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (game.score != shownScore)
            {
                shownScore = game.score;
                scoreText = "Score " + shownScore.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            }

            queue.Order = 0;
            Label(queue, text, movesText, 40 * s, new Vector2(24 * s, 22 * s), Color.White, false);
            var w = text.Measure(scoreText, 40 * s).X;
            Label(queue, text, scoreText, 40 * s, new Vector2(width - w - (24 * s), 22 * s), Color.White, false);
        }

        var popup = PopupManager.Instance.CurrentPopup;
        // Assigned before the early return, so that a closed popup leaves no clickable buttons.
        shown = popup;
        buttonCount = 0;
        if (popup == null)
        {
            return;
        }

        queue.Order = 10;
        Fill(queue, white, whiteTexel, new Rectangle(0, 0, width, height), new Color(10, 4, 24) * 0.55f);
        var count = Math.Min(MaxButtons, popup.choices.Count);
        // Measuring words is done once per popup object. Text size and line width share the scale,
        // so the breaks are kept when the window is resized.
        if (!ReferenceEquals(popup, wrapped))
        {
            wrapped = popup;
            lineCount = Wrap(text, popup.message.Length > 0 ? popup.message : popup.popupType.ToString(), 38 * s, 500 * s);
        }

        var panelW = (int)(580 * s);
        // Two lines and two buttons give 100 + 90 + 192 = 382 units. The 90 covers 40 above the
        // text, 20 before the buttons and 30 below.
        var panelH = (int)(((lineCount * 50) + 90 + (count * 96)) * s);
        var panel = new Rectangle((width - panelW) / 2, (height - panelH) / 2, panelW, panelH);
        // Rising orders paint back to front. Buttons share 14 to 16, which is harmless because
        // they don't overlap.
        queue.Order = 11;
        Fill(queue, white, whiteTexel, new Rectangle(panel.X - (int)(6 * s), panel.Y - (int)(6 * s), panel.Width + (int)(12 * s), panel.Height + (int)(12 * s)), new Color(120, 70, 200));
        queue.Order = 12;
        Fill(queue, white, whiteTexel, panel, new Color(255, 246, 252));
        queue.Order = 13;
        var y = panel.Y + (40 * s);
        for (var i = 0; i < lineCount; i++)
        {
            var lw = text.Measure(lines[i], 38 * s).X;
            Label(queue, text, lines[i], 38 * s, new Vector2(panel.X + ((panel.Width - lw) / 2), y), new Color(90, 40, 120), false);
            y += 50 * s;
        }

        y += 20 * s;
        for (var i = 0; i < count; i++)
        {
            var b = new Rectangle(panel.X + (int)(70 * s), (int)y, panel.Width - (int)(140 * s), (int)(76 * s));
            buttons[i] = b;
            buttonCount++;
            queue.Order = 14;
            // The same shape 5 units lower shows as a darker edge under the button.
            Fill(queue, white, whiteTexel, new Rectangle(b.X, b.Y + (int)(5 * s), b.Width, b.Height), new Color(150, 40, 100));
            queue.Order = 15;
            Fill(queue, white, whiteTexel, b, i == 0 ? new Color(255, 110, 170) : new Color(120, 180, 255));
            queue.Order = 16;
            var label = popup.choices[i].label;
            var lw = text.Measure(label, 36 * s).X;
            Label(queue, text, label, 36 * s, new Vector2(b.X + ((b.Width - lw) / 2), b.Y + (16 * s)), Color.White, true);
            y += 96 * s;
        }
    }

    private static void Fill(SpriteQueue queue, Texture2D white, Rectangle texel, Rectangle rect, Color color) =>
        queue.Add(white, texel, new Vector2(rect.X, rect.Y), Vector2.Zero, new Vector2(rect.Width / (float)texel.Width, rect.Height / (float)texel.Height), 0f, color);

    private static void Label(SpriteQueue queue, TextDrawer text, string value, float size, Vector2 at, Color color, bool shadow)
    {
        // White text gets the shadow even when not asked for. It is queued first, as equal order
        // and texture are drawn in submission order.
        if (shadow || color == Color.White)
        {
            text.Queue(queue, value, size, at + new Vector2(0, size / 14f), Vector2.Zero, 1f, 0f, new Color(40, 10, 60) * 0.6f);
        }

        text.Queue(queue, value, size, at, Vector2.Zero, 1f, 0f, color);
    }

    // Splits a message into at most four lines that fit the panel, breaking between words.
    private int Wrap(TextDrawer text, string message, float size, float width)
    {
        var count = 0;
        var line = string.Empty;
        foreach (var word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            // A word wider than the limit still gets a line to itself, because an empty line is
            // never broken.
            if (line.Length > 0 && text.Measure(next, size).X > width)
            {
                // Three lines are stored and the fourth is in hand, so the remaining words are
                // dropped.
                if (count == lines.Length - 1)
                {
                    break;
                }

                lines[count++] = line;
                line = word;
            }
            else
            {
                line = next;
            }
        }

        // Stores the line in hand, so the count is at least 1 even for a message of spaces.
        lines[count++] = line;
        return count;
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);
}
