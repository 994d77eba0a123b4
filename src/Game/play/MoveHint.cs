/*
 * Waits for the board to rest, then nudges the pieces of one move. Routine does the timing and
 * calls Show, which uses the move in game.bestMove or, when that is null, stores a copy of the one
 * Choose picks. ShowMove turns the move into cells, and LookAtMe hands each piece there the
 * current eventCount. Routine compares the same counter with the last hinted one, so a second hint
 * needs a higher count.
 */
using System.Collections;
using Engine;
using Game.Board;
using Game.Level;

namespace Game.Play;

/// <summary>The idle hint: after a rest it chooses one good move of the finder's and makes its pieces look up.</summary>
public sealed class MoveHint
{
    private const float Delay = 3.5f;

    private readonly GameMain game;
    private readonly HeldWait idleLong;

    public MoveHint(GameMain game)
    {
        this.game = game;
        idleLong = new HeldWait(game.CanIWait, 0.5f);
    }

    /// <summary>Runs for the whole level: a hint after 0.5 s + 3.5 s of rest, once per board state.</summary>
    public IEnumerator Routine()
    {
        var lastHinted = 0;
        while (true)
        {
            yield return idleLong;
            var idle = 0f;
            // If CanIWait turns false before Delay is reached, idle stays too low for the check
            // below, and the outer loop starts again with a fresh idleLong wait and idle at 0.
            while (idle < Delay && game.CanIWait())
            {
                idle += Time.DeltaTime;
                yield return null;
            }

            if (idle >= Delay && game.eventCount > lastHinted)
            {
                // Recorded before Show runs, so this board state counts as hinted even when Show
                // returns without nudging anything.
                lastHinted = game.eventCount;
                Show();
            }
        }
    }

    /// <summary>Chooses the hint move and starts its animation.</summary>
    public void Show()
    {
        var board = BoardManager.main;
        var data = MapData.main?.CurrentMapBoardData;
        if (!game.isPlaying || board == null || data == null || game.IsMovingNextMap)
        {
            return;
        }

        var moves = game.FindMoves(false);
        if (moves.Count == 0)
        {
            if (MoveFinder.IsExistCandyChipOrRainbowChip())
            {
                // With no move to show, the first CandyChip found is nudged instead, and bestMove
                // stays as it was.
                foreach (var slot in board.slots.Values)
                {
                    var chip = slot?.GetChip();
                    if (chip != null && chip.chipType == ChipType.CandyChip)
                    {
                        LookAtMe(slot!.x, slot.y);
                        break;
                    }
                }
            }

            return;
        }

        if (board.enabledTutorialOutlineEffect)
        {
            foreach (var m in moves)
            {
                if (m.solution == null)
                {
                    continue;
                }

                // The finder may list the tutorial swap from either end, so both directions count.
                // A match replaces a bestMove that is already set.
                var forward = m.fromX == data.tutorial1X && m.fromY == data.tutorial1Y && m.toX == data.tutorial2X && m.toY == data.tutorial2Y;
                var backward = m.fromX == data.tutorial2X && m.fromY == data.tutorial2Y && m.toX == data.tutorial1X && m.toY == data.tutorial1Y;
                if (forward || backward)
                {
                    game.bestMove = MoveFinder.CopyMove(m);
                }
            }
        }

        // The finder's moves are rewritten by its next call; the hint keeps its own copy.
        game.bestMove ??= MoveFinder.CopyMove(Choose(moves, board));
        ShowMove(game.bestMove);
    }

    /// <summary>Rainbow makers first, then other specials, then the highest value above 3, else a random move.</summary>
    public static GameMain.Move Choose(List<GameMain.Move> moves, BoardManager? board)
    {
        // The first two passes run to the end of the list, so the last matching move wins.
        GameMain.Move? pick = null;
        foreach (var m in moves)
        {
            if (m.solution != null && m.solution.itemBlock51Count > 0)
            {
                pick = m;
            }
        }

        if (pick != null)
        {
            return pick;
        }

        foreach (var m in moves)
        {
            if (m.solution != null && (m.solution.itemBlock33Count > 0 || m.solution.itemBlock41Count > 0))
            {
                pick = m;
            }
        }

        if (pick != null)
        {
            return pick;
        }

        // Only a value above 3 is taken, and a tie keeps the earlier move: values 3, 5, 5 pick the
        // first 5, while 2, 3, 3 leave pick null and fall to the random choice.
        var bestValue = 3;
        foreach (var m in moves)
        {
            var value = m.solution != null ? m.solution.potential : PairValue(m, board);
            if (value > bestValue)
            {
                bestValue = value;
                pick = m;
            }
        }

        // Needs a non-empty list; Show returns earlier when there are no moves.
        return pick ?? moves[Rand.Range(0, moves.Count)];
    }

    /// <summary>The piece at (x, y) looks up until the board changes.</summary>
    public void LookAtMe(int x, int y)
    {
        var chip = BoardManager.main?.GetSlot(x, y)?.GetChip();
        chip?.LookAtMe(game.eventCount);
    }

    private void ShowMove(GameMain.Move? move)
    {
        if (move == null)
        {
            return;
        }

        var s = move.solution;
        if (s == null)
        {
            LookAtMe(move.fromX, move.fromY);
            LookAtMe(move.toX, move.toY);
            return;
        }

        // The centre cell is skipped, since the swap brings its piece in from outside: s.x = 4,
        // negH = 1 and posH = 2 nudge columns 3, 5 and 6.
        if (s.h)
        {
            for (var i = s.x - s.negH; i <= s.x + s.posH; i++)
            {
                if (i != s.x)
                {
                    LookAtMe(i, s.y);
                }
            }
        }

        if (s.v)
        {
            for (var i = s.y - s.negV; i <= s.y + s.posV; i++)
            {
                if (i != s.y)
                {
                    LookAtMe(s.x, i);
                }
            }
        }

        // Of the two swapped cells, the one that is not the solution's centre is nudged.
        if (move.fromX != s.x || move.fromY != s.y)
        {
            LookAtMe(move.fromX, move.fromY);
        }

        if (move.toX != s.x || move.toY != s.y)
        {
            LookAtMe(move.toX, move.toY);
        }
    }

    private static int PairValue(GameMain.Move m, BoardManager? board)
    {
        var a = board?.GetSlot(m.fromX, m.fromY)?.GetChip();
        var b = board?.GetSlot(m.toX, m.toY)?.GetChip();
        if (a == null || b == null)
        {
            return 0;
        }

        var wa = a.GetPotential();
        var wb = b.GetPotential();
        // A potential of 25 is raised to 100 before multiplying, so 25 and 10 give 1000 instead of
        // 250. A missing piece gave 0 above, which can never beat the starting 3 in Choose.
        return (wa == 25 ? 100 : wa) * (wb == 25 ? 100 : wb);
    }
}
