/*
 * Builds the recipes for the shop, ticket and wheel pictures, each tying a sprite name and a size
 * to a method that draws it on a Skia canvas. Add is the way in: it appends the recipes to the
 * caller's list, and the coin packs share one painter that picks its drawing by pack number. Each
 * painter uses fixed coordinates inside the size given in Add, with y running downwards, so size
 * and drawing must change together. Pictures are built back to front, so the order of the draw
 * calls decides what covers what. The painters share only colours and gradient or dash tables,
 * which they read and do not change.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Recipes of the shop's and the daily rewards' pictures: coin piles growing from one coin to a
/// chest, the no-ads card, the pass crown, the bundle's gift box, the spin ticket, and the spin
/// wheel with its pointer and hub. Painted like the pieces: glossy bodies with a dark rim.
/// </summary>
public static class ShopArt
{
    /// <summary>
    /// Lengths of dash and gap in turn: 4 units painted, 4 left open.
    /// </summary>
    private static readonly float[] TicketPaintDash = { 4f, 4f };
    /// <summary>
    /// One stop per colour of a segment's gradient, so this length must match the three colours in
    /// WheelPaint: lightened at the centre, plain at 60% of the radius, darkened at the edge.
    /// </summary>
    private static readonly float[] WheelPaintStops = { 0f, 0.6f, 1f };

    public const string NoAds = "ui_shop_noads";
    public const string Crown = "ui_shop_crown";
    public const string Gift = "ui_shop_gift";
    public const string Ticket = "ui_ticket";
    public const string Wheel = "ui_wheel";
    public const string WheelPointer = "ui_wheel_pointer";
    public const string WheelHub = "ui_wheel_hub";

    /// <summary>Diameter of the wheel in reference units.</summary>
    public const float WheelSize = 460f;

    /// <summary>Coin piles: one coin, a stack, a pile, a sack, a chest.</summary>
    public const int CoinPackCount = 5;

    /// <summary>The eight segment colours, slot 0 first, clockwise from the top.</summary>
    private static readonly SKColor[] SegmentColours =
    {
        new(255, 92, 160), new(255, 196, 40), new(80, 170, 255), new(120, 210, 80),
        new(255, 92, 160), new(255, 196, 40), new(80, 170, 255), new(160, 110, 240),
    };

    private static readonly SKColor Gold = new(255, 196, 30);
    private static readonly SKColor GoldDark = new(150, 80, 0);

    /// <summary>The picture of coin pack n (1 to 5).</summary>
    public static string CoinPack(int n) => "ui_shop_coins_" + Math.Clamp(n, 1, CoinPackCount).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Add(List<SpriteRecipe> list)
    {
        // The bound is the same constant that CoinPack clamps to, so the five names are distinct.
        // Raising the count also needs a new case in CoinPile, or the extra pack is drawn as the
        // chest.
        for (var n = 1; n <= CoinPackCount; n++)
        {
            // A for loop has one shared variable, and a lambda captures the variable rather than
            // its value. Without this copy, a painter run after the loop would see n as 6 and draw
            // the chest for every pack.
            var pack = n;
            list.Add(InterfaceArt.Recipe(CoinPack(n), 128, 112, c => CoinPile(c, pack)));
        }

        list.Add(InterfaceArt.Recipe(NoAds, 112, 112, NoAdsCard));
        list.Add(InterfaceArt.Recipe(Crown, 112, 112, CrownPaint));
        list.Add(InterfaceArt.Recipe(Gift, 112, 112, GiftPaint));
        list.Add(InterfaceArt.Recipe(Ticket, 96, 72, TicketPaint));
        // WheelSize is both the recipe's size and the base of all radii in WheelPaint, so the two
        // stay in step when it changes.
        list.Add(InterfaceArt.Recipe(Wheel, WheelSize, WheelSize, WheelPaint));
        list.Add(InterfaceArt.Recipe(WheelPointer, 84, 104, PointerPaint));
        list.Add(InterfaceArt.Recipe(WheelHub, 110, 110, HubPaint));
    }

    /// <summary>The coin icon painted at a place and size (its own box is 96 units).</summary>
    private static void CoinAt(SKCanvas c, float cx, float cy, float size)
    {
        // Save and Restore keep the shift and scale to this one coin; otherwise they would pile up
        // over the following draws.
        c.Save();
        // The shift comes before the scale, so it is measured in the picture's units. Size 84 at
        // (64, 58) puts the coin's corner at (22, 16) and scales by 0.875, which turns 96 units
        // into 84.
        c.Translate(cx - (size / 2f), cy - (size / 2f));
        c.Scale(size / 96f);
        IconArt.Coin(c);
        c.Restore();
    }

    private static void CoinPile(SKCanvas c, int pack)
    {
        switch (pack)
        {
            case 1:
                CoinAt(c, 64, 58, 84);
                break;
            case 2:
                // The lower two boxes are 64 wide with centres 40 apart, so they overlap by 24.
                // The upper coin comes last and lies over both.
                CoinAt(c, 44, 66, 64);
                CoinAt(c, 84, 66, 64);
                CoinAt(c, 64, 40, 64);
                break;
            case 3:
                // Rows of three, two and one, listed from the bottom up so that each row covers
                // part of the one below. The outer coins span x 2 to 58 and 70 to 126, inside the
                // 128-wide picture.
                foreach (var (x, y) in new[] { (30f, 76f), (64f, 80f), (98f, 76f), (46f, 52f), (82f, 52f), (64f, 28f) })
                {
                    CoinAt(c, x, y, 56);
                }

                break;
            case 4:
                Sack(c);
                break;
            default:
                Chest(c);
                break;
        }
    }

    /// <summary>A tied sack with coins spilling at its foot.</summary>
    private static void Sack(SKCanvas c)
    {
        // The outline is mirrored about x = 64: the x values pair up to 128, such as 50 with 78
        // and 12 with 116. Move points in pairs to keep the sack even.
        var pb = new SKPathBuilder();
        pb.MoveTo(50, 30);
        pb.CubicTo(18, 44, 12, 100, 40, 104);
        pb.LineTo(88, 104);
        pb.CubicTo(116, 100, 110, 44, 78, 30);
        pb.Close();
        using var bag = pb.Detach();
        ArtPaint.Glossy(c, bag, new SKColor(214, 150, 80), 0.7f);
        using var rim = ArtPaint.Stroke(new SKColor(110, 60, 20), 2.6f);
        c.DrawPath(bag, rim);
        // The neck reaches down to y 32, past the bag's top edge at 30, and so hides the join. The
        // cord is then drawn along the neck's lower edge.
        using var neck = ArtPaint.RoundRect(new SKRect(46, 16, 82, 32), 7);
        // The last argument is Glossy's shadow switch. Parts lying on a larger shape pass false,
        // so they add no shadow of their own.
        ArtPaint.Glossy(c, neck, new SKColor(214, 150, 80), 0.6f, false);
        c.DrawPath(neck, rim);
        using var cord = ArtPaint.Stroke(new SKColor(232, 58, 120), 5f);
        c.DrawLine(44, 32, 84, 32, cord);
        CoinAt(c, 64, 70, 50);
        CoinAt(c, 22, 94, 40);
        CoinAt(c, 106, 94, 40);
    }

    /// <summary>An open chest overflowing with coins.</summary>
    private static void Chest(SKCanvas c)
    {
        using var lid = ArtPaint.RoundRect(new SKRect(14, 18, 114, 50), 12);
        ArtPaint.Glossy(c, lid, new SKColor(190, 100, 50), 0.6f);
        // The coins go between lid and box: they cover the lid, and the box then hides their feet.
        // A coin centred at y 50 reaches 72, while the box starts at 56.
        foreach (var (x, y) in new[] { (34f, 50f), (64f, 44f), (94f, 50f), (48f, 36f), (80f, 36f) })
        {
            CoinAt(c, x, y, 44);
        }

        using var box = ArtPaint.RoundRect(new SKRect(12, 56, 116, 106), 10);
        ArtPaint.Glossy(c, box, new SKColor(190, 100, 50), 0.5f);
        using var band = ArtPaint.Fill(Gold);
        // DrawRect takes x, y, width and height here, unlike SKRect with its four edges. The band
        // thus runs from x 12 to 116, exactly the box's width.
        c.DrawRect(12, 66, 104, 8, band);
        c.DrawRect(58, 56, 12, 50, band);
        using var rim = ArtPaint.Stroke(new SKColor(90, 40, 10), 2.6f);
        c.DrawPath(box, rim);
        c.DrawPath(lid, rim);
        using var lockPlate = ArtPaint.RoundRect(new SKRect(54, 70, 74, 90), 4);
        ArtPaint.Glossy(c, lockPlate, Gold, 0.8f, false);
    }

    /// <summary>A blue "AD" card crossed by a ban ring.</summary>
    private static void NoAdsCard(SKCanvas c)
    {
        using var card = ArtPaint.RoundRect(new SKRect(14, 26, 98, 86), 12);
        ArtPaint.Glossy(c, card, new SKColor(60, 150, 240), 0.7f);
        using var rim = ArtPaint.Stroke(new SKColor(20, 60, 140), 2.4f);
        c.DrawPath(card, rim);
        using var text = ArtPaint.Fill(SKColors.White);
        ArtPaint.Text(c, "AD", 56, 70, 36, text);
        using var ban = ArtPaint.Stroke(new SKColor(232, 50, 60), 9f);
        c.DrawCircle(56, 56, 44, ban);
        // Each end lies 31 units across and 31 down from the centre, about 43.8 away, so the bar
        // meets the ring of radius 44.
        c.DrawLine(25, 25, 87, 87, ban);
        using var banRim = ArtPaint.Stroke(new SKColor(120, 10, 20), 1.6f);
        // The 9-wide ring covers radii 39.5 to 48.5, and these thin circles trace its two edges. A
        // change of ring width or radius must be carried over to both.
        c.DrawCircle(56, 56, 48.5f, banRim);
        c.DrawCircle(56, 56, 39.5f, banRim);
    }

    /// <summary>A gold crown with a pink gem: the passes.</summary>
    private static void CrownPaint(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        pb.MoveTo(14, 84);
        pb.LineTo(10, 34);
        pb.LineTo(36, 56);
        pb.LineTo(56, 18);
        pb.LineTo(76, 56);
        pb.LineTo(102, 34);
        pb.LineTo(98, 84);
        pb.Close();
        using var raw = pb.Detach();
        using var crown = ArtPaint.Rounded(raw, 5);
        ArtPaint.Glossy(c, crown, Gold, 1f);
        using var rim = ArtPaint.Stroke(GoldDark, 2.6f);
        c.DrawPath(crown, rim);
        // Painted over the crown's foot: the band starts at y 80 and covers the lower edge at 84.
        using var bandPath = ArtPaint.RoundRect(new SKRect(12, 80, 100, 98), 6);
        ArtPaint.Glossy(c, bandPath, new SKColor(240, 160, 20), 0.6f, false);
        c.DrawPath(bandPath, rim);
        // Each ball sits 2 units above one of the crown's points, so moving a point means moving
        // its ball.
        foreach (var (x, y, r) in new[] { (10f, 32f, 6f), (56f, 16f, 7f), (102f, 32f, 6f) })
        {
            using var ball = ArtPaint.Circle(x, y, r);
            ArtPaint.Glossy(c, ball, new SKColor(255, 230, 120), 1f, false);
        }

        using var gem = ArtPaint.Circle(56, 62, 11);
        ArtPaint.Glossy(c, gem, new SKColor(240, 70, 150), 1f, false);
        using var gemRim = ArtPaint.Stroke(new SKColor(120, 20, 70), 1.8f);
        c.DrawPath(gem, gemRim);
    }

    /// <summary>A pink gift box with a gold ribbon and bow: the coin-and-booster bundles.</summary>
    private static void GiftPaint(SKCanvas c)
    {
        using var box = ArtPaint.RoundRect(new SKRect(18, 50, 94, 102), 8);
        ArtPaint.Glossy(c, box, new SKColor(240, 80, 150), 0.7f);
        using var lid = ArtPaint.RoundRect(new SKRect(12, 36, 100, 56), 7);
        ArtPaint.Glossy(c, lid, new SKColor(250, 110, 170), 0.8f);
        using var ribbon = ArtPaint.Fill(Gold);
        // Runs from the lid's top at 36 to the box's bottom at 102, centred on x 56. It comes
        // before the outlines, so these cross it.
        c.DrawRect(49, 36, 14, 66, ribbon);
        using var rim = ArtPaint.Stroke(new SKColor(120, 20, 70), 2.4f);
        c.DrawPath(box, rim);
        c.DrawPath(lid, rim);
        // Gives -125 and -55 degrees, equally far on either side of -90, for a matching pair of
        // loops. The knot follows the loop and covers the point they share.
        foreach (var angle in new[] { -35f, 35f })
        {
            using var loop = ArtPaint.Leaf(56, 36, 34, 16, -90f + angle);
            ArtPaint.Glossy(c, loop, Gold, 0.9f, false);
            using var loopRim = ArtPaint.Stroke(GoldDark, 2f);
            c.DrawPath(loop, loopRim);
        }

        using var knot = ArtPaint.Circle(56, 36, 8);
        ArtPaint.Glossy(c, knot, Gold, 1f, false);
    }

    /// <summary>An orange ticket with notched ends and a star.</summary>
    private static void TicketPaint(SKCanvas c)
    {
        using var body = ArtPaint.RoundRect(new SKRect(6, 12, 90, 60), 8);
        // Both circles are centred on the ticket's side edges at half height, so half of each cuts
        // into the body as a notch.
        using var left = ArtPaint.Circle(6, 36, 9);
        using var right = ArtPaint.Circle(90, 36, 9);
        // Op returns null when the path operation fails; the ticket then simply lacks that notch.
        // The fallback is a copy because each using disposes its own path, and reusing body would
        // dispose it twice.
        using var cut = body.Op(left, SKPathOp.Difference) ?? new SKPath(body);
        using var ticket = cut.Op(right, SKPathOp.Difference) ?? new SKPath(cut);
        ArtPaint.Glossy(c, ticket, new SKColor(255, 150, 40), 0.8f);
        using var rim = ArtPaint.Stroke(new SKColor(150, 60, 0), 2.2f);
        c.DrawPath(ticket, rim);
        using var dash = ArtPaint.Stroke(new SKColor(255, 240, 200, 200), 2f);
        dash.PathEffect = SKPathEffect.CreateDash(TicketPaintDash, 0);
        // The line is 40 units long, which holds exactly five dashes with their gaps.
        c.DrawLine(28, 16, 28, 56, dash);
        using var raw = ArtPaint.Star(60, 37, 15, 5, 0.5f);
        using var star = ArtPaint.Rounded(raw, 2.5f);
        ArtPaint.Glossy(c, star, new SKColor(255, 236, 140), 1f, false);
        using var starRim = ArtPaint.Stroke(new SKColor(170, 90, 0), 1.6f);
        c.DrawPath(star, starRim);
    }

    /// <summary>
    /// The wheel: eight coloured segments, slot 0 centred at the top and the others clockwise
    /// 45 degrees apart (the rewards sit on them as separate pictures), a gold rim studded with
    /// light bulbs and thin white dividers.
    /// </summary>
    private static void WheelPaint(SKCanvas c)
    {
        const float cx = WheelSize / 2f;
        // With the size at 460 this gives a rim radius of 224 and a face radius of 198, leaving a
        // 26-wide gold band for the bulbs.
        const float rim = (WheelSize / 2f) - 6f;
        const float face = rim - 26f;
        using var outer = ArtPaint.Circle(cx, cx, rim);
        ArtPaint.Shadow(c, outer, 6f, 6f, 110);
        using (var gold = ArtPaint.Fill(Gold))
        {
            // Null positions spread the five colours evenly, one every 90 degrees. The first and
            // last are the same, so no seam shows where the sweep closes.
            gold.Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cx), new[] { new SKColor(255, 226, 90), new SKColor(230, 140, 20), new SKColor(255, 226, 90), new SKColor(230, 140, 20), new SKColor(255, 226, 90) }, null);
            c.DrawPath(outer, gold);
        }

        var box = new SKRect(cx - face, cx - face, cx + face, cx + face);
        for (var i = 0; i < 8; i++)
        {
            // Skia's angles run clockwise from +x; slot 0 is centred at the top (-90).
            var start = -90f - 22.5f + (i * 45f);
            var pb = new SKPathBuilder();
            pb.MoveTo(cx, cx);
            // With false, ArcTo draws a line from the centre to the arc's start, and Close returns
            // to the centre, making a wedge. Slot 0 covers -112.5 to -67.5 degrees, and slot 2
            // covers -22.5 to 22.5, facing right.
            pb.ArcTo(box, start, 45f, false);
            pb.Close();
            using var segment = pb.Detach();
            using var fill = ArtPaint.Fill(SegmentColours[i]);
            fill.Shader = SKShader.CreateRadialGradient(
                new SKPoint(cx, cx),
                face,
                new[] { ArtPaint.Light(SegmentColours[i], 0.55f), SegmentColours[i], ArtPaint.Dark(SegmentColours[i], 0.2f) },
                WheelPaintStops,
                SKShaderTileMode.Clamp);
            c.DrawPath(segment, fill);
        }

        // Drawn after all the segments, because each line straddles a boundary and the next
        // segment would cover half of it.
        using (var divider = ArtPaint.Stroke(SKColors.White.WithAlpha(230), 4f))
        {
            for (var i = 0; i < 8; i++)
            {
                // The same start angle as the segment's, in radians for MathF. As y runs
                // downwards, growing angles turn clockwise here too, matching Skia's arcs.
                var a = (-90f - 22.5f + (i * 45f)) * MathF.PI / 180f;
                c.DrawLine(cx, cx, cx + (MathF.Cos(a) * face), cx + (MathF.Sin(a) * face), divider);
            }
        }

        using (var inner = ArtPaint.Stroke(GoldDark, 3f))
        {
            c.DrawCircle(cx, cx, face, inner);
        }

        for (var i = 0; i < 16; i++)
        {
            // Sixteen bulbs stand 22.5 degrees apart, starting at the top. Even ones fall on the
            // middle of a slot and odd ones on a divider, so the two bulb colours mark slots and
            // boundaries.
            var a = (-90f + (i * 22.5f)) * MathF.PI / 180f;
            // The middle of the gold band, 211 at the present size; a bulb 13 across leaves 6.5
            // units of gold on either side.
            var r = (rim + face) / 2f;
            using var bulb = ArtPaint.Circle(cx + (MathF.Cos(a) * r), cx + (MathF.Sin(a) * r), 6.5f);
            ArtPaint.Glossy(c, bulb, i % 2 == 0 ? new SKColor(255, 250, 220) : new SKColor(255, 170, 200), 1f, false);
        }

        using var outline = ArtPaint.Stroke(GoldDark, 3.4f);
        c.DrawPath(outer, outline);
        // Comes last so that the sheen lies over segments, dividers and bulbs alike.
        ArtPaint.Gloss(c, outer, outer.Bounds, 0.35f);
    }

    /// <summary>The pointer above the wheel: a pink drop pointing down with a gold cap.</summary>
    private static void PointerPaint(SKCanvas c)
    {
        var pb = new SKPathBuilder();
        // The path starts and ends at the tip, (42, 100). Its two halves mirror each other about x
        // = 42, the middle of the 84-wide picture, so the tip stays centred.
        pb.MoveTo(42, 100);
        pb.CubicTo(28, 78, 10, 56, 10, 38);
        pb.CubicTo(10, 18, 24, 6, 42, 6);
        pb.CubicTo(60, 6, 74, 18, 74, 38);
        pb.CubicTo(74, 56, 56, 78, 42, 100);
        pb.Close();
        using var drop = pb.Detach();
        ArtPaint.Glossy(c, drop, new SKColor(240, 70, 150), 1f);
        using var rim = ArtPaint.Stroke(new SKColor(110, 10, 60), 2.8f);
        c.DrawPath(drop, rim);
        using var cap = ArtPaint.Circle(42, 36, 14);
        ArtPaint.Glossy(c, cap, Gold, 1f, false);
        using var capRim = ArtPaint.Stroke(GoldDark, 2f);
        c.DrawPath(cap, capRim);
    }

    /// <summary>The hub in the wheel's middle: a gold boss with a star.</summary>
    private static void HubPaint(SKCanvas c)
    {
        using var boss = ArtPaint.Circle(55, 55, 46);
        ArtPaint.Glossy(c, boss, Gold, 1f);
        using var rim = ArtPaint.Stroke(GoldDark, 3f);
        c.DrawPath(boss, rim);
        using var raw = ArtPaint.Star(55, 57, 28, 5, 0.5f);
        // Fill and outline both use the rounded path, so the rim follows the softened corners.
        using var star = ArtPaint.Rounded(raw, 4);
        ArtPaint.Glossy(c, star, new SKColor(255, 92, 160), 1f, false);
        using var starRim = ArtPaint.Stroke(new SKColor(120, 20, 70), 2f);
        c.DrawPath(star, starRim);
    }
}
