namespace Game;

/// <summary>The blank of a digging level: not crushable, not swappable, walled on four sides.</summary>
public class DigBlank : PlainBlocker
{
    public override bool EnableBoosterHammer => false;

    public override bool EnableBoosterCandyPack => false;

    protected override bool TakesHits => false;
}
