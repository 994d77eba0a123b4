/*
 * Measures the game's synthesised sounds and prints the results as text, in one of four modes
 * chosen by the first argument. The clips, fit and time modes walk SoundRecipes.Names and make
 * each clip directly, without running the game. The mix mode plays levels in a headless game, with
 * a recorder as the audio back end, and sums limiter readings and play counts over the levels. The
 * figures are for a person to judge: a completed mode returns 0 whatever it measured, and an
 * unknown mode returns 2.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Audio.Synth;
using Game.Play;

namespace SoundCheck;

/// <summary>
/// The game's sound, measured. "clips" lists every clip as made: its kind and group, length, the
/// time to make it, RMS and short-term loudness, peak, silent tail, how far it had decayed when it
/// ended, offset and low-end share, with each clip's distance from its kind's median. "time"
/// times the synthesis (best of three). "mix LEVELS [SEED]" autoplays levels 1..LEVELS through a
/// recording back end and reports the mixed output and what became of each clip's plays.
/// </summary>
public static class Program
{
    /// <summary>
    /// Used for parsing arguments and for printing, so decimals have a point on any machine.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "clips";
        switch (mode)
        {
            case "clips":
                return Clips();
            case "time":
                return Time();
            case "fit":
                return Fit();
            case "mix":
                // Defaults are 6 levels and seed 1. Text that is not a whole number ends the run
                // with an exception.
                return Mix(args.Length > 1 ? int.Parse(args[1], Inv) : 6, args.Length > 2 ? int.Parse(args[2], Inv) : 1);
            default:
                Console.WriteLine("usage: SoundCheck clips | time | fit | mix [LEVELS] [SEED]");
                return 2;
        }
    }

    private static int Clips()
    {
        // All clips are measured before a row is printed, because each row needs the median of its
        // whole kind.
        var rows = new List<(string Name, SoundKind Kind, string Group, SoundClip Clip, double Ms, double Rms, double Short)>();
        foreach (var name in SoundRecipes.Names)
        {
            var watch = Stopwatch.StartNew();
            var clip = SoundRecipes.Make(name)!;
            // Read straight after Make, so the loudness measurements below are not part of the
            // time.
            var ms = watch.Elapsed.TotalMilliseconds;
            var mix = SoundMix.Of(name);
            rows.Add((name, mix.Kind, mix.Group, clip, ms, SoundLoudness.Rms(clip.Samples), SoundLoudness.ShortTerm(clip.Samples)));
        }

        // A kind with a single clip is its own median, so that clip shows a distance of 0.
        var medians = rows.GroupBy(r => r.Kind).ToDictionary(g => g.Key, g => Median(g.Select(r => r.Short)));
        Console.WriteLine("| clip | kind | group | s | make ms | RMS dBFS | short-term LUFS | vs kind median dB | peak dBFS | tail ms | end drop dB | <150 Hz % | 200-800 Hz % | offset |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        var worst = 0.0;
        foreach (var r in rows)
        {
            // The cast matters: Math.Abs on the short -32768 throws, while as an int it gives
            // 32768 and a peak of exactly 1.0, or 0 dBFS. A peak sample of 16384 gives 0.5,
            // printed as -6.0.
            var peak = r.Clip.Samples.Max(s => Math.Abs((int)s)) / 32768.0;
            // Positive means louder than the kind's median; worst keeps the largest distance in
            // either direction.
            var off = r.Short - medians[r.Kind];
            worst = Math.Max(worst, Math.Abs(off));
            // A looping clip has no end to judge, so tail and drop print "loop" instead of a
            // number.
            var tail = r.Clip.Loop ? "loop" : SoundMeasure.SilentTailMs(r.Clip.Samples).ToString("0", Inv);
            var drop = r.Clip.Loop ? "loop" : SoundMeasure.EndDrop(r.Clip.Samples).ToString("0", Inv);
            var low = r.Clip.Seconds < 10 ? (100 * SoundMeasure.BandShare(r.Clip.Samples, 0, 150)).ToString("0", Inv) : "-";
            var body = r.Clip.Seconds < 10 ? (100 * SoundMeasure.BandShare(r.Clip.Samples, 200, 800)).ToString("0", Inv) : "-";
            Console.WriteLine(string.Create(Inv, $"| {r.Name} | {r.Kind} | {r.Group} | {r.Clip.Seconds:0.00} | {r.Ms:0.0} | {r.Rms:0.0} | {r.Short:0.0} | {off:+0.0;-0.0;0.0} | {20 * Math.Log10(peak):0.0} | {tail} | {drop} | {low} | {body} | {SoundMeasure.Offset(r.Clip.Samples):0.00000} |"));
        }

        Console.WriteLine();
        foreach (var (kind, median) in medians)
        {
            Console.WriteLine(string.Create(Inv, $"{kind}: median short-term {median:0.0} LUFS, target {SoundMix.Loudness(kind):0.0}"));
        }

        Console.WriteLine(string.Create(Inv, $"largest distance from a kind's median: {worst:0.00} dB"));
        return 0;
    }

    // Each one-shot made 1.5 s longer: where its sound really ends (50 dB down), against its length.
    private static int Fit()
    {
        foreach (var name in SoundRecipes.Names)
        {
            var length = SoundRecipes.Length(name);
            // A null trial means there is nothing to fit for this name, and it is skipped.
            var clip = SoundRecipes.Trial(name, length + 1.5f);
            if (clip == null)
            {
                continue;
            }

            // Total seconds less the silent tail. A 0.4 s clip is tried at 1.9 s; with 1200 ms of
            // silence at the end it sounds to 0.7 s, so its set length cuts off 0.3 s. The double
            // cast keeps the division from dropping the fraction.
            var sounding = (clip.Samples.Length / (double)clip.SampleRate) - (SoundMeasure.SilentTailMs(clip.Samples) / 1000);
            var made = SoundRecipes.Make(name)!;
            var drop = SoundMeasure.EndDrop(made.Samples);
            var tail = SoundMeasure.SilentTailMs(made.Samples);
            // The arrow marks a clip as made that ends too loud (dropped less than 45 dB) or keeps
            // over 60 ms of silence. A drop of 50 with a tail of 20 stays unmarked.
            var mark = drop < 45 || tail > 60 ? " <-" : string.Empty;
            Console.WriteLine(string.Create(Inv, $"{name,-34} length {length:0.000}  sounds to {sounding:0.000}  end drop {drop:0}  tail {tail:0}{mark}"));
        }

        return 0;
    }

    private static int Time()
    {
        // Starts at the largest double so the first round always replaces it.
        var effects = double.MaxValue;
        var music = new Dictionary<string, double>();
        // The least of three rounds is kept, which leaves out one-time costs such as JIT
        // compilation in the first. Effects are compared by their total for a round, music clip by
        // clip: effect totals of 120, 90 and 95 ms report 90.
        for (var round = 0; round < 3; round++)
        {
            var total = 0.0;
            foreach (var name in SoundRecipes.Names)
            {
                var watch = Stopwatch.StartNew();
                SoundRecipes.Make(name);
                var ms = watch.Elapsed.TotalMilliseconds;
                // Music is told from effects by length alone. The clip count printed below uses
                // the opposite test, so the two limits must change together.
                if (SoundRecipes.Length(name) > 4f)
                {
                    music[name] = Math.Min(music.TryGetValue(name, out var m) ? m : double.MaxValue, ms);
                }
                else
                {
                    total += ms;
                }
            }

            effects = Math.Min(effects, total);
        }

        Console.WriteLine(string.Create(Inv, $"effects ({SoundRecipes.Names.Count(n => SoundRecipes.Length(n) <= 4f)} clips): {effects:0} ms"));
        foreach (var (name, ms) in music)
        {
            Console.WriteLine(string.Create(Inv, $"{name} ({SoundRecipes.Length(name):0.0} s): {ms:0} ms"));
        }

        return 0;
    }

    private static int Mix(int levels, int seed)
    {
        // Kept across levels, so a clip is synthesised once however many levels play it. A null
        // result is stored as well, so a name without samples is not tried again.
        var pcm = new Dictionary<string, short[]?>();
        short[]? Samples(string name)
        {
            if (!pcm.TryGetValue(name, out var s))
            {
                s = SoundRecipes.Make(name)?.Samples;
                pcm[name] = s;
            }

            return s;
        }

        var totals = new Dictionary<string, (int Asked, int Started, int Full, int Soon, int NoVoice, int Stolen)>();
        long over = 0, samples = 0, limited = 0;
        // Peaks rise from 0; the lowest gain falls from 1, which is 0 dB and means no limiting.
        float peakIn = 0, peakOut = 0, lowest = 1;
        var shortFades = 0;
        var stops = 0;
        for (var level = 1; level <= levels; level++)
        {
            // Each level gets its own repeatable seed: seed 2 gives 2001, 2002 and so on. Seeds
            // next to each other share no value until a run passes 1000 levels. The runner is
            // disposed before the next level starts.
            using var runner = new HeadlessRunner(new HeadlessOptions { Seed = (seed * 1000) + level });
            GameSounds.Register();
            var recorder = new MixRecorder(Samples);
            // Attached before play begins. The counters live outside the loop, so they add up over
            // all levels.
            recorder.Listener = block =>
            {
                foreach (var v in block)
                {
                    // Full scale is reached at 1 in either direction, hence the absolute value.
                    if (MathF.Abs(v) >= 1f)
                    {
                        over++;
                    }
                }

                samples += block.Length;
            };
            // Set before the level starts, so that its first sounds are recorded too.
            AudioManager.Backend = recorder;
            var result = AutoPlayer.PlayIn(runner, 30000, () => LevelSession.StartLevel(level));
            // Flushed before the limiter and the events are read, so that what the flush still
            // mixes is in the figures.
            recorder.Flush(3f);
            var lim = recorder.Mixer.Limiter;
            // The recorder, and its limiter with it, is new for each level, so extremes and counts
            // are carried over here by hand.
            peakIn = MathF.Max(peakIn, lim.PeakIn);
            peakOut = MathF.Max(peakOut, lim.PeakOut);
            lowest = MathF.Min(lowest, lim.LowestGain);
            limited += lim.LimitedSamples;
            foreach (var e in recorder.Events)
            {
                if (e.Kind == MixEventKind.Stop)
                {
                    stops++;
                    // Fade is in seconds: a stop with 0.002 counts as short, one with 0.003 does
                    // not.
                    if (e.Fade < 0.003f)
                    {
                        shortFades++;
                    }
                }
            }

            foreach (var name in SoundRecipes.Names)
            {
                var st = AudioManager.StatsOf(name);
                // A clip that was never asked for gets no row in the final table.
                if (st == null || st.Requested == 0)
                {
                    continue;
                }

                var t = totals.TryGetValue(name, out var x) ? x : default;
                // Adding up level by level relies on StatsOf holding the current level's counts
                // only; running counts would include earlier levels again.
                totals[name] = (t.Asked + st.Requested, t.Started + st.Started, t.Full + st.GroupFull, t.Soon + st.TooSoon, t.NoVoice + st.NoVoice, t.Stolen + st.Stolen);
            }

            // The share uses the limiter's own sample count, while the closing line uses the
            // listener's. Math.Max(1, ...) keeps the division defined when nothing was mixed.
            Console.WriteLine(string.Create(Inv, $"level {level}: {result.outcome}, {result.frames} frames, mix peak in {Db(lim.PeakIn):0.0} dBFS, out {Db(lim.PeakOut):0.0} dBFS, limited {100.0 * lim.LimitedSamples / Math.Max(1, lim.Samples):0.00} % of samples, lowest gain {Db(lim.LowestGain):0.0} dB"));
        }

        Console.WriteLine();
        Console.WriteLine(string.Create(Inv, $"all: peak in {Db(peakIn):0.0} dBFS, out {Db(peakOut):0.0} dBFS, samples at full scale {over}, limited {100.0 * limited / Math.Max(1, samples):0.00} %, lowest gain {Db(lowest):0.0} dB, stops {stops} ({shortFades} faded under 3 ms)"));
        Console.WriteLine("| clip | asked | started | group full | too soon | no voice | stolen |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var (name, t) in totals.OrderByDescending(p => p.Value.Asked))
        {
            Console.WriteLine(string.Create(Inv, $"| {name} | {t.Asked} | {t.Started} | {t.Full} | {t.Soon} | {t.NoVoice} | {t.Stolen} |"));
        }

        return 0;
    }

    /// <summary>
    /// The floor of 1e-6 turns silence into -120 dB instead of minus infinity; 1 gives 0 dB and 0.5
    /// about -6 dB.
    /// </summary>
    private static double Db(float v) => 20 * Math.Log10(Math.Max(v, 1e-6));

    /// <summary>
    /// Needs at least one value, which a group from GroupBy always has. For an even count it
    /// averages the middle two: 1, 2, 4, 9 gives 3.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[(v.Count / 2) - 1] + v[v.Count / 2]) / 2;
    }
}
