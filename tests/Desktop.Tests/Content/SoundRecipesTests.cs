/*
 * Checks the synthesised sounds by measuring their samples, without playing anything.
 * SoundRecipes.Make turns a clip name into a SoundClip, and the tests look at its format, length,
 * loudness and loop flag, at the pitch order of the combo series and at the seam of the looping
 * music. Pitch is judged by Power, which measures how strongly one frequency is present in a clip.
 * The table of clip names is the list that the recipes must cover.
 */
using Game.Audio.Synth;


namespace Desktop.Tests.Content;

public class SoundRecipesTests
{
    // Every clip name of the game's sound table, as the table spells them.
    public static readonly string[] TableClips =
    {
        "KN_ingame_sfx_combo_01", "KN_ingame_sfx_combo_02", "KN_ingame_sfx_combo_03", "KN_ingame_sfx_combo_04", "KN_ingame_sfx_combo_05",
        "KN_ingame_sfx_combo_06", "KN_ingame_sfx_combo_07", "KN_ingame_sfx_combo_08", "KN_ingame_sfx_combo_09", "KN_ingame_sfx_combo_10",
        "KN_ingame_sfx_shuffle", "KN_ingame_sfx_slide_in", "KN_ingame_sfx_slide_out", "KN_ingame_sfx_zoom_in", "KN_ingame_sfx_zoom_out",
        "KN_ingame_sfx_Star_1", "KN_ingame_sfx_Star_2", "KN_ingame_sfx_Star_3", "KN_ingame_sfx_count_end", "KN_ingame_sfx_count_loop",
        "KN_ingame_sfx_block_clear", "KN_ingame_sfx_block_move", "KN_ingame_sfx_block_missmatch", "KN_ingame_sfx_SF", "KN_ingame_bgm_gameover",
        "KN_ingame_item_mh", "KN_ingame_item_cb", "KN_ingame_item_hammer", "KN_ingame_item_cb_used", "KN_ingame_obj_ginger_S",
        "KN_ingame_obj_ginger_L", "KN_ingame_sfx_fusion", "KN_ingame_sfx_14_1", "KN_ingame_sfx_14_2", "KN_ingame_sfx_15_boom",
        "KN_ingame_sfx_15_firework", "KN_ingame_sfx_15_end", "KN_ingame_sfx_15_loop", "KN_ingame_sfx_15_start", "KN_ingame_sfx_22_start",
        "KN_ingame_sfx_22_end", "KN_ingame_sfx_22_loop", "KN_ingame_sfx_2222_end", "KN_ingame_sfx_2222_loop", "KN_ingame_sfx_33",
        "KN_ingame_sfx_3333", "KN_ingame_sfx_4133", "KN_ingame_sfx_4141", "KN_ingame_sfx_5151", "KN_ingame_sfx_click",
        "KN_ingame_sfx_move", "KN_ingame_sfx_collect", "KN_ingame_obj_mission_fly", "KN_ingame_obj_mission_get", "KN_ingame_obj_chocolet",
        "KN_ingame_obj_cracker", "KN_ingame_obj_jelly", "KN_ingame_obj_diggingblock_s", "KN_ingame_obj_diggingblock", "KN_ingame_sfx_5move",
        "KN_ingame_sfx_exblock", "KN_ingame_bgm_SF", "KN_ingame_bgm_SF_loop", "KN_ingame_bgm_SF_end", "KN_ingame_bgm_mode_FE",
        "KN_lobby_sfx_click", "KN_lobby_sfx_popup_close", "KN_ingame_buy_coin_start", "KN_ingame_buy_coin_end", "KN_ingame_buy_item",
        "KN_ingame_sfx_5move_Fin", "KN_lobby_sfx_popup_high", "KN_lobby_sfx_popup_mid", "KN_lobby_sfx_popup_low", "KN_lobby_sfx_popup_slide",
        "KN_Lobby_sfx_dailybonus_get", "KN_lobby_sfx_scroll",
    };

    [Fact]
    public void EveryTableClipHasARecipe()
    {
        // Gathers the names without a recipe first, so a failure lists them together instead of
        // stopping at the first.
        var missing = TableClips.Where(name => !SoundRecipes.Has(name)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("KN_ingame_sfx_block_clear", false)]
    [InlineData("KN_ingame_sfx_combo_10", false)]
    [InlineData("KN_ingame_sfx_count_loop", true)]
    [InlineData("KN_ingame_sfx_15_loop", true)]
    [InlineData("KN_ingame_bgm_SF_end", false)]
    public void ClipsAreAudibleSixteenBitMonoWithoutClipping(string name, bool loop)
    {
        var clip = SoundRecipes.Make(name);
        Assert.NotNull(clip);
        Assert.Equal(44100, clip!.SampleRate);
        Assert.Equal(loop, clip.Loop);
        Assert.InRange(clip.Seconds, 0.05f, 5f);
        // Widened to int before Abs because a 16-bit -32768 has no positive counterpart in 16
        // bits.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The floor, about 9% of full scale, rejects near silence; the ceiling stays 767 below the
        // 16-bit maximum of 32767, where clipped samples would sit.
        Assert.InRange(peak, 3000, 32000);
    }

    [Fact]
    public void CombosRiseInPitch()
    {
        // Each combo step's strongest note, among the notes of the whole series, is higher than the last one's.
        var clips = Enumerable.Range(1, 10).Select(i => SoundRecipes.Make("KN_ingame_sfx_combo_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))!).ToList();
        // The 48 semitones from note 60 to note 107, with note 69 at 440 Hz: about 262 Hz up to
        // 3951 Hz. A combo whose main note lay outside this span would be matched to a wrong
        // candidate.
        var candidates = Enumerable.Range(60, 48).Select(n => 440.0 * Math.Pow(2, (n - 69) / 12.0)).ToList();
        var strongest = clips.Select(c => candidates.MaxBy(f => Power(c, f))).ToList();
        // Index 0 holds combo 1, hence i + 1 and i in the message. The comparison is strict, so
        // two steps on the same note fail.
        for (var i = 1; i < strongest.Count; i++)
        {
            Assert.True(strongest[i] > strongest[i - 1], $"combo {i + 1} ({strongest[i]:0} Hz) is not above combo {i} ({strongest[i - 1]:0} Hz)");
        }
    }

    [Fact]
    public void MusicLoopsAreSeamless()
    {
        var music = SoundRecipes.Make(SoundRecipes.MusicGame)!;
        Assert.True(music.Loop);
        Assert.InRange(music.Seconds, 60f, 90f);

        // The last sample runs into the first without a jump bigger than the music's own steps.
        var jump = Math.Abs(music.Samples[0] - music.Samples[^1]);
        var typical = 0.0;
        // Only steps inside the clip count towards the maximum. The seam is left out, so a click
        // there can't raise its own limit.
        for (var i = 1; i < music.Samples.Length; i++)
        {
            typical = Math.Max(typical, Math.Abs(music.Samples[i] - music.Samples[i - 1]));
        }

        Assert.True(jump <= typical, $"loop seam jumps {jump}, largest inner step {typical}");
    }

    [Fact]
    public void UnknownNamesMakeNothing()
    {
        Assert.Null(SoundRecipes.Make("no_such_clip"));
        // A null name counts as unknown and gives null, not an exception.
        Assert.Null(SoundRecipes.Make(null!));
        Assert.False(SoundRecipes.Has("no_such_clip"));
    }

    [Fact]
    public void ClipsAreTheSameEveryTime()
    {
        // The samples are compared one by one across two calls, so any noise in a recipe has to be
        // repeatable.
        Assert.Equal(SoundRecipes.Make("KN_ingame_sfx_33")!.Samples, SoundRecipes.Make("KN_ingame_sfx_33")!.Samples);
    }

    /// <summary>
    /// Returns a squared magnitude that grows with loudness and length, so it is fit for comparing
    /// frequencies within one clip, not for comparing clips. At 44100 Hz the window is 8820
    /// samples, which resolves about 5 Hz; the closest candidates, near 262 and 277 Hz, lie some 15
    /// Hz apart.
    /// </summary>
    private static double Power(SoundClip clip, double frequency)
    {
        // Goertzel filter over the first 0.2 s.
        var n = Math.Min(clip.Samples.Length, clip.SampleRate / 5);
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / clip.SampleRate);
        double s1 = 0, s2 = 0;
        for (var i = 0; i < n; i++)
        {
            // s1 and s2 hold the previous two filter outputs. s2 must take the old s1 before s1 is
            // overwritten.
            var s0 = clip.Samples[i] + (coefficient * s1) - s2;
            s2 = s1;
            s1 = s0;
        }

        return (s1 * s1) + (s2 * s2) - (coefficient * s1 * s2);
    }
}
