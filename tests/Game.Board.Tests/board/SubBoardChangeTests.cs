/*
 * Covers the change from one sub-board to the next in a level made of several. Level builds such a
 * level and starts it, and Next runs GoNextMapOrClear to its end. The tests then compare
 * positions, indexes and cells with what they noted beforehand, or stop partway to look at the old
 * board. The old board's objects are destroyed by the change, so whatever is needed from them must
 * be read first.
 */
using System.Numerics;
using Engine;
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.board;

[Collection("Scenes")]
public class SubBoardChangeTests
{
    private const string First = "N1 N2 N3 N4 N1 N2 N3 N4 N1\nN3 N4 N1 N2 N3 N4 N1 N2 N3\nN1 N2 N3 N4 N1 N2 N3 N4 N1";

    /// <summary>A level of several sub-boards: the first three rows of pieces, then boards of one blocker each to tell them apart.</summary>
    private static BoardWorld Level(int boards, int exitX, int exitY)
    {
        // Building is put off so that the exits and the further boards are in the data before
        // StartBoard reads it.
        var w = new BoardWorld(First, build: false);
        w.Data.gateExitX = exitX;
        w.Data.gateExitY = exitY;
        for (var k = 1; k < boards; k++)
        {
            // The blocker at (2, 0) gets level k, so the board at index 2 is recognised by a level
            // of 2.
            var next = MapBoardData.FromPicture("N1 N2 N3 N4 N1\nN3 N4 N1 N2 N3\nN1 N2 O8.H" + k + " N4 N1");
            next.gateExitX = exitX;
            next.gateExitY = exitY;
            w.Level.listBoardData.Add(next);
        }

        w.Board.StartBoard();
        w.Settle();
        w.Game.isPlaying = true;
        return w;
    }

    private static void Next(BoardWorld w)
    {
        var done = false;
        // The wrapper sets the flag only when the inner coroutine has finished, which gives
        // StepUntil something to watch; 600 bounds the wait.
        w.Board.StartCoroutine(Then(w.Board.GoNextMapOrClear(), () => done = true));
        w.Runner.StepUntil(() => done, 600, "the change of sub-board");
        w.Step(2);
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }

    [Theory]
    [InlineData(4, 8, 0f, 680f)]
    [InlineData(4, 0, 0f, -680f)]
    [InlineData(8, 4, 680f, 0f)]
    [InlineData(0, 4, -680f, 0f)]
    public void TheViewTravelsToTheNextSubBoardBuiltBesideTheOldOneOnItsExitSide(int exitX, int exitY, float dx, float dy)
    {
        // The exit's place on the 9 by 9 grid picks the direction: y = 8 is up, y = 0 down, x = 8
        // right and x = 0 left, each a move of 680.
        using var w = Level(2, exitX, exitY);
        var camera = Camera.Main!;
        var view = camera.Transform.Position;
        var oldGroup = w.Board.slotGroup!;
        var oldCell = w.Cell(0, 0);
        var boardAt = oldGroup.Transform.Position;

        Next(w);

        var shift = new Vector3(dx, dy, 0f);
        Assert.True(oldGroup.IsDestroyed);
        Assert.True(oldCell.IsDestroyed);
        Assert.Equal(boardAt + shift, w.Board.slotGroup!.Transform.Position);
        Assert.Equal(view + shift, camera.Transform.Position);
        Assert.Equal((1, 1), (w.Board.CurrentMapIndex, w.Level.currentBoardDataIndex));
        // The new board is 5 by 3, so 15 cells also proves that none of the first board's 27 are
        // still listed.
        Assert.Equal(15, w.Board.slots.Count);
        Assert.IsType<Dig>(w.Cell(2, 0).block);
        Assert.False(w.Game.IsMovingNextMap);
        Assert.Null(w.Board.oldSlotGroup);
    }

    [Fact]
    public void TheDisplaysBoardWindowStandsOnlyWhileTheViewTravels()
    {
        using var w = Level(2, 4, 8);
        var calls = new List<(bool On, bool Moving)>();
        BoardManager.BoardWindowMasking = on => calls.Add((on, w.Game.IsMovingNextMap));

        Next(w);

        // The mask goes on after IsMovingNextMap is raised and comes off before it is lowered, so
        // both calls see it as true.
        Assert.Equal(new[] { (true, true), (false, true) }, calls);
        Assert.False(w.Game.IsMovingNextMap);
    }

    [Fact]
    public void AThreeBoardLevelMovesTwiceAndOnItsLastBoardOnlyCountsOn()
    {
        using var w = Level(3, 4, 8);
        var camera = Camera.Main!;
        var view = camera.Transform.Position;

        Next(w);
        Next(w);
        var last = w.Board.slotGroup;
        Assert.Equal(2, w.Level.currentBoardDataIndex);
        Assert.Equal(2, ((Dig)w.Cell(2, 0).block!).level);
        Next(w);

        // The index moves one past the last board, 2, while the group stays the same and the view
        // has shifted only twice.
        Assert.Equal(3, w.Board.CurrentMapIndex);
        Assert.Same(last, w.Board.slotGroup);
        Assert.Equal(view + new Vector3(0f, 680f + 680f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void TheOldBoardMakesNoPiecesForTheNewOneWhileTheViewTravels()
    {
        using var w = Level(2, 4, 8);
        w.Data.AddGeneratorDropList(new BoardPosition(0, 2));
        // Level has already built the board once, so it is built again to take in the generator
        // added to the data.
        w.Board.StartBoard();
        w.Settle();
        var generatorCell = w.Cell(0, 2);

        w.Board.StartCoroutine(w.Board.GoNextMapOrClear());
        // Next would run the whole change; this stops in the middle, as oldSlotGroup is set only
        // while the old board still waits to be removed.
        w.Runner.StepUntil(() => w.Board.oldSlotGroup != null, 600, "the old board to be set aside");
        Assert.False(generatorCell.GetComponent<SlotGenerator>()!.Enabled);
        w.Runner.StepUntil(() => !w.Game.IsMovingNextMap && w.Board.oldSlotGroup == null, 600, "the change to end");

        Assert.Equal(15, w.Board.slots.Count);
    }
}
