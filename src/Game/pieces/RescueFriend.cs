using System.Collections;
using Engine;
using Game.Audio;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A ginger-man friend hidden on the milk road. Crushes do nothing to it; when the road's milk
/// reaches its cell it is rescued once: it flies to its goal and leaves the cell.
/// </summary>
public class RescueFriend : CellBlocker
{
    public override bool EnableBoosterHammer => false;

    public override bool EnableBoosterCandyPack => false;

    public override bool CanBeCrushedByNearSlot() => false;

    public override void Initialize()
    {
        HoldCell();
        slot?.RockCandyRemove();
        aniType = IdleAnimationType.GingermanUnderTile;
    }

    public override void BlockCrush(int fromCrushId, int subId)
    {
    }

    public override void PlayIdleAnimation(IdleAnimationType type, AnimationProperty prop) => PlayIdleTrigger(prop);

    /// <summary>Rescues the friend once; later calls do nothing.</summary>
    public void Rescue()
    {
        if (destroying)
        {
            return;
        }

        destroying = true;
        if (IsActiveAndEnabled)
        {
            StartCoroutine(RescueRoutine());
        }
        else
        {
            var routine = RescueRoutine();
            while (routine.MoveNext())
            {
            }
        }
    }

    private IEnumerator RescueRoutine()
    {
        PieceGame.PrevThrowCollectItem(CollectBlockType.RescueFriend);
        Utils.DisableAllSpriteRenderer(GameObject);
        var effect = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.RescueFriendCrush);
        SoundSFX.Play(SFXIndex.RescueBlockRemove);
        if (effect == null)
        {
            // Without its effect nothing flies to the goal, so the friend is counted here; else
            // the goal (and the friends left on the board) would wait for it for ever.
            PieceGame.DecreaseCollect(CollectBlockType.RescueFriend, false);
            RemoveFromBoard();
            yield break;
        }

        effect.Transform.Position = Transform.Position;
        Pools.Despawn(effect, 1f);
        var item = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.RescueFriendCollect);
        if (item != null)
        {
            item.Transform.Position = Transform.Position;
        }

        yield return new WaitForSeconds(1f);
        var game = GameMain.main;
        if (item != null && game != null)
        {
            // The item came from the effect pool, so it goes back there rather than being destroyed.
            game.ThrowCollectItem(item, CollectBlockType.RescueFriend, 0.1f, Pools.GameEffect);
        }
        else
        {
            if (item != null)
            {
                Pools.Despawn(item);
            }

            PieceGame.DecreaseCollect(CollectBlockType.RescueFriend, false);
        }

        RemoveFromBoard();
    }
}
