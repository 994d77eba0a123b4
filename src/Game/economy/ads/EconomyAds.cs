using Engine;
using Game.Save;

namespace Game.Economy.Ads;

/// <summary>
/// What the economy asks of the ads, for the services side to attach: the ads started with the
/// player's state, a rewarded video, the remove-ads grant and the collapsible banner. Unattached,
/// a rewarded video answers failed and the remove-ads grant is still kept.
/// </summary>
public static class EconomyAds
{
    /// <summary>The ads run for as long as the player's state does (made when missing).</summary>
    public static Action? Started;

    /// <summary>A rewarded video: calls exactly one of watched or failed, once.</summary>
    public static Action<Action, Action>? RewardedShown;

    /// <summary>Banner, interstitial and medium rectangle go for good (the grant is saved before this is told).</summary>
    public static Action? AdsRemoved;

    /// <summary>A new collapsible banner as a store opens, when the ads allow one now.</summary>
    public static Action? CollapsibleBannerShown;

    internal static void Start() => Started?.Invoke();

    /// <summary>A rewarded video; exactly one of <paramref name="watched"/> or <paramref name="failed"/> is called.</summary>
    internal static void ShowRewarded(Action watched, Action failed)
    {
        if (RewardedShown is { } show)
        {
            show(watched, failed);
            return;
        }

        Ulvo.Debug.LogWarning("EconomyAds.ShowRewarded: no ads attached; the video counts as failed");
        failed();
    }

    /// <summary>The paid remove-ads grant: kept in the save first, so nothing paid is lost whatever answers.</summary>
    internal static void RemoveAds()
    {
        SavedPrefs.RemoveAds.Set(1);
        PlayerPrefs.RequestSave();
        AdsRemoved?.Invoke();
    }

    internal static void ShowCollapsibleBanner() => CollapsibleBannerShown?.Invoke();
}
