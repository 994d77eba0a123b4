/*
 * Applies the configured match once, at start, when UIManager reports a notched screen; otherwise
 * the scaler keeps its own value.
 */
using Engine;

namespace Game.Ui.Controls;

/// <summary>On a notched screen, gives its canvas scaler another width-or-height match.</summary>
public sealed class SupportNotchScreenCanvasScaler : Component
{
    public bool SupportOrientation;

    public float matchWidthOrHeight;

    public float orgMathWidthOrHeight;

    public bool isNotchScreen;

    public bool isPortraitView;

    protected override void Start()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler)
        {
            return;
        }

        // Read before the overwrite below, so the field holds the scaler's starting match on
        // notched screens too.
        orgMathWidthOrHeight = scaler.MatchWidthOrHeight;
        if (UIManager.IsNotchScreen())
        {
            scaler.MatchWidthOrHeight = matchWidthOrHeight;
            isNotchScreen = true;
            isPortraitView = true;
        }
    }
}
