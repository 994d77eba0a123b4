namespace Game;

/// <summary>A slime child covering a cell: the piece stays and a crush does not spread.</summary>
public class GreenSlimeChild : PlainBlocker
{
    public override bool CanBeCrushedByNearSlot() => false;
}
