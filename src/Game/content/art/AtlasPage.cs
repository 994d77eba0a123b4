namespace Game.Content.Art;

/// <summary>
/// One atlas texture: RGBA, 8 bits a channel, rows top to bottom, colour premultiplied by alpha
/// (what a premultiplied-alpha blend expects, and Skia's native form). A page from the art cache
/// stays in its file until its pixels are asked for: the window streams it into its texture
/// instead, so no page-sized copy is ever made.
/// </summary>
public sealed class AtlasPage
{
    private string? file;
    private byte[]? pixels;

    public AtlasPage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    /// <summary>A page whose pixels are the file (its length already checked against the size).</summary>
    public AtlasPage(int width, int height, string file)
    {
        Width = width;
        Height = height;
        this.file = file;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels (read from the file on first use); empty once <see cref="ReleasePixels"/> handed them over for good.</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels == null && !Released && file != null)
            {
                var bytes = File.ReadAllBytes(file);
                if (bytes.Length != (long)Width * Height * 4)
                {
                    throw new IOException("atlas page " + file + " changed size since it was checked");
                }

                pixels = bytes;
            }

            return pixels ?? Array.Empty<byte>();
        }
    }

    /// <summary>True once the pixels were released (they live in a texture now).</summary>
    public bool Released { get; private set; }

    /// <summary>The pixels as a stream, rows top to bottom: the file itself when they were never read.</summary>
    public Stream OpenPixels()
    {
        if (Released)
        {
            throw new InvalidOperationException("the page's pixels were released");
        }

        return pixels == null && file != null
            ? new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan)
            : new MemoryStream(Pixels, false);
    }

    /// <summary>
    /// Lets the pixels go to the file they were just written to (its length checked): the page
    /// reads from it from now on, and the managed copy is garbage.
    /// </summary>
    internal bool KeepInFile(string path)
    {
        var info = new FileInfo(path);
        if (Released || !info.Exists || info.Length != (long)Width * Height * 4)
        {
            return false;
        }

        file = path;
        pixels = null;
        return true;
    }

    /// <summary>Drops the managed copy once the pixels were uploaded and the cache written: megabytes a page.</summary>
    public void ReleasePixels()
    {
        pixels = null;
        Released = true;
    }
}
