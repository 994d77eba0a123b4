/*
 * Turns the square bomb into a blast that outlives the piece. DestroyChipFunction reads the cell,
 * hides the bomb and returns it to the pool, then gives coordinates and colour to Blast, which
 * crushes each offset group through SlotCrush and the centre last. The two paint flags carry state
 * between these steps: the root flag keeps the centre's paint, while the other is raised by
 * painted cells on the way.
 */
using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>The square bomb: a diamond of every cell within two steps, its paint carried outward along each arm.</summary>
public class SimpleBomb : SpecialChip
{
    public bool isPaintJelly;
    public bool isPaintJellyRoot;

    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.SimpleBomb;
    }

    protected override GameObject? SpawnMakeObject() => SpawnStringBlock.GetSpawnBlockObjectBombMake(id);

    protected override IEnumerator CreateWait()
    {
        canMove = true;
        yield return new WaitForSeconds(0.5f);
        FinishCreate(true);
    }

    /// <summary>The side a blast hits an offset cell from (the larger offset decides; a tie is drawn).</summary>
    public Side FindRollingDirection(int dx, int dy) => BlastShape.FindRollingDirection(dx, dy);

    public override IEnumerator DestroyChipFunction()
    {
        canMove = false;
        IsMatching = true;
        var cell = parentSlot?.slot;
        if (cell == null)
        {
            IsMatching = false;
            PieceBoard.ReturnToBlocks(GameObject);
            yield break;
        }

        var x = cell.x;
        var y = cell.y;
        isPaintJelly = isPaintJellyRoot = cell.IsPaintedJelly;
        if (!isCandyMix)
        {
            ParentRemove();
        }

        yield return null;

        SoundSFX.PlayCap(SFXIndex.SimpleBombRemove);
        Utils.DisableAllSpriteRenderer(GameObject);
        // An id of -1 shows no burst; the blast below still runs.
        if (id != -1)
        {
            PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObjectSimpleBombCrush(id), Transform.Position, 1f);
            if (isCandyMix)
            {
                PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObjectSmallCandyBombMixRemove(id), Transform.Position, 1f);
            }
        }

        if (!isCandyMix)
        {
            ParentRemove();
        }

        IsMatching = false;

        // Nothing below waits, so the blast runs to its end even though the bomb is back in the pool.
        var colour = id;
        PieceBoard.ReturnToBlocks(GameObject);
        Blast(x, y, colour);
    }

    private void Blast(int x, int y, int colour)
    {
        var first = true;
        foreach (var group in BlastShape.SquareBombGroups)
        {
            // Paint picked up in one group must not leak into the next. With an unpainted centre,
            // a painted second cell paints itself and the rest of its group only.
            if (!first)
            {
                isPaintJelly = isPaintJellyRoot;
            }

            first = false;
            // Offsets lie flat as dx, dy pairs: 1, 0, 2, 0 would reach x + 1, then x + 2.
            for (var i = 0; i < group.Length; i += 2)
            {
                SlotCrush(x + group[i], y + group[i + 1], group[i], group[i + 1], colour);
            }
        }

        PieceBoard.Crush(x, y, false, ScoreType.CrushItem5x1, false, 0, -1, Side.Null, false, -1);
    }

    public void SlotCrush(int x, int y, int dx, int dy) => SlotCrush(x, y, dx, dy, id);

    /// <summary>
    /// The colour comes as an argument because Blast runs after the bomb went back to the pool,
    /// when id may no longer be its own.
    /// </summary>
    private void SlotCrush(int x, int y, int dx, int dy, int colour)
    {
        var cell = PieceBoard.GetSlot(x, y);
        if (cell != null && cell.IsPaintedJelly)
        {
            isPaintJelly = true;
        }

        if (!PieceBoard.OnBoard(x, y))
        {
            return;
        }

        PieceBoard.Crush(x, y, false, ScoreType.ChipCrushByItemBlock, true, 0, colour, FindRollingDirection(dx, dy), isPaintJelly, -1);
    }
}
