using Engine;

namespace Game.Audio;

/// <summary>A kept object that calls the end callbacks of sounds after their clip's length (scaled time).</summary>
internal sealed class SoundEndWatch : Component
{
    private static SoundEndWatch? instance;

    static SoundEndWatch()
    {
        World.AddStaticReset(() => instance = null);
    }

    public static void After(float seconds, Action onEnd)
    {
        if (instance == null || instance.IsDestroyed)
        {
            var holder = new GameObject("SoundEndWatch");
            DontDestroyOnLoad(holder);
            instance = holder.AddComponent<SoundEndWatch>();
        }

        instance.Invoke(onEnd, Math.Max(0f, seconds));
    }
}
