/*
 * Autoplays the first levels with a recording audio back end and judges the resulting sound: which
 * special sounds were dropped, how loud the mix became, how stops fade and how often chimes ring.
 * PlayLevels does the costly part once, and the lazy Played hands the same records to each test. A
 * LevelRecord joins the recorder's events and mixer with the loudest sample and a copy of the play
 * counts. The tests just read these records, so they can run in any order, and one that changed a
 * record would disturb the rest.
 */
using Engine;
using Game.Audio.Synth;
using Game.Level;
using Game.Play;
using Game.Tests.content.sound;

namespace Game.Tests.audio;

/// <summary>
/// Levels autoplayed with a back end that records every start, level change and stop and mixes
/// them with the real clips, as a player's speaker would hear them.
/// </summary>
[Collection("Scenes")]
public class RecordedPlayMixTests
{
    private const int Levels = 6;

    // The big moments: bombs, line bombs, the rainbow and the fusion of a special.
    private static readonly string[] Specials =
    {
        "KN_ingame_sfx_33", "KN_ingame_sfx_14_1", "KN_ingame_sfx_14_2", "KN_ingame_sfx_15_start", "KN_ingame_sfx_15_loop",
        "KN_ingame_sfx_15_end", "KN_ingame_sfx_15_firework", "KN_ingame_sfx_15_boom", "KN_ingame_sfx_5151", "KN_ingame_sfx_fusion",
        "KN_ingame_sfx_3333", "KN_ingame_sfx_4133", "KN_ingame_sfx_4141",
    };

    /// <summary>
    /// Levels are played when the first test asks. If playing throws, Lazy keeps the exception, so
    /// all tests here then fail with that same error.
    /// </summary>
    private static readonly Lazy<List<LevelRecord>> Played = new(PlayLevels);

    [Fact]
    public void NoBombLineBombRainbowOrFusionSoundIsDroppedForALesserOne()
    {
        var heard = new HashSet<string>();
        foreach (var level in Played.Value)
        {
            foreach (var name in Specials)
            {
                // Every request must be accounted for: 10 asked as 7 started, 2 refused by a full
                // group and 1 too soon passes, while a single NoVoice or Stolen fails.
                var s = level.Stats[name];

                // A special only ever gives way to the same sound already sounding (its own group
                // full, or started a moment ago); never for want of a voice held by a lesser one.
                Assert.True(s.NoVoice == 0 && s.Stolen == 0 && s.Requested == s.Started + s.GroupFull + s.TooSoon, $"level {level.Level}: {name} asked {s.Requested}, started {s.Started}, dropped for no voice {s.NoVoice}, stolen {s.Stolen}");
                if (s.Started > 0)
                {
                    // Folds variants into one kind, so either of 14_1 and 14_2 counts as "line"
                    // and any of the 15_ clips as "rainbow"; the asserts at the end then need one
                    // clip of each kind.
                    heard.Add(name.Contains("14_", StringComparison.Ordinal) ? "line" : name.Contains("15_", StringComparison.Ordinal) ? "rainbow" : name);
                }
            }
        }

        // A special's group holds only that sound and its variants: nothing lesser can fill it.
        foreach (var name in Specials)
        {
            var group = SoundMix.Of(name).Group;
            // Looks through all recipe names, so giving an ordinary sound the group of a special
            // fails here, even if the levels played do not use it.
            var members = SoundRecipes.Names.Where(n => SoundMix.Of(n).Group == group).ToList();
            Assert.All(members, m => Assert.Contains(m, Specials));
        }

        // The levels played did bring every kind of big moment.
        Assert.Contains("KN_ingame_sfx_33", heard);
        Assert.Contains("line", heard);
        Assert.Contains("rainbow", heard);
        Assert.Contains("KN_ingame_sfx_fusion", heard);
    }

    [Fact]
    public void TheMixNeverPassesFullScaleAndTheLimiterOnlyTrims()
    {
        foreach (var level in Played.Value)
        {
            // The peak must stay under 0.9, which leaves a margin below a full scale of 1.
            Assert.True(level.Loudest < 0.9f, $"level {level.Level}: the mix reached {level.Loudest}");
            // A gain of 0.5 is about 6 dB of reduction; a lower one would mean that the limiter
            // shapes the mix instead of trimming peaks.
            Assert.True(level.Mixer.Limiter.LowestGain > 0.5f, $"level {level.Level}: the limiter had to take {20 * Math.Log10(level.Mixer.Limiter.LowestGain):0.0} dB off");
            // Guards against a pass on near silence: the limiter must have handled more than six
            // times AudioMixer.Rate samples.
            Assert.True(level.Mixer.Limiter.Samples > 60 * AudioMixer.Rate / 10, $"level {level.Level} played only {level.Mixer.Limiter.Samples} samples");
        }
    }

    [Fact]
    public void EveryStopIsFadedTheMusicOverMoreThanAQuarterOfASecond()
    {
        foreach (var level in Played.Value)
        {
            // Maps a voice to its clip, because the stop is looked up by voice. ToDictionary
            // throws on a repeated key, so a voice number may start one clip per level.
            var clips = level.Events.Where(e => e.Kind == MixEventKind.Start).ToDictionary(e => e.Voice, e => e.Clip!);
            foreach (var stop in level.Events.Where(e => e.Kind == MixEventKind.Stop))
            {
                Assert.True(stop.Fade >= 0.01f, $"level {level.Level}: {clips[stop.Voice]} stopped with a {stop.Fade * 1000:0} ms fade");
                var kind = SoundMix.Of(clips[stop.Voice]).Kind;
                // The pattern covers both Music and Jingle before "&&" applies, so a short fade
                // sends either kind to the volume check below.
                if (kind is SoundKind.Music or SoundKind.Jingle && stop.Fade < 0.3f)
                {
                    // Faded out by the audio manager beforehand: all but silent at the stop, still sounding 0.3 s before.
                    var levels = level.Events.Where(e => e.Voice == stop.Voice && e.Kind != MixEventKind.Stop && e.Time <= stop.Time).ToList();
                    var loudest = levels.Max(e => e.Volume);
                    // The last volume set at least 0.3 s before the stop. Last throws if there is
                    // none, so music stopped sooner than that after its start fails too.
                    var before = levels.Last(e => e.Time <= stop.Time - 0.3).Volume;
                    // With a loudest volume of 0.8, the voice must be at 0.04 or less when stopped
                    // and at 0.16 or more 0.3 s earlier: a real fade, neither a cut nor a long
                    // silence.
                    Assert.True(levels[^1].Volume <= 0.05f * loudest && before >= 0.2f * loudest, $"level {level.Level}: {clips[stop.Voice]} cut from {before} to {levels[^1].Volume}");
                }
            }

            // Without any stop the loop above would pass without checking anything.
            Assert.Contains(level.Events, e => e.Kind == MixEventKind.Stop);
        }
    }

    [Fact]
    public void EachCascadeStepRingsOneComboChimeAndNoClipStartsTwiceInAFrame()
    {
        foreach (var level in Played.Value)
        {
            var starts = level.Events.Where(e => e.Kind == MixEventKind.Start).ToList();
            var chimes = starts.Where(e => e.Clip!.StartsWith("KN_ingame_sfx_combo_", StringComparison.Ordinal)).Select(e => e.Time).ToList();
            Assert.NotEmpty(chimes);
            for (var i = 1; i < chimes.Count; i++)
            {
                // The small tolerance absorbs rounding in the subtraction, so two chimes exactly
                // 0.15 s apart pass.
                Assert.True(chimes[i] - chimes[i - 1] >= 0.15 - 1e-6, $"level {level.Level}: two combo chimes {chimes[i] - chimes[i - 1]:0.000} s apart");
            }

            // Starts of one frame share the same Time, so a group of two means that a clip was
            // doubled; different clips may still start together.
            Assert.Empty(starts.GroupBy(e => (e.Clip, e.Time)).Where(g => g.Count() > 1).Select(g => g.Key));
        }
    }

    private static List<LevelRecord> PlayLevels()
    {
        var records = new List<LevelRecord>();
        for (var level = 1; level <= Levels; level++)
        {
            // Seeds 1001 to 1006 make each level repeatable. The runner is disposed at the end of
            // each pass, before the next level gets its own.
            using var runner = new HeadlessRunner(new HeadlessOptions { Seed = 1000 + level });
            GameSounds.Register();
            var recorder = new MixRecorder(MadeClips.Samples);
            var loudest = 0f;
            // Attached before the recorder becomes the back end, so the peak covers the level from
            // its first block.
            recorder.Listener = block =>
            {
                foreach (var v in block)
                {
                    loudest = MathF.Max(loudest, MathF.Abs(v));
                }
            };
            AudioManager.Backend = recorder;
            // A copy for the lambda, since a for loop has one variable shared by all its passes.
            var gid = level;
            var result = AutoPlayer.PlayIn(runner, 30000, () => LevelSession.StartLevel(gid));
            // Winning and losing are both fine; a level cut off by the step limit would give an
            // incomplete record.
            Assert.NotEqual(AutoPlayOutcome.Unfinished, result.outcome);
            // Must come before the record is built: loudest is passed by value, so a peak arriving
            // later would be missed.
            recorder.Flush(3f);
            var stats = Specials.ToDictionary(n => n, n => Copy(AudioManager.StatsOf(n)!));
            records.Add(new LevelRecord(level, recorder.Events, recorder.Mixer, loudest, stats));
        }

        // The map is static, so the last level would otherwise stay visible to tests that run
        // afterwards.
        MapData.main = null;
        return records;
    }

    /// <summary>
    /// Takes the numbers by value, so a record keeps its level's counts whatever is played later.
    /// </summary>
    private static Counts Copy(AudioClipStats s) => new(s.Requested, s.Started, s.GroupFull, s.TooSoon, s.NoVoice, s.Stolen);

    private sealed record Counts(int Requested, int Started, int GroupFull, int TooSoon, int NoVoice, int Stolen);

    private sealed record LevelRecord(int Level, List<MixEvent> Events, AudioMixer Mixer, float Loudest, Dictionary<string, Counts> Stats);
}
