using System.Numerics;
using Engine;
using Game.Board;
using Game.Level;
using Game.Play;

namespace Game.Pieces;

/// <summary>
/// The level controller's goal and move services as the pieces use them, in one place: counting a
/// collected item, the pre-count of an item in flight, throwing an item to its goal, granting
/// moves, bringing up numbered chocolate and whether a swap is running.
/// </summary>
internal static class PieceGame
{
    public static void DecreaseCollect(CollectBlockType kind, bool countPrevValue) => GameMain.main?.DecreaseCollect(kind, countPrevValue);

    public static void PrevThrowCollectItem(CollectBlockType kind) => GameMain.main?.PrevThrowCollectItem(kind);

    public static float CalculateThrowingTime(Vector3 from, Vector3 to) =>
        GameMain.main?.CalculateThrowingTime(from, to) ?? GameMain.throwFlyingTime * MathF.Cbrt(Vector3.Distance(from, to) / BoardManager.slotoffset);

    /// <summary>Flies an item to its goal icon, counts it on landing and returns it to its pool.</summary>
    public static void ThrowCollectItem(GameObject item, CollectBlockType kind, float startDelay, string pool)
    {
        var game = GameMain.main;
        if (game != null)
        {
            game.ThrowCollectItem(item, kind, startDelay, pool);
        }
        else
        {
            Pools.Despawn(item);
        }
    }

    /// <summary>Adds moves once per source; the caller clears the flag first to let every source pay.</summary>
    public static void IncreaseMoveCount(int count) => GameMain.main?.IncreaseMoveCount(count);

    /// <summary>Brings up the numbered blocks of an order, through the controller when a level runs.</summary>
    public static void ActiveNumberChocolate(int inOrder)
    {
        if (GameMain.main != null)
        {
            GameMain.main.ActiveNumberChocolate(inOrder);
        }
        else
        {
            NumberChocolateBlock.ActiveAll(inOrder);
        }
    }

    public static bool Swaping => AnimationAssistant.main != null && AnimationAssistant.main.Swaping;
}
