using Engine;
using Game.Audio;
using Game.Audio.Synth;

namespace Game.Play;

/// <summary>The sounds of the board parts: the table's clip when it has one, else the part's own clip by name.</summary>
public static class BoardPartKit
{
    public static void Sound(SFXIndex index)
    {
        if (SoundSFX.HasClip(index))
        {
            SoundSFX.PlayCap(index);
            return;
        }

        var clip = BoardPartSounds.ClipOf(index);
        if (clip.Length == 0)
        {
            return;
        }

        try
        {
            AudioManager.PlayCapped(clip, clip);
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogError("BoardPartKit.Sound: " + clip + " failed: " + e.Message);
        }
    }
}
