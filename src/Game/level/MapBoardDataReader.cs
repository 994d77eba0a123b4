/*
 * Turns the seven texts of a map row into the grids, lists and settings of a sub-board. The
 * constructor runs one reader per text, and each writes straight into fields that the generation
 * and writing halves of the class use later. A reader given absent text returns at once, so its
 * fields keep what the parameterless constructor set. ReadCell is also the entry for FromPicture,
 * so a picture and a stored level share one token grammar. Pieces are left here as colour + 1,
 * with 0 for a random one, until FirstChipGeneration draws and shifts them.
 */
using Game.Data;
using Ulvo;

namespace Game.Level;

// Reading a sub-board row. Every reader is single-pass and tolerant: what it does not understand
// it skips, and numbers that do not parse read as 0.
public partial class MapBoardData
{
    /// <summary>The sub-board of a map row; board_data comes before drop so the generator marks exist.</summary>
    public MapBoardData(PacketGameMapData? packetData)
        : this()
    {
        if (packetData == null)
        {
            return;
        }

        // One try covers all seven readers, so an exception in one also skips those after it.
        try
        {
            ReadRoad(packetData.road);
            ReadBoard(packetData.board_data);
            ReadMoving(packetData.moving);
            ReadRotation(packetData.rotation);
            ReadDropBlockProb(packetData.drop_block_prob);
            ReadDrop(packetData.drop);
            ReadMapParam(packetData.map_param);
        }
        catch (Exception e)
        {
            // The readers are written not to throw; should one still do, the level loads with what was read.
            Debug.LogError("MapBoardData.MapBoardData: sub-board " + packetData.gid + "-" + packetData.mid + ": " + e.Message);
        }
    }

    /// <summary>
    /// The literal text NULL counts as absent too, in capitals only. Callers write text! afterwards
    /// because the compiler cannot infer non-null from this check.
    /// </summary>
    private static bool IsAbsent(string? text) => string.IsNullOrEmpty(text) || text == "NULL";

    private void ReadRoad(string? text)
    {
        if (IsAbsent(text))
        {
            return;
        }

        // Format is enter:exit with two digits a side: "40:48" enters at (4,0) and exits at (4,8).
        // Each side is checked separately, so one of another length leaves only its own gate
        // unchanged.
        var sides = text!.Split(':');
        if (sides[0].Length == 2)
        {
            gateEnterX = LevelText.Digit(sides[0][0]);
            gateEnterY = LevelText.Digit(sides[0][1]);
        }

        if (sides.Length > 1 && sides[1].Length == 2)
        {
            gateExitX = LevelText.Digit(sides[1][0]);
            gateExitY = LevelText.Digit(sides[1][1]);
        }
    }

    private void ReadBoard(string? text)
    {
        if (IsAbsent(text))
        {
            return;
        }

        var tokens = text!.Split(',');
        // Surplus tokens are ignored, and cells beyond a short text keep their initial state.
        var count = Math.Min(tokens.Length, width * height);
        for (var i = 0; i < count; i++)
        {
            // Tokens run along x first, from row 0: with nine columns, token 13 is cell (4,1).
            ReadCell(i % width, i / width, tokens[i]);
        }
    }

    /// <summary>One cell token: what stands on the cell, then one mark per later part.</summary>
    internal void ReadCell(int x, int y, string token)
    {
        // The caller must pass a cell inside the grid, since x and y are not checked here.
        var parts = token.Split(':');
        var first = parts[0];
        if (first == "0")
        {
            // A missing cell ends here, so marks after the "0" are dropped.
            slots[x, y] = false;
            return;
        }

        // Needed for FromPicture, which clears every slot before reading its tokens.
        slots[x, y] = true;
        if (first.StartsWith('E'))
        {
            chips[x, y] = -1;
        }
        else if (first == "N-1")
        {
            chips[x, y] = 0;
        }
        else if (first.Length >= 2 && first[0] == 'N' && LevelText.IsDigit(first[1]))
        {
            // The digit is stored as colour + 1: "N3" stores 3, which FirstChipGeneration turns
            // into index 2. A 0 is drawn at random there, and 9 stays 9.
            var colour = first[1] - '0';
            if (colour is 7 or 8)
            {
                // Only six colours exist; 7 and 8 would come out of the first generation as colours 6 and 7.
                Debug.LogWarning("MapBoardData.ReadCell: piece \"" + first + "\" at " + x + "," + y + " has no colour " + colour + "; read as a random piece");
                colour = 0;
            }

            chips[x, y] = colour;
            if (first.Length >= 3)
            {
                var power = MapBoardCellText.PowerFromLetter(first[2]);
                if (power != Powerup.None)
                {
                    powerUps[x, y] = (int)power;
                }
            }
        }
        else if (first.StartsWith('O'))
        {
            // The piece is not set here; FirstChipGeneration removes it or draws one, depending on
            // whether the block type includes a chip.
            blocks[x, y] = MapData.GetBlockTypeFromString(first);
            if (MapData.IsNumberChocolate(blocks[x, y]) && parts.Length > 1)
            {
                // An order of 1 matters later: FirstChipGeneration then takes the cell's piece
                // from the block's own number.
                inOrder[x, y] = LevelText.Int(parts[1]);
            }
        }
        else
        {
            // Any other text, an empty token included, becomes a cell with a random piece.
            chips[x, y] = 0;
        }

        for (var p = 1; p < parts.Length; p++)
        {
            MapBoardCellText.ReadMark(this, x, y, parts[p]);
        }
    }

    private void ReadMoving(string? text)
    {
        if (IsAbsent(text))
        {
            return;
        }

        foreach (var item in text!.Split(','))
        {
            var parts = item.Split(':');
            // Four digits, a colon and two digits are needed. A shorter item is skipped alone, and
            // extra characters are ignored.
            if (parts.Length < 2 || parts[0].Length < 4 || parts[1].Length < 2)
            {
                continue;
            }

            var a = parts[0];
            var b = parts[1];
            listMovingSlot.Add(new MapDataMovingSlot(
                LevelText.Digit(a[0]), LevelText.Digit(a[1]), LevelText.Digit(a[2]), LevelText.Digit(a[3]),
                LevelText.Digit(b[0]), LevelText.Digit(b[1])));
        }
    }

    private void ReadRotation(string? text)
    {
        if (IsAbsent(text))
        {
            return;
        }

        foreach (var item in text!.Split(','))
        {
            var parts = item.Split(':');
            if (parts.Length < 2 || parts[0].Length < 2 || parts[1].Length < 1)
            {
                continue;
            }

            // "34:3C" gives position 3,4, size 3, not even, clockwise. Without a capital C right
            // after the size, the part is not clockwise.
            var size = LevelText.Digit(parts[1][0]);
            var clockwise = parts[1].Length >= 2 && parts[1][1] == 'C';
            listRotationSlot.Add(new MapDataRotationSlot(
                size % 2 == 0, LevelText.Digit(parts[0][0]), LevelText.Digit(parts[0][1]), size, clockwise));
        }
    }

    private void ReadDropBlockProb(string? text)
    {
        if (IsAbsent(text))
        {
            return;
        }

        var items = text!.Split(',');
        // A short text leaves the remaining weights as they were; items past the last colour are
        // ignored.
        for (var i = 0; i < items.Length && i < MapData.MaxBlockColor; i++)
        {
            dropBlockProb[i] = LevelText.Int(items[i]);
        }
    }

    private void ReadDrop(string? text)
    {
        if (IsAbsent(text))
        {
            return;
        }

        foreach (var item in text!.Split(','))
        {
            // Also passes over the empty item that the writer leaves for a special list without
            // weighted entries.
            if (item.Length < 4)
            {
                continue;
            }

            if (item.StartsWith("GS|", StringComparison.Ordinal))
            {
                ReadSpecialDrop(item);
            }
            else
            {
                ReadPlainDrop(item);
            }
        }
    }

    // "XY=" then up to seven chip codes joined by ":".
    private void ReadPlainDrop(string item)
    {
        var pos = new BoardPosition(LevelText.Digit(item[0]), LevelText.Digit(item[1]));
        // Only generators already registered by the board's marks take a list; an item for any
        // other cell is dropped.
        if (!dicGeneratorDropBlock.TryGetValue(pos, out var list))
        {
            return;
        }

        // Position in the text decides the entry: with three codes and "0" in the middle, entries
        // 0 and 2 are set and entry 1 stays random.
        var codes = item.Substring(3).Split(':');
        for (var i = 0; i < codes.Length && i < list.dropBlocks.Length; i++)
        {
            var code = codes[i];
            if (code == "0")
            {
                continue;
            }

            // An unknown code would read as None, be written as "0" and come back random: the entry
            // is left random from the start, so a saved level reads back as it was read.
            var kind = MapData.GetChipTypeFromString(code);
            if (kind == ChipType.None)
            {
                Debug.LogWarning("MapBoardData.ReadPlainDrop: code \"" + code + "\" at " + pos + " entry " + i + " is not a chip code; entry left random");
                continue;
            }

            list.dropBlocks[i].chipType = kind;
            list.dropBlocks[i].chipColor = MapData.GetChipColorFromString(code);
        }
    }

    // "GS|XY=" then code-weight entries joined by ":".
    private void ReadSpecialDrop(string item)
    {
        // Six characters are just the prefix; the rest is then one empty entry, skipped below.
        if (item.Length < 6)
        {
            return;
        }

        var pos = new BoardPosition(LevelText.Digit(item[3]), LevelText.Digit(item[4]));
        if (!dicGeneratorSpecialDropBlock.TryGetValue(pos, out var list))
        {
            return;
        }

        foreach (var entry in item.Substring(6).Split(':'))
        {
            if (entry.Length == 0)
            {
                continue;
            }

            // Splits at the first dash, so a second one becomes the sign of the weight and the
            // entry is rejected as negative.
            var dash = entry.IndexOf('-');
            if (dash < 0)
            {
                Debug.LogWarning("MapBoardData.ReadSpecialDrop: entry \"" + entry + "\" at " + pos + " has no weight; entry skipped");
                continue;
            }

            var code = entry.Substring(0, dash);
            // The code, not its place in the text, selects the entry, so order is free and a
            // repeated code overwrites the earlier one.
            var index = MapData.GetSpecialDropIndex(code);
            if (index < 0 || index >= list.dropBlocks.Length)
            {
                Debug.LogWarning("MapBoardData.ReadSpecialDrop: code \"" + code + "\" at " + pos + " is not a special drop code; entry skipped");
                continue;
            }

            // A negative weight would pull the generator's total below its entries (and is not
            // written back): such an entry is skipped like an unknown code.
            var prob = LevelText.Int(entry.AsSpan(dash + 1));
            if (prob < 0)
            {
                Debug.LogWarning("MapBoardData.ReadSpecialDrop: code \"" + code + "\" at " + pos + " has weight " + prob + "; entry skipped");
                continue;
            }

            var block = list.dropBlocks[index];
            block.chipType = MapData.GetChipTypeFromString(code);
            block.chipColor = MapData.GetChipColorFromString(code);
            block.prob = prob;
        }
    }

    private void ReadMapParam(string? text)
    {
        if (IsAbsent(text))
        {
            return;
        }

        foreach (var item in text!.Split('/'))
        {
            var parts = item.Split(':');
            if (parts.Length != 2 || parts[0] != "Tutorial")
            {
                continue;
            }

            var numbers = parts[1].Split(',');
            // All four coordinates are taken or none: "Tutorial:3,4,3,5" gives (3,4) and (3,5). A
            // later valid item replaces an earlier one.
            if (numbers.Length != 4)
            {
                continue;
            }

            tutorial1X = LevelText.Int(numbers[0]);
            tutorial1Y = LevelText.Int(numbers[1]);
            tutorial2X = LevelText.Int(numbers[2]);
            tutorial2Y = LevelText.Int(numbers[3]);
        }
    }
}
