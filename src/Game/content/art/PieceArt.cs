/*
 * Builds the recipes for the board's pieces, each pairing a sprite name and box size with a
 * callback that paints on a Skia canvas. Add registers them all. The coloured pieces meet in
 * Fruit, which takes its outline from Silhouette, fills it, lays Texture and an optional
 * decoration inside a clip, and finishes with rim, gloss and Crown; grapes branch off to a painter
 * of their own. Wrapped, PlusMove and Chameleon call Fruit and add their own layers around it,
 * while sweets, chocolates and clothing are drawn directly. The colour number is the shared key:
 * it indexes Colors and selects the case in Silhouette, Texture and Crown, so these must stay in
 * step. Painting runs back to front, so the order of calls decides what covers what.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the pieces. Every colour has its own fruit or candy silhouette so the board reads
/// without colour: R strawberry, O orange, Y star candy, G pear, B diamond drop, P grapes.
/// All drawn in a 68 x 68 unit box centred at (34, 34).
/// </summary>
internal static class PieceArt
{
    /// <summary>
    /// Dash lengths for the stitching on the bag: 2.2 units drawn, then 1.6 skipped. Skia needs an
    /// even number of entries here, as they are read in on/off pairs.
    /// </summary>
    private static readonly float[] BagDash = { 2.2f, 1.6f };

    /// <summary>
    /// Side of the square given to each recipe. The painters use literal coordinates laid out for
    /// 68 units, so changing this value alone would not rescale the artwork.
    /// </summary>
    public const float Box = 68f;

    /// <summary>
    /// Indexed by colour number, so the order is fixed by the cases in Silhouette, Texture and
    /// Crown. The chameleon ring and the large candy also read entries 0 to 5 by literal index, so
    /// a new colour has to be added there by hand.
    /// </summary>
    public static readonly SKColor[] Colors =
    {
        new(236, 40, 64),
        new(255, 138, 20),
        new(255, 204, 30),
        new(96, 200, 50),
        new(36, 134, 246),
        new(162, 70, 220),
    };

    private static readonly SKColor LeafGreen = new(70, 170, 60);
    private static readonly SKColor StemBrown = new(120, 74, 40);

    /// <summary>
    /// Appends to the caller's list without clearing it or checking for duplicates, so a second
    /// call on the same list would add each recipe again. SpriteNames.ColorCount must not exceed
    /// the length of Colors, because Fruit indexes that array without a check.
    /// </summary>
    public static void Add(List<SpriteRecipe> list)
    {
        for (var c = 0; c < SpriteNames.ColorCount; c++)
        {
            // The lambda needs its own copy: a for loop has a single c shared by all its passes,
            // so a callback run after the loop would see the final value instead of its own
            // colour. The sprite name can use c directly because it is computed at once.
            var color = c;
            list.Add(new SpriteRecipe(SpriteNames.Chip(c), Box, Box, canvas => Fruit(canvas, color, null)));
        }

        for (var c = 0; c < SpriteNames.ColorCount; c++)
        {
            var color = c;
            // The decoration goes in as a callback so that Fruit can run it at the right layer,
            // inside the clip. True gives horizontal bands for KindHBomb, false gives vertical
            // ones for KindVBomb.
            list.Add(new SpriteRecipe(SpriteNames.Chip(c, SpriteNames.KindHBomb), Box, Box, canvas => Fruit(canvas, color, (cv, path) => Stripes(cv, path, true))));
            list.Add(new SpriteRecipe(SpriteNames.Chip(c, SpriteNames.KindVBomb), Box, Box, canvas => Fruit(canvas, color, (cv, path) => Stripes(cv, path, false))));
            list.Add(new SpriteRecipe(SpriteNames.Chip(c, SpriteNames.KindSimpleBomb), Box, Box, canvas => Wrapped(canvas, color)));
            list.Add(new SpriteRecipe(SpriteNames.Chip(c, SpriteNames.KindPlusMove), Box, Box, canvas => PlusMove(canvas, color)));
            list.Add(new SpriteRecipe(SpriteNames.Chip(c, SpriteNames.KindChameleon), Box, Box, canvas => Chameleon(canvas, color)));
        }

        list.Add(new SpriteRecipe(SpriteNames.RainbowBomb, Box, Box, RainbowBall));
        list.Add(new SpriteRecipe(SpriteNames.CandySmall, Box, Box, canvas => SwirlCandy(canvas, 21f, false)));
        list.Add(new SpriteRecipe(SpriteNames.CandyLarge, Box, Box, canvas => SwirlCandy(canvas, 30f, true)));
        list.Add(new SpriteRecipe(SpriteNames.BringDownHat, Box, Box, Hat));
        list.Add(new SpriteRecipe(SpriteNames.BringDownBag, Box, Box, Bag));
        list.Add(new SpriteRecipe(SpriteNames.BringDownShoes, Box, Box, Shoes));
        list.Add(new SpriteRecipe(SpriteNames.Cracker, Box, Box, Cracker));
        for (var n = 1; n <= 9; n++)
        {
            // Same capture rule as above: without the copy, callbacks run after the loop would all
            // paint 10, the value that ends it.
            var number = n;
            list.Add(new SpriteRecipe(SpriteNames.Chocolate(n), Box, Box, canvas => Chocolate(canvas, number)));
        }
    }

    /// <summary>The silhouette of a colour's fruit (grapes as their outer union).</summary>
    public static SKPath Silhouette(int color)
    {
        // Each case returns a newly built path that the caller owns and must dispose, as Fruit
        // does with its using. Numbers outside 0 to 4 all fall to the grapes, so a wrong colour
        // does not fail here, though it would fail in Fruit when Colors is indexed.
        switch (color)
        {
            case 0:
                {
                    var pB = new SKPathBuilder();
                    // The outline starts at the bottom tip and runs up the left side, across the
                    // dip at (34, 15) and down the right. The control points mirror each other
                    // around x = 34, so an edit to one side needs its twin: 8 pairs with 60, 19
                    // with 49.
                    pB.MoveTo(34, 62);
                    pB.CubicTo(19, 56, 7, 41, 8, 27);
                    pB.CubicTo(9, 15, 21, 11, 34, 15);
                    pB.CubicTo(47, 11, 59, 15, 60, 27);
                    pB.CubicTo(61, 41, 49, 56, 34, 62);
                    pB.Close();
                    var p = pB.Detach();
                    return p;
                }

            case 1:
                return ArtPaint.Circle(34, 36.5f, 26.5f);
            case 2:
                {
                    using var star = ArtPaint.Star(34, 36.5f, 31, 5, 0.52f);
                    // The sharp star is only an input to the rounding; its using disposes it once
                    // the rounded result has been computed.
                    return ArtPaint.Rounded(star, 6.5f);
                }

            case 3:
                {
                    var pB = new SKPathBuilder();
                    // Runs clockwise from the top, narrow at the neck (22.5 to 45.5 at y = 26) and
                    // widest at y = 48 (9 to 59). Both halves mirror around x = 34.
                    pB.MoveTo(34, 11);
                    pB.CubicTo(42, 11, 44, 19, 45.5f, 26);
                    pB.CubicTo(47, 32, 59.5f, 37, 59, 48);
                    pB.CubicTo(58.5f, 59, 47, 63, 34, 63);
                    pB.CubicTo(21, 63, 9.5f, 59, 9, 48);
                    pB.CubicTo(8.5f, 37, 21, 32, 22.5f, 26);
                    pB.CubicTo(24, 19, 26, 11, 34, 11);
                    pB.Close();
                    var p = pB.Detach();
                    return p;
                }

            case 4:
                {
                    var pB = new SKPathBuilder();
                    pB.MoveTo(34, 6);
                    pB.LineTo(62, 34.5f);
                    pB.LineTo(34, 63);
                    pB.LineTo(6, 34.5f);
                    pB.Close();
                    var p = pB.Detach();
                    // Texture draws its facets towards the sharp corners given above, not the
                    // rounded ones, and relies on the clip in Fruit to trim them. Moving a corner
                    // here means moving the matching facet points there.
                    var rounded = ArtPaint.Rounded(p, 8f);
                    p.Dispose();
                    return rounded;
                }

            default:
                {
                    // The six berries are merged into one outline, so shadow and clip treat the
                    // bunch as a single shape. The separate circles are disposed once the union
                    // exists.
                    var circles = GrapeCircles();
                    var paths = new SKPath[circles.Length];
                    for (var i = 0; i < circles.Length; i++)
                    {
                        paths[i] = ArtPaint.Circle(circles[i].X, circles[i].Y, GrapeRadius);
                    }

                    var union = ArtPaint.Union(paths);
                    foreach (var path in paths)
                    {
                        path.Dispose();
                    }

                    return union;
                }
        }
    }

    /// <summary>
    /// Large enough for the berries to overlap and close the gaps between them. The tightest spot
    /// is the middle of (34, 24), (26, 40) and (42, 40), a point 10.0 units from all three centres,
    /// so a radius below that would open a pinhole in the union.
    /// </summary>
    private const float GrapeRadius = 10.2f;

    /// <summary>
    /// Centres in rows of three, two and one. Silhouette and Grapes both read them, which keeps the
    /// merged outline and the painted berries aligned. The order is also the painting order, so
    /// lower berries overlap the ones above.
    /// </summary>
    private static SKPoint[] GrapeCircles() => new SKPoint[]
    {
        new(18.5f, 26), new(34, 24), new(49.5f, 26),
        new(26, 40), new(42, 40),
        new(34, 54),
    };

    /// <summary>Paints the colour's fruit; <paramref name="decorate"/> draws over the body, clipped to it, before rim and gloss.</summary>
    public static void Fruit(SKCanvas canvas, int color, Action<SKCanvas, SKPath>? decorate, bool shadow = true)
    {
        // Throws for a colour outside 0 to 5 before anything is drawn. The shadow flag governs
        // only the shadow of the whole silhouette; the grapes still give each berry its own small
        // one.
        var baseColor = Colors[color];
        using var path = Silhouette(color);
        if (shadow)
        {
            ArtPaint.Shadow(canvas, path);
        }

        // Grapes need body, rim and gloss per berry rather than one fill over the union, so they
        // leave the common path here. Their Crown call is made inside Grapes.
        if (color == 5)
        {
            Grapes(canvas, baseColor, path, decorate);
            return;
        }

        ArtPaint.Body(canvas, path, baseColor, color == 2 ? 0.55f : 0.45f, color == 2 ? 0.34f : 0.42f);
        // Texture and decoration may draw past the outline because this clip cuts them off; the
        // star ridges, diamond facets and bomb stripes depend on it. The clip must be lifted
        // before Crown, whose stems and leaves rise above the body: the pear's outline starts at y
        // = 11 but its stem reaches 3.5.
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        Texture(canvas, color, baseColor, path);
        decorate?.Invoke(canvas, path);
        canvas.Restore();
        ArtPaint.Rim(canvas, path, baseColor);
        ArtPaint.Gloss(canvas, path, path.Bounds, color == 2 ? 0.85f : 1f);
        Crown(canvas, color);
    }

    /// <summary>
    /// Called with the clip to path already set by Fruit. Colour 5 has no case because grapes never
    /// come through here. Path is used only to test whether a seed or freckle lies on the body.
    /// </summary>
    private static void Texture(SKCanvas canvas, int color, SKColor baseColor, SKPath path)
    {
        switch (color)
        {
            case 0:
                {
                    // Seeds in staggered rows, each a pale drop in a little dimple.
                    using var dimple = ArtPaint.Fill(ArtPaint.Dark(baseColor, 0.35f).WithAlpha(150));
                    using var seed = ArtPaint.Fill(new SKColor(255, 236, 150));
                    for (var row = 0; row < 5; row++)
                    {
                        var y = 24f + (row * 8.2f);
                        // Odd rows shift by half the spacing of 9. Even rows start at x = 12 and
                        // can hold 12, 21, 30, 39, 48 and 57; odd rows start at 16.5 and end at
                        // 52.5.
                        var offset = (row % 2) * 4.5f;
                        for (var x = 12f + offset; x < 58; x += 9f)
                        {
                            // Tests points near the top and bottom of the seed, so one that would
                            // straddle the outline is dropped whole instead of being cut into a
                            // sliver by the clip.
                            if (!path.Contains(x, y + 2) || !path.Contains(x, y - 2))
                            {
                                continue;
                            }

                            canvas.DrawOval(new SKRect(x - 1.6f, y - 2.3f, x + 1.6f, y + 2.3f), dimple);
                            canvas.DrawOval(new SKRect(x - 1.0f, y - 1.9f, x + 1.0f, y + 1.3f), seed);
                        }
                    }

                    break;
                }

            case 1:
                {
                    // Peel pores: tiny darker dots, denser toward the rim.
                    using var pore = ArtPaint.Fill(ArtPaint.Dark(baseColor, 0.25f).WithAlpha(70));
                    var noise = new ArtNoise(11);
                    for (var i = 0; i < 70; i++)
                    {
                        var a = noise.Next() * MathF.PI * 2;
                        // With Next between 0 and 1, the radius runs from 6 to 26, just inside the
                        // 26.5 of the body. The square root favours larger radii, which thickens
                        // the dots outward; without it they would crowd around the middle.
                        var r = 6 + (MathF.Sqrt(noise.Next()) * 20);
                        canvas.DrawCircle(34 + (MathF.Cos(a) * r), 36.5f + (MathF.Sin(a) * r), 0.7f, pore);
                    }

                    break;
                }

            case 2:
                {
                    // A faceted ridge: lighter inner star and lines from the centre to the points.
                    using var inner = ArtPaint.Star(34, 37, 15, 5, 0.55f);
                    using var innerRound = ArtPaint.Rounded(inner, 3f);
                    using var face = ArtPaint.Fill(ArtPaint.Light(baseColor, 0.35f).WithAlpha(150));
                    canvas.DrawPath(innerRound, face);
                    using var ridge = ArtPaint.Stroke(ArtPaint.Light(baseColor, 0.5f).WithAlpha(120), 1.2f);
                    for (var i = 0; i < 5; i++)
                    {
                        // Starts at -90 degrees, which is straight up because y grows downward,
                        // then steps 72 degrees: -90, -18, 54, 126, 198. Each line stops 26 units
                        // out, short of the star's unrounded radius of 31.
                        var a = (-90 + (i * 72)) * MathF.PI / 180f;
                        canvas.DrawLine(34, 37, 34 + (MathF.Cos(a) * 26), 37 + (MathF.Sin(a) * 26), ridge);
                    }

                    break;
                }

            case 3:
                {
                    // Freckles of a ripe pear.
                    using var freckle = ArtPaint.Fill(new SKColor(200, 220, 90, 110));
                    var noise = new ArtNoise(5);
                    for (var i = 0; i < 22; i++)
                    {
                        var x = 14 + (noise.Next() * 40);
                        var y = 30 + (noise.Next() * 30);
                        // Points are drawn from a rectangle, x 14 to 54 and y 30 to 60 for Next
                        // between 0 and 1. Those outside the pear are skipped and not retried, so
                        // 22 is an upper limit and fewer freckles may appear.
                        if (path.Contains(x, y))
                        {
                            canvas.DrawCircle(x, y, 0.9f, freckle);
                        }
                    }

                    break;
                }

            case 4:
                {
                    // Cut facets: a bright table and lines to the four corners.
                    var tableB = new SKPathBuilder();
                    tableB.MoveTo(34, 22);
                    tableB.LineTo(46, 34.5f);
                    tableB.LineTo(34, 47);
                    tableB.LineTo(22, 34.5f);
                    tableB.Close();
                    var table = tableB.Detach();
                    using (table)
                    {
                        using var face = ArtPaint.Fill(ArtPaint.Light(baseColor, 0.3f).WithAlpha(140));
                        canvas.DrawPath(table, face);
                        using var edge = ArtPaint.Stroke(ArtPaint.Light(baseColor, 0.6f).WithAlpha(150), 1.1f);
                        canvas.DrawPath(table, edge);
                        // Each line runs from a corner of the table to 2 units short of the
                        // matching sharp corner of the diamond: the top one ends at y = 8, with
                        // the corner at 6.
                        canvas.DrawLine(34, 22, 34, 8, edge);
                        canvas.DrawLine(46, 34.5f, 60, 34.5f, edge);
                        canvas.DrawLine(34, 47, 34, 61, edge);
                        canvas.DrawLine(22, 34.5f, 8, 34.5f, edge);
                    }

                    using var lower = ArtPaint.Fill(ArtPaint.Dark(baseColor, 0.25f).WithAlpha(90));
                    // Darkens the lower right side, between the table's edge and the outline,
                    // which suggests light from the upper left. Its outer points are the sharp
                    // corners, trimmed by the clip.
                    var facetB = new SKPathBuilder();
                    facetB.MoveTo(34, 47);
                    facetB.LineTo(46, 34.5f);
                    facetB.LineTo(62, 34.5f);
                    facetB.LineTo(34, 63);
                    facetB.Close();
                    var facet = facetB.Detach();
                    canvas.DrawPath(facet, lower);
                    facet.Dispose();
                    break;
                }
        }
    }

    /// <summary>Stems, leaves and calyx on top of the body.</summary>
    private static void Crown(SKCanvas canvas, int color)
    {
        // Runs without a clip, so the shapes can rise above the body. The star (2) and the diamond
        // (4) have no case and get nothing on top.
        switch (color)
        {
            case 0:
                {
                    // Strawberry calyx: five pointed leaves spread over the shoulders.
                    for (var i = 0; i < 5; i++)
                    {
                        // With the half turn added below, the leaves get 380, 415, 450, 485 and
                        // 520 degrees, which is 20 to 160 after a full turn: a fan 35 degrees
                        // apart and symmetric around 90.
                        var angle = 200f + (i * 35f);
                        ArtPaint.DrawLeaf(canvas, 34, 15.5f, 12.5f, 4.2f, angle + 180f, LeafGreen);
                    }

                    using var stem = ArtPaint.Stroke(ArtPaint.Dark(LeafGreen, 0.2f), 2.4f);
                    canvas.DrawLine(34, 15, 35.5f, 8, stem);
                    break;
                }

            case 1:
                {
                    using var stem = ArtPaint.Stroke(StemBrown, 2.4f);
                    canvas.DrawLine(34, 11.5f, 33, 8f, stem);
                    ArtPaint.DrawLeaf(canvas, 34, 9.5f, 15, 5.5f, -25, LeafGreen);
                    break;
                }

            case 3:
                {
                    using var stem = ArtPaint.Stroke(StemBrown, 2.6f);
                    var pathB = new SKPathBuilder();
                    pathB.MoveTo(34, 12);
                    pathB.QuadTo(34, 6, 38, 3.5f);
                    var path = pathB.Detach();
                    canvas.DrawPath(path, stem);
                    path.Dispose();
                    ArtPaint.DrawLeaf(canvas, 35.5f, 7, 13, 4.8f, -15, new SKColor(60, 150, 50));
                    break;
                }

            case 5:
                {
                    using var stem = ArtPaint.Stroke(StemBrown, 2.6f);
                    var pathB = new SKPathBuilder();
                    pathB.MoveTo(34, 15);
                    pathB.QuadTo(33, 9, 36, 5);
                    var path = pathB.Detach();
                    canvas.DrawPath(path, stem);
                    path.Dispose();
                    ArtPaint.DrawLeaf(canvas, 35, 9, 15, 5.2f, -20, LeafGreen);
                    break;
                }
        }
    }

    /// <summary>
    /// Union is the merged outline from Silhouette, owned and disposed by Fruit. Each berry is
    /// finished completely before the next, so its shadow and body fall over the neighbours already
    /// painted and the bunch gains depth.
    /// </summary>
    private static void Grapes(SKCanvas canvas, SKColor baseColor, SKPath union, Action<SKCanvas, SKPath>? decorate)
    {
        foreach (var p in GrapeCircles())
        {
            using var grape = ArtPaint.Circle(p.X, p.Y, GrapeRadius);
            ArtPaint.Shadow(canvas, grape, 1.2f, 1.2f, 60);
            ArtPaint.Body(canvas, grape, baseColor, 0.42f, 0.48f);
            ArtPaint.Rim(canvas, grape, baseColor, 1.2f, 0.6f);
            ArtPaint.Gloss(canvas, grape, grape.Bounds, 0.9f);
        }

        if (decorate != null)
        {
            canvas.Save();
            canvas.ClipPath(union, SKClipOperation.Intersect, true);
            decorate(canvas, union);
            canvas.Restore();
            // The decoration has just covered the berries' edges, so they are drawn again in a
            // darker tone. Without this the stripes would flatten the bunch into one blob. Unlike
            // on the other fruits, the gloss stays beneath the decoration.
            foreach (var p in GrapeCircles())
            {
                using var grape = ArtPaint.Circle(p.X, p.Y, GrapeRadius);
                using var rim = ArtPaint.Stroke(ArtPaint.Dark(baseColor, 0.55f), 1.4f);
                canvas.DrawPath(grape, rim);
            }
        }

        Crown(canvas, 5);
    }

    /// <summary>Candy stripes across the piece: white bands with a soft shade, the sign of a line bomb.</summary>
    private static void Stripes(SKCanvas canvas, SKPath path, bool horizontal)
    {
        // Works under the clip its caller has set, so the bands can be plain rectangles much wider
        // than the piece.
        var b = path.Bounds;
        canvas.Save();
        if (!horizontal)
        {
            // Vertical stripes are the same bands turned about (34, 36), the centre of the middle
            // one. The length from -10 to 80 then runs from y = -8 to 82, still beyond the 68 unit
            // box at both ends.
            canvas.RotateDegrees(90, 34, 36);
        }

        using var band = ArtPaint.Fill(SKColors.White);
        using var edge = ArtPaint.Fill(new SKColor(0, 0, 0, 50));
        for (var i = -1; i <= 1; i++)
        {
            // Three bands centred at 23, 36 and 49, each 6.8 thick. The shade is the same
            // rectangle moved by 1.2 and drawn first, so only a thin strip shows beside the band;
            // after the turn that strip lies on the left.
            var y = 36 + (i * 13f);
            canvas.DrawRect(new SKRect(-10, y - 3.4f + 1.2f, 80, y + 3.4f + 1.2f), edge);
            // The gradient is placed in canvas coordinates, so each band needs its own. Reusing
            // the first one would leave the later bands in the flat end colour, because Clamp
            // extends it past the end point.
            band.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, y - 3.4f),
                new SKPoint(0, y + 3.4f),
                new[] { new SKColor(255, 255, 255, 250), new SKColor(255, 246, 236, 215) },
                SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(-10, y - 3.4f, 80, y + 3.4f), band);
        }

        canvas.Restore();
        _ = b;
    }

    /// <summary>The wrapped square bomb: the fruit in a printed wrapper with twisted ends.</summary>
    private static void Wrapped(SKCanvas canvas, int color)
    {
        var baseColor = Colors[color];
        var paper = ArtPaint.Light(baseColor, 0.32f);
        // The tails come first so that the pillow covers their roots. For side -1 the root is at x
        // = 14 and the tips at x = 1, for side 1 at 54 and 67; the pillow spans 13 to 55 and so
        // overlaps both by one unit.
        foreach (var side in new[] { -1f, 1f })
        {
            var tailB = new SKPathBuilder();
            var x0 = 34 + (side * 20);
            tailB.MoveTo(x0, 35);
            tailB.LineTo(34 + (side * 33), 19);
            tailB.QuadTo(34 + (side * 27.5f), 35, 34 + (side * 33), 51);
            tailB.Close();
            using var tail = tailB.Detach();
            using var round = ArtPaint.Rounded(tail, 3f);
            ArtPaint.Shadow(canvas, round, 2f, 1.6f, 80);
            ArtPaint.Body(canvas, round, paper, 0.5f, 0.42f);
            using var pleat = ArtPaint.Stroke(ArtPaint.Dark(paper, 0.35f).WithAlpha(170), 1f);
            canvas.DrawLine(x0 + (side * 3), 34, 34 + (side * 31), 24, pleat);
            canvas.DrawLine(x0 + (side * 3), 36, 34 + (side * 31), 46, pleat);
            using var rim = ArtPaint.Stroke(ArtPaint.Dark(paper, 0.5f), 1.2f);
            canvas.DrawPath(round, rim);
        }

        // The wrapper's body: a pillow of printed paper in the piece's colour.
        using var pillow = ArtPaint.RoundRect(new SKRect(13, 11, 55, 59), 15);
        ArtPaint.Shadow(canvas, pillow);
        ArtPaint.Body(canvas, pillow, paper, 0.45f, 0.4f);
        canvas.Save();
        canvas.ClipPath(pillow, SKClipOperation.Intersect, true);
        using var print = ArtPaint.Stroke(ArtPaint.Light(paper, 0.45f).WithAlpha(120), 3f);
        // Slanted lines, each 50 units right for 50 up. They start well left of the pillow because
        // a line beginning at d = -10 on the bottom edge still crosses it higher up; the clip
        // removes the rest.
        for (var d = -40f; d < 80; d += 10)
        {
            canvas.DrawLine(d, 60, d + 50, 10, print);
        }

        canvas.Restore();
        foreach (var side in new[] { -1f, 1f })
        {
            // The knots sit at x = 13 and 55, exactly on the pillow's edges, and are drawn after
            // it to hide the joint with the tails.
            using var knot = ArtPaint.RoundRect(new SKRect(34 + (side * 21) - 3, 29, 34 + (side * 21) + 3, 41), 2.5f);
            ArtPaint.Body(canvas, knot, ArtPaint.Dark(paper, 0.15f), 0.4f, 0.4f);
        }

        canvas.Save();
        // Read from the last call back: the fruit's point (34, 36) moves to the origin, is scaled,
        // then lands at (34, 35), the pillow's centre. At 0.66 the 56 unit wide diamond shrinks to
        // about 37, which fits the pillow's 42.
        canvas.Translate(34, 35);
        canvas.Scale(0.66f);
        canvas.Translate(-34, -36);
        Fruit(canvas, color, null);
        canvas.Restore();

        // Cellophane sheen over it all.
        ArtPaint.Rim(canvas, pillow, paper, 1.3f, 0.5f);
        using var glint = ArtPaint.Stroke(new SKColor(255, 255, 255, 230), 2.4f);
        var arcB = new SKPathBuilder();
        arcB.AddArc(new SKRect(16, 14, 52, 56), 195, 55);
        using var arc = arcB.Detach();
        canvas.DrawPath(arc, glint);
        canvas.DrawLine(47, 48, 49.5f, 44, glint);
    }

    /// <summary>
    /// The badge goes last so it covers the fruit's lower right. With centre 51 and radius 11.5 it
    /// ends at 62.5, inside the box.
    /// </summary>
    private static void PlusMove(SKCanvas canvas, int color)
    {
        Fruit(canvas, color, null);
        Badge(canvas, 51, 51, 11.5f, new SKColor(40, 190, 120), "+5");
    }

    /// <summary>A round badge with a white border and a short white label.</summary>
    public static void Badge(SKCanvas canvas, float cx, float cy, float r, SKColor fill, string label)
    {
        using var disc = ArtPaint.Circle(cx, cy, r);
        ArtPaint.Shadow(canvas, disc, 1.6f, 1.4f, 110);
        using var white = ArtPaint.Fill(SKColors.White);
        // The full disc is white and the coloured one is 2.2 smaller, so the border is what
        // remains uncovered. The radius must therefore be larger than 2.2.
        canvas.DrawCircle(cx, cy, r, white);
        using var inner = ArtPaint.Circle(cx, cy, r - 2.2f);
        ArtPaint.Body(canvas, inner, fill, 0.35f, 0.35f);
        using var text = ArtPaint.Fill(SKColors.White);
        using var outline = ArtPaint.Stroke(ArtPaint.Dark(fill, 0.5f), 2.2f);
        // The outline goes first and the fill over it, so the inner half of the stroke is hidden
        // and the letters keep their weight. Offset and size are fractions of r, so the label
        // scales with the badge.
        ArtPaint.Text(canvas, label, cx, cy + (r * 0.36f), r * 1.05f, outline);
        ArtPaint.Text(canvas, label, cx, cy + (r * 0.36f), r * 1.05f, text);
    }

    private static void Chameleon(SKCanvas canvas, int color)
    {
        // A rainbow ring says "this piece changes colour"; the fruit inside says which colour it is now.
        using var ring = ArtPaint.Stroke(SKColors.White, 4.2f);
        // The first colour is repeated at the end so that the sweep closes without a hard seam.
        // Passing null spreads the seven entries evenly, one every 60 degrees.
        ring.Shader = SKShader.CreateSweepGradient(
            new SKPoint(34, 35),
            new[]
            {
                Colors[0], Colors[1], Colors[2], Colors[3], Colors[4], Colors[5], Colors[0],
            },
            null);
        using var ringShadow = ArtPaint.Stroke(new SKColor(20, 8, 40, 80), 5f);
        ringShadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
        canvas.DrawCircle(34.5f, 37, 29.5f, ringShadow);
        canvas.DrawCircle(34, 35, 29.5f, ring);
        using var ringLight = ArtPaint.Stroke(new SKColor(255, 255, 255, 140), 1.1f);
        canvas.DrawCircle(34, 34, 30f, ringLight);
        canvas.Save();
        canvas.Translate(34, 35);
        // Scaled around (34, 36), which lands on the ring's centre. The diamond's half width of 28
        // becomes 22.4, clear of the ring's inner edge at 29.5 - 2.1 = 27.4.
        canvas.Scale(0.8f);
        canvas.Translate(-34, -36);
        Fruit(canvas, color, null);
        canvas.Restore();

        // The chameleon's eye peeking from the ring.
        using var eye = ArtPaint.Circle(53, 15, 6.5f);
        ArtPaint.Glossy(canvas, eye, new SKColor(110, 210, 80), 0.6f);
        using var white = ArtPaint.Fill(SKColors.White);
        canvas.DrawCircle(53.5f, 15, 4f, white);
        using var pupil = ArtPaint.Fill(new SKColor(30, 20, 40));
        canvas.DrawCircle(54.5f, 15.5f, 2.1f, pupil);
        canvas.DrawCircle(54, 14.6f, 0.7f, white);
    }

    private static void RainbowBall(SKCanvas canvas)
    {
        var chocolate = new SKColor(112, 62, 36);
        using var ball = ArtPaint.Circle(34, 35, 27.5f);
        ArtPaint.Shadow(canvas, ball);
        ArtPaint.Body(canvas, ball, chocolate, 0.35f, 0.55f);
        canvas.Save();
        canvas.ClipPath(ball, SKClipOperation.Intersect, true);
        var noise = new ArtNoise(7);
        var sprinkleColors = new[]
        {
            new SKColor(255, 80, 110), new SKColor(255, 170, 40), new SKColor(255, 236, 80),
            new SKColor(110, 220, 90), new SKColor(70, 170, 255), new SKColor(190, 110, 255), SKColors.White,
        };
        var placed = 0;
        for (var attempt = 0; attempt < 400 && placed < 34; attempt++)
        {
            var a = noise.Next() * MathF.PI * 2;
            var r = MathF.Sqrt(noise.Next()) * 25f;
            var x = 34 + (MathF.Cos(a) * r);
            var y = 35 + (MathF.Sin(a) * r);
            var angle = noise.Next() * 180f;
            // Cycles through the seven colours by count instead of at random, so the mix stays
            // even: with 34 sprinkles the first six colours appear five times and white four
            // times.
            var col = sprinkleColors[placed % sprinkleColors.Length];

            // Sprinkles near the rim are foreshortened by the curve of the ball.
            var squash = 1f - (0.55f * (r / 25f) * (r / 25f));
            canvas.Save();
            // The sprinkle is drawn around the origin and placed by the transform, so its gradient
            // turns with it. The Save and Restore in each pass keep these transforms from adding
            // up while the ball's clip stays active.
            canvas.Translate(x, y);
            canvas.RotateDegrees(angle);
            canvas.Scale(1f, 1f);
            using var shade = ArtPaint.Fill(new SKColor(40, 16, 8, 110));
            canvas.DrawRoundRect(new SKRect(-3.6f * squash + 0.5f, -1.2f + 0.7f, (3.6f * squash) + 0.5f, 1.2f + 0.7f), 1.2f, 1.2f, shade);
            using var paint = ArtPaint.Fill(col);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -1.3f), new SKPoint(0, 1.3f), new[] { ArtPaint.Light(col, 0.35f), ArtPaint.Dark(col, 0.15f) }, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(new SKRect(-3.6f * squash, -1.25f, 3.6f * squash, 1.25f), 1.25f, 1.25f, paint);
            canvas.Restore();
            placed++;
        }

        canvas.Restore();
        ArtPaint.Rim(canvas, ball, chocolate, 1.4f, 0.7f);
        ArtPaint.Gloss(canvas, ball, ball.Bounds, 0.9f);
    }

    /// <summary>A peppermint swirl candy; the large one has a golden rim and rainbow swirl.</summary>
    private static void SwirlCandy(SKCanvas canvas, float r, bool large)
    {
        var cx = 34f;
        var cy = 35f;
        using var disc = ArtPaint.Circle(cx, cy, r);
        ArtPaint.Shadow(canvas, disc);
        var white = new SKColor(255, 250, 248);
        ArtPaint.Body(canvas, disc, white, 0.2f, 0.22f);
        canvas.Save();
        canvas.ClipPath(disc, SKClipOperation.Intersect, true);
        var swirlColors = large
            ? new[] { Colors[0], Colors[1], Colors[2], Colors[3], Colors[4], Colors[5] }
            : new[] { new SKColor(240, 40, 80), new SKColor(240, 40, 80), new SKColor(240, 40, 80) };
        var count = swirlColors.Length;
        for (var i = 0; i < count; i++)
        {
            // Arms start at equal steps and each is half a step wide, so white gaps of the same
            // angle remain between them. Six colours give arms 30 degrees wide every 60; the three
            // of the small candy give 60 every 120.
            var start = i * 360f / count;
            var pathB = new SKPathBuilder();
            pathB.MoveTo(cx, cy);
            // Traces one edge from the centre outward, turning 110 degrees on the way; the next
            // loop returns along the other edge, which closes the curved arm. The radius ends at
            // 1.05 r so that the arm's outer points pass the rim, where the clip cuts them.
            for (var s = 0; s <= 16; s++)
            {
                var t = s / 16f;
                var a = (start + (t * 110f)) * MathF.PI / 180f;
                pathB.LineTo(cx + (MathF.Cos(a) * r * 1.05f * t), cy + (MathF.Sin(a) * r * 1.05f * t));
            }

            for (var s = 16; s >= 0; s--)
            {
                var t = s / 16f;
                var a = (start + (180f / count) + (t * 110f)) * MathF.PI / 180f;
                pathB.LineTo(cx + (MathF.Cos(a) * r * 1.05f * t), cy + (MathF.Sin(a) * r * 1.05f * t));
            }

            pathB.Close();
            using var paint = ArtPaint.Fill(swirlColors[i]);
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - (r * 0.3f), cy - (r * 0.35f)), r * 1.5f, new[] { ArtPaint.Light(swirlColors[i], 0.3f), swirlColors[i], ArtPaint.Dark(swirlColors[i], 0.3f) }, SKShaderTileMode.Clamp);
            var path = pathB.Detach();
            canvas.DrawPath(path, paint);
            path.Dispose();
        }

        canvas.Restore();
        if (large)
        {
            var gold = new SKColor(246, 196, 60);
            using var ring = ArtPaint.Stroke(gold, 3.6f);
            ring.Shader = SKShader.CreateLinearGradient(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r), new[] { ArtPaint.Light(gold, 0.5f), gold, ArtPaint.Dark(gold, 0.35f) }, SKShaderTileMode.Clamp);
            // The stroke is centred 1.6 inside the rim and is 3.6 wide, so for r = 30 it covers
            // 26.6 to 30.2 and hides the cut ends of the swirl. It is drawn after the clip is
            // lifted.
            canvas.DrawCircle(cx, cy, r - 1.6f, ring);
        }

        ArtPaint.Rim(canvas, disc, new SKColor(230, 200, 200), 1.1f, 0.3f);
        ArtPaint.Gloss(canvas, disc, disc.Bounds);
    }

    private static void Hat(SKCanvas canvas)
    {
        var felt = new SKColor(70, 60, 120);
        using var brim = ArtPaint.RoundRect(new SKRect(7, 47, 61, 58), 5.5f);
        using var crown = ArtPaint.RoundRect(new SKRect(17, 12, 51, 52), 5f);
        // The two parts share one shadow cast from their union; separate shadows would let the
        // brim darken the crown. The crown and its band are painted before the brim, which then
        // covers the crown's lower end from y = 47 down.
        using var both = ArtPaint.Union(brim, crown);
        ArtPaint.Shadow(canvas, both);
        ArtPaint.Body(canvas, crown, felt, 0.45f, 0.45f);
        using var band = ArtPaint.Fill(new SKColor(236, 50, 80));
        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 39), new SKPoint(0, 47), new[] { new SKColor(255, 100, 120), new SKColor(190, 30, 60) }, SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(17, 39, 51, 47), band);
        ArtPaint.Rim(canvas, crown, felt, 1.3f, 0.4f);
        ArtPaint.Body(canvas, brim, ArtPaint.Dark(felt, 0.1f), 0.4f, 0.45f);
        ArtPaint.Rim(canvas, brim, felt, 1.3f, 0.4f);
        using var buckle = ArtPaint.Stroke(new SKColor(255, 214, 90), 1.8f);
        canvas.DrawRoundRect(new SKRect(29.5f, 39.5f, 38.5f, 46.5f), 1.2f, 1.2f, buckle);
        ArtPaint.Gloss(canvas, crown, crown.Bounds, 0.7f);
    }

    private static void Bag(SKCanvas canvas)
    {
        var leather = new SKColor(186, 110, 56);
        using var handle = ArtPaint.Stroke(ArtPaint.Dark(leather, 0.3f), 3.6f);
        var arcB = new SKPathBuilder();
        // Starts at the left and sweeps over the top half of the oval, ending at y = 20 on both
        // sides. That is the body's top edge, so the body painted afterwards covers the lower ends
        // of the thick stroke.
        arcB.AddArc(new SKRect(21, 7, 47, 33), 180, 180);
        var arc = arcB.Detach();
        ArtPaint.Shadow(canvas, arc, 1.5f, 1f, 60);
        canvas.DrawPath(arc, handle);
        arc.Dispose();
        using var body = ArtPaint.RoundRect(new SKRect(9, 20, 59, 60), 9f);
        ArtPaint.Shadow(canvas, body);
        ArtPaint.Body(canvas, body, leather, 0.4f, 0.45f);
        ArtPaint.Rim(canvas, body, leather, 1.4f, 0.5f);
        var flapB = new SKPathBuilder();
        flapB.MoveTo(9, 28);
        flapB.QuadTo(9, 20, 18, 20);
        flapB.LineTo(50, 20);
        flapB.QuadTo(59, 20, 59, 28);
        flapB.LineTo(59, 34);
        // The control point at y = 46 pulls the edge down to y = 40 in the middle, since a
        // quadratic curve gets only halfway from 34 to its control point. The clasp at (34, 39) is
        // placed to sit on that lowest point.
        flapB.QuadTo(34, 46, 9, 34);
        flapB.Close();
        var flap = flapB.Detach();
        ArtPaint.Body(canvas, flap, ArtPaint.Dark(leather, 0.12f), 0.35f, 0.4f);
        using var stitch = ArtPaint.Stroke(new SKColor(255, 226, 170, 200), 0.9f);
        stitch.PathEffect = SKPathEffect.CreateDash(BagDash, 0);
        using var stitchPathB = new SKPathBuilder();
        stitchPathB.MoveTo(12, 31);
        // Follows the flap's lower edge a few units higher: its middle is at y = 36.5 where the
        // flap reaches 40. Change both curves together.
        stitchPathB.QuadTo(34, 42, 56, 31);
        using var stitchPath = stitchPathB.Detach();
        canvas.DrawPath(stitchPath, stitch);
        using var clasp = ArtPaint.Circle(34, 39, 3.6f);
        ArtPaint.Glossy(canvas, clasp, new SKColor(255, 210, 80), 0.8f, false);
        ArtPaint.Gloss(canvas, body, body.Bounds, 0.6f);
        flap.Dispose();
    }

    private static void Shoes(SKCanvas canvas)
    {
        // A pair of sneakers, the back one a little higher.
        Shoe(canvas, 2, -9, new SKColor(220, 60, 70));
        Shoe(canvas, -3, 5, new SKColor(236, 70, 80));
    }

    /// <summary>
    /// Draws in fixed coordinates and lets the offset place the shoe; the final Restore undoes it,
    /// so the next shoe starts from the same origin.
    /// </summary>
    private static void Shoe(SKCanvas canvas, float dx, float dy, SKColor color)
    {
        canvas.Save();
        canvas.Translate(dx, dy);
        var upperB = new SKPathBuilder();
        upperB.MoveTo(12, 44);
        upperB.LineTo(14, 26);
        upperB.QuadTo(15, 22, 20, 23);
        upperB.LineTo(30, 26);
        upperB.QuadTo(36, 34, 46, 36);
        upperB.QuadTo(58, 38, 59, 46);
        upperB.LineTo(12, 48);
        upperB.Close();
        var upper = upperB.Detach();
        using var upperRound = ArtPaint.Rounded(upper, 3f);
        // Its top at y = 44 overlaps the upper, whose lower edge reaches 48. The sole is painted
        // second and hides that edge.
        using var sole = ArtPaint.RoundRect(new SKRect(10, 44, 61, 52), 4f);
        using var both = ArtPaint.Union(upperRound, sole);
        ArtPaint.Shadow(canvas, both);
        ArtPaint.Body(canvas, upperRound, color, 0.45f, 0.4f);
        ArtPaint.Rim(canvas, upperRound, color, 1.2f, 0.4f);
        ArtPaint.Body(canvas, sole, new SKColor(250, 246, 240), 0.2f, 0.25f);
        ArtPaint.Rim(canvas, sole, new SKColor(200, 190, 190), 1f, 0f);
        using var lace = ArtPaint.Stroke(SKColors.White, 1.6f);
        for (var i = 0; i < 3; i++)
        {
            // Each lace is level and 5 units long; the first goes from (28, 29) to (33, 29). Each
            // next one moves 4.5 right and 2.5 down, following the slope of the instep.
            canvas.DrawLine(28 + (i * 4.5f), 29 + (i * 2.5f), 33 + (i * 4.5f), 27 + (i * 2.5f) + 2, lace);
        }

        using var toe = ArtPaint.Fill(new SKColor(255, 255, 255, 200));
        canvas.DrawOval(new SKRect(48, 40, 58, 45), toe);
        ArtPaint.Gloss(canvas, upperRound, upperRound.Bounds, 0.6f);
        upper.Dispose();
        canvas.Restore();
    }

    private static void Cracker(SKCanvas canvas)
    {
        var biscuit = new SKColor(232, 176, 84);

        // Crimped edge: a rounded square with scallops along every side.
        var pathB = new SKPathBuilder();
        const int Bumps = 6;
        var pts = new List<SKPoint>();
        for (var side = 0; side < 4; side++)
        {
            for (var i = 0; i < Bumps; i++)
            {
                // The half step centres the bumps within each side and keeps them off the corners:
                // t runs from 1/12 to 11/12, so the top row goes from x = 12.3 to 55.7. Spacing is
                // about 8.7 against a bump width of 7.2, which leaves notches between them.
                var t = (i + 0.5f) / Bumps;
                // The sides run clockwise from the top: along it, down the right, back along the
                // bottom and up the left. The numbers repeat the square drawn below, 8 to 60
                // across and 9 to 61 down, and must change with it.
                var x = side switch { 0 => 8 + (52 * t), 1 => 60, 2 => 60 - (52 * t), _ => 8 };
                var y = side switch { 0 => 9, 1 => 9 + (52 * t), 2 => 61, _ => 61 - (52 * t) };
                pts.Add(new SKPoint(x, y));
            }
        }

        pathB.AddRoundRect(new SKRect(8, 9, 60, 61), 6, 6);
        using var bumpsB = new SKPathBuilder();
        foreach (var p in pts)
        {
            bumpsB.AddCircle(p.X, p.Y, 3.6f);
        }

        var path = pathB.Detach();
        using var bumps = bumpsB.Detach();
        // Op returns null when the path operation fails; the cracker then falls back to a plain
        // rounded square. The fallback is a copy because shape and path are disposed separately.
        using var shape = path.Op(bumps, SKPathOp.Union) ?? new SKPath(path);
        ArtPaint.Shadow(canvas, shape);
        ArtPaint.Body(canvas, shape, biscuit, 0.4f, 0.38f);
        canvas.Save();
        // The blurred stroke is centred on the outline, so the clip keeps only its inner half: a
        // browned edge that fades inward with no halo outside.
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using var toast = ArtPaint.Stroke(ArtPaint.Dark(biscuit, 0.18f).WithAlpha(120), 5f);
        toast.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.4f);
        canvas.DrawPath(shape, toast);
        canvas.Restore();
        using var inner = ArtPaint.Stroke(ArtPaint.Light(biscuit, 0.3f).WithAlpha(160), 1.1f);
        canvas.DrawRoundRect(new SKRect(14, 15, 54, 55), 4, 4, inner);
        using var hole = ArtPaint.Fill(ArtPaint.Dark(biscuit, 0.45f));
        using var holeLight = ArtPaint.Fill(ArtPaint.Light(biscuit, 0.5f).WithAlpha(200));
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var x = 22 + (col * 12f);
                var y = 23 + (row * 12f);
                // The light spot is drawn first, slightly right and down, and the dark hole covers
                // most of it. The crescent left over reads as the lit lower lip of a dent. The
                // grid is centred on (34, 35), like the biscuit.
                canvas.DrawCircle(x + 0.4f, y + 0.7f, 1.8f, holeLight);
                canvas.DrawCircle(x, y, 1.7f, hole);
            }
        }

        ArtPaint.Rim(canvas, shape, biscuit, 1.2f, 0.3f);
        ArtPaint.Gloss(canvas, shape, shape.Bounds, 0.45f);
        path.Dispose();
    }

    /// <summary>
    /// The number is laid out as a single digit, and Add passes 1 to 9. Text position and size are
    /// fixed, so longer numbers would not be shrunk to fit the panel.
    /// </summary>
    private static void Chocolate(SKCanvas canvas, int number)
    {
        var cocoa = new SKColor(120, 66, 40);
        using var block = ArtPaint.RoundRect(new SKRect(5, 5, 63, 63), 8);
        ArtPaint.Shadow(canvas, block);
        ArtPaint.Body(canvas, block, cocoa, 0.3f, 0.4f);

        // Bevel: light along the top and left, dark along the bottom and right.
        using var bevelLight = ArtPaint.Stroke(ArtPaint.Light(cocoa, 0.35f), 2.4f);
        using var bevelDark = ArtPaint.Stroke(ArtPaint.Dark(cocoa, 0.45f), 2.4f);
        using var inner = ArtPaint.RoundRect(new SKRect(13, 13, 55, 55), 5);
        canvas.Save();
        canvas.Translate(-0.8f, -0.8f);
        canvas.DrawPath(inner, bevelDark);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(0.8f, 0.8f);
        canvas.DrawPath(inner, bevelLight);
        canvas.Restore();
        // Painted over the two shifted strokes, so it hides their inner parts and leaves thin
        // edges around the panel. Drawing it earlier would let both strokes show at full width.
        ArtPaint.Body(canvas, inner, ArtPaint.Light(cocoa, 0.05f), 0.25f, 0.3f);
        ArtPaint.Rim(canvas, block, cocoa, 1.3f, 0.3f);

        var label = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var shadow = ArtPaint.Fill(new SKColor(40, 16, 6, 200));
        // The same digit in a dark tone, 0.8 right and 1 down of the cream one, drawn first so it
        // shows only as an edge. Both positions must move together.
        ArtPaint.Text(canvas, label, 34.8f, 46.4f, 32, shadow);
        using var cream = ArtPaint.Fill(new SKColor(255, 236, 200));
        cream.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 22), new SKPoint(0, 46), new[] { new SKColor(255, 248, 230), new SKColor(240, 200, 150) }, SKShaderTileMode.Clamp);
        ArtPaint.Text(canvas, label, 34, 45.4f, 32, cream);
        ArtPaint.Gloss(canvas, block, block.Bounds, 0.4f);
    }
}
