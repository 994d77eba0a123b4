/*
 * Moves parts of a board by rail steps, shifts and quarter turns, and checks that cells, pieces
 * and blockers end up where they belong. A test builds a small board from a text picture, adds a
 * moving or rotating part through the edit callback if it needs one, runs a GameMain coroutine
 * until the board rests, and looks the cells up by position. The last line of a picture is y = 0,
 * so y grows upwards. Tests that bring a board back to its start compare two calls of Snapshot.
 */
using System.Numerics;
using Game.Board;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Tests.board;
using Game.Tests.pieces;

namespace Game.Tests.play;

/// <summary>
/// Tests of one xUnit collection run one after another, which these need because level data such as
/// MapData.main is static.
/// </summary>
[Collection("Scenes")]
public class BoardPartTests
{
    // A ring of eight rail cells round a hole, carried clockwise; colours repeat every four
    // cells, so no line of three ever forms, and a chocolate jail rides along at the top.
    private const string RailRing =
        "N3:RAIL12 N4:RAIL22:O1 N1:RAIL21\n" +
        "N2:RAIL02 0 N2:RAIL20\n" +
        "N1:RAIL01 N4:RAIL00 N3:RAIL10";

    // Three rail cells in a row; the last one jumps back to the first, which opens to the left.
    private const string RailWithJump = "N1:RAIL1001 N2:RAIL2001 N3:RAIL0001";

    /// <summary>
    /// No row or column holds three alike, and a quarter turn only swaps rows with columns, so no
    /// match can arise from turning the whole part.
    /// </summary>
    private const string ThreeByThree = "N1 N2 N3\nN4 N5 N1\nN2 N3 N4";

    /// <summary>Every position's cell, piece and blocker objects and the sub-board's text: equal exactly when the board is the same.</summary>
    private static List<object?> Snapshot(BoardWorld w)
    {
        // The text stands for the data and the references for the objects. A hole adds three
        // nulls, which keeps the positions in two lists aligned.
        var list = new List<object?> { w.Data.ToPicture() };
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                var cell = w.Board.GetSlot(x, y);
                list.Add(cell);
                list.Add(cell?.GetChip());
                list.Add(cell?.block);
                if (cell != null)
                {
                    // Taking a snapshot also checks that the cell sits unrotated on its grid place
                    // with its piece exactly on it, so the board must be at rest. A cell without a
                    // piece is compared with itself and passes.
                    Assert.Equal(w.Board.LocalCellPosition(x, y), cell.Transform.LocalPosition);
                    Assert.Equal(Vector3.Zero, cell.Transform.LocalEulerAngles);
                    Assert.Equal(cell.Transform.Position, cell.GetChip()?.Transform.Position ?? cell.Transform.Position);
                }
            }
        }

        return list;
    }

    [Fact]
    public void ARailStepCarriesEveryPieceAndBlockerOneCellOnAndAFullLoopBringsThemBack()
    {
        using var w = new TurnWorld(RailRing);
        var start = Snapshot(w.World);
        var jail = w.Cell(1, 2).block;
        var first = w.ChipAt(0, 0);
        Assert.IsType<ChocolateJail>(jail);

        w.RunAndRest(w.Game.DoMoveRailBoard());
        // (0, 0) leads to (0, 1) and (1, 2) to (2, 2), so one step puts the first piece and the
        // jail there.
        Assert.Same(first, w.ChipAt(0, 1));
        Assert.Same(jail, w.Cell(2, 2).block);
        Assert.Same(w.Cell(2, 2), jail!.slot);
        Assert.Null(w.Cell(1, 2).block);
        // The colour data has to move along with the objects.
        Assert.Equal(first!.id, w.World.Data.chips[0, 1]);

        // One step is done already; seven more complete the loop of eight cells.
        for (var step = 1; step < 8; step++)
        {
            w.RunAndRest(w.Game.DoMoveRailBoard());
        }

        Assert.Equal(start, Snapshot(w.World));
        Assert.Equal((true, false, 0), (w.Game.isPlaying, w.Game.isLockDrop, w.Game.animate));
    }

    [Fact]
    public void APieceCarriedThroughAJumpShowsUpBesideTheArrivalCellAndSlidesIn()
    {
        using var w = new TurnWorld(RailWithJump);
        var last = w.ChipAt(2, 0)!;
        // The place one cell left of (0, 0), where the board has no cell.
        var side = w.Board.GetSlotPosition(-1, 0);

        w.Game.StartCoroutine(w.Game.DoMoveRailBoard());
        // Stops in the middle of the step, when the piece already belongs to (0, 0) but is still
        // drawn more than 30 units to its left.
        w.World.Runner.StepUntil(() => w.Game.animate > 0, 60, "the rail step to start");
        Assert.Same(last, w.ChipAt(0, 0));
        Assert.True(last.Transform.Position.X < w.Cell(0, 0).Transform.Position.X - 30f);
        Assert.Equal(side.Y, last.Transform.Position.Y, 3);
        w.Rest();

        Assert.Equal(w.Cell(0, 0).Transform.Position, last.Transform.Position);
        // Colours are numbered from zero, so the row starts as 012 and reads 201 once the last
        // piece has come to the front.
        Assert.Equal("201", w.World.Colours());
    }

    [Fact]
    public void ARailThatNeverComesBackToItsStartIsLoggedAndLeftAlone()
    {
        using var log = new LevelFixture.LogCapture();
        // Cell 0 leads to 1, 1 to 2 and 2 back to 1, so following the rail circles between 1 and 2
        // and never meets cell 0 again.
        using var w = new TurnWorld("N1:RAIL10 N2:RAIL20 N3:RAIL10");
        var before = w.World.Colours();

        w.RunAndRest(w.Game.DoMoveRailBoard());

        Assert.Equal(before, w.World.Colours());
        Assert.Contains(log.Lines, l => l.Message.Contains("does not come back", StringComparison.Ordinal));
        Assert.Equal((true, false), (w.Game.isPlaying, w.Game.isLockDrop));
    }

    [Fact]
    public void AMovingPartGoesToItsTargetAndBackRestoringTheBoardExactly()
    {
        // The part is two by two, named by its top left cell, and goes from (0, 1) to (2, 1).
        using var w = new TurnWorld("N1 N2 0 0\nN3 N4 0 0", edit: d => d.listMovingSlot.Add(new MapDataMovingSlot(0, 1, 2, 1, 2, 2)));
        var part = w.World.Data.listMovingSlot[0];
        var start = Snapshot(w.World);
        var topLeft = w.Cell(0, 1);

        w.RunAndRest(w.Game.DoMoveBoard(true));
        Assert.Same(topLeft, w.Board.GetSlot(2, 1));
        Assert.Null(w.Board.GetSlot(0, 1));
        Assert.Equal((false, true), (w.World.Data.slots[1, 0], w.World.Data.slots[3, 0]));
        Assert.True(part.isMoveReverse);
        // The links between neighbours have to hold at the new place too.
        Assert.Same(w.Cell(3, 1), w.Cell(2, 1).nearSlot[Side.Right]);

        // Not set off this turn: it stays.
        w.RunAndRest(w.Game.DoMoveBoard(false));
        Assert.Same(topLeft, w.Board.GetSlot(2, 1));

        // (3, 0) is a cell of the part where it now stands. Crushing it sets the part off, so it
        // moves even with false, and homewards because isMoveReverse is set.
        part.CheckTriggerCrushSlot(3, 0);
        w.RunAndRest(w.Game.DoMoveBoard(false));

        Assert.False(part.isMoveReverse);
        Assert.Equal(start, Snapshot(w.World));
    }

    [Fact]
    public void AMovingPartCarriesBothOfTwoGeneratorsSideBySide()
    {
        using var w = new TurnWorld("N1:G N2:G 0 0\nN3 N4 0 0", edit: d => d.listMovingSlot.Add(new MapDataMovingSlot(0, 1, 2, 1, 2, 2)));

        w.RunAndRest(w.Game.DoMoveBoard(true));

        // The generator table is keyed by position, so both keys have to change, from x 0 and 1 to
        // x 2 and 3.
        Assert.Equal(new[] { new BoardPosition(2, 1), new BoardPosition(3, 1) }, w.Board.dicGeneratorDrop.Keys.OrderBy(p => p.x));
        Assert.NotNull(w.Cell(2, 1).GetComponent<SlotGenerator>());
        Assert.NotNull(w.Cell(3, 1).GetComponent<SlotGenerator>());
    }

    [Fact]
    public void AMovingPartTakesItsMovesFrontCellsFirst()
    {
        using var w = new TurnWorld("N1");
        var right = new MapDataMovingSlot(1, 4, 3, 4, 2, 2);
        var down = new MapDataMovingSlot(1, 4, 1, 2, 1, 2);

        // Going right, column 2 leaves before column 1. With a shift shorter than the part, the
        // opposite order would put a cell on a place not yet vacated.
        Assert.Equal(
            new GameMain.FromToCoordinate[] { new(2, 4, 4, 4), new(2, 3, 4, 3), new(1, 4, 3, 4), new(1, 3, 3, 3) },
            w.Game.GetMovingPathEachSlot(right));
        Assert.Equal(new GameMain.FromToCoordinate[] { new(1, 3, 1, 1), new(1, 4, 1, 2) }, w.Game.GetMovingPathEachSlot(down));
        right.isMoveReverse = true;
        // On the way back the left column leads, so the first move is (3, 4) to (1, 4).
        Assert.Equal(new GameMain.FromToCoordinate(3, 4, 1, 4), w.Game.GetMovingPathEachSlot(right)[0]);
    }

    /// <summary>
    /// About the centre (1, 1), clockwise sends (x, y) to (y, 2 - x), so (1, 2) goes to (2, 1). The
    /// other way sends it to (2 - y, x), so (2, 0) goes to (2, 2).
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0, 0, 0)]
    [InlineData(true, 0, 0, 0, 2)]
    [InlineData(true, 1, 2, 2, 1)]
    [InlineData(false, 2, 0, 2, 2)]
    [InlineData(false, 0, 0, 2, 0)]
    public void AQuarterTurnOfAThreeByThreePartSendsEachCellWhereItBelongs(bool clockwise, int fx, int fy, int tx, int ty)
    {
        using var w = new TurnWorld(ThreeByThree, edit: d => d.listRotationSlot.Add(new MapDataRotationSlot(false, 1, 1, 3, clockwise)));
        var cells = new Dictionary<(int, int), Slot>();
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                cells[(x, y)] = w.Cell(x, y);
            }
        }

        w.RunAndRest(w.Game.DoRotationBoard(true));

        Assert.Same(cells[(fx, fy)], w.Cell(tx, ty));
        // All nine cells must still be registered under their own x and y, none lost or
        // overwritten.
        Assert.Equal(9, cells.Values.Distinct().Count(c => w.Board.GetSlot(c.x, c.y) == c));
        Assert.Equal(w.Board.GetSlotPosition(tx, ty), cells[(fx, fy)].Transform.Position);
    }

    [Theory]
    [InlineData(ThreeByThree, 1, 1, 3, true)]
    [InlineData(ThreeByThree, 1, 1, 3, false)]
    [InlineData("0 N2:G N3\nN4 N5 N1\nN2 N3 N4:O1", 1, 1, 3, true)]
    [InlineData("N1 N2 N3 N4\nN3 N4 N1 N2\nN1 N2 N3 N4\nN3 N4 N1 N2", 2, 2, 2, false)]
    public void FourQuarterTurnsRestoreTheBoardExactly(string picture, int cx, int cy, int size, bool clockwise)
    {
        // The first argument marks an even size, which turns about a corner and not about a cell.
        using var w = new TurnWorld(picture, edit: d => d.listRotationSlot.Add(new MapDataRotationSlot(size % 2 == 0, cx, cy, size, clockwise)));
        var start = Snapshot(w.World);

        for (var turn = 0; turn < 4; turn++)
        {
            w.RunAndRest(w.Game.DoRotationBoard(true));
            // A hold left by one turn would pile up over the four.
            Assert.Equal(0, w.Game.PlayHoldCount);
        }

        Assert.Equal(start, Snapshot(w.World));
    }

    [Fact]
    public void AnEvenPartTurnsAboutTheCornerItsFourCellsShare()
    {
        // (2, 2) here names the corner shared by cells (1, 1), (2, 1), (1, 2) and (2, 2). Turning
        // anticlockwise, (1, 1) goes to (2, 1) and (1, 2) to (1, 1).
        using var w = new TurnWorld("N1 N2 N3 N4\nN3 N4 N1 N2\nN1 N2 N3 N4\nN3 N4 N1 N2", edit: d => d.listRotationSlot.Add(new MapDataRotationSlot(true, 2, 2, 2, false)));
        var bottomLeft = w.Cell(1, 1);
        var topLeft = w.Cell(1, 2);

        w.RunAndRest(w.Game.DoRotationBoard(true));

        Assert.Same(bottomLeft, w.Cell(2, 1));
        Assert.Same(topLeft, w.Cell(1, 1));
        Assert.Equal(w.Board.GetSlotPosition(2, 1), bottomLeft.Transform.Position);
    }

    [Fact]
    public void ACellTurnedOntoAGeneratorPlaceBecomesAGeneratorAndTheOneTurnedAwayStops()
    {
        using var w = new TurnWorld("N1 N2:G N3\nN4 N5 N1\nN2 N3 N4", edit: d => d.listRotationSlot.Add(new MapDataRotationSlot(false, 1, 1, 3, true)));
        var generator = w.Cell(1, 2);
        var incoming = w.Cell(0, 1);

        w.RunAndRest(w.Game.DoRotationBoard(true));

        // Generating belongs to the place when a part turns: the cell from (0, 1) takes it over at
        // (1, 2), and the old one keeps its component, only disabled.
        Assert.Same(incoming, w.Cell(1, 2));
        Assert.True(incoming.generator);
        Assert.True(incoming.GetComponent<SlotGenerator>()!.Enabled);
        Assert.False(generator.generator);
        Assert.False(generator.GetComponent<SlotGenerator>()!.Enabled);
    }
}
