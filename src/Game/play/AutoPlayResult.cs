namespace Game.Play;

/// <summary>What one autoplayed level came to.</summary>
public sealed class AutoPlayResult
{
    public AutoPlayOutcome outcome;
    public int movesUsed;
    public int score;
    public int stars;
    public int frames;

    /// <summary>Errors and exceptions logged while the level ran.</summary>
    public int errors;

    /// <summary>The first error logged, if any.</summary>
    public string? firstError;

    /// <summary>Times the board was seen resting with a busy counter not back at 0.</summary>
    public int restingCounterFaults;

    /// <summary>Stopwatch ticks spent inside the engine's frame steps.</summary>
    public long stepTicks;

    /// <summary>Bytes allocated inside the engine's frame steps.</summary>
    public long stepBytes;

    /// <summary>Matches the level resolved.</summary>
    public int matchesResolved;
}
