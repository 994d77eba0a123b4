using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Ui;
using Game.Ui.Popups;

namespace Game.Content.Ui;

/// <summary>
/// The parts every popup template is built from, in the game's look: a cream panel on the
/// 720 x 1280 reference area, a pink ribbon with the title across its top, a round red close
/// cross at its top-right, buttons coloured by what they do (green to go on, blue for a neutral
/// choice, orange for rewards and warnings, red for leaving), violet body text.
/// </summary>
public static class PopupFrame
{
    public const int TitleSize = 42;
    public const int BodySize = 30;
    public const int ButtonTextSize = 32;

    /// <summary>Size of the round close cross.</summary>
    public static readonly Vector2 CloseSize = new(76f, 79f);

    /// <summary>Size of a main popup button.</summary>
    public static readonly Vector2 ButtonSize = new(236f, 96f);

    /// <summary>The root of a popup template: the reference area, carrying the popup component.</summary>
    public static T Root<T>(string name)
        where T : Popup, new()
    {
        var root = GameObject.CreateRect(name).RectTransform!;
        root.SizeDelta = new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight);
        return root.GameObject.AddComponent<T>();
    }

    /// <summary>The cream panel, centred (plus an offset) on the popup.</summary>
    public static RectTransform Panel(Popup popup, Vector2 size, float y = 0f, string name = "Panel")
    {
        var panel = DefaultControls.CreateImage(name, popup.Transform, Sprites.Get(InterfaceSprites.Panel), size, Sprites.Get(InterfaceSprites.Panel) == null ? new Color(1f, 0.96f, 0.98f) : null);
        panel.RaycastTarget = true;
        panel.RectTransform.AnchoredPosition = new Vector2(0f, y);
        return panel.RectTransform;
    }

    /// <summary>The title ribbon across the panel's top edge; returns its text.</summary>
    public static Text Ribbon(RectTransform panel, string title, float width = 470f, bool blue = false)
    {
        var sprite = Sprites.Get(blue ? InterfaceSprites.RibbonBlue : InterfaceSprites.Ribbon);
        var ribbon = DefaultControls.CreateImage("Title Ribbon", panel, sprite, new Vector2(width, 112f), sprite == null ? InterfaceStyle.Title : null);
        var rt = ribbon.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, 4f);
        var text = DefaultControls.CreateLabel(ribbon.Transform, title, TitleSize, Color.White);
        text.Name = "Title";
        text.RectTransform.OffsetMin = new Vector2(84f, 30f);
        text.RectTransform.OffsetMax = new Vector2(-84f, -12f);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 18;
        text.ResizeTextMaxSize = TitleSize;
        Rim(text, 2f);
        return text;
    }

    /// <summary>The round red close cross on the panel's top-right corner, closing the popup; it pops in last.</summary>
    public static Button CloseCross(Popup popup, RectTransform panel, Action? onClick = null)
    {
        var b = RoundButton(panel, "red", InterfaceSprites.IconClose, CloseSize);
        b.Name = "Button Close";
        var rt = b.GameObject.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-18f, -20f);
        b.OnClick.AddListener(onClick ?? popup.OnEventClose);
        b.GameObject.AddComponent<PopupButton>().role = PopupButtonRole.Close;
        popup.CloseTweeningButtons.Add(b.GameObject);
        return b;
    }

    /// <summary>A round icon button.</summary>
    public static Button RoundButton(Transform parent, string color, string icon, Vector2 size)
    {
        var res = InterfaceStyle.Resources(color);
        var b = DefaultControls.CreateButton(res, parent, string.Empty, size, Sprites.Get(InterfaceSprites.Round(color)), Sprites.Get(InterfaceSprites.RoundPressed(color)));
        if (b.Image is { Sprite: null } plain)
        {
            plain.Color = ButtonTint(color);
        }

        if (icon.Length > 0)
        {
            var mark = DefaultControls.CreateImage("Icon", b.Transform, Sprites.Get(icon), size * 0.58f);
            mark.RaycastTarget = false;
            mark.RectTransform.AnchoredPosition = new Vector2(0f, 2f);
        }

        return b;
    }

    /// <summary>A main button with a label, at a place on its parent (centre-anchored); with a role it answers the popup.</summary>
    public static Button MainButton(Popup popup, Transform parent, string color, string label, Vector2 position, Action onClick, PopupButtonRole? role = null, Vector2? size = null, bool popsIn = true)
    {
        var res = InterfaceStyle.Resources(color) with { FontSize = ButtonTextSize };
        var b = DefaultControls.CreateButton(res, parent, label, size ?? ButtonSize);
        b.Name = "Button " + label;

        // Words that run longer in another language shrink to fit rather than break over two lines.
        if (b.GetComponentInChildren<Text>(true) is { } words && !words.ResizeTextForBestFit)
        {
            words.ResizeTextForBestFit = true;
            words.ResizeTextMinSize = 14;
            words.ResizeTextMaxSize = res.FontSize;
        }

        if (b.Image is { Sprite: null } plain)
        {
            plain.Color = ButtonTint(color);
        }

        b.GameObject.RectTransform!.AnchoredPosition = position;
        b.OnClick.AddListener(onClick);
        if (role is { } r)
        {
            b.GameObject.AddComponent<PopupButton>().role = r;
        }

        if (popsIn)
        {
            popup.DefaultTweeningButtons.Add(b.GameObject);
        }

        return b;
    }

    /// <summary>A text on a parent, centre-anchored at a place.</summary>
    public static Text Label(Transform parent, string name, string value, int size, Vector2 position, Vector2 box, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = DefaultControls.CreateText(name, parent, value, size, color ?? InterfaceStyle.Ink, alignment, box);
        text.RectTransform.AnchoredPosition = position;
        return text;
    }

    /// <summary>A white number or heading with the dark rim.</summary>
    public static Text Bold(Transform parent, string name, string value, int size, Vector2 position, Vector2 box)
    {
        var text = Label(parent, name, value, size, position, box, Color.White);
        Rim(text, 2f);
        return text;
    }

    public static Image Icon(Transform parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var s = Sprites.Get(sprite);
        var image = DefaultControls.CreateImage(name, parent, s, size);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    /// <summary>A soft inset box (lists, counters) on the panel.</summary>
    public static RectTransform Inset(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var s = Sprites.Get(InterfaceSprites.PanelInner);
        var box = DefaultControls.CreateImage(name, parent, s, size, s == null ? new Color(0.92f, 0.86f, 0.98f) : null);
        box.RectTransform.AnchoredPosition = position;
        return box.RectTransform;
    }

    /// <summary>Stages a child: it pops in with its own delay while the popup opens.</summary>
    public static void Stage(Popup popup, GameObject obj, float delay, float duration = 0.26f) =>
        popup.tweeningObjects.Add(new TweeningPopupObject { obj = obj, delay = delay, duration = duration });

    public static void Rim(Text text, float width)
    {
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = InterfaceStyle.TextRim;
        outline.EffectDistance = new Vector2(width, -width);
    }

    /// <summary>The flat colour standing in for a button picture when the art is not loaded (headless runs).</summary>
    private static Color ButtonTint(string color) => color switch
    {
        "green" => new Color(0.35f, 0.78f, 0.25f),
        "blue" => new Color(0.2f, 0.52f, 0.91f),
        "orange" => new Color(1f, 0.6f, 0.1f),
        "red" => new Color(0.9f, 0.22f, 0.25f),
        "pink" => new Color(0.93f, 0.3f, 0.6f),
        _ => new Color(0.55f, 0.3f, 0.8f),
    };
}
