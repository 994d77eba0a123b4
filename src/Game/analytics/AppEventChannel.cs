namespace Game.Analytics;

/// <summary>Which way an analytics event left the game.</summary>
public enum AppEventChannel
{
    /// <summary>The game's event catalogue (its own sink forwards nothing).</summary>
    Catalogue = 0,

    /// <summary>The attribution sink (forwards nothing).</summary>
    Attribution = 1,

    /// <summary>Straight to the analytics service (the level end).</summary>
    Service = 2,
}
