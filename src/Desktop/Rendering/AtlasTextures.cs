using Game;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// The atlas pages as textures, one per page (premultiplied RGBA, as painted). The pages' pixels
/// are dropped once uploaded: the driver keeps its own copy and nothing reads them again.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    public AtlasTextures(GraphicsDevice device, SpriteAtlas atlas)
    {
        Atlas = atlas;
        Pages = new Texture2D[atlas.Pages.Count];
        for (var i = 0; i < Pages.Length; i++)
        {
            var page = atlas.Pages[i];
            Pages[i] = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
            Pages[i].SetData(page.Pixels);
            page.ReleasePixels();
        }
    }

    public SpriteAtlas Atlas { get; }

    public Texture2D[] Pages { get; }

    public void Dispose()
    {
        foreach (var page in Pages)
        {
            page.Dispose();
        }
    }
}
