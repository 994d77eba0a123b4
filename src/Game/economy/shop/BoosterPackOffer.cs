using Game.Data;
using Game.Pieces;

namespace Game.Economy.Shop;

/// <summary>
/// The booster pack of one booster kind: what it shows and sells. Its buy button goes through the
/// store and grants exactly what the pack shows (the boosters and its coins) once the purchase is
/// confirmed, once per purchase; closing it opens the in-game store of its booster.
/// </summary>
public sealed class BoosterPackOffer
{
    public BoosterPackType boosterPackType;
    public float priceDollar;
    public int rewardBoosterCount;
    public int rewardCoinCount;

    public BoosterPackOffer(BoosterPackType type, float priceDollar, int rewardBoosterCount, int rewardCoinCount)
    {
        boosterPackType = type;
        this.priceDollar = priceDollar;
        this.rewardBoosterCount = rewardBoosterCount;
        this.rewardCoinCount = rewardCoinCount;
    }

    public ServerItemIndex rewardBoosterType => boosterPackType switch
    {
        BoosterPackType.CandyPack => ServerItemIndex.BoosterCandyPack,
        BoosterPackType.Hammer => ServerItemIndex.BoosterHammer,
        BoosterPackType.HBomb => ServerItemIndex.BoosterHBomb,
        _ => ServerItemIndex.BoosterVBomb,
    };

    /// <summary>The booster the pack's in-game store opens on after it closes.</summary>
    public Booster.BoosterType BoosterType => (Booster.BoosterType)ServerDataTable.GetBoosterTypeFromServerItemIndex(rewardBoosterType);

    /// <summary>The analytics popup kind: BoosterPackBomb 11, Hammer 12, HBomb 13, VBomb 14.</summary>
    public int purchasePopupType => 11 + (int)boosterPackType;

    /// <summary>The analytics product kind: BoosterPackBomb 13, Hammer 14, HBomb 15, VBomb 16.</summary>
    public int coinPurchaseProductType => 13 + (int)boosterPackType;

    public IReadOnlyList<RewardItemData> Rewards
    {
        get
        {
            var list = new List<RewardItemData> { new(rewardBoosterType, rewardBoosterCount) };
            if (rewardCoinCount > 0)
            {
                list.Add(new RewardItemData(ServerItemIndex.Coin, rewardCoinCount));
            }

            return list;
        }
    }

    /// <summary>The buy button: one purchase, granted when the store confirms it.</summary>
    public PurchaseRefusal Buy(Action<PurchaseOutcome, ShopGrant?>? done = null) =>
        CoinShop.Instance.BuyOffer("BoosterPack" + boosterPackType, priceDollar, Rewards, done);
}
