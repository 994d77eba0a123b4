namespace Game.MapTool;

/// <summary>A plain palette of one sub list; it chooses keys like any palette.</summary>
public sealed class MapToolSelectObjectSubMenuCement : MapToolSelectObject
{
}
