namespace Game.Pieces;

/// <summary>
/// The blank of a digging level: a cell of rock that nothing crushes, swaps or passes. Its cell
/// is made uncrushable and walled on four sides when it is placed; hits do nothing.
/// </summary>
public class DigBlank : MultiHitBlocker
{
    public override bool EnableBoosterHammer => false;

    public override bool EnableBoosterCandyPack => false;

    protected override bool TakesHits => false;

    protected override void StepDown()
    {
    }

    protected override void Break()
    {
    }
}
