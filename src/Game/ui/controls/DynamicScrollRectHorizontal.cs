namespace Halvex.CorvelEngine.UI.Ext;

/// <summary>A recycling list in a row.</summary>
public sealed class DynamicScrollRectHorizontal : DynamicScrollRect
{
    protected override bool VerticalList => false;

    protected override void Awake()
    {
        Vertical = false;
        Horizontal = true;
    }
}
