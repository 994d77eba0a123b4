/*
 * Clears the row and the column through the swap cell when two line bombs are combined. MixEffect
 * drives it: it waits for the cell, stores its position in sx and sy, holds its gravity, then
 * starts RowWave and ColumnWave as separate coroutines. The waves read sx and sy and report back
 * through the two completion flags, which MixEffect polls each frame. Only then does it crush the
 * centre cell, let gravity go and hand the object back.
 */
using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// Line bomb + line bomb, whatever the two orientations: the whole row and the whole column of
/// the swap cell, as two waves side by side. Also the after-chip of a candy rolled with a line bomb.
/// </summary>
public class HVBombMixEffect : BombMixEffect
{
    public bool isCompleteHLine;
    public bool isCompleteVLine;
    public int sx;
    public int sy;

    private static readonly WaitForSeconds WaveStep = new(BlastShape.LineWaveStep);

    public override void StartMixEffect() => StartCoroutine(MixEffect());

    public IEnumerator MixEffect()
    {
        yield return WaitForCell();
        var cell = CurrentSlot!;
        Transform.Position = CellPosition(cell);
        sx = cell.x;
        sy = cell.y;
        // Read once before the waves start, so that each cell of both waves gets the same paint
        // value.
        var paint = cell.IsPaintedJelly;
        IsMatching = true;
        PieceBoard.EventCounter();
        // With id -1 only the picture is skipped; the sound and the waves still run.
        if (id != -1)
        {
            var fx = isCandyMix
                ? SpawnStringEffect.GetSpawnEffectObjectSmallCandyHVMixRemove(id)
                : SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.HVBombMixCrush);
            PieceBoard.Effect(fx, Transform.Position, 1.5f);
        }

        SoundSFX.Play(SFXIndex.HVBombMix);
        cell.PauseGravity(0f);
        if (!isCandyMix)
        {
            ParentRemove();
        }

        yield return new WaitForSeconds(0.15f);

        StartCoroutine(RowWave(paint));
        StartCoroutine(ColumnWave(paint));
        while (!isCompleteHLine || !isCompleteVLine)
        {
            yield return null;
        }

        yield return new WaitForSeconds(0.12f);
        IsMatching = false;
        // The waves start at distance 1 and never touch the centre, so it is crushed here.
        PieceBoard.Crush(sx, sy, false, ScoreType.MixItem4x1to4x1, false, 0, -1, Side.Null, false, -1);
        if (!isCandyMix)
        {
            ParentRemove();
        }

        destroingLock = false;
        cell.ResumeGravity();
        PieceBoard.ReturnDetached(GameObject);
    }

    private IEnumerator RowWave(bool paint)
    {
        isCompleteHLine = false;
        var width = PieceBoard.Width;
        var height = PieceBoard.Height;
        for (var i = 1; i < width; i++)
        {
            var any = false;
            // The |= operator evaluates both calls, so the right side is crushed even when the
            // left one already answered true. With width 9 and sx 2, counted from 0, steps 1 and 2
            // hit both sides, 3 to 6 only the right, and 7 and 8 pass without a wait.
            any |= CrushIf(sx - i, sy, width, height, Side.Left, paint);
            any |= CrushIf(sx + i, sy, width, height, Side.Right, paint);
            if (any)
            {
                yield return WaveStep;
            }
        }

        isCompleteHLine = true;
    }

    private IEnumerator ColumnWave(bool paint)
    {
        isCompleteVLine = false;
        var width = PieceBoard.Width;
        var height = PieceBoard.Height;
        for (var i = 1; i < height; i++)
        {
            var any = false;
            any |= CrushIf(sx, sy + i, width, height, Side.Top, paint);
            any |= CrushIf(sx, sy - i, width, height, Side.Bottom, paint);
            if (any)
            {
                yield return WaveStep;
            }
        }

        isCompleteVLine = true;
    }

    private bool CrushIf(int x, int y, int width, int height, Side dir, bool paint)
    {
        if (!BlastShape.OnBoard(x, y, width, height))
        {
            return false;
        }

        PieceBoard.Crush(x, y, false, ScoreType.ChipCrushByItemBlock, true, 0, id, dir, paint, subId);
        // True means the position is on the board, not that something broke there.
        return true;
    }
}
