/*
 * Pins down how cells are linked to their eight neighbours and how walls, drop directions and
 * pieces act on those links. Walls set some links to null while the board is built, and the
 * GetNearSlotDrop lookups read the remaining links relative to the cell's drop direction. The last
 * two tests check that the chip grid in the level data stays in step with the pieces the cells
 * hold. In the pictures the bottom row is y = 0.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.board;

[Collection("Scenes")]
public class SlotNeighbourTests
{
    private const string Grid3 = "N1 N2 N3\nN4 N5 N6\nN2 N3 N4";

    [Fact]
    public void Every_cell_has_eight_links_and_edge_links_are_empty()
    {
        using var w = new BoardWorld(Grid3);
        var middle = w.Cell(1, 1);
        Assert.Equal(9, middle.nearSlot.Count + 1);
        Assert.Same(w.Cell(1, 2), middle[Side.Top]);
        Assert.Same(w.Cell(1, 0), middle[Side.Bottom]);
        Assert.Same(w.Cell(2, 1), middle[Side.Right]);
        Assert.Same(w.Cell(0, 1), middle[Side.Left]);
        Assert.Same(w.Cell(2, 2), middle[Side.TopRight]);
        Assert.Same(w.Cell(0, 2), middle[Side.TopLeft]);
        Assert.Same(w.Cell(2, 0), middle[Side.BottomRight]);
        Assert.Same(w.Cell(0, 0), middle[Side.BottomLeft]);
        var corner = w.Cell(0, 2);
        // A link off the board is an entry holding null, not a missing entry, so a corner has 8
        // entries like the middle cell.
        Assert.Equal(8, corner.nearSlot.Count);
        Assert.Null(corner[Side.Top]);
        Assert.Null(corner[Side.Left]);
        Assert.Null(corner[Side.TopRight]);
        // In these two checks the feeding cell is the one above, and above the top row there is
        // none.
        Assert.Null(corner.GetNearSlotDropHead());
        Assert.Same(w.Cell(0, 2), w.Cell(0, 1).GetNearSlotDropHead());
    }

    [Fact]
    public void A_horizontal_wall_cuts_the_straight_link_and_the_upper_cells_diagonals_down()
    {
        // The wall lies on top of (1, 0): between (1, 0) and (1, 1).
        using var w = new BoardWorld("N1 N2 N3\nN4 N5 N6\nN2 N3:WH N4");
        var lower = w.Cell(1, 0);
        var upper = w.Cell(1, 1);
        Assert.Null(lower[Side.Top]);
        Assert.Null(upper[Side.Bottom]);
        // The diagonals of (0, 1) and (2, 1) that lead down to (1, 0) pass the ends of the wall
        // and are cut as well.
        Assert.Null(w.Cell(0, 1)[Side.BottomRight]);
        Assert.Null(w.Cell(2, 1)[Side.BottomLeft]);
        // The same two diagonals are cut from the lower cell's end, so (1, 0) has no link left to
        // the row above.
        Assert.Null(lower[Side.TopLeft]);
        Assert.Null(lower[Side.TopRight]);
        // The upper cell's own diagonals are not treated alike: (1, 1) still reaches (0, 0) below
        // the wall.
        Assert.Same(w.Cell(0, 0), upper[Side.BottomLeft]);
        Assert.True(lower.wallMask[Side.Top]);
        Assert.Single(w.Board.listWall);
        Assert.Equal("WallH_1x0", w.Board.listWall[0].Name);
    }

    [Fact]
    public void A_horizontal_wall_at_column_0_skips_the_missing_diagonal()
    {
        using var w = new BoardWorld("N1 N2\nN3:WH N4");
        Assert.Null(w.Cell(0, 0)[Side.Top]);
        // The wall on top of (0, 0) has only one diagonal partner, (1, 1), because there is no
        // column -1; building must get past that without failing.
        Assert.Null(w.Cell(1, 1)[Side.BottomLeft]);
        Assert.Same(w.Cell(1, 1), w.Cell(0, 1)[Side.Right]);
    }

    [Fact]
    public void A_vertical_wall_cuts_the_right_cells_links_to_the_left()
    {
        using var w = new BoardWorld("N1 N2 N3\nN4:WV N5 N6\nN2 N3 N4");
        Assert.Null(w.Cell(0, 1)[Side.Right]);
        Assert.Null(w.Cell(1, 1)[Side.Left]);
        // The wall stands between (0, 1) and (1, 1). Diagonals that end in the right cell (1, 1)
        // from column 0 are cut, here from above and next from below.
        Assert.Null(w.Cell(0, 2)[Side.BottomRight]);
        Assert.Null(w.Cell(0, 0)[Side.TopRight]);
        // The left cell (0, 1) keeps both of its diagonals to the right, so the cut is not
        // symmetrical.
        Assert.Same(w.Cell(1, 2), w.Cell(0, 1)[Side.TopRight]);
        Assert.Same(w.Cell(1, 0), w.Cell(0, 1)[Side.BottomRight]);
    }

    [Fact]
    public void A_wall_with_a_missing_cell_removes_itself_and_cuts_nothing()
    {
        using var w = new BoardWorld("N1:WV 0\nN2 N3");
        w.Step();
        // Cell (1, 1) is missing, so the wall would have nothing on its right. The search passes
        // true to include inactive objects, so a wall that was merely switched off would still be
        // found.
        Assert.Empty(w.Board.slotGroup!.GetComponentsInChildren<Wall>(true));
        Assert.Same(w.Cell(0, 0), w.Cell(0, 1)[Side.Bottom]);
    }

    [Fact]
    public void A_drop_wall_is_a_record_only()
    {
        using var w = new BoardWorld("E\nN1", edit: d => d.dropWallsH[0, 0] = true);
        Assert.True(w.Cell(0, 1).dropWallMask[Side.Bottom]);
        Assert.True(w.Cell(0, 0).dropWallMask[Side.Top]);
        // Both cells record the drop wall in their masks, but the link between them stays, unlike
        // with a real wall.
        Assert.Same(w.Cell(0, 1), w.Cell(0, 0)[Side.Top]);
        // Only the upper cell, whose mask is set at Bottom, reports a drop wall; a mask at Top
        // does not count here.
        Assert.False(w.Cell(0, 0).IsExistDropWall());
        Assert.True(w.Cell(0, 1).IsExistDropWall());
    }

    // Down, Right, Left, Up: the neighbour each drop lookup answers for cell (1, 1) of a 3 x 3 board.
    [Theory]
    [InlineData(DropDirection.Down, Side.Top, Side.Bottom, Side.Left, Side.Right, Side.BottomLeft, Side.BottomRight, Side.Top)]
    [InlineData(DropDirection.Right, Side.Left, Side.Right, Side.Bottom, Side.Top, Side.BottomRight, Side.TopRight, Side.Left)]
    [InlineData(DropDirection.Left, Side.Right, Side.Left, Side.Top, Side.Bottom, Side.TopLeft, Side.BottomLeft, Side.Right)]
    [InlineData(DropDirection.Up, Side.Bottom, Side.Top, Side.Right, Side.Left, Side.TopRight, Side.TopLeft, Side.Bottom)]
    public void Drop_lookups_follow_the_drop_direction(DropDirection dir, Side up, Side down, Side left, Side right, Side downLeft, Side downRight, Side head)
    {
        using var w = new BoardWorld(Grid3);
        var c = w.Cell(1, 1);
        // The lookups turn with the drop direction. Dropping Right makes Right the new down, Left
        // the new up, Bottom the new left and Top the new right. The middle cell has all eight
        // neighbours, so no check can pass by comparing null with null.
        c.SetDropDirection(dir);
        Assert.Same(c[up], c.GetNearSlotDropUp());
        Assert.Same(c[down], c.GetNearSlotDropDown());
        Assert.Same(c[left], c.GetNearSlotDropLeft());
        Assert.Same(c[right], c.GetNearSlotDropRight());
        Assert.Same(c[downLeft], c.GetNearSlotDropDownLeft());
        Assert.Same(c[downRight], c.GetNearSlotDropDownRight());
        Assert.Equal(head, c.GetSideSlotHead());
    }

    [Fact]
    public void The_feeding_cell_is_the_first_straight_neighbour_dropping_into_this_one()
    {
        using var w = new BoardWorld(Grid3);
        var c = w.Cell(1, 1);
        w.Cell(1, 2).SetDropDirection(DropDirection.Right);
        w.Cell(1, 0).SetDropDirection(DropDirection.Up);
        // (1, 2) lies above but now drops to the right, past this cell, so it does not feed it.
        // (1, 0) drops up into it and is chosen.
        Assert.Same(w.Cell(1, 0), c.GetNearSlotDropHead());
        w.Cell(1, 0).SetDropDirection(DropDirection.Down);
        w.Cell(0, 1).SetDropDirection(DropDirection.Right);
        // With (1, 0) turned away again, (0, 1) dropping right is the one straight neighbour that
        // leads here.
        Assert.Same(w.Cell(0, 1), c.GetNearSlotDropHead());
    }

    [Fact]
    public void A_closed_feeding_loop_keeps_feeding()
    {
        // (0, 0) -> (1, 0) -> (1, 1) -> (0, 1) -> (0, 0): every cell of the ring is fed by the one before.
        using var w = new BoardWorld("E E\nE E");
        w.Cell(0, 0).SetDropDirection(DropDirection.Right);
        w.Cell(1, 0).SetDropDirection(DropDirection.Up);
        w.Cell(1, 1).SetDropDirection(DropDirection.Left);
        w.Cell(0, 1).SetDropDirection(DropDirection.Down);
        // The ring holds no pieces, so the answer comes from following the feeders around; the
        // search has to end although the chain has no first cell.
        Assert.True(w.Cell(1, 1).GetChipShadow());
        w.Cell(0, 1).PauseGravity(0f);
        // Pausing (0, 1), the feeder of (0, 0), breaks the ring, and the effect shows without
        // stepping a frame.
        Assert.False(w.Cell(0, 0).GetChipShadow());
    }

    [Fact]
    public void Chip_grid_follows_the_cells()
    {
        using var w = new BoardWorld("N3 N2");
        var chip = w.ChipAt(0, 0)!;
        w.Cell(1, 0).SetChip(null);
        Assert.Equal(-1, w.Data.chips[1, 0]);
        w.Cell(1, 0).SetChip(chip);
        // Giving the piece to a new cell also takes it from the old one and sets the old grid
        // entry to -1, so a piece is never held twice here.
        Assert.Null(w.Cell(0, 0).GetChip());
        Assert.Equal(-1, w.Data.chips[0, 0]);
        // The grid stores the colour counted from 0, so N3 is written as 2.
        Assert.Equal(2, w.Data.chips[1, 0]);
        Assert.Same(w.Cell(1, 0).slotForChip, chip.parentSlot);
    }

    [Fact]
    public void A_bring_down_item_writes_2_into_the_chip_grid()
    {
        using var w = new BoardWorld("N3 E", GoalTarget.BringDown);
        var item = w.Board.GetBringDownChip(1, 0, w.Cell(1, 0).Transform.Position);
        Assert.IsType<BringDownChip>(item);
        // This is the same number an N3 piece writes, so the grid alone cannot tell the two apart;
        // the piece's type can.
        Assert.Equal(2, w.Data.chips[1, 0]);
        Assert.False(item!.destroyable);
    }
}
