using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Audio;

namespace Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through MonoGame's SoundEffect. The PCM is made on a worker
/// thread at start-up (effects first, music last) and turned into SoundEffects on first play.
/// When the machine has no sound device the first failure is logged once and every later call
/// is silently ignored: sound never takes the game down.
/// </summary>
public sealed class MonoGameSound : IDisposable
{
    private readonly ConcurrentDictionary<string, Game.SoundClip> pcm = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> voices = new();
    private readonly List<int> finished = new();
    private readonly Task synthesis;
    private int nextVoice = 1;
    private bool failed;

    public MonoGameSound(bool enabled = true)
    {
        failed = !enabled;
        synthesis = enabled ? Task.Run(Synthesise) : Task.CompletedTask;
    }

    /// <summary>False once the sound device failed (or sound was switched off at start).</summary>
    public bool Available => !failed;

    /// <summary>Starts a clip; returns a voice handle (0 when nothing plays).</summary>
    public int Play(string clip, float volume = 1f, float pitch = 0f, bool loop = false)
    {
        if (failed || string.IsNullOrEmpty(clip))
        {
            return 0;
        }

        try
        {
            var effect = Effect(clip);
            if (effect == null)
            {
                return 0;
            }

            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = Math.Clamp(pitch, -1f, 1f);
            instance.Play();
            var id = nextVoice++;
            voices[id] = instance;
            return id;
        }
        catch (Exception e)
        {
            Fail(e);
            return 0;
        }
    }

    public bool IsPlaying(int voice) => !failed && voices.TryGetValue(voice, out var v) && v.State == SoundState.Playing;

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            try
            {
                v.Stop();
                v.Dispose();
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!failed && voices.TryGetValue(voice, out var v))
        {
            try
            {
                v.Volume = Math.Clamp(volume, 0f, 1f);
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    public void StopAll()
    {
        foreach (var id in new List<int>(voices.Keys))
        {
            Stop(id);
        }
    }

    /// <summary>Releases finished voices; called once a frame.</summary>
    public void Update()
    {
        if (failed || voices.Count == 0)
        {
            return;
        }

        foreach (var pair in voices)
        {
            if (pair.Value.State == SoundState.Stopped)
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

    public int ClipsReady => pcm.Count;

    public void Dispose()
    {
        StopAll();
        foreach (var effect in effects.Values)
        {
            effect?.Dispose();
        }

        effects.Clear();
    }

    private SoundEffect? Effect(string clip)
    {
        if (effects.TryGetValue(clip, out var known))
        {
            return known;
        }

        if (!pcm.TryGetValue(clip, out var data))
        {
            // Not made yet (start-up) or no such clip: make it now when a recipe exists.
            data = Game.SoundRecipes.Make(clip);
            if (data == null)
            {
                effects[clip] = null;
                return null;
            }
        }

        var bytes = new byte[data.Samples.Length * 2];
        Buffer.BlockCopy(data.Samples, 0, bytes, 0, bytes.Length);
        var effect = new SoundEffect(bytes, data.SampleRate, AudioChannels.Mono);
        effects[clip] = effect;
        return effect;
    }

    private void Synthesise()
    {
        try
        {
            foreach (var name in Game.SoundRecipes.Names)
            {
                if (Game.SoundRecipes.IsLoop(name) && name.StartsWith("KN_bgm", StringComparison.Ordinal))
                {
                    continue;
                }

                var clip = Game.SoundRecipes.Make(name);
                if (clip != null)
                {
                    pcm[name] = clip;
                }
            }

            foreach (var name in new[] { Game.SoundRecipes.MusicGame, Game.SoundRecipes.MusicLobby })
            {
                var clip = Game.SoundRecipes.Make(name);
                if (clip != null)
                {
                    pcm[name] = clip;
                }
            }
        }
        catch (Exception e)
        {
            Engine.EngineLog.Warning("MonoGameSound.Synthesise: " + e.Message);
        }
    }

    private void Fail(Exception e)
    {
        if (failed)
        {
            return;
        }

        failed = true;
        Engine.EngineLog.Warning("MonoGameSound: no usable sound device (" + e.GetType().Name + ": " + e.Message + "); playing without sound");
        foreach (var v in voices.Values)
        {
            try
            {
                v.Dispose();
            }
            catch (Exception)
            {
                // The device is gone already; nothing more to release.
            }
        }

        voices.Clear();
    }
}
