namespace Game;

/// <summary>A numbered chocolate block that turns into its piece when its number comes up.</summary>
public class NumberChocolateBlock : PlainBlocker
{
    public int colorID = 4;
    public int inOrder;

    public override bool EnableBoosterHammer => false;

    protected override bool TakesHits => false;

    public void Initialize(int id, int order)
    {
        Initialize();
        colorID = id;
        inOrder = order;
        blockType = (IBlockType)(70 + id);
    }

    /// <summary>When the order comes up, the block turns into a plain piece of its colour (the numbered piece comes with the specials).</summary>
    public void ActiveNumberChocolate(int order)
    {
        if (order != inOrder || slot == null)
        {
            return;
        }

        var cell = slot;
        Remove();
        BoardManager.main?.GetNewSimpleChip(cell.x, cell.y, cell.Transform.Position, colorID);
    }
}
