namespace LevelCheck;

/// <summary>The points of the scoring events the level check estimates with.</summary>
public static class ScoreUnits
{
    public const int RemainMove = 3000;
    public const int CollectItem = 4000;
}
