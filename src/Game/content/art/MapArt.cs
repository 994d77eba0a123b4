/*
 * Supplies the lobby map's sprites as recipes: Add pairs each sprite name and size with a painter
 * callback, and InterfaceArt.Recipe scales the canvas first, so the painters draw in reference
 * units. The scenery painters work in layers, Ground first, then Road where there is one, then the
 * props picked by Prop. One ArtNoise is handed through those steps and each draw moves it on, so
 * adding or removing a draw shifts whatever is placed after it. The stage index ties together the
 * Stages table, the water in Ground and the cases in Prop. The remaining painters use fixed
 * coordinates that must fit the sizes given in Add.
 */
using Game.Ui.Lobby;
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// The lobby map's pictures: one scenery picture per stage (meadow, orchard, candy hills, lake
/// shore, snowfield, chocolate night) with the road painted along the same curve the nodes sit
/// on, the three node faces, the avatar, the clouds, the bobbing pictures and the lobby's
/// button icons. The scenery is painted at a quarter of the map's size and stretched over a
/// tile of the map: it is soft by nature and keeps the atlas small.
/// </summary>
public static class MapArt
{
    /// <summary>
    /// Positions for the three colours of Ground's gradient. SkiaSharp rejects a gradient whose
    /// colours and positions differ in length, so change both together.
    /// </summary>
    private static readonly float[] GroundStops = { 0f, 0.5f, 1f };
    /// <summary>
    /// Positions for PaintCloud's three colours; the middle one sits at 0.6, so the upper part of
    /// the cloud fades more slowly than the underside.
    /// </summary>
    private static readonly float[] PaintCloudStops = { 0f, 0.6f, 1f };

    /// <summary>
    /// The names must keep the "ui_" prefix, because InterfaceArt.IsInterface recognises interface
    /// sprites by it alone.
    /// </summary>
    public const string NodeLocked = "ui_map_node_locked";
    public const string NodeCurrent = "ui_map_node_current";
    public const string NodePassed = "ui_map_node_passed";
    public const string Avatar = "ui_map_avatar";
    public const string Cloud = "ui_map_cloud";
    public const string CloudSmall = "ui_map_cloud_small";
    public const string Balloon = "ui_map_balloon";
    public const string Candy = "ui_map_candy";
    public const string IconWheel = "ui_icon_wheel";
    public const string IconCalendar = "ui_icon_calendar";
    public const string IconShop = "ui_icon_shop";
    public const string IconVideo = "ui_icon_video";
    public const string IconLevels = "ui_icon_levels";
    public const string IconMap = "ui_icon_map";
    public const string Arrow = "ui_map_arrow";
    public const string TopShade = "ui_map_top_shade";

    /// <summary>The scenery picture is painted at 1 unit to this many map units.</summary>
    public const float SceneryShrink = 4f;

    /// <summary>
    /// The scenery picture's width and height in painting units. A length on the map is divided by
    /// SceneryShrink to be painted, and multiplied by it before it is handed to MapLayout.PathX.
    /// </summary>
    private const float SW = MapLayout.Width / SceneryShrink;
    private const float SH = MapLayout.TileHeight / SceneryShrink;

    // Props stand this far inside a picture's edges (the largest reaches 11 across, 18 up and 10
    // down from its foot), so none is cut where the next tile or the land beside the map begins.
    private const float PropMargin = 15f;
    /// <summary>
    /// Y grows downwards, so the top margin has to hold a prop's upward reach. A tree at scale 1.3
    /// has its crown top at 14 * 1.3 = 18.2 above its anchor, inside these 20 units.
    /// </summary>
    private const float PropTop = 20f;
    /// <summary>
    /// Room for what hangs below the anchor: a lollipop stick at scale 1.3 ends 8 * 1.3 = 10.4
    /// below it.
    /// </summary>
    private const float PropBottom = 12f;

    /// <summary>
    /// Indexed by stage, in the order that Prop's cases and the water test in Ground expect; moving
    /// a row gives its colours to another stage's props. The painters index it without wrapping, so
    /// MapLayout.SceneryCount must not exceed its length.
    /// </summary>
    private static readonly Stage[] Stages =
    {
        new(new SKColor(150, 214, 110), new SKColor(96, 176, 80), new SKColor(246, 226, 170), 1),
        new(new SKColor(190, 214, 100), new SKColor(130, 170, 70), new SKColor(240, 214, 160), 2),
        new(new SKColor(255, 190, 214), new SKColor(236, 130, 180), new SKColor(255, 240, 246), 3),
        new(new SKColor(120, 206, 230), new SKColor(70, 150, 214), new SKColor(250, 226, 168), 4),
        new(new SKColor(226, 240, 255), new SKColor(170, 200, 240), new SKColor(255, 255, 255), 5),
        new(new SKColor(150, 100, 170), new SKColor(96, 60, 130), new SKColor(214, 160, 110), 6),
    };

    /// <summary>A stage's ground colour, for what lies beside the map on a wide window.</summary>
    public static Engine.Color GroundColour(int index)
    {
        // Wraps any index into the table, negative ones too: C# gives -1 % 6 = -1, adding 6 makes
        // 5, and the last remainder keeps 5. An index of 7 becomes 1, then 7, then 1 again.
        var g = Stages[((index % Stages.Length) + Stages.Length) % Stages.Length].Ground;
        return Engine.Color.FromBytes(g.Red, g.Green, g.Blue);
    }

    /// <summary>
    /// Does not wrap as GroundColour does: only indexes from 0 to MapLayout.SceneryCount - 1 give a
    /// name that Add registers.
    /// </summary>
    public static string Scenery(int index) => "ui_map_stage_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A stage's scenery without the road, for the ground beside the map on a wide window.</summary>
    public static string SceneryBeside(int index) => "ui_map_beside_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Appends the recipes to the caller's list without clearing it. Each recipe holds a callback,
    /// so the drawing code runs when the recipe is painted. The sizes are in reference units and
    /// have to agree with the fixed coordinates inside the painters.
    /// </summary>
    public static void Add(List<SpriteRecipe> list)
    {
        for (var i = 0; i < MapLayout.SceneryCount; i++)
        {
            // A copy for the callbacks to capture. The loop variable is shared by all turns, so
            // callbacks run after the loop would see its final value, SceneryCount, instead of
            // their own stage.
            var stage = i;
            list.Add(InterfaceArt.Recipe(Scenery(i), SW, SH, c => PaintScenery(c, stage), extrude: true));
            list.Add(InterfaceArt.Recipe(SceneryBeside(i), SW, SH, c => PaintBeside(c, stage), extrude: true));
        }

        // The three faces share one painter centred on 52, 52, which is half of 104. Only the
        // current node asks for the halo, whose radius of 52 reaches the picture's edges.
        // PaintLevels repeats these three colours for its rows.
        list.Add(InterfaceArt.Recipe(NodeLocked, 104, 104, c => Node(c, new SKColor(170, 160, 190), false)));
        list.Add(InterfaceArt.Recipe(NodeCurrent, 104, 104, c => Node(c, new SKColor(255, 170, 40), true)));
        list.Add(InterfaceArt.Recipe(NodePassed, 104, 104, c => Node(c, new SKColor(236, 70, 150), false)));
        list.Add(InterfaceArt.Recipe(Avatar, 84, 100, PaintAvatar));
        // Both clouds come from the same proportions. The size passed to PaintCloud must equal the
        // recipe's, or the shape is cut off or leaves a gap.
        list.Add(InterfaceArt.Recipe(Cloud, 420, 250, c => PaintCloud(c, 420, 250, 255)));
        list.Add(InterfaceArt.Recipe(CloudSmall, 200, 110, c => PaintCloud(c, 200, 110, 210)));
        list.Add(InterfaceArt.Recipe(Balloon, 80, 130, PaintBalloon));
        list.Add(InterfaceArt.Recipe(Candy, 70, 70, PaintCandy));
        list.Add(InterfaceArt.Recipe(IconWheel, 64, 64, PaintWheel));
        list.Add(InterfaceArt.Recipe(IconCalendar, 64, 64, PaintCalendar));
        list.Add(InterfaceArt.Recipe(IconShop, 64, 64, PaintShop));
        list.Add(InterfaceArt.Recipe(IconVideo, 64, 64, PaintVideo));
        list.Add(InterfaceArt.Recipe(IconLevels, 64, 64, PaintLevels));
        list.Add(InterfaceArt.Recipe(IconMap, 64, 64, PaintMap));
        list.Add(InterfaceArt.Recipe(Arrow, 64, 64, PaintArrow));
        // Eight units of width are enough, since the gradient changes only from top to bottom and
        // every column is alike.
        list.Add(InterfaceArt.Recipe(TopShade, 8, 64, PaintTopShade, extrude: true));
    }

    /// <summary>
    /// Paints ground, road and props in that order, so props lie over the road's shadow and the
    /// ground patches. The noise is seeded from the index (17 for stage 0, 7936 for stage 1), which
    /// gives each stage its own arrangement.
    /// </summary>
    private static void PaintScenery(SKCanvas c, int index)
    {
        var s = Stages[index];
        var noise = new ArtNoise((uint)(index * 7919 + 17));
        Ground(c, s, noise, index);
        Road(c, s);

        // Scenery along both sides of the road, kept off it.
        for (var i = 0; i < 26; i++)
        {
            // The height is chosen first because the road's position depends on it. PathX takes a
            // distance in map units measured up from the tile's bottom, hence SH - y. This is the
            // same formula as in Road, and the two must stay equal or props would land on the
            // road.
            var y = PropTop + (noise.Next() * (SH - PropTop - PropBottom));
            var roadX = (SW / 2f) + (MapLayout.PathX((SH - y) * SceneryShrink, false) / SceneryShrink);
            var side = noise.Next() < 0.5f ? -1f : 1f;
            // Between 28 and 88 units sideways from the road's middle. The rim reaches 8 units and
            // the widest tree 13, so even the smallest gap leaves about 7 units of ground between
            // them.
            var gap = 28 + (noise.Next() * 60);
            var x = roadX + (side * gap);
            // Where the chosen side has no room, the same gap is tried on the other side of the
            // road.
            if (x < PropMargin || x > SW - PropMargin)
            {
                x = roadX - (side * gap);
            }

            if (x < PropMargin || x > SW - PropMargin)
            {
                // Neither side has room, so this prop is dropped: 26 is the number of attempts,
                // and a picture may hold fewer.
                continue;
            }

            // The scale runs from 0.8 to 1.3. It is drawn from the noise before Prop makes its own
            // pick, as arguments are evaluated before the call.
            Prop(c, index, x, y, 0.8f + (noise.Next() * 0.5f), noise);
        }
    }

    /// <summary>The same ground and props as a stage's scenery, with no road: the land beside the map.</summary>
    private static void PaintBeside(SKCanvas c, int index)
    {
        var s = Stages[index];
        // Other constants than in PaintScenery, so the land beside the map does not start from the
        // same seed as the stage it borders.
        var noise = new ArtNoise((uint)(index * 6007 + 101));
        Ground(c, s, noise, index);
        for (var i = 0; i < 22; i++)
        {
            // With no road to avoid, the position is drawn straight from the allowed area, so each
            // of the 22 props is placed.
            var x = PropMargin + (noise.Next() * (SW - (2 * PropMargin)));
            var y = PropTop + (noise.Next() * (SH - PropTop - PropBottom));
            Prop(c, index, x, y, 0.8f + (noise.Next() * 0.5f), noise);
        }
    }

    /// <summary>
    /// Fills the whole picture, so it must come before anything else is drawn. It takes 42 numbers
    /// from the noise, three for each patch, and the water takes more, all ahead of the props'
    /// numbers.
    /// </summary>
    private static void Ground(SKCanvas c, Stage s, ArtNoise noise, int index)
    {
        using (var ground = ArtPaint.Fill(s.Ground))
        {
            // The same lighter tone is used at the top and the bottom, with the plain ground
            // colour halfway. Tiles of one stage therefore meet in equal colours whether or not
            // one of them is mirrored.
            ground.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SH), new[] { ArtPaint.Light(s.Ground, 0.1f), s.Ground, ArtPaint.Light(s.Ground, 0.1f) }, GroundStops, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, SW, SH, ground);
        }

        // Soft patches of a deeper colour, like hills seen from above.
        for (var i = 0; i < 14; i++)
        {
            // Kept off the edges, where the next tile's picture (or the land beside the road) takes over.
            var r = 14 + (noise.Next() * 26);
            // Places the centre at least r from both sides: with r = 20 and a draw of 0, x is 20
            // and the circle just touches the left edge. The picture must be at least 80 units
            // each way for the largest radius, 40.
            var x = r + (noise.Next() * (SW - (2 * r)));
            var y = r + (noise.Next() * (SH - (2 * r)));
            using var patch = ArtPaint.Fill(s.Deep.WithAlpha(120));
            // The colour fades to nothing at the rim, so a patch has no visible outline. Skia
            // multiplies the shader's alpha by the paint's, so the centre is about 130 * 120 / 255
            // = 61 and not 130.
            patch.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, new[] { s.Deep.WithAlpha(130), s.Deep.WithAlpha(0) }, SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, patch);
        }

        // Index 3 is the fourth row of Stages. The water goes on here, after the patches and
        // before the caller draws the road and props, so both of those stay on top of it.
        if (index == 3)
        {
            Water(c, noise);
        }
    }

    private static void Water(SKCanvas c, ArtNoise noise)
    {
        // Each entry is x, y, width and height in picture units. The positions are fixed, so the
        // road picture and the one beside it have their water in the same places.
        foreach (var (x, y, w, h) in new[] { (0f, 40f, 60f, 90f), (130f, 200f, 60f, 110f), (0f, 290f, 50f, 70f) })
        {
            // The left side is pushed out by 10, making the shape w + 10 wide. Where x is 0 it
            // starts at -10, which leaves the shore line on that side outside the picture.
            var rect = new SKRect(x - 10, y, x + w, y + h);
            using var water = ArtPaint.Fill(new SKColor(70, 150, 230));
            water.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { new SKColor(110, 190, 245), new SKColor(50, 120, 210) }, SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, 26, 26, water);
            using var shore = ArtPaint.Stroke(new SKColor(250, 236, 190), 3f);
            c.DrawRoundRect(rect, 26, 26, shore);
            using var wave = ArtPaint.Stroke(new SKColor(255, 255, 255, 120), 1.2f);
            for (var k = 0; k < 3; k++)
            {
                // Keeps waves 14 units from the top and bottom shore: in the 90 high water they
                // fall between 14 and 76.
                var wy = rect.Top + 14 + (noise.Next() * (rect.Height - 28));
                // A wave starts at most 20 units from the right shore and is 12 long, so it ends
                // at least 8 short of it.
                var wx = rect.Left + 10 + (noise.Next() * (rect.Width - 30));
                c.DrawLine(wx, wy, wx + 12, wy, wave);
            }
        }
    }

    /// <summary>The road: a soft shadow, a rim, the light top and stepping stones down its middle.</summary>
    private static void Road(SKCanvas c, Stage s)
    {
        var b = new SKPathBuilder();
        // Counts to 80 inclusive, giving 81 points and 80 segments, so the line reaches both y = 0
        // and y = SH and meets the road of the neighbouring tiles.
        for (var i = 0; i <= 80; i++)
        {
            var y = SH * i / 80f;
            var x = (SW / 2f) + (MapLayout.PathX((SH - y) * SceneryShrink, false) / SceneryShrink);
            if (i == 0)
            {
                b.MoveTo(x, y);
            }
            else
            {
                b.LineTo(x, y);
            }
        }

        using var path = b.Detach();
        // The strokes follow one path and get narrower: 17 for the shadow, 16, 12.5, then 3. Each
        // leaves a border of the one beneath, such as (16 - 12.5) / 2 = 1.75 units of rim on
        // either side, so their order matters.
        using (var shadow = ArtPaint.Stroke(new SKColor(40, 20, 60, 70), 17f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            // Straight down only: every other tile shows the picture mirrored, and a shadow
            // or shine off to one side would jump sides at its edge.
            c.Save();
            c.Translate(0f, 1.8f);
            c.DrawPath(path, shadow);
            c.Restore();
        }

        using (var rim = ArtPaint.Stroke(ArtPaint.Dark(s.Road, 0.35f), 16f))
        {
            // Round caps carry the rim past the ends of the path, so a slanting end leaves no bare
            // corner at the tile's edge.
            rim.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(path, rim);
        }

        using (var top = ArtPaint.Stroke(s.Road, 12.5f))
        {
            c.DrawPath(path, top);
        }

        using (var shine = ArtPaint.Stroke(ArtPaint.Light(s.Road, 0.5f).WithAlpha(160), 3f))
        {
            c.DrawPath(path, shine);
        }

        using var stones = ArtPaint.Fill(ArtPaint.Dark(s.Road, 0.18f).WithAlpha(150));
        for (var i = 0; i < 60; i++)
        {
            // The half step puts the first and last stones SH / 120 from the edges. Across a tile
            // join that makes the usual spacing of SH / 60, mirrored or not.
            var y = (i + 0.5f) * SH / 60f;
            var x = (SW / 2f) + (MapLayout.PathX((SH - y) * SceneryShrink, false) / SceneryShrink);
            c.DrawOval(new SKRect(x - 1.8f, y - 1.1f, x + 1.8f, y + 1.1f), stones);
        }
    }

    /// <summary>
    /// Draws one prop of the stage's kind at x, y, with k as its scale. The first number picks the
    /// kind, or only the fruit colour in the orchard; Flowers then takes nine more and Lollipop
    /// one, so the choice also affects the props that follow.
    /// </summary>
    private static void Prop(SKCanvas c, int stage, float x, float y, float k, ArtNoise noise)
    {
        var pick = noise.Next();
        switch (stage)
        {
            case 0:
                if (pick < 0.5f)
                {
                    Bush(c, x, y, 7 * k, new SKColor(70, 160, 70));
                }
                else
                {
                    Flowers(c, x, y, k, noise);
                }

                break;
            case 1:
                Tree(c, x, y, k, new SKColor(86, 160, 64), pick < 0.5f ? new SKColor(236, 60, 60) : new SKColor(255, 150, 30));
                break;
            case 2:
                if (pick < 0.5f)
                {
                    Lollipop(c, x, y, k, noise);
                }
                else
                {
                    Bush(c, x, y, 7 * k, new SKColor(255, 140, 190));
                }

                break;
            case 3:
                if (pick < 0.5f)
                {
                    Palm(c, x, y, k);
                }
                else
                {
                    Flowers(c, x, y, k, noise);
                }

                break;
            case 4:
                if (pick < 0.6f)
                {
                    Pine(c, x, y, k);
                }
                else
                {
                    IceCream(c, x, y, k);
                }

                break;
            // Serves index 5, the last row of Stages. A stage added to the table without its own
            // case would get these props too.
            default:
                if (pick < 0.5f)
                {
                    Mushroom(c, x, y, k);
                }
                else
                {
                    Sparkle(c, x, y, k);
                }

                break;
        }
    }

    private static void Bush(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // The two side circles and the raised middle one are joined first, so the shading follows
        // a single outline. The bush spans 1.5 * r to each side and above, and 0.8 * r below.
        using var path = ArtPaint.Union(ArtPaint.Circle(x - r * 0.7f, y, r * 0.8f), ArtPaint.Circle(x + r * 0.7f, y, r * 0.8f), ArtPaint.Circle(x, y - r * 0.5f, r));
        ArtPaint.Glossy(c, path, color, 0.5f);
    }

    private static void Flowers(SKCanvas c, float x, float y, float k, ArtNoise noise)
    {
        SKColor[] colors = { new(255, 110, 160), new(255, 220, 60), new(255, 255, 255), new(180, 120, 255) };
        for (var i = 0; i < 3; i++)
        {
            // Each flower lies within 6 * k sideways and 4 * k up or down of the anchor.
            var fx = x + ((noise.Next() - 0.5f) * 12 * k);
            var fy = y + ((noise.Next() - 0.5f) * 8 * k);
            // The remainder guards the top of the range: a draw of exactly 1 gives 4, which wraps
            // to 0 instead of running past the four colours.
            using var petal = ArtPaint.Fill(colors[(int)(noise.Next() * colors.Length) % colors.Length]);
            for (var p = 0; p < 5; p++)
            {
                // Five petals at steps of 72 degrees. They sit 1.8 * k out with a radius of 1.4 *
                // k, and the heart drawn last covers the hole of 0.4 * k left in the middle.
                var a = p * MathF.PI * 2 / 5;
                c.DrawCircle(fx + (MathF.Cos(a) * 1.8f * k), fy + (MathF.Sin(a) * 1.8f * k), 1.4f * k, petal);
            }

            using var heart = ArtPaint.Fill(new SKColor(255, 200, 40));
            c.DrawCircle(fx, fy, 1.1f * k, heart);
        }
    }

    private static void Tree(SKCanvas c, float x, float y, float k, SKColor leaves, SKColor fruit)
    {
        // Drawn before the crown, which then hides the trunk's upper end.
        using (var trunk = ArtPaint.Fill(new SKColor(140, 90, 50)))
        {
            c.DrawRoundRect(new SKRect(x - 1.6f * k, y - 2 * k, x + 1.6f * k, y + 7 * k), 1, 1, trunk);
        }

        using var crown = ArtPaint.Union(ArtPaint.Circle(x, y - 7 * k, 7 * k), ArtPaint.Circle(x - 5 * k, y - 3 * k, 5 * k), ArtPaint.Circle(x + 5 * k, y - 3 * k, 5 * k));
        ArtPaint.Glossy(c, crown, leaves, 0.5f);
        using var f = ArtPaint.Fill(fruit);
        c.DrawCircle(x - 3 * k, y - 6 * k, 1.5f * k, f);
        c.DrawCircle(x + 3 * k, y - 3 * k, 1.5f * k, f);
        c.DrawCircle(x + 1 * k, y - 9 * k, 1.5f * k, f);
    }

    private static void Lollipop(SKCanvas c, float x, float y, float k, ArtNoise noise)
    {
        using (var stick = ArtPaint.Stroke(new SKColor(255, 250, 240), 1.6f * k))
        {
            // The stick runs up to y - 4k, inside the head, whose lower edge is at y - 1.5k; the
            // head is drawn over it and hides the end.
            c.DrawLine(x, y - 4 * k, x, y + 8 * k, stick);
        }

        SKColor[] colors = { new(240, 70, 120), new(120, 190, 255), new(255, 190, 40), new(150, 220, 90) };
        using var head = ArtPaint.Circle(x, y - 7 * k, 5.5f * k);
        ArtPaint.Glossy(c, head, colors[(int)(noise.Next() * 4) % 4], 0.8f);
        using var swirl = ArtPaint.Stroke(new SKColor(255, 255, 255, 170), 1.1f * k);
        c.DrawCircle(x, y - 7 * k, 3 * k, swirl);
    }

    private static void Palm(SKCanvas c, float x, float y, float k)
    {
        using (var trunk = ArtPaint.Stroke(new SKColor(170, 120, 70), 2.2f * k))
        {
            trunk.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(x, y + 7 * k, x + 2 * k, y - 6 * k, trunk);
        }

        for (var i = 0; i < 5; i++)
        {
            // All five leaves start at the trunk's upper end, so move them if that point moves.
            // The angle runs -170, -130, -90, -50, -10, an even fan around -90.
            ArtPaint.DrawLeaf(c, x + 2 * k, y - 6 * k, 9 * k, 3.5f * k, -170 + (i * 40), new SKColor(70, 170, 80));
        }
    }

    private static void Pine(SKCanvas c, float x, float y, float k)
    {
        var b = new SKPathBuilder();
        b.MoveTo(x, y - 13 * k);
        b.LineTo(x + 7 * k, y + 4 * k);
        b.LineTo(x - 7 * k, y + 4 * k);
        b.Close();
        using var tree = b.Detach();
        ArtPaint.Glossy(c, tree, new SKColor(60, 140, 110), 0.4f);
        using var snow = ArtPaint.Fill(SKColors.White);
        // The oval covers the top 6 * k of the tree. At its middle it is 3 * k to each side while
        // the triangle is only about 1.2 * k, so the snow hangs over the edges.
        c.DrawOval(new SKRect(x - 3 * k, y - 13 * k, x + 3 * k, y - 7 * k), snow);
    }

    private static void IceCream(SKCanvas c, float x, float y, float k)
    {
        var b = new SKPathBuilder();
        b.MoveTo(x - 4 * k, y - 3 * k);
        b.LineTo(x + 4 * k, y - 3 * k);
        b.LineTo(x, y + 7 * k);
        b.Close();
        using var cone = b.Detach();
        ArtPaint.Glossy(c, cone, new SKColor(230, 170, 90), 0.3f);
        // Drawn after the cone to cover its flat top. At that height, 2 * k below the scoop's
        // centre, the circle is about 4.03 * k to each side, just past the cone's 4 * k.
        using var scoop = ArtPaint.Circle(x, y - 5 * k, 4.5f * k);
        ArtPaint.Glossy(c, scoop, new SKColor(255, 160, 200), 0.8f);
    }

    private static void Mushroom(SKCanvas c, float x, float y, float k)
    {
        using (var stem = ArtPaint.Fill(new SKColor(250, 236, 210)))
        {
            c.DrawRoundRect(new SKRect(x - 2 * k, y - 3 * k, x + 2 * k, y + 5 * k), 1.5f * k, 1.5f * k, stem);
        }

        var b = new SKPathBuilder();
        // Skia measures angles clockwise from the right, so starting at 180 and sweeping 180
        // traces the upper half of the oval, and Close adds the flat underside.
        b.AddArc(new SKRect(x - 7 * k, y - 10 * k, x + 7 * k, y + 2 * k), 180, 180);
        b.Close();
        using var cap = b.Detach();
        ArtPaint.Glossy(c, cap, new SKColor(240, 80, 120), 0.8f);
        using var dot = ArtPaint.Fill(SKColors.White);
        c.DrawCircle(x - 3 * k, y - 6 * k, 1.2f * k, dot);
        c.DrawCircle(x + 2.5f * k, y - 7 * k, 1f * k, dot);
    }

    private static void Sparkle(SKCanvas c, float x, float y, float k)
    {
        using var star = ArtPaint.Star(x, y, 4 * k, 4, 0.35f);
        using var paint = ArtPaint.Fill(new SKColor(255, 240, 170, 220));
        // The solid style keeps the star itself sharp and adds the blur outside it. The blur does
        // not grow with k.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 1.2f);
        c.DrawPath(star, paint);
    }

    private static void Node(SKCanvas c, SKColor color, bool glow)
    {
        if (glow)
        {
            using var halo = ArtPaint.Fill(SKColors.White);
            // Reaches zero alpha at radius 52, the picture's edge, so the glow is not cut. The
            // ring covers it up to 42, where about 38 of the 200 alpha is left. The opaque white
            // paint lets the shader's alpha through unchanged.
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(52, 52), 52, new[] { new SKColor(255, 250, 200, 200), new SKColor(255, 230, 120, 0) }, SKShaderTileMode.Clamp);
            c.DrawCircle(52, 52, 52, halo);
        }

        using var ring = ArtPaint.Circle(52, 52, 42);
        ArtPaint.Glossy(c, ring, new SKColor(255, 250, 244), 0.4f);
        using var face = ArtPaint.Circle(52, 52, 34);
        ArtPaint.Body(c, face, color);
        ArtPaint.Rim(c, face, color, 1.8f);
        ArtPaint.Gloss(c, face, face.Bounds, 0.9f);
    }

    private static void PaintAvatar(SKCanvas c)
    {
        // A round candy creature in a white pin, pointing down at its node.
        var b = new SKPathBuilder();
        b.AddCircle(42, 40, 36);
        b.MoveTo(22, 66);
        b.LineTo(42, 98);
        b.LineTo(62, 66);
        b.Close();
        using var pin = ArtPaint.Rounded(b.Detach(), 4);
        ArtPaint.Glossy(c, pin, new SKColor(255, 255, 255), 0.5f);
        // Shares the pin's centre with a radius of 28 against 36, which leaves an 8 unit white
        // border.
        using var body = ArtPaint.Circle(42, 40, 28);
        ArtPaint.Body(c, body, new SKColor(250, 110, 170));
        ArtPaint.Rim(c, body, new SKColor(250, 110, 170), 1.6f);
        using var eye = ArtPaint.Fill(new SKColor(50, 20, 60));
        c.DrawOval(new SKRect(29, 30, 37, 42), eye);
        c.DrawOval(new SKRect(47, 30, 55, 42), eye);
        using var spark = ArtPaint.Fill(SKColors.White);
        c.DrawCircle(32, 33, 2, spark);
        c.DrawCircle(50, 33, 2, spark);
        using var cheek = ArtPaint.Fill(new SKColor(255, 60, 110, 120));
        c.DrawOval(new SKRect(22, 44, 30, 49), cheek);
        c.DrawOval(new SKRect(54, 44, 62, 49), cheek);
        using var smile = ArtPaint.Stroke(new SKColor(50, 20, 60), 2.4f);
        smile.StrokeCap = SKStrokeCap.Round;
        // Sweeps from 20 to 160 degrees, centred on 90, which points down on this canvas, so the
        // mouth curves into a smile.
        c.DrawArc(new SKRect(35, 40, 49, 52), 20, 140, false, smile);
        // Comes last so that the shine lies over the eyes and cheeks as well.
        ArtPaint.Gloss(c, body, body.Bounds, 0.7f);
    }

    /// <summary>
    /// Centres follow the width and height, but radii follow the height alone, so a much narrower
    /// size would push the side circles out of the picture. At 420 x 250 the shape runs from about
    /// 15 to 413 across.
    /// </summary>
    private static void PaintCloud(SKCanvas c, float w, float h, byte alpha)
    {
        var r = h * 0.3f;
        using var shape = ArtPaint.Union(
            ArtPaint.Circle(w * 0.28f, h * 0.6f, r),
            ArtPaint.Circle(w * 0.48f, h * 0.42f, r * 1.3f),
            ArtPaint.Circle(w * 0.7f, h * 0.55f, r * 1.1f),
            ArtPaint.Circle(w * 0.84f, h * 0.68f, r * 0.8f),
            ArtPaint.Circle(w * 0.16f, h * 0.72f, r * 0.7f),
            ArtPaint.RoundRect(new SKRect(w * 0.12f, h * 0.6f, w * 0.9f, h * 0.9f), h * 0.15f));
        using var paint = ArtPaint.Fill(SKColors.White.WithAlpha(alpha));
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * 0.15f), new SKPoint(0, h * 0.92f), new[] { SKColors.White.WithAlpha(alpha), new SKColor(236, 226, 255, alpha), new SKColor(200, 190, 240, alpha) }, PaintCloudStops, SKShaderTileMode.Clamp);
        // Must precede the fill, which covers its middle. Its strength follows the cloud's: 255 /
        // 5 = 51 and 210 / 5 = 42.
        ArtPaint.Shadow(c, shape, 3f, 4f, (byte)(alpha / 5));
        c.DrawPath(shape, paint);
    }

    private static void PaintBalloon(SKCanvas c)
    {
        using var envelope = ArtPaint.Union(ArtPaint.Circle(40, 40, 34), ArtPaint.RoundRect(new SKRect(24, 50, 56, 80), 12));
        ArtPaint.Glossy(c, envelope, new SKColor(255, 90, 120), 1f);
        using var band = ArtPaint.Stroke(new SKColor(255, 220, 80), 6f);
        c.Save();
        // The band is drawn longer than the envelope and trimmed to its outline. Restore lifts the
        // clip again, without which the ropes and basket below would be lost.
        c.ClipPath(envelope, SKClipOperation.Intersect, true);
        c.DrawLine(40, 4, 40, 84, band);
        c.Restore();
        using var rope = ArtPaint.Stroke(new SKColor(120, 80, 60), 1.6f);
        c.DrawLine(28, 78, 32, 104, rope);
        c.DrawLine(52, 78, 48, 104, rope);
        // Its top at 102 covers the rope ends at 104, so it has to be drawn after them.
        using var basket = ArtPaint.RoundRect(new SKRect(28, 102, 52, 122), 4);
        ArtPaint.Glossy(c, basket, new SKColor(190, 120, 60), 0.4f);
    }

    private static void PaintCandy(SKCanvas c)
    {
        var b = new SKPathBuilder();
        b.MoveTo(4, 22);
        b.LineTo(18, 35);
        b.LineTo(4, 48);
        b.Close();
        b.MoveTo(66, 22);
        b.LineTo(52, 35);
        b.LineTo(66, 48);
        b.Close();
        using var wings = b.Detach();
        ArtPaint.Glossy(c, wings, new SKColor(120, 200, 255), 0.6f);
        // Spans 16 to 54 and covers the wings' inner points at 18 and 52, so they look tucked in
        // behind it.
        using var body = ArtPaint.Circle(35, 35, 19);
        ArtPaint.Glossy(c, body, new SKColor(120, 200, 255), 1f);
        using var stripe = ArtPaint.Stroke(new SKColor(255, 255, 255, 200), 3f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        c.DrawLine(18, 50, 50, 18, stripe);
        c.DrawLine(26, 56, 56, 26, stripe);
        c.Restore();
    }

    private static void PaintWheel(SKCanvas c)
    {
        using var rim = ArtPaint.Circle(32, 32, 28);
        ArtPaint.Glossy(c, rim, new SKColor(255, 210, 60), 0.7f);
        SKColor[] slices = { new(240, 70, 110), new(80, 170, 250), new(120, 210, 90), new(180, 110, 240) };
        for (var i = 0; i < 8; i++)
        {
            using var slice = ArtPaint.Fill(slices[i % 4]);
            // The -90 starts the first wedge at the top, under the pointer. Eight wedges over four
            // colours put the same colour on opposite sides: the first and fifth are both red.
            c.DrawArc(new SKRect(10, 10, 54, 54), (i * 45) - 90, 45, true, slice);
        }

        using var hub = ArtPaint.Circle(32, 32, 6);
        ArtPaint.Glossy(c, hub, new SKColor(255, 230, 120), 1f, shadow: false);
        var b = new SKPathBuilder();
        b.MoveTo(26, 1);
        b.LineTo(38, 1);
        b.LineTo(32, 12);
        b.Close();
        using var pointer = b.Detach();
        ArtPaint.Glossy(c, pointer, new SKColor(240, 60, 80), 0.5f, shadow: false);
    }

    private static void PaintCalendar(SKCanvas c)
    {
        using var page = ArtPaint.RoundRect(new SKRect(8, 12, 56, 58), 8);
        ArtPaint.Glossy(c, page, new SKColor(255, 250, 246), 0.4f);
        using var top = ArtPaint.Fill(new SKColor(240, 70, 110));
        c.Save();
        c.ClipPath(page, SKClipOperation.Intersect, true);
        // These are x, y, width and height, so the header spans y 12 to 26. The clip gives it the
        // page's rounded top corners.
        c.DrawRect(8, 12, 48, 14, top);
        c.Restore();
        using var ring = ArtPaint.Stroke(new SKColor(90, 60, 110), 3f);
        ring.StrokeCap = SKStrokeCap.Round;
        // The rings stick out above the page's top at 12, so they must be drawn after Restore or
        // their upper halves would be clipped.
        c.DrawLine(20, 7, 20, 17, ring);
        c.DrawLine(44, 7, 44, 17, ring);
        using var check = ArtPaint.Stroke(new SKColor(80, 180, 70), 5f);
        check.StrokeCap = SKStrokeCap.Round;
        check.StrokeJoin = SKStrokeJoin.Round;
        var b = new SKPathBuilder();
        b.MoveTo(21, 39);
        b.LineTo(29, 47);
        b.LineTo(44, 31);
        using var tick = b.Detach();
        c.DrawPath(tick, check);
    }

    private static void PaintShop(SKCanvas c)
    {
        // A coin sack with a coin.
        var b = new SKPathBuilder();
        b.MoveTo(22, 16);
        b.LineTo(42, 16);
        b.LineTo(36, 24);
        // The two curves mirror each other about x = 32; change their control points in pairs to
        // keep the sack even.
        b.CubicTo(58, 30, 60, 58, 32, 58);
        b.CubicTo(4, 58, 6, 30, 28, 24);
        b.Close();
        using var sack = b.Detach();
        ArtPaint.Glossy(c, sack, new SKColor(200, 140, 80), 0.5f);
        using var coin = ArtPaint.Circle(32, 42, 10);
        ArtPaint.Glossy(c, coin, new SKColor(255, 200, 40), 1f, shadow: false);
        using var tie = ArtPaint.Stroke(new SKColor(240, 70, 110), 3f);
        c.DrawLine(24, 22, 40, 22, tie);
    }

    private static void PaintVideo(SKCanvas c)
    {
        // A film screen with a play mark, and a coin at its corner: coins for watching.
        using var screen = ArtPaint.RoundRect(new SKRect(6, 12, 54, 46), 8);
        ArtPaint.Glossy(c, screen, new SKColor(120, 90, 230), 0.6f);
        var b = new SKPathBuilder();
        b.MoveTo(24, 19);
        b.LineTo(40, 29);
        b.LineTo(24, 39);
        b.Close();
        using var play = ArtPaint.Rounded(b.Detach(), 2);
        ArtPaint.Glossy(c, play, new SKColor(255, 255, 255), 0.5f, shadow: false);
        // Drawn last to lie over the screen's corner; it reaches 48 + 11 = 59, within the 64 unit
        // picture.
        using var coin = ArtPaint.Circle(48, 48, 11);
        ArtPaint.Glossy(c, coin, new SKColor(255, 200, 40), 1f);
    }

    private static void PaintLevels(SKCanvas c)
    {
        // Three rows of level balls, the list of stages.
        var colours = new[] { new SKColor(236, 70, 150), new SKColor(255, 170, 40), new SKColor(170, 160, 190) };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Centres fall at 14, 32 and 50, so the balls run from 6.5 to 57.5 with gaps of 3
                // between them.
                using var ball = ArtPaint.Circle(14 + (col * 18), 14 + (row * 18), 7.5f);
                ArtPaint.Glossy(c, ball, colours[row], 0.7f, shadow: false);
            }
        }
    }

    private static void PaintMap(SKCanvas c)
    {
        // A folded map with a winding road and a pin.
        var b = new SKPathBuilder();
        b.MoveTo(6, 14);
        b.LineTo(22, 8);
        b.LineTo(42, 14);
        b.LineTo(58, 8);
        b.LineTo(58, 50);
        b.LineTo(42, 56);
        b.LineTo(22, 50);
        b.LineTo(6, 56);
        b.Close();
        using var sheet = b.Detach();
        ArtPaint.Glossy(c, sheet, new SKColor(150, 214, 110), 0.5f);
        using var road = ArtPaint.Stroke(new SKColor(250, 240, 210), 4f);
        road.StrokeCap = SKStrokeCap.Round;
        var way = new SKPathBuilder();
        way.MoveTo(12, 48);
        way.CubicTo(30, 44, 14, 24, 34, 22);
        // Continues from 34, 22, where the first curve ended; the pin is centred on the same
        // point, so move them together.
        way.CubicTo(44, 21, 46, 28, 52, 16);
        using var path = way.Detach();
        c.DrawPath(path, road);
        using var pin = ArtPaint.Circle(34, 22, 6);
        ArtPaint.Glossy(c, pin, new SKColor(240, 70, 110), 0.8f, shadow: false);
    }

    private static void PaintArrow(SKCanvas c)
    {
        // Points right; the back arrow is the same picture turned round.
        var b = new SKPathBuilder();
        b.MoveTo(18, 10);
        b.LineTo(50, 32);
        b.LineTo(18, 54);
        b.LineTo(24, 32);
        b.Close();
        using var arrow = ArtPaint.Rounded(b.Detach(), 3);
        ArtPaint.Glossy(c, arrow, new SKColor(255, 255, 255), 0.6f);
    }

    private static void PaintTopShade(SKCanvas c)
    {
        using var paint = ArtPaint.Fill(SKColors.White);
        // Both ends have the same red, green and blue, so only the opacity changes on the way
        // down, from 190 to about 95 halfway and 0 at the bottom.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64), new[] { new SKColor(120, 50, 140, 190), new SKColor(120, 50, 140, 0) }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 8, 64, paint);
    }

    /// <summary>
    /// One row of Stages. Ground fills the picture, Deep tints the soft patches, and Road is the
    /// base from which the rim, shine and stones are darkened or lightened. The three share a type
    /// and are passed by position, so a swapped pair would still compile.
    /// </summary>
    private readonly record struct Stage(SKColor Ground, SKColor Deep, SKColor Road, int Seed);
}
