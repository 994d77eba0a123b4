/*
 * Drives the level scene through key presses alone and checks which popup is on top after each
 * one. Key feeds a press and its release to the engine, and ReachPlay uses it to get past the
 * opening popups to a board that takes moves. The tests then look at the popup manager and the
 * game state, which are static and are therefore reset in Dispose.
 */
using Desktop.Scenes;
using Engine;
using Game.Level;
using Game.Play;
using Game.Ui.Popups;

namespace Desktop.Tests.Scenes;

/// <summary>The level scene's popups are the game's own: they answer Enter (OK) and Escape (close), and Escape with none open asks to quit.</summary>
[Collection("Scenes")]
public sealed class LevelSceneTests : IDisposable
{
    private readonly HeadlessRunner runner = new(new HeadlessOptions { Seed = 5 });

    public void Dispose()
    {
        PopupManager.Instance.CloseAllPopup(false);
        MapData.main = null;
        runner.Dispose();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the key go down and then
    /// up, and the same key can be pressed again straight away.
    /// </summary>
    private void Key(KeyCode key)
    {
        Engine.Input.Feed.KeyDown(key);
        runner.Step();
        Engine.Input.Feed.KeyUp(key);
        runner.Step();
    }

    /// <summary>Waits out the start message and answers what follows it with Enter, until the level takes a move.</summary>
    private void ReachPlay()
    {
        // Stops after 900 rounds without failing, so callers have to assert the state they need. A
        // round that presses a key takes two frames, any other takes one.
        for (var i = 0; i < 900 && !(PopupManager.Instance.CurrentPopup == null && GameMain.main is { } g && AutoPlayer.ReadyForMove(g)); i++)
        {
            // The start message is left to run out by stepping; any other popup is answered with
            // Enter.
            if (PopupManager.Instance.CurrentPopup != null && PopupManager.Instance.CurrentPopupType != PopupType.PopupGameMessageStart)
            {
                Key(KeyCode.Return);
            }
            else
            {
                runner.Step();
            }
        }
    }

    [Fact]
    public void TheFirstLevelStartsBehindItsStartMessageAndEnterAnswersWhatFollows()
    {
        Assert.NotNull(LevelScene.Start(1));
        GameSteps.UntilLevel(runner);
        // The message may not be up as soon as the level has loaded, so it is given up to 120
        // frames to appear; the assert after the loop catches a timeout.
        for (var i = 0; i < 120 && PopupManager.Instance.CurrentPopupType != PopupType.PopupGameMessageStart; i++)
        {
            runner.Step();
        }

        Assert.Equal(PopupType.PopupGameMessageStart, PopupManager.Instance.CurrentPopupType);
        ReachPlay();
        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.False(PopupManager.Instance.IsBackBlockerShown);
        Assert.True(GameMain.main!.isPlaying);
    }

    [Fact]
    public void EscapeAsksToLeaveTheLevelClosesTheQuestionAgainAndEnterQuits()
    {
        Assert.NotNull(LevelScene.Start(1));
        ReachPlay();
        Key(KeyCode.Escape);
        Assert.Equal(PopupType.PopupGameQuit, PopupManager.Instance.CurrentPopupType);
        Assert.True(PopupManager.Instance.IsBackBlockerShown);
        // The second Escape closes the question and play goes on, which shows that closing it does
        // not count as quitting.
        Key(KeyCode.Escape);
        Assert.Null(PopupManager.Instance.CurrentPopup);
        Assert.False(PopupManager.Instance.IsBackBlockerShown);
        Assert.True(GameMain.main!.isPlaying);

        Key(KeyCode.Escape);
        Key(KeyCode.Return);
        Assert.Null(PopupManager.Instance.CurrentPopup);
        // Quitting through Enter ends the level, whereas after the cancelled question it was still
        // playing.
        Assert.True(GameMain.main!.isGameResult);
    }

    [Fact]
    public void KeysAPopupDoesNotUseDoNothingAndEnterPressesItsOK()
    {
        Assert.NotNull(LevelScene.Start(1));
        GameSteps.UntilLevel(runner);
        // Clears whatever the level has opened by itself, so the keys below reach only the popup
        // under test.
        PopupManager.Instance.CloseAllPopup(false);
        // Counts calls of the popup's action: an unrelated key must leave it at 0, and a single
        // Enter must bring it to exactly 1.
        var taken = 0;
        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonAlarm, "Title", "Message", actionEvent: () => taken++);
        Key(KeyCode.Alpha5);
        Assert.Equal(0, taken);
        Key(KeyCode.Return);
        Assert.Equal(1, taken);
        Assert.Null(PopupManager.Instance.CurrentPopup);

        // Escape closes a popup that allows the back key.
        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonInfo, "Title", "Message");
        Key(KeyCode.Escape);
        Assert.Null(PopupManager.Instance.CurrentPopup);
    }
}
