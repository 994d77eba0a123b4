/*
 * Checks how crows pick a neighbour, hop onto it and are destroyed, and how a magical crow eats
 * special pieces. The tests lay out a TurnWorld and either run DoMoveCrow, which moves the board's
 * crows in one step, or hit a crow directly with BlockCrush. A hop has to keep several records in
 * agreement: the block and gravity of both cells, the crow's own slot, the piece's cell and
 * position, and boardData.blocks.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class CrowTests
{
    // A crow in the middle of a 3 x 3 board whose neighbours the rows replace; no line stands.
    private static string Around(string top, string bottom, string right, string left, string crow = "O4") =>
        "N1 " + top + " N3\n" +
        left + " " + crow + " " + right + "\n" +
        "N2 " + bottom + " N4";

    /// <summary>
    /// The arguments run top, bottom, right, left, the same order in which sides are expected. In
    /// the third row another crow stands below and the right-hand piece is covered, which leaves
    /// Top,Left.
    /// </summary>
    [Theory]
    [InlineData("N2", "N3", "N5", "N4", "Top,Bottom,Right,Left")]
    [InlineData("E", "N3", "N5", "0", "Bottom,Right")]
    [InlineData("N2", "O4", "N5:O1", "N4", "Top,Left")]
    [InlineData("0", "E", "N5:O1", "0", "")]
    public void ACrowLooksAtItsNeighboursInSideOrderAndOnlyAtFreePieces(string top, string bottom, string right, string left, string expected)
    {
        using var w = new TurnWorld(Around(top, bottom, right, left));
        var crow = w.Block<Crow>(1, 1);
        var cells = new List<Slot>();
        var sides = new List<Side>();

        // Fills the two lists passed in; the test reads only the sides, and an empty list joins to
        // the empty string of the last row.
        crow.FindMoveCandidates(cells, sides);

        Assert.Equal(expected, string.Join(",", sides));
    }

    [Fact]
    public void ACrowHopsOntoItsNeighbourAndTradesPlacesWithThePiece()
    {
        using var w = new TurnWorld("O4 N1 N2");
        var crow = w.Block<Crow>(0, 0);
        var piece = w.ChipAt(1, 0)!;

        w.RunAndRest(w.Game.DoMoveCrow());

        // The link is held from both ends, cell to crow and crow to cell, and both must be moved.
        Assert.Same(crow, w.Cell(1, 0).block);
        Assert.Same(crow.slot, w.Cell(1, 0));
        Assert.Null(w.Cell(0, 0).block);
        Assert.Same(piece, w.ChipAt(0, 0));
        Assert.Equal(w.Cell(0, 0).Transform.Position, piece.Transform.Position);
        Assert.False(piece.isLockOnCrowMove);
        // The cell the crow left lets pieces fall again, and the one it now holds does not.
        Assert.True(w.Cell(0, 0).gravity);
        Assert.False(w.Cell(1, 0).gravity);
        Assert.Equal((IBlockType.None, IBlockType.Crow), (w.Board.boardData!.blocks[0, 0], w.Board.boardData.blocks[1, 0]));
        Assert.Equal(Side.Right, crow.dir);
        // A negative X scale mirrors the picture, which is how the crow is shown facing right.
        Assert.True(crow.ObjHide!.Transform.LocalScale.X < 0f);
        Assert.True(crow.ObjHide.ActiveSelf);
    }

    [Fact]
    public void TwoCrowsBesideTheSameLonePieceDoNotBothTakeIt()
    {
        using var w = new TurnWorld("O4 N1 O4");
        var first = w.Block<Crow>(0, 0);
        var second = w.Block<Crow>(2, 0);
        var piece = w.ChipAt(1, 0)!;

        w.RunAndRest(w.Game.DoMoveCrow());

        // The first crow takes the middle cell and sends the piece to (0, 0). The second then has
        // only a crow beside it and must stay where it is.
        Assert.Same(first, w.Cell(1, 0).block);
        Assert.Same(second, w.Cell(2, 0).block);
        Assert.Same(piece, w.ChipAt(0, 0));
    }

    [Fact]
    public void ACrowHoppingUpKeepsTheWayItFaced()
    {
        using var w = new TurnWorld("N1\nO4");
        var crow = w.Block<Crow>(0, 0);
        // Set by hand, so that the check afterwards shows that a hop upwards leaves the facing
        // alone.
        crow.dir = Side.Left;

        w.RunAndRest(w.Game.DoMoveCrow());

        Assert.Same(crow, w.Cell(0, 1).block);
        Assert.Equal(Side.Left, crow.dir);
    }

    [Fact]
    public void ACrowHitTwiceInOneEventGoesOnceAndOneBornInTheEventSurvivesIt()
    {
        using var w = new TurnWorld("O4 N1 N2");
        var crow = w.Block<Crow>(0, 0);
        // Two counters follow the goal. The PreValue one drops as soon as the crow is hit, the
        // other is read only after the crow has gone.
        w.Game.countOfEachTargetCount[(int)CollectBlockType.Crow] = 3;
        w.Game.countOfEachTargetCountPreValue[(int)CollectBlockType.Crow] = 3;

        // Made (set up) in the current event: that event's hits pass it by.
        crow.Initialize();
        crow.BlockCrush(0, -1);
        Assert.False(crow.destroying);

        w.NextEvent();
        crow.BlockCrush(0, -1);
        // A second hit in the same event must not count again: PreValue goes from 3 to 2, not to
        // 1.
        crow.BlockCrush(1, -1);
        Assert.True(crow.destroying);
        Assert.Empty(w.Board.listCrowBlock);
        Assert.Equal(2, w.Game.countOfEachTargetCountPreValue[(int)CollectBlockType.Crow]);

        // Gives the destruction time to play out; only then are the cell, its gravity and the
        // second counter checked.
        w.Seconds(2.5f);
        Assert.Null(w.Cell(0, 0).block);
        Assert.True(w.Cell(0, 0).gravity);
        Assert.True(crow.IsDestroyed);
        Assert.Equal(2, w.Game.countOfEachTargetCount[(int)CollectBlockType.Crow]);
    }

    /// <summary>
    /// The first three neighbours are specials that get eaten. For the other three the crow hops
    /// like an ordinary one, and the piece stays in play.
    /// </summary>
    [Theory]
    [InlineData("N2H", true)]
    [InlineData("N3B", true)]
    [InlineData("N0W", true)]
    [InlineData("N2", false)]
    [InlineData("N0D", false)]
    [InlineData("N0O", false)]
    public void AMagicalCrowEatsASpecialBesideItFirstAndNeverAPieceAGoalNeeds(string neighbour, bool eaten)
    {
        using var w = new TurnWorld("N1 O7 " + neighbour);
        var crow = w.Block<MagicalCrow>(1, 0);
        var piece = w.ChipAt(2, 0)!;
        var plain = w.ChipAt(0, 0)!;

        w.RunAndRest(w.Game.DoMoveCrow());

        if (eaten)
        {
            // After eating, the crow has not moved, the special's cell is empty and the plain
            // piece on its other side is untouched.
            Assert.Same(crow, w.Cell(1, 0).block);
            Assert.Null(w.ChipAt(2, 0));
            Assert.Same(plain, w.ChipAt(0, 0));
            Assert.False(piece.GameObject.ActiveSelf);
        }
        else
        {
            // No special beside it: it hops like a crow, and the piece it passes stays in play.
            Assert.NotSame(crow, w.Cell(1, 0).block);
            Assert.True(piece.GameObject.ActiveSelf);
            Assert.NotNull(piece.parentSlot);
        }
    }

    [Fact]
    public void AMagicalCrowsAttackMakesTheCrowStepLastLonger()
    {
        // Runs the crow step on a fresh board each time and counts its frames, so the two results
        // differ only through the neighbour.
        static int Frames(string neighbour)
        {
            using var w = new TurnWorld("N1 O7 " + neighbour);
            var start = w.World.Runner.FrameCount;
            w.Run(w.Game.DoMoveCrow());
            return w.World.Runner.FrameCount - start;
        }

        // Subtracting the plain hop leaves the extra time of the attack: if the hop takes 40
        // frames, the attack must take between 60 and 70.
        Assert.InRange(Frames("N2H") - Frames("N2"), 20, 30);
    }
}
