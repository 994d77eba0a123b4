/*
 * Simulates a match-three level on one board with seeded random numbers and reports how the game
 * ended. Play reads the goals, deals the board with FirstBoard and runs Cascade, then repeats a
 * cycle: pick a swap, Apply it, and let Cascade clear matches and refill until nothing moves. The
 * pieces live in the parallel arrays kind, colour and moved, indexed by cell, and nearly every
 * method reads or changes them in place, so one instance can play just one game at a time.
 * CellGraph supplies the geometry: which cells exist, are blocked or can swap, and where pieces
 * fall. Random draws come from a single seeded stream, so adding, dropping or reordering a draw
 * changes the game a seed gives.
 */
using Game;

namespace LevelCheck;

/// <summary>How the rough player picks its swap.</summary>
public enum RoughPlayer
{
    /// <summary>The swap that does most for the goals still open.</summary>
    Greedy,

    /// <summary>The swap the game's own hint would show, blind to the goals.</summary>
    Hint,
}

/// <summary>
/// A quick stand-in for real play, good enough to tell a fair level from a hopeless one before the
/// level is ever played: matches of three and more with the game's shapes for specials, line,
/// square and rainbow bombs and their combinations, gravity and slides through the board's own
/// links, generators with their drop lists, and a player that greedily takes the swap that does
/// most for the goals still open. It resolves a whole cascade at once instead of frame by frame,
/// ignores teleports and blockers, and scores roughly; its win rate is an estimate, not a promise.
/// </summary>
public sealed class RoughPlay
{
    /// <summary>
    /// Serves two purposes: an empty cell in the kind array, and "no special" as the answer of
    /// ShapeSpecial.
    /// </summary>
    private const int None = -1;
    private const int Plain = 0;
    private const int HBomb = 1;
    private const int VBomb = 2;
    private const int Square = 3;
    private const int Rainbow = 4;

    /// <summary>
    /// Bounds both the rounds of Cascade and the passes of Settle; reaching it sets stuck, which
    /// ends the game instead of looping forever on a board that keeps moving.
    /// </summary>
    private const int CascadeLimit = 5000;

    private readonly CellGraph graph;
    private readonly MapData level;
    private readonly MapBoardData board;
    private readonly int[] colourList;
    /// <summary>
    /// Colour index of the piece in each cell, or -1 for an empty cell and for a rainbow, which has
    /// no colour of its own.
    /// </summary>
    private readonly int[] colour = new int[CellGraph.Count];
    private readonly int[] kind = new int[CellGraph.Count];
    /// <summary>
    /// Number of the swap that last moved the piece, 0 for a piece no swap has touched. It travels
    /// with the piece as it falls, and Resolve uses it to decide where a new special appears.
    /// </summary>
    private readonly int[] moved = new int[CellGraph.Count];
    /// <summary>
    /// What is still to collect, indexed by the goal type's number. Colour goals are read with the
    /// bare colour index, so the code relies on the six colour goals having the numbers 0 to 5.
    /// </summary>
    private readonly int[] need = new int[(int)CollectBlockType.Max];
    /// <summary>
    /// Next entry to take from each generator's ordered drop list, by cell; a generator without an
    /// entry starts at 0.
    /// </summary>
    private readonly Dictionary<int, int> dropIndex = new();
    private readonly List<int> generators = new();
    /// <summary>
    /// Specials that were hit and have already left the board but have not fired yet. Crush pushes
    /// them and RunBlasts pops them.
    /// </summary>
    private readonly Stack<(int Cell, int Kind, int Colour)> blasts = new();
    /// <summary>
    /// Scratch list that Resolve clears and fills for each match, kept as a field to save
    /// allocations.
    /// </summary>
    private readonly List<int> crushList = new();
    private SimRandom rand = new(1);
    private int movementId;
    /// <summary>
    /// Matches and combinations so far in the current move; it multiplies the score and goes back
    /// to 0 before each move.
    /// </summary>
    private int combo;
    private int score;
    private bool stuck;

    /// <summary>Pieces crushed over every game played so far, for calibrating the estimates.</summary>
    public long Crushed { get; private set; }

    /// <summary>Moves made over every game played so far.</summary>
    public long MovesMade { get; private set; }

    /// <summary>
    /// The graph, the colour list and the generator list are built once here and reused by every
    /// Play call. A boardIndex past the end of the level's boards falls back to the level's current
    /// board.
    /// </summary>
    public RoughPlay(MapData level, RoughPlayer player = RoughPlayer.Greedy, int boardIndex = 0)
    {
        Player = player;
        this.level = level;
        board = level.listBoardData.Count > boardIndex ? level.listBoardData[boardIndex] : level.CurrentMapBoardData;
        graph = new CellGraph(board);
        colourList = WeightedColours(board.dropBlockProb);
        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (graph.Generator[c])
            {
                generators.Add(c);
            }
        }
    }

    public RoughPlayer Player { get; }

    /// <summary>Goal kinds the rough player understands; a level with any other goal cannot be judged by it.</summary>
    public static bool Understands(CollectBlockType kind) =>
        kind is >= CollectBlockType.NormalRed and <= CollectBlockType.NormalPurple
            or CollectBlockType.MakeSimpleBomb or CollectBlockType.MakeHBomb or CollectBlockType.MakeVBomb or CollectBlockType.MakeRainbowChip;

    /// <summary>The moves the level gives in play: the table's moves, five fewer on every fifth level from 15 on.</summary>
    public static int MovesInPlay(int gid, int tableMoves) => gid % 5 == 0 && gid > 14 ? tableMoves - 5 : tableMoves;

    /// <summary>Plays the level once from its opening board with the given seed.</summary>
    public RoughGame Play(int seed)
    {
        // Reseeding at the start makes a game depend on its seed and not on how many games were
        // played before. Crushed and MovesMade are left alone because they add up over games.
        rand = new SimRandom(seed);
        movementId = 0;
        score = 0;
        stuck = false;
        dropIndex.Clear();
        Array.Clear(need);
        foreach (var goal in level.collectBlocks)
        {
            var goalKind = goal.GetCollectBlockType();
            if (!string.IsNullOrEmpty(goal.blockType) && goal.count > 0 && goalKind != CollectBlockType.Null)
            {
                // Two goals of the same type do not add up: the later count replaces the earlier
                // one. A goal type that neither Collect nor Resolve counts down stays open, so
                // such a game cannot be won.
                need[(int)goalKind] = goal.count;
            }
        }

        // With no colour to draw, RandomColour would have nothing to pick from, so the game ends
        // at once as lost and stuck with no moves used.
        if (colourList.Length == 0)
        {
            return new RoughGame(false, 0, 0, 0, GoalsLeft(), true);
        }

        // Matches already on the dealt board are cleared before the first move. They score and
        // count toward the goals, so a game can be won with 0 moves used.
        FirstBoard();
        combo = 0;
        Cascade();

        var moves = MovesInPlay(level.gid, level.moveCount);
        var used = 0;
        // A reached cascade limit ends the game here too, through stuck.
        while (GoalsLeft() > 0 && used < moves && !stuck)
        {
            var move = Player == RoughPlayer.Hint ? HintMove() : ChooseMove();
            // A negative cell means that no swap is possible. Shuffling costs no move, and since
            // it succeeds only when a swap exists, the next turn of the loop finds one.
            if (move.A < 0)
            {
                if (!Shuffle())
                {
                    return new RoughGame(false, used, moves - used, score, GoalsLeft(), true);
                }

                continue;
            }

            used++;
            MovesMade++;
            combo = 0;
            Apply(move);
            Cascade();
        }

        var won = GoalsLeft() == 0;
        if (won)
        {
            // The end-of-level bonus turns each move left into a special that fires.
            score += (moves - used) * (ScoreUnits.RemainMove + 600);
        }

        return new RoughGame(won, used, moves - used, score, GoalsLeft(), stuck);
    }

    /// <summary>
    /// Turns weights into a list with each colour repeated as often as its weight, so an even draw
    /// from it is a weighted draw. Weights 2, 0, 1 give the list 0, 0, 2: colour 0 comes up two
    /// times in three and colour 1 not at all.
    /// </summary>
    private static int[] WeightedColours(int[] weights)
    {
        var list = new List<int>();
        for (var i = 0; i < weights.Length && i < MapData.MaxBlockColor; i++)
        {
            for (var n = 0; n < weights[i]; n++)
            {
                list.Add(i);
            }
        }

        return list.ToArray();
    }

    private int GoalsLeft()
    {
        var left = 0;
        foreach (var n in need)
        {
            // Clamped at 0 so that a negative entry could not cancel out a goal that is still
            // open.
            left += Math.Max(0, n);
        }

        return left;
    }

    private bool Has(int c) => kind[c] != None;

    private int RandomColour() => colourList[rand.Next(colourList.Length)];

    private void FirstBoard()
    {
        // The whole board is emptied before anything is dealt, because OpeningColour looks at
        // neighbours and must not see pieces from the previous game.
        for (var c = 0; c < CellGraph.Count; c++)
        {
            kind[c] = None;
            colour[c] = -1;
            moved[c] = 0;
        }

        for (var x = 0; x < CellGraph.Width; x++)
        {
            for (var y = 0; y < CellGraph.Height; y++)
            {
                var c = CellGraph.Index(x, y);
                // A negative chip number marks a cell that starts empty.
                if (!graph.Exists[c] || graph.Blocked[c] || board.chips[x, y] < 0)
                {
                    continue;
                }

                // Chips 1 to 6 name a fixed colour, stored as 0 to 5, so chip 3 becomes colour 2.
                // Any other number from 0 up lets OpeningColour draw one.
                var fixedColour = board.chips[x, y] is >= 1 and <= 6 ? board.chips[x, y] - 1 : -1;
                var power = (Powerup)board.powerUps[x, y];
                kind[c] = power switch
                {
                    Powerup.ColorHBomb => HBomb,
                    Powerup.ColorVBomb => VBomb,
                    Powerup.SimpleBomb => Square,
                    Powerup.RainbowBomb => Rainbow,
                    _ => Plain,
                };
                colour[c] = kind[c] == Rainbow ? -1 : fixedColour >= 0 ? fixedColour : OpeningColour(x, y);
            }
        }
    }

    // Opening colours avoid lines of three and squares of four with what is already drawn.
    private int OpeningColour(int x, int y)
    {
        var pick = RandomColour();
        // After 30 redraws the last pick is taken even if it makes a match, which must happen when
        // few colours are in play. The opening Cascade in Play clears what slips through.
        for (var attempt = 0; attempt < 30; attempt++)
        {
            if (!SameAs(pick, x - 1, y, x - 2, y) && !SameAs(pick, x, y - 1, x, y - 2) && !SameAs(pick, x + 1, y, x + 2, y)
                && !SameAs(pick, x - 1, y, x + 1, y) && !(SameAs(pick, x - 1, y, x, y - 1) && SameAs(pick, x - 1, y - 1, x - 1, y)))
            {
                return pick;
            }

            pick = RandomColour();
        }

        return pick;
    }

    /// <summary>
    /// True when both cells hold a piece of the picked colour. Cells off the board and cells not
    /// dealt yet fail the test, so they never stand in the way of a pick.
    /// </summary>
    private bool SameAs(int pick, int x1, int y1, int x2, int y2)
    {
        var a = graph.CellAt(x1, y1);
        var b = graph.CellAt(x2, y2);
        return a >= 0 && b >= 0 && Has(a) && Has(b) && colour[a] == pick && colour[b] == pick;
    }

    /// <summary>
    /// A swap of cells A and B, with A at -1 for "no move". IsCombo marks two pieces that react to
    /// each other directly and need no match.
    /// </summary>
    private readonly record struct Move(int A, int B, bool IsCombo);

    /// <summary>
    /// A match seen from one cell. Left, Right, Up and Down count the same-coloured pieces next to
    /// it in each direction, without the cell itself.
    /// </summary>
    private readonly record struct Candidate(int Cell, int Colour, int Left, int Right, int Up, int Down, int Potential)
    {
        public bool H => Left + Right >= 2;

        public bool V => Up + Down >= 2;

        /// <summary>
        /// An arm counts only if its direction makes a line of three. With Left 1, Right 1 and Up 1
        /// the row counts and the column does not, so the result is 3 and not 4.
        /// </summary>
        public int Count => 1 + (H ? Left + Right : 0) + (V ? Up + Down : 0);
    }

    /// <summary>
    /// Weight of a piece when matches are compared, so that a match that sets off a bomb outranks a
    /// longer plain one. Rainbows do not get here from a match, and ComboWeight handles them
    /// itself.
    /// </summary>
    private static int Potential(int k) => k switch
    {
        HBomb or VBomb => 7,
        Square => 12,
        _ => 1,
    };

    private bool Matchable(int c, int col) => c >= 0 && Has(c) && kind[c] != Rainbow && colour[c] == col;

    /// <summary>
    /// Looks for a line of three or more through this cell, and gives null for a missing or empty
    /// cell, a rainbow or a piece without colour. It reads the live board, so callers testing a
    /// swap must make the swap first.
    /// </summary>
    private Candidate? MatchAt(int c)
    {
        if (c < 0 || !Has(c) || kind[c] == Rainbow || colour[c] < 0)
        {
            return null;
        }

        var x = CellGraph.X(c);
        var y = CellGraph.Y(c);
        var col = colour[c];
        int hSum = 0, vSum = 0;
        var right = Run(x, y, 1, 0, col, ref hSum);
        var left = Run(x, y, -1, 0, col, ref hSum);
        var up = Run(x, y, 0, 1, col, ref vSum);
        var down = Run(x, y, 0, -1, col, ref vSum);
        if (left + right < 2 && up + down < 2)
        {
            return null;
        }

        // The cell's own weight plus the weights along each direction that really makes a line.
        // Three plain pieces give 3; with a line bomb as one of the neighbours it is 1 + 7 + 1 =
        // 9.
        var potential = Potential(kind[c]) + (left + right >= 2 ? hSum : 0) + (up + down >= 2 ? vSum : 0);
        return new Candidate(c, col, left, right, up, down, potential);
    }

    /// <summary>
    /// Counts matching pieces outward from a cell, stopping at the first that does not match or at
    /// the edge. The weights are added to sum, which the two opposite directions share.
    /// </summary>
    private int Run(int x, int y, int dx, int dy, int col, ref int sum)
    {
        var n = 0;
        for (var i = 1; i < CellGraph.Width; i++)
        {
            var c = graph.CellAt(x + (dx * i), y + (dy * i));
            if (!Matchable(c, col))
            {
                break;
            }

            sum += Potential(kind[c]);
            n++;
        }

        return n;
    }

    /// <summary>
    /// Finds the weightiest match on the board. In an L of five plain pieces the corner sees both
    /// arms and weighs 5, while an arm's end sees 3, so the corner wins and the whole shape is
    /// judged together. On a tie the first cell in index order stays.
    /// </summary>
    private Candidate? BestCandidate()
    {
        Candidate? best = null;
        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (!graph.Exists[c])
            {
                continue;
            }

            var found = MatchAt(c);
            if (found.HasValue && (!best.HasValue || found.Value.Potential > best.Value.Potential))
            {
                best = found;
            }
        }

        return best;
    }

    private static bool IsSpecial(int k) => k is HBomb or VBomb or Square or Rainbow;

    /// <summary>
    /// Two specials combine, and so do a rainbow and a plain piece. A bomb beside a plain piece
    /// does not, and has to make a match like any other swap.
    /// </summary>
    private static bool Combines(int a, int b) =>
        (IsSpecial(a) && IsSpecial(b)) || (a == Rainbow && b == Plain) || (b == Rainbow && a == Plain);

    /// <summary>
    /// Lists the possible swaps lazily while reading the live board. A caller that changes the
    /// board inside its loop must put it back before asking for the next move.
    /// </summary>
    private IEnumerable<Move> Moves()
    {
        for (var a = 0; a < CellGraph.Count; a++)
        {
            if (!graph.Exists[a] || !Has(a))
            {
                continue;
            }

            // Looking only at the neighbours on the +x and +y side visits each adjacent pair once.
            foreach (var b in new[] { graph.CellAt(CellGraph.X(a) + 1, CellGraph.Y(a)), graph.CellAt(CellGraph.X(a), CellGraph.Y(a) + 1) })
            {
                if (b < 0 || !Has(b) || !graph.Swappable(a, b))
                {
                    continue;
                }

                if (Combines(kind[a], kind[b]))
                {
                    yield return new Move(a, b, true);
                    continue;
                }

                // Exchanging two identical pieces changes nothing, so it cannot make a match.
                if (kind[a] == kind[b] && colour[a] == colour[b])
                {
                    continue;
                }

                // The swap is tried on the real arrays and undone before the move is handed out; a
                // second SwapPieces restores the first.
                SwapPieces(a, b);
                var makes = MatchAt(a).HasValue || MatchAt(b).HasValue;
                SwapPieces(a, b);
                if (makes)
                {
                    yield return new Move(a, b, false);
                }
            }
        }
    }

    private void SwapPieces(int a, int b)
    {
        (colour[a], colour[b]) = (colour[b], colour[a]);
        (kind[a], kind[b]) = (kind[b], kind[a]);
        (moved[a], moved[b]) = (moved[b], moved[a]);
    }

    // How much a piece of this colour is worth to the player right now.
    private double Worth(int col) => col is >= 0 and < 6 && need[col] > 0 ? 6 : 1;

    /// <summary>
    /// Average worth of a coloured piece, used to value blasts whose exact targets are not worked
    /// out. With 10 of 40 pieces in a colour still needed it is (10 * 6 + 30 * 1) / 40 = 2.25.
    /// </summary>
    private double BoardWorth()
    {
        double sum = 0;
        var n = 0;
        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (Has(c) && kind[c] != Rainbow)
            {
                sum += Worth(colour[c]);
                n++;
            }
        }

        return n == 0 ? 1 : sum / n;
    }

    private int CountColour(int col)
    {
        var n = 0;
        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (Has(c) && kind[c] != Rainbow && colour[c] == col)
            {
                n++;
            }
        }

        return n;
    }

    private static CollectBlockType MakeGoal(int special) => special switch
    {
        HBomb => CollectBlockType.MakeHBomb,
        VBomb => CollectBlockType.MakeVBomb,
        Square => CollectBlockType.MakeSimpleBomb,
        Rainbow => CollectBlockType.MakeRainbowChip,
        _ => CollectBlockType.Null,
    };

    /// <summary>
    /// Decides which special a match leaves behind. Four in a row make a vertical bomb and four in
    /// a column a horizontal one.
    /// </summary>
    private static int ShapeSpecial(Candidate m)
    {
        if (m.Count <= 3)
        {
            return None;
        }

        if (m.Count == 4)
        {
            return m.H ? VBomb : HBomb;
        }

        // Five or more make a square bomb when both directions match and neither is longer than
        // four pieces, counting the cell itself. So an L with Left 2 and Up 2 gives a square, and
        // a straight five gives a rainbow.
        return m.H && m.V && m.Left + m.Right <= 3 && m.Up + m.Down <= 3 ? Square : Rainbow;
    }

    /// <summary>
    /// Scores a match for the goal-aware player and expects the swap to be in place already. Three
    /// plain pieces of a needed colour are worth 18, of another colour 3. Four of another colour
    /// give 4 + 10 = 14, or 74 when that bomb is itself a goal, so goals to make specials outweigh
    /// most colour matches.
    /// </summary>
    private double CandidateValue(Candidate m)
    {
        double value = Worth(m.Colour);
        var blastWorth = BoardWorth();
        foreach (var c in Line(m))
        {
            value += kind[c] == Plain ? Worth(colour[c]) : blastWorth * (kind[c] == Square ? 12 : 8);
        }

        var special = ShapeSpecial(m);
        if (special != None)
        {
            value += special switch { Rainbow => 30, Square => 16, _ => 10 };
            if (need[(int)MakeGoal(special)] > 0)
            {
                value += 60;
            }
        }

        return value;
    }

    /// <summary>
    /// Estimates a combination from the board before the swap, without playing it. A rainbow with a
    /// plain piece of a needed colour that has 12 pieces gives 12 * 6 + 8 = 80; with a line bomb of
    /// that colour it gives 72 * 4 + 20 = 308.
    /// </summary>
    private double ComboValue(int a, int b)
    {
        var ka = kind[a];
        var kb = kind[b];
        var worth = BoardWorth();
        if (ka == Rainbow && kb == Rainbow)
        {
            return 200 * worth;
        }

        if (ka == Rainbow || kb == Rainbow)
        {
            var other = ka == Rainbow ? b : a;
            var many = CountColour(colour[other]) * Worth(colour[other]);
            return kind[other] switch
            {
                Plain => many + 8,
                Square => (many * 6) + 20,
                _ => (many * 4) + 20,
            };
        }

        if (ka == Square && kb == Square)
        {
            return (25 * worth) + 15;
        }

        if (ka == Square || kb == Square)
        {
            return (27 * worth) + 15;
        }

        return (16 * worth) + 10;
    }

    /// <summary>
    /// Takes the move with the highest estimate, adding up the matches at both ends of the swap. It
    /// returns a move with A at -1 when there is none.
    /// </summary>
    private Move ChooseMove()
    {
        var best = new Move(-1, -1, false);
        var bestValue = double.MinValue;
        foreach (var move in Moves())
        {
            double value;
            if (move.IsCombo)
            {
                value = ComboValue(move.A, move.B);
            }
            else
            {
                SwapPieces(move.A, move.B);
                value = 0;
                var first = MatchAt(move.A);
                var second = MatchAt(move.B);
                if (first.HasValue)
                {
                    value += CandidateValue(first.Value);
                }

                if (second.HasValue)
                {
                    value += CandidateValue(second.Value);
                }

                SwapPieces(move.A, move.B);
            }

            // A random extra below 0.5 breaks ties, so that equal moves are not always settled by
            // scan order.
            value += rand.NextDouble() * 0.5;
            if (value > bestValue)
            {
                bestValue = value;
                best = move;
            }
        }

        return best;
    }

    // The hint's order: a swap that makes a rainbow bomb, else one that makes another special (the
    // last of each in scan order), else the weightiest match, else any swap at all.
    private Move HintMove()
    {
        var moves = Moves().ToList();
        if (moves.Count == 0)
        {
            return new Move(-1, -1, false);
        }

        Move? rainbow = null, special = null, weighty = null;
        // Starting at 3 keeps a plain match of three, whose weight is exactly 3, from counting as
        // weighty; such a swap is reached through the random pick at the end.
        var bestValue = 3;
        foreach (var move in moves)
        {
            if (move.IsCombo)
            {
                // Combinations compete by the product of their weights: a line bomb with a square
                // gives 7 * 12 = 84, a rainbow with a plain piece 100 * 1 = 100. They fill only
                // the weighty slot, so a swap that makes a special still goes first.
                var value = ComboWeight(kind[move.A]) * ComboWeight(kind[move.B]);
                if (value > bestValue)
                {
                    bestValue = value;
                    weighty = move;
                }

                continue;
            }

            SwapPieces(move.A, move.B);
            var first = MatchAt(move.A);
            var second = MatchAt(move.B);
            SwapPieces(move.A, move.B);
            // When both ends of the swap match, the heavier one stands for the move, and on a tie
            // the match at A.
            var solution = second.HasValue && (!first.HasValue || second.Value.Potential > first.Value.Potential) ? second : first;
            if (!solution.HasValue)
            {
                continue;
            }

            var made = ShapeSpecial(solution.Value);
            if (made == Rainbow)
            {
                rainbow = move;
            }
            else if (made != None)
            {
                special = move;
            }

            if (solution.Value.Potential > bestValue)
            {
                bestValue = solution.Value.Potential;
                weighty = move;
            }
        }

        return rainbow ?? special ?? weighty ?? moves[rand.Next(moves.Count)];
    }

    private static int ComboWeight(int k)
    {
        var weight = k == Rainbow ? 25 : Potential(k);
        return weight == 25 ? 100 : weight;
    }

    /// <summary>
    /// Carries out a swap. An ordinary one just exchanges and marks the two pieces, leaving the
    /// match to the Cascade that follows; a combination crushes its cells and fires the blasts
    /// here.
    /// </summary>
    private void Apply(Move move)
    {
        movementId++;
        if (!move.IsCombo)
        {
            SwapPieces(move.A, move.B);
            moved[move.A] = movementId;
            moved[move.B] = movementId;
            return;
        }

        // The dragged piece goes onto its neighbour's cell, where the combination plays.
        var (ka, ca, kb, cb) = (kind[move.A], colour[move.A], kind[move.B], colour[move.B]);
        // Both pieces leave before the combination plays, so the crushing below cannot hit them
        // again. A plain partner of a rainbow still counts toward its colour's goal.
        Remove(move.A, true);
        Remove(move.B, true);
        combo++;
        var centre = move.B;
        var x = CellGraph.X(centre);
        var y = CellGraph.Y(centre);
        if (ka == Rainbow || kb == Rainbow)
        {
            if (ka == Rainbow && kb == Rainbow)
            {
                for (var c = 0; c < CellGraph.Count; c++)
                {
                    Crush(c, -1, 0);
                }
            }
            else
            {
                var (otherKind, target) = ka == Rainbow ? (kb, cb) : (ka, ca);
                for (var c = 0; c < CellGraph.Count; c++)
                {
                    if (Has(c) && kind[c] != Rainbow && colour[c] == target)
                    {
                        if (otherKind != Plain)
                        {
                            // Each piece of the colour takes on the partner's power before it is
                            // crushed, and line bombs get a random direction one by one. A plain
                            // piece changed this way leaves as a special, so it does not count
                            // toward its colour's goal.
                            kind[c] = otherKind == Square ? Square : rand.Next(2) == 0 ? HBomb : VBomb;
                        }

                        Crush(c, target, 0);
                    }
                }
            }
        }
        else if (ka == Square && kb == Square)
        {
            // The full five by five block, corners included, where a single square bomb clears the
            // smaller diamond in RunBlasts.
            for (var dx = -2; dx <= 2; dx++)
            {
                for (var dy = -2; dy <= 2; dy++)
                {
                    Crush(graph.CellAt(x + dx, y + dy), ca, Axis(dx, dy));
                }
            }
        }
        else if (ka == Square || kb == Square)
        {
            var rows = (ka == Square ? kb : ka) == HBomb;
            // Running a full width to both sides covers the whole line wherever the centre lies;
            // Crush ignores the cells that fall off the board.
            for (var i = -CellGraph.Width; i <= CellGraph.Width; i++)
            {
                for (var d = -1; d <= 1; d++)
                {
                    Crush(rows ? graph.CellAt(x + i, y + d) : graph.CellAt(x + d, y + i), ca, rows ? 1 : 2);
                }
            }
        }
        else
        {
            // Two line bombs clear the row and the column through the centre, whatever their own
            // directions were.
            for (var i = -CellGraph.Width; i <= CellGraph.Width; i++)
            {
                Crush(graph.CellAt(x + i, y), ca, 1);
                Crush(graph.CellAt(x, y + i), ca, 2);
            }
        }

        RunBlasts();
    }

    /// <summary>
    /// Gives the direction a blast travels to reach an offset: 1 along the row, 2 along the column,
    /// 0 at the centre. An exact diagonal picks 1 or 2 at random.
    /// </summary>
    private int Axis(int dx, int dy)
    {
        var ax = Math.Abs(dx);
        var ay = Math.Abs(dy);
        if (ax == ay)
        {
            return ax == 0 ? 0 : 1 + rand.Next(2);
        }

        return ax > ay ? 1 : 2;
    }

    // A piece leaving the board; plain pieces count toward their colour's goal.
    private void Remove(int c, bool collect)
    {
        if (collect && kind[c] == Plain)
        {
            Collect(colour[c]);
        }

        kind[c] = None;
        colour[c] = -1;
        moved[c] = 0;
    }

    private void Collect(int col)
    {
        // A goal stops at 0, and pieces collected beyond it earn no collecting bonus.
        if (col is >= 0 and < 6 && need[col] > 0)
        {
            need[col]--;
            score += ScoreUnits.CollectItem;
        }
    }

    /// <summary>Crushes one cell: a plain piece goes, a special fires (turned across the wave that hit it).</summary>
    private void Crush(int c, int fromColour, int axis)
    {
        // Callers sweep over whole areas and rely on missing and empty cells being ignored here.
        if (c < 0 || !Has(c))
        {
            return;
        }

        // At the third match of a cascade a piece scores 60 * 3 = 180.
        score += 60 * Math.Max(1, combo);
        Crushed++;
        var k = kind[c];
        var col = colour[c];
        if (k == Plain)
        {
            Remove(c, true);
            return;
        }

        // A line bomb hit along its own line turns, since that line is being cleared already; axis
        // 0 leaves it as it is.
        if (k == HBomb && axis == 1)
        {
            k = VBomb;
        }
        else if (k == VBomb && axis == 2)
        {
            k = HBomb;
        }

        // The special leaves the board before it waits on the stack, so a second hit in the same
        // wave cannot fire it twice. A rainbow takes the colour of whatever hit it.
        Remove(c, false);
        blasts.Push((c, k, k == Rainbow ? fromColour : col));
    }

    /// <summary>
    /// Fires waiting specials, newest first, until the stack is empty. Crush may push more while
    /// this runs, which is how chains spread.
    /// </summary>
    private void RunBlasts()
    {
        var guard = 0;
        while (blasts.Count > 0 && guard++ < CellGraph.Count * 8)
        {
            var (c, k, col) = blasts.Pop();
            var x = CellGraph.X(c);
            var y = CellGraph.Y(c);
            switch (k)
            {
                case HBomb:
                    // Starts one cell out because the bomb itself has already been taken off the
                    // board.
                    for (var i = 1; i < CellGraph.Width; i++)
                    {
                        Crush(graph.CellAt(x - i, y), col, 1);
                        Crush(graph.CellAt(x + i, y), col, 1);
                    }

                    break;
                case VBomb:
                    for (var i = 1; i < CellGraph.Height; i++)
                    {
                        Crush(graph.CellAt(x, y + i), col, 2);
                        Crush(graph.CellAt(x, y - i), col, 2);
                    }

                    break;
                case Square:
                    for (var dx = -2; dx <= 2; dx++)
                    {
                        for (var dy = -2; dy <= 2; dy++)
                        {
                            // Keeps the cells within two steps of the centre, a diamond of 13
                            // cells.
                            if (Math.Abs(dx) + Math.Abs(dy) <= 2)
                            {
                                Crush(graph.CellAt(x + dx, y + dy), col, Axis(dx, dy));
                            }
                        }
                    }

                    break;
                case Rainbow:
                    // A rainbow hit by something without a colour, such as another rainbow, clears
                    // a randomly drawn colour.
                    var target = col >= 0 ? col : RandomColour();
                    for (var t = 0; t < CellGraph.Count; t++)
                    {
                        if (Has(t) && kind[t] != Rainbow && colour[t] == target)
                        {
                            Crush(t, target, 0);
                        }
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Clears one match and leaves the special it earns, if any. The special goes to the piece
    /// moved by the latest swap, which puts it where the player made the match; among pieces no
    /// swap has touched, the first cell in the order of Line gets it.
    /// </summary>
    private void Resolve(Candidate m)
    {
        combo++;
        crushList.Clear();
        var best = -1;
        var special = -1;
        foreach (var c in Line(m))
        {
            crushList.Add(c);
            if (moved[c] > best)
            {
                best = moved[c];
                special = c;
            }
        }

        crushList.Add(m.Cell);
        if (moved[m.Cell] > best)
        {
            special = m.Cell;
        }

        var made = ShapeSpecial(m);
        if (made == None)
        {
            foreach (var c in crushList)
            {
                Crush(c, m.Colour, 0);
            }

            score += ScoreUnits.Match3 * combo;
            RunBlasts();
            return;
        }

        // A match of four scores 120 + 3 * 20 = 180 and a square of five pieces 200 + 4 * 20 =
        // 280, both times the combo.
        score += ((made == Rainbow || made == Square ? 200 : 120) + ((m.Count - 1) * 20)) * combo;
        var specialKind = kind[special];
        // The cell must be freed before the new special takes it. A plain piece is collected
        // without a crush score, while a special standing there is crushed so that it still fires.
        if (specialKind == Plain)
        {
            Remove(special, true);
        }
        else
        {
            Crush(special, m.Colour, 0);
        }

        kind[special] = made;
        colour[special] = made == Rainbow ? -1 : m.Colour;
        moved[special] = 0;
        var goal = (int)MakeGoal(made);
        if (need[goal] > 0)
        {
            need[goal]--;
            score += ScoreUnits.CollectItem;
        }

        foreach (var c in crushList)
        {
            // The cell now holds the new special, and crushing it here would set it off at once.
            if (c != special)
            {
                Crush(c, m.Colour, 0);
            }
        }

        RunBlasts();
    }

    // The cells of a match besides its analysed cell, in the order the resolver walks them.
    private IEnumerable<int> Line(Candidate m)
    {
        var x = CellGraph.X(m.Cell);
        var y = CellGraph.Y(m.Cell);
        // The cells need no check against the board because Run already stepped over them. Arms
        // too short to make a line are left out.
        if (m.H)
        {
            for (var i = 1; i <= m.Right; i++)
            {
                yield return CellGraph.Index(x + i, y);
            }

            for (var i = 1; i <= m.Left; i++)
            {
                yield return CellGraph.Index(x - i, y);
            }
        }

        if (m.V)
        {
            for (var i = 1; i <= m.Up; i++)
            {
                yield return CellGraph.Index(x, y + i);
            }

            for (var i = 1; i <= m.Down; i++)
            {
                yield return CellGraph.Index(x, y - i);
            }
        }
    }

    /// <summary>
    /// Clears all standing matches, then lets the board settle, and repeats until a round does
    /// neither. A settle without a match still needs another round, because the pieces that moved
    /// may have formed new ones.
    /// </summary>
    private void Cascade()
    {
        for (var round = 0; round < CascadeLimit; round++)
        {
            var resolved = false;
            for (var guard = 0; guard < CellGraph.Count; guard++)
            {
                var m = BestCandidate();
                if (!m.HasValue)
                {
                    break;
                }

                Resolve(m.Value);
                resolved = true;
            }

            var settled = Settle();
            if (!resolved && !settled)
            {
                return;
            }
        }

        stuck = true;
    }

    /// <summary>Lets pieces fall, generators refill and resting pieces slide; true when anything moved.</summary>
    private bool Settle()
    {
        var any = false;
        // Each pass first drops pieces and refills generators. Sliding is tried only in a pass
        // where neither did anything, so straight falls take precedence.
        for (var pass = 0; pass < CascadeLimit; pass++)
        {
            var changed = false;
            for (var c = 0; c < CellGraph.Count; c++)
            {
                if (!Has(c) || graph.Blocked[c])
                {
                    continue;
                }

                var d = graph.Down(c);
                if (d >= 0 && !Has(d) && !graph.Blocked[d])
                {
                    MovePiece(c, d);
                    changed = true;
                }
            }

            foreach (var g in generators)
            {
                if (!Has(g))
                {
                    Generate(g);
                    changed = true;
                }
            }

            if (!changed)
            {
                for (var c = 0; c < CellGraph.Count; c++)
                {
                    if (!Has(c) || graph.Locked[c] || graph.Blocked[c])
                    {
                        continue;
                    }

                    var d = graph.Down(c);
                    // An earlier slide in this same pass may have opened the cell below; the piece
                    // then waits for the next pass and falls instead.
                    if (d >= 0 && !Has(d) && !graph.Blocked[d])
                    {
                        continue;
                    }

                    // A random first side keeps pieces from piling up on one side. The draw is
                    // made even if neither side turns out to be open.
                    var leftFirst = rand.Next(2) == 0;
                    var first = leftFirst ? graph.DownLeft(c) : graph.DownRight(c);
                    var second = leftFirst ? graph.DownRight(c) : graph.DownLeft(c);
                    if (CanSlideInto(first))
                    {
                        MovePiece(c, first);
                        changed = true;
                    }
                    else if (CanSlideInto(second))
                    {
                        MovePiece(c, second);
                        changed = true;
                    }
                }
            }

            if (!changed)
            {
                return any;
            }

            any = true;
        }

        stuck = true;
        return any;
    }

    private bool CanSlideInto(int t)
    {
        if (t < 0 || Has(t) || graph.Blocked[t])
        {
            return false;
        }

        // Only into a cell that nothing can still reach from straight above.
        var start = graph.Head(t);
        var current = start;
        for (var guard = 0; current >= 0 && guard < CellGraph.Count; guard++)
        {
            if (graph.Blocked[current])
            {
                return true;
            }

            if (Has(current))
            {
                return false;
            }

            current = graph.Head(current);
            if (current == start)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The target must be empty, since whatever is there is overwritten without being collected.
    /// </summary>
    private void MovePiece(int from, int to)
    {
        colour[to] = colour[from];
        kind[to] = kind[from];
        moved[to] = moved[from];
        kind[from] = None;
        colour[from] = -1;
        moved[from] = 0;
    }

    /// <summary>
    /// Makes the next piece for an empty generator. A weighted list is used first, then the ordered
    /// drop list, and after that plain pieces of random colour.
    /// </summary>
    private void Generate(int g)
    {
        var pos = new BoardPosition(CellGraph.X(g), CellGraph.Y(g));
        if (board.dicGeneratorSpecialDropBlock.TryGetValue(pos, out var special))
        {
            var total = 0;
            foreach (var entry in special.dropBlocks)
            {
                total += Math.Max(0, entry.prob);
            }

            if (total > 0)
            {
                // Picks an entry in proportion to its prob. With 30 and 70 the total is 100: a
                // draw of 29 takes the first entry and a draw of 30 the second.
                var r = rand.Next(total);
                var sum = 0;
                foreach (var entry in special.dropBlocks)
                {
                    sum += Math.Max(0, entry.prob);
                    if (entry.prob >= 1 && r < sum)
                    {
                        Place(g, entry.chipType, entry.chipType == ChipType.ChamelonChip ? 0 : entry.chipColor);
                        return;
                    }
                }
            }

            Place(g, ChipType.SimpleChip, 0);
            return;
        }

        dropIndex.TryGetValue(g, out var index);
        // The ordered list is used up one entry per piece and does not start over until the next
        // game. It must hold an entry for every index below MapData.MaxDropList.
        if (index < MapData.MaxDropList && board.dicGeneratorDropBlock.TryGetValue(pos, out var list))
        {
            dropIndex[g] = index + 1;
            var entry = list.dropBlocks[index];
            Place(g, entry.chipType, entry.chipColor);
            return;
        }

        Place(g, ChipType.SimpleChip, 0);
    }

    private void Place(int c, ChipType type, int chipColour)
    {
        // Chip types without a case here, the chameleon among them, become plain pieces.
        kind[c] = type switch
        {
            ChipType.HBomb => HBomb,
            ChipType.VBomb => VBomb,
            ChipType.SimpleBomb => Square,
            ChipType.RainbowBomb => Rainbow,
            _ => Plain,
        };
        // Colours 1 to 6 are stored as 0 to 5, and any other number, such as the 0 passed by
        // Generate, draws a random colour.
        colour[c] = kind[c] == Rainbow ? -1 : chipColour is >= 1 and <= 6 ? chipColour - 1 : RandomColour();
        moved[c] = 0;
    }

    // When no swap is left the game deals the plain pieces out again until one is.
    private bool Shuffle()
    {
        var cells = new List<int>();
        for (var c = 0; c < CellGraph.Count; c++)
        {
            if (Has(c) && kind[c] == Plain && !graph.Blocked[c])
            {
                cells.Add(c);
            }
        }

        for (var attempt = 0; attempt < 200; attempt++)
        {
            // Swaps each cell's colour with that of a random cell at or before it, which gives an
            // even shuffle. Only colours move, so specials and empty cells stay where they are.
            for (var i = cells.Count - 1; i > 0; i--)
            {
                var j = rand.Next(i + 1);
                (colour[cells[i]], colour[cells[j]]) = (colour[cells[j]], colour[cells[i]]);
            }

            // A deal is accepted when no match stands ready and at least one swap is possible.
            // After 200 failed deals Play ends the game as stuck.
            if (!BestCandidate().HasValue && Moves().Any())
            {
                return true;
            }
        }

        return false;
    }
}
