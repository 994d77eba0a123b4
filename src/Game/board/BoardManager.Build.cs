using System.Numerics;
using Engine;

namespace Game;

// The build steps of the board, in the order CreateBoard runs them.
public partial class BoardManager
{
    private static readonly string[] CellNames = BuildNames("Slot_");

    private static string[] BuildNames(string prefix)
    {
        var names = new string[MapData.MaxWidth * MapData.MaxHeight];
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                names[(x * MapData.MaxHeight) + y] = prefix + x + "x" + y;
            }
        }

        return names;
    }

    private static string CellName(string prefix, int x, int y) => prefix + x + "x" + y;

    private void GenerateSlots()
    {
        var data = boardData!;
        slotGroup = new GameObject("Slots");
        slotGroup.Transform.Position = BoardPositionSource?.Invoke() ?? Vector3.Zero;
        if (savehandTutorial != null)
        {
            GameObject.Destroy(savehandTutorial);
            savehandTutorial = null;
        }

        // Centre a board whose empty columns are lopsided by half a cell.
        var first = data.width;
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

        if ((first % 2) != (emptyRight % 2))
        {
            var p = slotGroup.Transform.Position;
            slotGroup.Transform.Position = new Vector3(slotoffset / 2f, p.Y, p.Z);
        }

        dicGeneratorDrop = new Dictionary<BoardPosition, MapDataGeneratorDrop>(data.dicGeneratorDropBlock);
        dicGeneratorSpecialDrop = new Dictionary<BoardPosition, MapDataGeneratorSpecialDrop>(data.dicGeneratorSpecialDropBlock);
        bringDownGenerator = new bool[data.width, data.height];
        slots = new Dictionary<int, Slot>();
        grid.Clear();
        listSlotItem.Clear();

        var player = PlayerDataManager.Instance;
        var tutorialLevel = player.IsBoosterTutorialLevel(player.CurrentLevelNo);
        player.showHandTutorial = tutorialLevel;

        var level = MapData.main!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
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

        if (tutorialLevel && listSlotItem.Count > 0)
        {
            var host = listSlotItem[Rand.Range(0, listSlotItem.Count)];
            savehandTutorial = Templates.Instantiate(handTutorial, host.Transform);
            savehandTutorial?.SetActive(false);
        }

        DrawBoardOutline();
        foreach (var part in data.listMovingSlot)
        {
            DrawMovingSlotOutlineEffect(part);
        }

        foreach (var part in data.listRotationSlot)
        {
            DrawRotationSlotOutlineEffect(part);
        }

        foreach (var cell in slots.Values)
        {
            cell.Initialize();
        }
    }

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

    private void BuildCell(MapBoardData data, MapData level, int x, int y, bool tutorialLevel)
    {
        var obj = ContentAssistant.main?.GetItem(data.rail[x, y] ? "SlotEmptyRail" : "SlotEmpty");
        var cell = obj?.GetComponent<Slot>();
        if (obj == null || cell == null)
        {
            Ulvo.Debug.LogWarning("BoardManager.GenerateSlots: no cell template; cell " + x + "x" + y + " skipped");
            if (obj != null)
            {
                GameObject.Destroy(obj);
            }

            return;
        }

        obj.Name = CellNames[(x * MapData.MaxHeight) + y];
        obj.Transform.SetParent(slotGroup!.Transform, false);
        obj.Transform.LocalPosition = LocalCellPosition(x, y);
        if (tutorialLevel)
        {
            listSlotItem.Add(obj);
        }

        cell.x = x;
        cell.y = y;
        if (!data.rail[x, y])
        {
            cell.SetSlotBackground((x + y) % 2);
            if (data.rockCandyTile[x, y] > 0)
            {
                cell.GenerateRockCandy(data.rockCandyTile[x, y]);
            }
        }

        cell.SetDropDirection(data.dropDirection[x, y]);
        cell.SetDropLock(data.dropLock[x, y]);

        var position = new BoardPosition(x, y);
        var hasFixed = dicGeneratorDrop.ContainsKey(position);
        var hasSpecial = dicGeneratorSpecialDrop.TryGetValue(position, out var special);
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
            var total = 0;
            foreach (var entry in special.dropBlocks)
            {
                total += entry.prob;
            }

            special.totalProb = total;
        }

        bringDownGenerator[x, y] = data.bringDownGenerator[x, y];
        if (data.teleport[x, y] > 0)
        {
            obj.AddComponent<SlotTeleport>().targetID = data.teleport[x, y];
            AddMarker(obj, "TeleportMark", Vector3.Zero, 0f);
        }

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
                game.targetDizuMilkHeight = Math.Max(game.targetDizuMilkHeight, y);
            }

            var bell = AddMarker(obj, "CowBell", new Vector3(0f, 23f, 0f), 0f);
            if (bell != null)
            {
                listCowBell.Add(bell);
            }
        }

        cell.isSafeObs = data.safeObsSlot[x, y];
        Register(cell);
    }

    // Markers sit on the edge the pieces leave by (distance -48) or come in by (+48).
    private static (Vector3 Offset, float Turn) MarkerPlacement(DropDirection direction, float distance) => direction switch
    {
        DropDirection.Right => (new Vector3(-distance, 0f, 0f), 90f),
        DropDirection.Left => (new Vector3(distance, 0f, 0f), -90f),
        DropDirection.Up => (new Vector3(0f, -distance, 0f), 180f),
        _ => (new Vector3(0f, distance, 0f), 0f),
    };

    private static GameObject? AddMarker(GameObject cell, string template, Vector3 local, float turn)
    {
        var marker = ContentAssistant.main?.GetItem(template);
        if (marker == null)
        {
            return null;
        }

        marker.Name = template;
        marker.Transform.SetParent(cell.Transform, false);
        marker.Transform.LocalPosition = local;
        marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        return marker;
    }

    private void GenerateBlocks()
    {
        listCrowBlock.Clear();
        listCandyFactory.Clear();
        listPastryBag.Clear();
        listSlime.Clear();
        remainRescueFriendInBoard = 0;
        var data = boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (GetSlot(x, y) != null)
                {
                    CompatibleCreateBlock(x, y, data.blocks[x, y]);
                }
            }
        }

        PrewarmCrushEffects();
        SlotGravity.Reshading();
    }

    /// <summary>Makes the blocker of one level-format kind in cell (x, y).</summary>
    public void CompatibleCreateBlock(int x, int y, IBlockType type)
    {
        var cell = GetSlot(x, y);
        if (cell == null)
        {
            return;
        }

        var t = (int)type;
        var letters = chipTypesSimple;
        switch (type)
        {
            case IBlockType.ChocolateJail:
                Place<ChocolateJail>(cell, type, "ChocolateJail", "ChocolateJail_", true);
                break;
            case >= IBlockType.CandyFactory_1 and <= IBlockType.CandyFactory_6:
                Add(listCandyFactory, Place<CandyFactory>(cell, type, "Eff_jam_" + letters[t - 3], "JamBottle_", true));
                break;
            case >= IBlockType.Crunky_HP1 and <= IBlockType.Crunky_HP3:
                Place<Crunky>(cell, type, "Obstacle_Crunky_lv" + (t - 8), "Block_", true);
                break;
            case IBlockType.RescueFriend:
                if (Place<RescueFriend>(cell, type, "Obstacle_gingerman_idle", "RescueFriend", true) != null)
                {
                    remainRescueFriendInBoard++;
                }

                break;
            case IBlockType.Crow:
                Add(listCrowBlock, Place<Crow>(cell, type, "Eff_Crow_idle", "Block_", true));
                break;
            case IBlockType.MagicalCrow:
                Add(listCrowBlock, Place<MagicalCrow>(cell, type, "Eff_MC_idle", "Block_", true));
                break;
            case IBlockType.PastryBag:
                var bag = Place<PastryBag>(cell, type, "Obstacle_pastrybag_idle", "PastryBag_", true, b =>
                {
                    b.makeTurnCount = boardData!.param1[x, y];
                    b.makeChocolateCount = boardData.param2[x, y];
                });
                Add(listPastryBag, bag);
                break;
            case >= IBlockType.Digging_HP1 and <= IBlockType.Digging_HP3:
                var dig = Place<Dig>(cell, type, "Obstacle_D_normal_lv" + (t - 20), "Block_", true);
                if (dig != null)
                {
                    dig.GameObject.SetActive(false);
                    dig.GameObject.SetActive(true);
                }

                break;
            case >= IBlockType.Digging_HP1_Collect and <= IBlockType.Digging_HP3_Collect:
                Place<Dig>(cell, type, "Obstacle_D_normal_Candy_lv" + (t - 23), "Block_", true);
                break;
            case >= IBlockType.Digging_HP1_Bomb1 and <= IBlockType.Digging_HP3_Bomb1:
                Place<Dig>(cell, type, "Obstacle_D_Question_b1_lv" + (t - 26), "Block_", true);
                break;
            case >= IBlockType.Digging_HP1_Bomb2 and <= IBlockType.Digging_HP3_Bomb2:
                Place<Dig>(cell, type, "Obstacle_D_Question_b2_lv" + (t - 29), "Block_", true);
                break;
            case >= IBlockType.Digging_HP1_Bomb3 and <= IBlockType.Digging_HP3_Bomb3:
                Place<Dig>(cell, type, "Obstacle_D_Question_b3_lv" + (t - 32), "Block_", true);
                break;
            case IBlockType.GreenSlime:
                Add(listSlime, Place<GreenSlimeParent>(cell, type, "Obstacle_Slime_body_idle", "Slime_", false));
                break;
            case IBlockType.DiggingBlank:
                if (Place<DigBlank>(cell, type, "Obstacle_D_Blank", "DigBlank_", true) != null)
                {
                    cell.canBeCrush = false;
                    cell.canBeControl = false;
                    cell.SetWall(Side.Top);
                    cell.SetWall(Side.Bottom);
                    cell.SetWall(Side.Left);
                    cell.SetWall(Side.Right);
                }

                break;
            case IBlockType.MilkCarton:
                Add(listMilkCarton, Place<MilkCarton>(cell, type, "Obstacle_MilkCarton", "MilkCorton_", false));
                break;
            case IBlockType.Pocket:
                Place<Pocket>(cell, type, "Obstacle_Pocket", "Pocket_", false);
                break;
            case >= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G3:
                var g = ((t - 42) / 3) + 1;
                var lv = ((t - 42) % 3) + 1;
                Place<Dig>(cell, type, "Obstacle_D_normal_Treasure_G" + g + "_lv" + lv, "Block_", true);
                break;
            case >= IBlockType.SpriteDrink_1_HP1 and <= IBlockType.SpriteDrink_6_HP3:
                var drinkColor = (t - 51) / 3;
                Place<SpriteDrink>(cell, type, "Obstacle_Sprite_Drink_" + letters[drinkColor], "SpriteDrink_", false, null,
                    d => d.Initialize(drinkColor, (t - 51) % 3));
                break;
            case IBlockType.NumberChocolate:
                var randomColor = boardData!.GetRandomChip();
                Add(listNumberChocolate, Place<NumberChocolateBlock>(cell, type, "Obstacle_Number_Chocolate", "NumberChocolate_", false, null,
                    n => n.Initialize(randomColor, boardData.inOrder[x, y])));
                break;
            case >= IBlockType.NumberChocolate_1 and <= IBlockType.NumberChocolate_6:
                Add(listNumberChocolate, Place<NumberChocolateBlock>(cell, type, "Obstacle_Number_Chocolate", "NumberChocolate_", false, null,
                    n => n.Initialize(t - 70, boardData!.inOrder[x, y])));
                break;
        }
    }

    private static void Add<T>(List<T> list, T? item)
        where T : class
    {
        if (item != null)
        {
            list.Add(item);
        }
    }

    // The common steps of a blocker: copy, place, name, hang under the cell, give it its kind, set
    // slot, initialise and put into the cell (the cell first for most kinds, the blocker first for some).
    private T? Place<T>(Slot cell, IBlockType type, string template, string prefix, bool setBlockFirst, Action<T>? before = null, Action<T>? initialize = null)
        where T : BlockInterface
    {
        var obj = ContentAssistant.main?.GetItem(template, cell.Transform.Position);
        if (obj == null)
        {
            return null;
        }

        obj.Name = CellName(prefix, cell.x, cell.y);
        obj.Transform.SetParent(cell.Transform, true);
        var blocker = obj.GetComponent<T>();
        if (blocker == null)
        {
            Ulvo.Debug.LogWarning("BoardManager.CompatibleCreateBlock: template " + template + " has no " + typeof(T).Name);
            GameObject.Destroy(obj);
            return null;
        }

        // The level's kind goes with the blocker into the cell's block grid, which the move finder,
        // the hints and the gifts read; a kind's own initialiser may refine it (drinks, numbers).
        blocker.blockType = type;
        before?.Invoke(blocker);
        if (setBlockFirst)
        {
            cell.SetBlock(blocker);
        }

        blocker.slot = cell;
        if (initialize != null)
        {
            initialize(blocker);
        }
        else
        {
            blocker.Initialize();
        }

        if (!setBlockFirst)
        {
            cell.SetBlock(blocker);
        }

        return blocker;
    }

    public void SetRibbonBlocks()
    {
    }

    private void SetYarnBlocks()
    {
        var data = boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (GetSlot(x, y) == null || data.clothButton[x, y] <= 0 || !data.yarn[x, y])
                {
                    continue;
                }

                foreach (var side in Utils.straightSides)
                {
                    var nx = x + Utils.SideOffsetX(side);
                    var ny = y + Utils.SideOffsetY(side);
                    if (IsInvalidCoordi(nx, ny) && data.yarn[nx, ny])
                    {
                        var d = FindYarnPath(side, nx, ny, 1);
                        if (d != -1)
                        {
                            CreateYarnAndClothButton(side, x, y, d);
                        }
                    }
                }
            }
        }

        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                var cell = GetSlot(x, y);
                if (cell == null || data.clothButton[x, y] <= 0 || cell.block is not Yarn yarn)
                {
                    continue;
                }

                foreach (var side in Utils.straightSides)
                {
                    var nx = x + Utils.SideOffsetX(side);
                    var ny = y + Utils.SideOffsetY(side);
                    if (IsInvalidCoordi(nx, ny) && GetSlot(nx, ny)?.block is Yarn next)
                    {
                        yarn.SetSideYarn(side, next);
                        if (next.clothButtonLevel <= 0)
                        {
                            LinkYarns(next, side, nx, ny);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Steps from a cloth button along straight yarn to the next cloth button; -1 when the yarn ends first.</summary>
    public int FindYarnPath(Side side, int x, int y, int distance)
    {
        var data = boardData!;
        for (var guard = 0; guard <= MapData.MaxWidth + MapData.MaxHeight; guard++)
        {
            if (data.clothButton[x, y] > 0)
            {
                return distance;
            }

            x += Utils.SideOffsetX(side);
            y += Utils.SideOffsetY(side);
            if (!IsInvalidCoordi(x, y))
            {
                return -1;
            }

            distance++;
            if (!data.yarn[x, y])
            {
                return -1;
            }
        }

        return -1;
    }

    public void CreateYarnAndClothButton(Side side, int x, int y, int distance)
    {
        if (distance <= 0)
        {
            return;
        }

        var data = boardData!;
        for (var i = 0; i < distance; i++)
        {
            var cell = GetSlot(x, y);
            if (cell != null)
            {
                if (cell.block == null)
                {
                    var obj = ContentAssistant.main?.GetItem("Yarn", cell.Transform.Position);
                    var yarn = obj?.GetComponent<Yarn>();
                    if (obj != null && yarn != null)
                    {
                        obj.Transform.LocalScale = Vector3.One;
                        obj.Name = CellName("Yarn_", x, y);
                        obj.Transform.SetParent(cell.Transform, true);
                        yarn.blockType = IBlockType.Yarn;
                        cell.SetBlock(yarn);
                        yarn.slot = cell;
                        yarn.Initialize();
                        if (data.clothButton[x, y] > 0)
                        {
                            yarn.CreateClothButton(data.clothButton[x, y]);
                        }
                    }
                }

                (cell.block as Yarn)?.CreateYarn(side);
            }

            x += Utils.SideOffsetX(side);
            y += Utils.SideOffsetY(side);
        }
    }

    public void LinkYarns(Yarn yarn, Side side, int x, int y)
    {
        for (var guard = 0; guard <= MapData.MaxWidth + MapData.MaxHeight; guard++)
        {
            x += Utils.SideOffsetX(side);
            y += Utils.SideOffsetY(side);
            if (!IsInvalidCoordi(x, y) || GetSlot(x, y)?.block is not Yarn next)
            {
                return;
            }

            yarn.SetSideYarn(side, next);
            if (next.clothButtonLevel > 0)
            {
                return;
            }

            yarn = next;
        }
    }

    private void RefreshTunnelWall()
    {
        var data = boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                var cell = GetSlot(x, y);
                if (cell == null || data.tunnel[x, y] == 0)
                {
                    continue;
                }

                cell.SetWall(Side.TopLeft);
                cell.SetWall(Side.TopRight);
                cell.SetWall(Side.BottomLeft);
                cell.SetWall(Side.BottomRight);
                switch (data.tunnel[x, y])
                {
                    case 1:
                        cell.SetWall(Side.Top);
                        cell.SetWall(Side.Bottom);
                        break;
                    case 2:
                        cell.SetWall(Side.Left);
                        cell.SetWall(Side.Right);
                        break;
                    case 3:
                        cell.SetWall(Side.Top);
                        cell.SetWall(Side.Right);
                        break;
                    case 4:
                        cell.SetWall(Side.Top);
                        cell.SetWall(Side.Left);
                        break;
                    case 5:
                        cell.SetWall(Side.Left);
                        cell.SetWall(Side.Bottom);
                        break;
                    case 6:
                        cell.SetWall(Side.Right);
                        cell.SetWall(Side.Bottom);
                        break;
                }
            }
        }
    }

    private void GenerateWalls()
    {
        listWall.Clear();
        var data = boardData!;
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

        foreach (var wall in listWall.ToArray())
        {
            wall.Initialize();
        }
    }

    private void MakeWall(int x, int y, bool horizontal)
    {
        var cell = GetSlot(x, y);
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

        obj.Name = CellName(horizontal ? "WallH_" : "WallV_", x, y);
        obj.Transform.SetParent(cell.Transform, false);
        obj.Transform.LocalPosition = horizontal ? new Vector3(0f, 34f, 0f) : new Vector3(34f, 0f, 0f);
        if (horizontal)
        {
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        }

        wall.h = horizontal;
        wall.x = x;
        wall.y = y;
        listWall.Add(wall);
    }

    private void GenerateDropWalls()
    {
        var data = boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (data.dropWallsH[x, y])
                {
                    var lower = GetSlot(x, y);
                    var upper = GetSlot(x, y + 1);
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
                    var left = GetSlot(x, y);
                    var right = GetSlot(x + 1, y);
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

    private void GenerateChips()
    {
        var data = boardData!;
        try
        {
            data.FirstChipGeneration();
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("BoardManager.GenerateChips: first generation failed: " + e.Message);
        }

        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                var id = data.GetChip(x, y);
                var block = data.blocks[x, y];
                if (id < 0 || id == 9 || id == 10 || GetSlot(x, y) == null)
                {
                    continue;
                }

                if (block != IBlockType.None && !MapData.IsBlockTypeIncludingChip(block))
                {
                    continue;
                }

                var chip = GetNewSimpleChip(x, y, Vector3.Zero, id);
                if (chip != null)
                {
                    chip.Transform.LocalPosition = Vector3.Zero;
                }
            }
        }
    }

    private void GeneratePowerups()
    {
        var data = boardData!;
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (data.powerUps[x, y] > 0 && GetSlot(x, y) != null)
                {
                    AddPowerup(x, y, (Powerup)data.powerUps[x, y], -1);
                }
            }
        }
    }

    private void SetRailSlot()
    {
        listRailStartSlot.Clear();
        var data = boardData!;
        var visited = new HashSet<Slot>();
        var k = Rand.Range(0, 6);
        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                var start = GetSlot(x, y);
                if (start == null || !data.rail[x, y] || visited.Contains(start))
                {
                    continue;
                }

                listRailStartSlot.Add(start);
                var cur = start;

                // A path that runs into a loop missing its start, or to a position without a
                // cell, ends at the first cell it has already visited or cannot reach.
                for (var guard = 0; guard <= MapData.MaxWidth * MapData.MaxHeight; guard++)
                {
                    if (!data.dicRailNextPosition.TryGetValue(new BoardPosition(cur.x, cur.y), out var next))
                    {
                        if (cur == start)
                        {
                            visited.Remove(start);
                        }

                        break;
                    }

                    visited.Add(cur);
                    cur.isRailRoad = true;
                    var nextCell = GetSlot(next.x, next.y);
                    cur.railNextSlot = nextCell;
                    if (nextCell == null)
                    {
                        break;
                    }

                    if (Math.Abs(next.x - cur.x) > 1 || Math.Abs(next.y - cur.y) > 1)
                    {
                        PlacePortal(cur, k, PortalTurnOut(data.railImage[cur.x, cur.y]));
                        PlacePortal(nextCell, k, PortalTurnIn(data.railImage[next.x, next.y]));
                        k++;
                    }

                    cur = nextCell;
                    if (cur == start || visited.Contains(cur))
                    {
                        break;
                    }
                }
            }
        }

        DrawRailTracks();
    }

    private void PlacePortal(Slot cell, int colour, float? turn)
    {
        var portal = ContentAssistant.main?.GetItem("EffPotal" + chipTypesSimple[((colour % 6) + 6) % 6], cell.Transform.Position);
        if (portal == null)
        {
            return;
        }

        portal.Transform.SetParent(cell.Transform, true);
        if (turn.HasValue)
        {
            portal.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn.Value);
        }
    }

    private static float? PortalTurnOut(int image) => image switch
    {
        2 or 7 or 12 or 14 => 90f,
        3 or 6 or 9 or 15 => 180f,
        4 or 8 or 11 or 16 => 0f,
        1 or 5 or 10 or 13 => 270f,
        _ => null,
    };

    private static float? PortalTurnIn(int image) => image switch
    {
        2 or 8 or 9 or 14 => 270f,
        3 or 7 or 10 or 15 => 0f,
        4 or 5 or 12 or 16 => 180f,
        1 or 6 or 11 or 13 => 90f,
        _ => null,
    };

    private void GeneratePlinmoorGate()
    {
        var data = boardData!;
        var level = MapData.main!;
        if (CurrentMapIndex + 1 == level.SubMapCount)
        {
            data.gateExitX = -1;
            data.gateExitY = -1;
        }

        if (data.gateEnterX == data.gateExitX && data.gateEnterY == data.gateExitY)
        {
            return;
        }

        DestroyIfAny(ref objPlinmoorGateEnter);
        objPlinmoorGateEnter = ContentAssistant.main?.GetItem("PlinmoorGate");
        PlaceGate(objPlinmoorGateEnter, data.gateEnterX, data.gateEnterY);
        if (data.gateExitX != -1 && data.gateExitY != -1)
        {
            DestroyIfAny(ref objPlinmoorGateExit);
            objPlinmoorGateExit = ContentAssistant.main?.GetItem("PlinmoorGate");
            DestroyIfAny(ref objPlinmoorGateExitArrow);
            objPlinmoorGateExitArrow = ContentAssistant.main?.GetItem("Eff_straw_arrow2");
            if (objPlinmoorGateExitArrow != null && objPlinmoorGateExit != null)
            {
                objPlinmoorGateExitArrow.Transform.SetParent(objPlinmoorGateExit.Transform, false);
                objPlinmoorGateExitArrow.Transform.LocalPosition = Vector3.Zero;
                objPlinmoorGateExitArrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            }

            PlaceGate(objPlinmoorGateExit, data.gateExitX, data.gateExitY);
        }
    }

    private void PlaceGate(GameObject? gate, int gx, int gy)
    {
        if (gate == null)
        {
            return;
        }

        var cell = GetSlot(gx, gy);
        if (cell == null || slotGroup == null)
        {
            gate.Transform.SetParent(slotGroup?.Transform, false);
            return;
        }

        var data = boardData!;
        gate.Transform.SetParent(slotGroup.Transform, false);
        var p = cell.Transform.Position;
        var turn = 0f;
        if (gy == 0)
        {
            turn = 180f;
            p.Y -= arrowOffset;
        }
        else if (gy == data.height - 1)
        {
            p.Y += arrowOffset;
        }
        else if (gx == 0)
        {
            turn = 90f;
            p.X -= arrowOffset;
        }
        else if (gx == data.width - 1)
        {
            turn = -90f;
            p.X += arrowOffset;
        }

        gate.Transform.Position = p;
        gate.Transform.EulerAngles = new Vector3(0f, 0f, turn);
        StartEffectPlinmoorGateFillMilk(true);
    }

    private static void DestroyIfAny(ref GameObject? obj)
    {
        if (obj != null)
        {
            GameObject.Destroy(obj);
            obj = null;
        }
    }

    public void StartEffectPlinmoorGateFillMilk(bool isEnterGate)
    {
        if (!isEnterGate)
        {
            DestroyIfAny(ref objPlinmoorGateExitArrow);
        }

        var gate = isEnterGate ? objPlinmoorGateEnter : objPlinmoorGateExit;
        if (gate == null)
        {
            return;
        }

        var effect = ContentAssistant.main?.GetItem("Eff_KNmode_fillmilk");
        if (effect == null)
        {
            return;
        }

        effect.Transform.SetParent(gate.Transform, false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalEulerAngles = new Vector3(0f, 0f, isEnterGate ? 0f : 180f);
    }

    private void GenerateJelly()
    {
        Slot.isFirstJellyComplete = false;
        foreach (var cell in slots.Values)
        {
            cell.GenerateJellyLayer();
        }
    }

    public void GenerateJellyFirst()
    {
        SetMainCameraDepth(1);
        var data = boardData;
        var shots = 0;
        if (data != null)
        {
            foreach (var cell in slots.Values)
            {
                if (data.jellyTile[cell.x, cell.y] && cell.PaintJellyFirst())
                {
                    shots++;
                }
            }
        }

        // Only a landing shot sets the flag that swaps and the board phase wait for: with nothing
        // to paint (no jelly tile, or only on rail cells) no shot flies, so play may begin now.
        if (shots == 0)
        {
            SetMainCameraDepth(0);
            Slot.isFirstJellyComplete = true;
        }
    }

    public void GenerateEmptyTile()
    {
        if (Slot.jellyModeTileTestLogicIndex == 0)
        {
            return;
        }

        foreach (var cell in slots.Values)
        {
            cell.GenerateEmptyLayer();
            var b = boardData!.blocks[cell.x, cell.y];
            if ((b >= IBlockType.CandyFactory_1 && b <= IBlockType.CandyFactory_6) || b == IBlockType.PastryBag)
            {
                cell.EnableEmptyLayer();
            }
        }
    }

    private void GenerateMilkTileFirst()
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.curDizuMilkHeight = 0;
        }

        foreach (var cell in slots.Values)
        {
            if (boardData!.milkTile[cell.x, cell.y])
            {
                if (game != null)
                {
                    game.curDizuMilkHeight = Math.Max(game.curDizuMilkHeight, cell.y);
                }

                cell.FillMilkTile();
            }
        }
    }

    public void GenerateMilkTileRow(int row)
    {
        var data = boardData;
        if (data == null || row < 0 || row >= data.height)
        {
            return;
        }

        for (var x = 0; x < data.width; x++)
        {
            GetSlot(x, row)?.FillMilkTile();
        }
    }

    private void GenerateRescueGingerMan()
    {
        if (ObjRescueGingerMan != null)
        {
            foreach (var picture in ObjRescueGingerMan.Values)
            {
                GameObject.Destroy(picture);
            }

            ObjRescueGingerMan.Clear();
        }
        else
        {
            ObjRescueGingerMan = new Dictionary<string, GameObject>();
        }

        var data = boardData!;
        var anchors = new List<(int X, int Y, RescueGingerManSize Size)>();
        for (var y = 0; y < data.height; y++)
        {
            for (var x = 0; x < data.width; x++)
            {
                if (data.rescueGinerManSize[x, y] != RescueGingerManSize.Null)
                {
                    anchors.Add((x, y, data.rescueGinerManSize[x, y]));
                }
            }
        }

        foreach (var (x, y, size) in anchors)
        {
            var w = Utils.GetRescueGingerManSizeWidth(size);
            var h = Utils.GetRescueGingerManSizeHeight(size);
            for (var i = 0; i < w; i++)
            {
                for (var k = 0; k < h; k++)
                {
                    var cx = x + i;
                    var cy = y - k;
                    if (cx >= 0 && cy >= 0 && cx < data.width && cy < data.height)
                    {
                        data.rescueGinerManSize[cx, cy] = size;
                        data.rescueGingerManSubPosX[cx, cy] = i;
                        data.rescueGingerManSubPosY[cx, cy] = k;
                    }
                }
            }

            var template = size switch
            {
                RescueGingerManSize.Size1x2 or RescueGingerManSize.Size2x1 => "Eff_Saveginger_21",
                RescueGingerManSize.Size2x4 or RescueGingerManSize.Size4x2 => "Eff_Saveginger_42",
                RescueGingerManSize.Size3x6 or RescueGingerManSize.Size6x3 => "Eff_Saveginger_63",
                RescueGingerManSize.Size4x8 or RescueGingerManSize.Size8x4 => "Eff_Saveginger_84",
                _ => string.Empty,
            };
            var picture = template.Length > 0 ? ContentAssistant.main?.GetItem(template) : null;
            var anchor = GetSlot(x, y);
            if (picture == null || slotGroup == null)
            {
                continue;
            }

            if (rescueGingerManGroup == null)
            {
                rescueGingerManGroup = new GameObject("RescueGingerMan", slotGroup.Transform);
                rescueGingerManGroup.Transform.LocalPosition = Vector3.Zero;
            }

            picture.Name = x + "x" + y;
            picture.Transform.SetParent(rescueGingerManGroup.Transform, false);
            var at = anchor != null ? anchor.Transform.Position : GetSlotPosition(x, y);
            picture.Transform.Position = at + new Vector3(34f * (w - 1), -34f * (h - 1), 0f);
            if (h < w)
            {
                picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            }

            ObjRescueGingerMan[string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}x{1}", x, y)] = picture;
        }
    }
}
