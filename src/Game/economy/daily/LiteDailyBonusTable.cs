using Engine;
using Game.Data;

namespace Game.Economy.Daily;

/// <summary>The daily-bonus ranges and priorities of the option table, and a draw among them.</summary>
public sealed class LiteDailyBonusTable
{
    public int coinValueMin;
    public int coinValueMax;
    public int boosterHammerValueMin;
    public int boosterHammerValueMax;
    public int boosterCandyPackValueMin;
    public int boosterCandyPackValueMax;
    public int priorityCoin;
    public int prioriyBoosterHammer;
    public int priorityBoosterCandyPack;

    /// <summary>Reads the nine options (a missing one leaves its value; one that is not a number gives 0).</summary>
    public void Load(ServerDataTable table)
    {
        table.SetOptionValue("DailyBonusCoinMin", ref coinValueMin);
        table.SetOptionValue("DailyBonusCoinMax", ref coinValueMax);
        table.SetOptionValue("DailyBonusHammerMin", ref boosterHammerValueMin);
        table.SetOptionValue("DailyBonusHammerMax", ref boosterHammerValueMax);
        table.SetOptionValue("DailyBonusCandyPackMin", ref boosterCandyPackValueMin);
        table.SetOptionValue("DailyBonusCandyPackMax", ref boosterCandyPackValueMax);
        table.SetOptionValue("DailyBonusPriorityCoin", ref priorityCoin);
        table.SetOptionValue("DailyBonusPriorityHammer", ref prioriyBoosterHammer);
        table.SetOptionValue("DailyBonusPriorityCandyPack", ref priorityBoosterCandyPack);
    }

    /// <summary>Coin, Hammer or CandyPack by the priorities, with a count from the reward's range (both ends included).</summary>
    public RewardItemData GetRandRewardItemData()
    {
        var r = Rand.Range(0, Math.Max(0, priorityCoin) + Math.Max(0, prioriyBoosterHammer) + Math.Max(0, priorityBoosterCandyPack));
        if (r < priorityCoin)
        {
            return new RewardItemData(ServerItemIndex.Coin, Between(coinValueMin, coinValueMax));
        }

        if (r < priorityCoin + prioriyBoosterHammer)
        {
            return new RewardItemData(ServerItemIndex.BoosterHammer, Between(boosterHammerValueMin, boosterHammerValueMax));
        }

        return new RewardItemData(ServerItemIndex.BoosterCandyPack, Between(boosterCandyPackValueMin, boosterCandyPackValueMax));
    }

    private static int Between(int min, int max) => max < min ? min : Rand.Range(min, max + 1);
}
