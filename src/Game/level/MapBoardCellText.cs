/*
 * Turns one board cell into its text token and reads the token's later marks back into the board's
 * grids. Write puts the piece or blocker first, then colon-led marks for things such as drop
 * direction, rail and walls. ReadMark takes one mark, already split off, and sets the matching
 * grid entry. The two must agree on spelling and character places, so change them together.
 * Neither keeps state of its own; all of it lives in the MapBoardData passed in.
 */
using System.Text;
using Game.Common;

namespace Game.Level;

/// <summary>
/// The text of one cell of a sub-board: the whole token written, and the marks after what stands
/// on the cell read (the sub-board reads the first part itself).
/// </summary>
internal static class MapBoardCellText
{
    /// <summary>
    /// Matches upper case only; an unknown letter gives None, not an error.
    /// </summary>
    internal static Powerup PowerFromLetter(char letter) => letter switch
    {
        'H' => Powerup.ColorHBomb,
        'V' => Powerup.ColorVBomb,
        'B' => Powerup.SimpleBomb,
        'W' => Powerup.RainbowBomb,
        'L' => Powerup.CandyChip,
        'D' => Powerup.BringDownObject,
        'R' => Powerup.Chameleon,
        'O' => Powerup.DizuCracker,
        _ => Powerup.None,
    };

    /// <summary>One mark of a cell token after what stands on the cell.</summary>
    internal static void ReadMark(MapBoardData board, int x, int y, string part)
    {
        // The first matching test ends the call. RBN and RAIL come before the last test, which
        // sees only a leading R and a length of four. The grids are indexed unchecked, so x and y
        // must be on the board.
        if (part.StartsWith("RBN", StringComparison.Ordinal))
        {
            if (part.Length >= 5)
            {
                // RBN03.2 sets ribbon 3 and, from the digit after the dot, knot 2. Text that is no
                // number reads as 0, while -1 leaves the ribbon as it was.
                var value = LevelText.Int(part.AsSpan(3, 2));
                if (value != -1)
                {
                    board.ribbon[x, y] = value;
                }

                if (part.Length == 7)
                {
                    board.knot[x, y] = LevelText.Digit(part[6]);
                }
            }

            return;
        }

        if (part.StartsWith("YARN", StringComparison.Ordinal))
        {
            board.yarn[x, y] = true;
            // YARN.3 sets the button to 3; plain YARN leaves it alone.
            if (part.Length == 6)
            {
                board.clothButton[x, y] = LevelText.Digit(part[5]);
            }

            return;
        }

        if (part.StartsWith("RAIL", StringComparison.Ordinal))
        {
            if (part.Length >= 6)
            {
                // RAIL4512 leads to column 4, row 5 with image 12. One digit holds any coordinate,
                // as the 9 x 9 board runs from 0 to 8.
                board.SetRailNextPosition(x, y, LevelText.Digit(part[4]), LevelText.Digit(part[5]));
                if (part.Length == 8)
                {
                    board.railImage[x, y] = LevelText.Int(part.AsSpan(6, 2));
                }
            }

            return;
        }

        if (part.StartsWith("TN", StringComparison.Ordinal))
        {
            if (part.Length >= 3)
            {
                board.tunnel[x, y] = LevelText.Digit(part[2]);
            }

            return;
        }

        if (part.StartsWith("SAFE", StringComparison.Ordinal))
        {
            board.safeObsSlot[x, y] = true;
            return;
        }

        switch (part)
        {
            case "MK":
                board.milkTile[x, y] = true;
                return;
            case "WH":
                board.wallsH[x, y] = true;
                return;
            case "WV":
                board.wallsV[x, y] = true;
                return;
            case "G":
                board.AddGeneratorDropList(new BoardPosition(x, y));
                return;
            case "GS":
                board.AddGeneratorSpecialDropList(new BoardPosition(x, y));
                return;
            case "B1":
                board.rockCandyTile[x, y] = 1;
                return;
            case "B2":
                board.rockCandyTile[x, y] = 2;
                return;
            case "BDS":
                board.bringDownGenerator[x, y] = true;
                return;
            case "BDE":
                board.bringDownGoal[x, y] = true;
                return;
        }

        // DRL is drop right, locked. The lock must be the third and last character, so the L of DL
        // is a direction. An unknown second letter keeps the direction.
        if (part.Length >= 2 && part[0] == 'D')
        {
            switch (part[1])
            {
                case 'D':
                    board.dropDirection[x, y] = DropDirection.Down;
                    break;
                case 'R':
                    board.dropDirection[x, y] = DropDirection.Right;
                    break;
                case 'L':
                    board.dropDirection[x, y] = DropDirection.Left;
                    break;
                case 'U':
                    board.dropDirection[x, y] = DropDirection.Up;
                    break;
            }

            if (part.Length == 3 && part[2] == 'L')
            {
                board.dropLock[x, y] = true;
            }

            return;
        }

        if (part.StartsWith('J'))
        {
            board.jellyTile[x, y] = true;
            return;
        }

        if (part.StartsWith('O'))
        {
            board.blocks[x, y] = MapData.GetBlockTypeFromString(part);
            // O6.3.5 splits into O6, 3 and 5, giving param1 3 and param2 5; fewer than three
            // pieces leave both unchanged.
            if (board.blocks[x, y] == IBlockType.PastryBag)
            {
                var values = part.Split('.');
                if (values.Length >= 3)
                {
                    board.param1[x, y] = LevelText.Int(values[1]);
                    board.param2[x, y] = LevelText.Int(values[2]);
                }
            }

            return;
        }

        // RB23 means 2 wide and 3 high; a zero or non-digit in either place leaves the size
        // unchanged.
        if (part.Length == 4 && part[0] == 'R')
        {
            var w = LevelText.Digit(part[2]);
            var h = LevelText.Digit(part[3]);
            if (w > 0 && h > 0)
            {
                board.rescueGinerManSize[x, y] = Utils.GetRescueGingerManSize(w, h);
            }
        }
    }

    /// <summary>
    /// Appends one token; separating it from its neighbours is left to the caller. The piece or
    /// blocker must come first, since the reader treats the first part apart from the marks.
    /// </summary>
    internal static void Write(MapBoardData board, StringBuilder text, int x, int y, GoalTarget goalTarget)
    {
        if (!board.InGrid(x, y))
        {
            text.Append('0');
            return;
        }

        if (!board.slots[x, y])
        {
            // A missing cell keeps its tile and wall marks; the reader passes over them.
            text.Append('0');
            AppendRockJellyMilk(board, text, x, y);
            AppendWalls(board, text, x, y);
            return;
        }

        var block = board.blocks[x, y];
        // None and Ribbon count as no blocker here, so the piece is written. A layer-one blocker
        // takes the first part in the piece's place.
        var layerOneBlock = block != IBlockType.None && block != IBlockType.Ribbon && MapData.GetBlockLayerNo(block) == 1;
        var blockCode = layerOneBlock ? MapData.GetBlockJsonFormat(block) : string.Empty;
        if (blockCode.Length > 0)
        {
            text.Append(blockCode);
            if (MapData.IsNumberChocolate(block))
            {
                text.Append(':').Append(LevelText.Str(board.inOrder[x, y]));
            }
        }
        else
        {
            // A blocker without a code of its own has no text form; the piece under it is kept.
            AppendPiece(board, text, x, y);
        }

        var pos = new BoardPosition(x, y);
        // The special list is looked up first, so a cell in both lists is written as GS alone.
        if (board.dicGeneratorSpecialDropBlock.ContainsKey(pos))
        {
            text.Append(":GS");
        }
        else if (board.dicGeneratorDropBlock.ContainsKey(pos))
        {
            text.Append(":G");
        }

        var direction = board.dropDirection[x, y];
        var locked = board.dropLock[x, y];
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
                // Down is what a new board starts with, so unlocked it needs no mark. Locked, it
                // must be written so that the L has a direction to follow, which gives DDL.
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

        // A layer-two blocker shares the cell with the piece already written, so its code follows
        // as a mark.
        if (MapData.GetBlockLayerNo(block) == 2)
        {
            var code = MapData.GetBlockJsonFormat(block);
            if (code.Length > 0)
            {
                text.Append(':').Append(code);
            }
        }
        else if (block == IBlockType.PastryBag && (board.param1[x, y] != 0 || board.param2[x, y] != 0))
        {
            // The bag's two parameters ride in a later part that the reader already takes them from;
            // a bag without parameters is written exactly as before.
            text.Append(":O6.").Append(LevelText.Str(board.param1[x, y])).Append('.').Append(LevelText.Str(board.param2[x, y]));
        }

        var size = board.rescueGinerManSize[x, y];
        if (size != RescueGingerManSize.Null)
        {
            text.Append(":RB").Append(LevelText.Str(Utils.GetRescueGingerManSizeWidth(size)))
                .Append(LevelText.Str(Utils.GetRescueGingerManSizeHeight(size)));
        }

        AppendRockJellyMilk(board, text, x, y);
        // Only these two goal modes write the generator and goal marks; with both flags set, BDS
        // wins.
        if (goalTarget is GoalTarget.BringDown or GoalTarget.CollectCracker)
        {
            if (board.bringDownGenerator[x, y])
            {
                text.Append(":BDS");
            }
            else if (board.bringDownGoal[x, y])
            {
                text.Append(":BDE");
            }
        }

        // The dictionary, not the rail flag, decides. Padding the image to two digits gives the
        // eight characters ReadMark tests for: next (4, 5) with image 3 is RAIL4503.
        if (board.dicRailNextPosition.TryGetValue(pos, out var next))
        {
            text.Append(":RAIL").Append(LevelText.Str(next.x)).Append(LevelText.Str(next.y));
            if (board.railImage[x, y] >= 1)
            {
                text.Append(board.railImage[x, y].ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        if (board.safeObsSlot[x, y])
        {
            text.Append(":SAFE");
        }

        if (board.tunnel[x, y] >= 1)
        {
            text.Append(":TN").Append(LevelText.Str(board.tunnel[x, y]));
        }

        // Padding keeps the knot digit at index 6, where ReadMark looks. A knot without a ribbon
        // is not written.
        if (board.ribbon[x, y] >= 1)
        {
            text.Append(":RBN").Append(board.ribbon[x, y].ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            if (board.knot[x, y] >= 1)
            {
                text.Append('.').Append(LevelText.Str(board.knot[x, y]));
            }
        }

        if (board.yarn[x, y])
        {
            text.Append(":YARN");
            if (board.clothButton[x, y] >= 1)
            {
                text.Append('.').Append(LevelText.Str(board.clothButton[x, y]));
            }
        }

        AppendWalls(board, text, x, y);
    }

    /// <summary>
    /// Without a power, chip -1 gives E and chip 0 gives R. A piece with a power goes through
    /// MapData's format even when its chip is 0 or -1.
    /// </summary>
    private static void AppendPiece(MapBoardData board, StringBuilder text, int x, int y)
    {
        var power = board.powerUps[x, y];
        var chip = board.chips[x, y];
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

    /// <summary>
    /// Shared by existing and missing cells, so both write these marks in one order.
    /// </summary>
    private static void AppendRockJellyMilk(MapBoardData board, StringBuilder text, int x, int y)
    {
        if (board.rockCandyTile[x, y] >= 1)
        {
            text.Append(":B").Append(LevelText.Str(board.rockCandyTile[x, y]));
        }

        if (board.jellyTile[x, y])
        {
            text.Append(":J");
        }

        if (board.milkTile[x, y])
        {
            text.Append(":MK");
        }
    }

    /// <summary>
    /// A cell may carry both marks, as the two walls are independent.
    /// </summary>
    private static void AppendWalls(MapBoardData board, StringBuilder text, int x, int y)
    {
        if (board.wallsH[x, y])
        {
            text.Append(":WH");
        }

        if (board.wallsV[x, y])
        {
            text.Append(":WV");
        }
    }
}
