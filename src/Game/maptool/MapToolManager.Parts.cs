/*
 * Places moving and rotating parts on the board through overlay buttons, keeping button and level
 * model in step. The Init methods give the buttons their positions and must run first, because the
 * later steps work from the dictionaries they fill. OnSelectMovingSlot and OnSelectRotationSlot
 * toggle a part in both the button and the board, then recompute which buttons are offered. That
 * step marks what the selected parts cover in shared scratch grids and tests the menu's size
 * against them. RepaintParts works the other way, selecting buttons from the parts stored in the
 * model.
 */
using Game.Level;

namespace Game.MapTool;

// Moving and rotating board parts: the overlay buttons and which of them a part of the chosen
// size may start on.
public partial class MapToolManager
{
    /// <summary>
    /// Scratch marks by cell, cleared and refilled by each ShowEnable call, so they mean something
    /// only while one runs. MovingFits relies on its caller having filled them.
    /// </summary>
    private readonly bool[,] coveredCells = new bool[MapData.MaxWidth, MapData.MaxHeight];
    /// <summary>
    /// The same for grid corners: corner (x, y) lies between columns x - 1 and x and between rows y
    /// - 1 and y.
    /// </summary>
    private readonly bool[,] coveredGrid = new bool[MapData.MaxWidth, MapData.MaxHeight];

    public void InitMovingButton()
    {
        dicCellMovingButton.Clear();
        if (BoardMovingInfoInCell == null)
        {
            return;
        }

        var n = 0;
        foreach (var button in BoardMovingInfoInCell.GameObject.GetComponentsInChildren<MapToolMovingButton>(true))
        {
            // The order in which the search returns the buttons decides their positions, row by
            // row: with nine columns, n = 12 gives (3, 1).
            button.posX = n % BOARD_MAX_COL;
            button.posY = n / BOARD_MAX_COL;
            dicCellMovingButton[new BoardPosition(button.posX, button.posY)] = button;
            n++;
        }

        HideMovingButton();
    }

    public void InitRotationButton()
    {
        dicCellRotationButton.Clear();
        dicGridRotationButton.Clear();
        if (BoardRotationInfoInCell != null)
        {
            var k = BOARD_MAX_COL + 1;
            foreach (var button in BoardRotationInfoInCell.GameObject.GetComponentsInChildren<MapToolRotationButton>(true))
            {
                button.posX = k % BOARD_MAX_COL;
                button.posY = k / BOARD_MAX_COL;
                button.positionType = ButtonPositionType.Cell;
                dicCellRotationButton[new BoardPosition(button.posX, button.posY)] = button;
                // Border cells are left out, as an odd size of 3 or more cannot be centred there.
                // With nine columns k = 16 is (7, 1); 18 divides by nine, so k jumps to 19, which
                // is (1, 2).
                k += (k + 2) % BOARD_MAX_COL == 0 ? 3 : 1;
            }
        }

        if (BoardRotationInfoInGrid != null)
        {
            var k = BOARD_MAX_COL + 1;
            foreach (var button in BoardRotationInfoInGrid.GameObject.GetComponentsInChildren<MapToolRotationButton>(true))
            {
                button.posX = k % BOARD_MAX_COL;
                button.posY = k / BOARD_MAX_COL;
                button.positionType = ButtonPositionType.Grid;
                dicGridRotationButton[new BoardPosition(button.posX, button.posY)] = button;
                // Only column 0 is skipped, since corner 8 still has a cell on each side: k = 17
                // is (8, 1) and the next is 19, or (1, 2).
                k += (k + 1) % BOARD_MAX_COL == 0 ? 2 : 1;
            }
        }

        HideRotationButton();
    }

    public void OnSelectMovingSlot(MapToolMovingButton btn)
    {
        var board = Board;
        var menu = slotMovingMenu;
        if (board == null || menu == null)
        {
            return;
        }

        // The button has to change before the refresh below, which reads the selected buttons and
        // not the board.
        if (btn.IsSelected)
        {
            btn.Deselect();
            board.RemoveMovingSlot(btn.posX, btn.posY);
        }
        else
        {
            btn.Select(menu.direction, menu.sizeWidth, menu.sizeHeight, menu.movingCount);
            board.AddMovingSlot(btn.posX, btn.posY, menu.direction, menu.sizeWidth, menu.sizeHeight, menu.movingCount);
        }

        ShowEnableMovingButton();
    }

    public void OnSelectRotationSlot(MapToolRotationButton btn)
    {
        var board = Board;
        var menu = slotRotationMenu;
        if (board == null || menu == null)
        {
            return;
        }

        if (btn.IsSelected)
        {
            btn.Deselect();
            board.RemoveRotationSlot(btn.posX, btn.posY);
        }
        else
        {
            btn.Select(menu.size, menu.isClockwise);
            // Cell and corner positions share the same numbers, so the grid flag is stored too;
            // RepaintParts picks the dictionary by it.
            board.AddRotationSlot(btn.positionType == ButtonPositionType.Grid, btn.posX, btn.posY, menu.size, menu.isClockwise);
        }

        ShowEnableRotationButton();
    }

    public void HideMovingButton()
    {
        foreach (var button in dicCellMovingButton.Values)
        {
            button.SetOffered(false);
        }
    }

    public void HideRotationButton()
    {
        foreach (var button in dicCellRotationButton.Values)
        {
            button.SetOffered(false);
        }

        foreach (var button in dicGridRotationButton.Values)
        {
            button.SetOffered(false);
        }
    }

    public void ShowEnableMovingButton()
    {
        var menu = slotMovingMenu;
        if (menu == null)
        {
            return;
        }

        GroupMovingPoint?.SetActive(true);
        Array.Clear(coveredCells);
        foreach (var button in dicCellMovingButton.Values)
        {
            if (!button.IsSelected)
            {
                continue;
            }

            for (var x = button.posX; x < button.posX + button.SizeWidth; x++)
            {
                // A moving part is anchored at its left column and highest row: 2 wide and 3 high
                // at (3, 5) covers columns 3 to 4 and rows 3 to 5.
                for (var y = button.posY - button.SizeHeight + 1; y <= button.posY; y++)
                {
                    if (OnBoard(x, y))
                    {
                        coveredCells[x, y] = true;
                    }
                }
            }
        }

        // Up adds to y, matching RepaintParts, which reads a larger targetY as Up. An unlisted
        // direction gives no shift.
        var (dx, dy) = menu.direction switch
        {
            MovingDirection.Right => (menu.movingCount, 0),
            MovingDirection.Up => (0, menu.movingCount),
            MovingDirection.Left => (-menu.movingCount, 0),
            MovingDirection.Down => (0, -menu.movingCount),
            _ => (0, 0),
        };
        foreach (var button in dicCellMovingButton.Values)
        {
            // A selected button stays offered although its own cells are marked, so that its part
            // can be chosen again and removed.
            button.SetOffered(button.IsSelected || MovingFits(button.posX, button.posY, menu.sizeWidth, menu.sizeHeight, dx, dy));
        }
    }

    public void ShowEnableRotationButton()
    {
        var menu = slotRotationMenu;
        if (menu == null)
        {
            return;
        }

        GroupRotationPoint?.SetActive(true);
        Array.Clear(coveredCells);
        Array.Clear(coveredGrid);
        foreach (var button in dicCellRotationButton.Values)
        {
            if (button.IsSelected)
            {
                var h = button.SizeWidth / 2;
                Mark(coveredCells, button.posX - h, button.posX + h, button.posY - h, button.posY + h);
                // Size 3 at (4, 4) has h = 1 and covers cells 3 to 5 on both axes, whose corners
                // run from 3 to 6; hence the extra one on the high side.
                Mark(coveredGrid, button.posX - h, button.posX + h + 1, button.posY - h, button.posY + h + 1);
            }
        }

        foreach (var button in dicGridRotationButton.Values)
        {
            if (button.IsSelected)
            {
                var h = button.SizeWidth / 2;
                // Around a corner the cells split evenly: size 4 at (4, 4) has h = 2 and covers
                // cells 2 to 5, with corners 2 to 6.
                Mark(coveredCells, button.posX - h, button.posX + h - 1, button.posY - h, button.posY + h - 1);
                Mark(coveredGrid, button.posX - h, button.posX + h, button.posY - h, button.posY + h);
            }
        }

        var s = menu.size;
        var half = s / 2;
        var odd = s % 2 == 1;
        foreach (var button in dicCellRotationButton.Values)
        {
            // Only an odd size has a middle cell, so with an even size no cell button is offered
            // beyond those already selected.
            var valid = odd && !button.IsSelected && !coveredCells[button.posX, button.posY] && AllFree(coveredCells, button.posX - half, button.posX + half, button.posY - half, button.posY + half, 0);
            button.SetOffered(button.IsSelected || valid);
        }

        foreach (var button in dicGridRotationButton.Values)
        {
            // Only inner corners are tested, because outer ones may be shared with a neighbour.
            // Beside a size 2 part at (4, 4), which marks corners 3 to 5, size 4 at (7, 4) tests
            // columns 6 to 8 and fits, while at (6, 4) it meets corner 5 and is refused.
            var valid = !odd && !button.IsSelected && !coveredGrid[button.posX, button.posY] && AllFree(coveredGrid, button.posX - half + 1, button.posX + half - 1, button.posY - half + 1, button.posY + half - 1, 1);
            button.SetOffered(button.IsSelected || valid);
        }
    }

    /// <summary>The selected parts of the level's current sub-board, from the model (the repaint's last steps).</summary>
    private void RepaintParts(MapBoardData board)
    {
        foreach (var part in board.listMovingSlot)
        {
            MovingDirection direction;
            int distance;
            // The model stores start and target, so direction and distance come from their
            // difference, x before y: (2, 4) to (5, 4) gives Right and 3.
            if (part.targetX < part.startX)
            {
                direction = MovingDirection.Left;
                distance = part.startX - part.targetX;
            }
            else if (part.targetX > part.startX)
            {
                direction = MovingDirection.Right;
                distance = part.targetX - part.startX;
            }
            else if (part.targetY < part.startY)
            {
                direction = MovingDirection.Down;
                distance = part.startY - part.targetY;
            }
            else if (part.targetY > part.startY)
            {
                direction = MovingDirection.Up;
                distance = part.targetY - part.startY;
            }
            else
            {
                // A part that ends where it starts has no direction to show, so no button is
                // selected for it.
                continue;
            }

            if (dicCellMovingButton.TryGetValue(new BoardPosition(part.startX, part.startY), out var button))
            {
                button.Select(direction, part.width, part.height, distance);
            }
        }

        foreach (var part in board.listRotationSlot)
        {
            var map = part.isGrid ? dicGridRotationButton : dicCellRotationButton;
            if (map.TryGetValue(new BoardPosition(part.centerX, part.centerY), out var button))
            {
                button.Select(part.size, part.isClockwork);
            }
        }
    }

    private static bool OnBoard(int x, int y) => x >= 0 && y >= 0 && x < BOARD_MAX_COL && y < BOARD_MAX_ROW;

    private static void Mark(bool[,] marks, int x0, int x1, int y0, int y1)
    {
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (OnBoard(x, y))
                {
                    marks[x, y] = true;
                }
            }
        }
    }

    /// <summary>Every position of the square lies in low..8 on both axes and is free.</summary>
    private static bool AllFree(bool[,] marks, int x0, int x1, int y0, int y1, int low)
    {
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                // The bounds are tested before marks[x, y], so a position outside the array is
                // rejected without being read.
                if (x < low || y < low || x >= BOARD_MAX_COL || y >= BOARD_MAX_ROW || marks[x, y])
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Tests a w by h part at its start and after a shift of (dx, dy): 2 by 1 at (6, 0) moved right
    /// by 2 would take column 7 to 9, which a nine-wide board refuses.
    /// </summary>
    private bool MovingFits(int px, int py, int w, int h, int dx, int dy)
    {
        if (coveredCells[px, py])
        {
            return false;
        }

        for (var x = px; x < px + w; x++)
        {
            for (var y = py - h + 1; y <= py; y++)
            {
                if (!OnBoard(x, y))
                {
                    continue;
                }

                if (coveredCells[x, y] || !OnBoard(x + dx, y + dy))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
