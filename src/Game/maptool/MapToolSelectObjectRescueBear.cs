using Engine;

namespace Game.MapTool;

/// <summary>The rescue palette: its entries are the ginger-man sizes ("RB24": width 2, height 4).</summary>
public sealed class MapToolSelectObjectRescueBear : MapToolSelectObject
{
    public override void SelectItem(GameObject entry)
    {
        var manager = MapToolManager.Instance;
        manager.OnSelectItem(menuType, entry.Name.StartsWith("RB", StringComparison.Ordinal) ? "RB" : entry.Name);
        manager.SelectedSpriteKey = entry.Name;
    }
}
