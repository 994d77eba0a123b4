/*
 * Paints the white effect sprites and registers them under names from SpriteNames. Add ties each
 * name to a box size and a painter, and the painters work in literal coordinates of that box, so
 * size and painter must change together. Softness comes from gradients that fall to zero alpha or
 * from blur filters, with a crisper shape often laid on top. The only shared state is the gradient
 * stop arrays, which the painters just read.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the effect sprites. They are white or near white with soft edges, so effects tint
/// them with a piece colour and fade them with alpha.
/// </summary>
internal static class EffectArt
{
    /// <summary>
    /// Gradient positions from 0 to 1, here and in the arrays below. Each array needs as many
    /// entries as the colour array it is used with, because SkiaSharp rejects a mismatch.
    /// </summary>
    private static readonly float[] ParticleStops = { 0f, 0.3f, 0.65f, 1f };
    private static readonly float[] BurstStops1 = { 0f, 0.55f, 1f };
    private static readonly float[] BurstStops2 = { 0f, 0.4f, 1f };
    private static readonly float[] BeamStops1 = { 0f, 0.3f, 0.5f, 0.7f, 1f };
    private static readonly float[] BeamStops2 = { 0f, 0.15f, 0.85f, 1f };

    public static void Add(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(SpriteNames.FxParticle, 24, 24, Particle));
        list.Add(new SpriteRecipe(SpriteNames.FxSparkle, 44, 44, Sparkle));
        list.Add(new SpriteRecipe(SpriteNames.FxBurst, 88, 88, Burst));
        list.Add(new SpriteRecipe(SpriteNames.FxBeam, 136, 34, Beam));
        list.Add(new SpriteRecipe(SpriteNames.FxLineWave, 40, 90, LineWave));
        list.Add(new SpriteRecipe(SpriteNames.FxRing, 88, 88, Ring));
        list.Add(new SpriteRecipe(SpriteNames.FxStar, 34, 34, Star));
        // Clear fills the whole box with opaque white, leaving no soft or transparent edge pixels.
        list.Add(new SpriteRecipe(SpriteNames.White, 8, 8, c => c.Clear(SKColors.White)) { Extrude = true });
    }

    private static void Particle(SKCanvas canvas)
    {
        using var paint = ArtPaint.Fill(SKColors.White);
        // The gradient radius equals the circle's, so alpha reaches 0 exactly at the rim and no
        // hard edge shows. It falls to 200 at 3.6 units from the centre and to 60 at 7.8.
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(12, 12),
            12,
            new[] { SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0) },
            ParticleStops,
            SKShaderTileMode.Clamp);
        canvas.DrawCircle(12, 12, 12, paint);
    }

    private static void Sparkle(SKCanvas canvas)
    {
        using var glow = ArtPaint.Fill(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(22, 22), 16, new[] { SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(22, 22, 16, glow);

        // Four long thin rays and four short diagonal ones.
        using var ray = ArtPaint.Fill(SKColors.White);
        // Each shape spans both sides of the centre, so two angles give four rays. A quadratic
        // curve reaches only half way to its control point, so a width of 3.2 makes a ray 3.2
        // thick in all, not 6.4.
        foreach (var (angle, length, width) in new[] { (0f, 21f, 3.2f), (90f, 21f, 3.2f), (45f, 11f, 2f), (135f, 11f, 2f) })
        {
            // The transform is saved and restored for each ray; otherwise the translations and
            // rotations would add up.
            canvas.Save();
            canvas.Translate(22, 22);
            canvas.RotateDegrees(angle);
            var pathB = new SKPathBuilder();
            pathB.MoveTo(-length, 0);
            pathB.QuadTo(0, -width, length, 0);
            pathB.QuadTo(0, width, -length, 0);
            pathB.Close();
            var path = pathB.Detach();
            canvas.DrawPath(path, ray);
            path.Dispose();
            canvas.Restore();
        }

        using var core = ArtPaint.Fill(SKColors.White);
        canvas.DrawCircle(22, 22, 3.2f, core);
    }

    private static void Burst(SKCanvas canvas)
    {
        // A star of tapering rays around a bright core: the flash of a piece blowing up.
        const float C = 44f;
        var noise = new ArtNoise(3);
        using var ray = ArtPaint.Fill(SKColors.White);
        // The rays are drawn in a turned frame centred on the burst, so the fade is centred on its origin.
        ray.Shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0),
            43,
            new[] { SKColors.White, SKColors.White.WithAlpha(220), SKColors.White.WithAlpha(0) },
            BurstStops1,
            SKShaderTileMode.Clamp);
        // Twelve rays 30 degrees apart fill the circle, even ones long and wide, odd ones short
        // and thin. For i = 3 the base angle is 90, the base length 28 and the half width 2.8,
        // before noise is added.
        for (var i = 0; i < 12; i++)
        {
            // Noise is taken for the angle first and then for the length, so adding or moving a
            // call changes which value each ray gets.
            var a = (i * 30f) + (noise.Next() * 12);
            var length = (i % 2 == 0 ? 40 : 28) + (noise.Next() * 4);
            var width = i % 2 == 0 ? 4.2f : 2.8f;
            canvas.Save();
            canvas.Translate(C, C);
            canvas.RotateDegrees(a);
            var pathB = new SKPathBuilder();
            pathB.MoveTo(0, -width);
            pathB.LineTo(length, 0);
            pathB.LineTo(0, width);
            pathB.Close();
            using var path = pathB.Detach();
            canvas.DrawPath(path, ray);
            canvas.Restore();
        }

        // Restore has undone the turned frame, so this gradient is centred on (C, C) and not on
        // the origin as the rays' is.
        using var glow = ArtPaint.Fill(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(C, C), 20, new[] { SKColors.White, SKColors.White.WithAlpha(160), SKColors.White.WithAlpha(0) }, BurstStops2, SKShaderTileMode.Clamp);
        canvas.DrawCircle(C, C, 20, glow);
    }

    private static void Beam(SKCanvas canvas)
    {
        // A horizontal beam: bright core, soft glow above and below, fading ends.
        const float W = 136f;
        const float H = 34f;
        using var glow = ArtPaint.Fill(SKColors.White);
        // Fades vertically: full white at y = 17, alpha 110 at 10.2 and 23.8, and nothing at the
        // top and bottom edges.
        glow.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(0, H),
            new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(110), SKColors.White, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0) },
            BeamStops1,
            SKShaderTileMode.Clamp);
        using var fade = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(W, 0),
            new[] { SKColors.White.WithAlpha(0), SKColors.White, SKColors.White, SKColors.White.WithAlpha(0) },
            BeamStops2,
            SKShaderTileMode.Clamp);
        // DstIn keeps what is already drawn, multiplied by this paint's alpha, so only the alpha
        // of the fade matters and its white adds no colour.
        using var layer = new SKPaint { Shader = fade, BlendMode = SKBlendMode.DstIn };
        // The separate layer confines DstIn to the beam. Without it the last rectangle would also
        // fade whatever the canvas already held.
        canvas.SaveLayer();
        canvas.DrawRect(new SKRect(0, 0, W, H), glow);
        using var core = ArtPaint.Fill(SKColors.White);
        canvas.DrawRoundRect(new SKRect(6, (H / 2) - 2.2f, W - 6, (H / 2) + 2.2f), 2.2f, 2.2f, core);
        // Must come after both the glow and the core so that the ends of both fade. The fade is
        // full between x = 20.4 and 115.6, and at x = 10.2 half the alpha is left.
        canvas.DrawRect(new SKRect(0, 0, W, H), layer);
        canvas.Restore();
    }

    private static void LineWave(SKCanvas canvas)
    {
        // The bright front of a line blast travelling right: a crescent with a fading tail.
        using var tail = ArtPaint.Fill(SKColors.White);
        // Alpha climbs from 0 at the left edge to 140 at x = 34, and Clamp holds 140 beyond that.
        tail.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(34, 0), new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(140) }, SKShaderTileMode.Clamp);
        var bodyB = new SKPathBuilder();
        bodyB.MoveTo(0, 38);
        bodyB.QuadTo(20, 30, 30, 8);
        // The control point at x = 42 lies outside the 40-wide box, but the curve itself gets only
        // to x = 36.
        bodyB.QuadTo(42, 45, 30, 82);
        bodyB.QuadTo(20, 60, 0, 52);
        bodyB.Close();
        tail.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        var body = bodyB.Detach();
        canvas.DrawPath(body, tail);
        body.Dispose();
        // A smaller blur than the tail's keeps this leading edge crisp. Its curve bulges to x =
        // 34.5, just inside the body's.
        using var front = ArtPaint.Stroke(SKColors.White, 3.6f);
        front.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f);
        var arcB = new SKPathBuilder();
        arcB.MoveTo(29, 9);
        arcB.QuadTo(40, 45, 29, 81);
        var arc = arcB.Detach();
        canvas.DrawPath(arc, front);
        arc.Dispose();
    }

    private static void Ring(SKCanvas canvas)
    {
        using var ring = ArtPaint.Stroke(SKColors.White, 7f);
        // The stroke reaches 39.5 from the centre, leaving 4.5 units of the box for the blur to
        // spread. The thin unblurred line on the same radius gives the soft ring a sharp middle.
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.4f);
        canvas.DrawCircle(44, 44, 36, ring);
        using var line = ArtPaint.Stroke(SKColors.White, 1.8f);
        canvas.DrawCircle(44, 44, 36, line);
    }

    private static void Star(SKCanvas canvas)
    {
        using var star = ArtPaint.Star(17, 18, 15, 5, 0.48f);
        using var round = ArtPaint.Rounded(star, 2.5f);
        // The blurred copy goes underneath, so only its spread beyond the outline shows as a halo
        // once the opaque fill covers the star.
        using var glow = ArtPaint.Fill(SKColors.White.WithAlpha(120));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
        canvas.DrawPath(round, glow);
        using var fill = ArtPaint.Fill(SKColors.White);
        // Darkens slightly towards the bottom, to 236 of 255 or about 93 percent, which gives the
        // flat star a little shape.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 32), new[] { SKColors.White, new SKColor(236, 236, 236) }, SKShaderTileMode.Clamp);
        canvas.DrawPath(round, fill);
    }
}
