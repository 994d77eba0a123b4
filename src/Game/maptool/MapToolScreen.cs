/*
 * Creates the editor's whole object tree and wires it to MapToolManager. Build makes the page and
 * the controller first, then lets each section's method add its objects and store references in
 * the manager's fields, and only then initialises the overlay buttons and adds the scene root.
 * Page coordinates are measured from the top-left corner and turned by P into offsets from the
 * centre, while grid cells use CellPosition. The style in res is shared by the helpers, so Build
 * sets it before any control is made.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Level;
using Game.Ui;

namespace Game.MapTool;

/// <summary>
/// Builds the editor's screen in code on a 1600 x 900 canvas: the top bar, the 9 x 9 cell grid
/// with its overlay buttons for moving and rotating parts, the side tabs with their palettes, the
/// layer toggles, the option panel, the status line and the loading cover. Places are fixed, so
/// the tests and the window screenshots know where things are.
/// </summary>
public static partial class MapToolScreen
{
    public const float Width = 1600f;
    public const float Height = 900f;

    /// <summary>Edge of a cell of the grid, in canvas units.</summary>
    public const float CellSize = 80f;

    /// <summary>Centre of the grid, from the canvas's top-left corner.</summary>
    public static readonly Vector2 GridCentre = new(390f, 510f);

    private static readonly Color Backdrop = new(0.2f, 0.12f, 0.3f, 1f);
    private static readonly Color MovingBack = new(0.3f, 0.55f, 1f, 0.35f);
    private static readonly Color RotationBack = new(1f, 0.6f, 0.2f, 0.35f);

    /// <summary>
    /// Replaced at the start of every Build. A with expression makes a changed copy, so one
    /// control's colour or font size does not leak into the next.
    /// </summary>
    private static DefaultControls.Resources res = InterfaceStyle.Resources();

    /// <summary>Where cell (x, y) sits inside the grid (row 0 at the bottom, as on the board).</summary>
    public static Vector2 CellPosition(int x, int y) => new((x - 4) * CellSize, (y - 4) * CellSize);

    /// <summary>Builds the screen under a new canvas; the root carries the scene root and the controller.</summary>
    public static SceneMapTool Build()
    {
        res = InterfaceStyle.Resources("blue") with { FontSize = 22 };
        var page = Page("MapTool", out var canvas);
        var root = canvas.GameObject;
        // The controller comes before the sections, because they fill its fields and the palette
        // entries ask it for their sprites, which is also why LoadSprites runs first.
        var manager = root.AddComponent<MapToolManager>();
        manager.MainCanvas = canvas;
        manager.LoadSprites();

        // This is also the order of the page's children: the status box lies over the corner of
        // the tab panels and the loading cover over the rest, so both come after what they cover.
        BuildGrid(manager, page);
        BuildTopBar(manager, page);
        BuildTabs(manager, page);
        BuildLayerToggles(manager, page);
        BuildStatus(manager, page);
        BuildOptionPanel(manager, page);
        BuildLoading(manager, page);

        // These wait until the sections exist, since the overlay buttons come from BuildGrid.
        manager.InitMovingButton();
        manager.InitRotationButton();
        var scene = root.AddComponent<SceneMapTool>();
        return scene;
    }

    /// <summary>
    /// A canvas of the editor's 1600 x 900 reference with its own camera, which clears behind it
    /// and hides with it (during a test play), and its backdrop page.
    /// </summary>
    internal static RectTransform Page(string name, out Canvas canvas)
    {
        canvas = DefaultControls.CreateCanvas(name + "Canvas", sortingOrder: 0);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = new Vector2(Width, Height);
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvas.GameObject;
        // The camera is a child of the canvas, so deactivating the root stops its clearing too;
        // with an empty culling mask it draws no objects, only the background colour.
        var camera = new GameObject(name + "Camera", root.Transform).AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;
        camera.Depth = -5;
        camera.CullingMask = 0;

        var page = DefaultControls.CreateRect("Page", root.Transform, new Vector2(Width, Height));
        var back = page.GameObject.AddComponent<Image>();
        back.Color = Backdrop;
        back.RaycastTarget = false;
        return page;
    }

    /// <summary>A point of the page from its top-left corner, as a position inside the page (centred).</summary>
    public static Vector2 P(float x, float y) => new(x - (Width / 2f), (Height / 2f) - y);

    /// <summary>
    /// Suits children of the page that are anchored at its centre: (390, 510) becomes (-410, -60).
    /// </summary>
    private static void Put(RectTransform rt, float x, float y) => rt.AnchoredPosition = P(x, y);

    /// <summary>
    /// Unlike Put, x and y are offsets from the parent's centre with y upwards. The box is one and
    /// a half times the font size high, so size 20 gives 30 units.
    /// </summary>
    internal static Text Label(Transform parent, string text, float x, float y, float w, int size = 20, TextAnchor align = TextAnchor.MiddleLeft, Color? colour = null)
    {
        var t = DefaultControls.CreateText("Label", parent, text, size, colour ?? Color.White, align, new Vector2(w, size * 1.5f));
        t.RectTransform.AnchoredPosition = new Vector2(x, y);
        return t;
    }

    private static void BuildGrid(MapToolManager manager, RectTransform page)
    {
        var frame = DefaultControls.CreateImage("BoardFrame", page, Sprites.Get(InterfaceSprites.PanelDark), new Vector2((9 * CellSize) + 24f, (9 * CellSize) + 24f));
        frame.RaycastTarget = false;
        Put(frame.RectTransform, GridCentre.X, GridCentre.Y);
        var grid = DefaultControls.CreateRect("BoardParent", page, new Vector2(9 * CellSize, 9 * CellSize));
        Put(grid, GridCentre.X, GridCentre.Y);
        manager.BoardParent = grid;
        var light = Sprites.Get(SpriteNames.CellLight);
        var dark = Sprites.Get(SpriteNames.CellDark);
        // The fixed 9s here and the centre cell 4 in CellPosition expect the MapData limits to be
        // 9; cell (0, 0) lands at (-320, -320), bottom left.
        for (var y = 0; y < MapData.MaxHeight; y++)
        {
            for (var x = 0; x < MapData.MaxWidth; x++)
            {
                // An even x + y is dark, so the bottom-left cell is dark and neighbours along a
                // row or column differ.
                var cell = DefaultControls.CreateImage(MapToolManager.CellName(x, y), grid, (x + y) % 2 == 0 ? dark : light, new Vector2(CellSize, CellSize));
                cell.RectTransform.AnchoredPosition = CellPosition(x, y);
                cell.GameObject.AddComponent<MapToolCellInput>();
                // Slots are stored row by row from the bottom, so with a width of 9 cell (3, 2)
                // has index 21; readers of SlotsInfo must use the same formula.
                manager.SlotsInfo[(y * MapData.MaxWidth) + x] = new MapToolSlot(new BoardPosition(x, y), cell.GameObject);
            }
        }

        var rescue = DefaultControls.CreateRect("RescueGingerManLayer", grid, new Vector2(9 * CellSize, 9 * CellSize));
        manager.ObjParentRescueGingerMan = rescue.GameObject;

        var moving = DefaultControls.CreateRect("GroupMovingPoint", grid, new Vector2(9 * CellSize, 9 * CellSize));
        manager.GroupMovingPoint = moving.GameObject;
        var movingCells = DefaultControls.CreateRect("BoardMovingInfoInCell", moving, Vector2.Zero);
        manager.BoardMovingInfoInCell = movingCells;
        // The same row order as the slots: n = 20 is cell (2, 2). The group has no size and sits
        // at the grid's centre, so CellPosition holds inside it.
        for (var n = 0; n < 81; n++)
        {
            MovingButton(movingCells, n % 9, n / 9);
        }

        var rotation = DefaultControls.CreateRect("GroupRotationPoint", grid, new Vector2(9 * CellSize, 9 * CellSize));
        manager.GroupRotationPoint = rotation.GameObject;
        var rotationCells = DefaultControls.CreateRect("BoardRotationInfoInCell", rotation, Vector2.Zero);
        var rotationGrid = DefaultControls.CreateRect("BoardRotationInfoInGrid", rotation, Vector2.Zero);
        manager.BoardRotationInfoInCell = rotationCells;
        manager.BoardRotationInfoInGrid = rotationGrid;
        // A part centred on a cell has an odd size, at least 3, so a centre on the outermost row
        // or column would push it off the board; that leaves 1 to 7.
        for (var y = 1; y <= 7; y++)
        {
            for (var x = 1; x <= 7; x++)
            {
                RotationButton(rotationCells, CellPosition(x, y), "Cell" + MapToolManager.CellName(x, y));
            }
        }

        // Even sizes turn about a grid point. Point (1, 1) is the lower-left corner of cell (1,
        // 1), at (-280, -280), and a part of size 2 there covers cells 0 and 1 each way; points on
        // the board's outer edge get no button.
        for (var y = 1; y <= 8; y++)
        {
            for (var x = 1; x <= 8; x++)
            {
                RotationButton(rotationGrid, CellPosition(x, y) - new Vector2(CellSize / 2f, CellSize / 2f), "Grid" + MapToolManager.CellName(x, y));
            }
        }
    }

    private static void MovingButton(RectTransform parent, int x, int y)
    {
        var image = DefaultControls.CreateImage("Moving" + MapToolManager.CellName(x, y), parent, Sprites.Get(EditorArt.Moving), new Vector2(CellSize * 0.55f, CellSize * 0.55f));
        image.RectTransform.AnchoredPosition = CellPosition(x, y);
        var button = image.GameObject.AddComponent<MapToolMovingButton>();
        button.ButtonImage = image;
        var click = image.GameObject.AddComponent<Button>();
        click.TargetGraphic = image;
        click.OnClick.AddListener(button.OnClickButton);

        var selected = DefaultControls.CreateRect("Selected", image.Transform, Vector2.Zero);
        button.RectTSelectedGroup = selected;
        var panel = DefaultControls.CreateImage("Back", selected, Sprites.Get(SpriteNames.White), new Vector2(CellSize, CellSize), MovingBack);
        panel.RaycastTarget = false;
        // With its pivot at the top-left corner and placed on that corner of the cell, the panel
        // grows right and down when its size is raised, covering whole cells from this one.
        panel.RectTransform.Pivot = new Vector2(0f, 1f);
        panel.RectTransform.AnchoredPosition = new Vector2(-CellSize / 2f, CellSize / 2f);
        button.SelectedBackPanel = panel.RectTransform;
        var arrows = DefaultControls.CreateRect("Direction", selected, Vector2.Zero);
        button.RectTDirectionGroup = arrows;
        for (var d = 0; d < 4; d++)
        {
            var arrow = DefaultControls.CreateImage("Arrow" + LevelText.Str(d), arrows, Sprites.Get(SpriteNames.White), new Vector2(CellSize, 10f), new Color(0.2f, 0.35f, 1f, 0.9f));
            arrow.RaycastTarget = false;
            // The pivot at the left end makes each arrow start at the cell's centre; turning by 0,
            // 90, 180 and 270 degrees points it right, up, left and down, the order of the
            // direction toggles in BuildSlotTab.
            arrow.RectTransform.Pivot = new Vector2(0f, 0.5f);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, d * 90f);
            button.ImageDirection[d] = arrow;
        }

        selected.GameObject.SetActive(false);
    }

    private static void RotationButton(RectTransform parent, Vector2 at, string name)
    {
        var image = DefaultControls.CreateImage(name, parent, Sprites.Get(EditorArt.RotateClockwise), new Vector2(CellSize * 0.5f, CellSize * 0.5f));
        image.RectTransform.AnchoredPosition = at;
        var button = image.GameObject.AddComponent<MapToolRotationButton>();
        button.ButtonImage = image;
        // Select reads index 0 for clockwise and 1 for the other way, so these two must not be
        // swapped.
        button.SpriteRotation[0] = Sprites.Get(EditorArt.RotateClockwise);
        button.SpriteRotation[1] = Sprites.Get(EditorArt.RotateCounter);
        var click = image.GameObject.AddComponent<Button>();
        click.TargetGraphic = image;
        click.OnClick.AddListener(button.OnClickButton);

        // The mark is a child object, so SetOffered, which only switches the button's image,
        // leaves it alone; Select resizes it about its centre to size times CellSize, 240 units
        // for size 3.
        var selected = DefaultControls.CreateImage("Selected", image.Transform, Sprites.Get(SpriteNames.White), new Vector2(CellSize, CellSize), RotationBack);
        selected.RaycastTarget = false;
        button.RectTSelectedGroup = selected.RectTransform;
        var symbol = DefaultControls.CreateImage("Symbol", selected.Transform, button.SpriteRotation[0], new Vector2(CellSize * 0.6f, CellSize * 0.6f));
        symbol.RaycastTarget = false;
        button.ImageRotation = symbol;
        selected.GameObject.SetActive(false);
    }

    private static void BuildLayerToggles(MapToolManager manager, RectTransform page)
    {
        var group = DefaultControls.CreateRect("GroupLayerMenu", page, new Vector2(820f, 40f));
        Put(group, 1175f, 822f);
        manager.ObjGroupLayerMenu = group.GameObject;
        (string Label, Action<bool> Act)[] layers =
        {
            ("Arrows", manager.ToggleShowDirectionLayer),
            ("Moving", manager.ToggleShowMovingLayer),
            ("Rotation", manager.ToggleShowRotationLayer),
            ("Rescue", manager.ToggleShowRescueBearLayer),
        };
        // Places the four toggles at -300, -100, 100 and 300, and adds each listener after the
        // toggle is made, so building does not call the manager.
        for (var i = 0; i < layers.Length; i++)
        {
            var toggle = DefaultControls.CreateToggle(res with { TextColor = Color.White }, group, layers[i].Label, new Vector2(190f, 36f));
            toggle.Name = "Layer" + layers[i].Label;
            toggle.GameObject.RectTransform!.AnchoredPosition = new Vector2(-300f + (i * 200f), 0f);
            toggle.OnValueChanged.AddListener(layers[i].Act);
        }
    }

    private static void BuildStatus(MapToolManager manager, RectTransform page)
    {
        var line = DefaultControls.CreateText("TextMessageLog", page, string.Empty, 22, Color.White, TextAnchor.MiddleLeft, new Vector2(820f, 34f));
        Put(line.RectTransform, 1175f, 872f);
        line.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        manager.TextMessageLog = line;

        var box = DefaultControls.CreateImage("SelectedItemInfo", page, Sprites.Get(InterfaceSprites.PanelInner), new Vector2(84f, 84f));
        box.RaycastTarget = false;
        // Inside the palette panel's free bottom-right corner, clear of the tabs above it.
        Put(box.RectTransform, 1540f, 745f);
        var preview = DefaultControls.CreateImage("ImageSelectedItemInfo", box.Transform, null, new Vector2(64f, 64f));
        preview.RaycastTarget = false;
        preview.PreserveAspect = true;
        manager.ObjSelectedItemInfo = box.GameObject;
        manager.ImageSelectedItemInfo = preview;
        box.GameObject.SetActive(false);
    }

    private static void BuildLoading(MapToolManager manager, RectTransform page)
    {
        // Twice the page size, so the margins of a window with another shape are covered too.
        var cover = DefaultControls.CreateImage("LoadingOverlay", page, Sprites.Get(SpriteNames.White), new Vector2(Width * 2f, Height * 2f), new Color(0.05f, 0.02f, 0.1f, 0.6f));
        var text = Label(cover.Transform, "Loading...", 0f, 0f, 400f, 40, TextAnchor.MiddleCenter);
        text.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        manager.LoadingOverlay = cover.GameObject;
        cover.GameObject.SetActive(false);
    }
}
