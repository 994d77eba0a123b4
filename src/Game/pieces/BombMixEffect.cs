using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The piece of a combination effect of two specials. It resolves itself: its routine ends by
/// clearing the cell and returning the effect piece to its pool.
/// </summary>
public class BombMixEffect : Chip
{
    protected override void Awake()
    {
        base.Awake();
        id = -1;
    }

    public virtual void StartMixEffect()
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(MixEffect());
        }
    }

    protected virtual IEnumerator MixEffect()
    {
        yield return new WaitForSeconds(0.3f);
        ParentRemove();
        Pools.Despawn(GameObject);
    }
}
