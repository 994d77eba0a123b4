using System.Numerics;
using Engine;

namespace Desktop.Scenes;

/// <summary>Circles its object around its parent's origin (the board scene's comet).</summary>
public sealed class Orbit : Component, IUpdatable
{
    public float Radius { get; set; } = 250f;

    public float DegreesPerSecond { get; set; } = 140f;

    private float angle;

    public void Update()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        var a = angle * MathF.PI / 180f;
        Transform.LocalPosition = new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius * 0.8f, 0f);
    }
}
