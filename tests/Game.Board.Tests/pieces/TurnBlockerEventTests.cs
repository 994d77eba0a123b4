using Game.Board;
using Game.Content.Objects;
using Game.Pieces;

namespace Game.Tests.pieces;

/// <summary>The crush-event rules every turn blocker keeps: one counted hit per event, none in the event that made it.</summary>
[Collection("Scenes")]
public class TurnBlockerEventTests
{
    // The blocker under test sits in the middle; its four neighbours are plain pieces.
    private static string Around(string middle) =>
        "N1 N2 N3\n" +
        "N4 " + middle + " N5\n" +
        "N2 N3 N4";

    private static BlockInterface Middle(TurnWorld w, string kind)
    {
        if (kind != "child")
        {
            return w.Cell(1, 1).block!;
        }

        // A child slime over the middle piece, grown by a body in the corner.
        var parent = w.Block<GreenSlimeParent>(0, 0);
        var cell = w.Cell(1, 1);
        var obj = ContentAssistant.main!.GetItem(TurnBlockerTemplates.SlimeChildTemplate, cell.Transform.Position)!;
        var child = obj.GetComponent<GreenSlimeChild>()!;
        cell.SetBlock(child);
        child.slot = cell;
        child.Initialize(parent);
        return child;
    }

    private static string Board(string kind) => kind switch
    {
        "crow" => Around("O4"),
        "magical crow" => Around("O7"),
        "factory" => Around("O3.1"),
        _ => "N1 N2 N3\nN4 N1 N5\nO9 N3 N4",
    };

    /// <summary>How many hits the blocker counted, read from its own state.</summary>
    private static int Counted(BlockInterface b) => b switch
    {
        CandyFactory f => f.CreateCount - f.needCreateCandyCount,
        _ => b.destroying ? 1 : 0,
    };

    [Theory]
    [InlineData("crow", "own,own")]
    [InlineData("magical crow", "own,own")]
    [InlineData("factory", "own,top,bottom,right,left")]
    [InlineData("child", "top,own,right")]
    public void ABlockerCountsOneHitPerEventHoweverManyCellsOfTheEventTouchIt(string kind, string hits)
    {
        using var w = new TurnWorld(Board(kind));
        var blocker = Middle(w, kind);
        w.NextEvent();

        foreach (var hit in hits.Split(','))
        {
            var (x, y) = hit switch
            {
                "top" => (1, 2),
                "bottom" => (1, 0),
                "right" => (2, 1),
                "left" => (0, 1),
                _ => (1, 1),
            };
            w.Board.BlockCrush(x, y, true, 2, -1);
        }

        Assert.Equal(1, Counted(blocker));
    }

    [Theory]
    [InlineData("crow")]
    [InlineData("magical crow")]
    [InlineData("factory")]
    [InlineData("child")]
    public void ABlockerMadeDuringAnEventIgnoresThatEventAndCountsTheNext(string kind)
    {
        using var w = new TurnWorld(Board(kind));
        var blocker = Middle(w, kind);
        if (kind != "child")
        {
            blocker.Initialize();
        }

        w.Board.BlockCrush(1, 1, true, 2, -1);
        Assert.Equal(0, Counted(blocker));

        w.NextEvent();
        w.Board.BlockCrush(1, 1, true, 2, -1);
        Assert.Equal(1, Counted(blocker));
    }
}
