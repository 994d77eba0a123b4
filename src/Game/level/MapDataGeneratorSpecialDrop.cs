using System.Text;

namespace Game.Level;

/// <summary>
/// The weighted drop list of a special generator cell; entry i is the piece of code i of the
/// special drop code list.
/// </summary>
public class MapDataGeneratorSpecialDrop
{
    public MapDataDropProbBlock[] dropBlocks = new MapDataDropProbBlock[MapData.MaxDropProbList];

    public int generatorParseX;
    public int generatorParseY;

    /// <summary>Sum of the weights; filled when the board is built.</summary>
    public int totalProb;

    public MapDataGeneratorSpecialDrop(int genX, int genY)
    {
        generatorParseX = genX;
        generatorParseY = genY;
        for (var i = 0; i < dropBlocks.Length; i++)
        {
            dropBlocks[i] = new MapDataDropProbBlock(ChipType.SimpleChip, 0, 0);
        }
    }

    /// <summary>"GS|XY=" and the weighted entries as code-weight joined by ":"; empty when none has a weight.</summary>
    public string GetJsonFormat()
    {
        var text = new StringBuilder(64);
        var written = 0;
        foreach (var block in dropBlocks)
        {
            if (block.prob <= 0)
            {
                continue;
            }

            text.Append(written == 0 ? "GS|" + LevelText.Str(generatorParseX) + LevelText.Str(generatorParseY) + "=" : ":");
            text.Append(MapData.GetChipJsonFormat(block.chipType, block.chipColor)).Append('-').Append(LevelText.Str(block.prob));
            written++;
        }

        return text.ToString();
    }
}
