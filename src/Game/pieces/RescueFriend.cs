namespace Game;

/// <summary>A ginger-man friend to be rescued by the milk road.</summary>
public class RescueFriend : PlainBlocker
{
    public override bool EnableBoosterHammer => false;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => false;

    protected override bool TakesHits => false;

    private bool rescued;

    /// <summary>Rescues the friend once; later calls do nothing.</summary>
    public void Rescue()
    {
        if (rescued)
        {
            return;
        }

        rescued = true;
        var board = BoardManager.main;
        if (board != null && board.remainRescueFriendInBoard > 0)
        {
            board.remainRescueFriendInBoard--;
        }

        Remove();
    }
}
