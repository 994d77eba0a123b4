using Engine;
using Ulvo;

namespace Game.Audio;

/// <summary>The few sound services of level play beyond the clip table: stopping a voice, the music.</summary>
internal static class PlaySound
{
    public static void Stop(SoundVoice? voice)
    {
        if (voice is not { } v || v.Handle <= 0)
        {
            return;
        }

        try
        {
            AudioManager.Stop(new SoundHandle(v.Handle));
        }
        catch (Exception e)
        {
            Debug.LogError("PlaySound.Stop: " + e.Message);
        }
    }

    public static void PlayMusic(string name)
    {
        try
        {
            AudioManager.PlayMusic(name);
        }
        catch (Exception e)
        {
            Debug.LogError("PlaySound.PlayMusic: " + e.Message);
        }
    }

    /// <summary>Stops the music now: faded over 0.4 s, which the ear takes as "at once" without the click of a cut.</summary>
    public static void StopMusic()
    {
        try
        {
            AudioManager.StopMusic(0.4f);
        }
        catch (Exception e)
        {
            Debug.LogError("PlaySound.StopMusic: " + e.Message);
        }
    }
}
