namespace Game.Play;

/// <summary>
/// One legal swap on a plain colour grid: the first cell is the left one of a horizontal pair or
/// the lower one of a vertical pair, the second its right or upper neighbour.
/// </summary>
public readonly record struct GridSwap(int fromX, int fromY, int toX, int toY);
