using SkiaSharp;

namespace Game.Content.Art;

/// <summary>The typeface painted numbers and labels use: the system's bold sans, else Skia's default.</summary>
internal static class ArtTypeface
{
    private static readonly Lazy<SKTypeface> BoldFace = new(Load);

    public static SKTypeface Bold => BoldFace.Value;

    /// <summary>The font file painted text comes from (part of the art cache key).</summary>
    public static string Source => FontLocator.Find("sans:bold") ?? "default";

    private static SKTypeface Load()
    {
        var path = FontLocator.Find("sans:bold");
        if (path != null)
        {
            var face = SKTypeface.FromFile(path);
            if (face != null)
            {
                return face;
            }
        }

        return SKTypeface.Default;
    }
}
