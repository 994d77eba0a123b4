using System.Numerics;

namespace Engine;

/// <summary>
/// The triangles a graphic draws, in its local space. Quads are added as top-left, top-right,
/// bottom-right, bottom-left with the triangles (0, 1, 2) and (2, 3, 0), so in the stream of six
/// vertices a quad makes, positions 0, 1 and 5 are its top corners and 2, 3 and 4 its bottom ones.
/// The arrays grow and are reused.
/// </summary>
public sealed class UIMesh
{
    private UIVertex[] vertices = new UIVertex[16];
    private int[] indices = new int[24];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ref UIVertex Vertex(int i) => ref vertices[i];

    public int Index(int i) => indices[i];

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (VertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[VertexCount] = new UIVertex(position, uv, color);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }

        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// <summary>A quad from the lower-left to the upper-right corner; uvMin is the atlas top-left of the picture.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        var tl = AddVertex(new Vector2(min.X, max.Y), uvTopLeft, color);
        AddVertex(new Vector2(max.X, max.Y), new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
        AddVertex(new Vector2(max.X, min.Y), uvBottomRight, color);
        AddVertex(new Vector2(min.X, min.Y), new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        AddTriangle(tl, tl + 1, tl + 2);
        AddTriangle(tl + 2, tl + 3, tl);
    }

    /// <summary>Moves the triangles from indexStart on to the front, so they draw first (under the rest).</summary>
    public void MoveTrianglesToFront(int indexStart)
    {
        var tail = IndexCount - indexStart;
        if (tail <= 0 || indexStart <= 0)
        {
            return;
        }

        Array.Reverse(indices, 0, indexStart);
        Array.Reverse(indices, indexStart, tail);
        Array.Reverse(indices, 0, IndexCount);
    }

    /// <summary>Appends a copy of vertices [start, end) and their triangles, moved by offset and recoloured.</summary>
    public void AddCopy(int vertexStart, int vertexEnd, int indexStart, int indexEnd, Vector2 offset, Color color, bool keepAlpha)
    {
        var shift = VertexCount - vertexStart;
        for (var i = vertexStart; i < vertexEnd; i++)
        {
            var v = vertices[i];
            var c = color;
            if (keepAlpha)
            {
                c.a *= v.Color.a;
            }

            AddVertex(v.Position + offset, v.UV, c);
        }

        for (var i = indexStart; i < indexEnd; i += 3)
        {
            AddTriangle(indices[i] + shift, indices[i + 1] + shift, indices[i + 2] + shift);
        }
    }
}
