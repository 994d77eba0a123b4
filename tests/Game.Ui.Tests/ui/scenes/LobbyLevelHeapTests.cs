using Game.Board;
using Game.Play;
using Game.Tests.ui.popups;
using Xunit.Abstractions;

namespace Game.Tests.ui.scenes;

/// <summary>
/// Lobby, level, lobby, eight hundred times in one run, the way a player goes (the level-start
/// popup's Play, then back to the lobby): the managed heap after a full collection stays flat, and
/// no routine or object of a left level lives on.
/// </summary>
[Collection("Scenes")]
public sealed class LobbyLevelHeapTests
{
    private const int Cycles = 800;

    // Half a kilobyte a cycle: a board's worth of cells, pieces or routines kept per level is far more.
    private const long BytesPerCycle = 512;

    private readonly ITestOutputHelper output;

    public LobbyLevelHeapTests(ITestOutputHelper output) => this.output = output;

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private static void Cycle(SceneWorld world)
    {
        var start = LevelLoop.OpenFromLobby(world, 1);
        LevelLoop.Click(world, start.buttonPlay!);
        world.UntilLevel();
        GameMain.main!.GotoGameToLobby(false);
        world.UntilLobby();

        // The test's own record of log lines is no part of the game's heap.
        world.Scope.Log.Clear();
    }

    [Fact]
    public void EightHundredLevelStartsFromTheLobbyKeepTheHeapFlat()
    {
        using var world = new SceneWorld();
        world.UntilLobby();
        for (var i = 0; i < 50; i++)
        {
            Cycle(world);
        }

        var routines = BoardManager.main!.RunningCoroutineCount;
        var objects = world.Runner.World.ObjectCount;
        var before = Heap();
        for (var i = 0; i < Cycles; i++)
        {
            Cycle(world);
        }

        var after = Heap();
        var perCycle = (after - before) / (double)Cycles;
        output.WriteLine("heap " + before + " -> " + after + " bytes over " + Cycles + " cycles: " + perCycle.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " bytes a cycle; objects " + objects + " -> " + world.Runner.World.ObjectCount);
        Assert.True(perCycle < BytesPerCycle, "the heap grew " + perCycle + " bytes a cycle");
        Assert.Equal(routines, BoardManager.main!.RunningCoroutineCount);
        Assert.InRange(world.Runner.World.ObjectCount, objects - 64, objects + 64);
    }
}
