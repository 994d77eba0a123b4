using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The piece of a combination effect of two specials. It resolves itself: its routine ends by
/// clearing the cell and returning the effect piece to its pool.
/// </summary>
public class BombMixEffect : Chip
{
    private static readonly HashSet<(ChipType, ChipType)> Pairs = new();

    /// <summary>Fills the table of the sixteen combining pairs once for the run.</summary>
    public static void Initialize()
    {
        if (Pairs.Count > 0)
        {
            return;
        }

        (ChipType, ChipType)[] rows =
        {
            (ChipType.SimpleBomb, ChipType.SimpleBomb), (ChipType.VBomb, ChipType.VBomb), (ChipType.HBomb, ChipType.HBomb),
            (ChipType.HBomb, ChipType.VBomb), (ChipType.VBomb, ChipType.SimpleBomb), (ChipType.HBomb, ChipType.SimpleBomb),
            (ChipType.RainbowBomb, ChipType.SimpleChip), (ChipType.RainbowBomb, ChipType.RainbowBomb), (ChipType.RainbowBomb, ChipType.SimpleBomb),
            (ChipType.RainbowBomb, ChipType.HBomb), (ChipType.RainbowBomb, ChipType.VBomb), (ChipType.CandyChip, ChipType.CandyChip),
            (ChipType.CandyChip, ChipType.HBomb), (ChipType.CandyChip, ChipType.VBomb), (ChipType.CandyChip, ChipType.SimpleBomb),
            (ChipType.CandyChip, ChipType.RainbowBomb),
        };
        foreach (var (a, b) in rows)
        {
            Pairs.Add((a, b));
            Pairs.Add((b, a));
        }
    }

    /// <summary>Whether two kinds, in either order, combine.</summary>
    public static bool ContainsPair(ChipType pa, ChipType pb)
    {
        Initialize();
        return Pairs.Contains((pa, pb));
    }

    /// <summary>Plays the combination of two kinds in the destination cell; the effects come with the specials.</summary>
    public static void Mix(ChipType pa, ChipType pb, SlotForChip? slot, SlotForChip? slotFrom, int targetId, int subId, Side swapDirection)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        id = -1;
    }

    public virtual void StartMixEffect()
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(MixEffect());
        }
    }

    protected virtual IEnumerator MixEffect()
    {
        yield return new WaitForSeconds(0.3f);
        ParentRemove();
        Pools.Despawn(GameObject);
    }
}
