/*
 * Registers the level screen's pictures in a recipe list and paints them. Interface pictures go
 * through InterfaceArt.Recipe, while the board hand and the praise words are built directly as
 * SpriteRecipe, the hand with its own pivot. The public constants and Praise supply the names the
 * recipes are registered under, so code that looks up a sprite should take its name from them. The
 * praise words and their colours are parallel arrays joined by index in Add, and the painters
 * otherwise keep no shared state.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the level screen's own pictures: the round moves badge, the goal socket, the
/// cheering gumdrop (body, head, arm painted apart so its animations move them like bones), the
/// tutorial hand and the praise words that float over the board.
/// </summary>
public static class InGameArt
{
    public const string MovesBadge = "ui_ingame_badge";
    public const string GoalSocket = "ui_ingame_goal";
    public const string StarMark = "ui_ingame_starmark";
    public const string CheerBody = "ui_cheer_body";
    public const string CheerHead = "ui_cheer_head";
    public const string CheerArm = "ui_cheer_arm";
    public const string Hand = "ui_ingame_hand";
    public const string CountBadge = "ui_ingame_count";

    /// <summary>The tutorial hand over board cells (board units).</summary>
    public const string BoardHand = "fx_tutorial_hand";

    /// <summary>The praise words in the order level play counts them (0 "Good" .. 4 "Tarnwick!").</summary>
    public static readonly string[] PraiseWords = { "Good", "Sweet", "Amazing", "Excellent", "Tarnwick!" };

    /// <summary>
    /// One pair per entry of PraiseWords, in the same order: the upper colour of the letters, then
    /// the lower. A word added without a pair here would register, then fail with an index error
    /// when its painter runs.
    /// </summary>
    private static readonly SKColor[][] PraiseColours =
    {
        new[] { new SKColor(255, 250, 170), new SKColor(255, 170, 40) },
        new[] { new SKColor(255, 210, 240), new SKColor(240, 80, 170) },
        new[] { new SKColor(200, 255, 190), new SKColor(60, 190, 70) },
        new[] { new SKColor(200, 235, 255), new SKColor(50, 130, 240) },
        new[] { new SKColor(255, 230, 250), new SKColor(190, 70, 230) },
    };

    /// <summary>Sprite of praise word <paramref name="index"/> (clamped to the five).</summary>
    public static string Praise(int index) => "fx_praise_" + Math.Clamp(index, 0, PraiseWords.Length - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Add(List<SpriteRecipe> list)
    {
        list.Add(InterfaceArt.Recipe(MovesBadge, 128, 128, Badge));
        list.Add(InterfaceArt.Recipe(GoalSocket, 96, 96, Socket));
        list.Add(InterfaceArt.Recipe(StarMark, 64, 64, StarMarkPaint));
        list.Add(InterfaceArt.Recipe(CountBadge, 48, 40, CountPaint));
        list.Add(InterfaceArt.Recipe(CheerBody, 120, 110, Body));
        list.Add(InterfaceArt.Recipe(CheerHead, 110, 96, Head));
        list.Add(InterfaceArt.Recipe(CheerArm, 28, 52, Arm));
        list.Add(InterfaceArt.Recipe(Hand, 80, 96, HandPaint));
        // Reuses the 80 x 96 hand at three quarters, which is exactly 60 x 72. The pivot is a
        // fraction of the size: (28.8, 5.8) here, or about (38.4, 7.7) in the hand's own units,
        // close to the fingertip. The sprite is thus placed by what it points at, and moving the
        // finger means moving the pivot.
        list.Add(new SpriteRecipe(BoardHand, 60, 72, c =>
        {
            c.Scale(0.75f);
            HandPaint(c);
        })
        { PivotX = 0.48f, PivotY = 0.08f });
        for (var i = 0; i < PraiseWords.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, which would be 5,
            // past the end of both arrays, by the time a painter ran after the loop.
            var n = i;
            list.Add(new SpriteRecipe(Praise(i), 330, 96, c => Word(c, PraiseWords[n], PraiseColours[n], 330, 96)));
        }
    }

    private static void Badge(SKCanvas c)
    {
        var violet = new SKColor(150, 70, 210);
        using var outer = ArtPaint.Circle(64, 64, 58);
        ArtPaint.Shadow(c, outer, 3.5f, 3f, 110);
        using (var rim = ArtPaint.Fill(new SKColor(255, 236, 250)))
        {
            // Runs exactly over the outer disc's height, 64 plus and minus 58, so the full range
            // of both colours is used. The inner disc of radius 48 then covers the middle and
            // leaves a pale ring 10 units wide.
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 122), new[] { new SKColor(255, 250, 255), new SKColor(236, 190, 240) }, SKShaderTileMode.Clamp);
            c.DrawPath(outer, rim);
        }

        using var inner = ArtPaint.Circle(64, 64, 48);
        ArtPaint.Body(c, inner, violet, 0.35f, 0.45f);
        ArtPaint.Rim(c, inner, violet, 1.6f, 0.6f);
        ArtPaint.Gloss(c, inner, inner.Bounds, 0.7f);
        using var edge = ArtPaint.Stroke(new SKColor(110, 40, 150), 3f);
        c.DrawPath(outer, edge);
    }

    private static void Socket(SKCanvas c)
    {
        using var disc = ArtPaint.Circle(48, 48, 42);
        using (var fill = ArtPaint.Fill(new SKColor(255, 255, 255, 120)))
        {
            // The centre sits 8 units above the disc's, so the light seems to come from above. The
            // paint's alpha of 120 also multiplies the gradient's: 170 becomes about 80 and 120
            // about 56, so the background stays visible through the socket. Null positions spread
            // the colours evenly.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(48, 40), 48, new[] { new SKColor(255, 255, 255, 170), new SKColor(220, 190, 245, 120) }, null, SKShaderTileMode.Clamp);
            c.DrawPath(disc, fill);
        }

        using var ring = ArtPaint.Stroke(new SKColor(170, 120, 220, 200), 2.4f);
        c.DrawPath(disc, ring);
    }

    private static void StarMarkPaint(SKCanvas c)
    {
        // One rounded star serves the shadow, the fill and the edge. The edge is stroked last and
        // centred on the outline, so half of its 2.5 units lies over the fill.
        using var star = ArtPaint.Star(32, 34, 27, 5, 0.5f);
        using var round = ArtPaint.Rounded(star, 3f);
        ArtPaint.Shadow(c, round, 2f, 1.6f, 100);
        using var fill = ArtPaint.Fill(new SKColor(120, 80, 170));
        c.DrawPath(round, fill);
        using var edge = ArtPaint.Stroke(new SKColor(255, 255, 255, 210), 2.5f);
        c.DrawPath(round, edge);
    }

    private static void CountPaint(SKCanvas c)
    {
        var red = new SKColor(236, 64, 96);
        // The pill is 34 high and its corner radius is 17, half of that, so the ends are full half
        // circles. No digits are painted here.
        using var pill = ArtPaint.RoundRect(new SKRect(3, 3, 45, 37), 17);
        ArtPaint.Shadow(c, pill, 1.6f, 1.4f, 100);
        ArtPaint.Body(c, pill, red, 0.35f, 0.3f);
        using var edge = ArtPaint.Stroke(SKColors.White, 2.6f);
        c.DrawPath(pill, edge);
    }

    // The gumdrop's body: a soft rounded drop with two little feet.
    private static void Body(SKCanvas c)
    {
        var pink = new SKColor(250, 120, 170);
        // The feet go first: they span y 88 to 106, and the drop painted over them ends at y 100,
        // so just the lowest 6 units show.
        foreach (var x in new[] { 36f, 84f })
        {
            using var foot = ArtPaint.RoundRect(new SKRect(x - 16, 88, x + 16, 106), 9);
            ArtPaint.Glossy(c, foot, new SKColor(190, 60, 120), 0.5f);
        }

        var pb = new SKPathBuilder();
        // Four curves, mirrored about x 60: for example 114 on the right answers 6 on the left,
        // and 116 answers 4. A change to one side needs the matching change on the other to keep
        // the drop even.
        pb.MoveTo(60, 6);
        pb.CubicTo(96, 6, 116, 50, 114, 78);
        pb.CubicTo(112, 98, 92, 100, 60, 100);
        pb.CubicTo(28, 100, 8, 98, 6, 78);
        pb.CubicTo(4, 50, 24, 6, 60, 6);
        pb.Close();
        using var drop = pb.Detach();
        ArtPaint.Glossy(c, drop, pink, 0.8f);

        // Sugar sparkles on the skin.
        using var sugar = ArtPaint.Fill(new SKColor(255, 255, 255, 170));
        foreach (var (x, y) in new[] { (40f, 60f), (78f, 52f), (60f, 78f), (90f, 80f), (30f, 84f) })
        {
            c.DrawCircle(x, y, 2.2f, sugar);
        }
    }

    private static void Head(SKCanvas c)
    {
        var skin = new SKColor(255, 214, 120);
        using var face = ArtPaint.Circle(55, 52, 40);
        ArtPaint.Glossy(c, face, skin, 0.9f);

        // A swirl of cream on top.
        using var cream = ArtPaint.Fill(new SKColor(255, 250, 250));
        using var creamEdge = ArtPaint.Stroke(new SKColor(230, 150, 190), 2f);
        // Each puff gets its edge straight after its fill, so the next puff covers part of the
        // previous outline and they look piled up. Drawing the fills first and the edges
        // afterwards would show complete circles crossing each other.
        foreach (var (x, y, r) in new[] { (40f, 18f, 12f), (58f, 12f, 14f), (74f, 20f, 11f) })
        {
            c.DrawCircle(x, y, r, cream);
            c.DrawCircle(x, y, r, creamEdge);
        }

        using var cherry = ArtPaint.Circle(60, 4, 7);
        ArtPaint.Glossy(c, cherry, new SKColor(230, 30, 60), 1f, false);

        using var eye = ArtPaint.Fill(new SKColor(60, 30, 70));
        // Eyes and cheeks are mirrored about the face's centre, x 55. The highlights are not: both
        // sit 3 units in from the left side of their eye, as a single light would place them.
        c.DrawOval(new SKRect(36, 42, 46, 56), eye);
        c.DrawOval(new SKRect(64, 42, 74, 56), eye);
        using var shine = ArtPaint.Fill(SKColors.White);
        c.DrawCircle(39, 45, 2.4f, shine);
        c.DrawCircle(67, 45, 2.4f, shine);
        using var cheek = ArtPaint.Fill(new SKColor(255, 120, 140, 150));
        c.DrawOval(new SKRect(24, 58, 38, 66), cheek);
        c.DrawOval(new SKRect(72, 58, 86, 66), cheek);
        using var smile = ArtPaint.Stroke(new SKColor(120, 40, 60), 3.2f);
        var mb = new SKPathBuilder();
        mb.MoveTo(44, 64);
        // The control point lies at y 76, but a quadratic curve goes just halfway towards it, so
        // the smile's lowest point is y 70.
        mb.QuadTo(55, 76, 66, 64);
        using var mouth = mb.Detach();
        c.DrawPath(mouth, smile);
    }

    private static void Arm(SKCanvas c)
    {
        // The arm ends at y 40 and the glove's circle starts at y 33, so the glove, painted
        // second, hides the end of the sleeve.
        using var arm = ArtPaint.RoundRect(new SKRect(6, 4, 22, 40), 8);
        ArtPaint.Glossy(c, arm, new SKColor(250, 120, 170), 0.5f, false);
        using var glove = ArtPaint.Circle(14, 42, 9);
        ArtPaint.Glossy(c, glove, new SKColor(255, 250, 250), 0.6f, false);
    }

    /// <summary>
    /// Painted for both the interface hand and the scaled board hand, so an edit here changes the
    /// two sprites.
    /// </summary>
    private static void HandPaint(SKCanvas c)
    {
        var skin = new SKColor(255, 236, 220);

        // A pointing hand: the finger up, the fist below.
        using var finger = ArtPaint.RoundRect(new SKRect(30, 6, 48, 52), 9);
        using var fist = ArtPaint.RoundRect(new SKRect(14, 40, 66, 88), 16);
        // Finger and fist overlap between y 40 and 52. Merging them gives one outline; stroked
        // separately, their edges would draw lines across the knuckles, because the edge is
        // painted after the fill.
        using var hand = ArtPaint.Union(finger, fist);
        ArtPaint.Shadow(c, hand, 3f, 2.5f, 110);
        using (var fill = ArtPaint.Fill(skin))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 88), new[] { SKColors.White, new SKColor(246, 206, 190) }, SKShaderTileMode.Clamp);
            c.DrawPath(hand, fill);
        }

        using var edge = ArtPaint.Stroke(new SKColor(90, 50, 80), 3f);
        c.DrawPath(hand, edge);
        using var crease = ArtPaint.Stroke(new SKColor(190, 140, 150), 2f);
        c.DrawLine(30, 58, 62, 58, crease);
        c.DrawLine(30, 70, 62, 70, crease);
    }

    // A praise word: thick dark outline, a white inner edge and a two-colour fill, slightly tilted.
    private static void Word(SKCanvas c, string word, SKColor[] colours, float w, float h)
    {
        using var font = new SKFont(ArtTypeface.Bold, 64f);
        var width = font.MeasureText(word);
        // Text width grows in proportion to font size, so one measurement at 64 is enough. Words
        // wider than w - 30 shrink to fit: at w 330 the limit is 300, and a word measuring 400
        // gets size 48. The 30 units leave room at the sides for the outline.
        var size = width > w - 30 ? 64f * (w - 30) / width : 64f;
        font.Size = size;
        // DrawText places letters on their baseline, so it is set below the middle for the
        // capitals to look centred: at h 96 and size 64 that is 48 + 23.04, about 71.
        var baseline = (h / 2f) + (size * 0.36f);
        c.Save();
        c.RotateDegrees(-4f, w / 2f, h / 2f);
        using (var shadow = ArtPaint.Fill(new SKColor(40, 10, 60, 120)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.DrawText(word, (w / 2f) + 2f, baseline + 5f, SKTextAlign.Center, font, shadow);
        }

        // The same text is painted with ever narrower strokes. A stroke of 12 reaches 6 units
        // outside the letters and the white one of 5 reaches 2.5, so 3.5 units of dark stay
        // visible. Round joins prevent spikes at sharp letter corners.
        using (var rim = ArtPaint.Stroke(new SKColor(80, 20, 100), 12f))
        {
            rim.StrokeJoin = SKStrokeJoin.Round;
            c.DrawText(word, w / 2f, baseline, SKTextAlign.Center, font, rim);
        }

        using (var edge = ArtPaint.Stroke(SKColors.White, 5f))
        {
            edge.StrokeJoin = SKStrokeJoin.Round;
            c.DrawText(word, w / 2f, baseline, SKTextAlign.Center, font, edge);
        }

        using (var fill = ArtPaint.Fill(colours[1]))
        {
            // Blends from one font size above the baseline down to it. Clamp keeps the second
            // colour below that, so the tails of letters such as "g" and "y" do not start the
            // gradient again.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - size), new SKPoint(0, baseline), colours, SKShaderTileMode.Clamp);
            c.DrawText(word, w / 2f, baseline, SKTextAlign.Center, font, fill);
        }

        c.Restore();
    }
}
