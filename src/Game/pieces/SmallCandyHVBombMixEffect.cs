using Engine;
using Game.Common;

namespace Game.Pieces;

/// <summary>A small candy rolled with a line bomb: it carries a line and ends in the row-and-column blast.</summary>
public class SmallCandyHVBombMixEffect : SmallCandyCarryMixEffect<HVBombMixEffect>
{
    protected override float MakeTime => 0.5f;

    protected override SpawnStringBlockType AfterObject => SpawnStringBlockType.CandyAfterMixEffectHVBomb;

    protected override GameObject? MakeEffect(int colour) => SpawnStringEffect.GetSpawnEffectObjectSmallCandyHVMixMake(colour);

    protected override GameObject? CarriedEffect(int colour) => SpawnStringEffect.GetSpawnEffectObjectSmallCandyHVMixLine(colour);
}
