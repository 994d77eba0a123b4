using System.Globalization;
using Game.Analytics;
using Game.Data;
using Game.Economy;
using Game.Pieces;
using Ulvo;

namespace Game.Save;

/// <summary>Granting boosters and reward items, and the boosters' places in the in-game bar.</summary>
public partial class PlayerDataManager
{
    /// <summary>Adds boosters of one kind (never below 0 in all) and saves them; the analytics event is told the count before.</summary>
    public void IncreaseBoosterData(Booster.BoosterType boosterType, int incValue, ItemEarnedBy earnedBy)
    {
        var index = (int)boosterType;
        if (index < 0 || index >= BoosterKindCount)
        {
            Debug.LogWarning("PlayerDataManager.IncreaseBoosterData: no booster kind " + index + "; nothing granted");
            return;
        }

        var before = BoosterCount[index];
        EconomyEvents.InGameItemEarned?.Invoke(boosterType, earnedBy, incValue, 0, before);
        UpdateBoosterData(boosterType, (int)Math.Clamp((long)before + incValue, 0, int.MaxValue));
    }

    /// <summary>The same for a shop booster kind (7, 8, 17, 18); any other kind, the shuffle included, grants nothing.</summary>
    public void IncreaseBoosterData(ServerItemIndex itemIndex, int incValue, ItemEarnedBy earnedBy) =>
        IncreaseBoosterData((Booster.BoosterType)ServerDataTable.GetBoosterTypeFromServerItemIndex(itemIndex), incValue, earnedBy);

    /// <summary>
    /// Grants a reward item: coins (the coin counter holds its text when asked, for a coin-fly
    /// effect) or one of the four shop boosters. Any other item, the shuffle included, grants nothing.
    /// </summary>
    public void RewardServerItem(ServerItemIndex itemIndex, int count, ItemEarnedBy earnedBy, int gid, bool holdOnUpdateCoin)
    {
        if (count < 0)
        {
            Debug.LogWarning("PlayerDataManager.RewardServerItem: " + count + " of " + itemIndex + " is no reward; nothing granted");
            return;
        }

        switch (itemIndex)
        {
            case ServerItemIndex.BoosterHammer:
            case ServerItemIndex.BoosterCandyPack:
            case ServerItemIndex.BoosterHBomb:
            case ServerItemIndex.BoosterVBomb:
                IncreaseBoosterData(itemIndex, count, earnedBy);
                break;
            case ServerItemIndex.Coin:
                IncreaseCoin(count);
                EconomyScreens.Hold(holdOnUpdateCoin);
                EconomyEvents.CoinEarned?.Invoke(gid, coin - count, count, coin, earnedBy);
                break;
            default:
                Debug.LogWarning("PlayerDataManager.RewardServerItem: " + itemIndex + " is not a reward item; nothing granted");
                break;
        }
    }

    public string GetRewardCountValue(ServerItemIndex itemIndex, int count) => "x " + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The booster's place in the bar (the last one when it is there twice); -1 when absent, or 0 with <paramref name="needException"/>.</summary>
    public int GetBoosterUiIndexesFromBoosterType(Booster.BoosterType boosterType, bool needException)
    {
        var index = enableBoosterIndexes.LastIndexOf(boosterType);
        return index >= 0 ? index : needException ? 0 : -1;
    }

    /// <summary>The candy-pack booster leaves the bar (remote value "hide_booster_candy_boom").</summary>
    public void hideBoosterCandyBoom()
    {
        enableBoosterIndexes = new List<Booster.BoosterType>
        {
            Booster.BoosterType.Shuffle, Booster.BoosterType.HBomb, Booster.BoosterType.VBomb, Booster.BoosterType.Hammer,
        };
    }
}
