/*
 * Builds the game's shop popups in code, as trees of panels, pictures, texts and buttons. Register
 * runs first: it files a builder under each template name and extends the caller's table, which
 * pairs popup kinds with those names. A builder makes a root carrying the popup's component, lays
 * out the panel, stores the controls in the component's fields and returns the root object; many
 * texts start empty. The coin shop, single offers and product titles share one product table whose
 * index counts from 1, so position 0 is product 1. Reordering that table changes what an index
 * sells, shows and is called.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Data;
using Game.Economy.Ads;
using Game.Economy.Daily;
using Game.Economy.Shop;
using Game.Services.Language;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.Popups;

namespace Game.Content.Ui;

/// <summary>
/// The shop popups: the coin shop (and its double-coin and support-item variants), the in-game
/// booster store with its rows, the starter pack, the booster packs and the Christmas pack.
/// </summary>
internal static class ShopPopupTemplates
{
    public const string ShopCoin = "PopupShopCoin";
    public const string CoinDoubleShop = "PopupCoinDoubleShop";
    /// <summary>
    /// Besides being the template name, this is what BuildShop compares its name with to choose the
    /// support-item pictures for product 7, so the builder has to be called with this same
    /// constant.
    /// </summary>
    public const string BuyMoreSupportItem = "PopupBuyMoreSupportItem";
    public const string InGameItemStore = "PopupInGameItemStore";
    /// <summary>
    /// A row inside the in-game store rather than a popup, so it gets a template but no entry in
    /// the popup table. BuildInGameStore passes the name on as the popup's RowTemplate.
    /// </summary>
    public const string StoreRow = "ItemsInGameStore";
    public const string StarterPack = "PopupStarterPack";
    public const string ChristmasPack = "PopupPeriodEventChristmasPack";
    public const string TestPurchase = "PopupTestPurchase";
    public const string SampleAd = "PopupSampleAd";

    /// <summary>What each coin-shop product says beside its picture: a name and a line of what it gives (shop index = position + 1).</summary>
    private static readonly (string Name, string Line)[] Products =
    {
        (string.Empty, "A handful of coins"), (string.Empty, "A stack of coins"), (string.Empty, "A pile of coins"),
        (string.Empty, "A sack of coins"), (string.Empty, "A chest of coins"),
        ("Remove ads", "No banners or videos between levels"), ("5 more", "Five of the item shown"), ("+5 moves", "Five more moves in this level"),
        ("VIP for 1 hour", "+5 moves a level, hammer, rocket"), ("3-Day VIP", "+10 moves, 5 ad-free levels, 1 ticket"),
        ("7-Day VIP", "+15 moves, 15 ad-free levels, 2 tickets"), ("30-Day VIP", "+30 moves, 30 ad-free levels, 4 tickets"),
        ("100 coins", "Hammer, rocket, shuffle"), ("300 coins", "Two rockets, shuffle"), ("500 coins", "Two rockets, shuffle"),
        ("1,000 coins", "Rocket, fruit bomb, shuffle"), ("2,000 coins", "All five boosters"),
    };

    /// <summary>The pass offers: kind, the product they sell, title.</summary>
    private static readonly (PopupType Type, int Product, string Title)[] PassOffers =
    {
        (PopupType.PopupDaylyVip, 9, "VIP Pass"), (PopupType.PopupThreeDayVip, 10, "3-Day VIP"),
        (PopupType.PopupSevenDayVip, 11, "7-Day VIP"), (PopupType.PopupThirtyDayVip, 12, "30-Day VIP"),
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

    /// <summary>
    /// Extends the caller's list in place. The pass kinds are checked against the list first, but
    /// the other kinds are added without a check, so a second call with the same list would enter
    /// those twice.
    /// </summary>
    public static void Register(List<(PopupType, string)> table)
    {
        // A null product asks BuildShop for the full scrolling list. The double-coin shop uses the
        // same list and differs here by its name and title alone.
        Templates.Register(ShopCoin, () => BuildShop(ShopCoin, "Shop", null));
        Templates.Register(CoinDoubleShop, () => BuildShop(CoinDoubleShop, "Double coins", null));
        // 7 is the one product this popup sells: "5 more", at position 6 of the product table.
        Templates.Register(BuyMoreSupportItem, () => BuildShop(BuyMoreSupportItem, "Support items", 7));
        Templates.Register(InGameItemStore, BuildInGameStore);
        Templates.Register(StoreRow, BuildStoreRow);
        Templates.Register(StarterPack, BuildStarterPack);
        Templates.Register(ChristmasPack, BuildChristmasPack);
        Templates.Register(TestPurchase, BuildTestPurchase);
        Templates.Register(SampleAd, BuildSampleAd);
        table.Add((PopupType.PopupShopCoin, ShopCoin));
        table.Add((PopupType.PopupCoinDoubleShop, CoinDoubleShop));
        table.Add((PopupType.PopupBuyMoreSupportItem, BuyMoreSupportItem));
        table.Add((PopupType.PopupInGameItemStore, InGameItemStore));
        table.Add((PopupType.PopupStarterPack, StarterPack));
        table.Add((PopupType.PopupPeriodEventChristmasPack, ChristmasPack));
        // The pass kinds are in the table already (under their own names); these recipes make them sell the pass itself.
        foreach (var pass in PassOffers)
        {
            // The enum member's own name is the template key. The loop variable is new on each
            // pass, so the lambda below keeps its own title and product instead of ending up with
            // those of the last offer.
            var name = pass.Type.ToString();
            Templates.Register(name, () => BuildShop(name, pass.Title, pass.Product));
            if (!table.Exists(t => t.Item1 == pass.Type))
            {
                // Reached when the caller's list lacks the kind. An entry that is already there
                // stays untouched, so it leads to this recipe only if its name equals the enum
                // member's name.
                table.Add((pass.Type, name));
            }
        }

        foreach (var pack in BoosterPacks)
        {
            // The key comes from the popup kind, not the pack type, because several kinds share a
            // type: PopupBoosterPack and PopupBoosterPackCandyPack are both CandyPack at 1.99, and
            // PopupBoosterPack2 is CandyPack at 3.99.
            var name = pack.Type.ToString();
            Templates.Register(name, () => BuildBoosterPack(name, pack.Pack, pack.Price, pack.Boosters, pack.Coins));
            table.Add((pack.Type, name));
        }
    }

    /// <summary>The coin shop: a scrolling list of products with their prices; one product alone for the single offers.</summary>
    private static GameObject BuildShop(string name, string title, int? only)
    {
        // The component class is the same for the list and for single offers, so the pass and
        // support-item popups also carry PopupShopCoin. What differs is which of its fields get
        // filled below.
        var popup = PopupFrame.Root<PopupShopCoin>(name);
        var panel = PopupFrame.Panel(popup, only == null ? new Vector2(660f, 1060f) : new Vector2(620f, 560f));
        PopupFrame.Ribbon(panel, title);
        if (only is { } single)
        {
            // The single offer returns early. It sets one entry of productButtons and leaves
            // sc_shop, contentScrollShop, arrowDown and WatchAds unassigned by this builder, so
            // code using those fields has to allow for that.
            var box = PopupFrame.Inset(panel, "Offer", new Vector2(560f, 250f), new Vector2(0f, 40f));
            ProductBody(popup, box, single, true, name == BuyMoreSupportItem);
            var buy = PopupFrame.MainButton(popup, panel, "green", PopupShopCoin.PriceText(single), new Vector2(0f, -190f), () => popup.MakeBuyProduct(single), PopupButtonRole.OK, new Vector2(300f, 100f));
            buy.Name = "Button Buy " + single;
            // The key is the product index itself, counting from 1, the same number that goes to
            // PriceText and MakeBuyProduct. ProductRow follows the same rule.
            popup.productButtons[single] = buy;
            PopupFrame.Stage(popup, box.GameObject, 0.15f);
            PopupFrame.CloseCross(popup, panel);
            return popup.GameObject;
        }

        var res = InterfaceStyle.Resources();
        var scroll = DefaultControls.CreateScrollView(res, panel, new Vector2(600f, 800f), true, false);
        scroll.Name = "Products";
        scroll.GameObject.RectTransform!.AnchoredPosition = new Vector2(0f, 40f);
        popup.sc_shop = scroll;
        var content = scroll.Content!;
        popup.contentScrollShop = content;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new RectOffset(6, 6, 6, 6);
        // Rows keep the preferred height from their LayoutElement instead of being stretched to
        // share out spare space.
        layout.ChildForceExpandHeight = false;
        // The content grows with its rows, which is what gives the view something to scroll: 17
        // rows of 112, 16 gaps of 8 and 12 of padding make 2044, against a view 800 high.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Runs from 1 up to and including Length, since a product's index is its table position
        // plus one. Adding a product to the table therefore adds a row here with no other change
        // to the loop.
        for (var index = 1; index <= Products.Length; index++)
        {
            ProductRow(popup, content, index);
        }

        popup.arrowDown = PopupFrame.Icon(panel, "Arrow Down", InterfaceSprites.DropdownArrow, new Vector2(48f, 48f), new Vector2(0f, -385f)).GameObject;
        var free = PopupFrame.MainButton(popup, panel, "orange", "Free coins", new Vector2(0f, -450f), popup.OnClickWatchAds, size: new Vector2(320f, 96f));
        PopupFrame.Icon(free.Transform, "Coin", InterfaceSprites.IconCoin, new Vector2(44f, 44f), new Vector2(-120f, 4f));
        // The amount is read from AdRewardCoins, so the label follows the reward setting instead
        // of repeating a number.
        PopupFrame.Label(free.Transform, "Video", "+" + AdRewardCoins.Coins.ToString(CultureInfo.InvariantCulture), 22, new Vector2(124f, 2f), new Vector2(60f, 30f), Color.White);

        // The words sit between the coin and the "+10", so a longer language shrinks them instead of running over both.
        if (free.GetComponentInChildren<Text>(true) is { } words)
        {
            // Only the horizontal insets change; the vertical ones are read back and kept. On the
            // 320-wide button, whose edges lie at -160 and 160, 68 a side leaves the words from
            // -92 to 92. The coin ends at -98 and the amount's box starts at 94, so neither is
            // touched.
            words.RectTransform.OffsetMin = new Vector2(68f, words.RectTransform.OffsetMin.Y);
            words.RectTransform.OffsetMax = new Vector2(-68f, words.RectTransform.OffsetMax.Y);
        }
        popup.WatchAds = free;
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    /// <summary>
    /// Builds one list row. Taking the index as a parameter matters for the buy action: the lambda
    /// captures this call's own copy, whereas capturing the for loop's variable in BuildShop would
    /// leave all the buttons with its final value.
    /// </summary>
    private static void ProductRow(PopupShopCoin popup, RectTransform content, int index)
    {
        var s = Sprites.Get(InterfaceSprites.PanelInner);
        // If the panel sprite is missing, the row gets a flat pale violet so it stays visible;
        // with a sprite, no colour is passed. The width of 0 is left for the list's layout group
        // to settle.
        var row = DefaultControls.CreateImage("Product " + index, content, s, new Vector2(0f, 112f), s == null ? new Color(0.92f, 0.86f, 0.98f) : null);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 112f;
        ProductBody(popup, row.RectTransform, index, false, false);
        var buy = PopupFrame.MainButton(popup, row.Transform, "green", PopupShopCoin.PriceText(index), Vector2.Zero, () => popup.MakeBuyProduct(index), size: new Vector2(150f, 80f), popsIn: false);
        buy.Name = "Button Buy " + index;
        var br = buy.GameObject.RectTransform!;
        // Anchored to the middle of the right edge, so the button stays at that end whatever width
        // the row is given. Its centre is 88 in, which leaves 13 between the 150-wide button and
        // the edge.
        br.AnchorMin = br.AnchorMax = new Vector2(1f, 0.5f);
        br.AnchoredPosition = new Vector2(-88f, 0f);
        popup.productButtons[index] = buy;
        // Product 6 is "Remove ads". The check component goes on its list row here; the
        // single-offer path in BuildShop does not add it.
        if (index == 6)
        {
            row.GameObject.AddComponent<CheckButtonRemoveAds>();
        }
    }

    /// <summary>A product's picture, name and line on a row (left-aligned) or an offer's box (centred).</summary>
    private static void ProductBody(PopupShopCoin popup, RectTransform box, int index, bool centred, bool supportOffer)
    {
        // The table's name is skipped because it is empty for products 1 to 5 and is not
        // translated; ProductTitle supplies the shown name instead. The index must be within 1 to
        // 17, as this lookup throws outside that range.
        var (_, line) = Products[index - 1];
        var name = ProductTitle(index);
        var iconSize = centred ? 130f : 88f;
        var icon = PopupFrame.Icon(box, "Icon", ShopIcons.OfProduct(index), new Vector2(iconSize, iconSize), centred ? new Vector2(0f, 50f) : Vector2.Zero);
        if (!centred)
        {
            Left(icon.RectTransform, 62f);
        }

        if (index == 7)
        {
            // The pack's booster is chosen when the shop opens: one picture per choice.
            icon.GameObject.SetActive(false);
            // Holds the choices in the same place and size as the hidden icon, whose position has
            // already been moved to the left edge when this is a list row.
            var choices = DefaultControls.CreateRect("Items", box, new Vector2(iconSize, iconSize), icon.RectTransform.AnchoredPosition);
            if (!centred)
            {
                // Copying the icon's position is not enough in a row. Its 62 is measured from the
                // left edge, so the container needs the same left anchors or it would sit 62 from
                // the centre.
                Left(choices, 62f);
            }

            // The support offer shows three support items and the shop list shows three boosters.
            // The flag also picks the component added below, so the pictures and the component
            // that receives them as parentItem must be changed together.
            var sprites = supportOffer
                ? new[] { ShopIcons.SupportItem(TYPE_ITEM_SUPPORT.ColorBomb), ShopIcons.SupportItem(TYPE_ITEM_SUPPORT.SimpleBomb), ShopIcons.SupportItem(TYPE_ITEM_SUPPORT.RainbowBomb) }
                : new[] { InterfaceSprites.IconHammer, InterfaceSprites.IconVBomb, InterfaceSprites.IconHBomb };
            foreach (var sprite in sprites)
            {
                // The pictures lie on top of one another at the container's centre, so they are
                // readable only when one is showing. The sprite's name doubles as the object's
                // name.
                PopupFrame.Icon(choices, sprite, sprite, new Vector2(iconSize, iconSize), Vector2.Zero);
            }

            if (supportOffer)
            {
                box.GameObject.AddComponent<randomItemSupportIap>().parentItem = choices;
            }
            else
            {
                box.GameObject.AddComponent<itemIapSupport>().parentItem = choices;
            }
        }

        var nameText = PopupFrame.Bold(box, "Name", name, centred ? 34 : 28, centred ? new Vector2(0f, -48f) : new Vector2(0f, 16f), new Vector2(centred ? 520f : 270f, 40f));
        // Coin products set their name again through the language key with the amount as its
        // argument, using the same key as ProductTitle. Product 14 passes "300"; products 6 to 12
        // keep the plain title.
        if (CoinsOf(index) is { } coins)
        {
            nameText.SetLangFormat("Shop_CoinAmount", coins);
        }

        var lineText = PopupFrame.Label(box, "Line", line, 20, centred ? new Vector2(0f, -90f) : new Vector2(0f, -22f), new Vector2(centred ? 520f : 270f, 30f));
        foreach (var t in new[] { nameText, lineText })
        {
            t.ResizeTextForBestFit = true;
            t.ResizeTextMinSize = 12;
            // The upper limit repeats the size the text was created with, so best fit can shrink a
            // long translation down to 12 but does not enlarge a short one.
            t.ResizeTextMaxSize = t == nameText ? (centred ? 34 : 28) : 20;
            if (!centred)
            {
                t.Alignment = TextAnchor.MiddleLeft;
                // Left resets the height to 0, so it is saved first and put back after. Without
                // that the name at 16 and the line at -22 would overlap in the middle of the row.
                var p = t.RectTransform.AnchoredPosition;
                Left(t.RectTransform, 255f);
                // 255 is the centre of a 270-wide box, so the text starts at 120, clear of the
                // 88-wide icon that ends at 106.
                t.RectTransform.AnchoredPosition = new Vector2(255f, p.Y);
            }
        }
    }

    /// <summary>The product's name as the shop shows it, in the player's language ("100 coins", "3-Day VIP").</summary>
    public static string ProductTitle(int index)
    {
        // Coin products come first because products 1 to 5 have no name in the table. CoinsOf
        // returns null for an index outside the table, so such an index falls through to the range
        // check below.
        if (CoinsOf(index) is { } coins)
        {
            var format = XMLStringManager.Instance.GetText("Shop_CoinAmount");
            // The amount is already a grouped string, so the format merely inserts it. With no
            // translated pattern, product 13 becomes "100 coins".
            return string.Format(CultureInfo.InvariantCulture, format.Length > 0 ? format : "{0} coins", coins);
        }

        // Guards the table access below: an unknown index, such as 0 or 18, gives an empty title
        // instead of an exception.
        if (index < 1 || index > Products.Length)
        {
            return string.Empty;
        }

        var title = Products[index - 1].Name;
        // The English title is itself what the language key is looked up by, so rewording it in
        // the table can lose its translation. With no key, or with an empty text for the key, the
        // English title is shown.
        var key = TextKeys.KeyOf(title);
        var shown = key == null ? string.Empty : XMLStringManager.Instance.GetText(key);
        return shown.Length > 0 ? shown : title;
    }

    /// <summary>The coins a coin pack or a coin bundle gives, written as the shop writes them; null for other products.</summary>
    private static string? CoinsOf(int index)
    {
        // Coin packs take their amount from CoinShop. Invariant grouping writes 1000 as "1,000" in
        // any culture, which matches the way the bundle names are written.
        if (index is >= 1 and <= 5)
        {
            return CoinShop.CoinValue(index).ToString("N0", CultureInfo.InvariantCulture);
        }

        if (index is >= 13 and <= 17)
        {
            // A bundle's amount is cut from its own name, up to the first space: "1,000 coins"
            // gives "1,000". Those names must therefore begin with the number and a space; without
            // a space the cut would throw.
            var name = Products[index - 1].Name;
            return name[..name.IndexOf(' ', StringComparison.Ordinal)];
        }

        return null;
    }

    /// <summary>
    /// Pins a rect to the middle of its parent's left edge, with x measured from that edge. It also
    /// sets the height to 0, so a caller that wants another height must set the position after this
    /// call, as ProductBody and BuildStoreRow do.
    /// </summary>
    private static void Left(RectTransform rt, float x)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, 0f);
    }

    /// <summary>
    /// Builds the store with one real row in place, and gives the component both that row and the
    /// name of the row template.
    /// </summary>
    private static GameObject BuildInGameStore()
    {
        var popup = PopupFrame.Root<PopupInGameItemStore>(InGameItemStore);
        var panel = PopupFrame.Panel(popup, new Vector2(620f, 780f));
        popup.TextTitle = PopupFrame.Ribbon(panel, "Booster");
        popup.TextDesc = PopupFrame.Label(panel, "Desc", string.Empty, 26, new Vector2(0f, 270f), new Vector2(540f, 90f));
        popup.TextDesc.ResizeTextForBestFit = true;
        popup.TextDesc.ResizeTextMinSize = 14;
        popup.TextDesc.ResizeTextMaxSize = 26;
        // 480 is room for three rows: three of 140 with two gaps of 12 take 444, while a fourth
        // would need 596.
        var list = DefaultControls.CreateRect("Rows", panel, new Vector2(560f, 480f), new Vector2(0f, -60f));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Calls the row builder directly rather than going through the template name. The row is
        // created without a parent, so it has to be attached to the list here before the layout
        // group can place it.
        var first = BuildStoreRow();
        first.Transform.SetParent(list, false);
        popup.ObjBaseItem = first;
        popup.RowTemplate = StoreRow;
        PopupFrame.Stage(popup, list.GameObject, 0.15f);
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    /// <summary>
    /// Serves both as the registered row template and as a direct call from BuildInGameStore, so it
    /// must not rely on a parent or on anything from the store popup. What the row needs later is
    /// reached through its ItemsInGameStore component.
    /// </summary>
    private static GameObject BuildStoreRow()
    {
        var s = Sprites.Get(InterfaceSprites.PanelInner);
        var row = DefaultControls.CreateImage(StoreRow, null!, s, new Vector2(560f, 140f), s == null ? new Color(0.92f, 0.86f, 0.98f) : null);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 140f;
        var item = row.GameObject.AddComponent<ItemsInGameStore>();
        // The order here fixes what each position of ObjsBoosterIcon means: 0 hammer, 1 candy
        // pack, 2 shuffle, 3 HBomb, 4 VBomb. The icons share one spot on the row, so they overlap
        // until all but one are hidden.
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
        // Set after Left, which puts the height at 0. The result sits at the upper right corner of
        // the 100-wide icon, whose right edge is at 120.
        badge.RectTransform.AnchoredPosition = new Vector2(130f, 36f);
        item.BgDiscount = badge.GameObject;
        item.TextDiscount = PopupFrame.Bold(badge.Transform, "Rate", string.Empty, 18, Vector2.Zero, new Vector2(70f, 60f));
        // The with expression changes the font size on a copy of the green style. The button's own
        // caption stays empty because the price is a separate text, moved right to leave room for
        // the coin.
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
        // The rewards are read from the new component itself, so the number of slots follows its
        // rewardType. The count texts come back empty in the same order, one for each reward.
        var rewards = RewardRow(popup, panel, popup.rewardType, 130f, out var counts);
        popup.textRewardCount = counts;
        PopupFrame.Stage(popup, rewards.GameObject, 0.15f);
        // The old price is fixed text, while the price below is formatted from StarterPackOffer.
        // Changing the offer's price does not change this one.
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
        // The 540 is shared equally, leaving 10 at each side of the 560-wide inset. An empty array
        // gives an infinite step, but the loop then never runs and the inset stays empty.
        var step = 540f / rewards.Length;
        for (var i = 0; i < rewards.Length; i++)
        {
            // The centre of slot i, measured from the middle of the inset. Four rewards give a
            // step of 135 and centres at -202.5, -67.5, 67.5 and 202.5.
            var x = ((i + 0.5f) * step) - 270f;
            // BuildChristmasPack finds these pictures again by the name "Reward " plus the index,
            // so the two must be changed together.
            PopupFrame.Icon(box, "Reward " + i, RewardIcons.NameOf(rewards[i]), new Vector2(86f, 86f), new Vector2(x, 20f));
            counts[i] = PopupFrame.Bold(box, "Count " + i, string.Empty, 26, new Vector2(x, -56f), new Vector2(step, 36f));
        }

        return box;
    }

    /// <summary>
    /// One builder for all the booster packs; the differences arrive as arguments from the
    /// BoosterPacks table and are stored on the component. The price label uses the same argument
    /// as priceDollar, so the two agree when built.
    /// </summary>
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
        // Starts as the hammer whatever the pack is. The component receives both this picture and
        // boosterPackType, and both count texts start empty.
        popup.ImageRewardBoosterType = PopupFrame.Icon(box, "Booster", InterfaceSprites.IconHammer, new Vector2(150f, 150f), new Vector2(-110f, 20f));
        popup.TextRewardBoosterCount = PopupFrame.Bold(box, "Booster Count", string.Empty, 34, new Vector2(-110f, -90f), new Vector2(160f, 44f));
        PopupFrame.Icon(box, "Coin", InterfaceSprites.IconCoin, new Vector2(110f, 110f), new Vector2(120f, 20f));
        popup.TextRewardCoinCount = PopupFrame.Bold(box, "Coin Count", string.Empty, 34, new Vector2(120f, -90f), new Vector2(160f, 44f));
        PopupFrame.Stage(popup, box.GameObject, 0.15f);
        // Invariant formatting keeps the decimal point on devices whose culture uses a comma: 1.99
        // is always shown as "$1.99".
        popup.textRatedPrice = PopupFrame.Bold(panel, "Price", "$" + price.ToString("0.00", CultureInfo.InvariantCulture), 44, new Vector2(0f, -90f), new Vector2(300f, 60f));
        PopupFrame.MainButton(popup, panel, "green", "Buy", new Vector2(0f, -230f), popup.OnPressBuy, null, new Vector2(300f, 106f));
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    private static GameObject BuildChristmasPack()
    {
        var popup = PopupFrame.Root<PopupPeriodEventPack>(ChristmasPack);
        // The offer's values go on the component before any layout, because the reward row, the
        // picture array and the price label below read them back from it.
        popup.priceDollarForLog = 4.99f;
        popup.discountRate = 50;
        popup.rewardBoosterType = new[] { ServerItemIndex.BoosterHammer, ServerItemIndex.BoosterCandyPack, ServerItemIndex.BoosterHBomb, ServerItemIndex.BoosterVBomb };
        // Runs parallel to rewardBoosterType: position i is the count for the booster at position
        // i, so both arrays need the same length.
        popup.rewardBoosterCount = new[] { 3, 3, 3, 3 };
        popup.rewardCoinCount = 500;
        var panel = PopupFrame.Panel(popup, new Vector2(620f, 800f));
        PopupFrame.Ribbon(panel, "Christmas Pack");
        var box = RewardRow(popup, panel, popup.rewardBoosterType, 160f, out var counts);
        popup.TextRewardBoosterCounts = counts;
        var images = new Image?[popup.rewardBoosterType.Length];
        for (var i = 0; i < images.Length; i++)
        {
            // RewardRow returns the count texts but not the pictures, so they are looked up by
            // name in the inset. A name that is not found leaves null at that position instead of
            // throwing.
            images[i] = box.Find("Reward " + i)?.GameObject.GetComponent<Image>();
        }

        popup.ImageRewardBoosters = images;
        PopupFrame.Stage(popup, box.GameObject, 0.15f);
        PopupFrame.Icon(panel, "Coin", InterfaceSprites.IconCoin, new Vector2(64f, 64f), new Vector2(-60f, -10f));
        popup.TextRewardCoinCount = PopupFrame.Bold(panel, "Coin Count", string.Empty, 34, new Vector2(40f, -10f), new Vector2(160f, 44f));
        popup.TextDiscountRate = PopupFrame.Bold(panel, "Discount", string.Empty, 30, new Vector2(0f, -70f), new Vector2(300f, 40f));
        popup.TextRemainTime = PopupFrame.Label(panel, "Remain Time", string.Empty, 24, new Vector2(0f, -115f), new Vector2(400f, 36f));
        // The shown price is taken from priceDollarForLog, so editing that one value changes the
        // label as well.
        popup.TextRatedPrice = PopupFrame.Bold(panel, "Price", "$" + popup.priceDollarForLog.ToString("0.00", CultureInfo.InvariantCulture), 40, new Vector2(0f, -165f), new Vector2(300f, 54f));
        popup.ButtonBuy = PopupFrame.MainButton(popup, panel, "green", "Buy", new Vector2(0f, -290f), popup.OnPressBuy, null, new Vector2(300f, 100f));
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    /// <summary>The test store's sheet: marked as a test on a blue ribbon and a stamp, what is bought, Confirm or Cancel.</summary>
    private static GameObject BuildTestPurchase()
    {
        var popup = PopupFrame.Root<PopupTestPurchase>(TestPurchase);
        var panel = PopupFrame.Panel(popup, new Vector2(600f, 660f));
        popup.TextTitle = PopupFrame.Ribbon(panel, TestPurchaseConfirmation.Title, 500f, blue: true);
        var box = PopupFrame.Inset(panel, "Product", new Vector2(520f, 230f), new Vector2(0f, 120f));
        popup.ImageProduct = PopupFrame.Icon(box, "Icon", ShopArt.Gift, new Vector2(130f, 130f), new Vector2(0f, 28f));
        popup.TextProduct = PopupFrame.Bold(box, "Name", string.Empty, 30, new Vector2(0f, -80f), new Vector2(480f, 44f));
        var stamp = PopupFrame.Label(box, "Stamp", "TEST", 26, new Vector2(190f, 78f), new Vector2(110f, 40f), new Color(0.9f, 0.22f, 0.25f));
        // The angle is in radians: 0.3 is about 17 degrees, which tilts the word like a rubber
        // stamp.
        stamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        popup.TextMessage = PopupFrame.Label(panel, "Message", string.Empty, 26, new Vector2(0f, -60f), new Vector2(520f, 110f));
        popup.TextMessage.ResizeTextForBestFit = true;
        popup.TextMessage.ResizeTextMinSize = 14;
        popup.TextMessage.ResizeTextMaxSize = 26;
        // Confirm and Cancel lie 135 either side of the centre. At 240 wide they leave a gap of
        // 30, which is the room there is for widening them.
        PopupFrame.MainButton(popup, panel, "green", "Confirm", new Vector2(-135f, -225f), popup.OnEventOK, PopupButtonRole.OK, new Vector2(240f, 96f));
        PopupFrame.MainButton(popup, panel, "blue", "Cancel", new Vector2(135f, -225f), popup.OnEventNegative, PopupButtonRole.Negative, new Vector2(240f, 96f));
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }

    /// <summary>The sample ad's card: "SAMPLE AD" on the ribbon, the house picture, the reward countdown and its bar, a close cross.</summary>
    private static GameObject BuildSampleAd()
    {
        var popup = PopupFrame.Root<PopupSampleAd>(SampleAd);
        var panel = PopupFrame.Panel(popup, new Vector2(640f, 900f));
        popup.TextTitle = PopupFrame.Ribbon(panel, Ulvo.SampleAdCard.Label);
        var art = PopupFrame.Inset(panel, "Card", new Vector2(560f, 440f), new Vector2(0f, 150f));
        PopupFrame.Icon(art, "Wheel", ShopArt.Wheel, new Vector2(300f, 300f), new Vector2(0f, 40f));
        PopupFrame.Icon(art, "Gift", ShopArt.Gift, new Vector2(150f, 150f), new Vector2(170f, -120f));
        PopupFrame.Bold(art, "Name", "Tarnwick", 44, new Vector2(-90f, -150f), new Vector2(320f, 60f));
        popup.TextMessage = PopupFrame.Label(panel, "Message", string.Empty, 24, new Vector2(0f, -160f), new Vector2(560f, 100f));
        popup.TextMessage.ResizeTextForBestFit = true;
        popup.TextMessage.ResizeTextMinSize = 14;
        popup.TextMessage.ResizeTextMaxSize = 24;
        // The gauge and its fill each get a plain colour when their sprite is missing, so progress
        // can still be seen without the art.
        var gauge = DefaultControls.CreateImage("Progress", panel, Sprites.Get(InterfaceSprites.GaugeBack), new Vector2(480f, 34f), Sprites.Get(InterfaceSprites.GaugeBack) == null ? new Color(0.3f, 0.2f, 0.4f) : null);
        gauge.RectTransform.AnchoredPosition = new Vector2(0f, -250f);
        gauge.RaycastTarget = false;
        // 8 smaller than the gauge in both directions, which leaves a rim of 4 all round.
        var fill = DefaultControls.CreateImage("Fill", gauge.Transform, Sprites.Get(InterfaceSprites.GaugeFill), new Vector2(472f, 26f), Sprites.Get(InterfaceSprites.GaugeFill) == null ? new Color(1f, 0.75f, 0.2f) : null);
        // Filled mode draws a part of the picture according to FillAmount, so progress is shown by
        // changing that number and not the width: 0 is empty, 0.5 half and 1 full. The component
        // receives this image as ImageProgress.
        fill.Type = Image.ImageType.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        popup.ImageProgress = fill;
        popup.TextCountdown = PopupFrame.Bold(panel, "Countdown", string.Empty, 28, new Vector2(0f, -310f), new Vector2(520f, 44f));

        // The earned line is longer in French: it shrinks to its box rather than run out of it.
        popup.TextCountdown.ResizeTextForBestFit = true;
        popup.TextCountdown.ResizeTextMinSize = 16;
        popup.TextCountdown.ResizeTextMaxSize = 28;
        var more = PopupFrame.MainButton(popup, panel, "blue", "Learn more", new Vector2(0f, -380f), popup.OnPressLearnMore, null, new Vector2(260f, 80f));
        more.Name = "Button Learn More";
        PopupFrame.CloseCross(popup, panel);
        return popup.GameObject;
    }
}
