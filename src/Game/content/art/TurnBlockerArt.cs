/*
 * Supplies the painting recipes for the turn-end blockers and their effects, as named boxes in
 * board units, each with a delegate that paints it. Add is the way in: it appends the recipes to
 * the caller's list, and painting happens only when a recipe's delegate is later run on a canvas.
 * The painters keep no state between calls; they share the palette fields here and lean on
 * ArtPaint for shading, PieceArt for fruit and ArtNoise for irregular shapes. Each painter works
 * from back to front, so the order of its draw calls decides what hides what.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the blockers that act at the end of a turn and of their effects: the crow and the
/// magical crow (sitting and flying, facing left), the pastry bag (whole and crushed), the slime
/// (body, stunned, spent, child blob, the reach it grows along, its splat), the jam bottle of each
/// colour at each fill step, and the drops and splats they throw. Dark outlines and the board's
/// gloss keep them apart from the fruit at a glance.
/// </summary>
internal static class TurnBlockerArt
{
    /// <summary>
    /// Gradient positions for SlimeBlob, paired by index with its three colours; a colour added
    /// there needs a stop here.
    /// </summary>
    private static readonly float[] SlimeBlobStops = { 0f, 0.6f, 1f };

    /// <summary>
    /// Side of a one-cell box, equal to SpriteNames.CellPitch. The painters use literal coordinates
    /// laid out for 68 units, so changing this number alone would resize the boxes without
    /// rescaling the drawings.
    /// </summary>
    public const float Box = 68f;

    /// <summary>
    /// These strings become the keys of the atlas lookup, which compares them ordinally and lets a
    /// later sprite replace an earlier one of the same name. Each must therefore stay unique among
    /// all recipes, and a new one draws nothing until Add registers it.
    /// </summary>
    public const string Crow = "blk_crow";
    public const string CrowFly = "blk_crow_fly";
    public const string MagicalCrow = "blk_mcrow";
    public const string MagicalCrowFly = "blk_mcrow_fly";
    public const string PastryBag = "blk_pastrybag";
    public const string PastryBagCrushed = "blk_pastrybag_crushed";
    public const string Slime = "blk_slime";
    public const string SlimeStunned = "blk_slime_stun";
    public const string SlimeSpent = "blk_slime_spent";
    public const string SlimeChild = "blk_slime_child";
    public const string SlimeReach = "blk_slime_reach";
    public const string SlimeSplat = "blk_slime_splat";
    public const string Feather = "fx_feather";
    public const string ChocolateDrop = "fx_chocodrop";
    public const string ChocolateSplat = "fx_chocosplat";
    public const string JamDrop = "fx_jamdrop";
    public const string JamSplat = "fx_jamsplat";

    /// <summary>Fill steps of a jam bottle: empty, one, two, three of three.</summary>
    public const int JamSteps = 4;

    /// <summary>
    /// Shared palette. The edge, light and dark tones of the crows and the slime are mostly derived
    /// from these through ArtPaint.Dark and ArtPaint.Light, so changing a base colour carries its
    /// shading along.
    /// </summary>
    private static readonly SKColor Ink = new(34, 24, 48);
    private static readonly SKColor CrowColor = new(52, 58, 84);
    private static readonly SKColor MagicColor = new(112, 52, 168);
    private static readonly SKColor Beak = new(255, 170, 40);
    private static readonly SKColor Cream = new(250, 236, 210);
    private static readonly SKColor Chocolate = new(110, 62, 34);
    private static readonly SKColor SlimeGreen = new(64, 206, 168);

    /// <summary>The jam bottle of a colour id at a fill step (clamped).</summary>
    public static string Jam(int colorId, int step) =>
        "blk_jam_" + SpriteNames.ColorLetters[(uint)colorId < SpriteNames.ColorCount ? colorId : 0] + "_" + Math.Clamp(step, 0, JamSteps - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Appends 17 fixed recipes and then 6 colours x 4 fill steps = 24 jam bottles, 41 in all. It
    /// adds without clearing or checking for duplicates, so call it once per list.
    /// </summary>
    public static void Add(List<SpriteRecipe> list)
    {
        list.Add(new SpriteRecipe(Crow, Box, Box, c => Bird(c, CrowColor, false, false)));
        list.Add(new SpriteRecipe(CrowFly, Box, Box, c => Bird(c, CrowColor, true, false)));
        list.Add(new SpriteRecipe(MagicalCrow, Box, Box, c => Bird(c, MagicColor, false, true)));
        list.Add(new SpriteRecipe(MagicalCrowFly, Box, Box, c => Bird(c, MagicColor, true, true)));
        // Both bag states use a box 76 high because the drip under the nozzle reaches y = 71.5 +
        // 3.2 = 74.7, below a 68-unit box. With the default pivot the centre lies at y = 38 rather
        // than 34, and sharing the size keeps the two states aligned when one replaces the other.
        list.Add(new SpriteRecipe(PastryBag, Box, 76, c => Bag(c, false)));
        list.Add(new SpriteRecipe(PastryBagCrushed, Box, 76, c => Bag(c, true)));
        list.Add(new SpriteRecipe(Slime, Box, Box, c => SlimeBody(c, SlimeGreen, 0)));
        list.Add(new SpriteRecipe(SlimeStunned, Box, Box, c => SlimeBody(c, SlimeGreen, 1)));
        list.Add(new SpriteRecipe(SlimeSpent, Box, Box, c => SlimeBody(c, new SKColor(132, 150, 118), 2)));
        list.Add(new SpriteRecipe(SlimeChild, Box, Box, SlimeBlob));
        // The pivot sits on the left edge, halfway up (y = 15), so the goo is anchored at its
        // source and stretching or turning the sprite leaves that end in place.
        list.Add(new SpriteRecipe(SlimeReach, Box, 30, SlimeTendril) { PivotX = 0f });
        // The last argument seeds the noise of the splash; the slime, chocolate and jam splats
        // each pass a different one.
        list.Add(new SpriteRecipe(SlimeSplat, Box, Box, c => Splat(c, SlimeGreen, 7)));
        list.Add(new SpriteRecipe(Feather, 24, 12, FeatherPaint));
        list.Add(new SpriteRecipe(ChocolateDrop, 26, 30, c => Drop(c, Chocolate)));
        list.Add(new SpriteRecipe(ChocolateSplat, Box, Box, c => Splat(c, Chocolate, 3)));
        // Nearly white, since a multiplying tint can only darken: one drop sprite can then take on
        // any jam colour. The jam splat uses the same tone to match.
        list.Add(new SpriteRecipe(JamDrop, 26, 30, c => Drop(c, new SKColor(246, 240, 250))));
        list.Add(new SpriteRecipe(JamSplat, Box, Box, c => Splat(c, new SKColor(246, 240, 250), 11)));
        for (var colour = 0; colour < SpriteNames.ColorCount; colour++)
        {
            for (var step = 0; step < JamSteps; step++)
            {
                // The lambda runs after the loops have ended, and a for variable is shared by all
                // its iterations. Without these copies every bottle would be painted with colour 6
                // and step 4, both out of range. The name needs no copy because Jam is evaluated
                // right here.
                var c0 = colour;
                var s0 = step;
                list.Add(new SpriteRecipe(Jam(colour, step), Box, Box, c => JamBottle(c, c0, s0)));
            }
        }
    }

    // ----- crows -----

    /// <summary>A round crow facing left: body, tail, wing, head with a bright eye and an orange beak.</summary>
    private static void Bird(SKCanvas canvas, SKColor color, bool flying, bool magical)
    {
        // Drawn a little larger than its box's middle, so the bird reads as big as a fruit.
        canvas.Save();
        // Scales about (34, 38), which stays fixed while everything else moves away from it. The
        // feet at y = 62, for example, land at 38 + 24 x 1.12 = 64.9, still inside the 68-unit
        // box. Coordinates in PaintBird are those before this scaling.
        canvas.Scale(1.12f, 1.12f, 34f, 38f);
        PaintBird(canvas, color, flying, magical);
        canvas.Restore();
    }

    /// <summary>
    /// Paints from back to front: aura, tail, legs, body, wing, head, beak, eye, star. Tail and
    /// legs start inside the body's outline and rely on the body being drawn later to cover their
    /// roots, and the head hides the body's upper left in the same way.
    /// </summary>
    private static void PaintBird(SKCanvas canvas, SKColor color, bool flying, bool magical)
    {
        if (magical)
        {
            // A soft violet aura behind the magical crow.
            using var aura = ArtPaint.Fill(new SKColor(200, 120, 255, 90));
            aura.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            canvas.DrawCircle(36, 38, 26, aura);
        }

        // Tail feathers fanning out to the right.
        var tailB = new SKPathBuilder();
        // The two root points at x = 44 are the same in both poses and end up under the body. Only
        // the outer three move, rising 7 or 8 units in flight; the middle one is set back to x =
        // 60 to notch the fan.
        tailB.MoveTo(44, 38);
        tailB.LineTo(63, flying ? 34 : 42);
        tailB.LineTo(60, flying ? 42 : 49);
        tailB.LineTo(63, flying ? 48 : 55);
        tailB.LineTo(44, 50);
        tailB.Close();
        using (var tail = tailB.Detach())
        using (var rounded = ArtPaint.Rounded(tail, 2.5f))
        {
            ArtPaint.Shadow(canvas, rounded, 1.6f, 1.4f, 70);
            ArtPaint.Body(canvas, rounded, ArtPaint.Dark(color, 0.2f), 0.3f, 0.4f);
            using var edge = ArtPaint.Stroke(Ink, 1.3f);
            canvas.DrawPath(rounded, edge);
        }

        // Only the sitting bird has legs. They begin at y = 54 and 55, above the body's lower
        // edge, so just the lower part shows once the body is painted.
        if (!flying)
        {
            using var leg = ArtPaint.Stroke(Beak, 2.4f);
            canvas.DrawLine(30, 54, 28, 62, leg);
            canvas.DrawLine(38, 55, 38, 62, leg);
            canvas.DrawLine(24.5f, 62, 31.5f, 62, leg);
            canvas.DrawLine(35, 62, 42, 62, leg);
        }

        using var body = SKPath.ParseSvgPathData("M14 42 C14 30 24 24 34 24 C46 24 52 34 50 46 C48 56 38 60 30 59 C20 58 14 52 14 42 Z");
        ArtPaint.Shadow(canvas, body);
        ArtPaint.Body(canvas, body, color, 0.42f, 0.5f);
        ArtPaint.Rim(canvas, body, color, 1.4f, 0.4f);
        using (var outline = ArtPaint.Stroke(Ink, 1.5f))
        {
            canvas.DrawPath(body, outline);
        }

        // The wing: folded on the side, or raised high when flying.
        using var wing = flying
            ? SKPath.ParseSvgPathData("M28 38 C30 22 42 10 58 8 C54 16 52 20 54 24 C48 26 46 30 46 34 C40 34 34 38 28 38 Z")
            : SKPath.ParseSvgPathData("M26 42 C30 34 42 32 50 38 C48 48 40 52 32 52 C34 48 30 46 26 42 Z");
        ArtPaint.Body(canvas, wing, ArtPaint.Light(color, 0.1f), 0.35f, 0.45f);
        using (var feathers = ArtPaint.Stroke(ArtPaint.Dark(color, 0.45f), 1f))
        {
            // The feather lines are longer than the wing, so the clip trims them to its shape.
            // Save and Restore confine the clip to this loop; left in place, it would cut the
            // wing's outline and everything drawn after it.
            canvas.Save();
            canvas.ClipPath(wing, SKClipOperation.Intersect, true);
            for (var i = 0; i < 4; i++)
            {
                // Lines start at x = 32, 38, 44 and 50 and lean 8 units to the right. Folded, they
                // all run from y = 52 to 36; in flight they start at y = 34 and their tops step
                // down 12, 15, 18, 21.
                var x = 32 + (i * 6);
                canvas.DrawLine(x, flying ? 34 : 52, x + 8, flying ? 12 + (i * 3) : 36, feathers);
            }

            canvas.Restore();
        }

        using (var wingEdge = ArtPaint.Stroke(Ink, 1.3f))
        {
            canvas.DrawPath(wing, wingEdge);
        }

        // Head at the upper left.
        using var head = ArtPaint.Circle(21, 27, 11.5f);
        ArtPaint.Body(canvas, head, color, 0.45f, 0.45f);
        ArtPaint.Gloss(canvas, head, head.Bounds, 0.8f);
        using (var headEdge = ArtPaint.Stroke(Ink, 1.5f))
        {
            canvas.DrawPath(head, headEdge);
        }

        // The base at x = 12 lies inside the head circle, which begins at x = 9.5, so the beak
        // overlaps the head's outline and no gap shows between them.
        using var beak = SKPath.ParseSvgPathData("M12 26 L2 31 L12 34 Z");
        using (var beakRound = ArtPaint.Rounded(beak, 1.5f))
        {
            ArtPaint.Body(canvas, beakRound, Beak, 0.5f, 0.35f);
            using var beakEdge = ArtPaint.Stroke(ArtPaint.Dark(Beak, 0.5f), 1f);
            canvas.DrawPath(beakRound, beakEdge);
        }

        // The eye: white with a pupil looking forward; the magical crow's glows gold.
        using (var white = ArtPaint.Fill(magical ? new SKColor(255, 236, 120) : SKColors.White))
        {
            canvas.DrawCircle(18.5f, 24.5f, 4.6f, white);
        }

        // The pupil sits 1.3 units left of the white's centre, towards the beak. Its left edge at
        // 14.9 stays within the white, which reaches 13.9; a larger shift would spill onto the
        // head.
        using (var pupil = ArtPaint.Fill(Ink))
        {
            canvas.DrawCircle(17.2f, 24.8f, 2.3f, pupil);
        }

        using (var spark = ArtPaint.Fill(SKColors.White))
        {
            canvas.DrawCircle(16.5f, 23.8f, 0.9f, spark);
        }

        // Comes last because the star's lower part overlaps the top of the head, which starts at y
        // = 15.5.
        if (magical)
        {
            // A little crescent crown of stars on its head.
            using var star = ArtPaint.Star(24, 13, 6.5f, 5, 0.45f);
            using var starRound = ArtPaint.Rounded(star, 1f);
            ArtPaint.Body(canvas, starRound, new SKColor(255, 210, 60), 0.6f, 0.3f);
            using var starEdge = ArtPaint.Stroke(new SKColor(160, 100, 20), 0.9f);
            canvas.DrawPath(starRound, starEdge);
            using var twinkle = ArtPaint.Fill(new SKColor(255, 255, 255, 220));
            canvas.DrawCircle(56, 18, 1.6f, twinkle);
            canvas.DrawCircle(60, 28, 1.1f, twinkle);
        }
    }

    private static void FeatherPaint(SKCanvas canvas)
    {
        using var feather = SKPath.ParseSvgPathData("M1 6 C6 1 16 1 23 6 C16 11 6 11 1 6 Z");
        using var fill = ArtPaint.Fill(new SKColor(235, 235, 245));
        canvas.DrawPath(feather, fill);
        using var quill = ArtPaint.Stroke(new SKColor(150, 150, 170), 0.8f);
        canvas.DrawLine(1, 6, 22, 6, quill);
    }

    // ----- pastry bag -----

    /// <summary>A cream piping bag with a chocolate nozzle pointing down; crushed, it lies flat and torn.</summary>
    private static void Bag(SKCanvas canvas, bool crushed)
    {
        // The crushed bag is a separate drawing, not a deformed whole one, and returns early. It
        // fills only y = 44 to 70, so it seems to lie on the ground of the same box.
        if (crushed)
        {
            using var flat = SKPath.ParseSvgPathData("M6 58 C10 48 24 44 36 46 C50 44 62 50 62 58 C62 66 50 70 34 70 C18 70 6 66 6 58 Z");
            ArtPaint.Shadow(canvas, flat);
            ArtPaint.Body(canvas, flat, ArtPaint.Dark(Cream, 0.12f), 0.3f, 0.4f);
            using var edge = ArtPaint.Stroke(new SKColor(120, 90, 60), 1.4f);
            canvas.DrawPath(flat, edge);
            using var tear = ArtPaint.Stroke(new SKColor(120, 90, 60), 1.6f);
            canvas.DrawLine(20, 52, 26, 60, tear);
            canvas.DrawLine(26, 60, 22, 66, tear);
            using var spill = ArtPaint.Fill(Chocolate);
            canvas.DrawOval(new SKRect(40, 60, 60, 70), spill);
            ArtPaint.Gloss(canvas, flat, flat.Bounds, 0.5f);
            return;
        }

        using var cone = SKPath.ParseSvgPathData("M10 14 C20 8 48 8 58 14 C56 34 44 52 38 60 L30 60 C24 52 12 34 10 14 Z");
        ArtPaint.Shadow(canvas, cone);
        ArtPaint.Body(canvas, cone, Cream, 0.35f, 0.38f);

        // Chocolate showing through the bag, and the twist at the top.
        canvas.Save();
        // Limits the chocolate and the stripes to the cone, whose sides taper while the stripes
        // are plain straight lines.
        canvas.ClipPath(cone, SKClipOperation.Intersect, true);
        // The red, green and blue repeat the Chocolate field at low opacity; change both together.
        using (var inside = ArtPaint.Fill(new SKColor(110, 62, 34, 70)))
        {
            canvas.DrawOval(new SKRect(18, 26, 50, 58), inside);
        }

        using (var stripe = ArtPaint.Stroke(new SKColor(236, 120, 150, 200), 3f))
        {
            canvas.DrawLine(12, 22, 56, 22, stripe);
            canvas.DrawLine(16, 34, 52, 34, stripe);
        }

        // The clip must end before the outline is stroked, or the outer half of that line would be
        // cut away.
        canvas.Restore();
        ArtPaint.Rim(canvas, cone, Cream, 1.3f, 0.4f);
        ArtPaint.Gloss(canvas, cone, cone.Bounds, 0.8f);
        using (var edge = ArtPaint.Stroke(new SKColor(120, 90, 60), 1.5f))
        {
            canvas.DrawPath(cone, edge);
        }

        // Painted after the cone's outline so that it covers the line along the bag's top edge.
        using var twist = SKPath.ParseSvgPathData("M24 12 C26 4 42 4 44 12 C38 14 30 14 24 12 Z");
        ArtPaint.Body(canvas, twist, ArtPaint.Dark(Cream, 0.1f), 0.3f, 0.4f);
        using (var twistEdge = ArtPaint.Stroke(new SKColor(120, 90, 60), 1.2f))
        {
            canvas.DrawPath(twist, twistEdge);
        }

        // The metal nozzle and a chocolate drip.
        using var nozzle = SKPath.ParseSvgPathData("M29 58 L39 58 L36 68 L32 68 Z");
        // The nozzle starts at y = 58, two units above the cone's tip, and is one unit wider on
        // each side, so it caps the tip.
        ArtPaint.Body(canvas, nozzle, new SKColor(200, 205, 215), 0.5f, 0.4f);
        using (var nozzleEdge = ArtPaint.Stroke(new SKColor(90, 95, 110), 1f))
        {
            canvas.DrawPath(nozzle, nozzleEdge);
        }

        using var drip = ArtPaint.Circle(34, 71.5f, 3.2f);
        ArtPaint.Body(canvas, drip, Chocolate, 0.4f, 0.4f);
    }

    // ----- slime -----

    /// <summary>The slime body: a wobbly green dome with eyes; 1 dizzy (spiral eyes), 2 spent (crosses).</summary>
    private static void SlimeBody(SKCanvas canvas, SKColor color, int mood)
    {
        // The mood selects only the face; the colour comes from the caller, which is how the spent
        // slime turns dull. Edge and bubbles are derived from that colour and follow it.
        using var dome = SKPath.ParseSvgPathData("M6 56 C4 40 14 12 34 10 C54 12 64 40 62 56 C58 62 50 58 46 62 C40 66 36 60 30 63 C24 66 20 60 14 62 C10 63 7 60 6 56 Z");
        ArtPaint.Shadow(canvas, dome);
        ArtPaint.Body(canvas, dome, color, 0.5f, 0.45f);
        ArtPaint.Rim(canvas, dome, color, 1.5f, 0.6f);
        ArtPaint.Gloss(canvas, dome, dome.Bounds, 1f);
        using (var edge = ArtPaint.Stroke(ArtPaint.Dark(color, 0.6f), 1.5f))
        {
            canvas.DrawPath(dome, edge);
        }

        // Bubbles inside the goo.
        using (var bubble = ArtPaint.Stroke(ArtPaint.Light(color, 0.5f).WithAlpha(170), 1f))
        {
            canvas.DrawCircle(46, 46, 3, bubble);
            canvas.DrawCircle(20, 48, 2, bubble);
        }

        using var white = ArtPaint.Fill(SKColors.White);
        using var ink = ArtPaint.Fill(Ink);
        using var stroke = ArtPaint.Stroke(Ink, 1.8f);
        // Eye centres lie 8 units either side of the box's middle at x = 34. The three paints
        // above are created once and serve both eyes.
        foreach (var ex in new[] { 26f, 42f })
        {
            switch (mood)
            {
                case 0:
                    canvas.DrawOval(new SKRect(ex - 5, 27, ex + 5, 39), white);
                    canvas.DrawCircle(ex - 1, 34, 2.6f, ink);
                    break;
                case 1:
                    canvas.DrawOval(new SKRect(ex - 5, 27, ex + 5, 39), white);
                    // Two arcs around (ex, 33) form the spiral: 300 degrees at radius 2, then 300
                    // more at radius 3.5, starting at the angle where the first stopped. Passing
                    // false for the last argument joins them with a short line instead of starting
                    // a new contour.
                    using (var spiral = new SKPathBuilder())
                    {
                        spiral.MoveTo(ex, 33);
                        spiral.ArcTo(new SKRect(ex - 2, 31, ex + 2, 35), 0, 300, false);
                        spiral.ArcTo(new SKRect(ex - 3.5f, 29.5f, ex + 3.5f, 36.5f), 300, 300, false);
                        using var sp = spiral.Detach();
                        canvas.DrawPath(sp, stroke);
                    }

                    break;
                // Any mood other than 0 or 1 lands here and gets crossed strokes with no white
                // behind them.
                default:
                    canvas.DrawLine(ex - 4, 30, ex + 4, 38, stroke);
                    canvas.DrawLine(ex + 4, 30, ex - 4, 38, stroke);
                    break;
            }
        }

        if (mood == 0)
        {
            using var mouth = SKPath.ParseSvgPathData("M28 46 C31 50 37 50 40 46");
            canvas.DrawPath(mouth, stroke);
        }
    }

    /// <summary>The child blob: a see-through sheet of goo over the piece, thick at its rim, with drips.</summary>
    private static void SlimeBlob(SKCanvas canvas)
    {
        using var sheet = SKPath.ParseSvgPathData("M4 12 C4 6 8 3 14 4 C26 2 42 2 54 4 C60 3 64 6 64 12 C66 26 64 42 64 54 C65 60 62 64 56 64 C52 66 48 62 44 64 C36 68 30 62 22 64 C14 66 6 64 4 56 C2 42 3 26 4 12 Z");
        using var fill = ArtPaint.Fill(SlimeGreen.WithAlpha(170));
        // The light centre is set to the upper left. The stops fall at 0, 31.2 and 52 units from
        // it, and Clamp continues the darkest colour beyond, which the lower right corner needs at
        // about 57 units. A shader replaces the paint's colour but is still multiplied by its
        // alpha, so 230 at the rim becomes about 230 x 170 / 255 = 153.
        fill.Shader = SKShader.CreateRadialGradient(
            new SKPoint(26, 22),
            52,
            new[] { ArtPaint.Light(SlimeGreen, 0.4f).WithAlpha(140), SlimeGreen.WithAlpha(175), ArtPaint.Dark(SlimeGreen, 0.3f).WithAlpha(230) },
            SlimeBlobStops,
            SKShaderTileMode.Clamp);
        canvas.DrawPath(sheet, fill);
        using (var rim = ArtPaint.Stroke(ArtPaint.Dark(SlimeGreen, 0.5f), 3.2f))
        {
            canvas.DrawPath(sheet, rim);
        }

        ArtPaint.Gloss(canvas, sheet, sheet.Bounds, 0.9f);
        using var drip = ArtPaint.Fill(ArtPaint.Dark(SlimeGreen, 0.2f).WithAlpha(220));
        // Both drips straddle the sheet's lower edge, and the first ends exactly at the box's
        // bottom, y = 68, so they cannot hang lower without a taller box.
        canvas.DrawOval(new SKRect(18, 62, 24, 68), drip);
        canvas.DrawOval(new SKRect(46, 61, 51, 67), drip);
    }

    /// <summary>The goo a child grows along, from its left end (the source) one cell to the right.</summary>
    private static void SlimeTendril(SKCanvas canvas)
    {
        // The left end spans y = 6 to 24, centred on 15, which matches the pivot set in Add.
        // Moving it up or down would shift the goo off its source.
        using var reach = SKPath.ParseSvgPathData("M0 6 C20 2 44 8 60 6 C66 8 68 14 66 18 C68 24 62 26 58 24 C44 22 22 28 0 24 Z");
        ArtPaint.Body(canvas, reach, SlimeGreen, 0.45f, 0.4f);
        using var rim = ArtPaint.Stroke(ArtPaint.Dark(SlimeGreen, 0.5f), 1.3f);
        canvas.DrawPath(reach, rim);
    }

    // ----- drops and splats -----

    private static void Drop(SKCanvas canvas, SKColor color)
    {
        using var drop = SKPath.ParseSvgPathData("M13 2 C16 10 24 14 24 20 C24 26 19 29 13 29 C7 29 2 26 2 20 C2 14 10 10 13 2 Z");
        ArtPaint.Glossy(canvas, drop, color, 1f, false);
    }

    /// <summary>A splash: a blob with droplets thrown around it (painted light so a tint colours it).</summary>
    private static void Splat(SKCanvas canvas, SKColor color, uint seed)
    {
        // One noise sequence feeds both the outline and the droplets, so adding, removing or
        // reordering a Next call changes every shape that follows it.
        var noise = new ArtNoise(seed);
        var builder = new SKPathBuilder();
        const int Points = 14;
        for (var i = 0; i <= Points; i++)
        {
            var a = i * MathF.PI * 2 / Points;
            // Radius starts at 18 and grows by up to 9 for a noise value of 1. With i = 7 (half a
            // turn) and noise 0.5 the radius is 22.5, which puts the point at (11.5, 34).
            var r = 18 + (noise.Next() * 9);
            var p = new SKPoint(34 + (MathF.Cos(a) * r), 34 + (MathF.Sin(a) * r));
            if (i == 0)
            {
                builder.MoveTo(p);
            }
            else
            {
                builder.LineTo(p);
            }
        }

        builder.Close();
        using var jagged = builder.Detach();
        // Rounding turns the straight-edged polygon into soft lobes; without it the splash would
        // look like a jagged star.
        using var blob = ArtPaint.Rounded(jagged, 6f);
        ArtPaint.Body(canvas, blob, color, 0.4f, 0.35f);
        ArtPaint.Gloss(canvas, blob, blob.Bounds, 0.7f);
        using var dot = ArtPaint.Fill(color);
        for (var i = 0; i < 6; i++)
        {
            // Each droplet takes three noise values in order: angle, distance, size. The distance
            // starts at 27, the blob's radius at noise 1, so droplets are centred at or beyond its
            // rim.
            var a = noise.Next() * MathF.PI * 2;
            var r = 27 + (noise.Next() * 5);
            canvas.DrawCircle(34 + (MathF.Cos(a) * r), 34 + (MathF.Sin(a) * r), 2 + (noise.Next() * 2), dot);
        }
    }

    // ----- jam bottle -----

    /// <summary>A glass jam jar with a checked lid and a colour label; the jam inside rises with each fill step.</summary>
    private static void JamBottle(SKCanvas canvas, int colour, int step)
    {
        // The colour is used as an index without the clamping that Jam does, so it must be a valid
        // colour id; Add passes only 0 to 5.
        var jam = PieceArt.Colors[colour];
        var jar = new SKRect(12, 16, 56, 64);
        using var glass = ArtPaint.RoundRect(jar, 11);
        ArtPaint.Shadow(canvas, glass);
        using (var back = ArtPaint.Fill(new SKColor(210, 230, 250, 120)))
        {
            canvas.DrawPath(glass, back);
        }

        if (step > 0)
        {
            // The jar is 48 high and 6 units stay free at the top, so each step raises the jam by
            // 42 / 3 = 14: the surface is at y = 50, 36 and 22 for steps 1, 2 and 3. Step 0 skips
            // the block and leaves the glass empty.
            var top = jar.Bottom - ((jar.Height - 6) * step / (JamSteps - 1));
            canvas.Save();
            canvas.ClipPath(glass, SKClipOperation.Intersect, true);
            // The shape is wider and deeper than the jar, and the clip gives it the rounded
            // corners. Invariant formatting keeps a decimal comma out of the path data, which
            // matters as soon as a changed jar size or step count makes the level fractional.
            using var level = SKPath.ParseSvgPathData(FormattableString.Invariant($"M10 {top} C22 {top - 3} 34 {top + 3} 58 {top - 1} L58 66 L10 66 Z"));
            ArtPaint.Body(canvas, level, jam, 0.35f, 0.45f);
            canvas.Restore();
        }

        // The label in the jam's colour, with a little fruit dot so colour is not the only cue.
        var label = new SKRect(18, 34, 50, 50);
        using (var paper = ArtPaint.Fill(new SKColor(255, 250, 240, 235)))
        {
            canvas.DrawRoundRect(label, 4, 4, paper);
        }

        using (var labelEdge = ArtPaint.Stroke(ArtPaint.Dark(jam, 0.2f), 1.6f))
        {
            canvas.DrawRoundRect(label, 4, 4, labelEdge);
        }

        canvas.Save();
        // Moves to (27, 35) and then shrinks 68 units to 14, which centres the fruit on the
        // label's middle (34, 42). The order matters: scaling first would shrink the offset as
        // well.
        canvas.Translate(34 - 7, 42 - 7);
        canvas.Scale(14f / 68f);
        PieceArt.Fruit(canvas, colour, null, false);
        canvas.Restore();

        // Gloss follows the jam and the label so that the shine lies on the front of the glass.
        ArtPaint.Gloss(canvas, glass, glass.Bounds, 1f);
        using (var rim = ArtPaint.Stroke(new SKColor(70, 90, 130), 1.6f))
        {
            canvas.DrawPath(glass, rim);
        }

        // Lid: red and white gingham.
        var lid = new SKRect(10, 8, 58, 19);
        // The lid is 2 units wider than the jar on each side and reaches 3 units below its top at
        // y = 16, hiding the jar's upper rim.
        using var lidPath = ArtPaint.RoundRect(lid, 4);
        ArtPaint.Body(canvas, lidPath, new SKColor(230, 60, 70), 0.4f, 0.35f);
        canvas.Save();
        canvas.ClipPath(lidPath, SKClipOperation.Intersect, true);
        using (var check = ArtPaint.Fill(new SKColor(255, 255, 255, 150)))
        {
            // Paints six pale bands, 4 units wide with 4 between them, at x = 10, 18 and so on to
            // 50. The clip rounds off the first one at the lid's corners.
            for (var x = 10f; x < 58; x += 8)
            {
                canvas.DrawRect(new SKRect(x, 8, x + 4, 19), check);
            }
        }

        canvas.Restore();
        using var lidEdge = ArtPaint.Stroke(new SKColor(120, 20, 30), 1.4f);
        canvas.DrawPath(lidPath, lidEdge);
    }
}
