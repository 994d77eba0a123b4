using System.Numerics;
using Engine;

namespace Game;

/// <summary>A small candy rolled with a line bomb: it carries a line and ends in the row-and-column blast.</summary>
public class SmallCandyHVBombMixEffect : SmallCandyAfterMixEffect
{
    public override void CreateMix(Side sideDirection)
    {
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObjectSmallCandyHVMixMake(id), Transform.Position + new Vector3(0f, 0f, -1f), 0.5f);
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(WaitCreateMix(0.5f, sideDirection));
        }
    }

    public override void AfterRollingObjectCreate()
    {
        if (objRollingCandy == null)
        {
            return;
        }

        objMixAddEffect = SpawnStringEffect.GetSpawnEffectObjectSmallCandyHVMixLine(id);
        if (objMixAddEffect != null)
        {
            objMixAddEffect.Transform.SetParent(objRollingCandy.Transform, false);
            objMixAddEffect.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        }
    }

    public override Chip? GetAfterChipEffect()
    {
        var obj = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.CandyAfterMixEffectHVBomb);
        var chip = obj?.GetComponent<HVBombMixEffect>();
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
