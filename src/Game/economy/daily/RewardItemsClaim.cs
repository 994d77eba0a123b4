using Engine;
using Game.Analytics;
using Game.Data;
using Game.Economy.Ads;
using Game.Save;
using Ulvo;

namespace Game.Economy.Daily;

/// <summary>
/// A reward the player has received and may double once by watching a rewarded ad: the reward is
/// granted again only when the ad reports it was watched to the end, never for an ad that
/// failed, was unavailable or was closed early.
/// </summary>
public sealed class RewardItemsClaim
{
    private bool waiting;

    public RewardItemsClaim(RewardItemData recvedRewardItemData, ItemEarnedBy earnedBy = ItemEarnedBy.Daily_Spin_Bonus)
    {
        this.recvedRewardItemData = recvedRewardItemData;
        EarnedBy = earnedBy;
    }

    /// <summary>The first reward shown.</summary>
    public RewardItemData recvedRewardItemData { get; }

    public ItemEarnedBy EarnedBy { get; }

    public bool Doubled { get; private set; }

    /// <summary>The double-reward button is offered: not doubled yet and no ad running for it.</summary>
    public bool CanDouble => !Doubled && !waiting;

    /// <summary>The count the popup shows: twice the reward once doubled.</summary>
    public int ShownCount => Doubled ? recvedRewardItemData.value * 2 : recvedRewardItemData.value;

    /// <summary>The double-reward button: plays a rewarded ad; <paramref name="done"/> hears whether the reward was doubled.</summary>
    public void OnPressDoubleRewardForWatchAD(Action<bool>? done = null)
    {
        if (!CanDouble)
        {
            done?.Invoke(false);
            return;
        }

        waiting = true;
        EconomyAds.ShowRewarded(
            () =>
            {
                waiting = false;
                Doubled = true;
                Debug.Log("Closed rewarded from -> Completed " + "True");
                PlayerDataManager.Instance.RewardServerItem(recvedRewardItemData.item_index, recvedRewardItemData.value, EarnedBy, -1, true);
                PlayerPrefs.RequestSave();
                done?.Invoke(true);
            },
            () =>
            {
                waiting = false;
                Debug.Log("Closed rewarded from -> Completed " + "False");
                Debug.Log("No Reward");
                done?.Invoke(false);
            });
    }
}
