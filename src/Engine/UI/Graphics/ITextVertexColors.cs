namespace Engine;

/// <summary>
/// A mesh effect that sets the colours of each glyph quad's top and bottom corners; texts apply it
/// to their glyphs (the host makes them), other graphics through <see cref="BaseMeshEffect.ModifyMesh"/>.
/// </summary>
public interface ITextVertexColors
{
    /// <summary>The colours of a quad's two top corners and two bottom corners.</summary>
    void GetCornerColors(out Color top, out Color bottom);
}
