/*
 * Registers named 96 x 96 icon painters in a recipe list and holds the drawing code behind them.
 * Add passes each painter as a delegate through Icon, and the painter later receives a canvas and
 * lays shapes back to front, so the order of its draw calls decides what covers what. Coloured
 * icons build their layers from ArtPaint helpers; the white marks build one path and finish in
 * WhiteGlyph, with line-shaped marks going through WhiteStroke first. The painters share no
 * mutable state, and they pair each Save with a Restore so a turn, shift or clip never leaks into
 * later drawing.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the interface icons (96 x 96 reference units). Things players know by their look
/// (coin, star, lock, boosters) are painted in colour like the pieces; the action marks that sit
/// on round buttons (gear, speaker, note, cross, arrow, plus) are white with a dark edge and shadow.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// Side of the square box given to the recipes. The painters do not read it: their coordinates
    /// are literal numbers laid out around the centre (48, 48), so changing this alone resizes the
    /// box and leaves the drawings where they are.
    /// </summary>
    private const float S = 96f;

    /// <summary>
    /// Star and LineCandy each serve two sprites, so they are wrapped in lambdas that fix their
    /// flag; the other painters already match the delegate and are passed directly.
    /// </summary>
    public static void Add(List<SpriteRecipe> list)
    {
        Icon(list, InterfaceSprites.IconCoin, Coin);
        Icon(list, InterfaceSprites.IconMoves, Moves);
        Icon(list, InterfaceSprites.IconStar, c => Star(c, true));
        Icon(list, InterfaceSprites.IconStarEmpty, c => Star(c, false));
        Icon(list, InterfaceSprites.IconLock, Lock);
        Icon(list, InterfaceSprites.IconSettings, Gear);
        Icon(list, InterfaceSprites.IconSound, Speaker);
        Icon(list, InterfaceSprites.IconMusic, Note);
        Icon(list, InterfaceSprites.IconClose, Cross);
        Icon(list, InterfaceSprites.IconBack, Arrow);
        Icon(list, InterfaceSprites.IconPlus, Plus);
        Icon(list, InterfaceSprites.IconTick, Tick);
        Icon(list, InterfaceSprites.IconHammer, Hammer);
        Icon(list, InterfaceSprites.IconHBomb, c => LineCandy(c, true));
        Icon(list, InterfaceSprites.IconVBomb, c => LineCandy(c, false));
        Icon(list, InterfaceSprites.IconCandyPack, CandyPack);
        Icon(list, InterfaceSprites.IconShuffle, Shuffle);
    }

    private static void Icon(List<SpriteRecipe> list, string name, Action<SKCanvas> paint) => list.Add(InterfaceArt.Recipe(name, S, S, paint));

    /// <summary>The coin, in a 96 x 96 box (the shop's coin piles paint it several times).</summary>
    internal static void Coin(SKCanvas c)
    {
        // This path is reused for the shadow, the body and the gloss, so those three stay aligned;
        // the circles drawn directly below repeat its centre and radius and must be moved with it.
        using var rim = ArtPaint.Circle(48, 46, 40);
        ArtPaint.Shadow(c, rim, 3.5f, 3f, 100);
        using (var edge = ArtPaint.Fill(new SKColor(214, 130, 10)))
        {
            // Same radius as the rim but 4 units lower, so it ends at y 90 where the rim ends at y
            // 86. The crescent left showing at the bottom reads as the coin's thickness.
            c.DrawCircle(48, 50, 40, edge);
        }

        ArtPaint.Body(c, rim, new SKColor(255, 196, 30), 0.55f, 0.3f);
        using (var face = ArtPaint.Fill(new SKColor(255, 214, 70)))
        {
            // Once a shader is set, the gradient supplies the colour and the paint's own colour
            // contributes just its alpha. To recolour the face, edit the two gradient colours, not
            // the Fill argument.
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 16), new SKPoint(0, 78), new[] { new SKColor(255, 236, 130), new SKColor(242, 160, 20) }, SKShaderTileMode.Clamp);
            c.DrawCircle(48, 46, 30, face);
        }

        using var ring = ArtPaint.Stroke(new SKColor(196, 110, 10), 2.4f);
        c.DrawCircle(48, 46, 30, ring);
        using var star = ArtPaint.Star(48, 47, 18, 5, 0.48f);
        using var starRound = ArtPaint.Rounded(star, 2.5f);
        using (var emboss = ArtPaint.Fill(new SKColor(214, 126, 10)))
        {
            // The dark star is drawn 1.5 units down and the light one then goes on top at the
            // original place, leaving a thin dark sliver under its edges that makes the star look
            // raised.
            c.Save();
            c.Translate(0, 1.5f);
            c.DrawPath(starRound, emboss);
            c.Restore();
        }

        using (var top = ArtPaint.Fill(new SKColor(255, 246, 180)))
        {
            c.DrawPath(starRound, top);
        }

        // The stroke is centred on the radius of 40, so it covers 38.6 to 41.4 and hides the seam
        // between the body and the darker edge. The gloss comes last and therefore lies over this
        // line too.
        using var outline = ArtPaint.Stroke(new SKColor(150, 80, 0), 2.8f);
        c.DrawCircle(48, 46, 40, outline);
        ArtPaint.Gloss(c, rim, rim.Bounds, 0.8f);
    }

    /// <summary>Moves: two curved arrows chasing each other round a blue disc (a swap).</summary>
    private static void Moves(SKCanvas c)
    {
        using var disc = ArtPaint.Circle(48, 48, 40);
        ArtPaint.Glossy(c, disc, new SKColor(50, 150, 240), 0.7f);
        using var rim = ArtPaint.Stroke(new SKColor(20, 70, 150), 2.6f);
        c.DrawPath(disc, rim);
        // One arrow is drawn twice, the second time turned half a circle about the disc's centre,
        // so an edit to the arrow changes both and they stay opposite each other.
        foreach (var turn in new[] { 0f, 180f })
        {
            c.Save();
            c.RotateDegrees(turn, 48, 48);
            var pb = new SKPathBuilder();
            // Skia measures angles clockwise from the right, because y grows downwards. Starting
            // at 200 and sweeping 120 passes over the top (270) and stops at 320, the angle the
            // arrow head uses below; change them together.
            pb.AddArc(new SKRect(24, 24, 72, 72), 200, 120);
            using var arc = pb.Detach();
            using var shadow = ArtPaint.Stroke(new SKColor(10, 40, 100, 120), 9);
            c.Save();
            c.Translate(0, 2);
            c.DrawPath(arc, shadow);
            c.Restore();
            using var body = ArtPaint.Stroke(SKColors.White, 8);
            body.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(arc, body);

            // The arrow head at the arc's end (320 degrees).
            var a = 320f * MathF.PI / 180f;
            // With radius 24 this gives about (66.4, 32.6), the end of the arc rather than the
            // point of the arrow. The head is placed around it: its point lands near (79.4, 36.6),
            // and its back corners near (62.4, 46.6) and (63.4, 24.6), so it covers the arc's
            // round cap.
            var tip = new SKPoint(48 + (MathF.Cos(a) * 24), 48 + (MathF.Sin(a) * 24));
            var hb = new SKPathBuilder();
            hb.MoveTo(tip.X + 13, tip.Y + 4);
            hb.LineTo(tip.X - 4, tip.Y + 14);
            hb.LineTo(tip.X - 3, tip.Y - 8);
            hb.Close();
            using var head = hb.Detach();
            using var headRound = ArtPaint.Rounded(head, 2);
            using var white = ArtPaint.Fill(SKColors.White);
            c.DrawPath(headRound, white);
            c.Restore();
        }
    }

    /// <summary>
    /// The earned and the empty star are built from the same rounded path, so one can replace the
    /// other on screen without a shift. The full star returns early; the rest of the method paints
    /// the empty one.
    /// </summary>
    private static void Star(SKCanvas c, bool full)
    {
        using var raw = ArtPaint.Star(48, 51, 42, 5, 0.5f);
        using var star = ArtPaint.Rounded(raw, 6);
        if (full)
        {
            ArtPaint.Glossy(c, star, new SKColor(255, 200, 30), 1f);
            using var gold = ArtPaint.Stroke(new SKColor(176, 96, 0), 2.8f);
            c.DrawPath(star, gold);
            return;
        }

        // An empty socket: a dark recessed star with a soft light lower edge.
        using (var fill = ArtPaint.Fill(new SKColor(90, 56, 130)))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 90), new[] { new SKColor(60, 32, 96), new SKColor(110, 76, 156) }, SKShaderTileMode.Clamp);
            c.DrawPath(star, fill);
        }

        c.Save();
        // The blurred stroke below straddles the outline, and the clip keeps just the part inside
        // the star, so the darkness reads as depth within the socket and does not smudge the area
        // around it.
        c.ClipPath(star, SKClipOperation.Intersect, true);
        using (var inset = ArtPaint.Stroke(new SKColor(20, 0, 40, 150), 6))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.Save();
            c.Translate(0, -2);
            c.DrawPath(star, inset);
            c.Restore();
        }

        // The clip has to end before the rim is drawn, or the outer half of that stroke would be
        // cut away.
        c.Restore();
        using var rim = ArtPaint.Stroke(new SKColor(200, 170, 240, 200), 1.8f);
        c.DrawPath(star, rim);
    }

    private static void Lock(SKCanvas c)
    {
        // The shackle first, behind the body.
        using (var shackleShadow = ArtPaint.Stroke(new SKColor(30, 20, 40, 90), 12))
        {
            c.DrawArc(new SKRect(28, 12, 68, 56), 180, 180, false, shackleShadow);
        }

        using (var shackleDark = ArtPaint.Stroke(new SKColor(90, 94, 110), 12))
        {
            // Starting at 180 and sweeping 180 draws the top half of the oval. It ends at y 32,
            // the oval's middle, where the two straight legs take over at the same x positions, 28
            // and 68.
            c.DrawArc(new SKRect(28, 10, 68, 54), 180, 180, false, shackleDark);
            c.DrawLine(28, 32, 28, 46, shackleDark);
            c.DrawLine(68, 32, 68, 46, shackleDark);
        }

        // The light metal retraces the dark shape with a stroke of 7 over 12, leaving 2.5 units of
        // dark border on either side. Both passes need the same coordinates for that border to
        // stay even.
        using (var shackle = ArtPaint.Stroke(new SKColor(206, 212, 226), 7))
        {
            c.DrawArc(new SKRect(28, 10, 68, 54), 180, 180, false, shackle);
            c.DrawLine(28, 32, 28, 46, shackle);
            c.DrawLine(68, 32, 68, 46, shackle);
        }

        // The body begins at y 40 while the legs run down to y 46, so painting it after the
        // shackle hides the leg ends and makes the shackle appear to go into the lock.
        using var body = ArtPaint.RoundRect(new SKRect(16, 40, 80, 88), 12);
        ArtPaint.Glossy(c, body, new SKColor(255, 184, 30), 0.9f);
        using var rim = ArtPaint.Stroke(new SKColor(160, 90, 0), 2.6f);
        c.DrawPath(body, rim);
        using var hole = ArtPaint.Fill(new SKColor(90, 50, 10));
        // The round hole reaches down to y 67 and the slot starts at y 62, so the two overlap in
        // the same colour and read as one keyhole.
        c.DrawCircle(48, 60, 7, hole);
        c.DrawRoundRect(new SKRect(45, 62, 51, 76), 3, 3, hole);
    }

    private static void Gear(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        const int Teeth = 8;
        // Four points make one tooth: up from the base, across the tip, and down again. Eight
        // teeth give 32 points, 11.25 degrees apart, starting at the top because of the -90.
        for (var i = 0; i < Teeth * 4; i++)
        {
            var a = ((i / 4f) * (360f / Teeth) - 90f) * MathF.PI / 180f;
            var phase = i % 4;
            var r = phase is 1 or 2 ? 40f : 31f;
            // Pushes the first two points of a tooth back and the last two forward by 0.07
            // radians, about 4 degrees. The tip thus widens from 11.25 to about 19.3 degrees, and
            // the valley before the next tooth narrows from 11.25 to about 3.2.
            var off = (phase is 0 or 1 ? -1 : 1) * 0.07f;
            var p = new SKPoint(48 + (MathF.Cos(a + off) * r), 48 + (MathF.Sin(a + off) * r));
            if (i == 0)
            {
                pb.MoveTo(p);
            }
            else
            {
                pb.LineTo(p);
            }
        }

        pb.Close();
        using var raw = pb.Detach();
        using var teeth = ArtPaint.Rounded(raw, 3);
        using var hole = ArtPaint.Circle(48, 48, 12);
        // The hole is cut out of the path rather than painted over, so the button shows through it
        // and WhiteGlyph gives it a dark edge as well. Op yields null when it fails; the gear is
        // then drawn solid, from a copy, so that each using owns its own path.
        using var gear = teeth.Op(hole, SKPathOp.Difference) ?? new SKPath(teeth);
        WhiteGlyph(c, gear);
    }

    private static void Speaker(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        pb.MoveTo(14, 38);
        pb.LineTo(30, 38);
        pb.LineTo(50, 20);
        pb.LineTo(50, 76);
        pb.LineTo(30, 58);
        pb.LineTo(14, 58);
        pb.Close();
        using var raw = pb.Detach();
        using var body = ArtPaint.Rounded(raw, 4);
        WhiteGlyph(c, body);
        // Sound waves as radius and stroke width. Both arcs are centred on (52, 48) and run from
        // -48 to +48 degrees, so they open to the right, symmetric about the speaker's middle
        // line.
        foreach (var (r, width) in new[] { (14f, 6.5f), (26f, 6.5f) })
        {
            var wb = new SKPathBuilder();
            wb.AddArc(new SKRect(52 - r, 48 - r, 52 + r, 48 + r), -48, 96);
            using var wave = wb.Detach();
            WhiteStroke(c, wave, width);
        }
    }

    private static void Note(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        pb.AddOval(new SKRect(14, 58, 42, 80));
        pb.AddOval(new SKRect(52, 50, 80, 72));
        using var heads = pb.Detach();
        var sb = new SKPathBuilder();
        // An open line up the left stem, along the slanted top and down the right stem. Its ends,
        // (36, 68) and (76, 60), lie inside the two ovals, so the stems join the heads without a
        // gap.
        sb.MoveTo(36, 68);
        sb.LineTo(36, 22);
        sb.LineTo(76, 14);
        sb.LineTo(76, 60);
        using var stems = sb.Detach();
        using var stemFill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeJoin = SKStrokeJoin.Round };
        // Path operations work on filled areas, so the stroked line is first turned into its
        // outline. Without this the union would take the area enclosed by the line instead of a
        // 7-unit-wide stem.
        using var stemPath = stemFill.GetFillPath(stems);
        using var beam = ArtPaint.RoundRect(new SKRect(33, 14, 80, 28), 3);
        // Heads, stems and beam become one path so that WhiteGlyph lays shadow, edge and fill
        // once; drawn one by one, the dark edge of a later part would cross the white of an
        // earlier one. If a union fails, a copy of what was joined so far is used.
        using var a = heads.Op(stemPath, SKPathOp.Union) ?? new SKPath(heads);
        using var note = a.Op(beam, SKPathOp.Union) ?? new SKPath(a);
        WhiteGlyph(c, note);
    }

    private static void Cross(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        pb.MoveTo(24, 24);
        pb.LineTo(72, 72);
        // The second MoveTo starts a separate line; without it the path would carry on from the
        // first diagonal's end. Round caps add half the width of 15, so the mark spans 16.5 to
        // 79.5 before its dark edge.
        pb.MoveTo(72, 24);
        pb.LineTo(24, 72);
        using var lines = pb.Detach();
        WhiteStroke(c, lines, 15);
    }

    private static void Arrow(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        // Points left, mirrored about y 48: the head opens 28 units above and below that line and
        // the shaft 12. Keep the pairs equal when reshaping it, or the arrow will look tilted.
        pb.MoveTo(14, 48);
        pb.LineTo(44, 20);
        pb.LineTo(44, 36);
        pb.LineTo(80, 36);
        pb.LineTo(80, 60);
        pb.LineTo(44, 60);
        pb.LineTo(44, 76);
        pb.Close();
        using var raw = pb.Detach();
        using var arrow = ArtPaint.Rounded(raw, 5);
        WhiteGlyph(c, arrow);
    }

    private static void Plus(SKCanvas c)
    {
        // Two separate lines crossing at the centre. With a width of 16 their round ends reach
        // from 12 to 84 on both axes.
        var pb = new SKPathBuilder();
        pb.MoveTo(48, 20);
        pb.LineTo(48, 76);
        pb.MoveTo(20, 48);
        pb.LineTo(76, 48);
        using var lines = pb.Detach();
        WhiteStroke(c, lines, 16);
    }

    private static void Tick(SKCanvas c)
    {
        using var disc = ArtPaint.Circle(48, 48, 38);
        ArtPaint.Glossy(c, disc, new SKColor(96, 200, 50), 0.8f);
        using var rim = ArtPaint.Stroke(new SKColor(30, 100, 20), 2.6f);
        c.DrawPath(disc, rim);
        var pb = new SKPathBuilder();
        // One open path through three points, so the corner at (42, 63) gets a round join instead
        // of two overlapping caps.
        pb.MoveTo(28, 50);
        pb.LineTo(42, 63);
        pb.LineTo(68, 34);
        using var tick = pb.Detach();
        WhiteStroke(c, tick, 10);
    }

    private static void Hammer(SKCanvas c)
    {
        c.Save();
        // The tool is laid out upright and the whole canvas is tilted, so the coordinates below
        // are those of a vertical hammer. The negative angle turns it anticlockwise about the
        // centre.
        c.RotateDegrees(-38, 48, 48);

        // A wooden handle, then a steel head with a red band.
        using var handle = ArtPaint.RoundRect(new SKRect(42, 34, 54, 92), 6);
        ArtPaint.Glossy(c, handle, new SKColor(196, 120, 60), 0.6f);
        using var handleRim = ArtPaint.Stroke(new SKColor(100, 50, 20), 2.2f);
        c.DrawPath(handle, handleRim);
        using var head = ArtPaint.RoundRect(new SKRect(14, 10, 82, 40), 9);
        ArtPaint.Glossy(c, head, new SKColor(176, 186, 206), 1f);
        using var band = ArtPaint.Fill(new SKColor(232, 58, 66));
        // This overload takes x, y, width and height, unlike SKRect: the band covers x 40 to 56
        // and y 11 to 39. It stops one unit inside the head, and the rim drawn afterwards, 1.2
        // units of it inwards, closes that gap.
        c.DrawRect(40, 11, 16, 28, band);
        using var headRim = ArtPaint.Stroke(new SKColor(70, 76, 96), 2.4f);
        c.DrawPath(head, headRim);
        c.Restore();
    }

    /// <summary>A striped candy with arrows along its line (horizontal or vertical line blast).</summary>
    private static void LineCandy(SKCanvas c, bool horizontal)
    {
        c.Save();
        if (!horizontal)
        {
            // The vertical version is the horizontal drawing turned a quarter about the centre, so
            // there is a single set of coordinates to maintain.
            c.RotateDegrees(90, 48, 48);
        }

        using var candy = ArtPaint.RoundRect(new SKRect(24, 28, 72, 68), 18);
        ArtPaint.Shadow(c, candy, 3, 2.5f, 90);
        ArtPaint.Body(c, candy, new SKColor(236, 60, 120));
        c.Save();
        c.ClipPath(candy, SKClipOperation.Intersect, true);
        using (var stripe = ArtPaint.Fill(SKColors.White.WithAlpha(230)))
        {
            // Gives four stripes, at x 28, 40, 52 and 64; the next, 76, fails the test. They run
            // from y 26 to 70, past the candy's 28 to 68, and the clip trims them to its rounded
            // shape.
            for (var x = 28f; x < 72; x += 12)
            {
                c.DrawRect(x, 26, 5, 44, stripe);
            }
        }

        c.Restore();
        using var rim = ArtPaint.Stroke(new SKColor(120, 20, 60), 2.4f);
        c.DrawPath(candy, rim);
        ArtPaint.Gloss(c, candy, candy.Bounds, 0.8f);
        // The arrows mirror each other about x 48: tips at 4 and 92, bases at 20 and 76. That
        // leaves 4 units between each base and the candy.
        foreach (var left in new[] { true, false })
        {
            var pb = new SKPathBuilder();
            if (left)
            {
                pb.MoveTo(4, 48);
                pb.LineTo(20, 34);
                pb.LineTo(20, 62);
            }
            else
            {
                pb.MoveTo(92, 48);
                pb.LineTo(76, 34);
                pb.LineTo(76, 62);
            }

            pb.Close();
            using var raw = pb.Detach();
            using var arrow = ArtPaint.Rounded(raw, 2.5f);
            ArtPaint.Glossy(c, arrow, new SKColor(255, 200, 40), 0.5f, false);
            using var edge = ArtPaint.Stroke(new SKColor(150, 90, 0), 2f);
            c.DrawPath(arrow, edge);
        }

        c.Restore();
    }

    /// <summary>A wrapped round candy: the fruit bomb booster.</summary>
    private static void CandyPack(SKCanvas c)
    {
        // The wrapper ends are painted before the ball because their inner points, x 30 and 66,
        // lie under it (it spans 24 to 72). The ball then covers the points and the wrapper seems
        // gathered behind it.
        foreach (var left in new[] { true, false })
        {
            var pb = new SKPathBuilder();
            if (left)
            {
                pb.MoveTo(30, 48);
                pb.LineTo(8, 30);
                pb.LineTo(14, 48);
                pb.LineTo(8, 66);
            }
            else
            {
                pb.MoveTo(66, 48);
                pb.LineTo(88, 30);
                pb.LineTo(82, 48);
                pb.LineTo(88, 66);
            }

            pb.Close();
            using var raw = pb.Detach();
            using var wrap = ArtPaint.Rounded(raw, 3);
            ArtPaint.Glossy(c, wrap, new SKColor(60, 170, 240), 0.5f);
            using var edge = ArtPaint.Stroke(new SKColor(20, 80, 140), 2f);
            c.DrawPath(wrap, edge);
        }

        using var ball = ArtPaint.Circle(48, 48, 24);
        ArtPaint.Glossy(c, ball, new SKColor(255, 150, 30), 1f);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using (var swirl = ArtPaint.Stroke(new SKColor(255, 240, 200, 210), 5))
        {
            // Two arcs of 200 degrees with radii 18 and 10, starting half a turn apart, suggest a
            // swirl without needing a spiral path.
            c.DrawArc(new SKRect(30, 30, 66, 66), 200, 200, false, swirl);
            c.DrawArc(new SKRect(38, 38, 58, 58), 20, 200, false, swirl);
        }

        c.Restore();
        using var rim = ArtPaint.Stroke(new SKColor(150, 70, 0), 2.4f);
        c.DrawPath(ball, rim);
    }

    /// <summary>Two crossing curved arrows in the piece colours: shuffle the board.</summary>
    private static void Shuffle(SKCanvas c)
    {
        var colors = new[] { new SKColor(236, 40, 64), new SKColor(36, 134, 246) };
        // The first arrow drops from y 28 to 68 and the second climbs the other way. They cross in
        // the middle, where the second one, painted later with its own dark outline, passes over
        // the first.
        for (var i = 0; i < 2; i++)
        {
            var pb = new SKPathBuilder();
            if (i == 0)
            {
                pb.MoveTo(12, 28);
                pb.CubicTo(40, 28, 50, 68, 74, 68);
            }
            else
            {
                pb.MoveTo(12, 68);
                pb.CubicTo(40, 68, 50, 28, 74, 28);
            }

            using var curve = pb.Detach();
            using var outline = ArtPaint.Stroke(ArtPaint.Dark(colors[i], 0.5f), 14);
            c.DrawPath(curve, outline);
            using var body = ArtPaint.Stroke(colors[i], 9);
            c.DrawPath(curve, body);
            using var shine = ArtPaint.Stroke(ArtPaint.Light(colors[i], 0.55f).WithAlpha(200), 3);
            c.Save();
            c.Translate(0, -1.5f);
            c.DrawPath(curve, shine);
            c.Restore();
            // The head must sit at the height where its curve ends: 68 for the first, 28 for the
            // second. Its base is at x 72 and the curve stops at 74, so the head covers the
            // curve's blunt end.
            var y = i == 0 ? 68f : 28f;
            var hb = new SKPathBuilder();
            hb.MoveTo(92, y);
            hb.LineTo(72, y - 15);
            hb.LineTo(72, y + 15);
            hb.Close();
            using var raw = hb.Detach();
            using var head = ArtPaint.Rounded(raw, 2.5f);
            using var headFill = ArtPaint.Fill(colors[i]);
            c.DrawPath(head, headFill);
            using var headEdge = ArtPaint.Stroke(ArtPaint.Dark(colors[i], 0.5f), 2.4f);
            c.DrawPath(head, headEdge);
        }
    }

    /// <summary>A white mark with a dark edge and a drop shadow, readable on any button.</summary>
    private static void WhiteGlyph(SKCanvas c, SKPath path)
    {
        using (var shadow = ArtPaint.Fill(new SKColor(20, 10, 40, 110)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(path, shadow);
            c.Restore();
        }

        using (var edge = ArtPaint.Stroke(new SKColor(40, 30, 70, 200), 3.5f))
        {
            c.DrawPath(path, edge);
        }

        using var fill = ArtPaint.Fill(SKColors.White);
        // The gradient is tied to the canvas, y 10 to 86, and not to the path's bounds, so marks
        // drawn in several calls, such as the speaker and its waves, are shaded as one object.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 86), new[] { SKColors.White, new SKColor(226, 228, 240) }, SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Turns a centre line into the outline of its stroke, since WhiteGlyph fills and edges a
    /// closed area. Round caps add half the width beyond each open end, which callers must allow
    /// for within the 96-unit box.
    /// </summary>
    private static void WhiteStroke(SKCanvas c, SKPath path, float width)
    {
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var fillPath = outline.GetFillPath(path);
        WhiteGlyph(c, fillPath);
    }
}
