namespace Game.MapTool;

/// <summary>The editor's palette kinds: which side tab an item was chosen from.</summary>
public enum MenuType
{
    Drop = 0,
    Slot = 1,
    Direction = 2,
    Block = 3,
    Obstacle = 4,
    Mode = 5,
    Collect = 6,
}
