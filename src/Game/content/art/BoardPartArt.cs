using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the board's moving mechanisms: the rail track (half a track from a cell's centre to
/// one edge, the round joint at the centre and the arrow of the way it runs), the gold frame edge
/// of a moving or rotating part, the arrow badge that shows where a moving part goes next and the
/// turning badges of a rotating part. Warm metal and candy tones keep them apart from the pieces.
/// </summary>
internal static class BoardPartArt
{
    private static readonly float[] EdgeStops = { 0f, 0.45f, 1f };

    public const string RailHalf = "part_rail_half";
    public const string RailHub = "part_rail_hub";
    public const string RailArrow = "part_rail_arrow";
    public const string PartEdge = "part_edge";
    public const string MoveArrow = "part_move_arrow";
    public const string TurnClockwise = "part_turn_cw";
    public const string TurnCounterClockwise = "part_turn_ccw";


    private static readonly SKColor Sleeper = new(150, 96, 56);
    private static readonly SKColor Steel = new(222, 226, 240);
    private static readonly SKColor Gold = new(255, 196, 64);
    private static readonly SKColor Ink = new(40, 26, 52);

    public static void Add(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(RailHalf, 36, 36, RailTrack) { PivotX = 0f });
        list.Add(new SpriteRecipe(RailHub, 36, 36, Hub));
        list.Add(new SpriteRecipe(RailArrow, 18, 18, c => Chevron(c, 18, Steel, 2.6f)));
        list.Add(new SpriteRecipe(PartEdge, 12, 72, Edge));
        list.Add(new SpriteRecipe(MoveArrow, 30, 30, c => Badge(c, false, false)));
        list.Add(new SpriteRecipe(TurnClockwise, 30, 30, c => Badge(c, true, true)));
        list.Add(new SpriteRecipe(TurnCounterClockwise, 30, 30, c => Badge(c, true, false)));
    }

    // Half a track, from the cell's centre (left edge of the box) to the cell's edge (right).
    private static void RailTrack(SKCanvas canvas)
    {
        using var shade = ArtPaint.Fill(new SKColor(20, 14, 40, 70));
        canvas.DrawRect(new SKRect(0, 6, 36, 30), shade);
        for (var x = 4f; x < 36; x += 11f)
        {
            var tie = new SKRect(x, 5, x + 6, 31);
            using var tiePath = ArtPaint.RoundRect(tie, 1.6f);
            ArtPaint.Body(canvas, tiePath, Sleeper, 0.3f, 0.35f);
        }

        foreach (var y in new[] { 11f, 25f })
        {
            using var dark = ArtPaint.Stroke(ArtPaint.Dark(Steel, 0.55f), 4.4f);
            dark.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawLine(0, y + 0.6f, 36, y + 0.6f, dark);
            using var rail = ArtPaint.Stroke(Steel, 2.6f);
            rail.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawLine(0, y - 0.2f, 36, y - 0.2f, rail);
        }
    }

    // The joint where the two halves of a cell's track meet (round, so a bend reads smooth).
    private static void Hub(SKCanvas canvas)
    {
        using var disc = ArtPaint.Circle(18, 18, 15);
        using var shade = ArtPaint.Fill(new SKColor(20, 14, 40, 70));
        canvas.DrawPath(disc, shade);
        using var ring = ArtPaint.Stroke(ArtPaint.Dark(Steel, 0.55f), 4.4f);
        canvas.DrawCircle(18, 18, 7.6f, ring);
        using var rail = ArtPaint.Stroke(Steel, 2.6f);
        canvas.DrawCircle(18, 18, 7f, rail);
        using var plate = ArtPaint.Circle(18, 18, 4.2f);
        ArtPaint.Body(canvas, plate, Sleeper, 0.4f, 0.35f);
    }

    private static void Chevron(SKCanvas canvas, float size, SKColor color, float width)
    {
        var m = size * 0.22f;
        using var pathB = new SKPathBuilder();
        pathB.MoveTo(m, m);
        pathB.LineTo(size - m, size / 2f);
        pathB.LineTo(m, size - m);
        using var path = pathB.Detach();
        using var under = ArtPaint.Stroke(Ink.WithAlpha(170), width + 2f);
        canvas.DrawPath(path, under);
        using var top = ArtPaint.Stroke(color, width);
        canvas.DrawPath(path, top);
    }

    // One edge of a part's frame, upright: a gold bar with rivets.
    private static void Edge(SKCanvas canvas)
    {
        var rect = new SKRect(2, 1, 10, 71);
        using var bar = ArtPaint.RoundRect(rect, 3.5f);
        ArtPaint.Shadow(canvas, bar, 1f, 1f, 100);
        using var body = ArtPaint.Fill(Gold);
        body.Shader = SKShader.CreateLinearGradient(
            new SKPoint(2, 0),
            new SKPoint(10, 0),
            new[] { ArtPaint.Light(Gold, 0.5f), Gold, ArtPaint.Dark(Gold, 0.35f) },
            EdgeStops,
            SKShaderTileMode.Clamp);
        canvas.DrawPath(bar, body);
        using var rim = ArtPaint.Stroke(ArtPaint.Dark(Gold, 0.5f), 1f);
        canvas.DrawPath(bar, rim);
        using var rivet = ArtPaint.Fill(ArtPaint.Light(Gold, 0.7f));
        for (var y = 10f; y < 70; y += 17f)
        {
            canvas.DrawCircle(6, y, 1.5f, rivet);
        }
    }

    // A round gold badge with an arrow: straight (where a moving part goes next) or turning.
    private static void Badge(SKCanvas canvas, bool turning, bool clockwise)
    {
        using var disc = ArtPaint.Circle(15, 15, 13);
        ArtPaint.Glossy(canvas, disc, Gold, 0.8f);
        using var rim = ArtPaint.Stroke(ArtPaint.Dark(Gold, 0.55f), 1.4f);
        canvas.DrawPath(disc, rim);
        if (!turning)
        {
            canvas.Save();
            canvas.Translate(6, 6);
            Chevron(canvas, 18, SKColors.White, 3.2f);
            canvas.Restore();
            return;
        }

        // Most of a circle and an arrow head at its end; the canvas has y down, so clockwise on
        // screen is a positive sweep.
        var arc = new SKRect(8, 8, 22, 22);
        var sweep = clockwise ? 270f : -270f;
        using var pathB = new SKPathBuilder();
        pathB.AddArc(arc, -90f, sweep);
        using var path = pathB.Detach();
        using var under = ArtPaint.Stroke(Ink.WithAlpha(170), 4.6f);
        canvas.DrawPath(path, under);
        using var line = ArtPaint.Stroke(SKColors.White, 2.8f);
        canvas.DrawPath(path, line);

        // The arrow head sits at the arc's end (left of centre for clockwise, right for counter).
        var endX = clockwise ? 8f : 22f;
        using var headB = new SKPathBuilder();
        headB.MoveTo(endX - 4f, 17f);
        headB.LineTo(endX, 11f);
        headB.LineTo(endX + 4f, 17f);
        headB.Close();
        using var head = headB.Detach();
        using var headFill = ArtPaint.Fill(SKColors.White);
        using var headRim = ArtPaint.Stroke(Ink.WithAlpha(170), 1.2f);
        canvas.DrawPath(head, headRim);
        canvas.DrawPath(head, headFill);
    }
}
