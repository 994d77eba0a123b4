namespace Game.Pieces;

/// <summary>The horizontal rocket: fires along the tapped cell's row.</summary>
public class BoosterHBomb : BoosterLineBomb
{
    protected override bool Horizontal => true;

    public override void ForceStart()
    {
        boosterType = BoosterType.HBomb;
        base.ForceStart();
    }
}
