/*
 * Turns match candidates on the live board into crushed cells, special pieces, combo steps and
 * score. Routine is a coroutine that asks the game for candidates each frame and hands the one
 * with the highest potential to Resolve. Resolve collects the cells again from the board through
 * Walk, picks the cell where a special would appear, and lets SpecialOf choose between a special
 * and a plain crush. Resolve and Walk share one cell list, so a Resolve must finish before the
 * next one starts.
 */
using System.Collections;
using Game.Analytics;
using Game.Audio;
using Game.Board;
using Game.Level;

namespace Game.Play;

/// <summary>Match resolution: one match a frame, best potential first, into crushes, a special by its shape, combo and score.</summary>
public sealed class MatchResolver
{
    private readonly GameMain game;
    /// <summary>
    /// Cells of the match being resolved, filled by Walk and Resolve and reused to avoid a new list
    /// per match. Resolve loops over it while crushing, so nothing called from those loops may add
    /// to it or clear it.
    /// </summary>
    private readonly List<Slot> crushList = new(16);

    public MatchResolver(GameMain game) => this.game = game;

    /// <summary>Runs for the whole level: resolves the best standing match once per frame.</summary>
    public IEnumerator Routine()
    {
        while (true)
        {
            if ((game.isPlaying || game.isBonusTime) && BoardManager.main != null && BoardManager.main.slotGroup != null)
            {
                var found = game.FindSolutions();
                if (found.Count > 0)
                {
                    var best = found[0];
                    for (var i = 1; i < found.Count; i++)
                    {
                        // Strictly greater, so on equal potential the earlier candidate wins:
                        // potentials 2, 5, 5 pick the second.
                        if (found[i].potential > best.potential)
                        {
                            best = found[i];
                        }
                    }

                    // Only one candidate is resolved per scan, because its crushes can change the
                    // cells the others were built on; the next frame scans again.
                    Resolve(best);
                }
            }

            // Stands outside the condition so that idle passes also give the frame back; without
            // it the loop would never return while the game is not playing.
            yield return null;
        }
    }

    /// <summary>Resolves one candidate into crushes, a special by its shape, combo and score.</summary>
    public void Resolve(GameMain.Solution solution)
    {
        // Both counters rise before the check below, so a candidate that is then rejected is
        // counted too.
        game.eventCount++;
        game.resolvedMatchCount++;
        var board = BoardManager.main;
        var c = board?.GetSlot(solution.x, solution.y);
        var p = c?.GetChip();
        if (board == null || c == null || p == null || !c.canBeCrush || !p.IsMatchable())
        {
            return;
        }

        crushList.Clear();
        var bestId = -1;
        var sx = solution.x;
        var sy = solution.y;
        // Only the axes flagged in the candidate are walked, so same-coloured neighbours on the
        // other axis stay out of the crush.
        if (solution.h)
        {
            for (var x = solution.x + 1; x < MapData.MaxWidth && Walk(board, x, solution.y, p.id, ref bestId, ref sx, ref sy); x++)
            {
            }

            for (var x = solution.x - 1; x >= 0 && Walk(board, x, solution.y, p.id, ref bestId, ref sx, ref sy); x--)
            {
            }
        }

        if (solution.v)
        {
            for (var y = solution.y + 1; y < MapData.MaxHeight && Walk(board, solution.x, y, p.id, ref bestId, ref sx, ref sy); y++)
            {
            }

            for (var y = solution.y - 1; y >= 0 && Walk(board, solution.x, y, p.id, ref bestId, ref sx, ref sy); y--)
            {
            }
        }

        crushList.Add(c);
        // The centre is compared last and must be strictly higher, so an equal movementID leaves
        // the choice with an arm cell. With 5 at the centre and 9 to its right, the right cell is
        // chosen.
        if (p.movementID > bestId)
        {
            bestId = p.movementID;
            sx = c.x;
            sy = c.y;
        }

        var s = board.GetSlot(sx, sy) ?? c;
        // Read before any crush, while the chosen cell still holds its matched piece; every crush
        // of this match is given this id.
        var fromCrushId = s.GetChip()?.id ?? p.id;
        var paint = false;
        if (MapData.main != null && MapData.main.target == GoalTarget.Jelly)
        {
            // One painted cell is enough: the flag then goes to the crush of every cell in the
            // match.
            foreach (var cell in crushList)
            {
                if (cell.IsPaintedJelly)
                {
                    paint = true;
                    break;
                }
            }
        }

        var shape = SpecialOf(solution);
        if (solution.count > 3 && shape != MatchSpecial.None)
        {
            game.IncCombo();
            var scoreType = shape switch
            {
                MatchSpecial.SquareBomb => ScoreType.MakeItem3x3,
                MatchSpecial.RainbowBomb => ScoreType.MakeItem5x1,
                _ => ScoreType.MakeItem4x1,
            };
            // The chosen cell goes first: its old piece is crushed and hidden before the special
            // is created there. This call carries the score type for the whole match; the other
            // cells pass None.
            board.SlotCrush(s.x, s.y, true, scoreType, true, solution.count - 1, fromCrushId, Side.Null, paint, -1);
            s.GetChip()?.HideChip(true);
            var position = s.Transform.Position;
            switch (shape)
            {
                case MatchSpecial.VBomb:
                    board.GetNewColorVBomb(s.x, s.y, position, solution.color, true);
                    game.DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeVBomb, position, solution.color);
                    break;
                case MatchSpecial.HBomb:
                    board.GetNewColorHBomb(s.x, s.y, position, solution.color, true);
                    game.DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeHBomb, position, solution.color);
                    break;
                case MatchSpecial.SquareBomb:
                    board.GetNewBomb(s.x, s.y, position, solution.color, true);
                    game.DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeSimpleBomb, position, solution.color);
                    break;
                default:
                    board.GetNewRainbowBomb(s.x, s.y, position, true);
                    game.DecreaseCollectMakeSpecialBlock(CollectBlockType.MakeRainbowChip, position, 0);
                    break;
            }

            // The chosen cell now belongs to the new special, so it must leave the list or the
            // loop below would crush it as well.
            crushList.Remove(s);
            SoundSFX.PlayCap(SFXIndex.Fusion);
            // Counts the special only when the highest movementID in the match is that of the last
            // movement and it is the player's turn.
            if (bestId == game.lastMovementId && game.currentTurn == GameMain.VSTurn.Player)
            {
                var box = AppEventManager.m_TempBox;
                switch (shape)
                {
                    case MatchSpecial.SquareBomb: box.howManyMakeBlock3x3++; break;
                    case MatchSpecial.RainbowBomb: box.howManyMakeBlock5x1++; break;
                    default: box.howManyMakeBlock4x1++; break;
                }
            }

            foreach (var cell in crushList)
            {
                var piece = cell.GetChip();
                if (piece == null)
                {
                    continue;
                }

                var simple = piece.chipType == ChipType.SimpleChip;
                var blockTookHit = board.SlotCrush(cell.x, cell.y, true, ScoreType.None, !simple, 0, fromCrushId, Side.Null, paint, -1);
                // A simple piece is drawn to the special's cell only if its crush call returned
                // false; pieces of other kinds are left to SlotCrush alone.
                if (!blockTookHit && simple)
                {
                    piece.CombineBomb(s.x, s.y);
                }
            }
        }
        else
        {
            foreach (var cell in crushList)
            {
                board.SlotCrush(cell.x, cell.y, true, ScoreType.None, true, 0, fromCrushId, Side.Null, paint, -1);
            }

            game.IncCombo();
            // Scored once for the whole match, since the crushes above pass None.
            board.SetScore(s.x, s.y, ScoreType.Match3, fromCrushId, 0);
        }

        crushList.Clear();
    }

    /// <summary>The special a match candidate makes by its shape.</summary>
    public static MatchSpecial SpecialOf(GameMain.Solution solution)
    {
        if (solution.count <= 3)
        {
            return MatchSpecial.None;
        }

        if (solution.count == 4)
        {
            if (solution.h && !solution.v)
            {
                return MatchSpecial.VBomb;
            }

            if (solution.v && !solution.h)
            {
                return MatchSpecial.HBomb;
            }

            // Four cells flagged on both axes, or on neither, make no special, and Resolve then
            // takes the plain crush.
            return MatchSpecial.None;
        }

        // Reached with five or more. Arm sums of 2 and 2 give SquareBomb; a sum of 4 on either
        // axis, or a match on one axis only, falls through to RainbowBomb.
        if (solution.h && solution.v && solution.negH + solution.posH <= 3 && solution.negV + solution.posV <= 3)
        {
            return MatchSpecial.SquareBomb;
        }

        return MatchSpecial.RainbowBomb;
    }

    /// <summary>
    /// Adds one cell to the match and returns true, or returns false at the first cell that cannot
    /// join, which ends the caller's run in that direction. It also keeps the position of the
    /// highest movementID so far; on a tie the cell walked earlier stays.
    /// </summary>
    private bool Walk(BoardManager board, int x, int y, int colour, ref int bestId, ref int sx, ref int sy)
    {
        var cell = board.GetSlot(x, y);
        var piece = cell?.GetChip();
        if (cell == null || !cell.canBeCrush || piece == null || piece.id != colour || !piece.IsMatchable())
        {
            return false;
        }

        crushList.Add(cell);
        if (piece.movementID > bestId)
        {
            bestId = piece.movementID;
            sx = x;
            sy = y;
        }

        return true;
    }
}
