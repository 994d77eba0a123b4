namespace Game.MapTool;

/// <summary>Where a rotation button's centre lies: on a cell, or on the grid point at a cell's lower-left corner.</summary>
public enum ButtonPositionType
{
    Cell = 0,
    Grid = 1,
}
