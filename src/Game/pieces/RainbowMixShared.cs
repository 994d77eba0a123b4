using System.Numerics;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;

namespace Game.Pieces;

/// <summary>The visuals the rainbow effects share: the spent rainbow left on its cell and the beams.</summary>
internal static class RainbowMixShared
{
    public static GameObject? ShowSpentRainbow(Vector3 position)
    {
        var spent = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.RainbowBombUse);
        if (spent != null)
        {
            spent.Transform.Position = position;
            spent.Transform.LocalScale = Chip.baseScale;
        }

        return spent;
    }

    /// <summary>A beam from the rainbow to a target: it flies over t, swelling halfway and settling back to 0.6.</summary>
    public static void ThrowBeam(Vector3 from, Vector3 to, float t, float peakScale)
    {
        var beam = SpawnStringEffect.GetSpawnEffectObjectRainbowThrow(0);
        SoundSFX.PlayCap(SFXIndex.RainbowBombThrowEffect);
        if (beam == null)
        {
            return;
        }

        beam.Transform.Position = from;
        beam.Transform.LocalScale = Chip.baseScale;
        beam.Transform.DOMove(to, t).SetEase(Ease.InOutCubic);
        var half = t / 2f;
        beam.Transform.DOScale(peakScale, half).SetEase(Ease.InCubic);
        beam.Transform.DOScale(0.6f, half).SetDelay(half);
        Pools.Despawn(beam, t);
    }
}
