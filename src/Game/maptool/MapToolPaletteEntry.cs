using Engine;

namespace Game.MapTool;

/// <summary>The click handler of one palette entry; it hands the click to its palette.</summary>
public sealed class MapToolPaletteEntry : Component, IPointerClickHandler
{
    public MapToolSelectObject? palette;

    public void OnPointerClick(PointerEventData eventData) => palette?.OnPointerClick(eventData);
}
