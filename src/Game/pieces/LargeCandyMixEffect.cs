/*
 * Runs the large candy from its making to its end. Rolling is the entry: it records the start cell
 * and starts preRollingProcess, which crushes and holds the three by three square and then hands
 * over to RollingProcess for the steps and the finish. The cells under the candy have their
 * gravity paused and are kept in listTrampledSlotGravity, so that they can be released as it moves
 * on. IsPaintedJelly is shared by all the crushes and, once true, stays true for the rest of the
 * roll. OnDespawned releases whatever is still held if the candy goes early.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The large candy made by two candies: three cells wide, it crushes the square where it is made,
/// then rolls toward a side crushing its leading edge each step, and crushes the square where it
/// stops. Holes and blockers do not stop it; its centre keeps one cell off the edge.
/// </summary>
public class LargeCandyMixEffect : BombMixEffect
{
    /// <summary>
    /// Flat x, y pairs relative to the centre: here (1, 1), (1, 0), (1, -1), the right-hand column
    /// from the top down. Readers step through the array by two.
    /// </summary>
    public static int[] rollingMoveBlockOrderSideRight = { 1, 1, 1, 0, 1, -1 };
    public static int[] rollingMoveBlockOrderSideLeft = { -1, 1, -1, 0, -1, -1 };
    public static int[] rollingMoveBlockOrderSideTop = { -1, 1, 0, 1, 1, 1 };
    public static int[] rollingMoveBlockOrderSideBottom = { -1, -1, 0, -1, 1, -1 };

    public Slot? holdingSlotA;
    public Slot? holdingSlotB;
    public bool IsPaintedJelly;
    /// <summary>
    /// Cells whose gravity this candy has paused and must resume, each listed once.
    /// </summary>
    public List<Slot> listTrampledSlotGravity = new();
    public GameObject? objRollingCandy;
    public float RollingMoveDelay = 0.2f;
    public SoundVoice? rollingSound;
    public int size = 3;
    public int startSlotX;
    public int startSlotY;

    /// <summary>
    /// True while this candy's +1 in PieceBoard.AddRolling is still to be given back. Both the
    /// normal finish and OnDespawned test and clear it, so the count drops once per roll.
    /// </summary>
    private bool counted;

    public override void OnSpawned()
    {
        base.OnSpawned();
        size = 3;
        IsPaintedJelly = false;
        listTrampledSlotGravity.Clear();
        objRollingCandy = null;
        counted = false;
    }

    /// <summary>
    /// After a finished roll the flag is clear and the list is empty, so this has work to do mainly
    /// when the candy is removed midway.
    /// </summary>
    public override void OnDespawned()
    {
        PieceSound.Stop(ref rollingSound);
        if (counted)
        {
            counted = false;
            PieceBoard.AddRolling(-1);
        }

        foreach (var cell in listTrampledSlotGravity)
        {
            cell?.ResumeGravity();
        }

        listTrampledSlotGravity.Clear();
        PieceBoard.ReturnDetached(objRollingCandy);
        objRollingCandy = null;
        base.OnDespawned();
    }

    /// <summary>
    /// A side outside the four gives an empty array, and the loops over it do nothing.
    /// </summary>
    public static int[] LeadingEdge(Side side) => side switch
    {
        Side.Right => rollingMoveBlockOrderSideRight,
        Side.Left => rollingMoveBlockOrderSideLeft,
        Side.Top => rollingMoveBlockOrderSideTop,
        Side.Bottom => rollingMoveBlockOrderSideBottom,
        _ => Array.Empty<int>(),
    };

    public void Rolling(Side sideDirection, Slot? holdingSlotA, Slot? holdingSlotB)
    {
        var cell = CurrentSlot;
        // Without a cell or an active object the roll can't run, so both holding slots are
        // released at once; on the normal path preRollingProcess releases them after 0.3 seconds.
        if (cell == null || !GameObject.ActiveInHierarchy)
        {
            holdingSlotA?.ResumeGravity();
            holdingSlotB?.ResumeGravity();
            PieceBoard.ReturnToBlocks(GameObject);
            return;
        }

        startSlotX = cell.x;
        startSlotY = cell.y;
        IsPaintedJelly = cell.IsPaintedJelly;
        this.holdingSlotA = holdingSlotA;
        this.holdingSlotB = holdingSlotB;
        counted = true;
        PieceBoard.AddRolling(1);
        ParentRemove();
        StartCoroutine(preRollingProcess(sideDirection));
        SoundSFX.PlayCap(SFXIndex.CandyBombStart);
        rollingSound = PieceSound.Loop(SFXIndex.CandyBombCandyBombMixRollingLoop);
    }

    private static bool IsJellyLevel => MapData.main != null && MapData.main.target == GoalTarget.Jelly;

    // Column by column from the left, each from the top down, stopping at the first painted cell.
    private static bool SquarePainted(int cx, int cy)
    {
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = 1; dy >= -1; dy--)
            {
                if (PieceBoard.GetSlot(cx + dx, cy + dy) is { IsPaintedJelly: true })
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Uses IsPaintedJelly as it is at the moment of the call: paint picked up on the way reaches
    /// this crush and later ones, not cells already passed.
    /// </summary>
    private void Crush(Slot cell) =>
        PieceBoard.Crush(cell.x, cell.y, false, ScoreType.Match3, true, 0, id, Side.Null, IsPaintedJelly, -1);

    /// <summary>
    /// The pause is repeated for a cell already held, but the list entry is not, so a single Remove
    /// is enough to forget the cell.
    /// </summary>
    private void Hold(Slot cell)
    {
        cell.PauseGravity(0f);
        if (!listTrampledSlotGravity.Contains(cell))
        {
            listTrampledSlotGravity.Add(cell);
        }
    }

    public IEnumerator preRollingProcess(Side sideDirection)
    {
        var make = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.LargeCandyMake);
        if (make != null)
        {
            make.Transform.Position = Transform.Position + new Vector3(0f, 0f, -1f);
            Pools.Despawn(make, 0.5f);
        }

        yield return new WaitForSeconds(0.3f);
        holdingSlotA?.ResumeGravity();
        holdingSlotB?.ResumeGravity();
        // The square is searched before its first crush, so one painted cell lets the candy paint
        // all of it.
        if (IsJellyLevel && SquarePainted(startSlotX, startSlotY))
        {
            IsPaintedJelly = true;
        }

        yield return null;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = 1; dy >= -1; dy--)
            {
                var cell = PieceBoard.GetSlot(startSlotX + dx, startSlotY + dy);
                if (cell != null)
                {
                    Crush(cell);
                    Hold(cell);
                }
            }
        }

        yield return new WaitForSeconds(0.2f);
        objRollingCandy = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.LargeCandyRolling);
        if (objRollingCandy != null)
        {
            objRollingCandy.Transform.Position = Transform.Position;
            objRollingCandy.Transform.LocalScale = Vector3.One;
        }

        yield return RollingProcess(sideDirection);
    }

    private IEnumerator RollingProcess(Side side)
    {
        var sx = startSlotX;
        var sy = startSlotY;
        var moves = BlastShape.LargeRollTarget(side, sx, sy, PieceBoard.Width, PieceBoard.Height, out var tx, out var ty);
        // When there is no room to move, the loop is skipped and the last square is only released,
        // because preRollingProcess has already crushed those same cells.
        var stopRolling = !moves;
        if (objRollingCandy != null)
        {
            objRollingCandy.Transform.LocalEulerAngles = new Vector3(0f, 0f, BlastShape.RollAngle(side) * 180f / MathF.PI);
        }

        var edge = LeadingEdge(side);
        // The opposite side's edge, applied to the old centre, gives the cells the candy leaves.
        // Rolling right from (4, 4) to (5, 4), it enters column 6 and leaves column 3, both in
        // rows 5, 4 and 3, so columns 4 to 6 stay held.
        var trailing = LeadingEdge(Utils.MirrorSide(side));
        var wait = new WaitForSeconds(RollingMoveDelay);
        // One cell per step along the roll. The loop ends only when both coordinates match, so the
        // target has to lie straight ahead of the start.
        var dx = Math.Sign(tx - sx);
        var dy = Math.Sign(ty - sy);
        while (!stopRolling && (sx != tx || sy != ty))
        {
            var ox = sx;
            var oy = sy;
            sx += dx;
            sy += dy;
            var board = BoardManager.main;
            var to = board != null ? board.GetSlotPosition(sx, sy) : Transform.Position;
            // The move lasts as long as the wait below, so the candy arrives on the new centre
            // just as its front cells are crushed.
            objRollingCandy?.Transform.DOMove(to + new Vector3(0f, 0f, -1f), RollingMoveDelay).SetEase(Ease.Linear);
            Camera.Main?.Transform.DOShakePosition(RollingMoveDelay, 0.1f, 10, true);
            yield return wait;
            // The whole edge is checked before the crushes below, so paint found in its last cell
            // also counts for its first.
            if (IsJellyLevel)
            {
                for (var i = 0; i < edge.Length; i += 2)
                {
                    if (PieceBoard.GetSlot(sx + edge[i], sy + edge[i + 1]) is { IsPaintedJelly: true })
                    {
                        IsPaintedJelly = true;
                    }
                }
            }

            for (var i = 0; i < edge.Length; i += 2)
            {
                var lead = PieceBoard.GetSlot(sx + edge[i], sy + edge[i + 1]);
                // Holes have no slot and are skipped on either edge without stopping the roll.
                if (lead != null)
                {
                    Crush(lead);
                }

                var back = PieceBoard.GetSlot(ox + trailing[i], oy + trailing[i + 1]);
                if (back != null)
                {
                    back.ResumeGravity();
                    listTrampledSlotGravity.Remove(back);
                }

                if (lead != null)
                {
                    Hold(lead);
                }
            }
        }

        if (IsJellyLevel && SquarePainted(sx, sy))
        {
            IsPaintedJelly = true;
        }

        yield return null;
        for (var ddx = -1; ddx <= 1; ddx++)
        {
            for (var ddy = 1; ddy >= -1; ddy--)
            {
                var cell = PieceBoard.GetSlot(sx + ddx, sy + ddy);
                if (cell == null)
                {
                    continue;
                }

                if (!stopRolling)
                {
                    Crush(cell);
                }

                // Remove answers false for a cell this candy does not hold, so gravity is resumed
                // only where the candy paused it.
                if (listTrampledSlotGravity.Remove(cell))
                {
                    cell.ResumeGravity();
                }
            }
        }

        // The position is taken before the rolling object is returned. That object did the moving;
        // this component's own Transform is not moved by the roll.
        var at = objRollingCandy != null ? objRollingCandy.Transform.Position : Transform.Position;
        PieceBoard.ReturnDetached(objRollingCandy);
        objRollingCandy = null;
        SlotGravity.Reshading();
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.LargeCandyCrush), at, 0.6f);
        if (counted)
        {
            counted = false;
            PieceBoard.AddRolling(-1);
        }

        PieceBoard.EventCounter();
        PieceSound.Stop(ref rollingSound);
        SoundSFX.Play(SFXIndex.CandyBombCandyBombMixRollingEnd);
        destroingLock = false;
        PieceBoard.ReturnToBlocks(GameObject);
    }
}
