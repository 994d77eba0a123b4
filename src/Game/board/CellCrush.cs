/*
 * Applies one hit to a board cell and reports whether it landed on a blocker there. SlotCrush
 * drives the sequence: it notifies the moving and rotating slots, changes the cell's layer, scores
 * and destroys the piece, then passes on to BlockCrush, whose result it returns. DelaySlotCrush
 * runs the same sequence later as a coroutine on the board. Nothing is stored here but the board,
 * so each call reads the cells, level and game afresh.
 */
using System.Collections;
using Engine;
using Game.Common;
using Game.Level;
using Game.Pieces;
using Game.Play;

namespace Game.Board;

/// <summary>
/// The crush rule of one cell: the parts it triggers, its layers, its piece and that piece's
/// score, then its blocker and the blockers next to it that react. A delayed crush is a routine
/// of the board.
/// </summary>
public sealed class CellCrush
{
    private readonly BoardManager board;

    public CellCrush(BoardManager board)
    {
        this.board = board;
    }

    /// <summary>The crush rule of cell (x, y): its layers, its piece and score, then its blocker and neighbours.</summary>
    public bool SlotCrush(int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip, int addScoreBlockCount,
        int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        var data = board.boardData;
        if (data != null)
        {
            // These parts are told of the hit before the cell is examined, so they hear of it even
            // when the cell is missing or refuses the crush.
            foreach (var part in data.listMovingSlot)
            {
                part.CheckTriggerCrushSlot(x, y);
            }

            foreach (var part in data.listRotationSlot)
            {
                part.CheckTriggerCrushSlot(x, y);
            }
        }

        var cell = board.GetSlot(x, y);
        var level = MapData.main;
        var game = GameMain.main;
        if (cell != null)
        {
            if (!cell.canBeCrush)
            {
                return false;
            }

            if (cell.block != null)
            {
                // BlockCrush spreads only from a cell without a blocker, so clearing radius
                // matters if this blocker is gone from the cell by then: the hit still does not
                // reach the neighbours.
                if (cell.block is ChocolateJail or GreenSlimeChild)
                {
                    radius = false;
                }
            }
            else
            {
                // Layers change only in a cell without a blocker. With no level loaded the target
                // is null and the default case runs.
                switch (level?.target)
                {
                    case GoalTarget.RescueVS:
                        if (game != null && game.currentTurn != GameMain.VSTurn.Player)
                        {
                            cell.RockCandyFill();
                        }
                        else
                        {
                            cell.RockCandyCrush();
                        }

                        break;
                    case GoalTarget.Jelly:
                        if (doPaintJelly)
                        {
                            cell.PaintJelly(true);
                        }

                        break;
                    default:
                        cell.RockCandyCrush();
                        break;
                }
            }

            var piece = cell.GetChip();
            // A protected piece is neither scored nor destroyed, but the hit still goes on to
            // BlockCrush.
            if (includeCrushChip && piece != null && !piece.isMuteki)
            {
                // Scored before any bomb replacement below, so the colour passed on is that of the
                // piece that was hit.
                SetScore(x, y, scoreType, piece.id, addScoreBlockCount);
                if (piece.GameObject.ActiveInHierarchy)
                {
                    // A line bomb hit along its own line fires across it.
                    if (piece is ColorHBomb && (crushDir == Side.Right || crushDir == Side.Left))
                    {
                        // When AddPowerup returns null, the piece already there is destroyed
                        // instead.
                        piece = board.AddPowerup(x, y, Powerup.ColorVBomb, -1) ?? piece;
                    }
                    else if (piece is ColorVBomb && (crushDir == Side.Top || crushDir == Side.Bottom))
                    {
                        piece = board.AddPowerup(x, y, Powerup.ColorHBomb, -1) ?? piece;
                    }

                    // With false as the last argument, a blocker not yet being destroyed takes
                    // this hit in DestroyChip and the piece stays.
                    piece.DestroyChip(fromCrushId, crushDir, false);
                }
            }
        }

        return BlockCrush(x, y, radius, fromCrushId, subId);
    }

    public void DelaySlotCrush(float delay, int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip,
        int addScoreBlockCount, int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        // On an inactive board the crush is dropped, not run at once.
        if (!board.IsActiveAndEnabled)
        {
            return;
        }

        board.StartCoroutine(DelayedSlotCrush(delay, x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId));
    }

    /// <summary>
    /// The cell is looked up after the wait, so the hit lands on whatever occupies it then;
    /// SlotCrush's result is discarded.
    /// </summary>
    private IEnumerator DelayedSlotCrush(float delay, int x, int y, bool radius, ScoreType scoreType, bool includeCrushChip,
        int addScoreBlockCount, int fromCrushId, Side crushDir, bool doPaintJelly, int subId)
    {
        yield return new WaitForSeconds(delay);
        SlotCrush(x, y, radius, scoreType, includeCrushChip, addScoreBlockCount, fromCrushId, crushDir, doPaintJelly, subId);
    }

    /// <summary>A hit on the blocker of (x, y), and with radius on the neighbours' blockers that react to it.</summary>
    public bool BlockCrush(int x, int y, bool radius, int fromCrushId, int subId)
    {
        var cell = board.GetSlot(x, y);
        if (cell != null && !cell.canBeCrush)
        {
            return false;
        }

        // A missing cell also passes this test, so a hit at a position without a cell still
        // reaches its four straight neighbours.
        if (cell?.block == null && radius)
        {
            foreach (var side in Utils.straightSides)
            {
                var nx = x + Utils.SideOffsetX(side);
                var ny = y + Utils.SideOffsetY(side);
                var near = board.GetSlot(nx, ny);
                if (near != null && !near.canBeCrush)
                {
                    continue;
                }

                var nearBlock = near?.block;
                if (nearBlock != null && nearBlock.CanBeCrushedByNearSlot())
                {
                    nearBlock.BlockCrush(fromCrushId, subId);
                }
            }
        }

        var own = cell?.block;
        if (own == null)
        {
            return false;
        }

        // Read before the hit, which may itself set the flag. The result is true only for a
        // blocker not already being destroyed; neighbours' blockers and crushed pieces do not
        // count.
        var wasDestroying = own.destroying;
        own.BlockCrush(fromCrushId, subId);
        return !wasDestroying;
    }

    /// <summary>Adds the score of a crushed piece: the event's unit plus a bonus per extra piece, times the combo.</summary>
    public void SetScore(int x, int y, ScoreType scoreType, int colorId, int addScoreBlockCount)
    {
        var game = GameMain.main;
        var level = MapData.main;
        if (game == null || scoreType == ScoreType.None || board.GetSlot(x, y) == null)
        {
            return;
        }

        // In this mode, points are earned only on the player's turn.
        if (level != null && level.target == GoalTarget.RescueVS && game.currentTurn != GameMain.VSTurn.Player)
        {
            return;
        }

        // Without a score source the unit is 0, though the block bonus still applies.
        var points = BoardManager.ScoreUnitSource?.Invoke(scoreType) ?? 0;
        if (addScoreBlockCount > 0)
        {
            points += addScoreBlockCount * ScoreManager.baseBlockScore;
        }

        // The combo multiplies unit and bonus together: with a unit of 100 and a baseBlockScore of
        // 10, two extra blocks at combo 3 give (100 + 20) * 3 = 360. The lower bound of 2 keeps a
        // combo of 0 from wiping out the points.
        if (!game.isBonusTime && game.ComboCount >= 2)
        {
            points *= game.ComboCount;
        }

        game.Score = game.score + points;
        BoardManager.ScoreEffectSource?.Invoke(points, board.GetSlotPosition(x, y), colorId);
    }
}
