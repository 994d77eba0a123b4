using Game.Economy.Ads;
using Game.Save;
using Ulvo;

namespace Game.Economy.Daily;

/// <summary>
/// Free coins for a rewarded ad (the shop's and the level's watch-ad buttons): the 10 coins are
/// added as soon as the ad reports it was watched; the reward-coins popup's coin fly only shows
/// them arriving.
/// </summary>
public static class AdRewardCoins
{
    public const int Coins = 10;

    /// <summary>The free-coins buttons: a rewarded video, then (watched) the reward-coins popup showing the coins arrive.</summary>
    public static void WatchAndShow() =>
        WatchAdForCoins(watched =>
        {
            if (watched)
            {
                EconomyScreens.ShowRewardCoins(Coins);
            }
        });

    public static void WatchAdForCoins(Action<bool>? done = null)
    {
        EconomyAds.ShowRewarded(
            () =>
            {
                Debug.Log("Closed rewarded from -> Completed " + "True");
                PlayerDataManager.Instance.IncreaseCoin(Coins);
                done?.Invoke(true);
            },
            () =>
            {
                Debug.Log("Closed rewarded from -> Completed " + "False");
                Debug.Log("No Reward");
                done?.Invoke(false);
            });
    }
}
