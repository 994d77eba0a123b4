/*
 * Checks the editing calls of MapBoardData: placing pieces and blockers, and adding or removing
 * rails, rescue figures, generator lists, moving parts and rotation parts. Each test builds its
 * own board, edits it through the methods and then reads the public arrays, dictionaries and lists
 * to see what changed. Many tests repeat an add or a remove on purpose, because a second call must
 * neither duplicate an entry nor throw. Positions are x first, then y, with y growing upwards.
 */
using Game.Data;
using Game.Level;

namespace Game.Tests.board;

public class MapBoardDataEditTests
{
    /// <summary>
    /// The expected chip depends on the kind: SimpleChip and the bombs keep the id, while
    /// BringDown, RainbowBomb and similar kinds store 0 whatever the id. CrossBomb and MouseChip
    /// expect 5 and Plus5Move, the values seeded in the body, so those rows prove that such kinds
    /// leave the cell untouched.
    /// </summary>
    [Theory]
    [InlineData(ChipType.None, 4, 0, Powerup.None)]
    [InlineData(ChipType.SimpleChip, 4, 4, Powerup.None)]
    [InlineData(ChipType.BringDown, 4, 0, Powerup.BringDownObject)]
    [InlineData(ChipType.SimpleBomb, 3, 3, Powerup.SimpleBomb)]
    [InlineData(ChipType.RainbowBomb, 4, 0, Powerup.RainbowBomb)]
    [InlineData(ChipType.HBomb, 2, 2, Powerup.ColorHBomb)]
    [InlineData(ChipType.VBomb, 6, 6, Powerup.ColorVBomb)]
    [InlineData(ChipType.CandyChip, 4, 0, Powerup.CandyChip)]
    [InlineData(ChipType.ChamelonChip, 4, 0, Powerup.Chameleon)]
    [InlineData(ChipType.DizuCracker, 4, 0, Powerup.DizuCracker)]
    [InlineData(ChipType.Empty, 4, -1, Powerup.None)]
    [InlineData(ChipType.CrossBomb, 4, 5, Powerup.Plus5Move)]
    [InlineData(ChipType.MouseChip, 4, 5, Powerup.Plus5Move)]
    public void SetChipSetsPieceAndSpecialByKind(ChipType kind, int id, int chip, Powerup power)
    {
        var board = new MapBoardData();
        // Seeding non-default values makes a skipped write visible; on a fresh cell, 0 and None
        // would look the same as a cell that was reset.
        board.chips[2, 3] = 5;
        board.powerUps[2, 3] = (int)Powerup.Plus5Move;
        board.SetChip(2, 3, kind, id);
        Assert.Equal((chip, (int)power), (board.chips[2, 3], board.powerUps[2, 3]));
    }

    [Fact]
    public void SetChipRemovesABlockerButNotOneThatCoversThePiece()
    {
        var board = new MapBoardData();
        board.SetBlock(0, 0, IBlockType.Crow);
        board.SetBlock(1, 0, IBlockType.ChocolateJail);
        board.SetBlock(2, 0, IBlockType.GreenSlimeChild);
        board.SetChip(0, 0, ChipType.SimpleBomb, 3);
        board.SetChip(1, 0, ChipType.SimpleBomb, 3);
        board.SetChip(2, 0, ChipType.SimpleChip, 1);
        // Crow gives way to the new piece, while the two blockers checked next stay because a
        // piece can lie beneath them.
        Assert.Equal((3, (int)Powerup.SimpleBomb, IBlockType.None), (board.chips[0, 0], board.powerUps[0, 0], board.blocks[0, 0]));
        Assert.Equal(IBlockType.ChocolateJail, board.blocks[1, 0]);
        Assert.Equal(IBlockType.GreenSlimeChild, board.blocks[2, 0]);
        // Column 12 is off the 9 by 9 grid, so this passes if the call returns without throwing.
        board.SetChip(12, 0, ChipType.SimpleChip, 1);
    }

    [Fact]
    public void GingerManCoversAndRails()
    {
        var board = new MapBoardData();
        // The two corners count inclusively: x 1 to 2 and y 7 down to 4 give 2 by 4. The next call
        // spans 3 by 4, which leaves the size at Null.
        board.SetRescueBear(1, 7, 2, 4);
        board.SetRescueBear(2, 7, 4, 4);
        Assert.Equal(RescueGingerManSize.Size2x4, board.rescueGinerManSize[1, 7]);
        Assert.Equal(RescueGingerManSize.Null, board.rescueGinerManSize[2, 7]);
        board.RemoveRescueBear(1, 7);
        Assert.Equal(RescueGingerManSize.Null, board.rescueGinerManSize[1, 7]);

        board.SetRailNextPosition(3, 3, 4, 3);
        // A second target for the same cell replaces the first, so the dictionary must end with
        // (3, 4).
        board.SetRailNextPosition(3, 3, 3, 4);
        board.railImage[3, 3] = 7;
        Assert.Equal(new BoardPosition(3, 4), board.dicRailNextPosition[new BoardPosition(3, 3)]);
        Assert.True(board.rail[3, 3]);
        board.RemoveRail(3, 3);
        // Removing a rail from a cell that has none must do nothing.
        board.RemoveRail(5, 5);
        Assert.Empty(board.dicRailNextPosition);
        Assert.False(board.rail[3, 3]);
        Assert.Equal(0, board.railImage[3, 3]);
    }

    [Fact]
    public void GeneratorListsAreAddedOnceAndRemovedWhenPresent()
    {
        var board = new MapBoardData();
        var pos = new BoardPosition(3, 8);
        board.SetGeneratorDropBlock(pos, 2, "N4H");
        var list = board.dicGeneratorDropBlock[pos];
        // Adding at an occupied position must keep the existing list, otherwise the N4H entry set
        // above would be lost.
        board.AddGeneratorDropList(pos);
        Assert.Same(list, board.dicGeneratorDropBlock[pos]);
        Assert.Equal((ChipType.HBomb, 4), (list.dropBlocks[2].chipType, list.dropBlocks[2].chipColor));
        Assert.False(list.IsAllRandomValue());
        // The key is x and y joined, then come seven entries by index; 0 stands for a random one,
        // so N4H at index 2 is third.
        Assert.Equal("38=0:0:N4H:0:0:0:0", list.GetJsonFormat());
        board.SetGeneratorSpecialDropBlock(pos, 26, "N0R", 4);
        Assert.Equal("GS|38=N0R-4", board.dicGeneratorSpecialDropBlock[pos].GetJsonFormat());
        // Index 7 is one past the last of the seven entries, and the call must not throw.
        board.SetGeneratorDropBlock(pos, 7, "N1");
        board.RemoveGeneratorDropList(pos);
        board.RemoveGeneratorDropList(pos);
        board.RemoveGeneratorSpecialDropList(pos);
        Assert.Empty(board.dicGeneratorDropBlock);
        Assert.Empty(board.dicGeneratorSpecialDropBlock);
        Assert.True(new MapDataGeneratorDrop(0, 0).IsAllRandomValue());
        Assert.Equal(string.Empty, new MapDataGeneratorDrop(0, 0).GetJsonFormat());
        Assert.Equal((ChipType.SimpleChip, 0), (new MapDataDropBlock("N3").chipType, new MapDataDropBlock("N3").chipColor));
    }

    /// <summary>
    /// The target is the start (2, 6) shifted by a distance of 2: Right gives x 2 + 2 = 4, and Down
    /// gives y 6 - 2 = 4. None leaves the target on the start.
    /// </summary>
    [Theory]
    [InlineData(MovingDirection.Down, 2, 4)]
    [InlineData(MovingDirection.Up, 2, 8)]
    [InlineData(MovingDirection.Right, 4, 6)]
    [InlineData(MovingDirection.Left, 0, 6)]
    [InlineData(MovingDirection.None, 2, 6)]
    public void MovingPartTargetFollowsTheDirection(MovingDirection direction, int tx, int ty)
    {
        var board = new MapBoardData();
        board.AddMovingSlot(2, 6, direction, 3, 2, 2);
        // This part has the same start cell, so it is rejected, and the values checked below are
        // still those of the first part.
        board.AddMovingSlot(2, 6, MovingDirection.Up, 1, 1, 1);
        var part = Assert.Single(board.listMovingSlot);
        Assert.Equal((2, 6, tx, ty, 3, 2), (part.startX, part.startY, part.targetX, part.targetY, part.width, part.height));
        board.RemoveMovingSlot(1, 1);
        board.RemoveMovingSlot(2, 6);
        Assert.Empty(board.listMovingSlot);
    }

    [Fact]
    public void RotationPartsAreKeyedByTheirCentre()
    {
        var board = new MapBoardData();
        board.AddRotationSlot(true, 4, 4, 2, true);
        // The centre alone is the key: a different size and direction do not make this a second
        // part.
        board.AddRotationSlot(false, 4, 4, 3, false);
        Assert.Single(board.listRotationSlot);
        board.RemoveRotationSlot(3, 3);
        Assert.Single(board.listRotationSlot);
        board.RemoveRotationSlot(4, 4);
        Assert.Empty(board.listRotationSlot);
    }

    [Fact]
    public void TwoPartsWithTheSameKeyFromTheTextAreRemovedOneAtATime()
    {
        // Reading from text does not reject duplicate keys as the add methods do, so both pairs
        // load. One remove call then takes out just the first match.
        var board = new MapBoardData(new PacketGameMapData { moving = "1426:32,1420:11", rotation = "44:2C,44:3R" });
        board.RemoveMovingSlot(1, 4);
        Assert.Equal("1420:11", board.GetMovingJsonFormat());
        board.RemoveRotationSlot(4, 4);
        Assert.Equal("44:3R", board.GetRotaitonJsonFormat());
        board.RemoveRotationSlot(4, 4);
        board.RemoveRotationSlot(4, 4);
        Assert.Empty(board.listRotationSlot);
    }
}
