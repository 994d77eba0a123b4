/*
 * Turns level models into sets of feature names and checks those sets against a fixed table of
 * stages and goal kinds. Of collects the names from the goals, the target mode and the present
 * cells of each board; Problems then judges one level by its set, while SetProblems works on the
 * sets of many levels keyed by level number, finding first appearances through Debuts. The names
 * tie the steps together: a string added while reading must match a table entry exactly, because
 * Problems looks it up again through Named. Shaped and ShapeOf stand apart and look only at the
 * outline of the first board.
 */
using Game.Common;
using Game.Level;


namespace LevelCheck;

/// <summary>
/// What each level brings, read from its boards and goals, and the rules the set keeps about it:
/// every level's goal asks for what its stage brings; a blocker a goal can count is in the goal
/// unless its own stage's theme carries it; a thing no goal counts (rails, slime, jam bottles)
/// comes only in its own stage and the mixed last stage; each new thing comes in with a tutorial
/// line or a guided first swap and comes back at least three times; pockets, which nothing fills,
/// and friends away from a milk road stay out.
/// </summary>
public static class LevelFeatures
{
    /// <summary>
    /// InTheme widens the theme for this stage: rails, whose own stage is 4, are also in theme
    /// here, while crows are not, because a goal can count them.
    /// </summary>
    public const int MixedStage = 6;

    /// <summary>Later levels a new thing must come back in.</summary>
    public const int Returns = 3;

    /// <summary>
    /// Shared by the table and the checks that single this feature out, so the spelling can't drift
    /// between them.
    /// </summary>
    private const string Pockets = "pockets";
    private const string Friends = "milk roads";

    /// <summary>
    /// Names must stay unique, since Named takes the first match. A goal kind may serve several
    /// entries: a ChocolateJail goal answers for both chocolate jails and pastry bags, and a
    /// treasure goal for both digging and treasures. The order here is the order in which Problems
    /// lists a stage's theme.
    /// </summary>
    public static readonly LevelFeature[] All =
    {
        new("colour goals", 1, true, CollectBlockType.NormalRed, CollectBlockType.NormalOrange, CollectBlockType.NormalYellow, CollectBlockType.NormalGreen, CollectBlockType.NormalBlue, CollectBlockType.NormalPurple),
        new("side walls", 1, true),
        new("upward gravity", 1, true),
        new("placed specials", 1, true),
        new("line bomb goals", 1, true, CollectBlockType.MakeHBomb, CollectBlockType.MakeVBomb),
        new("fruit bomb goals", 1, true, CollectBlockType.MakeSimpleBomb),
        new("shelf walls", 1, true),
        new("sideways gravity", 1, true),
        new("special generators", 1, true),
        new("tunnels", 1, true),
        new("rainbow goals", 1, true, CollectBlockType.MakeRainbowChip),
        new("chocolate jails", 2, false, CollectBlockType.ChocolateJail),
        new("crunky", 2, false, CollectBlockType.Crunky),
        new("rock candy", 2, false, CollectBlockType.RockCandy),
        new("six colours", 2, true),
        new("drinks", 2, false, CollectBlockType.CarbonatedDrink),
        new("chameleons", 2, false),
        new("crows", 3, false, CollectBlockType.Crow),
        new("magical crows", 3, false, CollectBlockType.MagicalCrow),
        new("numbered chocolate", 3, false, CollectBlockType.NumberChocolate),
        new("pastry bags", 3, false, CollectBlockType.ChocolateJail),
        new("green slime", 3, false),
        new("jam bottles", 3, false),
        new("yarn", 3, false),
        new("rails", 4, false),
        new("moving parts", 4, false),
        new("rotating parts", 4, false),
        new("digging", 4, false, CollectBlockType.DiggingCandy, CollectBlockType.DiggingTreasure_G1, CollectBlockType.DiggingTreasure_G2, CollectBlockType.DiggingTreasure_G3),
        new("treasures", 4, false, CollectBlockType.DiggingTreasure_G1, CollectBlockType.DiggingTreasure_G2, CollectBlockType.DiggingTreasure_G3),
        new("jelly", 5, false, CollectBlockType.Jelly),
        new("bring-down items", 5, false, CollectBlockType.BringDown),
        new("crackers", 5, false, CollectBlockType.DizuCracker),
        new(Friends, 6, false, CollectBlockType.RescueFriend),
        new("ginger-men", 6, false, CollectBlockType.RescueGingerMan),
        new(Pockets, 0, false, CollectBlockType.PocketCandy),
    };

    /// <summary>
    /// Matches the exact spelling, case included, and throws InvalidOperationException when no
    /// entry has the name, so a name added while reading but absent from the table stops the check
    /// instead of passing unnoticed.
    /// </summary>
    public static LevelFeature Named(string name) => All.First(f => f.Name == name);

    public static int Stage(int gid) => CurveTargets.Stage(gid);

    /// <summary>The features of a level, its boards and goals read through the level model.</summary>
    public static SortedSet<string> Of(MapData level)
    {
        // The set swallows repeats, so a feature seen in many cells, on several boards or by both
        // goal and cell is held once. Ordinal order keeps the listing the same under any culture.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var goals = GoalKinds(level);
        // Collectable furniture, such as line bomb goals, leaves no mark on the board, so the
        // goals alone decide it. One matching kind is enough: a goal for MakeVBomb without
        // MakeHBomb still adds line bomb goals.
        foreach (var f in All.Where(f => f.Furniture && f.Collectable))
        {
            if (f.Goals.Any(goals.Contains))
            {
                found.Add(f.Name);
            }
        }

        // The mode itself counts as bringing its feature, whatever the cells hold. Jelly and
        // bring-down items are found only here; digging, crackers and friends can also be found
        // cell by cell.
        switch (level.target)
        {
            case GoalTarget.Jelly:
                found.Add("jelly");
                break;
            case GoalTarget.BringDown:
                found.Add("bring-down items");
                break;
            case GoalTarget.CollectCracker:
                found.Add("crackers");
                break;
            case GoalTarget.Digging:
                found.Add("digging");
                break;
            case GoalTarget.Plinmoor:
                found.Add(Friends);
                break;
        }

        foreach (var board in level.listBoardData)
        {
            Read(board, level.target, found);
        }

        return found;
    }

    private static void Read(MapBoardData board, GoalTarget mode, SortedSet<string> found)
    {
        if (board.dicGeneratorSpecialDropBlock.Count > 0)
        {
            found.Add("special generators");
        }

        // Counts the weights above zero, so a colour listed with weight 0 does not count: five
        // positive weights and a zero leave the feature out.
        if (board.dropBlockProb.Count(w => w > 0) >= 6)
        {
            found.Add("six colours");
        }

        if (board.listMovingSlot.Count > 0)
        {
            found.Add("moving parts");
        }

        if (board.listRotationSlot.Count > 0)
        {
            found.Add("rotating parts");
        }

        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                // Cells missing from the board are skipped, so a wall, rail or block recorded on
                // one adds nothing.
                if (board.slots[x, y])
                {
                    ReadCell(board, mode, x, y, found);
                }
            }
        }
    }

    private static void ReadCell(MapBoardData board, GoalTarget mode, int x, int y, SortedSet<string> found)
    {
        // Only ever adds, so the checks below are independent of each other and of their order,
        // and one cell can bring several features, such as a wall, a rail and a crow.
        void If(bool holds, string name)
        {
            if (holds)
            {
                found.Add(name);
            }
        }

        var block = board.blocks[x, y];
        If(board.wallsV[x, y], "side walls");
        If(board.wallsH[x, y], "shelf walls");
        If(board.dropDirection[x, y] == DropDirection.Up, "upward gravity");
        If(board.dropDirection[x, y] is DropDirection.Left or DropDirection.Right, "sideways gravity");
        If(board.tunnel[x, y] != 0, "tunnels");
        If((Powerup)board.powerUps[x, y] is Powerup.ColorHBomb or Powerup.ColorVBomb or Powerup.SimpleBomb or Powerup.RainbowBomb, "placed specials");
        If((Powerup)board.powerUps[x, y] == Powerup.Chameleon, "chameleons");
        If(block == IBlockType.ChocolateJail, "chocolate jails");
        // This and the other range checks depend on the declaration order of the enum: a member
        // inserted between the two ends would be counted as part of the range.
        If(block is >= IBlockType.Crunky_HP1 and <= IBlockType.Crunky_HP3, "crunky");
        If(block is >= IBlockType.SpriteDrink_1_HP1 and <= IBlockType.SpriteDrink_6_HP3, "drinks");
        If(block == IBlockType.Crow, "crows");
        If(block == IBlockType.MagicalCrow, "magical crows");
        If(MapData.IsNumberChocolate(block), "numbered chocolate");
        If(block == IBlockType.PastryBag, "pastry bags");
        If(block == IBlockType.GreenSlime, "green slime");
        If(block is >= IBlockType.CandyFactory_1 and <= IBlockType.CandyFactory_6, "jam bottles");
        If(board.yarn[x, y], "yarn");
        If(board.rail[x, y], "rails");
        If(block is >= IBlockType.Digging_HP1 and <= IBlockType.Digging_HP3_Bomb3, "digging");
        If(block is >= IBlockType.Digging_HP1_Treasure_G1 and <= IBlockType.Digging_HP3_Treasure_G3, "treasures");
        If(block == IBlockType.MilkCarton, "crackers");
        // Added whatever the mode is, which lets Problems notice friends on a level whose target
        // is not Plinmoor.
        If(block == IBlockType.RescueFriend, Friends);
        If(block == IBlockType.Pocket, Pockets);
        If(board.rescueGinerManSize[x, y] != RescueGingerManSize.Null, "ginger-men");

        // Rock candy is the road's wall and the ginger-men's cover; anywhere else it is a blocker of its own.
        If(board.rockCandyTile[x, y] > 0 && mode != GoalTarget.Plinmoor && !UnderGinger(board, x, y), "rock candy");
    }

    /// <summary>
    /// Searches the whole board for a ginger-man whose rectangle covers the cell, because the
    /// covered cell may lie some way from the one its size is read from.
    /// </summary>
    private static bool UnderGinger(MapBoardData board, int x, int y)
    {
        for (var gx = 0; gx < MapData.MaxWidth; gx++)
        {
            for (var gy = 0; gy < MapData.MaxHeight; gy++)
            {
                var size = board.rescueGinerManSize[gx, gy];
                // Only a cell with a size and both sub-positions at 0 is taken as the anchor;
                // measuring the rectangle from any other cell would shift it.
                if (size == RescueGingerManSize.Null || board.rescueGingerManSubPosX[gx, gy] != 0 || board.rescueGingerManSubPosY[gx, gy] != 0)
                {
                    continue;
                }

                // The rectangle runs from the anchor towards higher x and lower y. With width 2
                // and height 3 anchored at (4, 5), it covers x 4 to 5 and y 3 to 5.
                if (x >= gx && x < gx + Utils.GetRescueGingerManSizeWidth(size) && y <= gy && y > gy - Utils.GetRescueGingerManSizeHeight(size))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Entries with no count or no type are dropped before the type is converted, so an unused goal
    /// slot neither reaches the conversion nor counts as a goal.
    /// </summary>
    public static HashSet<CollectBlockType> GoalKinds(MapData level) =>
        level.collectBlocks.Where(g => g.count > 0 && !string.IsNullOrEmpty(g.blockType)).Select(g => g.GetCollectBlockType()).ToHashSet();

    /// <summary>Whether a feature belongs to a stage's theme: its own stage, and in the mixed stage every feature no goal counts.</summary>
    public static bool InTheme(LevelFeature feature, int stage) =>
        feature.Stage == stage || (stage == MixedStage && !feature.Collectable && !feature.Furniture);

    /// <summary>The rules a single level keeps: its goal fits its board and its stage.</summary>
    public static List<string> Problems(int gid, MapData level, ISet<string> features)
    {
        var problems = new List<string>();
        var stage = Stage(gid);
        var goals = GoalKinds(level);
        foreach (var feature in features.Select(Named))
        {
            // Reported in any stage and whatever the goal; moving on at once keeps the goal rule
            // below from adding a second message about the same thing.
            if (feature.Name == Pockets)
            {
                problems.Add("it holds pockets, which nothing fills: no piece of the game is a candy");
                continue;
            }

            // Furniture may come in any level, so neither stage rule below applies to it.
            if (feature.Furniture)
            {
                continue;
            }

            // One of the feature's goal kinds is enough. Crows in a stage 4 level are reported
            // unless the goal counts Crow; in stage 3 they pass either way.
            if (feature.Collectable && !feature.Goals.Any(goals.Contains) && !InTheme(feature, stage))
            {
                problems.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "it brings {0} but its goal does not ask for them and stage {1}'s theme does not carry them", feature.Name, stage));
            }

            // No goal could justify these, so only the stage decides: rails in stage 5 are
            // reported, in stages 4 and 6 they are not.
            if (!feature.Collectable && !InTheme(feature, stage))
            {
                problems.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "it brings {0}, which belong to stage {1}'s theme, not to stage {2}'s", feature.Name, feature.Stage, stage));
            }
        }

        if (features.Contains(Friends) && level.target != GoalTarget.Plinmoor)
        {
            problems.Add("it holds friends but no milk road leads to them");
        }

        // Stage 1 is exempt, as its own table entries are all furniture and goals for colours and
        // specials are what it brings.
        if (stage >= 2)
        {
            // Both ranges follow the enum's declaration order. An empty set of goal kinds also
            // counts as plain, since All holds when there is nothing to test.
            var plain = goals.All(k => k is >= CollectBlockType.NormalRed and <= CollectBlockType.NormalPurple or >= CollectBlockType.MakeSimpleBomb and <= CollectBlockType.MakeRainbowChip);
            if (plain)
            {
                problems.Add("its goal asks only for colours and specials; from stage 2 every goal asks for what the board brings");
            }

            // Furniture counts here when the stage is its own, so six colours alone satisfies
            // stage 2.
            if (!features.Select(Named).Any(f => InTheme(f, stage)))
            {
                problems.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "it brings nothing of stage {0}'s theme ({1})", stage, string.Join(", ", All.Where(f => InTheme(f, stage)).Select(f => f.Name))));
            }
        }

        return problems;
    }

    /// <summary>The level each feature first comes in.</summary>
    public static SortedDictionary<string, int> Debuts(IReadOnlyDictionary<int, SortedSet<string>> byLevel)
    {
        var debuts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // Going up by level number makes the first TryAdd for a name the debut, and later ones
        // leave it alone: rails in levels 64 and 61 give 61, however the dictionary is ordered.
        foreach (var (gid, features) in byLevel.OrderBy(p => p.Key))
        {
            foreach (var f in features)
            {
                debuts.TryAdd(f, gid);
            }
        }

        return debuts;
    }

    /// <summary>The rules of the set as a whole: every debut taught and followed by returns.</summary>
    public static List<string> SetProblems(IReadOnlyDictionary<int, SortedSet<string>> byLevel, Func<int, bool> taught)
    {
        var problems = new List<string>();
        foreach (var (name, gid) in Debuts(byLevel))
        {
            // Problems already reports pockets on each level that holds them, so teaching and
            // returns are not asked of them.
            if (name == Pockets)
            {
                continue;
            }

            if (!taught(gid))
            {
                problems.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} come in at level {1}, which has neither a tutorial line nor a guided first swap", name, gid));
            }

            // Counts levels, not appearances within a level. A feature in levels 12, 15 and 20 has
            // two returns and is reported; one that debuts with fewer than three levels after it
            // can't pass.
            var later = byLevel.Count(p => p.Key > gid && p.Value.Contains(name));
            if (later < Returns)
            {
                problems.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} come in at level {1} and come back in {2} later levels, fewer than {3}", name, gid, later, Returns));
            }
        }

        return problems;
    }

    /// <summary>Whether a level's first board is shaped: some of its 81 cells are missing.</summary>
    public static bool Shaped(MapData level)
    {
        var board = level.listBoardData.Count > 0 ? level.listBoardData[0] : level.CurrentMapBoardData;
        // Cast flattens the two-dimensional array, which LINQ can't query directly.
        return board.slots.Cast<bool>().Any(s => !s);
    }

    /// <summary>A name for the first board's outline, so levels can be counted by shape.</summary>
    public static string ShapeOf(MapData level)
    {
        // Picks the board the same way as Shaped, so both describe the same outline.
        var board = level.listBoardData.Count > 0 ? level.listBoardData[0] : level.CurrentMapBoardData;
        var rows = new List<string>();
        // Rows go from the highest y down to 0, and changing that order would change every name.
        for (var y = MapData.MaxHeight - 1; y >= 0; y--)
        {
            var row = new char[MapData.MaxWidth];
            for (var x = 0; x < MapData.MaxWidth; x++)
            {
                row[x] = board.slots[x, y] ? '#' : '.';
            }

            rows.Add(new string(row));
        }

        // Two levels share a name only when their outlines match cell for cell; a mirrored outline
        // gets a name of its own unless it is symmetric.
        return string.Join("/", rows);
    }
}
