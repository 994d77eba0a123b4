/*
 * Exercises the daily spin, doubling a reward by watching an ad, coins for an ad, the daily reward
 * calendar and the daily bonus table. Tests that touch player state build their own EconomyWorld,
 * which gives them a new save folder, a clock starting at noon UTC unless told otherwise, and a
 * seeded draw. A press changes the player in memory at once; stepping the runner then lets the
 * save reach disk or a scripted ad finish. The seed decides whether a spin pays coins or a
 * booster, so spin checks follow the returned result instead of assuming one kind.
 */
using System.Text.Json;
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Economy;
using Game.Economy.Daily;
using Game.Save;
using Game.Ui.Lobby;
using Ultility;

namespace Game.Tests.economy;

/// <summary>
/// The daily spin: free once per calendar day, then a ticket or 5 coins; payment, reward and the
/// free-spin mark saved in the press's frame; the draw's slots; a reward doubled only after a
/// rewarded ad that was watched to its end.
/// </summary>
[Collection("Scenes")]
public sealed class DailySpinTests
{
    /// <summary>
    /// Reads the saved values straight from the prefs file, bypassing the player object. The caller
    /// must step the runner first, because the save is written at the end of the frame.
    /// </summary>
    private static JsonElement OnDisk(EconomyWorld world)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(world.PrefsPath));
        // Clone detaches the element from the document, which is disposed on return; without it
        // the caller would read a disposed document.
        return doc.RootElement.GetProperty("values").Clone();
    }

    /// <summary>
    /// Measures the change in whichever balance the reward belongs to, coins or one booster type.
    /// The before-values must be taken ahead of the press, with the booster array cloned, or the
    /// difference would come out as zero.
    /// </summary>
    private static int Gained(EconomyWorld world, DailySpinResult result, int coinsBefore, int[] boostersBefore)
    {
        if (result.Reward == ServerItemIndex.Coin)
        {
            return world.Player.Coin - coinsBefore;
        }

        var type = ServerDataTable.GetBoosterTypeFromServerItemIndex(result.Reward);
        return world.Player.BoosterCount[type] - boostersBefore[type];
    }

    [Fact]
    public void TheFirstSpinOfADayIsFreeThenATicketThenFiveCoinsThenTheCoinShop()
    {
        using var world = new EconomyWorld();
        var player = world.Player;
        // One ticket and 6 coins are both on hand at the first press, so the test shows the order
        // of payment: the free spin goes first and leaves the ticket at 1.
        common.ticket_Spin_dayly = 1;
        player.IncreaseCoin(6);
        Assert.True(DailySpin.IsFreeSpinAvailable);

        var coins = player.Coin;
        var boosters = (int[])player.BoosterCount.Clone();
        var free = DailySpin.OnPressSpin(openedAutomatically: true);
        Assert.Equal(DailySpinPayment.Free, free.Payment);
        Assert.Equal(free.Count, Gained(world, free, coins, boosters));
        Assert.False(DailySpin.IsFreeSpinAvailable);
        Assert.Equal(1, common.ticket_Spin_dayly);

        // Paid with the ticket: the free-spin date stays where it is.
        var markedAt = player.lastRecvDailyBonusDateTime;
        // Time passes before the ticket spin, so a free-spin mark written again would differ from
        // markedAt.
        world.Runner.StepSeconds(60);
        var ticket = DailySpin.OnPressSpin(false);
        Assert.Equal(DailySpinPayment.Ticket, ticket.Payment);
        Assert.Equal(0, common.ticket_Spin_dayly);
        Assert.Equal(markedAt, player.lastRecvDailyBonusDateTime);

        coins = player.Coin;
        boosters = (int[])player.BoosterCount.Clone();
        var paid = DailySpin.OnPressSpin(false);
        Assert.Equal(DailySpinPayment.Coins, paid.Payment);
        // A coin-paid spin can itself win coins, so the net change is the prize less the price: a
        // booster prize gives -5, a prize of 20 coins would give +15.
        var coinReward = paid.Reward == ServerItemIndex.Coin ? paid.Count : 0;
        Assert.Equal(coinReward - DailySpin.RetryCoinCount, player.Coin - coins);

        // Fewer than 5 coins and no ticket: nothing is paid and nothing granted.
        player.Coin = 4;
        player.SaveCoinData();
        var snapshot = (int[])player.BoosterCount.Clone();
        var none = DailySpin.OnPressSpin(false);
        Assert.Equal(DailySpinPayment.NeedCoins, none.Payment);
        Assert.False(none.Spun);
        Assert.Equal(4, player.Coin);
        Assert.Equal(snapshot, player.BoosterCount);
    }

    [Fact]
    public void ThePaymentTheRewardAndTheFreeSpinMarkAreOnDiskAtTheEndOfThePressFrame()
    {
        using var world = new EconomyWorld();
        var result = DailySpin.OnPressSpin(false);
        world.Runner.Step();
        var values = OnDisk(world);
        Assert.True(values.TryGetProperty(PlayerDataManager.KEY_LAST_DAILY_BONUS, out _));
        if (result.Reward == ServerItemIndex.Coin)
        {
            // The new save starts with no coins, so the stored total equals the prize alone. A
            // booster starts at 1, which is why the other branch expects 2.
            Assert.Equal(result.Count, values.GetProperty("CCC").GetProperty("v").GetInt32());
        }
        else
        {
            Assert.Equal(2, values.GetProperty("Booster_" + ServerDataTable.GetBoosterTypeFromServerItemIndex(result.Reward)).GetProperty("v").GetInt32());
        }

        // The next run of the same day has no second free spin, and the reward is still there.
        var player = world.Restart();
        // Restart carries the current clock over, so this is still the same calendar day and the
        // refusal must come from the mark read back from the save.
        Assert.False(DailySpin.IsFreeSpinAvailable);
        Assert.True(player.Coin + player.BoosterCount.Sum() > 5);
    }

    /// <summary>
    /// The rows sit on the edges of the running weights. Slot 0 ends at 1, so a draw of 0 picks it
    /// and 1 does not; slot 1 ends at 3 and takes 1 and 2; slot 2 ends at 123 and takes 3 to 122. A
    /// draw equal to a running weight belongs to the next slot.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(122, 2)]
    [InlineData(123, 3)]
    [InlineData(919, 6)]
    [InlineData(920, 7)]
    [InlineData(999, 7)]
    public void TheDrawPicksTheFirstSlotWhoseRunningWeightExceedsIt(int r, int slot)
    {
        Assert.Equal(1000, DailySpin.TotalWeight);
        Assert.Equal(slot, DailySpin.PickSlot(r));
    }

    /// <summary>
    /// Only the calendar date counts, not the hours between: two seconds across midnight give a new
    /// spin, while almost twelve hours within one day do not. A clock set back to an earlier date
    /// gives none either.
    /// </summary>
    [Theory]
    [InlineData("2024-06-10 12:00:00", "2024-06-10 23:59:59", false)]
    [InlineData("2024-06-10 12:00:00", "2024-06-11 00:00:00", true)]
    [InlineData("2024-06-10 23:59:59", "2024-06-11 00:00:01", true)]
    [InlineData("2024-06-12 08:00:00", "2024-06-11 09:00:00", false)]
    public void TheFreeSpinComesBackOnTheNextCalendarDay(string last, string now, bool free)
    {
        Assert.Equal(free, DailySpin.IsNewDay(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheNextDayByTheClockGivesAnotherFreeSpin()
    {
        using var world = new EconomyWorld(new DateTime(2024, 6, 10, 23, 0, 0, DateTimeKind.Utc));
        DailySpin.OnPressSpin(false);
        Assert.False(DailySpin.IsFreeSpinAvailable);
        // 23:00 plus 61 minutes is 00:01 on the next day, though only about an hour has passed.
        Clock.Advance(TimeSpan.FromMinutes(61));
        Assert.True(DailySpin.IsFreeSpinAvailable);
        Assert.Equal(DailySpinPayment.Free, DailySpin.OnPressSpin(false).Payment);
    }

    [Fact]
    public void TheSameSeedDrawsTheSameSlots()
    {
        // Each call starts from a new save with the same seed. One free spin and five tickets pay
        // for exactly six draws, so coins never matter. ToArray runs the spins before the world is
        // disposed; a lazy sequence would run them afterwards.
        int[] Draws()
        {
            using var world = new EconomyWorld(seed: 99);
            common.ticket_Spin_dayly = 5;
            return Enumerable.Range(0, 6).Select(_ => DailySpin.OnPressSpin(false).Slot).ToArray();
        }

        Assert.Equal(Draws(), Draws());
    }

    [Theory]
    [InlineData(ScriptedAdMediation.Outcome.Completed, true)]
    [InlineData(ScriptedAdMediation.Outcome.ClosedEarly, false)]
    [InlineData(ScriptedAdMediation.Outcome.FailsToShow, false)]
    public void ARewardIsDoubledOnlyAfterARewardedAdWatchedToItsEnd(ScriptedAdMediation.Outcome outcome, bool doubled)
    {
        var ads = new ScriptedAdMediation();
        using var world = new EconomyWorld(mediation: () => ads);
        // The ad must be loaded before the press, otherwise the claim could fail for lack of an ad
        // and not because of the scripted outcome.
        world.AdsReady();
        ads.Shows.Enqueue(outcome);
        // The claim only adds the second share, so the first 7 coins are granted here: 7 + 7 = 14
        // after a completed ad, and 7 after the other outcomes.
        world.Player.RewardServerItem(ServerItemIndex.Coin, 7, ItemEarnedBy.Daily_Spin_Bonus, -1, true);
        var claim = new RewardItemsClaim(new RewardItemData(ServerItemIndex.Coin, 7));
        var answers = new List<bool>();
        claim.OnPressDoubleRewardForWatchAD(answers.Add);
        // The offer closes as soon as the ad is requested, before any frame runs, which stops a
        // second press during the ad. It opens again below if the ad earned nothing.
        Assert.False(claim.CanDouble);
        world.Runner.Step(3);

        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal(new[] { doubled }, answers);
        Assert.Equal(doubled ? 14 : 7, world.Player.Coin);
        Assert.Equal(doubled ? 14 : 7, claim.ShownCount);
        Assert.Equal(!doubled, claim.CanDouble);
    }

    [Fact]
    public void ARewardIsDoubledOnceAtMost()
    {
        var ads = new ScriptedAdMediation();
        using var world = new EconomyWorld(mediation: () => ads);
        world.AdsReady();
        var claim = new RewardItemsClaim(new RewardItemData(ServerItemIndex.BoosterHammer, 1));
        claim.OnPressDoubleRewardForWatchAD();
        world.Runner.Step(3);
        // A second ad is loaded on purpose, so the refusal below comes from the claim being used
        // up and not from a missing ad.
        world.AdsReady();
        var second = new List<bool>();
        claim.OnPressDoubleRewardForWatchAD(second.Add);
        world.Runner.Step(3);
        Assert.Equal(new[] { false }, second);
        // The hammer count starts at 1 and the doubling adds 1. The base reward is not granted in
        // this test, and a second doubling would show as 3.
        Assert.Equal(2, world.Player.BoosterCount[0]);
    }

    [Fact]
    public void WithAdsOffTheDoublingAnswersNoAtOnce()
    {
        using var world = new EconomyWorld(settings: ("ads", "off"));
        var claim = new RewardItemsClaim(new RewardItemData(ServerItemIndex.Coin, 50));
        var answers = new List<bool>();
        claim.OnPressDoubleRewardForWatchAD(answers.Add);
        // No frame is stepped: with ads off the answer arrives inside the call. Nothing is added
        // and the claim stays open for doubling.
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, world.Player.Coin);
        Assert.True(claim.CanDouble);
    }

    [Fact]
    public void FreeCoinsForAnAdAreAddedWhenTheAdIsWatched()
    {
        var ads = new ScriptedAdMediation();
        using var world = new EconomyWorld(mediation: () => ads);
        world.AdsReady();
        var shown = new List<int>();
        EconomyScreens.RewardCoinsShown = shown.Add;
        try
        {
            new GameObject("btn").AddComponent<btnRewardInGame>().OnClickWatchAds();
            world.Runner.Step(3);
            Assert.Equal(AdRewardCoins.Coins, world.Player.Coin);
            // The screen hook receives the amount paid, once for this ad.
            Assert.Equal(new[] { 10 }, shown);

            world.AdsReady();
            ads.Shows.Enqueue(ScriptedAdMediation.Outcome.ClosedEarly);
            AdRewardCoins.WatchAdForCoins();
            world.Runner.Step(3);
            // The total still equals one payment, so the ad closed early added nothing.
            Assert.Equal(AdRewardCoins.Coins, world.Player.Coin);
        }
        finally
        {
            // The hook is static and outlives the world, so it is cleared even when an assertion
            // fails.
            EconomyScreens.RewardCoinsShown = null;
        }
    }

    [Fact]
    public void TheCalendarPaysOneDayAClaimOncePerCalendarDay()
    {
        using var world = new EconomyWorld();
        Assert.True(DailyRewardCalendar.CanClaimToday);
        Assert.Equal(10, DailyRewardCalendar.ClaimToday());
        Assert.Equal(0, DailyRewardCalendar.ClaimToday());
        // Twelve hours from the noon start is exactly midnight, the first moment of the next day.
        // The second claim pays 20, so the total is 10 + 20 = 30.
        Clock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(20, DailyRewardCalendar.ClaimToday());
        Assert.Equal(30, world.Player.Coin);
    }

    [Fact]
    public void TheDailyBonusTableReadsTheOptionsAndDrawsInItsRanges()
    {
        using var world = new EconomyWorld();
        ServerDataTable.Instance.LoadTableSpecOption(new[]
        {
            new PacketDataOption { option_id = "DailyBonusCoinMin", option_value = "10" },
            new PacketDataOption { option_id = "DailyBonusCoinMax", option_value = "12" },
            new PacketDataOption { option_id = "DailyBonusHammerMin", option_value = "1" },
            new PacketDataOption { option_id = "DailyBonusHammerMax", option_value = "x" },
            new PacketDataOption { option_id = "DailyBonusPriorityCoin", option_value = "60" },
            new PacketDataOption { option_id = "DailyBonusPriorityHammer", option_value = "40" },
        });
        var table = ServerDataTable.Instance.dailyBonusTable;
        // The unreadable maximum "x" and the candy pack priority that is not supplied both become
        // 0.
        Assert.Equal((10, 12, 1, 0, 60, 40, 0), (table.coinValueMin, table.coinValueMax, table.boosterHammerValueMin, table.boosterHammerValueMax, table.priorityCoin, table.prioriyBoosterHammer, table.priorityBoosterCandyPack));
        for (var i = 0; i < 200; i++)
        {
            var reward = table.GetRandRewardItemData();
            // The hammer range is 1 to 0 here, and the draw must still give 1. With a priority of
            // 0 the candy pack must not turn up in any of the 200 draws.
            Assert.True(reward.item_index == ServerItemIndex.Coin ? reward.value is >= 10 and <= 12 : reward.item_index == ServerItemIndex.BoosterHammer && reward.value == 1);
        }
    }
}
