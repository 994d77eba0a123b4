/*
 * Checks that moving and rotating board parts return their effect objects to the shared pool and
 * empty their lists, through InitForGamePlay on one and ClearEffects on the other.
 */
using Engine;
using Game.Level;

namespace Game.Tests.board;

[Collection("Scenes")]
public class BoardPartEffectsTests
{
    [Fact]
    public void ClearingEffectsHandsThePiecesBackToTheirPool()
    {
        using var run = new HeadlessRunner();
        Templates.Register("Outline", () => new GameObject("Outline"));
        var pool = Pools.Get(Pools.GamePlaying);
        var moving = new MapDataMovingSlot(1, 4, 2, 6, 3, 2);
        var rotating = new MapDataRotationSlot(false, 4, 4, 3, true);
        moving.listEffects.Add(pool.Spawn("Outline")!);
        moving.listEffects.Add(pool.Spawn("Outline")!);
        rotating.listEffects.Add(pool.Spawn("Outline")!);
        // An object destroyed while still listed must not break the clearing; it did not come from
        // the pool, so the spawned count stays at 3.
        var gone = new GameObject("Gone");
        GameObject.DestroyImmediate(gone);
        rotating.listEffects.Add(gone);
        Assert.Equal(3, pool.SpawnedCount);

        moving.InitForGamePlay();
        rotating.ClearEffects();

        Assert.Equal(0, pool.SpawnedCount);
        Assert.Empty(moving.listEffects);
        Assert.Empty(rotating.listEffects);
    }
}
