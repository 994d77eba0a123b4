/*
 * Checks how Observer delivers keyed notifications, and what its singleton access does in a scene
 * that holds no Observer.
 */
using Engine;
using Ulvo;

namespace Game.Tests.services.Lib;

[Collection("Scenes")]
public sealed class ObserverTests : IDisposable
{
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void NotifyCallsTheKeysCallbacksInOrderAndSurvivesOneThatThrows()
    {
        var bus = new GameObject("Bus").AddComponent<Observer>();
        var seen = new List<string>();
        Action<object?> second = v => seen.Add("second " + v);
        bus.Subcribe("coins", v => seen.Add("first " + v))
            .Subcribe("coins", _ => throw new InvalidOperationException("bad listener"))
            .Subcribe("coins", second)
            .Subcribe("other", _ => seen.Add("other"));

        // Unsubscribing takes the same delegate instance, hence the variable for second. The
        // throwing listener stays subscribed, yet 6 still reaches the first one, and a key without
        // subscribers adds nothing.
        bus.Notify("coins", 5).UnSubcribe("coins", second).Notify("coins", 6).Notify("nobody", 1);

        Assert.Equal(["first 5", "second 5", "first 6"], seen);
        Assert.True(world.Logged("Observer coins callback error: bad listener"));
    }

    [Fact]
    public void AMissingSingletonIsLoggedAndLookedUpInTheScene()
    {
        Assert.Null(Observer.Instant);
        Assert.True(world.Logged("==> Singleton doesnt exist!!! <=="));
        // Still false after Instant was read, so the lookup creates no instance.
        Assert.False(Observer.Exists);
    }
}
