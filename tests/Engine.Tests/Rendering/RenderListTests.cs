using System.Numerics;

namespace Engine.Tests;

[Collection("Scenes")]
public class RenderListTests
{
    [Fact]
    public void RenderersComeInDrawingOrderAndCamerasCullByLayer()
    {
        using var run = new HeadlessRunner();
        SortingLayers.Define("Default", "GameEffect", "UI");
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.CullingMask = ~(1 << Layers.UI);
        SpriteRenderer Make(string name, string layer, int order, int objLayer = 0)
        {
            var o = new GameObject(name) { Layer = objLayer };
            var r = o.AddComponent<SpriteRenderer>();
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            return r;
        }

        var fx = Make("fx", "GameEffect", 0);
        var top = Make("top", "Default", 5);
        var bottom = Make("bottom", "Default", -1);
        Make("ui", "UI", 0, Layers.UI);
        var hidden = Make("hidden", "Default", 0);
        hidden.Enabled = false;
        var list = new List<Renderer>();
        run.World.CollectRenderers(cam, list);
        Assert.Equal(new[] { "bottom", "top", "fx" }, list.Select(r => r.Name));
        _ = (fx, top, bottom);
    }

    [Fact]
    public void LinesAndTrailsKeepTheirPoints()
    {
        using var run = new HeadlessRunner();
        var line = new GameObject("bolt").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY });
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(Vector3.UnitY, line.GetPosition(2));

        var mover = new GameObject("comet");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.05f;
        for (var i = 0; i < 20; i++)
        {
            mover.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            run.Step();
        }

        Assert.InRange(trail.PositionCount, 18, 20);
        run.Step(40);
        Assert.Equal(1, trail.PositionCount);
    }

    [Fact]
    public void TheNearestClipAboveARendererApplies()
    {
        using var run = new HeadlessRunner();
        var panel = new GameObject("panel");
        var clip = panel.AddComponent<ClipRect>();
        clip.Size = new Vector2(4f, 2f);
        panel.Transform.Position = new Vector3(1f, 1f, 0f);
        var item = new GameObject("item", panel.Transform).AddComponent<SpriteRenderer>();
        Assert.Same(clip, ClipRect.Find(item));
        Assert.Equal(new RectF(-1f, 0f, 4f, 2f), clip.WorldRect);
        clip.Enabled = false;
        Assert.Null(ClipRect.Find(item));
    }
}
