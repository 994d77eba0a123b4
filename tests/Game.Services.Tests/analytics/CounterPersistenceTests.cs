/*
 * Checks which analytics state survives a restart by running two worlds one after the other on one
 * data folder. The outer DataFolderScope owns that folder and outlives both worlds. The first
 * world changes state and calls PlayerPrefs.Save, and its block ends before the second is built,
 * because the worlds share static state. The second world then reads the folder back through the
 * event manager's box, the local record or the startup report.
 */
using Engine;
using Game.Analytics;
using Game.Tests.data;

namespace Game.Tests.analytics;

/// <summary>The counters that outlive a run: written in one world, read back in a new one on the same data folder.</summary>
[Collection("Scenes")]
public class CounterPersistenceTests
{
    [Fact]
    public void LossCountersAndTheFirstLossMarkSurviveARestart()
    {
        using var outer = new DataFolderScope();
        using (var first = new AnalyticsWorld(folder: outer.Folder))
        {
            // Two losses in one world, with the result flag lowered between them, bring the streak
            // to 2.
            first.Game.PopupOpenLose();
            first.Game.isGameResult = false;
            first.Game.PopupOpenLose();
            Assert.Equal(2, AnalyticsWorld.Box.countFailStreak);
            PlayerPrefs.Save();
        }

        // The known player is left out here, since setting it up would write its install time
        // again and hide whether the stored one was read back.
        using var second = new AnalyticsWorld(knownPlayer: false, folder: outer.Folder);
        var box = AnalyticsWorld.Box;
        Assert.Equal(2, box.countFailStreak);
        Assert.True(box.IsFirstLevelFail);
        // The count for the session starts from zero although the streak is carried over: a
        // restart is a new session.
        Assert.Equal(0, box.sessionGameFailCount);
        Assert.False(AppEventManager.Instance.firstRunAfterInstall);
        Assert.Equal(AnalyticsWorld.Unix(AnalyticsWorld.Installed), PlayerPrefs.GetInt(AppEventManager.KeyInstallTime));

        // The first loss was the previous run's: this run's loss is not reported as the first again.
        second.Game.PopupOpenLose();
        Assert.Empty(second.Sink.Named(AppEventManager.FirstTimeLevelFailed));
        Assert.Equal(3, box.countFailStreak);

        // A win clears the streak, and that is kept too.
        second.Game.PopupOpenWin();
        // The default of -1 tells a stored 0 from a missing key, so the reset must really have
        // been written.
        Assert.Equal(0, PlayerPrefs.GetInt(AppEventManager.KeyCountFailStreak, -1));
    }

    [Fact]
    public void TheOtherCountersAreReadBackUnderTheirKeyNames()
    {
        using var outer = new DataFolderScope();
        using (new AnalyticsWorld(knownPlayer: false, controller: false, folder: outer.Folder))
        {
            // The key names are spelled out rather than taken from constants, so renaming a stored
            // key, which would lose players' saved counters, fails here. Flags are stored as the
            // number 1.
            PlayerPrefs.SetInt("OCC_DungeonOpenCount", 4);
            PlayerPrefs.SetInt("OCC_TokenCountSwitch", 1);
            PlayerPrefs.SetInt("OCC_MidRewardFailedCount", 2);
            PlayerPrefs.SetInt(AppEventManager.KeyFirstLifeZero, 1);
            PlayerPrefs.Save();
        }

        using var second = new AnalyticsWorld(knownPlayer: false, controller: false, folder: outer.Folder);
        var box = AnalyticsWorld.Box;
        Assert.Equal(4, box.DungeonOpenCount);
        Assert.True(box.TokenCountSwitch);
        Assert.Equal(2, box.MidRewardFailedCount);
        Assert.True(box.IsFirstLifeZero);

        // Missing counters read as their defaults: 1 level per token time, 0 otherwise.
        Assert.Equal(1, box.LevelCountForTokenTime);
        Assert.Equal(0, box.DungeonLevelPlayCount);
    }

    [Fact]
    public void TheAnalyticsRecordIsWrittenAtTheEndOfAMarkedFrameAndReadBack()
    {
        using var outer = new DataFolderScope();
        using (var first = new AnalyticsWorld(knownPlayer: false, controller: false, folder: outer.Folder))
        {
            var store = AnalyticsLocalDataManager.Instance;
            // Changing the data alone writes nothing, as the empty preference after a whole frame
            // shows. Save only marks the record; the next frame writes it and clears the mark.
            store.Data.successiveWinCount = 4;
            first.Runner.Step();
            Assert.Equal(string.Empty, PlayerPrefs.GetString(AnalyticsLocalDataManager.PrefsKey));
            store.Save();
            first.Runner.Step();
            Assert.False(store.dirtyValue);
            Assert.Equal("{\"successiveWinCount\":4}", PlayerPrefs.GetString(AnalyticsLocalDataManager.PrefsKey));
            PlayerPrefs.Save();
        }

        using var second = new AnalyticsWorld(knownPlayer: false, controller: false, folder: outer.Folder);
        Assert.Equal(4, AnalyticsLocalDataManager.Instance.Data.successiveWinCount);
    }

    [Fact]
    public void AnUnreadableRecordStartsEmptyWithALogLine()
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        // The bad text must be stored before the manager is first used, because the record is read
        // when its instance wakes.
        PlayerPrefs.SetString(AnalyticsLocalDataManager.PrefsKey, "{oops");
        Assert.Equal(0, AnalyticsLocalDataManager.Instance.Data.successiveWinCount);
        Assert.True(w.Scope.Logged("AnalyticsLocalDataManager.Awake"));
    }

    [Fact]
    public void TheRunStartReportsTheNextDayOnceAndKeepsTheLogin()
    {
        using var outer = new DataFolderScope();
        using (var first = new AnalyticsWorld(folder: outer.Folder))
        {
            // The second call must add nothing: the session start is reported once per run.
            AnalyticsStartup.Ensure();
            AnalyticsStartup.Ensure();
            Assert.Empty(first.Sink.Named(AppEventManager.DailyPlayerStatus));
            Assert.Single(first.Sink.Named(AppEventManager.PlayerSessionStart));
            PlayerPrefs.Save();
        }

        // The next morning: a new day since the last login, and more than the session minutes since the last start.
        using var second = new AnalyticsWorld(knownPlayer: false, folder: outer.Folder, clock: AnalyticsWorld.Start.AddHours(18));
        // With no stored session end, the 18 hours are those between the two Ensure calls,
        // 14:48:01 and 08:48:01 the next day. The known player's stored end of 8 March 10:00 would
        // have given 46. The last login is 1 day ago, not 3, because the first run stored its own.
        PlayerPrefs.DeleteKey(AppEventPlayer.KeySessionEnd);
        AnalyticsStartup.Ensure();
        Assert.Single(second.Sink.Named(AppEventManager.DailyPlayerStatus));
        Assert.Contains("PLAYER_HOURS_SINCE_LAST_SESSION_END=18, SESSION_STARTED_AS=\"Relaunched\"", second.Sink.Single(AppEventManager.PlayerSessionStart), StringComparison.Ordinal);
        Assert.Contains("PLAYER_DAYS_SINCE_LAST_LOGIN=1,", second.Sink.Single(AppEventManager.PlayerSessionStart), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstRunIsAFirstLaunchAndARestartWithinMinutesReportsOnlyTheSource()
    {
        using var outer = new DataFolderScope();
        using (var first = new AnalyticsWorld(knownPlayer: false, controller: false, folder: outer.Folder))
        {
            AnalyticsStartup.Ensure();
            Assert.Contains("PLAYER_HOURS_SINCE_LAST_SESSION_END=-1, SESSION_STARTED_AS=\"First Launch\"", first.Sink.Single(AppEventManager.PlayerSessionStart), StringComparison.Ordinal);
            Assert.Single(first.Sink.Named(AppEventManager.SegmentUaSource));
            PlayerPrefs.Save();
        }

        // Three minutes after the first start the restart counts as the same session, so no second
        // session start is sent, while the source event goes out in every run.
        using var second = new AnalyticsWorld(knownPlayer: false, controller: false, folder: outer.Folder, clock: AnalyticsWorld.Start.AddMinutes(3));
        AnalyticsStartup.Ensure();
        Assert.Empty(second.Sink.Named(AppEventManager.PlayerSessionStart));
        Assert.Single(second.Sink.Named(AppEventManager.SegmentUaSource));
    }
}
