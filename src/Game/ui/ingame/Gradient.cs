using Engine;

namespace Halvex.Mistrel;

/// <summary>
/// A two-colour vertical gradient over a graphic's quads (the in-game move counter's digits): each
/// quad's top corners blend from <see cref="bottomColor"/> toward <see cref="topColor"/> by
/// clamp(<see cref="Offset"/> + 0.5), its bottom corners from top toward bottom by
/// clamp(1.5 − Offset), channel by channel as floats and stored back as 8-bit values. With Offset
/// 0.5 the top corners take the top colour and the bottom corners the bottom colour.
/// </summary>
public sealed class Gradient : BaseMeshEffect, ITextVertexColors
{
    public Color bottomColor = Color.Black;

    public float Offset = 0.5f;

    public Color topColor = Color.White;

    /// <summary>Sets both colours and redraws.</summary>
    public void ChangeColor(Color top, Color bottom)
    {
        topColor = top;
        bottomColor = bottom;
        Refresh();
    }

    /// <summary>The colour of a quad's top corners.</summary>
    public Color TopCornerColor => Blend(bottomColor, topColor, Math.Clamp(Offset + 0.5f, 0f, 1f));

    /// <summary>The colour of a quad's bottom corners.</summary>
    public Color BottomCornerColor => Blend(topColor, bottomColor, Math.Clamp(1.5f - Offset, 0f, 1f));

    public void GetCornerColors(out Color top, out Color bottom)
    {
        top = TopCornerColor;
        bottom = BottomCornerColor;
    }

    /// <summary>Recolours a vertex stream of whole quads, six vertices each (0, 1, 5 top; 2, 3, 4 bottom).</summary>
    public void ModifyStream(List<UIVertex> stream)
    {
        var top = TopCornerColor;
        var bottom = BottomCornerColor;
        for (var i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            v.Color = IsTop(i) ? top : bottom;
            stream[i] = v;
        }
    }

    public override void ModifyMesh(UIMesh mesh)
    {
        // The mesh's triangle list is the same stream: its index k is stream position k.
        var top = TopCornerColor;
        var bottom = BottomCornerColor;
        for (var k = 0; k < mesh.IndexCount; k++)
        {
            mesh.Vertex(mesh.Index(k)).Color = IsTop(k) ? top : bottom;
        }
    }

    private static bool IsTop(int streamIndex) => (streamIndex % 6) is 0 or 1 or 5;

    private static Color Blend(Color from, Color to, float t) => new(
        Quantize(from.r + ((to.r - from.r) * t)),
        Quantize(from.g + ((to.g - from.g) * t)),
        Quantize(from.b + ((to.b - from.b) * t)),
        Quantize(from.a + ((to.a - from.a) * t)));

    private static float Quantize(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f;
}
