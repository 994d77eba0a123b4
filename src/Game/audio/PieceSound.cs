using Engine;

namespace Game.Audio;

/// <summary>Looping sounds of the effects: started through the sound table, stopped by their voice.</summary>
internal static class PieceSound
{
    public static SoundVoice? Loop(SFXIndex index) => SoundSFX.Play(index, true);

    public static void Stop(ref SoundVoice? voice)
    {
        var v = voice;
        voice = null;
        if (v is { Handle: > 0 } playing)
        {
            try
            {
                AudioManager.Stop(new SoundHandle(playing.Handle));
            }
            catch (Exception e)
            {
                Ulvo.Debug.LogError("PieceSound.Stop: " + playing.Clip + " ex: " + e.Message);
            }
        }
    }
}
