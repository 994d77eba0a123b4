using Desktop.Audio;
using Game.Audio.Synth;

namespace Desktop.Tests.Audio;

[Collection("Sound device")]
public class MonoGameSoundTests
{
    [Fact]
    public void SwitchedOffItPlaysNothingAndNeverThrows()
    {
        using var sound = new MonoGameSound(enabled: false);
        Assert.False(sound.Available);
        Assert.Equal(0, sound.Play("KN_ingame_sfx_33"));
        sound.SetVolume(1, 0.5f);
        sound.Stop(1, 0.01f);
        sound.Update();
        sound.StopAll();
    }

    [Fact]
    public void WithOrWithoutADeviceEveryCallIsSafe()
    {
        // On a machine without sound the device fails once and everything after is a quiet no-op;
        // with sound the clip plays. Either way nothing throws and unknown clips never play.
        using var sound = new MonoGameSound();
        var voice = sound.Play("KN_ingame_sfx_block_clear", 0.8f, 0.2f);
        Assert.True(sound.Available ? voice > 0 : voice == 0);
        Assert.Equal(0, sound.Play("no_such_clip"));
        Assert.Equal(0, sound.Play(""));
        sound.Update();
        sound.SetVolume(voice, 0.1f);
        sound.Stop(voice, 0.01f);
        sound.Stop(12345, 0.01f);
        sound.StopAll();
    }

    [Fact]
    public void EachClipIsHeldOnceAndPlayingItMakesNoCopy()
    {
        using var sound = new MonoGameSound();
        Assert.True(sound.WaitForClips(TimeSpan.FromSeconds(60)));
        if (!sound.Available)
        {
            // No device here: nothing is made, so nothing is held.
            Assert.Equal(0, sound.ClipsReady);
            Assert.Equal(0, sound.HeldSamples);
            return;
        }

        var effects = SoundRecipes.Names.Where(n => !(SoundRecipes.IsLoop(n) && SoundRecipes.Length(n) > 4f)).ToList();
        Assert.Equal(effects.Count, sound.ClipsReady);
        Assert.Equal(effects.Sum(n => (long)SoundRecipes.Make(n)!.Samples.Length), sound.HeldSamples);
        var held = sound.HeldSamples;
        sound.Stop(sound.Play("KN_ingame_sfx_block_clear", 0f), 0.01f);
        Assert.Equal(held, sound.HeldSamples);
    }
}
