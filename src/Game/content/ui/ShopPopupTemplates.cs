using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The shop popups: the coin shop (and its double-coin and support-item variants), the in-game
/// booster store with its rows, the starter pack, the booster packs and the Christmas pack.
/// </summary>
internal static class ShopPopupTemplates
{
    public const string ShopCoin = "PopupShopCoin";
    public const string CoinDoubleShop = "PopupCoinDoubleShop";
    public const string BuyMoreSupportItem = "PopupBuyMoreSupportItem";
    public const string InGameItemStore = "PopupInGameItemStore";
    public const string StoreRow = "ItemsInGameStore";
    public const string StarterPack = "PopupStarterPack";
    public const string ChristmasPack = "PopupPeriodEventChristmasPack";

    /// <summary>What each coin-shop product shows: its icon and label (shop index = position + 1).</summary>
    private static readonly (string Icon, string Label)[] Products =
    {
        (InterfaceSprites.IconCoin, string.Empty), (InterfaceSprites.IconCoin, string.Empty), (InterfaceSprites.IconCoin, string.Empty),
        (InterfaceSprites.IconCoin, string.Empty), (InterfaceSprites.IconCoin, string.Empty),
        (InterfaceSprites.IconClose, "No ads"), (InterfaceSprites.IconHammer, "5 boosters"), (InterfaceSprites.IconMoves, "+5 moves"),
        (InterfaceSprites.IconStar, "1-day VIP"), (InterfaceSprites.IconStar, "3-day VIP"), (InterfaceSprites.IconStar, "7-day VIP"), (InterfaceSprites.IconStar, "30-day VIP"),
        (InterfaceSprites.IconCandyPack, "100 coins + 3 boosters"), (InterfaceSprites.IconCandyPack, "300 coins + 3 boosters"), (InterfaceSprites.IconCandyPack, "500 coins + 3 boosters"),
        (InterfaceSprites.IconCandyPack, "1000 coins + 3 boosters"), (InterfaceSprites.IconCandyPack, "2000 coins + 5 boosters"),
    };

    /// <summary>The booster packs: kind, pack type, price, boosters, coins.</summary>
    private static readonly (PopupType Type, BoosterPackType Pack, float Price, int Boosters, int Coins)[] BoosterPacks =
    {
        (PopupType.PopupBoosterPack, BoosterPackType.CandyPack, 1.99f, 3, 50),
        (PopupType.PopupBoosterPack2, BoosterPackType.CandyPack, 3.99f, 6, 150),
        (PopupType.PopupBoosterPackCandyPack, BoosterPackType.CandyPack, 1.99f, 3, 50),
        (PopupType.PopupBoosterPackHammer, BoosterPackType.Hammer, 1.99f, 3, 50),
        (PopupType.PopupBoosterPackHBomb, BoosterPackType.HBomb, 1.99f, 3, 50),
        (PopupType.PopupBoosterPackVBomb, BoosterPackType.VBomb, 1.99f, 3, 50),
        (PopupType.PopupBoosterPackCandyPack2, BoosterPackType.CandyPack, 3.99f, 6, 150),
    };

    public static void Register(List<(PopupType, string)> table)
    {
        Templates.Register(ShopCoin, () => BuildShop(ShopCoin, "Shop", null));
        Templates.Register(CoinDoubleShop, () => BuildShop(CoinDoubleShop, "Double coins", null));
        Templates.Register(BuyMoreSupportItem, () => BuildShop(BuyMoreSupportItem, "Support items", 7));
        Templates.Register(InGameItemStore, BuildInGameStore);
        Templates.Register(StoreRow, BuildStoreRow);
        Templates.Register(StarterPack, BuildStarterPack);
        Templates.Register(ChristmasPack, BuildChristmasPack);
        table.Add((PopupType.PopupShopCoin, ShopCoin));
        table.Add((PopupType.PopupCoinDoubleShop, CoinDoubleShop));
        table.Add((PopupType.PopupBuyMoreSupportItem, BuyMoreSupportItem));
        table.Add((PopupType.PopupInGameItemStore, InGameItemStore));
        table.Add((PopupType.PopupStarterPack, StarterPack));
        table.Add((PopupType.PopupPeriodEventChristmasPack, ChristmasPack));
        foreach (var pack in BoosterPacks)
        {
            var name = pack.Type.ToString();
            Templates.Register(name, () => BuildBoosterPack(name, pack.Pack, pack.Price, pack.Boosters, pack.Coins));
            table.Add((pack.Type, name));
        }
    }

    /// <summary>The coin shop: a scrolling list of products with their prices; only one product for the support-item offer.</summary>
    private static GameObject BuildShop(string name, string title, int? only)
    {
        var popup = PopupFrame.Root<PopupShopCoin>(name);
        var panel = PopupFrame.Panel(popup, new Vector2(640f, 1000f));
        PopupFrame.Ribbon(panel, title);
        var res = InterfaceStyle.Resources();
        var scroll = DefaultControls.CreateScrollView(res, panel, new Vector2(580f, 720f), true, false);
        scroll.Name = "Products";
        scroll.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 40f);
        popup.sc_shop = scroll;
        var content = scroll.Content!;
        popup.contentScrollShop = content;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new RectOffset(6, 6, 6, 6);
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var index = 1; index <= Products.Length; index++)
        {
            if (only is { } o && index != o)
            {
                continue;
            }

            ProductRow(popup, content, index);
        }

        popup.arrowDown = PopupFrame.Icon(panel, "Arrow Down", InterfaceSprites.DropdownArrow, new Vector2(48f, 48f), new Vector2(0f, -340f)).GameObject;
        popup.arrowDown.SetActive(only == null);
        var free = PopupFrame.MainButton(popup, panel, "orange", "Free coins", new Vector2(0f, -410f), popup.OnClickWatchAds, size: new Vector2(300f, 96f));
        PopupFrame.Icon(free.Transform, "Coin", InterfaceSprites.IconCoin, new Vector2(44f, 44f), new Vector2(-115f, 4f));
        popup.WatchAds = free;
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    private static void ProductRow(PopupShopCoin popup, RectTransform content, int index)
    {
        var (icon, label) = Products[index - 1];
        var s = Sprites.Get(InterfaceSprites.PanelInner);
        var row = DefaultControls.CreateImage("Product " + index, content, s, new Vector2(0f, 104f), s == null ? new Color(0.92f, 0.86f, 0.98f) : null);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 104f;
        var mark = PopupFrame.Icon(row.Transform, "Icon", icon, new Vector2(72f, 72f), Vector2.Zero);
        Left(mark.RectTransform, 56f);
        var text = index <= 5 ? CoinShop.CoinValue(index).ToString("N0", CultureInfo.InvariantCulture) + " coins" : label;
        var name = PopupFrame.Label(row.Transform, "Name", text, 26, Vector2.Zero, new Vector2(260f, 60f), alignment: TextAnchor.MiddleLeft);
        Left(name.RectTransform, 240f);
        name.ResizeTextForBestFit = true;
        name.ResizeTextMinSize = 14;
        name.ResizeTextMaxSize = 26;
        var price = CoinShop.PriceDollar(index);
        var buy = PopupFrame.MainButton(popup, row.Transform, "green", price > 0 ? "$" + price.ToString("0.00", CultureInfo.InvariantCulture) : "Buy", Vector2.Zero, () => popup.MakeBuyProduct(index), size: new Vector2(160f, 80f), popsIn: false);
        var br = buy.GameObject.RectTransform!;
        br.AnchorMin = br.AnchorMax = new Vector2(1f, 0.5f);
        br.AnchoredPosition = new Vector2(-92f, 0f);
    }

    private static void Left(RectTransform rt, float x)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, 0f);
    }

    private static GameObject BuildInGameStore()
    {
        var popup = PopupFrame.Root<PopupInGameItemStore>(InGameItemStore);
        var panel = PopupFrame.Panel(popup, new Vector2(620f, 780f));
        popup.TextTitle = PopupFrame.Ribbon(panel, "Booster");
        popup.TextDesc = PopupFrame.Label(panel, "Desc", string.Empty, 26, new Vector2(0f, 270f), new Vector2(540f, 90f));
        popup.TextDesc.ResizeTextForBestFit = true;
        popup.TextDesc.ResizeTextMinSize = 14;
        popup.TextDesc.ResizeTextMaxSize = 26;
        var list = DefaultControls.CreateRect("Rows", panel, new Vector2(560f, 480f), new Vector2(0f, -60f));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var first = BuildStoreRow();
        first.Transform.SetParent(list, false);
        popup.ObjBaseItem = first;
        popup.RowTemplate = StoreRow;
        PopupFrame.Stage(popup, list.GameObject, 0.15f);
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    private static GameObject BuildStoreRow()
    {
        var s = Sprites.Get(InterfaceSprites.PanelInner);
        var row = DefaultControls.CreateImage(StoreRow, null!, s, new Vector2(560f, 140f), s == null ? new Color(0.92f, 0.86f, 0.98f) : null);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 140f;
        var item = row.GameObject.AddComponent<ItemsInGameStore>();
        string[] icons = { InterfaceSprites.IconHammer, InterfaceSprites.IconCandyPack, InterfaceSprites.IconShuffle, InterfaceSprites.IconHBomb, InterfaceSprites.IconVBomb };
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = PopupFrame.Icon(row.Transform, "Booster " + i, icons[i], new Vector2(100f, 100f), Vector2.Zero);
            Left(icon.RectTransform, 70f);
            item.ObjsBoosterIcon[i] = icon.GameObject;
        }

        item.TextCount = PopupFrame.Label(row.Transform, "Count", string.Empty, 36, Vector2.Zero, new Vector2(140f, 60f));
        Left(item.TextCount.RectTransform, 210f);
        var badge = PopupFrame.Icon(row.Transform, "Discount", InterfaceSprites.Dot, new Vector2(70f, 70f), Vector2.Zero);
        badge.Color = new Color(0.93f, 0.3f, 0.6f);
        Left(badge.RectTransform, 130f);
        badge.RectTransform.AnchoredPosition = new Vector2(130f, 36f);
        item.BgDiscount = badge.GameObject;
        item.TextDiscount = PopupFrame.Bold(badge.Transform, "Rate", string.Empty, 18, Vector2.Zero, new Vector2(70f, 60f));
        var buy = DefaultControls.CreateButton(InterfaceStyle.Resources("green") with { FontSize = 30 }, row.Transform, string.Empty, new Vector2(190f, 88f));
        buy.Name = "Button Buy";
        var br = buy.GameObject.RectTransform!;
        br.AnchorMin = br.AnchorMax = new Vector2(1f, 0.5f);
        br.AnchoredPosition = new Vector2(-110f, 0f);
        PopupFrame.Icon(buy.Transform, "Coin", InterfaceSprites.IconCoin, new Vector2(40f, 40f), new Vector2(-56f, 4f));
        item.TextCost = PopupFrame.Bold(buy.Transform, "Cost", string.Empty, 30, new Vector2(22f, 4f), new Vector2(110f, 44f));
        buy.OnClick.AddListener(item.OnPressBuyItem);
        item.ButtonBuy = buy;
        return row.GameObject;
    }

    private static GameObject BuildStarterPack()
    {
        var popup = PopupFrame.Root<PopupStarterPack>(StarterPack);
        var panel = PopupFrame.Panel(popup, new Vector2(620f, 760f));
        PopupFrame.Ribbon(panel, "Starter Pack");
        var rewards = RewardRow(popup, panel, popup.rewardType, 130f, out var counts);
        popup.textRewardCount = counts;
        PopupFrame.Stage(popup, rewards.GameObject, 0.15f);
        popup.textOldPrice = PopupFrame.Label(panel, "Old Price", "$5.90", 28, new Vector2(0f, -60f), new Vector2(300f, 40f), new Color(0.55f, 0.45f, 0.6f));
        popup.textRatedPrice = PopupFrame.Bold(panel, "Price", "$" + StarterPackOffer.PriceDollar.ToString("0.00", CultureInfo.InvariantCulture), 44, new Vector2(0f, -110f), new Vector2(300f, 60f));
        PopupFrame.MainButton(popup, panel, "green", "Buy", new Vector2(0f, -250f), popup.OnPressBuy, null, new Vector2(300f, 106f));
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    /// <summary>A row of reward slots (icon and "x" count) on an inset; returns the inset and the count texts.</summary>
    private static RectTransform RewardRow(Popup popup, RectTransform panel, ServerItemIndex[] rewards, float y, out Text?[] counts)
    {
        var box = PopupFrame.Inset(panel, "Rewards", new Vector2(560f, 220f), new Vector2(0f, y));
        counts = new Text?[rewards.Length];
        var step = 540f / rewards.Length;
        for (var i = 0; i < rewards.Length; i++)
        {
            var x = ((i + 0.5f) * step) - 270f;
            PopupFrame.Icon(box, "Reward " + i, RewardIcons.NameOf(rewards[i]), new Vector2(86f, 86f), new Vector2(x, 20f));
            counts[i] = PopupFrame.Bold(box, "Count " + i, string.Empty, 26, new Vector2(x, -56f), new Vector2(step, 36f));
        }

        return box;
    }

    private static GameObject BuildBoosterPack(string name, BoosterPackType pack, float price, int boosters, int coins)
    {
        var popup = PopupFrame.Root<PopupBoosterPack>(name);
        popup.boosterPackType = pack;
        popup.priceDollar = price;
        popup.rewardBoosterCount = boosters;
        popup.rewardCoinCount = coins;
        var panel = PopupFrame.Panel(popup, new Vector2(600f, 720f));
        PopupFrame.Ribbon(panel, "Booster Pack");
        var box = PopupFrame.Inset(panel, "Rewards", new Vector2(520f, 260f), new Vector2(0f, 130f));
        popup.ImageRewardBoosterType = PopupFrame.Icon(box, "Booster", InterfaceSprites.IconHammer, new Vector2(150f, 150f), new Vector2(-110f, 20f));
        popup.TextRewardBoosterCount = PopupFrame.Bold(box, "Booster Count", string.Empty, 34, new Vector2(-110f, -90f), new Vector2(160f, 44f));
        PopupFrame.Icon(box, "Coin", InterfaceSprites.IconCoin, new Vector2(110f, 110f), new Vector2(120f, 20f));
        popup.TextRewardCoinCount = PopupFrame.Bold(box, "Coin Count", string.Empty, 34, new Vector2(120f, -90f), new Vector2(160f, 44f));
        PopupFrame.Stage(popup, box.GameObject, 0.15f);
        popup.textRatedPrice = PopupFrame.Bold(panel, "Price", "$" + price.ToString("0.00", CultureInfo.InvariantCulture), 44, new Vector2(0f, -90f), new Vector2(300f, 60f));
        PopupFrame.MainButton(popup, panel, "green", "Buy", new Vector2(0f, -230f), popup.OnPressBuy, null, new Vector2(300f, 106f));
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    private static GameObject BuildChristmasPack()
    {
        var popup = PopupFrame.Root<PopupPeriodEventPack>(ChristmasPack);
        popup.priceDollarForLog = 4.99f;
        popup.discountRate = 50;
        popup.rewardBoosterType = new[] { ServerItemIndex.BoosterHammer, ServerItemIndex.BoosterCandyPack, ServerItemIndex.BoosterHBomb, ServerItemIndex.BoosterVBomb };
        popup.rewardBoosterCount = new[] { 3, 3, 3, 3 };
        popup.rewardCoinCount = 500;
        var panel = PopupFrame.Panel(popup, new Vector2(620f, 800f));
        PopupFrame.Ribbon(panel, "Christmas Pack");
        var box = RewardRow(popup, panel, popup.rewardBoosterType, 160f, out var counts);
        popup.TextRewardBoosterCounts = counts;
        var images = new Image?[popup.rewardBoosterType.Length];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = box.Find("Reward " + i)?.GameObject.GetComponent<Image>();
        }

        popup.ImageRewardBoosters = images;
        PopupFrame.Stage(popup, box.GameObject, 0.15f);
        PopupFrame.Icon(panel, "Coin", InterfaceSprites.IconCoin, new Vector2(64f, 64f), new Vector2(-60f, -10f));
        popup.TextRewardCoinCount = PopupFrame.Bold(panel, "Coin Count", string.Empty, 34, new Vector2(40f, -10f), new Vector2(160f, 44f));
        popup.TextDiscountRate = PopupFrame.Bold(panel, "Discount", string.Empty, 30, new Vector2(0f, -70f), new Vector2(300f, 40f));
        popup.TextRemainTime = PopupFrame.Label(panel, "Remain Time", string.Empty, 24, new Vector2(0f, -115f), new Vector2(400f, 36f));
        popup.TextRatedPrice = PopupFrame.Bold(panel, "Price", "$" + popup.priceDollarForLog.ToString("0.00", CultureInfo.InvariantCulture), 40, new Vector2(0f, -165f), new Vector2(300f, 54f));
        PopupFrame.MainButton(popup, panel, "green", "Buy", new Vector2(0f, -290f), popup.OnPressBuy, null, new Vector2(300f, 100f));
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }
}
