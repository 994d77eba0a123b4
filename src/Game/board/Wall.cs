using Engine;

namespace Game.Board;

/// <summary>
/// A wall between two cells: horizontal between (x, y) and (x, y + 1), vertical between (x, y)
/// and (x + 1, y). It cuts the straight link and the two diagonal links that cross it from the
/// far side; the near cell keeps its diagonals. A wall with a missing cell removes itself.
/// </summary>
public class Wall : Component
{
    public bool h;
    public int x = 4;
    public int y = 3;

    public void Initialize()
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return;
        }

        var a = board.GetSlot(x, y);
        var b = h ? board.GetSlot(x, y + 1) : board.GetSlot(x + 1, y);
        if (a == null || b == null)
        {
            Destroy(GameObject);
            return;
        }

        if (h)
        {
            b.SetWall(Side.Bottom);
            a.SetWall(Side.Top);
            board.GetSlot(x - 1, y + 1)?.SetWall(Side.BottomRight);
            board.GetSlot(x + 1, y + 1)?.SetWall(Side.BottomLeft);
        }
        else
        {
            b.SetWall(Side.Left);
            a.SetWall(Side.Right);
            board.GetSlot(x, y + 1)?.SetWall(Side.BottomRight);
            board.GetSlot(x, y - 1)?.SetWall(Side.TopRight);
        }
    }
}
