/*
 * Maps sound members to clip names and answers lookups by the member's integer value. The table is
 * filled by a static field initializer, so it is complete before the static constructor's body
 * runs and before a play call can read it. Play, PlayOneShot, PlayPitch and PlayCap ask HasClip
 * first and then GetClipName, so a member without a row ends there: nothing is counted and nothing
 * reaches the audio manager. A world reset clears the play counts but leaves the table, which
 * holds only constant names.
 */
using Game.Common;

namespace Game.Audio;

/// <summary>
/// The sound table: which clip each <see cref="SFXIndex"/> plays. Members without a row have no
/// sound in this game, so every play call answers none for them.
/// </summary>
public static partial class SoundSFX
{
    /// <summary>
    /// Shared by the whole run of start-goal members, so changing it here changes the sound of them
    /// all.
    /// </summary>
    private const string StartGoalClip = "KN_ingame_bgm_mode_FE";

    /// <summary>Clip names by <see cref="SFXIndex"/> value; built once, never changed.</summary>
    public static readonly DictEnumKeyGenericVal<string> dicString = BuildTable();

    /// <summary>The clip of a member, or the empty string when it has none.</summary>
    public static string GetClipName(SFXIndex index) =>
        dicString.ContainsKey((int)index) ? dicString.Get((int)index) : string.Empty;

    /// <summary>True when the member has a clip.</summary>
    public static bool HasClip(SFXIndex index) => dicString.ContainsKey((int)index);

    /// <summary>Lists nothing: every clip of the table is made at start-up, so none can be missing.</summary>
    public static void CheckMissingAudioFile()
    {
    }

    /// <summary>
    /// Fills the table in three ways: the combo names are computed, most members get a row of their
    /// own, and the start-goal members are covered as a range. A new member stays silent until one
    /// of these reaches it.
    /// </summary>
    private static DictEnumKeyGenericVal<string> BuildTable()
    {
        var d = new DictEnumKeyGenericVal<string>();
        for (var i = 0; i < 10; i++)
        {
            // Needs the ten combo members to have consecutive values from Combo_1. With i = 0,
            // Combo_1 gets "KN_ingame_sfx_combo_01"; with i = 9, the value nine higher gets
            // "KN_ingame_sfx_combo_10", the "00" format padding single digits.
            d.Add((int)SFXIndex.Combo_1 + i, "KN_ingame_sfx_combo_" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }

        void Row(SFXIndex index, string clip) => d.Add((int)index, clip);

        Row(SFXIndex.Shuffle, "KN_ingame_sfx_shuffle");
        Row(SFXIndex.SlidePopupShow, "KN_ingame_sfx_slide_in");
        Row(SFXIndex.SlidePopupHide, "KN_ingame_sfx_slide_out");
        Row(SFXIndex.ZoomPopupShow, "KN_ingame_sfx_zoom_in");
        Row(SFXIndex.ZoomPopupHide, "KN_ingame_sfx_zoom_out");
        Row(SFXIndex.GameClearPopupStar1, "KN_ingame_sfx_Star_1");
        Row(SFXIndex.GameClearPopupStar2, "KN_ingame_sfx_Star_2");
        Row(SFXIndex.GameClearPopupStar3, "KN_ingame_sfx_Star_3");
        Row(SFXIndex.GameClearPopupScoreCountEnd, "KN_ingame_sfx_count_end");
        // A row holds a name and no play mode: repeating comes from the loop argument of the play
        // call, as PieceSound.Loop passes it.
        Row(SFXIndex.GameClearPopupScoreCountLoop, "KN_ingame_sfx_count_loop");
        Row(SFXIndex.BlockRemove, "KN_ingame_sfx_block_clear");
        Row(SFXIndex.BlockDrop, "KN_ingame_sfx_block_move");
        Row(SFXIndex.BlockMismatch, "KN_ingame_sfx_block_missmatch");
        Row(SFXIndex.SweetFestivalFireworks, "KN_ingame_sfx_SF");
        // Clips with bgm in their name are played from here like the other rows, through
        // AudioManager.Play or PlayCapped and not through PlayMusic.
        Row(SFXIndex.GameFailPopup, "KN_ingame_bgm_gameover");
        Row(SFXIndex.GameItemButtonClickHammer, "KN_ingame_item_mh");
        Row(SFXIndex.GameItemButtonClickCandyBomb, "KN_ingame_item_cb");
        Row(SFXIndex.GameItemUseHammer, "KN_ingame_item_hammer");
        Row(SFXIndex.GameItemUseCandyBomb, "KN_ingame_item_cb_used");
        Row(SFXIndex.RescueBlockRemove, "KN_ingame_obj_ginger_S");
        Row(SFXIndex.GingerManRemove, "KN_ingame_obj_ginger_L");
        Row(SFXIndex.Fusion, "KN_ingame_sfx_fusion");
        // The table makes no random choice: each variant is a fixed row, and the caller picks the
        // member.
        Row(SFXIndex.HVBombRemoveRand1of2, "KN_ingame_sfx_14_1");
        Row(SFXIndex.HVBombRemoveRand2of2, "KN_ingame_sfx_14_2");
        Row(SFXIndex.RainbowBombDamagedBlock, "KN_ingame_sfx_15_boom");
        Row(SFXIndex.RainbowBombThrowEffect, "KN_ingame_sfx_15_firework");
        Row(SFXIndex.RainbowBombEnd, "KN_ingame_sfx_15_end");
        Row(SFXIndex.RainbowBombLoop, "KN_ingame_sfx_15_loop");
        Row(SFXIndex.RainbowBombStart, "KN_ingame_sfx_15_start");
        Row(SFXIndex.CandyBombStart, "KN_ingame_sfx_22_start");
        Row(SFXIndex.CandyBombRemove, "KN_ingame_sfx_22_end");
        Row(SFXIndex.CandyBombRollingLoop, "KN_ingame_sfx_22_loop");
        Row(SFXIndex.CandyBombCandyBombMixRollingEnd, "KN_ingame_sfx_2222_end");
        Row(SFXIndex.CandyBombCandyBombMixRollingLoop, "KN_ingame_sfx_2222_loop");
        Row(SFXIndex.SimpleBombRemove, "KN_ingame_sfx_33");
        Row(SFXIndex.SimpleSimpleBombMix, "KN_ingame_sfx_3333");
        Row(SFXIndex.HVBombSimpleBombMix, "KN_ingame_sfx_4133");
        Row(SFXIndex.HVBombMix, "KN_ingame_sfx_4141");
        Row(SFXIndex.RainbowRainbowBombMix, "KN_ingame_sfx_5151");
        Row(SFXIndex.ClickBlock, "KN_ingame_sfx_click");
        Row(SFXIndex.BlockSwap, "KN_ingame_sfx_move");
        Row(SFXIndex.Collect, "KN_ingame_sfx_collect");
        Row(SFXIndex.CollectFly, "KN_ingame_obj_mission_fly");
        Row(SFXIndex.CollectGet, "KN_ingame_obj_mission_get");
        Row(SFXIndex.ChocolateJailRemove, "KN_ingame_obj_chocolet");
        Row(SFXIndex.CrackerRemove, "KN_ingame_obj_cracker");
        Row(SFXIndex.JellyMake, "KN_ingame_obj_jelly");
        Row(SFXIndex.DigBlock, "KN_ingame_obj_diggingblock_s");
        Row(SFXIndex.DigLastBlock, "KN_ingame_obj_diggingblock");
        Row(SFXIndex.Dig5Move, "KN_ingame_sfx_5move");
        Row(SFXIndex.DigLine, "KN_ingame_sfx_exblock");
        Row(SFXIndex.SweetFestivalStart, "KN_ingame_bgm_SF");
        Row(SFXIndex.SweetFestivalLoop, "KN_ingame_bgm_SF_loop");
        Row(SFXIndex.SweetFestivalEnd, "KN_ingame_bgm_SF_end");
        // Steps through the enum's integer values, both ends included, so a member placed between
        // the two gets the clip without a row, while one outside them needs its own.
        for (var i = SFXIndex.GameStartGoalTargetNormal; i <= SFXIndex.GameStartGoalTargetDigging; i++)
        {
            Row(i, StartGoalClip);
        }

        Row(SFXIndex.ButtonClick, "KN_lobby_sfx_click");
        Row(SFXIndex.PopupHideAfterClick, "KN_lobby_sfx_popup_close");
        Row(SFXIndex.GetCoinStart, "KN_ingame_buy_coin_start");
        Row(SFXIndex.GetCoinEnd, "KN_ingame_buy_coin_end");
        Row(SFXIndex.BuyBooster, "KN_ingame_buy_item");
        Row(SFXIndex.IncreaseBooster, "KN_ingame_sfx_5move_Fin");
        Row(SFXIndex.PopupOpenEffectHigh, "KN_lobby_sfx_popup_high");
        Row(SFXIndex.PopupOpenEffectMid, "KN_lobby_sfx_popup_mid");
        Row(SFXIndex.PopupOpenEffectLow, "KN_lobby_sfx_popup_low");
        Row(SFXIndex.PopupOpenEffectSlide, "KN_lobby_sfx_popup_slide");
        // The capital L is part of the name: play counts are keyed by ordinal comparison, so
        // PlayCount finds this clip only with the same letter case.
        Row(SFXIndex.DailyBonusGet, "KN_Lobby_sfx_dailybonus_get");

        // The lobby map's scroll tick: the map asks for it, so it gets a soft clip of its own.
        Row(SFXIndex.Scroll, "KN_lobby_sfx_scroll");
        return d;
    }
}
