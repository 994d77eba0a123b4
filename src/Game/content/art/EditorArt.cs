/*
 * Paints the editor's marks and lists them as sprite recipes, each pairing a name with a 68 by 68
 * box and a painter that receives the canvas. Labelled marks share Badge and the two rotation
 * marks share Turn, while the numbered rail and tunnel pictures come from loops that build their
 * names with RailImage and Tunnel. The painters keep no state between calls. They draw in fixed
 * coordinates around the centre (34, 34), and their order of drawing matters because later shapes
 * cover earlier ones.
 */
using Game.Level;
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the level editor's own marks (68 x 68 board units like a cell): the drop arrow
/// (drawn pointing down, turned for the other directions), generator and bring-down marks, road
/// gates, tutorial and safe marks, the rail mark and track pictures, tunnels, the eraser and the
/// missing-cell mark. They are flat and bold so they read over pieces at a glance.
/// </summary>
public static class EditorArt
{
    /// <summary>
    /// Alternating drawn and skipped lengths. The ring of radius 24 is about 151 units round, so
    /// the 14-unit pattern fits ten times and the gap at the seam comes out shorter than the
    /// others.
    /// </summary>
    private static readonly float[] RailMarkPaintDash = { 8f, 6f };
    private static readonly float[] SlotPaintDash = { 10f, 6f };

    public const string Arrow = "ed_arrow";
    public const string SpecialGenerator = "ed_generator_special";
    public const string BringDownStart = "ed_bringdown_start";
    public const string BringDownEnd = "ed_bringdown_end";
    public const string GateEnter = "ed_gate_enter";
    public const string GateExit = "ed_gate_exit";
    public const string Tutorial = "ed_tutorial";
    public const string Safe = "ed_safe";
    public const string RailMark = "ed_rail";
    public const string SlotMark = "ed_slot";
    public const string Eraser = "ed_eraser";
    public const string EmptyCell = "ed_empty";
    public const string RandomPiece = "ed_random";
    public const string Moving = "ed_moving";
    public const string RotateClockwise = "ed_rotate_cw";
    public const string RotateCounter = "ed_rotate_ccw";

    /// <summary>
    /// Add numbers the pictures from 1 to this count inclusive, so it registers RailImage(16) but
    /// not RailImage(0).
    /// </summary>
    public const int RailImageCount = 16;
    /// <summary>
    /// Raising this also needs a new arm in TunnelPaint, whose default arm would give 7 the same
    /// right and bottom walls as 6.
    /// </summary>
    public const int TunnelCount = 6;

    /// <summary>
    /// Sets the box only. The painters use literal coordinates, so another value here would leave
    /// the drawings at their present size and off centre.
    /// </summary>
    private const float S = 68f;
    private static readonly SKColor Ink = new(40, 20, 60);

    public static string RailImage(int n) => "ed_rail_" + LevelText.Str(n);

    public static string Tunnel(int n) => "ed_tunnel_" + LevelText.Str(n);

    internal static void Add(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(Arrow, S, S, ArrowPaint));
        list.Add(new SpriteRecipe(SpecialGenerator, S, S, c => Badge(c, new SKColor(255, 120, 200), "GS")));
        list.Add(new SpriteRecipe(BringDownStart, S, S, c => Badge(c, new SKColor(90, 200, 90), "IN")));
        list.Add(new SpriteRecipe(BringDownEnd, S, S, c => Badge(c, new SKColor(240, 90, 80), "OUT")));
        list.Add(new SpriteRecipe(GateEnter, S, S, c => Badge(c, new SKColor(60, 170, 255), ">")));
        list.Add(new SpriteRecipe(GateExit, S, S, c => Badge(c, new SKColor(255, 170, 40), ">|")));
        list.Add(new SpriteRecipe(Tutorial, S, S, c => Badge(c, new SKColor(255, 220, 60), "T")));
        list.Add(new SpriteRecipe(Safe, S, S, c => Badge(c, new SKColor(120, 220, 200), "S")));
        list.Add(new SpriteRecipe(RailMark, S, S, RailMarkPaint));
        list.Add(new SpriteRecipe(SlotMark, S, S, SlotPaint));
        list.Add(new SpriteRecipe(Eraser, S, S, EraserPaint));
        list.Add(new SpriteRecipe(EmptyCell, S, S, EmptyPaint));
        list.Add(new SpriteRecipe(RandomPiece, S, S, c => Badge(c, new SKColor(200, 200, 220), "?")));
        list.Add(new SpriteRecipe(Moving, S, S, c => Badge(c, new SKColor(120, 140, 255), "<>")));
        list.Add(new SpriteRecipe(RotateClockwise, S, S, c => Turn(c, true)));
        list.Add(new SpriteRecipe(RotateCounter, S, S, c => Turn(c, false)));
        for (var n = 1; n <= RailImageCount; n++)
        {
            // A for loop has one variable for all its passes, so the painter captures a copy. With
            // n itself captured, a painter run after the loop would label its picture 17.
            var number = n;
            list.Add(new SpriteRecipe(RailImage(n), S, S, c => RailTrack(c, number)));
        }

        for (var n = 1; n <= TunnelCount; n++)
        {
            // Copied for the same reason: a painter run after the loop would otherwise see 7 and
            // take TunnelPaint's default arm.
            var number = n;
            list.Add(new SpriteRecipe(Tunnel(n), S, S, c => TunnelPaint(c, number)));
        }
    }

    private static void ArrowPaint(SKCanvas c)
    {
        // Starts at the tip (34, 60) and goes round a head 48 wide and a shaft 20 wide. Both are
        // symmetric about x = 34, so the shaft stays on the centre line when the sprite is turned
        // about the middle of its box.
        var b = new SKPathBuilder();
        b.MoveTo(34, 60);
        b.LineTo(10, 34);
        b.LineTo(24, 34);
        b.LineTo(24, 8);
        b.LineTo(44, 8);
        b.LineTo(44, 34);
        b.LineTo(58, 34);
        b.Close();
        using var path = b.Detach();
        using var fill = ArtPaint.Fill(SKColors.White);
        c.DrawPath(path, fill);
        // The stroke is centred on the outline, so half of its 3 units lies over the white. Drawn
        // before the fill, it would lose that half.
        using var edge = ArtPaint.Stroke(Ink, 3f);
        c.DrawPath(path, edge);
    }

    private static void Badge(SKCanvas c, SKColor color, string label)
    {
        using var disc = ArtPaint.Circle(34, 34, 28);
        ArtPaint.Glossy(c, disc, color, 0.6f);
        using var edge = ArtPaint.Stroke(Ink, 3f);
        c.DrawPath(disc, edge);
        using var text = ArtPaint.Fill(SKColors.White);
        using var rim = ArtPaint.Stroke(Ink, 4f);
        // Three characters or more get the smaller size to stay inside the disc. The y offset
        // scales with it: "OUT" is drawn at 34 + 6.48 = 40.48, "GS" at 34 + 9.36 = 43.36.
        var size = label.Length > 2 ? 18f : 26f;
        // The rim goes first, so the white text covers the inner half of its stroke and leaves a
        // dark outline around the letters.
        ArtPaint.Text(c, label, 34, 34 + (size * 0.36f), size, rim);
        ArtPaint.Text(c, label, 34, 34 + (size * 0.36f), size, text);
    }

    private static void RailMarkPaint(SKCanvas c)
    {
        using var ring = ArtPaint.Stroke(new SKColor(120, 90, 60), 6f);
        ring.PathEffect = SKPathEffect.CreateDash(RailMarkPaintDash, 0f);
        c.DrawCircle(34, 34, 24, ring);
        using var dot = ArtPaint.Fill(new SKColor(200, 160, 100));
        c.DrawCircle(34, 34, 8, dot);
    }

    private static void SlotPaint(SKCanvas c)
    {
        using var frame = ArtPaint.Stroke(SKColors.White, 5f);
        frame.PathEffect = SKPathEffect.CreateDash(SlotPaintDash, 0f);
        c.DrawRoundRect(new SKRect(8, 8, 60, 60), 8, 8, frame);
    }

    private static void EraserPaint(SKCanvas c)
    {
        // The body spans 12 to 56 by 22 to 46, so its middle is the pivot (34, 34) and the tilt
        // does not shift it. Save and Restore keep the rotation from leaking into whatever is
        // drawn next.
        c.Save();
        c.RotateDegrees(-35, 34, 34);
        using var body = ArtPaint.RoundRect(new SKRect(12, 22, 56, 46), 6);
        ArtPaint.Glossy(c, body, new SKColor(255, 140, 170), 0.5f);
        // Drawn before the edge, so the dark outline covers both ends of the band.
        using var band = ArtPaint.Fill(new SKColor(90, 130, 230));
        c.DrawRect(new SKRect(34, 22, 42, 46), band);
        using var edge = ArtPaint.Stroke(Ink, 3f);
        c.DrawPath(body, edge);
        c.Restore();
    }

    private static void EmptyPaint(SKCanvas c)
    {
        using var ring = ArtPaint.Stroke(new SKColor(230, 230, 240, 220), 5f);
        c.DrawCircle(34, 34, 22, ring);
        // Each end lies 16 units across and 16 down or up from the centre, about 22.6 away, so the
        // slash just reaches the ring of radius 22.
        c.DrawLine(18, 50, 50, 18, ring);
    }

    private static void Turn(SKCanvas c, bool clockwise)
    {
        using var arc = ArtPaint.Stroke(SKColors.White, 7f);
        var rect = new SKRect(12, 12, 56, 56);
        // Angles start at the right and grow clockwise on screen. The clockwise mark runs from -80
        // to 200 degrees and the other from -100 to -380. Arc and head are mirrored about x = 34,
        // so a change to one variant needs its counterpart in the other.
        c.DrawArc(rect, clockwise ? -80 : -100, clockwise ? 280 : -280, false, arc);
        var x = clockwise ? 40f : 28f;
        var b = new SKPathBuilder();
        b.MoveTo(x, 2);
        b.LineTo(x, 24);
        b.LineTo(clockwise ? x - 16 : x + 16, 13);
        b.Close();
        using var head = b.Detach();
        using var fill = ArtPaint.Fill(SKColors.White);
        c.DrawPath(head, fill);
    }

    private static void RailTrack(SKCanvas c, int n)
    {
        // The bar is the same for every number; only the label tells the pictures apart.
        using var track = ArtPaint.Stroke(new SKColor(150, 110, 70), 10f);
        c.DrawLine(8, 34, 60, 34, track);
        using var text = ArtPaint.Fill(SKColors.White);
        using var rim = ArtPaint.Stroke(Ink, 4f);
        var label = LevelText.Str(n);
        ArtPaint.Text(c, label, 34, 30, 22, rim);
        ArtPaint.Text(c, label, 34, 30, 22, text);
    }

    /// <summary>A tunnel cell: the two walls it keeps, as the board builds them (1 top-bottom, 2 left-right, then the corners).</summary>
    private static void TunnelPaint(SKCanvas c, int n)
    {
        using var floor = ArtPaint.Fill(new SKColor(90, 70, 110, 200));
        c.DrawRoundRect(new SKRect(6, 6, 62, 62), 8, 8, floor);
        using var wall = ArtPaint.Stroke(new SKColor(250, 210, 120), 8f);
        // Picks two of the four walls by letter for Side to draw: 3, for example, gives top and
        // right. The default arm serves 6 and would also take any number outside 1 to 5.
        var (a, b) = n switch
        {
            1 => ('T', 'B'),
            2 => ('L', 'R'),
            3 => ('T', 'R'),
            4 => ('T', 'L'),
            5 => ('L', 'B'),
            _ => ('R', 'B'),
        };
        Side(c, a, wall);
        Side(c, b, wall);
    }

    private static void Side(SKCanvas c, char side, SKPaint paint)
    {
        // The right wall is the default, so an unknown letter draws it rather than failing.
        switch (side)
        {
            case 'T':
                c.DrawLine(8, 8, 60, 8, paint);
                break;
            case 'B':
                c.DrawLine(8, 60, 60, 60, paint);
                break;
            case 'L':
                c.DrawLine(8, 8, 8, 60, paint);
                break;
            default:
                c.DrawLine(60, 8, 60, 60, paint);
                break;
        }
    }
}
