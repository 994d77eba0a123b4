/*
 * Checks the geometry that images and texts produce: vertex positions, texture coordinates,
 * covered area, line breaks, run colours and the copies added by effects. The tests change
 * properties on a graphic and read GetMesh, Runs or LineCount straight away, without stepping a
 * frame, so they also rely on those reads reflecting the latest property values. Sheet makes
 * sprites on a texture page and Area measures a mesh whatever its triangle layout. Text
 * expectations rest on a line height of 1.2 times the font size, such as 12 units at size 10.
 */
using System.Numerics;

namespace Engine.Tests.UI;

[Collection("Scenes")]
public class GraphicTests
{
    /// <summary>
    /// The rectangle is in page pixels. The border defaults to zero, which suits the image types
    /// that do not slice.
    /// </summary>
    private static Sprite Sheet(string name, float x, float y, float w, float h, Vector4 border = default) =>
        new(name, "page0", new RectF(x, y, w, h), 100f) { Border = border };

    /// <summary>
    /// Sums half the absolute cross product of two edges of each index triple. Taking the absolute
    /// value makes winding irrelevant, but overlapping triangles count twice, so a mesh matches its
    /// rectangle only if it has neither gaps nor overlaps.
    /// </summary>
    private static float Area(UIMesh m)
    {
        var area = 0f;
        for (var i = 0; i < m.IndexCount; i += 3)
        {
            var a = m.Vertex(m.Index(i)).Position;
            var b = m.Vertex(m.Index(i + 1)).Position;
            var c = m.Vertex(m.Index(i + 2)).Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        return area;
    }

    [Fact]
    public void ASlicedImageKeepsItsBordersAndStretchesItsMiddle()
    {
        using var ui = new UiWorld();
        var image = ui.Box("Panel", new Vector2(300f, 200f));
        // The borders are 20 at the sides and 10 at top and bottom. Nine quads with four vertices
        // of their own give 36 vertices.
        image.Sprite = Sheet("panel", 10f, 20f, 60f, 60f, new Vector4(20f, 10f, 20f, 10f));
        image.Type = Image.ImageType.Sliced;
        var m = image.GetMesh();
        Assert.Equal(9 * 4, m.VertexCount);

        // The top-left corner quad: 20 x 10 units from the rectangle's corner, sampling the sprite's corner.
        var tl = m.Vertex(6 * 4);
        Assert.Equal(new Vector2(-150f, 100f), tl.Position);
        Assert.Equal(new Vector2(10f, 20f), tl.UV);
        var inner = m.Vertex((6 * 4) + 2);
        Assert.Equal(new Vector2(-130f, 90f), inner.Position);
        Assert.Equal(new Vector2(30f, 30f), inner.UV);
        Assert.Equal(300f * 200f, Area(m), 1);

        // Leaving out the centre drops one quad of nine, so 32 vertices remain.
        image.FillCenter = false;
        Assert.Equal(8 * 4, image.GetMesh().VertexCount);
    }

    /// <summary>
    /// Compares the mesh area with the filled share of a 200 x 200 square. For example, 0.125 of a
    /// full turn sweeps 45 degrees from an edge's middle to a corner, a triangle of 100 x 100 / 2 =
    /// 5000, which is 0.125 of 40000. The tolerance is 0.2 percent of the square, or 80 units.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, 0.6f)]
    [InlineData(Image.FillMethod.Radial90, 0.5f)]
    [InlineData(Image.FillMethod.Radial180, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 0.75f)]
    public void AFilledImageCoversItsFillAmountOfTheRectangle(Image.FillMethod method, float amount)
    {
        using var ui = new UiWorld();
        var image = ui.Box("Gauge", new Vector2(200f, 200f));
        image.Sprite = Sheet("disc", 0f, 0f, 100f, 100f);
        image.Type = Image.ImageType.Filled;
        image.Method = method;
        image.FillAmount = amount;
        var area = Area(image.GetMesh());

        // On a square, sweeps that end on a corner or an edge's middle cover their share of the area.
        Assert.Equal(200f * 200f * amount, area, 200f * 200f * 0.002f);
    }

    [Fact]
    public void ARadialTimerStartsAtTheTopAndRunsClockwise()
    {
        using var ui = new UiWorld();
        var image = ui.Box("Timer", new Vector2(100f, 100f));
        image.Type = Image.ImageType.Filled;
        image.Method = Image.FillMethod.Radial360;
        image.FillOrigin = (int)Image.Origin360.Top;
        image.FillAmount = 0.25f;
        var m = image.GetMesh();
        // The lower bounds are enough to tell the quarters apart: the box runs from -50 to 50, so
        // a sweep the other way would bring minX to -50 and a start at the bottom would bring minY
        // to -50.
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        for (var i = 0; i < m.VertexCount; i++)
        {
            minX = MathF.Min(minX, m.Vertex(i).Position.X);
            minY = MathF.Min(minY, m.Vertex(i).Position.Y);
        }

        // A quarter from the top, clockwise, is the upper-right quarter.
        Assert.Equal(0f, minX, 3);
        Assert.Equal(0f, minY, 3);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteShapeAndNativeSizeUsesItsPixels()
    {
        using var ui = new UiWorld();
        var image = ui.Box("Icon", new Vector2(300f, 100f));
        image.Sprite = new Sprite("wide", "page0", new RectF(0f, 0f, 200f, 100f), 200f);
        image.PreserveAspect = true;
        var m = image.GetMesh();
        // The box is 300 x 100 and the sprite is twice as wide as high, so the height limits it:
        // 100 high gives 200 wide, centred from -100 to 100.
        Assert.Equal(-100f, m.Vertex(0).Position.X, 3);
        Assert.Equal(100f, m.Vertex(1).Position.X, 3);

        image.SetNativeSize();
        // The sprite's 200 x 100 pixels at a density of 200 come out as 100 x 50 units.
        Assert.Equal(new Vector2(100f, 50f), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void TextWrapsAlignsAndTruncates()
    {
        using var ui = new UiWorld();
        var text = DefaultControls.CreateText("T", ui.Root, "aaaa bbbb cccc", 10, Color.White, TextAnchor.UpperRight, new Vector2(40f, 100f));

        // Each of the 4-letter words is 22 units; two with the space between (47) do not fit into 40.
        var runs = text.Runs.ToArray();
        Assert.Equal(3, text.LineCount);
        Assert.Equal("aaaa", text.DisplayText.Substring(runs[0].Start, runs[0].Length));
        // Right alignment puts the 22 wide word at 18, so that it ends at the box's edge of 40.
        Assert.Equal(40f - 22f, runs[0].X, 3);
        Assert.Equal(12f, runs[1].Y, 3);

        // Two lines of 12 fit into 25 and a third would need 36, so one is cut. Vertical overflow
        // brings it back, and horizontal overflow then stops wrapping altogether.
        text.RectTransform.SizeDelta = new Vector2(40f, 25f);
        Assert.Equal(2, text.LineCount);
        text.VerticalOverflow = Text.VerticalWrapMode.Overflow;
        Assert.Equal(3, text.LineCount);
        text.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        Assert.Equal(1, text.LineCount);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        using var ui = new UiWorld();
        var text = DefaultControls.CreateText("T", ui.Root, "HELLO", 40, Color.White, TextAnchor.MiddleCenter, new Vector2(100f, 60f));
        text.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 40;

        // Five capitals are 3.4 sizes wide: 29 is the largest size under 100.
        Assert.Equal(29, text.FontSizeUsed);
        text.RectTransform.SizeDelta = new Vector2(400f, 30f);
        // Now the height decides: a line at size 25 is 30 high, exactly the box, while size 26
        // would need 31.2.
        Assert.Equal(25, text.FontSizeUsed);
    }

    [Fact]
    public void BestFitShrinksAWordTooLongForTheLineRatherThanBreakIt()
    {
        using var ui = new UiWorld();

        // A tall wrapping box: at 40 the word would be cut over two lines, which best fit does not count as fitting.
        var text = DefaultControls.CreateText("T", ui.Root, "ASSISTANCE", 40, Color.White, TextAnchor.MiddleCenter, new Vector2(100f, 200f));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 40;
        // At size 40 a line is 48 high, so the box has room for four lines and height alone would
        // accept a broken word. One line within 100 units shows that the size was reduced instead.
        Assert.Equal(1, text.LineCount);
        Assert.True(text.TextExtents.X <= 100f, "the word is " + text.TextExtents.X + " wide");
    }

    [Fact]
    public void ColourTagsColourTheirRunsAndAreNotShown()
    {
        using var ui = new UiWorld();
        var text = DefaultControls.CreateText("Console", ui.Root, "[1] ok\n<color=red>[2] bad </color>\n<color=#00ff00>g<color=yellow>y</color>g</color>", 10, Color.White, TextAnchor.UpperLeft, new Vector2(400f, 200f));
        var runs = text.Runs.ToArray();
        Assert.Equal("[1] ok\n[2] bad \ngyg", text.DisplayText);
        // Runs split at line ends and at colour changes. The five here are the white first line,
        // the red second line, then g, y and g; the last is green again because a closing tag
        // returns to the enclosing colour.
        Assert.Equal(Color.White, runs[0].Color);
        Assert.Equal(new Color(1f, 0f, 0f), runs[1].Color);
        Assert.Equal(1, runs[1].Line);
        Assert.Equal(new Color(0f, 1f, 0f), runs[2].Color);
        Assert.Equal(new Color(1f, 1f, 0f), runs[3].Color);
        Assert.Equal(new Color(0f, 1f, 0f), runs[4].Color);

        text.SupportRichText = false;
        Assert.StartsWith("[1] ok\n<color=red>", text.DisplayText);
    }

    [Fact]
    public void LineSpacingSpreadsTheLines()
    {
        using var ui = new UiWorld();
        var text = DefaultControls.CreateText("T", ui.Root, "a\nb\nc", 10, Color.White, TextAnchor.UpperLeft, new Vector2(100f, 200f));
        text.LineSpacing = 1.5f;
        var runs = text.Runs.ToArray();
        Assert.Equal(18f, runs[1].Y, 3);
        Assert.Equal(36f, runs[2].Y, 3);
        // The spacing factor widens the steps between lines (12 x 1.5 = 18) but not the last
        // line's own height, so the total is 36 + 12 = 48 and not 54.
        Assert.Equal(48f, text.TextExtents.Y, 3);
    }

    [Fact]
    public void AShadowDrawsACopyUnderTheGraphic()
    {
        using var ui = new UiWorld();
        var image = ui.Box("B", new Vector2(10f, 10f));
        var shadow = image.GameObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(3f, -4f);
        var m = image.GetMesh();
        Assert.Equal(8, m.VertexCount);

        // The copy's triangles come first, so it draws underneath.
        var first = m.Vertex(m.Index(0));
        // The first corner of the 10 x 10 box is (-5, 5), so the shadow's copy starts at (-2, 1),
        // with half the opacity.
        Assert.Equal(new Vector2(-5f + 3f, 5f - 4f), first.Position);
        Assert.Equal(0.5f, first.Color.a, 3);
        // Effects stack: an outline then copies the shadowed mesh four times.
        image.GameObject.AddComponent<Outline>();
        // The outline works on the 8 vertices the shadow left and adds four copies, giving 40.
        Assert.Equal(8 + (4 * 8), image.GetMesh().VertexCount);
    }
}
