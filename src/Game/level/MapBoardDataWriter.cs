using System.Text;

namespace Game;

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

                AppendSlotInfo(text, x, y, goalTarget);
            }
        }

        return text.ToString();
    }

    public string GetSlotInfoJsonFormat(int x, int y, GoalTarget goalTarget)
    {
        var text = new StringBuilder(16);
        AppendSlotInfo(text, x, y, goalTarget);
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

    private void AppendSlotInfo(StringBuilder text, int x, int y, GoalTarget goalTarget)
    {
        if (!InGrid(x, y))
        {
            text.Append('0');
            return;
        }

        if (!slots[x, y])
        {
            // A missing cell keeps its tile and wall marks; the reader passes over them.
            text.Append('0');
            AppendRockJellyMilk(text, x, y);
            AppendWalls(text, x, y);
            return;
        }

        var block = blocks[x, y];
        var layerOneBlock = block != IBlockType.None && block != IBlockType.Ribbon && MapData.GetBlockLayerNo(block) == 1;
        var blockCode = layerOneBlock ? MapData.GetBlockJsonFormat(block) : string.Empty;
        if (blockCode.Length > 0)
        {
            text.Append(blockCode);
            if (MapData.IsNumberChocolate(block))
            {
                text.Append(':').Append(LevelText.Str(inOrder[x, y]));
            }
        }
        else
        {
            // A blocker without a code of its own has no text form; the piece under it is kept.
            AppendPiece(text, x, y);
        }

        var pos = new BoardPosition(x, y);
        if (dicGeneratorSpecialDropBlock.ContainsKey(pos))
        {
            text.Append(":GS");
        }
        else if (dicGeneratorDropBlock.ContainsKey(pos))
        {
            text.Append(":G");
        }

        var direction = dropDirection[x, y];
        var locked = dropLock[x, y];
        switch (direction)
        {
            case DropDirection.Right:
                text.Append(":DR");
                break;
            case DropDirection.Up:
                text.Append(":DU");
                break;
            case DropDirection.Left:
                text.Append(":DL");
                break;
            default:
                if (locked)
                {
                    text.Append(":DD");
                }

                break;
        }

        if (locked)
        {
            text.Append('L');
        }

        if (MapData.GetBlockLayerNo(block) == 2)
        {
            var code = MapData.GetBlockJsonFormat(block);
            if (code.Length > 0)
            {
                text.Append(':').Append(code);
            }
        }
        else if (block == IBlockType.PastryBag && (param1[x, y] != 0 || param2[x, y] != 0))
        {
            // The bag's two parameters ride in a later part that the reader already takes them from;
            // a bag without parameters is written exactly as before.
            text.Append(":O6.").Append(LevelText.Str(param1[x, y])).Append('.').Append(LevelText.Str(param2[x, y]));
        }

        var size = rescueGinerManSize[x, y];
        if (size != RescueGingerManSize.Null)
        {
            text.Append(":RB").Append(LevelText.Str(Utils.GetRescueGingerManSizeWidth(size)))
                .Append(LevelText.Str(Utils.GetRescueGingerManSizeHeight(size)));
        }

        AppendRockJellyMilk(text, x, y);
        if (goalTarget is GoalTarget.BringDown or GoalTarget.CollectCracker)
        {
            if (bringDownGenerator[x, y])
            {
                text.Append(":BDS");
            }
            else if (bringDownGoal[x, y])
            {
                text.Append(":BDE");
            }
        }

        if (dicRailNextPosition.TryGetValue(pos, out var next))
        {
            text.Append(":RAIL").Append(LevelText.Str(next.x)).Append(LevelText.Str(next.y));
            if (railImage[x, y] >= 1)
            {
                text.Append(railImage[x, y].ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        if (safeObsSlot[x, y])
        {
            text.Append(":SAFE");
        }

        if (tunnel[x, y] >= 1)
        {
            text.Append(":TN").Append(LevelText.Str(tunnel[x, y]));
        }

        if (ribbon[x, y] >= 1)
        {
            text.Append(":RBN").Append(ribbon[x, y].ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            if (knot[x, y] >= 1)
            {
                text.Append('.').Append(LevelText.Str(knot[x, y]));
            }
        }

        if (yarn[x, y])
        {
            text.Append(":YARN");
            if (clothButton[x, y] >= 1)
            {
                text.Append('.').Append(LevelText.Str(clothButton[x, y]));
            }
        }

        AppendWalls(text, x, y);
    }

    private void AppendPiece(StringBuilder text, int x, int y)
    {
        var power = powerUps[x, y];
        var chip = chips[x, y];
        if (power == 0 && chip == -1)
        {
            text.Append('E');
        }
        else if (power == 0 && chip == 0)
        {
            text.Append('R');
        }
        else
        {
            text.Append(MapData.GetChipJsonFormat(MapData.GetChipTypeFromPower((Powerup)power), chip));
        }
    }

    private void AppendRockJellyMilk(StringBuilder text, int x, int y)
    {
        if (rockCandyTile[x, y] >= 1)
        {
            text.Append(":B").Append(LevelText.Str(rockCandyTile[x, y]));
        }

        if (jellyTile[x, y])
        {
            text.Append(":J");
        }

        if (milkTile[x, y])
        {
            text.Append(":MK");
        }
    }

    private void AppendWalls(StringBuilder text, int x, int y)
    {
        if (wallsH[x, y])
        {
            text.Append(":WH");
        }

        if (wallsV[x, y])
        {
            text.Append(":WV");
        }
    }
}
