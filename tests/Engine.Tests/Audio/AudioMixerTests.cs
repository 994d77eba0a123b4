/*
 * Checks the samples AudioMixer produces, with no scene or runner: a test hands it clips made by
 * Sine or by hand, starts voices, and pulls output through Render. The mixer keeps its state
 * between Render calls, so each call continues the sound where the last one ended, and the order
 * of Start, Render, Stop and SetGain is the timeline. Output passes through a limiter that delays
 * it by Limiter.Latency samples, which tests comparing exact positions must add.
 */
namespace Engine.Tests;

public class AudioMixerTests
{
    /// <summary>
    /// Level is a share of full scale, so 0.5 peaks near 16383; keep it within 0 to 1, or the cast
    /// to short overflows.
    /// </summary>
    private static short[] Sine(float seconds, float hz, float level)
    {
        var s = new short[(int)(seconds * AudioMixer.Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = (short)(level * 32767 * Math.Sin(2 * Math.PI * hz * i / AudioMixer.Rate));
        }

        return s;
    }

    /// <summary>
    /// Pulls the output in blocks of 512, as a device would, so faults at block borders show up
    /// too; the last block is cut to what is left.
    /// </summary>
    private static float[] Render(AudioMixer mixer, float seconds)
    {
        var out_ = new float[(int)(seconds * AudioMixer.Rate)];
        for (var at = 0; at < out_.Length; at += 512)
        {
            mixer.Render(out_.AsSpan(at, Math.Min(512, out_.Length - at)));
        }

        return out_;
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(8, 0.9f)]
    [InlineData(30, 1f)]
    public void HoweverManySoundsPileUpTheMixNeverPassesItsCeiling(int voices, float level)
    {
        var mixer = new AudioMixer();
        for (var v = 0; v < voices; v++)
        {
            // Each voice has its own pitch, 37 Hz apart, so the sum drifts in and out of phase and
            // its peaks vary. With 30 voices at full level it could reach about 30 times full
            // scale.
            mixer.SetClip("s" + v, Sine(0.5f, 200 + (37 * v), level));
            mixer.Start("s" + v, 1f, 1f, loop: false);
        }

        var mix = Render(mixer, 0.6f);
        // 0.891 is about 1 dB below full scale. The check after it makes sure that the mix is not
        // simply silent.
        Assert.All(mix, x => Assert.InRange(x, -0.891f, 0.891f));
        Assert.True(mix.Max(MathF.Abs) > 0.3f);
    }

    [Fact]
    public void BelowTheCeilingTheSignalPassesUntouched()
    {
        var mixer = new AudioMixer();
        var clip = Sine(0.2f, 440, 0.5f);
        mixer.SetClip("a", clip);
        mixer.Start("a", 1f, 1f, loop: false);
        var mix = Render(mixer, 0.25f);
        var lag = mixer.Limiter.Latency;
        for (var i = 0; i < clip.Length; i++)
        {
            // Dividing by 32768 turns the 16-bit sample into the mixer's float scale. The 0.05 s
            // rendered beyond the clip leaves room for the shift by the latency.
            Assert.Equal(clip[i] / 32768f, mix[i + lag], 4);
        }

        Assert.Equal(0, mixer.Limiter.LimitedSamples);
    }

    [Theory]
    [InlineData(0.012f)]
    [InlineData(0.4f)]
    public void AStopFadesOverItsTimeWithNoStepAndThenTheVoiceIsGone(float fade)
    {
        var mixer = new AudioMixer();
        mixer.SetClip("hum", Sine(5f, 220, 0.6f));
        var voice = mixer.Start("hum", 1f, 1f, loop: true);
        Render(mixer, 0.1f);
        mixer.Stop(voice, fade);
        var tail = Render(mixer, fade + 0.05f);

        // A 220 Hz sine at 0.6 moves at most 0.6 * 2 pi * 220 / 44100 per sample; a cut would jump further.
        var step = 0.6f * 2 * MathF.PI * 220 / AudioMixer.Rate * 1.05f;
        // The bound comes to about 0.0197 per sample; the factor 1.05 leaves a little room for the
        // fade's own slope and rounding.
        for (var i = 1; i < tail.Length; i++)
        {
            Assert.InRange(MathF.Abs(tail[i] - tail[i - 1]), 0f, step);
        }

        var lag = mixer.Limiter.Latency;
        var fadeSamples = (int)(fade * AudioMixer.Rate);
        Assert.True(MathF.Abs(tail[lag + (fadeSamples / 2)]) < 0.6f);
        // Past the latency and the fade the output must be exactly zero, not merely quiet.
        Assert.All(tail.Skip(lag + fadeSamples + 1), x => Assert.Equal(0f, x));
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void ALevelChangeIsARampNotAStep()
    {
        var mixer = new AudioMixer();
        // A constant signal of 0.5 (16384 / 32768), so that any change in the output comes from
        // the gain alone.
        mixer.SetClip("dc", Enumerable.Repeat((short)16384, AudioMixer.Rate).ToArray());
        var voice = mixer.Start("dc", 1f, 1f, loop: true);
        Render(mixer, 0.05f);
        mixer.SetGain(voice, 0f);
        var after = Render(mixer, 0.02f);
        for (var i = 1; i < after.Length; i++)
        {
            // The level may only fall, apart from rounding, and by at most 0.01 per sample, so
            // going from 0.5 to 0 takes at least 50 samples.
            Assert.InRange(after[i - 1] - after[i], -1e-6f, 0.01f);
        }

        Assert.Equal(0f, after[^1], 5);
    }

    [Fact]
    public void AnOctaveUpEndsInHalfTheTimeAndALoopPlaysOn()
    {
        var mixer = new AudioMixer();
        mixer.SetClip("blip", Sine(0.2f, 300, 0.4f));
        var high = mixer.Start("blip", 1f, 2f, loop: false);
        var loop = mixer.Start("blip", 1f, 1f, loop: true);
        // At pitch 2 the 0.2 s clip is used up in 0.1 s, so 0.11 s is enough to end it.
        Render(mixer, 0.11f);
        Assert.False(mixer.IsPlaying(high));
        Render(mixer, 1f);
        Assert.True(mixer.IsPlaying(loop));
    }

    [Fact]
    public void AVoiceWaitsForItsClipAndAOneShotGivesUpIfItComesTooLate()
    {
        var mixer = new AudioMixer();
        var music = mixer.Start("music", 1f, 1f, loop: true);
        var tap = mixer.Start("tap", 1f, 1f, loop: false);
        // Neither clip has been set yet. After half a second the loop is still waiting and the
        // one-shot has been dropped, since a late tap would sound out of place.
        Render(mixer, 0.5f);
        Assert.True(mixer.IsPlaying(music));
        Assert.False(mixer.IsPlaying(tap));
        mixer.SetClip("music", Sine(1f, 110, 0.5f));
        var mix = Render(mixer, 0.1f);
        Assert.True(mix.Max(MathF.Abs) > 0.4f);
    }
}
