using System.Globalization;
using System.Numerics;
using Engine;
using Game.Audio;
using Game.Economy.Daily;
using Game.Services.Manager;
using Game.Ui.Motion;

namespace Game.Ui.Popups;

/// <summary>
/// The lobby's calendar of seven days of coin rewards: the days claimed are ticked, today's glows
/// while it can be claimed, and Claim (or a tap on today) adds its coins at once with the
/// fireworks and the coin fly; afterwards the calendar waits for the next calendar day.
/// </summary>
public class PopupDailyReward : Popup
{
    /// <summary>Each day's tile, its tick and its glow.</summary>
    public GameObject?[] ObjsDay = new GameObject?[DailyRewardCalendar.DayRewards.Length];
    public GameObject?[] ObjsTick = new GameObject?[DailyRewardCalendar.DayRewards.Length];
    public GameObject?[] ObjsToday = new GameObject?[DailyRewardCalendar.DayRewards.Length];
    public Text?[] TextDayValues = new Text?[DailyRewardCalendar.DayRewards.Length];
    public Button? ButtonClaim;
    public Text? TextState;

    /// <summary>Coins of the last claim made here (0 for none).</summary>
    public int LastClaim { get; private set; }

    protected override void Start()
    {
        base.Start();
        SoundSFX.Play(SFXIndex.DailyBonusOpen);
        Advertisements.Ensure().showCollapBannerWithOption();
        Refresh();
    }

    /// <summary>Today's day, the days before it ticked, Claim while today is open.</summary>
    public void Refresh()
    {
        var today = DailyRewardCalendar.DayIndex;
        var open = DailyRewardCalendar.CanClaimToday;

        // Claimed today: the day just paid is the one before the next.
        var shown = open ? today : (today + DailyRewardCalendar.DayRewards.Length - 1) % DailyRewardCalendar.DayRewards.Length;
        for (var i = 0; i < DailyRewardCalendar.DayRewards.Length; i++)
        {
            if (TextDayValues[i] != null)
            {
                TextDayValues[i]!.Value = DailyRewardCalendar.DayRewards[i].ToString(CultureInfo.InvariantCulture);
            }

            ObjsTick[i]?.SetActive(open ? i < today : i <= shown);
            ObjsToday[i]?.SetActive(i == shown && open);
        }

        ButtonClaim?.GameObject.SetActive(open);
        if (TextState != null)
        {
            TextState.Value = open ? "Day " + (today + 1).ToString(CultureInfo.InvariantCulture) + ": claim your coins!" : "Come back tomorrow for more coins";
        }
    }

    /// <summary>Claim today: the coins go in and are saved; the fireworks and the fly show them.</summary>
    public void OnPressClaim()
    {
        var value = DailyRewardCalendar.ClaimToday();
        LastClaim = value;
        if (value > 0)
        {
            SoundSFX.Play(SFXIndex.DailyBonusGet);
            UIOverlayEffectManager.Instance.ShowEffectRibbonFireworks();
            UIManager.Instance.ShowGetCoinEffect(Transform, new Vector2(0f, 100f), null, value);
        }

        Refresh();
    }

    /// <summary>A tap on a day's tile: today's claims it, the others do nothing.</summary>
    public void OnPressDay(int day)
    {
        if (day == DailyRewardCalendar.DayIndex && DailyRewardCalendar.CanClaimToday)
        {
            OnPressClaim();
        }
    }
}
