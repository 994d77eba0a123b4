using System.Globalization;
using Engine;
using Game.Data;
using Game.Level;

namespace LevelCheck;

/// <summary>
/// Reads every level of a set of tables through the level model and looks for what would spoil it
/// in play: rows that do not read, cells the board can never refill, gravity that goes round in
/// circles, goals that cannot be met (a colour that never drops, a special no match can make, a
/// blocker the board does not hold), goals too large for the moves, star scores out of order, and
/// a tutorial swap that makes no match. Optionally it plays each level in the real game.
/// </summary>
public sealed class LevelChecker
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public LevelChecker(LevelTables tables)
    {
        Tables = tables;
    }

    public LevelTables Tables { get; }

    /// <summary>Games per level of the real game played by the goal-aware player, and as many by the hint up to <see cref="HintLevels"/>; 0 plays none.</summary>
    public int PlayGames { get; init; }

    /// <summary>Goal-aware games per level past <see cref="HintLevels"/>, where only the winnability rule reads them; 0 plays <see cref="PlayGames"/> there too.</summary>
    public int LaterPlayGames { get; init; }

    /// <summary>The last level the hint's games are played for: the hint floor holds the first stage only.</summary>
    public int HintLevels { get; init; } = CurveTargets.StageLength;

    /// <summary>Goal-aware games played for the level.</summary>
    public int PlayGamesOf(int gid) => PlayGames <= 0 ? 0 : gid > HintLevels && LaterPlayGames > 0 ? LaterPlayGames : PlayGames;

    /// <summary>Games played for the level by following the hint.</summary>
    public int HintGamesOf(int gid) => gid <= HintLevels ? Math.Max(0, PlayGames) : 0;

    /// <summary>Games per level played by the game's own autoplay in the headless play scene; 0 plays none.</summary>
    public int AutoplayGames { get; init; }

    /// <summary>Who plays the autoplayed games: the goal-aware player the set is calibrated with.</summary>
    public const PlayerKind AutoplayPlayer = PlayerKind.Goal;

    /// <summary>Frames one autoplayed level may run before it counts as never ending.</summary>
    public int AutoplayFrameLimit { get; init; } = 60 * 60 * 10;

    /// <summary>Worker processes that play the games at once.</summary>
    public int Jobs { get; init; } = DefaultJobs;

    /// <summary>Workers by default: the machine is shared, so no more than six whatever its cores.</summary>
    public static int DefaultJobs => Math.Min(6, Environment.ProcessorCount);

    /// <summary>Least share of the first stage's games won by following the hint below which a level counts as too hard.</summary>
    public const double HintWinFloor = 0.2;

    /// <summary>Checks every level of the tables, in level order. Installs the tables into the level model.</summary>
    public List<LevelReport> CheckAll()
    {
        Tables.Install();
        var reports = Tables.Levels.Select(r => r.gid).Distinct().Order().Select(Check).ToList();
        LevelPlay.Into(this, reports);
        return reports;
    }

    /// <summary>Checks one level only. Installs the tables into the level model.</summary>
    public List<LevelReport> CheckOnly(int gid)
    {
        Tables.Install();
        var reports = new List<LevelReport> { Check(gid) };
        LevelPlay.Into(this, reports);
        return reports;
    }

    /// <summary>Problems of the table set as a whole: the rows, the level count and the options.</summary>
    public List<string> CheckSet(IReadOnlyList<LevelReport> reports)
    {
        var problems = new List<string>(Tables.ReadProblems);
        var gids = Tables.Levels.Select(r => r.gid).ToList();
        if (gids.Count != gids.Distinct().Count())
        {
            problems.Add("some level id has more than one row");
        }

        var expected = Enumerable.Range(1, gids.Count);
        if (!gids.Order().SequenceEqual(expected))
        {
            problems.Add("the level ids do not run 1 to " + gids.Count.ToString(Inv) + " without gaps");
        }

        foreach (var map in Tables.Maps)
        {
            if (!gids.Contains(map.gid))
            {
                problems.Add("sub-board row " + map.gid.ToString(Inv) + "-" + map.mid.ToString(Inv) + " belongs to no level");
            }
        }

        var maxLevel = Tables.OptionInt("MAX_LEVEL", 1);
        if (maxLevel != gids.Count)
        {
            problems.Add("MAX_LEVEL is " + maxLevel.ToString(Inv) + " but the table holds " + gids.Count.ToString(Inv) + " levels");
        }

        for (var i = 1; i <= ServerDataTable.TutorialSlots; i++)
        {
            var level = Tables.OptionInt("TUTORIAL_LV_" + i.ToString(Inv), 0);
            if (level != 0 && !gids.Contains(level))
            {
                problems.Add("TUTORIAL_LV_" + i.ToString(Inv) + " opens on level " + level.ToString(Inv) + ", which does not exist");
            }
        }

        var byLevel = reports.ToDictionary(r => r.Gid, r => r.Brings);
        problems.AddRange(LevelFeatures.SetProblems(byLevel, gid => reports.FirstOrDefault(r => r.Gid == gid)?.Taught ?? false));
        var shaped = reports.Count(r => r.Shaped);
        if (reports.Count >= MinimumLevelsForShapes && shaped < MinimumShapedLevels)
        {
            problems.Add(string.Format(Inv, "{0} levels have shaped boards, fewer than {1}", shaped, MinimumShapedLevels));
        }

        problems.AddRange(Alike(reports));
        return problems;
    }

    /// <summary>Levels of the set with shaped first boards, at the least.</summary>
    public const int MinimumShapedLevels = 60;

    // A small table (a test's) is not held to the shape count of the whole set.
    private const int MinimumLevelsForShapes = 100;

    /// <summary>Levels near one another that are one level again: the same outline, mode, features and goal kinds.</summary>
    private static IEnumerable<string> Alike(IReadOnlyList<LevelReport> reports)
    {
        string Key(LevelReport r) => r.Shape + "|" + r.Mode + "|" + string.Join(",", r.Brings) + "|" + string.Join(",", r.Goals.Select(g => g.Code).Order(StringComparer.Ordinal));
        var ordered = reports.OrderBy(r => r.Gid).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            for (var j = i + 1; j < ordered.Count && ordered[j].Gid - ordered[i].Gid < 4; j++)
            {
                if (Key(ordered[i]) == Key(ordered[j]))
                {
                    yield return string.Format(Inv, "levels {0} and {1} are one level again: the same board outline, mode, features and goals", ordered[i].Gid, ordered[j].Gid);
                }
            }
        }
    }

    /// <summary>Reads one level and checks what can be told without playing it.</summary>
    public LevelReport Check(int gid)
    {
        var report = new LevelReport { Gid = gid };
        var row = Tables.Levels.FirstOrDefault(r => r.gid == gid);
        if (row == null)
        {
            report.Problems.Add("no level row");
            return report;
        }

        var log = new List<string>();
        void OnLog(LogEntry entry)
        {
            if (entry.Type >= LogType.Warning)
            {
                log.Add(entry.Message);
            }
        }

        MapData level;
        EngineLog.MessageReceived += OnLog;
        var writer = EngineLog.Writer;
        EngineLog.Writer = null;
        try
        {
            level = new MapData(gid);
        }
        finally
        {
            EngineLog.Writer = writer;
            EngineLog.MessageReceived -= OnLog;
        }

        foreach (var line in log)
        {
            report.Problems.Add("reading it logs: " + line);
        }

        report.TableMoves = level.moveCount;
        report.PlayMoves = LevelMoves.InPlay(gid, level.moveCount);
        report.SubBoards = level.SubMapCount;
        report.Stars = (int[])level.scorePoint.Clone();
        var mapRows = Tables.Maps.Count(m => m.gid == gid);
        if (row.map_count < 1 || mapRows != row.map_count)
        {
            report.Problems.Add("map_count is " + row.map_count.ToString(Inv) + " but " + mapRows.ToString(Inv) + " sub-board rows are given");
        }

        CheckMode(level, row, report);
        CheckMoves(report);
        CheckStars(level, report);

        var board = level.CurrentMapBoardData;
        var graph = new CellGraph(board);
        report.Picture = board.ToPicture(level.target);
        Describe(board, graph, report);
        CheckColours(board, report);
        CheckRefill(graph, report);
        GoalChecks.Check(level, board, graph, report);
        CheckRoad(level, report);
        CheckTutorial(board, graph, report);
        CheckTheme(gid, level, row, report);
        CheckDropLists(board, report);
        CheckPlausible(level, report);
        return report;
    }

    private static void CheckMode(MapData level, PacketGameLevelData row, LevelReport report)
    {
        if (level.target <= GoalTarget.NotAssign || level.target >= GoalTarget.Max)
        {
            report.Problems.Add("game_mode " + row.game_mode.ToString(Inv) + " is no goal mode");
        }

        var goals = level.collectBlocks.Where(g => !string.IsNullOrEmpty(g.blockType) && g.count > 0).ToList();
        if (goals.Count == 0)
        {
            // Play declares a win only from collect goals; a level without any can only be lost.
            report.Problems.Add("the level has no goal, so it can never be won");
        }

        var pieces = (row.collect_data ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length > MapData.MaxCollect)
        {
            report.Problems.Add("more than " + MapData.MaxCollect.ToString(Inv) + " goals are given; the rest are never read");
        }
    }

    private static void CheckMoves(LevelReport report)
    {
        if (report.PlayMoves < 1)
        {
            report.Problems.Add("the level gives " + report.PlayMoves.ToString(Inv) + " moves in play");
        }
    }

    private static void CheckStars(MapData level, LevelReport report)
    {
        var s = level.scorePoint;
        if (s[0] <= 0 || s[0] >= s[1] || s[1] >= s[2])
        {
            report.Problems.Add("star scores must rise from above 0: " + string.Join("/", s.Select(v => v.ToString(Inv))));
        }

        var best = ScoreUnits.BestWin(level, report.PlayMoves);
        if (s[2] > best)
        {
            report.Problems.Add("star 3 asks for " + s[2].ToString(Inv) + " points, more than a win can plausibly score (" + best.ToString(Inv) + ")");
        }
    }

    private static void Describe(MapBoardData board, CellGraph graph, LevelReport report)
    {
        int minX = 9, maxX = -1, minY = 9, maxY = -1;
        var directions = new SortedSet<string>(StringComparer.Ordinal);
        int walls = 0, tunnels = 0, placed = 0, generators = 0;
        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (!graph.Exists[c])
            {
                continue;
            }

            var x = CellGraph.X(c);
            var y = CellGraph.Y(c);
            report.Cells++;
            (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            directions.Add(graph.Drop[c].ToString());
            walls += (board.wallsH[x, y] ? 1 : 0) + (board.wallsV[x, y] ? 1 : 0);
            tunnels += graph.Tunnel[c] != 0 ? 1 : 0;
            placed += board.powerUps[x, y] != 0 ? 1 : 0;
            generators += graph.Generator[c] ? 1 : 0;
        }

        report.Columns = maxX < 0 ? 0 : maxX - minX + 1;
        report.Rows = maxY < 0 ? 0 : maxY - minY + 1;
        report.Features.Add("gravity " + string.Join("+", directions));
        report.Features.Add(generators.ToString(Inv) + " generators");
        if (walls > 0)
        {
            report.Features.Add(walls.ToString(Inv) + " walls");
        }

        if (tunnels > 0)
        {
            report.Features.Add(tunnels.ToString(Inv) + " tunnel cells");
        }

        if (placed > 0)
        {
            report.Features.Add(placed.ToString(Inv) + " specials placed");
        }

        if (board.dicGeneratorSpecialDropBlock.Count > 0)
        {
            report.Features.Add(board.dicGeneratorSpecialDropBlock.Count.ToString(Inv) + " special generators");
        }

        if (board.dicGeneratorDropBlock.Values.Any(d => !d.IsAllRandomValue()))
        {
            report.Features.Add("fixed drops");
        }

        if (board.tutorial1X >= 0)
        {
            report.Features.Add(string.Format(Inv, "tutorial swap {0},{1}-{2},{3}", board.tutorial1X, board.tutorial1Y, board.tutorial2X, board.tutorial2Y));
        }
    }

    private static void CheckColours(MapBoardData board, LevelReport report)
    {
        for (var i = 0; i < board.dropBlockProb.Length; i++)
        {
            if (board.dropBlockProb[i] > 0)
            {
                report.Colours.Add(i);
            }
            else if (board.dropBlockProb[i] < 0)
            {
                report.Problems.Add("colour " + (i + 1).ToString(Inv) + " has a negative weight");
            }
        }

        if (report.Colours.Count < 3)
        {
            report.Problems.Add("fewer than three colours drop, so the opening board cannot avoid ready matches");
        }
    }

    /// <summary>Every cell must be reachable by some piece: from a generator, by falls and by slides.</summary>
    private static void CheckRefill(CellGraph graph, LevelReport report)
    {
        var reached = new bool[CellGraph.Count];
        var queue = new Queue<int>();
        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (graph.Generator[c])
            {
                reached[c] = true;
                queue.Enqueue(c);
            }
        }

        if (queue.Count == 0 && report.Cells > 0)
        {
            report.Problems.Add("the board has no generator, so nothing ever refills it");
        }

        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if ((graph.Blocked[c] && !graph.Dirt[c]) || graph.Covered[c])
            {
                continue;
            }

            var next = new List<int> { graph.Down(c) };
            if (!graph.Locked[c])
            {
                next.Add(graph.DownLeft(c));
                next.Add(graph.DownRight(c));
            }

            foreach (var n in next)
            {
                if (n >= 0 && !reached[n])
                {
                    reached[n] = true;
                    queue.Enqueue(n);
                }
            }
        }

        var missed = new List<string>();
        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (graph.Exists[c] && !reached[c])
            {
                missed.Add(string.Format(Inv, "{0},{1}", CellGraph.X(c), CellGraph.Y(c)));
            }
        }

        if (missed.Count > 0)
        {
            report.Problems.Add("no piece can ever reach cell " + string.Join(" ", missed));
        }

        for (var c = 0; c < CellGraph.Count; c++)
        {
            var seen = new HashSet<int>();
            for (var cur = c; cur >= 0 && graph.Exists[cur]; cur = graph.Down(cur))
            {
                if (!seen.Add(cur))
                {
                    report.Problems.Add(string.Format(Inv, "pieces falling from {0},{1} go round in a circle", CellGraph.X(c), CellGraph.Y(c)));
                    return;
                }
            }
        }

        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (graph.Generator[c] && graph.Tunnel[c] != 0)
            {
                report.Problems.Add(string.Format(Inv, "the generator at {0},{1} sits in a tunnel", CellGraph.X(c), CellGraph.Y(c)));
            }
        }
    }

    /// <summary>
    /// A milk road must be able to lead on: every sub-board needs its entry gate on a cell, every
    /// one but the last its exit; and every friend the milk rescues must count toward the goal, for
    /// a friend flown in after the goal is met is never counted off the board, and the road of a
    /// board still holding one never connects.
    /// </summary>
    private static void CheckRoad(MapData level, LevelReport report)
    {
        if (level.target != GoalTarget.Plinmoor)
        {
            return;
        }

        var friends = 0;
        for (var i = 0; i < level.listBoardData.Count; i++)
        {
            var b = level.listBoardData[i];
            for (var x = 0; x < b.width; x++)
            {
                for (var y = 0; y < b.height; y++)
                {
                    friends += b.slots[x, y] && b.blocks[x, y] == IBlockType.RescueFriend ? 1 : 0;
                }
            }

            if (!OnCell(b, b.gateEnterX, b.gateEnterY))
            {
                report.Problems.Add("sub-board " + (i + 1).ToString(Inv) + " of the road has no entry gate on a cell");
            }

            if (i + 1 < level.listBoardData.Count && !OnCell(b, b.gateExitX, b.gateExitY))
            {
                report.Problems.Add("sub-board " + (i + 1).ToString(Inv) + " of the road has no exit gate on a cell, so the road never leads on");
            }
        }

        var goal = level.collectBlocks.Where(g => g.count > 0 && g.GetCollectBlockType() == CollectBlockType.RescueFriend).Sum(g => g.count);
        if (friends > goal)
        {
            report.Problems.Add(string.Format(Inv, "the road's boards hold {0} friends but the goal counts {1}: the friends past the goal are never counted off, so their board's road never connects", friends, goal));
        }
    }

    private static bool OnCell(MapBoardData board, int x, int y) => x >= 0 && y >= 0 && x < board.width && y < board.height && board.slots[x, y];

    /// <summary>The hinted first swap must be a swap the player can make, and it must make a match.</summary>
    private static void CheckTutorial(MapBoardData board, CellGraph graph, LevelReport report)
    {
        if (board.tutorial1X < 0 || board.tutorial1Y < 0 || board.tutorial2X < 0 || board.tutorial2Y < 0)
        {
            return;
        }

        var a = graph.CellAt(board.tutorial1X, board.tutorial1Y);
        var b = graph.CellAt(board.tutorial2X, board.tutorial2Y);
        if (!graph.Swappable(a, b))
        {
            report.Problems.Add("the tutorial swap is not a swap the player can make");
            return;
        }

        var chips = (int[,])board.chips.Clone();
        (chips[board.tutorial1X, board.tutorial1Y], chips[board.tutorial2X, board.tutorial2Y]) = (chips[board.tutorial2X, board.tutorial2Y], chips[board.tutorial1X, board.tutorial1Y]);
        if (!FixedLineThrough(chips, board.tutorial1X, board.tutorial1Y) && !FixedLineThrough(chips, board.tutorial2X, board.tutorial2Y))
        {
            report.Problems.Add("the tutorial swap makes no match with the pieces the level places");
        }
    }

    /// <summary>What the level brings against its goal and its stage, its hard mark, and a road that connects before any move.</summary>
    private void CheckTheme(int gid, MapData level, PacketGameLevelData row, LevelReport report)
    {
        report.Brings = LevelFeatures.Of(level);
        report.Mode = level.target;
        report.Shaped = LevelFeatures.Shaped(level);
        report.Shape = LevelFeatures.ShapeOf(level);
        report.Hard = MapData.IsHardLevel(gid);
        var first = level.listBoardData.Count > 0 ? level.listBoardData[0] : level.CurrentMapBoardData;
        var tutorial = Enumerable.Range(1, ServerDataTable.TutorialSlots).Any(i => Tables.OptionInt("TUTORIAL_LV_" + i.ToString(Inv), 0) == gid);
        report.Taught = tutorial || first.tutorial1X >= 0;
        report.Problems.AddRange(LevelFeatures.Problems(gid, level, report.Brings));
        if (report.Hard != CurveTargets.IsHard(gid) && Tables.Levels.Length >= MinimumLevelsForShapes)
        {
            report.Problems.Add(report.Hard ? "the level table marks it hard, but the curve puts no hard level here" : "the curve puts a hard level here, but the level table does not mark it hard");
        }

        if (level.target == GoalTarget.Plinmoor)
        {
            for (var b = 0; b < level.listBoardData.Count; b++)
            {
                var reached = OpenMilk(level.listBoardData[b]);
                if (reached != null)
                {
                    report.Problems.Add(string.Format(Inv, "on sub-board {0} the milk reaches {1} before any move: no rock candy stands in its way", b + 1, reached));
                }
            }
        }
    }

    // Floods from the road's entry through cells without rock candy; names the exit or a friend it reaches.
    private static string? OpenMilk(MapBoardData board)
    {
        if (board.gateEnterX < 0 || board.gateEnterY < 0)
        {
            return null;
        }

        var seen = new bool[MapData.MaxWidth, MapData.MaxHeight];
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((board.gateEnterX, board.gateEnterY));
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            if (x < 0 || y < 0 || x >= MapData.MaxWidth || y >= MapData.MaxHeight || seen[x, y] || !board.slots[x, y] || board.rockCandyTile[x, y] > 0)
            {
                continue;
            }

            seen[x, y] = true;
            if (board.blocks[x, y] == IBlockType.RescueFriend)
            {
                return string.Format(Inv, "the friend at {0},{1}", x, y);
            }

            if (x == board.gateExitX && y == board.gateExitY)
            {
                return "the exit";
            }

            queue.Enqueue((x + 1, y));
            queue.Enqueue((x - 1, y));
            queue.Enqueue((x, y + 1));
            queue.Enqueue((x, y - 1));
        }

        return null;
    }

    private static bool FixedLineThrough(int[,] chips, int x, int y)
    {
        var c = chips[x, y];
        if (c < 1 || c > 6)
        {
            return false;
        }

        int Count(int dx, int dy)
        {
            var n = 0;
            for (var i = 1; x + (dx * i) is >= 0 and < 9 && y + (dy * i) is >= 0 and < 9 && chips[x + (dx * i), y + (dy * i)] == c; i++)
            {
                n++;
            }

            return n;
        }

        return Count(1, 0) + Count(-1, 0) >= 2 || Count(0, 1) + Count(0, -1) >= 2;
    }

    private static void CheckDropLists(MapBoardData board, LevelReport report)
    {
        foreach (var (pos, list) in board.dicGeneratorSpecialDropBlock)
        {
            var total = list.dropBlocks.Sum(b => Math.Max(0, b.prob));
            var plain = list.dropBlocks.Where(b => b.chipType == ChipType.SimpleChip).Sum(b => Math.Max(0, b.prob));
            var where = string.Format(Inv, "{0},{1}", pos.x, pos.y);
            if (total == 0)
            {
                report.Problems.Add("the special generator at " + where + " has no weighted entry");
            }
            else if (plain * 2 < total)
            {
                report.Problems.Add("the special generator at " + where + " drops more specials than plain pieces");
            }

            foreach (var block in list.dropBlocks)
            {
                if (block.prob > 0 && block.chipColor is >= 1 and <= 6 && board.dropBlockProb[block.chipColor - 1] <= 0)
                {
                    report.Problems.Add("the special generator at " + where + " drops colour " + block.chipColor.ToString(Inv) + ", which the board's weights never drop");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The pieces a level asks for against what its moves can plausibly give. A move clears a few
    /// pieces and more on big boards with few colours; a player steering for one colour gets about
    /// twice its share. Specials come rarer, the longer the line they need.
    /// </summary>
    private static void CheckPlausible(MapData level, LevelReport report)
    {
        var colours = Math.Max(3, report.Colours.Count);
        var perMove = PiecesPerMove(colours, report.Cells);
        var share = perMove / colours;
        var colourGoals = level.collectBlocks.Where(g => g.count > 0 && g.GetCollectBlockType() is >= CollectBlockType.NormalRed and <= CollectBlockType.NormalPurple).ToList();

        // A jam bottle turns pieces to its own colour, so a goal of that colour fills about twice as fast.
        var board = level.CurrentMapBoardData;
        var jam = board.blocks.Cast<IBlockType>().Where(t => t is >= IBlockType.CandyFactory_1 and <= IBlockType.CandyFactory_6).Select(t => t - IBlockType.CandyFactory_1).ToHashSet();
        double Asked(MapDataCollectBlock g) => jam.Contains((int)g.GetCollectBlockType()) ? g.count / 2.0 : g.count;
        double need = 0;
        if (colourGoals.Count > 0)
        {
            var together = colourGoals.Sum(Asked) / (share * (colourGoals.Count + 1));
            var alone = colourGoals.Max(Asked) / (share * 2);
            need = Math.Max(together, alone);
        }

        foreach (var goal in level.collectBlocks.Where(g => g.count > 0))
        {
            var rate = goal.GetCollectBlockType() switch
            {
                CollectBlockType.MakeVBomb or CollectBlockType.MakeHBomb => 0.5 * 5 / colours,
                CollectBlockType.MakeSimpleBomb => 0.3 * 5 / colours,
                CollectBlockType.MakeRainbowChip => 0.12 * 5 / colours,
                _ => 0,
            };
            if (rate > 0)
            {
                need += goal.count / rate * 0.6;
            }
        }

        report.EstimatedMoves = need;

        // A hard level is meant to need more than its moves in a typical game; half as many again is its bound.
        var bound = MapData.IsHardLevel(level.gid) ? report.PlayMoves * 1.5 : report.PlayMoves;
        if (need > bound)
        {
            report.Problems.Add(string.Format(Inv, "the goals need about {0:0} moves of good play, but the level gives {1}", need, report.PlayMoves));
        }
    }

    /// <summary>Pieces a move clears on average, counting cascades, by colours and cells.</summary>
    public static double PiecesPerMove(int colours, int cells)
    {
        var full = colours switch
        {
            <= 3 => 16.0,
            4 => 11.0,
            5 => 8.0,
            _ => 6.0,
        };
        return full * Math.Sqrt(Math.Max(cells, 9) / 81.0);
    }

    /// <summary>
    /// The winnability rule: the autoplay wins each level at least once in five games, and the
    /// first ten nearly always (four in five at the least). A hard level is won only one game in
    /// three to five, so a few games may miss it; the measured curve holds it to its share instead.
    /// </summary>
    public static int WinsNeeded(int gid, int games) => CurveTargets.IsHard(gid) ? 0 : (int)Math.Ceiling(games * (gid <= 10 ? 0.8 : 0.2));
}
