namespace Engine;

/// <summary>
/// A mask that clips everything below it to its rectangle and, unless <see cref="ShowMaskGraphic"/>
/// is off, draws its own graphic (the panel behind the clipped content).
/// </summary>
public sealed class Mask : RectMask2D
{
    private bool showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set
        {
            if (showMaskGraphic != value)
            {
                showMaskGraphic = value;
                GameObject?.RectTransform?.Canvas?.SetDirty();
            }
        }
    }

    public override bool DrawsOwnGraphic => showMaskGraphic;
}
