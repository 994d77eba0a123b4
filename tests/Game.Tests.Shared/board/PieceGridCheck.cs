/*
 * Recomputes from the board's cells what its PieceGrid should hold and reports the first
 * difference as text. Mismatch walks the cells by index, comparing colour, kind and colour sets,
 * and gathers the cells that LineThrough finds in a line to compare with LineCells at the end.
 */
using Game.Board;
using Game.Level;

namespace Game.Tests.board;

/// <summary>The board's piece grid against the cells it mirrors: what a missed update would break.</summary>
internal static class PieceGridCheck
{
    /// <summary>The first disagreement between the grid and the board's cells and pieces, or none.</summary>
    public static string? Mismatch(BoardManager board)
    {
        var grid = board.Pieces;
        UInt128 lines = 0;
        for (var i = 0; i < PieceGrid.Size; i++)
        {
            // The index is x * 9 + y, so 22 is cell 2,4. A missing cell or piece ends as NoColour
            // and kind None.
            var chip = grid[i]?.slotForChip?.chip;
            var colour = chip == null || chip.id < 0 ? PieceGrid.NoColour : chip.id;
            var kind = chip?.chipType ?? ChipType.None;
            if (grid.Colours[i] != colour || grid.Kinds[i] != (byte)kind)
            {
                return $"cell {i / 9},{i % 9}: the grid has colour {grid.Colours[i]} kind {(ChipType)grid.Kinds[i]}, the cell holds {colour} {kind}";
            }

            for (var c = 0; c < PieceGrid.SetColours; c++)
            {
                // Bit i must be set in the set of the cell's own colour and clear in the others.
                if (((grid.ColourSets[c] >> i) & 1) != (colour == c ? UInt128.One : UInt128.Zero))
                {
                    return $"cell {i / 9},{i % 9}: the set of colour {c} disagrees with colour {colour}";
                }
            }

            // Colours from SetColours upwards have no set of their own and are marked in
            // OddColours instead.
            if ((((grid.OddColours >> i) & 1) == 1) != colour >= PieceGrid.SetColours)
            {
                return $"cell {i / 9},{i % 9}: the odd colours disagree with colour {colour}";
            }

            // May read colours not yet checked, but a wrong one returns its own message before
            // lines is used.
            if (colour is >= 0 and < PieceGrid.SetColours && LineThrough(grid.Colours, i / 9, i % 9))
            {
                lines |= UInt128.One << i;
            }
        }

        return grid.LineCells == lines ? null : "the grid's line cells disagree with its colours";
    }

    private static bool LineThrough(int[] colours, int x, int y)
    {
        // Outside the board counts as NoColour, which ends the loops at the edge. The caller must
        // not ask about a NoColour cell, as that would match the outside without end.
        int At(int cx, int cy) => cx is >= 0 and < 9 && cy is >= 0 and < 9 ? colours[(cx * 9) + cy] : PieceGrid.NoColour;
        var c = At(x, y);
        int l = 0, r = 0, d = 0, u = 0;
        while (At(x - l - 1, y) == c)
        {
            l++;
        }

        while (At(x + r + 1, y) == c)
        {
            r++;
        }

        while (At(x, y - d - 1) == c)
        {
            d++;
        }

        while (At(x, y + u + 1) == c)
        {
            u++;
        }

        // The cell itself is not counted, so 2 means three in a row, for example one on each side.
        return l + r >= 2 || d + u >= 2;
    }
}
