using Engine;
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.board;

[Collection("Scenes")]
public class DiggingScrollTests
{
    private static string Rows(int width, int height)
    {
        var rows = new List<string>();
        for (var y = 0; y < height; y++)
        {
            rows.Add(string.Join(" ", Enumerable.Range(0, width).Select(x => "N" + (1 + ((x + (2 * y)) % 4)))));
        }

        return string.Join("\n", rows);
    }

    /// <summary>A digging level whose start board has no dirt and whose digging grid is one sub-board with three-hit dirt at the given cells.</summary>
    private static BoardWorld Digging(int direction, params (int X, int Y)[] dirt)
    {
        var w = new BoardWorld(Rows(9, 9), GoalTarget.Digging, build: false);
        w.Level.diggingScrollDirection = direction;
        var below = MapBoardData.FromPicture(Rows(9, 9));
        foreach (var (x, y) in dirt)
        {
            below.SetBlock(x, y, IBlockType.Digging_HP3);
        }

        w.Level.listBoardData.Add(below);
        w.Board.StartBoard();
        w.Settle();
        w.Game.isPlaying = true;
        Slot.isFirstJellyComplete = true;
        return w;
    }

    private static void Run(BoardWorld w, System.Collections.IEnumerator routine)
    {
        var done = false;
        w.Game.StartCoroutine(Then(routine, () => done = true));
        w.Runner.StepUntil(() => done, 6000, "the scroll to end");
        w.Runner.StepUntil(() => w.Game.CanIWait() && !w.Board.isProcessDigBoard, 3000, "the board to rest");
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }

    // The first line of the digging grid is sub-board 1's line nearest the start board: its
    // top row when the board rises (1), its bottom row when it sinks (2), its right column when
    // it moves right (3), its left column when it moves left (4).
    [Theory]
    [InlineData(1, 2, 8, 2, 0, 0, 1, 4, 8)]
    [InlineData(2, 2, 0, 2, 8, 0, -1, 4, 0)]
    [InlineData(3, 8, 2, 0, 2, 1, 0, 8, 4)]
    [InlineData(4, 0, 2, 8, 2, -1, 0, 0, 4)]
    public void OneScrollStepPushesTheFarLineOutMovesEveryCellAndBringsInTheFirstDiggingLine(
        int direction, int dirtX, int dirtY, int enterX, int enterY, int dx, int dy, int farX, int farY)
    {
        using var w = Digging(direction, (dirtX, dirtY));
        var middle = w.Cell(4, 4);
        var far = w.Cell(farX, farY);
        BoardManager.DiggingConditionSource = () => false;

        Run(w, w.Board.ProcessDigMoveNextLine());

        Assert.Same(middle, w.Board.GetSlot(4 + dx, 4 + dy));
        Assert.Equal(w.Board.GetSlotPosition(4 + dx, 4 + dy), middle.Transform.Position);
        Assert.True(far.IsDestroyed);
        Assert.IsType<Dig>(w.Cell(enterX, enterY).block);
        Assert.Equal(1, w.Board.slots.Values.Count(c => c.block is Dig));
        Assert.Equal(81, w.Board.slots.Count);
        Assert.Equal(1, w.Level.currentLineDataIndex);
        Assert.False(w.Board.slotGroup!.GetComponent<ClipRect>()!.Enabled);
    }

    // d is how far, in lines from the entry side, the farthest dirt lies.
    [Theory]
    [InlineData(1, 4, 3, 1, false, 1f, Ease.OutBounce)]
    [InlineData(1, 4, 2, 1, true, 1f, Ease.OutBounce)]
    [InlineData(1, 4, 1, 1, true, 0.3f, Ease.Linear)]
    [InlineData(1, -1, -1, 1, true, 0.3f, Ease.Linear)]
    [InlineData(1, 4, 1, 10, false, 0.3f, Ease.Linear)]
    [InlineData(2, 4, 6, 1, true, 1f, Ease.OutBounce)]
    [InlineData(2, 4, 5, 1, false, 1f, Ease.OutBounce)]
    [InlineData(3, 0, 4, 1, true, 0.3f, Ease.Linear)]
    [InlineData(4, 5, 4, 1, false, 1f, Ease.OutBounce)]
    [InlineData(4, 7, 4, 9, true, 0.3f, Ease.Linear)]
    public void TheDiggingConditionSetsTheStepTimingByTheFarthestDirt(int direction, int x, int y, int linesIn, bool goesOn, float time, Ease ease)
    {
        using var w = new BoardWorld(Rows(9, 9), GoalTarget.Digging, build: false);
        w.Level.diggingScrollDirection = direction;
        w.Level.listBoardData.Add(MapBoardData.FromPicture(Rows(9, 9)));
        if (x >= 0)
        {
            w.Data.SetBlock(x, y, IBlockType.Digging_HP2);
        }

        w.Board.StartBoard();
        w.Level.currentLineDataIndex = linesIn;

        Assert.Equal(goesOn, w.Game.CheckDiggingCondition());
        Assert.Equal((time, ease), (w.Game.movingSlotTime, w.Game.movingSlotEase));
    }

    [Fact]
    public void AfterATurnTheBoardScrollsLineByLineUntilTheDirtIsThreeLinesInAndThePlayerDigsAgain()
    {
        // Dirt in row 4 of the sub-board below enters with the fifth line and rises a row a line.
        using var w = Digging(1, (3, 4));
        var window = new List<bool>();
        BoardManager.BoardWindowMasking = window.Add;

        Run(w, w.Game.DoMatchEndProcess());

        // Every line's scroll stands the display's board window up, and takes it down after.
        Assert.Equal(Enumerable.Repeat(new[] { true, false }, window.Count / 2).SelectMany(x => x), window);
        Assert.NotEmpty(window);

        Assert.Equal(8, w.Level.currentLineDataIndex);
        Assert.IsType<Dig>(w.Cell(3, 3).block);
        Assert.Equal(3, w.Board.SearchHighestDigBlock());
        Assert.False(w.Game.CheckDiggingCondition());
        Assert.Equal(81, w.Board.slots.Count);
        Assert.Equal((true, false), (w.Game.isPlaying, w.Game.isLockDrop));
    }

    [Fact]
    public void TheScrollStopsOnceEveryDiggingLineHasComeIn()
    {
        using var w = Digging(3);

        Run(w, w.Game.DoMatchEndProcess());

        Assert.Equal(10, w.Level.currentLineDataIndex);
        Assert.True(w.Board.DigCheckLineDataIndexEnd());
        Assert.Equal(81, w.Board.slots.Count);
    }
}
