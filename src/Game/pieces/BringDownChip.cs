using System.Collections;
using Engine;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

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

        if (swallow == null)
        {
            // Nothing flies, so deliver now: a pre-value lowered without a flight would leave the
            // goal open until the level's end settles it.
            PieceGame.DecreaseCollect(CollectBlockType.BringDown, false);
            Pools.Despawn(GameObject, 0.5f);
            yield break;
        }

        var trail = CollectTrail.Attach(swallow);
        var from = swallow.Transform.Position;
        var flight = PieceGame.CalculateThrowingTime(from, BoardManager.GetGoalIconPosition(CollectBlockType.BringDown, from));
        if (game != null)
        {
            PieceGame.ThrowCollectItem(swallow, CollectBlockType.BringDown, 0f, Pools.GameEffect);
        }
        else
        {
            Pools.Despawn(swallow, flight);
        }

        // The item stays counted as matching until it goes back to the pool.
        yield return CollectTrail.Follow(swallow, trail, flight);
        Pools.Despawn(GameObject);
    }
}
