/*
 * Rolls a candy out of its cell in one direction and crushes what it passes. CreateMix leads
 * through WaitCreateMix to Rolling, which takes the piece out of its cell, spawns a separate
 * rolling object and starts RollingProcess. That loop ends in Stop, in a pocket or in
 * ChangeLargeCandy; each of these gives the rolling count back, then calls RemoveEffect and
 * EndRolling, which subclasses override to delay the clean-up. OnDespawned releases the count,
 * held cells, sound and rolling object if the roll is cut short.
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
/// The small rolling candy. It travels in a straight line one cell per 0.2 s, crushing every cell
/// it passes, until the board edge, a missing or uncrushable cell, a pocket, or a candy piece
/// (which turns it into the large candy). It holds the level's rolling counter while it travels.
/// </summary>
public class SmallCandyMixEffect : BombMixEffect
{
    public static float slotDropLockTime = 0.2f;

    public bool IsPaintedJelly;
    public Slot? lastPositionSlot;
    /// <summary>
    /// Cells paused by Hold; they stay paused until ReleaseHeldCells resumes them.
    /// </summary>
    public List<Slot> listTrampledSlotGravity = new();
    public GameObject? objMixAddEffect;
    public GameObject? objRollingCandy;
    public float RollingMoveDelay = 0.2f;
    public SoundVoice? rollingSound;
    public Slot? startSlot;
    /// <summary>
    /// Where the roll began; when a candy piece is met, overwritten with the last cell before it.
    /// </summary>
    public int startSlotX;
    public int startSlotY;

    // Set while the roll counts in the level's rolling counter, so the counter is given back once.
    private bool counted;

    public override void OnSpawned()
    {
        base.OnSpawned();
        IsPaintedJelly = false;
        lastPositionSlot = null;
        listTrampledSlotGravity.Clear();
        objMixAddEffect = null;
        objRollingCandy = null;
        startSlot = null;
        counted = false;
    }

    public override void OnDespawned()
    {
        PieceSound.Stop(ref rollingSound);
        // Still set only when the roll was cut short, since EndCount clears it on a normal ending.
        if (counted)
        {
            counted = false;
            PieceBoard.AddRolling(-1);
        }

        ReleaseHeldCells();
        PieceBoard.ReturnDetached(objRollingCandy);
        objRollingCandy = null;
        base.OnDespawned();
    }

    /// <summary>Starts a mixed roll after the kind's delay.</summary>
    public virtual void CreateMix(Side sideDirection)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(WaitCreateMix(0f, sideDirection));
        }
    }

    /// <summary>
    /// Locks drops while the make effect shows. With waitTime 0 there is no yield, so lock, unlock
    /// and Rolling run in one go.
    /// </summary>
    public IEnumerator WaitCreateMix(float waitTime, Side sideDirection)
    {
        PieceBoard.SetLockDrop(this, true);
        if (waitTime > 0f)
        {
            yield return new WaitForSeconds(waitTime);
        }

        PieceBoard.SetLockDrop(this, false);
        Rolling(sideDirection);
    }

    /// <summary>Dresses the rolling object once it exists.</summary>
    public virtual void AfterRollingObjectCreate()
    {
    }

    public void Rolling(Side sideDirection)
    {
        var cell = CurrentSlot;
        // Nothing has been counted, held or played yet, so returning the piece is enough.
        if (cell == null || !GameObject.ActiveInHierarchy)
        {
            PieceBoard.ReturnToBlocks(GameObject);
            return;
        }

        startSlot = cell;
        startSlotX = cell.x;
        startSlotY = cell.y;
        if (sideDirection == Side.Top)
        {
            Hold(cell);
        }
        else
        {
            cell.PauseGravity(slotDropLockTime);
        }

        IsPaintedJelly = cell.IsPaintedJelly;
        if (cell.block == null && !IsComputerTurnInVersus())
        {
            CrushCell(cell);
        }

        ParentRemove();
        objRollingCandy = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.SmallCandyRolling);
        if (objRollingCandy != null)
        {
            objRollingCandy.Transform.Position = Transform.Position;
        }

        AfterRollingObjectCreate();
        SoundSFX.PlayCap(SFXIndex.CandyBombStart);
        rollingSound = PieceSound.Loop(SFXIndex.CandyBombRollingLoop);
        // Must precede StartCoroutine: RollingProcess can reach Stop before its first yield, and
        // EndCount gives back only a count already taken.
        counted = true;
        PieceBoard.AddRolling(1);
        StartCoroutine(RollingProcess(sideDirection));
    }

    private static bool IsComputerTurnInVersus() =>
        MapData.main != null && MapData.main.target == GoalTarget.RescueVS && GameMain.main != null && GameMain.main.currentTurn != GameMain.VSTurn.Player;

    private void CrushCell(Slot cell) =>
        PieceBoard.Crush(cell.x, cell.y, false, ScoreType.ChipCrushByItemBlock, true, 0, id, Side.Null, IsPaintedJelly, -1);

    private void Hold(Slot cell)
    {
        cell.PauseGravity(0f);
        // Listing a cell once means it is resumed once.
        if (!listTrampledSlotGravity.Contains(cell))
        {
            listTrampledSlotGravity.Add(cell);
        }
    }

    private void ReleaseHeldCells()
    {
        foreach (var cell in listTrampledSlotGravity)
        {
            if (cell != null && GameObject.Exists(cell.GameObject))
            {
                cell.ResumeGravity();
            }
        }

        listTrampledSlotGravity.Clear();
    }

    private IEnumerator RollingProcess(Side side)
    {
        var sx = startSlotX;
        var sy = startSlotY;
        var current = startSlot!;
        if (objRollingCandy != null)
        {
            // Turns the first child if there is one, else the object itself. RollAngle is in
            // radians, so pi / 2 becomes 90 degrees.
            var sprite = objRollingCandy.Transform.ChildCount > 0 ? objRollingCandy.Transform.GetChild(0) : objRollingCandy.Transform;
            sprite.LocalEulerAngles = new Vector3(0f, 0f, BlastShape.RollAngle(side) * 180f / MathF.PI);
        }

        if (!BlastShape.SmallRollTarget(side, sx, sy, PieceBoard.Width, PieceBoard.Height, out var tx, out var ty))
        {
            Stop(current);
            yield break;
        }

        var wait = new WaitForSeconds(RollingMoveDelay);
        // One-cell step towards the target: from (2, 4) to (8, 4) it is (1, 0), six steps or 1.2 s
        // at the default delay.
        var dx = Math.Sign(tx - sx);
        var dy = Math.Sign(ty - sy);
        while (sx != tx || sy != ty)
        {
            var nx = sx + dx;
            var ny = sy + dy;
            var next = PieceBoard.GetSlot(nx, ny);
            // Tested before the move, so the candy ends in the current cell and the blocking one
            // is not crushed.
            if (next == null || !next.canBeCrush)
            {
                break;
            }

            // A candy piece under a block does not count as a meeting; that cell is rolled over
            // like others.
            if (next.block == null && next.GetChip() is CandyChip candy)
            {
                candy.CrushCandyChip();
                startSlotX = current.x;
                startSlotY = current.y;
                StartCoroutine(ChangeLargeCandy(side, current, next));
                Camera.Main?.Transform.DOShakePosition(RollingMoveDelay, 3f, 10, true);
                yield break;
            }

            // The roll ends in the pocket's own cell, which is not crushed, and without the
            // removal sound that Stop plays.
            if (next.block is Pocket pocket)
            {
                pocket.GoalIn(side);
                lastPositionSlot = next;
                EndCount();
                PieceBoard.EventCounter();
                RemoveEffect();
                EndRolling();
                yield break;
            }

            var position = next.Transform.Position + new Vector3(0f, 0f, -1f);
            objRollingCandy?.Transform.DOMove(position, RollingMoveDelay).SetEase(Ease.Linear);
            yield return wait;
            // Read before the crush, and never cleared during the roll: if the third cell is
            // painted, it and every later cell are crushed with paint.
            if (next.IsPaintedJelly)
            {
                IsPaintedJelly = true;
            }

            CrushCell(next);
            // A roll heading for the side RefillSide gives for this cell holds it until the end;
            // otherwise the pause lasts only slotDropLockTime.
            if (side == BlastShape.RefillSide(next.dropDirection))
            {
                Hold(next);
            }
            else
            {
                next.PauseGravity(slotDropLockTime);
            }

            current = next;
            sx = nx;
            sy = ny;
        }

        Stop(current);
    }

    private void Stop(Slot current)
    {
        // Set before RemoveEffect, because SmallCandyAfterMixEffect places its carried special in
        // this cell from there.
        lastPositionSlot = current;
        EndCount();
        PieceBoard.EventCounter();
        SoundSFX.Play(SFXIndex.CandyBombRemove);
        RemoveEffect();
        EndRolling();
    }

    private void EndCount()
    {
        if (counted)
        {
            counted = false;
            PieceBoard.AddRolling(-1);
        }
    }

    /// <summary>The end of the visible roll: the candy bursts where its rolling object is.</summary>
    public virtual void RemoveEffect() => RemoveRollingVisuals();

    protected void RemoveRollingVisuals()
    {
        var at = objRollingCandy != null ? objRollingCandy.Transform.Position : Transform.Position;
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.CandyCrush), at, 0.6f);
        PieceBoard.ReturnDetached(objRollingCandy);
        objRollingCandy = null;
        if (objMixAddEffect != null)
        {
            objMixAddEffect.Transform.SetParent(null, true);
            if (Pools.IsSpawned(objMixAddEffect))
            {
                Pools.Despawn(objMixAddEffect);
            }

            objMixAddEffect = null;
        }
    }

    /// <summary>
    /// Separate from RemoveEffect so that SmallCandyAfterMixEffect can leave it empty and call
    /// FinishRolling once its carried special is done.
    /// </summary>
    public virtual void EndRolling() => FinishRolling();

    /// <summary>
    /// The pool return comes last; the list is empty and the sound stopped by then, so OnDespawned
    /// has nothing left to release.
    /// </summary>
    protected void FinishRolling()
    {
        ReleaseHeldCells();
        PieceSound.Stop(ref rollingSound);
        SlotGravity.Reshading();
        PieceBoard.ReturnToBlocks(GameObject);
    }

    public IEnumerator ChangeLargeCandy(Side sideDirection, Slot toSlot, Slot fromSlot)
    {
        yield return null;
        lastPositionSlot = toSlot;
        EndCount();
        PieceBoard.EventCounter();
        var large = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.LargeCandyMixEffect)?.GetComponent<LargeCandyMixEffect>();
        // Copied before EndRolling, which can return this piece to the pool.
        var colour = id;
        RemoveEffect();
        EndRolling();
        if (large == null)
        {
            yield break;
        }

        var kept = toSlot.GetChip();
        // Only a BringDown piece, or one belonging to a block type that includes its chip,
        // survives the large candy taking the cell. It is put back after Rolling has started; a
        // plain piece on a free cell becomes null here and is not restored.
        if (kept != null && kept.chipType != ChipType.BringDown && !(toSlot.block != null && MapData.IsBlockTypeIncludingChip(toSlot.block.blockType)))
        {
            kept = null;
        }

        large.id = colour;
        toSlot.SetChip(large);
        large.Transform.LocalPosition = Vector3.Zero;
        large.Rolling(sideDirection, toSlot, fromSlot);
        if (kept != null)
        {
            toSlot.SetChip(kept);
        }
    }
}
