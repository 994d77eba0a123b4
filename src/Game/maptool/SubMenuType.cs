namespace Game.MapTool;

/// <summary>The sub menu open under the Slot tab.</summary>
public enum SubMenuType
{
    None = 0,
    Rotation = 1,
    Moving = 2,
}
