namespace Game.Analytics;

/// <summary>Where a life request or gift started (the game has no lives; the box keeps the mark).</summary>
public enum LifeAccessedBy
{
    Etc = 0,
}
