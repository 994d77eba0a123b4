/*
 * Appends one recipe per sprite to the caller's list: a name, a width and height, and a callback
 * that paints onto a canvas. The numbers in the paint methods are absolute positions inside that
 * size, so a recipe's size and its painter must change together. Later strokes cover earlier ones,
 * which makes the order of the draw calls part of each picture.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the linked blockers: yarn threads and cloth buttons (a button shows one ring of
/// holes more for each level left), and the ribbon pieces with their knots.
/// </summary>
internal static class YarnArt
{
    private static readonly SKColor YarnColor = new(236, 86, 140);
    private static readonly SKColor RibbonColor = new(250, 90, 170);

    public static void Add(List<SpriteRecipe> list)
    {
        // A thread from the cell's centre to its edge: 34 units long, drawn along x.
        list.Add(new SpriteRecipe(BlockerSpriteNames.YarnThread, 38, 14, Thread));
        for (var n = 1; n <= 3; n++)
        {
            // The callbacks need a copy for each pass: a for variable is shared by all its
            // closures, so callbacks run after the loop would all see n as 4.
            var level = n;
            list.Add(new SpriteRecipe(BlockerSpriteNames.YarnButton(n), 60, 60, c => Button(c, level)));
            list.Add(new SpriteRecipe(BlockerSpriteNames.Knot(n), 40, 40, c => Knot(c, level)));
        }

        list.Add(new SpriteRecipe(BlockerSpriteNames.RibbonStraight, 68, 68, c => Ribbon(c, 0)));
        list.Add(new SpriteRecipe(BlockerSpriteNames.RibbonCorner, 68, 68, c => Ribbon(c, 1)));
        list.Add(new SpriteRecipe(BlockerSpriteNames.RibbonEnd, 68, 68, c => Ribbon(c, 2)));
    }

    private static void Thread(SKCanvas canvas)
    {
        // Twisted strands: a thick core with light diagonal twists.
        using var core = ArtPaint.RoundRect(new SKRect(0, 3, 38, 11), 4);
        ArtPaint.Shadow(canvas, core, 1.4f, 1f, 80);
        ArtPaint.Body(canvas, core, YarnColor, 0.4f, 0.4f);
        using var twist = ArtPaint.Stroke(ArtPaint.Light(YarnColor, 0.5f), 1.2f);
        canvas.Save();
        // The clip trims twists that overrun the rounded core; Save and Restore keep it from
        // affecting later drawing.
        canvas.ClipPath(core, SKClipOperation.Intersect, true);
        // Starts left of the core and steps by 5, giving slants at -4, 1, 6 up to 36, so both ends
        // are covered.
        for (var x = -4f; x < 40; x += 5)
        {
            canvas.DrawLine(x, 11, x + 5, 3, twist);
        }

        canvas.Restore();
    }

    private static void Button(SKCanvas canvas, int level)
    {
        var colour = level switch
        {
            3 => new SKColor(120, 90, 220),
            2 => new SKColor(60, 160, 230),
            _ => new SKColor(250, 190, 60),
        };
        using var disc = ArtPaint.Circle(30, 30, 25);
        ArtPaint.Glossy(canvas, disc, colour, 0.8f);
        using var ring = ArtPaint.Stroke(ArtPaint.Dark(colour, 0.3f), 1.6f);
        canvas.DrawCircle(30, 30, 19, ring);
        // The level shows in these inner rings, not in the holes, which stay at four: level 1 adds
        // none, level 3 adds radii 15 and 11.
        for (var r = 1; r < level; r++)
        {
            canvas.DrawCircle(30, 30, 19 - (r * 4), ring);
        }

        using var hole = ArtPaint.Fill(ArtPaint.Dark(colour, 0.6f));
        foreach (var (dx, dy) in new[] { (-5, -5), (5, -5), (-5, 5), (5, 5) })
        {
            canvas.DrawCircle(30 + dx, 30 + dy, 2.6f, hole);
        }

        using var stitch = ArtPaint.Stroke(YarnColor, 1.6f);
        // The stitches cross between opposite holes, whose centres lie at 30 plus or minus 5.
        canvas.DrawLine(25, 25, 35, 35, stitch);
        canvas.DrawLine(35, 25, 25, 35, stitch);
    }

    private static void Knot(SKCanvas canvas, int level)
    {
        // A bow; more loops for more levels left.
        for (var i = 0; i < level; i++)
        {
            // Each pair of loops sits farther out and is smaller: level 3 ends at spread 14 and
            // radius 5, spanning x 1 to 39 of the 40 wide canvas. A fourth pair would be cut off.
            var spread = 6 + (i * 4);
            using var left = ArtPaint.Circle(20 - spread, 20, 7 - i);
            using var right = ArtPaint.Circle(20 + spread, 20, 7 - i);
            ArtPaint.Glossy(canvas, left, ArtPaint.Dark(RibbonColor, 0.1f * i), 0.6f);
            ArtPaint.Glossy(canvas, right, ArtPaint.Dark(RibbonColor, 0.1f * i), 0.6f);
        }

        using var centre = ArtPaint.Circle(20, 20, 6);
        ArtPaint.Glossy(canvas, centre, ArtPaint.Light(RibbonColor, 0.15f), 1f);
    }

    // 0: straight along x through the cell; 1: corner from the left edge to the bottom edge;
    // 2: a chain end, from the left edge to the centre.
    private static void Ribbon(SKCanvas canvas, int shape)
    {
        using var band = ArtPaint.Stroke(RibbonColor, 14f);
        band.StrokeCap = SKStrokeCap.Butt;
        var pb = new SKPathBuilder();
        switch (shape)
        {
            case 0:
                pb.MoveTo(0, 34);
                pb.LineTo(68, 34);
                break;
            case 1:
                pb.MoveTo(0, 34);
                // The control point at the cell's centre makes the curve leave level and arrive
                // upright, in line with the straight pieces beside it.
                pb.QuadTo(34, 34, 34, 68);
                break;
            default:
                pb.MoveTo(0, 34);
                // Stops at 30 so that the round tip drawn last, radius 8 around x 32, hides the
                // band's flat end.
                pb.LineTo(30, 34);
                break;
        }

        using var path = pb.Detach();
        using var shadow = ArtPaint.Stroke(new SKColor(40, 10, 40, 90), 14f);
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        canvas.Save();
        canvas.Translate(0.6f, 2.4f);
        canvas.DrawPath(path, shadow);
        canvas.Restore();
        canvas.DrawPath(path, band);
        using var shine = ArtPaint.Stroke(ArtPaint.Light(RibbonColor, 0.5f), 3f);
        canvas.Save();
        // Raises the 3 wide shine to y 29.5 to 32.5 on a straight band that spans 27 to 41.
        canvas.Translate(0, -3);
        canvas.DrawPath(path, shine);
        canvas.Restore();
        if (shape == 2)
        {
            using var tip = ArtPaint.Circle(32, 34, 8);
            ArtPaint.Glossy(canvas, tip, RibbonColor, 0.8f, false);
        }
    }
}
