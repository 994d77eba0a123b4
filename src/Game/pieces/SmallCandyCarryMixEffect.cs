using System.Numerics;
using Engine;
using Game.Board;
using Game.Common;

namespace Game.Pieces;

/// <summary>
/// A small candy rolled with a special it carries: the make effect, the carried trail and the
/// special it turns into at the end differ; the rolling itself is the candy's.
/// </summary>
public abstract class SmallCandyCarryMixEffect<TAfter> : SmallCandyAfterMixEffect
    where TAfter : Chip
{
    /// <summary>Seconds the make effect shows before the candy starts rolling.</summary>
    protected abstract float MakeTime { get; }

    protected abstract SpawnStringBlockType AfterObject { get; }

    protected abstract GameObject? MakeEffect(int colour);

    protected abstract GameObject? CarriedEffect(int colour);

    public override void CreateMix(Side sideDirection)
    {
        PieceBoard.Effect(MakeEffect(id), Transform.Position + new Vector3(0f, 0f, -1f), MakeTime);
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(WaitCreateMix(MakeTime, sideDirection));
        }
    }

    public override void AfterRollingObjectCreate()
    {
        if (objRollingCandy == null)
        {
            return;
        }

        objMixAddEffect = CarriedEffect(id);
        if (objMixAddEffect != null)
        {
            objMixAddEffect.Transform.SetParent(objRollingCandy.Transform, false);
            objMixAddEffect.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        }
    }

    public override Chip? GetAfterChipEffect()
    {
        var obj = SpawnStringBlock.GetSpawnBlockObject(AfterObject);
        var chip = obj?.GetComponent<TAfter>();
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
