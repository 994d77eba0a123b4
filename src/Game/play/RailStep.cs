using System.Collections;
using Engine;
using Game.Board;
using Game.Level;

namespace Game.Play;

/// <summary>
/// Rails: at every board phase but the level's first, each closed circuit carries its pieces,
/// blockers and the cells' fall flags one cell on. A circuit that jumps (a portal) lets the piece
/// appear beside the arrival cell, on the side its rail comes from, and slide in.
/// </summary>
public sealed class RailStep : IBoardPhaseStep
{
    private static readonly WaitForSeconds RailStepWait = new(0.4f);

    private readonly GameMain game;
    private readonly HeldWait idle;

    // Reused by every rail step; a circuit is never longer than the board.
    private readonly List<Slot> railCircuit = new(MapData.MaxWidth * MapData.MaxHeight);
    private readonly List<Chip?> railChips = new(MapData.MaxWidth * MapData.MaxHeight);
    private readonly List<BlockInterface?> railBlocks = new(MapData.MaxWidth * MapData.MaxHeight);
    private readonly List<bool> railGravity = new(MapData.MaxWidth * MapData.MaxHeight);

    public RailStep(GameMain game, HeldWait idle)
    {
        this.game = game;
        this.idle = idle;
    }

    public bool IsDue(bool first)
    {
        var board = BoardManager.main;
        return !first && board != null && board.listRailStartSlot.Count > 0;
    }

    public IEnumerator Run(bool first)
    {
        yield return idle;
        var board = BoardManager.main;
        if (board == null)
        {
            yield break;
        }

        game.HoldPlay(game);
        game.animate++;
        var starts = board.listRailStartSlot;
        for (var i = 0; i < starts.Count; i++)
        {
            StepCircuit(board, starts[i], game.MoveRailAnimationDuration);
        }

        RailStepWait.Seconds = game.MoveRailAnimationDuration;
        yield return RailStepWait;
        SlotGravity.Reshading();
        game.ReleasePlay(game);
        game.animate--;
        yield return idle;
    }

    /// <summary>
    /// One step of the circuit that starts at a cell. The walk is bounded by the board's cell
    /// count: a circuit that never comes back to its start (a broken rail in the level text) is
    /// logged and left as it is, so no piece is lost and the phase goes on.
    /// </summary>
    public bool StepCircuit(BoardManager board, Slot? start, float duration)
    {
        if (start == null || start.IsDestroyed)
        {
            return false;
        }

        railCircuit.Clear();
        var limit = Math.Max(1, board.slots.Count);
        var cell = start;
        while (true)
        {
            railCircuit.Add(cell);
            var next = cell.railNextSlot;
            if (next == null || next.IsDestroyed || railCircuit.Count > limit)
            {
                Ulvo.Debug.LogWarning("RailStep.StepCircuit: the rail from (" + start.x + ", " + start.y + ") does not come back within " + limit + " cells; it stays where it is");
                railCircuit.Clear();
                return false;
            }

            if (next == start)
            {
                break;
            }

            cell = next;
        }

        var n = railCircuit.Count;
        railChips.Clear();
        railBlocks.Clear();
        railGravity.Clear();
        for (var i = 0; i < n; i++)
        {
            var c = railCircuit[i];
            var chip = c.GetChip();
            railChips.Add(chip);
            railBlocks.Add(c.block);
            railGravity.Add(c.gravity);

            // Let go of every piece first: a piece handed on must not empty the cell it left,
            // which by then holds the piece that came from behind.
            if (c.slotForChip != null)
            {
                c.slotForChip.chip = null;
            }

            if (chip != null)
            {
                chip.parentSlot = null;
            }
        }

        var images = board.boardData?.railImage;
        for (var i = 0; i < n; i++)
        {
            var from = railCircuit[i];
            var to = railCircuit[(i + 1) % n];
            var chip = railChips[i];
            var blocker = railBlocks[i];
            var chipOffset = chip != null ? chip.Transform.Position - from.Transform.Position : default;
            var blockerOffset = blocker != null ? blocker.Transform.Position - from.Transform.Position : default;
            if (blocker != null)
            {
                blocker.slot = to;
            }

            to.SetBlock(blocker);
            to.SetChip(chip);
            to.gravity = railGravity[i];
            var arrival = to.Transform.Position;
            if (Math.Abs(to.x - from.x) + Math.Abs(to.y - from.y) > 1)
            {
                var image = images != null && to.x < images.GetLength(0) && to.y < images.GetLength(1) ? images[to.x, to.y] : 0;
                var (ex, ey) = EntryCell(to.x, to.y, image);
                var entry = board.GetSlotPosition(ex, ey);
                if (chip != null)
                {
                    chip.Transform.Position = entry + chipOffset;
                }

                if (blocker != null)
                {
                    blocker.Transform.Position = entry + blockerOffset;
                }
            }

            chip?.Transform.DOMove(arrival + chipOffset, duration);
            blocker?.Transform.DOMove(arrival + blockerOffset, duration);
        }

        return true;
    }

    /// <summary>The cell a piece comes from into a rail cell of a shape, by the side the shape opens to.</summary>
    public static (int X, int Y) EntryCell(int x, int y, int railImage) => railImage switch
    {
        1 or 6 or 11 => (x - 1, y),
        2 or 8 or 9 => (x + 1, y),
        3 or 7 or 10 => (x, y + 1),
        4 or 5 or 12 => (x, y - 1),
        _ => (x, y),
    };
}
