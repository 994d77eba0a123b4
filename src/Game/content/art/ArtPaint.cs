/*
 * Builds vector shapes and paints them with layered shading on a Skia canvas. A recipe makes a
 * path with one of the shape helpers, then hands it to Glossy, or to the single layers when it
 * needs other settings. The layers scale from the path's bounds, so shapes of different sizes are
 * lit alike, and those that clip or move the canvas restore it before returning. Paths and paints
 * returned from here are new native-backed objects that the caller disposes.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// The shared look of the painted art: soft drop shadow, radial body shading, a darker rim with a
/// little reflected light at the bottom, and a glossy highlight at the upper left (light comes
/// from the top left everywhere).
/// </summary>
internal static class ArtPaint
{
    /// <summary>
    /// Pairs by index with the four colours in Body, so both arrays must keep the same length.
    /// </summary>
    private static readonly float[] BodyStops = { 0f, 0.42f, 0.78f, 1f };

    /// <summary>
    /// Blends all four channels, alpha included. Clamping t keeps the results within a byte, and
    /// the cast drops fractions: 0 to 255 at 0.5 gives 127.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + ((b.Red - a.Red) * t)),
            (byte)(a.Green + ((b.Green - a.Green) * t)),
            (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>
    /// White takes the colour's own alpha first, so a translucent colour gets lighter without
    /// getting more opaque.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Dark(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A soft shadow under the shape, dropped down and a little right.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dy = 2.6f, float blur = 2.2f, byte alpha = 90)
    {
        using var paint = Fill(new SKColor(20, 8, 40, alpha));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        // The sideways shift is a quarter of the drop: the default 2.6 down moves it 0.65 right.
        // Save and Restore keep this offset away from later layers.
        canvas.Translate(dy * 0.25f, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Radial body shading: bright toward the light, the base colour, then a deep edge.</summary>
    public static void Body(SKCanvas canvas, SKPath path, SKColor baseColor, float lightness = 0.45f, float depth = 0.42f)
    {
        var b = path.Bounds;
        // For a 100 by 100 shape at the origin the light sits at (36, 30) with radius 86, so the
        // plain base colour falls about 36 units out. The far corner lies about 95 away, beyond
        // the radius, where Clamp holds the darkest colour.
        var center = new SKPoint(b.Left + (b.Width * 0.36f), b.Top + (b.Height * 0.3f));
        var radius = MathF.Max(b.Width, b.Height) * 0.86f;
        using var paint = Fill(baseColor);
        paint.Shader = SKShader.CreateRadialGradient(
            center,
            radius,
            new[] { Light(baseColor, lightness), baseColor, Dark(baseColor, depth * 0.5f), Dark(baseColor, depth) },
            BodyStops,
            SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    /// <summary>Dark rim on the edge and a band of reflected light along the lower inside edge.</summary>
    public static void Rim(SKCanvas canvas, SKPath path, SKColor baseColor, float width = 1.6f, float reflect = 0.5f)
    {
        canvas.Save();
        // A stroke straddles its path, so the clip cuts away the outer half. That is why the rim
        // below is stroked at twice the width it should show.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        if (reflect > 0)
        {
            // The alpha is cast to a byte, so reflect has to stay at or below 1.7; the default 0.5
            // gives 75.
            using var glow = Stroke(Light(baseColor, 0.55f).WithAlpha((byte)(150 * reflect)), width * 3.2f);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 1.1f);
            // With a shader set, Skia takes the gradient's colours and only the alpha of the
            // paint. The band is absent above 55% of the height and strongest at the bottom.
            glow.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, b.Top + (b.Height * 0.55f)),
                new SKPoint(0, b.Bottom),
                new[] { SKColors.Transparent, SKColors.White },
                SKShaderTileMode.Clamp);
            canvas.DrawPath(path, glow);
        }

        // Drawn after the glow so the dark edge covers its outer part. At the default width the
        // glow reaches 2.56 inward before blurring and the rim 1.6, which leaves a thin light band
        // inside the rim.
        using var rim = Stroke(Dark(baseColor, 0.55f), width * 2f);
        canvas.DrawPath(path, rim);
        canvas.Restore();
    }

    /// <summary>Glossy highlight: a soft white ellipse at the upper left and a small sharp spark.</summary>
    public static void Gloss(SKCanvas canvas, SKPath clip, SKRect area, float strength = 1f)
    {
        // This outer save holds the clip for both highlights; the inner one holds just the tilt of
        // the soft oval.
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        var oval = new SKRect(
            area.Left + (area.Width * 0.14f),
            area.Top + (area.Height * 0.08f),
            area.Left + (area.Width * 0.64f),
            area.Top + (area.Height * 0.42f));
        using (var soft = Fill(SKColors.White))
        {
            // White fades out from the oval's top to its bottom. Strength must stay at or below
            // about 1.08, or the spark's 235 * strength no longer fits a byte.
            soft.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, oval.Top),
                new SKPoint(0, oval.Bottom),
                new[] { SKColors.White.WithAlpha((byte)(190 * strength)), SKColors.White.WithAlpha(0) },
                SKShaderTileMode.Clamp);
            soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, area.Width * 0.025f);
            canvas.Save();
            canvas.RotateDegrees(-18, oval.MidX, oval.MidY);
            canvas.DrawOval(oval, soft);
            canvas.Restore();
        }

        // The tilt has been undone by now, so the spark stays level. In a 100 by 100 area it is 12
        // wide and 8 high, centred on (30, 24).
        using (var spark = Fill(SKColors.White.WithAlpha((byte)(235 * strength))))
        {
            spark.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, area.Width * 0.012f);
            var cx = area.Left + (area.Width * 0.3f);
            var cy = area.Top + (area.Height * 0.24f);
            canvas.DrawOval(new SKRect(cx - (area.Width * 0.06f), cy - (area.Height * 0.04f), cx + (area.Width * 0.06f), cy + (area.Height * 0.04f)), spark);
        }

        canvas.Restore();
    }

    /// <summary>The whole treatment in order: shadow, body, rim, gloss.</summary>
    public static void Glossy(SKCanvas canvas, SKPath path, SKColor color, float gloss = 1f, bool shadow = true)
    {
        // The shadow is not clipped to the shape, so it has to go first and let the body cover the
        // part beneath. Rim and gloss then tint the finished body.
        if (shadow)
        {
            Shadow(canvas, path);
        }

        Body(canvas, path, color);
        Rim(canvas, path, color);
        Gloss(canvas, path, path.Bounds, gloss);
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var pathB = new SKPathBuilder();
        pathB.AddCircle(cx, cy, r);
        var path = pathB.Detach();
        return path;
    }

    public static SKPath RoundRect(SKRect rect, float r)
    {
        var pathB = new SKPathBuilder();
        pathB.AddRoundRect(rect, r, r);
        var path = pathB.Detach();
        return path;
    }

    /// <summary>Regular star with rounded points (inner radius as a fraction of the outer).</summary>
    public static SKPath Star(float cx, float cy, float r, int points, float inner, float rotationDeg = -90f)
    {
        var pathB = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            // Vertices lie 180 / points degrees apart, outer on even steps and inner on odd ones:
            // five points give ten vertices 36 degrees apart. Since y grows downward, the default
            // -90 puts the first tip at the top.
            var a = (rotationDeg + (i * 180f / points)) * MathF.PI / 180f;
            var rr = (i % 2 == 0) ? r : r * inner;
            var p = new SKPoint(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
            if (i == 0)
            {
                pathB.MoveTo(p);
            }
            else
            {
                pathB.LineTo(p);
            }
        }

        pathB.Close();
        var path = pathB.Detach();
        return path;
    }

    /// <summary>Rounds a polygon's corners.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        // The corner effect is baked into a new path and the input stays as it was. The fallback
        // copy means the caller can dispose the result and the input separately.
        return paint.GetFillPath(path) ?? new SKPath(path);
    }

    /// <summary>
    /// Needs at least one path, as the first seeds the result. The inputs are left intact and still
    /// belong to the caller.
    /// </summary>
    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            using var next = result.Op(paths[i], SKPathOp.Union);
            // When Skia cannot combine the two it returns null; that path is then left out and the
            // shape so far is kept.
            if (next != null)
            {
                result.Dispose();
                result = new SKPath(next);
            }
        }

        return result;
    }

    /// <summary>
    /// The base of the leaf sits at (x, y) and the tip points along the angle. A quadratic curve
    /// reaches half way to its control point, so width is the full breadth: 10 bulges 5 to each
    /// side.
    /// </summary>
    public static SKPath Leaf(float x, float y, float length, float width, float angleDeg)
    {
        var pathB = new SKPathBuilder();
        pathB.MoveTo(0, 0);
        pathB.QuadTo(length * 0.5f, -width, length, 0);
        pathB.QuadTo(length * 0.5f, width, 0, 0);
        pathB.Close();
        var m = SKMatrix.CreateRotationDegrees(angleDeg);
        // Rotation comes first, while the base is still at the origin; translating before it would
        // swing the leaf around the canvas origin.
        m = m.PostConcat(SKMatrix.CreateTranslation(x, y));
        var path = pathB.Detach();
        path.Transform(m);
        return path;
    }

    /// <summary>A green leaf with a vein, shaded like the bodies.</summary>
    public static void DrawLeaf(SKCanvas canvas, float x, float y, float length, float width, float angleDeg, SKColor color)
    {
        using var leaf = Leaf(x, y, length, width, angleDeg);
        Shadow(canvas, leaf, 1.2f, 1f, 70);
        Body(canvas, leaf, color, 0.35f, 0.35f);
        using var vein = Stroke(Light(color, 0.35f).WithAlpha(170), 0.9f);
        var a = angleDeg * MathF.PI / 180f;
        // Uses the same angle as the outline, so the vein follows the midline from 12% to 80% of
        // the length and stops short of both ends.
        canvas.DrawLine(x + (MathF.Cos(a) * length * 0.12f), y + (MathF.Sin(a) * length * 0.12f), x + (MathF.Cos(a) * length * 0.8f), y + (MathF.Sin(a) * length * 0.8f), vein);
        using var rim = Stroke(Dark(color, 0.45f), 0.8f);
        canvas.DrawPath(leaf, rim);
    }

    /// <summary>Text centred at a point, with the typeface found for the art (bold where available).</summary>
    public static void Text(SKCanvas canvas, string text, float cx, float baseline, float size, SKPaint paint)
    {
        // The y value is the text's baseline, so only the horizontal position is centred. The
        // paint remains the caller's to dispose.
        using var font = new SKFont(ArtTypeface.Bold, size);
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }
}
