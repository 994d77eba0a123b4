using System.Globalization;
using Engine;
using Game.Save;

namespace Game.Economy.Daily;

/// <summary>
/// The lobby's daily calendar of coin rewards: one claim per calendar day, the days' rewards in
/// turn (starting over after the last). A claim adds the coins and saves at once.
/// </summary>
public static class DailyRewardCalendar
{
    /// <summary>Coins of each calendar day, first day first.</summary>
    public static readonly int[] DayRewards = { 10, 20, 30, 40, 50, 70, 100 };

    /// <summary>The calendar day (0-based) the next claim pays.</summary>
    public static int DayIndex => Math.Clamp(SavedPrefs.DailyRewardDay.Get(), 0, DayRewards.Length - 1);

    public static int TodayReward => DayRewards[DayIndex];

    /// <summary>Nothing was claimed on today's date (as for the daily spin, a claim dated after now blocks until that time has passed).</summary>
    public static bool CanClaimToday =>
        !SaveDate.TryRead(SavedPrefs.DailyRewardLastClaim.Get(), out var last) || DailySpin.IsNewDay(last, Clock.Now);

    /// <summary>A click on today's day: the coins are added and saved; 0 when today was claimed already.</summary>
    public static int ClaimToday()
    {
        if (!CanClaimToday)
        {
            return 0;
        }

        var value = TodayReward;
        SavedPrefs.DailyRewardDay.Set((DayIndex + 1) % DayRewards.Length);
        SavedPrefs.DailyRewardLastClaim.Set(SaveDate.Write(Clock.Now));
        PlayerDataManager.Instance.IncreaseCoin(value);
        EconomyScreens.Message("Successful Reward " + value.ToString(CultureInfo.InvariantCulture) + " coins!");
        return value;
    }
}
