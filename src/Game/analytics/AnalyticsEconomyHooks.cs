using Game.Economy;

namespace Game.Analytics;

/// <summary>
/// Reports what the economy does (boosters and coins earned, coins spent, the daily spin) through
/// the event catalogue. The economy only raises its events; this is the one place that listens.
/// </summary>
public static class AnalyticsEconomyHooks
{
    public static void Attach()
    {
        EconomyEvents.InGameItemEarned = (type, by, count, price, before) =>
            AppEventManager.Instance.SendAppEventInGameItemEarned(type, by, count, price, before);
        EconomyEvents.CoinEarned = (gid, before, got, after, by) =>
            AppEventManager.Instance.SendAppEventCoinEarned(gid, before, got, after, by);
        EconomyEvents.CoinConsumed = (used, gid, before, after, category, what, iid) =>
            AppEventManager.Instance.SendAppEventCoinConsumed(used, gid, before, after, Enum.TryParse<CoinCategory>(category, out var c) ? c : CoinCategory.Null, what, iid);
        EconomyEvents.DailySpinBonusCollected = (auto, slot, reward, count) =>
            AppEventManager.Instance.SendAppEventDailySpinBonusCollected(auto, slot, (int)reward, count);
    }
}
