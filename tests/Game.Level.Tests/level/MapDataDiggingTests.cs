/*
 * Checks how a digging level joins its sub-boards into one long grid and how coordinates pass
 * between that grid and a single 9 by 9 board. Level builds the model and puts it in the static
 * MapData.main, where a blank MapBoardData finds the digging grid when asked for a piece. The
 * grids exist once InitForGamePlay or InitForDiggingMode has run, while the coordinate tests need
 * only the width and height to be set. Since this state is static, the tables are reset before and
 * after every test.
 */
using Game.Level;

namespace Game.Tests.board;

[Collection("Scenes")]
public sealed class MapDataDiggingTests : IDisposable
{
    public MapDataDiggingTests() => LevelFixture.ResetTables();

    public void Dispose() => LevelFixture.ResetTables();

    /// <summary>A digging level of four sub-boards; sub-board k has piece k + 1 at its (1, 2) and a missing cell at (0, 0).</summary>
    private static MapData Level(int direction)
    {
        var model = new MapData { target = GoalTarget.Digging, diggingScrollDirection = direction };
        // Sub-board 0 comes with the new model and stays plain, because the digging grid starts at
        // sub-board 1. Three boards of 9 lines give the length of 27 expected below.
        for (var k = 1; k < 4; k++)
        {
            model.AddNewSubMap();
            var board = model.listBoardData[k];
            board.chips[1, 2] = k + 1;
            board.slots[0, 0] = false;
            board.SetBlock(3, 3, IBlockType.Digging_HP2);
            board.tunnel[4, 4] = k;
            board.dropDirection[5, 5] = DropDirection.Left;
            board.dropLock[6, 6] = true;
            board.rockCandyTile[7, 7] = 2;
            board.powerUps[8, 8] = 4;
            board.param1[2, 2] = 3;
            board.param2[2, 2] = 4;
        }

        MapData.main = model;
        return model;
    }

    [Theory]
    [InlineData(1, 9, 27)]
    [InlineData(2, 9, 27)]
    [InlineData(3, 27, 9)]
    [InlineData(4, 27, 9)]
    public void TheDiggingGridHoldsEverySubBoardAfterTheFirst(int direction, int width, int height)
    {
        var model = Level(direction);
        model.CurrentMapBoardData.InitForGamePlay();
        Assert.Equal((width, height), (model.widthDig, model.heightDig));
        Assert.Equal(width, model.chipsDig!.GetLength(0));
        for (var k = 1; k < 4; k++)
        {
            // Directions 1 and 3 lay the boards in reverse, 2 and 4 in list order. With direction
            // 1 and k = 1 the offset is 9 * (3 - 1) = 18, so the piece from (1, 2) is found at (1,
            // 20).
            var (x0, y0) = direction switch
            {
                1 => (0, 9 * (3 - k)),
                2 => (0, 9 * (k - 1)),
                3 => (9 * (3 - k), 0),
                _ => (9 * (k - 1), 0),
            };
            Assert.Equal(k + 1, model.chipsDig[x0 + 1, y0 + 2]);
            Assert.Equal(k + 1, new MapBoardData().GetChipDig(x0 + 1, y0 + 2));
            // The missing cell at (0, 0) turns into a blank digging block in the joined grid.
            Assert.Equal(IBlockType.DiggingBlank, model.blocksDig![x0, y0]);
            Assert.Equal(IBlockType.Digging_HP2, model.blocksDig[x0 + 3, y0 + 3]);
            Assert.Equal(k, model.tunnelDig![x0 + 4, y0 + 4]);
            Assert.Equal(DropDirection.Left, model.dropDirectionDig![x0 + 5, y0 + 5]);
            Assert.True(model.dropLockDig![x0 + 6, y0 + 6]);
            Assert.Equal(2, model.rockCandyTileDig![x0 + 7, y0 + 7]);
            Assert.Equal(4, model.powerUpsDig![x0 + 8, y0 + 8]);
            Assert.Equal((3, 4), (model.param1Dig![x0 + 2, y0 + 2], model.param2Dig![x0 + 2, y0 + 2]));
            // The way back drops the board offset: (1, 20) becomes (1, 2) again.
            var back = model.TransformXYToBoardDataXY(x0 + 1, y0 + 2);
            Assert.Equal((1, 2), (back.x, back.y));
        }

        // The first column past the end and column -1 both answer 0 instead of throwing.
        Assert.Equal(0, new MapBoardData().GetChipDig(width, 0));
        Assert.Equal(0, new MapBoardData().GetChipDig(-1, 0));
    }

    /// <summary>
    /// The delta points from the last line into the board: direction 1 ends at y = 0 and steps by
    /// +1, direction 2 ends at y = 8 and steps by -1. The middle cell (4, 4) is on no last line.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 4, 0, true, false)]
    [InlineData(2, 0, -1, 4, 8, true, false)]
    [InlineData(3, 1, 0, 0, 4, true, false)]
    [InlineData(4, -1, 0, 8, 4, true, false)]
    [InlineData(0, 0, 0, 0, 0, false, false)]
    public void DiggingTransforms(int direction, int dx, int dy, int lastX, int lastY, bool last, bool notLast)
    {
        var model = Level(direction);
        model.SetWidthDigAndHeightDig();
        var delta = model.GetDiggingDirectionXYDelta();
        Assert.Equal((dx, dy), (delta.x, delta.y));
        Assert.Equal(last, model.DigCheckLastLine(lastX, lastY));
        Assert.Equal(notLast, model.DigCheckLastLine(4, 4));
    }

    [Fact]
    public void ADirectionOfZeroHasNoLastLineAnywhere()
    {
        var model = Level(0);
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                Assert.False(model.DigCheckLastLine(x, y));
            }
        }
    }

    [Theory]
    [InlineData(1, 2, 5, 25)]
    [InlineData(2, 2, 5, 1)]
    [InlineData(3, 2, 25, 5)]
    [InlineData(4, 2, 1, 5)]
    [InlineData(7, 2, 5, 5)]
    public void TheLineBeingBroughtInCountsFromOne(int direction, int line, int x, int y)
    {
        var model = Level(direction);
        model.SetWidthDigAndHeightDig();
        model.currentLineDataIndex = line;
        var cell = model.TransformXYConsiderCurrentLineDataIndex(5, 5);
        Assert.Equal((x, y), (cell.x, cell.y));
    }

    /// <summary>
    /// An unknown direction ends in a logged message and an empty grid, not a null one, so a later
    /// lookup still answers 0.
    /// </summary>
    [Fact]
    public void AnUnknownDirectionGivesNoDiggingGrid()
    {
        var model = Level(6);
        using var log = new LevelFixture.LogCapture();
        model.InitForDiggingMode();
        Assert.Equal((0, 0), (model.widthDig, model.heightDig));
        Assert.Empty(model.chipsDig!);
        Assert.True(log.Has("MapData.InitForDiggingMode:"));
        Assert.Equal(0, new MapBoardData().GetChipDig(0, 0));
    }
}
