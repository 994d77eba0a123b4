namespace Engine;

/// <summary>
/// What a canvas draws: vertices and triangle indices in the canvas's world space, the draw items
/// in order and the clip rectangles of the masks (canvas world space, axis-aligned). Rebuilt only
/// when something under the canvas changed; <see cref="Version"/> tells the host when.
/// </summary>
public sealed class UIDrawList
{
    internal UIDrawVertex[] vertices = new UIDrawVertex[256];
    internal int[] indices = new int[384];
    internal UIDrawItem[] items = new UIDrawItem[32];
    internal RectF[] clips = new RectF[4];

    public UIDrawList(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public int Version { get; internal set; }

    public int VertexCount { get; internal set; }

    public int IndexCount { get; internal set; }

    public int ItemCount { get; internal set; }

    public int ClipCount { get; internal set; }

    public ReadOnlySpan<UIDrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public ReadOnlySpan<UIDrawItem> Items => items.AsSpan(0, ItemCount);

    public ReadOnlySpan<RectF> Clips => clips.AsSpan(0, ClipCount);

    /// <summary>Consecutive items that share a texture and clip (what a host can draw in one call).</summary>
    public int BatchCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < ItemCount; i++)
            {
                if (i == 0 || !SameBatch(items[i - 1], items[i]))
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal static bool SameBatch(in UIDrawItem a, in UIDrawItem b)
    {
        if (a.Clip != b.Clip || a.Kind != b.Kind)
        {
            return false;
        }

        if (a.Kind == UIDrawKind.Text)
        {
            return true;
        }

        if (a.NormalizedUV != b.NormalizedUV || !string.Equals(a.TextureName, b.TextureName, StringComparison.Ordinal))
        {
            return false;
        }

        return ReferenceEquals(a.Sprite, b.Sprite) || string.Equals(a.Sprite?.Atlas, b.Sprite?.Atlas, StringComparison.Ordinal);
    }
}
