/*
 * Draws the interface's panels, buttons, ribbons, bars and small marks as vector shapes on a Skia
 * canvas. Add is the way in: it appends recipes to the caller's list, each pairing a sprite name
 * and a size with a drawing method and, for parts that stretch, a Vector4 of nine-patch borders.
 * The drawing methods work in the units of that size and layer their shapes from back to front,
 * with clipped shading between body and outline. They keep no state between calls; colours,
 * gradient stops and the rectangle helpers at the end are what they share.
 */
using System.Numerics;
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the interface's panels, buttons, ribbons and control parts, in the board's style:
/// rounded, glossy, a light inner glow and a darker rim. Sizes are reference units; the sliced
/// ones keep their corners and rims inside their nine-patch borders so they stretch cleanly.
/// </summary>
internal static class PanelArt
{
    /// <summary>
    /// Positions along a gradient, one for each colour in the array it is paired with; SkiaSharp
    /// throws when the two lengths differ. Here 0.55 puts the pure base colour just below the
    /// middle of a raised button's face, at about y 50.7 (5 + 0.55 * 83).
    /// </summary>
    private static readonly float[] ButtonStops = { 0f, 0.55f, 1f };
    private static readonly float[] RoundStops = { 0f, 0.55f, 1f };
    private static readonly float[] RibbonStops = { 0f, 0.5f, 1f };
    private static readonly float[] RibbonDash = { 5f, 4f };
    private static readonly float[] FillStops = { 0f, 0.5f, 1f };
    private static readonly float[] DotStops = { 0f, 0.55f, 1f };

    /// <summary>
    /// Looked up by the names in InterfaceSprites.ButtonColors and RoundColors. Add uses the
    /// indexer, so a name without an entry here throws KeyNotFoundException while the list is being
    /// built.
    /// </summary>
    public static readonly Dictionary<string, SKColor> ButtonBase = new()
    {
        ["green"] = new SKColor(88, 196, 52),
        ["blue"] = new SKColor(44, 146, 236),
        ["orange"] = new SKColor(255, 160, 24),
        ["red"] = new SKColor(232, 58, 66),
        ["pink"] = new SKColor(238, 78, 158),
        ["purple"] = new SKColor(150, 84, 214),
    };

    /// <summary>
    /// Rim colour of the toggle box and the knob. Panel passes it to a paint too, but the shader
    /// set there replaces its red, green and blue, so a change here does not alter the panel's rim.
    /// </summary>
    private static readonly SKColor Violet = new(112, 58, 168);

    /// <summary>
    /// Appends to the list it is given, without clearing it or looking for duplicates. Width and
    /// height are the coordinate space the drawing method assumes, so a size can't change here
    /// without redrawing the shape. Parts without a Vector4, such as the round buttons, have no
    /// borders to hold their corners in a stretch.
    /// </summary>
    public static void Add(List<SpriteRecipe> list)
    {
        // The borders have to hold the whole corner. The panel's outline starts 6 units in and has
        // a radius of 34, so its curve ends at 40, inside the 48-unit border; the middle 32 units
        // have straight edges and can stretch.
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Panel, 128, 128, Panel, new Vector4(48, 48, 48, 48)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.PanelDark, 96, 96, PanelDark, new Vector4(34, 34, 34, 34)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.PanelInner, 96, 96, PanelInner, new Vector4(30, 30, 30, 30)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Frame, 128, 128, Frame, new Vector4(44, 44, 44, 44)));
        foreach (var color in InterfaceSprites.ButtonColors)
        {
            // Read here and captured by the two lambdas below, so a later change to ButtonBase
            // doesn't reach recipes already made. The variable belongs to one pass of the loop,
            // which gives each pair of sprites its own colour.
            var c = ButtonBase[color];
            list.Add(InterfaceArt.Recipe(InterfaceSprites.Button(color), 120, 104, k => Button(k, c, false), new Vector4(46, 52, 46, 42)));
            list.Add(InterfaceArt.Recipe(InterfaceSprites.ButtonPressed(color), 120, 104, k => Button(k, c, true), new Vector4(46, 52, 46, 42)));
        }

        foreach (var color in InterfaceSprites.RoundColors)
        {
            var c = ButtonBase[color];
            list.Add(InterfaceArt.Recipe(InterfaceSprites.Round(color), 100, 104, k => Round(k, c, false)));
            list.Add(InterfaceArt.Recipe(InterfaceSprites.RoundPressed(color), 100, 104, k => Round(k, c, true)));
        }

        // The tails reach 58 units in from each end, so the 100-unit side borders keep them whole
        // and the stretch falls on the band between x 100 and 220.
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Ribbon, 320, 110, k => Ribbon(k, new SKColor(240, 76, 150)), new Vector4(100, 40, 100, 40)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.RibbonBlue, 320, 110, k => Ribbon(k, new SKColor(52, 132, 232)), new Vector4(100, 40, 100, 40)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Banner, 240, 96, Banner, new Vector4(60, 36, 60, 36)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Toggle, 64, 64, ToggleBox));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Check, 64, 64, Check));
        // The size is written twice, for the recipe and for the drawing method, and the two must
        // agree. The borders equal half the short side, 18 of 36, so the round ends are kept whole
        // and just the length has a middle to stretch, 28 units here.
        list.Add(InterfaceArt.Recipe(InterfaceSprites.SliderTrack, 64, 36, k => Track(k, 64, 36, new SKColor(120, 80, 160)), new Vector4(18, 18, 18, 18)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.SliderFill, 64, 36, k => Fill(k, 64, 36, new SKColor(104, 206, 60)), new Vector4(18, 18, 18, 18)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Knob, 64, 64, Knob));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.InputField, 96, 72, InputField, new Vector4(28, 28, 28, 28)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.DropdownArrow, 40, 40, DropdownArrow));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.ScrollTrack, 24, 64, k => Track(k, 24, 64, new SKColor(120, 80, 160)), new Vector4(12, 12, 12, 12)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.ScrollHandle, 24, 64, k => Fill(k, 24, 64, new SKColor(250, 236, 255)), new Vector4(12, 12, 12, 12)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.GaugeBack, 96, 40, k => Track(k, 96, 40, new SKColor(96, 60, 136)), new Vector4(20, 20, 20, 20)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.GaugeFill, 96, 40, k => Fill(k, 96, 40, new SKColor(255, 178, 30)), new Vector4(20, 20, 20, 20)));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Ring, 128, 128, Ring));
        list.Add(InterfaceArt.Recipe(InterfaceSprites.Dot, 32, 32, Dot));
    }

    /// <summary>The cream panel with a violet rim: popups and cards.</summary>
    private static void Panel(SKCanvas c)
    {
        var outer = new SKRect(6, 4, 122, 120);
        using (var shadow = ArtPaint.Fill(new SKColor(40, 10, 70, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            c.DrawRoundRect(Offset(outer, 0, 4), 34, 34, shadow);
        }

        using (var rim = ArtPaint.Fill(Violet))
        {
            // A shader takes the place of the paint's red, green and blue, and just the alpha of
            // the paint's own colour still counts. The colour handed to a paint therefore hardly
            // matters wherever a gradient is set on it.
            rim.Shader = Vertical(outer, new SKColor(178, 120, 232), new SKColor(104, 50, 160));
            c.DrawRoundRect(outer, 34, 34, rim);
        }

        // The rim isn't stroked: the body is laid 7 units inside the outer shape, and what stays
        // uncovered is the rim. The body's radius of 27 (34 - 7) keeps the rim equally wide round
        // the corners.
        var body = Inset(outer, 7);
        using (var fill = ArtPaint.Fill(SKColors.White))
        {
            fill.Shader = Vertical(body, new SKColor(255, 252, 255), new SKColor(238, 228, 252));
            c.DrawRoundRect(body, 27, 27, fill);
        }

        // Light inner glow along the top and a soft darker bottom inside the rim.
        c.Save();
        using var clip = ArtPaint.RoundRect(body, 27);
        // The blurred strokes below straddle the body's edge, and the clip drops what falls
        // outside it, so the shading can't smear over the rim. It must be lifted again before the
        // last two strokes, which lie on the rim.
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var glow = ArtPaint.Stroke(SKColors.White.WithAlpha(230), 7))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawRoundRect(Inset(body, 1), 26, 26, glow);
        }

        using (var deep = ArtPaint.Stroke(new SKColor(120, 80, 170, 60), 4))
        {
            deep.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.DrawRoundRect(Offset(Inset(body, -1), 0, 3), 27, 27, deep);
        }

        c.Restore();
        using var edge = ArtPaint.Stroke(new SKColor(72, 28, 118), 2.2f);
        c.DrawRoundRect(Inset(outer, 1), 33, 33, edge);
        using var shine = ArtPaint.Stroke(SKColors.White.WithAlpha(120), 1.6f);
        c.DrawRoundRect(Inset(outer, 3.5f), 31, 31, shine);
    }

    /// <summary>Translucent dark violet: the console and lists over busy backgrounds.</summary>
    private static void PanelDark(SKCanvas c)
    {
        var r = new SKRect(4, 4, 92, 92);
        using (var fill = ArtPaint.Fill(SKColors.White))
        {
            fill.Shader = Vertical(r, new SKColor(58, 30, 96, 248), new SKColor(32, 14, 60, 248));
            c.DrawRoundRect(r, 24, 24, fill);
        }

        using var rim = ArtPaint.Stroke(new SKColor(190, 140, 255, 200), 2.4f);
        c.DrawRoundRect(Inset(r, 1.5f), 23, 23, rim);
        using var inner = ArtPaint.Stroke(new SKColor(255, 255, 255, 40), 1.4f);
        c.DrawRoundRect(Inset(r, 4.5f), 20, 20, inner);
    }

    /// <summary>A recessed area inside a panel (lists, goal rows).</summary>
    private static void PanelInner(SKCanvas c)
    {
        var r = new SKRect(3, 3, 93, 93);
        using (var fill = ArtPaint.Fill(SKColors.White))
        {
            fill.Shader = Vertical(r, new SKColor(214, 196, 240), new SKColor(232, 222, 248));
            c.DrawRoundRect(r, 22, 22, fill);
        }

        c.Save();
        using var clip = ArtPaint.RoundRect(r, 22);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var inset = ArtPaint.Stroke(new SKColor(90, 50, 140, 110), 6))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // A negative inset grows the rectangle: the ring is 2 units larger than the area and
            // moved up by 2, and the clip keeps just the part of the wide, blurred stroke that
            // falls inside. The edge is shaded and the middle left alone, which reads as a recess.
            c.DrawRoundRect(Offset(Inset(r, -2), 0, -2), 24, 24, inset);
        }

        c.Restore();
        using var rim = ArtPaint.Stroke(new SKColor(150, 110, 200), 1.6f);
        c.DrawRoundRect(Inset(r, 0.8f), 21, 21, rim);
        using var lip = ArtPaint.Stroke(SKColors.White.WithAlpha(180), 1.4f);
        c.DrawLine(26, 92.2f, 70, 92.2f, lip);
    }

    /// <summary>A golden frame ring; its middle is empty (draw it without the centre).</summary>
    private static void Frame(SKCanvas c)
    {
        var outer = new SKRect(4, 4, 124, 124);
        using var ring = ArtPaint.RoundRect(outer, 34);
        using var hole = ArtPaint.RoundRect(Inset(outer, 14), 22);
        // Op returns null when Skia can't work out the difference; the fallback is then the full
        // rounded square, without its hole. It is a copy because ring and band are each disposed
        // at the end of the method.
        using var band = ring.Op(hole, SKPathOp.Difference) ?? new SKPath(ring);
        using (var shadow = ArtPaint.Fill(new SKColor(50, 20, 60, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.Save();
            // DrawPath takes no offset, so the canvas is moved instead; the Save and Restore round
            // it keep the gold and the outlines from moving along.
            c.Translate(0, 2.5f);
            c.DrawPath(band, shadow);
            c.Restore();
        }

        using (var gold = ArtPaint.Fill(SKColors.Gold))
        {
            gold.Shader = Vertical(outer, new SKColor(255, 236, 140), new SKColor(214, 138, 20));
            c.DrawPath(band, gold);
        }

        using var shine = ArtPaint.Stroke(new SKColor(255, 252, 220, 200), 2f);
        c.DrawRoundRect(Inset(outer, 3), 31, 31, shine);
        using var dark = ArtPaint.Stroke(new SKColor(140, 80, 10), 2f);
        c.DrawPath(band, dark);
    }

    /// <summary>A glossy candy button with a darker lip under its face; pressed, the face sits down on the lip.</summary>
    private static void Button(SKCanvas c, SKColor baseColor, bool pressed)
    {
        const float Lip = 9f;
        var outer = new SKRect(5, 5, 115, 97);
        // Raised, the face runs from y 5 to 88 and leaves 9 units of lip below it. Pressed, it
        // runs from 12 to 97: its bottom edge meets the lip's, and 7 units of the lip's colour
        // show above it instead. The outer shape stays the same, so the two sprites line up when
        // swapped.
        var face = pressed ? new SKRect(outer.Left, outer.Top + Lip - 2, outer.Right, outer.Bottom) : new SKRect(outer.Left, outer.Top, outer.Right, outer.Bottom - Lip);
        const float R = 30f;
        using (var shadow = ArtPaint.Fill(new SKColor(30, 10, 50, pressed ? (byte)60 : (byte)100)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.6f);
            c.DrawRoundRect(Offset(outer, 0, pressed ? 1.5f : 3.5f), R, R, shadow);
        }

        // The lip: the button's side, seen below its face.
        using (var lip = ArtPaint.Fill(ArtPaint.Dark(baseColor, 0.38f)))
        {
            c.DrawRoundRect(outer, R, R, lip);
        }

        var top = pressed ? ArtPaint.Light(baseColor, 0.12f) : ArtPaint.Light(baseColor, 0.38f);
        var bottom = pressed ? ArtPaint.Dark(baseColor, 0.16f) : ArtPaint.Dark(baseColor, 0.06f);
        using (var body = ArtPaint.Fill(baseColor))
        {
            body.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, face.Top),
                new SKPoint(0, face.Bottom),
                new[] { top, baseColor, bottom },
                ButtonStops,
                SKShaderTileMode.Clamp);
            c.DrawRoundRect(face, R, R, body);
        }

        // Gloss on the upper half of the face, a bright rim line inside, and a dark outline round it all.
        c.Save();
        using var faceClip = ArtPaint.RoundRect(face, R);
        c.ClipPath(faceClip, SKClipOperation.Intersect, true);
        // The gloss ends halfway down the face, and its gradient fades to nothing at that same
        // line, so no lower edge shows. On a raised face it runs from y 10 to 46.5 (5 + 83 * 0.5).
        var gloss = new SKRect(face.Left + 9, face.Top + 5, face.Right - 9, face.Top + (face.Height * 0.5f));
        using (var g = ArtPaint.Fill(SKColors.White))
        {
            g.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, gloss.Top),
                new SKPoint(0, gloss.Bottom),
                new[] { SKColors.White.WithAlpha(pressed ? (byte)90 : (byte)170), SKColors.White.WithAlpha(0) },
                SKShaderTileMode.Clamp);
            c.DrawRoundRect(gloss, 20, 20, g);
        }

        using (var inner = ArtPaint.Stroke(SKColors.White.WithAlpha(pressed ? (byte)60 : (byte)110), 2.4f))
        {
            c.DrawRoundRect(Inset(face, 3f), R - 3, R - 3, inner);
        }

        using (var deep = ArtPaint.Stroke(ArtPaint.Dark(baseColor, 0.3f).WithAlpha(120), 5))
        {
            deep.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.DrawRoundRect(Offset(Inset(face, -2), 0, 4), R, R, deep);
        }

        c.Restore();
        // Follows the outer shape and not the face, so one line encloses both face and lip and is
        // the same in both states. It comes after Restore because the face's clip would cut off
        // the part round the lip.
        using var outline = ArtPaint.Stroke(ArtPaint.Dark(baseColor, 0.62f), 2.6f);
        c.DrawRoundRect(Inset(outer, 0.5f), R, R, outline);
    }

    /// <summary>A round candy button for icons (close, back, settings).</summary>
    private static void Round(SKCanvas c, SKColor baseColor, bool pressed)
    {
        const float Lip = 7f;
        var cx = 50f;
        var r = 44f;
        // Pressed, the face drops by 4 of the lip's 7 units, so 3 units of lip stay visible below
        // it: the face ends at y 98 and the lip at 101.
        var cy = pressed ? 54f : 50f;
        using (var shadow = ArtPaint.Fill(new SKColor(30, 10, 50, pressed ? (byte)60 : (byte)100)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.6f);
            c.DrawCircle(cx, 50 + Lip + 2, r, shadow);
        }

        using (var lip = ArtPaint.Fill(ArtPaint.Dark(baseColor, 0.38f)))
        {
            c.DrawCircle(cx, 50 + Lip, r, lip);
            // Fills the sides between the raised face's widest point, at y 50, and the lip's, at y
            // 57. With the circles alone the silhouette would be slightly pinched there.
            c.DrawRect(cx - r, 50, r * 2, Lip, lip);
        }

        using var face = ArtPaint.Circle(cx, cy, r);
        using (var body = ArtPaint.Fill(baseColor))
        {
            // The centre sits up and to the left of the face's, which puts the highlight there.
            // The farthest point of the face is 64 units away (an offset of 20 plus the radius of
            // 44), within the gradient's 66, so the darkest tone is nearly reached at the lower
            // right edge.
            body.Shader = SKShader.CreateRadialGradient(
                new SKPoint(cx - 12, cy - 16),
                r * 1.5f,
                new[] { ArtPaint.Light(baseColor, pressed ? 0.15f : 0.4f), baseColor, ArtPaint.Dark(baseColor, 0.15f) },
                RoundStops,
                SKShaderTileMode.Clamp);
            c.DrawPath(face, body);
        }

        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var g = ArtPaint.Fill(SKColors.White))
        {
            var oval = new SKRect(cx - 30, cy - 39, cx + 30, cy - 4);
            g.Shader = SKShader.CreateLinearGradient(new SKPoint(0, oval.Top), new SKPoint(0, oval.Bottom), new[] { SKColors.White.WithAlpha(pressed ? (byte)80 : (byte)165), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawOval(oval, g);
        }

        c.Restore();
        using var outline = ArtPaint.Stroke(ArtPaint.Dark(baseColor, 0.62f), 2.6f);
        c.DrawCircle(cx, cy, r, outline);
        if (!pressed)
        {
            using var side = ArtPaint.Stroke(ArtPaint.Dark(baseColor, 0.62f), 2.6f);
            // Skia measures angles clockwise from the right, so 10 to 170 degrees is the lower
            // part of the lip's circle; the upper part would cut across the face.
            c.DrawArc(new SKRect(cx - r, 50 + Lip - r, cx + r, 50 + Lip + r), 10, 160, false, side);
        }
    }

    /// <summary>A title ribbon: a band with curled tails folding back behind it at both ends.</summary>
    private static void Ribbon(SKCanvas c, SKColor baseColor)
    {
        var dark = ArtPaint.Dark(baseColor, 0.35f);
        var darker = ArtPaint.Dark(baseColor, 0.55f);

        // Tails, behind the band, lower than it, with a V cut at their ends.
        foreach (var left in new[] { true, false })
        {
            var pb = new SKPathBuilder();
            // The right tail is the left one mirrored about x 160: each x becomes 320 minus
            // itself, so 48 pairs with 272 and 58 with 262. A change to one side needs its mirror
            // image on the other.
            if (left)
            {
                pb.MoveTo(48, 34);
                pb.LineTo(8, 34);
                pb.LineTo(26, 61);
                pb.LineTo(8, 88);
                pb.LineTo(58, 88);
                pb.Close();
            }
            else
            {
                pb.MoveTo(272, 34);
                pb.LineTo(312, 34);
                pb.LineTo(294, 61);
                pb.LineTo(312, 88);
                pb.LineTo(262, 88);
                pb.Close();
            }

            using var tail = pb.Detach();
            using var rounded = ArtPaint.Rounded(tail, 3);
            ArtPaint.Shadow(c, rounded, 3, 2.5f, 80);
            using (var fill = ArtPaint.Fill(dark))
            {
                fill.Shader = Vertical(rounded.Bounds, ArtPaint.Light(dark, 0.15f), ArtPaint.Dark(dark, 0.12f));
                c.DrawPath(rounded, fill);
            }

            using var edge = ArtPaint.Stroke(darker, 2.2f);
            c.DrawPath(rounded, edge);

            // The fold: a dark triangle where the tail turns under the band.
            var fb = new SKPathBuilder();
            // The triangle hangs from y 78 to 88, from about the band's lower edge down to the
            // tail's. It must be drawn before the band, which then covers the sliver of it above
            // that edge.
            if (left)
            {
                fb.MoveTo(44, 78);
                fb.LineTo(58, 88);
                fb.LineTo(58, 78);
            }
            else
            {
                fb.MoveTo(276, 78);
                fb.LineTo(262, 88);
                fb.LineTo(262, 78);
            }

            fb.Close();
            using var fold = fb.Detach();
            using var foldFill = ArtPaint.Fill(darker);
            c.DrawPath(fold, foldFill);
        }

        // The band, gently arched.
        var bb = new SKPathBuilder();
        bb.MoveTo(40, 20);
        // A quadratic curve goes just half of the way to its control point: the top edge rises
        // from y 20 to 15 at the middle, not to 10. The lower edge bends equally, from 80 to 75,
        // which keeps the band 60 units high along its length.
        bb.QuadTo(160, 10, 280, 20);
        bb.LineTo(280, 80);
        bb.QuadTo(160, 70, 40, 80);
        bb.Close();
        using var band = bb.Detach();
        using var bandRounded = ArtPaint.Rounded(band, 5);
        ArtPaint.Shadow(c, bandRounded, 3.5f, 3f, 90);
        using (var fill = ArtPaint.Fill(baseColor))
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 14),
                new SKPoint(0, 80),
                new[] { ArtPaint.Light(baseColor, 0.35f), baseColor, ArtPaint.Dark(baseColor, 0.12f) },
                RibbonStops,
                SKShaderTileMode.Clamp);
            c.DrawPath(bandRounded, fill);
        }

        c.Save();
        c.ClipPath(bandRounded, SKClipOperation.Intersect, true);
        using (var gloss = ArtPaint.Fill(SKColors.White))
        {
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 16), new SKPoint(0, 44), new[] { SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawRect(40, 10, 240, 34, gloss);
        }

        // Stitching just inside the edges.
        using (var stitch = ArtPaint.Stroke(SKColors.White.WithAlpha(150), 1.6f))
        {
            stitch.PathEffect = SKPathEffect.CreateDash(RibbonDash, 0);
            var sb = new SKPathBuilder();
            sb.MoveTo(46, 26);
            sb.QuadTo(160, 16.5f, 274, 26);
            // A second MoveTo starts a new contour, so one call draws both rows and no line joins
            // them.
            sb.MoveTo(46, 74);
            sb.QuadTo(160, 64.5f, 274, 74);
            using var stitches = sb.Detach();
            c.DrawPath(stitches, stitch);
        }

        c.Restore();
        using var outline = ArtPaint.Stroke(darker, 2.4f);
        c.DrawPath(bandRounded, outline);
    }

    /// <summary>A blue plaque with a gold rim and pointed ends: stage titles.</summary>
    private static void Banner(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        pb.MoveTo(30, 10);
        pb.LineTo(210, 10);
        pb.LineTo(234, 48);
        pb.LineTo(210, 86);
        pb.LineTo(30, 86);
        pb.LineTo(6, 48);
        pb.Close();
        using var raw = pb.Detach();
        using var shape = ArtPaint.Rounded(raw, 10);
        ArtPaint.Shadow(c, shape, 3.5f, 3f, 90);
        using (var gold = ArtPaint.Fill(SKColors.Gold))
        {
            gold.Shader = Vertical(shape.Bounds, new SKColor(255, 230, 130), new SKColor(206, 128, 20));
            c.DrawPath(shape, gold);
        }

        using var inner = new SKPath();
        // Scaling about the centre makes the blue plate out of the gold one. The shape is far
        // wider than high, so the factors differ: on the unrounded points, 0.9 moves the tips in
        // by 11.4 units and 0.8 moves top and bottom in by 7.6, where 0.8 both ways would move the
        // tips by 22.8.
        var m = SKMatrix.CreateScale(0.9f, 0.8f, 120, 48);
        shape.Transform(m, inner);
        using (var blue = ArtPaint.Fill(SKColors.Blue))
        {
            blue.Shader = Vertical(inner.Bounds, new SKColor(84, 170, 255), new SKColor(30, 92, 200));
            c.DrawPath(inner, blue);
        }

        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var gloss = ArtPaint.Fill(SKColors.White))
        {
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 18), new SKPoint(0, 46), new[] { SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 14, 240, 34, gloss);
        }

        c.Restore();
        using var line = ArtPaint.Stroke(new SKColor(20, 60, 150), 1.8f);
        c.DrawPath(inner, line);
        using var edge = ArtPaint.Stroke(new SKColor(130, 70, 10), 2.2f);
        c.DrawPath(shape, edge);
    }

    /// <summary>The box of a toggle: a white rounded square with a violet rim and a soft inset.</summary>
    private static void ToggleBox(SKCanvas c)
    {
        var r = new SKRect(6, 6, 58, 58);
        using (var shadow = ArtPaint.Fill(new SKColor(40, 10, 70, 80)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.8f);
            c.DrawRoundRect(Offset(r, 0, 2.5f), 14, 14, shadow);
        }

        using (var fill = ArtPaint.Fill(SKColors.White))
        {
            fill.Shader = Vertical(r, new SKColor(232, 222, 246), new SKColor(255, 255, 255));
            c.DrawRoundRect(r, 14, 14, fill);
        }

        c.Save();
        using var clip = ArtPaint.RoundRect(r, 14);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var inset = ArtPaint.Stroke(new SKColor(80, 40, 130, 90), 5))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f);
            c.DrawRoundRect(Offset(Inset(r, -2), 0, -2), 16, 16, inset);
        }

        c.Restore();
        using var rim = ArtPaint.Stroke(Violet, 3f);
        // The stroke is centred on the box's edge, so half of its 3 units lie outside; under the
        // clip that half would be lost.
        c.DrawRoundRect(r, 14, 14, rim);
    }

    /// <summary>A bold green tick with a dark outline and a highlight.</summary>
    private static void Check(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        pb.MoveTo(12, 34);
        pb.LineTo(26, 48);
        pb.LineTo(54, 14);
        using var tick = pb.Detach();
        using (var shadow = ArtPaint.Stroke(new SKColor(20, 40, 10, 100), 15))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.8f);
            c.Save();
            c.Translate(0, 2.5f);
            c.DrawPath(tick, shadow);
            c.Restore();
        }

        // Outline and body are the same path stroked twice: the 9.5-unit stroke lies on the
        // 15-unit one and leaves 2.75 units of dark green on each side.
        using var outline = ArtPaint.Stroke(new SKColor(30, 90, 20), 15);
        c.DrawPath(tick, outline);
        using var body = ArtPaint.Stroke(new SKColor(116, 214, 60), 9.5f);
        c.DrawPath(tick, body);
        using var shine = ArtPaint.Stroke(new SKColor(210, 255, 170, 200), 3f);
        c.Save();
        c.Translate(-1.2f, -1.5f);
        c.DrawPath(tick, shine);
        c.Restore();
    }

    /// <summary>A recessed pill: slider tracks, scroll tracks and gauge backs.</summary>
    private static void Track(SKCanvas c, float w, float h, SKColor color)
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        // Half the shorter side makes the ends full half circles whichever way the pill lies: 64
        // by 36 gives a rectangle of 60 by 32 and a radius of 16, and 24 by 64 one of 20 by 60 and
        // a radius of 10.
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        using (var fill = ArtPaint.Fill(color))
        {
            // Darker at the top than at the bottom, the reverse of Fill, which makes this pill
            // look hollow and that one raised.
            fill.Shader = Vertical(r, ArtPaint.Dark(color, 0.35f), ArtPaint.Dark(color, 0.05f));
            c.DrawRoundRect(r, radius, radius, fill);
        }

        c.Save();
        using var clip = ArtPaint.RoundRect(r, radius);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var inset = ArtPaint.Stroke(new SKColor(20, 0, 40, 120), 4))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.8f);
            c.DrawRoundRect(Offset(Inset(r, -1.5f), 0, -1.5f), radius, radius, inset);
        }

        c.Restore();
        using var rim = ArtPaint.Stroke(SKColors.White.WithAlpha(150), 1.4f);
        c.DrawRoundRect(Inset(r, -0.6f), radius, radius, rim);
    }

    /// <summary>A glossy pill: slider fills, gauge fills and scroll handles.</summary>
    private static void Fill(SKCanvas c, float w, float h, SKColor color)
    {
        // One unit further in than Track's rectangle, so a fill drawn at the size of its track
        // leaves a narrow edge of it showing. Radius and margin together match the borders set in
        // Add: 15 + 3 = 18 for the slider.
        var r = new SKRect(3, 3, w - 3, h - 3);
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        using (var fill = ArtPaint.Fill(color))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new[] { ArtPaint.Light(color, 0.4f), color, ArtPaint.Dark(color, 0.18f) }, FillStops, SKShaderTileMode.Clamp);
            c.DrawRoundRect(r, radius, radius, fill);
        }

        c.Save();
        using var clip = ArtPaint.RoundRect(r, radius);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var gloss = ArtPaint.Fill(SKColors.White))
        {
            var g = new SKRect(r.Left + (radius * 0.5f), r.Top + 1.5f, r.Right - (radius * 0.5f), r.MidY);
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, g.Top), new SKPoint(0, g.Bottom), new[] { SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp);
            // At the slider's size the gloss is 13.5 units high and asks for a radius of 9. Skia
            // scales radii down when two don't fit along a side, so the gloss becomes a pill as
            // well.
            c.DrawRoundRect(g, radius * 0.6f, radius * 0.6f, gloss);
        }

        c.Restore();
        using var rim = ArtPaint.Stroke(ArtPaint.Dark(color, 0.5f), 1.8f);
        c.DrawRoundRect(r, radius, radius, rim);
    }

    /// <summary>The slider's knob: a glossy white ball with a violet rim.</summary>
    private static void Knob(SKCanvas c)
    {
        using var ball = ArtPaint.Circle(32, 30, 25);
        ArtPaint.Shadow(c, ball, 3.5f, 2.5f, 100);
        ArtPaint.Body(c, ball, new SKColor(250, 246, 255), 0.6f, 0.25f);
        using var rim = ArtPaint.Stroke(Violet, 3f);
        c.DrawPath(ball, rim);
        ArtPaint.Gloss(c, ball, ball.Bounds, 0.9f);
        // The dot comes after the gloss so that the highlight doesn't wash over it.
        using var dot = ArtPaint.Fill(new SKColor(200, 150, 250));
        c.DrawCircle(32, 31, 8, dot);
        using var dotRim = ArtPaint.Stroke(Violet.WithAlpha(200), 1.6f);
        c.DrawCircle(32, 31, 8, dotRim);
    }

    /// <summary>A white text field sunk into the panel.</summary>
    private static void InputField(SKCanvas c)
    {
        var r = new SKRect(3, 3, 93, 69);
        using (var fill = ArtPaint.Fill(SKColors.White))
        {
            fill.Shader = Vertical(r, new SKColor(236, 230, 246), new SKColor(255, 255, 255));
            c.DrawRoundRect(r, 18, 18, fill);
        }

        c.Save();
        using var clip = ArtPaint.RoundRect(r, 18);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using (var inset = ArtPaint.Stroke(new SKColor(80, 40, 130, 100), 6))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            // The ring is grown by 2.5 and moved up by the same amount, so its lower side falls
            // exactly on the field's bottom edge, where the clip keeps the inner half of the
            // stroke.
            c.DrawRoundRect(Offset(Inset(r, -2.5f), 0, -2.5f), 20, 20, inset);
        }

        c.Restore();
        using var rim = ArtPaint.Stroke(new SKColor(150, 110, 200), 2.4f);
        c.DrawRoundRect(r, 18, 18, rim);
    }

    /// <summary>
    /// Draws one triangle twice: first as an unblurred shadow 1.8 units lower, then in violet. That
    /// violet repeats the numbers of the Violet field without reading it, so the two change
    /// separately.
    /// </summary>
    private static void DropdownArrow(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        pb.MoveTo(8, 14);
        pb.LineTo(32, 14);
        pb.LineTo(20, 30);
        pb.Close();
        using var raw = pb.Detach();
        using var arrow = ArtPaint.Rounded(raw, 3);
        using var shadow = ArtPaint.Fill(new SKColor(30, 10, 60, 90));
        c.Save();
        c.Translate(0, 1.8f);
        c.DrawPath(arrow, shadow);
        c.Restore();
        using var fill = ArtPaint.Fill(new SKColor(112, 58, 168));
        c.DrawPath(arrow, fill);
    }

    /// <summary>A thick glossy ring: radial timers and round gauges (filled radially).</summary>
    private static void Ring(SKCanvas c)
    {
        using var outer = ArtPaint.Circle(64, 64, 58);
        using var inner = ArtPaint.Circle(64, 64, 40);
        using var band = outer.Op(inner, SKPathOp.Difference) ?? new SKPath(outer);
        using (var fill = ArtPaint.Fill(SKColors.White))
        {
            // The sweep begins and ends on the same yellow, so no seam shows where the circle
            // closes. With null for the positions Skia spaces the colours evenly, which puts the
            // orange half way round.
            fill.Shader = SKShader.CreateSweepGradient(new SKPoint(64, 64), new[] { new SKColor(255, 214, 60), new SKColor(255, 140, 30), new SKColor(255, 214, 60) }, null);
            c.DrawPath(band, fill);
        }

        c.Save();
        c.ClipPath(band, SKClipOperation.Intersect, true);
        using (var gloss = ArtPaint.Stroke(SKColors.White.WithAlpha(150), 6))
        {
            gloss.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawArc(new SKRect(14, 14, 114, 114), 190, 110, false, gloss);
        }

        c.Restore();
        using var rim = ArtPaint.Stroke(new SKColor(150, 70, 10), 2.2f);
        c.DrawPath(band, rim);
    }

    /// <summary>
    /// A soft white spot. The gradient's radius equals the circle's, so the alpha is already zero
    /// at the rim and no hard edge shows; it stays at 230 or more out to 0.55 of the radius, 8.8
    /// units, and falls off from there.
    /// </summary>
    private static void Dot(SKCanvas c)
    {
        using var paint = ArtPaint.Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 16, new[] { SKColors.White, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0) }, DotStops, SKShaderTileMode.Clamp);
        c.DrawCircle(16, 16, 16, paint);
    }

    /// <summary>
    /// Both points have x 0, so the colour varies with y alone. Above and below the rectangle Clamp
    /// carries on the end colours, which covers shapes that reach past it.
    /// </summary>
    private static SKShader Vertical(SKRect r, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp);

    /// <summary>
    /// Moves each side inwards by d; a negative d grows the rectangle. Nothing checks the size, so
    /// d must stay under half the shorter side or the sides cross over.
    /// </summary>
    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    private static SKRect Offset(SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);
}
