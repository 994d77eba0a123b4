using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Moving board parts: a rectangle of cells slides to its target and, the next time it is set
/// off, back again. Every part moves once at the level's first board phase; afterwards only a
/// part in which something was crushed during the turn moves.
/// </summary>
public partial class GameMain
{
    private readonly List<FromToCoordinate> movingPath = new();
    private readonly List<MapDataMovingSlot> movedParts = new();
    private WaitForSeconds? moveBoardWait;

    public IEnumerator DoMoveBoard(bool firstMove)
    {
        yield return IdleBoard;
        var board = BoardManager.main;
        var data = board?.boardData;
        if (isGameResult || board == null || data == null)
        {
            yield break;
        }

        HoldPlay(this);
        animate++;
        moveGeneratorPosition.Clear();
        movedParts.Clear();
        var anyMoved = false;
        foreach (var part in data.listMovingSlot)
        {
            if (part == null || !(part.isTrigger || firstMove))
            {
                continue;
            }

            BoardPartKit.Sound(SFXIndex.GameBoardMove);
            GetMovingPathEachSlot(part, movingPath);
            foreach (var move in movingPath)
            {
                anyMoved |= board.GetSlot(move.FromX, move.FromY) != null;
                waitingTimeOfMoveBoard = board.MoveSlot(move.FromX, move.FromY, move.ToX, move.ToY, waitingTimeMovingBoardByOne, Ease.OutQuad);
                moveGeneratorPosition[new BoardPosition(move.FromX, move.FromY)] = new BoardPosition(move.ToX, move.ToY);
            }

            movedParts.Add(part);
        }

        if (anyMoved)
        {
            board.OffBoardOutline();
            moveBoardWait ??= new WaitForSeconds(0f);
            moveBoardWait.Seconds = waitingTimeOfMoveBoard;
            yield return moveBoardWait;
            board.DrawBoardOutline();
            board.FadeBoardOutline(true);
            foreach (var part in movedParts)
            {
                part.MoveEndGamePlay();
                board.DrawMovingSlotOutlineEffect(part);
            }

            board.CarryGenerators(moveGeneratorPosition);
            board.RefreshNearSlots();
            CheckRescueOnEveryCell();
        }

        ReleasePlay(this);
        animate--;
        yield return IdleBoard;
    }

    /// <summary>The cell moves of a part, the cells at the front of the move first, so none lands on one that has not moved yet.</summary>
    public List<FromToCoordinate> GetMovingPathEachSlot(MapDataMovingSlot movingSlot)
    {
        var path = new List<FromToCoordinate>();
        GetMovingPathEachSlot(movingSlot, path);
        return path;
    }

    private static void GetMovingPathEachSlot(MapDataMovingSlot part, List<FromToCoordinate> path)
    {
        path.Clear();
        int fx = part.startX, fy = part.startY, tx = part.targetX, ty = part.targetY;
        if (part.isMoveReverse)
        {
            (fx, fy, tx, ty) = (tx, ty, fx, fy);
        }

        int dx = tx - fx, dy = ty - fy;
        for (var i = 0; i < part.width; i++)
        {
            var x = dx > 0 ? fx + part.width - 1 - i : fx + i;
            for (var j = 0; j < part.height; j++)
            {
                var y = dy < 0 ? fy - part.height + 1 + j : fy - j;
                path.Add(new FromToCoordinate(x, y, x + dx, y + dy));
            }
        }
    }

    /// <summary>Cells moved or turned: a ginger-man whose tiles are all uncovered now is rescued.</summary>
    private void CheckRescueOnEveryCell()
    {
        if (countOfEachTargetCount[(int)CollectBlockType.RescueGingerMan] <= 0)
        {
            return;
        }

        var board = BoardManager.main;
        var data = board?.boardData;
        if (board == null || data == null)
        {
            return;
        }

        for (var x = 0; x < data.width; x++)
        {
            for (var y = 0; y < data.height; y++)
            {
                if (board.GetSlot(x, y) != null)
                {
                    BoardCheckRescueGingerMan(x, y);
                }
            }
        }
    }

    /// <summary>One cell move of a moving part.</summary>
    public readonly record struct FromToCoordinate(int FromX, int FromY, int ToX, int ToY);
}
