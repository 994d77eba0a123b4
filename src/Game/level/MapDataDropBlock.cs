namespace Game.Level;

/// <summary>One entry of a generator's drop list.</summary>
public class MapDataDropBlock
{
    /// <summary>0 a random colour, 1-6 the colour index + 1.</summary>
    public int chipColor;

    public ChipType chipType = ChipType.SimpleChip;

    public MapDataDropBlock(ChipType chipType, int chipColor)
    {
        this.chipType = chipType;
        this.chipColor = chipColor;
    }

    /// <summary>The text form exists for the editor's lists; the text itself carries nothing.</summary>
    public MapDataDropBlock(string text)
    {
        _ = text;
    }

    public bool IsRandom => chipType == ChipType.SimpleChip && chipColor == 0;
}
