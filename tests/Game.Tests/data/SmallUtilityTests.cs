/*
 * Covers small helpers that share no data: time and number formats, clock conversions, level
 * rating, version parsing, and the names of stores, counters and languages. Most are pure lookups
 * checked row by row. The tests that change process-wide state, such as the current culture, the
 * Clock or the loaded configuration, undo it in a finally block or work inside a DataFolderScope,
 * since later tests would otherwise run with the changed values.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Save;

namespace Game.Tests.data;

[Collection("Scenes")]
public class SmallUtilityTests
{
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(3599, "59:59")]
    public void MinutesAndSeconds(int seconds, string expected) => Assert.Equal(expected, ConvertFormat.ConvertTimToMS(seconds));

    /// <summary>
    /// Hours are not wrapped into days: 360000 / 3600 is 100, so the hour part grows to three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    public void HoursMinutesAndSeconds(int seconds, string expected) => Assert.Equal(expected, ConvertFormat.ConvertTimeToHMS(seconds));

    [Fact]
    public void NumbersGetGroupSeparators()
    {
        var culture = CultureInfo.CurrentCulture;
        // The separator depends on the current culture, so it is pinned to one that uses commas.
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        try
        {
            Assert.Equal("1,234,567", ConvertFormat.ConvertNumberToCurrency(1234567));
            Assert.Equal("0", ConvertFormat.ConvertNumberToCurrency(0));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TimestampsCountWholeSecondsFromTheEpoch()
    {
        // One day is 86400 seconds, and the extra 500 milliseconds are dropped.
        Assert.Equal(86400L, ConvertFormat.ConvertToTimestamp(new DateTime(1970, 1, 2, 0, 0, 0, 500, DateTimeKind.Utc)));
        // The conversion gives local time in the Clock's zone. With UTC, 60 seconds after the
        // epoch reads 00:01 on any machine.
        Clock.Zone = TimeZoneInfo.Utc;
        try
        {
            Assert.Equal(new DateTime(1970, 1, 1, 0, 1, 0), ConvertFormat.UnixTimeStampToDateTime(60));
        }
        finally
        {
            Clock.Reset();
        }
    }

    [Fact]
    public void RemainingTimeRunsToTheEndOnTheGamesClock()
    {
        Clock.Set(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        try
        {
            // The clock stands at noon, so 12 hours are left. Measuring from the given start would
            // give 24.
            Assert.Equal(TimeSpan.FromHours(12), ConvertFormat.GetRemainTime("2026-03-01 00:00:00", "2026-03-02 00:00:00"));
            // A start that cannot be parsed gives zero and no exception.
            Assert.Equal(TimeSpan.Zero, ConvertFormat.GetRemainTime("soon", "2026-03-02 00:00:00"));
        }
        finally
        {
            Clock.Reset();
        }
    }

    [Fact]
    public void ALevelIsRatedOnce()
    {
        var options = new RealTimeOptionData { IsEnableUserLevelRating = true, ListRatingLevel = [5] };

        // The first question uses up the rating, so asking again for the same level gives false.
        Assert.True(options.AskLevelRating(5));
        Assert.False(options.AskLevelRating(5));
        Assert.False(options.AskLevelRating(6));
        // The rating switch is off unless set, and then even a listed level is not asked about.
        Assert.False(new RealTimeOptionData { ListRatingLevel = [5] }.AskLevelRating(5));
    }

    /// <summary>
    /// 2.5.13 becomes 2 * 100000 + 5 * 100 + 13 = 200513. Two numbers, a letter among them or text
    /// that is not JSON leave the starting version 1.0.0, that is 100000.
    /// </summary>
    [Theory]
    [InlineData("{\"AppVersion\":\"2.5.13\"}", 200513, "2.5", 200000)]
    [InlineData("{\"AppVersion\":\"2.5\"}", 100000, "1.0.0", 0)]
    [InlineData("{\"AppVersion\":\"2.x.1\"}", 100000, "1.0.0", 0)]
    [InlineData("not json", 100000, "1.0.0", 0)]
    public void TheVersionComesFromThreeNumbers(string config, int number, string content, int code)
    {
        using var scope = new DataFolderScope();

        GlobalSetting.ApplyConfigText(config);

        Assert.Equal((number, content, code), (GlobalSetting.ConfigData.AppVersionNumber, GlobalSetting.ConfigData.AppContentVersion, GlobalSetting.ConfigData.AppVersionCode));
    }

    [Fact]
    public void TheBuiltInSettingsResourceKeepsVersionOneAndRequestsSayIt()
    {
        using var scope = new DataFolderScope();

        GlobalSetting.LoadConfigData();

        Assert.Equal(100000, GlobalSetting.ConfigData.AppVersionNumber);
        // The request takes its version from the loaded configuration, so the settings have to be
        // loaded before it is created.
        Assert.Equal("100000", new ReqPacketBase().userversion);
    }

    /// <summary>
    /// An unknown store is reported as android.
    /// </summary>
    [Theory]
    [InlineData(StoreMarket.GooglePlay, "android")]
    [InlineData(StoreMarket.Unknown, "android")]
    [InlineData(StoreMarket.AppStore, "ios")]
    [InlineData(StoreMarket.AmazonStore, "amazon")]
    [InlineData(StoreMarket.OneStore, "onestore")]
    public void StoreTexts(StoreMarket market, string text) => Assert.Equal(text, NetCommonData.GetStoreMarket(market));

    /// <summary>
    /// The stored key can differ from the enum name, as the underscore in the first row shows. A
    /// value outside the enum gives empty text.
    /// </summary>
    [Theory]
    [InlineData(StringIndex.OCCTokenCount, "OCC_TokenCount")]
    [InlineData(StringIndex.IsDecreasingLife, "IsDecreasingLife")]
    [InlineData(StringIndex.LastResetQuestCountTime, "LastResetQuestCountTime")]
    [InlineData((StringIndex)99, "")]
    public void CounterKeyNames(StringIndex index, string name) => Assert.Equal(name, LocalDataString.GetString(index));

    /// <summary>
    /// The script or region decides between the two Chinese names, and a culture without a region,
    /// such as "de", is also recognised.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "French")]
    [InlineData("de", "German")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("en-GB", "English")]
    public void SystemLanguageNames(string culture, string name) => Assert.Equal(name, GlobalSetting.LanguageOf(new CultureInfo(culture)));
}
