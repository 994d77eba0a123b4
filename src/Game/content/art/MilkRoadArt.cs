using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the milk road and the ginger-men under the tiles: the gingerbread man (upright,
/// two cells tall, scaled for the larger ones), the milk jug spout that stands at a road gate, the
/// arrow on the exit gate and the wave of milk running into a cell. Warm biscuit and cream keep
/// them apart from the fruit; a dark outline and the board's gloss keep them in its style.
/// </summary>
internal static class MilkRoadArt
{
    private static readonly float[] PaintMilkStops = { 0f, 0.6f, 1f };

    public const string GingerMan = "road_gingerman";
    public const string Gate = "road_gate";
    public const string ExitArrow = "road_exit_arrow";
    public const string MilkWave = "road_milk_wave";
    public const string Milk = "road_milk";

    private static readonly SKColor Ink = new(58, 30, 20);
    private static readonly SKColor Biscuit = new(196, 118, 56);
    private static readonly SKColor Icing = new(255, 250, 240);
    private static readonly SKColor Cream = new(255, 251, 242);
    private static readonly SKColor Jug = new(120, 186, 240);

    public static void Add(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(GingerMan, 68, 136, PaintGingerMan));
        list.Add(new SpriteRecipe(Gate, 64, 44, PaintGate));
        list.Add(new SpriteRecipe(ExitArrow, 36, 30, PaintArrow));
        list.Add(new SpriteRecipe(MilkWave, 68, 68, PaintWave));
        list.Add(new SpriteRecipe(Milk, 68, 68, PaintMilk));
    }

    /// <summary>A gingerbread man standing up: round head, arms out, icing trim, two candy buttons.</summary>
    private static void PaintGingerMan(SKCanvas canvas)
    {
        using var body = SKPath.ParseSvgPathData(
            "M34 8 C47 8 54 18 53 29 C52 35 49 38 46 40 L60 46 C67 49 66 60 58 60 L46 58 L46 84 " +
            "L56 118 C58 126 50 130 45 125 L34 100 L23 125 C18 130 10 126 12 118 L22 84 L22 58 " +
            "L10 60 C2 60 1 49 8 46 L22 40 C19 38 16 35 15 29 C14 18 21 8 34 8 Z");
        using var rounded = ArtPaint.Rounded(body, 3f);
        ArtPaint.Shadow(canvas, rounded, 2.4f, 2.2f, 90);
        ArtPaint.Body(canvas, rounded, Biscuit, 0.4f, 0.45f);
        ArtPaint.Rim(canvas, rounded, Biscuit, 1.6f, 0.4f);
        ArtPaint.Gloss(canvas, rounded, new SKRect(14, 8, 54, 40), 0.7f);
        using (var outline = ArtPaint.Stroke(Ink, 1.8f))
        {
            canvas.DrawPath(rounded, outline);
        }

        // Icing zigzags on the wrists and ankles.
        using (var icing = ArtPaint.Stroke(Icing, 2f))
        {
            icing.StrokeJoin = SKStrokeJoin.Round;
            Zigzag(canvas, 9, 49, 9, 57, icing);
            Zigzag(canvas, 59, 49, 59, 57, icing);
            Zigzag(canvas, 13, 116, 22, 118, icing);
            Zigzag(canvas, 46, 118, 55, 116, icing);
        }

        // Eyes, cheeks and a smile.
        using (var eye = ArtPaint.Fill(Ink))
        {
            canvas.DrawCircle(28, 25, 3f, eye);
            canvas.DrawCircle(40, 25, 3f, eye);
        }

        using (var spark = ArtPaint.Fill(SKColors.White))
        {
            canvas.DrawCircle(27, 24, 1f, spark);
            canvas.DrawCircle(39, 24, 1f, spark);
        }

        using (var cheek = ArtPaint.Fill(new SKColor(240, 110, 110, 150)))
        {
            canvas.DrawCircle(23, 31, 2.6f, cheek);
            canvas.DrawCircle(45, 31, 2.6f, cheek);
        }

        using (var smile = ArtPaint.Stroke(Icing, 2f))
        {
            using var mouthB = new SKPathBuilder();
            mouthB.MoveTo(28, 32);
            mouthB.QuadTo(34, 37, 40, 32);
            using var mouth = mouthB.Detach();
            canvas.DrawPath(mouth, smile);
        }

        // Two candy buttons down the front.
        var buttons = new[] { new SKColor(230, 60, 80), new SKColor(70, 170, 90) };
        for (var i = 0; i < buttons.Length; i++)
        {
            using var button = ArtPaint.Circle(34, 54 + (i * 14), 4.2f);
            ArtPaint.Glossy(canvas, button, buttons[i], 0.9f, false);
            using var edge = ArtPaint.Stroke(ArtPaint.Dark(buttons[i], 0.5f), 0.9f);
            canvas.DrawPath(button, edge);
        }
    }

    private static void Zigzag(SKCanvas canvas, float x0, float y0, float x1, float y1, SKPaint paint)
    {
        using var b = new SKPathBuilder();
        const int Steps = 4;
        var nx = -(y1 - y0) / 8f;
        var ny = (x1 - x0) / 8f;
        b.MoveTo(x0, y0);
        for (var i = 1; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            var s = i % 2 == 0 ? -1f : 1f;
            b.LineTo(x0 + ((x1 - x0) * t) + (nx * s * 0.4f), y0 + ((y1 - y0) * t) + (ny * s * 0.4f));
        }

        using var path = b.Detach();
        canvas.DrawPath(path, paint);
    }

    /// <summary>The spout of a milk jug, opening downward into the board, with a drop of milk.</summary>
    private static void PaintGate(SKCanvas canvas)
    {
        using var spout = SKPath.ParseSvgPathData("M8 4 L56 4 C60 4 60 10 56 12 L48 16 L48 30 C48 36 44 38 40 38 L24 38 C20 38 16 36 16 30 L16 16 L8 12 C4 10 4 4 8 4 Z");
        using var rounded = ArtPaint.Rounded(spout, 2.5f);
        ArtPaint.Shadow(canvas, rounded, 2f, 2f, 80);
        ArtPaint.Body(canvas, rounded, Jug, 0.5f, 0.4f);
        ArtPaint.Rim(canvas, rounded, Jug, 1.4f, 0.5f);
        ArtPaint.Gloss(canvas, rounded, new SKRect(8, 4, 56, 20), 0.8f);
        using (var outline = ArtPaint.Stroke(ArtPaint.Dark(Jug, 0.6f), 1.5f))
        {
            canvas.DrawPath(rounded, outline);
        }

        // The milk at the mouth and a drop about to fall.
        using var mouth = ArtPaint.RoundRect(new SKRect(20, 31, 44, 38), 3f);
        using (var milk = ArtPaint.Fill(Cream))
        {
            canvas.DrawPath(mouth, milk);
        }

        using var drop = SKPath.ParseSvgPathData("M32 36 C36 40 37 42 35 43.5 C33.5 44.5 30.5 44.5 29 43.5 C27 42 28 40 32 36 Z");
        using (var milk = ArtPaint.Fill(Cream))
        {
            canvas.DrawPath(drop, milk);
        }

        using var dropEdge = ArtPaint.Stroke(new SKColor(200, 190, 175), 0.8f);
        canvas.DrawPath(drop, dropEdge);
    }

    /// <summary>A round chevron pointing down (the gate turns it to point out of the board).</summary>
    private static void PaintArrow(SKCanvas canvas)
    {
        using var arrow = SKPath.ParseSvgPathData("M4 6 L18 18 L32 6 L32 14 L18 27 L4 14 Z");
        using var rounded = ArtPaint.Rounded(arrow, 2.5f);
        var gold = new SKColor(255, 206, 70);
        ArtPaint.Shadow(canvas, rounded, 1.6f, 1.6f, 80);
        ArtPaint.Body(canvas, rounded, gold, 0.55f, 0.35f);
        using var edge = ArtPaint.Stroke(new SKColor(150, 90, 20), 1.3f);
        canvas.DrawPath(rounded, edge);
    }

    /// <summary>A cell brimming with milk: cream, lighter in the middle, a soft rim and a few bubbles.</summary>
    private static void PaintMilk(SKCanvas canvas)
    {
        using var pool = ArtPaint.RoundRect(new SKRect(1.5f, 1.5f, 66.5f, 66.5f), 9f);
        using var fill = ArtPaint.Fill(Cream);
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(28, 26), 56, new[] { new SKColor(255, 255, 255, 250), new SKColor(255, 248, 234, 240), new SKColor(238, 226, 210, 235) }, PaintMilkStops, SKShaderTileMode.Clamp);
        canvas.DrawPath(pool, fill);
        using var rim = ArtPaint.Stroke(new SKColor(214, 198, 180, 200), 1.4f);
        canvas.DrawPath(pool, rim);
        using var bubble = ArtPaint.Stroke(new SKColor(224, 212, 198, 200), 1.1f);
        canvas.DrawCircle(52, 50, 3.2f, bubble);
        canvas.DrawCircle(45, 57, 1.8f, bubble);
        canvas.DrawCircle(14, 52, 2.2f, bubble);
        using var shine = ArtPaint.Fill(new SKColor(255, 255, 255, 200));
        shine.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
        canvas.DrawOval(new SKRect(10, 8, 30, 14), shine);
    }

    /// <summary>A wave of milk rolling in from the cell's top edge.</summary>
    private static void PaintWave(SKCanvas canvas)
    {
        using var waveB = new SKPathBuilder();
        waveB.MoveTo(2, 0);
        waveB.LineTo(66, 0);
        waveB.LineTo(66, 26);
        waveB.CubicTo(56, 36, 46, 24, 34, 32);
        waveB.CubicTo(22, 40, 12, 26, 2, 34);
        waveB.Close();
        using var wave = waveB.Detach();
        using var fill = ArtPaint.Fill(Cream.WithAlpha(230));
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 38), new[] { new SKColor(255, 255, 255, 240), Cream.WithAlpha(220) }, SKShaderTileMode.Clamp);
        canvas.DrawPath(wave, fill);
        using var edge = ArtPaint.Stroke(new SKColor(215, 200, 185, 200), 1.2f);
        canvas.DrawPath(wave, edge);
        using var bubble = ArtPaint.Stroke(new SKColor(255, 255, 255, 200), 1f);
        canvas.DrawCircle(18, 22, 2.6f, bubble);
        canvas.DrawCircle(46, 18, 2f, bubble);
        canvas.DrawCircle(56, 26, 1.4f, bubble);
    }
}
