namespace Engine;

/// <summary>How a <see cref="HeadlessRunner"/> builds its world.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Seed for <see cref="Rand"/>.</summary>
    public int Seed { get; set; } = 12345;

    /// <summary>When set, <see cref="Engine.Clock"/> is fixed at this UTC time; otherwise the clock is reset to the machine's.</summary>
    public DateTime? ClockUtc { get; set; }

    /// <summary>Seconds per stepped frame (1/60 unless a test says otherwise).</summary>
    public float Delta { get; set; } = 1f / 60f;

    /// <summary>Data folder; null makes a fresh temporary folder that the runner deletes when disposed.</summary>
    public string? DataFolder { get; set; }

    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    /// <summary>Runs once the world is built (register templates, scenes, resources).</summary>
    public Action<World>? Setup { get; set; }
}
