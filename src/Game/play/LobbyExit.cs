using Game.Analytics;
using Game.Data;
using Game.Level;
using Game.Save;
using Game.Ui.InGame;
using Game.Ui.Scenes;

namespace Game.Play;

/// <summary>A level of the game: endings are reported and kept, and lead to the lobby or the next level.</summary>
public sealed class LobbyExit : LevelExit
{
    public override bool LeaveOnResult() => false;

    public override void KeepWin(LevelEnd level)
    {
        var game = level.Game;

        // The stars follow the shown score: a count still running (a skipped bonus pays its rest
        // just now) ends here, so the stars saved are those of the whole score.
        CPanelGameUI.Instance.FinishScoreCount();
        var box = AppEventManager.m_TempBox;
        var gid = LevelEnd.CurrentGid;
        var stars = Math.Max(1, game.StarPoint);
        box.didClearLastPlayedLevel = 1;
        box.sessionGameClearCount++;
        var events = AppEventManager.Instance;
        events.SendAppEventLevelClear(gid, stars, game.score, game.remainMoveCount);
        events.SendAppEventLevelClearScore(gid, stars, game.score, game.remainMoveCount);
        events.SendAppEventCreateSpecialBlock(gid, true);
        events.SendAppEventMISCUnMatchedMove(GameFailResultReason.Clear, gid);
        events.SendAppEventShuffleOccurred(gid, true, game.shuffleOccurredCount);
        box.countFailStreak = 0;
        SavedPrefs.CountFailStreak.Set(0);
        SavedPrefs.Counter(StringIndex.IsDecreasingLife).Set(0);
        PlayerDataManager.Instance.UpdateLevelScore(gid, game.score, stars);
    }

    public override void ShowResult(LevelEnd level, bool won)
    {
        if (won)
        {
            level.OpenClearPopup();
        }
        else
        {
            level.Game.ProcessGameLose();
        }
    }

    public override void LeaveAfterLoss() => SceneControlManager.Instance.LoadScene(SceneType.Lobby, SceneChangeEffect.Color);

    public override void GoNext(LevelEnd level, int gid)
    {
        var data = PlayerDataManager.Instance;
        if (gid < ServerDataTable.MAX_LEVEL)
        {
            SceneControlManager.Instance.RemoveCurrentScene();

            // Entered straight from the finished level: the next level opens on its start popup
            // (goals, support items, Play), not on the lobby's start message.
            ManagerScenePlay.Instant.fromLobbyToGame = false;
            data.lastPlayedLevel = data.CurrentLevelNo;
            MapData.main = new MapData(data.CurrentLevelNo);
            LevelStart.CompleteGameStart();
            SceneControlManager.Instance.LoadScene(SceneType.Game);
        }
        else
        {
            SceneControlManager.Instance.LoadScene(SceneType.Lobby);
        }

        AppEventManager.Instance.SendAppEventShowIntetstitialAD(AdAccessedBy.Level_Clear_Click_Next_Button);
    }

    public override void Close(LevelEnd level, bool won) => level.Game.GotoGameToLobby(won);

    public override void Quit(LevelEnd level, bool retry)
    {
        var game = level.Game;
        LevelStart.CompleteGameStart();
        var box = AppEventManager.m_TempBox;
        box.didClearLastPlayedLevel = 0;
        box.sessionGameFailCount++;
        var gid = LevelEnd.CurrentGid;
        var events = AppEventManager.Instance;
        events.SendAppEventLevelFail(gid, game.StarPoint, game.score, game.moveCount, game.countOfEachTargetCount);
        events.SendAppEventMISCUnMatchedMove(GameFailResultReason.UserManualQuitButton, gid);
        events.SendAppEventCreateSpecialBlock(gid, false);
        events.SendAppEventShuffleOccurred(gid, false, game.shuffleOccurredCount);
        if (retry)
        {
            if (!game.IsGettingItem)
            {
                events.SendAppEventLevelResetWithoutUsingMove(gid);
            }

            ManagerScenePlay.Instant.onRetryGame();
        }
        else
        {
            game.GotoGameToLobby(false);
        }
    }
}
