using Engine;

namespace Game;

/// <summary>The holder of a cell's piece, and the cell's match analysis.</summary>
public class SlotForChip : Component
{
    public Chip? chip;
    public Slot? slot;

    public Slot? this[Side side] => slot?.nearSlot[side];

    protected override void Awake()
    {
        slot = GetComponent<Slot>();
    }

    public Chip? GetChip() => chip;

    /// <summary>Takes a piece in, emptying the holder it came from; the chip grid follows.</summary>
    public void SetChip(Chip? c)
    {
        if (c == null)
        {
            return;
        }

        if (chip != null && chip != c)
        {
            chip.parentSlot = null;
        }

        chip = c;
        if (c.Transform.Parent != null)
        {
            c.Transform.SetParent(Transform, true);
        }

        var previous = c.parentSlot;
        if (previous != null && previous != this)
        {
            previous.chip = null;
            previous.slot?.SetChipGrid(-1);
        }

        c.parentSlot = this;
        slot?.SetChipGrid(c.chipType == ChipType.BringDown ? 2 : c.id);
    }

    /// <summary>The match at this cell, or none. Reads the board only; allocates only when a match exists.</summary>
    public GameMain.Solution? MatchAnaliz()
    {
        var own = chip;
        if (own == null || !own.IsMatchable() || own.isMuteki || slot == null)
        {
            return null;
        }

        var board = BoardManager.main;
        var data = board?.boardData;
        if (board == null || data == null)
        {
            return null;
        }

        var w = data.width;
        var h = data.height;
        var x = slot.x;
        var y = slot.y;
        var c = own.id;
        int r = 0, l = 0, u = 0, d = 0, hSum = 0, vSum = 0;

        // Runs follow grid positions, not neighbour links, so a wall does not break them.
        for (var i = x + 1; i < w && Passes(board, i, y, c, ref hSum); i++)
        {
            r++;
        }

        for (var i = x - 1; i >= 0 && Passes(board, i, y, c, ref hSum); i--)
        {
            l++;
        }

        for (var j = y + 1; j < h && Passes(board, x, j, c, ref vSum); j++)
        {
            u++;
        }

        for (var j = y - 1; j >= 0 && Passes(board, x, j, c, ref vSum); j--)
        {
            d++;
        }

        var hn = l + r;
        var vn = d + u;
        if (hn < 2 && vn < 2)
        {
            return null;
        }

        var s = new GameMain.Solution
        {
            h = hn >= 2,
            v = vn >= 2,
            x = x,
            y = y,
            color = c,
            posH = r,
            negH = l,
            posV = u,
            negV = d,
        };
        s.count = 1 + (s.v ? vn : 0) + (s.h ? hn : 0);
        s.potential = (s.v ? vSum : 0) + (s.h ? hSum : 0) + own.GetPotential();
        if (hn >= 4)
        {
            s.itemBlock51Count++;
        }
        else if (hn == 3)
        {
            s.itemBlock41Count++;
        }

        if (vn >= 4)
        {
            s.itemBlock51Count++;
        }
        else if (vn == 3)
        {
            s.itemBlock41Count++;
        }

        s.itemBlock33Count = s.h && s.v ? 1 : 0;
        return s;
    }

    private static bool Passes(BoardManager board, int x, int y, int color, ref int sum)
    {
        var cell = board.GetSlot(x, y);
        if (cell == null || !cell.canBeCrush)
        {
            return false;
        }

        var piece = cell.slotForChip?.chip;
        if (piece == null || piece.id != color || !piece.IsMatchable())
        {
            return false;
        }

        sum += piece.GetPotential();
        return true;
    }
}
