/*
 * Checks the rules GameMain applies to moves, goals, score, winning and losing, mostly without a
 * playable board. Each test builds a ControllerOnly world with a level number, a move count and
 * goals, calls the controller directly and reads its fields, the current popup, the saved
 * preferences or the recorded events. Goal tests call SetupCollectTargets first, because it fills
 * the counters that the deliveries lower and the success check reads. Much of the state is static
 * or held by singletons, so the class belongs to the Scenes collection and does not run beside its
 * other tests.
 */
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Ultility;

namespace Game.Tests.play;

[Collection("Scenes")]
public class GameMainRulesTests
{
    /// <summary>
    /// Five moves go only when the level number is at least 15 and divisible by 5: 15, 20 and 25
    /// drop from 30 to 25, while 10 is divisible but too low and keeps 30.
    /// </summary>
    [Theory]
    [InlineData(14, 30)]
    [InlineData(15, 25)]
    [InlineData(16, 30)]
    [InlineData(20, 25)]
    [InlineData(25, 25)]
    [InlineData(10, 30)]
    public void EveryFifthLevelFromFifteenIsFiveMovesShorter(int gid, int expected)
    {
        using var w = new ControllerOnly(gid, 30);
        w.Game.checkReduce5MoveWithLevelSpecial();
        Assert.Equal(expected, w.Game.MoveCount);
    }

    [Fact]
    public void MovesNeverGoBelowZero()
    {
        using var w = new ControllerOnly();
        w.Game.MoveCount = -1;
        Assert.Equal(0, w.Game.moveCount);
    }

    /// <summary>
    /// Two deliveries give 2 * 4000 = 8000 with one piece left, and the third gives 12000 and wins.
    /// The fourth finds the counter at zero, so it neither scores nor takes the counter below zero.
    /// </summary>
    [Fact]
    public void EachDeliveredGoalPieceScoresFourThousand()
    {
        using var w = new ControllerOnly(goals: ("N1", 3));
        w.Game.SetupCollectTargets();
        w.Game.DecreaseCollect(CollectBlockType.NormalRed, true);
        w.Game.DecreaseCollect(CollectBlockType.NormalRed, true);
        Assert.Equal(8000, w.Game.score);
        Assert.Equal(1, w.Game.countOfEachTargetCount[0]);
        Assert.False(w.Game.IsGameSuccess(false));
        w.Game.DecreaseCollect(CollectBlockType.NormalRed, true);
        w.Game.DecreaseCollect(CollectBlockType.NormalRed, true);
        Assert.Equal(12000, w.Game.score);
        Assert.True(w.Game.IsGameSuccess(false));
    }

    [Fact]
    public void AMadeSpecialWithoutAFlightObjectIsDeliveredAtOnce()
    {
        // No effect template is registered here, so the collect object cannot be spawned: the
        // pre-value must not run ahead of the delivered counter, or the level could never be won.
        using var w = new ControllerOnly(goals: ("N0W", 1));
        w.Game.SetupCollectTargets();
        Assert.True(w.Game.isCollectMode);
        w.Game.DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeRainbowChip, Vector3.Zero, 0);
        // Both forms of the check must agree: the one that takes the early count and the one that
        // takes the delivered count.
        Assert.True(w.Game.IsGameSuccess(true));
        Assert.True(w.Game.IsGameSuccess(false));
    }

    /// <summary>
    /// With no goals there is nothing left to collect, yet that must not count as success, or such
    /// a level would be won as soon as it started.
    /// </summary>
    [Fact]
    public void ALevelWithoutCollectGoalsIsNeverWonByItsCounters()
    {
        using var w = new ControllerOnly();
        w.Game.SetupCollectTargets();
        Assert.False(w.Game.IsGameSuccess(false));
        Assert.False(w.Game.IsGameSuccess(true));
    }

    /// <summary>
    /// Everything is first moved away from its resting value, including a negative gravity count.
    /// After Reset the gates must open again, which they do only if all the counters and locks
    /// behind them were cleared.
    /// </summary>
    [Fact]
    public void ResetClearsTheLocksFlagsAndCountersOfALevelLeftMidTurn()
    {
        using var w = new ControllerOnly();
        var g = w.Game;
        g.isLockDrop = true;
        g.isConnectedPlinmoor = true;
        g.isConnectedOnlyPlinmoor = true;
        g.canBombCandyFactory = true;
        g.completeBombCandyFactory = false;
        g.throwingMoveEffectCount = 2;
        g.throwingCollectItemCount = 3;
        g.SpewingCandyFactoryCount = 1;
        g.animate = 1;
        g.gravity = -1;
        g.matching = 4;
        g.rolling = 1;
        g.fillingMilkEffectCount = 2;
        g.isTurnResultEnd = false;
        GameMain.Reset();
        Assert.True(g.CanIWait());
        Assert.True(g.CanIShuffle());
        Assert.True(g.CanIGravity());
        Assert.True(g.IsCompletedThrowCollectItem());
        Assert.True(g.CanISpewCandyFactory());
        Assert.False(g.isConnectedPlinmoor);
        Assert.False(g.canBombCandyFactory);
        // The resting value of this flag is true, unlike the other flags checked here.
        Assert.True(g.completeBombCandyFactory);
    }

    /// <summary>
    /// The two passes together add 45 moves, 20 + 45 = 65. They have to arrive in a single
    /// increase, because the level accepts only one: the following 5 are refused until
    /// level_have_increase_turn is lowered, and then 65 + 5 = 70.
    /// </summary>
    [Fact]
    public void PassesAddTheirMovesInOneStepOncePerLevel()
    {
        using var w = new ControllerOnly(moves: 20);
        common.is_seven_day_vip = true;
        common.is_thirty_day_vip = true;
        w.Game.checkHaveDaylyVip();
        Assert.Equal(65, w.Game.MoveCount);
        Assert.Equal(45, CPanelGameUI.Instance.boughtMovesShown);
        w.Game.IncreaseMoveCount(5);
        Assert.Equal(65, w.Game.MoveCount);
        common.level_have_increase_turn = false;
        w.Game.IncreaseMoveCount(5);
        Assert.Equal(70, w.Game.MoveCount);
    }

    /// <summary>
    /// The first star's score is inclusive: with the mark at 1000, 999 loses for want of a star and
    /// 1000 loses for the unmet goal.
    /// </summary>
    [Theory]
    [InlineData(999, GameFailResultReason.ScoreNoStar)]
    [InlineData(1000, GameFailResultReason.MissionFailed)]
    public void OutOfMovesLosesWithTheReasonOfTheScore(int score, GameFailResultReason reason)
    {
        using var w = new ControllerOnly(moves: 0, goals: ("N1", 5));
        MapData.main!.scorePoint[0] = 1000;
        w.Game.score = score;
        w.Game.StartCoroutine(w.Game.GamePlaySession());
        // The session is a coroutine, so frames have to be stepped before it notices that no moves
        // are left.
        w.Runner.StepUntil(() => w.Game.isGameResult, 600);
        Assert.Equal(reason, w.Game.failReason);
        Assert.True(w.Game.waitContinue);
        var popup = PopupManager.Instance.CurrentPopup;
        Assert.NotNull(popup);
        // Five goal pieces are still missing, which selects the popup with collect info; with only
        // one missing the plain popup is chosen.
        Assert.Equal(PopupType.PopupGameOverCollectInfo, popup!.m_PopupType);
    }

    [Fact]
    public void ALossWithOneGoalPieceLeftOpensThePlainGameOver()
    {
        using var w = new ControllerOnly(moves: 0, goals: ("N1", 1));
        w.Game.SetupCollectTargets();
        Assert.Equal(PopupType.PopupGameOver, w.Game.GetGameOverPoupupType());
    }

    [Fact]
    public void TheStreakOfLossesCountsOnlyTheCurrentLevelAndAWinClearsIt()
    {
        using var w = new ControllerOnly(gid: 3);
        var data = PlayerDataManager.Instance;
        data.CurrentLevelNo = 3;
        data.lastLevelStreakFailCount = 0;
        for (var i = 1; i <= 3; i++)
        {
            // The result flag is lowered so that each call meets an undecided level, as a new
            // attempt would.
            w.Game.isGameResult = false;
            w.Game.ResultGameLose(GameFailResultReason.MissionFailed);
            // Read from the saved preferences and not from memory, so the streak is known to be
            // stored after each loss.
            Assert.Equal(i, PlayerPrefs.GetInt("lastLevelStreakFailCount"));
        }

        w.Game.isGameResult = false;
        w.Game.ResultGameWin();
        Assert.Equal(0, PlayerPrefs.GetInt("lastLevelStreakFailCount"));
        Assert.Equal(0, data.lastLevelStreakFailCount);
    }

    /// <summary>
    /// Each of the 4 moves left pays 3000, 12000 in all. A second skip and the opening of the win
    /// popup must neither pay again nor send the level's end events again.
    /// </summary>
    [Fact]
    public void TheSkipButtonPaysOnceAndTheLevelEndIsSentOnce()
    {
        using var w = new ControllerOnly(moves: 4);
        w.Game.onTouchSkipEndLevel();
        var after = w.Game.score;
        Assert.Equal(4 * 3000, after);
        w.Game.onTouchSkipEndLevel();
        w.Game.PopupOpenWin();
        Assert.Equal(after, w.Game.score);
        Assert.Equal(1, AppEventManager.Instance.CountOf("level_end"));
        Assert.Equal(1, AppEventManager.Instance.CountOf(AppEventManager.LevelCleared));
    }

    [Fact]
    public void TheStartMessageCompletesOnceWhenClosedEarly()
    {
        using var w = new ControllerOnly();
        var data = PlayerDataManager.Instance;
        data.use_SimpleBomb = true;
        data.Item_Support_SimpleBomb = 3;
        data.use_Ads_Item_Support = false;
        w.Game.OnMessageStartCompleted();
        // The flag is raised again so that only the guard against completing twice can keep the
        // stock at 2; without it the second call would take another bomb.
        data.use_SimpleBomb = true;
        w.Game.OnMessageStartCompleted();
        Assert.Equal(2, data.Item_Support_SimpleBomb);
    }

    /// <summary>
    /// The requests are used up even though no piece can carry the items, so they do not linger for
    /// a later call.
    /// </summary>
    [Fact]
    public void SupportItemsWithNoPieceToCarryThemPlaceNothingAndDoNotThrow()
    {
        using var w = new ControllerOnly();
        var data = PlayerDataManager.Instance;
        data.use_ColorBomb = true;
        data.use_RainbowBomb = true;
        data.use_Ads_Item_Support = true;
        GameMain.checkUseItemSupport();
        Assert.False(data.use_ColorBomb);
        Assert.False(data.use_RainbowBomb);
    }
}
