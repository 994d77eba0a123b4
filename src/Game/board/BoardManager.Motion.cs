using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

// Moving the board while a level runs: the change to the next sub-board, single cells moving
// with their data, the refresh of links and walls after cells moved, and the digging scroll.
public partial class BoardManager
{
    /// <summary>
    /// Whether the digging scroll should go on after a step (the level play's digging condition,
    /// which also sets the step timing); without one, it goes on while the farthest digging block
    /// is at most two lines in and lines remain.
    /// </summary>
    public static Func<bool>? DiggingConditionSource;

    private readonly List<Component> poolBuffer = new();

    public IEnumerator GoNextMapOrClear()
    {
        CurrentMapIndex++;
        var level = MapData.main;
        if (level != null && CurrentMapIndex != level.SubMapCount)
        {
            yield return MoveNextMap();
        }
    }

    public IEnumerator MoveNextMap()
    {
        var game = GameMain.main;
        var level = MapData.main;
        if (game == null || level == null || slotGroup == null || boardData == null)
        {
            yield break;
        }

        yield return Utils.WaitFor(game.CanIWait, 0.1f);
        game.IsMovingNextMap = true;
        yield return new WaitForSeconds(0.75f);
        BoardWindowMasking?.Invoke(true);
        foreach (var g in slotGroup.GetComponentsInChildren<SlotGravity>(true))
        {
            Destroy(g);
        }

        // Nor does it make pieces: its generators would fill the new board's cells of their keys.
        foreach (var g in slotGroup.GetComponentsInChildren<SlotGenerator>(true))
        {
            g.Enabled = false;
        }

        oldSlotGroup = slotGroup;
        slotGroup = null;
        yield return null;

        game.bestMove = null;
        var exitSide = GetGateDirection(boardData.gateExitX, boardData.gateExitY);
        var oldPosition = oldSlotGroup.Transform.Position;
        level.currentBoardDataIndex++;
        level.currentLineDataIndex = 0;
        var oldOutline = BoardOutlineGroup;
        BoardOutlineGroup = null;

        // The old board's ginger-men travel out with it; the new board makes its own.
        var oldRescue = rescueGingerManGroup;
        rescueGingerManGroup = null;
        CreateBoard();

        var shift = exitSide switch
        {
            Side.Top => new Vector3(0f, (slotoffset * MapData.MaxHeight) + slotoffset, 0f),
            Side.Bottom => new Vector3(0f, -((slotoffset * MapData.MaxHeight) + slotoffset), 0f),
            Side.Right => new Vector3((slotoffset * MapData.MaxWidth) + slotoffset, 0f, 0f),
            Side.Left => new Vector3(-((slotoffset * MapData.MaxWidth) + slotoffset), 0f, 0f),
            _ => Vector3.Zero,
        };
        if (slotGroup != null)
        {
            slotGroup.Transform.Position = oldPosition + shift;
        }

        var camera = Camera.Main;
        camera?.Transform.DOMove(camera.Transform.Position + shift, 1f);
        yield return new WaitForSeconds(1f);

        if (oldOutline != null)
        {
            GameObject.Destroy(oldOutline);
        }

        ReturnPooled(oldSlotGroup);
        GameObject.Destroy(oldSlotGroup);
        oldSlotGroup = null;
        if (oldRescue != null)
        {
            GameObject.Destroy(oldRescue);
        }

        BoardWindowMasking?.Invoke(false);
        game.IsMovingNextMap = false;
    }

    /// <summary>Returns every pooled object under a holder to its own pool (the rest goes with the holder).</summary>
    private void ReturnPooled(GameObject holder)
    {
        poolBuffer.Clear();
        holder.GetComponentsInChildren(true, poolBuffer);
        foreach (var component in poolBuffer)
        {
            var obj = component.GameObject;
            if (Pools.IsSpawned(obj))
            {
                Pools.Despawn(obj);
            }
        }

        poolBuffer.Clear();
    }

    /// <summary>Moves the cell at (fromX, fromY) with its data to (targetX, targetY); answers the move's time.</summary>
    public float MoveSlot(int fromX, int fromY, int targetX, int targetY, float movingTime, Ease ease)
    {
        var cell = GetSlot(fromX, fromY);
        var data = boardData;
        if (cell == null || data == null || !InArrays(data, targetX, targetY))
        {
            return movingTime;
        }

        slots.Remove((fromX * MapData.MaxHeight) + fromY);
        grid.Put(fromX, fromY, null);
        data.slots[targetX, targetY] = true;
        data.slots[fromX, fromY] = false;
        data.chips[targetX, targetY] = data.chips[fromX, fromY];
        data.chips[fromX, fromY] = 0;
        data.blocks[targetX, targetY] = data.blocks[fromX, fromY];
        data.blocks[fromX, fromY] = IBlockType.None;
        data.tunnel[targetX, targetY] = data.tunnel[fromX, fromY];
        data.tunnel[fromX, fromY] = 0;
        data.safeObsSlot[targetX, targetY] = data.safeObsSlot[fromX, fromY];
        cell.x = targetX;
        cell.y = targetY;
        Register(cell);

        var to = GetSlotPosition(targetX, targetY);
        var distance = Vector3.Distance(cell.Transform.Position, to);
        var t = movingTime * MathF.Cbrt(distance / slotoffset);
        cell.Transform.DOMove(to, t).SetEase(ease);
        return t;
    }

    private static bool InArrays(MapBoardData data, int x, int y) =>
        x >= 0 && y >= 0 && x < data.slots.GetLength(0) && y < data.slots.GetLength(1);

    public IEnumerator TweenScaleSlot(GameObject obj, Ease ease)
    {
        if (obj == null)
        {
            yield break;
        }

        yield return obj.Transform.DOScale(1.2f, 0.24f).SetEase(ease).WaitForCompletion();
        yield return new WaitForSeconds(0.5f);
        yield return obj.Transform.DOScale(1f, 0.24f).SetEase(ease).WaitForCompletion();
    }

    public Slot? GetSlotFromSlotPosition(int x, int y)
    {
        for (var i = 0; i < MapData.MaxWidth; i++)
        {
            for (var j = 0; j < MapData.MaxHeight; j++)
            {
                var cell = grid[PieceGrid.IndexOf(i, j)];
                if (cell != null && cell.x == x && cell.y == y)
                {
                    return cell;
                }
            }
        }

        return null;
    }

    public void RefreshWall()
    {
        foreach (var wall in listWall.ToArray())
        {
            if (wall != null && !wall.IsDestroyed)
            {
                wall.Initialize();
            }
        }
    }

    public void RefreshNearSlots()
    {
        foreach (var cell in slots.Values)
        {
            cell.LinkNeighbours();
        }

        RefreshTunnelWall();
        RefreshWall();
        SlotGravity.Reshading();
    }

    // ----- the digging scroll -----

    public IEnumerator ProcessDigMoveNextLine()
    {
        if (isProcessDigBoard)
        {
            yield break;
        }

        yield return null;
        DigAddUpLineDataIndex();
        if (DigCheckLineDataIndexEnd())
        {
            yield break;
        }

        SetBoardMask(true);
        BoardWindowMasking?.Invoke(true);
        yield return ProcessDigBoard();
        var goOn = DiggingConditionSource?.Invoke() ?? (SearchHighestDigBlock() <= 2 && !DigCheckLineDataIndexEnd());
        if (goOn)
        {
            yield return ProcessDigMoveNextLine();
        }
    }

    public IEnumerator ProcessDigBoard()
    {
        var level = MapData.main;
        if (level == null)
        {
            yield break;
        }

        isProcessDigBoard = true;
        SoundSFX.PlayCap(SFXIndex.DigLine);
        switch (level.diggingScrollDirection)
        {
            case 1:
                for (var x = 0; x < MapData.MaxWidth; x++)
                {
                    for (var y = MapData.MaxHeight - 1; y >= 0; y--)
                    {
                        DigExecuteForLoopContents(x, y);
                    }
                }

                break;
            case 3:
                for (var x = MapData.MaxWidth - 1; x >= 0; x--)
                {
                    for (var y = 0; y < MapData.MaxHeight; y++)
                    {
                        DigExecuteForLoopContents(x, y);
                    }
                }

                break;
            default:
                for (var x = 0; x < MapData.MaxWidth; x++)
                {
                    for (var y = 0; y < MapData.MaxHeight; y++)
                    {
                        DigExecuteForLoopContents(x, y);
                    }
                }

                break;
        }

        yield return new WaitForSeconds(StepTime);
        SetBoardMask(false);
        BoardWindowMasking?.Invoke(false);
        isProcessDigBoard = false;
    }

    /// <summary>
    /// The board's frame masks what enters or leaves it: while a line scrolls, the cells are
    /// drawn only inside the board's own rectangle. The outline keeps a clip of its own, wide
    /// enough never to cut it.
    /// </summary>
    public void SetBoardMask(bool on)
    {
        if (slotGroup == null)
        {
            return;
        }

        var clip = slotGroup.GetComponent<ClipRect>() ?? (on ? slotGroup.AddComponent<ClipRect>() : null);
        if (clip == null)
        {
            return;
        }

        var w = boardData?.width ?? MapData.MaxWidth;
        var h = boardData?.height ?? MapData.MaxHeight;
        clip.Size = new Vector2((w * slotoffset) + 11f, (h * slotoffset) + 11f);
        clip.Offset = Vector2.Zero;
        clip.Enabled = on;
        if (BoardOutlineGroup != null)
        {
            var own = BoardOutlineGroup.GetComponent<ClipRect>() ?? BoardOutlineGroup.AddComponent<ClipRect>();
            own.Size = new Vector2(100000f, 100000f);
            own.Enabled = on;
        }
    }

    private float StepTime => GameMain.main?.movingSlotTime ?? MOVING_SLOT_TIME;

    private Ease StepEase => GameMain.main?.movingSlotEase ?? Ease.Linear;

    public void DigExecuteForLoopContents(int x, int y)
    {
        var level = MapData.main;
        if (level == null)
        {
            return;
        }

        var d = level.GetDiggingDirectionXYDelta();
        if (DigCheckRangeOut(x + d.x, y + d.y))
        {
            if (IsActiveAndEnabled)
            {
                StartCoroutine(ProcessDigDestroySlot(new BoardPosition(x, y)));
            }

            return;
        }

        MoveSlot(x, y, x + d.x, y + d.y, StepTime, StepEase);
        if (level.DigCheckLastLine(x, y))
        {
            var c = DigCreateSlot(x, y);
            DigCreateBlock(x, y);
            DigCreateChip(x, y);
            DigCreatePowerups(x, y);
            RefreshNearSlots();
            SlotGravity.Reshading();
            c?.Transform.DOMove(GetSlotPosition(x, y), StepTime).SetEase(StepEase);
        }
    }

    public bool DigCheckRangeOut(int x, int y) => x < 0 || y < 0 || x >= MapData.MaxWidth || y >= MapData.MaxHeight;

    /// <summary>
    /// A cell pushed out of the board. A position of the grid a smaller board has no cell at is
    /// left alone: there is nothing to move, and its data lies outside that board.
    /// </summary>
    public IEnumerator ProcessDigDestroySlot(BoardPosition position)
    {
        var level = MapData.main;
        var from = GetSlot(position.x, position.y);
        if (level == null || from == null)
        {
            yield break;
        }

        var d = level.GetDiggingDirectionXYDelta();
        var to = GetSlot(position.x - d.x, position.y - d.y);
        DigDestroySlotData(position.x, position.y);
        from.Transform.DOMove(GetSlotPosition(position.x + d.x, position.y + d.y), StepTime).SetEase(StepEase);
        yield return new WaitForSeconds(StepTime);

        // The cell that took this position's place has moved in by now.
        to = GetSlot(position.x, position.y) ?? to;
        DigDestroySlot(from, to);
    }

    public void DigDestroySlotData(int x, int y)
    {
        if ((uint)x < MapData.MaxWidth && (uint)y < MapData.MaxHeight)
        {
            slots.Remove((x * MapData.MaxHeight) + y);
            grid.Put(x, y, null);
        }

        var data = boardData;
        if (data == null || !InArrays(data, x, y))
        {
            return;
        }

        data.slots[x, y] = false;
        data.chips[x, y] = 0;
        data.blocks[x, y] = IBlockType.None;
        data.tunnel[x, y] = 0;
    }

    public void DigDestroySlot(Slot? fromSlot, Slot? toSlot)
    {
        if (fromSlot == null || toSlot == null)
        {
            return;
        }

        var position = new BoardPosition(fromSlot.x, fromSlot.y);
        if (fromSlot.GetComponent<SlotGenerator>() != null && toSlot.GetComponent<SlotGenerator>() == null
            && (dicGeneratorDrop.ContainsKey(position) || dicGeneratorSpecialDrop.ContainsKey(position)))
        {
            toSlot.GameObject.AddComponent<SlotGenerator>();
        }

        ReturnPooled(fromSlot.GameObject);
        GameObject.DestroyImmediate(fromSlot.GameObject);
    }

    public Slot? DigCreateSlot(int x, int y)
    {
        var level = MapData.main;
        var data = boardData;
        if (level == null || data == null || slotGroup == null || GetSlot(x, y) != null || !InArrays(data, x, y))
        {
            return null;
        }

        var d = level.GetDiggingDirectionXYDelta();
        var g = level.TransformXYConsiderCurrentLineDataIndex(x, y);
        var obj = ContentAssistant.main?.GetItem("SlotEmpty");
        var cell = obj?.GetComponent<Slot>();
        if (obj == null || cell == null)
        {
            return null;
        }

        obj.Name = CellNames[(x * MapData.MaxHeight) + y];
        obj.Transform.SetParent(slotGroup.Transform, false);
        obj.Transform.LocalPosition = LocalCellPosition(x - d.x, y - d.y);
        cell.x = x;
        cell.y = y;
        cell.SetSlotBackground(((g.x + g.y) % 2 + 2) % 2);
        data.rockCandyTile[x, y] = DigValue(level.rockCandyTileDig, g.x, g.y, 0);
        data.dropDirection[x, y] = DigValue(level.dropDirectionDig, g.x, g.y, DropDirection.Down);
        data.dropLock[x, y] = DigValue(level.dropLockDig, g.x, g.y, false);
        if (data.rockCandyTile[x, y] > 0)
        {
            cell.GenerateRockCandy(data.rockCandyTile[x, y]);
        }

        cell.SetDropDirection(data.dropDirection[x, y]);
        cell.SetDropLock(data.dropLock[x, y]);
        data.slots[x, y] = true;
        Register(cell);
        cell.Initialize();
        return cell;
    }

    private static T DigValue<T>(T[,]? grid, int x, int y, T fallback) =>
        grid != null && x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) ? grid[x, y] : fallback;

    public void DigCreateBlock(int x, int y)
    {
        var level = MapData.main;
        if (level == null || GetSlot(x, y) == null)
        {
            return;
        }

        var g = level.TransformXYConsiderCurrentLineDataIndex(x, y);
        CompatibleCreateBlock(x, y, DigValue(level.blocksDig, g.x, g.y, IBlockType.None));
    }

    public void DigCreateChip(int x, int y)
    {
        var level = MapData.main;
        var data = boardData;
        if (level == null || data == null)
        {
            return;
        }

        var g = level.TransformXYConsiderCurrentLineDataIndex(x, y);
        var block = DigValue(level.blocksDig, g.x, g.y, IBlockType.None);
        var holdsPiece = block == IBlockType.None || MapData.IsBlockTypeIncludingChip(block);
        var chips = level.chipsDig;
        var inChips = chips != null && g.x >= 0 && g.y >= 0 && g.x < chips.GetLength(0) && g.y < chips.GetLength(1);
        if (inChips && (GetSlot(x, y) == null || !holdsPiece))
        {
            chips![g.x, g.y] = -1;
        }

        if (inChips && MapData.IsBlockTypeIncludingChip(block) && chips![g.x, g.y] == -1)
        {
            chips[g.x, g.y] = 0;
        }

        var code = data.GetChipDig(g.x, g.y);
        if (code < 0 || code == 9 || code == 10 || !holdsPiece || GetSlot(x, y) == null)
        {
            return;
        }

        var chip = GetNewSimpleChip(x, y, Vector3.Zero);
        if (chip != null)
        {
            chip.Transform.LocalPosition = Vector3.Zero;
            (chip as SimpleChip)?.AttachOCCToken();
        }
    }

    public void DigCreatePowerups(int x, int y)
    {
        var level = MapData.main;
        if (level == null || GetSlot(x, y) == null)
        {
            return;
        }

        var g = level.TransformXYConsiderCurrentLineDataIndex(x, y);
        var value = DigValue(level.powerUpsDig, g.x, g.y, 0);
        if (value > 0)
        {
            AddPowerup(x, y, (Powerup)value, -1);
        }
    }

    public bool DigCheckLineDataIndexEnd()
    {
        var level = MapData.main;
        return level?.diggingScrollDirection switch
        {
            1 or 2 => level.heightDig < level.currentLineDataIndex,
            3 or 4 => level.widthDig < level.currentLineDataIndex,
            _ => false,
        };
    }

    public void DigAddUpLineDataIndex()
    {
        if (MapData.main != null)
        {
            MapData.main.currentLineDataIndex++;
        }
    }

    public bool IsDigBlock(int x, int y)
    {
        var block = GetSlot(x, y)?.block;
        if (block == null)
        {
            return false;
        }

        var t = block.blockType;
        return (t >= IBlockType.Digging_HP1 && t <= IBlockType.Digging_HP3_Bomb3)
            || (t >= IBlockType.Digging_HP1_Treasure_G1 && t <= IBlockType.Digging_HP3_Treasure_G3);
    }

    public int SearchHighestDigBlock()
    {
        var level = MapData.main;
        if (level == null)
        {
            return 0;
        }

        int highestRow = -1, lowestRow = MapData.MaxHeight, highestColumn = -1, lowestColumn = MapData.MaxWidth;
        var any = false;
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                if (!IsDigBlock(x, y))
                {
                    continue;
                }

                any = true;
                highestRow = Math.Max(highestRow, y);
                lowestRow = Math.Min(lowestRow, y);
                highestColumn = Math.Max(highestColumn, x);
                lowestColumn = Math.Min(lowestColumn, x);
            }
        }

        if (!any)
        {
            return 0;
        }

        return level.diggingScrollDirection switch
        {
            1 => highestRow,
            2 => MapData.MaxHeight - 1 - lowestRow,
            3 => highestColumn,
            4 => MapData.MaxWidth - 1 - lowestColumn,
            _ => 0,
        };
    }
}
