using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Audio;

namespace Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through MonoGame's SoundEffect, as the engine's audio back end.
/// The device is tried once at start; without one (a server, a CI machine) a single line is logged
/// and every call is silently ignored from then on: sound never takes the game down. The PCM is
/// made on a worker thread (effects first, music last); a clip asked for before it is ready
/// starts as soon as it is, so start-up never waits for the music.
/// </summary>
public sealed class MonoGameSound : Engine.IAudioBackend, IDisposable
{
    private readonly ConcurrentDictionary<string, Game.SoundClip> pcm = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly Task synthesis;
    private int nextVoice = 1;
    private bool failed;
    private bool warned;

    private sealed class Voice
    {
        public string Clip = "";
        public SoundEffectInstance? Instance;
        public float Volume;
        public float Pitch;
        public bool Loop;
    }

    public MonoGameSound(bool enabled = true)
    {
        failed = !enabled || !DeviceWorks();
        synthesis = failed ? Task.CompletedTask : Task.Run(Synthesise);
    }

    /// <summary>False once the sound device failed (or sound was switched off at start).</summary>
    public bool Available => !failed;

    /// <summary>Clips made so far, waiting as PCM or already handed to the device.</summary>
    public int ClipsReady => pcm.Count + effects.Count;

    /// <summary>Clips whose samples are still held here, not yet handed to the device.</summary>
    internal int HeldPcm => pcm.Count;

    /// <summary>The engine's call: pitch 1 is the clip as made, 2 an octave up.</summary>
    public int Play(Engine.AudioClipInfo clip, float volume, float pitch, bool loop) =>
        Play(clip.Name, volume, pitch > 0f ? MathF.Log2(pitch) : 0f, loop);

    /// <summary>Starts a clip (pitch in octaves, -1..1); returns a voice handle (0 when nothing plays).</summary>
    public int Play(string clip, float volume = 1f, float pitch = 0f, bool loop = false)
    {
        if (failed || string.IsNullOrEmpty(clip) || !Game.SoundRecipes.Has(clip))
        {
            return 0;
        }

        var voice = new Voice { Clip = clip, Volume = Math.Clamp(volume, 0f, 1f), Pitch = Math.Clamp(pitch, -1f, 1f), Loop = loop };
        var id = nextVoice++;
        voices[id] = voice;
        Start(voice);
        return failed ? 0 : id;
    }

    public bool IsPlaying(int voice) => !failed && voices.TryGetValue(voice, out var v) && (v.Instance == null || v.Instance.State == SoundState.Playing);

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v) && v.Instance != null)
        {
            try
            {
                v.Instance.Stop();
                v.Instance.Dispose();
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (failed || !voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Volume = Math.Clamp(volume, 0f, 1f);
        try
        {
            if (v.Instance != null)
            {
                v.Instance.Volume = v.Volume;
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void StopAll()
    {
        foreach (var id in new List<int>(voices.Keys))
        {
            Stop(id);
        }
    }

    /// <summary>Starts voices whose clip became ready and releases finished ones; once a frame.</summary>
    public void Update()
    {
        if (failed || voices.Count == 0)
        {
            return;
        }

        foreach (var pair in voices)
        {
            var v = pair.Value;
            if (v.Instance == null)
            {
                Start(v);
            }
            else if (v.Instance.State == SoundState.Stopped)
            {
                finished.Add(pair.Key);
            }
        }

        foreach (var id in finished)
        {
            Stop(id);
        }

        finished.Clear();
    }

    /// <summary>Waits (bounded) for the worker to finish making clips; for tests and benches.</summary>
    public bool WaitForClips(TimeSpan timeout) => synthesis.Wait(timeout);

    public void Dispose()
    {
        StopAll();
        foreach (var effect in effects.Values)
        {
            effect?.Dispose();
        }

        effects.Clear();
    }

    private void Start(Voice voice)
    {
        if (failed)
        {
            return;
        }

        try
        {
            var effect = Effect(voice.Clip);
            if (effect == null)
            {
                return;
            }

            var instance = effect.CreateInstance();
            instance.IsLooped = voice.Loop;
            instance.Volume = voice.Volume;
            instance.Pitch = voice.Pitch;
            instance.Play();
            voice.Instance = instance;
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private SoundEffect? Effect(string clip)
    {
        if (effects.TryGetValue(clip, out var known))
        {
            return known;
        }

        if (!pcm.TryGetValue(clip, out var data))
        {
            // Still being made: the voice waits and Update starts it when the worker is done.
            return null;
        }

        var bytes = new byte[data.Samples.Length * 2];
        Buffer.BlockCopy(data.Samples, 0, bytes, 0, bytes.Length);
        var effect = new SoundEffect(bytes, data.SampleRate, AudioChannels.Mono);
        effects[clip] = effect;

        // The device keeps its own copy of the samples: the managed one would only double it.
        pcm.TryRemove(clip, out _);
        return effect;
    }

    private bool DeviceWorks()
    {
        try
        {
            // A few silent samples: creating a SoundEffect opens the device.
            using var probe = new SoundEffect(new byte[64], 44100, AudioChannels.Mono);
            return true;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
    }

    private void Synthesise()
    {
        try
        {
            var music = new List<string>();
            foreach (var name in Game.SoundRecipes.Names)
            {
                if (Game.SoundRecipes.Length(name) > 4f)
                {
                    music.Add(name);
                    continue;
                }

                Make(name);
            }

            foreach (var name in music)
            {
                Make(name);
            }
        }
        catch (Exception e)
        {
            Engine.EngineLog.Warning("MonoGameSound.Synthesise: " + e.Message);
        }
    }

    private void Make(string name)
    {
        var clip = Game.SoundRecipes.Make(name);
        if (clip != null)
        {
            pcm[name] = clip;
        }
    }

    private void Fail(Exception e)
    {
        failed = true;
        if (!warned)
        {
            warned = true;
            Engine.EngineLog.Warning("MonoGameSound: no usable sound device (" + e.GetType().Name + ": " + e.Message + "); playing without sound");
        }

        foreach (var v in voices.Values)
        {
            try
            {
                v.Instance?.Dispose();
            }
            catch (Exception)
            {
                // The device is gone already; nothing more to release.
            }
        }

        voices.Clear();
    }
}
