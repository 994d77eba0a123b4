using System.Numerics;
using Engine;

namespace Game;

/// <summary>A small candy rolled with a square bomb: it carries a bomb and ends in the diamond blast.</summary>
public class SmallCandySimpleBombMixEffect : SmallCandyAfterMixEffect
{
    public override void CreateMix(Side sideDirection)
    {
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObjectSmallCandyBombMixMake(id), Transform.Position + new Vector3(0f, 0f, -1f), 1.0f);
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(WaitCreateMix(1.0f, sideDirection));
        }
    }

    public override void AfterRollingObjectCreate()
    {
        if (objRollingCandy == null)
        {
            return;
        }

        objMixAddEffect = SpawnStringEffect.GetSpawnEffectObjectSmallCandyBombMixLine(id);
        if (objMixAddEffect != null)
        {
            objMixAddEffect.Transform.SetParent(objRollingCandy.Transform, false);
            objMixAddEffect.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        }
    }

    public override Chip? GetAfterChipEffect()
    {
        var obj = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.CandyAfterMixEffectBomb);
        var chip = obj?.GetComponent<SimpleBomb>();
        if (chip == null)
        {
            PieceBoard.ReturnToBlocks(obj!);
            return null;
        }

        obj!.Transform.Position = RollingPosition;
        chip.isCandyMix = true;
        chip.id = id;
        return chip;
    }
}
