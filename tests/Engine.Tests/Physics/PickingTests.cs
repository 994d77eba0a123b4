using System.Numerics;

namespace Engine.Tests;

[Collection("Scenes")]
public class PickingTests
{
    [Fact]
    public void ThePieceUnderThePointerIsPickedThroughTheCamera()
    {
        using var run = new HeadlessRunner(new HeadlessOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 6.4f;
        var board = new GameObject("board").Transform;
        board.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var cell = new GameObject("Slot1x0", board);
        cell.Transform.LocalPosition = new Vector3(68f, 0f, 0f);
        cell.AddComponent<BoxCollider2D>().Size = new Vector2(68f, 68f);
        var piece = new GameObject("Chip", cell.Transform);
        piece.AddComponent<CircleCollider2D>().Radius = 30f;

        // 0.68 world units right of centre: 0.68 / 12.8 * 1280 = 68 pixels right of the screen centre.
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(360f + 68f, 640f, 0f));
        Assert.Equal(0.68f, world.X, 4);
        var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        Assert.True(hit);
        Assert.Same(piece, hit.GameObject);

        var all = new List<Collider2D>();
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), all));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 5f)));

        piece.SetActive(false);
        Assert.Same(cell, Physics2D.OverlapPoint(new Vector2(world.X, world.Y))!.GameObject);
    }

    [Fact]
    public void ARayHitsTheNearestShape()
    {
        using var run = new HeadlessRunner();
        var far = new GameObject("far");
        far.Transform.Position = new Vector3(10f, 0f, 0f);
        far.AddComponent<BoxCollider2D>();
        var near = new GameObject("near");
        near.Transform.Position = new Vector3(5f, 0f, 0f);
        near.AddComponent<CircleCollider2D>();
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(near, hit.GameObject);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3f));
    }
}
