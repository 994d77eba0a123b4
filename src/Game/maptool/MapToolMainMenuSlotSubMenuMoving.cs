namespace Game;

/// <summary>The editor's panel for moving board parts; the level model uses its direction.</summary>
public class MapToolMainMenuSlotSubMenuMoving
{
    public enum MovingDirection
    {
        None = -1,
        Right = 0,
        Up = 1,
        Left = 2,
        Down = 3,
    }
}
