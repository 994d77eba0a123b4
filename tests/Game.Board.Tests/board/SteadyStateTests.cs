/*
 * Guards against garbage in the frame loop: a 9 by 9 board is settled and stepped 30 more frames,
 * then 120 frames must allocate exactly zero bytes on this thread.
 */
namespace Game.Tests.board;

[Collection("Scenes")]
public class SteadyStateTests
{
    [Fact]
    public void A_settled_board_allocates_nothing_per_frame()
    {
        var rows = new List<string> { string.Join(" ", Enumerable.Repeat("E:G", 9)) };
        for (var y = 1; y < 9; y++)
        {
            rows.Add(string.Join(" ", Enumerable.Repeat("E", 9)));
        }

        using var w = new BoardWorld(string.Join("\n", rows));
        w.Settle();
        w.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(120);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        Assert.True(perFrame == 0, perFrame + " bytes a frame");
    }
}
