using Engine;
using Ulvo;

namespace Game.Tests.services.Lib;

[Collection("Scenes")]
public sealed class CorvelMainThreadTests : IDisposable
{
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AJobFromAWorkerRunsOnTheFrameThreadInTheNextFrame()
    {
        var queue = CorvelMainThread.Ensure();
        world.Step();
        var frameThread = Environment.CurrentManagedThreadId;
        int ranOn = -1, ranAt = -1;

        var worker = new Thread(() => queue.AddJob(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranAt = Time.FrameCount;
        }));
        worker.Start();
        worker.Join();
        var before = Time.FrameCount;

        Assert.Equal(-1, ranOn);
        world.Step();
        Assert.Equal(frameThread, ranOn);
        Assert.Equal(before + 1, ranAt);
    }

    [Fact]
    public void AThrowingJobIsLoggedAndTheJobsAfterItStillRunInTheSameFrame()
    {
        var queue = CorvelMainThread.Ensure();
        var ran = new List<string>();
        queue.AddJob(() => ran.Add("first"));
        queue.AddJob(() => throw new InvalidOperationException("broken job"));
        queue.AddJob(() =>
        {
            ran.Add("third");
            queue.AddJob(() => ran.Add("added while emptying"));
        });

        world.Step();

        Assert.Equal(["first", "third", "added while emptying"], ran);
        Assert.True(world.Logged("==> Error on invoke some action on main thread!:System.InvalidOperationException: broken job"));
    }

    [Fact]
    public void RunOnFrameThreadRunsAtOnceOnTheFrameThreadAndQueuesFromAWorker()
    {
        var queue = CorvelMainThread.Ensure();
        var ran = 0;
        CorvelMainThread.RunOnFrameThread(queue, () => ran++);
        Assert.Equal(1, ran);

        var worker = new Thread(() => CorvelMainThread.RunOnFrameThread(queue, () => ran++));
        worker.Start();
        worker.Join();
        Assert.Equal(1, ran);
        world.Step();
        Assert.Equal(2, ran);
    }
}
