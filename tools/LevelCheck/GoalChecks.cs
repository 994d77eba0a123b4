/*
 * Finds goals of a level that its boards could not meet, from the level data alone and without
 * playing a game. Check is the way in: it tests how each goal is written, then has GoalObjects
 * count what the boards hold and passes that count to Impossible, which answers with a reason or
 * null. Runs and crossings are measured on the CellGraph, where a blocked cell breaks a line just
 * as a missing one does. Nothing is kept between calls; findings are added to the caller's
 * LevelReport.
 */
using System.Globalization;
using Game.Level;

namespace LevelCheck;

/// <summary>
/// The level's goals against its boards: a colour that never drops, a special no line of cells
/// can make, a blocker the boards do not hold, more jelly than cells left to paint.
/// </summary>
public static class GoalChecks
{
    /// <summary>
    /// Numbers in the report read the same on every machine; the culture could otherwise change the
    /// minus sign of a negative goal count.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Each goal must name a goal kind, ask for more than none, come once, and be one the level can meet.</summary>
    public static void Check(MapData level, MapBoardData board, CellGraph graph, LevelReport report)
    {
        var seen = new HashSet<CollectBlockType>();
        foreach (var goal in level.collectBlocks)
        {
            // An entry with no code is passed over silently: it is neither listed in the report
            // nor counted as a problem.
            if (string.IsNullOrEmpty(goal.blockType))
            {
                continue;
            }

            // Listed before the tests below, so the report also shows the goals that turn out to
            // be wrong.
            report.Goals.Add((goal.blockType, goal.count));
            var kind = goal.GetCollectBlockType();
            if (kind == CollectBlockType.Null)
            {
                report.Problems.Add("goal code \"" + goal.blockType + "\" names no goal");
                continue;
            }

            if (goal.count <= 0)
            {
                report.Problems.Add("goal " + goal.blockType + " asks for " + goal.count.ToString(Inv));
                continue;
            }

            // Only goals with a known kind and a positive count get this far, so a refused entry
            // does not make a later one a duplicate. A duplicate is still checked below with its
            // own count.
            if (!seen.Add(kind))
            {
                report.Problems.Add("goal " + goal.blockType + " is given twice; only one counter exists per kind");
            }

            var why = Impossible(kind, goal.count, board, graph, GoalObjects(kind, level), BagsPipe(level));
            if (why != null)
            {
                report.Problems.Add("goal " + goal.blockType + ":" + goal.count.ToString(Inv) + " cannot be met: " + why);
            }
        }
    }

    /// <summary>
    /// Goal objects the level holds: on its first board, or on all of them when later boards come
    /// into play (a road's next boards, a digging level's lines); null for a kind no board holds.
    /// </summary>
    private static int? GoalObjects(CollectBlockType kind, MapData level)
    {
        var boards = level.target is GoalTarget.Plinmoor or GoalTarget.Digging ? level.listBoardData : new List<MapBoardData> { level.CurrentMapBoardData };
        int? total = null;
        foreach (var board in boards)
        {
            // Each board needs a graph of its own, since the count takes in only cells that exist
            // on that board.
            var n = CountGoalObjects(kind, board, new CellGraph(board));
            if (n != null)
            {
                // Null and zero must stay apart: null means the kind is not counted on boards,
                // zero that it is counted and missing. Boards holding 2 and 3 give 5, and boards
                // holding none give 0.
                total = (total ?? 0) + n.Value;
            }
        }

        return total;
    }

    // Cells jelly can still cover: cells that take a piece, off the rails and the yarn, not painted at the start.
    private static int Paintable(MapBoardData board, CellGraph graph)
    {
        var n = 0;
        for (var c = 0; c < CellGraph.Count; c++)
        {
            var x = CellGraph.X(c);
            var y = CellGraph.Y(c);
            n += graph.Exists[c] && !board.jellyTile[x, y] && !board.rail[x, y] && !board.yarn[x, y] && !graph.Blocked[c] ? 1 : 0;
        }

        return n;
    }

    // A pastry bag pipes jails as the level goes, so a jail goal may ask for more than the board holds.
    private static bool BagsPipe(MapData level) =>
        level.listBoardData.Any(b => b.blocks.Cast<IBlockType>().Any(t => t == IBlockType.PastryBag));

    /// <summary>Why a goal can never be met on this board, or null when it can.</summary>
    private static string? Impossible(CollectBlockType kind, int count, MapBoardData board, CellGraph graph, int? objects, bool bags)
    {
        if (kind is >= CollectBlockType.NormalRed and <= CollectBlockType.NormalPurple)
        {
            // The kind's number serves as the index into the drop chances, while chips and drop
            // lists hold that number plus one: kind 2 reads dropBlockProb[2] and looks for chips
            // of 3. Reordering the colour kinds would break both lookups.
            var colour = (int)kind;
            if (board.dropBlockProb[colour] > 0 || DroppedByList(board, colour + 1))
            {
                return null;
            }

            // With no drops, the pieces laid out at the start are the whole supply, so 8 on the
            // board meet a goal of 8 but not one of 9.
            var onBoard = 0;
            for (var c = 0; c < CellGraph.Count; c++)
            {
                onBoard += graph.Exists[c] && board.chips[CellGraph.X(c), CellGraph.Y(c)] == colour + 1 ? 1 : 0;
            }

            return onBoard >= count ? null : "the colour never drops and the board holds only " + onBoard.ToString(Inv);
        }

        switch (kind)
        {
            case CollectBlockType.MakeVBomb:
                return LongestRun(graph, 1, 0) >= 4 ? null : "no row of the board has four cells in a line";
            case CollectBlockType.MakeHBomb:
                return LongestRun(graph, 0, 1) >= 4 ? null : "no column of the board has four cells in a line";
            case CollectBlockType.MakeRainbowChip:
                return Math.Max(LongestRun(graph, 1, 0), LongestRun(graph, 0, 1)) >= 5 ? null : "the board has no five cells in a line";
            case CollectBlockType.MakeSimpleBomb:
                return HasCrossing(graph) ? null : "no two lines of three cross on the board";
            // The kinds from here to the pastry bag are refused whatever the board holds and
            // however few are asked for.
            case CollectBlockType.MakeCandyChip:
                return "no match makes a candy piece";
            case CollectBlockType.PocketCandy:
                return "no board makes a candy piece, so no candy ever rolls into a pocket";
            case CollectBlockType.Chameleon:
                return "nothing counts a chameleon toward a goal";
            case CollectBlockType.PastryBag:
                return "nothing counts a pastry bag toward a goal";
            case CollectBlockType.PlinmoorConnect:
                return null;
        }

        // A kind that no rule above decides and no board count covers passes, as there is nothing
        // to hold it against.
        if (objects == null)
        {
            return null;
        }

        // Comes before the kinds that grow, because jelly needs a first painted cell to spread
        // from and items need a generator.
        if (objects.Value == 0)
        {
            return "the board holds none";
        }

        if (kind == CollectBlockType.Jelly)
        {
            // Cells painted at the start do not count toward the goal: 40 open cells with 6
            // already painted allow a goal of 34, and 35 is refused.
            var paintable = Paintable(board, graph);
            return count <= paintable ? null : "only " + paintable.ToString(Inv) + " cells are left to paint";
        }

        // Items come from their generators and jelly spreads; every other goal object is one the board holds.
        var grows = kind is CollectBlockType.BringDown or CollectBlockType.DizuCracker or CollectBlockType.Jelly || (kind == CollectBlockType.ChocolateJail && bags);
        // One object is enough for a kind that grows, zero having been turned away above; for the
        // others, 3 on the boards fail a goal of 4.
        return grows || objects.Value >= count ? null : "the board holds only " + objects.Value.ToString(Inv);
    }

    /// <summary>
    /// Takes the colour as chips store it, one above its index in the drop chances. An entry of the
    /// special lists counts only when its chance is above zero; in the plain lists being named is
    /// enough.
    /// </summary>
    private static bool DroppedByList(MapBoardData board, int colourId) =>
        board.dicGeneratorDropBlock.Values.Any(d => d.dropBlocks.Any(b => b.chipColor == colourId))
        || board.dicGeneratorSpecialDropBlock.Values.Any(d => d.dropBlocks.Any(b => b.prob > 0 && b.chipColor == colourId));

    /// <summary>
    /// Counts cells, not hits, so a Crunky of three hits is one object, and for items it counts
    /// generators. The range patterns rely on the block types between their two ends staying next
    /// to each other in the enum.
    /// </summary>
    private static int? CountGoalObjects(CollectBlockType kind, MapBoardData board, CellGraph graph)
    {
        Func<int, int, bool>? holds = kind switch
        {
            CollectBlockType.ChocolateJail => (x, y) => board.blocks[x, y] == IBlockType.ChocolateJail,
            CollectBlockType.Crunky => (x, y) => board.blocks[x, y] is IBlockType.Crunky_HP1 or IBlockType.Crunky_HP2 or IBlockType.Crunky_HP3,
            CollectBlockType.Crow => (x, y) => board.blocks[x, y] == IBlockType.Crow,
            CollectBlockType.MagicalCrow => (x, y) => board.blocks[x, y] == IBlockType.MagicalCrow,
            CollectBlockType.RescueFriend => (x, y) => board.blocks[x, y] == IBlockType.RescueFriend,
            CollectBlockType.PastryBag => (x, y) => board.blocks[x, y] == IBlockType.PastryBag,
            CollectBlockType.NumberChocolate => (x, y) => MapData.IsNumberChocolate(board.blocks[x, y]),
            CollectBlockType.CarbonatedDrink => (x, y) => board.blocks[x, y] is >= IBlockType.SpriteDrink_1_HP1 and <= IBlockType.SpriteDrink_6_HP3,
            CollectBlockType.RockCandy => (x, y) => board.rockCandyTile[x, y] > 0,
            CollectBlockType.Jelly => (x, y) => board.jellyTile[x, y],
            CollectBlockType.BringDown or CollectBlockType.DizuCracker => (x, y) => board.bringDownGenerator[x, y],
            CollectBlockType.DiggingCandy => (x, y) => board.blocks[x, y] is >= IBlockType.Digging_HP1_Collect and <= IBlockType.Digging_HP3_Collect,
            CollectBlockType.DiggingTreasure_G1 => (x, y) => board.blocks[x, y] is >= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G1,
            CollectBlockType.DiggingTreasure_G2 => (x, y) => board.blocks[x, y] is >= IBlockType.Digging_HP1_Treasure_G2 and <= IBlockType.Digging_HP3_Treasure_G2,
            CollectBlockType.DiggingTreasure_G3 => (x, y) => board.blocks[x, y] is >= IBlockType.Digging_HP1_Treasure_G3 and <= IBlockType.Digging_HP3_Treasure_G3,
            _ => null,
        };
        if (holds == null)
        {
            return null;
        }

        var n = 0;
        for (var c = 0; c < CellGraph.Count; c++)
        {
            n += graph.Exists[c] && holds(CellGraph.X(c), CellGraph.Y(c)) ? 1 : 0;
        }

        return n;
    }

    // Cells that can hold a matching piece: they exist and no blocker keeps pieces out.
    private static bool Holds(CellGraph graph, int x, int y)
    {
        var c = graph.CellAt(x, y);
        return c >= 0 && !graph.Blocked[c];
    }

    /// <summary>
    /// Walks forward only, from every cell: the first cell of a run gives its full length and later
    /// ones less, so cells 2 to 6 give 5, then 4. The walk has no bounds check of its own and ends
    /// when Holds fails at the edge; a step of (0, 0) would never end.
    /// </summary>
    private static int LongestRun(CellGraph graph, int dx, int dy)
    {
        var longest = 0;
        for (var x = 0; x < CellGraph.Width; x++)
        {
            for (var y = 0; y < CellGraph.Height; y++)
            {
                var n = 0;
                while (Holds(graph, x + (dx * n), y + (dy * n)))
                {
                    n++;
                }

                longest = Math.Max(longest, n);
            }
        }

        return longest;
    }

    private static bool HasCrossing(CellGraph graph)
    {
        for (var x = 0; x < CellGraph.Width; x++)
        {
            for (var y = 0; y < CellGraph.Height; y++)
            {
                if (!Holds(graph, x, y))
                {
                    continue;
                }

                // Both lines pass through this cell, so it may be a corner, the foot of a T or the
                // middle of a cross; three cells each way are enough.
                var h = Span(graph, x, y, 1, 0);
                var v = Span(graph, x, y, 0, 1);
                if (h >= 3 && v >= 3)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Counts the starting cell unchecked, so the caller must have found that it holds a piece.
    /// Both walks begin one step away so that it is counted once: from 3 in a run of 2 to 5,
    /// forward adds two and back adds one, giving 4.
    /// </summary>
    private static int Span(CellGraph graph, int x, int y, int dx, int dy)
    {
        var n = 1;
        for (var i = 1; Holds(graph, x + (dx * i), y + (dy * i)); i++)
        {
            n++;
        }

        for (var i = 1; Holds(graph, x - (dx * i), y - (dy * i)); i++)
        {
            n++;
        }

        return n;
    }
}
