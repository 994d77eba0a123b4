/*
 * Builds the mesh of a sprite rectangle and reports the sizes a layout can ask for. Setters store
 * a value and mark the graphic dirty; the base class's GetMesh later clears the mesh and calls
 * OnPopulateMesh, which picks a plain quad, nine slices or a partial fill. Linear fills crop one
 * quad, while radial fills go from RadialSetup, which gives centre and angles, to RadialFan, which
 * builds triangles. Positions run y up but atlas rows run down, so each path that maps a picture
 * must flip the vertical coordinate.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite on an interface rectangle: stretched (simple, optionally keeping the sprite's shape),
/// sliced by the sprite's nine-patch borders, or filled part way (horizontally, vertically or
/// radially) for gauges and timers. Without a sprite it is a plain rectangle of its colour.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// Null means no picture. Sizes and mesh shape test this field and not MainSprite, which falls
    /// back to the default white sprite.
    /// </summary>
    private Sprite? sprite;
    private ImageType type;
    private bool preserveAspect;
    private bool fillCenter = true;
    private FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>
    /// Kept within 0..1 by the FillAmount setter; the fill code multiplies widths and angles by it
    /// without clamping again.
    /// </summary>
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    /// <summary>
    /// A plain number because its meaning depends on fillMethod: 1 is Right for Horizontal, Top for
    /// Vertical and TopLeft for Radial90.
    /// </summary>
    private int fillOrigin;
    private float pixelsPerUnitMultiplier = 1f;

    public enum ImageType
    {
        Simple = 0,
        Sliced = 1,

        /// <summary>Drawn as sliced (the painted art has no repeating tiles).</summary>
        Tiled = 2,
        Filled = 3,
    }

    /// <summary>
    /// The first two crop a single quad; the radial ones sweep a fan over 90, 180 or 360 degrees.
    /// </summary>
    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    /// <summary>Horizontal fill origins.</summary>
    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Vertical fill origins.</summary>
    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    /// <summary>Radial 90 origins (the corner the quarter turns about).</summary>
    public enum Origin90
    {
        BottomLeft = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 3,
    }

    /// <summary>Radial 180 origins (the edge the half turns about).</summary>
    public enum Origin180
    {
        Bottom = 0,
        Left = 1,
        Top = 2,
        Right = 3,
    }

    /// <summary>Radial 360 origins (where the fill starts).</summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            // A new sprite can change the preferred size as well as the picture, so layout is
            // marked along with the mesh. Setting the same instance again costs nothing.
            if (!ReferenceEquals(sprite, value))
            {
                sprite = value;
                SetAllDirty();
            }
        }
    }

    /// <summary>Sets the sprite by its registered name (none when the name is unknown).</summary>
    public string? SpriteName
    {
        get => sprite?.Name;
        set => Sprite = value == null ? null : Sprites.Get(value);
    }

    public ImageType Type
    {
        get => type;
        set => SetMesh(ref type, value);
    }

    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetMesh(ref preserveAspect, value);
    }

    public bool FillCenter
    {
        get => fillCenter;
        set => SetMesh(ref fillCenter, value);
    }

    /// <summary>
    /// Changing the method leaves FillOrigin as it is, so the same number then names an origin of
    /// the new method.
    /// </summary>
    public FillMethod Method
    {
        get => fillMethod;
        set => SetMesh(ref fillMethod, value);
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetMesh(ref fillAmount, Mathf.Clamp01(value));
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => SetMesh(ref fillClockwise, value);
    }

    /// <summary>Where the fill starts; the values of the Origin enumeration of the fill method.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => SetMesh(ref fillOrigin, value);
    }

    /// <summary>Scales the sliced borders down (above 1) or up (below 1).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        // The floor of 0.01 keeps this divisor of the borders above zero.
        set => SetMesh(ref pixelsPerUnitMultiplier, MathF.Max(0.01f, value));
    }

    public override Sprite? MainSprite => sprite ?? DefaultSprite;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            // Off a canvas the reference is taken as 100. A sprite of 200 pixels per unit then
            // gives 2, so a region 300 pixels wide measures 150 units.
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return sprite == null ? 1f : sprite.PixelsPerUnit / reference;
        }
    }

    public float MinWidth => 0f;

    /// <summary>
    /// A sliced image asks only for room for its fixed borders, as its middle can stretch: borders
    /// of 12 and 12 pixels at 1 pixel per unit and a multiplier of 2 ask for 12 units. Other types
    /// ask for the whole region.
    /// </summary>
    public float PreferredWidth => sprite == null ? 0f : type is ImageType.Sliced or ImageType.Tiled
        ? (sprite.Border.X + sprite.Border.Z) / PixelsPerUnit / pixelsPerUnitMultiplier
        : sprite.Region.Width / PixelsPerUnit;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => sprite == null ? 0f : type is ImageType.Sliced or ImageType.Tiled
        ? (sprite.Border.Y + sprite.Border.W) / PixelsPerUnit / pixelsPerUnitMultiplier
        : sprite.Region.Height / PixelsPerUnit;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing to prepare: the preferred sizes are worked out from the sprite whenever they are
    /// read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null)
        {
            return;
        }

        // Uses the full region even for sliced images, unlike the preferred size, and ignores
        // PixelsPerUnitMultiplier.
        var ppu = PixelsPerUnit;
        RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, sprite.Region.Width / ppu);
        RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, sprite.Region.Height / ppu);
    }

    protected override void OnPopulateMesh(UIMesh m)
    {
        var r = RectTransform.Rect;
        var s = MainSprite;
        if (sprite == null)
        {
            // No picture: a flat rectangle (the default white sampled at its middle).
            var (tl, br) = SolidUV(s);
            // A fill works without a picture too, so a gauge can be a bare coloured bar.
            if (type == ImageType.Filled)
            {
                Filled(m, r, tl, br);
            }
            else
            {
                m.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), tl, br, Color);
            }

            return;
        }

        switch (type)
        {
            case ImageType.Sliced:
            case ImageType.Tiled:
                // Without borders the image becomes a stretched quad. That path also honours
                // preserveAspect and ignores fillCenter, which bordered slices treat the other way
                // round.
                if (sprite.Border == Vector4.Zero)
                {
                    goto default;
                }

                Sliced(m, r);
                break;
            case ImageType.Filled:
                {
                    // The fill fraction applies to the fitted area, not to the empty margins
                    // around it.
                    var area = preserveAspect ? Fit(r) : r;
                    var region = sprite.Region;
                    Filled(m, area, new Vector2(region.X, region.Y), new Vector2(region.XMax, region.YMax));
                    break;
                }

            default:
                {
                    var area = preserveAspect ? Fit(r) : r;
                    var region = sprite.Region;
                    m.AddQuad(new Vector2(area.X, area.Y), new Vector2(area.XMax, area.YMax), new Vector2(region.X, region.Y), new Vector2(region.XMax, region.YMax), Color);
                    break;
                }
        }
    }

    /// <summary>The largest rectangle of the sprite's shape centred in r.</summary>
    private RectF Fit(RectF r)
    {
        var region = sprite!.Region;
        // An empty region or rectangle has no usable shape; returning early avoids dividing by
        // zero below.
        if (region.Width <= 0f || region.Height <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }

        var aspect = region.Width / region.Height;
        var w = r.Width;
        var h = r.Height;
        // A rectangle wider than the sprite is limited by its height, otherwise by its width. A
        // 200 x 100 region in a 100 x 100 rectangle has aspect 2, so the height becomes 50 with 25
        // free above and below.
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new RectF(r.X + ((r.Width - w) / 2f), r.Y + ((r.Height - h) / 2f), w, h);
    }

    private void Sliced(UIMesh m, RectF r)
    {
        var s = sprite!;
        var region = s.Region;
        var border = s.Border;
        var ppu = PixelsPerUnit * pixelsPerUnitMultiplier;

        // Borders in local units (left, bottom, right, top), shrunk together when the rectangle is too small.
        var bl = border.X / ppu;
        var bb = border.Y / ppu;
        var br = border.Z / ppu;
        var bt = border.W / ppu;
        // Both sides shrink by one factor so they meet instead of overlapping: borders of 20 and
        // 20 in a width of 30 give a factor of 0.75 and 15 each, leaving no middle column. Width
        // and height are handled apart, so corners can lose their shape.
        if (bl + br > r.Width && bl + br > 0f)
        {
            var k = r.Width / (bl + br);
            bl *= k;
            br *= k;
        }

        if (bb + bt > r.Height && bb + bt > 0f)
        {
            var k = r.Height / (bb + bt);
            bb *= k;
            bt *= k;
        }

        Span<float> xs = stackalloc float[] { r.X, r.X + bl, r.XMax - br, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bb, r.YMax - bt, r.YMax };
        // Texture cuts use the unshrunk border pixels, so a squeezed border still shows all of its
        // art, only smaller.
        Span<float> us = stackalloc float[] { region.X, region.X + border.X, region.XMax - border.Z, region.XMax };

        // Atlas rows run down: the bottom of the picture is the region's far edge.
        Span<float> vs = stackalloc float[] { region.YMax, region.YMax - border.Y, region.Y + border.W, region.Y };
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }

                // Columns or rows without size, from a missing border or a squeezed middle, add no
                // quad.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }

                // Row y has its top at ys[y + 1], so the top texture coordinate is vs[y + 1] and
                // the bottom one vs[y]. Swapping them would turn each slice upside down.
                m.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y + 1]), new Vector2(us[x + 1], vs[y]), Color);
            }
        }
    }

    private void Filled(UIMesh m, RectF r, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // Size and texture range are cut by the same fraction, so the picture is
                    // uncovered rather than squeezed. At 0.25 from the left, a 200 wide rectangle
                    // shows a 50 wide quad with the first quarter of the art.
                    var w = r.Width * fillAmount;
                    var du = (uvBottomRight.X - uvTopLeft.X) * fillAmount;
                    // Any origin other than Right fills from the left.
                    if (fillOrigin == (int)OriginHorizontal.Right)
                    {
                        m.AddQuad(new Vector2(r.XMax - w, r.Y), new Vector2(r.XMax, r.YMax), new Vector2(uvBottomRight.X - du, uvTopLeft.Y), uvBottomRight, Color);
                    }
                    else
                    {
                        m.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.X + w, r.YMax), uvTopLeft, new Vector2(uvTopLeft.X + du, uvBottomRight.Y), Color);
                    }

                    return;
                }

            case FillMethod.Vertical:
                {
                    var h = r.Height * fillAmount;
                    var dv = (uvBottomRight.Y - uvTopLeft.Y) * fillAmount;
                    // Filling from the top keeps the first atlas rows; any other origin grows from
                    // the bottom and keeps the last rows.
                    if (fillOrigin == (int)OriginVertical.Top)
                    {
                        m.AddQuad(new Vector2(r.X, r.YMax - h), new Vector2(r.XMax, r.YMax), uvTopLeft, new Vector2(uvBottomRight.X, uvTopLeft.Y + dv), Color);
                    }
                    else
                    {
                        m.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.Y + h), new Vector2(uvTopLeft.X, uvBottomRight.Y - dv), uvBottomRight, Color);
                    }

                    return;
                }
        }

        // A full circle covers the whole rectangle, so one quad does the work of the fan.
        if (fillAmount >= 1f && fillMethod == FillMethod.Radial360)
        {
            m.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), uvTopLeft, uvBottomRight, Color);
            return;
        }

        RadialSetup(r, out var centre, out var start, out var span);
        // Angles grow counter-clockwise, so a clockwise sweep is negative. Radial90 at BottomLeft
        // runs clockwise from 90 to 0; the other way it must start at 90 - 90 = 0 and run up to
        // 90. A full circle starts at the same angle either way.
        var sweep = span * fillAmount * (fillClockwise ? -1f : 1f);
        if (!fillClockwise)
        {
            // Counter-clockwise fills start from the other end of the same span.
            start = fillMethod == FillMethod.Radial360 ? start : start - span;
        }

        RadialFan(m, r, centre, start, sweep, uvTopLeft, uvBottomRight);
    }

    /// <summary>The centre, the clockwise start angle (degrees, 0 = right, counter-clockwise positive) and the span of a radial fill.</summary>
    private void RadialSetup(RectF r, out Vector2 centre, out float start, out float span)
    {
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                span = 90f;
                // The mask brings any number into 0..3, so an origin left over from elsewhere
                // still selects a case: 5 acts as 1. The radial cases below rely on the same mask.
                switch ((Origin90)(fillOrigin & 3))
                {
                    case Origin90.TopLeft:
                        centre = new Vector2(r.X, r.YMax);
                        start = 0f;
                        break;
                    case Origin90.TopRight:
                        centre = new Vector2(r.XMax, r.YMax);
                        start = -90f;
                        break;
                    case Origin90.BottomRight:
                        centre = new Vector2(r.XMax, r.Y);
                        start = 180f;
                        break;
                    default:
                        centre = new Vector2(r.X, r.Y);
                        start = 90f;
                        break;
                }

                break;
            // The centre is the middle of the named edge, and the clockwise half turn from start
            // passes through the inside: Left runs from 90 through 0 to -90.
            case FillMethod.Radial180:
                span = 180f;
                switch ((Origin180)(fillOrigin & 3))
                {
                    case Origin180.Left:
                        centre = new Vector2(r.X, r.Y + (r.Height / 2f));
                        start = 90f;
                        break;
                    case Origin180.Top:
                        centre = new Vector2(r.X + (r.Width / 2f), r.YMax);
                        start = 0f;
                        break;
                    case Origin180.Right:
                        centre = new Vector2(r.XMax, r.Y + (r.Height / 2f));
                        start = -90f;
                        break;
                    default:
                        centre = new Vector2(r.X + (r.Width / 2f), r.Y);
                        start = 180f;
                        break;
                }

                break;
            default:
                span = 360f;
                centre = r.Center;
                start = (Origin360)(fillOrigin & 3) switch
                {
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    Origin360.Left => 180f,
                    _ => -90f,
                };
                break;
        }
    }

    /// <summary>A fan from the centre over the part of the rectangle the sweep covers.</summary>
    private void RadialFan(UIMesh m, RectF r, Vector2 centre, float start, float sweep, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        // Each point takes its texture coordinate from its place in the full rectangle, so the
        // picture stays still while the fan opens.
        var c = AddPoint(m, r, centre, uvTopLeft, uvBottomRight);
        var previous = AddPoint(m, r, Edge(r, centre, start), uvTopLeft, uvBottomRight);

        // Rectangle corners strictly inside the sweep, in sweep order.
        Span<float> cornerAngles = stackalloc float[4];
        // The outline bends at the corners; without a point at each one passed, a triangle would
        // cut straight across it. For a square filled half way clockwise from the top, the
        // top-right corner lies 45 along and the bottom-right 135, while the left ones lie at 315
        // and 225, beyond the sweep of 180. Two corners and the end point make three triangles.
        Span<Vector2> corners = stackalloc Vector2[] { new(r.XMax, r.YMax), new(r.X, r.YMax), new(r.X, r.Y), new(r.XMax, r.Y) };
        var n = 0;
        Span<Vector2> found = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // A Radial90 centre is itself a corner and has no direction from the centre.
            if (d.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;

            // The corner's distance along the sweep from its start, 0..|sweep|.
            var along = sweep >= 0f ? Wrap(a - start) : Wrap(start - a);
            // The margin leaves out corners at either end of the sweep, where Edge already
            // supplies the point, and so avoids triangles without area.
            if (along > 0.001f && along < MathF.Abs(sweep) - 0.001f)
            {
                // Insertion sort by distance along the sweep. The corners are listed
                // counter-clockwise from the top right, but a sweep can start anywhere and go
                // either way, and the fan needs neighbours in order.
                var k = n;
                while (k > 0 && cornerAngles[k - 1] > along)
                {
                    cornerAngles[k] = cornerAngles[k - 1];
                    found[k] = found[k - 1];
                    k--;
                }

                cornerAngles[k] = along;
                found[k] = corners[i];
                n++;
            }
        }

        for (var i = 0; i < n; i++)
        {
            var p = AddPoint(m, r, found[i], uvTopLeft, uvBottomRight);
            Triangle(m, c, previous, p, sweep);
            previous = p;
        }

        // Closes the fan at the exact end angle; with no corner passed this is its one triangle.
        var last = AddPoint(m, r, Edge(r, centre, start + sweep), uvTopLeft, uvBottomRight);
        Triangle(m, c, previous, last, sweep);
    }

    private static void Triangle(UIMesh m, int c, int a, int b, float sweep)
    {
        // Swapping the last two points for counter-clockwise sweeps gives both directions the same
        // winding.
        if (sweep < 0f)
        {
            m.AddTriangle(c, a, b);
        }
        else
        {
            m.AddTriangle(c, b, a);
        }
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -45 stays -45 and needs a full turn added
        // to become 315.
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>Where a ray from the centre at the angle leaves the rectangle.</summary>
    private static Vector2 Edge(RectF r, Vector2 centre, float degrees)
    {
        var rad = degrees * Mathf.Deg2Rad;
        var dx = MathF.Cos(rad);
        var dy = MathF.Sin(rad);
        // The cosine of 90 degrees comes out as a tiny number, not zero. With the centre on the
        // left edge, a tiny negative dx would give a distance of 0 and collapse the point onto the
        // centre.
        if (MathF.Abs(dx) < 1e-6f)
        {
            dx = 0f;
        }

        if (MathF.Abs(dy) < 1e-6f)
        {
            dy = 0f;
        }

        // The ray leaves at the nearer of the vertical and horizontal sides it heads for, hence
        // the minimum. From the centre of a 100 x 100 square at 45 degrees, both sides are about
        // 70.7 away, which gives the corner.
        var t = float.MaxValue;
        if (dx > 0f)
        {
            t = MathF.Min(t, (r.XMax - centre.X) / dx);
        }
        else if (dx < 0f)
        {
            t = MathF.Min(t, (r.X - centre.X) / dx);
        }

        if (dy > 0f)
        {
            t = MathF.Min(t, (r.YMax - centre.Y) / dy);
        }
        else if (dy < 0f)
        {
            t = MathF.Min(t, (r.Y - centre.Y) / dy);
        }

        if (t == float.MaxValue)
        {
            t = 0f;
        }

        return new Vector2(centre.X + (dx * t), centre.Y + (dy * t));
    }

    private int AddPoint(UIMesh m, RectF r, Vector2 p, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        // A rectangle without width or height uses fraction 0 instead of dividing by zero.
        var fx = r.Width <= 0f ? 0f : (p.X - r.X) / r.Width;
        var fy = r.Height <= 0f ? 0f : (p.Y - r.Y) / r.Height;
        // The vertical fraction counts up from the bottom while atlas rows count down, so it is
        // subtracted from the bottom coordinate: 0 gives the bottom row, 1 the top.
        var uv = new Vector2(
            uvTopLeft.X + ((uvBottomRight.X - uvTopLeft.X) * fx),
            uvBottomRight.Y - ((uvBottomRight.Y - uvTopLeft.Y) * fy));
        return m.AddVertex(p, uv, Color);
    }

    private void SetMesh<T>(ref T field, T value)
    {
        // Writing an unchanged value leaves the mesh clean, so a gauge may be set every frame and
        // is marked for rebuilding only when its value moves.
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            SetVerticesDirty();
        }
    }
}
