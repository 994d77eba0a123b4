using System.Numerics;
using Engine;

namespace Game.Ui.Controls;

/// <summary>On a notched screen, moves its rectangle to <see cref="yPosition"/> (anchored y), clear of the notch.</summary>
public sealed class SupportNotchScreenAnchoredPosition : Component
{
    public bool SupportOrientation;

    public float yPosition;

    public Vector2 orgAnchoredPosition;

    public bool isNotchScreen;

    public bool isPortraitView;

    protected override void Start()
    {
        if (GameObject.RectTransform is not { } rt)
        {
            return;
        }

        orgAnchoredPosition = rt.AnchoredPosition;
        if (UIManager.IsNotchScreen())
        {
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = yPosition };
            isNotchScreen = true;
            isPortraitView = true;
        }
    }
}
