/*
 * Crushes the 5 x 5 square centred on the swap cell. MixEffect waits for that cell, crushes the
 * square in a loop without a yield, then keeps IsMatching set for one second before it crushes the
 * centre again and ends the effect.
 */
using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Play;

namespace Game.Pieces;

/// <summary>Square bomb + square bomb: the 5 x 5 square around the swap cell, all in one frame.</summary>
public class SimpleSimpleMixEffect : BombMixEffect
{
    public int sx;
    public int sy;

    public override void StartMixEffect() => StartCoroutine(MixEffect());

    public IEnumerator MixEffect()
    {
        yield return WaitForCell();
        var cell = CurrentSlot!;
        Transform.Position = CellPosition(cell);
        sx = cell.x;
        sy = cell.y;
        // Read once before any crush, so the whole square shares the centre's paint as it was.
        var paint = cell.IsPaintedJelly;
        IsMatching = true;
        PieceBoard.EventCounter();

        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.BombBombMixCrush), Transform.Position, 1.2f);
        SoundSFX.Play(SFXIndex.SimpleSimpleBombMix);

        var width = PieceBoard.Width;
        var height = PieceBoard.Height;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var x = sx + dx;
                var y = sy + dy;
                // Clips the square at the edges: with sx = 0, dx -2 and -1 are skipped.
                if (!BlastShape.OnBoard(x, y, width, height))
                {
                    continue;
                }

                PieceBoard.Crush(x, y, false, ScoreType.ChipCrushByItemBlock, true, 0, id, BlastShape.FindRollingDirection(dx, dy), paint, subId);
            }
        }

        yield return new WaitForSeconds(1.0f);
        IsMatching = false;
        PieceBoard.Crush(sx, sy, false, ScoreType.MixItem3x3to3x3, false, 0, -1, Side.Null, false, -1);
        EndEffect();
    }
}
