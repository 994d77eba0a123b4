namespace Game;

/// <summary>A chocolate jail: the piece stays locked in its cell until the jail breaks.</summary>
public class ChocolateJail : PlainBlocker
{
    private SlotGravity? gravity;

    public override bool CanBeCrushedByNearSlot() => false;

    protected override bool HoldsCell => true;

    public override void Initialize()
    {
        base.Initialize();
        gravity = slot?.slotGravity;
        if (gravity != null)
        {
            gravity.Enabled = false;
        }
    }

    protected override void OnRemoved(Slot? cell)
    {
        if (gravity != null && !gravity.IsDestroyed)
        {
            gravity.Enabled = true;
        }

        gravity = null;
        if (cell != null)
        {
            GameMain.main?.BoardCheckRescueGingerMan(cell.x, cell.y);
        }
    }

    protected override void OnDestroy()
    {
        if (gravity != null && !gravity.IsDestroyed)
        {
            gravity.Enabled = true;
        }
    }
}
