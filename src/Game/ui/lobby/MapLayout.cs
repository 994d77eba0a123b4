using System.Globalization;
using System.Numerics;

namespace Game;

/// <summary>
/// Where things stand on the lobby map: stages of 20 levels, map segments of 10 nodes stacked
/// upward from level 1 at the bottom, each node on a winding path. The path is one sine wave per
/// segment, mirrored on every other segment, so it meets itself at each segment edge in the
/// middle of the map and the painted road of a segment fits any segment of the same parity.
/// Level and stage sums are checked: a number past the map's range throws instead of wrapping
/// round into a negative size.
/// </summary>
public static class MapLayout
{
    public const int LevelsPerStage = 20;
    public const int NodesPerSegment = 10;
    public const float Width = 720f;
    public const float NodeStep = 150f;
    public const float SegmentHeight = NodesPerSegment * NodeStep;

    /// <summary>Ground below level 1, so the first nodes stand clear of the play button.</summary>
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

    /// <summary>Levels the map shows: every stage up to the set's last level (and the player's), and one locked stage past it.</summary>
    public static int LevelsOnMap(int maxLevel, int currentLevel) =>
        checked((LastStage(Math.Max(maxLevel, currentLevel)) + 1) * LevelsPerStage);

    public static int SegmentCount(int levelsOnMap) => checked(levelsOnMap + NodesPerSegment - 1) / NodesPerSegment;

    /// <summary>The map segment (0 at the bottom) that holds a level.</summary>
    public static int SegmentOf(int level) => (Math.Max(1, level) - 1) / NodesPerSegment;

    /// <summary>The stage picture a segment shows.</summary>
    public static int SceneryOf(int segment) => (checked(segment * NodesPerSegment) / LevelsPerStage) % SceneryCount;

    /// <summary>A node's place inside its segment (x from the middle, y from the segment's bottom).</summary>
    public static Vector2 NodeInSegment(int index, bool mirrored)
    {
        var y = (index + 0.5f) * NodeStep;
        var x = PathX(y, mirrored);
        return new Vector2(x, y);
    }

    /// <summary>The road's x at height y of a segment.</summary>
    public static float PathX(float y, bool mirrored)
    {
        var x = Swing * MathF.Sin(2f * MathF.PI * y / SegmentHeight);
        return mirrored ? -x : x;
    }

    public static bool Mirrored(int segment) => (segment & 1) == 1;

    /// <summary>A level's node on the map's content (x from the middle, y from the map's bottom).</summary>
    public static Vector2 NodeOnMap(int level)
    {
        var segment = SegmentOf(level);
        var inSegment = NodeInSegment((level - 1) % NodesPerSegment, Mirrored(segment));
        return new Vector2(inSegment.X, inSegment.Y + SegmentBottom(segment));
    }

    /// <summary>Height of a segment's bottom edge on the map.</summary>
    public static float SegmentBottom(int segment) => Bottom + (segment * SegmentHeight);

    /// <summary>The level whose node is nearest a height of the map.</summary>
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
