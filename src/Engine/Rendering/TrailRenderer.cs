using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon left behind a moving object: a point is added in late update whenever the object has
/// moved <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds fade away.
/// </summary>
public class TrailRenderer : Renderer, ILateUpdatable
{
    private Vector3[] points = new Vector3[32];
    private double[] born = new double[32];
    private int start;
    private int count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public Sprite? Sprite { get; set; }

    public bool UseUnscaledTime { get; set; }

    public int PositionCount => count;

    /// <summary>Point i, oldest first, in world space.</summary>
    public Vector3 GetPosition(int index) => points[(start + index) % points.Length];

    /// <summary>Age of point i over the trail time, 0 (new) .. 1 (about to vanish).</summary>
    public float GetPointAge(int index)
    {
        var now = Now();
        var age = (float)(now - born[(start + index) % born.Length]);
        return Time <= 0f ? 1f : Math.Clamp(age / Time, 0f, 1f);
    }

    public void Clear()
    {
        start = 0;
        count = 0;
    }

    protected override void OnEnable() => Clear();

    public void LateUpdate()
    {
        var now = Now();
        while (count > 0 && now - born[start] > Time)
        {
            start = (start + 1) % points.Length;
            count--;
        }

        if (!Emitting)
        {
            return;
        }

        var p = Transform.Position;
        if (count > 0 && Vector3.Distance(points[(start + count - 1) % points.Length], p) < MinVertexDistance)
        {
            return;
        }

        if (count == points.Length)
        {
            Grow();
        }

        var i = (start + count) % points.Length;
        points[i] = p;
        born[i] = now;
        count++;
    }

    private double Now() => UseUnscaledTime ? World.Current.Clock.UnscaledTime : World.Current.Clock.Time;

    private void Grow()
    {
        var newPoints = new Vector3[points.Length * 2];
        var newBorn = new double[points.Length * 2];
        for (var k = 0; k < count; k++)
        {
            newPoints[k] = points[(start + k) % points.Length];
            newBorn[k] = born[(start + k) % born.Length];
        }

        points = newPoints;
        born = newBorn;
        start = 0;
    }
}
