#pragma warning disable CS8981 // the settings class keeps the name the whole game knows it by

using Engine;
using Game.Economy.Pass;
using Game.Pieces;
using Game.Save;

namespace Ultility;

/// <summary>
/// Game-wide settings and flags: the time-limited passes (ends and next daily grants in seconds on
/// the world-clock base), ad-free levels, spin tickets, extra moves, the armed booster and the
/// in-level interstitial capping, with the preference keys of the values that are kept. Every
/// value starts at its default in each run (each engine world); the interface manager reads the
/// kept ones back at its creation (<see cref="VipPasses.LoadState"/>).
/// </summary>
public static class common
{
    public const string GameKey = SavedPrefs.GameKey;

    public const string REMOVE_ADS_KEY = SavedPrefs.KeyRemoveAds;
    public const string SaveTimeEndDaylyVip = SavedPrefs.KeyTimeEndDaylyVip;
    public const string SaveTimeStartThreeDayVip = SavedPrefs.KeyTimeStartThreeDayVip;
    public const string SaveTimeEndThreeDayVip = SavedPrefs.KeyTimeEndThreeDayVip;
    public const string SaveTimeStartSevenDayVip = SavedPrefs.KeyTimeStartSevenDayVip;
    public const string SaveTimeEndSevenDayVip = SavedPrefs.KeyTimeEndSevenDayVip;
    public const string SaveTimeStartThirtyDayVip = SavedPrefs.KeyTimeStartThirtyDayVip;
    public const string SaveTimeEndThirtyDayVip = SavedPrefs.KeyTimeEndThirtyDayVip;
    public const string SaveLevelNotAds = SavedPrefs.KeyLevelNotAds;
    public const string SaveTicketSpinDayly = SavedPrefs.KeyTicketSpinDayly;
    public const string SaveNumberTurnMoreDay = SavedPrefs.KeyTurnMoreDay;
    public const string SaveNumberTurnMoreThree = SavedPrefs.KeyTurnMoreThree;
    public const string SaveNumberTurnMoreSeven = SavedPrefs.KeyTurnMoreSeven;
    public const string SaveNumberTurnMoreThirty = SavedPrefs.KeyTurnMoreThirty;
    public const string REQUEST_PERMISSION_NOTIFY = SavedPrefs.KeyRequestPermissionNotify;

    /// <summary>The start-up ad flow has finished.</summary>
    public static bool is_open_game;

    /// <summary>Levels still to be played without interstitials.</summary>
    public static int level_more_not_Ads;

    /// <summary>Extra moves per level while each pass runs; level start adds those of the running passes.</summary>
    public static int num_turn_more_day = 5;
    public static int num_turn_more_three = 10;
    public static int num_turn_more_seven = 15;
    public static int num_turn_more_thirty = 30;

    /// <summary>Once-per-level guard of bought extra moves.</summary>
    public static bool level_have_increase_turn;

    /// <summary>The in-game settings button works.</summary>
    public static bool can_touch_setting_ingame = true;

    public static int ticket_Spin_dayly;

    /// <summary>Booster button frame style (remote value).</summary>
    public static int styleBooster;

    /// <summary>Remote value: the candy-pack booster leaves the bar.</summary>
    public static bool hide_booster_candy_boom = true;

    /// <summary>The booster currently armed.</summary>
    public static Booster.BoosterType boosterUsed = Booster.BoosterType.NONE;

    /// <summary>Pass counts of the five boosters; nothing raises them.</summary>
    public static int num_vip_hammer;
    public static int num_vip_candy_pack;
    public static int num_vip_vboom;
    public static int num_vip_hboom;
    public static int num_vip_shuffle;

    public static bool is_dayly_vip;
    public static long time_to_end_dayly_vip;

    public static bool is_three_day_vip;
    public static long time_to_end_three_day_vip;
    public static long time_start_three_day_vip;

    public static bool is_seven_day_vip;
    public static long time_to_end_seven_day_vip;
    public static long time_start_seven_day_vip;

    public static bool is_thirty_day_vip;
    public static long time_to_end_thirty_day_vip;
    public static long time_start_thirty_day_vip;

    /// <summary>The world-clock time received in this run (Unix seconds); 0 until it has answered.</summary>
    public static long time_get_url;

    /// <summary>
    /// Seconds of frames counted since <see cref="time_get_url"/> arrived. A double: a float stops
    /// counting 1/60 s steps once it holds a few days.
    /// </summary>
    public static double countTimePlay;

    /// <summary>Hours from now to the reminder notification.</summary>
    public static int noti_capping_time = 24;

    public static int request_permission_notify;

    /// <summary>Seconds of play between in-level interstitials (remote value).</summary>
    public static float timeCappingInterstitalInGame = 300f;

    /// <summary>Play seconds counted toward <see cref="timeCappingInterstitalInGame"/>.</summary>
    public static float countTimeInterstitalIngame;

    /// <summary>The in-level capping has run out: one interstitial may be shown.</summary>
    public static bool canShowInterstitial5MinuteInGame;

    static common()
    {
        World.AddStaticReset(ResetForTests);
    }

    /// <summary>Back to the start-of-run values (each new engine world, and tests).</summary>
    public static void ResetForTests()
    {
        is_open_game = false;
        level_more_not_Ads = 0;
        num_turn_more_day = 5;
        num_turn_more_three = 10;
        num_turn_more_seven = 15;
        num_turn_more_thirty = 30;
        level_have_increase_turn = false;
        can_touch_setting_ingame = true;
        ticket_Spin_dayly = 0;
        styleBooster = 0;
        hide_booster_candy_boom = true;
        boosterUsed = Booster.BoosterType.NONE;
        num_vip_hammer = num_vip_candy_pack = num_vip_vboom = num_vip_hboom = num_vip_shuffle = 0;
        is_dayly_vip = is_three_day_vip = is_seven_day_vip = is_thirty_day_vip = false;
        time_to_end_dayly_vip = 0;
        time_to_end_three_day_vip = time_start_three_day_vip = 0;
        time_to_end_seven_day_vip = time_start_seven_day_vip = 0;
        time_to_end_thirty_day_vip = time_start_thirty_day_vip = 0;
        time_get_url = 0;
        countTimePlay = 0;
        noti_capping_time = 24;
        request_permission_notify = 0;
        timeCappingInterstitalInGame = 300f;
        countTimeInterstitalIngame = 0f;
        canShowInterstitial5MinuteInGame = false;
    }
}
