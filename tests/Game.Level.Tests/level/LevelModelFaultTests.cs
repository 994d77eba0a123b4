/*
 * Feeds the level model bad or extreme rows, weights, indices and counts, and checks that it
 * recovers with a bounded result. Tests that play a board set MapData.main, call InitForGamePlay
 * to build the draw lists, and only then call FirstChipGeneration or a random draw. LogCapture
 * shows that the recovery was logged under the method's name, and LevelFixture.Bounded wraps calls
 * that might not return. The tables are static, so the constructor and Dispose reset them around
 * each test case.
 */
using Engine;
using Game.Data;
using Game.Level;

namespace Game.Tests.board;

/// <summary>Inputs that would crash, hang or give wrong pieces if taken at face value.</summary>
[Collection("Scenes")]
public sealed class LevelModelFaultTests : IDisposable
{
    public LevelModelFaultTests() => LevelFixture.ResetTables();

    public void Dispose() => LevelFixture.ResetTables();

    [Fact]
    public void NegativeColourWeightsCountAsZero()
    {
        // Each weight is the number of times its colour goes into the draw list: 5 gives five 0s,
        // -3 gives none and 2 gives two 2s, seven entries in all. The colour is the position in
        // the text, counted from 0.
        var board = new MapBoardData(new PacketGameMapData { drop_block_prob = "5,-3,2,0,0,0" });
        MapData.main = new MapData();
        using var log = new LevelFixture.LogCapture();
        board.InitForGamePlay();
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 2, 2 }, board.dropRandomChipColor);
        Assert.True(log.Has("MapBoardData.GenerateRandomList:"));
        board.FirstChipGeneration();
        Assert.All(board.chips.Cast<int>(), c => Assert.True(c is 0 or 2));
    }

    [Fact]
    public void AllWeightsZeroPlaysWithTheDefaultColours()
    {
        var board = new MapBoardData(new PacketGameMapData { drop_block_prob = "0,0,0,0,0,0" });
        MapData.main = new MapData();
        using var log = new LevelFixture.LogCapture();
        board.InitForGamePlay();
        Assert.Equal(100, board.dropRandomChipColor.Length);
        Assert.Equal(4, board.chipCount);
        Assert.True(log.Has("MapBoardData.InitForGamePlay:"));
        board.FirstChipGeneration();
        Assert.All(board.chips.Cast<int>(), c => Assert.InRange(c, 0, 3));
    }

    [Fact]
    public void DrawingFromAnEmptyListGivesColourZero()
    {
        var board = new MapBoardData();
        using var log = new LevelFixture.LogCapture();
        Assert.Equal(0, board.GetRandomChip());
        Assert.True(log.Has("MapBoardData.GetRandomChip:"));
        // The bring-down list lives on MapData.main, not on the board, so main has to be set
        // before InitForGamePlay fills it.
        MapData.main = new MapData { dropBringDownProb = new[] { 0, 0, 0 } };
        board.InitForGamePlay();
        Assert.Empty(MapData.main.dropRandomBringDown!);
        Assert.Equal(0, board.GetRandomBringDown());
        Assert.True(log.Has("MapBoardData.GetRandomBringDown:"));
    }

    [Fact]
    public void HugeWeightsAreScaledToABoundedList()
    {
        // The sum of these weights overflows an int, and one entry per unit would need billions of
        // them. Scaling must keep equal weights equal and still leave the weight of 1 at least one
        // entry, which is why colour 2 has to be present.
        var board = new MapBoardData { dropBlockProb = new[] { int.MaxValue, int.MaxValue, 1, 0, 0, 0 } };
        var list = Array.Empty<int>();
        board.GenerateRandomList(ref list, board.dropBlockProb);
        Assert.InRange(list.Length, 3, MapBoardData.MaxRandomListLength + 3);
        Assert.Contains(2, list);
        Assert.Equal(list.Count(c => c == 0), list.Count(c => c == 1));
    }

    [Theory]
    [InlineData("N7")]
    [InlineData("N8")]
    [InlineData("N8H")]
    public void PiecesOfColoursSevenAndEightAreReadAsRandom(string token)
    {
        using var log = new LevelFixture.LogCapture();
        var board = new MapBoardData(new PacketGameMapData { board_data = token });
        // Before the first generation 0 marks a piece still to be drawn. Afterwards 0 is a colour,
        // hence the range 0 to 3 for the four default colours.
        Assert.Equal(0, board.chips[0, 0]);
        Assert.True(log.Has("MapBoardData.ReadCell:"));
        MapData.main = new MapData();
        board.InitForGamePlay();
        board.FirstChipGeneration();
        Assert.InRange(board.chips[0, 0], 0, 3);
    }

    [Fact]
    public void PiecesOutsideTheColoursAreDrawnAtTheFirstGeneration()
    {
        var board = new MapBoardData();
        // These values go straight into the array, past the reader. 7 and -5 are replaced by a
        // drawn colour, while 9 and 10 are values the generation leaves as they are.
        board.chips[0, 0] = 7;
        board.chips[1, 0] = -5;
        board.chips[2, 0] = 9;
        board.chips[3, 0] = 10;
        MapData.main = new MapData();
        board.InitForGamePlay();
        board.FirstChipGeneration();
        Assert.InRange(board.chips[0, 0], 0, 3);
        Assert.InRange(board.chips[1, 0], 0, 3);
        Assert.Equal((9, 10), (board.chips[2, 0], board.chips[3, 0]));
    }

    [Fact]
    public void AFifthGoalEntryIsDroppedWithALogLine()
    {
        MapData.ReceiveServerGameData(new[] { LevelFixture.Level(1, GoalTarget.Score, 0, "N1:1,N2:2,N3:3,N4:4,N5:5,N6:6,") });
        using var log = new LevelFixture.LogCapture();
        var model = new MapData(1);
        Assert.Equal(new[] { "N1", "N2", "N3", "N4" }, model.collectBlocks.Select(e => e.blockType));
        Assert.Equal("N1:1,N2:2,N3:3,N4:4", model.GetCollectJsonFormat());
        Assert.True(log.Has("MapData.ReadCollectData:"));
    }

    [Fact]
    public void ASpecialDropCodeOutsideTheListIsSkipped()
    {
        using var log = new LevelFixture.LogCapture();
        // N0D is not in the special list, N7 is no piece, and N1 has no weight after a dash, so
        // only N2-4 counts. Its slot is 1 because N1 takes 0, and the key 00 is the x and y of the
        // first cell.
        var board = new MapBoardData(new PacketGameMapData { board_data = "R:GS", drop = "GS|00=N0D-5:N7-2:N2-4:N1" });
        var list = board.dicGeneratorSpecialDropBlock[new BoardPosition(0, 0)];
        Assert.Equal(4, list.dropBlocks[1].prob);
        Assert.Equal(4, list.dropBlocks.Sum(b => b.prob));
        Assert.True(log.Has("MapBoardData.ReadSpecialDrop:"));
        Assert.Equal("GS|00=N2-4", list.GetJsonFormat());
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 0, 0)]
    [InlineData(5, 5, 0, 0, 0, 0)]
    [InlineData(0, 1, 0, 0, 0, 0)]
    public void FewColoursStillEndTheFirstGeneration(params int[] weights)
    {
        for (var run = 0; run < 5; run++)
        {
            Rand.Seed(run);
            var board = new MapBoardData { dropBlockProb = weights };
            MapData.main = new MapData();
            board.InitForGamePlay();
            LevelFixture.Bounded(board.FirstChipGeneration, "first generation with colours " + string.Join(",", weights));
            // The piece is used as an index into the weights, so a value outside 0 to 5 fails here
            // as well. With one colour matches cannot be avoided, and the generation has to accept
            // them to finish.
            Assert.All(board.chips.Cast<int>(), c => Assert.True(weights[c] > 0));
        }
    }

    [Fact]
    public void WithTwoColoursAFreeColourIsFoundWhereOneExists()
    {
        // Colour 0 below and colour 1 to the left leave no free colour at (2, 2): it keeps a match.
        // Everywhere else a colour that completes nothing is found even after unlucky draws.
        Rand.Seed(11);
        // The last line of a picture is y 0, so (2, 2) is the R that ends the second line, and the
        // N2 pieces beside it count as colour 1.
        var board = MapBoardData.FromPicture(
            "R  R  R",
            "N2 N2 R",
            "R  R  N1",
            "R  R  N1");
        board.dropBlockProb = new[] { 1, 1, 0, 0, 0, 0 };
        MapData.main = new MapData();
        board.InitForGamePlay();
        using var log = new LevelFixture.LogCapture();
        board.FirstChipGeneration();
        Assert.True(board.chips[2, 2] is 0 or 1);
        Assert.True(log.Has("MapBoardData.FirstChipGeneration:"));
    }

    [Fact]
    public void ExceptOneColourOnASingleColourListReturnsAtOnce()
    {
        var board = new MapBoardData { dropBlockProb = new[] { 0, 0, 7, 0, 0, 0 } };
        MapData.main = new MapData();
        board.InitForGamePlay();
        // Starting at -1 means that 2 can only come from the call. The list holds nothing but 2,
        // so excluding that colour leaves no other choice and 2 is returned all the same.
        var result = -1;
        LevelFixture.Bounded(() => result = board.GetRandomChipExceptOneColor(2), "GetRandomChipExceptOneColor");
        Assert.Equal(2, result);
    }

    [Fact]
    public void CopyAndPasteStopsAtTheRowsThatExist()
    {
        // Level 1 claims five sub-boards but only two arrived; level 2 claims none.
        MapData.ReceiveServerGameData(new[] { LevelFixture.Level(1, GoalTarget.Jelly, 5), LevelFixture.Level(2, GoalTarget.Score, 0) });
        MapData.ReceiveServerMapData(new[] { LevelFixture.Map(1, 1, "E"), LevelFixture.Map(1, 4, "0") });
        MapData.main = new MapData(2);
        // The first argument is the level written to, the second the one copied. The copy counts
        // the two rows present, not the claimed five or the highest mid of 4, and it stays in
        // MapData.main without entering the server tables.
        MapData.CopyAndPasteGameData(2, 1);
        Assert.Equal(2, MapData.main.SubMapCount);
        Assert.All(MapData.main.listBoardData, b => Assert.True(b.isNewMap));
        Assert.Equal(0, MapData.main.receivedServerMapCount);
        Assert.False(MapData.dicArrayServerMapData.ContainsKey(2));

        using var log = new LevelFixture.LogCapture();
        var before = MapData.main;
        // Level 3 has no row to write to and level 9 has none to copy, so both calls must leave
        // main the same object.
        MapData.CopyAndPasteGameData(3, 1);
        MapData.CopyAndPasteGameData(2, 9);
        Assert.Same(before, MapData.main);
        Assert.True(log.Has("MapData.CopyAndPasteGameData:"));
    }

    [Fact]
    public void RemoveSubMapWithANegativeIndexChangesNothing()
    {
        var model = new MapData();
        model.AddNewSubMap();
        model.currentBoardDataIndex = 1;
        using var log = new LevelFixture.LogCapture();
        model.RemoveSubMap(-1);
        Assert.Equal(2, model.SubMapCount);
        Assert.Equal(1, model.currentBoardDataIndex);
        Assert.True(log.Has("MapData.RemoveSubMap:"));
    }

    [Theory]
    [InlineData(-4)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void AnImpossibleSubBoardCountIsBounded(int mapCount)
    {
        MapData.ReceiveServerGameData(new[] { LevelFixture.Level(1, GoalTarget.Score, mapCount) });
        // The mid of 300 tests the array size from the other side, since a row number can ask for
        // room just as map_count can.
        LevelFixture.Bounded(() => MapData.ReceiveServerMapData(new[] { LevelFixture.Map(1, 1, "E"), LevelFixture.Map(1, 300, "E") }), "map_count " + mapCount);
        Assert.InRange(MapData.dicArrayServerMapData[1].Length, 0, MapData.MaxSubMapRows);
        LevelFixture.Bounded(() => MapData.UpdateServerMapData(1, new ResPacketLoadMapData { map = new[] { LevelFixture.Map(1, 1, "E") } }), "update");
        Assert.Equal(1, new MapData(1).SubMapCount);
    }

    [Fact]
    public void EditorLoadsOfAbsentRowsChangeNothing()
    {
        MapData.ReceiveServerGameData(new[] { LevelFixture.Level(1) });
        var row = MapData.dicServerGameData[1];
        MapData.UpdateServerGameData(1, new ResPacketLoadGameData());
        MapData.UpdateServerGameData(1, null);
        MapData.UpdateServerGameData(1, new ResPacketLoadGameData { game = Array.Empty<PacketGameLevelData>() });
        Assert.Same(row, MapData.dicServerGameData[1]);
        // Level 5 has no game row, so its sub-board row is not stored.
        MapData.UpdateServerMapData(5, new ResPacketLoadMapData { map = new[] { LevelFixture.Map(5, 1) } });
        Assert.False(MapData.dicArrayServerMapData.ContainsKey(5));
        MapData.ReceiveServerGameData(null);
        MapData.ReceiveServerMapData(null);
        Assert.Same(row, MapData.dicServerGameData[1]);
    }

    // Cell 7 of the bottom row is a plain generator, cell 8 a special one.
    private const string Generators = "R,R,R,R,R,R,R,R:G,R:GS";

    /// <summary>
    /// One entry in each text is bad: its code is unknown, or in the GS part its weight is missing
    /// or negative. Positions are x then y, so 70 is cell 7 of the bottom row and 80 the cell after
    /// it.
    /// </summary>
    [Theory]
    [InlineData("70=N1:X9:N2H", "X9")]
    [InlineData("70=N7:N1", "N7")]
    [InlineData("70=n1:N1", "n1")]
    [InlineData("70=N1:N0", "N0")]
    [InlineData("70=N0B,GS|80=N1-10", "N0B")]
    [InlineData("GS|80=N1-10:Q1-5", "Q1")]
    [InlineData("GS|80=N1-10:N2H", "N2H")]
    [InlineData("GS|80=N1-10:N2V--5", "N2V")]
    public void DropListsWithUnknownCodesReadBackAsTheyWereRead(string drop, string unknown)
    {
        MapData.main = new MapData();
        MapBoardData first;
        using (var log = new LevelFixture.LogCapture())
        {
            first = new MapBoardData(new PacketGameMapData { board_data = Generators, drop = drop });
            Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.StartsWith("MapBoardData.Read", StringComparison.Ordinal));
        }

        // Writing the model leaves the bad entry out, so the second read is silent and gives an
        // equal model and the same text.
        var row = new PacketGameMapData(1, 1, GoalTarget.Score, first);
        Assert.DoesNotContain(unknown, row.drop);
        using (var log = new LevelFixture.LogCapture())
        {
            var again = new MapBoardData(row);
            Assert.Null(LevelFixture.Difference(first, again));
            Assert.DoesNotContain(log.Lines, l => l.Type >= LogType.Warning);
            Assert.Equal(row.drop, new PacketGameMapData(1, 1, GoalTarget.Score, again).drop);
        }
    }
}
