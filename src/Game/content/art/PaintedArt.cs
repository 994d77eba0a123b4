using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Game.Data;
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Paints the recipes into atlas pages, or loads the pages from the data-folder cache when the
/// recipes have not changed. The cache key hashes the art version, the build of the code that
/// holds the recipes, the font the numbers are painted with, and every recipe's name, size and
/// pivot, so any change to a recipe repaints.
/// </summary>
public static class PaintedArt
{
    /// <summary>Transparent pixels around each sprite, so filtering never picks up a neighbour.</summary>
    public const int Padding = 2;

    public const int MaxPageSize = 2048;

    private const string CacheFolder = "artcache";

    /// <summary>Loads the game's art, painting and caching it under <paramref name="dataDir"/> (null: no cache).</summary>
    public static SpriteAtlas Load(string? dataDir) => Load(ArtRecipes.All(), dataDir);

    public static SpriteAtlas Load(IReadOnlyList<SpriteRecipe> recipes, string? dataDir)
    {
        var atlas = Begin(recipes, dataDir);
        atlas.WaitForPixels();
        return atlas;
    }

    /// <summary>
    /// Starts loading the game's art and answers at once with its layout, every sprite's page and
    /// place: from the cache's index, or worked out from the recipes' sizes when the art has to be
    /// painted. The pixels stay in the cache's files, or are painted on other cores and then
    /// cached (<see cref="SpriteAtlas.WaitForPixels"/>), so the sprites can be registered and the
    /// first scene built meanwhile.
    /// </summary>
    public static SpriteAtlas Begin(string? dataDir) => Begin(ArtRecipes.All(), dataDir);

    public static SpriteAtlas Begin(IReadOnlyList<SpriteRecipe> recipes, string? dataDir)
    {
        var hash = Hash(recipes);
        var folder = dataDir == null ? null : Path.Combine(dataDir, CacheFolder);
        if (folder != null)
        {
            var cached = TryLoad(folder, hash, recipes);
            if (cached != null)
            {
                return cached;
            }
        }

        var atlas = Layout(recipes, hash);
        atlas.Painting = Task.Run(() =>
        {
            var notes = Fill(atlas, recipes);
            if (folder != null && Save(folder, atlas, notes))
            {
                atlas.CacheFiles = Enumerable.Range(0, atlas.Pages.Count).Select(p => PagePath(folder, atlas.Hash, p)).ToList();
            }

            return notes;
        });
        return atlas;
    }

    public static string Hash(IReadOnlyList<SpriteRecipe> recipes)
    {
        var text = new StringBuilder();
        text.Append("art:").Append(ArtRecipes.Version).Append('|');
        text.Append(typeof(PaintedArt).Assembly.ManifestModule.ModuleVersionId).Append('|');
        text.Append(ArtTypeface.Source).Append('|');
        text.Append(SpriteNames.PixelsPerUnit.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append('|');
        foreach (var r in recipes)
        {
            text.Append(r.Name).Append(':')
                .Append(r.Width.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append('x')
                .Append(r.Height.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(':')
                .Append(r.PivotX.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(',')
                .Append(r.PivotY.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(':')
                .Append(r.Extrude ? 'e' : '-').Append('|');
        }

        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(bytes, 0, 10).ToLowerInvariant();
    }

    /// <summary>Paints every recipe (in parallel) into pages packed by the recipes' sizes.</summary>
    public static SpriteAtlas Paint(IReadOnlyList<SpriteRecipe> recipes, string hash)
    {
        var atlas = Layout(recipes, hash);
        foreach (var note in Fill(atlas, recipes))
        {
            note.Log();
        }

        return atlas;
    }

    /// <summary>The pages (blank) and every sprite's place on them, from the sizes the recipes are painted at.</summary>
    private static SpriteAtlas Layout(IReadOnlyList<SpriteRecipe> recipes, string hash)
    {
        var sizes = new (int W, int H)[recipes.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = PixelSize(recipes[i]);
            sizes[i] = (w + (2 * Padding), h + (2 * Padding));
        }

        var pageSize = 1024;
        var packed = AtlasPacker.Pack(sizes, pageSize);
        if (packed.PageHeights.Count > 1)
        {
            pageSize = MaxPageSize;
            packed = AtlasPacker.Pack(sizes, pageSize);
        }

        var pages = new List<AtlasPage>(packed.PageHeights.Count);
        foreach (var used in packed.PageHeights)
        {
            // As tall as the sprites need (textures need not be a power of two high): every row is memory.
            var height = Math.Max(4, (used + 3) & ~3);
            pages.Add(new AtlasPage(pageSize, height, new byte[pageSize * height * 4]));
        }

        var sprites = new AtlasSprite[recipes.Count];
        for (var i = 0; i < recipes.Count; i++)
        {
            var slot = packed.Slots[i];
            sprites[i] = new AtlasSprite
            {
                Name = recipes[i].Name,
                Page = slot.Page,
                X = slot.X + Padding,
                Y = slot.Y + Padding,
                Width = sizes[i].W - (2 * Padding),
                Height = sizes[i].H - (2 * Padding),
                PivotX = recipes[i].PivotX,
                PivotY = recipes[i].PivotY,
                PixelsPerUnit = SpriteNames.PixelsPerUnit,
            };
        }

        return new SpriteAtlas(pages, sprites, hash, false);
    }

    /// <summary>
    /// Paints every recipe into its place (in parallel: the places, padding included, never
    /// overlap). Failures come back as notes for the caller's thread to log.
    /// </summary>
    private static List<ArtNote> Fill(SpriteAtlas atlas, IReadOnlyList<SpriteRecipe> recipes)
    {
        var notes = new System.Collections.Concurrent.ConcurrentQueue<ArtNote>();
        Parallel.For(0, recipes.Count, i =>
        {
            var sprite = atlas.Sprites[i];
            using var image = PaintOne(recipes[i], notes);
            Blit(image, atlas.Pages[sprite.Page], sprite.X, sprite.Y, recipes[i].Extrude);
        });
        return notes.ToList();
    }

    /// <summary>Paints one recipe into its own bitmap (premultiplied RGBA).</summary>
    public static SKBitmap PaintOne(SpriteRecipe recipe)
    {
        var notes = new System.Collections.Concurrent.ConcurrentQueue<ArtNote>();
        var bitmap = PaintOne(recipe, notes);
        foreach (var note in notes)
        {
            note.Log();
        }

        return bitmap;
    }

    private static SKBitmap PaintOne(SpriteRecipe recipe, System.Collections.Concurrent.ConcurrentQueue<ArtNote> notes)
    {
        var (w, h) = PixelSize(recipe);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / recipe.Width, h / recipe.Height);
        try
        {
            recipe.Paint(canvas);
        }
        catch (Exception e)
        {
            // One broken recipe leaves one blank sprite, never a game that cannot start.
            notes.Enqueue(new ArtNote(true, "PaintedArt.PaintOne: recipe " + recipe.Name + " failed: " + e.Message));
        }

        canvas.Flush();
        return bitmap;
    }

    /// <summary>The size in pixels a recipe is painted at.</summary>
    public static (int Width, int Height) PixelSize(SpriteRecipe recipe) =>
        (Math.Max(1, (int)MathF.Ceiling((recipe.Width * SpriteNames.PixelsPerUnit) - 0.01f)),
         Math.Max(1, (int)MathF.Ceiling((recipe.Height * SpriteNames.PixelsPerUnit) - 0.01f)));

    private static void Blit(SKBitmap image, AtlasPage page, int x0, int y0, bool extrude)
    {
        var src = image.GetPixelSpan();
        var w = image.Width;
        var h = image.Height;
        var stride = page.Width * 4;
        for (var y = 0; y < h; y++)
        {
            src.Slice(y * w * 4, w * 4).CopyTo(page.Pixels.AsSpan(((y0 + y) * stride) + (x0 * 4), w * 4));
        }

        if (!extrude)
        {
            return;
        }

        // Repeat edge pixels into the padding of sprites that are opaque to their border.
        for (var y = -Padding; y < h + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            for (var x = -Padding; x < w + Padding; x++)
            {
                if (x >= 0 && x < w && y >= 0 && y < h)
                {
                    continue;
                }

                var sx = Math.Clamp(x, 0, w - 1);
                src.Slice(((sy * w) + sx) * 4, 4).CopyTo(page.Pixels.AsSpan(((y0 + y) * stride) + ((x0 + x) * 4), 4));
            }
        }
    }

    /// <summary>
    /// The cached atlas, or null (logged) when anything about it is off: a cache that does not
    /// match its recipes exactly is painted again and rewritten, never drawn.
    /// </summary>
    private static SpriteAtlas? TryLoad(string folder, string hash, IReadOnlyList<SpriteRecipe> recipes)
    {
        var indexPath = Path.Combine(folder, "atlas-" + hash + ".json");
        if (!File.Exists(indexPath))
        {
            return null;
        }

        try
        {
            var index = JsonSerializer.Deserialize(File.ReadAllBytes(indexPath), ArtCacheJson.Default.ArtCacheIndex);
            if (index == null || index.Hash != hash || index.Pages == null || index.Sprites == null || index.Sprites.Count != recipes.Count)
            {
                Ulvo.Debug.LogWarning("PaintedArt.TryLoad: the art cache does not match its recipes; painting again");
                return null;
            }

            var pages = new List<AtlasPage>(index.Pages.Count);
            for (var p = 0; p < index.Pages.Count; p++)
            {
                var page = TryLoadPage(PagePath(folder, hash, p), index.Pages[p]);
                if (page == null)
                {
                    Ulvo.Debug.LogWarning("PaintedArt.TryLoad: art cache page " + p + " is damaged; painting again");
                    return null;
                }

                pages.Add(page);
            }

            for (var i = 0; i < recipes.Count; i++)
            {
                if (!Fits(index.Sprites[i], recipes[i], pages))
                {
                    Ulvo.Debug.LogWarning("PaintedArt.TryLoad: art cache entry " + i + " is damaged; painting again");
                    return null;
                }
            }

            return new SpriteAtlas(pages, index.Sprites, hash, true);
        }
        catch (Exception e)
        {
            Ulvo.Debug.LogWarning("PaintedArt.TryLoad: the art cache could not be read (" + e.Message + "); painting again");
            return null;
        }
    }

    private static AtlasPage? TryLoadPage(string path, int[]? size)
    {
        if (size == null || size.Length != 2 || size[0] <= 0 || size[1] <= 0 || size[0] > MaxPageSize || size[1] > MaxPageSize)
        {
            return null;
        }

        // The length is checked here; the pixels stay in the file until the page is drawn or read.
        var file = new FileInfo(path);
        return file.Exists && file.Length == (long)size[0] * size[1] * 4 ? new AtlasPage(size[0], size[1], path) : null;
    }

    /// <summary>True when the entry is the recipe's sprite as painting would place it: its own size and pivot, wholly inside its page (sums in 64 bits).</summary>
    private static bool Fits(AtlasSprite? s, SpriteRecipe recipe, List<AtlasPage> pages)
    {
        if (s == null || s.Name != recipe.Name || s.Page < 0 || s.Page >= pages.Count)
        {
            return false;
        }

        var (w, h) = PixelSize(recipe);
        var page = pages[s.Page];
        return s.Width == w && s.Height == h
            && s.X >= 0 && s.Y >= 0
            && (long)s.X + s.Width <= page.Width && (long)s.Y + s.Height <= page.Height
            && s.PivotX == recipe.PivotX && s.PivotY == recipe.PivotY
            && s.PixelsPerUnit == SpriteNames.PixelsPerUnit;
    }

    private static string PagePath(string folder, string hash, int page) =>
        Path.Combine(folder, "atlas-" + hash + "-" + page.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".rgba");

    private static bool Save(string folder, SpriteAtlas atlas, List<ArtNote> notes)
    {
        try
        {
            Engine.PrivateFiles.CreateFolder(folder);

            // Pages first, index last: an index on disk always names complete pages.
            var index = new ArtCacheIndex { Hash = atlas.Hash, Sprites = new List<AtlasSprite>(atlas.Sprites) };
            for (var p = 0; p < atlas.Pages.Count; p++)
            {
                var page = atlas.Pages[p];
                SafeFile.WriteAllBytes(PagePath(folder, atlas.Hash, p), page.Pixels);
                index.Pages.Add(new[] { page.Width, page.Height });
            }

            SafeFile.WriteAllBytes(Path.Combine(folder, "atlas-" + atlas.Hash + ".json"), JsonSerializer.SerializeToUtf8Bytes(index, ArtCacheJson.Default.ArtCacheIndex));

            foreach (var old in Directory.GetFiles(folder, "atlas-*"))
            {
                if (!Path.GetFileName(old).StartsWith("atlas-" + atlas.Hash, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }

            return true;
        }
        catch (Exception e)
        {
            // Without a cache the art is painted again next start; nothing else is lost.
            notes.Add(new ArtNote(false, "PaintedArt.Save: the art cache could not be written (" + e.Message + ")"));
            return false;
        }
    }
}
