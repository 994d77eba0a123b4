using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The line bombs' shared blast: after a short pause a wave runs both ways along the bomb's row
/// (or column) one cell per step. Nothing stops it: walls, blockers and holes are each left to
/// their own cell's crush, and the wave always takes one step per other cell of the line.
/// </summary>
public abstract class LineBomb : SpecialChip
{
    private static readonly WaitForSeconds WaveStep = new(BlastShape.LineWaveStep);
    private static readonly WaitForSeconds Opening = new(BlastShape.LineWaveOpening);

    /// <summary>True for the row wave, false for the column wave.</summary>
    protected abstract bool Horizontal { get; }

    protected override bool ShowMakeSprites => true;

    protected override IEnumerator CreateWait()
    {
        yield return new WaitForSeconds(GameMain.BlockDropDelayTime);
        canMove = true;
        yield return new WaitForSeconds(0.3f);
        FinishCreate(!destroing);
    }

    public override IEnumerator DestroyChipFunction()
    {
        canMove = false;
        IsMatching = true;
        var cell = parentSlot?.slot;
        if (cell == null)
        {
            IsMatching = false;
            PieceBoard.ReturnToBlocks(GameObject);
            yield break;
        }

        var x = cell.x;
        var y = cell.y;
        var paint = cell.IsPaintedJelly;
        SoundSFX.PlayCap(Rand.Range(0, 2) == 0 ? SFXIndex.HVBombRemoveRand1of2 : SFXIndex.HVBombRemoveRand2of2);
        Utils.DisableAllSpriteRenderer(GameObject);
        if (id != -1)
        {
            var fx = Horizontal ? SpawnStringEffect.GetSpawnEffectObjectHBombCrush(id) : SpawnStringEffect.GetSpawnEffectObjectVBombCrush(id);
            PieceBoard.Effect(fx, Transform.Position, 1.2f);
            yield return Opening;
        }

        ParentRemove();
        var width = PieceBoard.Width;
        var height = PieceBoard.Height;
        var n = Horizontal ? width : height;
        var paintFirst = paint;
        var paintSecond = paint;
        for (var i = 1; i < n; i++)
        {
            int x1, y1, x2, y2;
            Side d1, d2;
            if (Horizontal)
            {
                (x1, y1, d1) = (x - i, y, Side.Left);
                (x2, y2, d2) = (x + i, y, Side.Right);
            }
            else
            {
                (x1, y1, d1) = (x, y + i, Side.Top);
                (x2, y2, d2) = (x, y - i, Side.Bottom);
            }

            // Both cells are looked at for paint before either is crushed.
            if (PieceBoard.GetSlot(x1, y1) is { IsPaintedJelly: true })
            {
                paintFirst = true;
            }

            if (PieceBoard.GetSlot(x2, y2) is { IsPaintedJelly: true })
            {
                paintSecond = true;
            }

            if (BlastShape.OnBoard(x1, y1, width, height))
            {
                PieceBoard.Crush(x1, y1, false, ScoreType.ChipCrushByItemBlock, true, 0, id, d1, paintFirst, -1);
            }

            if (BlastShape.OnBoard(x2, y2, width, height))
            {
                PieceBoard.Crush(x2, y2, false, ScoreType.ChipCrushByItemBlock, true, 0, id, d2, paintSecond, -1);
            }

            yield return WaveStep;
        }

        IsMatching = false;
        PieceBoard.Crush(x, y, false, ScoreType.CrushItem4x1, false, 0, -1, Side.Null, false, -1);
        PieceBoard.ReturnToBlocks(GameObject);
    }
}
