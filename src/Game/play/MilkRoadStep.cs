using System.Collections;
using Engine;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Pieces;

namespace Game.Play;

/// <summary>
/// The milk road of road levels: every frame the milk is flooded from the entry gate through the
/// cells it may cross (never rock candy, never rails), rescuing the friends and road pieces it
/// reaches; the milk spreads one step over the board; and once the exit is reached with no friend
/// left and the turn has ended, the step waits for a quiet board and the next sub-board comes in.
/// </summary>
public sealed class MilkRoadStep : IBoardPhaseStep
{
    private static readonly WaitForSeconds RoadStartWait = new(0.6f);

    private readonly GameMain game;

    public MilkRoadStep(GameMain game) => this.game = game;

    public bool IsDue(bool first) => game.isConnectedPlinmoor && game.isTurnResultEnd;

    /// <summary>The road routine; the session runs it on road levels only.</summary>
    public IEnumerator RoadRoutine()
    {
        yield return RoadStartWait;
        while (true)
        {
            Array.Clear(game.isChecked);
            if (IsDue(false))
            {
                yield return Run(false);
            }

            if (!game.isConnectedPlinmoor)
            {
                var data = BoardManager.main?.boardData;
                if (data != null && (Flood(data.gateEnterX, data.gateEnterY) || FloodFromCutOff()))
                {
                    game.isConnectedPlinmoor = true;
                }
            }

            Spread();
            yield return null;
        }
    }

    /// <summary>
    /// Once the road is connected and the turn has ended: waits for a quiet board, the milk spread
    /// out, the collected friends landed and the factories done, then the next sub-board comes in.
    /// </summary>
    public IEnumerator Run(bool first)
    {
        if (MapData.main == null || MapData.main.target != GoalTarget.Plinmoor)
        {
            yield break;
        }

        yield return Utils.WaitFor(game.CanIWait, 0.1f);
        while (!(Spread() && game.IsCompletedThrowCollectItem() && game.completeBombCandyFactory))
        {
            yield return null;
        }

        if (!game.isConnectedPlinmoor)
        {
            yield break;
        }

        var board = BoardManager.main;
        if (board != null)
        {
            yield return board.GoNextMapOrClear();
        }

        game.isConnectedPlinmoor = false;
        game.isConnectedOnlyPlinmoor = false;
    }

    /// <summary>
    /// Floods from (x, y), depth first: true when the milk reaches the exit gate and no friend is
    /// left on the board. A cell passes milk on only once its own fill allows it, so the front
    /// moves about one cell per fill time, repeated frame after frame from the gate.
    /// </summary>
    public bool Flood(int x, int y)
    {
        if (!game.isPlaying || !InBoard(x, y))
        {
            return false;
        }

        var isChecked = game.isChecked;
        isChecked[x, y] = true;
        var board = BoardManager.main;
        var cell = board?.GetSlot(x, y);
        if (board == null || cell == null || cell.IsExistRockCandy() || cell.isRailRoad)
        {
            return false;
        }

        cell.FillMilk();
        RescueOnRoad(cell.block);
        var sides = Utils.allSides;
        for (var i = 0; i < sides.Length; i++)
        {
            var side = sides[i];
            var nx = x + Utils.SideOffsetX(side);
            var ny = y + Utils.SideOffsetY(side);
            if (cell[side] == null || !InBoard(nx, ny) || board.GetSlot(nx, ny) == null || isChecked[nx, ny])
            {
                continue;
            }

            if (!MilkMayPass(cell, side) || !cell.IsEnableContinuousDiagonalFill())
            {
                continue;
            }

            if (Flood(nx, ny))
            {
                return true;
            }
        }

        if (board.boardData != null && board.boardData.IsExitPosition(x, y))
        {
            game.isConnectedOnlyPlinmoor = true;
            return board.remainRescueFriendInBoard <= 0;
        }

        return false;
    }

    /// <summary>
    /// Floods again from every full cell the last flood did not reach: milk cut off from the gate
    /// (by a board part that moved) may still connect the road.
    /// </summary>
    public bool FloodFromCutOff()
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return false;
        }

        var isChecked = game.isChecked;
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                if (isChecked[x, y])
                {
                    continue;
                }

                var cell = board.GetSlot(x, y);
                if (cell != null && cell.IsFilledSweet && Flood(x, y))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Spreads the milk one step: each cell the milk may enter that has a full neighbour starts to
    /// fill. True when no cell that could still fill has a full straight neighbour.
    /// </summary>
    public static bool Spread()
    {
        var board = BoardManager.main;
        if (board == null)
        {
            return true;
        }

        var sides = Utils.allSides;
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                var cell = board.GetSlot(x, y);
                if (!MilkMayEnter(cell) || cell!.IsFilledSweet)
                {
                    continue;
                }

                for (var i = 0; i < sides.Length; i++)
                {
                    var near = cell[sides[i]];
                    if (near != null && near.IsFilledSweet && MilkMayPass(cell, sides[i]))
                    {
                        cell.FillMilk();
                        break;
                    }
                }
            }
        }

        var straight = Utils.straightSides;
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                var cell = board.GetSlot(x, y);
                if (!MilkMayEnter(cell) || cell!.IsFilledSweet)
                {
                    continue;
                }

                for (var i = 0; i < straight.Length; i++)
                {
                    if (cell[straight[i]]?.IsFilledSweet == true)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private static bool InBoard(int x, int y) => x >= 0 && y >= 0 && x < MapData.MaxWidth && y < MapData.MaxHeight;

    private static bool MilkMayEnter(Slot? cell) => cell != null && !cell.IsExistRockCandy() && !cell.isRailRoad;

    /// <summary>Straight sides always; a diagonal one only while one of the two straight cells between flows.</summary>
    private static bool MilkMayPass(Slot cell, Side side) => side switch
    {
        Side.TopRight => Flowing(cell[Side.Top]) || Flowing(cell[Side.Right]),
        Side.TopLeft => Flowing(cell[Side.Top]) || Flowing(cell[Side.Left]),
        Side.BottomRight => Flowing(cell[Side.Bottom]) || Flowing(cell[Side.Right]),
        Side.BottomLeft => Flowing(cell[Side.Bottom]) || Flowing(cell[Side.Left]),
        _ => true,
    };

    private static bool Flowing(Slot? cell) => cell != null && cell.isFillSweet;

    /// <summary>The milk reached a friend or a road piece: each goes to its goal, once.</summary>
    private static void RescueOnRoad(BlockInterface? block)
    {
        if (block is RescueFriend friend)
        {
            friend.Rescue();
        }
        else if (block is ConnectionObj piece)
        {
            piece.Rescue();
        }
    }
}
