using Game.Analytics;
using Game.Data;
using Game.Pieces;

namespace Game.Economy;

/// <summary>
/// Where the player save, the shops and the daily rewards hand their analytics events: the
/// catalogue attaches its builders here. Unattached, nothing is sent.
/// </summary>
public static class EconomyEvents
{
    /// <summary>Boosters granted: type, reason, how many, price (0), the count before.</summary>
    public static Action<Booster.BoosterType, ItemEarnedBy, int, int, int>? InGameItemEarned;

    /// <summary>Coins granted as a reward: level (-1 for none), balance before, coins got, balance after, reason.</summary>
    public static Action<int, int, int, int, ItemEarnedBy>? CoinEarned;

    /// <summary>Coins spent: coins used, level, balance before, balance after, category name, what was bought, item-shop row (or 0).</summary>
    public static Action<int, int, int, int, string, string, int>? CoinConsumed;

    /// <summary>A daily spin's result: the popup opened by itself, slot + 1, reward, count.</summary>
    public static Action<bool, int, ServerItemIndex, int>? DailySpinBonusCollected;
}
