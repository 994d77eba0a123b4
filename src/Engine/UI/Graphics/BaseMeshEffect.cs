namespace Engine;

/// <summary>
/// A component that changes the mesh of the graphic on the same object each time that mesh is
/// rebuilt (shadow, outline, colour gradients). Texts are drawn from glyphs by the host, which
/// reads the same effects (<see cref="Shadow"/>, <see cref="Outline"/>, <see cref="ITextVertexColors"/>).
/// </summary>
public abstract class BaseMeshEffect : Component
{
    /// <summary>Changes the mesh in place.</summary>
    public abstract void ModifyMesh(UIMesh mesh);

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Refresh();

    /// <summary>The graphic redraws with the effect's new settings.</summary>
    protected void Refresh()
    {
        if (GameObject == null)
        {
            return;
        }

        for (var i = 0; i < GameObject.ComponentCount; i++)
        {
            if (GameObject.GetComponentAt(i) is Graphic g)
            {
                g.SetVerticesDirty();
            }
        }
    }
}
