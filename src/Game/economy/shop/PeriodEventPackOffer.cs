using Engine;
using Game.Data;

namespace Game.Economy.Shop;

/// <summary>
/// A seasonal pack: on sale only inside its event's window and until it is bought once; the
/// purchase grants what the pack shows and marks it bought.
/// </summary>
public sealed class PeriodEventPackOffer
{
    public PeriodEvent periodEventType;
    public float priceDollarForLog;
    public int discountRate;
    public ServerItemIndex[] rewardBoosterType;
    public int[] rewardBoosterCount;
    public int rewardCoinCount;

    public PeriodEventPackOffer(PeriodEvent type, float price, int discountRate, ServerItemIndex[] boosters, int[] counts, int coins)
    {
        periodEventType = type;
        priceDollarForLog = price;
        this.discountRate = discountRate;
        rewardBoosterType = boosters;
        rewardBoosterCount = counts;
        rewardCoinCount = coins;
    }

    /// <summary>The end of the event's window: the remaining-time text counts down to it.</summary>
    public DateTime endDateTime => PeriodEventData.GetPeriodEndDateTime(periodEventType);

    /// <summary>Whole seconds left in the window, at least 0.</summary>
    public int RemainingSeconds => (int)Math.Clamp(Math.Floor((endDateTime - Clock.Now).TotalSeconds), 0, int.MaxValue);

    /// <summary>The analytics popup and product kinds: PeriodEventChristmasPack 16 and 18.</summary>
    public int purchasePopupType => 16;

    public int coinPurchaseProductType => 18;

    public bool IsOnSale => periodEventType != PeriodEvent.None
        && PeriodEventData.GetCurrentPeriodEvent() == periodEventType
        && !PeriodEventData.AlreadyBuyPeriodEventPack(periodEventType);

    public IReadOnlyList<RewardItemData> Rewards
    {
        get
        {
            var list = new List<RewardItemData>();
            for (var i = 0; i < rewardBoosterType.Length && i < rewardBoosterCount.Length; i++)
            {
                list.Add(new RewardItemData(rewardBoosterType[i], rewardBoosterCount[i]));
            }

            if (rewardCoinCount > 0)
            {
                list.Add(new RewardItemData(ServerItemIndex.Coin, rewardCoinCount));
            }

            return list;
        }
    }

    public PurchaseRefusal Buy(Action<PurchaseOutcome, ShopGrant?>? done = null)
    {
        if (!IsOnSale)
        {
            return PurchaseRefusal.NotOnOffer;
        }

        var type = periodEventType;
        return CoinShop.Instance.BuyOffer("PeriodEventPack" + type, priceDollarForLog, Rewards, (outcome, grant) =>
        {
            if (grant is { Granted: true })
            {
                PeriodEventData.SetBuyPeriodEventPack(type);
            }

            done?.Invoke(outcome, grant);
        });
    }
}
