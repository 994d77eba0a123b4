/*
 * Plays single turns on small boards given as text and checks what a swap, a standing line, a
 * hint, a teleport or a reshuffle does to the game's state. The last text row is y = 0. Tests of
 * whole turns wait with UntilReady, swap, then wait with UntilRest; tests of the resolver pass
 * start: false, call BuildOnly and start FindingSolutionsRoutine or MatchSolution themselves, so
 * that nothing is resolved before they look.
 */
using Game.Analytics;
using Game.Audio;
using Game.Board;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;

namespace Game.Tests.play;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the game is
/// reached through statics such as AnimationAssistant.main and PopupManager.Instance.
/// </summary>
[Collection("Scenes")]
public class PlayTurnTests
{
    // No line stands on these boards; the swaps named in each test make one.
    private const string NoLine =
        "N2 N3 N4 N5\n" +
        "N1 N1 N2 N1\n" +
        "N3 N4 N1 N5";

    [Fact]
    public void ASwapWithoutAMatchTravelsBackWithTheMismatchSoundAndSpendsNoMove()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        var a = w.ChipAt(0, 0)!;
        var b = w.ChipAt(1, 0)!;
        // The play count is cumulative, so the test compares it with the value from before the
        // swap.
        var mismatch = SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.BlockMismatch));
        var idBefore = a.movementID;
        w.Swap(0, 0, Side.Right);
        // One frame puts the swap in flight: it is neither finished nor turned back yet, and the
        // game reports that it is not at rest.
        w.Step();
        Assert.True(AnimationAssistant.main!.Swaping);
        Assert.False(w.Game.CanIWait());
        w.UntilRest();
        Assert.Same(a, w.ChipAt(0, 0));
        Assert.Same(b, w.ChipAt(1, 0));
        Assert.Equal(20, w.Game.moveCount);
        Assert.Equal(mismatch + 1, SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.BlockMismatch)));
        // The piece ends where it began, yet the trip out and back has raised its movement id by
        // two.
        Assert.Equal(idBefore + 2, a.movementID);
        Assert.Equal(1, AppEventManager.m_TempBox.GameUnMatchedMoveBlockCount);
    }

    [Fact]
    public void ASwapThatMakesAHorizontalFourSpendsAMoveAndLeavesAVerticalBombWhereThePieceMoved()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        // The N1 at (2, 0) rises into the gap in row 1 and completes N1 at x = 0 to 3. The bomb
        // stands at (2, 1), where the moved piece arrived, and keeps colour id 0, which is N1.
        w.Swap(2, 0, Side.Top);
        w.UntilRest();
        Assert.Equal(19, w.Game.moveCount);
        var bomb = w.ChipAt(2, 1);
        Assert.NotNull(bomb);
        Assert.Equal(ChipType.VBomb, bomb!.chipType);
        Assert.Equal(0, bomb.id);
        Assert.Equal(1, AppEventManager.m_TempBox.howManyMakeBlock4x1);
    }

    [Fact]
    public void ASpecialPairAlwaysSpendsAMove()
    {
        // After the swap row 1 reads N2 N1 N5 and no column holds three alike, so only the pairing
        // of H and V can account for the spent move.
        using var w = new PlayWorld(
            "N2 N3 N4\n" +
            "N1H N2V N5\n" +
            "N3 N4 N1");
        w.UntilReady();
        w.Swap(0, 1, Side.Right);
        w.UntilRest();
        Assert.Equal(19, w.Game.moveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwapIsRefusedWithoutMovesOrWhileAPopupIsOpen(bool noMoves)
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        if (noMoves)
        {
            w.Game.moveCount = 0;
        }
        else
        {
            PopupManager.Instance.Open(PopupType.PopupGameQuit);
        }

        // Read after the popup has opened, so that opening it cannot be mistaken for an effect of
        // the swap.
        var before = w.Game.eventCount;
        w.Swap(2, 0, Side.Top);
        w.Step(30);
        Assert.False(AnimationAssistant.main!.Swaping);
        Assert.Equal(before, w.Game.eventCount);
        // An accepted swap would make the four of this board and leave a VBomb here; a simple chip
        // shows that nothing was matched.
        Assert.Equal(ChipType.SimpleChip, w.ChipAt(2, 1)!.chipType);
    }

    [Fact]
    public void OneMatchIsResolvedPerFrameLowerColumnFirstOnEqualPotential()
    {
        // Two separate vertical threes of equal weight, at x = 0 and x = 3.
        using var w = new PlayWorld(
            "N1 N2 N3 N4\n" +
            "N1 N3 N2 N4\n" +
            "N1 N2 N3 N4", start: false);
        w.BuildOnly();
        var before = w.Game.resolvedMatchCount;
        // The routine runs up to its first yield inside StartCoroutine, so one match is already
        // resolved before any frame is stepped; the second needs the Step below.
        w.Game.StartCoroutine(w.Game.FindingSolutionsRoutine());
        Assert.Equal(before + 1, w.Game.resolvedMatchCount);
        // A matched piece may be gone already or still be on its cell marked as destroing, so both
        // are accepted.
        Assert.True(w.ChipAt(0, 0) == null || w.ChipAt(0, 0)!.destroing);
        Assert.False(w.ChipAt(3, 0)!.destroing);
        w.Step();
        Assert.Equal(before + 2, w.Game.resolvedMatchCount);
        Assert.True(w.ChipAt(3, 0) == null || w.ChipAt(3, 0)!.destroing);
    }

    [Fact]
    public void TheHigherPotentialIsResolvedFirst()
    {
        using var w = new PlayWorld(
            "N1 N2 N3 N4\n" +
            "N1 N3 N2 N4\n" +
            "N1 N2 N3 N4\n" +
            "N2 N3 N2 N4", start: false);
        w.BuildOnly();
        w.Game.StartCoroutine(w.Game.FindingSolutionsRoutine());
        // The vertical four at x = 3 outweighs the three at x = 0 although it comes later in the scan.
        Assert.Equal(ChipType.HBomb, w.ChipAt(3, 1)!.chipType);
        // This cell belongs to the three at x = 0, y = 1 to 3, which is still waiting for its
        // turn.
        Assert.False(w.ChipAt(0, 1)!.destroing);
    }

    /// <summary>
    /// A row of four gives a VBomb and a column of four an HBomb. In the L shape the corner (0, 0)
    /// has a run to the right and one upward; the bomb lands on (1, 0), not (0, 1), because right
    /// is walked first.
    /// </summary>
    [Theory]
    [InlineData("N1 N1 N1 N1", 1, 0, ChipType.VBomb)]
    [InlineData("N1\nN1\nN1\nN1", 0, 1, ChipType.HBomb)]
    [InlineData("N1 N2 N3\nN1 N3 N2\nN1 N1 N1", 1, 0, ChipType.SimpleBomb)]
    [InlineData("N1 N1 N1 N1 N1", 1, 0, ChipType.RainbowBomb)]
    // With every movement id at 0 the first cell walked from the analysed cell (right, then up) takes the special.
    public void AStandingShapeMakesItsSpecialInTheFirstCellWalked(string picture, int x, int y, ChipType made)
    {
        using var w = new PlayWorld(picture, start: false);
        w.BuildOnly();
        w.Game.StartCoroutine(w.Game.FindingSolutionsRoutine());
        var special = w.ChipAt(x, y);
        Assert.NotNull(special);
        Assert.Equal(made, special!.chipType);
    }

    [Fact]
    public void APlainThreeScoresSixtyTimesTheCombo()
    {
        using var w = new PlayWorld("N1 N1 N1\nN2 N3 N2", start: false);
        w.BuildOnly();
        // MatchSolution raises the combo before it scores: 2 becomes 3, and 60 * 3 = 180. Scoring
        // first would give 120.
        w.Game.ComboCount = 2;
        w.Game.score = 0;
        var s = w.Game.FindSolutions()[0];
        w.Game.MatchSolution(s);
        Assert.Equal(3, w.Game.ComboCount);
        Assert.Equal(180, w.Game.score);
    }

    [Fact]
    public void MakingALineBombScoresItsUnitAndTwentyPerExtraPiece()
    {
        using var w = new PlayWorld("N1 N1 N1 N1\nN2 N3 N2 N3", start: false);
        w.BuildOnly();
        w.Game.score = 0;
        var s = w.Game.FindSolutions()[0];
        w.Game.MatchSolution(s);
        // One of the four pieces becomes the bomb and the other three add 20 each: 120 + 60 = 180.
        Assert.Equal(120 + (3 * 20), w.Game.score);
    }

    [Fact]
    public void AHintShowsAfterHalfASecondAndThreeAndAHalfOfRestOncePerBoardState()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        w.Game.bestMove = null;
        var events = w.Game.eventCount;
        // Three seconds at 60 frames each are short of the four needed; the 90 frames after them
        // bring the rest to 4.5 seconds.
        w.Step(3 * 60);
        Assert.Null(w.Game.bestMove);
        w.Step(90);
        Assert.NotNull(w.Game.bestMove);
        var hinted = w.Game.bestMove;
        // Clearing the hint does not bring it back: with eventCount unchanged, ten more seconds of
        // rest offer none.
        w.Game.bestMove = null;
        w.Step(10 * 60);
        Assert.Null(w.Game.bestMove);
        Assert.Equal(events, w.Game.eventCount);
        Assert.NotNull(hinted);
    }

    [Fact]
    public void AHintNeedsHalfASecondOfRestThenThreeAndAHalfMore()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        w.Swap(0, 0, Side.Right);
        w.Step();
        w.Game.bestMove = null;
        // The rest is timed from the first frame on which CanIWait holds again, not from the swap
        // itself.
        w.Runner.StepUntil(() => w.Game.CanIWait(), 600, "the swap back");
        var rested = w.Runner.FrameCount;
        w.Runner.StepUntil(() => w.Game.bestMove != null, 600, "the hint");
        var seconds = (w.Runner.FrameCount - rested) / 60f;
        // Half a second plus three and a half is 4 seconds, or 240 frames; the range allows 237 to
        // 246.
        Assert.InRange(seconds, 3.95f, 4.1f);
    }

    [Theory]
    [InlineData("N1 E", 1)]
    [InlineData("N1 N2", 0)]
    public void ATeleportMovesAPieceIntoAnEmptyCellAndGrowsItBack(string picture, int endX)
    {
        using var w = new PlayWorld(picture, start: false);
        w.BuildOnly();
        var chip = w.ChipAt(0, 0)!;
        var scale = chip.Transform.LocalScale.X;
        // The target is (1, 0) in both cases. With E there the piece moves; with N2 there it stays
        // at (0, 0). Either way its scale must be back to the starting value within a second.
        AnimationAssistant.main!.TeleportChip(chip, w.Board.GetSlot(1, 0)!);
        w.Step(60);
        Assert.Same(chip, w.ChipAt(endX, 0));
        Assert.Equal(scale, chip.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ABoardWithNoMoveIsReshuffled()
    {
        // Equal pieces stand three columns or two rows apart, so no single swap can bring three
        // together.
        using var w = new PlayWorld(
            "N1 N2 N3 N1 N2 N3\n" +
            "N4 N5 N6 N4 N5 N6\n" +
            "N1 N2 N3 N1 N2 N3\n" +
            "N4 N5 N6 N4 N5 N6");
        w.Runner.StepUntil(() => w.Game.shuffleOccurredCount > 0, 1200, "the reshuffle");
        w.UntilReady();
        Assert.NotEmpty(w.Game.FindMoves());
        // A reshuffle must leave a move to make but no line already standing.
        Assert.Empty(w.Game.FindSolutions());
        Assert.True(w.Game.isPlaying);
    }

    [Fact]
    public void AMoveFinderNeverOffersEqualPiecesAndFindsTheRainbowPair()
    {
        using var w = new PlayWorld(
            "N1 N1 N2\n" +
            "N0W N3V N4");
        w.UntilReady();
        var moves = w.Game.FindMoves();
        Assert.DoesNotContain(moves, m => m.fromX == 0 && m.fromY == 1 && m.toX == 1 && m.toY == 1);
        // N0W beside N3V is offered as a pair, without a line, so the move carries no solution.
        Assert.Contains(moves, m => m.fromX == 0 && m.fromY == 0 && m.toX == 1 && m.toY == 0 && m.solution == null);
    }
}
