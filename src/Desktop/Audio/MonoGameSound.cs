using System.Collections.Concurrent;

namespace Desktop.Audio;

/// <summary>
/// The engine's audio back end on the desktop: the synthesised clips are mixed in software
/// (<see cref="Engine.AudioMixer"/>: faded stops, smooth level changes, a limiter on the sum) and
/// played through SDL's sound device, the library MonoGame's window already runs on. Without a
/// device (a server, a CI machine) one line is logged and every call is a quiet no-op: sound never
/// takes the game down, and a voice that fails to start is dropped alone. The effects are made
/// on a worker thread at start; each music track is made the first time it is asked for, on a
/// worker of its own, and starts as soon as it is ready.
/// </summary>
public sealed class MonoGameSound : Engine.IAudioBackend, IDisposable
{
    private readonly Engine.AudioMixer mixer = new();
    private readonly ConcurrentDictionary<string, Task> music = new(StringComparer.Ordinal);
    private readonly HashSet<string> failedClips = new(StringComparer.Ordinal);
    private readonly Task effects;
    private readonly SdlAudio? device;
    private int made;

    public MonoGameSound(bool enabled = true)
    {
        device = enabled ? SdlAudio.Open(mixer.Render) : null;
        effects = device == null ? Task.CompletedTask : Task.Run(MakeEffects);
    }

    /// <summary>False when there is no sound device (or sound was switched off at start).</summary>
    public bool Available => device != null;

    /// <summary>Clips made and handed to the mixer so far.</summary>
    public int ClipsReady => Volatile.Read(ref made);

    /// <summary>Samples held for all clips (each clip once: the mixer plays from them directly).</summary>
    internal long HeldSamples => mixer.HeldSamples;

    /// <summary>The engine's call: pitch 1 is the clip as made, 2 an octave up.</summary>
    public int Play(Engine.AudioClipInfo clip, float volume, float pitch, bool loop) =>
        Play(clip.Name, volume, pitch > 0f ? MathF.Log2(pitch) : 0f, loop);

    /// <summary>Starts a clip (pitch in octaves, -1..1); returns a voice handle (0 when nothing plays).</summary>
    public int Play(string clip, float volume = 1f, float pitch = 0f, bool loop = false)
    {
        if (device == null || string.IsNullOrEmpty(clip) || !Game.Audio.Synth.SoundRecipes.Has(clip))
        {
            return 0;
        }

        try
        {
            if (IsMusic(clip))
            {
                music.GetOrAdd(clip, name => Task.Run(() => Make(name)));
            }

            return mixer.Start(clip, Math.Clamp(volume, 0f, 1f), MathF.Pow(2f, Math.Clamp(pitch, -1f, 1f)), loop);
        }
        catch (Exception e)
        {
            // This one sound is lost; every other keeps playing.
            if (failedClips.Add(clip))
            {
                Engine.EngineLog.Warning("MonoGameSound.Play: " + clip + " did not start (" + e.GetType().Name + ": " + e.Message + ")");
            }

            return 0;
        }
    }

    public bool IsPlaying(int voice) => device != null && mixer.IsPlaying(voice);

    public void Stop(int voice, float fadeSeconds)
    {
        if (device != null)
        {
            mixer.Stop(voice, fadeSeconds);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (device != null)
        {
            mixer.SetGain(voice, volume);
        }
    }

    /// <summary>Fades every voice out over a few milliseconds.</summary>
    public void StopAll() => mixer.StopAll(0.012f);

    /// <summary>Once a frame, on the game thread: reports what went wrong on the audio thread.</summary>
    public void Update()
    {
        if (device?.TakeFailure() is { } failure)
        {
            Engine.EngineLog.Warning(failure);
        }
    }

    /// <summary>Waits (bounded) for the worker to finish making the effects; for tests and benches.</summary>
    public bool WaitForClips(TimeSpan timeout) => effects.Wait(timeout);

    public void Dispose() => device?.Dispose();

    private static bool IsMusic(string clip) => Game.Audio.Synth.SoundRecipes.IsLoop(clip) && Game.Audio.Synth.SoundRecipes.Length(clip) > 4f;

    private void MakeEffects()
    {
        foreach (var name in Game.Audio.Synth.SoundRecipes.Names)
        {
            if (!IsMusic(name))
            {
                Make(name);
            }
        }
    }

    private void Make(string name)
    {
        try
        {
            if (Game.Audio.Synth.SoundRecipes.Make(name) is { } clip)
            {
                mixer.SetClip(name, clip.Samples);
                Interlocked.Increment(ref made);
            }
        }
        catch (Exception e)
        {
            Engine.EngineLog.Warning("MonoGameSound.Make: " + name + ": " + e.Message);
        }
    }
}
