#pragma warning disable CS8981 // the settings class keeps the name the whole game knows it by

namespace Ultility;

/// <summary>Game-wide settings and flags shared by level play and the interface.</summary>
public static class common
{
    /// <summary>Once-per-level guard of bought extra moves.</summary>
    public static bool level_have_increase_turn;

    /// <summary>The in-game settings button works.</summary>
    public static bool can_touch_setting_ingame = true;

    public static bool is_dayly_vip;
    public static bool is_three_day_vip;
    public static bool is_seven_day_vip;
    public static bool is_thirty_day_vip;

    public static int num_turn_more_day = 5;
    public static int num_turn_more_three = 10;
    public static int num_turn_more_seven = 15;
    public static int num_turn_more_thirty = 30;

    /// <summary>Levels left without advertisements.</summary>
    public static int level_more_not_Ads;

    /// <summary>The preferences key of <see cref="level_more_not_Ads"/>.</summary>
    public static string SaveLevelNotAds = "SaveLevelNotAds";

    /// <summary>Back to the start-of-run values (tests).</summary>
    public static void ResetForTests()
    {
        level_have_increase_turn = false;
        can_touch_setting_ingame = true;
        is_dayly_vip = is_three_day_vip = is_seven_day_vip = is_thirty_day_vip = false;
        num_turn_more_day = 5;
        num_turn_more_three = 10;
        num_turn_more_seven = 15;
        num_turn_more_thirty = 30;
        level_more_not_Ads = 0;
    }
}
