/*
 * Fills the right side of the editor: a bar of toggles and, for each, a panel with its palettes of
 * clickable entries. BuildTabs creates the tabs and panels in MenuType order, lets one method per
 * tab fill its panel, and calls Bind on the bar when everything is in place. Palette and Entry
 * make the entries, whose object names are their keys, and the small helpers make controls in the
 * shared style. Sub-menus and sub-lists that belong to one palette start hidden, and the palette
 * holds them in its fields.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Level;
using Game.Ui;

namespace Game.MapTool;

// The side tabs: one toggle per palette kind and the panel each opens.
public static partial class MapToolScreen
{
    /// <summary>Edge of a palette entry, with its caption under it.</summary>
    public const float EntrySize = 62f;

    /// <summary>The panel area of the tabs, from the page's top-left corner.</summary>
    public static readonly Vector2 PanelCentre = new(1175f, 495f);
    public static readonly Vector2 PanelSize = new(830f, 600f);

    /// <summary>
    /// The order must match the numbers of MenuType, because BuildTabs fetches panels and tabs by
    /// casting a MenuType to an index.
    /// </summary>
    private static readonly string[] TabNames = { "Drop", "Slot", "Direction", "Block", "Obstacle", "Mode", "Collect" };

    private static void BuildTabs(MapToolManager manager, RectTransform page)
    {
        var bar = DefaultControls.CreateRect("MainMenu", page, new Vector2(PanelSize.X, 48f));
        Put(bar, PanelCentre.X, 162f);
        var tabBar = bar.GameObject.AddComponent<MapToolMainMenu>();
        var group = bar.GameObject.AddComponent<ToggleGroup>();
        var panels = new GameObject[TabNames.Length];
        for (var i = 0; i < TabNames.Length; i++)
        {
            var panel = DefaultControls.CreatePanel(res, page, PanelSize);
            panel.Name = "Panel" + TabNames[i];
            panel.RaycastTarget = true;
            // The panels share one place, so just one can be seen properly at a time; the bar is
            // given every toggle with its panel.
            Put(panel.RectTransform, PanelCentre.X, PanelCentre.Y);
            panels[i] = panel.GameObject;
            var tab = DefaultControls.CreateToggle(res with { TextColor = Color.White, FontSize = 17 }, bar, TabNames[i], new Vector2(116f, 34f));
            tab.Name = "Tab" + TabNames[i];

            // A smaller box leaves the name room; a long one ("Direction", "Obstacle") shrinks a little rather than break.
            if (tab.GetComponentInChildren<Text>(includeInactive: true) is { } name)
            {
                name.ResizeTextForBestFit = true;
                name.ResizeTextMinSize = 11;
                name.ResizeTextMaxSize = 16;
            }

            // From -355 in steps of 118, the seventh tab ends at 411, just inside the bar's half
            // width of 415.
            tab.GameObject.RectTransform!.AnchoredPosition = new Vector2(-PanelSize.X / 2f + 60f + (i * 118f), 0f);
            // Switched off before it joins the group, so the choice of the first tab is left to
            // firstOnTabMenu.
            tab.IsOn = false;
            tab.Group = group;
            tabBar.tabs.Add((tab, panel.GameObject));
        }

        BuildDropTab(manager, panels[(int)MenuType.Drop].Transform);
        BuildSlotTab(manager, panels[(int)MenuType.Slot].Transform);
        BuildDirectionTab(manager, panels[(int)MenuType.Direction].Transform);
        BuildBlockTab(panels[(int)MenuType.Block].Transform);
        BuildObstacleTab(manager, panels[(int)MenuType.Obstacle].Transform);
        BuildModeTab(manager, panels[(int)MenuType.Mode].Transform);
        BuildCollectTab(manager, panels[(int)MenuType.Collect].Transform);
        manager.obsMenu = panels[(int)MenuType.Obstacle];
        tabBar.firstOnTabMenu = tabBar.tabs[(int)MenuType.Block].Tab;
        manager.TabBar = tabBar;
        // Comes last, when the tabs list, the first tab and the panels' contents are all there.
        tabBar.Bind();
    }

    /// <summary>A point of a tab panel from its top-left corner, inside the panel.</summary>
    private static Vector2 InPanel(float x, float y) => new(x - (PanelSize.X / 2f), (PanelSize.Y / 2f) - y);

    /// <summary>A palette: its entries in rows from (x, y) of the panel, each named by its key.</summary>
    private static T Palette<T>(Transform panel, string name, MenuType menu, IReadOnlyList<string> keys, float x, float y, int perRow = 12)
        where T : MapToolSelectObject, new()
    {
        // The holder and the entry group have no size and sit at the panel's centre, so InPanel
        // positions stay true for the nested entries. Hiding the holder hides the entries and the
        // marker together.
        var holder = DefaultControls.CreateRect(name, panel, Vector2.Zero);
        var palette = holder.GameObject.AddComponent<T>();
        palette.menuType = menu;
        var entries = DefaultControls.CreateRect("Entries", holder, Vector2.Zero);
        palette.layoutGroup = entries;
        for (var i = 0; i < keys.Count; i++)
        {
            // x and y are the top-left corner of the first entry while InPanel needs centres,
            // hence the half edge. Columns are 66 units apart and rows 80, leaving room for the
            // caption: from (20, 20), index 13 at twelve a row is centred on (117, 131).
            Entry(entries, keys[i], InPanel(x + ((i % perRow) * (EntrySize + 4f)) + (EntrySize / 2f), y + ((i / perRow) * (EntrySize + 18f)) + (EntrySize / 2f)));
        }

        var marker = DefaultControls.CreateImage("SelectedMarker", holder, Sprites.Get(InterfaceSprites.Ring), new Vector2(EntrySize + 6f, EntrySize + 6f), new Color(1f, 0.85f, 0.2f, 1f));
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        palette.ObjSelectedObject = marker.GameObject;
        // Runs after menuType, layoutGroup, the entries and the marker are set; entries added
        // later, such as the arrows in BuildDirectionTab, must be wired by hand.
        palette.BindEntries();
        return palette;
    }

    private static GameObject Entry(Transform parent, string key, Vector2 at)
    {
        // The key becomes the object's name, which BuildSlotTab relies on with Find; a changed key
        // breaks that lookup.
        var back = DefaultControls.CreateImage(key, parent, Sprites.Get(InterfaceSprites.PanelInner), new Vector2(EntrySize, EntrySize));
        back.RectTransform.AnchoredPosition = at;
        var sprite = MapToolManager.Instance.GetBlockSprite(key);
        // A key without a sprite still gets its tile and caption, so its place in the palette
        // stays readable.
        if (sprite != null)
        {
            var icon = DefaultControls.CreateImage("Icon", back.Transform, sprite, new Vector2(EntrySize - 10f, EntrySize - 10f));
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            // Only the icon turns, so keys that share a picture can differ by angle while the
            // caption stays upright.
            icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, MapToolSprites.RotationOf(key));
        }

        var caption = DefaultControls.CreateText("Caption", back.Transform, Caption(key), 13, InterfaceStyle.Ink, TextAnchor.MiddleCenter, new Vector2(EntrySize + 4f, 16f));
        // The caption starts right under the tile and is 16 high, which fits the 18 units Palette
        // leaves between rows.
        caption.RectTransform.AnchoredPosition = new Vector2(0f, -(EntrySize / 2f) - 8f);
        return back.GameObject;
    }

    /// <summary>
    /// Changes only the text shown; the object keeps the raw key as its name, and a key not listed
    /// shows as it is.
    /// </summary>
    private static string Caption(string key) => key switch
    {
        "ImgRail" => "Rails",
        "ImgTunnel" => "Tunnels",
        "ImgRibbon" => "Ribbons",
        "ImgYarn" => "Yarn",
        "GateEnter" => "Gate in",
        "GateExit" => "Gate out",
        _ => key,
    };

    /// <summary>
    /// The position counts from the parent's centre. The label also forms the object's name, so
    /// changing a label renames the button for anything that finds it by name.
    /// </summary>
    internal static Button SmallButton(Transform parent, string label, Vector2 at, Vector2 size, Action onClick, string colour = "blue")
    {
        var button = DefaultControls.CreateButton(InterfaceStyle.Resources(colour) with { FontSize = 20 }, parent, label, size);
        button.Name = "Button" + label;
        button.GameObject.RectTransform!.AnchoredPosition = at;
        button.OnClick.AddListener(onClick);
        return button;
    }

    internal static InputField Input(Transform parent, string name, Vector2 at, float width = 90f)
    {
        var field = DefaultControls.CreateInputField(res, parent, new Vector2(width, 40f), "0");
        field.Name = name;
        field.GameObject.RectTransform!.AnchoredPosition = at;
        return field;
    }

    private static Text PanelLabel(Transform parent, string text, Vector2 at, float width = 300f, int size = 20) =>
        Label(parent, text, at.X, at.Y, width, size, TextAnchor.MiddleLeft, InterfaceStyle.Ink);

    private static void BuildSlotTab(MapToolManager manager, Transform panel)
    {
        // Copies the palette before adding the two extra entries, so the shared list stays
        // unchanged. Their names must stay as they are for the Find calls below, which expect both
        // to exist.
        var keys = new List<string>(MapToolPalette.Slot) { "Moving", "Rotation" };
        var palette = Palette<MapToolSelectObjectTabSlot>(panel, "PaletteSlot", MenuType.Slot, keys, 20f, 20f);
        palette.ObjSubMenuItemMoving = palette.layoutGroup!.Find("Moving")!.GameObject;
        palette.ObjSubMenuItemRotation = palette.layoutGroup!.Find("Rotation")!.GameObject;

        var moving = DefaultControls.CreateRect("SubMenuMoving", panel, new Vector2(780f, 300f));
        moving.AnchoredPosition = InPanel(415f, 320f);
        var movingMenu = moving.GameObject.AddComponent<MapToolMainMenuSlotSubMenuMoving>();
        PanelLabel(moving, "Direction", new Vector2(-240f, 120f));
        string[] dirs = { "Right", "Up", "Left", "Down" };
        var dirGroup = moving.GameObject.AddComponent<ToggleGroup>();
        // Index i is the direction: right, up, left, down, like the arrows of MovingButton; the
        // group keeps at most one on.
        for (var i = 0; i < 4; i++)
        {
            var toggle = DefaultControls.CreateToggle(res, moving, dirs[i], new Vector2(130f, 36f));
            toggle.Name = "Direction" + dirs[i];
            toggle.GameObject.RectTransform!.AnchoredPosition = new Vector2(-80f + (i * 140f), 120f);
            toggle.Group = dirGroup;
            movingMenu.ToggleDirection[i] = toggle;
        }

        PanelLabel(moving, "Distance", new Vector2(-240f, 60f));
        // On a board of 9 cells a part can move at most 8.
        movingMenu.SliderMovingCount = Slider(moving, "SliderMovingCount", new Vector2(40f, 60f), 1, 8);
        movingMenu.TextMovingCount = PanelLabel(moving, "2", new Vector2(290f, 60f), 60f);
        PanelLabel(moving, "Width", new Vector2(-240f, 0f));
        // The dropdown and the slider offer the same 1 to 9; option index i stands for the value i
        // + 1, so index 0 is 1.
        movingMenu.DropdownSizeWidth = Dropdown(moving, "DropdownSizeWidth", new Vector2(-20f, 0f), Numbers(1, 9, string.Empty));
        movingMenu.SliderSizeWidth = Slider(moving, "SliderSizeWidth", new Vector2(220f, 0f), 1, 9);
        PanelLabel(moving, "Height", new Vector2(-240f, -60f));
        movingMenu.DropdownSizeHeight = Dropdown(moving, "DropdownSizeHeight", new Vector2(-20f, -60f), Numbers(1, 9, string.Empty));
        movingMenu.SliderSizeHeight = Slider(moving, "SliderSizeHeight", new Vector2(220f, -60f), 1, 9);
        PanelLabel(moving, "Turns", new Vector2(-240f, -120f));
        movingMenu.DropdownTurnCount = Dropdown(moving, "DropdownTurnCount", new Vector2(-20f, -120f), Numbers(1, 9, string.Empty));
        movingMenu.Bind();
        manager.slotMovingMenu = movingMenu;
        palette.ObjSubMenuPanelMoving = moving.GameObject;

        var rotation = DefaultControls.CreateRect("SubMenuRotation", panel, new Vector2(780f, 300f));
        rotation.AnchoredPosition = InPanel(415f, 320f);
        var rotationMenu = rotation.GameObject.AddComponent<MapToolMainMenuSlotSubMenuRotation>();
        PanelLabel(rotation, "Size", new Vector2(-240f, 100f));
        // Starts at 2, so here option index i means size i + 2, unlike in the moving menu.
        rotationMenu.DropdownSizeWidth = Dropdown(rotation, "DropdownRotationSize", new Vector2(-20f, 100f), Numbers(2, 9, string.Empty));
        rotationMenu.SliderSizeWidth = Slider(rotation, "SliderRotationSize", new Vector2(220f, 100f), 2, 9);
        rotationMenu.ToggleClockwise = DefaultControls.CreateToggle(res, rotation, "Clockwise", new Vector2(200f, 36f));
        rotationMenu.ToggleClockwise.Name = "ToggleClockwise";
        rotationMenu.ToggleClockwise.GameObject.RectTransform!.AnchoredPosition = new Vector2(-140f, 40f);
        rotationMenu.Bind();
        manager.slotRotationMenu = rotationMenu;
        palette.ObjSubMenuPanelRotation = rotation.GameObject;
        // Hidden after both Bind calls, so that binding runs on active objects; the two menus
        // share one area and must not show together.
        moving.GameObject.SetActive(false);
        rotation.GameObject.SetActive(false);
    }

    private static void BuildDirectionTab(MapToolManager manager, Transform panel)
    {
        var palette = Palette<MapToolSelectObjectTabDirection>(panel, "PaletteDirection", MenuType.Direction, MapToolPalette.Direction, 20f, 20f, 11);

        // The arrows, with the lock that turns a direction into a locked one.
        var group = DefaultControls.CreateRect("GroupDirection", palette.layoutGroup!, Vector2.Zero);
        var lockToggle = DefaultControls.CreateToggle(res, group, "Lock", new Vector2(110f, 40f));
        lockToggle.Name = "ToggleDropLock";
        // Set before the listener is added, so it does not call the palette.
        lockToggle.IsOn = false;
        lockToggle.GameObject.RectTransform!.AnchoredPosition = InPanel(75f, 200f);
        for (var i = 0; i < MapToolPalette.Arrows.Length; i++)
        {
            // InPanel gets entry centres here, not a corner as in Palette: the arrows stand 66
            // apart from x = 170, right of the lock, which ends at 130.
            var entry = Entry(group, MapToolPalette.Arrows[i], InPanel(170f + (i * (EntrySize + 4f)), 200f));
            palette.ImageDropIcons[i] = entry.GetComponent<Image>();
            // The arrows are made after Palette has called BindEntries, so their click handler is
            // attached here; it passes clicks to the same palette.
            entry.AddComponent<MapToolPaletteEntry>().palette = palette;
        }

        // The toggle's new value is not passed on; the palette gets only the index of the selected
        // arrow.
        lockToggle.OnValueChanged.AddListener(_ => palette.OnValueChangedDropLock(palette.SelectedArrowIndex()));

        // The four lists start at the same corner, so only one can be shown cleanly at a time;
        // rails wrap after 9 entries, the others after 12.
        palette.ObjListRail = Palette<MapToolSelectObjectSubMenuRail>(panel, "ListRail", MenuType.Direction, MapToolPalette.Rail, 20f, 260f, 9).GameObject;
        palette.ObjListTunnel = Palette<MapToolSelectObjectSubMenuTunnel>(panel, "ListTunnel", MenuType.Direction, MapToolPalette.Tunnel, 20f, 260f).GameObject;
        palette.ObjListRibbon = Palette<MapToolSelectObjectSubMenuRibbon>(panel, "ListRibbon", MenuType.Direction, MapToolPalette.Ribbon, 20f, 260f).GameObject;
        palette.ObjListYarn = Palette<MapToolSelectObject>(panel, "ListYarn", MenuType.Direction, MapToolPalette.Yarn, 20f, 260f).GameObject;
        palette.generatorMenu = BuildGeneratorPanel(manager, panel);
        palette.generatorSpecialMenu = BuildGeneratorSpecialPanel(manager, panel);
        foreach (var list in new[] { palette.ObjListRail, palette.ObjListTunnel, palette.ObjListRibbon, palette.ObjListYarn, palette.generatorMenu, palette.generatorSpecialMenu })
        {
            list!.SetActive(false);
        }
    }

    private static void BuildBlockTab(Transform panel) =>
        Palette<MapToolSelectObject>(panel, "PaletteBlock", MenuType.Block, MapToolPalette.Block, 20f, 20f);

    private static void BuildObstacleTab(MapToolManager manager, Transform panel)
    {
        var palette = Palette<MapToolSelectObjectObstacle>(panel, "PaletteObstacle", MenuType.Obstacle, MapToolPalette.Obstacle, 20f, 20f);
        palette.ListCement = Palette<MapToolSelectObjectSubMenuCement>(panel, "ListCement", MenuType.Obstacle, MapToolPalette.Cement, 20f, 200f).GameObject;
        palette.ListNumberChocolate = Palette<MapToolSelectObjectSubMenuNumberChocolate>(panel, "ListNumberChocolate", MenuType.Obstacle, MapToolPalette.NumberChocolate, 20f, 200f).GameObject;
        palette.ListSpriteDrink = Palette<MapToolSelectObjectSubMenuSpriteDrink>(panel, "ListSpriteDrink", MenuType.Obstacle, MapToolPalette.SpriteDrink, 20f, 200f, 9).GameObject;

        var parameters = DefaultControls.CreateRect("MapToolSubParamList", panel, new Vector2(780f, 100f));
        parameters.AnchoredPosition = InPanel(415f, 250f);
        palette.MapToolSubParamList = parameters.GameObject;
        // Row 0 holds the first parameter and row 1 the second, centred at -190 and 190; object
        // names count from 1, so index 0 is Param1 and InputParam1.
        for (var i = 0; i < 2; i++)
        {
            var row = DefaultControls.CreateRect("Param" + LevelText.Str(i + 1), parameters, new Vector2(360f, 44f));
            row.AnchoredPosition = new Vector2(-190f + (i * 380f), 0f);
            palette.TextTitleParams[i] = PanelLabel(row, i == 0 ? "Turn Count" : "Num Count", new Vector2(-60f, 0f), 200f);
            palette.InputFieldParams[i] = Input(row, "InputParam" + LevelText.Str(i + 1), new Vector2(110f, 0f));
            palette.InputFieldParams[i]!.Content = InputField.ContentType.IntegerNumber;
        }

        foreach (var list in new[] { palette.ListCement, palette.ListNumberChocolate, palette.ListSpriteDrink, palette.MapToolSubParamList })
        {
            list!.SetActive(false);
        }
    }

    /// <summary>A toggle that is only its box (no label beside it).</summary>
    private static Toggle BoxToggle(Transform parent, Vector2 size)
    {
        var toggle = DefaultControls.CreateToggle(res, parent, string.Empty, size);
        var label = toggle.Transform.Find("Label");
        if (label != null)
        {
            // Destroyed at once rather than at the end of the frame, so the caller gets a toggle
            // without the label.
            GameObject.DestroyImmediate(label.GameObject);
        }

        return toggle;
    }

    private static Slider Slider(Transform parent, string name, Vector2 at, float min, float max)
    {
        var slider = DefaultControls.CreateSlider(res, parent, new Vector2(200f, 30f));
        slider.Name = name;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;
        slider.GameObject.RectTransform!.AnchoredPosition = at;
        return slider;
    }

    private static Dropdown Dropdown(Transform parent, string name, Vector2 at, IEnumerable<string> options, float width = 160f)
    {
        var dropdown = DefaultControls.CreateDropdown(res, parent, new Vector2(width, 42f), options);
        dropdown.Name = name;
        dropdown.ItemHeight = 40f;
        // Eight rows of 40 make a list of at most 320 units; the nine entries of Numbers(1, 9)
        // need scrolling.
        dropdown.MaxVisibleItems = 8;
        dropdown.GameObject.RectTransform!.AnchoredPosition = at;
        return dropdown;
    }

    /// <summary>
    /// Both ends count, so 2 to 9 gives eight strings; a from above to gives an empty list.
    /// </summary>
    private static List<string> Numbers(int from, int to, string suffix)
    {
        var list = new List<string>();
        for (var i = from; i <= to; i++)
        {
            list.Add(LevelText.Str(i) + suffix);
        }

        return list;
    }
}
