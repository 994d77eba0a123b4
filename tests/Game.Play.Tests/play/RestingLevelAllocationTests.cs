namespace Game.Tests.play;

[Collection("Scenes")]
public class RestingLevelAllocationTests
{
    [Fact]
    public void ALevelWaitingForTheNextMoveAllocatesNothingPerFrame()
    {
        using var w = new PlayWorld(
            "N2 N3 N4 N5\n" +
            "N1 N1 N2 N1\n" +
            "N3 N4 N1 N5");
        w.UntilReady();

        // Past the first hint, then a warm-up so every path has run once.
        w.Step(8 * 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(10 * 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
