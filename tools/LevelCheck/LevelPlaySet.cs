namespace LevelCheck;

/// <summary>A set of games for the workers: the first <paramref name="Count"/> games of each of the levels by one player.</summary>
public sealed record LevelPlaySet(IReadOnlyList<int> Gids, int Count, PlayerKind Player);
