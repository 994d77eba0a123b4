namespace Engine;

/// <summary>The current world's time as game code reads it.</summary>
public static class Time
{
    /// <summary>Scaled seconds of this frame.</summary>
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    /// <summary>Unscaled seconds of this frame.</summary>
    public static float UnscaledDeltaTime => World.Current.Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the world began.</summary>
    public static float Elapsed => (float)World.Current.Clock.Time;

    /// <summary>Unscaled seconds since the world began.</summary>
    public static float UnscaledElapsed => (float)World.Current.Clock.UnscaledTime;

    /// <summary>Unscaled seconds since start (the same clock as <see cref="UnscaledElapsed"/>).</summary>
    public static float RealtimeSinceStartup => (float)World.Current.Clock.UnscaledTime;

    public static int FrameCount => World.Current.Clock.FrameCount;

    /// <summary>0 freezes scaled time; 1 is normal.</summary>
    public static float TimeScale
    {
        get => World.Current.Clock.TimeScale;
        set => World.Current.Clock.TimeScale = value;
    }

    public static float MaximumDeltaTime
    {
        get => World.Current.Clock.MaximumDeltaTime;
        set => World.Current.Clock.MaximumDeltaTime = value;
    }
}
