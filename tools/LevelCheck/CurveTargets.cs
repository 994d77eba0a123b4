using Game.Level;

namespace LevelCheck;

/// <summary>
/// The saw-tooth the level set is calibrated to, for the goal-aware player. Each stage of twenty
/// falls from an easy start toward a hard level and starts again after it: stage 1 has one hard
/// level, its finale; stages 2 and 3 a hard level at places 7, 14 and 20; from stage 4 every fifth
/// level is hard. The stage finale is the hardest of its stage, and the stages' averages fall
/// gently. A level's aim is the share of games its moves are set for; every fifth level from 15
/// loses five moves at its start, which the calibration leaves out, so those levels play below
/// their aim and the curve shows by how much.
/// </summary>
public static class CurveTargets
{
    public const int StageLength = 20;

    /// <summary>The average win rate each stage is held to, within <see cref="StageSlack"/>.</summary>
    public static readonly double[] StageMeans = { 0.95, 0.85, 0.78, 0.72, 0.66, 0.60 };

    public const double StageSlack = 0.05;

    /// <summary>A hard level is won this often, the first stage's below <see cref="FirstStageHardCeiling"/>.</summary>
    public const double HardFloor = 0.20;

    public const double HardCeiling = 0.40;

    public const double FirstStageHardCeiling = 0.49;

    /// <summary>A level's first showing of something new is won at least this often.</summary>
    public const double DebutFloor = 0.80;

    /// <summary>A debut's moves are set for this share, so noise keeps it above its floor.</summary>
    public const double DebutAim = 0.88;

    /// <summary>A level is held to its aim within these margins.</summary>
    public const double BelowAim = 0.15;

    public const double AboveAim = 0.10;

    /// <summary>Every fifth level plays five moves short of its aim, but no lower than this unless it is a hard level.</summary>
    public const double CutFloor = 0.50;

    /// <summary>The level after a hard level is won by this much more at least.</summary>
    public const double Relief = 0.30;

    /// <summary>A player who ignores the goals wins the levels 2 to 20 at most this often.</summary>
    public const double IgnoringCeiling = 0.50;

    /// <summary>No level but the first is won in fewer moves than this on average.</summary>
    public const double FewestMovesOnWin = 5;

    // Stage by stage: the aim right after a hard level, just before the next one, and the hard levels' own.
    private static readonly (double Top, double Bottom, double Hard, double Finale)[] Shape =
    {
        (0.98, 0.98, 0.60, 0.60),
        (1.00, 0.90, 0.33, 0.50),
        (0.92, 0.74, 0.33, 0.45),
        (0.86, 0.70, 0.50, 0.42),
        (0.82, 0.58, 0.48, 0.44),
        (0.74, 0.50, 0.45, 0.44),
    };

    /// <summary>Aims set by hand where a level's cut or its design asks for another one than the stage's shape.</summary>
    private static readonly Dictionary<int, double> Tuned = new()
    {
        // The first stage's finale: set for the share of games its five moves short still win.
        [20] = 0.45,

        // Measured a move too easy (73, 90) or too hard (115) for their band at the stage's aim.
        [73] = 0.72,
        [90] = 0.42,
        [115] = 0.52,

        // At the floor of moves and measured a few points above the stage's aim once bring-downs and the move finder changed.
        [103] = 0.62,
        [109] = 0.55,
    };

    public static int Stage(int gid) => ((gid - 1) / StageLength) + 1;

    public static int Place(int gid) => ((gid - 1) % StageLength) + 1;

    public static bool IsFinale(int gid) => Place(gid) == StageLength;

    /// <summary>The hard levels of the saw-tooth (the level table marks them, res_level 1).</summary>
    public static bool IsHard(int gid)
    {
        var stage = Stage(gid);
        var place = Place(gid);
        return stage switch
        {
            1 => place == StageLength,
            2 or 3 => place is 7 or 14 or StageLength,
            _ => place % 5 == 0,
        };
    }

    /// <summary>The share of games a level's table moves are set for; a debut at least the debut floor and then some.</summary>
    public static double Aim(int gid, bool debut = false)
    {
        if (Tuned.TryGetValue(gid, out var tuned))
        {
            return tuned;
        }

        var (top, bottom, hard, finale) = Shape[Math.Clamp(Stage(gid) - 1, 0, Shape.Length - 1)];
        double aim;
        if (IsFinale(gid))
        {
            aim = finale;
        }
        else if (IsHard(gid))
        {
            aim = hard;
        }
        else if (MapData.IsShortLevel(gid) && Stage(gid) <= 3)
        {
            // A cut level between the hard ones is set near the stage's top, so the cut only dents it.
            aim = Stage(gid) == 2 ? 1.0 : top;
        }
        else
        {
            var (index, length) = PlaceInCycle(gid);
            aim = length <= 1 ? top : top - ((top - bottom) * index / (length - 1.0));
        }

        return debut ? Math.Max(aim, DebutAim) : aim;
    }

    // Where a level stands among the easy levels between two hard ones.
    private static (int Index, int Length) PlaceInCycle(int gid)
    {
        var first = gid;
        while (first > 1 && !IsHard(first - 1) && Stage(first - 1) == Stage(gid))
        {
            first--;
        }

        var last = gid;
        while (!IsHard(last + 1) && Stage(last + 1) == Stage(gid))
        {
            last++;
        }

        return (gid - first, last - first + 1);
    }

    /// <summary>The band a level's measured win rate must fall in; problems name it.</summary>
    public static (double Low, double High) Band(int gid, bool debut = false)
    {
        if (IsHard(gid))
        {
            return (HardFloor, Stage(gid) == 1 ? FirstStageHardCeiling : HardCeiling);
        }

        var aim = Aim(gid, debut);
        var low = MapData.IsShortLevel(gid) ? CutFloor : aim - BelowAim;
        if (debut)
        {
            low = Math.Max(low, DebutFloor);
        }

        // A debut may be won every time: its first showing is meant to be easy.
        return (Math.Max(0, low), debut ? 1 : Math.Min(1, aim + AboveAim));
    }
}
