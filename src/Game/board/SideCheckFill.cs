namespace Game.Board;

/// <summary>The open sides of a cell inside a board part.</summary>
[Flags]
public enum SideCheckFill
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 4,
    Bottom = 8,
}
