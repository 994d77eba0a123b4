using System.Text;

namespace Game.Level;

/// <summary>The fixed drop list of a generator cell: the first pieces it drops, in order.</summary>
public class MapDataGeneratorDrop
{
    public MapDataDropBlock[] dropBlocks = new MapDataDropBlock[MapData.MaxDropList];

    public int generatorParseX;
    public int generatorParseY;

    public MapDataGeneratorDrop(int genX, int genY)
    {
        generatorParseX = genX;
        generatorParseY = genY;
        for (var i = 0; i < dropBlocks.Length; i++)
        {
            dropBlocks[i] = new MapDataDropBlock(ChipType.SimpleChip, 0);
        }
    }

    public bool IsAllRandomValue()
    {
        foreach (var block in dropBlocks)
        {
            if (!block.IsRandom)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>"XY=" and the seven entry codes joined by ":"; empty when the list is all random.</summary>
    public string GetJsonFormat()
    {
        if (IsAllRandomValue())
        {
            return string.Empty;
        }

        var text = new StringBuilder(32);
        text.Append(LevelText.Str(generatorParseX)).Append(LevelText.Str(generatorParseY)).Append('=');
        for (var i = 0; i < dropBlocks.Length; i++)
        {
            if (i > 0)
            {
                text.Append(':');
            }

            var block = dropBlocks[i];
            text.Append(block.IsRandom ? "0" : MapData.GetChipJsonFormat(block.chipType, block.chipColor));
        }

        return text.ToString();
    }
}
