namespace Engine;

/// <summary>
/// Mixes mono 16-bit clips in software: every voice has its own gain (moved in short ramps, so a
/// change is never a step), pitch, loop and faded stop; the sum goes through a limiter so the
/// output never passes its ceiling however many sounds pile up. A voice whose clip is not made
/// yet waits for it (a one-shot only briefly). One thread starts and stops voices while another
/// renders: every call takes the mixer's lock.
/// </summary>
public sealed class AudioMixer
{
    public const int Rate = 44100;

    // A level change is spread over 5 ms; a waiting one-shot gives up after 0.3 s.
    private const int GainRamp = Rate / 200;
    private const long OneShotPatience = (long)(Rate * 0.3);

    private readonly object gate = new();
    private readonly Dictionary<string, short[]> clips = new(StringComparer.Ordinal);
    private readonly List<MixVoice> voices = new();
    private readonly Stack<MixVoice> spare = new();
    private readonly MixLimiter limiter;
    private float[] mix = new float[1024];
    private long rendered;
    private int nextId;

    public AudioMixer(float ceiling = 0.891f)
    {
        // 1.5 ms of look-ahead, 80 ms of recovery.
        limiter = new MixLimiter(ceiling, 64, Rate * 0.08f);
    }

    /// <summary>Voices sounding or waiting for their clip.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate)
            {
                return voices.Count;
            }
        }
    }

    /// <summary>Samples rendered so far.</summary>
    public long Rendered
    {
        get
        {
            lock (gate)
            {
                return rendered;
            }
        }
    }

    /// <summary>The limiter's account of what it saw and did.</summary>
    public MixLimiter Limiter => limiter;

    public bool HasClip(string name)
    {
        lock (gate)
        {
            return clips.ContainsKey(name);
        }
    }

    /// <summary>Total samples held for all clips.</summary>
    public long HeldSamples
    {
        get
        {
            lock (gate)
            {
                long n = 0;
                foreach (var c in clips.Values)
                {
                    n += c.Length;
                }

                return n;
            }
        }
    }

    /// <summary>Hands the mixer a clip's samples; voices waiting for it start now.</summary>
    public void SetClip(string name, short[] samples)
    {
        lock (gate)
        {
            clips[name] = samples;
            foreach (var v in voices)
            {
                if (v.Samples == null && v.Clip == name)
                {
                    v.Samples = samples;
                }
            }
        }
    }

    /// <summary>Starts a voice (pitch 2 is an octave up); returns its id.</summary>
    public int Start(string clip, float gain, float pitch, bool loop)
    {
        lock (gate)
        {
            var v = spare.Count > 0 ? spare.Pop() : new MixVoice();
            v.Id = ++nextId;
            v.Clip = clip;
            v.Samples = clips.TryGetValue(clip, out var s) ? s : null;
            v.Position = 0;
            v.Step = pitch > 0f ? pitch : 1f;
            v.Loop = loop;
            v.Gain = Math.Clamp(gain, 0f, 1f);
            v.Target = v.Gain;
            v.RampLeft = 0;
            v.Stopping = false;
            v.Asked = rendered;
            voices.Add(v);
            return v.Id;
        }
    }

    public void SetGain(int voice, float gain)
    {
        lock (gate)
        {
            var v = Find(voice);
            if (v != null && !v.Stopping)
            {
                Ramp(v, Math.Clamp(gain, 0f, 1f), GainRamp);
            }
        }
    }

    /// <summary>Fades a voice to silence over the given seconds (at least a millisecond), then drops it.</summary>
    public void Stop(int voice, float fadeSeconds)
    {
        lock (gate)
        {
            var v = Find(voice);
            if (v == null)
            {
                return;
            }

            if (v.Samples == null)
            {
                Drop(v);
                return;
            }

            v.Stopping = true;
            Ramp(v, 0f, Math.Max(Rate / 1000, (int)(fadeSeconds * Rate)));
        }
    }

    public void StopAll(float fadeSeconds)
    {
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                Stop(voices[i].Id, fadeSeconds);
            }
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (gate)
        {
            return Find(voice) != null;
        }
    }

    /// <summary>Mixes the next samples into <paramref name="output"/> (limited, in -1..1).</summary>
    public void Render(Span<float> output)
    {
        lock (gate)
        {
            output.Clear();
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.Samples == null)
                {
                    if (!v.Loop && rendered - v.Asked > OneShotPatience)
                    {
                        Drop(v);
                    }

                    continue;
                }

                if (MixInto(v, output))
                {
                    Drop(v);
                }
            }

            limiter.Process(output);
            rendered += output.Length;
        }
    }

    /// <summary>Mixes the next samples as 16-bit PCM.</summary>
    public void Render(Span<short> output)
    {
        lock (gate)
        {
            if (mix.Length < output.Length)
            {
                mix = new float[output.Length];
            }

            var buffer = mix.AsSpan(0, output.Length);
            Render(buffer);
            for (var i = 0; i < output.Length; i++)
            {
                output[i] = (short)MathF.Round(buffer[i] * 32767f);
            }
        }
    }

    // Adds one voice into the buffer; true when the voice is done (ran out, or faded to nothing).
    private static bool MixInto(MixVoice v, Span<float> output)
    {
        var s = v.Samples!;
        var length = s.Length;
        if (length == 0)
        {
            return true;
        }

        const float Scale = 1f / 32768f;
        var pos = v.Position;
        var step = v.Step;
        var gain = v.Gain;
        for (var i = 0; i < output.Length; i++)
        {
            if (v.RampLeft > 0)
            {
                gain += v.RampStep;
                if (--v.RampLeft == 0)
                {
                    gain = v.Target;
                    if (v.Stopping)
                    {
                        v.Position = pos;
                        v.Gain = 0f;
                        return true;
                    }
                }
            }

            var at = (int)pos;
            var frac = (float)(pos - at);
            var a = s[at];
            var next = at + 1 < length ? s[at + 1] : v.Loop ? s[0] : (short)0;
            output[i] += (a + ((next - a) * frac)) * Scale * gain;
            pos += step;
            if (pos >= length)
            {
                if (!v.Loop)
                {
                    return true;
                }

                pos -= length;
            }
        }

        v.Position = pos;
        v.Gain = gain;
        return false;
    }

    private static void Ramp(MixVoice v, float target, int samples)
    {
        v.Target = target;
        v.RampLeft = Math.Max(1, samples);
        v.RampStep = (target - v.Gain) / v.RampLeft;
    }

    private MixVoice? Find(int id)
    {
        foreach (var v in voices)
        {
            if (v.Id == id)
            {
                return v;
            }
        }

        return null;
    }

    private void Drop(MixVoice v)
    {
        voices.Remove(v);
        v.Samples = null;
        spare.Push(v);
    }

    private sealed class MixVoice
    {
        public int Id;
        public string Clip = string.Empty;
        public short[]? Samples;
        public double Position;
        public double Step;
        public bool Loop;
        public float Gain;
        public float Target;
        public float RampStep;
        public int RampLeft;
        public bool Stopping;
        public long Asked;
    }
}
