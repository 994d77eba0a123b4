using Desktop.Audio;

namespace Desktop.Tests.Audio;

public class MonoGameSoundTests
{
    [Fact]
    public void SwitchedOffItPlaysNothingAndNeverThrows()
    {
        using var sound = new MonoGameSound(enabled: false);
        Assert.False(sound.Available);
        Assert.Equal(0, sound.Play("KN_ingame_sfx_33"));
        sound.SetVolume(1, 0.5f);
        sound.Stop(1);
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
        sound.Stop(voice);
        sound.Stop(12345);
        sound.StopAll();
    }

    [Fact]
    public void AClipHandedToTheDeviceKeepsNoManagedCopyOfItsSamples()
    {
        using var sound = new MonoGameSound();
        Assert.True(sound.WaitForClips(TimeSpan.FromSeconds(60)));
        if (!sound.Available)
        {
            // No device here: nothing is made, so nothing is held.
            Assert.Equal(0, sound.ClipsReady);
            return;
        }

        var made = sound.ClipsReady;
        var held = sound.HeldPcm;
        sound.Stop(sound.Play("KN_ingame_sfx_block_clear", 0f));
        Assert.Equal(made, sound.ClipsReady);
        Assert.Equal(held - 1, sound.HeldPcm);
    }
}
