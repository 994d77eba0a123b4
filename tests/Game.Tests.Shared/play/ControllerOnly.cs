/*
 * Builds a seeded headless world with a level model and a GameMain but no board, and takes both
 * down on dispose.
 */
using Engine;
using Game.Analytics;
using Game.Level;
using Game.Play;

namespace Game.Tests.play;

/// <summary>A headless world holding only the level controller (no board): for the rules that need no pieces.</summary>
internal sealed class ControllerOnly : IDisposable
{
    public ControllerOnly(int gid = 1, int moves = 20, params (string code, int count)[] goals)
    {
        Runner = new HeadlessRunner(new HeadlessOptions { Seed = 7 });
        AppEventManager.ResetAll();
        Ultility.common.ResetForTests();
        // Set before the GameMain component is added, so the level is already there for whatever
        // the controller reads as it starts.
        MapData.main = new MapData { gid = gid, moveCount = moves };
        // Stops at the shorter of the two, so goals beyond the length of collectBlocks are dropped
        // silently.
        for (var i = 0; i < goals.Length && i < MapData.main.collectBlocks.Length; i++)
        {
            MapData.main.collectBlocks[i].blockType = goals[i].code;
            MapData.main.collectBlocks[i].count = goals[i].count;
        }

        var go = new GameObject("GameMain");
        Game = go.AddComponent<GameMain>();
        GameMain.Reset();
    }

    public HeadlessRunner Runner { get; }

    public GameMain Game { get; }

    public void Dispose()
    {
        MapData.main = null;
        Runner.Dispose();
    }
}
