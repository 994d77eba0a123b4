using Game.Audio.Synth;

namespace Game.Audio;

/// <summary>
/// The praise voice player: the five voices level play sounds with its praise texts (and the
/// last one when the end-of-level bonus starts), each once as a sound effect.
/// </summary>
public class SoundEffectText
{
    public static SoundEffectText Instance { get; } = new();

    public string clip_sfx_good = PraiseSounds.Clips[0];
    public string clip_sfx_sweet = PraiseSounds.Clips[1];
    public string clip_sfx_amazing = PraiseSounds.Clips[2];
    public string clip_sfx_excellent = PraiseSounds.Clips[3];
    public string clip_sfx_tarnwick = PraiseSounds.Clips[4];

    /// <summary>Voices played since the start (what a silent run can still count).</summary>
    public int played;

    public void playSoundGood() => Play(clip_sfx_good);

    public void playSoundSweet() => Play(clip_sfx_sweet);

    public void playSoundAmazing() => Play(clip_sfx_amazing);

    public void playSoundExcellent() => Play(clip_sfx_excellent);

    public void playSoundTarnwick() => Play(clip_sfx_tarnwick);

    private void Play(string clip)
    {
        played++;
        SoundSFX.Play(clip);
    }
}
