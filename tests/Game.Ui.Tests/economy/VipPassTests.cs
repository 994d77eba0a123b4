/*
 * Drives the pass clock by hand and checks the shares and end times held in the static fields of
 * common. ReceiveWorldTime sets the base, Buy gives a first share at once and sets the end and
 * next-grant times, and Tick moves the clock on and gives what has come due. ReceiveWorldTime has
 * to come before Buy, which otherwise refuses. Most tests call Tick through Advance, while others
 * let the world's frames do it or restart the world to check what was stored.
 */
using Engine;
using Game.Economy;
using Game.Economy.Pass;
using Game.Economy.Shop;
using Game.Pieces;
using Ultility;

namespace Game.Tests.economy;

/// <summary>
/// The time-limited passes on the world-clock base, the clock moved across days: one daily share
/// a day at the next-grant time, the end at its time, a second purchase extending the first, the
/// one-day pass lasting one hour, and the state kept across runs.
/// </summary>
[Collection("Scenes")]
public sealed class VipPassTests
{
    /// <summary>
    /// Base of the pass clock in seconds; expected times are written as offsets from it.
    /// </summary>
    private const long T0 = 1_718_000_000;

    /// <summary>Moves the pass clock on in steps (each step one frame of the pass ticks).</summary>
    private static void Advance(double seconds, double step = 600)
    {
        // The last step is cut to what remains, so the clock lands exactly on the target: 601
        // seconds are ticks of 600 and 1. Steps far shorter than a day matter because one tick
        // gives at most one day's share.
        for (var done = 0.0; done < seconds; done += step)
        {
            VipPasses.Tick(Math.Min(step, seconds - done));
        }
    }

    private static int Hammers(EconomyWorld world) => world.Player.BoosterCount[(int)Booster.BoosterType.Hammer];

    [Fact]
    public void AThreeDayPassGivesItsShareOnceADayAndEndsAtItsTime()
    {
        using var world = new EconomyWorld();
        VipPasses.ReceiveWorldTime(T0);
        Assert.True(VipPasses.Buy(VipPassKind.ThreeDay));
        // The purchase itself gives the first share; the second hammer comes on top of the one in
        // a new stock.
        Assert.Equal((5, 1, 2), (common.level_more_not_Ads, common.ticket_Spin_dayly, Hammers(world)));

        // A whole day: the next share comes only once the next-grant time has passed.
        Advance(VipPasses.DaySeconds);
        Assert.True(common.is_three_day_vip);
        Assert.Equal(1, common.ticket_Spin_dayly);
        Advance(1);
        Assert.Equal((10, 2, 3), (common.level_more_not_Ads, common.ticket_Spin_dayly, Hammers(world)));
        // The next-grant time moves by a whole day from its old value, not from the moment of the
        // grant, so late ticks do not make it drift.
        Assert.Equal(T0 + (2 * VipPasses.DaySeconds), common.time_start_three_day_vip);

        // The rest of that day grants nothing more; the third day grants once.
        Advance(VipPasses.DaySeconds - 1);
        Assert.Equal(2, common.ticket_Spin_dayly);
        Advance(2);
        Assert.Equal(3, common.ticket_Spin_dayly);

        // The end: the pass stops at its time and grants nothing after.
        Advance(VipPasses.DaySeconds - 2);
        Assert.True(common.is_three_day_vip);
        Advance(2);
        Assert.False(common.is_three_day_vip);
        Advance(5 * VipPasses.DaySeconds);
        // Three shares in all: 3 x 5 ad-free levels, 3 tickets, and 3 hammers on top of the first
        // one.
        Assert.Equal((15, 3, 4), (common.level_more_not_Ads, common.ticket_Spin_dayly, Hammers(world)));
    }

    [Fact]
    public void TheTickerRunsThePassClockEveryFrame()
    {
        using var world = new EconomyWorld();
        VipPasses.ReceiveWorldTime(T0);
        VipPasses.Buy(VipPassKind.SevenDay);
        // Half a second past the next-grant time is not enough, as the clock counts whole seconds
        // here. Twenty frames stay short of the next second and forty go past it, which brings the
        // second share of two tickets.
        common.countTimePlay = VipPasses.DaySeconds + 0.5;
        world.Runner.Step(20);
        Assert.Equal(2, common.ticket_Spin_dayly);
        world.Runner.Step(20);
        Assert.Equal(2 + 2, common.ticket_Spin_dayly);
        Assert.True(common.is_seven_day_vip);
    }

    [Fact]
    public void APassBoughtAgainRunsOnFromTheEndOfTheFirstAndKeepsItsNextShare()
    {
        using var world = new EconomyWorld();
        VipPasses.ReceiveWorldTime(T0);
        VipPasses.Buy(VipPassKind.ThreeDay);
        Advance(VipPasses.DaySeconds + 100);
        VipPasses.Buy(VipPassKind.ThreeDay);
        // Three days are added to the old end, giving day six, while the next share stays due at
        // day two.
        Assert.Equal(T0 + (6 * VipPasses.DaySeconds), common.time_to_end_three_day_vip);
        Assert.Equal(T0 + (2 * VipPasses.DaySeconds), common.time_start_three_day_vip);
        // Three shares so far: one from each purchase and one from the day that passed between
        // them.
        Assert.Equal((15, 3), (common.level_more_not_Ads, common.ticket_Spin_dayly));

        // A pass that has ended starts from now.
        Advance(7 * VipPasses.DaySeconds);
        var now = VipPasses.Now;
        VipPasses.Buy(VipPassKind.ThreeDay);
        Assert.Equal(now + VipPasses.ThreeDayDuration, common.time_to_end_three_day_vip);
        Assert.Equal(now + VipPasses.DaySeconds, common.time_start_three_day_vip);
    }

    [Fact]
    public void TheOneDayPassRunsOneHour()
    {
        using var world = new EconomyWorld();
        VipPasses.ReceiveWorldTime(T0);
        VipPasses.Buy(VipPassKind.Dayly);
        // Steps of 100 seconds land exactly on the hour, when the pass still runs; the next second
        // ends it.
        Advance(3600, 100);
        Assert.True(common.is_dayly_vip);
        Advance(1);
        Assert.False(common.is_dayly_vip);
        Assert.Equal(5, common.num_turn_more_day);
    }

    [Fact]
    public void AShareSeveralDaysBehindCatchesUpOneDayAFrame()
    {
        using var world = new EconomyWorld();
        VipPasses.ReceiveWorldTime(T0);
        VipPasses.Buy(VipPassKind.ThirtyDay);
        // Puts the next share almost two days back. The first tick grants it and moves the time to
        // T0 - 1 day + 10, the second moves it to T0 + 10, and the third finds it still ahead.
        // Tickets go from 4 to 8 to 12 and stay there.
        common.time_start_thirty_day_vip = T0 - (2 * VipPasses.DaySeconds) + 10;
        VipPasses.Tick(1);
        Assert.Equal(8, common.ticket_Spin_dayly);
        VipPasses.Tick(1);
        Assert.Equal(12, common.ticket_Spin_dayly);
        VipPasses.Tick(1);
        Assert.Equal(12, common.ticket_Spin_dayly);
    }

    [Fact]
    public void ADailyShareInALevelAddsTheMovesAtOnceAndTheBoostersToTheStock()
    {
        using var world = new EconomyWorld();
        VipPasses.ReceiveWorldTime(T0);
        VipPasses.Buy(VipPassKind.SevenDay);
        // The level starts after the purchase, so the moves added during it come from the daily
        // share alone.
        var game = world.InLevel(moves: 3);
        var thrown = new List<Booster.BoosterType>();
        EconomyScreens.BoosterThrown = (type, _) => thrown.Add(type);
        try
        {
            Advance(VipPasses.DaySeconds + 1);
            Assert.Equal(3 + 15, game.MoveCount);
            Assert.Equal(3, Hammers(world));
            Assert.Equal(new[] { Booster.BoosterType.Hammer, Booster.BoosterType.VBomb, Booster.BoosterType.HBomb }, thrown);
        }
        finally
        {
            // The hook is static and would otherwise stay set for later tests.
            EconomyScreens.BoosterThrown = null;
        }
    }

    [Fact]
    public void BeforeTheWorldClockAnswersNoPassTicksAndNoneIsSold()
    {
        using var world = new EconomyWorld();
        Assert.False(VipPasses.Buy(VipPassKind.ThreeDay));
        // An end this far off would make the pass active on any tick that ran, so the flag staying
        // false shows that the tick did nothing.
        common.time_to_end_three_day_vip = long.MaxValue;
        VipPasses.Tick(VipPasses.DaySeconds * 3);
        Assert.False(common.is_three_day_vip);
        Assert.Equal(0, common.countTimePlay);
        Assert.Equal(PurchaseRefusal.NoWorldTime, CoinShop.Instance.CanBuy(10));
    }

    [Fact]
    public void ThePassStateIsKeptAcrossRunsAndWaitsForTheNextWorldClock()
    {
        using var world = new EconomyWorld();
        VipPasses.ReceiveWorldTime(T0);
        VipPasses.Buy(VipPassKind.ThirtyDay);
        VipPasses.Buy(VipPassKind.Dayly);
        world.Restart();
        Assert.Equal(T0 + VipPasses.ThirtyDayDuration, common.time_to_end_thirty_day_vip);
        Assert.Equal(T0 + VipPasses.DaySeconds, common.time_start_thirty_day_vip);
        Assert.Equal(T0 + VipPasses.DaylyDuration, common.time_to_end_dayly_vip);
        Assert.Equal((30, 4, 30), (common.level_more_not_Ads, common.ticket_Spin_dayly, common.num_turn_more_thirty));
        // After a restart the stored times are back, but the clock has no base, so the pass is not
        // active yet.
        Assert.Equal(0, common.time_get_url);
        Assert.False(common.is_thirty_day_vip);

        // Two days later by the world clock: the pass runs and gives the day's share.
        VipPasses.ReceiveWorldTime(T0 + (2 * VipPasses.DaySeconds));
        // The share due at day one is granted and the next falls on day two, which is reached but
        // not passed. Two frames therefore give one share, 4 tickets more.
        world.Runner.Step(2);
        Assert.True(common.is_thirty_day_vip);
        Assert.False(common.is_dayly_vip);
        Assert.Equal(8, common.ticket_Spin_dayly);
    }

    /// <summary>
    /// Pass times are stored as text. Text that does not read as a whole number, an exponent form
    /// included, must load as 0 and be logged under its key instead of stopping the start.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("1.5e9")]
    [InlineData("")]
    public void AStoredPassTimeThatIsNoNumberReadsAsNone(string stored)
    {
        using var world = new EconomyWorld();
        PlayerPrefs.SetString(common.SaveTimeEndThreeDayVip, stored);
        world.Restart();
        Assert.Equal(0, common.time_to_end_three_day_vip);
        Assert.True(world.Logged("VipPasses.LoadState: \"" + common.SaveTimeEndThreeDayVip + "\""));
    }

    [Fact]
    public void TheAdFreeLevelsOfAnEarlierBuildAreKept()
    {
        using var world = new EconomyWorld();
        // The key is spelled out so that renaming it in the game fails here; players' stored
        // counts depend on this exact name.
        PlayerPrefs.SetInt("SaveLevelNotAds", 4);
        world.Restart();
        Assert.Equal(4, common.level_more_not_Ads);
    }
}
