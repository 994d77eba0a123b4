using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Level;

namespace Game.Play;

/// <summary>
/// Moving board parts: a rectangle of cells slides to its target and, the next time it is set
/// off, back again. Every part moves once at the level's first board phase; afterwards only a
/// part in which something was crushed during the turn moves.
/// </summary>
public sealed class MovingPartsStep : IBoardPhaseStep
{
    private readonly GameMain game;
    private readonly HeldWait idle;
    private readonly IBoardPhaseStep afterMove;
    private readonly List<GameMain.FromToCoordinate> movingPath = new();
    private readonly List<MapDataMovingSlot> movedParts = new();
    private WaitForSeconds? moveBoardWait;

    /// <param name="afterMove">Runs once cells have moved, while play is still held (the ginger-men look again).</param>
    public MovingPartsStep(GameMain game, HeldWait idle, IBoardPhaseStep afterMove)
    {
        this.game = game;
        this.idle = idle;
        this.afterMove = afterMove;
    }

    public bool IsDue(bool first)
    {
        var data = BoardManager.main?.boardData;
        return data != null && data.listMovingSlot.Count > 0;
    }

    public IEnumerator Run(bool first)
    {
        yield return idle;
        var board = BoardManager.main;
        var data = board?.boardData;
        if (game.isGameResult || board == null || data == null)
        {
            yield break;
        }

        game.HoldPlay(game);
        game.animate++;
        var generators = game.moveGeneratorPosition;
        generators.Clear();
        movedParts.Clear();
        var anyMoved = false;
        foreach (var part in data.listMovingSlot)
        {
            if (part == null || !(part.isTrigger || first))
            {
                continue;
            }

            BoardPartKit.Sound(SFXIndex.GameBoardMove);
            Path(part, movingPath);
            foreach (var move in movingPath)
            {
                anyMoved |= board.GetSlot(move.FromX, move.FromY) != null;
                game.waitingTimeOfMoveBoard = board.MoveSlot(move.FromX, move.FromY, move.ToX, move.ToY, GameMain.waitingTimeMovingBoardByOne, Ease.OutQuad);
                generators[new BoardPosition(move.FromX, move.FromY)] = new BoardPosition(move.ToX, move.ToY);
            }

            movedParts.Add(part);
        }

        if (anyMoved)
        {
            board.OffBoardOutline();
            moveBoardWait ??= new WaitForSeconds(0f);
            moveBoardWait.Seconds = game.waitingTimeOfMoveBoard;
            yield return moveBoardWait;
            board.DrawBoardOutline();
            board.FadeBoardOutline(true);
            foreach (var part in movedParts)
            {
                part.MoveEndGamePlay();
                board.DrawMovingSlotOutlineEffect(part);
            }

            board.CarryGenerators(generators);
            board.RefreshNearSlots();
            if (afterMove.IsDue(first))
            {
                yield return afterMove.Run(first);
            }
        }

        game.ReleasePlay(game);
        game.animate--;
        yield return idle;
    }

    /// <summary>The cell moves of a part, the cells at the front of the move first, so none lands on one that has not moved yet.</summary>
    public static void Path(MapDataMovingSlot part, List<GameMain.FromToCoordinate> path)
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
                path.Add(new GameMain.FromToCoordinate(x, y, x + dx, y + dy));
            }
        }
    }
}
