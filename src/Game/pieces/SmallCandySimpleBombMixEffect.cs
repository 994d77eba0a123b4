using Engine;
using Game.Common;

namespace Game.Pieces;

/// <summary>A small candy rolled with a square bomb: it carries a bomb and ends in the diamond blast.</summary>
public class SmallCandySimpleBombMixEffect : SmallCandyCarryMixEffect<SimpleBomb>
{
    protected override float MakeTime => 1.0f;

    protected override SpawnStringBlockType AfterObject => SpawnStringBlockType.CandyAfterMixEffectBomb;

    protected override GameObject? MakeEffect(int colour) => SpawnStringEffect.GetSpawnEffectObjectSmallCandyBombMixMake(colour);

    protected override GameObject? CarriedEffect(int colour) => SpawnStringEffect.GetSpawnEffectObjectSmallCandyBombMixLine(colour);
}
