/*
 * Drives the editor's palettes, overlay buttons and value tabs through EditorWorld, then checks
 * the manager's visible state and the text the board would save. Each test opens its own editor,
 * and those that place parts start from EmptyLevel, so numbering and free space depend on what the
 * test itself puts down. The order of clicks matters: a chosen palette entry stays chosen, so
 * later PaintAt calls apply it again. Offered tells whether an overlay button can be seen as
 * available.
 */
using Engine;
using Game.Data;
using Game.Level;
using Game.MapTool;

namespace Game.Tests.maptool;

/// <summary>Generators, numbered chocolate, moving and rotating parts and the value tabs, as a maker meets them.</summary>
[Collection("Scenes")]
public class EditorPartsTests
{
    [Fact]
    public void GeneratorsRenumberAndTheHighlightFollows()
    {
        using var editor = new EditorWorld();
        EditorRoundTripTests.OpenLevel(editor, EditorWorld.EmptyLevel);
        var m = editor.Manager;
        // Takes away any generators the level opens with, so that the three painted next are
        // numbered 1 to 3. The loop walks a copy, which leaves SetGenerator free to change the
        // list.
        foreach (var pos in m.listGeneratorSlot.ToList())
        {
            pos.SetGenerator();
        }

        editor.Choose(MenuType.Direction, "PaletteDirection", "G");
        editor.PaintAt((0, 1));
        editor.PaintAt((1, 1));
        editor.PaintAt((2, 1));
        Assert.Equal(new[] { 1, 2, 3 }, m.listGeneratorSlot.Select(s => s.GeneratorIndex));
        m.OnSelectGeneratorDropListToHighlight(3);

        // Painting "G" on a normal generator removes it. Number 2 goes, so the one at (2, 1) drops
        // from 3 to 2, and the highlight set on 3 moves to 2 with it.
        editor.PaintAt((1, 1));
        Assert.Equal(2, m.SlotAt(2, 1)!.GeneratorIndex);
        Assert.Equal(2, m.selectedDropListGeneratorNo);
        // This removes the highlighted generator itself: the highlight falls back to 0, and with
        // only number 1 left a search for 2 finds no slot.
        editor.PaintAt((2, 1));
        Assert.Equal(0, m.selectedDropListGeneratorNo);
        Assert.Null(m.GetSlotFromGeneratorNo(2));

        // "G" on a special generator takes the special away only; a second "G" makes a normal one.
        editor.Choose(MenuType.Direction, "PaletteDirection", "GS");
        editor.PaintAt((5, 5));
        editor.Choose(MenuType.Direction, "PaletteDirection", "G");
        editor.PaintAt((5, 5));
        var pos55 = new BoardPosition(5, 5);
        Assert.False(editor.Board.dicGeneratorSpecialDropBlock.ContainsKey(pos55) || editor.Board.dicGeneratorDropBlock.ContainsKey(pos55));
        editor.PaintAt((5, 5));
        Assert.True(editor.Board.dicGeneratorDropBlock.ContainsKey(pos55));
    }

    [Fact]
    public void NumberedChocolateKeepsItsNumbersContiguous()
    {
        using var editor = new EditorWorld();
        EditorRoundTripTests.OpenLevel(editor, EditorWorld.EmptyLevel);
        editor.Choose(MenuType.Obstacle, "PaletteObstacle", "O13");
        // The entry picked here ends in 2, yet the cells below are numbered 1, 2, 3: the number
        // comes from the order of painting.
        editor.Click(editor.Find("ListNumberChocolate").Transform.FindDeep("O13.2")!.GameObject);
        editor.PaintAt((0, 0));
        editor.PaintAt((1, 0));
        editor.PaintAt((2, 0));
        Assert.Equal(new[] { 1, 2, 3 }, new[] { editor.Board.inOrder[0, 0], editor.Board.inOrder[1, 0], editor.Board.inOrder[2, 0] });

        // Button 1 is the right button. It removes number 2, and the chocolate at (2, 0) closes
        // the gap by going from 3 to 2, in the board data and on the slot alike.
        editor.Paint(1, (1, 0));
        Assert.Equal(2, editor.Board.inOrder[2, 0]);
        Assert.Equal(2, editor.Manager.SlotAt(2, 0)!.NumberChocolateIndex);
        // Two chocolates are left, so the next one gets 3 rather than 4.
        editor.PaintAt((4, 0));
        Assert.Equal(3, editor.Board.inOrder[4, 0]);
    }

    [Fact]
    public void MovingButtonsAreOfferedWhereThePartFitsAndMovesOnTheBoard()
    {
        using var editor = new EditorWorld();
        EditorRoundTripTests.OpenLevel(editor, EditorWorld.EmptyLevel);
        editor.ClickEntry(MenuType.Slot, "PaletteSlot", "Moving");
        // The lists hold sizes from 1 up, so entry 1 means a size of 2.
        editor.Pick("DropdownSizeWidth", 1);
        editor.Pick("DropdownSizeHeight", 1);
        var m = editor.Manager;
        Assert.Equal((2, 2, 2, MovingDirection.Right), (m.slotMovingMenu!.sizeWidth, m.slotMovingMenu.sizeHeight, m.slotMovingMenu.movingCount, m.slotMovingMenu.direction));
        // A part 2 wide that moves 2 to the right from column 7 would need columns up to 10. From
        // column 5 it ends on columns 7 and 8, which fits.
        Assert.False(Offered(m.dicCellMovingButton[new BoardPosition(7, 4)]));
        Assert.True(Offered(m.dicCellMovingButton[new BoardPosition(5, 4)]));

        editor.Click("Moving" + MapToolManager.CellName(5, 4));
        Assert.True(m.dicCellMovingButton[new BoardPosition(5, 4)].IsSelected);
        // Reads as start cell (5, 4), end cell (7, 4), then width 2 and height 2.
        Assert.Equal("5474:22", editor.Board.GetMovingJsonFormat());

        // A button inside the part is never offered, not even for a smaller part.
        editor.Pick("DropdownSizeWidth", 0);
        editor.Pick("DropdownSizeHeight", 0);
        // The 2 x 2 part placed at (5, 4) covers columns 5 and 6 and rows 4 and 3, so (6, 3) is
        // one of its own cells.
        Assert.False(Offered(m.dicCellMovingButton[new BoardPosition(6, 3)]));

        // Pressing the selected button takes the part away.
        editor.Click("Moving" + MapToolManager.CellName(5, 4));
        Assert.Equal(string.Empty, editor.Board.GetMovingJsonFormat());
    }

    [Fact]
    public void RotationButtonsFollowTheSizeParityAndTheirNeighbours()
    {
        using var editor = new EditorWorld();
        EditorRoundTripTests.OpenLevel(editor, EditorWorld.EmptyLevel);
        editor.ClickEntry(MenuType.Slot, "PaletteSlot", "Rotation");
        var m = editor.Manager;
        Assert.Equal(2, m.slotRotationMenu!.size);
        // An even size turns about a corner between cells, so the grid buttons serve it and the
        // cell buttons are all off. An odd size turns about a cell's centre and swaps the two
        // sets.
        Assert.All(m.dicCellRotationButton.Values, b => Assert.False(Offered(b)));
        Assert.True(Offered(m.dicGridRotationButton[new BoardPosition(2, 2)]));

        editor.Click("Grid" + MapToolManager.CellName(2, 2));
        Assert.Equal("22:2C", editor.Board.GetRotaitonJsonFormat());
        // Parts of size 2 in one row need centres two columns apart: one at (4, 2) only touches
        // the part at (2, 2), while one at (3, 2) would share a column with it.
        Assert.True(Offered(m.dicGridRotationButton[new BoardPosition(4, 2)]));
        Assert.False(Offered(m.dicGridRotationButton[new BoardPosition(3, 2)]));

        editor.Pick("DropdownRotationSize", 1);
        Assert.Equal(3, m.slotRotationMenu.size);
        // After the change to an odd size only a selected grid button stays on, here the one at
        // (2, 2).
        Assert.All(m.dicGridRotationButton.Values, b => Assert.Equal(b.IsSelected, Offered(b)));
        Assert.True(Offered(m.dicCellRotationButton[new BoardPosition(5, 5)]));
        // A part of size 3 centred on column 0 would reach column -1, so no button exists there at
        // all.
        Assert.False(m.dicCellRotationButton.ContainsKey(new BoardPosition(0, 4)));
    }

    [Fact]
    public void TheDropTabAddsTheWeightsToAStackedBar()
    {
        using var editor = new EditorWorld();
        editor.OpenTab(MenuType.Drop);
        int[] weights = { 20, 20, 20, 20, 10, 10 };
        for (var i = 0; i < weights.Length; i++)
        {
            editor.Type(editor.Find("InputBlockProb" + LevelText.Str(i)), LevelText.Str(weights[i]));
        }

        var drop = editor.Manager.mainMenuDrop!;
        Assert.Equal(weights, editor.Board.dropBlockProb);
        Assert.Equal(("100%", Color.White), (drop.TextTotalProb!.Value, drop.TextTotalProb.Color));
        // Each graph fills up to the running sum of the weights over 100, for example (20 + 20) /
        // 100 = 0.4 for the second. Rounding hides float error.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 0.9f, 1f }, drop.ImageGraphs.Select(g => MathF.Round(g!.FillAmount, 3)));

        editor.Type(editor.Find("InputBlockProb1"), "0");
        // One press lowers the first weight from 20 to 19. The total is then 19 + 0 + 20 + 20 + 10
        // + 10 = 79, and any total shown in red here also fades the graph.
        editor.Click("ProbDown0");
        Assert.Equal(19, editor.Board.dropBlockProb[0]);
        Assert.Equal(("79%", new Color(1f, 0f, 0f, 1f)), (drop.TextTotalProb.Value, drop.TextTotalProb.Color));
        Assert.Equal(0.2f, drop.groupGraph!.Alpha);
    }

    [Fact]
    public void AShiftClickMovesNoMarkerAndChoosesNothing()
    {
        using var editor = new EditorWorld();
        editor.OpenTab(MenuType.Block);
        // The key goes down a frame before the click and stays down through it, so the click is
        // handled with Shift held.
        editor.Runner.Input.KeyDown(KeyCode.LeftShift);
        editor.Runner.Step();
        editor.Click(editor.Find("PaletteBlock").Transform.FindDeep("N4")!.GameObject);
        editor.Runner.Input.KeyUp(KeyCode.LeftShift);
        editor.Runner.Step();
        Assert.Equal(string.Empty, editor.Manager.SelectedSpriteKey);
    }

    [Fact]
    public void ARightPressClearsTheCellAndShowsWhatTheLevelKeeps()
    {
        using var editor = new EditorWorld();
        EditorRoundTripTests.OpenLevel(editor, EditorWorld.EmptyLevel);
        editor.Choose(MenuType.Slot, "PaletteSlot", "MK");
        editor.PaintAt((3, 3));
        editor.Choose(MenuType.Direction, "PaletteDirection", "DL");
        editor.PaintAt((3, 3));
        editor.Choose(MenuType.Block, "PaletteBlock", "N1");
        editor.PaintAt((3, 3));

        // The cell now has a tile, a direction and a piece. The right press takes only the piece,
        // and the other two stay both in the saved text and on screen.
        editor.Paint(1, (3, 3));
        var cell = editor.Manager.SlotAt(3, 3)!;
        Assert.Equal("R:DL:MK", editor.Board.GetSlotInfoJsonFormat(3, 3, GoalTarget.Score));
        Assert.Null(cell.objChip);
        Assert.NotNull(cell.objMilkTile);
        Assert.Equal(DropDirection.Left, cell.dropDirection);
    }

    [Fact]
    public void TheEpisodeListNamesItsLevelsAndMarksThoseWithoutAGoal()
    {
        using var editor = new EditorWorld();
        var top = MapToolTopMenu.Instance;
        top.ResetEpisodeList(3);
        Assert.Equal(new[] { "1 (1~45)", "2 (46~90)", "3 (91~135)" }, top.DropDownEpisode!.Options.Select(o => o.Text));

        // The list below starts at level 46, so this row for 47 appears as its second option.
        MapData.dicServerGameData[47] = new PacketGameLevelData { gid = 47, game_mode = -1, map_count = 1 };
        top.ResetLevelList(1, 46);
        Assert.Equal("LEVEL 47 X", top.DropDownLevel!.Options[1].Text);
        Assert.Equal("LEVEL 46", top.DropDownLevel.Options[0].Text);
    }

    [Fact]
    public void APastryBagTakesItsTwoParametersFromTheObstacleTab()
    {
        using var editor = new EditorWorld();
        EditorRoundTripTests.OpenLevel(editor, EditorWorld.EmptyLevel);
        editor.Choose(MenuType.Obstacle, "PaletteObstacle", "O6");
        Assert.True(editor.Find("MapToolSubParamList").ActiveSelf);
        // The parameters are typed before painting because the paint copies the current values
        // into the cell.
        editor.Type(editor.Find("InputParam1"), "3");
        editor.Type(editor.Find("InputParam2"), "2");
        editor.PaintAt((5, 5));

        Assert.Equal((3, 2), (editor.Board.param1[5, 5], editor.Board.param2[5, 5]));
        var token = editor.Board.GetSlotInfoJsonFormat(5, 5, GoalTarget.Score);
        Assert.Equal("O6:O6.3.2", token);
        // The picture holds a single token, so it is read back into cell (0, 0) instead of (5, 5).
        var read = MapBoardData.FromPicture(token);
        Assert.Equal((IBlockType.PastryBag, 3, 2), (read.blocks[0, 0], read.param1[0, 0], read.param2[0, 0]));
    }

    /// <summary>
    /// A button counts as offered while its image is enabled; any other component counts as not
    /// offered.
    /// </summary>
    private static bool Offered(Component button) => button switch
    {
        MapToolMovingButton m => m.ButtonImage!.Enabled,
        MapToolRotationButton r => r.ButtonImage!.Enabled,
        _ => false,
    };
}
