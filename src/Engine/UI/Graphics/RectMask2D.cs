namespace Engine;

/// <summary>Clips everything below it to its rectangle (through the host's scissor); nested masks intersect.</summary>
public class RectMask2D : Component
{
    /// <summary>Whether the graphic on the mask's own object draws (Mask: the image under the content).</summary>
    public virtual bool DrawsOwnGraphic => true;

    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();

    private void Dirty() => GameObject?.RectTransform?.Canvas?.SetDirty();
}
