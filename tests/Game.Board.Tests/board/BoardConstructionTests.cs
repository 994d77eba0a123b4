/*
 * Builds a small board from a text picture and checks how its cells are keyed, named, placed and
 * filled.
 */
using Game.Level;

namespace Game.Tests.board;

[Collection("Scenes")]
public class BoardConstructionTests
{
    [Fact]
    public void Cells_are_keyed_named_and_placed_centred_on_the_sub_board()
    {
        using var w = new BoardWorld("N1 N2 N3\nN4 N5 N6");
        Assert.Equal(6, w.Board.slots.Count);
        var cell = w.Cell(2, 1);
        // The key is x * MaxHeight + y. The picture's top line is the highest y, so N1 sits at (0,
        // 1), and chip ids are one below the picture's numbers.
        Assert.Same(cell, w.Board.slots[(2 * MapData.MaxHeight) + 1]);
        Assert.Equal("Slot_2x1", cell.Name);
        Assert.Equal(w.Board.GetSlotPosition(2, 1), cell.Transform.Position);
        Assert.Null(w.Board.GetSlot(3, 0));
        Assert.Null(w.Board.GetSlot(-1, 0));
        Assert.Equal(0, w.ChipAt(0, 1)!.id);
        Assert.Equal(5, w.ChipAt(2, 0)!.id);
        Assert.Equal("012\n345", w.Colours());
        Assert.Equal(0, w.ChipAt(0, 1)!.parentSlot!.slot!.x);
    }
}
