/*
 * Turns the level data of the current sub-board into live cells, markers, blockers, walls, pieces
 * and specials. The builder keeps nothing but a reference to its BoardManager: it reads boardData
 * from there and writes the lookups and lists back into it. GenerateSlots has to come first,
 * because it registers the cells that the other steps look up with GetSlot; those steps pass over
 * positions without a cell. Some steps also write to the level data: GenerateSlots fills the holes
 * of a digging level, and GenerateDropWalls clears flags that lack a cell on one side.
 */
using System.Numerics;
using Engine;
using Game.Level;
using Game.Play;
using Game.Save;

namespace Game.Board;

/// <summary>
/// The build steps of the cells and what stands between them: the cells with their markers, the
/// blockers of every cell, tunnels, walls and drop walls, the first pieces and specials.
/// </summary>
public sealed class BoardBuilder
{
    // The two straight sides a tunnel shape closes (its corners are always closed).
    private static readonly Side[][] TunnelSides =
    {
        Array.Empty<Side>(),
        new[] { Side.Top, Side.Bottom },
        new[] { Side.Left, Side.Right },
        new[] { Side.Top, Side.Right },
        new[] { Side.Top, Side.Left },
        new[] { Side.Left, Side.Bottom },
        new[] { Side.Right, Side.Bottom },
    };

    private readonly BoardManager board;

    public BoardBuilder(BoardManager board)
    {
        this.board = board;
    }

    /// <summary>
    /// Needs boardData and MapData.main to be set. It resets the lookups, builds the cells column
    /// by column through BuildCell, and only then draws outlines and initializes the cells.
    /// </summary>
    internal void GenerateSlots()
    {
        var data = board.boardData!;
        board.slotGroup = new GameObject("Slots");
        board.slotGroup.Transform.Position = BoardManager.BoardPositionSource?.Invoke() ?? Vector3.Zero;
        if (board.savehandTutorial != null)
        {
            // A hand left by an earlier build is removed here, as the field is filled again only
            // on a tutorial level.
            GameObject.Destroy(board.savehandTutorial);
            board.savehandTutorial = null;
        }

        // Centre a board whose empty columns are lopsided by half a cell.
        var first = data.width;
        // The outer condition ends the search once a column with a cell is found, since the break
        // leaves only the inner loop. On a board without cells, first stays at data.width and
        // emptyRight reaches the same number, so no shift follows.
        for (var x = 0; x < data.width && first == data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (data.slots[x, y])
                {
                    first = x;
                    break;
                }
            }
        }

        var emptyRight = 0;
        for (var x = data.width - 1; x >= 0 && ColumnEmpty(data, x); x--)
        {
            emptyRight++;
        }

        // first equals the number of empty columns on the left. With 1 empty on the left and 0 on
        // the right the parities differ and the board shifts; with 2 and 0, or 1 and 1, it stays.
        // This is measured before a digging level has its holes filled below, so those holes still
        // count as empty.
        if ((first % 2) != (emptyRight % 2))
        {
            var p = board.slotGroup.Transform.Position;
            // X is replaced, not added to, so an X from BoardPositionSource is lost when the shift
            // applies; Y and Z are kept.
            board.slotGroup.Transform.Position = new Vector3(BoardManager.slotoffset / 2f, p.Y, p.Z);
        }

        // The board works on its own copies because CarryGenerators moves entries between
        // positions during play, while PutTurnedCells still asks the level data for the original
        // positions. The copies are shallow: the drop entries themselves are shared with the level
        // data.
        board.dicGeneratorDrop = new Dictionary<BoardPosition, MapDataGeneratorDrop>(data.dicGeneratorDropBlock);
        board.dicGeneratorSpecialDrop = new Dictionary<BoardPosition, MapDataGeneratorSpecialDrop>(data.dicGeneratorSpecialDropBlock);
        board.bringDownGenerator = new bool[data.width, data.height];
        board.slots = new Dictionary<int, Slot>();
        board.grid.Clear();
        board.listSlotItem.Clear();

        var player = PlayerDataManager.Instance;
        var tutorialLevel = player.IsBoosterTutorialLevel(player.CurrentLevelNo);
        player.showHandTutorial = tutorialLevel;

        var level = MapData.main!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                // A digging level has a cell at every position. The hole is written into the data
                // as a DiggingBlank block, so BuildCell makes a cell for it now and GenerateBlocks
                // later finds the block code there.
                if (level.target == GoalTarget.Digging && !data.slots[x, y])
                {
                    data.slots[x, y] = true;
                    data.blocks[x, y] = IBlockType.DiggingBlank;
                }

                if (!data.slots[x, y])
                {
                    continue;
                }

                BuildCell(data, level, x, y, tutorialLevel);
            }
        }

        // listSlotItem is filled by BuildCell on tutorial levels only. The hand goes onto one
        // random cell and stays hidden until something else activates it.
        if (tutorialLevel && board.listSlotItem.Count > 0)
        {
            var host = board.listSlotItem[Rand.Range(0, board.listSlotItem.Count)];
            board.savehandTutorial = Templates.Instantiate(board.handTutorial, host.Transform);
            board.savehandTutorial?.SetActive(false);
        }

        // Outlines come after the loop, when the cells are registered and the holes of a digging
        // level are filled; drawn earlier, they would be based on a half-built board.
        board.DrawBoardOutline();
        foreach (var part in data.listMovingSlot)
        {
            board.DrawMovingSlotOutlineEffect(part);
        }

        foreach (var part in data.listRotationSlot)
        {
            board.DrawRotationSlotOutlineEffect(part);
        }

        // A separate pass, so that each cell is initialized with all its neighbours already in the
        // lookup.
        foreach (var cell in board.slots.Values)
        {
            cell.Initialize();
        }
    }

    /// <summary>
    /// Used to count empty columns from the right edge; a board of height 0 counts as empty in
    /// every column.
    /// </summary>
    private static bool ColumnEmpty(MapBoardData data, int x)
    {
        for (var y = 0; y < data.height; y++)
        {
            if (data.slots[x, y])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Makes one cell from its template, sets it up from the level data, adds its markers and
    /// registers it at the end. When the template is missing or has no Slot, the position is left
    /// without a cell and the later steps skip it.
    /// </summary>
    private void BuildCell(MapBoardData data, MapData level, int x, int y, bool tutorialLevel)
    {
        var obj = ContentAssistant.main?.GetItem(data.rail[x, y] ? "SlotEmptyRail" : "SlotEmpty");
        var cell = obj?.GetComponent<Slot>();
        if (obj == null || cell == null)
        {
            Ulvo.Debug.LogWarning("BoardBuilder.GenerateSlots: no cell template; cell " + x + "x" + y + " skipped");
            if (obj != null)
            {
                GameObject.Destroy(obj);
            }

            return;
        }

        // The index must match the layout BuildNames uses, so x and y have to stay below
        // MapData.MaxWidth and MapData.MaxHeight.
        obj.Name = BoardManager.CellNames[(x * MapData.MaxHeight) + y];
        obj.Transform.SetParent(board.slotGroup!.Transform, false);
        obj.Transform.LocalPosition = board.LocalCellPosition(x, y);
        if (tutorialLevel)
        {
            board.listSlotItem.Add(obj);
        }

        cell.x = x;
        cell.y = y;
        if (!data.rail[x, y])
        {
            // Gives a checkerboard: cell (2, 3) gets background 1 and its neighbour (2, 4) gets 0.
            // Rail cells use another template and get neither a background nor rock candy.
            cell.SetSlotBackground((x + y) % 2);
            if (data.rockCandyTile[x, y] > 0)
            {
                cell.GenerateRockCandy(data.rockCandyTile[x, y]);
            }
        }

        // Has to precede the markers, whose edge and turn are taken from cell.dropDirection.
        cell.SetDropDirection(data.dropDirection[x, y]);
        cell.SetDropLock(data.dropLock[x, y]);

        var position = new BoardPosition(x, y);
        var hasFixed = board.dicGeneratorDrop.ContainsKey(position);
        var hasSpecial = board.dicGeneratorSpecialDrop.TryGetValue(position, out var special);
        if (hasFixed || hasSpecial)
        {
            obj.AddComponent<SlotGenerator>();
            obj.AddComponent<EntryMask>();

            // The chute tab sits on the cell's upstream edge, over the frame, not behind the piece;
            // its own wide clip keeps the entry mask from cutting it.
            var (edge, turn) = MarkerPlacement(cell.dropDirection, 44f);
            var mark = AddMarker(obj, "GeneratorMark", edge, turn);
            if (mark != null && mark.GetComponent<ClipRect>() == null)
            {
                mark.AddComponent<ClipRect>().Size = new Vector2(100000f, 100000f);
            }
        }

        if (hasSpecial && special != null)
        {
            // The weights are summed from zero, so building the same board again does not double
            // the total. Entries with prob 30 and 70 give 100. The sum is stored in the entry
            // shared with the level data.
            var total = 0;
            foreach (var entry in special.dropBlocks)
            {
                total += entry.prob;
            }

            special.totalProb = total;
        }

        board.bringDownGenerator[x, y] = data.bringDownGenerator[x, y];
        if (data.teleport[x, y] > 0)
        {
            obj.AddComponent<SlotTeleport>().targetID = data.teleport[x, y];
            AddMarker(obj, "TeleportMark", Vector3.Zero, 0f);
        }

        // An end marker sits on the edge the pieces leave by, hence the negative distance: with
        // the default direction it lands at (0, -48), and with Right at (48, 0) turned by 90
        // degrees.
        if (level.target == GoalTarget.BringDown && data.bringDownGoal[x, y])
        {
            cell.bringDownEndSlot = true;
            var (offset, turn) = MarkerPlacement(cell.dropDirection, -48f);
            AddMarker(obj, "BringDownEndInfo", offset, turn);
        }

        if ((level.target == GoalTarget.BringDown || level.target == GoalTarget.CollectCracker) && data.bringDownGenerator[x, y])
        {
            var (offset, turn) = MarkerPlacement(cell.dropDirection, 48f);
            AddMarker(obj, "BringDownStartInfo", offset, turn);
        }

        if (level.target == GoalTarget.CollectCracker && data.bringDownGoal[x, y])
        {
            cell.bringDownEndSlot = true;
            var game = GameMain.main;
            if (game != null)
            {
                // Keeps the highest goal row: goals in rows 0 and 3 leave 3, whatever order the
                // cells are built in. The earlier value takes part in the comparison too, as it is
                // not reset here.
                game.targetDizuMilkHeight = Math.Max(game.targetDizuMilkHeight, y);
            }

            var bell = AddMarker(obj, "CowBell", new Vector3(0f, 23f, 0f), 0f);
            if (bell != null)
            {
                board.listCowBell.Add(bell);
            }
        }

        cell.isSafeObs = data.safeObsSlot[x, y];
        // Registration comes last, so the lookup receives the cell with its coordinates, direction
        // and flags already set.
        board.Register(cell);
    }

    // Markers sit on the edge the pieces leave by (distance -48) or come in by (+48).
    private static (Vector3 Offset, float Turn) MarkerPlacement(DropDirection direction, float distance) => direction switch
    {
        DropDirection.Right => (new Vector3(-distance, 0f, 0f), 90f),
        DropDirection.Left => (new Vector3(distance, 0f, 0f), -90f),
        DropDirection.Up => (new Vector3(0f, -distance, 0f), 180f),
        _ => (new Vector3(0f, distance, 0f), 0f),
    };

    /// <summary>
    /// Also used by BoardManager.SetGenerator when a cell becomes a generator after a turn. Returns
    /// null when the template is missing, so callers that go on to use the marker must check.
    /// </summary>
    internal static GameObject? AddMarker(GameObject cell, string template, Vector3 local, float turn)
    {
        var marker = ContentAssistant.main?.GetItem(template);
        if (marker == null)
        {
            return null;
        }

        // The name is relied on later: SetGenerator finds an existing mark with
        // Transform.Find("GeneratorMark") and would add a second one if the name differed.
        marker.Name = template;
        marker.Transform.SetParent(cell.Transform, false);
        marker.Transform.LocalPosition = local;
        marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        return marker;
    }

    /// <summary>
    /// Empties the lists and the friend count before creating blockers, so nothing of an earlier
    /// board remains in them. Each existing cell is passed on with its block code, IBlockType.None
    /// included.
    /// </summary>
    internal void GenerateBlocks()
    {
        board.listCrowBlock.Clear();
        board.listCandyFactory.Clear();
        board.listPastryBag.Clear();
        board.listSlime.Clear();
        board.remainRescueFriendInBoard = 0;
        var data = board.boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (board.GetSlot(x, y) != null)
                {
                    board.CompatibleCreateBlock(x, y, data.blocks[x, y]);
                }
            }
        }

        board.PrewarmCrushEffects();
        SlotGravity.Reshading();
    }

    /// <summary>
    /// Closes the four corners of each tunnel cell and then the two sides its shape names. It only
    /// adds walls; a cell whose tunnel code has become 0 is passed over, not reopened.
    /// </summary>
    internal void RefreshTunnelWall()
    {
        var data = board.boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                var cell = board.GetSlot(x, y);
                if (cell == null || data.tunnel[x, y] == 0)
                {
                    continue;
                }

                cell.SetWall(Side.TopLeft);
                cell.SetWall(Side.TopRight);
                cell.SetWall(Side.BottomLeft);
                cell.SetWall(Side.BottomRight);
                var shape = data.tunnel[x, y];
                // The unsigned comparison rejects negative and too large codes in one test, as -1
                // turns into a huge number. Code 3 closes Top and Right; code 7 is past the table
                // and leaves just the corners closed.
                if ((uint)shape < (uint)TunnelSides.Length)
                {
                    foreach (var side in TunnelSides[shape])
                    {
                        cell.SetWall(side);
                    }
                }
            }
        }
    }

    /// <summary>
    /// A vertical wall at (x, y) stands between columns x and x + 1, and a horizontal one between
    /// rows y and y + 1. The last column and the last row are therefore left out of their loops:
    /// with width 9, x runs from 0 to 7.
    /// </summary>
    internal void GenerateWalls()
    {
        board.listWall.Clear();
        var data = board.boardData!;
        for (var x = 0; x < data.width - 1; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (data.wallsV[x, y])
                {
                    MakeWall(x, y, false);
                }
            }
        }

        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height - 1; y++)
            {
                if (data.wallsH[x, y])
                {
                    MakeWall(x, y, true);
                }
            }
        }

        // Runs once listWall is complete, and over a snapshot, so the loop stays valid even if
        // initializing a wall changes the list.
        foreach (var wall in board.listWall.ToArray())
        {
            wall.Initialize();
        }
    }

    /// <summary>
    /// Hangs a wall on the cell to its left or below it, and adds nothing when that cell or the
    /// template is missing. Initialize is left to GenerateWalls, after the coordinates and
    /// orientation are set here.
    /// </summary>
    private void MakeWall(int x, int y, bool horizontal)
    {
        var cell = board.GetSlot(x, y);
        if (cell == null)
        {
            return;
        }

        var obj = ContentAssistant.main?.GetItem("Wall");
        var wall = obj?.GetComponent<Wall>();
        if (obj == null || wall == null)
        {
            return;
        }

        obj.Name = BoardManager.CellName(horizontal ? "WallH_" : "WallV_", x, y);
        obj.Transform.SetParent(cell.Transform, false);
        // The offset puts the wall on the upper or right edge of its cell. The template is used
        // unturned for vertical walls, so only horizontal ones are rotated.
        obj.Transform.LocalPosition = horizontal ? new Vector3(0f, 34f, 0f) : new Vector3(34f, 0f, 0f);
        if (horizontal)
        {
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        }

        wall.h = horizontal;
        wall.x = x;
        wall.y = y;
        board.listWall.Add(wall);
    }

    /// <summary>
    /// Records each drop wall on both cells it separates. If either cell is missing, the flag in
    /// the level data is cleared, so later readers of the data do not see a wall with one side. At
    /// the last row and column GetSlot is asked for a position just outside the board.
    /// </summary>
    internal void GenerateDropWalls()
    {
        var data = board.boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (data.dropWallsH[x, y])
                {
                    var lower = board.GetSlot(x, y);
                    var upper = board.GetSlot(x, y + 1);
                    if (lower != null && upper != null)
                    {
                        upper.SetDropWall(Side.Bottom);
                        lower.SetDropWall(Side.Top);
                    }
                    else
                    {
                        data.dropWallsH[x, y] = false;
                    }
                }

                if (data.dropWallsV[x, y])
                {
                    var left = board.GetSlot(x, y);
                    var right = board.GetSlot(x + 1, y);
                    if (left != null && right != null)
                    {
                        right.SetDropWall(Side.Left);
                        left.SetDropWall(Side.Right);
                    }
                    else
                    {
                        data.dropWallsV[x, y] = false;
                    }
                }
            }
        }
    }

    internal void GenerateChips()
    {
        var data = board.boardData!;
        try
        {
            // A failure here is logged and not passed on, so the loop below still places pieces
            // from whatever codes the data holds by then.
            data.FirstChipGeneration();
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("BoardBuilder.GenerateChips: first generation failed: " + e.Message);
        }

        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                var id = data.GetChip(x, y);
                var block = data.blocks[x, y];
                // Negative ids and the ids 9 and 10 get no simple piece from this step.
                if (id < 0 || id == 9 || id == 10 || board.GetSlot(x, y) == null)
                {
                    continue;
                }

                // A blocker keeps a piece out of its cell unless its type is one that includes a
                // piece.
                if (block != IBlockType.None && !MapData.IsBlockTypeIncludingChip(block))
                {
                    continue;
                }

                var chip = board.GetNewSimpleChip(x, y, Vector3.Zero, id);
                if (chip != null)
                {
                    chip.Transform.LocalPosition = Vector3.Zero;
                }
            }
        }
    }

    /// <summary>
    /// Codes above 0 are cast straight to Powerup, so the numbers in the level data must match the
    /// values of that enum. The created piece is not used here.
    /// </summary>
    internal void GeneratePowerups()
    {
        var data = board.boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (data.powerUps[x, y] > 0 && board.GetSlot(x, y) != null)
                {
                    board.AddPowerup(x, y, (Powerup)data.powerUps[x, y], -1);
                }
            }
        }
    }
}
