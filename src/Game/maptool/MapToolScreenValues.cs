/*
 * Builds the map tool's tabs for drop weights, mode values and goals, and the two generator
 * panels. Each Build method adds a menu component, fills its fields with the controls it makes and
 * stores the component on the manager. The mode and goal tabs also read manager.topMenu, so the
 * top bar has to be built before them. Generator rows are not made here at once: the panels store
 * a delegate that builds a row when it is called, placed by the number of rows already in the
 * menu's list. Bar and SubBoardControls are shared by the parts that need the same controls twice.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Level;
using Game.Ui;

namespace Game.MapTool;

// The tabs that edit values of the level rather than cells: drop weights, mode values and goals,
// and the two generator panels.
public static partial class MapToolScreen
{
    /// <summary>
    /// The fallback for a colour index beyond Bar's own table of six, that is, from index 6 on.
    /// </summary>
    private static readonly Color BarColour = new(0.35f, 0.8f, 0.4f, 1f);

    /// <summary>
    /// Lays out one row per piece colour, with a picture, a weight input and a minus and plus
    /// button, and beside the rows a bar graph with the total. MapToolManager.Instance must be set
    /// by now, as the pictures are fetched through it.
    /// </summary>
    private static void BuildDropTab(MapToolManager manager, Transform panel)
    {
        var drop = panel.GameObject.AddComponent<MapToolMainMenuDrop>();
        PanelLabel(panel, "Piece colours of random pieces (total 100)", InPanel(260f, 30f), 480f);
        for (var i = 0; i < MapData.MaxBlockColor; i++)
        {
            var y = 90f + (i * 62f);
            // Sprite codes count from 1 while the arrays and input names count from 0: row 0 shows
            // N1 and fills ImageBlocks[0].
            var icon = DefaultControls.CreateImage("Colour" + LevelText.Str(i + 1), panel, MapToolManager.Instance.GetBlockSprite("N" + LevelText.Str(i + 1)), new Vector2(50f, 50f));
            icon.RaycastTarget = false;
            icon.RectTransform.AnchoredPosition = InPanel(50f, y);
            drop.ImageBlocks[i] = icon;
            drop.InputBlockProb[i] = Input(panel, "InputBlockProb" + LevelText.Str(i), InPanel(140f, y));
            // The button handlers need their own copy. A for loop has a single variable for all
            // its rounds, so handlers that captured i would see its final value,
            // MapData.MaxBlockColor, when pressed.
            var index = i;
            // The handler receives the row and the side as one string: the minus button of row 2
            // sends "2L" and its plus button "2R".
            SmallButton(panel, "-", InPanel(215f, y), new Vector2(44f, 44f), () => drop.OnPressControlProbButton(LevelText.Str(index) + "L")).Name = "ProbDown" + LevelText.Str(i);
            SmallButton(panel, "+", InPanel(265f, y), new Vector2(44f, 44f), () => drop.OnPressControlProbButton(LevelText.Str(index) + "R")).Name = "ProbUp" + LevelText.Str(i);
        }

        var graph = DefaultControls.CreateRect("Graph", panel, new Vector2(420f, 44f));
        graph.AnchoredPosition = InPanel(560f, 110f);
        drop.groupGraph = graph.GameObject.AddComponent<CanvasGroup>();
        // The bars share one place and size, and later children are drawn over earlier ones, so
        // counting down puts bar 0 on top. Cumulative fills then read as adjoining shares: for 50,
        // 30 and 20 they would be 0.5, 0.8 and 1.
        for (var i = MapData.MaxBlockColor - 1; i >= 0; i--)
        {
            drop.ImageGraphs[i] = Bar(graph, i);
        }

        drop.TextTotalProb = Label(panel, "0%", InPanel(560f, 170f).X, InPanel(560f, 170f).Y, 200f, 28, TextAnchor.MiddleCenter);
        drop.Bind();
        manager.mainMenuDrop = drop;
    }

    /// <summary>
    /// Makes one full-size layer of a graph. The caller decides the stacking by the order of its
    /// calls, and the horizontal fill decides how much of the layer is seen.
    /// </summary>
    private static Image Bar(RectTransform graph, int colour)
    {
        var colours = new[]
        {
            new Color(0.95f, 0.25f, 0.25f, 1f), new Color(1f, 0.6f, 0.15f, 1f), new Color(1f, 0.9f, 0.2f, 1f),
            new Color(0.3f, 0.8f, 0.3f, 1f), new Color(0.25f, 0.5f, 1f, 1f), new Color(0.7f, 0.35f, 0.9f, 1f),
        };
        var bar = DefaultControls.CreateImage("Bar" + LevelText.Str(colour), graph, Sprites.Get(SpriteNames.White), new Vector2(420f, 44f), colour < colours.Length ? colours[colour] : BarColour);
        bar.RaycastTarget = false;
        bar.Type = Image.ImageType.Filled;
        bar.Method = Image.FillMethod.Horizontal;
        return bar;
    }

    /// <summary>
    /// Builds one sub-menu per goal mode, laid over each other in the same panel. The top menu gets
    /// the five roots and the mode component gets the inputs, so manager.topMenu must be set first.
    /// </summary>
    private static void BuildModeTab(MapToolManager manager, Transform panel)
    {
        var mode = panel.GameObject.AddComponent<MapToolMainMenuMode>();
        var top = manager.topMenu!;

        var bringDown = DefaultControls.CreateRect("ModeSubMenuBringDown", panel, PanelSize);
        PanelLabel(bringDown, "Bring-down items (total 100)", InPanel(200f, 30f), 400f);
        // Read by index up to MapData.MaxKindOfBringDown, so raising that constant needs a sprite
        // name added here.
        string[] items = { SpriteNames.BringDownHat, SpriteNames.BringDownBag, SpriteNames.BringDownShoes };
        for (var i = 0; i < MapData.MaxKindOfBringDown; i++)
        {
            var y = 90f + (i * 62f);
            var icon = DefaultControls.CreateImage("BringDown" + LevelText.Str(i), bringDown, Sprites.Get(items[i]), new Vector2(50f, 50f));
            icon.RaycastTarget = false;
            icon.RectTransform.AnchoredPosition = InPanel(50f, y);
            mode.ImageBringDownObjs[i] = icon;
            mode.InputBringDownProb[i] = Input(bringDown, "InputBringDownProb" + LevelText.Str(i), InPanel(140f, y));
            // A copy per row, for the same reason as in the drop tab: the handlers run after the
            // loop has ended.
            var index = i;
            SmallButton(bringDown, "-", InPanel(215f, y), new Vector2(44f, 44f), () => mode.OnPressControlProbButton(LevelText.Str(index) + "L"));
            SmallButton(bringDown, "+", InPanel(265f, y), new Vector2(44f, 44f), () => mode.OnPressControlProbButton(LevelText.Str(index) + "R"));
        }

        var graph = DefaultControls.CreateRect("Graph", bringDown, new Vector2(420f, 44f));
        graph.AnchoredPosition = InPanel(560f, 110f);
        mode.groupGraph = graph.GameObject.AddComponent<CanvasGroup>();
        // Counts down so that bar 0 is drawn last and stays on top, as in the drop tab.
        for (var i = MapData.MaxKindOfBringDown - 1; i >= 0; i--)
        {
            mode.ImageGraphs[i] = Bar(graph, i);
        }

        mode.TextTotalProb = Label(bringDown, "0%", InPanel(560f, 170f).X, InPanel(560f, 170f).Y, 200f, 28, TextAnchor.MiddleCenter);
        PanelLabel(bringDown, "Items kept on the board", InPanel(170f, 300f), 300f);
        mode.InputFieldBringDownKeepShowObject = Input(bringDown, "InputKeepShow", InPanel(380f, 300f));

        var rescue = DefaultControls.CreateRect("ModeSubMenuRescueVS", panel, PanelSize);
        PanelLabel(rescue, "What the boss throws (weights)", InPanel(200f, 30f), 400f);
        // Needs an entry for each index below MaxBossThrowBlockCount. The order matters, since
        // picture and weight input i both belong to the code at i.
        string[] thrown = { "O1", "O2.1", "O2.2", "O2.3", "O4", "O7" };
        for (var i = 0; i < MapToolMainMenuMode.MaxBossThrowBlockCount; i++)
        {
            var x = 60f + (i * 120f);
            var icon = DefaultControls.CreateImage("Throw" + LevelText.Str(i), rescue, manager.GetBlockSprite(thrown[i]), new Vector2(50f, 50f));
            icon.RaycastTarget = false;
            icon.RectTransform.AnchoredPosition = InPanel(x, 90f);
            mode.ImageBossThrowObsBlocks[i] = icon;
            mode.InputBossThrowObsProb[i] = Input(rescue, "InputBossThrow" + LevelText.Str(i), InPanel(x, 150f));
        }

        var digging = DefaultControls.CreateRect("ModeSubMenuDigging", panel, PanelSize);
        PanelLabel(digging, "Digging direction", InPanel(170f, 30f), 300f);
        // The order fixes which index of ToggleDiggingDirections stands for which direction: 0 is
        // up, 1 down, 2 left and 3 right.
        string[] dirs = { "Up", "Down", "Left", "Right" };
        var dirGroup = digging.GameObject.AddComponent<ToggleGroup>();
        for (var i = 0; i < 4; i++)
        {
            var toggle = DefaultControls.CreateToggle(res, digging, dirs[i], new Vector2(140f, 36f));
            toggle.Name = "Digging" + dirs[i];
            toggle.GameObject.RectTransform!.AnchoredPosition = InPanel(90f + (i * 150f), 80f);
            // The shared group makes the directions exclusive: switching one on switches the
            // others off.
            toggle.Group = dirGroup;
            mode.ToggleDiggingDirections[i] = toggle;
        }

        mode.DropDownSubLevelDigging = SubBoardControls(digging, 150f, mode.OnPressButtonNewSubLevelDiggingMode, mode.OnPressButtonPrevSubLevelDiggingMode, mode.OnPressButtonNextSubLevelDiggingMode, mode.OnPressButtonRemoveSubLevelDiggingMode);

        var road = DefaultControls.CreateRect("ModeSubMenuPlinmoor", panel, PanelSize);
        PanelLabel(road, "Sub-boards of the road", InPanel(170f, 30f), 300f);
        mode.DropDownSubLevel = SubBoardControls(road, 80f, mode.OnPressButtonNewSubLevel, mode.OnPressButtonPrevSubLevel, mode.OnPressButtonNextSubLevel, mode.OnPressButtonRemoveSubLevel);

        var bonus = DefaultControls.CreateRect("ModeSubMenuBonus", panel, PanelSize);
        PanelLabel(bonus, "A bonus level: no values of its own", InPanel(200f, 30f), 400f);

        top.ModeSubMenuBringDown = bringDown.GameObject;
        top.ModeSubMenuRescueVS = rescue.GameObject;
        top.ModeSubMenuDigging = digging.GameObject;
        top.ModeSubMenuPlinmoor = road.GameObject;
        top.ModeSubMenuBonus = bonus.GameObject;
        // The sub-menus overlap, so they all start hidden, and one is shown by activating its root
        // through the top menu's fields.
        foreach (var sub in new[] { bringDown, rescue, digging, road, bonus })
        {
            sub.GameObject.SetActive(false);
        }

        mode.Bind();
        manager.mainMenuMode = mode;
        // The same component is stored under a second field, so both fields have to be changed
        // together if it is ever replaced.
        manager.modeParamMenu = mode;
    }

    // The sub-board list before a level is read: its first board.
    private static readonly string[] FirstSubBoard = { "1 - 1" };

    /// <summary>
    /// Builds the sub-board list and its four buttons in a row at height y. The handlers share one
    /// type, so the compiler won't catch a swapped pair: they are passed as new, previous, next,
    /// remove, although the buttons stand as previous, next, new, remove.
    /// </summary>
    private static Dropdown SubBoardControls(RectTransform parent, float y, Action onNew, Action onPrev, Action onNext, Action onRemove)
    {
        var dropdown = Dropdown(parent, "DropDownSubLevel", InPanel(120f, y), FirstSubBoard, 200f);
        SmallButton(parent, "<", InPanel(260f, y), new Vector2(50f, 44f), onPrev);
        SmallButton(parent, ">", InPanel(320f, y), new Vector2(50f, 44f), onNext);
        SmallButton(parent, "New", InPanel(410f, y), new Vector2(100f, 44f), onNew, "green");
        SmallButton(parent, "Remove", InPanel(530f, y), new Vector2(120f, 44f), onRemove, "red");
        return dropdown;
    }

    /// <summary>
    /// Builds the goal slots on top, the grid of goal kinds below them and the separate list for
    /// rescue goals. The top menu is handed over first and Bind is called when all three are in
    /// place.
    /// </summary>
    private static void BuildCollectTab(MapToolManager manager, Transform panel)
    {
        var collect = panel.GameObject.AddComponent<MapToolMainMenuCollect>();
        collect.topMenu = manager.topMenu;
        PanelLabel(panel, "Goals: pick a goal, then its kind", InPanel(200f, 26f), 400f);
        for (var i = 0; i < MapData.MaxCollect; i++)
        {
            var x = 70f + (i * 195f);
            var toggle = BoxToggle(panel, new Vector2(60f, 60f));
            toggle.Name = "ToggleCollect" + LevelText.Str(i);
            toggle.GameObject.RectTransform!.AnchoredPosition = InPanel(x, 80f);
            // Without a graphic the toggle has no mark of its own to show or hide with its state,
            // which leaves the box to the goal picture added below.
            toggle.Graphic = null;
            toggle.IsOn = false;
            collect.ToggleCollectBlocks[i] = toggle;
            var image = DefaultControls.CreateImage("Goal" + LevelText.Str(i), toggle.Transform, null, new Vector2(48f, 48f));
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            image.RectTransform.AnchoredPosition = new Vector2(-2f, 0f);
            collect.ImageBlocks[i] = image;
            collect.InputCollectCount[i] = Input(panel, "InputCollectCount" + LevelText.Str(i), InPanel(x + 75f, 80f), 80f);
            // Copied so that each pair of buttons keeps its own slot number; slot 1 sends "1L" or
            // "1R".
            var index = i;
            SmallButton(panel, "-", InPanel(x + 30f, 130f), new Vector2(44f, 40f), () => collect.OnPressControlCountButton(LevelText.Str(index) + "L"));
            SmallButton(panel, "+", InPanel(x + 80f, 130f), new Vector2(44f, 40f), () => collect.OnPressControlCountButton(LevelText.Str(index) + "R"));
        }

        var blocks = DefaultControls.CreateRect("ListSelectCollectBlock", panel, Vector2.Zero);
        for (var i = 0; i < MapToolPalette.Goals.Length; i++)
        {
            var key = MapToolPalette.Goals[i];
            // Twelve entries to a row. Adding half of EntrySize turns an entry's top-left corner
            // into its centre; i = 13 falls in column 1 of row 1, one step right and one step down
            // from the first entry. The larger gap of 18 is between rows.
            var entry = Entry(blocks, key, InPanel(20f + ((i % 12) * (EntrySize + 4f)) + (EntrySize / 2f), 180f + ((i / 12) * (EntrySize + 18f)) + (EntrySize / 2f)));
            var button = entry.AddComponent<Button>();
            button.TargetGraphic = entry.GetComponent<Image>();
        }

        collect.ObjListSelectCollectBlock = blocks.GameObject;
        var rescue = Palette<MapToolSelectObjectRescueBear>(panel, "ListSelectRescueBear", MenuType.Collect, MapToolPalette.Rescue, 20f, 440f);
        collect.ObjListSelectRescueBear = rescue.GameObject;
        collect.Bind();
        manager.mainMenuCollect = collect;
    }

    /// <summary>
    /// Builds the list of pieces to pick from and an empty container for generator rows, then
    /// returns the root so that the caller can show or hide the panel.
    /// </summary>
    private static GameObject BuildGeneratorPanel(MapToolManager manager, Transform panel)
    {
        var root = DefaultControls.CreateRect("GeneratorMenu", panel, PanelSize);
        var menu = root.GameObject.AddComponent<MapToolGeneratorMenu>();
        PanelLabel(root, "Generators: pick an entry, then a piece (or keys 1-6)", InPanel(270f, 255f), 540f, 18);
        var chips = DefaultControls.CreateRect("BlockListContent", root, Vector2.Zero);
        // A new list, so the three extra codes are added here without touching blockListNames,
        // which the special rows also read.
        var codes = new List<string>(MapToolGeneratorSpecialMenu.blockListNames) { "N0D", "N0O", "N0" };
        for (var i = 0; i < codes.Count; i++)
        {
            var chip = DefaultControls.CreateImage(codes[i], chips, Sprites.Get(InterfaceSprites.PanelInner), new Vector2(46f, 46f));
            // Sixteen chips to a row, 50 apart both ways: i = 17 is column 1 of row 1, at (90,
            // 350).
            chip.RectTransform.AnchoredPosition = InPanel(40f + ((i % 16) * 50f), 300f + ((i / 16) * 50f));
            // A code without a sprite of its own gets the N0 picture, so its chip is not left
            // blank.
            var piece = DefaultControls.CreateImage("Icon", chip.Transform, manager.GetBlockSprite(codes[i]) ?? manager.GetBlockSprite("N0"), new Vector2(38f, 38f));
            piece.RaycastTarget = false;
            piece.PreserveAspect = true;
            var button = chip.GameObject.AddComponent<Button>();
            button.TargetGraphic = chip;
        }

        menu.ObjBlockListContent = chips;
        var list = DefaultControls.CreateRect("GeneratorListContent", root, Vector2.Zero);
        menu.ObjGeneratorListContent = list;
        // The count is read at each call, not now. A new row must be added to the list after this
        // delegate returns; adding it earlier would shift its place by one.
        menu.PrefabGeneratorList = parent => GeneratorRow(parent, menu.listGeneratorDropList.Count);
        menu.Bind();
        manager.generatorMenu = menu;
        return root.GameObject;
    }

    /// <summary>A generator row: its number and its seven drop entries; rows stack downwards in two columns.</summary>
    private static GeneratorDropList GeneratorRow(Transform parent, int index)
    {
        var row = DefaultControls.CreateImage("GeneratorDropList", parent, Sprites.Get(InterfaceSprites.PanelInner), new Vector2(400f, 40f));
        // Five rows fill a column before the next begins. Index 7 gives 7 / 5 % 2 = 1 and 7 % 5 =
        // 2, so its centre is at (620, 483).
        row.RectTransform.AnchoredPosition = InPanel(210f + ((index / 5 % 2) * 410f), 395f + ((index % 5) * 44f));
        var drop = row.GameObject.AddComponent<GeneratorDropList>();
        drop.TextGeneratorIndex = Label(row.Transform, "0", -180f, 0f, 30f, 20, TextAnchor.MiddleCenter, InterfaceStyle.Ink);
        for (var i = 0; i < MapData.MaxDropList; i++)
        {
            var back = DefaultControls.CreateImage("Drop" + LevelText.Str(i), row.Transform, Sprites.Get(SpriteNames.White), new Vector2(38f, 36f), new Color(1f, 1f, 1f, 0.6f));
            back.RectTransform.AnchoredPosition = new Vector2(-130f + (i * 44f), 0f);
            var button = back.GameObject.AddComponent<Button>();
            button.TargetGraphic = back;
            // Each button keeps its own slot number, because the listener runs long after the loop
            // variable has moved on.
            var entry = i;
            button.OnClick.AddListener(() => drop.OnPressSelectDropBlockButton(entry));
            var image = DefaultControls.CreateImage("Piece", back.Transform, null, new Vector2(32f, 32f));
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            // Kept off while the slot has no piece, since an image without a sprite would be drawn
            // as a plain box over it.
            image.Enabled = false;
            drop.ImageDropBlocks[i] = image;
        }

        return drop;
    }

    /// <summary>
    /// Builds the heading and the empty container for special generator rows. The rows come from
    /// the delegate, which the menu has to call with the container as parent.
    /// </summary>
    private static GameObject BuildGeneratorSpecialPanel(MapToolManager manager, Transform panel)
    {
        var root = DefaultControls.CreateRect("GeneratorSpecialMenu", panel, PanelSize);
        var menu = root.GameObject.AddComponent<MapToolGeneratorSpecialMenu>();
        PanelLabel(root, "Special generators: a weight per piece (total 100)", InPanel(270f, 255f), 540f, 18);
        var list = DefaultControls.CreateRect("GeneratorSpecialListContent", root, Vector2.Zero);
        menu.ObjGeneratorListContent = list;
        // As with the plain generators, the list's count at the time of the call is the new row's
        // index, so the row joins the list afterwards.
        menu.PrefabGeneratorList = parent => GeneratorSpecialRow(parent, menu.listGeneratorSpecialDropList.Count);
        manager.generatorSpecialMenu = menu;
        return root.GameObject;
    }

    /// <summary>A special generator row: its number, its total and one weight input per special-drop code.</summary>
    private static GeneratorSpecialDropList GeneratorSpecialRow(Transform parent, int index)
    {
        var row = DefaultControls.CreateImage("GeneratorSpecialDropList", parent, Sprites.Get(InterfaceSprites.PanelInner), new Vector2(800f, 150f));
        // Rows are 150 high and 156 apart, which leaves 6 between them; index 1 is centred at y =
        // 516.
        row.RectTransform.AnchoredPosition = InPanel(415f, 360f + (index * 156f));
        var drop = row.GameObject.AddComponent<GeneratorSpecialDropList>();
        drop.TextGeneratorIndex = Label(row.Transform, "0", -380f, 50f, 30f, 20, TextAnchor.MiddleCenter, InterfaceStyle.Ink);
        drop.TextTotalProb = Label(row.Transform, "0", -380f, 0f, 40f, 20, TextAnchor.MiddleCenter);
        // Holds just the input fields; the icons go straight under the row, so walking this
        // container's children meets nothing but weights.
        var items = DefaultControls.CreateRect("Items", row.Transform, Vector2.Zero);
        for (var i = 0; i < MapToolGeneratorSpecialMenu.blockListNames.Length; i++)
        {
            var code = MapToolGeneratorSpecialMenu.blockListNames[i];
            // Fourteen codes to a line. For i = 15 the point is (-270, -40), with the icon 22
            // above it at -18 and the input 8 below it at -48.
            var at = new Vector2(-320f + ((i % 14) * 50f), 30f - ((i / 14) * 70f));
            var icon = DefaultControls.CreateImage("Icon" + code, row.Transform, MapToolManager.Instance.GetBlockSprite(code), new Vector2(28f, 28f));
            icon.RaycastTarget = false;
            icon.RectTransform.AnchoredPosition = at + new Vector2(0f, 22f);
            var field = DefaultControls.CreateInputField(res with { FontSize = 16 }, items, new Vector2(46f, 30f), "0");
            // The field's object carries the piece code as its name, which ties the weight typed
            // there to its piece.
            field.Name = code;
            field.Content = InputField.ContentType.IntegerNumber;
            field.GameObject.RectTransform!.AnchoredPosition = at - new Vector2(0f, 8f);
            var item = field.GameObject.AddComponent<GeneratorSpecialDropItems>();
            item.input = field;
            field.OnEndEdit.AddListener(item.OnEndEdit);
        }

        // Called after the loop, when the row has an input for each code.
        drop.CheckValidDicItems();
        return drop;
    }
}
