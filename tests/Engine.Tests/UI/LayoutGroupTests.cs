/*
 * Checks where layout groups, grids and size fitters put their children, and that a settled layout
 * is left alone. A test builds a container, sets the group's options, adds children and steps a
 * frame, because the layout is worked out during the frame and not when a property is set. Child
 * supplies children with known preferred sizes, and TopLeft converts their places into distances
 * from the container's upper left corner, so expected values read like padding and spacing sums.
 */
using System.Numerics;

namespace Engine.Tests.UI;

[Collection("Scenes")]
public class LayoutGroupTests
{
    /// <summary>
    /// The 10 x 10 start size differs from the preferred sizes the tests pass, so a group that
    /// ignored the LayoutElement would show. Tests that want no share of the surplus leave the
    /// flexible sizes at -1.
    /// </summary>
    private static RectTransform Child(UiWorld ui, RectTransform parent, string name, float preferredW, float preferredH, float flexW = -1f, float flexH = -1f)
    {
        var rt = ui.Rect(name, new Vector2(10f, 10f), default, parent);
        var e = rt.GameObject.AddComponent<LayoutElement>();
        e.PreferredWidth = preferredW;
        e.PreferredHeight = preferredH;
        e.FlexibleWidth = flexW;
        e.FlexibleHeight = flexH;
        return rt;
    }

    /// <summary>Top-left corner of a child in its parent's space, measured from the parent's top-left (y down).</summary>
    private static Vector2 TopLeft(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        var r = child.Rect;
        var p = child.LocalPosition;
        // LocalPosition is the child's pivot and Rect is measured from that pivot, so their sum
        // gives the edges in the parent's space. In a centred 300 x 500 parent, a left edge at
        // -140 and a top at 220 give (-140 + 150, 250 - 220) = (10, 30). Rotation and scale are
        // not considered.
        return new Vector2(p.X + r.X - parent.Rect.X, parent.Rect.YMax - (p.Y + r.YMax));
    }

    [Fact]
    public void AVerticalGroupStacksChildrenInsideItsPaddingWithSpacing()
    {
        using var ui = new UiWorld();
        var group = ui.Rect("Column", new Vector2(300f, 500f));
        var v = group.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the children start at x 10 and y 30, and 300 - 10
        // - 20 leaves them a width of 270.
        v.Padding = new RectOffset(10, 20, 30, 0);
        v.Spacing = 5f;
        // With forced expansion the unused height would be spread over the children and the
        // offsets below would not hold.
        v.ChildForceExpandHeight = false;
        var a = Child(ui, group, "A", 100f, 40f);
        var b = Child(ui, group, "B", 100f, 60f);
        var c = Child(ui, group, "C", 100f, 20f);
        ui.Run.Step();

        Assert.Equal(new Vector2(10f, 30f), TopLeft(a));
        // B starts at 30 + 40 + 5 = 75 and C at 75 + 60 + 5 = 140.
        Assert.Equal(new Vector2(10f, 75f), TopLeft(b));
        Assert.Equal(new Vector2(10f, 140f), TopLeft(c));

        // Widths fill the group inside the padding (the group controls and expands them).
        Assert.Equal(270f, a.Rect.Width, 3);
        Assert.Equal(60f, b.Rect.Height, 3);
    }

    [Fact]
    public void AHorizontalGroupSharesTheSurplusByFlexibleWidth()
    {
        using var ui = new UiWorld();
        var group = ui.Rect("Row", new Vector2(400f, 100f));
        var h = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Turned off so that the flexible widths alone decide how the surplus is divided: A gets
        // 100 + 50 and B gets 100 + 150.
        h.ChildForceExpandWidth = false;
        var a = Child(ui, group, "A", 100f, 50f, 1f);
        var b = Child(ui, group, "B", 100f, 50f, 3f);
        ui.Run.Step();

        // 200 of 400 are preferred; the other 200 go 1 : 3.
        Assert.Equal(150f, a.Rect.Width, 3);
        Assert.Equal(250f, b.Rect.Width, 3);
        Assert.Equal(150f, TopLeft(b).X, 3);
    }

    [Fact]
    public void AGroupAlignsChildrenItDoesNotStretch()
    {
        using var ui = new UiWorld();
        var group = ui.Rect("Row", new Vector2(400f, 100f));
        var h = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        // The group leaves the height alone, so the child's own SizeDelta of 40 counts. The width
        // is still the group's to set, and the 10 given below is replaced by the preferred 100.
        h.ChildControlHeight = false;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Child(ui, group, "A", 100f, 40f);
        a.SizeDelta = new Vector2(10f, 40f);
        ui.Run.Step();
        // Half of the free space goes before the child: (400 - 100) / 2 = 150 across and (100 -
        // 40) / 2 = 30 down.
        Assert.Equal(new Vector2(150f, 30f), TopLeft(a));
    }

    [Fact]
    public void AGridFillsRowsOfCellsAndSizesToItsContent()
    {
        using var ui = new UiWorld();
        var grid = ui.Rect("Grid", new Vector2(330f, 10f));
        // With the pivot on the top edge, the fitter's changes of height move the bottom edge and
        // leave the top in place.
        grid.Pivot = new Vector2(0.5f, 1f);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100f, 50f);
        g.Spacing = new Vector2(10f, 5f);
        g.ConstraintKind = GridLayoutGroup.Constraint.FixedColumnCount;
        g.ConstraintCount = 3;
        var fit = grid.GameObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // An empty grid of fixed columns lays out too (a screen may fill it later).
        var errors = 0;
        void Count(LogEntry e) => errors += e.Type is LogType.Error or LogType.Exception ? 1 : 0;
        // The log event is static, so the handler is attached for this one frame and removed again
        // before other work can add to the count.
        EngineLog.MessageReceived += Count;
        ui.Run.Step();
        EngineLog.MessageReceived -= Count;
        Assert.Equal(0, errors);
        var cells = new List<RectTransform>();
        for (var i = 0; i < 7; i++)
        {
            cells.Add(ui.Rect("Cell " + i, Vector2.One, default, grid));
        }

        ui.Run.Step();
        // Seven cells in three columns need three rows, so the height is 150 + 10. The step is 110
        // across and 55 down, which puts cell 2 at x 220, cell 3 at the start of row two and cell
        // 6 at y 110.
        Assert.Equal((3 * 50f) + (2 * 5f), grid.Rect.Height, 3);
        Assert.Equal(new Vector2(0f, 0f), TopLeft(cells[0]));
        Assert.Equal(new Vector2(220f, 0f), TopLeft(cells[2]));
        Assert.Equal(new Vector2(0f, 55f), TopLeft(cells[3]));
        Assert.Equal(new Vector2(0f, 110f), TopLeft(cells[6]));
        // The cells were made 1 x 1, so a width of 100 shows that the grid imposes its cell size.
        Assert.Equal(100f, cells[6].Rect.Width, 3);
    }

    [Fact]
    public void AFitterSizesAColumnToItsChildrenAndFollowsWhenOneIsAddedOrHidden()
    {
        using var ui = new UiWorld();
        var column = ui.Rect("Column", new Vector2(200f, 10f));
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10f;
        v.ChildForceExpandHeight = false;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(ui, column, "A", 50f, 100f);
        var b = Child(ui, column, "B", 50f, 100f);
        ui.Run.Step();
        // The height is the sum of the children and the gaps between them: 100 + 10 + 100 = 210. C
        // then adds 10 + 40.
        Assert.Equal(210f, column.Rect.Height, 3);

        Child(ui, column, "C", 50f, 40f);
        ui.Run.Step();
        Assert.Equal(260f, column.Rect.Height, 3);

        b.GameObject.SetActive(false);
        ui.Run.Step();
        // A hidden child loses its gap as well as its height: 100 + 10 + 40 = 150.
        Assert.Equal(150f, column.Rect.Height, 3);
    }

    [Fact]
    public void ATextFitterTakesTheWrappedTextsHeight()
    {
        using var ui = new UiWorld();
        var text = DefaultControls.CreateText("Body", ui.Root, "one two three four five six seven eight", 20, Color.White, TextAnchor.UpperLeft, new Vector2(120f, 10f));
        text.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        ui.Run.Step();
        var lines = text.LineCount;
        // Makes sure that the text really wraps at a width of 120; with a single line the height
        // check would prove little.
        Assert.True(lines > 2);
        // Size 20 gives lines of 24, and the fitter takes the height after wrapping at the fixed
        // width.
        Assert.Equal(((lines - 1) * 24f) + 24f, text.RectTransform.Rect.Height, 2);
    }

    [Fact]
    public void NothingIsLaidOutAgainWhileNothingChanges()
    {
        using var ui = new UiWorld();
        var column = ui.Rect("Column", new Vector2(200f, 10f));
        column.GameObject.AddComponent<VerticalLayoutGroup>();
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 20; i++)
        {
            Child(ui, column, "Row " + i, 50f, 30f);
        }

        // The first frames settle the column and its fitter before anything is compared.
        ui.Run.Step(2);
        var version = ui.Canvas.Version;
        ui.Run.Step(5);
        // Reads the count of the latest rebuild pass, which must be zero once the layout is
        // stable.
        Assert.Equal(0, ui.Run.World.Interface.LastRebuildCount);
        ui.Canvas.GetDrawList();
        // Fetching the draw list may build it for the first time and raise the version, so the
        // baseline for the next check is taken after that call.
        var built = ui.Canvas.Version;
        ui.Run.Step(3);
        ui.Canvas.GetDrawList();
        Assert.Equal(built, ui.Canvas.Version);
        Assert.True(built >= version);
    }
}
