using Engine;

namespace Game;

/// <summary>
/// The plain behaviour every blocker kind starts from: it holds its cell (nothing falls through),
/// takes one hit per board event, and when its hits are spent leaves the cell and frees it. The
/// kinds refine their own hits, effects and goals on top of this.
/// </summary>
public abstract class PlainBlocker : BlockInterface
{
    /// <summary>Hits left before the blocker goes.</summary>
    public int level = 1;

    public int eventCountBorn;

    /// <summary>The cell keeps passing pieces on while this blocker stands (blockers that only cover).</summary>
    protected virtual bool HoldsCell => true;

    /// <summary>Whether a hit does anything at all.</summary>
    protected virtual bool TakesHits => true;

    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyCrane => false;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => true;

    public override void Initialize()
    {
        if (slot != null && HoldsCell)
        {
            slot.gravity = false;
        }

        eventCountBorn = GameMain.main?.eventCount ?? 0;
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
        var game = GameMain.main;
        if (!TakesHits || destroying || (game != null && game.eventCount == eventCountBorn))
        {
            return;
        }

        eventCountBorn = game?.eventCount ?? eventCountBorn;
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
    public virtual void Remove()
    {
        Crush();
        var cell = slot;
        if (cell != null)
        {
            cell.gravity = true;
            if (cell.block == this)
            {
                cell.SetBlock(null);
            }
        }

        SlotGravity.Reshading();
        OnRemoved(cell);
        Destroy(GameObject);
    }

    protected virtual void OnRemoved(Slot? cell)
    {
    }
}
