namespace Game.Content.Art;

/// <summary>
/// The border piece drawn at a grid point of a plain preview board, from which of the four cells
/// around the point exist (1 above-left, 2 above-right, 4 below-left, 8 below-right); -1 for none.
/// The previews (the drawing bench scene, the contact sheet's board) share it.
/// </summary>
public static class OutlineMask
{
    public static int OutlineType(int mask) => mask switch
    {
        1 => 7,
        2 => 5,
        4 => 3,
        8 => 1,
        3 => 9,
        12 => 8,
        5 => 11,
        10 => 10,
        6 => 12,
        9 => 13,
        14 => 6,
        13 => 4,
        11 => 2,
        7 => 0,
        _ => -1,
    };
}
