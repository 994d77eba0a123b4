/*
 * Scrolls a digging level by a line at a time and builds the line that comes in.
 * ProcessDigMoveNextLine drives it: it advances the level's currentLineDataIndex, masks the board,
 * runs ProcessDigBoard, then calls itself while the condition for another line holds.
 * ProcessDigBoard sends the grid positions through DigExecuteForLoopContents, which pushes a cell
 * out, or moves it and refills the place left on the last line. The index has to advance before a
 * line is built, because the dig tables are read through it. The routines share isProcessDigBoard,
 * slots, grid and boardData, which the board holds.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Board;

/// <summary>
/// The digging scroll: every cell steps one line toward the scroll's end, cells pushed out go,
/// and the new last line is made from the level's digging tables. Its routines are the board's.
/// </summary>
public sealed class DigScroll
{
    private readonly BoardManager board;

    public DigScroll(BoardManager board)
    {
        this.board = board;
    }

    /// <summary>
    /// Runs one step and repeats itself by recursion. The nested call gets past the
    /// isProcessDigBoard guard because ProcessDigBoard has cleared the flag by the time it ends.
    /// </summary>
    public IEnumerator ProcessDigMoveNextLine()
    {
        if (board.isProcessDigBoard)
        {
            yield break;
        }

        yield return null;
        // Advanced before the end test, so the index can stop one past the table: with heightDig
        // 12, index 12 still scrolls, and the next call raises it to 13 and ends.
        DigAddUpLineDataIndex();
        if (DigCheckLineDataIndexEnd())
        {
            yield break;
        }

        SetBoardMask(true);
        BoardManager.BoardWindowMasking?.Invoke(true);
        yield return ProcessDigBoard();
        // A set DiggingConditionSource decides alone. Without one, another line comes while the
        // dig blocks reach no further than 2 lines from the incoming edge: in direction 1 a
        // highest block in row 2 scrolls on, one in row 3 stops. A board without dig blocks counts
        // as 0 and scrolls on as well.
        var goOn = BoardManager.DiggingConditionSource?.Invoke() ?? (SearchHighestDigBlock() <= 2 && !DigCheckLineDataIndexEnd());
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

        // Stays set until the step's wait is over, so that a move request made meanwhile ends at
        // once.
        board.isProcessDigBoard = true;
        SoundSFX.PlayCap(SFXIndex.DigLine);
        // The walk starts at the edge the cells leave by, so that a cell's target place has been
        // dealt with before the cell is moved there. If a step is one row up, row 8 is pushed out
        // first, then row 7 goes to row 8. Walking the other way would move cells onto places
        // still taken.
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

        // Lasts as long as the slides started above; the mask may only go once the leaving and
        // entering cells have stopped.
        yield return new WaitForSeconds(StepTime);
        SetBoardMask(false);
        BoardManager.BoardWindowMasking?.Invoke(false);
        board.isProcessDigBoard = false;
    }

    /// <summary>
    /// The board's frame masks what enters or leaves it: while a line scrolls, the cells are
    /// drawn only inside the board's own rectangle. The outline keeps a clip of its own, wide
    /// enough never to cut it.
    /// </summary>
    public void SetBoardMask(bool on)
    {
        if (board.slotGroup == null)
        {
            return;
        }

        // A clip is added only when switching on; switching off a group that never had one changes
        // nothing.
        var clip = board.slotGroup.GetComponent<ClipRect>() ?? (on ? board.slotGroup.AddComponent<ClipRect>() : null);
        if (clip == null)
        {
            return;
        }

        // Without board data the full grid's size is used, so the mask never has zero size for
        // want of data.
        var w = board.boardData?.width ?? MapData.MaxWidth;
        var h = board.boardData?.height ?? MapData.MaxHeight;
        clip.Size = new Vector2((w * BoardManager.slotoffset) + 11f, (h * BoardManager.slotoffset) + 11f);
        clip.Offset = Vector2.Zero;
        clip.Enabled = on;
        if (board.BoardOutlineGroup != null)
        {
            var own = board.BoardOutlineGroup.GetComponent<ClipRect>() ?? board.BoardOutlineGroup.AddComponent<ClipRect>();
            own.Size = new Vector2(100000f, 100000f);
            own.Enabled = on;
        }
    }

    /// <summary>
    /// The one duration for the slides and for the waits on them, so they end together; without a
    /// GameMain the board's constant serves.
    /// </summary>
    private static float StepTime => GameMain.main?.movingSlotTime ?? BoardManager.MOVING_SLOT_TIME;

    private static Ease StepEase => GameMain.main?.movingSlotEase ?? Ease.Linear;

    /// <summary>
    /// Handles one position: a step that would leave the grid pushes the cell out, any other moves
    /// it. On the last line the place just left then gets a new cell with its contents.
    /// </summary>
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
            if (board.IsActiveAndEnabled)
            {
                board.StartCoroutine(ProcessDigDestroySlot(new BoardPosition(x, y)));
            }

            return;
        }

        // Comes before the refill, since DigCreateSlot makes nothing where a cell is still
        // registered.
        board.MoveSlot(x, y, x + d.x, y + d.y, StepTime, StepEase);
        if (level.DigCheckLastLine(x, y))
        {
            // The cell is made first: block, chip and powerup are all skipped where GetSlot finds
            // none.
            var c = DigCreateSlot(x, y);
            DigCreateBlock(x, y);
            DigCreateChip(x, y);
            DigCreatePowerups(x, y);
            board.RefreshNearSlots();
            SlotGravity.Reshading();
            // DigCreateSlot put the cell one step outside its place, so it slides in alongside the
            // cells that were already there. It is null where no cell was made.
            c?.Transform.DOMove(board.GetSlotPosition(x, y), StepTime).SetEase(StepEase);
        }
    }

    /// <summary>
    /// Tests against the full grid, not the width and height of a smaller board.
    /// </summary>
    public bool DigCheckRangeOut(int x, int y) => x < 0 || y < 0 || x >= MapData.MaxWidth || y >= MapData.MaxHeight;

    /// <summary>
    /// A cell pushed out of the board. A position of the grid a smaller board has no cell at is
    /// left alone: there is nothing to move, and its data lies outside that board.
    /// </summary>
    public IEnumerator ProcessDigDestroySlot(BoardPosition position)
    {
        var level = MapData.main;
        var from = board.GetSlot(position.x, position.y);
        if (level == null || from == null)
        {
            yield break;
        }

        var d = level.GetDiggingDirectionXYDelta();
        // The neighbour one step behind, which is due to move into this place; kept in case the
        // lookup after the wait finds nothing.
        var to = board.GetSlot(position.x - d.x, position.y - d.y);
        // Cleared before the wait, because the neighbour takes over this position in the meantime
        // and a later clearing would wipe its entry.
        DigDestroySlotData(position.x, position.y);
        from.Transform.DOMove(board.GetSlotPosition(position.x + d.x, position.y + d.y), StepTime).SetEase(StepEase);
        yield return new WaitForSeconds(StepTime);

        // The cell that took this position's place has moved in by now.
        to = board.GetSlot(position.x, position.y) ?? to;
        DigDestroySlot(from, to);
    }

    public void DigDestroySlotData(int x, int y)
    {
        // The cast turns a negative number into a huge one, so one comparison checks both bounds.
        // The key is x * 9 + y, so cell (2, 3) is entry 21.
        if ((uint)x < MapData.MaxWidth && (uint)y < MapData.MaxHeight)
        {
            board.slots.Remove((x * MapData.MaxHeight) + y);
            board.grid.Put(x, y, null);
        }

        var data = board.boardData;
        // The board's data has bounds of its own, so it is tested apart from the registry above.
        if (data == null || !BoardManager.InArrays(data, x, y))
        {
            return;
        }

        data.slots[x, y] = false;
        data.chips[x, y] = 0;
        data.blocks[x, y] = IBlockType.None;
        data.tunnel[x, y] = 0;
    }

    /// <summary>
    /// Removes the pushed-out cell. Generators belong to a position rather than to a moving cell,
    /// so the one here is handed to the cell that took the place.
    /// </summary>
    public void DigDestroySlot(Slot? fromSlot, Slot? toSlot)
    {
        if (fromSlot == null || toSlot == null)
        {
            return;
        }

        var position = new BoardPosition(fromSlot.x, fromSlot.y);
        // The component is added only if the new cell lacks one and the position is listed in one
        // of the two drop tables.
        if (fromSlot.GetComponent<SlotGenerator>() != null && toSlot.GetComponent<SlotGenerator>() == null
            && (board.dicGeneratorDrop.ContainsKey(position) || board.dicGeneratorSpecialDrop.ContainsKey(position)))
        {
            toSlot.GameObject.AddComponent<SlotGenerator>();
        }

        // Must come before the destroy, while the cell and what hangs on it still exist.
        board.ReturnPooled(fromSlot.GameObject);
        GameObject.DestroyImmediate(fromSlot.GameObject);
    }

    /// <summary>
    /// Builds an empty cell from the dig tables and returns it, or null if the place is taken, lies
    /// outside the data arrays, or the level, board or template is missing.
    /// </summary>
    public Slot? DigCreateSlot(int x, int y)
    {
        var level = MapData.main;
        var data = board.boardData;
        if (level == null || data == null || board.slotGroup == null || board.GetSlot(x, y) != null || !BoardManager.InArrays(data, x, y))
        {
            return null;
        }

        var d = level.GetDiggingDirectionXYDelta();
        // The place in the dig tables that belongs to this cell at the current line index; the
        // other create methods use the same mapping.
        var g = level.TransformXYConsiderCurrentLineDataIndex(x, y);
        var obj = ContentAssistant.main?.GetItem("SlotEmpty");
        var cell = obj?.GetComponent<Slot>();
        if (obj == null || cell == null)
        {
            return null;
        }

        obj.Name = BoardManager.CellNames[(x * MapData.MaxHeight) + y];
        obj.Transform.SetParent(board.slotGroup.Transform, false);
        // One step back from its real place, outside the incoming edge; the caller slides it in.
        obj.Transform.LocalPosition = board.LocalCellPosition(x - d.x, y - d.y);
        cell.x = x;
        cell.y = y;
        // The shade follows the table position, so the chequer pattern carries on as lines scroll.
        // Adding 2 keeps the remainder from being negative: a sum of -3 gives -1, then 1.
        cell.SetSlotBackground(((g.x + g.y) % 2 + 2) % 2);
        // The table values are copied into the board's data first, and the cell is then set up
        // from that data, so both agree.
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
        // Registered here because the block, chip and powerup steps that follow look the cell up
        // through the board.
        board.Register(cell);
        cell.Initialize();
        return cell;
    }

    /// <summary>
    /// A missing table or a position outside it gives the fallback, so a level may leave out tables
    /// or have short ones.
    /// </summary>
    private static T DigValue<T>(T[,]? grid, int x, int y, T fallback) =>
        grid != null && x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) ? grid[x, y] : fallback;

    public void DigCreateBlock(int x, int y)
    {
        var level = MapData.main;
        if (level == null || board.GetSlot(x, y) == null)
        {
            return;
        }

        var g = level.TransformXYConsiderCurrentLineDataIndex(x, y);
        board.CompatibleCreateBlock(x, y, DigValue(level.blocksDig, g.x, g.y, IBlockType.None));
    }

    /// <summary>
    /// Adds the new cell's piece. It first corrects the level's own chipsDig entry, which stays
    /// changed, and then decides from the code that GetChipDig returns.
    /// </summary>
    public void DigCreateChip(int x, int y)
    {
        var level = MapData.main;
        var data = board.boardData;
        if (level == null || data == null)
        {
            return;
        }

        var g = level.TransformXYConsiderCurrentLineDataIndex(x, y);
        var block = DigValue(level.blocksDig, g.x, g.y, IBlockType.None);
        var holdsPiece = block == IBlockType.None || MapData.IsBlockTypeIncludingChip(block);
        var chips = level.chipsDig;
        var inChips = chips != null && g.x >= 0 && g.y >= 0 && g.x < chips.GetLength(0) && g.y < chips.GetLength(1);
        // No cell, or a block that cannot hold a piece, marks the entry -1, meaning no chip.
        if (inChips && (board.GetSlot(x, y) == null || !holdsPiece))
        {
            chips![g.x, g.y] = -1;
        }

        // A block that includes a chip must have one, so -1 is raised to 0 for it.
        if (inChips && MapData.IsBlockTypeIncludingChip(block) && chips![g.x, g.y] == -1)
        {
            chips[g.x, g.y] = 0;
        }

        var code = data.GetChipDig(g.x, g.y);
        // Negative codes and the codes 9 and 10 make no simple chip here.
        if (code < 0 || code == 9 || code == 10 || !holdsPiece || board.GetSlot(x, y) == null)
        {
            return;
        }

        var chip = board.GetNewSimpleChip(x, y, Vector3.Zero);
        if (chip != null)
        {
            chip.Transform.LocalPosition = Vector3.Zero;
            (chip as SimpleChip)?.AttachOCCToken();
        }
    }

    public void DigCreatePowerups(int x, int y)
    {
        var level = MapData.main;
        if (level == null || board.GetSlot(x, y) == null)
        {
            return;
        }

        var g = level.TransformXYConsiderCurrentLineDataIndex(x, y);
        // Zero, also the fallback outside the table, means no powerup; other positive values are
        // cast straight to Powerup.
        var value = DigValue(level.powerUpsDig, g.x, g.y, 0);
        if (value > 0)
        {
            board.AddPowerup(x, y, (Powerup)value, -1);
        }
    }

    /// <summary>
    /// Directions 1 and 2 count against the table's height, 3 and 4 against its width. An index
    /// equal to the size is not yet the end; other directions and a missing level never end.
    /// </summary>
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
        var block = board.GetSlot(x, y)?.block;
        if (block == null)
        {
            return false;
        }

        var t = block.blockType;
        // Both tests are ranges over the enum's order, so a member inserted between their ends
        // would count as a dig block too.
        return (t >= IBlockType.Digging_HP1 && t <= IBlockType.Digging_HP3_Bomb3)
            || (t >= IBlockType.Digging_HP1_Treasure_G1 && t <= IBlockType.Digging_HP3_Treasure_G3);
    }

    /// <summary>
    /// Tells how many lines the furthest dig block is from the incoming edge. In direction 2 a
    /// lowest block in row 6 gives 9 - 1 - 6 = 2.
    /// </summary>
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

        // Without this exit the starting values would give -1 for directions 1 to 4. The 0
        // returned also stands for blocks on the incoming line alone.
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
