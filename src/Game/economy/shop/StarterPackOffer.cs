/*
 * Describes a fixed pack of rewards and hands its purchase to the coin shop, which reports back
 * through the caller's callback.
 */
using Game.Data;

namespace Game.Economy.Shop;

/// <summary>The starter pack: 20 coins and one of each shop booster for $2.90, granted once the store confirms the purchase.</summary>
public sealed class StarterPackOffer
{
    public const float PriceDollar = 2.9f;

    public int packageIndex = 1;

    /// <summary>
    /// Paired by position with rewardCount, so an entry added or moved here needs the same change
    /// there.
    /// </summary>
    public ServerItemIndex[] rewardType =
    {
        ServerItemIndex.Coin, ServerItemIndex.BoosterHammer, ServerItemIndex.BoosterCandyPack, ServerItemIndex.BoosterHBomb, ServerItemIndex.BoosterVBomb,
    };

    public int[] rewardCount = { 20, 1, 1, 1, 1 };

    public IReadOnlyList<RewardItemData> Rewards
    {
        get
        {
            var list = new List<RewardItemData>(rewardType.Length);
            // Stops at the shorter array, so an entry without a partner is left out.
            for (var i = 0; i < rewardType.Length && i < rewardCount.Length; i++)
            {
                list.Add(new RewardItemData(rewardType[i], rewardCount[i]));
            }

            return list;
        }
    }

    public PurchaseRefusal Buy(Action<PurchaseOutcome, ShopGrant?>? done = null) =>
        CoinShop.Instance.BuyOffer("StarterPack" + packageIndex, PriceDollar, Rewards, done);
}
