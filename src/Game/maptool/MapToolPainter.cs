/*
 * Turns a press on a cell into matching changes of the cell view and the board model. Paint reads
 * the chosen tab and key from the manager and passes them to the painter for that tab, while
 * ClearCell empties the cell and redraws what the board keeps. Many cell setters work as toggles:
 * they change the view first, and the board then takes their result, so the order of the two
 * matters. Rail linking spans two presses, with its state held in the manager between them.
 */
using Game.Level;

namespace Game.MapTool;

/// <summary>
/// The editor's painting: what a press on a cell does to the level model and the cell view. Left
/// paints the item chosen in the manager's palette, right clears the cell.
/// </summary>
internal sealed class MapToolPainter
{
    private readonly MapToolManager manager;

    public MapToolPainter(MapToolManager manager) => this.manager = manager;

    /// <summary>
    /// The right button: the cell loses what stands on it. Afterwards the cell is drawn from the
    /// model again, so it shows at once what the model keeps (the cell, its arrow, milk, safe mark,
    /// gates and tutorial marks) rather than a blank cell the save would contradict.
    /// </summary>
    internal void ClearCell(MapToolSlot cell, MapBoardData board, int x, int y)
    {
        var pos = new BoardPosition(x, y);
        cell.RemoveRescueGingerMan();
        board.SetChip(x, y, ChipType.None, 0);
        cell.RemoveObs();
        board.RemoveRescueBear(x, y);
        board.tunnel[x, y] = 0;
        board.RemoveGeneratorDropList(pos);
        board.RemoveGeneratorSpecialDropList(pos);
        board.bringDownGenerator[x, y] = false;
        board.bringDownGoal[x, y] = false;
        board.ribbon[x, y] = 0;
        board.knot[x, y] = 0;
        board.yarn[x, y] = false;
        board.clothButton[x, y] = 0;
        board.RemoveRail(x, y);
        board.rockCandyTile[x, y] = 0;
        board.jellyTile[x, y] = false;
        board.wallsH[x, y] = false;
        board.wallsV[x, y] = false;
        board.param1[x, y] = 0;
        board.param2[x, y] = 0;
        // The manager's generator entries are removed by the index the cell holds, so this has to
        // happen before Reset touches the cell.
        if (cell.isGenerator)
        {
            manager.RemoveGeneratorList(cell.GeneratorIndex);
        }

        if (cell.isGeneratorSpecial)
        {
            manager.RemoveGeneratorSpecialList(cell.GeneratorSpecialIndex);
        }

        cell.Reset();
        RepaintKept(cell, board, x, y);
    }

    private static void RepaintKept(MapToolSlot cell, MapBoardData board, int x, int y)
    {
        // A cell that is not a slot is drawn as a hole and nothing more. The early return keeps
        // arrows, milk and marks off it, even if the board still has values for them.
        if (!board.slots[x, y])
        {
            cell.SetNull(true);
            return;
        }

        cell.SetDirection(board.dropDirection[x, y], board.dropLock[x, y]);
        if (board.milkTile[x, y])
        {
            cell.SetMilkTile();
        }

        if (board.safeObsSlot[x, y])
        {
            cell.SetSafeObs();
        }

        if (board.gateEnterX == x && board.gateEnterY == y)
        {
            cell.SetRoadGate(true);
        }
        else if (board.gateExitX == x && board.gateExitY == y)
        {
            cell.SetRoadGate(false);
        }

        // Both marks are tested in one condition so that SetTutorial runs once here. PaintTutorial
        // uses the same call to take a mark away, so a second call could undo the first.
        if ((board.tutorial1X == x && board.tutorial1Y == y) || (board.tutorial2X == x && board.tutorial2Y == y))
        {
            cell.SetTutorial();
        }
    }

    internal void Paint(MapToolSlot cell, MapBoardData board, int x, int y)
    {
        var key = manager.SelectedSpriteKey;
        // With no key chosen, or on the Drop and Mode tabs, a press on a cell leaves view and
        // model alone.
        if (key.Length == 0 || manager.SelectedMenuType is MenuType.Drop or MenuType.Mode)
        {
            return;
        }

        switch (manager.SelectedMenuType)
        {
            case MenuType.Slot:
                PaintSlot(cell, board, x, y, key);
                break;
            case MenuType.Block:
                PaintBlock(cell, board, x, y, key);
                break;
            case MenuType.Obstacle:
                PaintObstacle(cell, board, x, y, key);
                break;
            case MenuType.Direction:
                PaintDirection(cell, board, x, y, key);
                break;
            case MenuType.Collect:
                PaintCollect(cell, board, x, y, key);
                break;
        }
    }

    private void PaintSlot(MapToolSlot cell, MapBoardData board, int x, int y, string key)
    {
        switch (key)
        {
            case "SLOT":
                // The view flips first and the board copies the outcome at the end of the case.
                // When the cell becomes a hole, the moving or rotating part that starts here is
                // dropped as well, since its start would no longer be a slot.
                cell.SetNull(!cell.IsNull);
                if (cell.IsNull)
                {
                    var pos = new BoardPosition(x, y);
                    // The three dictionaries are looked up by this exact position, so they find
                    // parts that start here. IsSelected tells whether a part really starts at the
                    // button; a button merely on offer needs no removal from the board.
                    if (manager.dicCellMovingButton.TryGetValue(pos, out var moving) && moving.IsSelected)
                    {
                        moving.Deselect();
                        board.RemoveMovingSlot(x, y);
                    }

                    if (manager.dicCellRotationButton.TryGetValue(pos, out var rotation) && rotation.IsSelected)
                    {
                        rotation.Deselect();
                        board.RemoveRotationSlot(x, y);
                    }

                    if (manager.dicGridRotationButton.TryGetValue(pos, out var grid) && grid.IsSelected)
                    {
                        grid.Deselect();
                        board.RemoveRotationSlot(x, y);
                    }

                    board.rockCandyTile[x, y] = 0;
                }

                board.slots[x, y] = !cell.IsNull;
                break;
            case "B1":
            case "B2":
                var level = key == "B1" ? 1 : 2;
                // Painting the level that is already there clears it, and the other level replaces
                // it. From level 1, for example, B1 gives 0 and B2 gives 2.
                if (board.rockCandyTile[x, y] == level)
                {
                    cell.RemoveRockCandyTile();
                    board.rockCandyTile[x, y] = 0;
                }
                else
                {
                    cell.SetRockCandyTile(level);
                    board.rockCandyTile[x, y] = level;
                }

                break;
            case "J":
                if (board.jellyTile[x, y])
                {
                    board.jellyTile[x, y] = false;
                    cell.RemoveJellyTile();
                }
                else
                {
                    board.jellyTile[x, y] = true;
                    cell.SetJellyTile();
                }

                break;
            case "MK":
                if (board.milkTile[x, y])
                {
                    board.milkTile[x, y] = false;
                    cell.RemoveMilkTile();
                }
                else
                {
                    board.milkTile[x, y] = true;
                    cell.SetMilkTile();
                }

                break;
        }
    }

    private static void PaintBlock(MapToolSlot cell, MapBoardData board, int x, int y, string key)
    {
        if (key == "Eraser")
        {
            cell.chipType = ChipType.None;
            cell.chipID = 0;
            cell.NewSetChip();
            board.SetChip(x, y, ChipType.None, 0);
            return;
        }

        // The layer is looked up from the block in the model before SetChip changes the board. For
        // layer 2 the obstacle stays drawn together with the new piece; for other layers it leaves
        // the view first.
        if (MapData.GetBlockLayerNo(board.blocks[x, y]) != 2)
        {
            cell.RemoveObs();
        }

        var type = MapData.GetChipTypeFromString(key);
        var colour = MapData.GetChipColorFromString(key);
        // A key that gives no chip type stops here, with N0 as the one exception. N0 goes on with
        // the colour parsed from it.
        if (type == ChipType.None && key != "N0")
        {
            return;
        }

        if (type == ChipType.None)
        {
            // "N0" is a random plain piece.
            type = ChipType.SimpleChip;
        }

        cell.SetChip(type, colour);
        board.SetChip(x, y, type, colour);
    }

    private void PaintObstacle(MapToolSlot cell, MapBoardData board, int x, int y, string key)
    {
        // Threads and obstacles do not share a cell, so the threads go before the key is looked
        // at, also for the eraser and the walls. The reverse holds in PaintDirection, where a
        // ribbon or yarn removes the obstacle.
        ClearThreads(cell, board, x, y);
        switch (key)
        {
            case "Eraser":
                cell.RemoveObs();
                board.param1[x, y] = 0;
                board.param2[x, y] = 0;
                break;
            case "WH":
                // A second paint takes the wall away, in the model as in the view.
                cell.SetWall(true);
                board.wallsH[x, y] = cell.objWallH != null;
                break;
            case "WV":
                cell.SetWall(false);
                board.wallsV[x, y] = cell.objWallV != null;
                break;
            default:
                var block = MapData.GetBlockTypeFromString(key);
                if (block == IBlockType.None)
                {
                    return;
                }

                board.SetBlock(x, y, block);
                cell.SetObs(block);
                // The block is read back from the board after SetBlock, so the parameters follow
                // what was stored rather than the key. Other blocks get 0 for both, or the numbers
                // of an earlier bag would stay behind on the cell.
                if (board.blocks[x, y] == IBlockType.PastryBag)
                {
                    // The bag's two parameters come from the Obstacle tab's inputs.
                    var (turns, count) = PastryBagParameters();
                    board.param1[x, y] = turns;
                    board.param2[x, y] = count;
                }
                else
                {
                    board.param1[x, y] = 0;
                    board.param2[x, y] = 0;
                }

                break;
        }
    }

    private void PaintDirection(MapToolSlot cell, MapBoardData board, int x, int y, string key)
    {
        var pos = new BoardPosition(x, y);
        switch (key)
        {
            case "Eraser":
                ClearThreads(cell, board, x, y);
                return;
            case "G":
                // False from SetGenerator means the press is ignored and the board's lists stay as
                // they are. On true, isGenerator tells whether the generator was just put on or
                // taken off. The special list loses the cell in both cases, so the cell is not
                // listed under both kinds; GS mirrors this.
                if (cell.SetGenerator())
                {
                    if (cell.isGenerator)
                    {
                        board.AddGeneratorDropList(pos);
                    }
                    else
                    {
                        board.RemoveGeneratorDropList(pos);
                    }

                    board.RemoveGeneratorSpecialDropList(pos);
                }

                return;
            case "GS":
                if (cell.SetGeneratorSpecial())
                {
                    if (cell.isGeneratorSpecial)
                    {
                        board.AddGeneratorSpecialDropList(pos);
                    }
                    else
                    {
                        board.RemoveGeneratorSpecialDropList(pos);
                    }

                    board.RemoveGeneratorDropList(pos);
                }

                return;
            case "GateEnter":
                // The gate coordinates go in by reference, so PaintGate writes straight into the
                // board and one method serves both gates.
                PaintGate(cell, ref board.gateEnterX, ref board.gateEnterY, x, y, enter: true);
                return;
            case "GateExit":
                PaintGate(cell, ref board.gateExitX, ref board.gateExitY, x, y, enter: false);
                return;
            case "DD":
            case "DR":
            case "DL":
            case "DU":
            case "DDL":
            case "DRL":
            case "DLL":
            case "DUL":
                // The length test comes first because a two-letter key has no third character to
                // read. It also separates the two meanings of L: DL is left and unlocked, DLL is
                // left and locked, DRL is right and locked.
                var locked = key.Length == 3 && key[2] == 'L';
                var direction = key.Substring(0, 2) switch
                {
                    "DR" => DropDirection.Right,
                    "DL" => DropDirection.Left,
                    "DU" => DropDirection.Up,
                    _ => DropDirection.Down,
                };
                cell.SetDirection(direction, locked);
                board.dropDirection[x, y] = direction;
                board.dropLock[x, y] = locked;
                return;
            case "BDS":
            case "BDE":
                // The model takes both flags from the view, so an exit painted over with an
                // entry is no exit any more.
                if (cell.SetBringDown(key == "BDS"))
                {
                    board.bringDownGenerator[x, y] = cell.isBringDownStart;
                    board.bringDownGoal[x, y] = cell.isBringDownEnd;
                }

                return;
            case "YARN":
                // The result tells whether the cell has yarn after the press. The obstacle is
                // removed just when yarn was put on, so taking yarn off does not disturb the cell
                // further.
                if (cell.SetYarn(key))
                {
                    board.yarn[x, y] = true;
                    cell.RemoveObs();
                }
                else
                {
                    board.yarn[x, y] = false;
                }

                return;
            case "Rail":
                PaintRail(cell, board, x, y);
                return;
            case "Tutorial":
                PaintTutorial(cell, board, x, y);
                return;
            case "Safe":
                board.safeObsSlot[x, y] = cell.SetSafeObs();
                return;
        }

        if (key.Length >= 3 && key.StartsWith("RBN", StringComparison.Ordinal))
        {
            if (cell.SetRibbon(key))
            {
                // The number is the two characters after RBN, so RBN05 stores 5. Keys of another
                // length store 0, which is also the value for no ribbon; new keys must therefore
                // keep the two digits.
                board.ribbon[x, y] = key.Length == 5 ? LenientInt(key.Substring(3, 2)) : 0;
                cell.RemoveObs();
            }
            else
            {
                board.ribbon[x, y] = 0;
            }
        }
        else if (key.Length > 3 && key.StartsWith("KNOT", StringComparison.Ordinal))
        {
            // The digit stands at index 5, after the dot: KNOT.2 stores 2. If SetKnot returns
            // false, the board gets 0. The cloth button keys below have the same shape and follow
            // the same rule.
            board.knot[x, y] = cell.SetKnot(key) && key.Length == 6 ? LenientInt(key.Substring(5, 1)) : 0;
        }
        else if (key.Length > 3 && key.StartsWith("CBTN", StringComparison.Ordinal))
        {
            board.clothButton[x, y] = cell.SetClothButton(key) && key.Length == 6 ? LenientInt(key.Substring(5, 1)) : 0;
        }
        else if (key.Length >= 3 && key.StartsWith("RI", StringComparison.Ordinal))
        {
            // Rail images may have one or two digits: RI7 stores 7 and RI12 stores 12. The plain
            // Rail key does not reach this branch, as its case in the switch returns earlier.
            board.railImage[x, y] = cell.SetRailImage(key) ? LenientInt(key.Length == 3 ? key.Substring(2, 1) : key.Substring(2, Math.Min(2, key.Length - 2))) : 0;
        }
        else if (key.Length >= 3 && key.StartsWith("TN", StringComparison.Ordinal))
        {
            board.tunnel[x, y] = cell.SetTunnel(key) && key.Length == 3 ? LenientInt(key.Substring(2, 1)) : 0;
        }
    }

    private static void PaintCollect(MapToolSlot cell, MapBoardData board, int x, int y, string key)
    {
        if (key == "Eraser")
        {
            cell.RemoveRescueGingerMan();
            board.RemoveRescueBear(x, y);
            return;
        }

        // The two digits are read one by one, so RB12 passes 1 and 2 to the board, not 12. The
        // view gets the whole key.
        if (key.Length == 4 && key.StartsWith("RB", StringComparison.Ordinal))
        {
            cell.SetRescueGingerMan(key);
            board.SetRescueBear(x, y, LenientInt(key.Substring(2, 1)), LenientInt(key.Substring(3, 1)));
        }
    }

    private void PaintRail(MapToolSlot cell, MapBoardData board, int x, int y)
    {
        // Linking takes two presses. A press on (2, 3) with SetRailInfo returning true arms the
        // link and turns the preview red; the next press on (5, 3) stores (5, 3) as the next
        // position of (2, 3) and disarms it.
        if (manager.isReadyNextRail)
        {
            // Pressing the armed cell again cancels the link and falls through to SetRailInfo,
            // whose result decides whether the rail is armed anew or removed from the board.
            if (manager.selectedRailPosition.x == x && manager.selectedRailPosition.y == y)
            {
                manager.isReadyNextRail = false;
                manager.SetPreviewColour(MapToolManager.PreviewWhite);
            }
            else
            {
                if (manager.selectedRailPosition.x != -1 && manager.selectedRailPosition.y != -1)
                {
                    board.SetRailNextPosition(manager.selectedRailPosition.x, manager.selectedRailPosition.y, x, y);
                    manager.SlotAt(manager.selectedRailPosition.x, manager.selectedRailPosition.y)?.SetNextRail(x, y);
                }

                manager.isReadyNextRail = false;
                manager.SetPreviewColour(MapToolManager.PreviewWhite);
                // The press that ends a link stops here, so the target cell does not get its own
                // rail from it. It takes a further press to start one there.
                return;
            }
        }

        if (cell.SetRailInfo())
        {
            manager.SetPreviewColour(MapToolManager.PreviewRed);
            manager.isReadyNextRail = true;
            manager.selectedRailPosition = new BoardPosition(x, y);
        }
        else
        {
            board.RemoveRail(x, y);
        }
    }

    private static void PaintTutorial(MapToolSlot cell, MapBoardData board, int x, int y)
    {
        // There are two places for a tutorial mark, and -1 in both coordinates means a place is
        // free.
        var firstUnset = board.tutorial1X == -1 && board.tutorial1Y == -1;
        var secondUnset = board.tutorial2X == -1 && board.tutorial2Y == -1;
        var isFirst = board.tutorial1X == x && board.tutorial1Y == y;
        var isSecond = board.tutorial2X == x && board.tutorial2Y == y;
        // With both places taken by other cells, the press ends before SetTutorial, or the view
        // would show a third mark that the board cannot hold.
        if (!firstUnset && !secondUnset && !isFirst && !isSecond)
        {
            return;
        }

        if (cell.SetTutorial())
        {
            // A new mark takes the first place if it is free, otherwise the second. If the marks
            // are at A and B and A is removed, the next cell painted becomes the first mark while
            // B stays second.
            if (firstUnset)
            {
                board.tutorial1X = x;
                board.tutorial1Y = y;
            }
            else
            {
                board.tutorial2X = x;
                board.tutorial2Y = y;
            }
        }
        else if (isFirst)
        {
            board.tutorial1X = -1;
            board.tutorial1Y = -1;
        }
        else
        {
            // The mark was taken off and this cell is not the first one, so the second place is
            // freed.
            board.tutorial2X = -1;
            board.tutorial2Y = -1;
        }
    }

    /// <summary>The ribbon, knot, yarn and cloth button leave the cell, in the view and the model.</summary>
    private static void ClearThreads(MapToolSlot cell, MapBoardData board, int x, int y)
    {
        cell.RemoveYarn();
        cell.RemoveClothButton();
        cell.RemoveKnot();
        cell.RemoveRibbon();
        board.ribbon[x, y] = 0;
        board.knot[x, y] = 0;
        board.yarn[x, y] = false;
        board.clothButton[x, y] = 0;
    }

    /// <summary>The gate moves to (x, y): the cell it stood on loses its mark.</summary>
    private void PaintGate(MapToolSlot cell, ref int gateX, ref int gateY, int x, int y, bool enter)
    {
        // Painting a gate on its own cell leaves it there; unlike the walls, it is not a toggle.
        if (gateX == x && gateY == y)
        {
            return;
        }

        // A gate that is not placed yet has -1 in its coordinates and no old cell to unmark. The
        // old cell must be found before gateX and gateY are overwritten below.
        if (gateX != -1 && gateY != -1)
        {
            manager.SlotAt(gateX, gateY)?.RemoveRoadGate();
        }

        cell.SetRoadGate(enter);
        gateX = x;
        gateY = y;
    }

    /// <summary>A number inside a key; a part that is not a number reads 0.</summary>
    private static int LenientInt(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    private (int Turns, int Count) PastryBagParameters()
    {
        var palette = manager.obsMenu?.GetComponentInChildren<MapToolSelectObjectObstacle>(true);
        // Without an Obstacle menu or its palette the result is (0, 0), the same values that
        // blocks other than the bag get.
        return palette?.PastryBagParameters() ?? (0, 0);
    }
}
