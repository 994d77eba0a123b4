#pragma warning disable CS8981 // the member names are the texts of the ad reports
namespace Ulvo;

/// <summary>The kinds of ad; the member names are the texts of the "ad_event" reports.</summary>
public enum AD_TYPE
{
    open = 0,
    resume = 1,
    banner = 2,
    inter = 3,
    reward = 4,
    mrec = 5,
    native = 6,
}
