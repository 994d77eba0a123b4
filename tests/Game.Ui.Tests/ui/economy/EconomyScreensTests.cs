/*
 * Plays the economy's screens from the lobby and checks what reaches the balance, the save file
 * and the popup stack. Lobby brings a new SceneWorld to a lobby without popups; a test then opens
 * a screen through EconomyPopups and clicks buttons found by object name. Two stacks are in play:
 * game popups belong to PopupManager, while the purchase sheet and the sample ad belong to
 * EconomyScreensView and leave the popup below them open. A payout can start a coin fly that holds
 * the input, so Settle has to come before the next click there.
 */
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Economy;
using Game.Economy.Daily;
using Game.Economy.Shop;
using Game.Save;
using Game.Tests.ui.scenes;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Tests.ui.economy;

/// <summary>
/// The economy's screens in the running game, pressed with the pointer: the coin shop through the
/// test store's confirmation sheet, the sample ad's reward after its seconds, the daily spin's
/// wheel and rewards popup, the reward calendar across days. Frames are 1/60 s; no wall clock.
/// </summary>
[Collection("Scenes")]
public sealed class EconomyScreensTests
{
    /// <summary>
    /// Fails the test when no popup is open or the top one is of another class, so callers can use
    /// the result without a null check. Subclasses of T are accepted.
    /// </summary>
    private static T Top<T>()
        where T : Popup => Assert.IsAssignableFrom<T>(PopupManager.Instance.CurrentPopup);

    /// <summary>
    /// Fails with the name it looked for, whether the object is missing or has no Button, so a
    /// renamed object shows up here and not as a null reference later.
    /// </summary>
    private static Button ButtonOf(Component root, string name)
    {
        var found = root.Transform.FindDeep(name)?.GameObject.GetComponent<Button>();
        Assert.True(found != null, "no button \"" + name + "\"");
        return found!;
    }

    /// <summary>
    /// Reads the save file and not the live data, so a test can tell a value that was written from
    /// one that only changed in memory. Null means there is no file, no such key, or an entry whose
    /// type tag is not "int"; an entry with t "int" and v 120 gives 120.
    /// </summary>
    private static int? OnDisk(SceneWorld world, string key)
    {
        var path = world.Scope.File("prefs.json");
        if (!File.Exists(path))
        {
            return null;
        }

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("values").TryGetProperty(key, out var e) && e.GetProperty("t").GetString() == "int" ? e.GetProperty("v").GetInt32() : null;
    }

    /// <summary>Steps until a coin fly (which holds the input) has landed.</summary>
    private static void Settle(SceneWorld world)
    {
        // These frames let the fly begin and take the input away; without them the wait below
        // could find the input still on and end too early. The 600 frames are a limit of ten
        // seconds.
        world.Step(2);
        world.Runner.StepUntil(() => EventSystem.Current is { IsActiveAndEnabled: true }, 600, "the input back after the coin fly");
        world.Step(2);
    }

    private static SceneWorld Lobby(bool dailySpinDue = false)
    {
        var world = new SceneWorld(dailySpinDue: dailySpinDue);
        world.UntilLobby();
        // The lobby can offer popups by itself, such as the daily spin when one is due. Thirty
        // frames let them appear, so that CloseAllPopup can clear them without running their close
        // actions.
        world.Step(30);
        PopupManager.Instance.CloseAllPopup(false);
        world.Step(2);
        return world;
    }

    private static PopupShopCoin OpenShop(SceneWorld world)
    {
        Assert.True(EconomyPopups.OpenShop());
        // Gives the shop time to settle before its buttons are clicked.
        world.Step(40);
        return Top<PopupShopCoin>();
    }

    [Fact]
    public void AConfirmedTestPurchaseGrantsTheCoinsOnceSavesThemAndClosesTheShop()
    {
        using var world = Lobby();
        var shop = OpenShop(world);
        // The checks below are relative to this balance, so they do not depend on what a new
        // player starts with.
        var before = PlayerDataManager.Instance.Coin;
        // Index 1 names the same product as "Button Buy 1" and productButtons[1].
        var value = CoinShop.CoinValue(1);

        // Five more moves mean nothing in the lobby: greyed, never charged.
        Assert.False(shop.productButtons[8].Interactable);
        Assert.True(shop.productButtons[1].Interactable);

        world.Click(ButtonOf(shop, "Button Buy 1"));
        var sheet = EconomyScreensView.Current!.Top<PopupTestPurchase>();
        Assert.NotNull(sheet);
        Assert.Equal(TestPurchaseConfirmation.Title, sheet!.TextTitle!.Value);
        Assert.Contains("no money is charged", sheet.TextMessage!.Value);
        // Opening the sheet grants nothing; the coins may come only with the confirmation.
        Assert.Equal(before, PlayerDataManager.Instance.Coin);

        world.Step(30);
        world.Click(ButtonOf(sheet, "Button Confirm"));
        world.Step(2);

        Assert.Equal(before + value, PlayerDataManager.Instance.Coin);
        // The file is read only a few frames after the confirmation, so the grant has to be saved
        // at once and not when the game ends.
        Assert.Equal(before + value, OnDisk(world, PlayerDataManager.KEY_COIN));
        // The last granted receipt, number 1 in this new world, must reach the disk along with the
        // coins it paid for.
        Assert.Equal(1, OnDisk(world, CoinShop.KEY_LAST_GRANTED_RECEIPT));
        Assert.Empty(EconomyScreensView.Current!.Sheets);
        Assert.False(PopupManager.Instance.IsOpendPopupObject(PopupType.PopupShopCoin));
        Assert.True(world.Logged("Successful purchase " + value + " coins!"));

        // The receipt is granted: a later start hands out nothing more.
        Assert.Equal(0, CoinShop.Instance.DeliverUnfinished());
        Assert.Equal(before + value, PlayerDataManager.Instance.Coin);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("back key")]
    [InlineData("cross")]
    public void ARefusedTestPurchaseChangesNothingAndLeavesTheShopOpen(string how)
    {
        using var world = Lobby();
        var shop = OpenShop(world);
        var before = PlayerDataManager.Instance.Coin;

        world.Click(ButtonOf(shop, "Button Buy 2"));
        var sheet = EconomyScreensView.Current!.Top<PopupTestPurchase>()!;
        world.Step(30);
        // The labels come from the InlineData above. The back key is the default branch, so a
        // misspelt label would also press Escape.
        switch (how)
        {
            case "cancel":
                world.Click(ButtonOf(sheet, "Button Cancel"));
                break;
            case "cross":
                world.Click(ButtonOf(sheet, "Button Close"));
                break;
            default:
                world.Runner.Input.Tap(KeyCode.Escape);
                world.Step(2);
                break;
        }

        world.Step(2);
        Assert.Equal(before, PlayerDataManager.Instance.Coin);
        Assert.Empty(EconomyScreensView.Current!.Sheets);
        // The back key has to be used up by the sheet: if it also reached the popup below, the
        // shop would be closed here.
        Assert.Same(shop, PopupManager.Instance.CurrentPopup);
        // A flag left set would mean that the shop still counts the refused purchase as running.
        Assert.False(CoinShop.Instance.purchaseInProgress);
        var lines = JsonLinesFile.ReadLines(world.Scope.File(LocalTestStore.FileName)).ToList();
        // Each way out leaves exactly one line in the store's file, and that line records the
        // cancellation.
        Assert.Single(lines);
        Assert.Contains("\"cancelled\"", lines[0]);
    }

    /// <summary>
    /// At 60 frames a second the five seconds are 300 frames: 240 stops a second short, 305 is just
    /// past the end.
    /// </summary>
    [Theory]
    [InlineData(240, false)]
    [InlineData(305, true)]
    public void TheSampleAdsRewardComesOnlyAfterItsFiveSeconds(int framesShown, bool rewarded)
    {
        using var world = Lobby();
        var shop = OpenShop(world);
        var before = PlayerDataManager.Instance.Coin;

        world.Click(ButtonOf(shop, "Button Free coins"));
        world.Step(2);
        var card = EconomyScreensView.Current!.Top<PopupSampleAd>();
        Assert.NotNull(card);
        Assert.Equal(SampleAdCard.Label, card!.TextTitle!.Value);
        world.Step(framesShown);

        // The reward comes the moment the seconds are up, not before.
        Assert.Equal(rewarded ? before + AdRewardCoins.Coins : before, PlayerDataManager.Instance.Coin);
        world.Click(ButtonOf(card, "Button Close"));
        world.Step(3);

        // The same check again after closing: the close must not pay a second time after 305
        // frames, nor pay at all after 240.
        Assert.Equal(rewarded ? before + AdRewardCoins.Coins : before, PlayerDataManager.Instance.Coin);
        Assert.Empty(EconomyScreensView.Current!.Sheets);
        if (rewarded)
        {
            // A paid ad replaces the shop with the rewards popup, while an ad closed early leaves
            // the same shop on top.
            Assert.IsType<PopupRewardCoins>(PopupManager.Instance.CurrentPopup);
            Assert.False(PopupManager.Instance.IsOpendPopupObject(PopupType.PopupShopCoin));
        }
        else
        {
            Assert.Same(shop, PopupManager.Instance.CurrentPopup);
        }
    }

    /// <summary>Steps until the wheel has stopped and the rewards popup is up.</summary>
    private static PopupRewardItems SpinToResult(SceneWorld world, PopupDailySpinReward spin)
    {
        // Call this right after the press, while the wheel still turns. The wait gives up after
        // 480 frames, which is eight seconds.
        Assert.True(spin.IsSpinning);
        world.Runner.StepUntil(() => PopupManager.Instance.CurrentPopup is PopupRewardItems, 60 * 8, "the rewards popup after the wheel");
        Assert.False(spin.IsSpinning);
        return Top<PopupRewardItems>();
    }

    [Fact]
    public void TheSpinTheLobbyOffersOnANewDayIsReportedAsOfferedByTheGame()
    {
        // Builds the world directly, because the Lobby helper would close the very popup this test
        // waits for.
        using var world = new SceneWorld(dailySpinDue: true);
        world.UntilLobby();
        world.Step(40);
        var spin = Top<PopupDailySpinReward>();
        // Stays null when no report arrives, and the final assertion fails on null just as it does
        // on false.
        bool? offered = null;
        // The handler is static and outlives this test, so the old one is kept and put back in the
        // finally block, even when the click throws.
        var reported = EconomyEvents.DailySpinBonusCollected;
        EconomyEvents.DailySpinBonusCollected = (automatic, slot, reward, count) => offered = automatic;
        try
        {
            world.Click(ButtonOf(spin, "Button Free Spin"));
        }
        finally
        {
            EconomyEvents.DailySpinBonusCollected = reported;
        }

        Assert.True(offered);
    }

    [Fact]
    public void TheDailySpinIsFreeOnceADayThenTakesATicketThenCoinsThenOpensTheShop()
    {
        // Lobby closes the spin the game offers without using it, so the free spin is still there
        // when the popup is opened by hand.
        using var world = Lobby(dailySpinDue: true);
        var data = PlayerDataManager.Instance;
        Assert.True(EconomyPopups.OpenDailySpin());
        world.Step(40);
        var spin = Top<PopupDailySpinReward>();
        Assert.True(ButtonOf(spin, "Button Free Spin").GameObject.ActiveInHierarchy);
        Assert.False(spin.objCloseButton!.ActiveSelf);

        // Free: nothing paid, the reward in at the press, the wheel ends on its slot.
        var coins = data.Coin;
        world.Click(ButtonOf(spin, "Button Free Spin"));
        var result = spin.LastResult!;
        Assert.Equal(DailySpinPayment.Free, result.Payment);
        Assert.False(DailySpin.IsFreeSpinAvailable);
        // Pressed while the wheel turns: the back key must not close the popup before the result
        // is shown.
        world.Runner.Input.Tap(KeyCode.Escape);
        world.Step(2);
        Assert.Same(spin, PopupManager.Instance.CurrentPopup);
        var rewards = SpinToResult(world, spin);
        // Whole turns are dropped on both sides, since the wheel may go round several times before
        // it stops: 1530 and 90 degrees both come to 90.
        Assert.Equal(PopupDailySpinReward.SlotDegrees(result.Slot) % 360f, spin.WheelDegrees % 360f, 0.01f);
        Assert.Equal(result.Reward, rewards.rewardItemIndex[0]);
        Assert.Equal(result.Count, rewards.RewardCount[0]);
        // The prize may itself be coins, so the expected balance depends on the draw: a prize of
        // 50 coins gives coins + 50, a booster leaves coins unchanged.
        Assert.Equal(coins + (result.Reward == ServerItemIndex.Coin ? result.Count : 0), data.Coin);
        Settle(world);
        world.Click(ButtonOf(rewards, "Button Claim"));
        world.Step(10);

        // Second spin of the day: the ticket first.
        Ultility.common.ticket_Spin_dayly = 1;
        // The ticket was set behind the popup's back, so it needs frames to swap its button.
        world.Step(2);
        Assert.True(ButtonOf(spin, "Button Spin Ticket").GameObject.ActiveInHierarchy);
        coins = data.Coin;
        world.Click(ButtonOf(spin, "Button Spin Ticket"));
        Assert.Equal(DailySpinPayment.Ticket, spin.LastResult!.Payment);
        Assert.Equal(0, Ultility.common.ticket_Spin_dayly);
        rewards = SpinToResult(world, spin);
        Settle(world);
        world.Click(ButtonOf(rewards, "Button Claim"));
        world.Step(10);

        // No ticket, too few coins: the shop opens and nothing is spent.
        data.DecreaseCoin(data.Coin);
        data.IncreaseCoin(DailySpin.RetryCoinCount - 1);
        Assert.True(ButtonOf(spin, "Button Spin Coins").GameObject.ActiveInHierarchy);
        world.Click(ButtonOf(spin, "Button Spin Coins"));
        Assert.Equal(DailySpinPayment.NeedCoins, spin.LastResult!.Payment);
        Assert.Equal(DailySpin.RetryCoinCount - 1, data.Coin);
        Assert.False(spin.IsSpinning);
        Assert.IsType<PopupShopCoin>(PopupManager.Instance.CurrentPopup);
    }

    /// <summary>
    /// The ad needs 300 frames: 305 sees it through, 120 breaks it off after two seconds.
    /// </summary>
    [Theory]
    [InlineData(305, true)]
    [InlineData(120, false)]
    public void TheSpinsRewardDoublesOnlyAfterAVideoWatchedToItsEnd(int framesShown, bool doubled)
    {
        using var world = Lobby(dailySpinDue: true);
        EconomyPopups.OpenDailySpin();
        world.Step(40);
        var spin = Top<PopupDailySpinReward>();
        world.Click(ButtonOf(spin, "Button Free Spin"));
        var result = spin.LastResult!;
        var rewards = SpinToResult(world, spin);
        Settle(world);
        // The prize went in at the press, so this number already holds it once and a doubling adds
        // result.Count one more time. Coins and boosters are kept in different places, hence the
        // two sources.
        var before = result.Reward == ServerItemIndex.Coin ? PlayerDataManager.Instance.Coin : PlayerDataManager.Instance.BoosterCount[ServerDataTable.GetBoosterTypeFromServerItemIndex(result.Reward)];

        world.Click(ButtonOf(rewards, "Button Claim x2"));
        world.Step(2);
        var card = EconomyScreensView.Current!.Top<PopupSampleAd>()!;
        world.Step(framesShown);
        world.Click(ButtonOf(card, "Button Close"));
        Settle(world);

        var after = result.Reward == ServerItemIndex.Coin ? PlayerDataManager.Instance.Coin : PlayerDataManager.Instance.BoosterCount[ServerDataTable.GetBoosterTypeFromServerItemIndex(result.Reward)];
        Assert.Equal(before + (doubled ? result.Count : 0), after);
        var shown = Top<PopupRewardItems>();
        // The popup shows the total and not the extra part: a prize of 3 reads 6 once doubled.
        Assert.Equal(doubled ? result.Count * 2 : result.Count, shown.RewardCount[0]);
        // The button goes away after a doubling, so one prize cannot be doubled twice; after a
        // broken-off video it stays.
        Assert.Equal(!doubled, shown.btn_Clam_x2!.ActiveSelf);
    }

    [Fact]
    public void TheCalendarPaysOneDayPerCalendarDayAndMovesOnWithTheClock()
    {
        using var world = Lobby();
        var data = PlayerDataManager.Instance;
        Assert.True(EconomyPopups.OpenDailyReward());
        world.Step(40);
        var calendar = Top<PopupDailyReward>();
        var coins = data.Coin;

        world.Click(ButtonOf(calendar, "Button Claim"));
        // The rewards are indexed from zero, so day 1 pays DayRewards[0].
        Assert.Equal(coins + DailyRewardCalendar.DayRewards[0], data.Coin);
        Assert.False(calendar.ButtonClaim!.GameObject.ActiveSelf);
        Assert.True(calendar.ObjsTick[0]!.ActiveSelf);

        // The same day again: nothing; the next day pays day 2.
        Assert.Equal(0, DailyRewardCalendar.ClaimToday());
        // Moves the game's clock, not the system's. The calendar is already open, so Refresh is
        // called to make it take in the new day.
        Clock.Advance(TimeSpan.FromDays(1));
        calendar.Refresh();
        // The coin fly of the first claim may still hold the input, and a click sent now would be
        // lost.
        Settle(world);
        Assert.True(calendar.ButtonClaim!.GameObject.ActiveSelf);
        world.Click(ButtonOf(calendar, "Button Claim"));
        Assert.Equal(coins + DailyRewardCalendar.DayRewards[0] + DailyRewardCalendar.DayRewards[1], data.Coin);
        // Two claims on two days bring the index to 2; the refused claim in between did not move
        // it.
        Assert.Equal(2, DailyRewardCalendar.DayIndex);
    }
}
