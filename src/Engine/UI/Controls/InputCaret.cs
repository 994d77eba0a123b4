/*
 * Draws the selection or, when nothing is selected, the blinking caret of a text field as plain
 * quads. InputField pushes its state in through Show and SetBlinkOn, and the next mesh rebuild
 * reads positions from the field's text. Nothing is drawn until Show reports focus.
 */
using System.Numerics;

namespace Engine;

/// <summary>The caret and selection highlight of an <see cref="InputField"/>, drawn in its text's rectangle.</summary>
public sealed class InputCaret : Graphic
{
    private bool visible;
    private bool blinkOn;
    private int caret;
    private int anchor;

    internal InputField? Field { get; set; }

    internal void Show(bool focused, bool blink, int caretIndex, int anchorIndex)
    {
        if (visible == focused && blinkOn == blink && caret == caretIndex && anchor == anchorIndex)
        {
            // Rebuilt even when the state is the same, since equal indices can stand at new
            // positions once the text has changed, as after Delete.
            SetVerticesDirty();
            return;
        }

        visible = focused;
        blinkOn = blink;
        caret = caretIndex;
        anchor = anchorIndex;
        SetVerticesDirty();
    }

    /// <summary>Sets the blink phase; true when it changed.</summary>
    internal bool SetBlinkOn(bool on)
    {
        if (blinkOn == on)
        {
            return false;
        }

        // Does not mark the mesh dirty; the caller does that when this returns true.
        blinkOn = on;
        return true;
    }

    protected override void OnPopulateMesh(UIMesh m)
    {
        var field = Field;
        var text = field?.CaretText;
        if (field == null || text == null || !visible)
        {
            return;
        }

        var r = RectTransform.Rect;
        var (tl, br) = SolidUV(MainSprite);
        if (caret != anchor)
        {
            var from = Math.Min(caret, anchor);
            var to = Math.Max(caret, anchor);
            var a = text.GetCaretPosition(from, out var h);
            var b = text.GetCaretPosition(to, out _);
            var color = field.SelectionColor;
            // Positions under half a unit apart vertically count as one line. Otherwise the first
            // line is filled to the right edge, the last from the left, and a full-width block
            // covers the lines between: with h = 30, a distance of 90 gives a block 60 high, and
            // 30 gives none.
            if (MathF.Abs(a.Y - b.Y) < 0.5f)
            {
                Quad(m, r, a.X, a.Y, b.X, a.Y + h, tl, br, color);
            }
            else
            {
                Quad(m, r, a.X, a.Y, r.Width, a.Y + h, tl, br, color);
                if (b.Y - a.Y > h + 0.5f)
                {
                    Quad(m, r, 0f, a.Y + h, r.Width, b.Y, tl, br, color);
                }

                Quad(m, r, 0f, b.Y, b.X, b.Y + h, tl, br, color);
            }

            return;
        }

        if (!blinkOn)
        {
            return;
        }

        var p = text.GetCaretPosition(caret, out var height);
        var w = field.CaretWidth;
        Quad(m, r, p.X - (w / 2f), p.Y + (height * 0.08f), p.X + (w / 2f), p.Y + (height * 0.92f), tl, br, field.CaretColor);
    }

    /// <summary>A quad given in text space (x right, y down from the rectangle's top-left).</summary>
    private static void Quad(UIMesh m, RectF r, float x0, float y0, float x1, float y1, Vector2 tl, Vector2 br, Color c) =>
        m.AddQuad(new Vector2(r.X + x0, r.YMax - y1), new Vector2(r.X + x1, r.YMax - y0), tl, br, c);
}
