using System.Buffers;
using Game.Content.Art;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// The atlas pages as textures, one per page (premultiplied RGBA, as painted). A page goes to its
/// texture a band of rows at a time, from the art cache's file or the painted pixels, through one
/// small buffer: no page-sized copy is made, and the painted pixels are dropped once uploaded (the
/// driver keeps its own copy and nothing reads them again). A cache file that fails half-way is
/// painted again; painting places every sprite where the cache had it.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    private const int BandBytes = 1 << 20;

    public AtlasTextures(GraphicsDevice device, SpriteAtlas atlas)
    {
        Atlas = atlas;
        atlas.WaitForPixels();
        if (atlas.LetPixelsGoToCache())
        {
            // Aggressive: the freed pages go back to the system now, not bit by bit later.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, true, true);
            Platform.NativeMemory.GiveBackFreed();
        }

        Pages = new Texture2D[atlas.Pages.Count];
        SpriteAtlas? painted = null;
        var band = ArrayPool<byte>.Shared.Rent(BandBytes);
        try
        {
            for (var i = 0; i < Pages.Length; i++)
            {
                var page = atlas.Pages[i];
                Pages[i] = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
                try
                {
                    Upload(Pages[i], page, band);
                }
                catch (IOException e)
                {
                    Engine.EngineLog.Warning("AtlasTextures: art cache page " + i + " could not be read (" + e.Message + "); painting the art again");
                    painted ??= PaintedArt.Paint(ArtRecipes.All(), atlas.Hash);
                    Upload(Pages[i], painted.Pages[i], band);
                }

                page.ReleasePixels();
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(band);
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

    private static void Upload(Texture2D texture, AtlasPage page, byte[] band)
    {
        var row = page.Width * 4;
        var rows = Math.Max(1, band.Length / row);
        using var pixels = page.OpenPixels();
        for (var y = 0; y < page.Height; y += rows)
        {
            var n = Math.Min(rows, page.Height - y);
            pixels.ReadExactly(band, 0, n * row);
            texture.SetData(0, new Rectangle(0, y, page.Width, n), band, 0, n * row);
        }
    }
}
