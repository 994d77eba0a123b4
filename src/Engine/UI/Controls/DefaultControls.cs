/*
 * Assembles interface controls in code: a root rectangle goes under the parent, the control
 * component is added to it, and child images and texts are created, anchored and then handed to
 * the component's properties. The builders stack, with images and texts starting from CreateRect,
 * labels from CreateText, and the scroll view making its bar through CreateScrollbar. No state is
 * kept between calls; pictures, colours and font size come in through Resources. Several insets
 * and child sizes (toggle box, slider knob, dropdown arrow) are numbers worked out from the size
 * argument at build time, so resizing the root later does not recompute them.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Builds the standard controls as object trees (what a template recipe would), dressed with the
/// pictures given in <see cref="Resources"/>; sizes are canvas units. Each returns its control;
/// place it through its rect transform.
/// </summary>
public static class DefaultControls
{
    /// <summary>The pictures the controls are dressed in (any may be null: a flat colour then).</summary>
    public sealed record Resources
    {
        public Sprite? Panel { get; init; }

        /// <summary>
        /// Used by CreateButton when the caller passes no sprite of its own.
        /// </summary>
        public Sprite? Button { get; init; }

        /// <summary>
        /// Used only when CreateButton gets neither a sprite nor a pressed picture, so that a
        /// caller's own picture is not swapped for an unrelated one.
        /// </summary>
        public Sprite? ButtonPressed { get; init; }

        /// <summary>
        /// Backs the closed dropdown as well as the text field.
        /// </summary>
        public Sprite? InputField { get; init; }

        public Sprite? Knob { get; init; }

        public Sprite? Checkmark { get; init; }

        public Sprite? ToggleBox { get; init; }

        public Sprite? DropdownArrow { get; init; }

        public Sprite? SliderTrack { get; init; }

        public Sprite? SliderFill { get; init; }

        public Sprite? ScrollTrack { get; init; }

        public Sprite? ScrollHandle { get; init; }

        /// <summary>
        /// Backs scroll views and the list of a dropdown. The dropdown falls back to Panel when
        /// this is null; the scroll view does not.
        /// </summary>
        public Sprite? ListPanel { get; init; }

        public Color TextColor { get; init; } = new(0.26f, 0.16f, 0.38f, 1f);

        public Color ButtonTextColor { get; init; } = Color.White;

        /// <summary>
        /// A fixed size for toggle labels and input fields, but the upper limit for button labels
        /// and dropdown captions, which shrink to fit. Dropdown items are set 2 smaller, so 26 at
        /// the default.
        /// </summary>
        public int FontSize { get; init; } = 28;
    }

    /// <summary>A screen canvas scaled to the reference resolution, and its event system when there is none yet.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, float match = 0.5f)
    {
        var go = GameObject.CreateRect(name);
        // The canvas must be on the object before the scaler, because CanvasScaler.OnEnable looks
        // for a Canvas beside it and registers itself there.
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // With the default 0.5, a 1440 x 1280 screen against the 720 x 1280 reference has fits of
        // 2 by width and 1 by height, and gets the factor 2^0.5, about 1.41.
        scaler.MatchWidthOrHeight = match;
        // A canvas made while an event system is current shares that one.
        if (EventSystem.Current == null)
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
        }

        return canvas;
    }

    /// <summary>
    /// The size is stored as SizeDelta, which equals the real size only while both anchors
    /// coincide. Once a caller spreads the anchors it is added to the anchored span, which is why
    /// the builders below pass or reset it to zero for stretched parts.
    /// </summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 size, Vector2? anchoredPosition = null)
    {
        var rt = GameObject.CreateRect(name, parent).RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition ?? Vector2.Zero;
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Sprite? sprite, Vector2 size, Color? color = null)
    {
        var rt = CreateRect(name, parent, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        // A sprite with a border is drawn sliced, so its corners keep their shape at any size; a
        // missing or borderless sprite is stretched plainly.
        image.Type = sprite != null && sprite.Border != Vector4.Zero ? Image.ImageType.Sliced : Image.ImageType.Simple;
        if (color is { } c)
        {
            image.Color = c;
        }

        return image;
    }

    public static Text CreateText(string name, Transform parent, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        // The default height leaves room for one line: font size 28 gives 300 x 44.8.
        var rt = CreateRect(name, parent, size ?? new Vector2(300f, fontSize * 1.6f));
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        // Texts do not take the pointer, so a press on a label reaches the control's graphic
        // behind it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text that fills its parent (a label on a button).</summary>
    public static Text CreateLabel(Transform parent, string value, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateText("Text", parent, value, fontSize, color, alignment);
        text.RectTransform.Stretch();
        return text;
    }

    public static Image CreatePanel(Resources res, Transform parent, Vector2 size)
    {
        var image = CreateImage("Panel", parent, res.Panel, size);
        return image;
    }

    /// <summary>A button with a label; its pressed picture swaps in (or it tints when there is none) and it shrinks a little while held.</summary>
    public static Button CreateButton(Resources res, Transform parent, string label, Vector2 size, Sprite? sprite = null, Sprite? pressed = null)
    {
        var image = CreateImage("Button", parent, sprite ?? res.Button, size);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // An explicit pressed picture wins; otherwise the shared one is used only together with
        // the shared button picture. A custom sprite without a pressed one therefore leaves down
        // null and the button's default transition in place.
        var down = pressed ?? (sprite == null ? res.ButtonPressed : null);
        if (down != null)
        {
            button.Transition = Transition.SpriteSwap;
            button.SpriteState = new SpriteState(null, down, null, null);
        }

        button.PressScale = 0.95f;
        // An empty label creates no text object at all, so code that looks for a child text must
        // expect none.
        if (!string.IsNullOrEmpty(label))
        {
            var text = CreateLabel(image.Transform, label, res.FontSize, res.ButtonTextColor);
            // The bottom inset is larger than the top one, which centres the label 4 units above
            // the button's middle. A 200 x 80 button leaves it 176 x 60.
            text.RectTransform.OffsetMin = new Vector2(12f, 14f);
            text.RectTransform.OffsetMax = new Vector2(-12f, -6f);
            text.ResizeTextForBestFit = true;
            text.ResizeTextMinSize = 12;
            text.ResizeTextMaxSize = res.FontSize;
            var outline = text.GameObject.AddComponent<Outline>();
            outline.EffectColor = new Color(0f, 0f, 0f, 0.35f);
            outline.EffectDistance = new Vector2(1.5f, -1.5f);
        }

        return button;
    }

    /// <summary>A box with a check mark and a label to its right.</summary>
    public static Toggle CreateToggle(Resources res, Transform parent, string label, Vector2 size)
    {
        var root = CreateRect("Toggle", parent, size);
        var hit = root.GameObject.AddComponent<Image>();
        // Fully transparent, this image covers the whole control so that the label's area has a
        // graphic to press, since the label itself is not a raycast target. The visible tint goes
        // to the box through TargetGraphic.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        var toggle = root.GameObject.AddComponent<Toggle>();
        // The box follows the control's height up to 56 units: a height of 40 gives a 40 unit box,
        // a height of 80 gives 56.
        var boxSize = MathF.Min(size.Y, 56f);
        var box = CreateImage("Background", root, res.ToggleBox, new Vector2(boxSize, boxSize));
        box.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        box.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        // Half a box to the right of the left edge puts the box's own left edge flush with the
        // control.
        box.RectTransform.AnchoredPosition = new Vector2(boxSize / 2f, 0f);
        var check = CreateImage("Checkmark", box.Transform, res.Checkmark, new Vector2(boxSize * 1.05f, boxSize * 1.05f));
        check.RaycastTarget = false;
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        var text = CreateText("Label", root, label, res.FontSize, res.TextColor, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // The label begins 14 units after the box, at 70 for a 56 unit box.
        text.RectTransform.OffsetMin = new Vector2(boxSize + 14f, 0f);
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a knob on it.</summary>
    public static Slider CreateSlider(Resources res, Transform parent, Vector2 size)
    {
        var root = CreateRect("Slider", parent, size);
        var slider = root.GameObject.AddComponent<Slider>();
        var track = CreateImage("Background", root, res.SliderTrack, Vector2.Zero);
        // Track and fill area share the same band, the middle 40% of the height, so the fill lies
        // exactly over the track; a 50 unit high slider gets a 20 unit band. Change both together.
        track.RectTransform.AnchorMin = new Vector2(0f, 0.3f);
        track.RectTransform.AnchorMax = new Vector2(1f, 0.7f);
        track.RectTransform.SizeDelta = Vector2.Zero;
        var fillArea = CreateRect("Fill Area", root, Vector2.Zero);
        fillArea.AnchorMin = new Vector2(0f, 0.3f);
        fillArea.AnchorMax = new Vector2(1f, 0.7f);
        fillArea.SizeDelta = Vector2.Zero;
        var fill = CreateImage("Fill", fillArea, res.SliderFill, Vector2.Zero);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.RaycastTarget = false;
        var handleArea = CreateRect("Handle Slide Area", root, Vector2.Zero);
        handleArea.Stretch();
        // The knob's travel is shortened by half its width at each end, so it stays inside the
        // slider at both extremes. At 400 x 40 its centre moves between 20 and 380.
        handleArea.OffsetMin = new Vector2(size.Y / 2f, 0f);
        handleArea.OffsetMax = new Vector2(-size.Y / 2f, 0f);
        var knob = CreateImage("Handle", handleArea, res.Knob, new Vector2(size.Y, size.Y));
        slider.TargetGraphic = knob;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = knob.RectTransform;
        // Set after HandleRect is assigned: the width stays one slider height, while the zero
        // leaves the height to the anchors instead of adding to their span.
        knob.RectTransform.SizeDelta = new Vector2(size.Y, 0f);
        // Above 1, so the knob grows while held, where a button shrinks.
        slider.PressScale = 1.1f;
        return slider;
    }

    /// <summary>A scroll bar (vertical or horizontal) with its handle.</summary>
    public static Scrollbar CreateScrollbar(Resources res, Transform parent, bool vertical, Vector2 size)
    {
        var track = CreateImage("Scrollbar", parent, res.ScrollTrack, size);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        var area = CreateRect("Sliding Area", track.Transform, Vector2.Zero);
        area.Stretch();
        var handle = CreateImage("Handle", area, res.ScrollHandle, Vector2.Zero);
        // With no size of its own, the handle's extent comes purely from its anchors within the
        // sliding area.
        handle.RectTransform.SizeDelta = Vector2.Zero;
        bar.TargetGraphic = handle;
        bar.HandleRect = handle.RectTransform;
        bar.BarDirection = vertical ? Scrollbar.Direction.BottomToTop : Scrollbar.Direction.LeftToRight;
        return bar;
    }

    /// <summary>A scroll view: a clipped viewport and a content rectangle pinned to its top-left, with an optional scroll bar.</summary>
    public static ScrollRect CreateScrollView(Resources res, Transform parent, Vector2 size, bool vertical, bool horizontal, bool withBar = true)
    {
        var back = CreateImage("Scroll View", parent, res.ListPanel, size);
        var scroll = back.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        var viewport = CreateRect("Viewport", back.Transform, Vector2.Zero);
        viewport.Stretch();
        // With a bar, 28 units are the bar's 8 unit margin, its 16 unit thickness and a 4 unit
        // gap; keep this in step with the bar placement below.
        var inset = withBar ? 28f : 10f;
        // Only the side that holds the bar gets the wide inset. When both directions scroll, the
        // bar is vertical, so the right side gets 28 and the bottom keeps 10.
        viewport.OffsetMin = new Vector2(10f, horizontal && withBar && !vertical ? inset : 10f);
        viewport.OffsetMax = new Vector2(vertical && withBar ? -inset : -10f, -10f);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = CreateRect("Content", viewport, Vector2.Zero);
        // Anchors and pivot sit at the top-left, so content that grows extends down and to the
        // right while its start stays put.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(vertical && !horizontal ? 1f : 0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        // Vertical-only content takes its width from the viewport and starts as tall as the whole
        // view; otherwise both sizes are fixed. A 400 x 600 vertical view with a bar has a 362 x
        // 580 viewport and 362 x 600 content, until the caller resizes it.
        content.SizeDelta = vertical && !horizontal ? new Vector2(0f, size.Y) : new Vector2(size.X, size.Y);
        scroll.Viewport = viewport;
        scroll.Content = content;
        if (withBar)
        {
            // The bar is a child of the background rather than the viewport, so the mask does not
            // clip it. One bar is made at most, and vertical wins when both directions scroll.
            var bar = CreateScrollbar(res, back.Transform, vertical, vertical ? new Vector2(16f, 0f) : new Vector2(0f, 16f));
            var br = bar.GameObject.RectTransform!;
            if (vertical)
            {
                br.AnchorMin = new Vector2(1f, 0f);
                br.AnchorMax = new Vector2(1f, 1f);
                br.Pivot = new Vector2(1f, 0.5f);
                // The anchors span the full height, so -20 leaves 10 units free at each end; a 600
                // unit view gets a 580 unit bar.
                br.SizeDelta = new Vector2(16f, -20f);
                br.AnchoredPosition = new Vector2(-8f, 0f);
                scroll.VerticalScrollbar = bar;
            }
            else
            {
                br.AnchorMin = new Vector2(0f, 0f);
                br.AnchorMax = new Vector2(1f, 0f);
                br.Pivot = new Vector2(0.5f, 0f);
                br.SizeDelta = new Vector2(-20f, 16f);
                br.AnchoredPosition = new Vector2(0f, 8f);
                scroll.HorizontalScrollbar = bar;
            }
        }

        return scroll;
    }

    /// <summary>A dropdown showing its choice, with an arrow; the list is built when it opens.</summary>
    public static Dropdown CreateDropdown(Resources res, Transform parent, Vector2 size, IEnumerable<string> options)
    {
        var back = CreateImage("Dropdown", parent, res.InputField, size);
        var dropdown = back.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = back;
        var caption = CreateText("Label", back.Transform, string.Empty, res.FontSize, res.TextColor, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch();
        caption.RectTransform.OffsetMin = new Vector2(20f, 0f);
        // Keeps a square as wide as the control is high free for the arrow, which is centred in it
        // at half size. In a 300 x 60 dropdown the caption runs from 20 to 240 and the arrow is 30
        // units across.
        caption.RectTransform.OffsetMax = new Vector2(-size.Y, 0f);
        caption.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 12;
        caption.ResizeTextMaxSize = res.FontSize;
        var arrow = CreateImage("Arrow", back.Transform, res.DropdownArrow, new Vector2(size.Y * 0.5f, size.Y * 0.5f));
        arrow.RectTransform.AnchorMin = new Vector2(1f, 0.5f);
        arrow.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-size.Y / 2f, 0f);
        arrow.RaycastTarget = false;
        dropdown.CaptionText = caption;
        dropdown.ListSprite = res.ListPanel ?? res.Panel;
        dropdown.CheckSprite = res.Checkmark;
        dropdown.ItemFontSize = res.FontSize - 2;
        dropdown.ItemTextColor = res.TextColor;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A one-line text field with a placeholder; the text scrolls inside a clipped area.</summary>
    public static InputField CreateInputField(Resources res, Transform parent, Vector2 size, string placeholder)
    {
        var back = CreateImage("InputField", parent, res.InputField, size);
        var field = back.GameObject.AddComponent<InputField>();
        field.TargetGraphic = back;
        var area = CreateRect("Text Area", back.Transform, Vector2.Zero);
        area.Stretch();
        area.OffsetMin = new Vector2(18f, 6f);
        area.OffsetMax = new Vector2(-18f, -6f);
        // The mask belongs to the inset area, not the background, so long text is cut off before
        // it reaches the frame.
        area.GameObject.AddComponent<RectMask2D>();
        var hint = CreateText("Placeholder", area, placeholder, res.FontSize, res.TextColor.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        hint.RectTransform.Stretch();
        // Overflow keeps the line from wrapping; whatever runs past the area is hidden by its
        // mask. The typed text below needs the same setting to remain on one line.
        hint.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        var text = CreateText("Text", area, string.Empty, res.FontSize, res.TextColor, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        text.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }
}
