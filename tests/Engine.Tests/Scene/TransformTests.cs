/*
 * Checks transform arithmetic: world values derived through parents, reparenting, Euler conversion
 * and sibling order. Tests that build objects open a HeadlessRunner first, while the Euler test
 * calls static conversions only and needs no world.
 */
using System.Numerics;

namespace Engine.Tests;

[Collection("Scenes")]
public class TransformTests
{
    [Fact]
    public void WorldValuesFollowTheParentChain()
    {
        using var run = new HeadlessRunner();
        var board = new GameObject("board").Transform;
        board.Position = new Vector3(10f, 0f, 0f);
        board.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        board.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var cell = new GameObject("cell", board).Transform;
        cell.LocalPosition = new Vector3(68f, 0f, 0f);
        Assert.Equal(10f, cell.Position.X, 4);
        // The local offset 68 is scaled by 0.01 to 0.68, then turned 90 degrees about Z from X
        // onto Y, giving world (10, 0.68, 0).
        Assert.Equal(0.68f, cell.Position.Y, 4);
        Assert.Equal(90f, cell.EulerAngles.Z, 3);
        Assert.Equal(0.01f, cell.LossyScale.X, 6);

        cell.Position = new Vector3(10f, 0f, 0f);
        // The new world position is the board's own origin, so the local offset must come back as
        // zero.
        Assert.Equal(Vector3.Zero, cell.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceUnlessAskedNotTo()
    {
        using var run = new HeadlessRunner();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5f, 5f, 0f);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1f, 2f, 0f);
        b.SetParent(a);
        Assert.Equal(new Vector3(1f, 2f, 0f), b.Position);
        // World (1, 2) minus the parent's (5, 5) gives (-4, -3).
        Assert.Equal(new Vector3(-4f, -3f, 0f), b.LocalPosition);
        b.SetParent(null, worldPositionStays: false);
        Assert.Equal(new Vector3(-4f, -3f, 0f), b.Position);
    }

    [Theory]
    [InlineData(0f, 0f, -15f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(30f, 45f, 60f)]
    public void EulerAnglesSurviveAQuaternionRoundTrip(float x, float y, float z)
    {
        var q = Transform.FromEuler(new Vector3(x, y, z));
        var back = Transform.FromEuler(Transform.ToEuler(q));
        // Compares rotations, not angles, since 270 and -90 degrees are the same turn. The
        // absolute value is needed because q and -q also describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        using var run = new HeadlessRunner();
        var p = new GameObject("p").Transform;
        var a = new GameObject("a", p).Transform;
        var b = new GameObject("b", p).Transform;
        var c = new GameObject("c", p).Transform;
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "c", "a", "b" }, Enumerable.Range(0, p.ChildCount).Select(i => p.GetChild(i).Name));
        // Moves a from the middle to the end: c, a, b becomes c, b, a.
        a.SetSiblingIndex(2);
        Assert.Equal(2, a.GetSiblingIndex());
        _ = b;
    }
}
