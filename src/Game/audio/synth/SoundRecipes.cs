/*
 * Turns clip names into synthesised sounds through a table built once, when the class is first
 * used. Build only registers deferred recipes and records their lengths; no audio is computed
 * until Make calls a recipe's delegate. That delegate goes through Render, which gives the recipe
 * a fresh SoundSynth to add tones and noise to, then levels the result by the clip's kind in
 * SoundMix. The private helpers at the end are building blocks shared by several recipes. Nothing
 * is cached here, so every Make renders again. Trial works by leaving a temporary length in a
 * shared dictionary that one-shot delegates read as they run.
 */
namespace Game.Audio.Synth;

/// <summary>
/// The recipes of every sound clip, by the clip names the sound table and the game's callers use.
/// Short pops, chimes and whooshes; pitched material stays in C major so overlapping effects
/// agree with each other and with the music.
/// </summary>
public static class SoundRecipes
{
    // The note lines of the tunes below (MIDI numbers).
    private static readonly int[] RainbowChimes = { 84, 88, 91, 96, 91, 88 };
    private static readonly int[] LoseMelody = { 76, 74, 71, 69 };
    private static readonly int[] FeverMelody = { 67, 72, 76, 79 };
    private static readonly int[] FestivalMelody = { 72, 74, 76, 79, 81, 84 };
    private static readonly int[] FestivalEndChord = { 72, 76, 79 };
    private static readonly int[] DailyBonusMelody = { 72, 76, 79, 84, 88 };

    /// <summary>The in-game music loop (the "BGM" music connection).</summary>
    public const string MusicGame = "KN_bgm_ingame";

    /// <summary>The lobby music loop (the "Lobby" music connection).</summary>
    public const string MusicLobby = "KN_bgm_lobby";

    /// <summary>
    /// Must stay declared above Recipes: static fields initialise in textual order, and Build
    /// writes into this dictionary while Recipes is being initialised. Below it, the field would
    /// still be null at that moment.
    /// </summary>
    private static readonly Dictionary<string, float> Lengths = new(StringComparer.Ordinal);
    /// <summary>
    /// Length overrides, by clip name. An entry exists only while Trial is running for that name.
    /// </summary>
    private static readonly Dictionary<string, float> Trials = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds how to make each clip, not the clip itself. The Loop flag sits beside the delegate so
    /// IsLoop can answer without rendering.
    /// </summary>
    private static readonly Dictionary<string, (Func<SoundClip> Make, bool Loop)> Recipes = Build();

    /// <summary>Every clip name with a recipe, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = new List<string>(Recipes.Keys);

    /// <summary>
    /// The null test comes first because a Dictionary lookup throws on a null key.
    /// </summary>
    public static bool Has(string name) => name != null && Recipes.ContainsKey(name);

    /// <summary>Synthesises the named clip; null for a name without a recipe.</summary>
    public static SoundClip? Make(string name)
    {
        if (name == null || !Recipes.TryGetValue(name, out var recipe))
        {
            return null;
        }

        try
        {
            return recipe.Make();
        }
        catch (Exception e)
        {
            // A recipe that throws costs only its own clip. The caller gets the same null as for
            // an unknown name, so this log line is what tells the two apart.
            Ulvo.Debug.LogError("SoundRecipes.Make: recipe " + name + " failed: " + e.Message);
            return null;
        }
    }

    /// <summary>Makes a one-shot recipe at another length (for fitting a clip's length to its sound).</summary>
    public static SoundClip? Trial(string name, float seconds)
    {
        // Loops are refused because their delegates use the registered length and do not look at
        // Trials; their notes are also spaced to fill exactly that length.
        if (name == null || !Recipes.ContainsKey(name) || IsLoop(name))
        {
            return null;
        }

        // The one-shot's delegate picks this up inside Make. The finally block removes it even
        // when rendering fails, so later calls to Make return to the registered length. Length
        // keeps reporting the registered value throughout.
        Trials[name] = seconds;
        try
        {
            return Make(name);
        }
        finally
        {
            Trials.Remove(name);
        }
    }

    /// <summary>Length in seconds a clip will have, known without making it; 0 for an unknown name.</summary>
    public static float Length(string name) => name != null && Lengths.TryGetValue(name, out var l) ? l : 0f;

    /// <summary>True for clips made to loop.</summary>
    public static bool IsLoop(string name) => name != null && Recipes.TryGetValue(name, out var r) && r.Loop;

    /// <summary>
    /// Returns the table and, as a side effect, fills Lengths. Registering a name twice replaces
    /// the earlier recipe and its length.
    /// </summary>
    private static Dictionary<string, (Func<SoundClip>, bool)> Build()
    {
        // Ordinal keys are case-sensitive, and the names below mix "KN_lobby" with "KN_Lobby", so
        // callers must match the exact casing.
        var d = new Dictionary<string, (Func<SoundClip>, bool)>(StringComparer.Ordinal);
        void One(string name, float seconds, Action<SoundSynth> recipe)
        {
            // Trials is read when the clip is made, not at registration, which is how a trial
            // length gets in. Only the buffer changes: recipes use absolute times, so a shorter
            // trial cuts off the late notes rather than squeezing them together.
            d[name] = (() => Render(name, Trials.TryGetValue(name, out var trial) ? trial : seconds, false, recipe), false);
            // Cuts to whole samples just as the SoundSynth constructor does, so the reported
            // length agrees with the rendered buffer: 0.5 s gives 22050 samples, reported as 0.5.
            Lengths[name] = (int)(seconds * SoundSynth.Rate) / (float)SoundSynth.Rate;
        }

        void Loop(string name, float seconds, Action<SoundSynth> recipe)
        {
            // Passing true for loop makes the synth wrap: sound written past the end lands at the
            // start instead of being dropped.
            d[name] = (() => Render(name, seconds, true, recipe), true);
            Lengths[name] = (int)(seconds * SoundSynth.Rate) / (float)SoundSynth.Rate;
        }

        // Each star rings out over its own length.
        float[] starLengths = { 1.11f, 1.14f, 1.05f };

        // Combo steps: a rising pentatonic series of chimes, each a little brighter.
        int[] steps = { 0, 2, 4, 7, 9, 12, 14, 16, 19, 21 };
        // Registers _01 to _10. The notes climb from MIDI 72 (72 + 0) to 93 (72 + 21).
        for (var i = 0; i < 10; i++)
        {
            // Copied because a for variable is shared by all the lambdas that capture it. They run
            // after the loop has ended, when i is 10, so steps[i] would be out of range.
            var step = steps[i];
            var level = i;
            One("KN_ingame_sfx_combo_" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), 0.92f, s =>
            {
                var f = SoundSynth.Midi(72 + step);
                s.Bell(0, 0.85f, f, 0.5f, 0.32f);
                // A fifth above the main note (1.5 times its frequency). Its level grows from 0.22
                // on the first step to 0.31 on the tenth, which gives the added brightness.
                s.Bell(0.06f, 0.75f, f * 1.5f, 0.22f + (level * 0.01f), 0.24f);
                s.Tone(0, 0.12f, f * 0.5f, f * 0.5f, Wave.Triangle, 0.18f, 0.003f, 0.05f);
                // Echo reworks what the buffer already holds, so it has to follow the notes it
                // should repeat. The same holds in the other recipes that end with it.
                s.Echo(0.09f, 0.3f, 0.25f);
            });
        }

        One("KN_ingame_sfx_move", 0.27f, s =>
        {
            // Swap: an airy upward whoosh with a soft tonal body.
            s.Noise(0, 0.24f, 0.7f, 700, 2600, 0.9f, 0.04f, 0.12f);
            s.Tone(0, 0.18f, 420, 640, Wave.Sine, 0.25f, 0.02f, 0.07f);
        });
        One("KN_ingame_sfx_block_missmatch", 0.41f, s =>
        {
            // Two soft descending boops: "nope".
            s.Tone(0, 0.15f, 392, 370, Wave.Soft, 0.35f, 0.006f, 0.08f);
            s.Tone(0.16f, 0.22f, 311, 277, Wave.Soft, 0.35f, 0.006f, 0.09f);
        });
        One("KN_ingame_sfx_block_clear", 0.27f, s =>
        {
            // Crush: a bubbly pop with a bright sparkle on top.
            s.Tone(0, 0.12f, 900, 300, Wave.Sine, 0.6f, 0.001f, 0.04f);
            s.Noise(0, 0.05f, 0.3f, 3000, 1500, 1.2f, 0.001f, 0.015f);
            s.Bell(0.02f, 0.25f, SoundSynth.Midi(96), 0.12f, 0.06f);
        });
        One("KN_ingame_sfx_block_move", 0.17f, s =>
        {
            // Landing: a soft wooden tock.
            s.Tone(0, 0.14f, 260, 150, Wave.Sine, 0.6f, 0.001f, 0.035f);
            s.Noise(0, 0.025f, 0.25f, 1800, 900, 1.4f, 0.001f, 0.008f);
        });
        foreach (var (name, up) in new[] { ("KN_ingame_sfx_14_1", true), ("KN_ingame_sfx_14_2", false) })
        {
            // Both variants sweep the noise up and the tone down; the flag only picks the range.
            // True gives noise 600 to 5000 Hz and tone 1400 to 300 Hz, false gives 900 to 4000 Hz
            // and 1600 to 260 Hz.
            var rising = up;
            One(name, 0.53f, s =>
            {
                // Line bomb: a laser sweep riding a fast whoosh.
                s.Noise(0, 0.5f, 0.8f, rising ? 600 : 900, rising ? 5000 : 4000, 0.6f, 0.005f, 0.16f);
                s.Tone(0, 0.4f, rising ? 1400 : 1600, rising ? 300 : 260, Wave.Triangle, 0.35f, 0.002f, 0.14f);
                s.Tone(0, 0.25f, 180, 100, Wave.Soft, 0.3f, 0.002f, 0.06f);
            });
        }

        One("KN_ingame_sfx_33", 0.47f, s => Boom(s, 1f));
        One("KN_ingame_sfx_3333", 0.61f, s =>
        {
            Boom(s, 1.3f);
            // The second, smaller blast starts 0.18 s later and ends with the first: 0.18 + 0.45 *
            // 0.9 and 0.45 * 1.3 are both 0.585 s, just inside the 0.61 s clip.
            Boom(s, 0.9f, 0.18f);
        });
        One("KN_ingame_sfx_4133", 0.68f, s =>
        {
            Boom(s, 1.1f);
            s.Noise(0.05f, 0.6f, 0.6f, 500, 6000, 0.6f, 0.005f, 0.2f);
        });
        One("KN_ingame_sfx_4141", 0.65f, s =>
        {
            s.Noise(0, 0.6f, 0.7f, 600, 5000, 0.6f, 0.005f, 0.18f);
            // Runs against the sweep above, so one rises while the other falls and they cross
            // midway. The two tones below do the same.
            s.Noise(0.02f, 0.6f, 0.6f, 5000, 600, 0.6f, 0.005f, 0.18f);
            s.Tone(0, 0.5f, 1500, 250, Wave.Triangle, 0.3f, 0.002f, 0.15f);
            s.Tone(0, 0.5f, 300, 1500, Wave.Triangle, 0.2f, 0.002f, 0.15f);
        });
        One("KN_ingame_sfx_5151", 1.64f, s =>
        {
            Shimmer(s, 0, 1.2f, 72, 0.3f, true);
            // The blast lands just after the last chime, which Shimmer starts at about 0.82 s, and
            // its body ends at 0.9 + 0.63 = 1.53 s, leaving a little room for the echo.
            Boom(s, 1.4f, 0.9f);
            s.Echo(0.13f, 0.4f, 0.3f);
        });
        One("KN_ingame_sfx_15_start", 1.07f, s => Shimmer(s, 0, 0.8f, 72, 0.35f, true));
        Loop("KN_ingame_sfx_15_loop", 1.2f, s =>
        {
            // Rainbow loop: a twinkling bed of high chimes.
            var notes = RainbowChimes;
            // Twelve chimes 0.1 s apart fill the 1.2 s loop and play the six-note pattern exactly
            // twice. The last starts at 1.1 s and rings for 0.4 s, so 0.3 s of it wraps onto the
            // start.
            for (var i = 0; i < 12; i++)
            {
                s.Bell(i * 0.1f, 0.4f, SoundSynth.Midi(notes[i % notes.Length]), 0.2f, 0.12f);
            }

            // It spans the whole loop with no decay, so Noise takes its seamless path: the end is
            // cross-faded into the start and the attack given here is set to zero.
            s.Noise(0, 1.2f, 0.06f, 6000, 6000, 0.5f, 0.2f);
        });
        // Falls from MIDI 120 to 96, ending on the note where the start clip's rise from 72
        // finishes.
        One("KN_ingame_sfx_15_end", 1.07f, s => Shimmer(s, 0, 0.8f, 96, 0.3f, false));
        One("KN_ingame_sfx_15_boom", 0.32f, s =>
        {
            s.Tone(0, 0.2f, 700, 200, Wave.Sine, 0.5f, 0.001f, 0.05f);
            s.Noise(0, 0.12f, 0.35f, 2500, 800, 0.8f, 0.001f, 0.04f);
            s.Bell(0.01f, 0.3f, SoundSynth.Midi(91), 0.15f, 0.08f);
        });
        One("KN_ingame_sfx_15_firework", 0.7f, s =>
        {
            s.Tone(0, 0.3f, 800, 2400, Wave.Sine, 0.2f, 0.02f, 0f);
            // The burst begins 0.02 s before the whistle ends, so there is no gap between them.
            Crackle(s, 0.28f, 0.4f, 0.5f, 3);
        });
        One("KN_ingame_sfx_22_start", 0.53f, s =>
        {
            s.Tone(0, 0.5f, 200, 500, Wave.Soft, 0.3f, 0.02f, 0.2f);
            s.Noise(0, 0.5f, 0.4f, 400, 1600, 0.8f, 0.02f, 0.2f);
        });
        // The length handed to Rolling must equal the loop's own length. If it were shorter, the
        // noise would miss Noise's seamless path and leave a gap at the loop point.
        Loop("KN_ingame_sfx_22_loop", 0.8f, s => Rolling(s, 0.8f, 1f));
        One("KN_ingame_sfx_22_end", 0.47f, s => Boom(s, 1f));
        Loop("KN_ingame_sfx_2222_loop", 0.8f, s => Rolling(s, 0.8f, 1.4f));
        One("KN_ingame_sfx_2222_end", 1.08f, s =>
        {
            Boom(s, 1.3f);
            Shimmer(s, 0.1f, 0.7f, 84, 0.2f, false);
        });
        One("KN_ingame_sfx_fusion", 1.01f, s =>
        {
            s.Tone(0, 0.6f, 300, 900, Wave.Triangle, 0.3f, 0.03f, 0.3f, 0.01f, 9);
            Shimmer(s, 0.15f, 0.5f, 84, 0.2f, true);
        });
        One("KN_ingame_sfx_shuffle", 0.83f, s =>
        {
            s.Noise(0, 0.8f, 0.5f, 500, 3000, 0.8f, 0.1f, 0.35f);
            for (var i = 0; i < 8; i++)
            {
                s.Tone(i * 0.08f, 0.06f, 500 + (i * 60), 380 + (i * 60), Wave.Sine, 0.25f, 0.001f, 0.02f);
            }
        });
        One("KN_ingame_sfx_slide_in", 0.35f, s => s.Noise(0, 0.32f, 0.6f, 400, 2200, 0.8f, 0.08f, 0.15f));
        One("KN_ingame_sfx_slide_out", 0.35f, s => s.Noise(0, 0.32f, 0.6f, 2200, 400, 0.8f, 0.02f, 0.15f));
        One("KN_ingame_sfx_zoom_in", 0.28f, s =>
        {
            s.Tone(0, 0.25f, 330, 660, Wave.Sine, 0.4f, 0.01f, 0.12f);
            s.Noise(0, 0.2f, 0.15f, 1000, 3000, 0.9f, 0.03f, 0.08f);
        });
        One("KN_ingame_sfx_zoom_out", 0.28f, s =>
        {
            s.Tone(0, 0.25f, 660, 330, Wave.Sine, 0.4f, 0.01f, 0.12f);
            s.Noise(0, 0.2f, 0.15f, 3000, 1000, 0.9f, 0.03f, 0.08f);
        });
        for (var i = 1; i <= 3; i++)
        {
            // Copied for the lambda, as in the combo loop. The clip's length, starLengths[i - 1],
            // is read at registration and needs no copy.
            var star = i;
            One("KN_ingame_sfx_Star_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), starLengths[i - 1], s =>
            {
                // Each star a step higher: C, E, G major arpeggios.
                var root = 72 + ((star - 1) * 4) - (star == 3 ? 1 : 0);
                s.Bell(0, 1f, SoundSynth.Midi(root), 0.35f, 0.35f);
                // The chord is root, fifth and octave, without a third: star 1 plays 72, 79, 84.
                s.Bell(0.07f, 0.9f, SoundSynth.Midi(root + 7), 0.28f, 0.3f);
                s.Bell(0.14f, 0.9f, SoundSynth.Midi(root + 12), 0.28f, 0.35f);
                s.Noise(0, 0.3f, 0.08f, 7000, 9000, 0.6f, 0.01f, 0.12f);
                s.Echo(0.11f, 0.3f, 0.25f);
            });
        }

        One("KN_ingame_sfx_count_end", 0.67f, s =>
        {
            s.Bell(0, 0.65f, SoundSynth.Midi(84), 0.4f, 0.25f);
            s.Bell(0, 0.65f, SoundSynth.Midi(91), 0.25f, 0.25f);
        });
        Loop("KN_ingame_sfx_count_loop", 0.48f, s =>
        {
            // Eight ticks 0.06 s apart fill exactly 0.48 s, so the spacing stays even across the
            // loop point. Change the count, the spacing and the loop length together.
            for (var i = 0; i < 8; i++)
            {
                s.Tone(i * 0.06f, 0.04f, 2200, 2000, Wave.Sine, 0.3f, 0.001f, 0.01f);
            }
        });
        One("KN_ingame_sfx_SF", 1.08f, s =>
        {
            s.Tone(0, 0.45f, 600, 2000, Wave.Sine, 0.15f, 0.05f, 0f);
            Crackle(s, 0.45f, 0.6f, 0.6f, 9);
            s.Tone(0.43f, 0.3f, 220, 100, Wave.Soft, 0.35f, 0.002f, 0.08f);
            s.Noise(0.43f, 0.2f, 0.5f, 900, 300, 1.2f, 0.002f, 0.05f);
        });
        One("KN_ingame_bgm_gameover", 2.45f, s =>
        {
            // Lose: a gentle descending minor line, not a buzzer.
            var melody = LoseMelody;
            for (var i = 0; i < melody.Length; i++)
            {
                s.Pluck(i * 0.32f, 0.6f, SoundSynth.Midi(melody[i]), 0.35f, 0.3f);
            }

            // Enters at 1.28 s, the beat after the four melody notes (4 * 0.32), and sags by half
            // a semitone. It ends at 2.18 s, which leaves the echo some room in the 2.45 s clip.
            s.Tone(1.28f, 0.9f, SoundSynth.Midi(57), SoundSynth.Midi(56.5f), Wave.Triangle, 0.3f, 0.02f, 0.5f, 0.006f, 5);
            s.Tone(1.28f, 0.9f, SoundSynth.Midi(64), SoundSynth.Midi(63.5f), Wave.Triangle, 0.18f, 0.02f, 0.5f);
            s.Tone(0, 2f, SoundSynth.Midi(45), SoundSynth.Midi(45), Wave.Sine, 0.2f, 0.1f, 0.9f);
            s.Echo(0.18f, 0.3f, 0.25f);
        });
        One("KN_ingame_bgm_mode_FE", 1.3f, s =>
        {
            var melody = FeverMelody;
            for (var i = 0; i < melody.Length; i++)
            {
                s.Bell(i * 0.12f, 0.8f, SoundSynth.Midi(melody[i]), 0.3f, 0.3f);
            }

            // The bass note falls on the beat after the fourth bell: 4 * 0.12 = 0.48 s.
            s.Tone(0.48f, 0.8f, SoundSynth.Midi(48), SoundSynth.Midi(48), Wave.Triangle, 0.25f, 0.01f, 0.4f);
            s.Echo(0.12f, 0.3f, 0.2f);
        });
        One("KN_ingame_bgm_SF", 1.73f, s =>
        {
            var melody = FestivalMelody;
            for (var i = 0; i < melody.Length; i++)
            {
                s.Pluck(i * 0.1f, 0.5f, SoundSynth.Midi(melody[i]), 0.3f, 0.2f);
            }

            // Starts on the beat after the six plucks (6 * 0.1 s). Its last chime begins near 1.22
            // s and rings 0.5 s, so it just fits in 1.73 s.
            Shimmer(s, 0.6f, 0.9f, 84, 0.2f, true);
        });
        One("KN_ingame_bgm_SF_end", 1.22f, s =>
        {
            foreach (var note in FestivalEndChord)
            {
                s.Tone(0, 1.2f, SoundSynth.Midi(note), SoundSynth.Midi(note), Wave.Organ, 0.18f, 0.01f, 0.5f);
            }

            s.Bell(0, 1.2f, SoundSynth.Midi(84), 0.25f, 0.4f);
        });

        One("KN_ingame_item_mh", 0.31f, s => Select(s, 76));
        One("KN_ingame_item_cb", 0.31f, s => Select(s, 79));
        One("KN_ingame_item_hammer", 0.41f, s =>
        {
            s.Tone(0, 0.25f, 240, 90, Wave.Sine, 0.6f, 0.001f, 0.07f);
            s.Noise(0, 0.08f, 0.5f, 2500, 1200, 1f, 0.001f, 0.02f);
            s.Bell(0.02f, 0.4f, SoundSynth.Midi(88), 0.12f, 0.1f);
        });
        // Same recipe and length as the 33 and 22_end clips, but its own name gives it a separate
        // group and voice rule in SoundMix.
        One("KN_ingame_item_cb_used", 0.47f, s => Boom(s, 1f));
        One("KN_ingame_obj_ginger_S", 0.48f, s => Pickup(s, 76, 0.3f));
        One("KN_ingame_obj_ginger_L", 0.6f, s =>
        {
            Pickup(s, 72, 0.3f);
            // Begins on the first pair's upper note, so the two pairs climb as 72, 79, then 79,
            // 86.
            Pickup(s, 79, 0.25f, 0.12f);
        });
        One("KN_ingame_sfx_click", 0.11f, s => Tap(s, 1f));
        One("KN_ingame_sfx_collect", 0.48f, s => Pickup(s, 84, 0.3f));
        One("KN_ingame_obj_mission_fly", 0.45f, s => s.Noise(0, 0.42f, 0.45f, 800, 3500, 0.8f, 0.05f, 0.2f));
        One("KN_ingame_obj_mission_get", 0.48f, s => Pickup(s, 88, 0.3f));
        One("KN_ingame_obj_chocolet", 0.31f, s => Crunch(s, 0.3f, 1200));
        One("KN_ingame_obj_cracker", 0.26f, s => Crunch(s, 0.25f, 2200));
        One("KN_ingame_obj_jelly", 0.38f, s =>
        {
            // Squishy: a wobbling bloop.
            s.Tone(0, 0.35f, 300, 520, Wave.Sine, 0.5f, 0.01f, 0.12f, 0.06f, 18);
        });
        One("KN_ingame_obj_diggingblock_s", 0.26f, s => Crunch(s, 0.25f, 900));
        One("KN_ingame_obj_diggingblock", 0.58f, s =>
        {
            Crunch(s, 0.4f, 800);
            Pickup(s, 79, 0.2f, 0.1f);
        });
        One("KN_ingame_sfx_5move", 0.35f, s =>
        {
            s.Tone(0, 0.14f, SoundSynth.Midi(84), SoundSynth.Midi(84), Wave.Soft, 0.25f, 0.005f, 0.08f);
            s.Tone(0.18f, 0.14f, SoundSynth.Midi(84), SoundSynth.Midi(84), Wave.Soft, 0.25f, 0.005f, 0.08f);
        });
        One("KN_ingame_sfx_5move_Fin", 0.48f, s => Pickup(s, 79, 0.3f));
        One("KN_lobby_sfx_click", 0.11f, s => Tap(s, 1.2f));
        One("KN_lobby_sfx_scroll", 0.07f, s => s.Tone(0, 0.04f, 2600, 2200, Wave.Sine, 0.22f, 0.001f, 0.015f));
        One("KN_lobby_sfx_popup_close", 0.23f, s =>
        {
            s.Tone(0, 0.2f, 700, 350, Wave.Sine, 0.4f, 0.005f, 0.07f);
            s.Noise(0, 0.15f, 0.15f, 2000, 800, 0.9f, 0.01f, 0.05f);
        });
        One("KN_lobby_sfx_popup_high", 0.45f, s => Popup(s, 79));
        One("KN_lobby_sfx_popup_mid", 0.45f, s => Popup(s, 76));
        One("KN_lobby_sfx_popup_low", 0.45f, s => Popup(s, 72));
        One("KN_lobby_sfx_popup_slide", 0.35f, s => s.Noise(0, 0.32f, 0.5f, 500, 2500, 0.8f, 0.05f, 0.14f));
        One("KN_ingame_buy_coin_start", 0.5f, s =>
        {
            for (var i = 0; i < 4; i++)
            {
                // i % 2 * 3 is 0 or 3, so the notes alternate 88, 91, 88, 91.
                s.Bell(i * 0.06f, 0.3f, SoundSynth.Midi(88 + (i % 2 * 3)), 0.2f, 0.08f);
            }
        });
        One("KN_ingame_buy_coin_end", 0.58f, s =>
        {
            s.Bell(0, 0.55f, SoundSynth.Midi(91), 0.35f, 0.2f);
            s.Bell(0.05f, 0.5f, SoundSynth.Midi(96), 0.25f, 0.2f);
        });
        One("KN_ingame_buy_item", 0.52f, s =>
        {
            Pickup(s, 76, 0.3f);
            s.Bell(0.1f, 0.4f, SoundSynth.Midi(91), 0.2f, 0.15f);
        });
        One("KN_Lobby_sfx_dailybonus_get", 0.94f, s =>
        {
            var melody = DailyBonusMelody;
            for (var i = 0; i < melody.Length; i++)
            {
                s.Bell(i * 0.08f, 0.6f, SoundSynth.Midi(melody[i]), 0.25f, 0.25f);
            }
        });
        Loop("KN_Lobby_wheel_loop", 0.4f, s =>
        {
            // Four clicks 0.1 s apart fill the 0.4 s loop, so the beat carries on evenly when it
            // comes round.
            for (var i = 0; i < 4; i++)
            {
                s.Tone(i * 0.1f, 0.05f, 1800, 1500, Wave.Sine, 0.3f, 0.001f, 0.012f);
                s.Noise(i * 0.1f, 0.02f, 0.15f, 3000, 3000, 1f, 0.001f, 0.005f);
            }
        });
        One("KN_Lobby_wheel_end", 0.92f, s =>
        {
            s.Bell(0, 0.8f, SoundSynth.Midi(79), 0.3f, 0.3f);
            s.Bell(0.1f, 0.8f, SoundSynth.Midi(84), 0.3f, 0.3f);
        });
        // These tables register through One, so their clips get a length and can be used with
        // Trial like the ones above. They must be added before Build returns, because Names copies
        // the keys straight afterwards.
        TurnBlockerSounds.Add((name, seconds, recipe) => One(name, seconds, recipe));
        BoardPartSounds.Add((name, seconds, recipe) => One(name, seconds, recipe));
        PraiseSounds.Add((name, seconds, recipe) => One(name, seconds, recipe));
        MusicRecipes.Add((name, seconds, recipe) =>
        {
            // Written out instead of calling Loop because music also asks the synth to reuse
            // notes: a tone repeated with identical settings is rendered once and then added as
            // copies.
            d[name] = (() => Render(name, seconds, true, recipe, reuseNotes: true), true);
            Lengths[name] = (int)(seconds * SoundSynth.Rate) / (float)SoundSynth.Rate;
        });
        return d;
    }

    /// <summary>
    /// A new synth for each clip restarts the noise generator from the same state, so a recipe
    /// gives the same samples on every call.
    /// </summary>
    private static SoundClip Render(string name, float seconds, bool loop, Action<SoundSynth> recipe, bool reuseNotes = false)
    {
        var synth = new SoundSynth(seconds, loop, reuseNotes);
        recipe(synth);
        // The kind decides the target level, so amplitudes inside a recipe mainly set the balance
        // between its parts. A name SoundMix does not list is levelled as a Board sound, at -20.
        // The recipe must have finished, since ToPcm measures the whole buffer.
        return new SoundClip(name, synth.ToPcm(SoundMix.Loudness(SoundMix.Of(name).Kind)), loop);
    }

    /// <summary>
    /// Size stretches the blast and raises the pitch of the thump. The longest part lasts 0.45 *
    /// size seconds, so a one-shot needs at least at + 0.45 * size or the tail is dropped: size 1.3
    /// needs 0.585 s.
    /// </summary>
    private static void Boom(SoundSynth s, float size, float at = 0f)
    {
        // Bomb: a short low thump for weight, then the body where small speakers can play it (a
        // band of noise and two falling tones between 200 and 900 Hz), a bright crack on the
        // front and a spray of debris behind.
        s.Tone(at, 0.22f * size, 95 * size, 55, Wave.Sine, 0.2f, 0.002f, 0.06f * size);
        s.Noise(at, 0.45f * size, 1.1f, 1300, 380, 1.2f, 0.002f, 0.1f * size);
        s.Tone(at, 0.3f * size, 620, 210, Wave.Soft, 0.3f, 0.002f, 0.08f * size);
        s.Tone(at, 0.22f * size, 340, 170, Wave.Triangle, 0.3f, 0.002f, 0.06f * size);
        // Keeps its 0.05 s length at any size, so big blasts start as sharply as small ones.
        s.Noise(at, 0.05f, 0.5f, 6000, 3800, 0.9f, 0.0005f, 0.012f);
        s.Noise(at + 0.01f, 0.25f * size, 0.22f, 3200, 1500, 1.2f, 0.005f, 0.06f);
    }

    /// <summary>
    /// Seven chimes over two octaves of a major chord, with a noise sweep in the same direction.
    /// The last chime starts at about 0.69 * length, and each rings 0.5 s however short the length,
    /// so the clip needs room for both: a length of 0.8 ends near 1.05 s.
    /// </summary>
    private static void Shimmer(SoundSynth s, float at, float length, int root, float amp, bool up)
    {
        int[] scale = { 0, 4, 7, 12, 16, 19, 24 };
        var count = scale.Length;
        for (var i = 0; i < count; i++)
        {
            // Falling reads the scale from its far end, so the first note is root + 24 and the
            // last is the root.
            var note = up ? scale[i] : scale[count - 1 - i];
            s.Bell(at + (i * length / count * 0.8f), 0.5f, SoundSynth.Midi(root + note), amp * 0.7f, 0.15f);
        }

        // Noise holds its filter centre at Rate / 6, which is 7350 Hz, so the part of this glide
        // above that stays flat: roughly the last fifth when rising, the first fifth when falling.
        s.Noise(at, length, amp * 0.25f, up ? 3000 : 9000, up ? 9000 : 3000, 0.6f, 0.05f, length * 0.5f);
    }

    /// <summary>
    /// Scatters 26 short pops over the length. The seed fixes the pattern, so a clip crackles
    /// identically each time, and different seeds give different patterns.
    /// </summary>
    private static void Crackle(SoundSynth s, float at, float length, float amp, uint seed)
    {
        var noise = seed;
        for (var i = 0; i < 26; i++)
        {
            // A linear congruential step that relies on uint overflow wrapping round.
            noise = (noise * 1664525u) + 1013904223u;
            // The top 24 bits divided by 2^24 give a fraction from 0 up to but not including 1, so
            // pops start inside the length. Their times come out unsorted, which is harmless
            // because Noise adds into the buffer.
            var t = at + ((noise >> 8) / 16777216f * length);
            // A pop's level falls in a straight line with its time: with amp 0.5, one halfway
            // through gets 0.25.
            s.Noise(t, 0.03f, amp * (1f - ((t - at) / length)), 3500, 2500, 1.2f, 0.001f, 0.008f);
        }
    }

    /// <summary>
    /// Weight divides the frequencies, so it must be above zero: at 1.4 the bumps start near 179 Hz
    /// instead of 250.
    /// </summary>
    private static void Rolling(SoundSynth s, float length, float weight)
    {
        // A candy rolling: a steady rumble (noise that runs round the loop without a seam) and
        // eight even bumps, lower for the heavier candy.
        s.Noise(0, length, 0.4f, 340 / weight, 340 / weight, 0.9f, 0f, 0f);
        // The final true takes the filter's low-pass output instead of its band, putting a deeper
        // layer under the first.
        s.Noise(0, length, 0.3f, 170 / weight, 170 / weight, 0.7f, 0f, 0f, true);
        for (var i = 0; i < 8; i++)
        {
            s.Tone(i * length / 8, 0.07f, 250 / weight, 170 / weight, Wave.Soft, 0.3f, 0.003f, 0.02f);
        }
    }

    /// <summary>
    /// A glide up one octave, with a bell on the note it arrives at: 76 slides to 88.
    /// </summary>
    private static void Select(SoundSynth s, int note)
    {
        s.Tone(0, 0.2f, SoundSynth.Midi(note), SoundSynth.Midi(note + 12), Wave.Triangle, 0.3f, 0.003f, 0.08f);
        s.Bell(0.03f, 0.25f, SoundSynth.Midi(note + 12), 0.2f, 0.08f);
    }

    /// <summary>
    /// Two bells, the second a fifth higher, 0.06 s later and at 80% of the level. The pair lasts
    /// 0.46 s from its start, which is why the clips made of a single pickup are 0.48 s long.
    /// </summary>
    private static void Pickup(SoundSynth s, int note, float amp, float at = 0f)
    {
        s.Bell(at, 0.4f, SoundSynth.Midi(note), amp, 0.14f);
        s.Bell(at + 0.06f, 0.4f, SoundSynth.Midi(note + 7), amp * 0.8f, 0.14f);
    }

    private static void Tap(SoundSynth s, float pitch)
    {
        // Button: a short rounded tap with a hint of pitch, never a harsh click.
        s.Tone(0, 0.08f, 1100 * pitch, 700 * pitch, Wave.Sine, 0.5f, 0.001f, 0.02f);
        s.Noise(0, 0.02f, 0.2f, 4000, 3000, 1f, 0.001f, 0.006f);
    }

    private static void Crunch(SoundSynth s, float length, float centre)
    {
        for (var i = 0; i < 5; i++)
        {
            // Bursts start every length / 6 and last length / 4, so they overlap into one crunch
            // and end by about 0.92 of the length. Levels drop from 0.5 to 0.2, and odd bursts
            // start 30% higher for an uneven texture.
            s.Noise(i * length / 6, length / 4, 0.5f * (1 - (i * 0.15f)), centre * (1 + (i % 2 * 0.3f)), centre * 0.6f, 1.1f, 0.001f, length / 10);
        }
    }

    private static void Popup(SoundSynth s, int note)
    {
        // Slides up from an octave below the note; the bell then answers an octave above it and
        // ends at 0.43 s, inside the 0.45 s popup clips.
        s.Tone(0, 0.18f, SoundSynth.Midi(note - 12), SoundSynth.Midi(note), Wave.Sine, 0.35f, 0.005f, 0.08f);
        s.Bell(0.08f, 0.35f, SoundSynth.Midi(note + 12), 0.22f, 0.12f);
    }
}
