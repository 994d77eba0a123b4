/*
 * Checks that numbered chocolate blocks turn into pieces one number at a time. Block places a
 * numbered block on a plain board, ActiveAll or ActiveNumberChocolate opens a number, and the
 * tests look at which cells then hold a NumberChocolateChip.
 */
using Engine;
using Game.Board;
using Game.Pieces;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class NumberChocolateTests
{
    /// <summary>
    /// Replaces the piece at (x, y) with a block. The slot is set before Initialize, and the block
    /// is also entered in the board's listNumberChocolate.
    /// </summary>
    private static NumberChocolateBlock Block(PieceWorld w, int x, int y, int colour, int order)
    {
        var cell = w.World.Cell(x, y);
        cell.GetChip()?.HideChip(false);
        var obj = Templates.Instantiate("Obstacle_Number_Chocolate")!;
        var block = obj.GetComponent<NumberChocolateBlock>()!;
        obj.Transform.Position = cell.Transform.Position;
        block.slot = cell;
        block.Initialize(colour, order);
        cell.SetBlock(block);
        w.Board.listNumberChocolate.Add(block);
        return block;
    }

    [Fact]
    public void NumbersComeUpStrictlyInOrder()
    {
        using var w = new PieceWorld(PieceWorld.Plain());
        Block(w, 1, 1, 2, 1);
        Block(w, 3, 3, 2, 2);
        Block(w, 5, 5, 2, 3);

        NumberChocolateBlock.ActiveAll(1);
        w.Step();
        var first = Assert.IsType<NumberChocolateChip>(w.World.ChipAt(1, 1));
        // The piece takes over the block's colour 2 and order 1.
        Assert.Equal((2, 1), (first.id, first.inOrder));
        Assert.Null(w.World.ChipAt(3, 3));
        Assert.Null(w.World.ChipAt(5, 5));

        // Destroying number 1 brings up number 2 without another ActiveAll, while number 3 keeps
        // waiting.
        first.DestroyChip(-1, Side.Null, false);
        w.Seconds(0.3f);
        Assert.IsType<NumberChocolateChip>(w.World.ChipAt(3, 3));
        Assert.Null(w.World.ChipAt(5, 5));
    }

    [Fact]
    public void ASecondActivationOfTheSameNumberPutsNoSecondPiece()
    {
        using var w = new PieceWorld(PieceWorld.Plain());
        var block = Block(w, 2, 2, 0, 1);
        block.ActiveNumberChocolate(1);
        var piece = w.World.ChipAt(2, 2);
        Assert.IsType<NumberChocolateChip>(piece);

        // The repeat is tried both on the block and through the static call, and the same piece
        // must remain.
        block.ActiveNumberChocolate(1);
        NumberChocolateBlock.ActiveAll(1);
        w.Step();
        Assert.Same(piece, w.World.ChipAt(2, 2));
        Assert.Same(w.World.Cell(2, 2).slotForChip, piece!.parentSlot);
    }
}
