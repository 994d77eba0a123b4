/*
 * Checks the draw list a canvas builds: which items are in it, their order, batches, clips, vertex
 * counts and colours. Each test builds a small interface in a UiWorld, steps the runner so that
 * layout is done, and reads the result with GetDrawList. The expected pixel values rest on a
 * screen 720 wide and 1280 high, with its centre at (360, 640) and y growing upwards.
 */
using System.Numerics;

namespace Engine.Tests.UI;

[Collection("Scenes")]
public class DrawListTests
{
    /// <summary>
    /// The 8-unit border makes a panel with this sprite draw as nine pieces. The sprite below lies
    /// on another atlas, so the two cannot share a batch.
    /// </summary>
    private static readonly Sprite Art = new("panel", "atlas", new RectF(0f, 0f, 32f, 32f), 100f) { Border = new Vector4(8f, 8f, 8f, 8f) };
    private static readonly Sprite OtherPage = new("photo", "atlas2", new RectF(0f, 0f, 32f, 32f), 100f);

    private static Image Panel(UiWorld ui, Transform parent, Vector2 size, Vector2 at)
    {
        var image = DefaultControls.CreateImage("Row", parent, Art, size);
        image.RectTransform.AnchoredPosition = at;
        return image;
    }

    [Fact]
    public void RowsOfPanelsAndTextsDrawInTwoBatches()
    {
        using var ui = new UiWorld();
        for (var i = 0; i < 10; i++)
        {
            // Rows are 60 high and 70 apart, so none overlap. That is what allows the panels to be
            // gathered into one batch and the texts into a second, although they alternate in the
            // hierarchy.
            var row = Panel(ui, ui.Root, new Vector2(400f, 60f), new Vector2(0f, 300f - (i * 70f)));
            DefaultControls.CreateLabel(row.Transform, "Row " + i, 20, Color.White);
        }

        ui.Run.Step();
        var list = ui.Canvas.GetDrawList();
        Assert.Equal(20, list.ItemCount);
        Assert.Equal(2, list.BatchCount);
        Assert.Equal(UIDrawKind.Mesh, list.Items[0].Kind);
        Assert.Equal(UIDrawKind.Text, list.Items[^1].Kind);
    }

    [Fact]
    public void OverlapsKeepTheirOrderAcrossTextures()
    {
        using var ui = new UiWorld();
        var a = Panel(ui, ui.Root, new Vector2(100f, 100f), Vector2.Zero);
        var b = DefaultControls.CreateImage("Photo", ui.Root, OtherPage, new Vector2(100f, 100f));
        // Still covers most of the photo despite the shift of 30. Drawing it together with the
        // first panel, which has the same atlas, would put it under the photo, so three items must
        // remain in hierarchy order.
        var c = Panel(ui, ui.Root, new Vector2(100f, 100f), new Vector2(30f, 0f));
        ui.Run.Step();
        var items = ui.Canvas.GetDrawList().Items;
        Assert.Equal(3, items.Length);
        Assert.Equal("atlas", items[0].Sprite!.Atlas);
        Assert.Equal("atlas2", items[1].Sprite!.Atlas);
        Assert.Equal("atlas", items[2].Sprite!.Atlas);
        _ = (a, b, c);
    }

    [Fact]
    public void NestedMasksIntersectAndWhatTheyHideIsNotDrawn()
    {
        using var ui = new UiWorld();
        var outer = ui.Rect("Outer", new Vector2(200f, 200f));
        outer.GameObject.AddComponent<RectMask2D>();
        var inner = ui.Rect("Inner", new Vector2(200f, 100f), new Vector2(100f, 0f), outer);
        inner.GameObject.AddComponent<RectMask2D>();
        Panel(ui, inner, new Vector2(50f, 50f), Vector2.Zero);
        // 300 above the inner mask's centre, whose half height is 50, so it lies wholly outside
        // and must not appear in the list.
        Panel(ui, inner, new Vector2(50f, 50f), new Vector2(0f, 300f));
        ui.Run.Step();
        var list = ui.Canvas.GetDrawList();
        Assert.Equal(1, list.ItemCount);
        var clip = list.Clips[list.Items[0].Clip];

        // Outer spans x 260..460 on screen, inner 360..560: both hold 360..460.
        Assert.Equal(new RectF(360f, 590f, 100f, 100f), clip);

        // The pointer does not reach graphics outside the masks either.
        var hidden = ui.Button("Hidden", new Vector2(50f, 50f), new Vector2(0f, 80f), inner);
        var clicks = 0;
        hidden.OnClick.AddListener(() => clicks++);
        ui.Click(UiWorld.Centre(hidden.GameObject.RectTransform!));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void WhatIsOffTheScreenOrFadedOutIsLeftOut()
    {
        using var ui = new UiWorld();
        Panel(ui, ui.Root, new Vector2(50f, 50f), new Vector2(2000f, 0f));
        var faded = ui.Rect("Faded", new Vector2(100f, 100f));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        Panel(ui, faded, new Vector2(50f, 50f), Vector2.Zero);
        var seen = Panel(ui, ui.Root, new Vector2(50f, 50f), new Vector2(-200f, 0f));
        ui.Run.Step();
        var list = ui.Canvas.GetDrawList();
        Assert.Equal(1, list.ItemCount);
        // Nine pieces of four vertices each, all from the one panel that is on the screen and not
        // faded.
        Assert.Equal(9 * 4, list.VertexCount);
        _ = seen;
    }

    [Fact]
    public void GroupAlphaAndTheTintMultiplyIntoTheVertexColours()
    {
        using var ui = new UiWorld();
        var group = ui.Rect("Group", new Vector2(100f, 100f));
        group.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Panel(ui, group, new Vector2(50f, 50f), Vector2.Zero);
        image.Type = Image.ImageType.Simple;
        image.Color = new Color(1f, 0f, 0f, 1f);
        ui.Run.Step();
        var v = ui.Canvas.GetDrawList().Vertices[0];

        // Premultiplied: red 255 x 0.5, alpha 0.5.
        Assert.Equal(UIDrawVertex.Pack(new Color(1f, 0f, 0f, 0.5f)), v.Color);
        // 127.5 rounds up to 128.
        Assert.Equal(128u, v.Color & 0xFF);
    }

    [Fact]
    public void ACameraCanvasLivesInItsCamerasWorld()
    {
        using var ui = new UiWorld();
        var camObj = new GameObject("Cam");
        camObj.Transform.Position = new Vector3(100f, 50f, -10f);
        var cam = camObj.AddComponent<Camera>();
        // This is half the visible height, so the camera shows 1280 units from top to bottom.
        cam.OrthographicSize = 640f;
        var c = DefaultControls.CreateCanvas("World Canvas", 0);
        c.RenderMode = RenderMode.ScreenSpaceCamera;
        c.WorldCamera = cam;
        var box = DefaultControls.CreateRect("Box", c.Transform, new Vector2(100f, 100f), new Vector2(200f, 0f));
        ui.Run.Step();

        // One canvas unit is one world unit here (the camera shows 1280 units on 1280 pixels).
        var p = box.Position;
        Assert.Equal(300f, p.X, 2);
        Assert.Equal(50f, p.Y, 2);
        // World x is the camera's 100 plus the box's 200. On the screen the camera's position
        // falls on the centre, so the box appears at 360 + 200 = 560 and at mid-height.
        Assert.Equal(new Vector2(560f, 640f), c.CanvasWorldToScreen(new Vector2(p.X, p.Y)));
    }

    [Fact]
    public void ParticlesUnderACanvasDrawWithTheInterfaceNotTheCamera()
    {
        using var ui = new UiWorld();
        var camObj = new GameObject("Cam");
        var cam = camObj.AddComponent<Camera>();
        var fx = new GameObject("Fx", ui.Root);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Sprite = Art;
        // No speed, no steady emission and one burst of 5 make the count exact and keep the
        // particles where they start.
        ps.StartSpeed = 0f;
        ps.StartSize = 20f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 5));
        ps.Play();
        ui.Run.Step(3);
        var renderers = new List<Renderer>();
        ui.Run.World.CollectRenderers(cam, renderers);
        // A system under a canvas must be skipped by the camera's collection, or it would be drawn
        // twice.
        Assert.DoesNotContain(ps, renderers);
        Assert.Equal(5, ps.ParticleCount);
        var list = ui.Canvas.GetDrawList();
        Assert.Equal(1, list.ItemCount);
        // Each particle is a single quad, even though the sprite has a border that splits panels
        // into nine.
        Assert.Equal(5 * 4, list.VertexCount);
    }
}
