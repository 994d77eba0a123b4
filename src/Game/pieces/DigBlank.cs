namespace Game;

/// <summary>
/// The blank of a digging level: a cell of rock that nothing crushes, swaps or passes. Its cell
/// is made uncrushable and walled on four sides when it is placed; hits do nothing.
/// </summary>
public class DigBlank : CellBlocker
{
    public LevelAnimator? changeAnimator;

    public override bool EnableBoosterHammer => false;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => true;

    public override void Initialize()
    {
        HoldCell();
        MarkBorn();
        changeAnimator = GetComponent<LevelAnimator>();
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
    }
}
