using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.play;

[Collection("Scenes")]
public class NumberChocolatePlayTests
{
    // Swapping (2, 0) upward lines up four of the first colour in row 1, the first numbered
    // chocolate among them once it has come up; the second waits at the top right.
    private const string Picture =
        "N2 N3 N4 O13.2:2\n" +
        "O13.1:1 N1 N2 N1\n" +
        "N3 N4 N1 N5";

    /// <summary>
    /// A started level brings up the chocolates numbered 1 on its own; matching one counts it
    /// towards the goal and brings up number 2.
    /// </summary>
    [Fact]
    public void TheFirstNumberComesUpWhenTheLevelStartsAndMatchingItBringsUpTheNext()
    {
        using var w = new PlayWorld(Picture, moves: 5, edit: level =>
        {
            level.target = GoalTarget.Score;
            level.collectBlocks[0] = new MapDataCollectBlock("O13", 2);
        });
        w.UntilReady(600);
        var first = Assert.IsType<NumberChocolateChip>(w.ChipAt(0, 1));
        Assert.Equal(1, first.inOrder);
        Assert.IsNotType<NumberChocolateChip>(w.ChipAt(3, 2));

        w.Swap(2, 0, Side.Top);
        w.UntilRest();
        Assert.Equal(1, w.Game.CheckTargetCountIsChip(CollectBlockType.NumberChocolate));
        var second = Assert.IsType<NumberChocolateChip>(w.ChipAt(3, 2));
        Assert.Equal(2, second.inOrder);
    }
}
