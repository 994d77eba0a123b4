using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Economy.Ads;
using Game.Economy.Pass;
using Game.Pieces;
using Game.Save;
using Ultility;
using Ulvo;

namespace Game.Economy.Shop;

/// <summary>
/// The real-money shop's logic: which of the seventeen products can be bought now, the purchase
/// through the store back end, and the grant of each product once the store reports it bought.
/// A purchase that would grant nothing (five more moves outside a level, the item-support pack
/// with no item chosen, a pass before the world clock has answered, ads removed twice) is refused
/// before any payment. A grant is made, marked granted and saved in the frame the store answers,
/// then the receipt is consumed; a purchase paid for but not granted (a quit or a kill in between)
/// is granted at the next start, exactly once.
/// </summary>
public sealed class CoinShop
{
    public const string KEY_LAST_GRANTED_RECEIPT = SavedPrefs.KeyLastGrantedReceipt;

    /// <summary>Receipts below the last granted one that still wait for their grant (comma-separated numbers; absent for none).</summary>
    public const string KEY_WAITING_RECEIPTS = SavedPrefs.KeyWaitingReceipts;

    /// <summary>Coins of "Coin1" ... "Coin5" when the coin table has no row for them.</summary>
    private static readonly int[] DefaultCoinValues = { 100, 550, 1200, 2500, 6500 };

    private static readonly string[] SupportChoices = { "Hammer", "Boom", "VBoom", "HBoom", "ColorBomb", "SimpleBomb", "RainbowBomb" };

    private static CoinShop? instance;

    private readonly List<StoreReceipt> waiting = new();

    static CoinShop()
    {
        World.AddStaticReset(() => instance = null);
    }

    public CoinShop(IStoreBackend store) => Store = store;

    /// <summary>The shop of this run, over the local test store of the data folder.</summary>
    public static CoinShop Instance => instance ??= new CoinShop(new LocalTestStore(GameDataFolder.Path));

    public IStoreBackend Store { get; set; }

    /// <summary>A purchase is waiting for the store's answer.</summary>
    public bool purchaseInProgress { get; private set; }

    /// <summary>Told of every grant (the shop popup shows its message and closes when asked).</summary>
    public event Action<ShopGrant>? Granted;

    /// <summary>The coins of a coin pack (shop index 1-5): the coin table's row of that number, else the built-in value.</summary>
    public static int CoinValue(int index)
    {
        if (ServerDataTable.Instance.m_dicTableCoin.TryGetValue(index, out var row) && row.coin > 0)
        {
            return row.coin;
        }

        return index >= 1 && index <= DefaultCoinValues.Length ? DefaultCoinValues[index - 1] : 0;
    }

    /// <summary>The price of a coin-shop product in dollars: the coin table's, else the store's list price (0 for none).</summary>
    public static float PriceDollar(int index) =>
        ServerDataTable.Instance.m_dicTableCoin.TryGetValue(index, out var row) && row.price > 0f ? row.price : ShopProduct.Find(index)?.ListPrice ?? 0f;

    public static bool IsSupportChoice(string? choice) => choice != null && Array.IndexOf(SupportChoices, choice) >= 0;

    /// <summary>Why the product cannot be bought now (None when it can): the payment would grant nothing.</summary>
    public PurchaseRefusal CanBuy(int indexProduct)
    {
        var product = ShopProduct.Find(indexProduct);
        if (product == null)
        {
            return PurchaseRefusal.UnknownProduct;
        }

        if (purchaseInProgress)
        {
            return PurchaseRefusal.PurchaseInProgress;
        }

        switch (product.Name)
        {
            case "Removeads":
                return SavedPrefs.RemoveAds.Get() != 0 ? PurchaseRefusal.AlreadyOwned : PurchaseRefusal.None;
            case "ItemSupport":
                return IsSupportChoice(PlayerDataManager.Instance.saveItemBuyIAP) ? PurchaseRefusal.None : PurchaseRefusal.NoSupportItemChosen;
            case "MoreTurn":
                return LevelInPlay.IsLevelBeingPlayed ? PurchaseRefusal.None : PurchaseRefusal.NotInLevel;
            case "DaylyVip":
            case "ThreeDayVip":
            case "SevenDayVip":
            case "ThirtyDayVip":
                return VipPasses.CanBuy ? PurchaseRefusal.None : PurchaseRefusal.NoWorldTime;
            default:
                return PurchaseRefusal.None;
        }
    }

    /// <summary>
    /// The product buttons: starts the purchase of a product (index 1-17) unless it is refused;
    /// <paramref name="done"/> hears the store's answer and, when bought, the grant.
    /// </summary>
    public PurchaseRefusal MakeBuyProduct(int indexProduct, Action<PurchaseOutcome, ShopGrant?>? done = null)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "MakeBuyProduct = {0}", indexProduct));
        var refusal = CanBuy(indexProduct);
        if (refusal != PurchaseRefusal.None)
        {
            Debug.LogWarning("CoinShop.MakeBuyProduct: product " + indexProduct + " is not sold now (" + refusal + "); nothing is charged");
            return refusal;
        }

        var product = ShopProduct.Find(indexProduct)!;
        var item = product.Name == "ItemSupport" ? PlayerDataManager.Instance.saveItemBuyIAP : string.Empty;
        Start(new PurchaseRequest(product.Name, product.Index, item, PriceDollar(product.Index)), done);
        return PurchaseRefusal.None;
    }

    /// <summary>Starts the purchase of an offer pack that grants exactly the rewards it shows.</summary>
    public PurchaseRefusal BuyOffer(string productName, float priceDollar, IReadOnlyList<RewardItemData> rewards, Action<PurchaseOutcome, ShopGrant?>? done = null)
    {
        if (purchaseInProgress)
        {
            return PurchaseRefusal.PurchaseInProgress;
        }

        if (rewards == null || rewards.Count == 0)
        {
            Debug.LogWarning("CoinShop.BuyOffer: " + productName + " shows no rewards; nothing is charged");
            return PurchaseRefusal.UnknownProduct;
        }

        Start(new PurchaseRequest(productName, 0, string.Empty, priceDollar, rewards), done);
        return PurchaseRefusal.None;
    }

    /// <summary>
    /// Grants the purchases the store took payment for and the game has not consumed: a receipt
    /// this save holds the grant of (a crash came between the save and the consumption) is only
    /// consumed; any other is granted now, exactly once, on a new save too. A pass waits for the
    /// world clock, unconsumed, and is granted when it answers.
    /// </summary>
    public int DeliverUnfinished()
    {
        var granted = SavedPrefs.LastGrantedReceipt.Get();
        var waitingBefore = WaitingReceipts();
        if (!SavedPrefs.LastGrantedReceipt.Exists && Store.LastSequence > 0)
        {
            Debug.LogWarning("CoinShop.DeliverUnfinished: the save has no record of its grants; consumed receipts count as granted, the others are granted now");
        }

        var delivered = 0;
        waiting.Clear();
        foreach (var receipt in Store.Unconsumed())
        {
            if (receipt.Sequence <= granted && !waitingBefore.Contains(receipt.Sequence))
            {
                Consume(receipt);
                continue;
            }

            if (MustWait(receipt))
            {
                Wait(receipt);
                continue;
            }

            Debug.LogWarning("CoinShop.DeliverUnfinished: " + receipt.Id + " (" + receipt.Request.ProductName + ") was paid for and not granted; granted now");
            Grant(receipt);
            delivered++;
        }

        var stillWaiting = waiting.Select(r => r.Sequence).ToHashSet();
        if (!stillWaiting.SetEquals(WaitingReceipts()))
        {
            SetWaitingReceipts(stillWaiting);
            PlayerPrefs.RequestSave();
        }

        return delivered;
    }

    /// <summary>Receipts kept for the world clock (passes), granted by <see cref="DeliverWaiting"/>.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>The shop of this run holds receipts that wait for the world clock (no shop is made to ask).</summary>
    public static bool HasWaiting => instance is { WaitingCount: > 0 };

    /// <summary>Grants the receipts that waited for the world clock, once it has answered.</summary>
    public int DeliverWaiting()
    {
        if (waiting.Count == 0 || !VipPasses.CanBuy)
        {
            return 0;
        }

        var ready = waiting.ToArray();
        waiting.Clear();
        foreach (var receipt in ready)
        {
            Debug.Log("CoinShop.DeliverWaiting: " + receipt.Id + " (" + receipt.Request.ProductName + ") is granted now the world clock has answered");
            Grant(receipt);
        }

        return ready.Length;
    }

    /// <summary>The grant of a bought coin-shop product or offer (Granted false, logged, when there is nothing to grant).</summary>
    public ShopGrant ProductBought(PurchaseRequest request)
    {
        if (request.ShopIndex == 0)
        {
            return GrantOffer(request);
        }

        var product = ShopProduct.Find(request.ShopIndex);
        var data = PlayerDataManager.Instance;
        switch (product?.Name)
        {
            case null:
                return Nothing(request.ProductName, "is not a product of the shop");
            case "Removeads":
                EconomyAds.RemoveAds();
                return new ShopGrant(product.Name, true, "Successful remove ads !", false, 0);
            case "ItemSupport":
                return GrantSupport(data, request.ItemChoice);
            case "MoreTurn":
                var game = LevelInPlay.Current;
                if (game == null)
                {
                    return Nothing(product.Name, "was bought for a level that has ended");
                }

                common.level_have_increase_turn = false;
                game.IncreaseMoveCount(5);
                return new ShopGrant(product.Name, true, "Buy product completed: More 5 Turn", true, 0);
            case "DaylyVip":
                return Pass(product.Name, VipPassKind.Dayly, "Buy product completed: Dayly Vip");
            case "ThreeDayVip":
                return Pass(product.Name, VipPassKind.ThreeDay, "Buy product completed: 3-Day VIP Pass");
            case "SevenDayVip":
                return Pass(product.Name, VipPassKind.SevenDay, "Buy product completed: 7-Day VIP Pass");
            case "ThirtyDayVip":
                return Pass(product.Name, VipPassKind.ThirtyDay, "Buy product completed: 30-Day VIP Pass");
            case "CoinAndItem1":
                return Bundle(data, product.Name, 100, Booster.BoosterType.Hammer, Booster.BoosterType.VBomb, Booster.BoosterType.Shuffle);
            case "CoinAndItem2":
                return Bundle(data, product.Name, 300, Booster.BoosterType.HBomb, Booster.BoosterType.VBomb, Booster.BoosterType.Shuffle);
            case "CoinAndItem3":
                return Bundle(data, product.Name, 500, Booster.BoosterType.HBomb, Booster.BoosterType.VBomb, Booster.BoosterType.Shuffle);
            case "CoinAndItem4":
                return Bundle(data, product.Name, 1000, Booster.BoosterType.HBomb, Booster.BoosterType.CandyPack, Booster.BoosterType.Shuffle);
            case "CoinAndItem5":
                return Bundle(
                    data,
                    product.Name,
                    2000,
                    Booster.BoosterType.Hammer,
                    Booster.BoosterType.HBomb,
                    Booster.BoosterType.VBomb,
                    Booster.BoosterType.CandyPack,
                    Booster.BoosterType.Shuffle);
            default:
                var coins = CoinValue(product.Index);
                data.IncreaseCoin(coins);
                return new ShopGrant(product.Name, true, "Successful purchase " + coins.ToString(CultureInfo.InvariantCulture) + " coins!", true, coins);
        }
    }

    private void Start(PurchaseRequest request, Action<PurchaseOutcome, ShopGrant?>? done)
    {
        purchaseInProgress = true;
        try
        {
            Store.Purchase(request, outcome => OnStoreAnswer(outcome, done));
        }
        catch (Exception e)
        {
            Debug.LogError("CoinShop.MakeBuyProduct: the store failed (" + e.Message + "); nothing is charged");
            OnStoreAnswer(new PurchaseOutcome(PurchaseStatus.Failed, request, null, e.Message), done);
        }
    }

    private void OnStoreAnswer(PurchaseOutcome outcome, Action<PurchaseOutcome, ShopGrant?>? done)
    {
        purchaseInProgress = false;
        ShopGrant? grant = null;
        if (outcome.Status == PurchaseStatus.Purchased && outcome.Receipt != null)
        {
            grant = Grant(outcome.Receipt);
        }
        else
        {
            Debug.Log("Buy product failed: " + outcome.Message);
        }

        try
        {
            done?.Invoke(outcome, grant);
        }
        catch (Exception e)
        {
            Debug.LogError("CoinShop.MakeBuyProduct: the caller's answer failed: " + e.Message);
        }
    }

    /// <summary>
    /// Grants a receipt and marks it granted in the same save, writes that save at once, and only
    /// then consumes the receipt: a kill at any point leaves either the receipt unconsumed and the
    /// grant unsaved (granted at the next start) or the grant saved (only consumed then).
    /// </summary>
    private ShopGrant Grant(StoreReceipt receipt)
    {
        ShopGrant grant;
        try
        {
            grant = ProductBought(receipt.Request);
        }
        catch (Exception e)
        {
            Debug.LogError("CoinShop.Grant: " + receipt.Id + " failed: " + e.Message);
            grant = new ShopGrant(receipt.Request.ProductName, false, string.Empty, false, 0);
        }

        SavedPrefs.LastGrantedReceipt.Set(Math.Max(receipt.Sequence, SavedPrefs.LastGrantedReceipt.Get()));
        var kept = WaitingReceipts();
        if (kept.Remove(receipt.Sequence))
        {
            SetWaitingReceipts(kept);
        }

        if (PlayerPrefs.Save())
        {
            Consume(receipt);
        }
        else
        {
            Debug.LogWarning("CoinShop.Grant: the save of " + receipt.Id + " is not on disk yet; the receipt stays open and is settled at the next start");
            PlayerPrefs.RequestSave();
        }

        if (grant.Message.Length > 0)
        {
            EconomyScreens.Message(grant.Message);
        }

        try
        {
            Granted?.Invoke(grant);
        }
        catch (Exception e)
        {
            Debug.LogError("CoinShop.Grant: a listener failed: " + e.Message);
        }

        return grant;
    }

    private void Consume(StoreReceipt receipt)
    {
        try
        {
            if (!Store.Consume(receipt))
            {
                Debug.LogWarning("CoinShop.Consume: " + receipt.Id + " could not be marked delivered; the next start only marks it again");
            }
        }
        catch (Exception e)
        {
            Debug.LogError("CoinShop.Consume: " + receipt.Id + " failed: " + e.Message);
        }
    }

    /// <summary>A pass is granted on the world clock's time; until it answers the receipt waits.</summary>
    private static bool MustWait(StoreReceipt receipt) =>
        !VipPasses.CanBuy && receipt.Request.ShopIndex != 0 && ShopProduct.Find(receipt.Request.ShopIndex)?.Name is "DaylyVip" or "ThreeDayVip" or "SevenDayVip" or "ThirtyDayVip";

    /// <summary>Keeps a receipt for later, noted in the save so a grant of a later receipt does not count it as granted.</summary>
    private void Wait(StoreReceipt receipt)
    {
        Debug.LogWarning("CoinShop.DeliverUnfinished: " + receipt.Id + " (" + receipt.Request.ProductName + ") was paid for and waits for the world clock to be granted");
        waiting.Add(receipt);
        var kept = WaitingReceipts();
        if (kept.Add(receipt.Sequence))
        {
            SetWaitingReceipts(kept);
            PlayerPrefs.RequestSave();
        }
    }

    private static HashSet<int> WaitingReceipts()
    {
        var set = new HashSet<int>();
        foreach (var part in SavedPrefs.WaitingReceipts.Get().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var sequence) && sequence > 0)
            {
                set.Add(sequence);
            }
        }

        return set;
    }

    private static void SetWaitingReceipts(HashSet<int> set)
    {
        if (set.Count == 0)
        {
            SavedPrefs.WaitingReceipts.Delete();
            return;
        }

        var list = set.ToList();
        list.Sort();
        SavedPrefs.WaitingReceipts.Set(string.Join(",", list.Select(n => n.ToString(CultureInfo.InvariantCulture))));
    }

    private static ShopGrant GrantSupport(PlayerDataManager data, string choice)
    {
        const string name = "ItemSupport";
        string message;
        switch (choice)
        {
            case "Boom":
                AddBoosters(data, Booster.BoosterType.CandyPack, 5);
                message = "Buy product completed: " + name;
                break;
            case "Hammer":
                AddBoosters(data, Booster.BoosterType.Hammer, 5);
                message = "Buy product completed: " + name;
                break;
            case "VBoom":
                AddBoosters(data, Booster.BoosterType.VBomb, 5);
                message = "Buy product completed: " + name;
                break;
            case "HBoom":
                AddBoosters(data, Booster.BoosterType.HBomb, 5);
                message = "Buy product completed: " + name;
                break;
            case "ColorBomb":
                data.Item_Support_ColorBomb += 5;
                data.SaveItemSupportColorBomb();
                message = "Buy product completed: More 5 Color Bomb";
                break;
            case "SimpleBomb":
                data.Item_Support_SimpleBomb += 5;
                data.SaveItemSupportSimpleBomb();
                message = "Buy product completed: More 5 Simple Bomb";
                break;
            case "RainbowBomb":
                data.Item_Support_RainbowBomb += 5;
                data.SaveItemSupportRainbowBomb();
                message = "Buy product completed: More 5 Rainbow Bomb";
                break;
            default:
                return Nothing(name, "has no item chosen (\"" + choice + "\")");
        }

        return new ShopGrant(name, true, message, true, 0);
    }

    private static ShopGrant Pass(string name, VipPassKind kind, string message) =>
        VipPasses.Buy(kind) ? new ShopGrant(name, true, message, true, 0) : Nothing(name, "needs the world clock");

    private static ShopGrant Bundle(PlayerDataManager data, string name, int coins, params Booster.BoosterType[] boosters)
    {
        data.IncreaseCoin(coins);
        foreach (var type in boosters)
        {
            AddBoosters(data, type, 1);
        }

        return new ShopGrant(name, true, "Thank you for purchase!", true, coins);
    }

    private static ShopGrant GrantOffer(PurchaseRequest request)
    {
        var data = PlayerDataManager.Instance;
        var coins = 0;
        foreach (var reward in request.Rewards)
        {
            data.RewardServerItem(reward.item_index, reward.value, ItemEarnedBy.Package_Product, -1, false);
            if (reward.item_index == ServerItemIndex.Coin)
            {
                coins += reward.value;
            }
        }

        return new ShopGrant(request.ProductName, true, "Thank you for purchase!", true, coins);
    }

    /// <summary>Bought boosters go into the stock at once; in a level the bar shows them flying in.</summary>
    private static void AddBoosters(PlayerDataManager data, Booster.BoosterType type, int count)
    {
        data.IncreaseBoosterData(type, count, ItemEarnedBy.Purchased_with_Real_Money);
        if (LevelInPlay.IsLevelBeingPlayed)
        {
            EconomyScreens.Throw(type, count);
        }
    }

    private static ShopGrant Nothing(string name, string why)
    {
        Debug.LogError("CoinShop.ProductBought: " + name + " " + why + "; nothing granted");
        return new ShopGrant(name, false, string.Empty, true, 0);
    }
}
