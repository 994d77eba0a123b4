/*
 * Draws the obstacles that fill a board cell, the small marks and chests that go with the earth
 * blocks, and a sprite of loose shards. Add lists a recipe for each, and where a blocker has
 * levels it makes one sprite per level from 1 to 3, with the level captured in the drawing lambda.
 * Shapes are built from fixed coordinates with ArtPaint's helpers for shading, and scattered
 * details take their places from an ArtNoise with a fixed seed. Crack and Mark are shared by
 * several drawings, and the bottles borrow their colour and fruit from PieceArt.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the blockers that stand on one cell. Each reads at a glance beside the fruit: a
/// material of its own (chocolate, biscuit, earth, glass, card, gingerbread, cloth) and, where it
/// wears down, fewer layers or cracks for fewer hits left. Sizes are in board units (a cell is 68).
/// </summary>
internal static class PassiveBlockerArt
{
    private static readonly float[] PocketDash = { 4f, 3f };

    /// <summary>
    /// Side of a cell sprite. Many shapes below use plain numbers that assume 68, such as the
    /// jail's frame ending at 65 or the pocket's centre at 34, so changing this value alone would
    /// not scale them.
    /// </summary>
    private const float Cell = 68f;

    private static readonly SKColor ChocolateColor = new(110, 60, 30);
    private static readonly SKColor BiscuitColor = new(232, 178, 92);
    private static readonly SKColor EarthColor = new(150, 98, 58);
    private static readonly SKColor GingerColor = new(196, 118, 52);

    public static void Add(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(BlockerSpriteNames.Jail, Cell, Cell, Jail));
        for (var n = 1; n <= 3; n++)
        {
            // A for loop has one variable for all its passes, so a lambda that captured n itself
            // would see 4 by the time the loop is over. The copy gives each recipe its own level.
            var level = n;
            list.Add(new SpriteRecipe(BlockerSpriteNames.Crunky(n), Cell, Cell, c => Crunky(c, level)));
            list.Add(new SpriteRecipe(BlockerSpriteNames.Dig(n), Cell, Cell, c => Dig(c, level)));
            list.Add(new SpriteRecipe(BlockerSpriteNames.DigTreasure(n), 40, 40, c => Treasure(c, level)));
            for (var colour = 0; colour < SpriteNames.ColorCount; colour++)
            {
                // Copied for the same reason as the level. The value indexes PieceArt.Colors when
                // the bottle is drawn, so that table needs at least SpriteNames.ColorCount
                // entries.
                var id = colour;
                list.Add(new SpriteRecipe(BlockerSpriteNames.Drink(colour, n), Cell, Cell, c => Drink(c, id, level)));
            }
        }

        list.Add(new SpriteRecipe(BlockerSpriteNames.DigCandy, 40, 40, DigCandy));
        list.Add(new SpriteRecipe(BlockerSpriteNames.DigBomb1, 40, 40, DigDiamond));
        list.Add(new SpriteRecipe(BlockerSpriteNames.DigBomb2, 40, 40, DigMoves));
        list.Add(new SpriteRecipe(BlockerSpriteNames.DigBomb3, 40, 40, DigColumn));
        // Blank paints the cell right up to its edges, and its recipe is the one here that sets
        // Extrude.
        list.Add(new SpriteRecipe(BlockerSpriteNames.DigBlank, Cell, Cell, Blank) { Extrude = true });
        list.Add(new SpriteRecipe(BlockerSpriteNames.MilkCarton, Cell, Cell, Carton));
        list.Add(new SpriteRecipe(BlockerSpriteNames.GingerMan, Cell, Cell, GingerMan));
        list.Add(new SpriteRecipe(BlockerSpriteNames.Pocket, Cell, Cell, Pocket));
        list.Add(new SpriteRecipe(BlockerSpriteNames.FxShards, 48, 48, Shards));
    }

    private static void Jail(SKCanvas canvas)
    {
        // A chocolate frame with three bars: the piece behind shows between them.
        using var frame = ArtPaint.RoundRect(new SKRect(3, 3, 65, 65), 10);
        using var hole = ArtPaint.RoundRect(new SKRect(10, 10, 58, 58), 6);
        using var ring = frame.Op(hole, SKPathOp.Difference) ?? new SKPath(frame);
        ArtPaint.Glossy(canvas, ring, ChocolateColor, 0.6f);
        for (var i = 0; i < 3; i++)
        {
            // Bar centres fall at x 17, 34 and 51, which leaves gaps of 9 units between the bars.
            // Each bar runs from y 8 to 60 while the hole runs from 10 to 58, so its ends overlap
            // the frame by 2 units and no gap opens there.
            var x = 17 + (i * 17);
            using var bar = ArtPaint.RoundRect(new SKRect(x - 4, 8, x + 4, 60), 4);
            ArtPaint.Shadow(canvas, bar, 1.5f, 1.2f, 110);
            ArtPaint.Body(canvas, bar, ArtPaint.Light(ChocolateColor, 0.08f), 0.5f, 0.4f);
            ArtPaint.Rim(canvas, bar, ChocolateColor, 1f, 0.3f);
        }

        using var cross = ArtPaint.RoundRect(new SKRect(8, 30, 60, 38), 4);
        ArtPaint.Shadow(canvas, cross, 1.5f, 1.2f, 110);
        ArtPaint.Body(canvas, cross, ChocolateColor, 0.45f, 0.4f);
        ArtPaint.Rim(canvas, cross, ChocolateColor, 1f, 0.3f);
        ArtPaint.Gloss(canvas, frame, frame.Bounds, 0.55f);
    }

    private static void Crunky(SKCanvas canvas, int level)
    {
        // A biscuit slab; every level left adds a layer, and the top one shows its dimples.
        var inset = 3f + ((3 - level) * 4f);
        // Slabs go down from back to front. They share one bottom edge and each starts 4 units
        // lower than the one before, so a 4-unit strip of every earlier slab stays in sight. At
        // level 3 the tops are at y 3, 7 and 11; at level 1 the single slab is inset by 11, so the
        // biscuit also shrinks as it wears.
        for (var layer = 0; layer < level; layer++)
        {
            var top = inset + (layer * 4f);
            using var slab = ArtPaint.RoundRect(new SKRect(inset, top, Cell - inset, Cell - inset - ((level - 1 - layer) * 0f)), 9);
            var shade = ArtPaint.Dark(BiscuitColor, 0.12f * (level - 1 - layer));
            ArtPaint.Glossy(canvas, slab, shade, layer == level - 1 ? 0.7f : 0.2f);
        }

        // The part of the front slab that carries the dimples. Its top comes to y 15 at every
        // level, since the smaller inset of a higher level is made up by its extra layers: 3 + 8 +
        // 4 at level 3, 11 + 0 + 4 at level 1.
        var face = new SKRect(inset + 4, inset + ((level - 1) * 4f) + 4, Cell - inset - 4, Cell - inset - 4);
        using var dimple = ArtPaint.Fill(ArtPaint.Dark(BiscuitColor, 0.35f));
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var cx = face.Left + (face.Width * (0.2f + (0.3f * i)));
                var cy = face.Top + (face.Height * (0.2f + (0.3f * j)));
                canvas.DrawCircle(cx, cy, 2f, dimple);
            }
        }

        if (level == 1)
        {
            Crack(canvas, face, new SKColor(90, 50, 20, 200));
        }
    }

    private static void Crack(SKCanvas canvas, SKRect area, SKColor color)
    {
        using var line = ArtPaint.Stroke(color, 1.6f);
        var pb = new SKPathBuilder();
        pb.MoveTo(area.Left + (area.Width * 0.15f), area.Top + (area.Height * 0.3f));
        pb.LineTo(area.Left + (area.Width * 0.42f), area.Top + (area.Height * 0.45f));
        pb.LineTo(area.Left + (area.Width * 0.55f), area.Top + (area.Height * 0.75f));
        // Goes back to the first line's middle point and starts a branch from it, so the two lines
        // meet in a fork. All points are fractions of the area, which lets the crack fit a
        // biscuit's face as well as a whole earth block.
        pb.MoveTo(area.Left + (area.Width * 0.42f), area.Top + (area.Height * 0.45f));
        pb.LineTo(area.Left + (area.Width * 0.8f), area.Top + (area.Height * 0.35f));
        using var path = pb.Detach();
        canvas.DrawPath(path, line);
    }

    private static void Dig(SKCanvas canvas, int level)
    {
        // A block of packed earth: a darker, stonier block for more hits left.
        var color = ArtPaint.Dark(EarthColor, 0.12f * (level - 1));
        using var block = ArtPaint.RoundRect(new SKRect(2, 2, 66, 66), 7);
        ArtPaint.Body(canvas, block, color, 0.35f, 0.4f);
        // The seed depends on the level alone, so each level has its own scatter. A pebble takes
        // four numbers in a fixed order (x, y, size, shade); adding or swapping a call would
        // change the pebbles that follow. There are 16, 22 and 28 of them for levels 1 to 3.
        var noise = new ArtNoise((uint)(40 + level));
        canvas.Save();
        canvas.ClipPath(block, SKClipOperation.Intersect, true);
        for (var i = 0; i < 10 + (level * 6); i++)
        {
            var x = 4 + (noise.Next() * 60);
            var y = 4 + (noise.Next() * 60);
            var r = 2 + (noise.Next() * (1.5f + level));
            using var pebble = ArtPaint.Fill(noise.Next() < 0.5f ? ArtPaint.Light(color, 0.25f) : ArtPaint.Dark(color, 0.3f));
            canvas.DrawOval(new SKRect(x - r, y - (r * 0.7f), x + r, y + (r * 0.7f)), pebble);
        }

        canvas.Restore();
        ArtPaint.Rim(canvas, block, color, 1.4f, 0.4f);
        using var grass = ArtPaint.Fill(new SKColor(120, 190, 80));
        if (level == 3)
        {
            using var top = ArtPaint.RoundRect(new SKRect(2, 2, 66, 10), 5);
            // The grass comes after the rim and covers its upper edge; just the untouched block
            // has it.
            canvas.DrawPath(top, grass);
        }

        if (level == 1)
        {
            Crack(canvas, new SKRect(6, 6, 62, 62), ArtPaint.Dark(color, 0.6f));
        }
    }

    /// <summary>
    /// The round backing of the 40-unit marks, which leaves a margin of 3 units. Callers draw it
    /// first, since it would cover anything already there.
    /// </summary>
    private static void Mark(SKCanvas canvas, SKColor color)
    {
        using var disc = ArtPaint.Circle(20, 20, 17);
        ArtPaint.Glossy(canvas, disc, color, 0.8f);
    }

    private static void DigCandy(SKCanvas canvas)
    {
        Mark(canvas, new SKColor(255, 150, 200));
        using var candy = ArtPaint.Circle(20, 20, 8);
        ArtPaint.Glossy(canvas, candy, new SKColor(255, 80, 140), 1f, false);
        using var wrap = ArtPaint.Fill(new SKColor(255, 230, 240));
        canvas.DrawPath(ArtPaint.Star(9, 20, 5, 3, 0.4f, 180), wrap);
        canvas.DrawPath(ArtPaint.Star(31, 20, 5, 3, 0.4f, 0), wrap);
    }

    private static void DigDiamond(SKCanvas canvas)
    {
        Mark(canvas, new SKColor(255, 120, 60));
        var pb = new SKPathBuilder();
        pb.MoveTo(20, 7);
        pb.LineTo(33, 20);
        pb.LineTo(20, 33);
        pb.LineTo(7, 20);
        pb.Close();
        using var diamond = pb.Detach();
        ArtPaint.Glossy(canvas, diamond, new SKColor(255, 220, 90), 1f, false);
    }

    private static void DigMoves(SKCanvas canvas)
    {
        Mark(canvas, new SKColor(90, 190, 110));
        using var text = ArtPaint.Fill(SKColors.White);
        using var outline = ArtPaint.Stroke(new SKColor(30, 90, 40), 2.4f);
        // The outline goes first and the white text over it at the same place and size, which
        // hides the inner half of the 2.4-unit stroke and leaves the letters at full weight. The
        // two calls must keep the same numbers.
        ArtPaint.Text(canvas, "+5", 20, 26, 17, outline);
        ArtPaint.Text(canvas, "+5", 20, 26, 17, text);
    }

    private static void DigColumn(SKCanvas canvas)
    {
        Mark(canvas, new SKColor(90, 140, 255));
        using var arrow = ArtPaint.Fill(SKColors.White);
        canvas.DrawRect(new SKRect(17, 11, 23, 29), arrow);
        canvas.DrawPath(ArtPaint.Star(20, 10, 7, 3, 0.5f, -90), arrow);
        canvas.DrawPath(ArtPaint.Star(20, 30, 7, 3, 0.5f, 90), arrow);
    }

    private static void Treasure(SKCanvas canvas, int grade)
    {
        // A chest on a sky-blue disc (so it reads on the earth); the grade shows as bronze, silver or gold.
        Mark(canvas, new SKColor(120, 200, 255));
        // Grade 1 is bronze and 2 is silver; any other value falls through to gold, so an
        // unexpected grade still draws a chest.
        var metal = grade switch
        {
            1 => new SKColor(205, 130, 70),
            2 => new SKColor(200, 205, 215),
            _ => new SKColor(255, 205, 60),
        };
        using var box = ArtPaint.RoundRect(new SKRect(9, 18, 31, 31), 3);
        ArtPaint.Glossy(canvas, box, new SKColor(150, 85, 45), 0.5f);
        using var lid = ArtPaint.RoundRect(new SKRect(9, 10, 31, 20), 6);
        ArtPaint.Glossy(canvas, lid, new SKColor(170, 100, 55), 0.7f);
        using var band = ArtPaint.Fill(metal);
        // Box and lid overlap between y 18 and 20; the metal band, from 18 to 21, goes on after
        // both and hides that join.
        canvas.DrawRect(new SKRect(9, 18, 31, 21), band);
        using var lockPlate = ArtPaint.RoundRect(new SKRect(16, 17, 24, 26), 2);
        ArtPaint.Glossy(canvas, lockPlate, metal, 1f, false);
    }

    private static void Blank(SKCanvas canvas)
    {
        using var rock = ArtPaint.Fill(new SKColor(58, 44, 34));
        canvas.DrawRect(new SKRect(0, 0, Cell, Cell), rock);
        var noise = new ArtNoise(77);
        for (var i = 0; i < 14; i++)
        {
            var x = noise.Next() * Cell;
            var y = noise.Next() * Cell;
            var r = 3 + (noise.Next() * 6);
            using var stone = ArtPaint.Fill(new SKColor(80, 64, 50, 200));
            canvas.DrawOval(new SKRect(x - r, y - (r * 0.7f), x + r, y + (r * 0.7f)), stone);
        }
    }

    private static void Drink(SKCanvas canvas, int colour, int level)
    {
        // A glass bottle of the colour's soda, filled a third per hit left, with the colour's
        // fruit on the label so it reads without the colour.
        var soda = PieceArt.Colors[colour];
        var pb = new SKPathBuilder();
        pb.MoveTo(28, 4);
        pb.LineTo(40, 4);
        pb.LineTo(40, 16);
        pb.CubicTo(52, 20, 54, 26, 54, 34);
        pb.LineTo(54, 60);
        pb.CubicTo(54, 64, 52, 65, 48, 65);
        pb.LineTo(20, 65);
        pb.CubicTo(16, 65, 14, 64, 14, 60);
        pb.LineTo(14, 34);
        pb.CubicTo(14, 26, 16, 20, 28, 16);
        pb.Close();
        using var bottle = pb.Detach();
        ArtPaint.Shadow(canvas, bottle);
        using var glass = ArtPaint.Fill(new SKColor(235, 245, 255, 120));
        canvas.DrawPath(bottle, glass);
        canvas.Save();
        canvas.ClipPath(bottle, SKClipOperation.Intersect, true);
        // Each level adds 15.5 units of soda: the surface lies at y 49.5, 34 and 18.5 for levels 1
        // to 3, the last just below the neck. The liquid's rectangle is wider and deeper than the
        // bottle, and the clip gives it the bottle's shape.
        var top = 65 - (level * 15.5f);
        using var liquid = ArtPaint.RoundRect(new SKRect(10, top, 58, 70), 2);
        ArtPaint.Body(canvas, liquid, soda, 0.4f, 0.35f);
        using var bubble = ArtPaint.Stroke(SKColors.White.WithAlpha(200), 1f);
        // Seeded by colour and not by level, so the bubbles a bottle has at a low level keep their
        // x and size at a higher one; more are added and their heights spread over the deeper
        // soda.
        var noise = new ArtNoise((uint)(60 + colour));
        for (var i = 0; i < 3 + (level * 2); i++)
        {
            canvas.DrawCircle(20 + (noise.Next() * 28), top + 3 + (noise.Next() * (63 - top)), 1.2f + noise.Next(), bubble);
        }

        canvas.Restore();
        using var cap = ArtPaint.RoundRect(new SKRect(26, 1, 42, 7), 2);
        ArtPaint.Glossy(canvas, cap, ArtPaint.Dark(soda, 0.2f), 0.8f, false);
        using var label = ArtPaint.RoundRect(new SKRect(18, 36, 50, 58), 5);
        using var paper = ArtPaint.Fill(new SKColor(255, 250, 240, 235));
        canvas.DrawPath(label, paper);
        canvas.Save();
        // Puts a 68-unit fruit on the label: scaled to 23 units it spans x 22.5 to 45.5 and y 35.5
        // to 58.5, centred on the label's middle at (34, 47). The move comes before the scale, or
        // it would be shrunk as well.
        canvas.Translate(22.5f, 35.5f);
        canvas.Scale(23f / 68f);
        PieceArt.Fruit(canvas, colour, null, false);
        canvas.Restore();
        ArtPaint.Rim(canvas, bottle, new SKColor(170, 200, 230), 1.1f, 0.2f);
        ArtPaint.Gloss(canvas, bottle, bottle.Bounds, 0.9f);
    }

    private static void Carton(SKCanvas canvas)
    {
        // A white and blue milk carton with its gabled top.
        var pb = new SKPathBuilder();
        pb.MoveTo(16, 22);
        pb.LineTo(34, 6);
        pb.LineTo(52, 22);
        pb.LineTo(52, 64);
        pb.LineTo(16, 64);
        pb.Close();
        using var body = pb.Detach();
        ArtPaint.Glossy(canvas, body, new SKColor(245, 248, 255), 0.6f);
        using var band = ArtPaint.Fill(new SKColor(70, 130, 230));
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        // Wider than the carton on both sides, so the clip ends the stripe exactly at the walls.
        canvas.DrawRect(new SKRect(10, 34, 58, 52), band);
        canvas.Restore();
        using var drop = ArtPaint.Fill(SKColors.White);
        canvas.DrawCircle(34, 44, 5, drop);
        canvas.DrawPath(ArtPaint.Star(34, 40, 5, 3, 0.3f, -90), drop);
        using var fold = ArtPaint.Stroke(new SKColor(170, 180, 200), 1.2f);
        canvas.DrawLine(16, 22, 52, 22, fold);
        canvas.DrawLine(34, 6, 34, 22, fold);
    }

    private static void GingerMan(SKCanvas canvas)
    {
        var head = ArtPaint.Circle(34, 18, 11);
        var bodyB = new SKPathBuilder();
        bodyB.AddRoundRect(new SKRect(21, 26, 47, 52), 10, 10);
        bodyB.AddRoundRect(new SKRect(8, 29, 60, 39), 5, 5);
        bodyB.AddRoundRect(new SKRect(20, 44, 31, 64), 5, 5);
        bodyB.AddRoundRect(new SKRect(37, 44, 48, 64), 5, 5);
        using var rest = bodyB.Detach();
        // Joins head, body, arms and legs into one path, so the shading and outline treat the
        // figure as a whole and not as overlapping parts. The head reaches 3 units into the body,
        // which closes the neck.
        using var shape = ArtPaint.Union(head, rest);
        head.Dispose();
        ArtPaint.Glossy(canvas, shape, GingerColor, 0.6f);
        using var icing = ArtPaint.Stroke(SKColors.White, 1.6f);
        canvas.DrawLine(11, 34, 17, 34, icing);
        canvas.DrawLine(51, 34, 57, 34, icing);
        using var dot = ArtPaint.Fill(SKColors.White);
        canvas.DrawCircle(30, 16, 1.8f, dot);
        canvas.DrawCircle(38, 16, 1.8f, dot);
        canvas.DrawCircle(34, 33, 2f, dot);
        canvas.DrawCircle(34, 41, 2f, dot);
        using var smile = ArtPaint.Stroke(SKColors.White, 1.4f);
        canvas.DrawArc(new SKRect(29, 16, 39, 25), 20, 140, false, smile);
    }

    private static void Pocket(SKCanvas canvas)
    {
        // A felt pocket: a dark opening with a stitched green rim, the way candies roll in.
        using var rim = ArtPaint.Circle(34, 34, 28);
        ArtPaint.Glossy(canvas, rim, new SKColor(60, 150, 90), 0.5f);
        using var hole = ArtPaint.Circle(34, 34, 19);
        using var dark = ArtPaint.Fill(new SKColor(20, 30, 25));
        // The gradient's centre lies 4 units below the hole's, so the darkest spot is low in the
        // opening. At the top edge, 23 units away and past the gradient's 19, Clamp holds the
        // lighter green.
        dark.Shader = SKShader.CreateRadialGradient(new SKPoint(34, 38), 19, new[] { new SKColor(5, 10, 8), new SKColor(40, 60, 45) }, SKShaderTileMode.Clamp);
        canvas.DrawPath(hole, dark);
        using var stitch = ArtPaint.Stroke(new SKColor(240, 230, 180), 1.4f);
        stitch.PathEffect = SKPathEffect.CreateDash(PocketDash, 0);
        // A radius of 24 runs near the middle of the felt, which shows between the hole's 19 and
        // the rim's 28.
        canvas.DrawCircle(34, 34, 24, stitch);
    }

    private static void Shards(SKCanvas canvas)
    {
        var noise = new ArtNoise(91);
        using var fill = ArtPaint.Fill(SKColors.White);
        for (var i = 0; i < 9; i++)
        {
            var cx = 6 + (noise.Next() * 36);
            var cy = 6 + (noise.Next() * 36);
            var r = 3 + (noise.Next() * 4);
            var pb = new SKPathBuilder();
            for (var s = 0; s < 4; s++)
            {
                // Corners sit on a circle, one per quarter turn plus a random share of 40 degrees,
                // so they follow each other in order round it and the outline doesn't cross
                // itself. For s = 1 and a noise value of 0.5 the angle is 110 degrees, about 1.92
                // radians.
                var a = ((s * 90) + (noise.Next() * 40)) * MathF.PI / 180f;
                var p = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
                if (s == 0)
                {
                    pb.MoveTo(p);
                }
                else
                {
                    pb.LineTo(p);
                }
            }

            pb.Close();
            using var shard = pb.Detach();
            canvas.DrawPath(shard, fill);
        }
    }
}
