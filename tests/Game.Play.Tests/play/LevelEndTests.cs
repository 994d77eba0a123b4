/*
 * Starts a level as a test play from the map editor, runs one ending on it and checks that play
 * heads back without touching the player's records. The theory takes its endings as delegates from
 * a table, so they all share one body: snapshot the session counts, level number and stored score,
 * end, then compare. The scene manager is static, so its old scene type is put back afterwards.
 */
using Game.Analytics;
using Game.Level;
using Game.Play;
using Game.Save;
using Game.Ui.Popups;
using Game.Ui.Scenes;

namespace Game.Tests.play;

[Collection("Scenes")]
public class LevelEndTests
{
    private const string Board =
        "N2 N3 N4 N5 N6\n" +
        "N1 N1 N2 N1 N3\n" +
        "N3 N4 N1 N5 N2\n" +
        "N5 N6 N3 N2 N4";

    /// <summary>
    /// The flag says whether the ending itself starts a scene load. Only the win popup call expects
    /// false; it must still open no popup.
    /// </summary>
    public static TheoryData<string, Action<GameMain>, bool> Endings => new()
    {
        { "win", g => g.ResultGameWin(), true },
        { "loss", g => g.ResultGameLose(GameFailResultReason.MissionFailed), true },
        { "win popup", g => g.PopupOpenWin(), false },
        { "next", g => g.OnEventWinPopupNext(), true },
        { "close after a win", g => g.OnEventWinPopupClose(), true },
        { "close after a loss", g => g.OnEventLosePopupClose(), true },
        { "quit", g => g.OnEventExitYes(), true },
        { "retry", g => g.OnEventGameRetry(), true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryEndingOfATestPlayGoesBackToTheEditorKeepingNothing(string ending, Action<GameMain> end, bool leaves)
    {
        using var w = new PlayWorld(Board, start: false);
        SceneControlManager.Instance.OldSceneType = SceneType.MapTool;
        try
        {
            MapData.main = w.Level;
            w.Game.StartProto(w.Level);
            w.UntilReady();

            // Where the endings lead was settled when the level started.
            SceneControlManager.Instance.OldSceneType = SceneType.Lobby;
            // Snapshots are compared rather than fixed values, because these objects are reached
            // statically and may already hold counts. A level with no stored score reads as the
            // default on both sides.
            var box = AppEventManager.m_TempBox;
            var (plays, clears, fails) = (box.sessionGamePlayCount, box.sessionGameClearCount, box.sessionGameFailCount);
            var data = PlayerDataManager.Instance;
            var (current, stored) = (data.CurrentLevelNo, data.dicPlayedLevelScore.GetValueOrDefault(w.Level.gid));
            // A score well above zero makes a wrongly stored result show up in the comparison
            // below.
            w.Game.Score = 50000;
            end(w.Game);
            Assert.True(leaves == SceneControlManager.Instance.IsLoadingScene, ending);
            Assert.Null(PopupManager.Instance.CurrentPopup);
            Assert.False(w.Game.isBonusTime);
            Assert.Equal((plays, clears, fails), (box.sessionGamePlayCount, box.sessionGameClearCount, box.sessionGameFailCount));
            Assert.Equal((current, stored), (data.CurrentLevelNo, data.dicPlayedLevelScore.GetValueOrDefault(w.Level.gid)));
        }
        finally
        {
            SceneControlManager.Instance.OldSceneType = SceneType.None;
        }
    }
}
