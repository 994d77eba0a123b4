/*
 * Shows the current sub-board of MapData.main in a grid of cell views and keeps generator and
 * chocolate numbers consistent while it is edited. The model is the source: ResetCurrentBoardData
 * empties the views, lists and menus, then repaints cells, parts and layer toggles from it, and
 * level changes reach it through Reset. Generator numbers are one-based places in two lists,
 * emptied by the repaint and renumbered after a removal. Chocolate numbers live in the board's
 * inOrder, where a deletion moves the later ones down. Update fades the status message and runs
 * the shortcuts.
 */
using Engine;
using Game.Common;
using Game.Content.Art;
using Game.Level;
using Ulvo;

namespace Game.MapTool;

/// <summary>
/// The level editor's controller: the 81 cell views, the sprite table, the generator lists, the
/// order numbers of numbered chocolate, the status line and the full repaint from the level model
/// (<see cref="MapData.main"/> and its current sub-board). Lifecycle: the creation hook registers
/// the controller (the singleton base); the screen builder then wires its panels and cells and
/// calls <see cref="InitMovingButton"/> and <see cref="InitRotationButton"/> before the first repaint.
/// </summary>
public partial class MapToolManager : MonoSingleton<MapToolManager>, IUpdatable
{
    public static bool IsMapTool;
    /// <summary>
    /// Loop bounds and index sums use these two, while the arrays are sized from MapData directly,
    /// so they must stay equal to MapData's limits.
    /// </summary>
    public static int BOARD_MAX_ROW = MapData.MaxHeight;
    public static int BOARD_MAX_COL = MapData.MaxWidth;

    private static readonly Color HighlightNumber = new(1f, 0f, 0f, 1f);
    private static readonly Color PlainNumber = new(252f / 255f, 186f / 255f, 90f / 255f, 1f);

    public Transform? BoardMovingInfoInCell;
    public Transform? BoardParent;
    public Transform? BoardRotationInfoInCell;
    public Transform? BoardRotationInfoInGrid;
    public int CurrentSelectEpisodeIndex;
    public int CurrentSelectLevelIndex;
    /// <summary>
    /// Keyed by the position that the Init methods assign. Without the parent transform the
    /// dictionary stays empty, and the loops over its buttons do nothing.
    /// </summary>
    public Dictionary<BoardPosition, MapToolMovingButton> dicCellMovingButton = new();
    public Dictionary<BoardPosition, MapToolRotationButton> dicCellRotationButton = new();
    public Dictionary<BoardPosition, MapToolRotationButton> dicGridRotationButton = new();
    public Dictionary<string, Sprite?> dicSpriteBlockList = new(StringComparer.Ordinal);
    public MapToolGeneratorMenu? generatorMenu;
    public MapToolGeneratorSpecialMenu? generatorSpecialMenu;
    public GameObject? GroupMovingPoint;
    public GameObject? GroupRotationPoint;
    public Image? ImageSelectedItemInfo;
    public bool isReadyNextRail;
    /// <summary>
    /// A slot's number is its place in this list plus one, so a removal shifts the later numbers
    /// and must be followed by RefreshGeneratorList.
    /// </summary>
    public List<MapToolSlot> listGeneratorSlot = new();
    public List<MapToolSlot> listGeneratorSpecialSlot = new();
    public Canvas? MainCanvas;
    public MapToolMainMenuCollect? mainMenuCollect;
    public MapToolMainMenuDrop? mainMenuDrop;
    public MapToolMainMenuMode? mainMenuMode;
    public MapToolMainMenuMode? modeParamMenu;
    public GameObject? ObjBlockList;
    public GameObject? objCurrentMainMenuTab;
    public GameObject? ObjGroupLayerMenu;
    public GameObject? ObjParentRescueGingerMan;
    public GameObject? ObjSelectedItemInfo;
    public GameObject? obsMenu;
    public MapToolOptionMenu? optionMenu;
    public MapToolTopMenu? topMenu;
    public MapToolMainMenu? TabBar;
    public GameObject? prevInputDownSlot;
    public MenuType SelectedMenuType;
    public BoardPosition selectedRailPosition = new(-1, -1);
    public string SelectedSpriteKey = string.Empty;
    public MapToolMainMenuSlotSubMenuMoving? slotMovingMenu;
    public MapToolMainMenuSlotSubMenuRotation? slotRotationMenu;
    public Sprite?[] SpriteDropDirection = new Sprite?[4];
    public Text? TextMessageLog;
    public float throwFlyingTime = 1.0f;
    public Color tweenMessageColor = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// Counts down from 4 while a message fades; a negative value means that no fade is running.
    /// </summary>
    public float tweenMessageTime = -1f;
    public int numberChocolateInOrder = 1;
    /// <summary>
    /// One-based number of the highlighted generator; 0 selects none, as no list entry has that
    /// number.
    /// </summary>
    public int selectedDropListGeneratorNo;
    public int selectedDropListGeneratorSpecialNo;
    /// <summary>
    /// Stored row by row, as SlotAt computes: (3, 2) on a nine-wide board is entry 21. Entries are
    /// null until the screen builder fills them.
    /// </summary>
    public MapToolSlot[] SlotsInfo = new MapToolSlot[MapData.MaxWidth * MapData.MaxHeight];

    /// <summary>Whether the drop arrows are shown (the direction layer toggle).</summary>
    public bool ShowDirectionLayer { get; private set; } = true;

    /// <summary>Repaints since the editor opened (the bench reads it).</summary>
    public int RepaintCount { get; private set; }

    /// <summary>The sub-board being edited; none before a level is chosen.</summary>
    public MapBoardData? Board => MapData.main?.CurrentMapBoardData;

    /// <summary>The cell view of (x, y); none outside the grid.</summary>
    public MapToolSlot? SlotAt(int x, int y) =>
        x >= 0 && y >= 0 && x < BOARD_MAX_COL && y < BOARD_MAX_ROW ? SlotsInfo[(y * BOARD_MAX_COL) + x] : null;

    /// <summary>
    /// An unknown key gives null rather than an exception, so callers must be ready for a block
    /// without a sprite.
    /// </summary>
    public Sprite? GetBlockSprite(string spriteKey) =>
        dicSpriteBlockList.TryGetValue(spriteKey, out var sprite) ? sprite : null;

    /// <summary>
    /// Finds a sprite only if the key MapData formats here matches one that MapToolSprites.Fill
    /// stored.
    /// </summary>
    public Sprite? GetBlockSprite(ChipType chipType, int chipID) => GetBlockSprite(MapData.GetChipJsonFormat(chipType, chipID));

    public Sprite? GetBlockSprite(IBlockType blockType) => GetBlockSprite(MapData.GetBlockJsonFormat(blockType));

    /// <summary>Fills the sprite table and the arrows from the world's painted sprites.</summary>
    public void LoadSprites()
    {
        dicSpriteBlockList.Clear();
        MapToolSprites.Fill(dicSpriteBlockList);
        var arrow = Sprites.Get(EditorArt.Arrow);
        for (var i = 0; i < SpriteDropDirection.Length; i++)
        {
            SpriteDropDirection[i] = arrow;
        }
    }

    public void Update()
    {
        if (tweenMessageTime >= 0f && TextMessageLog != null)
        {
            var colour = tweenMessageColor;
            // Opacity follows the time left: 4 gives 1, 2 gives 0.5 and 0 gives 0. The clamp keeps
            // a longer time from going above 1.
            colour.a = Math.Clamp(tweenMessageTime * 0.25f, 0f, 1f);
            TextMessageLog.Color = colour;
            // Subtracted after painting, so a new message is first drawn at full opacity. The
            // countdown ends once it falls below zero, and it does not run while there is no
            // label.
            tweenMessageTime -= Time.DeltaTime;
        }

        if (Input.GetMouseButtonUp(0) || Input.GetMouseButtonUp(1))
        {
            prevInputDownSlot = null;
        }

        MapToolShortcuts.Handle(this);
    }

    // ----- generator lists -----

    public int AddGeneratorList(MapToolSlot slot)
    {
        listGeneratorSlot.Add(slot);
        generatorMenu?.AddGenerator();
        // The count after adding is the new slot's one-based number.
        return listGeneratorSlot.Count;
    }

    public int AddGeneratorSpecialList(MapToolSlot slot)
    {
        listGeneratorSpecialSlot.Add(slot);
        generatorSpecialMenu?.AddGenerator();
        return listGeneratorSpecialSlot.Count;
    }

    /// <summary>
    /// The selection follows the slot and not the number: with 4 selected, removing 2 makes it 3,
    /// and removing 4 itself leaves none selected. This is settled before RefreshGeneratorList,
    /// which paints the highlight from it.
    /// </summary>
    public void RemoveGeneratorList(int generatorNo)
    {
        if (selectedDropListGeneratorNo == generatorNo)
        {
            selectedDropListGeneratorNo = 0;
        }
        else if (selectedDropListGeneratorNo > generatorNo)
        {
            selectedDropListGeneratorNo--;
        }

        // RemoveAt would throw for a number outside the list, so such a number leaves the list as
        // it is.
        if (generatorNo >= 1 && generatorNo <= listGeneratorSlot.Count)
        {
            listGeneratorSlot.RemoveAt(generatorNo - 1);
        }

        generatorMenu?.RemoveGenerator(generatorNo);
        RefreshGeneratorList();
    }

    /// <summary>
    /// Mirrors RemoveGeneratorList on the special list, selection and menu, so a change to the
    /// shifting rule belongs in both.
    /// </summary>
    public void RemoveGeneratorSpecialList(int generatorNo)
    {
        if (selectedDropListGeneratorSpecialNo == generatorNo)
        {
            selectedDropListGeneratorSpecialNo = 0;
        }
        else if (selectedDropListGeneratorSpecialNo > generatorNo)
        {
            selectedDropListGeneratorSpecialNo--;
        }

        if (generatorNo >= 1 && generatorNo <= listGeneratorSpecialSlot.Count)
        {
            listGeneratorSpecialSlot.RemoveAt(generatorNo - 1);
        }

        generatorSpecialMenu?.RemoveGenerator(generatorNo);
        RefreshGeneratorSpecialList();
    }

    public void RefreshGeneratorList()
    {
        for (var i = 0; i < listGeneratorSlot.Count; i++)
        {
            // Numbers are rewritten from the list order: after the second of four is removed, the
            // old 3 and 4 become 2 and 3.
            listGeneratorSlot[i].GeneratorIndex = i + 1;
        }

        generatorMenu?.RefreshGenerator();
        PaintHighlight(listGeneratorSlot, selectedDropListGeneratorNo);
    }

    public void RefreshGeneratorSpecialList()
    {
        for (var i = 0; i < listGeneratorSpecialSlot.Count; i++)
        {
            listGeneratorSpecialSlot[i].GeneratorSpecialIndex = i + 1;
        }

        generatorSpecialMenu?.RefreshGenerator();
        PaintHighlight(listGeneratorSpecialSlot, selectedDropListGeneratorSpecialNo);
    }

    public void OnSelectGeneratorDropListToHighlight(int generatorNo)
    {
        // Stored as well as painted, because a later RefreshGeneratorList paints from the stored
        // number.
        selectedDropListGeneratorNo = generatorNo;
        PaintHighlight(listGeneratorSlot, generatorNo);
    }

    public void OnSelectGeneratorSpecialDropListToHighlight(int generatorNo)
    {
        selectedDropListGeneratorSpecialNo = generatorNo;
        PaintHighlight(listGeneratorSpecialSlot, generatorNo);
    }

    public MapToolSlot? GetSlotFromGeneratorNo(int generatorNo) =>
        generatorNo >= 1 && generatorNo <= listGeneratorSlot.Count ? listGeneratorSlot[generatorNo - 1] : null;

    public MapToolSlot? GetSlotFromGeneratorSpecialNo(int generatorNo) =>
        generatorNo >= 1 && generatorNo <= listGeneratorSpecialSlot.Count ? listGeneratorSpecialSlot[generatorNo - 1] : null;

    // ----- numbered chocolate -----

    public int FindMaxInOrder()
    {
        var board = Board;
        // Starts from 0, the value of a cell without a number, so a board with none gives 0 and
        // the first number handed out is 1.
        var max = 0;
        if (board == null)
        {
            return 0;
        }

        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                max = Math.Max(max, board.inOrder[x, y]);
            }
        }

        return max;
    }

    public int AddNumberChocolateInOrder(MapToolSlot slot)
    {
        // Asking again for a numbered slot hands back its number and uses up no new one.
        if (slot.numberChocolateIndex != 0)
        {
            return slot.numberChocolateIndex;
        }

        var board = Board;
        if (board == null)
        {
            return 0;
        }

        var next = FindMaxInOrder() + 1;
        // Only the model is written here; the caller gets the number to put on the slot's view.
        // With 1 to 3 in use the result is 4.
        board.inOrder[slot.boardPosition.x, slot.boardPosition.y] = next;
        return next;
    }

    public void DeleteNumberChocolateInOrder(MapToolSlot slot)
    {
        var board = Board;
        if (board == null)
        {
            return;
        }

        // Read before it is cleared, since the renumbering needs to know which numbers came after
        // it.
        var old = board.inOrder[slot.boardPosition.x, slot.boardPosition.y];
        board.inOrder[slot.boardPosition.x, slot.boardPosition.y] = 0;
        slot.NumberChocolateIndex = 0;
        RefreshNumberChocolateInOrder(old);
    }

    public void RefreshNumberChocolateInOrder(int deletedInOrder)
    {
        var board = Board;
        if (board == null)
        {
            return;
        }

        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                // Closes the gap: with 1 to 4 in use and 2 deleted, 3 becomes 2 and 4 becomes 3,
                // while 1 and the cleared cell's 0 are not above 2 and stay.
                if (board.inOrder[x, y] > deletedInOrder)
                {
                    board.inOrder[x, y]--;
                    var cell = SlotAt(x, y);
                    if (cell != null)
                    {
                        cell.NumberChocolateIndex = board.inOrder[x, y];
                    }
                }
            }
        }
    }

    // ----- level changes and the repaint -----

    public void Reset()
    {
        ObjSelectedItemInfo?.SetActive(false);
        SelectedSpriteKey = string.Empty;
        topMenu?.Reset();
        mainMenuCollect?.Reset();
        ResetCurrentBoardData();
    }

    public void ChangeLevel() => Reset();

    public void ChangeSubMap()
    {
    }

    public void MapDataReset()
    {
        if (MapData.main == null)
        {
            return;
        }

        // The model is reset first because Reset repaints from it; the other way round the old
        // level would stay on screen.
        MapData.main.Reset();
        MapData.main.MapToolReset();
        Reset();
    }

    /// <summary>Rebuilds every cell view, the generator lists and the part buttons from the model.</summary>
    public void ResetCurrentBoardData()
    {
        var level = MapData.main;
        // The first slot stands for all of them: while it is null the screen is not wired yet, and
        // the loop over the cells would fail.
        if (level == null || SlotsInfo[0] == null)
        {
            return;
        }

        RepaintCount++;
        var board = level.CurrentMapBoardData;
        modeParamMenu?.SetBringDownKeepShowObject(level.keepShowBringDownObjectCount);
        foreach (var cell in SlotsInfo)
        {
            cell.Reset();
        }

        // RepaintParts only selects buttons, so without these three loops a part that the new
        // board lacks would stay selected.
        foreach (var button in dicCellRotationButton.Values)
        {
            button.Deselect();
        }

        foreach (var button in dicGridRotationButton.Values)
        {
            button.Deselect();
        }

        foreach (var button in dicCellMovingButton.Values)
        {
            button.Deselect();
        }

        mainMenuDrop?.Refresh();
        // Emptied before the cells are painted, because generators are entered anew from the model
        // and old entries would push their numbers up.
        selectedDropListGeneratorNo = 0;
        selectedDropListGeneratorSpecialNo = 0;
        listGeneratorSlot.Clear();
        listGeneratorSpecialSlot.Clear();
        generatorMenu?.Reset();
        generatorSpecialMenu?.Reset();
        mainMenuMode?.ModeBringDownRefresh();
        mainMenuMode?.RefreshBossThrowObs();

        // The board marks an absent gate or tutorial cell with -1, and one such coordinate is
        // enough to leave it out.
        if (board.gateEnterX != -1 && board.gateEnterY != -1)
        {
            SlotAt(board.gateEnterX, board.gateEnterY)?.SetRoadGate(true);
        }

        if (board.gateExitX != -1 && board.gateExitY != -1)
        {
            SlotAt(board.gateExitX, board.gateExitY)?.SetRoadGate(false);
        }

        if (board.tutorial1X != -1 && board.tutorial1Y != -1)
        {
            SlotAt(board.tutorial1X, board.tutorial1Y)?.SetTutorial();
        }

        if (board.tutorial2X != -1 && board.tutorial2Y != -1)
        {
            SlotAt(board.tutorial2X, board.tutorial2Y)?.SetTutorial();
        }

        // Goes column by column, so generator cells reach SetGenerator in that order, (0, 8)
        // before (1, 0), whatever order they were added in while editing.
        for (var x = 0; x < MapData.MaxWidth; x++)
        {
            for (var y = 0; y < MapData.MaxHeight; y++)
            {
                RepaintCell(board, x, y);
            }
        }

        RepaintParts(board);
        ShowAllLayers();
    }

    public void SetMessageLog(string text)
    {
        if (TextMessageLog != null)
        {
            TextMessageLog.Value = text;
            TextMessageLog.Color = Color.White;
        }

        tweenMessageColor = Color.White;
        // At 4, Update's factor of 0.25 gives exactly full opacity, so the fade begins at once.
        // This and the log line run even without a label.
        tweenMessageTime = 4f;
        Debug.Log("MapTool: " + text);
    }

    public void ToggleShowDirectionLayer(bool changed)
    {
        ShowDirectionLayer = changed;
        foreach (var cell in SlotsInfo)
        {
            cell?.SetActiveDirectionLayer(changed);
        }
    }

    public void ToggleShowMovingLayer(bool changed) => GroupMovingPoint?.SetActive(changed);

    public void ToggleShowRotationLayer(bool changed) => GroupRotationPoint?.SetActive(changed);

    public void ToggleShowRescueBearLayer(bool changed) => ObjParentRescueGingerMan?.SetActive(changed);

    public void OnSelectMainMenuTab(GameObject? objPanel)
    {
        if (objPanel == null || objPanel == objCurrentMainMenuTab)
        {
            return;
        }

        // The old panel is hidden before the new one shows, and the check above keeps a second
        // choice of the open tab from switching it off and on.
        objCurrentMainMenuTab?.SetActive(false);
        objPanel.SetActive(true);
        objCurrentMainMenuTab = objPanel;
    }

    /// <summary>One cell from the model (the inner steps of the repaint).</summary>
    internal void RepaintCell(MapBoardData board, int x, int y)
    {
        // The caller must pass a position on the grid, as SlotAt gives null outside it and the
        // result is used unchecked.
        var cell = SlotAt(x, y)!;
        if (!board.slots[x, y])
        {
            // For a hole, whatever the model still holds at this position is not painted, apart
            // from the rescue size at the end.
            cell.SetNull(true);
        }
        else
        {
            cell.SetNull(false);
            cell.SetChip(MapData.GetChipTypeFromPower((Powerup)board.powerUps[x, y]), board.chips[x, y]);
            cell.SetDirection(board.dropDirection[x, y], board.dropLock[x, y]);
            if (board.blocks[x, y] != IBlockType.None)
            {
                // Set before SetObs so that the number is in place when the block is. A non-zero
                // number also makes AddNumberChocolateInOrder return it instead of taking a new
                // one.
                cell.NumberChocolateIndex = board.inOrder[x, y];
                cell.SetObs(board.blocks[x, y]);
            }

            var pos = new BoardPosition(x, y);
            // A position found in both tables is set up as a special generator only.
            if (board.dicGeneratorDropBlock.ContainsKey(pos) && !board.dicGeneratorSpecialDropBlock.ContainsKey(pos))
            {
                cell.SetGenerator();
                // The index passed is that of the last list entry, so SetGenerator has to come
                // first and leave this cell at the end of listGeneratorSlot.
                generatorMenu?.RefreshFromMapData(x, y, listGeneratorSlot.Count - 1);
            }
            else if (board.dicGeneratorSpecialDropBlock.ContainsKey(pos))
            {
                cell.SetGeneratorSpecial();
                generatorSpecialMenu?.RefreshFromMapData(x, y, listGeneratorSpecialSlot.Count - 1);
            }

            if (board.rockCandyTile[x, y] >= 1)
            {
                cell.SetRockCandyTile(board.rockCandyTile[x, y]);
            }
            else
            {
                cell.RemoveRockCandyTile();
            }

            if (board.jellyTile[x, y])
            {
                cell.SetJellyTile();
            }
            else
            {
                cell.RemoveJellyTile();
            }

            if (board.milkTile[x, y])
            {
                cell.SetMilkTile();
            }
            else
            {
                cell.RemoveMilkTile();
            }

            if (board.bringDownGenerator[x, y])
            {
                cell.SetBringDown(true);
            }
            else if (board.bringDownGoal[x, y])
            {
                cell.SetBringDown(false);
            }

            // The order of the tests matters: SetRailInfo runs only where there is a rail, and the
            // next position is looked up only if it returns true. A rail without a stored next
            // position gets no link.
            if (board.rail[x, y] && cell.SetRailInfo() && board.dicRailNextPosition.TryGetValue(pos, out var next))
            {
                cell.SetNextRail(next.x, next.y);
            }

            if (board.railImage[x, y] >= 1)
            {
                cell.SetRailImage("RI" + LevelText.Str(board.railImage[x, y]));
            }

            // Removed first and set again only for a value of 1 or more, so painting a cell twice
            // leaves no old tunnel behind. Ribbon, knot, yarn and cloth button follow the same
            // pattern.
            cell.RemoveTunnel();
            if (board.tunnel[x, y] >= 1)
            {
                cell.SetTunnel("TN" + LevelText.Str(board.tunnel[x, y]));
            }

            cell.RemoveRibbon();
            if (board.ribbon[x, y] >= 1)
            {
                // Padded to two digits: 3 gives RBN03 and 12 gives RBN12. The invariant culture
                // keeps the key independent of the machine's language settings.
                cell.SetRibbon("RBN" + board.ribbon[x, y].ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            }

            cell.RemoveKnot();
            if (board.knot[x, y] >= 1)
            {
                cell.SetKnot("KNOT." + LevelText.Str(board.knot[x, y]));
            }

            cell.RemoveYarn();
            if (board.yarn[x, y])
            {
                cell.SetYarn("YARN");
            }

            cell.RemoveClothButton();
            if (board.clothButton[x, y] >= 1)
            {
                cell.SetClothButton("CBTN." + LevelText.Str(board.clothButton[x, y]));
            }

            if (board.safeObsSlot[x, y])
            {
                cell.SetSafeObs();
            }

            if (board.wallsH[x, y])
            {
                cell.SetWall(true);
            }

            if (board.wallsV[x, y])
            {
                cell.SetWall(false);
            }
        }

        // Stands outside the slot test, so a rescue shape is shown even where its cell is a hole.
        // The key is RB, then width, then height.
        var size = board.rescueGinerManSize[x, y];
        if (size != RescueGingerManSize.Null)
        {
            cell.SetRescueGingerMan("RB" + LevelText.Str(Utils.GetRescueGingerManSizeWidth(size)) + LevelText.Str(Utils.GetRescueGingerManSizeHeight(size)));
        }
    }

    private static void PaintHighlight(List<MapToolSlot> list, int generatorNo)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var label = list[i].TextGeneratorIndex;
            if (label != null)
            {
                // List places are compared as one-based numbers, so a generatorNo of 0 matches
                // nothing and paints all labels plain.
                label.Color = i + 1 == generatorNo ? HighlightNumber : PlainNumber;
            }
        }
    }

    private void ShowAllLayers()
    {
        if (ObjGroupLayerMenu == null)
        {
            return;
        }

        // The full repaint ends here, so a layer toggle that was switched off comes back on with
        // each one.
        foreach (var toggle in ObjGroupLayerMenu.GetComponentsInChildren<Toggle>(true))
        {
            toggle.IsOn = true;
        }
    }
}
