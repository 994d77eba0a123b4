using System.Numerics;
using Engine;
using Ultility;

namespace Game;

/// <summary>
/// The level controller's goal and move services as the pieces use them, in one place so the
/// pieces stay the same while the controller grows: counting a collected item, the pre-count of an
/// item in flight, throwing an item to its goal, granting moves and bringing up numbered chocolate.
/// </summary>
internal static class PieceGame
{
    public static void DecreaseCollect(CollectBlockType kind, bool countPrevValue)
    {
        var game = GameMain.main;
        if (game == null)
        {
            return;
        }

        var i = (int)kind;
        if (countPrevValue)
        {
            PrevThrowCollectItem(kind);
        }

        if ((uint)i < (uint)game.countOfEachTargetCount.Length && game.countOfEachTargetCount[i] > 0)
        {
            game.countOfEachTargetCount[i]--;
        }
    }

    public static void PrevThrowCollectItem(CollectBlockType kind)
    {
        var game = GameMain.main;
        var i = (int)kind;
        if (game != null && (uint)i < (uint)game.countOfEachTargetCountPreValue.Length && game.countOfEachTargetCountPreValue[i] > 0)
        {
            game.countOfEachTargetCountPreValue[i]--;
        }
    }

    public static float CalculateThrowingTime(Vector3 from, Vector3 to) =>
        GameMain.throwFlyingTime * MathF.Cbrt(Vector3.Distance(from, to) / BoardManager.slotoffset);

    /// <summary>Flies an item to its goal icon, counts it on landing and returns it to its pool.</summary>
    public static void ThrowCollectItem(GameObject item, CollectBlockType kind, float startDelay, string pool)
    {
        var target = BoardManager.GetGoalIconPosition(kind, item.Transform.Position);
        var t = CalculateThrowingTime(item.Transform.Position, target);
        item.Transform.DOMove(target, t).SetDelay(startDelay).SetEase(Ease.InQuad);
        Pools.Despawn(item, startDelay + t);
        var board = BoardManager.main;
        if (board != null && board.IsActiveAndEnabled)
        {
            board.Invoke(() => DecreaseCollect(kind, false), startDelay + t);
        }
        else
        {
            DecreaseCollect(kind, false);
        }
    }

    /// <summary>Adds moves once per source; the caller clears the flag first to let every source pay.</summary>
    public static void IncreaseMoveCount(int count)
    {
        var game = GameMain.main;
        if (game == null || common.level_have_increase_turn)
        {
            return;
        }

        common.level_have_increase_turn = true;
        game.moveCount += count;
    }

    public static void ActiveNumberChocolate(int inOrder) => NumberChocolateBlock.ActiveAll(inOrder);

    public static bool Swaping => false;
}
