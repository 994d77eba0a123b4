using Engine;

namespace Game.Audio.Synth;

/// <summary>
/// How every clip takes its place in the mix: its group (its own name, or a family of variants
/// of the same sound), its kind (which sets its loudness and bus) and its group's rule (voices at
/// once, re-trigger gap, priority). Bombs and specials rank above everything on the board, the
/// landing tock lowest, so a landing never takes a bomb's voice; the combo chimes re-trigger no
/// sooner than a cascade step, so each step rings once.
/// </summary>
public static class SoundMix
{
    /// <summary>Effects sum under this level, music under the other: headroom for many at once.</summary>
    public const float EffectsBusGain = 0.5f;

    public const float MusicBusGain = 0.38f;

    /// <summary>Effect voices at once; past it the least important gives way.</summary>
    public const int EffectVoices = 24;

    private static readonly Dictionary<string, Entry> Entries = Build();

    /// <summary>A clip's place in the mix.</summary>
    public readonly record struct Entry(string Group, SoundKind Kind, AudioGroupRule Rule);

    /// <summary>The clip's entry; a clip the table does not name is a board sound of its own group.</summary>
    public static Entry Of(string clip) =>
        Entries.TryGetValue(clip, out var e) ? e : new Entry(clip, SoundKind.Board, new AudioGroupRule(2, 0.03f, 40));

    /// <summary>The loudness a kind is levelled to (LUFS-like, see <see cref="SoundLoudness"/>).</summary>
    public static float Loudness(SoundKind kind) => kind switch
    {
        SoundKind.Tap => -23f,
        SoundKind.Board => -20f,
        SoundKind.Special => -16f,
        SoundKind.Chime => -19f,
        SoundKind.Voice => -17f,
        SoundKind.Jingle => -17f,
        _ => -18f,
    };

    public static AudioBus Bus(SoundKind kind) => kind is SoundKind.Jingle or SoundKind.Music ? AudioBus.Music : AudioBus.Effects;

    private static Dictionary<string, Entry> Build()
    {
        var d = new Dictionary<string, Entry>(StringComparer.Ordinal);
        void Set(SoundKind kind, int priority, int voices, float gap, string? family, params string[] clips)
        {
            foreach (var clip in clips)
            {
                d[clip] = new Entry(family ?? clip, kind, new AudioGroupRule(voices, gap, priority));
            }
        }

        // The rainbow and the mixes: the biggest moments of play.
        Set(SoundKind.Special, 100, 2, 0.05f, null, "KN_ingame_sfx_5151", "KN_ingame_sfx_15_start", "KN_ingame_sfx_15_end", "KN_ingame_sfx_3333", "KN_ingame_sfx_4133", "KN_ingame_sfx_4141", "KN_ingame_sfx_2222_end");
        Set(SoundKind.Special, 100, 2, 0.05f, null, "KN_ingame_sfx_15_loop", "KN_ingame_sfx_2222_loop");

        // Bombs, line bombs, the rolling candy, making a special, the boosters.
        Set(SoundKind.Special, 90, 3, 0.04f, null, "KN_ingame_sfx_33", "KN_ingame_sfx_22_end", "KN_ingame_sfx_22_start");
        Set(SoundKind.Special, 90, 3, 0.04f, "line_bomb", "KN_ingame_sfx_14_1", "KN_ingame_sfx_14_2");
        Set(SoundKind.Special, 90, 2, 0.06f, null, "KN_ingame_sfx_fusion", "KN_ingame_sfx_22_loop", "KN_ingame_item_cb_used", "KN_ingame_item_hammer", "KN_ingame_sfx_exblock");
        Set(SoundKind.Special, 80, 3, 0.05f, null, "KN_ingame_sfx_15_firework", "KN_ingame_sfx_15_boom", "KN_ingame_sfx_SF");
        Set(SoundKind.Special, 80, 1, 0.1f, null, "KN_ingame_sfx_shuffle", "KN_ingame_obj_board_move", "KN_ingame_obj_board_rotate");

        // What the player's own hand does, and the voices.
        Set(SoundKind.Board, 70, 2, 0.05f, null, "KN_ingame_sfx_move", "KN_ingame_sfx_block_missmatch");
        Set(SoundKind.Tap, 70, 2, 0.05f, null, "KN_ingame_sfx_click", "KN_lobby_sfx_click");
        Set(SoundKind.Chime, 70, 1, 0.1f, null, "KN_ingame_item_mh", "KN_ingame_item_cb");
        Set(SoundKind.Voice, 70, 1, 0.1f, "praise", PraiseSounds.Clips);

        // Rewards and the interface.
        Set(SoundKind.Chime, 60, 2, 0.15f, "combo", ComboClips());
        Set(SoundKind.Chime, 60, 3, 0.05f, null, "KN_ingame_sfx_collect", "KN_ingame_obj_mission_get", "KN_ingame_obj_ginger_S", "KN_ingame_obj_ginger_L");
        Set(SoundKind.Chime, 60, 2, 0.05f, null, "KN_ingame_sfx_Star_1", "KN_ingame_sfx_Star_2", "KN_ingame_sfx_Star_3", "KN_ingame_sfx_count_end", "KN_ingame_sfx_5move", "KN_ingame_sfx_5move_Fin");
        Set(SoundKind.Chime, 60, 2, 0.05f, null, "KN_lobby_sfx_popup_high", "KN_lobby_sfx_popup_mid", "KN_lobby_sfx_popup_low", "KN_ingame_buy_coin_end", "KN_ingame_buy_item", "KN_Lobby_sfx_dailybonus_get", "KN_Lobby_wheel_end");
        Set(SoundKind.Chime, 60, 4, 0.05f, null, "KN_ingame_buy_coin_start");
        Set(SoundKind.Board, 60, 2, 0.05f, null, "KN_ingame_sfx_slide_in", "KN_ingame_sfx_slide_out", "KN_ingame_sfx_zoom_in", "KN_ingame_sfx_zoom_out", "KN_lobby_sfx_popup_close", "KN_lobby_sfx_popup_slide");
        Set(SoundKind.Tap, 60, 1, 0.03f, null, "KN_ingame_sfx_count_loop", "KN_Lobby_wheel_loop", "KN_lobby_sfx_scroll");

        // Blockers and goal pick-ups.
        Set(SoundKind.Board, 40, 2, 0.05f, null, "KN_ingame_obj_chocolet", "KN_ingame_obj_cracker", "KN_ingame_obj_jelly", "KN_ingame_obj_diggingblock_s", "KN_ingame_obj_diggingblock", "KN_ingame_obj_mission_fly");
        Set(SoundKind.Board, 40, 2, 0.05f, null, TurnBlockerSounds.AllClips());

        // Every crush, and lowest of all the landing tock.
        Set(SoundKind.Board, 30, 4, 0.04f, null, "KN_ingame_sfx_block_clear");
        Set(SoundKind.Board, 10, 3, 0.05f, null, "KN_ingame_sfx_block_move");

        // The music bus: the tracks and the jingles, which the music switch silences.
        Set(SoundKind.Jingle, 50, 1, 0.1f, null, "KN_ingame_bgm_SF", "KN_ingame_bgm_SF_loop", "KN_ingame_bgm_SF_end", "KN_ingame_bgm_mode_FE", "KN_ingame_bgm_gameover");
        Set(SoundKind.Music, 50, 2, 0f, null, SoundRecipes.MusicGame, SoundRecipes.MusicLobby);
        return d;
    }

    private static string[] ComboClips()
    {
        var names = new string[10];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = SoundSFX.GetClipName(SFXIndex.Combo_1 + i);
        }

        return names;
    }
}
