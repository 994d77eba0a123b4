using Game.Board;
using Game.Level;
using Game.Play;

namespace Game.Tests.board;

/// <summary>
/// The cell match analysis and the resolver's candidate scan written the plain way, cell by cell
/// on the board's objects, with no colour grid and no first look: the board's own must give the
/// same records.
/// </summary>
internal static class ReferenceMatchAnalysis
{
    /// <summary>The match at the cell of <paramref name="holder"/> with the piece it holds now, or none.</summary>
    public static GameMain.Solution? At(SlotForChip holder)
    {
        var own = holder.chip;
        var cell = holder.slot;
        var board = BoardManager.main;
        var data = board?.boardData;
        if (own == null || !own.IsMatchable() || own.isMuteki || cell == null || board == null || data == null)
        {
            return null;
        }

        int x = cell.x, y = cell.y, c = own.id;
        int r = 0, l = 0, u = 0, d = 0, hSum = 0, vSum = 0;
        for (var i = x + 1; i < data.width && Passes(board, i, y, c, ref hSum); i++)
        {
            r++;
        }

        for (var i = x - 1; i >= 0 && Passes(board, i, y, c, ref hSum); i--)
        {
            l++;
        }

        for (var j = y + 1; j < data.height && Passes(board, x, j, c, ref vSum); j++)
        {
            u++;
        }

        for (var j = y - 1; j >= 0 && Passes(board, x, j, c, ref vSum); j--)
        {
            d++;
        }

        int hn = l + r, vn = d + u;
        if (hn < 2 && vn < 2)
        {
            return null;
        }

        var s = new GameMain.Solution { h = hn >= 2, v = vn >= 2, x = x, y = y, color = c, posH = r, negH = l, posV = u, negV = d };
        s.count = 1 + (s.v ? vn : 0) + (s.h ? hn : 0);
        s.potential = (s.v ? vSum : 0) + (s.h ? hSum : 0) + own.GetPotential();
        s.itemBlock51Count = (hn >= 4 ? 1 : 0) + (vn >= 4 ? 1 : 0);
        s.itemBlock41Count = (hn == 3 ? 1 : 0) + (vn == 3 ? 1 : 0);
        s.itemBlock33Count = s.h && s.v ? 1 : 0;
        return s;
    }

    /// <summary>Every candidate of the board, column by column: each existing cell's analysis.</summary>
    public static List<GameMain.Solution> Candidates()
    {
        var found = new List<GameMain.Solution>();
        var board = BoardManager.main!;
        var data = MapData.main!.CurrentMapBoardData;
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                var holder = data.slots[x, y] ? board.GetSlot(x, y)?.slotForChip : null;
                if (holder != null && At(holder) is { } s)
                {
                    found.Add(s);
                }
            }
        }

        return found;
    }

    /// <summary>One line per record, for comparing two analyses.</summary>
    public static string Describe(GameMain.Solution? s) => s == null
        ? "-"
        : $"{s.x},{s.y} c{s.color} n{s.count} h{s.h} v{s.v} {s.negH}/{s.posH}/{s.negV}/{s.posV} p{s.potential} {s.itemBlock33Count}{s.itemBlock41Count}{s.itemBlock51Count}";

    public static string Describe(IEnumerable<GameMain.Solution> all) => string.Join("\n", all.Select(s => Describe(s)));

    private static bool Passes(BoardManager board, int x, int y, int color, ref int sum)
    {
        var cell = board.GetSlot(x, y);
        var piece = cell?.slotForChip?.chip;
        if (cell == null || !cell.canBeCrush || piece == null || piece.id != color || !piece.IsMatchable())
        {
            return false;
        }

        sum += piece.GetPotential();
        return true;
    }
}
