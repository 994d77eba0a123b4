namespace Engine;

/// <summary>The world's audio: clips, voices, caps, delayed plays, music with cross-fades, mutes.</summary>
internal sealed class AudioSystem
{
    private readonly World world;
    private readonly Dictionary<string, AudioClipInfo> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> playlists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> groupVolumes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> capVoices = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new();
    private readonly List<Delayed> delayed = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private IAudioBackend backend;
    private int nextId;
    private bool backendFailed;
    private bool musicMuted;
    private bool soundMuted;

    // Music.
    private Voice? music;
    private readonly Stack<Voice> spareVoices = new();
    private string? playlist;
    private int playlistIndex;
    private float musicCrossFade = 1f;

    public AudioSystem(World world, IAudioBackend? backend)
    {
        this.world = world;
        this.backend = backend ?? new NullAudioBackend();
    }

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            StopAll();
            backend = value ?? new NullAudioBackend();
            backendFailed = false;
        }
    }

    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public bool MusicMuted
    {
        get => musicMuted;
        set
        {
            musicMuted = value;
            Relevel();
        }
    }

    public bool SoundMuted
    {
        get => soundMuted;
        set
        {
            soundMuted = value;
            Relevel();
        }
    }

    public string? CurrentMusic => music?.Clip.Name;

    public int PlayingCount => voices.Count;

    public void RegisterClip(AudioClipInfo clip) => clips[clip.Name] = clip;

    public bool HasClip(string name) => clips.ContainsKey(name);

    public void RegisterPlaylist(string name, string[] clipNames) => playlists[name] = clipNames;

    public void SetGroupVolume(string group, float volume)
    {
        groupVolumes[group] = Math.Clamp(volume, 0f, 1f);
        Relevel();
    }

    public float GetGroupVolume(string group) => groupVolumes.TryGetValue(group, out var v) ? v : 1f;

    public SoundHandle Play(string name, float volume, float pitch, float delay, bool loop, string? capId)
    {
        if (string.IsNullOrEmpty(name))
        {
            return default;
        }

        if (!clips.TryGetValue(name, out var clip))
        {
            if (warned.Add(name))
            {
                EngineLog.Warning("AudioManager.Play: no clip named \"" + name + "\".");
            }

            return default;
        }

        if (soundMuted && !loop)
        {
            return default;
        }

        if (capId != null && capVoices.TryGetValue(capId, out var busy) && Find(busy) != null)
        {
            return default;
        }

        var id = ++nextId;
        if (delay > 0f)
        {
            delayed.Add(new Delayed(id, clip, volume, pitch, loop, capId, world.Clock.UnscaledTime + delay));
            if (capId != null)
            {
                capVoices[capId] = id;
            }

            return new SoundHandle(id);
        }

        Start(id, clip, volume, pitch, loop, capId, isMusic: false);
        return new SoundHandle(id);
    }

    public bool IsPlaying(SoundHandle handle)
    {
        if (!handle.IsValid)
        {
            return false;
        }

        if (Find(handle.Id) != null)
        {
            return true;
        }

        foreach (var d in delayed)
        {
            if (d.Id == handle.Id)
            {
                return true;
            }
        }

        return false;
    }

    public void Stop(SoundHandle handle)
    {
        if (!handle.IsValid)
        {
            return;
        }

        delayed.RemoveAll(d => d.Id == handle.Id);
        var v = Find(handle.Id);
        if (v != null)
        {
            StopVoice(v);
        }
    }

    public void StopGroup(string group)
    {
        delayed.RemoveAll(d => d.Clip.Group == group);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Clip.Group == group && voices[i] != music)
            {
                StopVoice(voices[i]);
            }
        }
    }

    public void StopAll()
    {
        delayed.Clear();
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            StopVoice(voices[i]);
        }

        music = null;
        playlist = null;
    }

    public void PlayMusic(string clipOrPlaylist, float crossFade, bool loop)
    {
        if (playlists.TryGetValue(clipOrPlaylist, out var list) && list.Length > 0)
        {
            playlist = clipOrPlaylist;
            playlistIndex = 0;
            musicCrossFade = MathF.Max(0f, crossFade);
            StartMusic(list[0], crossFade, loop: list.Length == 1);
            return;
        }

        playlist = null;
        StartMusic(clipOrPlaylist, crossFade, loop);
    }

    public void StopMusic(float fade)
    {
        playlist = null;
        if (music == null)
        {
            return;
        }

        FadeOut(music, fade);
        music = null;
    }

    private void StartMusic(string name, float crossFade, bool loop)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            if (warned.Add(name))
            {
                EngineLog.Warning("AudioManager.PlayMusic: no clip or playlist named \"" + name + "\".");
            }

            return;
        }

        if (music != null && music.Clip == clip && !music.FadingOut)
        {
            return;
        }

        if (music != null)
        {
            FadeOut(music, crossFade);
        }

        var v = Start(++nextId, clip, 1f, 1f, loop, null, isMusic: true);
        if (v != null)
        {
            v.Fade = crossFade > 0f ? 0f : 1f;
            v.FadeSpeed = crossFade > 0f ? 1f / crossFade : 0f;
            Level(v);
        }

        music = v;
    }

    private void FadeOut(Voice v, float fade)
    {
        if (fade <= 0f)
        {
            StopVoice(v);
            return;
        }

        v.FadingOut = true;
        v.FadeSpeed = -1f / fade;
    }

    public void Update()
    {
        var now = world.Clock.UnscaledTime;
        var dt = world.Clock.UnscaledDeltaTime;
        if (delayed.Count > 0)
        {
            for (var i = 0; i < delayed.Count; i++)
            {
                var d = delayed[i];
                if (d.Due > now + TimeState.Tolerance)
                {
                    continue;
                }

                delayed.RemoveAt(i--);
                if (!(soundMuted && !d.Loop))
                {
                    Start(d.Id, d.Clip, d.Volume, d.Pitch, d.Loop, d.CapId, isMusic: false);
                }
            }
        }

        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count)
            {
                continue;
            }

            var v = voices[i];
            if (v.FadeSpeed != 0f)
            {
                v.Fade = Math.Clamp(v.Fade + (v.FadeSpeed * dt), 0f, 1f);
                if (v.FadingOut && v.Fade <= 0f)
                {
                    StopVoice(v);
                    continue;
                }

                if (v.Fade >= 1f && !v.FadingOut)
                {
                    v.FadeSpeed = 0f;
                }

                Level(v);
            }

            if (!v.Loop && now >= v.Ends)
            {
                var wasMusic = v == music;
                StopVoice(v);
                if (wasMusic)
                {
                    music = null;
                    NextTrack();
                }

                continue;
            }

            if (v == music && playlist != null && !v.Loop && musicCrossFade > 0f && now >= v.Ends - musicCrossFade)
            {
                NextTrack();
            }
        }
    }

    private void NextTrack()
    {
        if (playlist == null || !playlists.TryGetValue(playlist, out var list) || list.Length == 0)
        {
            return;
        }

        playlistIndex = (playlistIndex + 1) % list.Length;
        StartMusic(list[playlistIndex], musicCrossFade, loop: list.Length == 1);
    }

    private Voice? Start(int id, AudioClipInfo clip, float volume, float pitch, bool loop, string? capId, bool isMusic)
    {
        // Voices come back when they stop: short clips played every frame (a tick, a tap) make no garbage.
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Id = id;
        v.BackendId = 0;
        v.Clip = clip;
        v.BaseVolume = volume;
        v.Pitch = pitch <= 0f ? 1f : pitch;
        v.Loop = loop;
        v.CapId = capId;
        v.IsMusic = isMusic;
        v.Fade = 1f;
        v.FadeSpeed = 0f;
        v.FadingOut = false;
        v.Ends = world.Clock.UnscaledTime + (clip.Length / v.Pitch);
        v.BackendId = BackendPlay(clip, Volume(v), v.Pitch, loop);
        voices.Add(v);
        if (capId != null)
        {
            capVoices[capId] = id;
        }

        return v;
    }

    private void StopVoice(Voice v)
    {
        var wasSounding = voices.Remove(v);
        if (v.CapId != null && capVoices.TryGetValue(v.CapId, out var id) && id == v.Id)
        {
            capVoices.Remove(v.CapId);
        }

        if (v.BackendId > 0)
        {
            BackendCall(BackendOp.Stop, v.BackendId, 0f);
        }

        if (v == music)
        {
            music = null;
        }

        if (wasSounding)
        {
            spareVoices.Push(v);
        }
    }

    private float Volume(Voice v)
    {
        var muted = v.IsMusic ? musicMuted : soundMuted;
        if (muted)
        {
            return 0f;
        }

        var channel = v.IsMusic ? MusicVolume : SoundVolume;
        return Math.Clamp(MasterVolume * channel * GetGroupVolume(v.Clip.Group) * v.Clip.Volume * v.BaseVolume * v.Fade, 0f, 1f);
    }

    private void Level(Voice v)
    {
        if (v.BackendId > 0)
        {
            BackendCall(BackendOp.SetVolume, v.BackendId, Volume(v));
        }
    }

    private void Relevel()
    {
        foreach (var v in voices)
        {
            Level(v);
        }
    }

    private int BackendPlay(AudioClipInfo clip, float volume, float pitch, bool loop)
    {
        if (backendFailed)
        {
            return 0;
        }

        try
        {
            return backend.Play(clip, volume, pitch, loop);
        }
        catch (Exception ex)
        {
            BackendFailed(ex);
            return 0;
        }
    }

    private void BackendCall(BackendOp op, int voice, float volume)
    {
        if (backendFailed)
        {
            return;
        }

        try
        {
            if (op == BackendOp.Stop)
            {
                backend.Stop(voice);
            }
            else
            {
                backend.SetVolume(voice, volume);
            }
        }
        catch (Exception ex)
        {
            BackendFailed(ex);
        }
    }

    private void BackendFailed(Exception ex)
    {
        backendFailed = true;
        EngineLog.Exception(ex, "AudioManager back end " + backend.GetType().Name + " failed; sound is off for this run");
    }

    private enum BackendOp
    {
        Stop,
        SetVolume,
    }

    private Voice? Find(int id)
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

    private sealed class Voice
    {
        public int Id;
        public int BackendId;
        public AudioClipInfo Clip = null!;
        public float BaseVolume;
        public float Pitch;
        public bool Loop;
        public string? CapId;
        public bool IsMusic;
        public double Ends;
        public float Fade;
        public float FadeSpeed;
        public bool FadingOut;
    }

    private readonly record struct Delayed(int Id, AudioClipInfo Clip, float Volume, float Pitch, bool Loop, string? CapId, double Due);
}
