/*
 * Buys products through the test store and compares the player data, the saved prefs and the
 * receipt file. A purchase runs from MakeBuyProduct, which may refuse at once, through a
 * confirmation event to a receipt line, the grant, its save and a consumed line. AnswerPurchases
 * answers the confirmation automatically; tests that need to time or count the answers subscribe
 * to ConfirmationRequested themselves. The tests of interrupted purchases change the files on disk
 * and restart the world, which then settles the open receipts.
 */
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Economy;
using Game.Economy.Pass;
using Game.Economy.Shop;
using Game.Save;
using Game.Services.Manager;
using Ultility;

namespace Game.Tests.economy;

/// <summary>
/// The coin shop through the local test store: each product's grant once the player confirms the
/// test purchase, the purchases refused before any payment, cancelled and failed purchases that
/// change nothing, the receipts on disk, and a purchase paid for before a crash granted at the
/// next start.
/// </summary>
[Collection("Scenes")]
public sealed class CoinShopTests
{
    /// <summary>
    /// The world time handed to VipPasses; the starts and ends of passes are checked as offsets in
    /// seconds from it.
    /// </summary>
    private const long T0 = 1_718_000_000;

    /// <summary>
    /// Turns a table cell such as "1 0 0 0 1" into one number per item, in the order of the array
    /// it is compared with.
    /// </summary>
    private static int[] Numbers(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>
    /// Keeps the order of the support column: color, simple, rainbow. Each call builds a new array,
    /// so a result taken before a purchase serves as a snapshot.
    /// </summary>
    private static int[] Support(PlayerDataManager p) => new[] { p.Item_Support_ColorBomb, p.Item_Support_SimpleBomb, p.Item_Support_RainbowBomb };

    private static List<JsonElement> Receipts(EconomyWorld world)
    {
        var list = new List<JsonElement>();
        foreach (var line in JsonLinesFile.ReadLines(world.Store.FilePath))
        {
            // The clone does not depend on the document it was parsed from, so it can be kept in
            // the list.
            list.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        return list;
    }

    /// <summary>
    /// The columns are product index, chosen support item, in a level or not, coins, boosters,
    /// support items, extra moves, pass and message. The amounts are gains over the state before
    /// the purchase. Extra moves are granted only inside a level: product 9 gives none in its first
    /// row and 5 in its second.
    /// </summary>
    [Theory]
    [InlineData(1, "", false, 100, "0 0 0 0 0", "0 0 0", 0, "", "Successful purchase 100 coins!")]
    [InlineData(2, "", false, 550, "0 0 0 0 0", "0 0 0", 0, "", "Successful purchase 550 coins!")]
    [InlineData(3, "", false, 1200, "0 0 0 0 0", "0 0 0", 0, "", "Successful purchase 1200 coins!")]
    [InlineData(4, "", false, 2500, "0 0 0 0 0", "0 0 0", 0, "", "Successful purchase 2500 coins!")]
    [InlineData(5, "", false, 6500, "0 0 0 0 0", "0 0 0", 0, "", "Successful purchase 6500 coins!")]
    [InlineData(7, "Hammer", false, 0, "5 0 0 0 0", "0 0 0", 0, "", "Buy product completed: ItemSupport")]
    [InlineData(7, "Boom", false, 0, "0 5 0 0 0", "0 0 0", 0, "", "Buy product completed: ItemSupport")]
    [InlineData(7, "HBoom", true, 0, "0 0 0 5 0", "0 0 0", 0, "", "Buy product completed: ItemSupport")]
    [InlineData(7, "VBoom", false, 0, "0 0 0 0 5", "0 0 0", 0, "", "Buy product completed: ItemSupport")]
    [InlineData(7, "ColorBomb", false, 0, "0 0 0 0 0", "5 0 0", 0, "", "Buy product completed: More 5 Color Bomb")]
    [InlineData(7, "SimpleBomb", false, 0, "0 0 0 0 0", "0 5 0", 0, "", "Buy product completed: More 5 Simple Bomb")]
    [InlineData(7, "RainbowBomb", false, 0, "0 0 0 0 0", "0 0 5", 0, "", "Buy product completed: More 5 Rainbow Bomb")]
    [InlineData(8, "", true, 0, "0 0 0 0 0", "0 0 0", 5, "", "Buy product completed: More 5 Turn")]
    [InlineData(9, "", false, 0, "1 0 0 0 1", "0 0 0", 0, "Dayly", "Buy product completed: Dayly Vip")]
    [InlineData(9, "", true, 0, "1 0 0 0 1", "0 0 0", 5, "Dayly", "Buy product completed: Dayly Vip")]
    [InlineData(10, "", false, 0, "1 0 0 1 1", "0 0 0", 0, "ThreeDay", "Buy product completed: 3-Day VIP Pass")]
    [InlineData(11, "", true, 0, "1 0 0 1 1", "0 0 0", 15, "SevenDay", "Buy product completed: 7-Day VIP Pass")]
    [InlineData(12, "", false, 0, "1 0 0 1 1", "0 0 0", 0, "ThirtyDay", "Buy product completed: 30-Day VIP Pass")]
    [InlineData(13, "", false, 100, "1 0 1 0 1", "0 0 0", 0, "", "Thank you for purchase!")]
    [InlineData(14, "", false, 300, "0 0 1 1 1", "0 0 0", 0, "", "Thank you for purchase!")]
    [InlineData(15, "", false, 500, "0 0 1 1 1", "0 0 0", 0, "", "Thank you for purchase!")]
    [InlineData(16, "", true, 1000, "0 1 1 1 0", "0 0 0", 0, "", "Thank you for purchase!")]
    [InlineData(17, "", false, 2000, "1 1 1 1 1", "0 0 0", 0, "", "Thank you for purchase!")]
    public void EachProductGrantsWhatTheShopSellsOnceConfirmed(
        int index, string item, bool inLevel, int coins, string boosters, string support, int moves, string pass, string message)
    {
        using var world = new EconomyWorld();
        world.AnswerPurchases(confirm: true);
        var player = world.Player;
        // Product 7 grants whichever item is named here, so the choice has to be made before the
        // purchase.
        player.saveItemBuyIAP = item;
        // Passes are refused while no world time is known, so it is supplied up front for all
        // rows.
        VipPasses.ReceiveWorldTime(T0);
        var game = inLevel ? world.InLevel(10) : null;
        var coinsBefore = player.Coin;
        // Cloned so that a grant written into the same array cannot change the counts kept for
        // comparison.
        var boostersBefore = (int[])player.BoosterCount.Clone();
        var supportBefore = Support(player);
        var toasts = new List<string>();
        // A static hook, cleared in the finally block so that later tests do not write into this
        // list.
        EconomyScreens.Toast = toasts.Add;
        try
        {
            ShopGrant? grant = null;
            // The purchase is confirmed automatically, so the callback has already run when the
            // call returns and the grant can be read without stepping a frame.
            Assert.Equal(PurchaseRefusal.None, CoinShop.Instance.MakeBuyProduct(index, (_, g) => grant = g));

            Assert.NotNull(grant);
            Assert.True(grant!.Granted);
            Assert.Equal(message, grant.Message);
            Assert.Contains(message, toasts);
            Assert.Equal(coins, player.Coin - coinsBefore);
            Assert.Equal(Numbers(boosters), player.BoosterCount.Zip(boostersBefore, (a, b) => a - b).ToArray());
            Assert.Equal(Numbers(support), Support(player).Zip(supportBefore, (a, b) => a - b).ToArray());
            // A level starts with 10 moves here, so product 11 must leave 25. Outside a level both
            // sides are 10, as those rows expect no extra moves.
            Assert.Equal(10 + moves, game?.MoveCount ?? 10);
            if (pass.Length > 0)
            {
                var kind = Enum.Parse<VipPassKind>(pass);
                Assert.Equal(T0 + VipPasses.Duration(kind), VipPasses.GetEnd(kind));
                // A Dayly pass has no stored start and reads 0; the longer ones start one day
                // after the purchase, at T0 + DaySeconds.
                Assert.Equal(kind == VipPassKind.Dayly ? 0 : T0 + VipPasses.DaySeconds, VipPasses.GetStart(kind));
                Assert.Equal(VipPasses.AdFreeLevels(kind), common.level_more_not_Ads);
                Assert.Equal(VipPasses.Tickets(kind), common.ticket_Spin_dayly);
            }

            // The grant and its receipt are on disk at the end of the frame.
            world.Runner.Step();
            using var saved = JsonDocument.Parse(File.ReadAllBytes(world.PrefsPath));
            var values = saved.RootElement.GetProperty("values");
            // Rows without coins make no claim about the coin entry being in the file.
            if (coins > 0)
            {
                Assert.Equal(player.Coin, values.GetProperty("CCC").GetProperty("v").GetInt32());
            }

            // This is the first purchase of a new world, so its receipt has number 1, the same
            // number the consumed line refers to below.
            Assert.Equal(1, values.GetProperty(CoinShop.KEY_LAST_GRANTED_RECEIPT).GetProperty("v").GetInt32());
            // The receipt, then its consumption once the grant was saved.
            var lines = Receipts(world);
            Assert.Equal(new[] { "purchased", "consumed" }, lines.Select(l => l.GetProperty("status").GetString()));
            var receipt = lines[0];
            Assert.True(receipt.GetProperty("test").GetBoolean());
            Assert.Equal(ShopProduct.Find(index)!.Name, receipt.GetProperty("product").GetString());
            Assert.Equal(1, lines[1].GetProperty("seq").GetInt32());
        }
        finally
        {
            EconomyScreens.Toast = null;
        }
    }

    /// <summary>
    /// Product 6 leaves the shop open and stores its effect under a prefs key. After the restart
    /// both the facade and the ad manager must have taken the setting over from there.
    /// </summary>
    [Fact]
    public void RemovingAdsStopsInterstitialsForGoodAndTheShopStaysOpen()
    {
        using var world = new EconomyWorld();
        world.AnswerPurchases(confirm: true);
        ShopGrant? grant = null;
        CoinShop.Instance.MakeBuyProduct(6, (_, g) => grant = g);
        Assert.Equal("Successful remove ads !", grant!.Message);
        Assert.False(grant.ClosesShop);
        Assert.Equal(1, PlayerPrefs.GetInt(common.REMOVE_ADS_KEY));
        Assert.True(Advertisements.Instance!.is_offInter);

        // Bought for good: a second purchase is not even offered.
        Assert.Equal(PurchaseRefusal.AlreadyOwned, CoinShop.Instance.MakeBuyProduct(6));
        world.Restart();
        Assert.True(Advertisements.Instance!.is_offInter);
        Assert.True(Ulvo.AdManager.Instant!._isOffInter);
    }

    /// <summary>
    /// The rows cover extra moves outside a level, a support item that is missing or unknown, a
    /// pass without world time, and the indexes 0 and 18 on either side of the products 1 to 17.
    /// </summary>
    [Theory]
    [InlineData(8, "", false, true, PurchaseRefusal.NotInLevel)]
    [InlineData(7, "", false, true, PurchaseRefusal.NoSupportItemChosen)]
    [InlineData(7, "Banana", true, true, PurchaseRefusal.NoSupportItemChosen)]
    [InlineData(9, "", false, false, PurchaseRefusal.NoWorldTime)]
    [InlineData(11, "", true, false, PurchaseRefusal.NoWorldTime)]
    [InlineData(0, "", false, true, PurchaseRefusal.UnknownProduct)]
    [InlineData(18, "", false, true, PurchaseRefusal.UnknownProduct)]
    public void APurchaseThatWouldGrantNothingIsRefusedBeforeThePlayerIsAsked(int index, string item, bool inLevel, bool worldTime, PurchaseRefusal expected)
    {
        using var world = new EconomyWorld();
        var asked = 0;
        // Confirms as well as counts, so a purchase that slipped past the refusal would also leave
        // a receipt and might change the coins.
        world.Store.ConfirmationRequested += c =>
        {
            asked++;
            c.Confirm();
        };
        world.Player.saveItemBuyIAP = item;
        if (worldTime)
        {
            VipPasses.ReceiveWorldTime(T0);
        }

        if (inLevel)
        {
            world.InLevel();
        }

        // A balance above zero lets the check below catch a loss as well as a gain.
        world.Player.IncreaseCoin(40);
        Assert.Equal(expected, CoinShop.Instance.MakeBuyProduct(index));
        Assert.Equal(0, asked);
        Assert.False(File.Exists(world.Store.FilePath));
        Assert.Equal(40, world.Player.Coin);
        // A flag left up would make the shop refuse the next purchase as still in progress.
        Assert.False(CoinShop.Instance.purchaseInProgress);
    }

    /// <summary>
    /// With a listener the player says no; without one nobody can answer, and the store cancels by
    /// itself. Both ways end as Cancelled with a single receipt line and no grant.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefusedOrUnansweredPurchaseChangesNothingAndIsRecorded(bool popupListening)
    {
        using var world = new EconomyWorld();
        if (popupListening)
        {
            world.AnswerPurchases(confirm: false);
        }

        world.Player.IncreaseCoin(25);
        var boosters = (int[])world.Player.BoosterCount.Clone();
        PurchaseOutcome? outcome = null;
        ShopGrant? grant = null;
        // Product 17 grants coins and one of each booster, so anything granted by mistake would
        // show in the checks.
        CoinShop.Instance.MakeBuyProduct(17, (o, g) => (outcome, grant) = (o, g));

        Assert.Equal(PurchaseStatus.Cancelled, outcome!.Status);
        Assert.Null(grant);
        Assert.Equal(25, world.Player.Coin);
        Assert.Equal(boosters, world.Player.BoosterCount);
        Assert.Equal("cancelled", Assert.Single(Receipts(world)).GetProperty("status").GetString());
        // The log line must be there exactly when no popup was listening.
        Assert.Equal(popupListening, !world.Logged("no confirmation popup"));
    }

    [Fact]
    public void APurchaseWaitsForThePlayerAndOnlyTheFirstAnswerCounts()
    {
        using var world = new EconomyWorld();
        TestPurchaseConfirmation? pending = null;
        world.Store.ConfirmationRequested += c => pending = c;
        var answers = 0;
        CoinShop.Instance.MakeBuyProduct(1, (_, _) => answers++);

        // Marked as a test purchase, and nothing granted while it waits.
        Assert.Equal("TEST PURCHASE", TestPurchaseConfirmation.Title);
        Assert.Contains("Test purchase: no money is charged", pending!.Text, StringComparison.Ordinal);
        Assert.Equal(0, world.Player.Coin);
        // Only one purchase can be open at a time. The second is turned away without a
        // confirmation of its own, so pending still refers to the first.
        Assert.Equal(PurchaseRefusal.PurchaseInProgress, CoinShop.Instance.MakeBuyProduct(2));
        world.Runner.Step(3);
        Assert.Equal(0, world.Player.Coin);

        // Three answers are given and only the first takes effect: one callback and 100 coins, not
        // 200, and the late refusal takes nothing back.
        pending.Confirm();
        pending.Confirm();
        pending.Refuse();
        Assert.Equal(1, answers);
        Assert.Equal(100, world.Player.Coin);
    }

    [Fact]
    public void AReceiptThatCannotBeRecordedFailsThePurchaseAndGrantsNothing()
    {
        using var world = new EconomyWorld();
        world.AnswerPurchases(confirm: true);
        // A directory in the place of the receipt file makes the write fail. Without a receipt
        // nothing may be granted, even though the player confirmed.
        Directory.CreateDirectory(world.Store.FilePath);
        PurchaseOutcome? outcome = null;
        CoinShop.Instance.MakeBuyProduct(5, (o, _) => outcome = o);
        Assert.Equal(PurchaseStatus.Failed, outcome!.Status);
        Assert.Equal(0, world.Player.Coin);
    }

    [Fact]
    public void APurchasePaidForBeforeACrashIsGrantedAtTheNextStartAndOnlyOnce()
    {
        using var world = new EconomyWorld();
        world.AnswerPurchases(confirm: true);
        world.Player.IncreaseCoin(7);
        world.Runner.Step();
        // Holds the state with 7 coins, put back later as if the grant had never been saved.
        var beforeTheGrant = File.ReadAllBytes(world.PrefsPath);

        // The save of the grant does not reach the disk, so the receipt stays open.
        Directory.CreateDirectory(world.PrefsPath + ".tmp");
        CoinShop.Instance.MakeBuyProduct(2);
        // In memory the grant is complete, 7 + 550 = 557 coins. The receipt is marked consumed
        // only after the grant was saved, so it is still open.
        Assert.Equal(557, world.Player.Coin);
        Assert.Single(world.Store.Unconsumed());

        // The game dies after the store took the payment but before the save of the grant.
        Directory.Delete(world.PrefsPath + ".tmp");
        world.Runner.Dispose();
        // Written after the dispose, so nothing the old world saves can replace it. The disk now
        // holds 7 coins next to an open receipt, and the restart adds the missing 550.
        File.WriteAllBytes(world.PrefsPath, beforeTheGrant);
        var player = world.Restart();
        Assert.Equal(557, player.Coin);
        Assert.True(world.Logged("was paid for and not granted; granted now"));

        player = world.Restart();
        // The first restart has settled the receipt; granting it a second time would show as 1107
        // coins.
        Assert.Equal(557, player.Coin);
    }

    [Fact]
    public void ASaveWithoutItsGrantRecordDoesNotGrantOldReceiptsAgain()
    {
        using var world = new EconomyWorld();
        world.AnswerPurchases(confirm: true);
        CoinShop.Instance.MakeBuyProduct(1);
        world.Runner.Dispose();
        // Takes away the coins together with the number of the last granted receipt, while the
        // receipt file stays. With no number to compare against, old receipts count as granted, so
        // the player starts with 0 coins and not 100.
        File.Delete(world.PrefsPath);
        var player = world.Restart();
        Assert.Equal(0, player.Coin);
        Assert.True(world.Logged("count as granted"));
    }

    [Fact]
    public void ABoosterPackGrantsItsBoostersAndCoinsOnlyWhenThePurchaseIsConfirmedOncePerPress()
    {
        using var world = new EconomyWorld();
        TestPurchaseConfirmation? pending = null;
        world.Store.ConfirmationRequested += c => pending = c;
        var pack = new BoosterPackOffer(BoosterPackType.HBomb, 1.99f, 3, 50);
        Assert.Equal(ServerItemIndex.BoosterHBomb, pack.rewardBoosterType);
        Assert.Equal((13, 15), (pack.purchasePopupType, pack.coinPurchaseProductType));

        Assert.Equal(PurchaseRefusal.None, pack.Buy());
        // A new player already owns one of these boosters, and asking to buy changes nothing
        // before the answer.
        Assert.Equal(1, world.Player.BoosterCount[3]);
        pending!.Refuse();
        Assert.Equal(1, world.Player.BoosterCount[3]);
        Assert.Equal(0, world.Player.Coin);

        pack.Buy();
        pending.Confirm();
        // Each press opens a confirmation of its own, which replaces the one in pending. Two
        // confirmed presses give 1 + 2 * 3 = 7 boosters and 2 * 50 = 100 coins; the refused one
        // adds nothing.
        pack.Buy();
        pending.Confirm();
        Assert.Equal(7, world.Player.BoosterCount[3]);
        Assert.Equal(100, world.Player.Coin);
    }

    [Fact]
    public void TheStarterPackGrantsWhatItShows()
    {
        using var world = new EconomyWorld();
        world.AnswerPurchases(confirm: true);
        new StarterPackOffer().Buy();
        Assert.Equal(20, world.Player.Coin);
        // These are totals, not gains: the boosters a new player starts with are included, so a
        // change to the starting counts changes this line too.
        Assert.Equal(new[] { 2, 2, 1, 2, 2 }, world.Player.BoosterCount);
    }
}
