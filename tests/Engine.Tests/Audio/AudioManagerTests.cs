/*
 * Covers the everyday use of AudioManager: capped and delayed plays, loops, mutes, music
 * cross-fades, playlists and a back end that throws. Each test registers its clips with a length
 * in seconds, and the manager works out from that length when a sound is over, as stepping the
 * HeadlessRunner passes time without any real playback. run.Audio.Played lists the clips the back
 * end was asked to start, in order. Broken replaces that back end in the last test.
 */
namespace Engine.Tests;

[Collection("Scenes")]
public class AudioManagerTests
{
    [Fact]
    public void ACappedSoundKeepsOneVoicePerCapId()
    {
        using var run = new HeadlessRunner();
        AudioManager.RegisterClip("JellyMake", "SFX", 0.5f);
        Assert.True(AudioManager.PlayCapped("JellyMake", "jelly").IsValid);
        Assert.False(AudioManager.PlayCapped("JellyMake", "jelly").IsValid);
        // The clip lasts 0.5 s, or 30 frames; one frame more and the cap id is free again.
        run.Step(31);
        Assert.True(AudioManager.PlayCapped("JellyMake", "jelly").IsValid);
        Assert.Equal(new[] { "JellyMake", "JellyMake" }, run.Audio.Played);
    }

    [Fact]
    public void DelayedPlaysLoopsAndMutes()
    {
        using var run = new HeadlessRunner();
        AudioManager.RegisterClip("Pop", "SFX", 0.2f);
        AudioManager.RegisterClip("Loop", "SFX", 1f);
        AudioManager.Play("Pop", delay: 0.5f);
        // The delay of 0.5 s is 30 frames, so nothing may reach the back end at 29 and the next
        // step must start it.
        run.Step(29);
        Assert.Empty(run.Audio.Played);
        run.Step();
        Assert.Equal(new[] { "Pop" }, run.Audio.Played);

        var loop = AudioManager.Play("Loop", loop: true);
        // 200 frames are over three times the clip's 1 s, so only looping can keep the handle
        // playing.
        run.Step(200);
        Assert.True(AudioManager.IsPlaying(loop));
        AudioManager.Stop(loop);
        Assert.False(AudioManager.IsPlaying(loop));

        AudioManager.SoundMuted = true;
        Assert.False(AudioManager.Play("Pop").IsValid);
        Assert.False(AudioManager.Play(string.Empty).IsValid);
    }

    [Fact]
    public void MusicCrossFadesToTheNextClip()
    {
        using var run = new HeadlessRunner();
        AudioManager.RegisterClip("Lobby", "Music", 30f);
        AudioManager.RegisterClip("Game", "Music", 30f);
        AudioManager.PlayMusic("Lobby");
        Assert.Equal("Lobby", AudioManager.CurrentMusic);
        AudioManager.PlayMusic("Game", crossFade: 1f);
        Assert.Equal("Game", AudioManager.CurrentMusic);
        // The old track still counts while it fades out; 61 frames take it just past the 1 s
        // cross-fade.
        Assert.Equal(2, AudioManager.PlayingCount);
        run.Step(61);
        Assert.Equal(1, AudioManager.PlayingCount);
        AudioManager.StopMusic(0f);
        Assert.Null(AudioManager.CurrentMusic);
    }

    [Fact]
    public void APlaylistMovesOnToItsNextTrackAndWrapsAround()
    {
        using var run = new HeadlessRunner();
        AudioManager.RegisterClip("bgm1", "Music", 2f);
        AudioManager.RegisterClip("bgm2", "Music", 2f);
        AudioManager.RegisterPlaylist("Lobby", "bgm1", "bgm2");
        AudioManager.PlayMusic("Lobby", crossFade: 0.5f);
        Assert.Equal("bgm1", AudioManager.CurrentMusic);
        // The next track starts one cross-fade before the end: 2 s less 0.5 s is 1.5 s, or 90
        // frames. At 95 bgm2 is current, though bgm1 alone would have lasted until 120; at 185 the
        // list has passed its second change, at 180, and is back at bgm1.
        run.Step(95);
        Assert.Equal("bgm2", AudioManager.CurrentMusic);
        run.Step(90);
        Assert.Equal("bgm1", AudioManager.CurrentMusic);
        Assert.Equal(new[] { "bgm1", "bgm2", "bgm1" }, run.Audio.Played);
    }

    [Fact]
    public void AMutedMusicKeepsItsPlaceAndSoundsAgainWhenUnmuted()
    {
        using var run = new HeadlessRunner();
        AudioManager.RegisterClip("bgm", "Music", 60f);
        AudioManager.MusicMuted = true;
        AudioManager.PlayMusic("bgm");
        Assert.Equal("bgm", AudioManager.CurrentMusic);
        AudioManager.MusicMuted = false;
        Assert.Equal("bgm", AudioManager.CurrentMusic);
        // Muting and unmuting must not start the track twice: one start covers the whole test.
        Assert.Single(run.Audio.Played);
    }

    [Fact]
    public void AFailingBackEndSilencesSoundInsteadOfCrashing()
    {
        using var run = new HeadlessRunner();
        using var capture = new LogCapture();
        AudioManager.Backend = new Broken();
        AudioManager.RegisterClip("Pop", "SFX", 0.2f);
        AudioManager.Play("Pop");
        AudioManager.Play("Pop");
        run.Step(20);
        // Two plays and 20 frames give a single logged exception, so the failure is caught on the
        // first call and does not repeat with each sound or frame.
        Assert.Single(capture.Lines, l => l.Type == LogType.Exception);
    }

    /// <summary>
    /// Throws from each call, so a failure would show whether the manager starts, adjusts or stops
    /// a voice.
    /// </summary>
    private sealed class Broken : IAudioBackend
    {
        public int Play(AudioClipInfo clip, float volume, float pitch, bool loop) => throw new InvalidOperationException("no device");

        public void SetVolume(int voice, float volume) => throw new InvalidOperationException("no device");

        public void Stop(int voice, float fadeSeconds) => throw new InvalidOperationException("no device");
    }
}
