namespace Engine;

/// <summary>The world's clocks. Times accumulate in double so long runs keep exact frame sums.</summary>
public sealed class TimeState
{
    /// <summary>Slack in time comparisons so a sum of frame deltas meets a deadline it equals.</summary>
    internal const double Tolerance = 1e-5;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the world began (frozen while the time scale is 0).</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since the world began.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled seconds of this frame (capped delta times the time scale).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of this frame (capped at <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Multiplier of scaled time; 0 freezes scaled time, tweens and waits. Never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The longest delta one frame may take (a stall does not leap the game ahead).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The frame rate the host should aim for (60 while moving, 40 idle); headless runs ignore it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float rawDelta)
    {
        if (float.IsNaN(rawDelta) || rawDelta < 0f)
        {
            rawDelta = 0f;
        }

        var unscaled = MathF.Min(rawDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        UnscaledTime += unscaled;
        Time += DeltaTime;
        FrameCount++;
    }
}
