using Game.Audio.Synth;

namespace Game.Tests.content.sound;

public class SoundClipTests
{
    [Fact]
    public void EveryClipSitsWithinThreeDecibelsOfItsKindsMedianLoudness()
    {
        var byKind = MadeClips.Clips.GroupBy(c => SoundMix.Of(c.Key).Kind);
        var far = new List<string>();
        foreach (var kind in byKind)
        {
            var levels = kind.ToDictionary(c => c.Key, c => SoundLoudness.ShortTerm(c.Value.Samples));
            var sorted = levels.Values.Order().ToList();
            var median = sorted[sorted.Count / 2];
            far.AddRange(levels.Where(l => Math.Abs(l.Value - median) > 3).Select(l => $"{l.Key} ({kind.Key}): {l.Value:0.0} against {median:0.0}"));
        }

        Assert.True(far.Count == 0, string.Join("\n", far));
    }

    [Fact]
    public void NoClipReachesFullScaleAndEveryOneShotStartsAndEndsAtSilence()
    {
        foreach (var clip in MadeClips.Clips.Values)
        {
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) < 0.9f * 32768, clip.Name);
            if (!clip.Loop)
            {
                Assert.True(clip.Samples[0] == 0 && clip.Samples[^1] == 0, clip.Name + " does not fade at both ends");
            }
        }
    }

    [Fact]
    public void EveryOneShotHasDiedAwayBeforeItsEndAndTrailsNoLongSilence()
    {
        var faults = new List<string>();
        foreach (var clip in MadeClips.OneShots)
        {
            var drop = SoundMeasure.EndDrop(clip.Samples);
            var tail = SoundMeasure.SilentTailMs(clip.Samples);
            if (drop < 40 || tail > 100)
            {
                faults.Add($"{clip.Name}: {drop:0} dB down at its end, {tail:0} ms of silence after");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The booms: little of their energy in the deep lows a phone cannot play, a body in the
    // middle, and a crack above.
    [Theory]
    [InlineData("KN_ingame_sfx_33")]
    [InlineData("KN_ingame_sfx_3333")]
    [InlineData("KN_ingame_sfx_4133")]
    [InlineData("KN_ingame_sfx_22_end")]
    [InlineData("KN_ingame_item_cb_used")]
    [InlineData("KN_ingame_sfx_5151")]
    public void ABoomHasItsBodyWhereSmallSpeakersPlayAndABrightCrack(string name)
    {
        var pcm = MadeClips.Samples(name)!;
        Assert.InRange(SoundMeasure.BandShare(pcm, 0, 150), 0, 0.25);
        Assert.InRange(SoundMeasure.BandShare(pcm, 200, 800), 0.3, 1);
        Assert.InRange(SoundMeasure.BandShare(pcm, 2000, 10000), 0.03, 1);
    }

    [Theory]
    [InlineData("KN_ingame_sfx_22_loop")]
    [InlineData("KN_ingame_sfx_2222_loop")]
    public void ARollingLoopRunsThroughItsSeamWithoutAPulseOrAnOffset(string name)
    {
        var pcm = MadeClips.Samples(name)!;
        Assert.InRange(Math.Abs(SoundMeasure.Offset(pcm)), 0, 1e-4);
        Assert.InRange(SoundMeasure.SeamPulse(pcm, 8), 0, 1.5);
        var jump = Math.Abs(pcm[0] - pcm[^1]);
        var inner = Enumerable.Range(1, pcm.Length - 1).Max(i => Math.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(jump <= inner, $"the seam jumps {jump}, the largest step inside is {inner}");
    }

    [Theory]
    [InlineData(SoundRecipes.MusicGame)]
    [InlineData(SoundRecipes.MusicLobby)]
    public void AMusicTrackLastsAMinuteOrMoreWithItsBassAboveTheSubRange(string name)
    {
        var clip = MadeClips.Clips[name];
        Assert.InRange(clip.Seconds, 60f, 90f);

        // Ten seconds in: next to nothing near 44 Hz, the bass line well above it.
        var part = clip.Samples.AsSpan(clip.SampleRate * 10, clip.SampleRate * 10).ToArray();
        Assert.InRange(SoundMeasure.BandShare(part, 30, 60), 0, 0.02);
        Assert.InRange(SoundMeasure.BandShare(part, 75, 170), 0.1, 1);
    }

    [Fact]
    public void TheLobbyAndTheLevelHaveTracksOfTheirOwn()
    {
        var game = MadeClips.Clips[SoundRecipes.MusicGame];
        var lobby = MadeClips.Clips[SoundRecipes.MusicLobby];
        Assert.NotEqual(game.Seconds, lobby.Seconds);

        // Their second bars sit on different chords: the bass notes differ.
        var rate = game.SampleRate;
        double Bass(SoundClip c, float bpm, int bar, float hz)
        {
            var start = (int)(bar * 4 * 60f / bpm * rate);
            var seg = c.Samples.AsSpan(start, rate / 2).ToArray();
            return SoundMeasure.BandShare(seg, hz * 0.97, hz * 1.03);
        }

        // The lobby's second bar is G (bass G2, 98 Hz); the level's is still C (C3, 131 Hz).
        Assert.True(Bass(lobby, 96, 1, 98) > Bass(lobby, 96, 1, 131));
        Assert.True(Bass(game, 112, 1, 131) > Bass(game, 112, 1, 98));
    }

    [Fact]
    public void ThePraiseVoicesAreSungVowelsNotBuzzers()
    {
        // "Sweet" sings an "ee", "Good" an "oo": the "ee" has its upper resonances near 3 kHz
        // and nothing round 1 kHz, the "oo" the other way about. A buzzer sounds alike in both.
        double Vowel(string clip, float at)
        {
            var pcm = MadeClips.Samples(clip)!;
            var part = pcm.AsSpan((int)(at * SoundSynth.Rate), (int)(0.12f * SoundSynth.Rate)).ToArray();
            return SoundMeasure.BandShare(part, 2400, 3600) / SoundMeasure.BandShare(part, 800, 1200);
        }

        Assert.True(Vowel("KN_voice_sweet", 0.3f) > 10 * Vowel("KN_voice_good", 0.05f));

        // A voice's energy sits in its resonances, under 4 kHz (the hisses of s and x above).
        foreach (var clip in PraiseSounds.Clips)
        {
            Assert.InRange(SoundMeasure.BandShare(MadeClips.Samples(clip)!, 150, 4000), 0.75, 1);
        }
    }
}
