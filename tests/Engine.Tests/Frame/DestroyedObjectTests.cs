using System.Runtime.CompilerServices;

namespace Engine.Tests;

[Collection("Scenes")]
public class DestroyedObjectTests
{
    // Built in a method of its own so no local of the test keeps the object reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MakeAndDestroy(string kind)
    {
        var obj = new GameObject("gone");
        Add(obj, kind);
        Add(new GameObject("child", obj.Transform), kind);
        GameObject.Destroy(obj);
        return new WeakReference(obj);
    }

    private static void Add(GameObject obj, string kind)
    {
        switch (kind)
        {
            case "sprite":
                obj.AddComponent<SpriteRenderer>();
                break;
            case "collider":
                obj.AddComponent<BoxCollider2D>();
                break;
            case "camera":
                obj.AddComponent<Camera>();
                break;
        }
    }

    private static bool Collected(WeakReference weak)
    {
        for (var i = 0; i < 3 && weak.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        return !weak.IsAlive;
    }

    // Nothing here draws or asks where the pointer is, as in a headless run or a window between clicks.
    [Theory]
    [InlineData("sprite")]
    [InlineData("collider")]
    [InlineData("camera")]
    public void AnObjectDestroyedBeforeAnyDrawingOrPointerQueryCanBeCollected(string kind)
    {
        using var run = new HeadlessRunner();
        var weak = MakeAndDestroy(kind);
        run.Step();
        Assert.True(Collected(weak));
        Assert.Equal(0, run.World.RendererCount);
    }
}
