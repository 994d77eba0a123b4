using System.Numerics;

namespace Engine;

/// <summary>A polyline through its positions (world space unless told otherwise) with widths and colours from start to end.</summary>
public class LineRenderer : Renderer, IColorTarget, IAlphaTarget
{
    private Vector3[] positions = new Vector3[2];
    private int positionCount = 2;

    public int PositionCount
    {
        get => positionCount;
        set
        {
            var n = Math.Max(0, value);
            if (n > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(n, positions.Length * 2));
            }

            positionCount = n;
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Texture along the line (null: plain colour).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Both ends' colour at once (reads the start colour).</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Both ends' alpha (fade tweens drive it).</summary>
    public float Alpha
    {
        get => StartColor.a;
        set
        {
            StartColor = StartColor.WithAlpha(value);
            EndColor = EndColor.WithAlpha(value);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if (index >= 0 && index < positionCount)
        {
            positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => index >= 0 && index < positionCount ? positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>The positions in use.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, positionCount);

    /// <summary>Width at a point of the line (0 = start, 1 = end).</summary>
    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);
}
