using Game.Board;

namespace Game.Pieces;

/// <summary>
/// A stand-in blocker for kinds that have no behaviour of their own yet: it holds its cell
/// (nothing falls through), takes one hit per crush event, and when its hits are spent leaves
/// the cell and frees it.
/// </summary>
public abstract class PlainBlocker : CellBlocker
{
    /// <summary>Hits left before the blocker goes.</summary>
    public int level = 1;

    /// <summary>The cell keeps passing pieces on while this blocker stands (blockers that only cover).</summary>
    protected virtual bool HoldsCell => true;

    /// <summary>Whether a hit does anything at all.</summary>
    protected virtual bool TakesHits => true;

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => true;

    public override void Initialize()
    {
        if (HoldsCell)
        {
            HoldCell();
        }

        MarkBorn();
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        if (!TakesHits || destroying || !TakeEventHit())
        {
            return;
        }

        level--;
        OnHit();
        if (level <= 0)
        {
            Remove();
        }
    }

    /// <summary>A hit that left the blocker standing or took its last level.</summary>
    protected virtual void OnHit()
    {
    }

    /// <summary>Leaves the cell: bookkeeping, the cell passes pieces again, the object goes.</summary>
    public virtual void Remove() => RemoveFromBoard();

    protected sealed override void OnLeftCell(Slot? cell) => OnRemoved(cell);

    protected virtual void OnRemoved(Slot? cell)
    {
    }
}
