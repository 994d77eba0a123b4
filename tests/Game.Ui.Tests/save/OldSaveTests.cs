/*
 * Starts the game on a copy of a stored preferences file and compares what the managers load with
 * the values known to be in it. The constructor prepares the static state and the folder before
 * the runner starts, and Dispose undoes this in turn. Three tests read values back through the
 * player data, the passes and shop, and the language and analytics classes. The last one saves
 * again and compares the resulting file with the fixture.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Economy.Daily;
using Game.Economy.Shop;
using Game.Pieces;
using Game.Save;
using Game.Services.Language;
using Game.Services.Manager;
using Ultility;
using Ulvo;

namespace Game.Tests.save;

/// <summary>
/// A preferences file written by an earlier build (every kept value, none at its default) reads
/// back to the same values, and writing the player's save again changes none of them.
/// </summary>
[Collection("Scenes")]
public sealed class OldSaveTests : IDisposable
{
    /// <summary>
    /// Read in place and never written: the runner works on a copy, so the fixture can serve as the
    /// expected result in the last test.
    /// </summary>
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "save", "old-prefs.json");

    private readonly string dir = Directory.CreateTempSubdirectory("tarnwick-old-save-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the limit as it was before
    /// the constructor changes it; Dispose puts it back.
    /// </summary>
    private readonly int maxLevel = ServerDataTable.MAX_LEVEL;
    private readonly HeadlessRunner runner;

    public OldSaveTests()
    {
        // The level limit, the preferences file and the reset of the analytics state must all come
        // before the runner is created, because it starts the game on this folder. A file copied
        // later would miss the start.
        ServerDataTable.MAX_LEVEL = 100;
        File.Copy(Fixture, Path.Combine(dir, "prefs.json"));
        AppEventManager.ResetAll();
        runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
    }

    public void Dispose()
    {
        // The runner goes first: it works in the folder deleted below, and the static state should
        // be reset only once the game has stopped.
        runner.Dispose();
        AppEventManager.ResetAll();
        ServerDataTable.MAX_LEVEL = maxLevel;
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    [Fact]
    public void ThePlayerSaveReadsBackAsWritten()
    {
        var player = PlayerDataManager.Instance;
        Assert.False(player.firstOpenGame);
        Assert.Equal(1700000000, PlayerDataManager.firstGameLaunchTick);
        Assert.False(player.IsFirstPlayer);
        Assert.Equal(1234, player.Coin);
        Assert.Equal((3, 4, 5), (player.Item_Support_ColorBomb, player.Item_Support_SimpleBomb, player.Item_Support_RainbowBomb));
        // Neighbouring values differ throughout the fixture, so two swapped indexes or keys fail
        // the test. The same holds for the support items 3, 4 and 5 and for the two sound
        // switches, which are opposite.
        Assert.Equal(new[] { 7, 8, 9, 10, 11 }, player.BoosterCount);
        Assert.Equal((false, true), (player.IsOnSoundBGM, player.IsOnSoundEffect));
        Assert.Equal((2, 4.5f, 1700001000, true), (player.PayCount, player.PayTotalDollar, player.LastPayUnixTimeStamp, player.EnabledDoubleShopCoin));
        Assert.Equal(2, player.lastLevelStreakFailCount);
        Assert.Equal(new DateTime(2024, 6, 9, 8, 30, 0), player.lastRecvDailyBonusDateTime);
        Assert.Equal("device-0001", PlayerDataManager.GetDeviceID());
        Assert.Equal("2024-06-09 09:00:05", PlayerDataManager.GetSessionStartDateTimeString());
        Assert.Equal("2024-06-09 09:40:00", PlayerDataManager.GetSessionEndDateTimeString());
        Assert.Equal((4, false), (player.CurrentLevelNo, player.AllLevelCleared));
        Assert.Equal(new[] { 100, 200, 300 }, new[] { player.dicPlayedLevelScore[1], player.dicPlayedLevelScore[2], player.dicPlayedLevelScore[3] });
        Assert.Equal(new[] { 3, 2, 1 }, new[] { player.dicPlayedLevelStarPoint[1], player.dicPlayedLevelStarPoint[2], player.dicPlayedLevelStarPoint[3] });

        // The login fields are checked only after this explicit call, unlike the values above,
        // which are read straight from the instance.
        player.LoadLastLoginDateTime();
        Assert.False(player.IsFirstAppInstall);
        Assert.Equal(new DateTime(2024, 6, 9, 9, 0, 0), player.lastLoginDateTime);
    }

    [Fact]
    public void ThePassesShopAndCalendarReadBackAsWritten()
    {
        // Touching the instance makes sure the player data exists before the static fields of
        // common are read; its value is not needed.
        _ = PlayerDataManager.Instance;
        // The times lie 10000 apart, so a time loaded into the wrong pass, or a start taken for an
        // end, shows up as a mismatch.
        Assert.Equal(
            new long[] { 1718020000, 1718030000, 1718040000, 1718050000, 1718060000, 1718070000, 1718080000 },
            new[]
            {
                common.time_to_end_dayly_vip, common.time_start_three_day_vip, common.time_to_end_three_day_vip, common.time_start_seven_day_vip,
                common.time_to_end_seven_day_vip, common.time_start_thirty_day_vip, common.time_to_end_thirty_day_vip,
            });
        Assert.Equal((3, 2), (common.level_more_not_Ads, common.ticket_Spin_dayly));
        Assert.Equal((6, 11, 16, 31), (common.num_turn_more_day, common.num_turn_more_three, common.num_turn_more_seven, common.num_turn_more_thirty));
        Assert.Equal(3, DailyRewardCalendar.DayIndex);
        Assert.True(PeriodEventData.AlreadyBuyPeriodEventPack(PeriodEvent.Christmas));
        // The counter-check: a purchase flag that was simply true for all events would pass the
        // line above but fail here.
        Assert.False(PeriodEventData.AlreadyBuyPeriodEventPack(PeriodEvent.None));
        Assert.True(Advertisements.Ensure().is_offInter);

        // The file records that the question was already put, so the callback must not run. Were
        // that entry lost, asked would turn true and the player would be asked again.
        var asked = false;
        NotificationPermission.AskOnce(() => false, (_, _) => asked = true);
        Assert.False(asked);
    }

    [Fact]
    public void TheLanguageRatingAndAnalyticsReadBackAsWritten()
    {
        // Two managers store a language separately. The fixture gives them different ones, so
        // neither can pass by reading the other's entry.
        Assert.Equal(LanguageCode.fr, XMLStringManager.StoredLanguage());
        Assert.Equal(LanguageName.SP, LanguageManager.StoredLanguage());
        Assert.True(LanguageManager.isLanguageSeted);

        var player = AppEventManager.Player;
        // The analytics view of the player must agree with the player's own save, so these are the
        // same coin and payment figures as in the first test.
        Assert.Equal((1234, 2, 4.5f, 1700001000, true), (player.Coin, player.PayCount, player.PayTotalDollar, player.LastPayUnixTimeStamp, player.IsSoundOn));
        // The saved stock is 7, 8, 9, 10, 11, so 10 shows that HBomb maps to index 3.
        Assert.Equal(10, player.BoosterCount(Booster.BoosterType.HBomb));
        Assert.Equal(new DateTime(2024, 6, 9, 9, 40, 0), player.SessionEndDateTime);
        Assert.Equal(1699990000, AppEventManager.InstallUnixTime);

        var box = AppEventManager.m_TempBox;
        Assert.Equal((true, true, 2), (box.IsFirstLevelFail, box.IsFirstLifeZero, box.countFailStreak));
        // The counters differ from one another, so a value loaded into a neighbouring field is
        // caught.
        Assert.Equal(
            new[] { 2, 1717000000, 5, 6, 7, 8, 9, 10 },
            new[]
            {
                box.DungeonOpenCount, box.FirstGetTokenTime, box.LevelCountForTokenTime, box.DungeonLevelPlayCount,
                box.DungeonLevelFailCount, box.MidRewardCountInDungeon, box.MidRewardCountInEvent, box.MidRewardFailedCount,
            });
        Assert.True(box.TokenCountSwitch);
        Assert.False(AppEventManager.Instance.firstRunAfterInstall);
        Assert.Equal(4, AnalyticsLocalDataManager.Instance.Data.successiveWinCount);
    }

    [Fact]
    public void WritingThePlayerSaveAgainKeepsEveryStoredValue()
    {
        var player = PlayerDataManager.Instance;
        // Nothing is changed before these calls, so any difference in the file comes from how a
        // value is loaded or written: a renamed key, another type or a lost digit.
        player.SaveCoinData();
        player.SaveBoosterData();
        player.SaveItemSupportColorBomb();
        player.SaveItemSupportSimpleBomb();
        player.SaveItemSupportRainbowBomb();
        player.SaveOptionSound();
        player.SaveLocalScoreAndStarPoint();
        AnalyticsLocalDataManager.Instance.Save();
        runner.Step();
        // Forces the file out while the runner is still open. The result is asserted because a
        // failed save could leave the copied fixture in place, and the comparison would then pass
        // without testing anything.
        Assert.True(PlayerPrefs.Save());

        var written = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")))!["values"];
        var old = JsonNode.Parse(File.ReadAllText(Fixture))!["values"];
        // DeepEquals ignores the order of keys in an object but not missing or added ones, so a
        // new key written by these saves fails too. On failure the message shows the values as
        // written.
        Assert.True(JsonNode.DeepEquals(old, written), written?.ToJsonString());
    }
}
