using System.Collections;
using Engine;
using Game.Board;
using Game.Common;

namespace Game.Pieces;

/// <summary>
/// Shared creation effect of the specials: the new piece is hidden, its "make" object plays in its
/// place as a child, and the piece shows itself again when the make object goes back to the pool.
/// </summary>
public abstract class SpecialChip : Chip
{
    private GameObject? makeObject;

    /// <summary>The make object of this kind and colour, from the blocks pool.</summary>
    protected abstract GameObject? SpawnMakeObject();

    /// <summary>Whether the make object shows its own sprites while it plays (the line bombs').</summary>
    protected virtual bool ShowMakeSprites => false;

    /// <summary>The wait of the creation effect; ends by calling <see cref="FinishCreate"/>.</summary>
    protected abstract IEnumerator CreateWait();

    public override void ShowCreateEffect()
    {
        base.ShowCreateEffect();
        ReleaseMake();
        makeObject = SpawnMakeObject();
        if (makeObject != null)
        {
            makeObject.Transform.SetParent(Transform, false);
            makeObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            makeObject.Transform.LocalScale = System.Numerics.Vector3.One;
            if (ShowMakeSprites)
            {
                Utils.EnableAllSpriteRenderer(makeObject);
            }
        }

        canMove = false;
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(CreateWait());
        }
        else
        {
            canMove = true;
        }
    }

    protected void FinishCreate(bool showSprites)
    {
        ReleaseMake();
        if (showSprites)
        {
            Utils.EnableAllSpriteRenderer(GameObject);
        }
    }

    private void ReleaseMake()
    {
        var make = makeObject;
        makeObject = null;
        PieceBoard.ReturnDetached(make);
    }

    public override void OnDespawned()
    {
        ReleaseMake();
        base.OnDespawned();
    }
}
