using Engine;
using Ulvo;

namespace Game.Tests.services.Lib;

[Collection("Scenes")]
public sealed class MasterLibTests : IDisposable
{
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheParallelStartStartsEveryChildAtOnceAndEndsWhenTheSlowestReports()
    {
        var fast = TestChildLib.Make("Ads");
        var slow = TestChildLib.Make("Remote", c => c.reportAfterFrames = 5);
        var (_, master) = world.Root(byOrder: false, wait: 10f, fast, slow);
        var done = -1;

        master.InitChildLib(() => done = Time.FrameCount);

        Assert.Equal(1, fast.GetComponent<TestChildLib>()!.started);
        Assert.Equal(1, slow.GetComponent<TestChildLib>()!.started);
        Assert.Equal(-1, done);
        world.Runner.StepUntil(() => done >= 0, 20, "all children done");
        Assert.Equal([fast, slow], master._doneLib.OrderBy(o => o.Name == "Remote"));
        Assert.True(world.Logged("Init 2 child libs at once"));
    }

    [Fact]
    public void TheOrderedStartStartsEachChildWhenTheOneBeforeReported()
    {
        var order = new List<string>();
        var first = TestChildLib.Make("First", c => { c.reportAfterFrames = 3; c.order = order; });
        var second = TestChildLib.Make("Second", c => { c.reportAfterFrames = 2; c.order = order; });
        var third = TestChildLib.Make("Third", c => c.order = order);
        var (_, master) = world.Root(byOrder: true, wait: 10f, first, second, third);
        var done = false;

        master.InitChildLib(() => done = true);

        Assert.Equal(["First"], order);
        world.Runner.StepUntil(() => done, 20, "the chain to end");
        Assert.Equal(["First", "Second", "Third"], order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChildThatNeverReportsHoldsTheStartOnlyUntilTheBound(bool byOrder)
    {
        var order = new List<string>();
        var silent = TestChildLib.Make("Silent", c => { c.never = true; c.order = order; });
        var after = TestChildLib.Make("After", c => c.order = order);
        var (_, master) = world.Root(byOrder, wait: 2f, silent, after);
        var done = false;

        master.InitChildLib(() => done = true);
        var frames = world.Runner.StepUntil(() => done, 200, "the bounded start");

        Assert.InRange(frames, 110, 130);
        Assert.Equal(["Silent", "After"], order);
        Assert.True(world.Logged("Silent"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChildrenThatThrowOrAreNoChildLibraryCountAsFinished(bool byOrder)
    {
        var throwing = TestChildLib.Make("Throwing", c => c.throws = true);
        var plain = new GameObject("Plain");
        var good = TestChildLib.Make("Good");
        var (_, master) = world.Root(byOrder, wait: 10f, throwing, plain, good);
        var done = false;

        master.InitChildLib(() => done = true);

        Assert.True(done);
        Assert.Equal(1, good.GetComponent<TestChildLib>()!.started);
        Assert.True(world.Logged("==> Init child lib Throwing error: no service here <=="));
        Assert.True(world.Logged("Plain has no child library"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptyChildListEndsAtOnce(bool byOrder)
    {
        var (_, master) = world.Root(byOrder, wait: 10f);
        var done = 0;

        master.InitChildLib(() => done++);

        Assert.Equal(1, done);
    }

    [Fact]
    public void AChildReportingTwiceIsCountedOnce()
    {
        var twice = TestChildLib.Make("Twice", c => c.reportTwice = true);
        var slow = TestChildLib.Make("Slow", c => c.reportAfterFrames = 3);
        var (_, master) = world.Root(byOrder: false, wait: 10f, twice, slow);
        var done = false;

        master.InitChildLib(() => done = true);

        Assert.False(done);
        Assert.Single(master._doneLib);
        world.Runner.StepUntil(() => done, 10, "the slow child");
    }

    [Fact]
    public void ASecondRootOrMasterDestroysItsOwnObjectAndTheFirstStays()
    {
        var (root, master) = world.Root(byOrder: false, wait: 10f);
        var (root2, _) = world.Root(byOrder: false, wait: 10f);
        world.Step();

        Assert.Same(root, Ulvo3rdLib.Instant);
        Assert.Same(master, MasterLib.Instant);
        Assert.False(GameObject.Exists(root2.GameObject));
    }
}
