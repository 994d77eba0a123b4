/*
 * Covers two ways of selling boosters: the in-game store, which spends coins on rows of the
 * server's item table, and the seasonal pack, bought through the shop's purchase flow inside a
 * date window. Store tests load rows into the current ServerDataTable, which a new EconomyWorld
 * resets, so the world must be created before the rows. Every booster checked here starts at 1 in
 * a new save, and the expected totals include it.
 */
using Engine;
using Game.Data;
using Game.Economy;
using Game.Economy.Shop;
using Game.Pieces;

namespace Game.Tests.economy;

/// <summary>The in-game booster store's rows and coin purchases, and the seasonal pack's window.</summary>
[Collection("Scenes")]
public sealed class OffersTests
{
    private static PacketDataSpecItemData Row(int iid, int seq, int price, int count, int onsale = 0, int salePrice = 0, int saleCount = 0, int saleRate = 0, int mark = 0) =>
        new()
        {
            iid = iid,
            iid_seq = seq,
            normal_price = price,
            normal_cnt = count,
            onsale = onsale,
            sale_price = salePrice,
            sale_cnt = saleCount,
            sale_rate = saleRate,
            mark = mark,
        };

    private static void LoadShop(params PacketDataSpecItemData[] rows) =>
        ServerDataTable.Instance.LoadTableSpecItem(new PacketDataSpecItem { shop_ingame = rows });

    [Fact]
    public void TheStoreListsTheRowsOfTheBoosterInOrderAndSkipsMissingOnes()
    {
        using var world = new EconomyWorld();
        LoadShop(Row(30, 7, 100, 3), Row(31, 7, 250, 8, onsale: 1, salePrice: 200, saleCount: 10, saleRate: 20, mark: 3), Row(40, 17, 90, 2));
        // An id with no row behind it is put between 30 and 31, as if the list named an item the
        // table lacks.
        ServerDataTable.Instance.BoosterItemLists[7].Insert(1, 99);

        var rows = InGameItemStore.SetPopup(Booster.BoosterType.Hammer);
        Assert.Equal(new[] { 30, 31 }, rows.Select(r => r.itemData.iid));
        // The index counts listed rows only, so row 31 gets 1 and not 2 despite the gap.
        Assert.Equal(new[] { 0, 1 }, rows.Select(r => r.buyingItemListIndex));
        Assert.Equal(("x3", "100", string.Empty, -1), (rows[0].CountText, rows[0].CostText, rows[0].DiscountText, rows[0].MarkIndex));
        // On sale, the sale price and count replace the normal ones, the count loses its "x", and
        // the rate becomes the discount text. The mark index is the stored mark less 2, with -1
        // for an unmarked row: 3 gives 1.
        Assert.Equal(("10", "200", "20%\noff", 1), (rows[1].CountText, rows[1].CostText, rows[1].DiscountText, rows[1].MarkIndex));

        // The shop sells no shuffle, and the shuffle keeps the store's previous texts.
        Assert.Empty(InGameItemStore.SetPopup(Booster.BoosterType.Shuffle));
        Assert.Null(InGameItemStore.Texts(Booster.BoosterType.Shuffle));
        Assert.Equal("Magic Hammer", InGameItemStore.Texts(Booster.BoosterType.Hammer)!.Value.Title);
    }

    [Fact]
    public void BuyingARowTakesItsPriceAndGivesItsBoostersOrOpensTheCoinShopWithoutSpending()
    {
        using var world = new EconomyWorld();
        LoadShop(Row(30, 18, 100, 3), Row(31, 18, 250, 8, onsale: 1, salePrice: 200, saleCount: 10));
        var rows = InGameItemStore.SetPopup(Booster.BoosterType.VBomb);
        var consumed = new List<(int Used, int Before, int After, string What)>();
        EconomyEvents.CoinConsumed = (used, _, before, after, _, what, _) => consumed.Add((used, before, after, what));
        try
        {
            // 299 coins pay for the 200-coin sale row and leave 99, one short of the 100 that the
            // other row costs.
            world.Player.IncreaseCoin(299);
            Assert.Equal(ItemStoreBuyResult.Bought, InGameItemStore.Buy(rows[1]));
            Assert.Equal(99, world.Player.Coin);
            Assert.Equal(11, world.Player.BoosterCount[(int)Booster.BoosterType.VBomb]);
            // The pack number in the text is the row's index plus one, and the item count is the
            // sale count.
            Assert.Equal((200, 299, 99, "VBomb Pack 2 : 10 Items"), consumed.Single());

            Assert.Equal(ItemStoreBuyResult.NotEnoughCoins, InGameItemStore.Buy(rows[0]));
            Assert.Equal(99, world.Player.Coin);
            Assert.Equal(11, world.Player.BoosterCount[(int)Booster.BoosterType.VBomb]);
            // The refused purchase must not report any coins as consumed.
            Assert.Single(consumed);

            // Coins and boosters reach disk at the end of the frame together.
            world.Runner.Step();
            var player = world.Restart();
            Assert.Equal(99, player.Coin);
            Assert.Equal(11, player.BoosterCount[(int)Booster.BoosterType.VBomb]);
        }
        finally
        {
            EconomyEvents.CoinConsumed = null;
        }
    }

    [Fact]
    public void ARowWithoutPriceOrCountSellsNothing()
    {
        using var world = new EconomyWorld();
        world.Player.IncreaseCoin(50);
        // One row lacks a price and the other a count. The 50 coins would cover the second row's
        // price of 10, so that refusal is not about money.
        var free = new ItemStoreRow(Row(30, 7, 0, 3), Booster.BoosterType.Hammer, 0);
        var empty = new ItemStoreRow(Row(31, 7, 10, 0), Booster.BoosterType.Hammer, 1);
        Assert.Equal(ItemStoreBuyResult.NothingToSell, InGameItemStore.Buy(free));
        Assert.Equal(ItemStoreBuyResult.NothingToSell, InGameItemStore.Buy(empty));
        Assert.Equal(50, world.Player.Coin);
        Assert.Equal(1, world.Player.BoosterCount[0]);
    }

    /// <summary>
    /// The start of the window is inclusive and its end exclusive: midnight on the 20th is in,
    /// midnight on the 31st is out.
    /// </summary>
    [Theory]
    [InlineData("2024-12-19 23:59:59", PeriodEvent.None)]
    [InlineData("2024-12-20 00:00:00", PeriodEvent.Christmas)]
    [InlineData("2024-12-30 23:59:00", PeriodEvent.Christmas)]
    [InlineData("2024-12-31 00:00:00", PeriodEvent.None)]
    [InlineData("2024-06-01 12:00:00", PeriodEvent.None)]
    public void TheChristmasWindowRunsFromTheTwentiethUpToTheThirtyFirst(string local, PeriodEvent expected)
    {
        // The world sets the clock's zone to UTC, so the local times in the rows can be passed as
        // UTC unchanged.
        using var world = new EconomyWorld(DateTime.SpecifyKind(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
        Assert.Equal(expected, PeriodEventData.GetCurrentPeriodEvent());
        Assert.Equal(new DateTime(2024, 12, 31), PeriodEventData.GetPeriodEndDateTime(PeriodEvent.Christmas));
        Assert.False(PeriodEventData.CheckAndOpenPopup());
    }

    [Fact]
    public void TheSeasonalPackSellsOnceInsideItsWindow()
    {
        using var world = new EconomyWorld(new DateTime(2024, 12, 30, 23, 0, 0, DateTimeKind.Utc));
        world.AnswerPurchases(confirm: true);
        // The item and count arrays pair up by position: 2 hammers and 3 vertical-slot boosters of
        // type VBomb, plus 300 coins.
        var pack = new PeriodEventPackOffer(PeriodEvent.Christmas, 4.99f, 50, new[] { ServerItemIndex.BoosterHammer, ServerItemIndex.BoosterVBomb }, new[] { 2, 3 }, 300);
        // From 23:00 on the 30th to midnight on the 31st is one hour, 3600 seconds.
        Assert.Equal(3600, pack.RemainingSeconds);
        Assert.True(pack.IsOnSale);
        Assert.Equal(PurchaseRefusal.None, pack.Buy());
        Assert.Equal(300, world.Player.Coin);
        Assert.Equal((3, 4), (world.Player.BoosterCount[0], world.Player.BoosterCount[4]));
        Assert.True(PeriodEventData.AlreadyBuyPeriodEventPack(PeriodEvent.Christmas));
        // The window is still open here, so the earlier purchase alone causes the refusal.
        Assert.Equal(PurchaseRefusal.NotOnOffer, pack.Buy());

        Clock.Advance(TimeSpan.FromHours(2));
        // It is now 01:00 on the 31st, and the remaining time stops at 0 instead of going
        // negative.
        Assert.Equal(0, pack.RemainingSeconds);
        Assert.False(new PeriodEventPackOffer(PeriodEvent.Christmas, 1f, 0, Array.Empty<ServerItemIndex>(), Array.Empty<int>(), 10).IsOnSale);
    }
}
