/*
 * Checks the values that analytics events share, such as day changes, session length, purchase
 * averages, platform and level state. Each test builds an AnalyticsWorld, sets the clock, the
 * stored preferences or the player data, and then asks AppEventCommonParameters for a result. Put
 * and PutLevel write one parameter into an empty map and return it as "KEY=value", so a test
 * compares the key and the value's type as well as its amount. The world's constructor sets the
 * clock, the zone and the player itself, so a test makes its own changes after building it.
 */
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Save;
using static Game.Analytics.AppEventCommonParam;
using Map = System.Collections.Generic.OrderedDictionary<string, Game.Analytics.AppEventValue>;

namespace Game.Tests.analytics;

/// <summary>
/// The worlds change static state such as the clock, the preferences and the event manager; sharing
/// one collection keeps these tests from running in parallel with others in it.
/// </summary>
[Collection("Scenes")]
public class CommonParameterTests
{
    /// <summary>Row: the zone (hours east of UTC), the clock (UTC), the earlier time, and whether a new day has begun.</summary>
    public static TheoryData<int, string, string, bool> DayRows => new()
    {
        // Around midnight in UTC.
        { 0, "2025-03-09T23:59:59Z", "2025-03-09T00:00:00Z", false },
        { 0, "2025-03-10T00:00:00Z", "2025-03-09T23:59:59Z", true },
        { 0, "2025-03-10T00:00:01Z", "2025-03-09T23:59:00Z", true },
        { 0, "2025-03-09T14:00:00Z", "2025-03-09T09:00:00Z", false },

        // A time later today, or any future time: no new day.
        { 0, "2025-03-09T10:00:00Z", "2025-03-09T11:00:00Z", false },
        { 0, "2025-03-09T10:00:00Z", "2025-03-12T08:00:00Z", false },

        // The same two instants in other zones: 21:30 and 22:30 UTC are one day in Berlin time
        // (22:30, 23:30) but two days in Tokyo time (06:30 and 07:30 the next day: one day too);
        // 14:30 and 15:30 UTC are two days in Auckland (+13: 03:30 and 04:30, same day) ...
        { 1, "2025-03-09T22:30:00Z", "2025-03-09T21:30:00Z", false },
        { 1, "2025-03-09T23:30:00Z", "2025-03-09T22:30:00Z", true },
        { 9, "2025-03-09T15:30:00Z", "2025-03-09T14:30:00Z", true },
        { -8, "2025-03-10T07:30:00Z", "2025-03-10T06:30:00Z", false },
        { -8, "2025-03-10T08:30:00Z", "2025-03-10T07:30:00Z", true },

        // Years and months roll over too.
        { 0, "2026-01-01T00:00:30Z", "2025-12-31T23:59:30Z", true },
        { 0, "2025-04-01T00:00:30Z", "2025-03-31T23:59:30Z", true },
    };

    /// <summary>
    /// The day is judged by the local date, not by the hours between. With zone 9, 14:30 and 15:30
    /// UTC are 23:30 and 00:30 local, so one hour makes a new day; with zone -8, 06:30 and 07:30
    /// UTC are 22:30 and 23:30 of one date, so it does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(DayRows))]
    public void ANewDayBeginsAtLocalMidnight(int zoneHours, string now, string old, bool expected)
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false, clock: Utc(now));
        // Building the world moved the clock 41 s past the time it was given and set the zone to
        // UTC, so both are set again here; otherwise the rows that end seconds before midnight
        // would slip into the next day.
        Clock.Set(Utc(now));
        Clock.Zone = Zone(zoneHours);

        // An instant (UTC) is read in the clock's zone ...
        Assert.Equal(expected, AppEventCommonParameters.IsDifferentDay(Utc(old)));

        // ... and a stored local wall time means the same as that instant's local time.
        Assert.Equal(expected, AppEventCommonParameters.IsDifferentDay(AppEventTime.ToLocal(Utc(old))));
    }

    [Fact]
    public void MovingTheClockBackIsNotANewDay()
    {
        // The clock stands at 14:48:01 on 9 March. Going back 30 hours gives 08:48:01 on the 8th,
        // a different date but an earlier one, so no new day; 60 hours forward from there gives
        // 20:48:01 on the 10th, which is one.
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        var seen = AppEventTime.Now;
        Clock.Advance(TimeSpan.FromHours(-30));
        Assert.False(AppEventCommonParameters.IsDifferentDay(seen));
        Clock.Advance(TimeSpan.FromHours(60));
        Assert.True(AppEventCommonParameters.IsDifferentDay(seen));
    }

    /// <summary>
    /// Neither elapsed time nor calendar dates alone explain the rows: 15 hours within one date
    /// give 0, 12 hours across midnight give 1, and 26 hours across a single midnight give 2. An
    /// install time later than the clock gives 0, not a negative count.
    /// </summary>
    [Theory]
    [InlineData("2025-03-09T08:00:00Z", "2025-03-09T23:00:00Z", 0)]
    [InlineData("2025-03-08T20:00:00Z", "2025-03-09T08:00:00Z", 1)]
    [InlineData("2025-03-08T20:00:00Z", "2025-03-09T22:00:00Z", 2)]
    [InlineData("2025-03-09T20:00:00Z", "2025-03-09T08:00:00Z", 0)]
    public void DaysSinceInstallCountFromTheInstall(string installed, string now, int expected)
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        PlayerPrefs.SetInt(AppEventManager.KeyInstallTime, AnalyticsWorld.Unix(Utc(installed)));
        Clock.Set(Utc(now));
        Assert.Equal(expected, AppEventCommonParameters.GetDurationAfterAccountCreated());
    }

    [Fact]
    public void WithoutAnInstallTimeTheDaysAreMinusOneAndTheFirstRunRecordsIt()
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        Assert.True(AppEventManager.Instance.firstRunAfterInstall);
        // The install time equals Start without the extra 41 s, because the constructor creates
        // the event manager before it advances the clock.
        Assert.Equal(AnalyticsWorld.Unix(AnalyticsWorld.Start), PlayerPrefs.GetInt(AppEventManager.KeyInstallTime));
        // Removing the key after the first run has stored it is what brings about the case of no
        // install time.
        PlayerPrefs.DeleteKey(AppEventManager.KeyInstallTime);
        Assert.Equal(-1, AppEventCommonParameters.GetDurationAfterAccountCreated());
    }

    /// <summary>
    /// Minutes are cut down to 00 or 30 and never rounded up, so 23:59 stays at 23:30 of the same
    /// day. The 10 seconds added to each row must not show in the text.
    /// </summary>
    [Theory]
    [InlineData("14:47", "14:30")]
    [InlineData("09:29", "09:00")]
    [InlineData("00:00", "00:00")]
    [InlineData("23:59", "23:30")]
    public void TheTimeOfDayIsTheHalfHourBegun(string time, string expected)
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        Clock.Set(DateTime.SpecifyKind(DateTime.Parse("2025-03-09T" + time + ":10", System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
        Assert.Equal("TIME_STAMP_TIME_IN_A_DAY=\"" + expected + "\"", Put(ParamType.TIME_STAMP_TIME_IN_A_DAY));
    }

    /// <summary>
    /// Minutes come from the seconds already rounded up, then cut down: 175 s becomes 180 s and so
    /// 3 minutes, where 175 / 60 alone would give 2; 41 s becomes 50 s and so 0 minutes.
    /// </summary>
    [Theory]
    [InlineData(41, "SESSION_TIME_IN_SECONDS=50", "SESSION_TIME_IN_MINUTES=0")]
    [InlineData(0, "SESSION_TIME_IN_SECONDS=0", "SESSION_TIME_IN_MINUTES=0")]
    [InlineData(60, "SESSION_TIME_IN_SECONDS=60", "SESSION_TIME_IN_MINUTES=1")]
    [InlineData(175, "SESSION_TIME_IN_SECONDS=180", "SESSION_TIME_IN_MINUTES=3")]
    public void TheSessionTimeIsRoundedUpToTenSeconds(int seconds, string inSeconds, string inMinutes)
    {
        // The session begins at the clock value passed in, 41 s before Start. Setting the clock
        // from that same point replaces the constructor's own advance, so the row's number is the
        // exact session length, even for 0.
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false, clock: AnalyticsWorld.Start.AddSeconds(-41));
        Clock.Set(AnalyticsWorld.Start.AddSeconds(-41 + seconds));
        Assert.Equal(inSeconds, Put(ParamType.SESSION_TIME_IN_SECONDS));
        Assert.Equal(inMinutes, Put(ParamType.SESSION_TIME_IN_MINUTES));
    }

    /// <summary>
    /// The average is total / count to one decimal: 10 / 3 gives 3.3 and 0.25 / 2 = 0.125 gives
    /// 0.1. A count of zero or below skips the division and gives a plain 0; the missing "f" in the
    /// expected text tells it from a float.
    /// </summary>
    [Theory]
    [InlineData(10f, 3, "PLAYER_AVERAGE_PRICE_PER_PURCHASE=3.3f")]
    [InlineData(0.25f, 2, "PLAYER_AVERAGE_PRICE_PER_PURCHASE=0.1f")]
    [InlineData(0.15f, 1, "PLAYER_AVERAGE_PRICE_PER_PURCHASE=0.2f")]
    [InlineData(0f, 0, "PLAYER_AVERAGE_PRICE_PER_PURCHASE=0")]
    [InlineData(5f, -1, "PLAYER_AVERAGE_PRICE_PER_PURCHASE=0")]
    public void TheAveragePriceHasOneDecimalAndIsTheWholeZeroWithoutPurchases(float total, int count, string expected)
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        PlayerPrefs.SetFloat(AppEventPlayer.KeyPayTotal, total);
        PlayerPrefs.SetInt(AppEventPlayer.KeyPayCount, count);
        Assert.Equal(expected, Put(ParamType.PLAYER_AVERAGE_PRICE_PER_PURCHASE));
    }

    /// <summary>
    /// The world's clock reads 14:48:01 on 9 March. An end at 12:00 that day is 2 hours and 0 days
    /// ago; 23:00 on the 6th is 63 full hours and 3 dates ago, though only 2 whole 24-hour spans. A
    /// missing or unreadable text gives -1 for both, while a time in the future gives -100 for
    /// hours but -101 for days.
    /// </summary>
    [Theory]
    [InlineData(null, "PLAYER_HOURS_SINCE_LAST_SESSION_END=-1", "PLAYER_DAYS_SINCE_LAST_SESSION_END=-1")]
    [InlineData("2025-03-09T12:00:00.0000000", "PLAYER_HOURS_SINCE_LAST_SESSION_END=2", "PLAYER_DAYS_SINCE_LAST_SESSION_END=0")]
    [InlineData("2025-03-06T23:00:00.0000000", "PLAYER_HOURS_SINCE_LAST_SESSION_END=63", "PLAYER_DAYS_SINCE_LAST_SESSION_END=3")]
    [InlineData("2025-03-09T18:00:00.0000000", "PLAYER_HOURS_SINCE_LAST_SESSION_END=-100", "PLAYER_DAYS_SINCE_LAST_SESSION_END=-101")]
    [InlineData("not a date", "PLAYER_HOURS_SINCE_LAST_SESSION_END=-1", "PLAYER_DAYS_SINCE_LAST_SESSION_END=-1")]
    public void TheLastSessionEndGivesHoursAndDaysWithMarksForNoneAndTheFuture(string? stored, string hours, string days)
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        // A null row leaves the key unset, which is a different case from storing text that cannot
        // be read.
        if (stored != null)
        {
            PlayerPrefs.SetString(AppEventPlayer.KeySessionEnd, stored);
        }

        Assert.Equal(hours, Put(ParamType.PLAYER_HOURS_SINCE_LAST_SESSION_END));
        Assert.Equal(days, Put(ParamType.PLAYER_DAYS_SINCE_LAST_SESSION_END));
    }

    [Fact]
    public void TheLastLoginIsMinusOneOnTheFirstRunAndMinusOneHundredOneInTheFuture()
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        Assert.Equal("PLAYER_DAYS_SINCE_LAST_LOGIN=-1", Put(ParamType.PLAYER_DAYS_SINCE_LAST_LOGIN));
        // The login is set on the live player object, so the second reading shows that the
        // parameter is worked out anew for each call.
        AppEventManager.Player.LastLoginDateTime = AnalyticsWorld.Start.AddDays(2);
        Assert.Equal("PLAYER_DAYS_SINCE_LAST_LOGIN=-101", Put(ParamType.PLAYER_DAYS_SINCE_LAST_LOGIN));
    }

    /// <summary>
    /// A desktop name, when given, decides the result whatever the store is; only with null does
    /// the store choose the text, and an unknown store becomes "N/A".
    /// </summary>
    [Theory]
    [InlineData(StoreMarket.GooglePlay, null, "Mobile Android")]
    [InlineData(StoreMarket.AppStore, null, "Mobile iOS")]
    [InlineData(StoreMarket.AmazonStore, null, "Mobile Amazon")]
    [InlineData(StoreMarket.OneStore, null, "Mobile OneStore")]
    [InlineData(StoreMarket.Unknown, null, "N/A")]
    [InlineData(StoreMarket.GooglePlay, "Linux", "Desktop Linux")]
    [InlineData(StoreMarket.GooglePlay, "Windows", "Desktop Windows")]
    [InlineData(StoreMarket.AppStore, "macOS", "Desktop macOS")]
    public void ThePlatformIsTheStoreOfTheBuildOnAPhoneAndTheSystemOnADesktop(StoreMarket market, string? desktop, string expected)
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        Assert.Equal(expected, AppEventCommonParameters.GetPlatformName(market, desktop));
    }

    [Fact]
    public void ThisMachineReportsItselfAsTheDesktopItIs()
    {
        using var w = new AnalyticsWorld(knownPlayer: false, controller: false);
        // A phone store is set on purpose: the call without arguments must still find the desktop
        // it runs on and not fall back to the store's "Mobile" name.
        GlobalSetting.storeMarket = StoreMarket.GooglePlay;
        var name = AppEventCommonParameters.GetPlatformName();
        Assert.Equal("Desktop " + Device.OperatingSystemName, name);
        Assert.DoesNotContain("Mobile", name, StringComparison.Ordinal);
    }

    /// <summary>
    /// Marks inside the name stand for punctuation: "__x__" becomes " : ", "__y__" becomes " - ",
    /// "__z_" becomes " +", and a single "_" a space. So "Free__z_5_Moves" reads "Free +5 Moves".
    /// The last row ends in "_" and gets a number appended: 4, one below the level 5 that this
    /// world has both as current and as loaded level.
    /// </summary>
    [Theory]
    [InlineData("Friend_Help__y__Hard_Level", "Friend Help - Hard Level")]
    [InlineData("Push__x__1_More_Expensive_Proposal", "Push : 1 More Expensive Proposal")]
    [InlineData("Free__z_5_Moves_for_First_Time_Failure", "Free +5 Moves for First Time Failure")]
    [InlineData("NULL", "N/A")]
    [InlineData("Level_Clear_Click_Next_Button", "Level Clear Click Next Button")]
    [InlineData("Auto_Popup__x__Cleared_Level_", "Auto Popup : Cleared Level 4")]
    public void EnumerationNamesBecomeEventTexts(string name, string expected)
    {
        using var w = new AnalyticsWorld();
        Assert.Equal(expected, AppEventManager.GetLogTypeString(name));
    }

    /// <summary>
    /// A parameter without a value must leave its key out entirely, not send an empty or null one.
    /// The Max members of both enumerations are passed too and must be skipped without an
    /// exception.
    /// </summary>
    [Fact]
    public void ParametersThatCarryNothingAddNoKey()
    {
        using var w = new AnalyticsWorld();
        var m = new Map();
        AppEventCommonParameters.SetCommonParamList(
            m,
            [ParamType.PLAYER_UID, ParamType.PLAYER_LOGGED_IN_AS, ParamType.PLAYER_ITEM_REMAINS_CANDYCRANE, ParamType.BUFFS_APPLIED, ParamType.VERSION_MOBILE_CLIENT, ParamType.Max],
            [ParamTypeIncGID.STAGE_NUMBER, ParamTypeIncGID.Max],
            5);
        Assert.Empty(m);
    }

    /// <summary>
    /// A level counts as cleared when it lies below the player's current level: 3 with current 5 is
    /// cleared, 5 with current 5 is not yet. The last level is the exception: 100 with current 100
    /// counts as cleared, which rests on the MAX_LEVEL of 100 set for the known player. A level of
    /// -1 gives "N/A" for ever cleared.
    /// </summary>
    [Theory]
    [InlineData(5, 5, "IS_FIRST_CLEAR=\"YES\"", "IS_THIS_LEVEL_EVER_CLEARED=\"NO\"")]
    [InlineData(3, 5, "IS_FIRST_CLEAR=\"NO\"", "IS_THIS_LEVEL_EVER_CLEARED=\"YES\"")]
    [InlineData(-1, 5, "IS_FIRST_CLEAR=\"NO\"", "IS_THIS_LEVEL_EVER_CLEARED=\"N/A\"")]
    [InlineData(100, 100, "IS_FIRST_CLEAR=\"NO\"", "IS_THIS_LEVEL_EVER_CLEARED=\"YES\"")]
    public void ALevelIsClearedBelowTheHighestPlayable(int gid, int current, string firstClear, string everCleared)
    {
        using var w = new AnalyticsWorld();
        PlayerDataManager.Instance.CurrentLevelNo = current;
        Assert.Equal(firstClear, PutLevel(ParamTypeIncGID.IS_FIRST_CLEAR, gid));
        Assert.Equal(everCleared, PutLevel(ParamTypeIncGID.IS_THIS_LEVEL_EVER_CLEARED, gid));
    }

    [Fact]
    public void PuttingTheHeaviestCommonListAllocatesOnlyTheMap()
    {
        using var w = new AnalyticsWorld();
        var list = Enum.GetValues<ParamType>();
        var m = new Map(64);
        // The first pass lets one-time allocations happen before measuring. Clearing keeps the
        // map's storage, and its capacity of 64 has room for the 44 entries, so the second pass
        // has no need to grow it.
        AppEventCommonParameters.SetCommonParamList(m, list, null, 5);
        m.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        AppEventCommonParameters.SetCommonParamList(m, list, null, 5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The count guards against an empty pass that would allocate nothing; a newly added
        // parameter that writes a key changes this number.
        Assert.Equal(44, m.Count);
    }

    /// <summary>
    /// Both styles are needed: text without an offset is taken as UTC, and the result keeps the UTC
    /// kind, where a plain Parse would convert a "Z" time to the machine's own zone.
    /// </summary>
    private static DateTime Utc(string text) => DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);

    /// <summary>
    /// A custom zone has a fixed offset and no daylight saving, so the rows do not depend on the
    /// zone data of the machine.
    /// </summary>
    private static TimeZoneInfo Zone(int hours) => hours == 0 ? TimeZoneInfo.Utc : TimeZoneInfo.CreateCustomTimeZone("test" + hours, TimeSpan.FromHours(hours), "test", "test");

    /// <summary>
    /// Assert.Single makes this fail for a parameter that adds no key or several, so it suits only
    /// those that write exactly one.
    /// </summary>
    private static string Put(ParamType type)
    {
        var m = new Map();
        AppEventCommonParameters.SetParam(m, type);
        var (key, value) = Assert.Single(m);
        return key + "=" + RecordingSink.Value(value);
    }

    /// <summary>
    /// The counterpart of Put for parameters that depend on a level; the level number is handed
    /// through unchanged, including -1.
    /// </summary>
    private static string PutLevel(ParamTypeIncGID type, int gid)
    {
        var m = new Map();
        AppEventCommonParameters.SetParamIncGID(m, type, gid);
        var (key, value) = Assert.Single(m);
        return key + "=" + RecordingSink.Value(value);
    }
}
