/*
 * Tests the level screen's display: score and stars, goal counters, moves, booster buttons,
 * bought-booster flights and the cheering character. A ControllerOnly supplies the game state
 * without a played board, and CPanelGameUI.Instance is the display under test. Reset has to come
 * before the values are changed, since it lays down the moves, star scores, goals and level number
 * that the later calls work against. Animated results are read after the runner has stepped some
 * game time, often once midway and once at the end. The game, the player data and the interface
 * are reached through shared instances, which is why the class belongs to the \"Scenes\"
 * collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Board;
using Game.Common;
using Game.Content.Objects;
using Game.Content.Ui;
using Game.Level;
using Game.Save;
using Game.Tests.play;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using BoosterType = Game.Pieces.Booster.BoosterType;

namespace Game.Tests.ui.ingame;

[Collection("Scenes")]
public class InGameDisplayTests
{
    /// <summary>
    /// Called without arguments it gives an empty array, for tests where goals don't matter.
    /// </summary>
    private static MapDataCollectBlock[] Goals(params (string Code, int Count)[] goals)
    {
        var list = new MapDataCollectBlock[goals.Length];
        for (var i = 0; i < goals.Length; i++)
        {
            list[i] = new MapDataCollectBlock(goals[i].Code, goals[i].Count);
        }

        return list;
    }

    /// <summary>
    /// Stars are earned by the number on screen, not by the target: right after the target becomes
    /// 250 there are still none, though 250 is past two of the three star scores.
    /// </summary>
    [Fact]
    public void TheStarCountFollowsTheShownScoreAsItCountsUp()
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 20, new[] { 100, 200, 300 }, Goals(), 1);
        ui.SetTargetScore(250);
        Assert.Equal(0, w.Game.StarPoint);
        Assert.Equal(0, ui.currentScore);

        // 0.25 s of game time brings the count to its target.
        w.Runner.StepSeconds(0.2f);
        // Sampled midway, so the score must have left 0 without having reached 250.
        Assert.InRange(ui.currentScore, 1, 249);
        w.Runner.StepSeconds(0.2f);
        Assert.Equal(250, ui.currentScore);
        Assert.Equal(2, w.Game.StarPoint);
        var layout = ui.varPortrait!;
        Assert.True(layout.FullStarEffects[0]!.ActiveSelf);
        Assert.True(layout.FullStarEffects[1]!.ActiveSelf);
        Assert.False(layout.FullStarEffects[2]!.ActiveSelf);
        // The third gauge covers the stretch between the second and third star scores, 200 to 300,
        // so a score of 250 leaves it half full.
        Assert.Equal(200f, layout.starGauges[2]!.MinValue);
        Assert.Equal(300f, layout.starGauges[2]!.MaxValue);
        Assert.Equal(250f, layout.starGauges[2]!.Value);
    }

    [Fact]
    public void AScoreThatJumpsPastTwoStarScoresLeavesTheHigherStar()
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 20, new[] { 100, 200, 300 }, Goals(), 1);
        ui.SetTargetScore(90);
        w.Runner.StepSeconds(0.5f);
        Assert.Equal(0, w.Game.StarPoint);
        // Going from 90 to 5000 in a quarter of a second, an even count would cross the span from
        // 100 to 300 in about 0.01 s, so one step can pass more than one star score. The result
        // must still be three stars.
        ui.SetTargetScore(5000);
        w.Runner.Step();
        w.Runner.StepSeconds(0.5f);
        Assert.Equal(3, w.Game.StarPoint);
        // Clears the star effects while the score stays high, so they must go dark without a new
        // count.
        ui.varPortrait!.resetStar();
        Assert.All(ui.varPortrait.FullStarEffects, e => Assert.False(e!.ActiveSelf));
    }

    [Fact]
    public void AChangeDuringACountStartsFromTheNumberOnScreen()
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 20, new[] { 100, 200, 300 }, Goals(), 1);
        ui.SetTargetScore(1000);
        w.Runner.StepSeconds(0.1f);
        // Taken in mid-count: the second count must start from this number, or the score on screen
        // would jump.
        var shown = ui.currentScore;
        ui.SetTargetScore(2000);
        Assert.Equal(shown, ui.oldScore);
        w.Runner.StepSeconds(0.5f);
        Assert.Equal(2000, ui.currentScore);
    }

    [Fact]
    public void TheSkippedBonusSavesTheStarsOfTheWholeScore()
    {
        using var w = new ControllerOnly(gid: 4, moves: 4);
        // The stars are saved under the current level number, which is the key read at the end.
        PlayerDataManager.Instance.CurrentLevelNo = 4;
        MapData.main!.scorePoint = new[] { 3000, 6000, 12000 };
        CPanelGameUI.Instance.Reset(0, 4, MapData.main.scorePoint, Goals(), 4);
        // No step follows before the checks, so score, stars and saved record must be complete
        // when the call returns and cannot wait for the score to count up.
        w.Game.onTouchSkipEndLevel();
        Assert.Equal(12000, w.Game.score);
        Assert.Equal(3, w.Game.StarPoint);
        Assert.Equal(3, PlayerDataManager.Instance.dicPlayedLevelStarPoint[4]);
    }

    /// <summary>
    /// With -1 left, more was collected than asked for; the counter ticks and its text stops at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false, "2")]
    [InlineData(3, 0, true, "0")]
    [InlineData(3, -1, true, "0")]
    public void AGoalCounterShowsWhatIsLeftAndTicksWhenMet(int goal, int left, bool ticked, string text)
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        // The second goal is there as a control: updating the orange one must leave the yellow one
        // unticked.
        ui.Reset(0, 20, new[] { 1, 2, 3 }, Goals(("N2", goal), ("N3", 5)), 1);
        var counter = ui.varPortrait!.dicCollectObjs[CollectBlockType.NormalOrange];
        Assert.False(counter.ObjCheck!.ActiveSelf);
        Assert.Equal(goal.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.TextTargetCount!.Value);
        ui.UpdateCollect(CollectBlockType.NormalOrange, left);
        Assert.Equal(ticked, counter.ObjCheck.ActiveSelf);
        Assert.Equal(text, counter.TextTargetCount.Value);
        Assert.False(ui.varPortrait.dicCollectObjs[CollectBlockType.NormalYellow].ObjCheck!.ActiveSelf);

        // Both layouts keep the same count, so turning the window shows it too.
        Assert.Equal(ticked, ui.varLandscape!.dicCollectObjs[CollectBlockType.NormalOrange].ObjCheck!.ActiveSelf);
    }

    [Fact]
    public void TheRoadGoalShowsNoNumberAndTicksOnceConnected()
    {
        using var w = new ControllerOnly();
        // Read for its effect alone; the counter under test is made from its template and belongs
        // to neither layout.
        _ = CPanelGameUI.Instance;
        var counter = Templates.Instantiate(InGameTemplates.CollectBlock)!.GetComponent<InGameUICollectBlock>()!;
        counter.SetData(CollectBlockType.PlinmoorConnect, 1, CollectIcons.SpriteOf(CollectBlockType.PlinmoorConnect));
        Assert.False(counter.TextTargetCount!.GameObject.ActiveSelf);
        Assert.False(counter.ObjCheck!.ActiveSelf);
        // The flag must be set before the update, as this goal is about the road being connected
        // and not about an amount.
        w.Game.isConnectedOnlyPlinmoor = true;
        counter.UpdateTargetCount(-1, 0);
        Assert.True(counter.ObjCheck.ActiveSelf);
        Assert.False(counter.TextTargetCount.GameObject.ActiveSelf);
        // ShownCount keeps the -1 passed in, though no number is visible for this goal.
        Assert.Equal(-1, counter.ShownCount);
    }

    [Fact]
    public void GoalsWithoutAKindGetABlankCounterAndNoEntry()
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        // N1 gets a counter and an entry, ?? a counter without an entry, and N5 with a count of 0
        // nothing. That makes two in collectOrder and one in the dictionary.
        ui.Reset(0, 20, new[] { 1, 2, 3 }, Goals(("N1", 4), ("??", 3), ("N5", 0)), 1);
        var layout = ui.varPortrait!;
        Assert.Equal(2, layout.collectOrder.Count);
        Assert.Single(layout.dicCollectObjs);
        ui.Reset(0, 20, new[] { 1, 2, 3 }, Goals(("N4", 2)), 2);
        // The children are counted after a step, by which time the counters of the first Reset
        // must have left the parent.
        w.Runner.Step();
        Assert.Single(layout.collectOrder);
        Assert.Equal(1, layout.ObjCollectParent!.Transform.ChildCount);
        Assert.Equal("Level 2", layout.TextLevel!.Value);
    }

    /// <summary>
    /// The same goals go to both layouts; a lone goal is enlarged to 1.5 in landscape, while
    /// portrait stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(2, 1f)]
    public void TheLandscapeGoalRowGrowsForASingleGoal(int goals, float scale)
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        var list = goals == 1 ? Goals(("N1", 4)) : Goals(("N1", 4), ("N2", 4));
        ui.Reset(0, 20, new[] { 1, 2, 3 }, list, 1);
        Assert.Equal(scale, ui.varLandscape!.ObjCollectParent!.Transform.LocalScale.X);
        Assert.Equal(1f, ui.varPortrait!.ObjCollectParent!.Transform.LocalScale.X);
    }

    [Fact]
    public void FiveMovesOrFewerPulseTheCounterButNotDuringTheBonus()
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 7, new[] { 1, 2, 3 }, Goals(), 1);
        var moves = ui.varPortrait!.TextMoveCount!;
        // Lets anything Reset started on the counter run out, so a scale above 1 later comes from
        // SetMoveCount.
        w.Runner.StepSeconds(1f);
        // Six is the last count above the limit, five the first that pulses, so the pair pins the
        // boundary.
        ui.SetMoveCount(6);
        w.Runner.StepSeconds(0.1f);
        Assert.Equal(1f, moves.Transform.LocalScale.X);
        ui.SetMoveCount(5);
        // A tenth of a second in, the text is still enlarged; a full second later it must be back
        // at 1.
        w.Runner.StepSeconds(0.1f);
        Assert.True(moves.Transform.LocalScale.X > 1.2f, "scale " + moves.Transform.LocalScale.X);
        Assert.Equal("5", moves.Value);
        w.Runner.StepSeconds(1f);
        Assert.Equal(1f, moves.Transform.LocalScale.X, 3);
        // In bonus time the moves run down by themselves, so the text changes but the size must
        // not.
        w.Game.isBonusTime = true;
        ui.SetMoveCount(4);
        w.Runner.StepSeconds(0.1f);
        Assert.Equal(1f, moves.Transform.LocalScale.X);
        Assert.Equal("4", moves.Value);
    }

    [Fact]
    public void CollectedPiecesFlyToTheirOwnGoalIconInTheBoardsWorld()
    {
        using var w = new ControllerOnly();
        // The icon positions are turned into board-world points through a camera, so one tagged as
        // the main camera is made here with the portrait size.
        var camera = new GameObject("Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = BoardScenes.PortraitCameraSize;
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 20, new[] { 1, 2, 3 }, Goals(("N1", 4), ("N2", 4)), 1);
        // Puts the panels at their resting places first; a position read during their slide would
        // be off.
        ui.varPortrait!.SettlePanels();
        w.Runner.Step();
        var red = ui.GetCollectObjectGameCameraPosition(CollectBlockType.NormalRed);
        var orange = ui.GetCollectObjectGameCameraPosition(CollectBlockType.NormalOrange);

        // Above the largest board (9 rows: its top edge at 306), side by side, red first.
        Assert.True(red.Y > 306f && orange.Y > 306f, "goal icons at " + red + " and " + orange);
        Assert.True(red.X < orange.X);
        // The board asks for the same point by its own route and must get the icon's position, not
        // the zero vector handed in.
        Assert.Equal(red, BoardManager.GetGoalIconPosition(CollectBlockType.NormalRed, Vector3.Zero));
    }

    [Fact]
    public void BoosterButtonsShowTheirCountsAndLockBelowTheirLevel()
    {
        using var w = new ControllerOnly();
        var player = PlayerDataManager.Instance;
        // One level past the hammer's: the hammer is open, and the test relies on the shuffle
        // opening later than this.
        player.CurrentLevelNo = player.config_lvl_magic_hammer + 1;
        player.BoosterCount[(int)BoosterType.Hammer] = 3;
        player.BoosterCount[(int)BoosterType.Shuffle] = 0;
        var ui = CPanelGameUI.Instance;
        // The level passed to Reset matches the player's, so display and locks speak of the same
        // level.
        ui.Reset(0, 20, new[] { 1, 2, 3 }, Goals(), player.CurrentLevelNo);
        w.Runner.Step(2);
        var bar = ui.varPortrait!.boosterUI;
        Assert.Equal(BoosterBar.EnabledBoosters().Count, bar.Length);
        var hammer = bar.Single(b => b.boosterType == BoosterType.Hammer);
        Assert.True(hammer.countBadge!.ActiveSelf);
        Assert.Equal("3", hammer.countText!.Value);
        Assert.False(hammer.lockBadge!.ActiveSelf);
        var shuffle = bar.Single(b => b.boosterType == BoosterType.Shuffle);
        Assert.True(shuffle.lockBadge!.ActiveSelf);
        Assert.Equal("Lv." + player.config_lvl_shufle, shuffle.lockText!.Value);

    }

    /// <summary>The display of a level at 40, every booster open, with the play interface up.</summary>
    private static ControllerOnly DisplayAtLevel40()
    {
        var w = new ControllerOnly();
        PlayerDataManager.Instance.CurrentLevelNo = 40;
        // Bought boosters fly only while this is set; with it off the effect does nothing, as a
        // later test checks.
        ManagerScenePlay.Instant.statusIngame = true;
        CPanelGameUI.Instance.Reset(0, 20, new[] { 1, 2, 3 }, Goals(), 40);
        w.Runner.Step(2);
        return w;
    }

    [Theory]
    [InlineData(BoosterType.Hammer)]
    [InlineData(BoosterType.Shuffle)]
    public void ABoughtBoosterFliesToItsButtonWhichShowsItOnlyWhenItLandsAndTheStockIsNeverAddedTo(BoosterType kind)
    {
        using var w = DisplayAtLevel40();
        var player = PlayerDataManager.Instance;
        var ui = CPanelGameUI.Instance;
        var button = ui.varPortrait!.boosterUI.Single(b => b.boosterType == kind);

        // Granted where it was bought: the stock holds 3, the fly only shows the last two arrive.
        player.BoosterCount[(int)kind] = 3;
        // The button shows the stock less what is still in the air, 3 - 2 = 1, until the fly
        // lands.
        CPanelGameUI.ThrowBoughtBoosters(kind, 2);
        w.Runner.Step();
        // Two boosters bought together count as one throw.
        Assert.Equal(1, w.Game.throwingMoveEffectCount);
        Assert.Equal("1", button.countText!.Value);
        w.Runner.StepSeconds(0.3f);

        Assert.Equal("3", button.countText.Value);
        Assert.Equal(0, button.arriving);
        Assert.Equal(0, w.Game.throwingMoveEffectCount);
        // The extra second would reveal a late addition; the stock must still be 3.
        w.Runner.StepSeconds(1f);
        Assert.Equal(3, player.BoosterCount[(int)kind]);
    }

    [Fact]
    public void AFlyCutShortByLeavingTheLevelLeavesTheStockAndTheButtonWhole()
    {
        using var w = DisplayAtLevel40();
        var player = PlayerDataManager.Instance;
        var ui = CPanelGameUI.Instance;
        player.BoosterCount[(int)BoosterType.Hammer] = 2;
        CPanelGameUI.ThrowBoughtBoosters(BoosterType.Hammer, 2);
        w.Runner.Step();

        // Ends the fly before its landing code can run. If arriving stayed at 2, the button would
        // go on showing 2 - 2 = 0 boosters, and a throw count left above zero would never come
        // down.
        ui.StopAllCoroutines();
        w.Runner.Step();

        var hammer = ui.varPortrait!.boosterUI.Single(b => b.boosterType == BoosterType.Hammer);
        Assert.Equal(0, hammer.arriving);
        Assert.Equal("2", hammer.countText!.Value);
        Assert.Equal(0, w.Game.throwingMoveEffectCount);
        Assert.Equal(2, player.BoosterCount[(int)BoosterType.Hammer]);
    }

    [Fact]
    public void APurchaseEffectWhileTheLevelIsNotShownDoesNothing()
    {
        using var w = new ControllerOnly();
        // Turned off on purpose, so the call below must return without starting a throw.
        ManagerScenePlay.Instant.statusIngame = false;
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 20, new[] { 1, 2, 3 }, Goals(), 1);
        ui.ThrowPurchasedBoosterItemEffect(SpawnStringEffectType.SuccessBuyMagicHammer, (int)BoosterType.Hammer, 2, ItemEarnedBy.Other_Reward);
        Assert.Equal(0, w.Game.throwingMoveEffectCount);
    }

    [Fact]
    public void TheCheerPlaysOnceThenIdlesAndAllowsTheNext()
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        ui.Reset(0, 20, new[] { 1, 2, 3 }, Goals(), 1);
        // Starts as false so that the coroutine has to be what sets it back to true at the end.
        w.Game.canPlayAniOneShotWin = false;
        w.Game.StartCoroutine(ui.setAnimationOneSuccess());
        var character = ui.character!;
        // Only the start of the name is compared, so any animation named win-something is
        // accepted.
        Assert.StartsWith("win", character.AnimationName);
        // Waits out the animation by its own length plus a tenth of a second, so the test holds if
        // the length changes.
        w.Runner.StepSeconds(character.GetDuration(character.AnimationName!) + 0.1f);
        Assert.Equal("idle", character.AnimationName);
        Assert.True(w.Game.canPlayAniOneShotWin);
        ui.setAnimationWin();
        Assert.StartsWith("win", character.AnimationName);
    }

    [Fact]
    public void TheOptionButtonIsHarmlessWhileTheSettingsPopupIsNotThere()
    {
        using var w = new ControllerOnly();
        var ui = CPanelGameUI.Instance;
        // Opens the gate that lets the option button react; the press must then leave PopupSetting
        // as the current type without throwing.
        Ultility.common.can_touch_setting_ingame = true;
        ui.OnPressOption();
        Assert.Equal(PopupType.PopupSetting, PopupManager.Instance.CurrentPopupType);
    }
}
