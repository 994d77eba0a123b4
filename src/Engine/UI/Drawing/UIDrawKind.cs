namespace Engine;

/// <summary>What an interface draw item holds.</summary>
public enum UIDrawKind
{
    /// <summary>Triangles of the draw list's vertex and index arrays.</summary>
    Mesh = 0,

    /// <summary>A text, whose glyphs the host makes from its runs.</summary>
    Text = 1,
}
