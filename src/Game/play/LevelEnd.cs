/*
 * Ends a level and hands the player on. Win and Lose turn play off and raise the controller's
 * isGameResult flag, which turns further results away until Continue clears it. After a win,
 * OpenWin reports and keeps the result; after a loss, OfferMoves opens the game-over popup, which
 * leads on to Continue or Declined. Next, Close and ForceQuit remove the board and then let Exit
 * pick the destination, for which ContinueToNextLevel, ToLobby and BackToMapTool do the scene
 * work. State is shared through the controller, MapData.main, the player data and the analytics
 * box.
 */
using System.Collections;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Board;
using Game.Data;
using Game.Level;
using Game.Pieces;
using Game.Save;
using Game.Ui;
using Game.Ui.InGame;
using Game.Ui.Lobby;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ultility;

namespace Game.Play;

/// <summary>
/// The end of a level: the result, the bonus, what is reported and kept, and the way out. Where
/// the way out leads (the lobby, or the editor after a test play) is the <see cref="Exit"/> chosen
/// when the level started.
/// </summary>
public sealed class LevelEnd
{
    private const string LevelMode = "Normal";

    public LevelEnd(GameMain game)
    {
        Game = game;
        Bonus = new LevelBonus(game);
    }

    public GameMain Game { get; }

    public LevelBonus Bonus { get; }

    /// <summary>Where this level's endings lead; the lobby until a level start chooses.</summary>
    public LevelExit Exit { get; set; } = LevelExit.Lobby;

    /// <summary>Level being played (the level model's number; 0 without one).</summary>
    public static int CurrentGid => MapData.main?.gid ?? 0;

    /// <summary>
    /// The exit is asked before the flag is checked, and true from it means the player has already
    /// left, so nothing below may run. The popup and the kept score are left to OpenWin.
    /// </summary>
    public void Win()
    {
        var game = Game;
        if (Exit.LeaveOnResult() || game.isGameResult)
        {
            return;
        }

        NetRequestLevelClearRateLog.RequestLevelClear(CurrentGid);
        UIManager.Instance.CancelBooster();
        PlaySound.StopMusic();
        game.isPlaying = false;
        game.isGameResult = true;
        CPanelGameUI.Instance.HideUITween();
        game.DoStartSweetFestival();
        // The fail streak belongs to the player's current level, so winning a replay of another
        // level leaves it alone. Memory and saved prefs are reset together, or the old streak
        // would return on the next run.
        if (CurrentGid == PlayerDataManager.Instance.CurrentLevelNo)
        {
            PlayerDataManager.Instance.lastLevelStreakFailCount = 0;
            SavedPrefs.LastLevelStreakFailCount.Set(0);
        }
    }

    public void OpenWin()
    {
        // The skip button has opened the popup and sent the level end already.
        if (Game.showingPopupWin)
        {
            return;
        }

        var level = PlayerDataManager.Instance.CurrentLevelNo;
        PlayerDataManager.Instance.LogFirebaseEventLevel("Level_Complele_" + level);
        AppEventManager.Instance.SendLevelEndEvent(level, LevelMode, "Complele");
        // Counts down by one per win and is saved at once. The check stops it at 0, so it cannot
        // go negative.
        if (common.level_more_not_Ads > 0)
        {
            common.level_more_not_Ads--;
            SavedPrefs.LevelNotAds.Set(common.level_more_not_Ads);
        }

        Exit.KeepWin(this);
        Game.DoGameResultProcess(true, GameFailResultReason.Clear);
    }

    public void Lose(GameFailResultReason reason)
    {
        var game = Game;
        if (Exit.LeaveOnResult() || game.isGameResult)
        {
            return;
        }

        UIManager.Instance.CancelBooster();
        SoundSFX.Play(SFXIndex.GameFailPopup);
        game.isPlaying = false;
        game.isGameResult = true;
        game.PopupFiveMoveMore(reason);
        // A loss on the current level raises the streak, and one after Continue counts again.
        // LevelStart.FirstBoardPhase compares the number with exactly 10: a loss that takes it
        // from 9 to 10 earns a rainbow bomb at the next start.
        if (CurrentGid == PlayerDataManager.Instance.CurrentLevelNo)
        {
            PlayerDataManager.Instance.lastLevelStreakFailCount++;
            SavedPrefs.LastLevelStreakFailCount.Set(PlayerDataManager.Instance.lastLevelStreakFailCount);
        }
    }

    public void OfferMoves(GameFailResultReason reason)
    {
        // Kept on the controller because Declined needs the reason later, after the popup has been
        // answered.
        Game.failReason = reason;
        var popup = PopupManager.Instance.Open(GameOverPopupType(), true, Game.PopupOpenLose, enableBlocking: true);
        (popup as PopupGameOver)?.SetFailReason(reason);
    }

    /// <summary>
    /// With two or more collect goals open the popup with the collect info is chosen; with one
    /// left, or outside collect mode, the plain one.
    /// </summary>
    public PopupType GameOverPopupType() =>
        Game.isCollectMode && Game.Goals.Remaining() > 1 ? PopupType.PopupGameOverCollectInfo : PopupType.PopupGameOver;

    /// <summary>The player declined the extra moves.</summary>
    public void Declined()
    {
        UIManager.Instance.HideCoinCurrentMenuLayer();
        Game.AppEventGameFail();
        Game.DoGameResultProcess(false, Game.failReason);
    }

    public void ShowResult(bool isSuccess)
    {
        Game.outOfGame = true;
        Exit.ShowResult(this, isSuccess);
    }

    public void OpenClearPopup()
    {
        var game = Game;
        AppEventManager.m_TempBox.adAccessedBy = AdAccessedBy.GameStart_Automatic_Popup;
        PopupGameStart.accessedBy = AdAccessedBy.GameStart_Automatic_Popup;
        var popup = PopupManager.Instance.Open(PopupType.PopupGameStart, true, game.OnEventWinPopupClose, game.OnEventWinPopupNext, enableBlocking: true);
        if (popup is PopupGameStart start)
        {
            // A win is shown with at least one star, so 0 star points become 1. Without a level
            // model the target falls back to Score.
            start.SetPopupLevelSuccess(game.score, CurrentGid, MapData.main?.target ?? GoalTarget.Score, Math.Max(1, game.StarPoint), true, PoupGameStartType.GameResult);
        }
    }

    public void ReportFail()
    {
        var game = Game;
        LogFail();
        var box = AppEventManager.m_TempBox;
        // The flag is cleared before sending, so the first-session failure goes out once however
        // many levels are lost.
        if (PlayerDataManager.Instance.IsFirstSession && box.firstSessionFailCheck)
        {
            box.firstSessionFailCheck = false;
            AppEventManager.AppsFlyerAppEvent("1st_session_level_failed", new Dictionary<string, string>());
        }

        // This streak runs across levels, unlike lastLevelStreakFailCount, which Lose raises for
        // the current level alone.
        box.countFailStreak++;
        SavedPrefs.CountFailStreak.Set(box.countFailStreak);
        box.didClearLastPlayedLevel = 0;
        box.didPlayerQuit = 0;
        box.sessionGameFailCount++;
        var gid = CurrentGid;
        var events = AppEventManager.Instance;
        events.SendAppEventLevelFail(gid, game.StarPoint, game.score, game.moveCount, game.countOfEachTargetCount);
        events.SendAppEventMISCUnMatchedMove(GameFailResultReason.Other, gid);
        events.SendAppEventCreateSpecialBlock(gid, false);
        events.SendAppEventShuffleOccurred(gid, false, game.shuffleOccurredCount);
        if (!box.IsFirstLevelFail)
        {
            events.SendAppEventFirstTimeLevelFailed(gid);
        }
    }

    public static void LogFail()
    {
        var level = PlayerDataManager.Instance.CurrentLevelNo;
        PlayerDataManager.Instance.LogFirebaseEventLevel("Level_Fail_" + level);
        AppEventManager.Instance.SendLevelEndEvent(level, LevelMode, "Fail");
    }

    /// <summary>Play goes on after the game-over popup; the buy button's continue also restarts the music.</summary>
    public void Continue(bool withMusic)
    {
        if (withMusic)
        {
            Game.PlayGameBGM();
        }

        Game.waitContinue = false;
        Game.isPlaying = true;
        // Undoes what Lose set. If this stayed true, the next Win or Lose would return at its
        // guard and the level could not end.
        Game.isGameResult = false;
    }

    public void AddExtraMoves()
    {
        // Continue must have run first, since it turns isPlaying back on; otherwise no moves are
        // added.
        if (!Game.isPlaying)
        {
            return;
        }

        // LevelStart.IncreaseMoveCount ignores calls while this guard is set, as it is once pass
        // moves were added at the start. Clearing it lets the five moves through.
        common.level_have_increase_turn = false;
        Game.IncreaseMoveCount(5);
        Game.waitContinue = false;
    }

    public void Next()
    {
        var game = Game;
        PlaySound.Stop(game.endSound);
        game.endSound = null;
        PlaySound.StopMusic();
        PopupManager.Instance.CloseAllPopup(false);
        // The level start's routines run on the controller. Left alive, SoundConnectDelay could
        // start the music again after the level is gone.
        game.StopAllCoroutines();
        BoardManager.main?.RemoveBoard();
        // Read before the exit runs, because ContinueToNextLevel replaces MapData.main and
        // CurrentGid with it.
        var gid = CurrentGid;
        AppEventManager.Instance.SendAppEventTimeSpent(SceneType.Game, gid);
        Exit.GoNext(this, gid);
    }

    public void Close(bool won)
    {
        BoardManager.main?.RemoveBoard();
        Exit.Close(this, won);
    }

    public static void ContinueToNextLevel(bool isWin)
    {
        // False makes LevelStart.StartProto open the start popup rather than the timed start
        // message.
        ManagerScenePlay.Instant.fromLobbyToGame = false;
        var data = PlayerDataManager.Instance;
        data.lastPlayedLevel++;
        // Built from the number just raised, so after level 7 this is the model of level 8. It
        // must be in place before the play UI is shown.
        MapData.main = new MapData(data.lastPlayedLevel);
        LobbyManager.afterFailed = !isWin;
        ManagerScenePlay.Instant.onShowGamePlayUI();
        AppEventManager.Instance.SendAppEventTimeSpent(SceneType.Game, CurrentGid);
    }

    public static void ToLobby(bool isWin)
    {
        // Without this, a start already reported for level 12 would make ReportLevelEntered skip
        // the report when the player enters 12 again from the lobby.
        LevelStart.ForgetReportedStart();
        LobbyManager.afterFailed = !isWin;
        ManagerScenePlay.Instant.onShowMenuUI();
        AppEventManager.Instance.SendAppEventTimeSpent(SceneType.Game, CurrentGid);
    }

    /// <summary>
    /// A booster already working does not match the pattern, so the quit popup opens in that case.
    /// </summary>
    public void AskQuit()
    {
        // The back key first disarms a booster that waits for its cell; only then does it ask to quit.
        if (Booster.Active is { onSelect: true, working: false } armed)
        {
            Input.TakeKey(KeyCode.Escape);
            armed.CancelBooster();
            return;
        }

        SoundSFX.Play(SFXIndex.ButtonClick);
        PopupManager.Instance.Open(PopupType.PopupGameQuit, true, null, Game.OnEventExitYes, enableBlocking: true);
    }

    /// <summary>The quit popup's yes (-1) or a retry (1): the analytics box keeps which.</summary>
    public void Quit(bool retry)
    {
        BoardManager.main?.RemoveTutorialOutlineEffect();
        AppEventManager.m_TempBox.didPlayerQuit = retry ? 1 : -1;
        Game.ProcessGameQuit(retry);
    }

    /// <summary>
    /// Play is marked as over and the routines and the running swap are stopped before the board
    /// goes, so none of them touches removed pieces. Exit.Quit relies on that order.
    /// </summary>
    public void ForceQuit(bool retry)
    {
        var game = Game;
        game.isPlaying = false;
        game.isGameResult = true;
        PopupManager.Instance.CloseAllPopup(false);
        game.StopAllCoroutines();
        AnimationAssistant.main?.StopSwap();
        BoardManager.main?.RemoveBoard();
        Exit.Quit(this, retry);
    }

    public static void BackToMapTool()
    {
        SceneControlManager.Instance.LoadScene(SceneType.MapTool, SceneChangeEffect.Color);
    }

    /// <summary>
    /// Waits 0.1 seconds before the CPU's turn; for another player it ends without waiting.
    /// </summary>
    public static IEnumerator ShowChangeTurnUI(GameMain.VSTurn newTurnPlayer)
    {
        if (newTurnPlayer == GameMain.VSTurn.CPU)
        {
            yield return new WaitForSeconds(0.1f);
        }
    }

    public void PlayOneShotWin()
    {
        if (!Game.canPlayAniOneShotWin)
        {
            return;
        }

        // Cleared before the animation starts, so a second call while it runs does nothing.
        Game.canPlayAniOneShotWin = false;
        Game.StartCoroutine(CPanelGameUI.Instance.setAnimationOneSuccess());
    }
}
