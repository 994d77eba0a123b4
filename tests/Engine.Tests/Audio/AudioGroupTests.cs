/*
 * Checks how AudioManager decides whether a sound may start and how it lets one go: group voice
 * limits and gaps, a shared effect budget with priorities, stop fades, bus gains and a back end
 * that refuses a clip. Each test makes a HeadlessRunner, registers clips and rules, plays, and
 * steps frames of a sixtieth of a second to let time pass. Results are read from the handle's
 * IsValid, from the per-clip counters of StatsOf and from what the back end was told. Some tests
 * swap in their own back end, which has to happen before the first play.
 */
namespace Engine.Tests;

[Collection("Scenes")]
public class AudioGroupTests
{
    // A group of two voices that re-triggers no sooner than 0.1 s: plays at these frames, and what became of each.
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { true, false })]
    [InlineData(new[] { 0, 3 }, new[] { true, false })]
    [InlineData(new[] { 0, 6, 12 }, new[] { true, true, false })]
    [InlineData(new[] { 0, 6, 70 }, new[] { true, true, true })]
    public void AGroupSoundsItsVoicesAndNoSoonerThanItsGap(int[] frames, bool[] started)
    {
        // Clips last 1 s, or 60 frames. In the third case the plays at 0 and 6 are exactly 0.1 s
        // apart and both start, but the one at 12 finds both voices busy; in the last case those
        // voices end at 60 and 66, so 70 is free again.
        using var run = new HeadlessRunner();
        AudioManager.RegisterClip("pop", "pops", 1f);
        AudioManager.SetGroupRule("pops", new AudioGroupRule(2, 0.1f, 10));
        var results = new List<bool>();
        var at = 0;
        foreach (var frame in frames)
        {
            // The frames are absolute, so only the difference is stepped; two plays at frame 0
            // give a step of zero and fall in the same frame.
            run.Step(frame - at);
            at = frame;
            results.Add(AudioManager.Play("pop").IsValid);
        }

        Assert.Equal(started, results.ToArray());
        var stats = AudioManager.StatsOf("pop")!;
        Assert.Equal(frames.Length, stats.Requested);
        Assert.Equal(started.Count(s => s), stats.Started);
        // A refused play is counted under one reason only, so starts and refusals add up to the
        // requests.
        Assert.Equal(frames.Length, stats.Started + stats.GroupFull + stats.TooSoon);
    }

    [Fact]
    public void AVariantOfTheSameFamilySharesItsVoicesButAnotherGroupDoesNot()
    {
        using var run = new HeadlessRunner();
        AudioManager.RegisterClip("line_up", "line", 1f);
        AudioManager.RegisterClip("line_down", "line", 1f);
        AudioManager.RegisterClip("tock", "tock", 1f);
        // The rule belongs to the group name, not the clip: line_up takes the one voice of "line",
        // and line_down is then refused although it has never sounded. The gap is 0, so the
        // refusal can only come from the voice limit.
        AudioManager.SetGroupRule("line", new AudioGroupRule(1, 0f, 90));
        Assert.True(AudioManager.PlayCapped("line_up", "").IsValid);
        Assert.True(AudioManager.Play("tock").IsValid);
        run.Step();
        Assert.False(AudioManager.Play("line_down").IsValid);
        Assert.Equal(1, AudioManager.StatsOf("line_down")!.GroupFull);
    }

    [Fact]
    public void WhenTheVoicesRunOutTheLeastImportantGivesWayAndNeverTheMoreImportant()
    {
        using var run = new HeadlessRunner();
        // The budget of two is below the four voices each group allows, so it is the budget that
        // runs out here and not a group. The third number of each rule is the importance: 10, 30
        // and 90.
        AudioManager.EffectVoiceBudget = 2;
        AudioManager.RegisterClip("tock", "tock", 2f);
        AudioManager.RegisterClip("clear", "clear", 2f);
        AudioManager.RegisterClip("bomb", "bomb", 2f);
        AudioManager.SetGroupRule("tock", new AudioGroupRule(4, 0f, 10));
        AudioManager.SetGroupRule("clear", new AudioGroupRule(4, 0f, 30));
        AudioManager.SetGroupRule("bomb", new AudioGroupRule(4, 0f, 90));
        var tock = AudioManager.Play("tock");
        run.Step();
        var clear = AudioManager.Play("clear");
        run.Step();

        // A bomb takes the landing's voice; a second bomb takes the crush's; a third finds only bombs.
        Assert.True(AudioManager.Play("bomb").IsValid);
        Assert.False(AudioManager.IsPlaying(tock));
        run.Step();
        Assert.True(AudioManager.Play("bomb").IsValid);
        Assert.False(AudioManager.IsPlaying(clear));
        run.Step();
        // Both voices now hold bombs of importance 90. An equal does not displace an equal, so the
        // third bomb is refused and counted as NoVoice; a tock at 10 has even less claim.
        Assert.False(AudioManager.Play("bomb").IsValid);
        Assert.False(AudioManager.Play("tock").IsValid);
        Assert.Equal(1, AudioManager.StatsOf("bomb")!.NoVoice);
        Assert.Equal(1, AudioManager.StatsOf("tock")!.Stolen);
        Assert.Equal(1, AudioManager.StatsOf("clear")!.Stolen);

        // The voices given up were faded, not cut.
        Assert.Equal(2, run.Audio.StopFades.Count);
        // The range only asks for a short fade, between 5 and 50 ms, so the exact constant may
        // change without breaking this test.
        Assert.All(run.Audio.StopFades, f => Assert.InRange(f, 0.005f, 0.05f));
    }

    [Fact]
    public void EveryStopFadesTheMusicOverAtLeastFourTenthsOfASecond()
    {
        using var run = new HeadlessRunner();
        AudioManager.RegisterClip("bgm", "Music", 60f);
        AudioManager.RegisterClip("loop", "loop", 1f);
        var loop = AudioManager.Play("loop", loop: true);
        AudioManager.Stop(loop);
        Assert.Equal(AudioSystem.EffectStopFade, Assert.Single(run.Audio.StopFades));

        // A stop "at once" still fades: the track sounds on for 0.4 s, then it is gone.
        AudioManager.PlayMusic("bgm", crossFade: 0f);
        run.Step(10);
        AudioManager.StopMusic(0f);
        // The name is cleared at once, but the fading voice still counts as playing until its 0.4
        // s are over: 18 frames are 0.3 s, and 26 are about 0.43 s.
        Assert.Null(AudioManager.CurrentMusic);
        run.Step(18);
        Assert.Equal(1, AudioManager.PlayingCount);
        run.Step(8);
        Assert.Equal(0, AudioManager.PlayingCount);

        // Stopping everything hands the track to the back end with the music's fade.
        AudioManager.PlayMusic("bgm", crossFade: 0f);
        run.Step();
        AudioManager.StopAll();
        Assert.Equal(AudioSystem.MusicStopFade, run.Audio.StopFades[^1]);
    }

    [Fact]
    public void JinglesRideTheMusicBusTheMusicSwitchSilencesThemAndStoppingEffectsKeepsTheTrack()
    {
        using var run = new HeadlessRunner();
        // Records the volumes sent to the back end, so the bus arithmetic can be read directly.
        // The function hands every clip one second of silence, as the samples do not matter here.
        var recorder = new MixRecorder(_ => new short[44100]);
        AudioManager.Backend = recorder;
        AudioManager.RegisterClip("fanfare", "fanfare", 1f, bus: AudioBus.Music);
        AudioManager.RegisterClip("pop", "pop", 1f);
        AudioManager.RegisterClip("bgm", "Music", 60f, bus: AudioBus.Music);
        AudioManager.EffectsBusGain = 0.5f;
        AudioManager.MusicBusGain = 0.25f;
        AudioManager.Play("fanfare");
        AudioManager.Play("pop");
        // The bus given at registration picks the gain: fanfare starts at 0.25 from the music bus,
        // and pop, registered without a bus, at 0.5 from the effects bus.
        Assert.Equal(new[] { 0.25f, 0.5f }, recorder.Events.Where(e => e.Kind == MixEventKind.Start).Select(e => e.Volume));

        // The music switch turns the sounding jingle down with the music at once; the effects stay.
        AudioManager.MusicVolume = 0f;
        // No step lies between the change and this read, so the new levels must go out inside the
        // setter. Both voices are sent a level, pop its unchanged 0.5; sorting keeps the voice
        // order out of the check.
        var levels = recorder.Events.Where(e => e.Kind == MixEventKind.Volume).ToList();
        Assert.Equal(new[] { 0f, 0.5f }, levels.Select(e => e.Volume).Order());
        AudioManager.MusicMuted = true;
        run.Step();
        // Muting blocks new starts on the music bus as well, not just the track, while effects
        // still start.
        Assert.False(AudioManager.Play("fanfare").IsValid);
        Assert.True(AudioManager.Play("pop").IsValid);
        AudioManager.MusicMuted = false;
        AudioManager.MusicVolume = 1f;

        AudioManager.PlayMusic("bgm", crossFade: 0f);
        AudioManager.StopEffects();
        Assert.Equal("bgm", AudioManager.CurrentMusic);
        // The one voice left is the track; the jingle and both pops are gone.
        Assert.Equal(1, AudioManager.PlayingCount);
    }

    [Fact]
    public void AFailedStartDropsThatSoundAloneWhenTheBackEndSaysSo()
    {
        using var run = new HeadlessRunner();
        var backend = new Refusing();
        AudioManager.Backend = backend;
        AudioManager.RegisterClip("bad", "bad", 0.2f);
        AudioManager.RegisterClip("good", "good", 0.2f);
        AudioManager.Play("bad");
        AudioManager.Play("good");
        run.Step();
        AudioManager.Play("good");
        // The second "good" is the point: an answer of 0 loses that one sound and the back end
        // stays in use, whereas a back end that throws is treated as broken.
        Assert.Equal(new[] { "good", "good" }, backend.Started);
    }

    // A back end that cannot start one clip (answers 0, as the desktop's does for a voice that fails).
    private sealed class Refusing : IAudioBackend
    {
        public List<string> Started { get; } = new();

        public int Play(AudioClipInfo clip, float volume, float pitch, bool loop)
        {
            if (clip.Name == "bad")
            {
                return 0;
            }

            Started.Add(clip.Name);
            // The count is taken after the add, so voice numbers begin at 1 and 0 is left to mean
            // a failed start.
            return Started.Count;
        }

        public void SetVolume(int voice, float volume)
        {
        }

        public void Stop(int voice, float fadeSeconds)
        {
        }
    }
}
