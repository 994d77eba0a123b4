using Game.Board;
using Game.Level;
using Game.Play;


namespace LevelCheck;

/// <summary>
/// What stays put on the live board during one turn, as the goal player reads it: which cells
/// exist, where each passes its piece, the generators, the exits of the bring-down items, the
/// walls between cells, the ginger-men still hidden and the goals still open.
/// </summary>
public sealed class GoalLayout
{
    public const int Count = CellGraph.Count;

    /// <summary>Steps to an exit from a cell that never reaches one.</summary>
    public const int FarFromExit = 24;

    public bool[] Exists { get; } = new bool[Count];

    /// <summary>The cell a piece falls on to, or -1.</summary>
    public int[] Below { get; } = new int[Count];

    public bool[] Generator { get; } = new bool[Count];

    public bool[] Exit { get; } = new bool[Count];

    /// <summary>Falls from a cell to the nearest exit along the cells' gravity.</summary>
    public int[] ExitDistance { get; } = new int[Count];

    public bool[] WallRight { get; } = new bool[Count];

    public bool[] WallTop { get; } = new bool[Count];

    /// <summary>The ginger-man a cell's tile covers (its top-left cell), or -1.</summary>
    public int[] Ginger { get; } = new int[Count];

    /// <summary>What each goal kind still asks for.</summary>
    public int[] Need { get; } = new int[(int)CollectBlockType.Max];

    public GoalTarget Mode { get; set; }

    /// <summary>The road's exit cell, or -1.</summary>
    public int RoadExit { get; set; } = -1;

    public bool Needs(CollectBlockType kind) => kind > CollectBlockType.Null && kind < CollectBlockType.Max && Need[(int)kind] > 0;

    /// <summary>Reads the live board; the goals from the counters that drop as a goal object is taken.</summary>
    public void Read(GameMain game, BoardManager board)
    {
        Mode = MapData.main?.target ?? GoalTarget.Score;
        Array.Clear(Need);
        for (var k = 0; k < Need.Length && k < game.countOfEachTargetCountPreValue.Length; k++)
        {
            Need[k] = Math.Max(0, game.countOfEachTargetCountPreValue[k]);
        }

        var data = board.boardData;
        RoadExit = data != null && data.gateExitX >= 0 && data.gateExitY >= 0 ? CellGraph.Index(data.gateExitX, data.gateExitY) : -1;
        for (var c = 0; c < Count; c++)
        {
            var slot = board.GetSlot(CellGraph.X(c), CellGraph.Y(c));
            Exists[c] = slot != null;
            Below[c] = -1;
            Generator[c] = slot?.generator ?? false;
            Exit[c] = slot?.bringDownEndSlot ?? false;
            WallRight[c] = slot != null && slot.wallMask.TryGetValue(Side.Right, out var r) && r;
            WallTop[c] = slot != null && slot.wallMask.TryGetValue(Side.Top, out var t) && t;
            Ginger[c] = -1;
            if (slot == null)
            {
                continue;
            }

            var side = slot.dropDirection switch
            {
                DropDirection.Up => Side.Top,
                DropDirection.Left => Side.Left,
                DropDirection.Right => Side.Right,
                _ => Side.Bottom,
            };
            var next = slot[side];
            Below[c] = next != null ? CellGraph.Index(next.x, next.y) : -1;
            if (data != null && board.ObjRescueGingerMan != null && data.rescueGinerManSize[slot.x, slot.y] != RescueGingerManSize.Null)
            {
                var left = slot.x - data.rescueGingerManSubPosX[slot.x, slot.y];
                var top = slot.y + data.rescueGingerManSubPosY[slot.x, slot.y];
                if (board.ObjRescueGingerMan.ContainsKey(left + "x" + top))
                {
                    Ginger[c] = CellGraph.Index(left, top);
                }
            }
        }

        ReadExitDistances();
    }

    private void ReadExitDistances()
    {
        for (var c = 0; c < Count; c++)
        {
            var steps = 0;
            var cur = c;
            while (cur >= 0 && !Exit[cur] && steps < FarFromExit)
            {
                cur = Below[cur];
                steps++;
            }

            ExitDistance[c] = cur >= 0 && Exit[cur] ? steps : FarFromExit;
        }
    }
}
