using System.Collections;
using Engine;
using Game.Board;
using Game.Common;

namespace Game.Pieces;

/// <summary>The plain crush shared by the specials until each has its own: a burst, then back to the pool.</summary>
public abstract class SimpleChipLike : Chip
{
    public override IEnumerator DestroyChipFunction()
    {
        IsMatching = true;
        var burst = SpawnStringEffect.GetSpawnEffectObjectSimpleChipCrush(id);
        if (burst != null)
        {
            burst.Transform.Position = Transform.Position;
            Pools.Despawn(burst, 0.5f);
        }

        Utils.DisableAllSpriteRenderer(GameObject);
        yield return null;
        IsMatching = false;
        ParentRemove();
        Pools.Despawn(GameObject);
    }

    /// <summary>The piece shows again at once (its creation effect comes with the specials).</summary>
    public override void ShowCreateEffect()
    {
        base.ShowCreateEffect();
        Utils.EnableAllSpriteRenderer(GameObject);
    }
}
