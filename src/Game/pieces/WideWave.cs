/*
 * Runs as a coroutine on behalf of a mix effect: it waits for the effect's cell, plays the
 * opening, then crushes outward from that cell in both directions, one step at a time. CrushIf
 * filters out targets beyond the board, so the loop can count past an edge. The origin cell is
 * left for last, after which the effect's own destroy routine is started.
 */
using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The three-lines-wide wave of a line bomb mixed with a square bomb. Both orientations walk the
/// same steps; the vertical one swaps the axes (Top for Left, Bottom for Right).
/// </summary>
internal static class WideWave
{
    public static IEnumerator Run(BombMixEffect effect, bool horizontal)
    {
        while (effect.parentSlot?.slot == null)
        {
            yield return null;
        }

        var cell = effect.parentSlot.slot;
        effect.Transform.Position = cell.Transform.Position;
        // Position and jelly state are read once, before the waits, so every later step works from
        // the cell as it was at the start.
        var sx = cell.x;
        var sy = cell.y;
        var paint = cell.IsPaintedJelly;
        effect.IsMatching = true;
        PieceBoard.EventCounter();
        if (effect.id != -1)
        {
            var kind = horizontal ? SpawnStringEffectType.HBombBombMixCrush : SpawnStringEffectType.VBombBombMixCrush;
            PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObject(kind), effect.Transform.Position, 1.6f);
        }

        SoundSFX.Play(SFXIndex.HVBombSimpleBombMix);
        yield return new WaitForSeconds(0.3f);

        var width = PieceBoard.Width;
        var height = PieceBoard.Height;
        var length = horizontal ? width : height;
        var step = new WaitForSeconds(BlastShape.WideWaveStep);
        // Counts the full board length so that any origin reaches both edges. With width 9 and sx
        // 2, the left arm ends at i = 2 and the right at i = 6; later steps hit nothing but still
        // wait.
        for (var i = 0; i < length; i++)
        {
            for (var across = -1; across <= 1; across++)
            {
                // The origin is crushed after the loop instead.
                if (i == 0 && across == 0)
                {
                    continue;
                }

                if (horizontal)
                {
                    var y = sy + across;
                    if (y < 0 || y >= height)
                    {
                        continue;
                    }

                    CrushIf(sx - i, y, width, height, Side.Left, effect, paint);
                    // At i = 0 both arms name the same cell, so only the first crushes it.
                    if (i > 0)
                    {
                        CrushIf(sx + i, y, width, height, Side.Right, effect, paint);
                    }
                }
                else
                {
                    var x = sx + across;
                    if (x < 0 || x >= width)
                    {
                        continue;
                    }

                    CrushIf(x, sy + i, width, height, Side.Top, effect, paint);
                    if (i > 0)
                    {
                        CrushIf(x, sy - i, width, height, Side.Bottom, effect, paint);
                    }
                }
            }

            yield return step;
        }

        effect.IsMatching = false;
        // Unlike the wave's hits, this one carries no colour ids, side or paint.
        PieceBoard.Crush(sx, sy, false, ScoreType.MixItem4x1to3x3, false, 0, -1, Side.Null, false, -1);
        effect.destroingLock = false;
        effect.StartCoroutine(effect.DestroyChipFunction());
    }

    private static void CrushIf(int x, int y, int width, int height, Side dir, BombMixEffect effect, bool paint)
    {
        if (BlastShape.OnBoard(x, y, width, height))
        {
            PieceBoard.Crush(x, y, false, ScoreType.ChipCrushByItemBlock, true, 0, effect.id, dir, paint, effect.subId);
        }
    }
}
