using Game.Pieces;

namespace Game.Economy;

/// <summary>
/// What the economy asks of the screens, for the interface to attach: the coin counter's hold,
/// boosters flying to the bar after they were granted, the bar's counts after the stock changed,
/// and the short green messages. Every grant
/// is made and saved before these are told, so a screen that is missing or closed loses nothing.
/// </summary>
public static class EconomyScreens
{
    /// <summary>The coin counter keeps its text until a flying coin lands (true) or shows the balance again (false).</summary>
    public static Action<bool>? HoldOnUpdateCoin;

    /// <summary>In a level: show this many boosters of the kind flying to their bar button (already in the stock).</summary>
    public static Action<Booster.BoosterType, int>? BoosterThrown;

    /// <summary>The booster stock changed (already saved): a level's bar shows the new counts.</summary>
    public static Action? BoosterCountsChanged;

    /// <summary>A short green message (3 s).</summary>
    public static Action<string>? Toast;

    /// <summary>Open the reward-coins popup for coins a rewarded video earned (already added: its coin fly only shows them).</summary>
    public static Action<int>? RewardCoinsShown;

    internal static void ShowRewardCoins(int coins) => RewardCoinsShown?.Invoke(coins);

    internal static void Hold(bool hold) => HoldOnUpdateCoin?.Invoke(hold);

    internal static void BoostersChanged() => BoosterCountsChanged?.Invoke();

    internal static void Throw(Booster.BoosterType type, int count) => BoosterThrown?.Invoke(type, count);

    internal static void Message(string text)
    {
        Ulvo.Debug.Log(text);
        Toast?.Invoke(text);
    }
}
