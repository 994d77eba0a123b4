using System.Numerics;

namespace Engine;

/// <summary>
/// A whole texture (an atlas page or any texture the host knows by name) on an interface
/// rectangle, showing the part <see cref="UVRect"/> picks (0..1, origin at the texture's top-left).
/// </summary>
public sealed class RawImage : Graphic
{
    private string? texture;
    private RectF uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The name the host knows the texture by.</summary>
    public string? Texture
    {
        get => texture;
        set
        {
            if (texture != value)
            {
                texture = value;
                SetVerticesDirty();
            }
        }
    }

    public RectF UVRect
    {
        get => uvRect;
        set
        {
            if (uvRect != value)
            {
                uvRect = value;
                SetVerticesDirty();
            }
        }
    }

    public override Sprite? MainSprite => null;

    public override bool NormalizedUV => true;

    public override string? TextureName => texture;

    protected override void OnPopulateMesh(UIMesh m)
    {
        var r = RectTransform.Rect;
        m.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), new Vector2(uvRect.X, uvRect.Y), new Vector2(uvRect.XMax, uvRect.YMax), Color);
    }
}
