using Engine;
using Game.Save;

namespace Game.Economy.Shop;

/// <summary>
/// The seasonal events' windows in local time (the engine's clock): Christmas from 20 December
/// 00:00 up to, not including, 31 December 00:00 of the current year. Whether an event's pack was
/// bought is kept under "BuyPackage" + the event's name.
/// </summary>
public static class PeriodEventData
{
    public const string KEY_BUY_PACKAGE = SavedPrefs.BuyPackagePrefix;

    public static PeriodEvent GetCurrentPeriodEvent()
    {
        var now = Clock.Now;
        return now >= GetPeriodStartDateTime(PeriodEvent.Christmas) && now < GetPeriodEndDateTime(PeriodEvent.Christmas)
            ? PeriodEvent.Christmas
            : PeriodEvent.None;
    }

    public static DateTime GetPeriodStartDateTime(PeriodEvent p) =>
        p == PeriodEvent.Christmas ? new DateTime(Clock.Now.Year, 12, 20) : Clock.Now;

    public static DateTime GetPeriodEndDateTime(PeriodEvent p) =>
        p == PeriodEvent.Christmas ? new DateTime(Clock.Now.Year, 12, 30).AddDays(1) : Clock.Now;

    public static bool AlreadyBuyPeriodEventPack(PeriodEvent p) => SavedPrefs.BoughtPack(p).Get() == 1;

    public static void SetBuyPeriodEventPack(PeriodEvent p)
    {
        SavedPrefs.BoughtPack(p).Set(1);
        PlayerPrefs.RequestSave();
    }

    /// <summary>Nothing opens the seasonal pack by itself.</summary>
    public static bool CheckAndOpenPopup() => false;

    public static void OnEventClosePeriodEventPopup()
    {
    }
}
