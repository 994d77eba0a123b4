namespace Game.Economy.Pass;

/// <summary>The time-limited passes: one hour ("one-day"), 3, 7 and 30 days.</summary>
public enum VipPassKind
{
    Dayly = 0,
    ThreeDay = 1,
    SevenDay = 2,
    ThirtyDay = 3,
}
