namespace LevelCheck;

/// <summary>One game of the rough player: how it ended and what it left.</summary>
public readonly record struct RoughGame(bool Won, int MovesUsed, int MovesLeft, int Score, int GoalsLeft, bool Stuck);
