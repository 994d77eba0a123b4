namespace Game.Analytics;

/// <summary>How a play session began.</summary>
public enum SessionStartedAs
{
    Resumed = 0,
    Relaunched = 1,
    First_Launch = 2,
}
