/*
 * Appends one recipe per board sprite to the caller's list, each holding a name, a size in board
 * units and a delegate that paints on a canvas whose y axis points down. Drawing is left to those
 * delegates; only the border pieces work up front, because their size comes from their geometry.
 * They go from the mask and offset tables through OutlineRecipe, which measures with the same
 * CellsAround and BandPath that PaintOutline uses later, so the measured and painted shapes agree.
 * The other painters stand alone and layer shapes from back to front. Shared state is limited to
 * read-only statics, and the scattered sprites seed their own ArtNoise, so painters do not depend
 * on one another's order.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the board: cell backgrounds, walls, the border pieces, cell layers, generator marks
/// and teleport portals. Sizes are in board units (a cell is 68).
/// </summary>
internal static class BoardArt
{
    /// <summary>
    /// Each stops array pairs by index with the colours of one gradient, so the two lengths must
    /// match: a colour added to a gradient needs a position here too, in rising order from 0 to 1.
    /// </summary>
    private static readonly float[] CellBackgroundStops = { 0f, 0.6f, 1f };
    private static readonly float[] WallStops = { 0f, 0.45f, 1f };
    private static readonly float[] JellyStops = { 0f, 0.55f, 1f };
    private static readonly float[] MilkStops = { 0f, 0.6f, 1f };
    private static readonly float[] BackgroundStops = { 0f, 0.35f, 0.75f, 1f };
    private static readonly float[] PortalStops = { 0f, 0.65f, 1f };

    /// <summary>
    /// The cell backgrounds and the border geometry are computed from this. Walls, jelly, milk,
    /// rock candy and the OutlineOffset table hold literal coordinates chosen for 68 units, so a
    /// new value here would not rescale them.
    /// </summary>
    public const float Cell = 68f;

    /// <summary>Width of the border band outside the cells.</summary>
    public const float Band = 7.5f;

    /// <summary>Room the border's outer shadow needs beyond the band.</summary>
    public const float BandShadow = 3.5f;

    public static readonly SKColor CellLightColor = new(70, 86, 168, 225);
    public static readonly SKColor CellDarkColor = new(56, 70, 146, 225);
    public static readonly SKColor FrameColor = new(240, 236, 255);

    public static void Add(List<SpriteRecipe> list)
    {
        // Extrude is set on the sprites whose fill runs to all four edges of their rectangle: the
        // two cell backgrounds and the large background.
        list.Add(new SpriteRecipe(SpriteNames.CellLight, Cell, Cell, c => CellBackground(c, CellLightColor)) { Extrude = true });
        list.Add(new SpriteRecipe(SpriteNames.CellDark, Cell, Cell, c => CellBackground(c, CellDarkColor)) { Extrude = true });
        list.Add(new SpriteRecipe(SpriteNames.WallH, 76, 14, c => Wall(c, 76, 14)));
        list.Add(new SpriteRecipe(SpriteNames.WallV, 14, 76, c => Wall(c, 14, 76)));
        // The index picks a row in OutlineMask and OutlineOffset, so OutlineCount must not exceed
        // the 18 entries of either table.
        for (var i = 0; i < SpriteNames.OutlineCount; i++)
        {
            list.Add(OutlineRecipe(i));
        }

        list.Add(new SpriteRecipe(SpriteNames.Jelly, Cell, Cell, Jelly));
        list.Add(new SpriteRecipe(SpriteNames.Milk, Cell, Cell, Milk));
        list.Add(new SpriteRecipe(SpriteNames.RockCandy1, Cell, Cell, c => RockCandy(c, 1)));
        list.Add(new SpriteRecipe(SpriteNames.RockCandy2, Cell, Cell, c => RockCandy(c, 2)));
        list.Add(new SpriteRecipe(SpriteNames.Generator, 44, 22, Generator));
        list.Add(new SpriteRecipe(SpriteNames.PortalIn, 62, 22, c => Portal(c, true)));
        list.Add(new SpriteRecipe(SpriteNames.PortalOut, 62, 22, c => Portal(c, false)));
        list.Add(new SpriteRecipe(SpriteNames.Background, 288, 512, Background) { Extrude = true });
    }

    private static void CellBackground(SKCanvas canvas, SKColor color)
    {
        using var fill = ArtPaint.Fill(color);
        // The light sits up and left of the cell's middle (34, 34). The far corner (68, 68) is
        // about 56.6 units from the centre, just past the radius of 56, so Clamp holds the darkest
        // colour there.
        fill.Shader = SKShader.CreateRadialGradient(
            new SKPoint(30, 26),
            56,
            new[] { ArtPaint.Light(color, 0.1f), color, ArtPaint.Dark(color, 0.12f) },
            CellBackgroundStops,
            SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, Cell, Cell), fill);

        // A faint inner line so neighbouring cells read as separate tiles without a hard grid.
        using var line = ArtPaint.Stroke(new SKColor(255, 255, 255, 18), 1.2f);
        canvas.DrawRoundRect(new SKRect(2.5f, 2.5f, Cell - 2.5f, Cell - 2.5f), 6, 6, line);
    }

    /// <summary>
    /// Paints both orientations from one routine: the longer side decides the direction, and both
    /// the shading and the stripes are laid out relative to it.
    /// </summary>
    private static void Wall(SKCanvas canvas, float w, float h)
    {
        var caramel = new SKColor(200, 120, 60);
        var rect = new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f);
        // Half the thinner side turns the ends into semicircles: for 76 x 14 the inset bar is 73 x
        // 11 and the radius 5.5.
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        using var bar = ArtPaint.RoundRect(rect, r);
        ArtPaint.Shadow(canvas, bar, 1.4f, 1.2f, 110);
        using var body = ArtPaint.Fill(caramel);
        var horizontal = w > h;
        // The gradient runs across the bar's thickness, not along it, so a wall looks like a round
        // stick in either orientation.
        body.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            horizontal ? new SKPoint(0, h) : new SKPoint(w, 0),
            new[] { ArtPaint.Light(caramel, 0.45f), caramel, ArtPaint.Dark(caramel, 0.4f) },
            WallStops,
            SKShaderTileMode.Clamp);
        canvas.DrawPath(bar, body);

        // Candy-stick twist stripes.
        canvas.Save();
        canvas.ClipPath(bar, SKClipOperation.Intersect, true);
        using var stripe = ArtPaint.Stroke(new SKColor(255, 240, 220, 150), 2.4f);
        var length = horizontal ? w : h;
        // Each stripe leans by the bar's full thickness, so the loop starts before the bar: in a
        // 76 x 14 wall the stripe from s = -10 reaches x = 4 at the top edge and still crosses the
        // rounded end. The clip cuts off what runs past either end.
        for (var s = -10f; s < length + 10; s += 9f)
        {
            if (horizontal)
            {
                canvas.DrawLine(s, h, s + h, 0, stripe);
            }
            else
            {
                canvas.DrawLine(0, s, w, s + w, stripe);
            }
        }

        // The clip has to go before the rim is drawn, or the outer half of the rim's stroke would
        // be cut away.
        canvas.Restore();
        using var rim = ArtPaint.Stroke(ArtPaint.Dark(caramel, 0.5f), 1f);
        canvas.DrawPath(bar, rim);
    }

    // Which of the four cells around a grid point each border piece has: bit 1 above-left,
    // 2 above-right, 4 below-left, 8 below-right (y up, as the board counts rows).
    private static readonly int[] OutlineMask =
    {
        7, 8, 11, 4, 13, 2, 14, 1, 12, 3, 10, 5, 6, 9, 8, 4, 2, 1,
    };

    // Where the board puts each piece relative to its grid point, in board units, y up.
    private static readonly SKPoint[] OutlineOffset =
    {
        new(19, -19), new(14, -14), new(-19, -19), new(-14, -14),
        new(19, 19), new(14, 14), new(-19, 19), new(-14, 14),
        new(0, 0), new(0, 0), new(0, 0), new(0, 0),
        new(-19, 19), new(19, 19),
        new(14, -14), new(-14, -14), new(14, 14), new(-14, 14),
    };

    /// <summary>
    /// A border piece is the band outside the cells near one grid point, limited to the box that
    /// reaches halfway to the neighbouring points, so neighbouring pieces join without a seam.
    /// The sprite is centred where the board places the piece.
    /// </summary>
    private static SpriteRecipe OutlineRecipe(int type)
    {
        // The mask alone fixes the shape. Three cells (7, 11, 13, 14) give an inner corner, one
        // cell an outer corner, two side by side (12, 3, 10, 5) a straight run, and two diagonal
        // ones (6, 9) a pair of corners that meet at the point.
        var mask = OutlineMask[type];
        // Types 14 to 17 repeat the single-cell masks 8, 4, 2 and 1 of types 1, 3, 5 and 7 with
        // the same offsets, but with sharp corners instead of round ones.
        var square = type >= 14;
        var offset = OutlineOffset[type];

        // Grid point in sprite-centred image coordinates (y down).
        var point = new SKPoint(-offset.X, offset.Y);
        // Measured at the shadow's full width, 7.5 + 3.5 = 11 units, since the widest layer
        // decides how much room the sprite needs. This path serves only for its bounds; the
        // delegate builds its own shapes from mask, square and point.
        using var ink = OutlineInk(mask, square, point, Band + BandShadow);
        var bounds = ink.Bounds;
        // The larger reach on either side counts for both, so the sprite's middle stays at the
        // origin of these coordinates and the piece lands where the board places it. For type 8
        // (both lower cells) the ink spans -34 to 34 across and -11 to 0 down, which gives half
        // sizes of 35 and 12 and a 70 x 24 sprite.
        var halfW = MathF.Ceiling(MathF.Max(MathF.Abs(bounds.Left), MathF.Abs(bounds.Right)) + 1);
        var halfH = MathF.Ceiling(MathF.Max(MathF.Abs(bounds.Top), MathF.Abs(bounds.Bottom)) + 1);
        return new SpriteRecipe(SpriteNames.Outline(type), halfW * 2, halfH * 2, canvas =>
        {
            // Moves the origin from the sprite's top left to its middle, where the point and all
            // border paths are measured from.
            canvas.Translate(halfW, halfH);
            PaintOutline(canvas, mask, square, point);
        });
    }

    /// <summary>The cells of the 2 x 2 block around the point, as one shape (image coordinates).</summary>
    private static SKPath CellsAround(int mask, SKPoint point)
    {
        var cellsB = new SKPathBuilder();
        // Above means a smaller y here, although the mask is defined with y up. Mask 12, for
        // instance, adds the two rectangles that start at point.Y and run down.
        if ((mask & 1) != 0)
        {
            cellsB.AddRect(new SKRect(point.X - Cell, point.Y - Cell, point.X, point.Y));
        }

        if ((mask & 2) != 0)
        {
            cellsB.AddRect(new SKRect(point.X, point.Y - Cell, point.X + Cell, point.Y));
        }

        if ((mask & 4) != 0)
        {
            cellsB.AddRect(new SKRect(point.X - Cell, point.Y, point.X, point.Y + Cell));
        }

        if ((mask & 8) != 0)
        {
            cellsB.AddRect(new SKRect(point.X, point.Y, point.X + Cell, point.Y + Cell));
        }

        var cells = cellsB.Detach();
        // Merges touching cells into one outline, so the edges they share are not left as contours
        // to be stroked. If Skia cannot simplify the path, the separate rectangles are used as
        // they are.
        using var simple = cells.Simplify();
        if (simple != null)
        {
            cells.Dispose();
            // The result is copied because the simplified path is disposed when this method
            // returns. Either way the caller owns the returned path and must dispose it.
            return new SKPath(simple);
        }

        return cells;
    }

    /// <summary>
    /// Strokes the outline of the cells at twice the wanted width, half of which falls inside and
    /// half outside, then subtracts the cells so that only the outer half remains. A failed path
    /// operation yields an empty path, never null.
    /// </summary>
    private static SKPath BandPath(SKPath cells, float width, bool square)
    {
        // A right angle needs a miter ratio of about 1.41, well under the limit of 4, so the
        // square pieces keep their sharp corners.
        using var stroke = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width * 2,
            StrokeJoin = square ? SKStrokeJoin.Miter : SKStrokeJoin.Round,
            StrokeMiter = 4,
        };
        using var outline = stroke.GetFillPath(cells) ?? new SKPath();
        return outline.Op(cells, SKPathOp.Difference) ?? new SKPath();
    }

    private static SKPath OutlineInk(int mask, bool square, SKPoint point, float width)
    {
        using var cells = CellsAround(mask, point);
        using var band = BandPath(cells, width, square);
        using var boxB = new SKPathBuilder();
        // The box reaches 34 units from the point while each cell reaches 68, so the band along
        // the cells' far sides is cut away and only the part near this grid point counts.
        boxB.AddRect(new SKRect(point.X - (Cell / 2), point.Y - (Cell / 2), point.X + (Cell / 2), point.Y + (Cell / 2)));
        using var box = boxB.Detach();
        return band.Op(box, SKPathOp.Intersect) ?? new SKPath();
    }

    private static void PaintOutline(SKCanvas canvas, int mask, bool square, SKPoint point)
    {
        using var cells = CellsAround(mask, point);
        canvas.Save();
        // The box is applied as a clip and not cut into the band's path. A cut path would have an
        // edge along the box, and the edge stroke below would then draw a line across each joint
        // between pieces.
        canvas.ClipRect(new SKRect(point.X - (Cell / 2), point.Y - (Cell / 2), point.X + (Cell / 2), point.Y + (Cell / 2)));

        // Keep every layer off the cells: the board shows through, whatever draws on top of what.
        canvas.ClipPath(cells, SKClipOperation.Difference, true);

        // Drawn first and wider than the band, so only the outer 3.5 units and the blur stay
        // visible once the band covers the rest.
        using (var shadowBand = BandPath(cells, Band + BandShadow, square))
        using (var shadow = ArtPaint.Fill(new SKColor(24, 14, 60, 120)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            canvas.DrawPath(shadowBand, shadow);
        }

        using (var band = BandPath(cells, Band, square))
        {
            // Light from above: the band is brighter on its upper side.
            using var fill = ArtPaint.Fill(FrameColor);
            canvas.DrawPath(band, fill);
            // The lilac strip takes the 3.375 units nearest the cells and follows them on every
            // side, leaving the lighter frame colour as the outer part of the band.
            using var inner = BandPath(cells, Band * 0.45f, square);
            using var innerFill = ArtPaint.Fill(new SKColor(196, 186, 240));
            canvas.DrawPath(inner, innerFill);
            // The band's contour also runs along the cells; the clip above removes the half of the
            // stroke that would fall on them.
            using var edge = ArtPaint.Stroke(new SKColor(120, 100, 200, 200), 0.9f);
            canvas.DrawPath(band, edge);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Layers see-through shapes over the cell: slab, rim, blurred gloss at the upper left and two
    /// bubbles at the lower right. The slab stays 3 units inside the cell, so neighbouring jellies
    /// show a gap.
    /// </summary>
    private static void Jelly(SKCanvas canvas)
    {
        var pink = new SKColor(255, 92, 176, 150);
        using var slab = ArtPaint.RoundRect(new SKRect(3, 3, 65, 65), 11);
        using var fill = ArtPaint.Fill(pink);
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(26, 22), 60, new[] { new SKColor(255, 170, 215, 170), pink, new SKColor(210, 40, 140, 175) }, JellyStops, SKShaderTileMode.Clamp);
        canvas.DrawPath(slab, fill);
        using var rim = ArtPaint.Stroke(new SKColor(255, 210, 235, 200), 1.6f);
        canvas.DrawRoundRect(new SKRect(4.5f, 4.5f, 63.5f, 63.5f), 10, 10, rim);
        using var gloss = ArtPaint.Fill(new SKColor(255, 255, 255, 110));
        gloss.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
        canvas.DrawRoundRect(new SKRect(9, 8, 40, 16), 4, 4, gloss);
        using var bubble = ArtPaint.Stroke(new SKColor(255, 255, 255, 140), 1f);
        canvas.DrawCircle(54, 52, 3, bubble);
        canvas.DrawCircle(48, 58, 1.6f, bubble);
    }

    private static void Milk(SKCanvas canvas)
    {
        var milk = new SKColor(255, 252, 244, 190);
        using var puddle = ArtPaint.RoundRect(new SKRect(1, 1, 67, 67), 8);
        using var fill = ArtPaint.Fill(milk);
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(30, 28), 58, new[] { new SKColor(255, 255, 255, 215), milk, new SKColor(236, 226, 214, 200) }, MilkStops, SKShaderTileMode.Clamp);
        canvas.DrawPath(puddle, fill);
        using var ripple = ArtPaint.Stroke(new SKColor(220, 205, 190, 120), 1.3f);
        for (var i = 0; i < 3; i++)
        {
            // Each ripple joins two curves at (46, y), the second flatter than the first, and the
            // three lie at y = 20, 35 and 50.
            var waveB = new SKPathBuilder();
            var y = 20 + (i * 15f);
            waveB.MoveTo(10, y);
            waveB.CubicTo(22, y - 4, 34, y + 4, 46, y);
            waveB.CubicTo(50, y - 1.5f, 54, y - 2, 58, y);
            var wave = waveB.Detach();
            canvas.DrawPath(wave, ripple);
            wave.Dispose();
        }

        using var shine = ArtPaint.Fill(new SKColor(255, 255, 255, 170));
        shine.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.4f);
        canvas.DrawOval(new SKRect(10, 8, 28, 13), shine);
    }

    private static void RockCandy(SKCanvas canvas, int level)
    {
        // Sugar crystals grown over the cell; the second level is thicker and more opaque.
        var alpha = level == 1 ? 150 : 215;
        // The seed depends on the level, so the two levels get different crystals. Each Next call
        // takes the following value of one sequence, so adding, removing or reordering a call
        // changes every crystal after it.
        var noise = new ArtNoise((uint)(20 + level));
        using var slab = ArtPaint.RoundRect(new SKRect(2, 2, 66, 66), 9);
        using var baseFill = ArtPaint.Fill(new SKColor(170, 225, 255, (byte)(alpha * 0.55f)));
        canvas.DrawPath(slab, baseFill);
        canvas.Save();
        // Crystals near the border reach past the slab, and the clip trims them to its rounded
        // shape.
        canvas.ClipPath(slab, SKClipOperation.Intersect, true);
        var count = level == 1 ? 16 : 28;
        for (var i = 0; i < count; i++)
        {
            var cx = 4 + (noise.Next() * 60);
            var cy = 4 + (noise.Next() * 60);
            var r = (level == 1 ? 7 : 9) + (noise.Next() * 6);
            var sides = 5 + (int)(noise.Next() * 3);
            var rot = noise.Next() * 360;
            var polyB = new SKPathBuilder();
            for (var s = 0; s < sides; s++)
            {
                // Corners are spaced evenly and then turned by a random amount scaled to 20
                // degrees. Even with seven sides the step is about 51 degrees, so corners keep
                // their order around the centre and the outline does not cross itself.
                var a = (rot + (s * 360f / sides) + (noise.Next() * 20)) * MathF.PI / 180f;
                var rr = r * (0.7f + (noise.Next() * 0.3f));
                var p = new SKPoint(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr));
                if (s == 0)
                {
                    polyB.MoveTo(p);
                }
                else
                {
                    polyB.LineTo(p);
                }
            }

            polyB.Close();
            var tint = noise.Next() < 0.3f ? new SKColor(255, 200, 240) : new SKColor(210, 240, 255);
            using var facet = ArtPaint.Fill(tint.WithAlpha((byte)alpha));
            facet.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - r, cy - r), new SKPoint(cx + r, cy + r), new[] { SKColors.White.WithAlpha((byte)alpha), tint.WithAlpha((byte)alpha), ArtPaint.Dark(tint, 0.25f).WithAlpha((byte)alpha) }, SKShaderTileMode.Clamp);
            var poly = polyB.Detach();
            canvas.DrawPath(poly, facet);
            using var edge = ArtPaint.Stroke(new SKColor(255, 255, 255, (byte)(alpha * 0.9f)), 0.8f);
            canvas.DrawPath(poly, edge);
            poly.Dispose();
        }

        canvas.Restore();
        using var rim = ArtPaint.Stroke(new SKColor(255, 255, 255, 200), 1.4f);
        canvas.DrawPath(slab, rim);
        using var sparkle = ArtPaint.Fill(SKColors.White);
        canvas.DrawCircle(16, 14, 1.6f, sparkle);
        canvas.DrawCircle(50, 44, 1.2f, sparkle);
    }

    private static void Background(SKCanvas canvas)
    {
        // A candy-pink to violet sky with soft out-of-focus lights; painted small, it is stretched.
        const float W = 288f;
        const float H = 512f;
        // Skia multiplies a shader's output by the paint's alpha, so the opaque white base leaves
        // the gradient's colours as given.
        using var sky = ArtPaint.Fill(SKColors.White);
        sky.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0),
            new SKPoint(0, H),
            new[] { new SKColor(255, 176, 206), new SKColor(214, 140, 232), new SKColor(128, 96, 214), new SKColor(82, 64, 176) },
            BackgroundStops,
            SKShaderTileMode.Clamp);
        canvas.DrawRect(new SKRect(0, 0, W, H), sky);
        var noise = new ArtNoise(42);
        for (var i = 0; i < 26; i++)
        {
            var x = noise.Next() * W;
            var y = noise.Next() * H;
            var r = 8 + (noise.Next() * 26);
            using var light = ArtPaint.Fill(SKColors.White);
            // The outer colour is white with zero alpha, so each light fades out completely at its
            // radius and the circle shows no edge.
            light.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { new SKColor(255, 255, 255, (byte)(30 + (noise.Next() * 40))), new SKColor(255, 255, 255, 0) }, SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, r, light);
        }

        // Rolling candy hills along the bottom.
        foreach (var (top, color) in new[] { (430f, new SKColor(255, 150, 200, 120)), (460f, new SKColor(120, 210, 190, 110)) })
        {
            var hillsB = new SKPathBuilder();
            hillsB.MoveTo(0, H);
            hillsB.LineTo(0, top);
            // Four arcs of 72 units end exactly at the width of 288. The control point lies 28
            // above the baseline, but a quadratic curve rises only half as far, so the crests of
            // the first hills are at y = 416.
            for (var x = 0f; x < W; x += 72)
            {
                hillsB.QuadTo(x + 36, top - 28, x + 72, top);
            }

            hillsB.LineTo(W, H);
            hillsB.Close();
            using var hills = hillsB.Detach();
            using var fill = ArtPaint.Fill(color);
            canvas.DrawPath(hills, fill);
        }
    }

    /// <summary>
    /// The top corners stay square and the lower ones are rounded, and the tab keeps 2 units of
    /// margin on each side for its shadow. The chevron comes last, over the body and rim.
    /// </summary>
    private static void Generator(SKCanvas canvas)
    {
        // A little chute tab with a downward chevron: pieces come in here.
        var teal = new SKColor(60, 200, 220);
        var tabB = new SKPathBuilder();
        tabB.MoveTo(2, 2);
        tabB.LineTo(42, 2);
        tabB.LineTo(42, 8);
        tabB.QuadTo(42, 20, 30, 20);
        tabB.LineTo(14, 20);
        tabB.QuadTo(2, 20, 2, 8);
        tabB.Close();
        var tab = tabB.Detach();
        ArtPaint.Shadow(canvas, tab, 1.2f, 1f, 90);
        ArtPaint.Body(canvas, tab, teal, 0.45f, 0.4f);
        ArtPaint.Rim(canvas, tab, teal, 1f, 0.4f);
        using var chevron = ArtPaint.Stroke(SKColors.White, 3f);
        var arrowB = new SKPathBuilder();
        arrowB.MoveTo(15, 7);
        arrowB.LineTo(22, 14);
        arrowB.LineTo(29, 7);
        var arrow = arrowB.Detach();
        canvas.DrawPath(arrow, chevron);
        arrow.Dispose();
        tab.Dispose();
    }

    private static void Portal(SKCanvas canvas, bool entry)
    {
        var color = entry ? new SKColor(170, 80, 255) : new SKColor(40, 210, 190);
        var oval = new SKRect(2, 2, 60, 20);
        using var glow = ArtPaint.Fill(color.WithAlpha(120));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        canvas.DrawOval(oval, glow);
        using var hole = ArtPaint.Fill(SKColors.Black);
        // The matrix squashes the circular gradient around the centre (31, 11) to about 28 x 9.5.
        // The hole is 26 x 6.5 from its centre, so full colour is nearly reached at the sides,
        // while above and below the hole ends just past the 0.65 stop and stays dark.
        hole.Shader = SKShader.CreateRadialGradient(new SKPoint(31, 11), 28, new[] { new SKColor(20, 6, 40), ArtPaint.Dark(color, 0.4f), color }, PortalStops, SKShaderTileMode.Clamp, SKMatrix.CreateScale(1f, 0.34f, 31, 11));
        var inner = new SKRect(5, 4.5f, 57, 17.5f);
        canvas.DrawOval(inner, hole);

        // Swirl arcs turning inward (entry) or outward (exit).
        using var swirl = ArtPaint.Stroke(ArtPaint.Light(color, 0.55f).WithAlpha(200), 1.3f);
        for (var i = 0; i < 3; i++)
        {
            // The scale takes the values 0.35, 0.57 and 0.79; staying below 1 keeps each arc
            // inside the hole, whose half sizes are 26 and 6.5.
            var k = 0.35f + (i * 0.22f);
            var arc = new SKRect(31 - (26 * k), 11 - (6.5f * k), 31 + (26 * k), 11 + (6.5f * k));
            using var pathB = new SKPathBuilder();
            // Entry and exit arcs sweep the same 140 degrees clockwise; the exit's start half a
            // turn away (20 against 200). Each larger arc starts 40 degrees further on, which
            // makes the three read as a swirl.
            pathB.AddArc(arc, entry ? 200 + (i * 40) : 20 + (i * 40), 140);
            using var path = pathB.Detach();
            canvas.DrawPath(path, swirl);
        }

        using var rim = ArtPaint.Stroke(ArtPaint.Light(color, 0.4f), 2.2f);
        canvas.DrawOval(inner, rim);
        using var rimDark = ArtPaint.Stroke(ArtPaint.Dark(color, 0.4f), 0.8f);
        // This oval lies 1.2 units outside the one the rim follows, and the rim reaches 1.1 units
        // outward, so the thin dark line traces the rim's outer edge.
        canvas.DrawOval(new SKRect(3.8f, 3.3f, 58.2f, 18.7f), rimDark);
    }
}
