/*
 * Checks the renderer's mapping from world points to window pixels, against worked numbers and
 * against the engine's own camera. Each test builds a camera in a 450 x 800 world and wraps it in
 * a CameraView with the same height of 800. The two sides count y in opposite directions, so the
 * expected values are turned over where they meet.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests.Rendering;

[Collection("Scenes")]
public sealed class CameraViewTests : IDisposable
{
    private readonly World world = World.Create(new WorldOptions { ScreenWidth = 450, ScreenHeight = 800 });

    public void Dispose() => world.Dispose();

    private static Camera NewCamera(float size, Vector3 position)
    {
        var obj = new GameObject("cam");
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 225f, 400f)]
    [InlineData(0f, 570f, 225f, 0f)]
    [InlineData(0f, -570f, 225f, 800f)]
    [InlineData(68f, 0f, 225f + (68f * 800f / 1140f), 400f)]
    public void WorldPointsLandWhereTheCameraSays(float x, float y, float px, float py)
    {
        // OrthographicSize is half the visible height, so 570 shows 1140 units in 800 pixels. A
        // point 68 units right of centre lands at 225 + 68 * 800 / 1140, about 272.72.
        var view = new SceneRenderer.CameraView(NewCamera(570f, Vector3.Zero), 800);
        var p = view.ToScreen(x, y);
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
    }

    [Theory]
    [InlineData(130f, -220f)]
    [InlineData(-300f, 400f)]
    public void DrawingAgreesWithTheEnginesScreenToWorld(float x, float y)
    {
        // The engine counts screen y up from the bottom; window pixels count down from the top.
        var camera = NewCamera(340f, new Vector3(50f, -25f, -10f));
        var view = new SceneRenderer.CameraView(camera, 800);
        var drawn = view.ToScreen(x, y);
        var engine = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        Assert.Equal(engine.X, drawn.X, 2);
        Assert.Equal(800f - engine.Y, drawn.Y, 2);
    }

    [Fact]
    public void AViewportCameraDrawsIntoItsRectangleOnly()
    {
        var camera = NewCamera(570f, Vector3.Zero);
        // The rectangle is in fractions with y up from the bottom, so this is the lower right
        // quarter: in window pixels it starts at (225, 400), and its centre is (337.5, 600).
        camera.Rect = new RectF(0.5f, 0f, 0.5f, 0.5f);
        var view = new SceneRenderer.CameraView(camera, 800);
        var bounds = view.PixelBounds(450, 800);
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(225, 400, 225, 400), bounds);
        var centre = view.ToScreen(0f, 0f);
        Assert.Equal(337.5f, centre.X, 2);
        Assert.Equal(600f, centre.Y, 2);
    }
}
