using System.Numerics;

namespace Engine;

/// <summary>A copy of the graphic drawn under it, moved by <see cref="EffectDistance"/> (x right, y up).</summary>
public class Shadow : BaseMeshEffect
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);
    private bool useGraphicAlpha = true;

    public Color EffectColor
    {
        get => effectColor;
        set
        {
            effectColor = value;
            Refresh();
        }
    }

    public Vector2 EffectDistance
    {
        get => effectDistance;
        set
        {
            effectDistance = value;
            Refresh();
        }
    }

    /// <summary>The copy's alpha is multiplied by each vertex's own alpha.</summary>
    public bool UseGraphicAlpha
    {
        get => useGraphicAlpha;
        set
        {
            useGraphicAlpha = value;
            Refresh();
        }
    }

    /// <summary>Where the text copies go (one for a shadow, four for an outline), in canvas units.</summary>
    public virtual int CopyCount => 1;

    public virtual Vector2 CopyOffset(int index) => effectDistance;

    public override void ModifyMesh(UIMesh mesh)
    {
        var vertices = mesh.VertexCount;
        var indices = mesh.IndexCount;
        for (var i = 0; i < CopyCount; i++)
        {
            mesh.AddCopy(0, vertices, 0, indices, CopyOffset(i), effectColor, useGraphicAlpha);
        }

        mesh.MoveTrianglesToFront(indices);
    }
}
