/*
 * Checks that building, rebuilding and removing a board leaves no objects or pool entries behind
 * and puts the game controller's counters back. The long test measures the world after one full
 * build and removal, rebuilds a thousand times and compares again. The short one dirties the
 * counters and rebuilds once.
 */
using Engine;
using Game.Level;

namespace Game.Tests.board;

[Collection("Scenes")]
public class BoardTearDownTests
{
    // Walls, a drop wall, blockers of several kinds, a generator, a teleport, a special and a tutorial pair.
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

    private static (int Spawned, int Idle) PoolSize(string name)
    {
        var pool = Pools.Get(name);
        return (pool.SpawnedCount, pool.IdleCount);
    }

    [Fact]
    public void A_board_built_and_torn_down_a_thousand_times_leaves_the_pools_the_same_and_nothing_behind()
    {
        // Shared by the first build and by Fresh, so the baseline and the later boards hold the
        // same content.
        static void Edit(MapBoardData d)
        {
            d.blocks[4, 4] = IBlockType.Crunky_HP2;
            d.blocks[1, 7] = IBlockType.ChocolateJail;
            d.blocks[6, 6] = IBlockType.Crow;
            d.teleport[2, 0] = 4;
            d.dropWallsH[3, 3] = true;
            d.tutorial1X = 0;
            d.tutorial1Y = 0;
            d.tutorial2X = 1;
            d.tutorial2Y = 0;
        }

        // A level is always started from a fresh model, as the level start reads it from its table.
        void Fresh()
        {
            var data = MapBoardData.FromPicture(Busy);
            Edit(data);
            MapData.main!.listBoardData[0] = data;
        }

        // Building is left to the test, so the first StartBoard is part of the measured cycle.
        using var w = new BoardWorld(Busy, build: false, edit: Edit);
        w.Board.StartBoard();
        w.Step(3);
        w.Board.RemoveBoard();
        // A frame after the removal lets pending destruction finish before objects are counted.
        w.Step();
        var objects = w.Runner.World.ObjectCount;
        // Taken after a full cycle, when the pools already hold what one board needs; an earlier
        // baseline would report that first growth as a leak.
        var pools = (PoolSize(Pools.Blocks), PoolSize(Pools.GameEffect), PoolSize(Pools.GamePlaying));
        Assert.Equal(0, pools.Item1.Spawned);
        // The picture has 9 x 9 cells less the 0 in its last corner, which makes 80.
        Assert.True(pools.Item1.Idle >= 80);

        for (var i = 0; i < 1000; i++)
        {
            Fresh();
            // There is no RemoveBoard in the loop, so StartBoard itself must clear the board
            // before it.
            w.Board.StartBoard();
            w.Step();
        }

        Assert.Equal(80, w.Board.slots.Count);
        w.Board.RemoveBoard();
        w.Step();
        // The tuples compare by value, so both the spawned and the idle count of each pool must
        // match.
        Assert.Equal(pools, (PoolSize(Pools.Blocks), PoolSize(Pools.GameEffect), PoolSize(Pools.GamePlaying)));
        Assert.Equal(objects, w.Runner.World.ObjectCount);
        Assert.Null(w.Board.slotGroup);
        Assert.Empty(w.Board.slots);
        Assert.Equal(0, w.Game.gravity);
        Assert.Equal(0, w.Game.matching);
    }

    [Fact]
    public void A_rebuild_resets_the_controller_and_raises_the_event_counter_once()
    {
        using var w = new BoardWorld("N1 N2");
        Assert.Equal(1, w.Game.eventCount);
        w.Game.animate = 3;
        // A rebuild that only added to the counter would give 10; the 1 expected below shows that
        // it is reset first and then raised once.
        w.Game.eventCount = 9;
        w.Game.shuffleOrder = 4;
        w.Game.fillingMilkEffectCount = 2;
        w.Board.StartBoard();
        Assert.Equal(0, w.Game.animate);
        Assert.Equal(1, w.Game.eventCount);
        Assert.Equal(0, w.Game.shuffleOrder);
        Assert.Equal(0, w.Game.fillingMilkEffectCount);
        Assert.True(w.Game.isPlaying);
        Assert.Equal(w.Level.moveCount, w.Game.MoveCount);
    }
}
