using System.Numerics;
using Engine;
using Game.Board;
using Game.Common;

namespace Game.Pieces;

/// <summary>A small candy rolled with a rainbow: it trails the rainbow and ends in the beams.</summary>
public class SmallCandyRainbowBombMixEffect : SmallCandyAfterMixEffect
{
    public GameObject? objRollingEffect;

    /// <summary>The template of the rainbow trail carried on the rolling object.</summary>
    public string PrefabRollingEffect = "SmallCandyRainbowRolling";

    public override void AfterRollingObjectCreate()
    {
        if (objRollingCandy == null)
        {
            return;
        }

        objRollingEffect = Templates.Instantiate(PrefabRollingEffect, objRollingCandy.Transform);
        if (objRollingEffect != null)
        {
            objRollingEffect.Transform.LocalPosition = Vector3.Zero;
        }
    }

    public override void OnDespawned()
    {
        if (objRollingEffect != null)
        {
            GameObject.Destroy(objRollingEffect);
            objRollingEffect = null;
        }

        base.OnDespawned();
    }

    public override Chip? GetAfterChipEffect()
    {
        var obj = SpawnStringBlock.GetSpawnBlockObject(SpawnStringBlockType.RainbowChipMixEffect);
        var chip = obj?.GetComponent<RainbowChipMixEffect>();
        if (chip == null)
        {
            PieceBoard.ReturnToBlocks(obj!);
            return null;
        }

        // Released where the roll started, under the candy's own parent.
        obj!.Transform.SetParent(Transform.Parent, false);
        obj.Transform.LocalPosition = Vector3.Zero;
        chip.isCandyMix = true;
        return chip;
    }
}
