/*
 * Pins the short text codes that level data is written in, and the lookup tables beside them, by
 * calling static helpers of the level and map-tool classes with fixed inputs. Theories feed one
 * code or kind per row and compare the result; facts check both directions, table sizes and single
 * entries. Reading and writing are separate helpers, and some kinds do not survive a trip through
 * both. Unreadable input is expected to give None, Null, zero or -1 rather than an exception.
 */
using Game.Common;
using Game.Level;
using Game.MapTool;

namespace Game.Tests.board;

public class LevelCodeTests
{
    /// <summary>
    /// The whole code has to match, case included. A plain piece takes a digit from 1 to 6, so N7
    /// and N0 give None. Bombs need a colour: N2H is an HBomb while N0H is refused. Colourless
    /// kinds are the reverse and have a fixed 0 before their letter, as in N0D.
    /// </summary>
    [Theory]
    [InlineData("N1", ChipType.SimpleChip)]
    [InlineData("N6", ChipType.SimpleChip)]
    [InlineData("N3B", ChipType.SimpleBomb)]
    [InlineData("N2H", ChipType.HBomb)]
    [InlineData("N5V", ChipType.VBomb)]
    [InlineData("N0D", ChipType.BringDown)]
    [InlineData("N0W", ChipType.RainbowBomb)]
    [InlineData("N0L", ChipType.CandyChip)]
    [InlineData("N0R", ChipType.ChamelonChip)]
    [InlineData("N0O", ChipType.DizuCracker)]
    [InlineData("E", ChipType.Empty)]
    [InlineData("N7", ChipType.None)]
    [InlineData("n1", ChipType.None)]
    [InlineData("N0", ChipType.None)]
    [InlineData("N0H", ChipType.None)]
    [InlineData("N0B", ChipType.None)]
    [InlineData("", ChipType.None)]
    [InlineData(null, ChipType.None)]
    public void ChipCodesReadWholeCodesOnly(string? code, ChipType expected) =>
        Assert.Equal(expected, MapData.GetChipTypeFromString(code));

    /// <summary>
    /// Reading does not undo this for every pair: a SimpleBomb of id 0 is written N0B and a
    /// SimpleChip of id 0 is N0, and both read back as None. Colourless kinds drop the id, so
    /// RainbowBomb with 5 still gives N0W. CrossBomb gets no letter, so id 2 comes out as the plain
    /// N2.
    /// </summary>
    [Theory]
    [InlineData(ChipType.HBomb, 3, "N3H")]
    [InlineData(ChipType.VBomb, 1, "N1V")]
    [InlineData(ChipType.SimpleBomb, 0, "N0B")]
    [InlineData(ChipType.RainbowBomb, 5, "N0W")]
    [InlineData(ChipType.BringDown, 4, "N0D")]
    [InlineData(ChipType.CandyChip, 2, "N0L")]
    [InlineData(ChipType.ChamelonChip, 2, "N0R")]
    [InlineData(ChipType.DizuCracker, 2, "N0O")]
    [InlineData(ChipType.SimpleChip, 0, "N0")]
    [InlineData(ChipType.CrossBomb, 2, "N2")]
    [InlineData(ChipType.NumberChocolate, 6, "N6")]
    [InlineData(ChipType.Empty, 3, "E")]
    [InlineData(ChipType.None, 3, "0")]
    public void ChipCodesAreWrittenWithTheKindsLetter(ChipType kind, int id, string expected) =>
        Assert.Equal(expected, MapData.GetChipJsonFormat(kind, id));

    /// <summary>
    /// The colour is read with less checking than the kind: N9 gives 9, while GetChipTypeFromString
    /// already turns down N7. Zero is the answer both for a real 0, as in N0D, and for text with no
    /// digit after N, so a caller cannot tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("N3B", 3)]
    [InlineData("N0D", 0)]
    [InlineData("N9", 9)]
    [InlineData("N", 0)]
    [InlineData("X3", 0)]
    [InlineData("NX", 0)]
    [InlineData(null, 0)]
    public void ChipColourIsTheDigitAfterN(string? code, int expected) =>
        Assert.Equal(expected, MapData.GetChipColorFromString(code));

    [Fact]
    public void PowerupsAndPieceKindsMapBothWays()
    {
        Assert.Equal(ChipType.SimpleChip, MapData.GetChipTypeFromPower(Powerup.None));
        Assert.Equal(ChipType.None, MapData.GetChipTypeFromPower(Powerup.CrossBomb));
        Assert.Equal(ChipType.None, MapData.GetChipTypeFromPower((Powerup)99));
        Assert.Equal(Powerup.None, MapData.ChipTypeToPowerup(ChipType.CrossBomb));
        // CrossBomb is left out of the loop because it does not return: as a kind it becomes
        // Powerup.None, and that maps to SimpleChip.
        foreach (var kind in new[] { ChipType.BringDown, ChipType.SimpleBomb, ChipType.RainbowBomb, ChipType.HBomb, ChipType.VBomb, ChipType.CandyChip, ChipType.ChamelonChip, ChipType.DizuCracker })
        {
            Assert.Equal(kind, MapData.GetChipTypeFromPower(MapData.ChipTypeToPowerup(kind)));
        }
    }

    [Fact]
    public void EveryBlockCodeReadsBackToItsKind()
    {
        var written = 0;
        foreach (var kind in Enum.GetValues<IBlockType>())
        {
            var code = MapData.GetBlockJsonFormat(kind);
            // An empty code means the writer has no text for the kind. Reading it back would give
            // None, so the kind is skipped, not compared.
            if (code.Length == 0)
            {
                continue;
            }

            written++;
            Assert.Equal(kind, MapData.GetBlockTypeFromString(code));
        }

        // 76 kinds less the ten the text never names (None, FruitsBox, Mouse, MouseBlockEnd, Weed,
        // Ribbon, DiggingBlock, GreenSlimeChild, DiggingBlank, Yarn).
        Assert.Equal(66, written);
        // A total of 76 with the last value at 75 is what an unbroken run from 0 gives, so adding,
        // removing or renumbering a kind shows up here.
        Assert.Equal(76, Enum.GetValues<IBlockType>().Length);
        Assert.Equal(75, (int)IBlockType.NumberChocolate_6);
    }

    /// <summary>
    /// The part before the first dot picks the family, and each family reads the rest its own way.
    /// For O8 the digit is the HP, and with T1 behind it the letter picks the treasure grade: H2
    /// gives G3, S3 gives G2, G1 gives G1. Other letters or endings do not spoil the code, so O8.X2
    /// and O8.H3.Q still read by HP. O1 ignores its suffix, while O2, O3, O11 and O13 give None for
    /// a number out of range.
    /// </summary>
    [Theory]
    [InlineData("O8.X2", IBlockType.Digging_HP2)]
    [InlineData("O8.H2.T1", IBlockType.Digging_HP2_Treasure_G3)]
    [InlineData("O8.S3.T1", IBlockType.Digging_HP3_Treasure_G2)]
    [InlineData("O8.G1.T1", IBlockType.Digging_HP1_Treasure_G1)]
    [InlineData("O8.H3.Q", IBlockType.Digging_HP3)]
    [InlineData("O8.H1.C1", IBlockType.Digging_HP1_Collect)]
    [InlineData("O8.H2.B3", IBlockType.Digging_HP2_Bomb3)]
    [InlineData("O11.6.H3", IBlockType.SpriteDrink_6_HP3)]
    [InlineData("O11.1.X1", IBlockType.SpriteDrink_1_HP1)]
    [InlineData("O2.2", IBlockType.Crunky_HP2)]
    [InlineData("O3.6", IBlockType.CandyFactory_6)]
    [InlineData("O13.0", IBlockType.NumberChocolate)]
    [InlineData("O1.9", IBlockType.ChocolateJail)]
    [InlineData("O14", IBlockType.None)]
    [InlineData("O2", IBlockType.None)]
    [InlineData("O2.4", IBlockType.None)]
    [InlineData("O3.0", IBlockType.None)]
    [InlineData("O13.x", IBlockType.None)]
    [InlineData("O13.7", IBlockType.None)]
    [InlineData("O8", IBlockType.None)]
    [InlineData("O8.H0", IBlockType.None)]
    [InlineData("O11.7.H1", IBlockType.None)]
    [InlineData("O11.1", IBlockType.None)]
    [InlineData("", IBlockType.None)]
    [InlineData(null, IBlockType.None)]
    public void BlockCodesReadByFamily(string? code, IBlockType expected) =>
        Assert.Equal(expected, MapData.GetBlockTypeFromString(code));

    [Fact]
    public void LayersAndBlockFamilies()
    {
        Assert.Equal(2, MapData.GetBlockLayerNo(IBlockType.ChocolateJail));
        Assert.Equal(2, MapData.GetBlockLayerNo(IBlockType.GreenSlimeChild));
        Assert.Equal(1, MapData.GetBlockLayerNo(IBlockType.GreenSlime));
        Assert.Equal(1, MapData.GetBlockLayerNo(IBlockType.None));
        Assert.True(MapData.IsNumberChocolate(IBlockType.NumberChocolate));
        Assert.True(MapData.IsNumberChocolate(IBlockType.NumberChocolate_6));
        Assert.False(MapData.IsNumberChocolate(IBlockType.SpriteDrink_6_HP3));
    }

    /// <summary>
    /// Goal codes are a separate vocabulary from board codes, though they look alike. O8.1 names
    /// treasure grade 1 by number where the board uses a letter, and O11 alone is a full goal while
    /// O11.1 is still too short to name a block.
    /// </summary>
    [Theory]
    [InlineData("B2", CollectBlockType.RockCandy)]
    [InlineData("B3", CollectBlockType.Null)]
    [InlineData("O2.3", CollectBlockType.Crunky)]
    [InlineData("O8.1", CollectBlockType.DiggingTreasure_G1)]
    [InlineData("O8.3", CollectBlockType.DiggingTreasure_G3)]
    [InlineData("RB", CollectBlockType.RescueGingerMan)]
    [InlineData("N6", CollectBlockType.NormalPurple)]
    [InlineData("O13.6", CollectBlockType.NumberChocolate)]
    [InlineData("O11", CollectBlockType.CarbonatedDrink)]
    [InlineData("N0P", CollectBlockType.PocketCandy)]
    [InlineData("n1", CollectBlockType.Null)]
    [InlineData(null, CollectBlockType.Null)]
    public void GoalCodesReadExactly(string? code, CollectBlockType expected) =>
        Assert.Equal(expected, MapDataCollectBlock.GetCollectBlockTypeFromString(code));

    [Fact]
    public void GoalEntryWritesCodeAndCount()
    {
        Assert.Equal("N1:10", new MapDataCollectBlock("N1", 10).GetJsonFormat());
        Assert.Equal(string.Empty, new MapDataCollectBlock("N1", 0).GetJsonFormat());
        Assert.Equal(string.Empty, new MapDataCollectBlock(string.Empty, 5).GetJsonFormat());
        Assert.Equal(CollectBlockType.Crow, new MapDataCollectBlock("O4", 1).GetCollectBlockType());
    }

    [Theory]
    [InlineData(2, 4, RescueGingerManSize.Size2x4)]
    [InlineData(8, 4, RescueGingerManSize.Size8x4)]
    [InlineData(1, 2, RescueGingerManSize.Size1x2)]
    [InlineData(4, 4, RescueGingerManSize.Null)]
    [InlineData(0, 0, RescueGingerManSize.Null)]
    public void GingerManFootprintsByName(int w, int h, RescueGingerManSize expected)
    {
        Assert.Equal(expected, Utils.GetRescueGingerManSize(w, h));
        // Null has no footprint to read back, so only real sizes go on. The name check ties the
        // member's spelling to its numbers: 2 and 4 must give Size2x4.
        if (expected != RescueGingerManSize.Null)
        {
            Assert.Equal(w, Utils.GetRescueGingerManSizeWidth(expected));
            Assert.Equal(h, Utils.GetRescueGingerManSizeHeight(expected));
            Assert.Equal("Size" + w + "x" + h, expected.ToString());
        }
    }

    [Fact]
    public void GingerManFootprintOfNullOrUnknownIsZero()
    {
        Assert.Equal(6, Utils.GetRescueGingerManSizeWidth(RescueGingerManSize.Size6x3));
        Assert.Equal(0, Utils.GetRescueGingerManSizeWidth(RescueGingerManSize.Null));
        Assert.Equal(0, Utils.GetRescueGingerManSizeHeight((RescueGingerManSize)42));
    }

    [Fact]
    public void EpisodeGates()
    {
        Assert.False(EnableEpisodeBlockType.Table.ContainsKey(IBlockType.DiggingBlank));
        Assert.Equal(45001, EnableEpisodeBlockType.Table[IBlockType.Digging_HP2_Treasure_G2]);
        Assert.Equal(0, EnableEpisodeBlockType.Table[IBlockType.Digging_HP3_Bomb3]);
        // With 76 block kinds and 73 entries, at least three kinds are absent, DiggingBlank among
        // them, so a kind added with its own entry changes this count.
        Assert.Equal(73, EnableEpisodeBlockType.Table.Count);
        Assert.True(EnableEpisodeBlockType.IsEnable(IBlockType.Digging_HP1_Treasure_G1, 1));
        Assert.True(EnableEpisodeChip.IsEnable(ChipType.NumberChocolate, 0));
        Assert.False(EnableEpisodeChip.IsEnable(ChipType.Empty, 99));
        Assert.False(EnableEpisodeChip.IsEnable(ChipType.SimpleChip, -1));
        Assert.True(EnableEpisodeCollect.IsEnable(CollectBlockType.Null, 0));
        Assert.False(EnableEpisodeCollect.IsEnable(CollectBlockType.Max, 5));
    }

    [Fact]
    public void BoardPositionComparesByValueWithYFirst()
    {
        var a = new BoardPosition(3, 5);
        Assert.Equal(3, a.x);
        Assert.Equal(5, a.y);
        Assert.Equal(a, new BoardPosition(3, 5));
        Assert.True(a == new BoardPosition(3, 5));
        Assert.NotEqual(a, new BoardPosition(5, 3));
        Assert.Equal(a.GetHashCode(), new BoardPosition(3, 5).GetHashCode());
        // GetFields lists public fields, static ones included, so this fixes both their order and
        // their number. The constructor takes x first while the type holds y first, the reverse of
        // int2.
        var fields = typeof(BoardPosition).GetFields();
        Assert.Equal(new[] { "y", "x" }, fields.Select(f => f.Name));
        Assert.Equal(new[] { "x", "y" }, typeof(int2).GetFields().Select(f => f.Name));
    }

    [Fact]
    public void SpecialDropCodeList()
    {
        Assert.Equal(27, MapToolGeneratorSpecialMenu.blockListNames.Length);
        // The index is the position in blockListNames: N1 is first at 0 and N0R last at 26 of 27.
        // A code can be a valid piece, as N0D is, and still give -1 for not being listed.
        Assert.Equal(0, MapToolGeneratorSpecialMenu.GetGeneratorSpecialBlockIndex("N1"));
        Assert.Equal(11, MapToolGeneratorSpecialMenu.GetGeneratorSpecialBlockIndex("N6H"));
        Assert.Equal(23, MapToolGeneratorSpecialMenu.GetGeneratorSpecialBlockIndex("N6B"));
        Assert.Equal(26, MapToolGeneratorSpecialMenu.GetGeneratorSpecialBlockIndex("N0R"));
        Assert.Equal(-1, MapToolGeneratorSpecialMenu.GetGeneratorSpecialBlockIndex("N0D"));
        Assert.Equal(-1, MapToolGeneratorSpecialMenu.GetGeneratorSpecialBlockIndex(null));
    }
}
