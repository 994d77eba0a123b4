namespace Game.Services.Manager;

/// <summary>The time base the world clock gave, or the machine's clock when it gave none that can be used.</summary>
public sealed class WorldClockAnswer
{
    /// <summary>Unix seconds (UTC).</summary>
    public long unixtime { get; init; }

    /// <summary>The time came from the world clock (not the machine's fallback).</summary>
    public bool FromWorldClock { get; init; }

    /// <summary>Why the machine's clock stands, when it does.</summary>
    public string Reason { get; init; } = string.Empty;
}
