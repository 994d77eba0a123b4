/*
 * Drives levels into awkward states and checks that each one still finishes or starts cleanly: a
 * bonus with nothing to convert, a quit in mid-swap, a shuffle without a solution, a second level
 * in the same scene. Each test builds its own world, pushes the game into the state and steps
 * frames up to a bound, so a routine that hangs fails the test. The shared collection keeps these
 * tests from running in parallel over the static managers.
 */
using Game.Audio;
using Game.Board;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;

namespace Game.Tests.play;

[Collection("Scenes")]
public class LevelFaultTests
{
    /// <summary>
    /// No three equal pieces touch in a line, so the board rests until a swap. Moving (2, 0) up
    /// puts N1 between the others and makes row 1 four N1.
    /// </summary>
    private const string NoLine =
        "N2 N3 N4 N5\n" +
        "N1 N1 N2 N1\n" +
        "N3 N4 N1 N5";

    // Four different colours can never line up three: no move, now or after any shuffle.
    private const string NeverAMove =
        "N1 N2\n" +
        "N3 N4";

    [Fact]
    public void TheBonusEndsWhenItFindsNothingToConvertThoughMovesAreLeft()
    {
        using var w = new PlayWorld("N0D N0D N0D\nN0D N0D N0D", moves: 5);
        w.UntilRest();
        w.Game.ResultGameWin();
        w.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupGameStart { m_Type: PoupGameStartType.GameResult }, 1200, "the win popup");
        // All five moves are still there, so the bonus ended for lack of pieces and not because
        // the moves ran out.
        Assert.Equal(5, w.Game.moveCount);
        Assert.True(w.Game.outOfGame);
    }

    [Fact]
    public void TheBonusTurnsEveryMoveIntoASpecialAndPaysThreeThousandEach()
    {
        using var w = new PlayWorld(NoLine, moves: 3);
        w.UntilReady();
        var before = w.Game.score;
        w.Game.ResultGameWin();
        w.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupGameStart { m_Type: PoupGameStartType.GameResult }, 3000, "the win popup");
        Assert.Equal(0, w.Game.moveCount);
        // The count at the time of the win stays readable here after the bonus has brought
        // moveCount down to 0.
        Assert.Equal(3, w.Game.remainMoveCount);
        // Three moves give at least 9000 points. It is a lower bound because other scoring on the
        // way may add more.
        Assert.True(w.Game.score >= before + (3 * 3000));
    }

    [Fact]
    public void AWinWithNoMovesAndNoSpecialsSkipsTheBonusShow()
    {
        using var w = new PlayWorld(NoLine, moves: 1);
        w.UntilReady();
        // With no moves and no special pieces on the board, the bonus has nothing to spend or set
        // off.
        w.Game.MoveCount = 0;
        var start = SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.SweetFestivalStart));
        var end = SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.SweetFestivalEnd));
        w.Game.ResultGameWin();
        var frames = w.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupGameStart { m_Type: PoupGameStartType.GameResult }, 600, "the win popup");
        // The narrow frame range catches a show that plays silently, which the two sound counts
        // alone would miss.
        Assert.InRange(frames, 23, 27);
        Assert.Equal(start, SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.SweetFestivalStart)));
        Assert.Equal(end, SoundSFX.PlayCount(SoundSFX.GetClipName(SFXIndex.SweetFestivalEnd)));
    }

    [Fact]
    public void AQuitInTheMiddleOfATurnLeavesNothingBehindForTheNextLevel()
    {
        using (var w = new PlayWorld(NoLine))
        {
            w.UntilReady();
            w.Swap(2, 0, Side.Top);
            w.Step(5);
            Assert.True(AnimationAssistant.main!.Swaping);
            // These two are set by hand to act as leftovers of the interrupted turn; the next
            // start has to clear them.
            w.Game.isLockDrop = true;
            w.Game.throwingCollectItemCount = 2;
            w.Game.OnEventExitYes();
            Assert.True(w.Game.isGameResult);

            // The next level in the same play scene.
            var next = new MapData { gid = 2, moveCount = 20, target = GoalTarget.Score };
            next.listBoardData[0] = MapBoardData.FromPicture(NoLine);
            Assert.True(LevelSession.StartLevel(next));
            w.UntilReady();
            Assert.False(w.Game.isLockDrop);
            Assert.Equal(0, w.Game.throwingCollectItemCount);
            w.Swap(2, 0, Side.Top);
            w.UntilRest();
            // One swap takes 20 moves to 19, and its line of four leaves a VBomb where the moved
            // piece landed, which proves that input, matching and drops work again.
            Assert.Equal(19, w.Game.moveCount);
            Assert.Equal(ChipType.VBomb, w.ChipAt(2, 1)!.chipType);
        }
    }

    [Fact]
    public void TheShuffleBoosterThatFindsNoArrangementHandsPlayBack()
    {
        using var w = new PlayWorld(NeverAMove, start: false);
        w.BuildOnly();
        w.Game.isTurnResultEnd = true;
        var done = false;
        // The wrapper sets the flag only after the booster's routine has ended, which gives the
        // frame loop something to poll.
        IEnumerator<object?> Run()
        {
            yield return w.Game.ShuffleBooster();
            done = true;
        }

        w.Game.StartCoroutine(Run());
        w.Runner.StepUntil(() => done, 600, "the shuffle booster");
        Assert.True(w.Game.isPlaying);
        Assert.Null(w.Game.bestMove);
    }

    [Fact]
    public void TheAutomaticReshuffleThatFindsNoArrangementLosesTheLevel()
    {
        using var w = new PlayWorld(NeverAMove);
        // Unlike the booster, which hands play back, the game's own reshuffle ends the level when
        // no arrangement has a move.
        w.Runner.StepUntil(() => w.Game.isGameResult, 1800, "the loss");
        Assert.Equal(GameFailResultReason.ShuffleLimit, w.Game.failReason);
        Assert.IsAssignableFrom<PopupGameOver>(PopupManager.Instance.CurrentPopup);
    }

    [Fact]
    public void TheStartMessageTimerDoesNotCompleteTheStartASecondTime()
    {
        using var w = new PlayWorld(NoLine, start: false);
        Assert.True(LevelSession.StartLevel(w.Level, fromLobby: true));
        Assert.Equal(PopupType.PopupGameMessageStart, PopupManager.Instance.CurrentPopup?.m_PopupType);
        var events = w.Game.eventCount;
        // Closing the message by hand completes the start while its own timer is still pending.
        AutoPlayer.Answer(PopupManager.Instance.CurrentPopup!, PopupButtonRole.Close);
        // 240 frames run well past the roughly 150 at which the message would close itself, so a
        // late second start would raise the counter again.
        w.Step(4 * 60);
        // One first board phase only: it raises the board-change counter once.
        Assert.Equal(events + 1, w.Game.eventCount);
    }

    [Fact]
    public void ASecondLevelStartsWithItsCountersAtRest()
    {
        using var w = new PlayWorld(NoLine);
        w.UntilReady();
        var next = new MapData { gid = 2, moveCount = 15, target = GoalTarget.Score };
        next.listBoardData[0] = MapBoardData.FromPicture(NoLine);
        Assert.True(LevelSession.StartLevel(next));
        // Read before any frame is stepped, so the start itself must have reset the counters; they
        // cannot have drained over time.
        Assert.Equal(0, w.Game.animate);
        Assert.Equal(0, w.Game.matching);
        Assert.Equal(0, w.Game.rolling);
        Assert.Equal(0, w.Game.fillingMilkEffectCount);
        Assert.Equal(0, w.Game.shuffleOrder);
        w.UntilReady();
        Assert.Equal(15, w.Game.moveCount);
    }
}
