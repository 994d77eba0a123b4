/*
 * Lists the possible swaps of the current board for comparison with the live finder. Find reads
 * BoardManager.main and MapData.main, which must both be set, notes each cell's colour, then hands
 * neighbouring pairs to Test, which appends those that count. Test really swaps the two pieces to
 * analyse them and swaps them back, so the board ends as it was found. Describe turns the result
 * into text.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Tests.board;

namespace Game.Tests.play;

/// <summary>
/// The move finder written the plain way, on the board's own objects: every pair through the
/// combination table, the plain match analysis on the swapped holders. The live finder must
/// give the same moves, in the same order, with the same match records.
/// </summary>
internal static class ReferenceMoveFinder
{
    public static List<GameMain.Move> Find(GameMain game)
    {
        var moves = new List<GameMain.Move>();
        var board = BoardManager.main!;
        var data = MapData.main!.CurrentMapBoardData;
        var colours = new sbyte[MapData.MaxWidth * MapData.MaxHeight];
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                var chip = data.slots[x, y] ? board.GetSlot(x, y)?.GetChip() : null;
                // Only ids 0 to 99 count as colours; a missing or empty cell, a piece being
                // destroyed or any other id becomes -1. Cell (2, 3) is stored at 2 * MaxHeight +
                // 3.
                colours[(x * MapData.MaxHeight) + y] = chip != null && chip.id >= 0 && chip.id < 100 && !chip.destroing ? (sbyte)chip.id : (sbyte)-1;
            }
        }

        // The order of the result is compared too: pairs to the right come first, column by
        // column, then the upward pairs.
        for (var x = 0; x < MapData.MaxWidth - 1; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                Test(game, board, data, colours, x, y, x + 1, y, moves);
            }
        }

        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight - 1; y++)
            {
                Test(game, board, data, colours, x, y, x, y + 1, moves);
            }
        }

        return moves;
    }

    private static ChipType Kind(BoardManager board, int x, int y) => board.GetSlot(x, y)?.GetChip()?.chipType ?? ChipType.None;

    private static void Test(GameMain game, BoardManager board, MapBoardData data, sbyte[] colours, int ax, int ay, int bx, int by, List<GameMain.Move> moves)
    {
        if (!data.slots[ax, ay] || !data.slots[bx, by] || data.tunnel[ax, ay] != 0 || data.tunnel[bx, by] != 0
            || data.blocks[ax, ay] != IBlockType.None || data.blocks[bx, by] != IBlockType.None)
        {
            return;
        }

        // The pair differs in one coordinate, and the wall between its cells is stored at the
        // lower one, which is always a.
        if (ax != bx ? data.wallsV[ax, ay] : data.wallsH[ax, ay])
        {
            return;
        }

        // A pair from the table needs no line. It is added before the equality and line tests,
        // with no solution and a potencial of 0.
        if (BombMixEffect.ContainsPair(Kind(board, ax, ay), Kind(board, bx, by)))
        {
            moves.Add(new GameMain.Move { fromX = ax, fromY = ay, toX = bx, toY = by });
            return;
        }

        if (data.chips[ax, ay] == data.chips[bx, by]
            || !ColorGridMoveFinder.SwapMakesLine(colours, MapData.MaxWidth, MapData.MaxHeight, ax, ay, bx, by))
        {
            return;
        }

        var move = new GameMain.Move { fromX = ax, fromY = ay, toX = bx, toY = by };
        // From here until the second AnalizSwap the pieces are exchanged, so no return may come
        // between the two calls.
        game.AnalizSwap(move);
        var first = board.GetSlot(ax, ay)?.slotForChip is { } ha ? ReferenceMatchAnalysis.At(ha) : null;
        if (first != null)
        {
            move.solution = first;
            move.potencial += first.potential;
        }

        var second = board.GetSlot(bx, by)?.slotForChip is { } hb ? ReferenceMatchAnalysis.At(hb) : null;
        if (second != null)
        {
            // Here potencial still holds only the first side's value. With 3 and 4 the second
            // record is kept and the total is 7; with 3 and 3 the first stays and the total is 6.
            if (move.solution == null || second.potential > move.potencial)
            {
                move.solution = second;
            }

            move.potencial += second.potential;
        }

        game.AnalizSwap(move);
        var chipA = board.GetSlot(ax, ay)?.GetChip();
        var chipB = board.GetSlot(bx, by)?.GetChip();
        // A total of 0 is accepted only if neither end holds a SimpleChip; the pieces are read
        // after the swap back.
        if (move.solution == null || (move.potencial == 0 && (chipA?.chipType == ChipType.SimpleChip || chipB?.chipType == ChipType.SimpleChip)))
        {
            return;
        }

        moves.Add(move);
    }

    /// <summary>One line per move with its record, for comparing two finders.</summary>
    public static string Describe(IEnumerable<GameMain.Move> moves) => string.Join("\n", moves.Select(m =>
    {
        return $"{m.fromX},{m.fromY}-{m.toX},{m.toY} p{m.potencial} {ReferenceMatchAnalysis.Describe(m.solution)}";
    }));
}
