using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The rainbow's beams: one beam every 0.1 s at each piece of the target colour (specials
/// included), each landing after 0.6 s plus up to 0.7 s more for the far side of the board.
/// Played by a rainbow swapped with a plain piece and by a crushed rainbow (on the crusher's colour).
/// </summary>
public class RainbowChipMixEffect : BombMixEffect
{
    private static readonly WaitForSeconds BeamGap = new(BlastShape.BeamInterval);

    private SoundVoice? loop;

    public override void StartMixEffect()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(MixEffect());
        }
    }

    public override void OnDespawned()
    {
        PieceSound.Stop(ref loop);
        base.OnDespawned();
    }

    public IEnumerator MixEffect()
    {
        var centre = CurrentSlot;
        if (centre == null)
        {
            // Nothing to aim from; still give the piece back rather than leave it out of the pool.
            EndEffect();
            yield break;
        }

        var cx = centre.x;
        var cy = centre.y;
        var paint = centre.IsPaintedJelly;
        Transform.Position = CellPosition(centre);
        var spent = RainbowMixShared.ShowSpentRainbow(Transform.Position);
        PieceBoard.EventCounter();
        PieceBoard.SetLockDrop(this, true);
        yield return BeamGap;

        var candidates = RainbowTargets.Candidates(false);
        var colour = targetId >= 0 ? targetId : RainbowTargets.MostCommonColor(candidates, true);
        var targets = RainbowTargets.TargetsOf(candidates, colour);
        PieceBoard.EventCounter();
        loop = PieceSound.Loop(SFXIndex.RainbowBombLoop);
        SoundSFX.Play(SFXIndex.RainbowBombStart);

        foreach (var target in targets)
        {
            var piece = target.chip;
            var cell = target.slot;
            if (piece != null && cell != null)
            {
                var t = BlastShape.BeamFlightSeconds(PieceBoard.Distance(cx, cy, cell.x, cell.y));
                var reach = BlastShape.BeamPeakScale(PieceBoard.Distance(cx, cy, cell.x, cell.y));
                RainbowMixShared.ThrowBeam(Transform.Position, piece.Transform.Position, t, reach);
                PieceBoard.DelayCrush(t, cell.x, cell.y, true, ScoreType.ChipCrushByItemBlock, true, 0, targetId, Side.Null, paint, -1);
                SoundSFX.Play(SFXIndex.RainbowBombDamagedBlock, false, t);
            }

            yield return BeamGap;
        }

        yield return new WaitForSeconds(1.0f);
        PieceSound.Stop(ref loop);
        SoundSFX.Play(SFXIndex.RainbowBombEnd);

        PieceBoard.SetLockDrop(this, false);
        if (!isCandyMix)
        {
            ParentRemove();
        }

        PieceBoard.Crush(cx, cy, false, ScoreType.Match3, false, 0, -1, Side.Null, false, -1);
        PieceBoard.ReturnDetached(spent);
        EndEffect();
    }
}
