using Game.Board;
using Game.Level;
using Game.Play;


namespace LevelCheck;

/// <summary>
/// Chooses swaps by the goals: every legal swap of the live board is played on a model of the
/// board and scored by what it takes toward the goals still open (goal colours, blockers, tiles,
/// jelly, ginger-men, the road) and by what it sets up (specials, bring-down items brought nearer
/// their exits); the best few are scored again with the best swap that would follow them. The
/// averse player takes the swap that does least for the goals, as a player who ignores them.
/// </summary>
public sealed class GoalPlayer
{
    private const int LookAhead = 6;
    private const double FollowShare = 0.5;

    private readonly GoalLayout layout = new();
    private readonly GoalBoard live = new();
    private readonly GoalBoard first = new();
    private readonly GoalBoard second = new();
    private readonly GoalSim sim = new();
    private readonly List<(int A, int B)> follow = new();
    private readonly List<(double Value, int Index)> ranked = new();
    private readonly SimRandom rand;
    private readonly int[] cost = new int[GoalLayout.Count];
    private readonly PriorityQueue<int, int> open = new();

    public GoalPlayer(PlayerKind kind, int seed)
    {
        Kind = kind;
        rand = new SimRandom(seed);
    }

    public PlayerKind Kind { get; }

    /// <summary>The hook for the autoplay: makes this player's swap whenever the level takes one.</summary>
    public bool MoveIn(GameMain game)
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return false;
        }

        var moves = game.FindMoves();
        if (moves.Count == 0)
        {
            return false;
        }

        AutoPlayer.Swap(Choose(game, board, moves));
        return true;
    }

    public GameMain.Move Choose(GameMain game, BoardManager board, List<GameMain.Move> moves)
    {
        layout.Read(game, board);
        live.Read(board);
        ranked.Clear();
        for (var i = 0; i < moves.Count; i++)
        {
            var m = moves[i];
            var value = Play(live, first, CellGraph.Index(m.fromX, m.fromY), CellGraph.Index(m.toX, m.toY), null);
            ranked.Add((Kind == PlayerKind.Averse ? -value : value, i));
        }

        if (Kind == PlayerKind.Goal)
        {
            ranked.Sort((p, q) => q.Value.CompareTo(p.Value));
            for (var r = 0; r < ranked.Count && r < LookAhead; r++)
            {
                var m = moves[ranked[r].Index];
                Play(live, first, CellGraph.Index(m.fromX, m.fromY), CellGraph.Index(m.toX, m.toY), null);
                ranked[r] = (ranked[r].Value + (FollowShare * BestFollow()), ranked[r].Index);
            }
        }

        var best = -1;
        var bestValue = double.MinValue;
        foreach (var (value, index) in ranked)
        {
            // A pinch of noise breaks ties between equal swaps, the same way for the same seed.
            var v = value + (rand.NextDouble() * 0.01);
            if (v > bestValue)
            {
                bestValue = v;
                best = index;
            }
        }

        return moves[best];
    }

    // The best swap the model offers after the first one, scored on what it adds.
    private double BestFollow()
    {
        sim.Moves(layout, first, follow);
        var best = 0.0;
        foreach (var (a, b) in follow)
        {
            best = Math.Max(best, Play(first, second, a, b, first));
        }

        return best;
    }

    /// <summary>Plays a swap from one board into another and scores it; earlier takes count against the goals' needs.</summary>
    private double Play(GoalBoard from, GoalBoard into, int a, int b, GoalBoard? earlier)
    {
        into.CopyFrom(from);
        into.ClearTally();
        var itemsBefore = ItemDistance(from);
        var roadBefore = layout.Mode == GoalTarget.Plinmoor ? RoadCost(from) : 0;
        if (!sim.Apply(layout, into, a, b))
        {
            return 0;
        }

        var value = Score(into, earlier);
        if (Kind == PlayerKind.Averse)
        {
            return value;
        }

        value += 8 * (itemsBefore - ItemDistance(into));
        if (layout.Mode == GoalTarget.Plinmoor)
        {
            value += 12 * (roadBefore - RoadCost(into));
        }

        return value;
    }

    private double Score(GoalBoard done, GoalBoard? earlier)
    {
        double Taken(CollectBlockType kind)
        {
            var k = (int)kind;
            var left = layout.Need[k] - (earlier?.Got[k] ?? 0);
            return Math.Clamp(done.Got[k], 0, Math.Max(0, left));
        }

        var positional = false;
        double value = 0;
        for (var k = 0; k < layout.Need.Length; k++)
        {
            if (layout.Need[k] <= 0)
            {
                continue;
            }

            var kind = (CollectBlockType)k;
            var taken = Taken(kind);
            switch (kind)
            {
                case >= CollectBlockType.NormalRed and <= CollectBlockType.NormalPurple:
                    value += 10 * taken;
                    break;
                case >= CollectBlockType.MakeSimpleBomb and <= CollectBlockType.MakeRainbowChip:
                    value += 60 * taken;
                    break;
                case CollectBlockType.Jelly:
                    positional = true;
                    value += 14 * taken;
                    break;
                case CollectBlockType.RescueGingerMan or CollectBlockType.RescueFriend:
                    positional = true;
                    value += 90 * taken;
                    break;
                case CollectBlockType.BringDown or CollectBlockType.DizuCracker:
                    positional = true;
                    value += 70 * taken;
                    break;
                default:
                    positional = true;
                    value += (30 * taken) + (10 * done.GoalHits[k]);
                    break;
            }
        }

        if (Kind == PlayerKind.Averse)
        {
            return value;
        }

        // Tiles over ginger-men, milk cartons and dirt on the way down all open up the goal.
        if (layout.Needs(CollectBlockType.RescueGingerMan))
        {
            value += 12 * done.GoalHits[(int)CollectBlockType.RescueGingerMan];
        }

        if (layout.Needs(CollectBlockType.DizuCracker))
        {
            value += 20 * done.MilkCartonHits;
        }

        if (layout.Mode == GoalTarget.Digging)
        {
            value += 3 * done.ObstacleHits;
        }

        value += done.ObstacleHits * 0.5;
        value += done.SpecialsMade * (positional ? 8 : 4);
        value += done.PiecesCrushed * 0.05;
        return value;
    }

    private int ItemDistance(GoalBoard state)
    {
        var sum = 0;
        for (var c = 0; c < GoalLayout.Count; c++)
        {
            if (state.Piece[c] == SimPiece.Item)
            {
                sum += layout.ExitDistance[c];
            }
        }

        return sum;
    }

    /// <summary>
    /// How much rock candy still stands between the milk and the friends and the exit: the
    /// cheapest way from the milk to each, a cell costing its rock layers.
    /// </summary>
    private int RoadCost(GoalBoard state)
    {
        const int Far = 1000;
        Array.Fill(cost, Far);
        open.Clear();
        for (var c = 0; c < GoalLayout.Count; c++)
        {
            if (layout.Exists[c] && state.Milk[c])
            {
                cost[c] = 0;
                open.Enqueue(c, 0);
            }
        }

        if (open.Count == 0 && layout.RoadExit >= 0)
        {
            return 0;
        }

        while (open.TryDequeue(out var c, out var d))
        {
            if (d > cost[c])
            {
                continue;
            }

            var x = CellGraph.X(c);
            var y = CellGraph.Y(c);
            foreach (var (dx, dy) in Steps)
            {
                var nx = x + dx;
                var ny = y + dy;
                if (nx is < 0 or >= CellGraph.Width || ny is < 0 or >= CellGraph.Height)
                {
                    continue;
                }

                var n = CellGraph.Index(nx, ny);
                var step = d + (layout.Exists[n] ? state.Rock[n] : Far);
                if (layout.Exists[n] && step < cost[n])
                {
                    cost[n] = step;
                    open.Enqueue(n, step);
                }
            }
        }

        var total = 0;
        for (var c = 0; c < GoalLayout.Count; c++)
        {
            if (c == layout.RoadExit || state.BlockGoal[c] == CollectBlockType.RescueFriend)
            {
                total += Math.Min(cost[c], 40);
            }
        }

        return total;
    }

    private static readonly (int Dx, int Dy)[] Steps = { (0, 1), (0, -1), (1, 0), (-1, 0) };
}
