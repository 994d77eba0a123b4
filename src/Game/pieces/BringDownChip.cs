using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A bring-down item. A crush passes it by; it leaves the board only by being collected, once it
/// rests in an exit cell while the level plays and no swap is running.
/// </summary>
public class BringDownChip : Chip
{
    /// <summary>The look of the item: 0 hat, 1 bag, 2 shoes.</summary>
    public int spriteType;

    protected override void Awake()
    {
        base.Awake();
        chipType = ChipType.BringDown;
        destroyable = false;
    }

    public override void OnSpawned()
    {
        base.OnSpawned();
        destroyable = false;
    }

    public override void Update()
    {
        base.Update();
        if (destroing || move || !ReadyToCollect(this))
        {
            return;
        }

        destroing = true;
        StartCoroutine(CollectChip());
    }

    /// <summary>Shared test of the collected pieces: in an exit cell while the level plays and no swap runs.</summary>
    internal static bool ReadyToCollect(Chip chip)
    {
        var cell = chip.parentSlot?.slot;
        var game = GameMain.main;
        if (cell == null || game == null || !game.isPlaying || !cell.bringDownEndSlot)
        {
            return false;
        }

        return !PieceGame.Swaping;
    }

    public IEnumerator CollectChip()
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.targetBringDownRemainCount--;
            PieceGame.PrevThrowCollectItem(CollectBlockType.BringDown);
        }

        canMove = false;
        IsMatching = true;
        Utils.DisableAllSpriteRenderer(GameObject);
        var cellPosition = parentSlot?.slot?.Transform.Position ?? Transform.Position;
        var light = PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.BringDownEffectLight), cellPosition, 0f);
        var swallow = SpawnStringEffect.GetSpawnEffectObjectBringDownSwallow(spriteType);
        if (swallow != null)
        {
            swallow.Transform.Position = cellPosition;
            swallow.Transform.LocalScale = baseScale;
            var sprite = swallow.GetComponent<SpriteRenderer>();
            var own = GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                sprite.Color = Color.White;
                if (own != null)
                {
                    sprite.SortingLayerName = own.SortingLayerName;
                }
            }
        }

        yield return new WaitForSeconds(0.5f);
        canMove = true;
        if (light != null)
        {
            Pools.Despawn(light);
        }

        ParentRemove();
        yield return null;

        var flight = 0.5f;
        if (swallow != null)
        {
            var trail = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.BringDownEffectTrail);
            var from = swallow.Transform.Position;
            if (trail != null)
            {
                trail.Transform.SetParent(swallow.Transform, false);
                trail.Transform.LocalPosition = Vector3.Zero;
                from = trail.Transform.Position;
            }

            var target = BoardManager.GetGoalIconPosition(CollectBlockType.BringDown, from);
            flight = PieceGame.CalculateThrowingTime(from, target);
            if (trail != null)
            {
                Pools.Despawn(trail, flight);
            }

            if (game != null)
            {
                PieceGame.ThrowCollectItem(swallow, CollectBlockType.BringDown, 0f, Pools.GameEffect);
            }
            else
            {
                Pools.Despawn(swallow, flight);
            }
        }

        // The item stays counted as matching until it goes back to the pool.
        Pools.Despawn(GameObject, flight);
    }
}
