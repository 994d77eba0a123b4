namespace Ulvo;

/// <summary>What an ad back end reports of one ad unit.</summary>
public enum AdMediationEventKind
{
    Loaded = 0,
    LoadFailed = 1,

    /// <summary>A full-screen ad is on screen.</summary>
    Shown = 2,
    ShowFailed = 3,

    /// <summary>A full-screen ad was closed (after its reward, or early).</summary>
    Dismissed = 4,

    /// <summary>A rewarded ad was watched far enough to earn its reward.</summary>
    Rewarded = 5,
    Clicked = 6,

    /// <summary>An impression was paid for.</summary>
    Paid = 7,

    /// <summary>A collapsible banner opened out / folded back.</summary>
    Expanded = 8,
    Collapsed = 9,
}
