/*
 * Checks how a candy factory fills, waits, throws its drops and refills. The tests build a
 * TurnWorld from a text picture, open crush events with NextEvent, hit the factory, and run
 * DoMatchEndProcess, the step in which a full factory lets go. needCreateCandyCount carries the
 * progress: it starts at 3, falls by at most one per event, and is back at 3 after the drops.
 */
using Game.Board;
using Game.Level;
using Game.Pieces;

namespace Game.Tests.pieces;

[Collection("Scenes")]
public class CandyFactoryTests
{
    // A red factory in the middle of pieces of other colours that never line up.
    private const string Ring =
        "N2 N3 N4\n" +
        "N5 O3.1 N2\n" +
        "N3 N4 N5";

    /// <summary>
    /// A bar separates crush events and a comma separates hits within one event. Three hits in one
    /// event still count once (3 - 1 = 2), while three events fill the factory.
    /// </summary>
    [Theory]
    [InlineData("around,around,around", 2)]
    [InlineData("around|around", 1)]
    [InlineData("own,around", 2)]
    [InlineData("own|around|own", 0)]
    public void AFactoryFillsOneStepPerCrushEventWhateverTouchesIt(string events, int left)
    {
        using var w = new TurnWorld(Ring);
        var factory = w.Block<CandyFactory>(1, 1);
        Assert.Equal(3, factory.needCreateCandyCount);
        (int X, int Y)[] around = { (1, 2), (0, 1), (2, 1), (1, 0) };

        foreach (var crushEvent in events.Split('|'))
        {
            w.NextEvent();
            var i = 0;
            foreach (var hit in crushEvent.Split(','))
            {
                // Takes the neighbours in the order top, left, right, bottom, starting again with
                // each event, so hits in one event come from different sides.
                var (x, y) = hit == "own" ? (1, 1) : around[i++];
                w.Board.BlockCrush(x, y, true, 1, -1);
            }
        }

        Assert.Equal(left, factory.needCreateCandyCount);
        Assert.Equal(left > 0, factory.completeBombCandyFactory);
    }

    [Fact]
    public void AFullFactoryWaitsForTheGateIgnoresFurtherHitsThenSpewsAndRefills()
    {
        using var w = new TurnWorld(Ring);
        var factory = w.Block<CandyFactory>(1, 1);
        // Three events fill the factory; the fourth hit comes while it is already full and must
        // change nothing.
        for (var i = 0; i < 4; i++)
        {
            w.NextEvent();
            factory.BlockCrush(1, -1);
        }

        w.Seconds(1f);
        Assert.Equal(-1, factory.needCreateCandyCount);
        Assert.False(factory.completeBombCandyFactory);
        Assert.Equal("Waiting", factory.look!.CurrentStateName);
        Assert.Equal(0, Reds(w));

        w.RunAndRest(w.Game.DoMatchEndProcess());

        Assert.Equal(3, Reds(w));
        Assert.Equal(3, factory.needCreateCandyCount);
        Assert.True(factory.completeBombCandyFactory);
        Assert.False(w.Game.canBombCandyFactory);
        Assert.True(w.Game.completeBombCandyFactory);
        Assert.Equal(0, w.Game.SpewingCandyFactoryCount);
        Assert.Empty(factory.listObjDropEffect);
    }

    /// <summary>
    /// Three plain pieces of other colours all turn. With one already red, only two can. A red, a
    /// covered and a special piece leave nothing to turn.
    /// </summary>
    [Theory]
    [InlineData("N2 N3\nO3.1 N4", 3)]
    [InlineData("N2 N1\nO3.1 N4", 2)]
    [InlineData("N1 N1:O1\nO3.1 N4H", 0)]
    public void JamDropsTurnOnlyPlainPiecesOfOtherColoursAndNoMoreThanThereAre(string board, int turned)
    {
        using var w = new TurnWorld(board);
        var factory = w.Block<CandyFactory>(0, 0);
        var redsBefore = Reds(w);
        var before = new HashSet<Chip>(Pieces(w));
        factory.needCreateCandyCount = 1;
        w.NextEvent();
        factory.BlockCrush(0, -1);

        w.RunAndRest(w.Game.DoMatchEndProcess());

        Assert.Equal(redsBefore + turned, Reds(w));
        // A turned piece is a new object, not the old one recoloured, so it is found by its
        // absence from the earlier set.
        Assert.Equal(turned, Pieces(w).Count(p => !before.Contains(p)));
        Assert.All(Pieces(w).Where(p => !before.Contains(p)), p => Assert.Equal(ChipType.SimpleChip, p.chipType));
    }

    [Fact]
    public void ABoardWithoutFactoriesPassesTheMatchEndAtOnce()
    {
        using var w = new TurnWorld("N1 N2 N3");
        var start = w.World.Runner.FrameCount;

        w.Run(w.Game.DoMatchEndProcess());

        // One frame is allowed for running the routine itself; more would mean that it waited for
        // something.
        Assert.True(w.World.Runner.FrameCount - start <= 1);
        Assert.False(w.Game.canBombCandyFactory);
    }

    private static List<Chip> Pieces(TurnWorld w) =>
        w.Board.slots.Values.Select(c => c.GetChip()).Where(c => c != null).Select(c => c!).ToList();

    private static int Reds(TurnWorld w) => Pieces(w).Count(p => p.id == 0 && p.chipType == ChipType.SimpleChip);
}
