namespace Game;

/// <summary>A ribbon segment in a chain; a knot holds it until untied.</summary>
public class Ribbon : PlainBlocker
{
    public Ribbon? prevRibbon;
    public Ribbon? nextRibbon;
    public int knotLevel;

    protected override bool HoldsCell => false;

    /// <summary>The neighbour in the chain that is not from.</summary>
    public Ribbon? GetOtherRibbon(Ribbon? from)
    {
        if (prevRibbon != from)
        {
            return prevRibbon;
        }

        return nextRibbon != from ? nextRibbon : null;
    }
}
