/*
 * Keeps the books on what should be sounding and tells an IAudioBackend to play, re-level and stop
 * it. Play either queues a Delayed entry or goes through TryStart, which applies the rules;
 * PlayMusic goes through StartMusic, which bypasses them. Both end in Start, which books a Voice.
 * Update has to run once a frame: it starts delayed plays that are due, moves fades, retires
 * one-shots and advances the playlist, all on unscaled time. Voices leave the books only through
 * Forget, which keeps the voice list, the per-key counts and the effect count in step.
 */
namespace Engine;

/// <summary>
/// The world's audio: clips, voices, group rules, delayed plays, music with cross-fades, mutes.
/// Every effect voice belongs to a group (or a caller's cap id): a group sounds at most its voice
/// count at once and re-triggers no sooner than its gap; the same clip never starts twice in one
/// frame; when the effects run out of voices, a more important sound takes the place of the
/// least important one. Every stop fades (effects over a few milliseconds, music over 0.4 s).
/// </summary>
internal sealed class AudioSystem
{
    /// <summary>The fade of a stopped effect: long enough that the cut is not a click.</summary>
    internal const float EffectStopFade = 0.012f;

    /// <summary>The shortest fade of the music (a stop "at once" included).</summary>
    internal const float MusicStopFade = 0.4f;

    private readonly World world;
    private readonly Dictionary<string, AudioClipInfo> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Has an entry for every name in clips, so code holding a registered clip can index it without
    /// a check.
    /// </summary>
    private readonly Dictionary<string, ClipState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> playlists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> groupVolumes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioGroupRule> rules = new(StringComparer.Ordinal);
    /// <summary>
    /// Voices sounding now per key, the key being the caller's cap id or else the clip's group. An
    /// entry is removed when its count falls to zero.
    /// </summary>
    private readonly Dictionary<string, int> sounding = new(StringComparer.Ordinal);
    /// <summary>
    /// Unscaled time of the last successful start per key. Refused plays do not move it, so
    /// hammering a sound cannot push its next start further away.
    /// </summary>
    private readonly Dictionary<string, double> lastStart = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new();
    private readonly List<Delayed> delayed = new();
    /// <summary>
    /// Names already reported as missing, shared by Play and the music, so a bad name is logged
    /// once rather than on each call.
    /// </summary>
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly Stack<Voice> spareVoices = new();
    private IAudioBackend backend;
    /// <summary>
    /// Source of ids for effects, delayed plays and music alike. An id is not handed out again when
    /// its Voice object is reused, so an old handle finds nothing instead of somebody else's sound.
    /// </summary>
    private int nextId;
    private int effectVoices;
    /// <summary>
    /// Once set, no call reaches the back end until another one is assigned; voices are still
    /// booked and timed.
    /// </summary>
    private bool backendFailed;
    private bool musicMuted;
    private bool soundMuted;
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float soundVolume = 1f;
    private float effectsBusGain = 1f;
    private float musicBusGain = 1f;

    // Music.
    private Voice? music;
    /// <summary>
    /// Null when a single clip or nothing was asked for; this is what keeps Update and NextTrack
    /// from moving on to another track.
    /// </summary>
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
            // The sounding voices hold ids that belong to the old back end, so they must be
            // stopped before the swap. Clearing the failure flag afterwards gives the new back end
            // its own chance.
            StopAll();
            backend = value ?? new NullAudioBackend();
            backendFailed = false;
        }
    }

    // Every level a voice is made of re-levels the voices sounding now (the music switch turns
    // the playing track down at once, not only the next one).
    public float MasterVolume
    {
        get => masterVolume;
        set => Relevel(ref masterVolume, value);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set => Relevel(ref musicVolume, value);
    }

    public float SoundVolume
    {
        get => soundVolume;
        set => Relevel(ref soundVolume, value);
    }

    public float EffectsBusGain
    {
        get => effectsBusGain;
        set => Relevel(ref effectsBusGain, value);
    }

    public float MusicBusGain
    {
        get => musicBusGain;
        set => Relevel(ref musicBusGain, value);
    }

    /// <summary>Effect voices that may sound at once (the music bus is not counted).</summary>
    public int EffectVoiceBudget { get; set; } = 32;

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

    /// <summary>
    /// During a cross-fade this is the incoming track. It turns null as soon as StopMusic is
    /// called, though the old track is still fading.
    /// </summary>
    public string? CurrentMusic => music?.Clip.Name;

    /// <summary>
    /// Counts music, tracks fading out and muted loops too, but not delayed plays that are still
    /// waiting.
    /// </summary>
    public int PlayingCount => voices.Count;

    public void RegisterClip(AudioClipInfo clip)
    {
        // Registering a name again replaces its clip data but keeps its statistics and last start
        // frame.
        clips[clip.Name] = clip;
        if (!states.ContainsKey(clip.Name))
        {
            states[clip.Name] = new ClipState();
        }
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    public string? GroupOf(string name) => clips.TryGetValue(name, out var clip) ? clip.Group : null;

    public void RegisterPlaylist(string name, string[] clipNames) => playlists[name] = clipNames;

    public void SetGroupVolume(string group, float volume)
    {
        groupVolumes[group] = Math.Clamp(volume, 0f, 1f);
        Relevel();
    }

    public float GetGroupVolume(string group) => groupVolumes.TryGetValue(group, out var v) ? v : 1f;

    /// <summary>
    /// Clamps the rule so that a group can sound at least one voice and its gap is not negative.
    /// </summary>
    public void SetGroupRule(string group, AudioGroupRule rule) =>
        rules[group] = rule with { Voices = Math.Max(1, rule.Voices), RetriggerGap = MathF.Max(0f, rule.RetriggerGap) };

    public AudioGroupRule? GetGroupRule(string group) => rules.TryGetValue(group, out var r) ? r : null;

    public AudioClipStats? StatsOf(string clip) => states.TryGetValue(clip, out var s) ? s.Stats : null;

    public void ResetStats()
    {
        foreach (var s in states.Values)
        {
            s.Stats.Clear();
        }
    }

    /// <summary>
    /// Returns a valid handle when the sound started or was queued, and the default handle when it
    /// was refused. A queued sound can still be refused when it comes due, because the rules are
    /// checked at that moment.
    /// </summary>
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

        var state = states[name];
        state.Stats.Requested++;
        if (Silenced(clip, loop))
        {
            state.Stats.Count(AudioDrop.Muted);
            return default;
        }

        // The id is taken before the delay is looked at, so one handle covers the sound both while
        // it waits and while it plays.
        var id = ++nextId;
        if (delay > 0f)
        {
            delayed.Add(new Delayed(id, clip, volume, pitch, loop, capId, world.Clock.UnscaledTime + delay));
            return new SoundHandle(id);
        }

        return TryStart(id, clip, volume, pitch, loop, capId) != null ? new SoundHandle(id) : default;
    }

    /// <summary>
    /// True for a delayed play that has not started yet, as well as for a booked voice.
    /// </summary>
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

        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].Id == handle.Id)
            {
                delayed.RemoveAt(i);
            }
        }

        var v = Find(handle.Id);
        if (v != null)
        {
            StopVoice(v);
        }
    }

    public void StopGroup(string group)
    {
        // Matches the clip's group, not the cap id, so sounds played under a cap id are stopped
        // too. The current music track is spared.
        delayed.RemoveAll(d => d.Clip.Group == group);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Clip.Group == group && voices[i] != music)
            {
                StopVoice(voices[i]);
            }
        }
    }

    /// <summary>Stops every sound but the music track (jingles on the music bus included).</summary>
    public void StopEffects()
    {
        delayed.Clear();
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i < voices.Count && voices[i] != music)
            {
                StopVoice(voices[i]);
            }
        }
    }

    public void StopAll()
    {
        delayed.Clear();
        // Runs backwards because StopVoice removes the entry from the list.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (i < voices.Count)
            {
                StopVoice(voices[i]);
            }
        }

        music = null;
        // Without this the playlist would outlive the stop.
        playlist = null;
    }

    public void PlayMusic(string clipOrPlaylist, float crossFade, bool loop)
    {
        // A playlist wins over a clip of the same name; an empty playlist falls through and the
        // name is tried as a clip.
        if (playlists.TryGetValue(clipOrPlaylist, out var list) && list.Length > 0)
        {
            playlist = clipOrPlaylist;
            playlistIndex = 0;
            musicCrossFade = MathF.Max(0f, crossFade);
            // A list of one loops its only track, so it has no end at which to look for a next
            // one.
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

        // The voice stays booked and Update fades it down. Letting go of the music field at once
        // means its end no longer triggers the next track.
        FadeOut(music, fade);
        music = null;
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

                // Stepping the index back after the removal keeps the entry that slides into this
                // place from being skipped. Walking forwards starts sounds due in the same frame
                // in the order they were asked for.
                delayed.RemoveAt(i--);
                // The mute may have been switched on while the sound waited, so it is tested again
                // here.
                if (Silenced(d.Clip, d.Loop))
                {
                    states[d.Clip.Name].Stats.Count(AudioDrop.Muted);
                    continue;
                }

                TryStart(d.Id, d.Clip, d.Volume, d.Pitch, d.Loop, d.CapId);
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
                // FadeSpeed is a change per second: a cross-fade of 2 s gives 0.5, so a frame of
                // 0.1 s raises Fade by 0.05.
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
                // A one-shot that ran out: the back end lets its last samples (and its own end
                // fade) play and forgets the voice itself, so nothing is cut here.
                var wasMusic = v == music;
                // Forget clears the music field and may hand this Voice to the next Start, so
                // whether it was the track is noted beforehand and the voice is not touched
                // afterwards.
                Forget(v);
                if (wasMusic)
                {
                    music = null;
                    NextTrack();
                }

                continue;
            }

            // Starts the next track early so the two overlap: with a cross-fade of 2 s, a 60 s
            // track hands over at 58 s. With no cross-fade, the change waits for the end of the
            // track, handled above.
            if (v == music && playlist != null && !v.Loop && musicCrossFade > 0f && now >= v.Ends - musicCrossFade)
            {
                NextTrack();
            }
        }
    }

    /// <summary>
    /// A muted one-shot is refused outright. A loop is let through and booked at volume 0, so it
    /// can be heard again when the mute is lifted.
    /// </summary>
    private bool Silenced(AudioClipInfo clip, bool loop) =>
        !loop && (clip.Bus == AudioBus.Music ? musicMuted : soundMuted);

    /// <summary>
    /// Checks run from the clip's own frame limit to the gap, the key's voice count and the overall
    /// budget. The first that fails is counted in the statistics and null is returned.
    /// </summary>
    private Voice? TryStart(int id, AudioClipInfo clip, float volume, float pitch, bool loop, string? capId)
    {
        var state = states[clip.Name];
        var key = capId ?? clip.Group;
        var hasRule = rules.TryGetValue(clip.Group, out var rule);
        // The rule comes from the clip's group even when a cap id does the counting. With no rule,
        // a cap id allows one voice and a plain group is unlimited.
        var limit = hasRule ? rule.Voices : capId != null ? 1 : int.MaxValue;
        var now = world.Clock.UnscaledTime;
        var drop = (AudioDrop?)null;
        if (state.LastFrame == world.Clock.FrameCount)
        {
            // With a gap of 0.1 s and a last start at 5.00 s, a play at 5.05 s is refused and one
            // at 5.10 s passes; the tolerance absorbs rounding in the clock.
            drop = AudioDrop.TooSoon;
        }
        else if (hasRule && rule.RetriggerGap > 0f && lastStart.TryGetValue(key, out var last) && now - last < rule.RetriggerGap - TimeState.Tolerance)
        {
            drop = AudioDrop.TooSoon;
        }
        else if (sounding.TryGetValue(key, out var count) && count >= limit)
        {
            drop = AudioDrop.GroupFull;
        }
        else if (clip.Bus == AudioBus.Effects && effectVoices >= EffectVoiceBudget && !Steal(hasRule ? rule.Priority : 0))
        {
            drop = AudioDrop.NoVoice;
        }

        if (drop is { } reason)
        {
            state.Stats.Count(reason);
            return null;
        }

        state.LastFrame = world.Clock.FrameCount;
        state.Stats.Started++;
        lastStart[key] = now;
        return Start(id, clip, volume, pitch, loop, key, hasRule ? rule.Priority : 0, isTrack: false);
    }

    // The least important effect voice (the oldest of equals) gives way, if it is less important.
    private bool Steal(int priority)
    {
        Voice? victim = null;
        foreach (var v in voices)
        {
            // Both comparisons are strict. A newcomer of priority 1 facing voices of 0, 2 and 0
            // replaces the first 0; against voices of 1 and above it gets nothing. New voices are
            // appended, so the first match is the oldest.
            if (v.Bus == AudioBus.Effects && v.Priority < priority && (victim == null || v.Priority < victim.Priority))
            {
                victim = v;
            }
        }

        if (victim == null)
        {
            return false;
        }

        states[victim.Clip.Name].Stats.Stolen++;
        // Done after the loop, since removing a voice inside the foreach would break the
        // enumeration.
        StopVoice(victim);
        return true;
    }

    private void StartMusic(string name, float crossFade, bool loop)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            if (warned.Add(name))
            {
                EngineLog.Warning("AudioManager.PlayMusic: no clip or playlist named \"" + name + "\".");
            }

            // An unknown name leaves the current track playing.
            return;
        }

        // Asking for the track that is already playing leaves it running from where it is, instead
        // of restarting it.
        if (music != null && music.Clip == clip && !music.FadingOut)
        {
            return;
        }

        if (music != null)
        {
            FadeOut(music, crossFade);
        }

        var v = Start(++nextId, clip, 1f, 1f, loop, null, 0, isTrack: true);
        if (v != null)
        {
            // A positive cross-fade begins at silence and Update raises it; zero or less starts at
            // full level with no fade to run.
            v.Fade = crossFade > 0f ? 0f : 1f;
            v.FadeSpeed = crossFade > 0f ? 1f / crossFade : 0f;
            Level(v);
        }

        music = v;
    }

    private static void FadeOut(Voice v, float fade)
    {
        // The speed is for a full fade from 1 to 0. A track only half faded in is therefore silent
        // in half the time: from 0.5 with the 0.4 s minimum, after 0.2 s.
        fade = MathF.Max(fade, MusicStopFade);
        v.FadingOut = true;
        v.FadeSpeed = -1f / fade;
    }

    private void NextTrack()
    {
        if (playlist == null || !playlists.TryGetValue(playlist, out var list) || list.Length == 0)
        {
            return;
        }

        // Wraps round to the first track after the last.
        playlistIndex = (playlistIndex + 1) % list.Length;
        StartMusic(list[playlistIndex], musicCrossFade, loop: list.Length == 1);
    }

    /// <summary>
    /// Books a voice without checking any rule. Each field of a reused Voice must be set here, or
    /// it would carry over the value of its last sound.
    /// </summary>
    private Voice Start(int id, AudioClipInfo clip, float volume, float pitch, bool loop, string? key, int priority, bool isTrack)
    {
        // Voices come back when they stop: short clips played every frame (a tick, a tap) make no garbage.
        var v = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        v.Id = id;
        v.BackendId = 0;
        v.Clip = clip;
        v.BaseVolume = volume;
        v.Pitch = pitch <= 0f ? 1f : pitch;
        v.Loop = loop;
        v.Key = key;
        v.Priority = priority;
        // A track counts as music whatever bus its clip names, so it takes no effect voice and
        // follows the music levels.
        v.Bus = isTrack ? AudioBus.Music : clip.Bus;
        v.Fade = 1f;
        v.FadeSpeed = 0f;
        v.FadingOut = false;
        // Pitch shortens the clip: 2 s of sound at pitch 2 ends after 1 s. Loops get a value as
        // well, but Update ignores it.
        v.Ends = world.Clock.UnscaledTime + (clip.Length / v.Pitch);
        v.BackendId = BackendPlay(clip, Volume(v), v.Pitch, loop);
        voices.Add(v);
        if (key != null)
        {
            sounding[key] = (sounding.TryGetValue(key, out var n) ? n : 0) + 1;
        }

        if (v.Bus == AudioBus.Effects)
        {
            effectVoices++;
        }

        return v;
    }

    private void StopVoice(Voice v)
    {
        var backendId = v.BackendId;
        // Music gets the long fade, unless it was already fading out; then the short one finishes
        // the job.
        var fade = v.Bus == AudioBus.Music ? (v.FadingOut ? EffectStopFade : MusicStopFade) : EffectStopFade;
        // The back end is called only if the voice was still booked and was really started there
        // (id above 0).
        if (Forget(v) && backendId > 0)
        {
            BackendCall(BackendOp.Stop, backendId, fade);
        }
    }

    // Drops a voice from the books without touching the back end; false when it was not sounding.
    private bool Forget(Voice v)
    {
        // The early return keeps a second call from lowering the counts twice or pushing the same
        // object onto the spare stack twice, which would let two sounds share one Voice.
        if (!voices.Remove(v))
        {
            return false;
        }

        if (v.Key != null && sounding.TryGetValue(v.Key, out var n))
        {
            if (n <= 1)
            {
                sounding.Remove(v.Key);
            }
            else
            {
                sounding[v.Key] = n - 1;
            }
        }

        if (v.Bus == AudioBus.Effects)
        {
            effectVoices--;
        }

        if (v == music)
        {
            music = null;
        }

        spareVoices.Push(v);
        return true;
    }

    /// <summary>
    /// Multiplies all levels and clamps the product: master 0.5, sound 0.8 and the rest at 1 give
    /// 0.4. The levels themselves may exceed 1; only the result is held to 0..1.
    /// </summary>
    private float Volume(Voice v)
    {
        var onMusic = v.Bus == AudioBus.Music;
        if (onMusic ? musicMuted : soundMuted)
        {
            return 0f;
        }

        var channel = onMusic ? MusicVolume * MusicBusGain : SoundVolume * EffectsBusGain;
        return Math.Clamp(MasterVolume * channel * GetGroupVolume(v.Clip.Group) * v.Clip.Volume * v.BaseVolume * v.Fade, 0f, 1f);
    }

    private void Level(Voice v)
    {
        if (v.BackendId > 0)
        {
            BackendCall(BackendOp.SetVolume, v.BackendId, Volume(v));
        }
    }

    /// <summary>
    /// Takes the field by reference so the level properties share one test; setting an unchanged
    /// value sends nothing to the back end.
    /// </summary>
    private void Relevel(ref float level, float value)
    {
        if (level != value)
        {
            level = value;
            Relevel();
        }
    }

    private void Relevel()
    {
        foreach (var v in voices)
        {
            Level(v);
        }
    }

    /// <summary>
    /// Returns 0 when the back end has failed or throws now. The caller books the voice anyway, so
    /// caps, ends and playlists run on in silence.
    /// </summary>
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

    /// <summary>
    /// Gives stopping and levelling one shared guard; value is the fade in seconds for Stop and the
    /// volume for SetVolume.
    /// </summary>
    private void BackendCall(BackendOp op, int voice, float value)
    {
        if (backendFailed)
        {
            return;
        }

        try
        {
            if (op == BackendOp.Stop)
            {
                backend.Stop(voice, value);
            }
            else
            {
                backend.SetVolume(voice, value);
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
        /// <summary>
        /// The entry in the sounding counts that this voice holds, or null for a music track, which
        /// holds none.
        /// </summary>
        public string? Key;
        public int Priority;
        public AudioBus Bus;
        public double Ends;
        public float Fade;
        public float FadeSpeed;
        public bool FadingOut;
    }

    private sealed class ClipState
    {
        public readonly AudioClipStats Stats = new();
        /// <summary>
        /// Starts at -1 so that a clip can sound in frame 0.
        /// </summary>
        public int LastFrame = -1;
    }

    /// <summary>
    /// A play waiting for its time. Due is absolute unscaled time, and Id is the one already given
    /// out in the handle.
    /// </summary>
    private readonly record struct Delayed(int Id, AudioClipInfo Clip, float Volume, float Pitch, bool Loop, string? CapId, double Due);
}
