using System.Runtime.CompilerServices;
using Game.Level;
using Game.Play;

namespace Game.Tests.play;

[Collection("Scenes")]
public class LevelRestartMemoryTests
{
    // Walls, a generator, a drop wall, blockers of several kinds and a teleport: the cell kinds a rebuild tears down.
    private const string Busy =
        "N1:G N2 N3 N4:WV N5 N6 N1 N2:G N3\n" +
        "N2 N3 N4 N5 N6 N1 N2 N3 N4\n" +
        "N3 N4 N5:WH N6 N1 N2 N3 N4 N5\n" +
        "N4 N5 N6 N1 N2 N3 N4 N5 N6\n" +
        "N5 N6 N1 N2H N3 N4 N5 N6 N1\n" +
        "N6 N1 N2 N3 N4 N5 N6 N1 N2\n" +
        "N1 N2 N3 N4 N5 N6 N1 N2 N3\n" +
        "N2 N3 N4 N5 N6 N1 N2 N3 N4\n" +
        "N3 N4 N5 N6 N1 N2 N3 N4 0";

    // A leak of one board per level start (about 80 cells with their pieces) is well over 100 KB.
    private const long Bound = 4L * 1024 * 1024;

    private static MapData Level()
    {
        var level = new MapData { gid = 1, moveCount = 20, target = GoalTarget.Score };
        var data = MapBoardData.FromPicture(Busy);
        data.blocks[4, 4] = IBlockType.Crunky_HP2;
        data.blocks[1, 7] = IBlockType.ChocolateJail;
        data.blocks[6, 6] = IBlockType.Crow;
        data.teleport[2, 0] = 4;
        data.dropWallsH[3, 3] = true;
        level.listBoardData[0] = data;
        return level;
    }

    private static void Start(PlayWorld w)
    {
        Assert.True(LevelSession.StartLevel(Level()));
        w.Step();
    }

    // Taken in a method of its own so no local of the test keeps the cell reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Cell, WeakReference Object) Watch(PlayWorld w)
    {
        var cell = w.Board.GetSlot(4, 4)!;
        return (new WeakReference(cell), new WeakReference(cell.GameObject));
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(true);
    }

    [Fact]
    public void AThousandLevelStartsInOnePlaySceneKeepTheHeapFlatAndLetTheOldCellsGo()
    {
        using var w = new PlayWorld(Busy, start: false);
        for (var i = 0; i < 100; i++)
        {
            Start(w);
        }

        var watched = Watch(w);
        var objects = w.Runner.World.ObjectCount;
        var after100 = Heap();
        for (var i = 100; i < 1000; i++)
        {
            Start(w);
        }

        var after1000 = Heap();
        Assert.True(after1000 - after100 < Bound, "the heap grew by " + ((after1000 - after100) / 1024) + " KB over 900 level starts");
        Assert.Equal(objects, w.Runner.World.ObjectCount);
        Assert.False(watched.Cell.IsAlive, "a cell of a torn-down board is still reachable");
        Assert.False(watched.Object.IsAlive, "the object of a torn-down cell is still reachable");
    }
}
