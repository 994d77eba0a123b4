using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// The notices that cross the board: "5 moves left!", the shuffle and the bonus party, each its
/// word on a glossy ribbon band in the notice's own colour.
/// </summary>
public static class NoticeArt
{
    public const float Width = 560f;
    public const float Height = 150f;

    /// <summary>The words, in the order of <see cref="Notice"/> (English, as the text table has them).</summary>
    public static readonly string[] Words = { "5 moves left!", "Shuffle!", "Sweet Party!" };

    private static readonly SKColor[] Bands =
    {
        new(236, 84, 120),
        new(70, 140, 235),
        new(200, 80, 220),
    };

    /// <summary>Sprite of notice <paramref name="index"/> (0 five moves, 1 shuffle, 2 party).</summary>
    public static string Notice(int index) => "fx_notice_" + Math.Clamp(index, 0, Words.Length - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Add(List<SpriteRecipe> list)
    {
        for (var i = 0; i < Words.Length; i++)
        {
            var n = i;
            list.Add(new SpriteRecipe(Notice(i), Width, Height, c => Paint(c, Words[n], Bands[n])));
        }
    }

    private static void Paint(SKCanvas c, string word, SKColor band)
    {
        // The band: a ribbon with notched ends, a light top edge and a darker rim.
        const float top = 30f;
        const float bottom = Height - 30f;
        var b = new SKPathBuilder();
        b.MoveTo(new SKPoint(16f, top));
        b.LineTo(new SKPoint(Width - 16f, top));
        b.LineTo(new SKPoint(Width - 44f, Height / 2f));
        b.LineTo(new SKPoint(Width - 16f, bottom));
        b.LineTo(new SKPoint(16f, bottom));
        b.LineTo(new SKPoint(44f, Height / 2f));
        b.Close();
        using var path = b.Detach();
        using var shape = ArtPaint.Rounded(path, 8f);
        ArtPaint.Shadow(c, shape, 4f, 4f, 110);
        ArtPaint.Body(c, shape, band, 0.4f, 0.4f);
        ArtPaint.Gloss(c, shape, new SKRect(16f, top, Width - 16f, bottom), 0.6f);
        using (var rim = ArtPaint.Stroke(ArtPaint.Dark(band, 0.45f), 4f))
        {
            c.DrawPath(shape, rim);
        }

        using var font = new SKFont(ArtTypeface.Bold, 62f);
        var width = font.MeasureText(word);
        var size = width > Width - 180f ? 62f * (Width - 180f) / width : 62f;
        font.Size = size;
        var baseline = (Height / 2f) + (size * 0.36f);
        using (var outline = ArtPaint.Stroke(ArtPaint.Dark(band, 0.6f), 10f))
        {
            outline.StrokeJoin = SKStrokeJoin.Round;
            c.DrawText(word, Width / 2f, baseline, SKTextAlign.Center, font, outline);
        }

        using (var fill = ArtPaint.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - size), new SKPoint(0, baseline), new[] { SKColors.White, new SKColor(255, 236, 170) }, SKShaderTileMode.Clamp);
            c.DrawText(word, Width / 2f, baseline, SKTextAlign.Center, font, fill);
        }
    }
}
