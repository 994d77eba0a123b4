using System.Text;

namespace Game.Level;

// Writing a sub-board back into the seven texts of its map row. The order of the parts and the
// separators, trailing ones included, are what stored levels already hold.
public partial class MapBoardData
{
    public string GetRoadJsonFormat() =>
        LevelText.Str(gateEnterX) + LevelText.Str(gateEnterY) + ":" + LevelText.Str(gateExitX) + LevelText.Str(gateExitY);

    /// <summary>The 81 cell tokens, row y = 0 first, x running fastest.</summary>
    public string GetBoardJsonFormat(GoalTarget goalTarget)
    {
        var text = new StringBuilder(width * height * 4);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (x > 0 || y > 0)
                {
                    text.Append(',');
                }

                MapBoardCellText.Write(this, text, x, y, goalTarget);
            }
        }

        return text.ToString();
    }

    public string GetSlotInfoJsonFormat(int x, int y, GoalTarget goalTarget)
    {
        var text = new StringBuilder(16);
        MapBoardCellText.Write(this, text, x, y, goalTarget);
        return text.ToString();
    }

    public string GetMovingJsonFormat()
    {
        var text = new StringBuilder();
        foreach (var part in listMovingSlot)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append(part.GetJsonFormat());
        }

        return text.ToString();
    }

    public string GetRotaitonJsonFormat()
    {
        var text = new StringBuilder();
        foreach (var part in listRotationSlot)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append(part.GetJsonFormat());
        }

        return text.ToString();
    }

    public string GetDropBlockProbJsonFormat()
    {
        var text = new StringBuilder(24);
        for (var i = 0; i < MapData.MaxBlockColor; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(LevelText.Str(i < dropBlockProb.Length ? dropBlockProb[i] : 0));
        }

        return text.ToString();
    }

    /// <summary>Every plain list that is not all random, joined by ",".</summary>
    public string GetGeneratorDropJsonFormat()
    {
        var text = new StringBuilder();
        foreach (var (pos, list) in dicGeneratorDropBlock)
        {
            // A cell with both lists is written as a special generator only; its plain list would
            // be ignored on reading, and the text would change again at the next save.
            if (!list.IsAllRandomValue() && !dicGeneratorSpecialDropBlock.ContainsKey(pos))
            {
                text.Append(list.GetJsonFormat()).Append(',');
            }
        }

        return TrimLastComma(text);
    }

    /// <summary>Every special list joined by ","; a list with no weighted entry leaves an empty item.</summary>
    public string GetGeneratorSpecialDropJsonFormat()
    {
        var text = new StringBuilder();
        foreach (var list in dicGeneratorSpecialDropBlock.Values)
        {
            text.Append(list.GetJsonFormat()).Append(',');
        }

        return TrimLastComma(text);
    }

    public string GetMapParamJsonFormat()
    {
        if (tutorial1X == -1 || tutorial1Y == -1 || tutorial2X == -1 || tutorial2Y == -1)
        {
            return string.Empty;
        }

        return "Tutorial:" + LevelText.Str(tutorial1X) + "," + LevelText.Str(tutorial1Y) + ","
            + LevelText.Str(tutorial2X) + "," + LevelText.Str(tutorial2Y);
    }

    private static string TrimLastComma(StringBuilder text)
    {
        if (text.Length > 0 && text[^1] == ',')
        {
            text.Length--;
        }

        return text.ToString();
    }
}
