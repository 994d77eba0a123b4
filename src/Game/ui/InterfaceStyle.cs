using Engine;
using Game.Content.Art;

namespace Game.Ui;

/// <summary>The painted pictures and colours the interface controls are dressed in.</summary>
public static class InterfaceStyle
{
    /// <summary>Dark violet ink for body text on the cream panels.</summary>
    public static readonly Color Ink = new(0.3f, 0.16f, 0.44f, 1f);

    /// <summary>The warm pink of titles and ribbons.</summary>
    public static readonly Color Title = new(0.93f, 0.3f, 0.6f, 1f);

    /// <summary>The dark rim drawn round white numbers and titles.</summary>
    public static readonly Color TextRim = new(0.24f, 0.08f, 0.36f, 0.9f);

    /// <summary>The standard controls in the game's look, buttons in the given colour.</summary>
    public static DefaultControls.Resources Resources(string buttonColor = "green") => new()
    {
        Panel = Sprites.Get(InterfaceSprites.Panel),
        Button = Sprites.Get(InterfaceSprites.Button(buttonColor)),
        ButtonPressed = Sprites.Get(InterfaceSprites.ButtonPressed(buttonColor)),
        InputField = Sprites.Get(InterfaceSprites.InputField),
        Knob = Sprites.Get(InterfaceSprites.Knob),
        Checkmark = Sprites.Get(InterfaceSprites.Check),
        ToggleBox = Sprites.Get(InterfaceSprites.Toggle),
        DropdownArrow = Sprites.Get(InterfaceSprites.DropdownArrow),
        SliderTrack = Sprites.Get(InterfaceSprites.SliderTrack),
        SliderFill = Sprites.Get(InterfaceSprites.SliderFill),
        ScrollTrack = Sprites.Get(InterfaceSprites.ScrollTrack),
        ScrollHandle = Sprites.Get(InterfaceSprites.ScrollHandle),
        ListPanel = Sprites.Get(InterfaceSprites.PanelInner),
        TextColor = Ink,
        ButtonTextColor = Color.White,
        FontSize = 28,
    };
}
