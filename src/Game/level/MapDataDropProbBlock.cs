namespace Game.Level;

/// <summary>One weighted entry of a special generator's drop list.</summary>
public class MapDataDropProbBlock : MapDataDropBlock
{
    /// <summary>Weight of this entry; 0 means it is not offered.</summary>
    public int prob;

    public MapDataDropProbBlock(ChipType chipType, int chipColor, int prob)
        : base(chipType, chipColor)
    {
        this.prob = prob;
    }
}
