using Engine;

namespace Game;

/// <summary>The small candy piece: crushed, it rolls away as a rolling candy.</summary>
public class CandyChip : SimpleChipLike
{
    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.CandyChip;
    }

    /// <summary>Takes the candy out of its cell without an effect or a goal count, back to the pool at once.</summary>
    public void CrushCandyChip()
    {
        ParentRemove();
        Pools.Despawn(GameObject);
    }
}
