using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of what the boosters show on the board: the magic hammer that swings onto a cell,
/// the fruit bomb with its lit fuse, the rocket of the line boosters and the mark of a refused
/// cell. Glossy with dark outlines like the pieces, so they read over any fruit.
/// </summary>
internal static class BoosterArt
{
    public const string Hammer = "fx_item_hammer";
    public const string FruitBomb = "fx_item_fruitbomb";
    public const string Rocket = "fx_item_rocket";
    public const string Fail = "fx_item_fail";

    private static readonly SKColor Ink = new(40, 22, 52);

    public static void Add(List<SpriteRecipe> list)
    {
        // The hammer turns about the end of its handle.
        list.Add(new SpriteRecipe(Hammer, 110, 110, PaintHammer) { PivotX = 0.5f, PivotY = 0.9f });
        list.Add(new SpriteRecipe(FruitBomb, 96, 104, PaintFruitBomb) { PivotY = 0.58f });
        list.Add(new SpriteRecipe(Rocket, 104, 52, PaintRocket));
        list.Add(new SpriteRecipe(Fail, 68, 68, PaintFail));
    }

    private static void PaintHammer(SKCanvas c)
    {
        // A wooden handle from the pivot up, a big candy-pink head with steel faces.
        using var handle = ArtPaint.RoundRect(new SKRect(48, 40, 62, 102), 7);
        ArtPaint.Shadow(c, handle);
        ArtPaint.Glossy(c, handle, new SKColor(200, 128, 64), 0.6f, false);
        using var handleRim = ArtPaint.Stroke(new SKColor(96, 50, 22), 2.4f);
        c.DrawPath(handle, handleRim);
        using var grip = ArtPaint.Fill(new SKColor(120, 64, 30, 150));
        for (var y = 74f; y < 98f; y += 7f)
        {
            c.DrawRect(49, y, 12, 2.4f, grip);
        }

        using var head = ArtPaint.RoundRect(new SKRect(16, 10, 94, 46), 12);
        ArtPaint.Shadow(c, head);
        ArtPaint.Glossy(c, head, new SKColor(236, 72, 136), 1f, false);
        foreach (var x in new[] { 10f, 86f })
        {
            using var face = ArtPaint.RoundRect(new SKRect(x, 6, x + 14, 50), 5);
            ArtPaint.Glossy(c, face, new SKColor(190, 198, 216), 1f, false);
            using var faceRim = ArtPaint.Stroke(Ink, 2.2f);
            c.DrawPath(face, faceRim);
        }

        using var star = ArtPaint.Star(55, 28, 11, 5, 0.45f);
        using var starFill = ArtPaint.Fill(new SKColor(255, 226, 90));
        c.DrawPath(star, starFill);
        using var headRim = ArtPaint.Stroke(Ink, 2.6f);
        c.DrawPath(head, headRim);
    }

    private static void PaintFruitBomb(SKCanvas c)
    {
        // A round plum-coloured bomb with a leaf like a fruit's and a fuse curling up from its cap.
        using var body = ArtPaint.Circle(48, 62, 36);
        ArtPaint.Shadow(c, body, 3.5f, 3f);
        ArtPaint.Glossy(c, body, new SKColor(120, 46, 150), 1.1f, false);
        using var rim = ArtPaint.Stroke(Ink, 2.8f);
        c.DrawPath(body, rim);

        using var cap = ArtPaint.RoundRect(new SKRect(38, 20, 58, 32), 4);
        ArtPaint.Glossy(c, cap, new SKColor(180, 186, 204), 0.8f, false);
        c.DrawPath(cap, rim);
        ArtPaint.DrawLeaf(c, 60, 26, 22, 10, -30, new SKColor(96, 200, 84));

        var pb = new SKPathBuilder();
        pb.MoveTo(48, 20);
        pb.CubicTo(46, 10, 58, 12, 60, 4);
        using var fuse = pb.Detach();
        using var fusePaint = ArtPaint.Stroke(new SKColor(150, 110, 70), 3.4f);
        c.DrawPath(fuse, fusePaint);

        using var glint = ArtPaint.Fill(SKColors.White.WithAlpha(170));
        c.DrawOval(34, 48, 9, 6, glint);
    }

    private static void PaintRocket(SKCanvas c)
    {
        // Nose to the right; the flame trails to the left.
        using var flame = ArtPaint.Fill(new SKColor(255, 170, 40));
        flame.Shader = SKShader.CreateLinearGradient(new SKPoint(2, 26), new SKPoint(30, 26),
            new[] { new SKColor(255, 120, 30, 0), new SKColor(255, 200, 60) }, SKShaderTileMode.Clamp);
        var fb = new SKPathBuilder();
        fb.MoveTo(30, 16);
        fb.QuadTo(0, 26, 30, 36);
        fb.Close();
        using var flamePath = fb.Detach();
        c.DrawPath(flamePath, flame);

        var bb = new SKPathBuilder();
        bb.MoveTo(28, 14);
        bb.LineTo(76, 14);
        bb.QuadTo(100, 26, 76, 38);
        bb.LineTo(28, 38);
        bb.Close();
        using var bodyPath = bb.Detach();
        ArtPaint.Shadow(c, bodyPath);
        ArtPaint.Glossy(c, bodyPath, new SKColor(236, 64, 72), 1f, false);
        using var band = ArtPaint.Fill(SKColors.White.WithAlpha(230));
        c.DrawRect(44, 14, 8, 24, band);
        c.DrawRect(60, 14, 8, 24, band);
        foreach (var (top, bottom) in new[] { (4f, 16f), (36f, 48f) })
        {
            var wb = new SKPathBuilder();
            wb.MoveTo(28, top < 10 ? bottom : top);
            wb.LineTo(40, top < 10 ? bottom : top);
            wb.LineTo(28, top < 10 ? top : bottom);
            wb.Close();
            using var wing = wb.Detach();
            ArtPaint.Glossy(c, wing, new SKColor(70, 150, 236), 0.7f, false);
        }

        using var rim = ArtPaint.Stroke(Ink, 2.4f);
        c.DrawPath(bodyPath, rim);
    }

    private static void PaintFail(SKCanvas c)
    {
        using var ring = ArtPaint.Stroke(new SKColor(240, 60, 70), 6f);
        using var shadow = ArtPaint.Stroke(new SKColor(60, 10, 20, 120), 9f);
        c.DrawCircle(34, 35, 26, shadow);
        c.DrawCircle(34, 34, 26, ring);
        using var cross = ArtPaint.Stroke(new SKColor(240, 60, 70), 7f);
        c.DrawLine(22, 22, 46, 46, cross);
        c.DrawLine(46, 22, 22, 46, cross);
    }
}
