using System.Globalization;
using System.Numerics;

namespace Game.Ui.Lobby;

/// <summary>
/// Where things stand on the lobby map: stages of 20 levels; map segments of 31 nodes, the first
/// of them chosen round the player's level; and under them the scenery in tiles of 10 levels, each
/// with the road on a winding path. The road swings out to one side and back over a tile and to
/// the other side over the next (the picture of every other tile mirrored), so it meets itself at
/// each tile edge in the middle of the map with no bend, and the painted road of a tile fits any
/// tile of the same parity. Heights here are counted from level 1's ground; the map
/// shows them less the height below its first level. Level and stage sums are checked: a number
/// past the map's range throws instead of wrapping round into a negative size.
/// </summary>
public static class MapLayout
{
    public const int LevelsPerStage = 20;

    /// <summary>Nodes in one map segment, and the unit of the map's first level.</summary>
    public const int NodesPerSegment = 31;

    /// <summary>Levels under one scenery picture.</summary>
    public const int LevelsPerTile = 10;
    public const float Width = 720f;
    public const float NodeStep = 150f;
    public const float TileHeight = LevelsPerTile * NodeStep;
    public const float SegmentHeight = NodesPerSegment * NodeStep;

    /// <summary>Ground below the map's first level, so the first nodes stand clear of the play button.</summary>
    public const float Bottom = 360f;

    /// <summary>How far the path swings either side of the middle.</summary>
    public const float Swing = 190f;

    /// <summary>Stage scenery pictures painted; later stages take them round again.</summary>
    public const int SceneryCount = 6;

    private static string[] numbers = Array.Empty<string>();

    /// <summary>The stage of a level (1 for levels 1-20).</summary>
    public static int StageOf(int level) => checked(((Math.Max(1, level) - 1) / LevelsPerStage) + 1);

    public static int FirstLevelOfStage(int stage) => checked((LevelsPerStage * stage) - (LevelsPerStage - 1));

    public static int LastLevelOfStage(int stage) => checked(LevelsPerStage * stage);

    /// <summary>The last stage that holds a level of the set (a part-filled last stage counts).</summary>
    public static int LastStage(int maxLevel) => StageOf(Math.Max(1, maxLevel));

    /// <summary>How far the map grows: every stage up to the set's last level (and the player's), and one locked stage past it.</summary>
    public static int LevelsOnMap(int maxLevel, int currentLevel) =>
        checked((LastStage(Math.Max(maxLevel, currentLevel)) + 1) * LevelsPerStage);

    /// <summary>
    /// The map's first level: from the fourth run of a segment's length on, two segments' worth
    /// below the player's run (level 100 gives 31); before it, level 1.
    /// </summary>
    public static int FirstLevelOnMap(int currentLevel)
    {
        var current = Math.Max(1, currentLevel);
        return current / NodesPerSegment >= 3 ? checked(current - (current % NodesPerSegment) - (2 * NodesPerSegment)) : 1;
    }

    /// <summary>Segments the map is built with: four from the fourth run on, else two.</summary>
    public static int FirstSegments(int currentLevel) => Math.Max(1, currentLevel) / NodesPerSegment >= 3 ? 4 : 2;

    /// <summary>The scenery tile (0 at level 1, -1 the ground under it) that holds a level.</summary>
    public static int TileOf(int level) => (Math.Max(1, level) - 1) / LevelsPerTile;

    /// <summary>The tile whose picture covers a height.</summary>
    public static int TileAtHeight(float y) => (int)MathF.Floor((y - Bottom) / TileHeight);

    /// <summary>The stage picture a tile shows (the ground under level 1 shows the first).</summary>
    public static int SceneryOf(int tile) => (checked(Math.Max(0, tile) * LevelsPerTile) / LevelsPerStage) % SceneryCount;

    /// <summary>A tile that starts a stage shows the mist band over its edge.</summary>
    public static bool StartsStage(int tile) => tile > 0 && (tile * LevelsPerTile) % LevelsPerStage == 0;

    /// <summary>The road's x at height y of a tile: half a sine wave, so a mirrored tile above carries its slope on.</summary>
    public static float PathX(float y, bool mirrored)
    {
        var x = Swing * MathF.Sin(MathF.PI * y / TileHeight);
        return mirrored ? -x : x;
    }

    public static bool Mirrored(int tile) => (tile & 1) == 1;

    /// <summary>A level's node (x from the middle, y from level 1's ground).</summary>
    public static Vector2 NodeOnMap(int level)
    {
        var tile = TileOf(level);
        var y = (((level - 1) % LevelsPerTile) + 0.5f) * NodeStep;
        return new Vector2(PathX(y, Mirrored(tile)), y + TileBottom(tile));
    }

    /// <summary>Height of a tile's bottom edge.</summary>
    public static float TileBottom(int tile) => Bottom + (tile * TileHeight);

    /// <summary>How much lower the map starts when its first level is this one.</summary>
    public static float HeightBelow(int firstLevel) => checked(Math.Max(1, firstLevel) - 1) * NodeStep;

    /// <summary>The level whose node is nearest a height.</summary>
    public static int LevelAtHeight(float y) => Math.Max(1, (int)MathF.Floor((y - Bottom) / NodeStep) + 1);

    /// <summary>A level's number as text, kept so binding a node makes no garbage.</summary>
    public static string Number(int level)
    {
        if (level < 0)
        {
            return level.ToString(CultureInfo.InvariantCulture);
        }

        if (level >= numbers.Length)
        {
            var grown = new string[Math.Max(level + 1, numbers.Length * 2)];
            Array.Copy(numbers, grown, numbers.Length);
            numbers = grown;
        }

        return numbers[level] ??= level.ToString(CultureInfo.InvariantCulture);
    }
}
