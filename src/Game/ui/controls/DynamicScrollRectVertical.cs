namespace Halvex.CorvelEngine.UI.Ext;

/// <summary>A recycling list in a column.</summary>
public sealed class DynamicScrollRectVertical : DynamicScrollRect
{
    protected override bool VerticalList => true;

    protected override void Awake()
    {
        Vertical = true;
        Horizontal = false;
    }
}
