namespace Game.Pieces;

/// <summary>The vertical rocket: fires along the tapped cell's column.</summary>
public class BoosterVBomb : BoosterLineBomb
{
    protected override bool Horizontal => false;

    public override void ForceStart()
    {
        boosterType = BoosterType.VBomb;
        base.ForceStart();
    }
}
