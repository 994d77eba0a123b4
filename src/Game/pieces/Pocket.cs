/*
 * Gives a cell a goal that takes in rolling candies. GoalIn starts one coroutine per arrival: it
 * announces the collect, plays the entry effect, sends an item to the goal icon and shows a
 * finishing effect there once the flight time is over. The pocket keeps no busy state, so several
 * arrivals can overlap, each with its own timing.
 */
using System.Collections;
using Engine;
using Game.Audio;
using Game.Board;
using Game.Common;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// A pocket that rolling candies fall into; each candy taken flies to the pocket goal. Crushes
/// do nothing to it and it stays on its cell.
/// </summary>
public class Pocket : CellBlocker
{
    public override bool EnableBoosterHammer => true;

    public override bool EnableBoosterCandyPack => true;

    public override bool CanBeCrushedByNearSlot() => true;

    protected override void Awake()
    {
        base.Awake();
        blockType = IBlockType.Pocket;
    }

    public override void Initialize() => HoldCell();

    public override void BlockCrush(int fromCrushId, int subId)
    {
    }

    /// <summary>A rolling candy arrived from the given direction; the pocket stays on its cell.</summary>
    public void GoalIn(Side direction)
    {
        // An inactive pocket cannot run the coroutine, so an arrival then has no effect at all.
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(GoalInRoutine(direction));
        }
    }

    private IEnumerator GoalInRoutine(Side direction)
    {
        var game = GameMain.main;
        PieceGame.PrevThrowCollectItem(CollectBlockType.PocketCandy);
        // The effect is named for the side opposite the arrival: Side.Top plays the Bottom one.
        // Left and Null both end in the default, the Right one.
        var effect = direction switch
        {
            Side.Top => SpawnStringEffectType.PocketGoalInBottom,
            Side.Bottom => SpawnStringEffectType.PocketGoalInTop,
            Side.Right => SpawnStringEffectType.PocketGoalInLeft,
            _ => SpawnStringEffectType.PocketGoalInRight,
        };
        PieceBoard.Effect(SpawnStringEffect.GetSpawnEffectObject(effect), Transform.Position, 1.667f);
        var target = BoardManager.GetGoalIconPosition(CollectBlockType.PocketCandy, Transform.Position);
        SoundSFX.PlayCap(SFXIndex.PocketballGoalIn);
        var item = SpawnStringGamePlaying.GetSpawnObject(SpawnStringGamePlayingType.PocketCollect);
        // The wait used when the pool gives no item, so the finishing effect still comes after a
        // pause.
        var t = 0.5f;
        if (item != null)
        {
            item.Transform.Position = Transform.Position;
            item.Transform.LocalScale = System.Numerics.Vector3.One;
            t = PieceGame.CalculateThrowingTime(item.Transform.Position, target);
            // The sound leads the landing by 0.15 s: a 0.6 s flight plays it at 0.45 s, and a
            // flight under 0.15 s plays it at once.
            SoundSFX.PlayCapDelay(this, Math.Max(0f, t - 0.15f), SFXIndex.PocketballReachedTarget);
            if (game != null)
            {
                PieceGame.ThrowCollectItem(item, CollectBlockType.PocketCandy, 0.1f, Pools.GamePlaying);
            }
            else
            {
                // PieceGame.ThrowCollectItem would return the item at once without a controller;
                // here it stays at the pocket for t instead.
                Pools.Despawn(item, t);
            }
        }

        yield return new WaitForSeconds(t);
        var finish = SpawnStringEffect.GetSpawnEffectObject(SpawnStringEffectType.PocketCollectFinish);
        if (finish != null)
        {
            finish.Transform.Position = target;
            finish.Transform.LocalScale = System.Numerics.Vector3.One;
            Pools.Despawn(finish, 0.8f);
        }
    }
}
