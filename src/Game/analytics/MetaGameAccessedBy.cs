namespace Game.Analytics;

/// <summary>Where the meta game was opened from.</summary>
public enum MetaGameAccessedBy
{
    Lobby_Icon = 0,
}
