/*
 * Checks the text format of a level in both directions: PacketGameMapData fields read into a
 * MapBoardData, and the board written back field by field. Read builds a board from selected
 * fields and Board builds the token list for the cells, so a test spells out just the part it is
 * about. Reading is lenient, with unknown or incomplete parts falling back to defaults, while
 * writing uses one fixed order and omits defaults. Several tests therefore compare text that
 * differs before and after a round trip. A change to reader or writer has to keep the two in step.
 */
using Game.Data;
using Game.Level;

namespace Game.Tests.board;

public class MapBoardDataTextTests
{
    /// <summary>
    /// Fills a whole board of 81 cells with R and puts the given tokens first. They land on the
    /// bottom row from x = 0, and the tenth moves up to (0, 1). More than 81 tokens would make
    /// Array.Copy throw.
    /// </summary>
    private static string Board(params string[] firstTokens)
    {
        var tokens = Enumerable.Repeat("R", 81).ToArray();
        Array.Copy(firstTokens, tokens, firstTokens.Length);
        return string.Join(",", tokens);
    }

    /// <summary>
    /// A field that is not passed stays null, which the reader treats as absent, so the board keeps
    /// its defaults for it.
    /// </summary>
    private static MapBoardData Read(string? board = null, string? road = null, string? moving = null, string? rotation = null, string? prob = null, string? drop = null, string? param = null) =>
        new(new PacketGameMapData { board_data = board, road = road, moving = moving, rotation = rotation, drop_block_prob = prob, drop = drop, map_param = param });

    /// <summary>
    /// Null, an empty string and the word NULL must be read alike in every field.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NULL")]
    public void AnAbsentFieldLeavesTheEmptySubBoard(string? text)
    {
        var board = Read(text, text, text, text, text, text, text);
        // Difference returns null when the two objects match, so this compares the whole board;
        // the lines below then pin down what the defaults are.
        Assert.Null(LevelFixture.Difference(new MapBoardData(), board));
        Assert.True(board.GetSlot(8, 8));
        Assert.Equal(0, board.GetChip(4, 4));
        Assert.Equal(DropDirection.Down, board.dropDirection[3, 3]);
        Assert.Equal(new[] { 25, 25, 25, 25, 0, 0 }, board.dropBlockProb);
        Assert.Equal((-1, -1, -1, -1), (board.gateEnterX, board.gateEnterY, board.gateExitX, board.gateExitY));
        Assert.Equal((-1, -1, -1, -1), (board.tutorial1X, board.tutorial1Y, board.tutorial2X, board.tutorial2Y));
        Assert.Empty(board.dicGeneratorDropBlock);
        Assert.Empty(board.listMovingSlot);
        Assert.Empty(board.listRotationSlot);
    }

    [Fact]
    public void LookupsOutsideTheGridAreFalseOrZero()
    {
        var board = new MapBoardData();
        Assert.False(board.GetSlot(-1, 0));
        Assert.False(board.GetSlot(0, 9));
        // Zero is also the value of an ordinary random cell, so GetChip alone cannot tell a caller
        // that the position is off the grid; GetSlot can.
        Assert.Equal(0, board.GetChip(9, 0));
    }

    /// <summary>
    /// R and unreadable tokens give 0, a random piece, and E gives -1, no piece. Only the first
    /// letter of E counts, so EJ reads the same. After N comes the colour and then a letter for the
    /// special kind; an unknown letter such as Q keeps the colour and sets no special.
    /// </summary>
    [Theory]
    [InlineData("R", 0, 0)]
    [InlineData("N-1", 0, 0)]
    [InlineData("X", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData("E", -1, 0)]
    [InlineData("EJ", -1, 0)]
    [InlineData("N3", 3, 0)]
    [InlineData("N0B", 0, (int)Powerup.SimpleBomb)]
    [InlineData("N2H", 2, (int)Powerup.ColorHBomb)]
    [InlineData("N6V", 6, (int)Powerup.ColorVBomb)]
    [InlineData("N0W", 0, (int)Powerup.RainbowBomb)]
    [InlineData("N0L", 0, (int)Powerup.CandyChip)]
    [InlineData("N0D", 0, (int)Powerup.BringDownObject)]
    [InlineData("N0R", 0, (int)Powerup.Chameleon)]
    [InlineData("N0O", 0, (int)Powerup.DizuCracker)]
    [InlineData("N4Q", 4, 0)]
    [InlineData("N9", 9, 0)]
    [InlineData("N", 0, 0)]
    [InlineData("NX", 0, 0)]
    public void FirstPartSetsThePiece(string token, int chip, int power)
    {
        var board = Read(Board(token));
        Assert.True(board.slots[0, 0]);
        Assert.Equal(chip, board.chips[0, 0]);
        Assert.Equal(power, board.powerUps[0, 0]);
    }

    [Fact]
    public void TokensFillRowsFromTheBottomWithXRunningFastest()
    {
        var tokens = Enumerable.Repeat("R", 81).ToArray();
        // Token index = y * 9 + x, so 10 is (1, 1) and 80 is the top right cell (8, 8).
        tokens[10] = "E";
        tokens[80] = "0";
        var board = Read(string.Join(",", tokens));
        Assert.Equal(-1, board.chips[1, 1]);
        Assert.False(board.slots[8, 8]);
    }

    [Fact]
    public void FewerTokensLeaveTheRestAtDefaultsAndExtraTokensAreIgnored()
    {
        var board = Read("E,0");
        Assert.Equal(-1, board.chips[0, 0]);
        Assert.False(board.slots[1, 0]);
        Assert.True(board.slots[2, 0]);
        Assert.Equal(0, board.chips[2, 0]);
        // Three tokens beyond the 81 would change cells if they wrapped round, so an unchanged
        // board shows that they are dropped.
        var longer = Read(Board() + ",E,E,0");
        Assert.Null(LevelFixture.Difference(new MapBoardData(), longer));
    }

    [Fact]
    public void CellMarksAreRead()
    {
        // Each token is one cell of the bottom row, except the tenth, which is (0, 1). The marks
        // after the first part may come in any order.
        var board = Read(Board(
            "N4:O1:J",
            "O13.2:3:J",
            "0:WH",
            "E:RBN05.3:YARN.2",
            "R:RAIL3401:SAFE:TN2",
            "R:MK:WH:WV:DDL",
            "R:DUL:B2:BDS",
            "O6:O6.4.7:RB24:BDE",
            "R:G:DR",
            "R:GS:DX:RBN-1:R000:B1"));
        Assert.Equal((IBlockType.ChocolateJail, 4, true), (board.blocks[0, 0], board.chips[0, 0], board.jellyTile[0, 0]));
        // The number after the dot selects the block kind and the one after the colon goes to
        // inOrder: O13.2:3 is NumberChocolate_2 with 3.
        Assert.Equal((IBlockType.NumberChocolate_2, 3, true), (board.blocks[1, 0], board.inOrder[1, 0], board.jellyTile[1, 0]));
        Assert.False(board.slots[2, 0]);
        // The token had WH, but marks on a missing cell are not read.
        Assert.False(board.wallsH[2, 0]);
        // RBN05.3 splits into ribbon 5 and knot 3, and YARN.2 sets yarn and puts 2 into
        // clothButton.
        Assert.Equal((5, 3, true, 2), (board.ribbon[3, 0], board.knot[3, 0], board.yarn[3, 0], board.clothButton[3, 0]));
        Assert.True(board.rail[4, 0]);
        // In RAIL3401 the first two digits are the next cell, (3, 4), and the last two are the
        // image number, 1.
        Assert.Equal(new BoardPosition(3, 4), board.dicRailNextPosition[new BoardPosition(4, 0)]);
        Assert.Equal(1, board.railImage[4, 0]);
        Assert.True(board.safeObsSlot[4, 0]);
        Assert.Equal(2, board.tunnel[4, 0]);
        // DDL is direction D plus the lock L. Down is the default anyway, so the lock is what this
        // token adds; DUL below changes both.
        Assert.Equal((true, true, true, DropDirection.Down, true), (board.milkTile[5, 0], board.wallsH[5, 0], board.wallsV[5, 0], board.dropDirection[5, 0], board.dropLock[5, 0]));
        Assert.Equal((DropDirection.Up, true, 2, true), (board.dropDirection[6, 0], board.dropLock[6, 0], board.rockCandyTile[6, 0], board.bringDownGenerator[6, 0]));
        Assert.Equal((IBlockType.PastryBag, 4, 7), (board.blocks[7, 0], board.param1[7, 0], board.param2[7, 0]));
        Assert.Equal(RescueGingerManSize.Size2x4, board.rescueGinerManSize[7, 0]);
        Assert.True(board.bringDownGoal[7, 0]);
        Assert.True(board.dicGeneratorDropBlock.ContainsKey(new BoardPosition(8, 0)));
        Assert.Equal(DropDirection.Right, board.dropDirection[8, 0]);
        Assert.True(board.dicGeneratorSpecialDropBlock.ContainsKey(new BoardPosition(0, 1)));
        // DX, RBN-1 and R000 on this cell are unusable values, and each one leaves its default:
        // Down, 0 and Null.
        Assert.Equal(DropDirection.Down, board.dropDirection[0, 1]);
        Assert.Equal(0, board.ribbon[0, 1]);
        Assert.Equal(RescueGingerManSize.Null, board.rescueGinerManSize[0, 1]);
        Assert.Equal(1, board.rockCandyTile[0, 1]);
    }

    [Fact]
    public void RoadGatesAndTheirAbsence()
    {
        var board = Read(road: "05:83");
        // Each gate is two coordinates without a separator: 05 is (0, 5) and 83 is (8, 3).
        Assert.Equal((0, 5, 8, 3), (board.gateEnterX, board.gateEnterY, board.gateExitX, board.gateExitY));
        Assert.True(board.IsExitPosition(8, 3));
        Assert.False(board.IsExitPosition(0, 5));
        // A coordinate of -1 takes two characters, so the reader cannot simply split a gate into
        // single characters. This is also how the writer expresses missing gates.
        var none = Read(road: "-1-1:-1-1");
        Assert.Equal((-1, -1, -1, -1), (none.gateEnterX, none.gateEnterY, none.gateExitX, none.gateExitY));
        Assert.Equal("-1-1:-1-1", none.GetRoadJsonFormat());
        // Without a second half the exit stays at -1, -1 while the entrance is still used.
        var half = Read(road: "12");
        Assert.Equal((1, 2, -1, -1), (half.gateEnterX, half.gateEnterY, half.gateExitX, half.gateExitY));
    }

    [Fact]
    public void RotationParts()
    {
        // An entry is centre, size and direction, with C for clockwise. The last two entries lack
        // a direction or a whole section and are skipped.
        var board = Read(rotation: "44:2C,44:3R,5:1,12");
        Assert.Equal(2, board.listRotationSlot.Count);
        var grid = board.listRotationSlot[0];
        Assert.True(grid.isGrid);
        Assert.True(grid.isClockwork);
        // An even size has no middle cell, so the centre is the upper right cell of the middle:
        // size 2 at (4, 4) covers 3 to 4 on both axes. Size 3 below covers 3 to 5.
        Assert.True(grid.IsInArea(3, 3) && grid.IsInArea(4, 4) && grid.IsInArea(3, 4));
        Assert.False(grid.IsInArea(5, 4) || grid.IsInArea(4, 5) || grid.IsInArea(2, 3) || grid.IsInArea(4, 2));
        var cell = board.listRotationSlot[1];
        Assert.False(cell.isGrid);
        Assert.False(cell.isClockwork);
        Assert.True(cell.IsInArea(3, 3) && cell.IsInArea(5, 5));
        Assert.False(cell.IsInArea(6, 5) || cell.IsInArea(3, 2));
        Assert.Equal("44:2C,44:3R", board.GetRotaitonJsonFormat());
    }

    [Fact]
    public void ARotationWhoseGridFlagDoesNotMatchItsSizeReadsBackByParity()
    {
        var board = new MapBoardData();
        // The text has no place for the grid flag, so reading derives it from the size: 2 is even
        // and becomes a grid, 3 is odd and does not. A flag that contradicts the size is lost in a
        // round trip.
        board.AddRotationSlot(false, 4, 4, 2, true);
        board.AddRotationSlot(true, 2, 2, 3, false);
        var back = Read(rotation: board.GetRotaitonJsonFormat());
        Assert.True(back.listRotationSlot[0].isGrid);
        Assert.False(back.listRotationSlot[1].isGrid);
    }

    [Fact]
    public void MovingPartsCoverTheirRectangleAndSwapEndsAfterAMove()
    {
        // 1426:32 reads as start (1, 4), target (2, 6), width 3 and height 2. The other entries
        // are incomplete or empty and are skipped.
        var board = Read(moving: "1426:32,99:1,,123");
        var part = Assert.Single(board.listMovingSlot);
        Assert.Equal((1, 4, 2, 6, 3, 2), (part.startX, part.startY, part.targetX, part.targetY, part.width, part.height));
        // The start is the top left corner: x runs from 1 to 3 and y from 4 down to 3.
        Assert.True(part.IsInArea(1, 3) && part.IsInArea(3, 4));
        Assert.False(part.IsInArea(4, 4) || part.IsInArea(1, 5) || part.IsInArea(0, 3) || part.IsInArea(1, 2));
        // After the move the area lies at the target, x 2 to 4 and y 5 to 6. The written text
        // still names the original start and target.
        part.MoveEndGamePlay();
        Assert.True(part.IsInArea(2, 5) && part.IsInArea(4, 6));
        Assert.False(part.IsInArea(1, 5) || part.IsInArea(2, 4));
        Assert.Equal("1426:32", board.GetMovingJsonFormat());
    }

    [Fact]
    public void BoardPartsAreTriggeredByACrushInTheirAreaUntilTheNextTurn()
    {
        var moving = new MapDataMovingSlot(1, 4, 2, 6, 3, 2) { isMoveReverse = true };
        var rotating = new MapDataRotationSlot(false, 4, 4, 3, true);
        moving.InitForGamePlay();
        rotating.InitForGamePlay();
        Assert.False(moving.isMoveReverse);
        moving.CheckTriggerCrushSlot(0, 0);
        rotating.CheckTriggerCrushSlot(0, 0);
        Assert.False(moving.IsTriggerOnGamePlay() || rotating.IsTriggerOnGamePlay());
        moving.CheckTriggerCrushSlot(2, 3);
        rotating.CheckTriggerCrushSlot(5, 3);
        // A later crush outside the area must not clear a trigger that is already set; only
        // TurnStartGamePlay clears it.
        moving.CheckTriggerCrushSlot(0, 0);
        Assert.True(moving.IsTriggerOnGamePlay() && rotating.IsTriggerOnGamePlay());
        moving.TurnStartGamePlay();
        rotating.TurnStartGamePlay();
        Assert.False(moving.IsTriggerOnGamePlay() || rotating.IsTriggerOnGamePlay());
        // A rotation turns on the spot, so ending it leaves centre and size alone, unlike a moving
        // part, which changes ends.
        rotating.MoveEndGamePlay();
        Assert.Equal((4, 4, 3), (rotating.centerX, rotating.centerY, rotating.size));
    }

    [Fact]
    public void ColourWeightsReadUpToSix()
    {
        // The unreadable x sets its weight to 0, whereas positions missing from the text keep
        // their defaults, here 25, 0, 0.
        Assert.Equal(new[] { 1, 0, 3, 25, 0, 0 }, Read(prob: "1,x,3").dropBlockProb);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, Read(prob: "1,2,3,4,5,6,7,8").dropBlockProb);
    }

    [Fact]
    public void DropListsApplyOnlyToCellsWithTheirMark()
    {
        // The three cells are marked G, GS and both. Entries for (3, 0) and (4, 0) have no
        // matching mark and are ignored, as are the empty entries at the end. A GS| prefix marks
        // the special lists, whose codes carry a weight after the dash.
        var board = Read(
            Board("R:G", "R:GS", "R:G:GS"),
            drop: "00=N1:0:N2H:N0W:X:0:N3:N4,GS|10=N1-10:N2H-5:N0W-3:N1B-0,20=N5,GS|20=N6-1,30=N1,GS|40=N1-1,,");
        var plain = board.dicGeneratorDropBlock[new BoardPosition(0, 0)].dropBlocks;
        // The unknown code "X" leaves its entry random, as it is written back.
        Assert.Equal(new[] { (ChipType.SimpleChip, 1), (ChipType.SimpleChip, 0), (ChipType.HBomb, 2), (ChipType.RainbowBomb, 0), (ChipType.SimpleChip, 0), (ChipType.SimpleChip, 0), (ChipType.SimpleChip, 3) }, plain.Select(b => (b.chipType, b.chipColor)));
        var special = board.dicGeneratorSpecialDropBlock[new BoardPosition(1, 0)].dropBlocks;
        // A special list has a fixed place for each piece, whatever the order in the text: colour
        // - 1 for plain pieces, plus 6 for H and plus 18 for B. N2H is therefore 1 + 6 = 7 and N1B
        // is 0 + 18 = 18, while N0W has its own place at 24.
        Assert.Equal((ChipType.SimpleChip, 1, 10), (special[0].chipType, special[0].chipColor, special[0].prob));
        Assert.Equal((ChipType.HBomb, 2, 5), (special[7].chipType, special[7].chipColor, special[7].prob));
        Assert.Equal((ChipType.RainbowBomb, 0, 3), (special[24].chipType, special[24].chipColor, special[24].prob));
        Assert.Equal((ChipType.SimpleBomb, 1, 0), (special[18].chipType, special[18].chipColor, special[18].prob));
        Assert.Equal(5, board.dicGeneratorDropBlock[new BoardPosition(2, 0)].dropBlocks[0].chipColor);
        Assert.Equal(1, board.dicGeneratorSpecialDropBlock[new BoardPosition(2, 0)].dropBlocks[5].prob);
        Assert.Equal(2, board.dicGeneratorDropBlock.Count);
        Assert.Equal(2, board.dicGeneratorSpecialDropBlock.Count);
    }

    [Fact]
    public void TutorialCellsNeedExactlyFourNumbers()
    {
        // Sections are split by slashes. The last one has three numbers, so it is ignored instead
        // of overwriting the four already read.
        var board = Read(param: "Other:1/Tutorial:1,2,3,4/Tutorial:5,6,7");
        Assert.Equal((1, 2, 3, 4), (board.tutorial1X, board.tutorial1Y, board.tutorial2X, board.tutorial2Y));
        Assert.Equal("Tutorial:1,2,3,4", board.GetMapParamJsonFormat());
        // A single missing coordinate is enough for the writer to omit the whole Tutorial section.
        board.tutorial2Y = -1;
        Assert.Equal(string.Empty, board.GetMapParamJsonFormat());
    }

    /// <summary>
    /// These tokens already have the writer's order and contain no defaults, so they must survive
    /// unchanged. BringDown is passed because BDS and BDE would be left out under modes such as
    /// Score.
    /// </summary>
    [Theory]
    [InlineData("R")]
    [InlineData("E:J")]
    [InlineData("N3:DRL")]
    [InlineData("N4:O1:J")]
    [InlineData("O13.2:3:J")]
    [InlineData("0")]
    [InlineData("N0B")]
    [InlineData("N2H:GS:DDL:O1:RB24:B2:J:MK:RAIL3401:SAFE:TN2:RBN05.3:YARN.2:WH:WV")]
    [InlineData("O2.3:G:DU")]
    [InlineData("O8.S3.T1:DL")]
    [InlineData("N0D:BDS")]
    [InlineData("E:BDE")]
    [InlineData("O6")]
    [InlineData("O6:O6.2.3")]
    [InlineData("N9:RAIL12")]
    public void CellTokensAreWrittenBackExactly(string token)
    {
        var board = Read(Board(token));
        Assert.Equal(token, board.GetSlotInfoJsonFormat(0, 0, GoalTarget.BringDown));
    }

    /// <summary>
    /// These tokens change on the way through: marks are sorted, defaults such as DD vanish, and
    /// unreadable pieces become R. With G and GS on one cell only GS is written, and a blocker
    /// written in the piece's place replaces E.
    /// </summary>
    [Theory]
    [InlineData("N-1", "R")]
    [InlineData("X", "R")]
    [InlineData("N7", "R")]
    [InlineData("O1", "R:O1")]
    [InlineData("E:O9", "O9")]
    [InlineData("0:G:J:RAIL12:WH", "0")]
    [InlineData("R:DD", "R")]
    [InlineData("R:WV:WH:J", "R:J:WH:WV")]
    [InlineData("R:G:GS", "R:GS")]
    [InlineData("O6.2.3", "O6")]
    public void CellTokensAreWrittenInTheFixedOrder(string token, string written)
    {
        var board = Read(Board(token));
        Assert.Equal(written, board.GetSlotInfoJsonFormat(0, 0, GoalTarget.BringDown));
    }

    [Fact]
    public void AMissingCellKeepsItsTileAndWallMarksOnly()
    {
        var board = new MapBoardData();
        // The arrays are set directly because the reader would not put marks on a missing cell.
        // The writer keeps the tile and wall marks but leaves out the tunnel, the blocker and the
        // generator.
        board.slots[0, 0] = false;
        board.rockCandyTile[0, 0] = 1;
        board.jellyTile[0, 0] = true;
        board.milkTile[0, 0] = true;
        board.wallsH[0, 0] = true;
        board.wallsV[0, 0] = true;
        board.tunnel[0, 0] = 3;
        board.SetBlock(0, 0, IBlockType.Crow);
        board.AddGeneratorDropList(new BoardPosition(0, 0));
        Assert.Equal("0:B1:J:MK:WH:WV", board.GetSlotInfoJsonFormat(0, 0, GoalTarget.BringDown));
        var back = Read(board.GetBoardJsonFormat(GoalTarget.Score));
        Assert.False(back.slots[0, 0]);
        // The marks written after 0 are ignored on reading, so this round trip does not restore
        // them.
        Assert.False(back.wallsH[0, 0]);
        Assert.Equal(IBlockType.None, back.blocks[0, 0]);
    }

    /// <summary>
    /// BDS is written for BringDown and CollectCracker and dropped for the other two modes, so
    /// saving under the wrong mode loses it. BDE does not come back in these cases, although the
    /// token has both marks.
    /// </summary>
    [Theory]
    [InlineData(GoalTarget.BringDown, "R:BDS")]
    [InlineData(GoalTarget.CollectCracker, "R:BDS")]
    [InlineData(GoalTarget.Score, "R")]
    [InlineData(GoalTarget.Jelly, "R")]
    public void BringDownMarksAreWrittenOnlyForTheirModes(GoalTarget mode, string written)
    {
        var board = Read(Board("R:BDS:BDE"));
        Assert.Equal(written, board.GetSlotInfoJsonFormat(0, 0, mode));
    }

    [Fact]
    public void APastryBagKeepsItsParametersThroughARoundTrip()
    {
        var board = Read(Board("O6:O6.4.7", "O6"));
        var back = Read(board.GetBoardJsonFormat(GoalTarget.Score));
        // The plain O6 in the second cell reads as zeros for both parameters, and the writer then
        // omits the parameter part again.
        Assert.Equal((IBlockType.PastryBag, 4, 7), (back.blocks[0, 0], back.param1[0, 0], back.param2[0, 0]));
        Assert.Equal((IBlockType.PastryBag, 0, 0), (back.blocks[1, 0], back.param1[1, 0], back.param2[1, 0]));
        Assert.StartsWith("O6:O6.4.7,O6,R,", board.GetBoardJsonFormat(GoalTarget.Score));
    }

    [Fact]
    public void ALayerOneBlockerIsWrittenInPlaceOfThePiece()
    {
        var board = Read(Board("N3"));
        board.SetBlock(0, 0, IBlockType.Crow);
        // The blocker's code takes the place of N3, so the colour is not in the text and reads
        // back as 0, a random piece.
        Assert.Equal("O4", board.GetSlotInfoJsonFormat(0, 0, GoalTarget.Score));
        var back = Read(board.GetBoardJsonFormat(GoalTarget.Score));
        Assert.Equal((IBlockType.Crow, 0), (back.blocks[0, 0], back.chips[0, 0]));
    }

    [Fact]
    public void ABlockerWithoutCodeKeepsThePieceInTheText()
    {
        var board = Read(Board("N3"));
        // Mouse has no code in this format, so the piece is written as if no blocker were there.
        board.SetBlock(0, 0, IBlockType.Mouse);
        Assert.Equal("N3", board.GetSlotInfoJsonFormat(0, 0, GoalTarget.Score));
    }

    [Fact]
    public void DropWritersKeepTheirSeparators()
    {
        // Of each pair of lists one is given codes and the other stays at its defaults; the
        // default one writes no entry of its own.
        var board = Read(Board("R:G", "R:G", "R:GS", "R:GS"), drop: "00=N1:0:0:0:0:0:N0W,GS|30=N2-5:N0L-7");
        Assert.Equal("00=N1:0:0:0:0:0:N0W", board.GetGeneratorDropJsonFormat());
        // The special writer puts a comma before the second list even though the first one wrote
        // nothing. The row adds its own comma between the two kinds, hence the double comma below,
        // which the reader skips as an empty entry.
        Assert.Equal(",GS|30=N2-5:N0L-7", board.GetGeneratorSpecialDropJsonFormat());
        var row = new PacketGameMapData(1, 1, GoalTarget.Score, board);
        Assert.Equal("00=N1:0:0:0:0:0:N0W,,GS|30=N2-5:N0L-7", row.drop);

        var plainOnly = Read(Board("R:G"), drop: "00=N1");
        // With plain lists alone the row ends in a comma, and the next lines prove that this text
        // can be read again. Special lists alone get no comma in front.
        Assert.Equal("00=N1:0:0:0:0:0:0,", new PacketGameMapData(1, 1, GoalTarget.Score, plainOnly).drop);
        var back = Read(Board("R:G"), drop: "00=N1:0:0:0:0:0:0,");
        Assert.Equal(1, back.dicGeneratorDropBlock[new BoardPosition(0, 0)].dropBlocks[0].chipColor);

        var specialOnly = Read(Board("R:GS"), drop: "GS|00=N1-3");
        Assert.Equal("GS|00=N1-3", new PacketGameMapData(1, 1, GoalTarget.Score, specialOnly).drop);
        Assert.Equal(string.Empty, new PacketGameMapData(1, 1, GoalTarget.Score, new MapBoardData()).drop);
    }

    [Fact]
    public void TheMapRowIsWrittenFieldByField()
    {
        // Each field has its own value, so a field written into the wrong place would show up
        // below.
        var board = Read(Board("N1:G"), road: "05:83", moving: "1426:32", rotation: "44:2C", prob: "0,10,0,5,0,0", drop: "00=N2", param: "Tutorial:1,2,3,4");
        var row = new PacketGameMapData(5, 2, GoalTarget.Score, board);
        Assert.Equal((5, 2), (row.gid, row.mid));
        Assert.Equal("05:83", row.road);
        Assert.Equal("1426:32", row.moving);
        Assert.Equal("44:2C", row.rotation);
        Assert.Equal("0,10,0,5,0,0", row.drop_block_prob);
        // One code was given; the writer fills up to seven entries with 0 and adds the comma that
        // follows the plain lists.
        Assert.Equal("00=N2:0:0:0:0:0:0,", row.drop);
        Assert.Equal("Tutorial:1,2,3,4", row.map_param);
        Assert.StartsWith("N1:G,R,R,", row.board_data);
        // The row holds every cell of the board, including the plain R ones, since position in the
        // list is what identifies a cell.
        Assert.Equal(81, row.board_data!.Split(',').Length);
        var clone = row.Clone();
        Assert.NotSame(row, clone);
        Assert.Null(LevelFixture.Difference(row, clone));
    }
}
