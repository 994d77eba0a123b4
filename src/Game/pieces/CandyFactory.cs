namespace Game;

/// <summary>A candy factory that spreads jam.</summary>
public class CandyFactory : PlainBlocker
{
    /// <summary>How many times a booster asked the factory to spew (the hammer 0, the candy pack 1).</summary>
    public int boosterSpewCount;

    /// <summary>A booster reached the factory; its jam spreading is the factory's own behaviour.</summary>
    public virtual void SpewCandyByBooster(int boosterType)
    {
        if (boosterType is 0 or 1)
        {
            boosterSpewCount++;
        }
    }
}
