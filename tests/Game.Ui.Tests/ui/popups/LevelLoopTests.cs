using Game.Analytics;
using Game.Common;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Tests.analytics;
using Game.Tests.ui.scenes;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.ui.popups;

/// <summary>
/// The whole round of a level played as a player does, every popup answered by a pointer click:
/// the start popup the lobby opens, Play, the board won by the autoplayer's moves, the result
/// with its stars, Next into the next level's start popup; and a loss bought off once and then given up.
/// </summary>
[Collection("Scenes")]
public sealed class LevelLoopTests
{
    [Fact]
    public void StartPlayWinResultAndNextOpenTheNextLevelsStartPopup()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var start = LevelLoop.OpenFromLobby(world, 1);
        Assert.Equal("Level 1", start.TextLevel!.Value);
        Assert.DoesNotContain("Normal", start.TextGoal!.Value, StringComparison.Ordinal);
        Assert.True(start.TextGoal.Value.Length > 10);

        LevelLoop.Click(world, start.buttonPlay!);
        world.UntilLevel();
        var result = LevelLoop.PlayToResult(world);

        // The stars shown are those the level saved, once the stars have popped in.
        world.Step(200);
        var game = GameMain.main!;
        var stars = Math.Max(1, game.StarPoint);
        Assert.Equal(stars, result.ObjsStar.Count(s => s.ActiveSelf));
        Assert.Equal(stars, PlayerDataManager.Instance.dicPlayedLevelStarPoint.GetValueOrDefault(1));
        Assert.Equal(Utils.GetCurrencyNumberString(game.score), result.TextScore!.Value);
        Assert.Equal(2, PlayerDataManager.Instance.CurrentLevelNo);

        LevelLoop.Click(world, LevelLoop.NextButton(result));
        var next = LevelLoop.UntilStartPopup(world);

        Assert.Equal(2, next.nStartLevel);
        Assert.Equal(2, MapData.main!.gid);
        Assert.Equal("Level 2", next.TextLevel!.Value);
        Assert.True(next.buttonPlay!.ActiveInHierarchy);

        // Its Play starts level 2 on the board already shown.
        LevelLoop.Click(world, next.buttonPlay);
        LevelLoop.UntilPlayable(world);
        Assert.Equal(2, MapData.main!.gid);
    }

    [Fact]
    public void ALossBoughtOffOnceThenGivenUpGoesBackToTheLobbyWithTheLossCountedAndNothingUnlocked()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        var sink = new RecordingSink();
        AppEventManager.Sinks.Add(sink);
        try
        {
            var data = PlayerDataManager.Instance;
            data.IncreaseCoin(500 - data.Coin);
            var start = LevelLoop.OpenFromLobby(world, 1);
            LevelLoop.Click(world, start.buttonPlay!);
            world.UntilLevel();
            var game = GameMain.main!;
            var box = AppEventManager.m_TempBox;
            var fails = box.sessionGameFailCount;
            var streak = box.countFailStreak;

            var over = LevelLoop.RunOutOfMoves(world);
            Assert.Contains("90", over.TextCostValue!.Value, StringComparison.Ordinal);
            LevelLoop.Click(world, over.ObjNormalButton!);
            world.Step(30);

            Assert.Equal(410, data.Coin);
            Assert.Equal(PopupGameOver.ContinueMoves, game.moveCount);
            Assert.Single(sink.Named(AppEventManager.MovePackPurchased));
            Assert.Contains("PRICE_IN_COINS=90", sink.Single(AppEventManager.MovePackPurchased), StringComparison.Ordinal);

            // Out again: this time the player gives up.
            over = LevelLoop.RunOutOfMoves(world);
            LevelLoop.Click(world, LevelLoop.GiveUpButton(over));
            world.UntilLobby(600);

            Assert.Equal(410, data.Coin);
            Assert.Equal(1, data.CurrentLevelNo);
            Assert.Equal(0, data.dicPlayedLevelStarPoint.GetValueOrDefault(1));
            Assert.Equal(fails + 1, box.sessionGameFailCount);
            Assert.Equal(streak + 1, box.countFailStreak);
            Assert.Single(sink.Named(AppEventManager.LevelFailed));
            Assert.Single(sink.Named(AppEventManager.MovePackPurchased));
            Assert.False(ManagerScenePlay.Instant.statusIngame);
        }
        finally
        {
            AppEventManager.Sinks.Remove(sink);
        }
    }
}
