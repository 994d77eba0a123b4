/*
 * Checks the position, scale and Euler-angle helpers of a transform by running each one on the
 * same small parent and child scene. Cases supplies the rows: a name, the operation, a reader for
 * one property, and the vector that property must hold afterwards. The theory builds the scene,
 * applies the operation to the child and compares the whole vector, so a helper that disturbs a
 * neighbouring component fails too. xUnit makes a new instance of the class for each row, so every
 * row has its own runner, disposed when it ends.
 */
using System.Numerics;
using Engine;
using Game.Common;

namespace Game.Tests.board.util;

[Collection("Scenes")]
public sealed class TransformExtensionTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Expected values follow from the scene built in the theory: the child starts at world (11,
    /// 12, 3), local (1, 2, 3), scale 2 on each axis and 30 degrees about z. AddPosition(1, 2, 3)
    /// therefore gives (12, 14, 6), and AddEulerAnglesZ(20) gives 50.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Func<Transform, Vector3>, Vector3> Cases => new()
    {
        { "SetPositionX", t => t.SetPositionX(9), t => t.Position, new Vector3(9, 12, 3) },
        { "SetPositionY", t => t.SetPositionY(9), t => t.Position, new Vector3(11, 9, 3) },
        { "SetPositionZ", t => t.SetPositionZ(9), t => t.Position, new Vector3(11, 12, 9) },
        { "SetPosition", t => t.SetPosition(1, 2, 3), t => t.Position, new Vector3(1, 2, 3) },
        { "AddPosition", t => t.AddPosition(1, 2, 3), t => t.Position, new Vector3(12, 14, 6) },
        { "AddPositionY", t => t.AddPositionY(-2), t => t.Position, new Vector3(11, 10, 3) },
        { "SetLocalPositionX", t => t.SetLocalPositionX(5), t => t.LocalPosition, new Vector3(5, 2, 3) },
        { "AddLocalPositionZ", t => t.AddLocalPositionZ(1), t => t.LocalPosition, new Vector3(1, 2, 4) },
        { "AddLocalPosition", t => t.AddLocalPosition(1, 1, 1), t => t.LocalPosition, new Vector3(2, 3, 4) },
        { "SetLocalScaleY", t => t.SetLocalScaleY(4), t => t.LocalScale, new Vector3(2, 4, 2) },
        { "AddLocalScaleX", t => t.AddLocalScaleX(0.5f), t => t.LocalScale, new Vector3(2.5f, 2, 2) },
        { "SetLocalScale", t => t.SetLocalScale(1, 2, 3), t => t.LocalScale, new Vector3(1, 2, 3) },
        { "AddLocalScale", t => t.AddLocalScale(1, 2, 3), t => t.LocalScale, new Vector3(3, 4, 5) },
        { "SetLocalEulerAnglesZ", t => t.SetLocalEulerAnglesZ(45), t => t.LocalEulerAngles, new Vector3(0, 0, 45) },
        { "AddLocalEulerAnglesZ", t => t.AddLocalEulerAnglesZ(15), t => t.LocalEulerAngles, new Vector3(0, 0, 45) },
        { "SetEulerAnglesZ", t => t.SetEulerAnglesZ(60), t => t.EulerAngles, new Vector3(0, 0, 60) },
        { "AddEulerAnglesZ", t => t.AddEulerAnglesZ(20), t => t.EulerAngles, new Vector3(0, 0, 50) },
        { "SetEulerAngles", t => t.SetEulerAngles(0, 0, 90), t => t.EulerAngles, new Vector3(0, 0, 90) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachOperationChangesOnlyItsParts(string name, Action<Transform> operation, Func<Transform, Vector3> read, Vector3 expected)
    {
        var parent = new GameObject("Parent");
        // The offset keeps world and local positions apart, so a helper writing in the wrong space
        // is caught: SetLocalPositionX(5) done in world space would leave a local x of -5.
        parent.Transform.LocalPosition = new Vector3(10, 10, 0);
        var child = new GameObject("Child", parent: parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        operation(child.Transform);

        var got = read(child.Transform);
        Assert.True(Vector3.Distance(expected, got) < 1e-3f, name + ": " + got);
    }
}
