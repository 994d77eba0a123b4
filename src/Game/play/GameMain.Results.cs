using System.Collections;
using Game.Audio;
using Game.Ui.Popups;

namespace Game.Play;

/// <summary>Win, loss, the end-of-level bonus and the ways out of a level, run by <see cref="LevelEnd"/>.</summary>
public partial class GameMain
{
    private LevelEnd? levelEnd;

    /// <summary>Why the level was lost; handed to the game-over popup.</summary>
    public GameFailResultReason failReason;

    /// <summary>The playing end-of-bonus sound, stopped by the win popup's next button.</summary>
    public SoundVoice? endSound;

    public LevelEnd LevelEnd => levelEnd ??= new LevelEnd(this);

    // ----- result and bonus -----
    public void ResultGameWin() => LevelEnd.Win();

    public void DoStartSweetFestival() => LevelEnd.Bonus.Begin();

    /// <summary>The end-of-level bonus: moves left become specials and every special fires.</summary>
    public IEnumerator ProcessSweetFestival() => LevelEnd.Bonus.Run();

    /// <summary>The skip button: pays what the bonus would still pay and opens the win popup now.</summary>
    public void onTouchSkipEndLevel() => LevelEnd.Bonus.Skip();

    public void PopupOpenWin() => LevelEnd.OpenWin();

    public void ResultGameLose(GameFailResultReason reason) => LevelEnd.Lose(reason);

    public void PopupFiveMoveMore(GameFailResultReason reason) => LevelEnd.OfferMoves(reason);

    public PopupType GetGameOverPoupupType() => LevelEnd.GameOverPopupType();

    /// <summary>The player declined the extra moves.</summary>
    public void PopupOpenLose() => LevelEnd.Declined();

    public void DoGameResultProcess(bool isSuccess, GameFailResultReason reason = GameFailResultReason.None) => LevelEnd.ShowResult(isSuccess);

    public void OpenClearPopup() => LevelEnd.OpenClearPopup();

    public void ProcessGameLose() => OpenFailPopup();

    public void OpenFailPopup() => LevelEnd.Exit.LeaveAfterLoss();

    public void AppEventGameFail() => LevelEnd.ReportFail();

    public void logEventLevelFail() => LevelEnd.LogFail();

    // ----- the game-over popup's answers -----

    /// <summary>After the game-over popup's buy button has added the moves.</summary>
    public void DoGameContinue() => LevelEnd.Continue(true);

    public void Continue() => LevelEnd.Continue(false);

    public void AddExtraMoves() => LevelEnd.AddExtraMoves();

    // ----- the ways out -----
    public void OnEventWinPopupNext() => LevelEnd.Next();

    public void OnEventWinPopupClose() => LevelEnd.Close(true);

    public void OnEventLosePopupClose() => LevelEnd.Close(false);

    public void OnEventBonusLevelClearPopupOK() => GotoGameToLobby(true);

    public void continousNextLevel(bool isWin) => LevelEnd.ContinueToNextLevel(isWin);

    public void GotoGameToLobby(bool isWin) => LevelEnd.ToLobby(isWin);

    public void OnPressButtonExit() => LevelEnd.AskQuit();

    public void OnEventExitYes() => LevelEnd.Quit(false);

    public void OnEventGameRetry() => LevelEnd.Quit(true);

    public void ProcessGameQuit(bool IsExitRetry)
    {
        PopupManager.Instance.CloseAllPopup(false);
        ForceQuitProgress(IsExitRetry);
    }

    public void ForceQuitProgress(bool IsExitRetry) => LevelEnd.ForceQuit(IsExitRetry);

    public void WaitNetworkGameExitRetry() => CompleteGameStart();

    public void BackToMapTool() => LevelEnd.BackToMapTool();

    // ----- bound in the scene -----
    public IEnumerator ShowChangeTurnUI(VSTurn newTurnPlayer) => LevelEnd.ShowChangeTurnUI(newTurnPlayer);

    public void playAnimationOneShotWin() => LevelEnd.PlayOneShotWin();

    public int GetDailyBonusLevelRewardTreasureCount() => Goals.Collected();
}
