using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;

namespace Game.Pieces;

/// <summary>
/// Base of every combination effect. An effect is itself a piece: it is taken from the blocks pool,
/// sits in the destination cell while it works, holds the level's matching counter and goes back
/// to the pool at the end.
///
/// Lifecycle: OnSpawned (destroy lock on; the piece is held still and cannot be crushed by its own
/// blast); StartMixEffect (the concrete effect's routine); the routine clears the lock and starts
/// DestroyChipFunction, which resumes the locked cells and returns the piece, once per hand-out.
/// </summary>
public class BombMixEffect : Chip
{
    public static Dictionary<BombPair, SpawnStringBlockType> data = new();
    public static bool isInit;
    public static Slot? lockGravitySlot;
    public static Slot? lockGravitySlotFrom;

    public bool destroingLock = true;
    public int targetId;
    public int subId;

    // Set when the end routine has started in this hand-out; a second start is ignored.
    private bool ending;

    static BombMixEffect()
    {
        World.AddStaticReset(() =>
        {
            lockGravitySlot = null;
            lockGravitySlotFrom = null;
        });
    }

    public override void OnSpawned()
    {
        base.OnSpawned();
        destroingLock = true;
        ending = false;
        chipType = ChipType.None;

        // The blast of an effect reaches its own cell. Were the effect destroyable, that crush would
        // count the effect's colour toward a goal and start a second end routine beside its own.
        destroyable = false;

        // An effect is never a piece of a match and never falls: it stays where it was put.
        canMove = false;
    }

    /// <summary>Starts the effect's own routine; each concrete effect overrides it.</summary>
    public virtual void StartMixEffect()
    {
    }

    /// <summary>Clears the lock and starts the shared end; the one way an effect finishes.</summary>
    protected void EndEffect()
    {
        destroingLock = false;
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(DestroyChipFunction());
        }
    }

    public override IEnumerator DestroyChipFunction()
    {
        if (ending)
        {
            yield break;
        }

        ending = true;
        while (destroingLock)
        {
            yield return null;
        }

        lockGravitySlot?.ResumeGravity();
        lockGravitySlotFrom?.ResumeGravity();
        if (!isCandyMix)
        {
            ParentRemove();
        }

        PieceBoard.ReturnToBlocks(GameObject);
    }

    /// <summary>Waits, a frame at a time, until the effect has been put into a cell.</summary>
    protected IEnumerator WaitForCell()
    {
        while (parentSlot?.slot == null)
        {
            yield return null;
        }
    }

    protected Slot? CurrentSlot => parentSlot?.slot;

    // ----- the table of combinations -----

    public static void Initialize()
    {
        if (isInit)
        {
            return;
        }

        data.Clear();
        Add(ChipType.SimpleBomb, ChipType.SimpleBomb, SpawnStringBlockType.SimpleSimpleMixEffect);
        Add(ChipType.VBomb, ChipType.VBomb, SpawnStringBlockType.HVBombMixEffect);
        Add(ChipType.HBomb, ChipType.HBomb, SpawnStringBlockType.HVBombMixEffect);
        Add(ChipType.HBomb, ChipType.VBomb, SpawnStringBlockType.HVBombMixEffect);
        Add(ChipType.VBomb, ChipType.SimpleBomb, SpawnStringBlockType.SimpleVBombMixEffect);
        Add(ChipType.HBomb, ChipType.SimpleBomb, SpawnStringBlockType.SimpleHBombMixEffect);
        Add(ChipType.RainbowBomb, ChipType.SimpleChip, SpawnStringBlockType.RainbowChipMixEffect);
        Add(ChipType.RainbowBomb, ChipType.RainbowBomb, SpawnStringBlockType.RainbowRainbowMixEffect);
        Add(ChipType.RainbowBomb, ChipType.SimpleBomb, SpawnStringBlockType.RainbowSimpleMixEffect);
        Add(ChipType.RainbowBomb, ChipType.HBomb, SpawnStringBlockType.RainbowHBombMixEffect);
        Add(ChipType.RainbowBomb, ChipType.VBomb, SpawnStringBlockType.RainbowVBombMixEffect);
        Add(ChipType.CandyChip, ChipType.CandyChip, SpawnStringBlockType.LargeCandyMixEffect);
        Add(ChipType.CandyChip, ChipType.HBomb, SpawnStringBlockType.SmallCandyHVBombMixEffect);
        Add(ChipType.CandyChip, ChipType.VBomb, SpawnStringBlockType.SmallCandyHVBombMixEffect);
        Add(ChipType.CandyChip, ChipType.SimpleBomb, SpawnStringBlockType.SmallCandySimpleBombMixEffect);
        Add(ChipType.CandyChip, ChipType.RainbowBomb, SpawnStringBlockType.SmallCandyRainbowBombMixEffect);
        isInit = true;
    }

    private static void Add(ChipType a, ChipType b, SpawnStringBlockType effect) => data[new BombPair(a, b)] = effect;

    public static bool ContainsPair(ChipType pa, ChipType pb) => ContainsPair(new BombPair(pa, pb));

    public static bool ContainsPair(BombPair pair)
    {
        Initialize();
        return pair.a != ChipType.None && pair.b != ChipType.None && data.ContainsKey(pair);
    }

    /// <summary>The effect piece's kind for a pair, or false when the two kinds do not combine.</summary>
    public static void Mix(ChipType pa, ChipType pb, SlotForChip? slot, SlotForChip? slotFrom, int targetId, int subId, Side swapDirection) =>
        Mix(new BombPair(pa, pb), slot, slotFrom, targetId, subId, swapDirection);

    public static void Mix(BombPair pair, SlotForChip? slot, SlotForChip? slotFrom, int targetId, int subId, Side swapDirection)
    {
        try
        {
            MixCore(pair, slot, slotFrom, targetId, subId, swapDirection);
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("BombMixEffect.Mix: " + pair + " ex: " + e.Message);
        }
    }

    private static void MixCore(BombPair pair, SlotForChip? slot, SlotForChip? slotFrom, int targetId, int subId, Side swapDirection)
    {
        Initialize();
        if (!data.TryGetValue(pair, out var kind))
        {
            return;
        }

        var to = slot?.slot;
        var from = slotFrom?.slot;
        if (MapData.main != null && MapData.main.target == GoalTarget.Jelly && to != null && from != null && (to.IsPaintedJelly || from.IsPaintedJelly))
        {
            to.PaintJelly(true);
            from.PaintJelly(true);
        }

        lockGravitySlot = to;
        lockGravitySlotFrom = from;
        to?.PauseGravity(0f);
        from?.PauseGravity(0f);

        var obj = SpawnStringBlock.GetSpawnBlockObject(kind);
        var effect = obj?.GetComponent<BombMixEffect>();
        if (effect == null || slot == null)
        {
            Ulvo.Debug.LogWarning("BombMixEffect.Mix: no effect piece for " + kind);
            from?.ResumeGravity();
            to?.ResumeGravity();
            if (obj != null)
            {
                Pools.Despawn(obj);
            }

            return;
        }

        slot.SetChip(effect);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.id = targetId;
        effect.targetId = targetId;
        effect.subId = subId;
        effect.StartMixEffect();

        if (pair.CompareTo(ChipType.SimpleBomb, ChipType.CandyChip))
        {
            SoundSFX.Play(SFXIndex.Fusion, false, 0.2f);
        }
        else
        {
            SoundSFX.PlayCap(SFXIndex.Fusion);
        }

        switch (effect)
        {
            case LargeCandyMixEffect large:
                if (to != null)
                {
                    large.Transform.Position = to.Transform.Position;
                }

                large.Rolling(swapDirection, to, from);
                break;
            case SmallCandyMixEffect small:
                to?.ResumeGravity();
                from?.ResumeGravity();
                if (to != null)
                {
                    small.Transform.Position = to.Transform.Position;
                }

                small.CreateMix(swapDirection);
                break;
            default:
                from?.PauseGravity(0.24f);
                break;
        }
    }

    // ----- shared parts of the effects -----

    /// <summary>Hides every drawn part of the object (the spent pieces of an effect).</summary>
    protected void HideSprites() => Utils.DisableAllSpriteRenderer(GameObject);

    protected static Vector3 CellPosition(Slot slot) => slot.Transform.Position;
}
