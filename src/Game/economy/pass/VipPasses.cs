using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Pieces;
using Game.Save;
using Ultility;
using Ulvo;

namespace Game.Economy.Pass;

/// <summary>
/// The time-limited passes, on the world-clock base: "now" is the world-clock answer of this run
/// (<c>common.time_get_url</c>) plus the whole seconds of frames counted since (<c>countTimePlay</c>),
/// so a device clock set forward grants nothing. Until the world clock has answered no pass ticks
/// and none can be bought. A purchase extends a running pass from its end; the 3-, 7- and 30-day
/// passes give a daily share (ad-free levels, spin tickets, moves in a running level, three
/// boosters) at each next-grant time while they run, one day per pass per frame.
/// </summary>
public static class VipPasses
{
    public const long DaySeconds = 86400;

    // The one-day pass runs one hour; the shop's product has always been sold that way.
    public const long DaylyDuration = 3600;
    public const long ThreeDayDuration = 3 * DaySeconds;
    public const long SevenDayDuration = 7 * DaySeconds;
    public const long ThirtyDayDuration = 30 * DaySeconds;

    /// <summary>The key earlier builds kept the ad-free levels under.</summary>
    internal const string OldSaveLevelNotAdsKey = SavedPrefs.KeyOldLevelNotAds;

    /// <summary>The world clock has answered in this run.</summary>
    public static bool HasWorldTime => common.time_get_url > 0;

    /// <summary>Seconds on the world-clock base (0 before it has answered).</summary>
    public static long Now => HasWorldTime ? common.time_get_url + (long)Math.Floor(common.countTimePlay) : 0;

    /// <summary>The world clock's answer (Unix seconds): the base of every pass time from now on.</summary>
    public static void ReceiveWorldTime(long unixtime)
    {
        if (unixtime <= 0)
        {
            Debug.LogWarning("VipPasses.ReceiveWorldTime: " + unixtime + " is no time; the passes wait for another answer");
            return;
        }

        common.time_get_url = unixtime;
        common.countTimePlay = 0;
    }

    /// <summary>Reads the kept pass state, ad-free levels, tickets and extra moves into <see cref="common"/>.</summary>
    public static void LoadState()
    {
        common.time_to_end_dayly_vip = ReadTime(SavedPrefs.TimeEndDaylyVip);
        common.time_start_three_day_vip = ReadTime(SavedPrefs.TimeStartThreeDayVip);
        common.time_to_end_three_day_vip = ReadTime(SavedPrefs.TimeEndThreeDayVip);
        common.time_start_seven_day_vip = ReadTime(SavedPrefs.TimeStartSevenDayVip);
        common.time_to_end_seven_day_vip = ReadTime(SavedPrefs.TimeEndSevenDayVip);
        common.time_start_thirty_day_vip = ReadTime(SavedPrefs.TimeStartThirtyDayVip);
        common.time_to_end_thirty_day_vip = ReadTime(SavedPrefs.TimeEndThirtyDayVip);

        var oldAdFree = SavedPrefs.OldLevelNotAds.Get(common.level_more_not_Ads);
        common.level_more_not_Ads = SavedPrefs.LevelNotAds.Get(oldAdFree);
        common.ticket_Spin_dayly = Math.Max(0, SavedPrefs.TicketSpinDayly.Get(common.ticket_Spin_dayly));
        common.num_turn_more_day = SavedPrefs.TurnMoreDay.Get(common.num_turn_more_day);
        common.num_turn_more_three = SavedPrefs.TurnMoreThree.Get(common.num_turn_more_three);
        common.num_turn_more_seven = SavedPrefs.TurnMoreSeven.Get(common.num_turn_more_seven);
        common.num_turn_more_thirty = SavedPrefs.TurnMoreThirty.Get(common.num_turn_more_thirty);
    }

    /// <summary>
    /// One frame of the pass clock: the pass flags follow the pass ends, and a 3-, 7- or 30-day
    /// pass whose next-grant time has passed gives one day's share. Allocates nothing unless a day
    /// is granted.
    /// </summary>
    public static void Tick(double deltaSeconds)
    {
        if (!HasWorldTime)
        {
            return;
        }

        if (deltaSeconds > 0 && double.IsFinite(deltaSeconds))
        {
            common.countTimePlay += deltaSeconds;
        }

        var now = Now;
        common.is_dayly_vip = common.time_to_end_dayly_vip >= now;
        TickPass(VipPassKind.ThreeDay, now);
        TickPass(VipPassKind.SevenDay, now);
        TickPass(VipPassKind.ThirtyDay, now);
    }

    /// <summary>Whether a pass can be bought now: only once the world clock has answered.</summary>
    public static bool CanBuy => HasWorldTime;

    /// <summary>
    /// The grant of a bought pass: its end moves on by its duration from the later of now and its
    /// current end, its extra moves per level are set, the ad-free levels and tickets grow, a running
    /// level gets the extra moves at once, and the boosters are added. False (nothing changed)
    /// before the world clock has answered.
    /// </summary>
    public static bool Buy(VipPassKind kind)
    {
        if (!CanBuy)
        {
            Debug.LogWarning("VipPasses.Buy: the world clock has not answered; the " + kind + " pass is not granted");
            return false;
        }

        var now = Now;
        var oldEnd = GetEnd(kind);
        var end = Math.Max(now, oldEnd) + Duration(kind);
        SetEnd(kind, end);
        if (kind != VipPassKind.Dayly)
        {
            // A running pass keeps its next daily share where it was.
            var start = GetStart(kind);
            if (oldEnd < now || start <= 0)
            {
                start = now + DaySeconds;
            }

            SetStart(kind, start);
            common.level_more_not_Ads += AdFreeLevels(kind);
            common.ticket_Spin_dayly += Tickets(kind);
            SavedPrefs.LevelNotAds.Set(common.level_more_not_Ads);
            SavedPrefs.TicketSpinDayly.Set(common.ticket_Spin_dayly);
        }

        SetMovesPerLevel(kind, MovesPerLevel(kind));
        SetFlag(kind, true);
        AddMovesToRunningLevel(MovesPerLevel(kind));
        var data = PlayerDataManager.Instance;
        AddBooster(data, Booster.BoosterType.Hammer);
        AddBooster(data, Booster.BoosterType.VBomb);
        if (kind != VipPassKind.Dayly)
        {
            AddBooster(data, Booster.BoosterType.HBomb);
        }

        PlayerPrefs.RequestSave();
        return true;
    }

    public static long Duration(VipPassKind kind) => kind switch
    {
        VipPassKind.Dayly => DaylyDuration,
        VipPassKind.ThreeDay => ThreeDayDuration,
        VipPassKind.SevenDay => SevenDayDuration,
        _ => ThirtyDayDuration,
    };

    public static int MovesPerLevel(VipPassKind kind) => kind switch
    {
        VipPassKind.Dayly => 5,
        VipPassKind.ThreeDay => 10,
        VipPassKind.SevenDay => 15,
        _ => 30,
    };

    public static int AdFreeLevels(VipPassKind kind) => kind switch
    {
        VipPassKind.Dayly => 0,
        VipPassKind.ThreeDay => 5,
        VipPassKind.SevenDay => 15,
        _ => 30,
    };

    public static int Tickets(VipPassKind kind) => kind switch
    {
        VipPassKind.Dayly => 0,
        VipPassKind.ThreeDay => 1,
        VipPassKind.SevenDay => 2,
        _ => 4,
    };

    /// <summary>The end of a pass, seconds on the world-clock base (0: never bought).</summary>
    public static long GetEnd(VipPassKind kind) => kind switch
    {
        VipPassKind.Dayly => common.time_to_end_dayly_vip,
        VipPassKind.ThreeDay => common.time_to_end_three_day_vip,
        VipPassKind.SevenDay => common.time_to_end_seven_day_vip,
        _ => common.time_to_end_thirty_day_vip,
    };

    /// <summary>The next daily grant of a 3-, 7- or 30-day pass (0 for the one-day pass).</summary>
    public static long GetStart(VipPassKind kind) => kind switch
    {
        VipPassKind.ThreeDay => common.time_start_three_day_vip,
        VipPassKind.SevenDay => common.time_start_seven_day_vip,
        VipPassKind.ThirtyDay => common.time_start_thirty_day_vip,
        _ => 0,
    };

    private static void TickPass(VipPassKind kind, long now)
    {
        if (GetEnd(kind) < now)
        {
            SetFlag(kind, false);
            return;
        }

        SetFlag(kind, true);
        if (GetStart(kind) < now)
        {
            GrantDay(kind);
        }
    }

    private static void GrantDay(VipPassKind kind)
    {
        EconomyScreens.Message(DayText(kind));
        SetStart(kind, GetStart(kind) + DaySeconds);
        common.level_more_not_Ads += AdFreeLevels(kind);
        SavedPrefs.LevelNotAds.Set(common.level_more_not_Ads);
        common.ticket_Spin_dayly += Tickets(kind);
        SavedPrefs.TicketSpinDayly.Set(common.ticket_Spin_dayly);
        AddMovesToRunningLevel(MovesPerLevel(kind));
        var data = PlayerDataManager.Instance;
        AddBooster(data, Booster.BoosterType.Hammer);
        AddBooster(data, Booster.BoosterType.VBomb);
        AddBooster(data, Booster.BoosterType.HBomb);
        PlayerPrefs.RequestSave();
    }

    private static string DayText(VipPassKind kind) => kind switch
    {
        VipPassKind.ThreeDay => "3-DAY VIP PASS\n- No ADS 5 levels\n- 10 moves each level\n- 1 x Hammer, 1 x V Boom, 1 x H Boom, 1 x Ticket Spin",
        VipPassKind.SevenDay => "7-DAY VIP PASS\n- No ADS 15 levels\n- 15 moves each level\n- 1 x Hammer, 1 x V Boom, 1 x H Boom, 2 x Ticket Spin",
        _ => "30-DAY VIP PASS\n- No ADS 30 levels\n- 30 moves each level\n- 1 x Hammer, 1 x V Boom, 1 x H Boom, 4 x Ticket Spin",
    };

    /// <summary>The boosters go into the stock at once (and are saved); in a level the bar shows them flying in.</summary>
    private static void AddBooster(PlayerDataManager data, Booster.BoosterType type)
    {
        data.IncreaseBoosterData(type, 1, ItemEarnedBy.Purchased_with_Real_Money);
        if (LevelInPlay.IsLevelBeingPlayed)
        {
            EconomyScreens.Throw(type, 1);
        }
    }

    private static void AddMovesToRunningLevel(int moves)
    {
        var game = LevelInPlay.Current;
        if (game != null)
        {
            common.level_have_increase_turn = false;
            game.IncreaseMoveCount(moves);
        }
    }

    private static void SetEnd(VipPassKind kind, long value)
    {
        switch (kind)
        {
            case VipPassKind.Dayly:
                common.time_to_end_dayly_vip = value;
                WriteTime(SavedPrefs.TimeEndDaylyVip, value);
                break;
            case VipPassKind.ThreeDay:
                common.time_to_end_three_day_vip = value;
                WriteTime(SavedPrefs.TimeEndThreeDayVip, value);
                break;
            case VipPassKind.SevenDay:
                common.time_to_end_seven_day_vip = value;
                WriteTime(SavedPrefs.TimeEndSevenDayVip, value);
                break;
            default:
                common.time_to_end_thirty_day_vip = value;
                WriteTime(SavedPrefs.TimeEndThirtyDayVip, value);
                break;
        }
    }

    private static void SetStart(VipPassKind kind, long value)
    {
        switch (kind)
        {
            case VipPassKind.ThreeDay:
                common.time_start_three_day_vip = value;
                WriteTime(SavedPrefs.TimeStartThreeDayVip, value);
                break;
            case VipPassKind.SevenDay:
                common.time_start_seven_day_vip = value;
                WriteTime(SavedPrefs.TimeStartSevenDayVip, value);
                break;
            case VipPassKind.ThirtyDay:
                common.time_start_thirty_day_vip = value;
                WriteTime(SavedPrefs.TimeStartThirtyDayVip, value);
                break;
        }
    }

    private static void SetFlag(VipPassKind kind, bool running)
    {
        switch (kind)
        {
            case VipPassKind.Dayly:
                common.is_dayly_vip = running;
                break;
            case VipPassKind.ThreeDay:
                common.is_three_day_vip = running;
                break;
            case VipPassKind.SevenDay:
                common.is_seven_day_vip = running;
                break;
            default:
                common.is_thirty_day_vip = running;
                break;
        }
    }

    private static void SetMovesPerLevel(VipPassKind kind, int moves)
    {
        switch (kind)
        {
            case VipPassKind.Dayly:
                common.num_turn_more_day = moves;
                SavedPrefs.TurnMoreDay.Set(moves);
                break;
            case VipPassKind.ThreeDay:
                common.num_turn_more_three = moves;
                SavedPrefs.TurnMoreThree.Set(moves);
                break;
            case VipPassKind.SevenDay:
                common.num_turn_more_seven = moves;
                SavedPrefs.TurnMoreSeven.Set(moves);
                break;
            default:
                common.num_turn_more_thirty = moves;
                SavedPrefs.TurnMoreThirty.Set(moves);
                break;
        }
    }

    private static void WriteTime(SavedText stored, long value) => stored.Set(value.ToString(CultureInfo.InvariantCulture));

    private static long ReadTime(SavedText stored)
    {
        var text = stored.Get();
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        Debug.LogWarning("VipPasses.LoadState: \"" + stored.Key + "\" holds \"" + text + "\", which is not a time; it reads as 0");
        return 0;
    }
}
