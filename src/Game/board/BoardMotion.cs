/*
 * Swaps in the next sub-board with a camera pan, and moves single cells together with their level
 * data. GoNextMapOrClear raises the board's CurrentMapIndex and hands over to MoveNextMap, which
 * parks the old cells, lets CreateBoard build the new ones, and removes the old ones after the
 * pan. MoveSlot updates the cell lookups and boardData together but leaves neighbour links alone,
 * so RefreshNearSlots has to follow once a group of cells has moved. The state changed here lives
 * on the board and the level, not in this class.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Board;

/// <summary>
/// Moving the board while a level runs: the change to the next sub-board, single cells moving
/// with their data, and the refresh of links and walls after cells moved. Its routines are
/// the board's.
/// </summary>
public sealed class BoardMotion
{
    private readonly BoardManager board;

    public BoardMotion(BoardManager board)
    {
        this.board = board;
    }

    /// <summary>
    /// The index is raised even after the last sub-board: with 3 sub-boards, going from 2 to 3
    /// reaches SubMapCount and the routine ends without building anything.
    /// </summary>
    public IEnumerator GoNextMapOrClear()
    {
        board.CurrentMapIndex++;
        var level = MapData.main;
        if (level != null && board.CurrentMapIndex != level.SubMapCount)
        {
            yield return MoveNextMap();
        }
    }

    /// <summary>
    /// Expects CurrentMapIndex to be raised already, because CreateBoard builds from that index and
    /// overwrites the level's own counter with it.
    /// </summary>
    public IEnumerator MoveNextMap()
    {
        var game = GameMain.main;
        var level = MapData.main;
        if (game == null || level == null || board.slotGroup == null || board.boardData == null)
        {
            yield break;
        }

        yield return Utils.WaitFor(game.CanIWait, 0.1f);
        game.IsMovingNextMap = true;
        yield return new WaitForSeconds(0.75f);
        BoardManager.BoardWindowMasking?.Invoke(true);
        foreach (var g in board.slotGroup.GetComponentsInChildren<SlotGravity>(true))
        {
            GameObject.Destroy(g);
        }

        // Nor does it make pieces: its generators would fill the new board's cells of their keys.
        foreach (var g in board.slotGroup.GetComponentsInChildren<SlotGenerator>(true))
        {
            g.Enabled = false;
        }

        // CreateBoard begins with RemoveBoard, which destroys whatever slotGroup holds. Clearing
        // the field keeps the old cells on screen during the pan.
        board.oldSlotGroup = board.slotGroup;
        board.slotGroup = null;
        yield return null;

        game.bestMove = null;
        // Read before CreateBoard, which replaces boardData with that of the next sub-board.
        var exitSide = board.GetGateDirection(board.boardData.gateExitX, board.boardData.gateExitY);
        var oldPosition = board.oldSlotGroup.Transform.Position;
        level.currentBoardDataIndex++;
        level.currentLineDataIndex = 0;
        var oldOutline = board.BoardOutlineGroup;
        board.BoardOutlineGroup = null;

        // The old board's ginger-men travel out with it; the new board makes its own.
        var oldRescue = board.rescueGingerManGroup;
        board.rescueGingerManGroup = null;
        board.CreateBoard();

        // One cell more than the full grid, for example (MaxHeight + 1) * 68 upward at the default
        // offset, so the two boards do not overlap. The camera travels by the same vector.
        var shift = exitSide switch
        {
            Side.Top => new Vector3(0f, (BoardManager.slotoffset * MapData.MaxHeight) + BoardManager.slotoffset, 0f),
            Side.Bottom => new Vector3(0f, -((BoardManager.slotoffset * MapData.MaxHeight) + BoardManager.slotoffset), 0f),
            Side.Right => new Vector3((BoardManager.slotoffset * MapData.MaxWidth) + BoardManager.slotoffset, 0f, 0f),
            Side.Left => new Vector3(-((BoardManager.slotoffset * MapData.MaxWidth) + BoardManager.slotoffset), 0f, 0f),
            _ => Vector3.Zero,
        };
        if (board.slotGroup != null)
        {
            board.slotGroup.Transform.Position = oldPosition + shift;
        }

        var camera = Camera.Main;
        camera?.Transform.DOMove(camera.Transform.Position + shift, 1f);
        yield return new WaitForSeconds(1f);

        if (oldOutline != null)
        {
            GameObject.Destroy(oldOutline);
        }

        // RemoveBoard skipped its pool clean-up because slotGroup was null, so the old board's
        // pooled objects go back here, before their parent is destroyed.
        board.ReturnPooled(board.oldSlotGroup);
        GameObject.Destroy(board.oldSlotGroup);
        board.oldSlotGroup = null;
        if (oldRescue != null)
        {
            GameObject.Destroy(oldRescue);
        }

        BoardManager.BoardWindowMasking?.Invoke(false);
        game.IsMovingNextMap = false;
    }

    /// <summary>Moves the cell at (fromX, fromY) with its data to (targetX, targetY); answers the move's time.</summary>
    public float MoveSlot(int fromX, int fromY, int targetX, int targetY, float movingTime, Ease ease)
    {
        var cell = board.GetSlot(fromX, fromY);
        var data = board.boardData;
        if (cell == null || data == null || !BoardManager.InArrays(data, targetX, targetY))
        {
            return movingTime;
        }

        // The target is overwritten without a check, so when neighbours move together the leading
        // cell goes first: moving x 1 to 2 before 2 to 3 would lose the cell at 2. Source and
        // target must differ, since the source entries are cleared after the target is written.
        board.slots.Remove((fromX * MapData.MaxHeight) + fromY);
        board.grid.Put(fromX, fromY, null);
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
        // Register builds its key from the cell's own x and y, so both must be set by now.
        board.Register(cell);

        var to = board.GetSlotPosition(targetX, targetY);
        var distance = Vector3.Distance(cell.Transform.Position, to);
        // Time grows with the cube root of the distance: one cell takes movingTime, eight cells
        // take twice that.
        var t = movingTime * MathF.Cbrt(distance / BoardManager.slotoffset);
        cell.Transform.DOMove(to, t).SetEase(ease);
        return t;
    }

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

    /// <summary>
    /// Compares each cell's own coordinates and, unlike GetSlot, ignores boardData.slots, so a cell
    /// marked absent there is still found.
    /// </summary>
    public Slot? GetSlotFromSlotPosition(int x, int y)
    {
        for (var i = 0; i < MapData.MaxWidth; i++)
        {
            for (var j = 0; j < MapData.MaxHeight; j++)
            {
                var cell = board.grid[PieceGrid.IndexOf(i, j)];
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
        // Loops over a copy, so a wall that changes listWall while it initialises cannot break the
        // loop.
        foreach (var wall in board.listWall.ToArray())
        {
            if (wall != null && !wall.IsDestroyed)
            {
                wall.Initialize();
            }
        }
    }

    public void RefreshNearSlots()
    {
        foreach (var cell in board.slots.Values)
        {
            cell.LinkNeighbours();
        }

        board.RefreshTunnelWall();
        RefreshWall();
        SlotGravity.Reshading();
    }
}
