using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the glowing effect sprites: soft light with a bright white middle, so one tinted
/// sprite over a white one reads as a hot core inside coloured light. All fade to nothing at their
/// edges, so stretching and overlapping them never shows a hard rim.
/// </summary>
internal static class GlowArt
{
    private static readonly float[] GlowStops = { 0f, 0.2f, 0.45f, 0.72f, 1f };
    private static readonly float[] StreakStops1 = { 0f, 0.18f, 0.36f, 0.5f, 0.64f, 0.82f, 1f };
    private static readonly float[] StreakStops2 = { 0f, 0.2f, 0.8f, 1f };
    private static readonly float[] RibbonStops = { 0f, 0.2f, 0.42f, 0.58f, 0.8f, 1f };
    private static readonly float[] DiamondStops = { 0f, 0.6f, 1f };
    private static readonly float[] FlareStops = { 0f, 0.35f, 1f };
    private static readonly float[] BringDownLightStops1 = { 0f, 0.25f, 0.65f, 1f };
    private static readonly float[] BringDownLightStops2 = { 0.02f, 0.36f, 0.64f, 0.98f };
    private static readonly float[] BringDownLightStops3 = { 0f, 0.4f, 1f };

    public static void Add(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(SpriteNames.FxGlow, 64, 64, Glow));
        list.Add(new SpriteRecipe(SpriteNames.FxStreak, 128, 40, Streak));
        list.Add(new SpriteRecipe(SpriteNames.FxRibbon, 16, 24, Ribbon));
        list.Add(new SpriteRecipe(SpriteNames.FxDiamond, 112, 112, Diamond));
        list.Add(new SpriteRecipe(SpriteNames.FxFlare, 72, 72, Flare));

        // Its foot is the pivot: the pillar rises from the exit cell it stands on.
        list.Add(new SpriteRecipe(SpriteNames.FxBringDownLight, LightWidth, LightHeight, BringDownLight) { PivotY = LightFoot / LightHeight });
    }

    private const float LightWidth = 84f;
    private const float LightHeight = 170f;
    private const float LightFoot = 146f;

    private static SKColor W(byte alpha) => SKColors.White.WithAlpha(alpha);

    /// <summary>A round soft light: falls off smoothly from full white to nothing.</summary>
    private static void Glow(SKCanvas canvas)
    {
        using var paint = ArtPaint.Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(32, 32),
            32,
            new[] { W(255), W(200), W(110), W(40), W(0) },
            GlowStops,
            SKShaderTileMode.Clamp);
        canvas.DrawCircle(32, 32, 32, paint);
    }

    /// <summary>
    /// A horizontal streak of light: a thin hot line inside a wider soft glow, both tapering to
    /// points at the ends, so a line blast reads as a beam rather than a painted bar.
    /// </summary>
    private static void Streak(SKCanvas canvas)
    {
        const float W0 = 128f;
        const float H = 40f;
        const float Mid = H / 2f;
        canvas.SaveLayer();
        using (var glow = ArtPaint.Fill(SKColors.White))
        {
            glow.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, H),
                new[] { W(0), W(40), W(130), W(220), W(130), W(40), W(0) },
                StreakStops1,
                SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(0, 0, W0, H), glow);
        }

        // The hot middle: a spindle, widest at the centre.
        using (var core = ArtPaint.Fill(SKColors.White))
        {
            core.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            var b = new SKPathBuilder();
            b.MoveTo(2, Mid);
            b.QuadTo(W0 / 2f, Mid - 9f, W0 - 2, Mid);
            b.QuadTo(W0 / 2f, Mid + 9f, 2, Mid);
            b.Close();
            using var path = b.Detach();
            canvas.DrawPath(path, core);
        }

        using var fade = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(W0, 0),
            new[] { W(0), W(255), W(255), W(0) },
            StreakStops2,
            SKShaderTileMode.Clamp);
        using var ends = new SKPaint { Shader = fade, BlendMode = SKBlendMode.DstIn };
        canvas.DrawRect(new SKRect(0, 0, W0, H), ends);
        canvas.Restore();
    }

    /// <summary>
    /// A band soft across and even along its length, for lines and trails stretched between two
    /// points: the renderer stretches it along, so only its cross-section matters.
    /// </summary>
    private static void Ribbon(SKCanvas canvas)
    {
        using var paint = ArtPaint.Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(0, 24),
            new[] { W(0), W(90), W(255), W(255), W(90), W(0) },
            RibbonStops,
            SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, 16, 24), paint);
    }

    /// <summary>
    /// The square bomb's blast shape: a diamond with a bright soft rim, a faint filled middle and a
    /// glow spilling past its edge.
    /// </summary>
    private static void Diamond(SKCanvas canvas)
    {
        const float C = 56f;
        SKPath Shape(float r)
        {
            var b = new SKPathBuilder();
            b.MoveTo(C, C - r);
            b.LineTo(C + r, C);
            b.LineTo(C, C + r);
            b.LineTo(C - r, C);
            b.Close();
            return b.Detach();
        }

        using (var fill = ArtPaint.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(C, C), 44, new[] { W(150), W(60), W(110) }, DiamondStops, SKShaderTileMode.Clamp);
            using var body = Shape(44);
            canvas.DrawPath(body, fill);
        }

        using (var outer = ArtPaint.Stroke(W(150), 12f))
        {
            outer.StrokeJoin = SKStrokeJoin.Round;
            outer.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            using var rim = Shape(44);
            canvas.DrawPath(rim, outer);
        }

        using (var edge = ArtPaint.Stroke(SKColors.White, 3.2f))
        {
            edge.StrokeJoin = SKStrokeJoin.Round;
            edge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1f);
            using var rim = Shape(44);
            canvas.DrawPath(rim, edge);
        }
    }

    /// <summary>A lens flare: a round glow crossed by two long thin rays, for the moment a special goes off.</summary>
    private static void Flare(SKCanvas canvas)
    {
        const float C = 36f;
        using (var glow = ArtPaint.Fill(SKColors.White))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(C, C), 22, new[] { W(255), W(150), W(0) }, FlareStops, SKShaderTileMode.Clamp);
            canvas.DrawCircle(C, C, 22, glow);
        }

        using var ray = ArtPaint.Fill(SKColors.White);
        ray.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f);
        for (var i = 0; i < 2; i++)
        {
            canvas.Save();
            canvas.Translate(C, C);
            canvas.RotateDegrees(i * 90f);
            var b = new SKPathBuilder();
            b.MoveTo(-34, 0);
            b.QuadTo(0, -2.6f, 34, 0);
            b.QuadTo(0, 2.6f, -34, 0);
            b.Close();
            using var path = b.Detach();
            canvas.DrawPath(path, ray);
            canvas.Restore();
        }
    }

    /// <summary>
    /// A pillar of light over an exit: widening as it rises, bright at its foot and gone at its
    /// top, soft at both sides, with a round pool of light where it meets the cell.
    /// </summary>
    private static void BringDownLight(SKCanvas canvas)
    {
        const float Mid = LightWidth / 2f;
        canvas.SaveLayer();
        using (var beam = ArtPaint.Fill(SKColors.White))
        {
            beam.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, LightFoot),
                new SKPoint(0, 0),
                new[] { W(235), W(170), W(70), W(0) },
                BringDownLightStops1,
                SKShaderTileMode.Clamp);
            var b = new SKPathBuilder();
            b.MoveTo(Mid - 20f, LightFoot);
            b.LineTo(Mid - 40f, 0);
            b.LineTo(Mid + 40f, 0);
            b.LineTo(Mid + 20f, LightFoot);
            b.Close();
            using var path = b.Detach();
            canvas.DrawPath(path, beam);
        }

        using var across = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(LightWidth, 0),
            new[] { W(0), W(255), W(255), W(0) },
            BringDownLightStops2,
            SKShaderTileMode.Clamp);
        using (var sides = new SKPaint { Shader = across, BlendMode = SKBlendMode.DstIn })
        {
            canvas.DrawRect(new SKRect(0, 0, LightWidth, LightHeight), sides);
        }

        canvas.Restore();

        using var pool = ArtPaint.Fill(SKColors.White);
        pool.Shader = SKShader.CreateRadialGradient(new SKPoint(Mid, LightFoot), 38f, new[] { W(255), W(150), W(0) }, BringDownLightStops3, SKShaderTileMode.Clamp);
        canvas.Save();
        canvas.Scale(1f, 0.55f, Mid, LightFoot);
        canvas.DrawCircle(Mid, LightFoot, 38f, pool);
        canvas.Restore();
    }
}
