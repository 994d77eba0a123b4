/*
 * Pins down how ServerDataTable takes in option, level, coin, item and language rows and what it
 * answers from them. Rows arrive through a Load method, through SetTable with a whole server
 * reply, or through LoadTableFromLocalFile, which reads saved files and falls back to built-in
 * copies. The option MAX_LEVEL and the level rows limit each other, and several tests feed them in
 * different orders to check that. The table is one shared instance with static values, so tests
 * that load rows first open a DataFolderScope or a HeadlessRunner and expect starting values such
 * as a limit of 1.
 */
using Game.Data;


namespace Game.Tests.data;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters here
/// because the tests change a shared instance and static values.
/// </summary>
[Collection("Scenes")]
public class ServerDataTableTests
{
    /// <summary>
    /// Set as the cipher key before a test saves table files, so that writing and reading use the
    /// same known key of 32 characters.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Keeps the order of the rows and any repeated keys, which the duplicate test depends on.
    /// </summary>
    private static PacketDataOption[] Options(params (string Key, string Value)[] rows) =>
        rows.Select(r => new PacketDataOption { option_id = r.Key, option_value = r.Value }).ToArray();

    /// <summary>
    /// No level rows are loaded here, so the only ceiling is 9999. A larger number is cut to it,
    /// while 0 and -3 are not taken as levels and leave the limit at 1.
    /// </summary>
    [Theory]
    [InlineData("12", 12, null)]
    [InlineData("9999", 9999, null)]
    [InlineData("2147483647", 9999, "MAX_LEVEL 2147483647 is more than the 9999 level ids there can be; 9999 is used")]
    [InlineData("0", 1, "MAX_LEVEL '0' is not a level number")]
    [InlineData("-3", 1, "MAX_LEVEL '-3' is not a level number")]
    public void MaxLevelTakesTheNumberOfTheOptionUpToTheHighestLevelId(string text, int expected, string? logged)
    {
        using var scope = new DataFolderScope();

        ServerDataTable.Instance.LoadTableSpecOption(Options(("MAX_LEVEL", text)));

        Assert.Equal(expected, ServerDataTable.MAX_LEVEL);
        // A row without a message demands that no warning at all was written, which also shows
        // that 9999 itself is within the range.
        Assert.Equal(logged != null, scope.Log.Exists(e => e.Type == Engine.LogType.Warning));
        Assert.True(logged == null || scope.Logged(logged), logged);
    }

    /// <summary>
    /// With ten levels loaded, 11 is cut to 10, and unreadable text also gives 10 instead of 1.
    /// "99999999999" does not fit an int and "1e9" is not plain digits, so both count as no number.
    /// </summary>
    [Theory]
    [InlineData("10", 10, null)]
    [InlineData("4", 4, null)]
    [InlineData("11", 10, "MAX_LEVEL 11 is more than the 10 levels the level table holds; 10 is used")]
    [InlineData("2147483647", 10, "MAX_LEVEL 2147483647 is more than the 10 levels the level table holds; 10 is used")]
    [InlineData("99999999999", 10, "MAX_LEVEL '99999999999' is not a level number")]
    [InlineData("-2147483648", 10, "MAX_LEVEL '-2147483648' is not a level number")]
    [InlineData("1e9", 10, "MAX_LEVEL '1e9' is not a level number")]
    public void MaxLevelIsHeldToTheLevelsOfTheLevelTable(string text, int expected, string? logged)
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;
        // The level rows go in before the option, so the option is checked against a known count
        // at once.
        table.LoadTableSpecGameLevelData(Enumerable.Range(1, 10).Select(g => new PacketGameLevelData { gid = g }).ToArray());

        table.LoadTableSpecOption(Options(("MAX_LEVEL", text)));

        Assert.Equal(expected, ServerDataTable.MAX_LEVEL);
        Assert.True(logged == null || scope.Logged(logged), logged);
    }

    /// <summary>
    /// Level rows alone do not raise the limit: with ten rows and no option table seen it stays at
    /// 1. An option table with an unreadable value behaves differently and lets the rows decide.
    /// </summary>
    [Fact]
    public void LevelRowsBeforeAnyOptionTableLeaveTheLimit()
    {
        using var scope = new DataFolderScope();

        ServerDataTable.Instance.LoadTableSpecGameLevelData(Enumerable.Range(1, 10).Select(g => new PacketGameLevelData { gid = g }).ToArray());

        Assert.Equal(1, ServerDataTable.MAX_LEVEL);
    }

    [Fact]
    public void AHugeMaxLevelLoadedBeforeTheLevelsIsHeldToThemWhenTheyArrive()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;

        // The start-up order: the options, then the level rows.
        table.LoadTableSpecOption(Options(("MAX_LEVEL", "2147483647")));
        table.LoadTableSpecGameLevelData(Enumerable.Range(1, 30).Select(g => new PacketGameLevelData { gid = g }).ToArray());

        // With no level rows the option alone would stand at 9999, so the arriving rows must lower
        // a limit that is already set.
        Assert.Equal(30, ServerDataTable.MAX_LEVEL);
        // The warning names 2147483647 and not 9999, so the number asked for has to be remembered
        // until the level rows arrive.
        Assert.True(scope.Logged("MAX_LEVEL 2147483647 is more than the 30 levels the level table holds; 30 is used"));
    }

    /// <summary>
    /// Ten levels are loaded when the reply brings fifteen together with MAX_LEVEL 15. Checking the
    /// option against the old rows would give 10 and a warning, so the limit must be judged by the
    /// rows of the same reply.
    /// </summary>
    [Fact]
    public void AFullReplyHoldsItsMaxLevelToItsOwnLevelsWithoutAWarning()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        var table = ServerDataTable.Instance;
        table.LoadTableSpecGameLevelData(Enumerable.Range(1, 10).Select(g => new PacketGameLevelData { gid = g }).ToArray());

        table.SetTable(new ResPacketLoadGameTable
        {
            m_SPEC_OPTION = Options(("MAX_LEVEL", "15")),
            m_SPEC_GAME = Enumerable.Range(1, 15).Select(g => new PacketGameLevelData { gid = g }).ToArray(),
        });

        Assert.Equal(15, ServerDataTable.MAX_LEVEL);
        // The comparison covers warnings and every log type ranked above them.
        Assert.DoesNotContain(scope.Log, e => e.Type >= Engine.LogType.Warning);
    }

    [Fact]
    public void WithoutTheMaxLevelKeyTheLimitStays()
    {
        using var scope = new DataFolderScope();
        ServerDataTable.Instance.LoadTableSpecOption(Options(("MAX_LEVEL", "7")));

        // The second option table lacks MAX_LEVEL. Only the keys present are applied, so the limit
        // of 7 stays while the session time changes.
        ServerDataTable.Instance.LoadTableSpecOption(Options(("SESSION_TIME_MINUTE", "4")));

        Assert.Equal(7, ServerDataTable.MAX_LEVEL);
        Assert.Equal(4, ServerDataTable.Instance.SessionTimeMinute);
    }

    [Fact]
    public void AnUnreadableMaxLevelKeepsTheLevelsTheTablesHold()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;

        // Options load before the level rows at start-up, so the count arrives afterwards.
        table.LoadTableSpecOption(Options(("MAX_LEVEL", "abc")));
        // The unreadable text leaves the starting limit in place, since there are no level rows
        // yet to take a count from.
        Assert.Equal(1, ServerDataTable.MAX_LEVEL);
        // The eleventh row has the id 10005, above the highest level id of 9999. It must not
        // count, so the limit becomes 10, neither 11 nor 10005.
        table.LoadTableSpecGameLevelData(Enumerable.Range(1, 10).Select(g => new PacketGameLevelData { gid = g }).Append(new PacketGameLevelData { gid = 10005 }).ToArray());

        Assert.Equal(10, ServerDataTable.MAX_LEVEL);
        // The limit itself is still open, and the first level above it is locked.
        Assert.False(ServerDataTable.IsLockedLevel(10));
        Assert.True(ServerDataTable.IsLockedLevel(11));
        Assert.True(scope.Logged("MAX_LEVEL 'abc' is not a level number"));

        // Once the option reads again it wins.
        table.LoadTableSpecOption(Options(("MAX_LEVEL", "4")));
        // Ten levels remain loaded, yet the readable option lowers the limit to 4, so the number
        // taken from the rows was only a substitute.
        Assert.Equal(4, ServerDataTable.GetLimitLevel());
    }

    /// <summary>
    /// The option is compared as exact text. " 1" stays off, so the value is neither trimmed nor
    /// parsed as a number.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("true", false)]
    [InlineData("0", false)]
    [InlineData(" 1", false)]
    public void OnlyTheTextOneSwitchesCrossPromotionOn(string text, bool expected)
    {
        using var scope = new DataFolderScope();

        ServerDataTable.Instance.LoadTableSpecOption(Options(("CP_ENABLE", text)));

        Assert.Equal(expected, ServerDataTable.Instance.EnableVellarCrossPromotion);
    }

    [Fact]
    public void IntegerOptionsThatDoNotParseGiveZeroAndMissingOnesStay()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;

        table.LoadTableSpecOption(Options(("SESSION_TIME_MINUTE", "x"), ("TUTORIAL_LV_3", "17")));

        // A key that is present but unreadable overwrites its value with 0.
        Assert.Equal(0, table.SessionTimeMinute);
        // This option was not in the table at all, so it keeps its starting value of 5.
        Assert.Equal(5, table.InterstitalGameClearCount);
        // The number in the key counts from one and the index from zero, so the level 17 stored
        // under TUTORIAL_LV_3 is found at index 2. A level that no key names gives -1.
        Assert.Equal(2, table.GetTutorialIndex(17));
        Assert.Equal(-1, table.GetTutorialIndex(18));
    }

    /// <summary>
    /// A part that does not parse becomes 0 and keeps its place, so "1,x,3" enables index 0 as a
    /// side effect but not index 2. Empty text gives no entry, not even a 0.
    /// </summary>
    [Theory]
    [InlineData("1,x,3", 0, true)]
    [InlineData("1,x,3", 3, true)]
    [InlineData("1,x,3", 2, false)]
    [InlineData("", 0, false)]
    public void LocalPushIndexesAreParsedOnFirstUse(string text, int index, bool expected)
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;

        table.LoadTableSpecOption(Options(("LOCAL_PUSH_ENABLE_INDEX", text)));

        Assert.Equal(expected, table.IsEnableLocalPush(index));
        // The list is read only after IsEnableLocalPush has been called, because that first call
        // is what parses the text.
        if (text == "1,x,3")
        {
            Assert.Equal([1, 0, 3], table.listEnabledLocalPushIndex!);
        }
    }

    /// <summary>
    /// The first row of a key wins: 5 over 9 and 100 over 999. The rows behind each duplicate are
    /// checked too, because an exception on the repeated key would lose them.
    /// </summary>
    [Fact]
    public void DuplicateKeysKeepTheFirstRowAndTheRestOfTheTableLoads()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;

        table.LoadTableSpecOption(Options(("MAX_LEVEL", "5"), ("MAX_LEVEL", "9"), ("SESSION_TIME_MINUTE", "3")));
        table.LoadTableSpecCoin([new PacketDataSpecCoin { lid = 1, coin = 100 }, new PacketDataSpecCoin { lid = 1, coin = 999 }, new PacketDataSpecCoin { lid = 2, coin = 550 }]);

        Assert.Equal(5, ServerDataTable.MAX_LEVEL);
        Assert.Equal(3, table.SessionTimeMinute);
        Assert.Equal(100, table.m_dicTableCoin[1].coin);
        Assert.Equal(550, table.m_dicTableCoin[2].coin);
    }

    [Fact]
    public void TheItemShopBuildsFourBoosterListsWithEachIdOnce()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;

        // iid_seq chooses the booster list and iid is what goes into it. The repeated 7 is added
        // once, 70 joins the same list through its iid_seq of 7, and the row with iid 6 has no
        // iid_seq and joins none.
        table.LoadTableSpecItem(new PacketDataSpecItem
        {
            shop_ingame =
            [
                new PacketDataSpecItemData { iid = 7, iid_seq = 7 },
                new PacketDataSpecItemData { iid = 7, iid_seq = 7 },
                new PacketDataSpecItemData { iid = 70, iid_seq = 7 },
                new PacketDataSpecItemData { iid = 6 },
            ],
        });

        // All four lists exist even when no row fills them, so a lookup such as list 8 gives an
        // empty list and not a missing key.
        Assert.Equal([7, 8, 17, 18], table.BoosterItemLists.Keys.Order());
        Assert.Equal([7, 70], table.BoosterItemLists[7]);
        Assert.Empty(table.BoosterItemLists[8]);
        // A row without a booster list is still kept in the shop dictionary.
        Assert.True(table.m_dicTableItemShop.ContainsKey(6));
        Assert.True(table.IsLoaded(LocalDataManager.FILE_NAME_TABLE_SPEC_ITEM));
    }

    [Fact]
    public void AbsentTablesChangeNothing()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;
        table.LoadTableSpecCoin([new PacketDataSpecCoin { lid = 1 }]);

        // Each table in this reply is absent. The coins loaded before must stay, and no further
        // name may be added to the list of loaded tables.
        table.SetTable(new ResPacketLoadGameTable());

        Assert.Single(table.m_dicTableCoin);
        Assert.Equal([LocalDataManager.FILE_NAME_TABLE_SPEC_COIN], table.listLoadedTable);
    }

    /// <summary>
    /// Types 2 and 6 have no shop kind and give 0, so a caller has to treat 0 as no item.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 8)]
    [InlineData(2, 0)]
    [InlineData(3, 17)]
    [InlineData(4, 18)]
    [InlineData(6, 0)]
    public void BoostersMapToTheirShopKinds(int boosterType, int expected)
    {
        using var scope = new DataFolderScope();

        Assert.Equal(expected, ServerDataTable.Instance.GetBoosterItemIndex(boosterType));
    }

    /// <summary>
    /// Shuffle and coin both give 8, so the way back cannot tell those two apart.
    /// </summary>
    [Theory]
    [InlineData(ServerItemIndex.BoosterHammer, 0)]
    [InlineData(ServerItemIndex.BoosterCandyPack, 1)]
    [InlineData(ServerItemIndex.BoosterHBomb, 3)]
    [InlineData(ServerItemIndex.BoosterVBomb, 4)]
    [InlineData(ServerItemIndex.BoosterShuffle, 8)]
    [InlineData(ServerItemIndex.Coin, 8)]
    public void ShopKindsMapBackToBoosters(ServerItemIndex index, int expected)
    {
        Assert.Equal(expected, ServerDataTable.GetBoosterTypeFromServerItemIndex(index));
    }

    [Fact]
    public void StartUpLoadsEveryBuiltInTable()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;

        // The data folder holds no table files yet, so each table here comes from its built-in
        // copy.
        table.LoadTableFromLocalFile();

        // The level figures come from BuiltInLevelSetTests, so a change to the built-in levels is
        // followed here, while the counts of coins and shop items are written out and must be
        // edited by hand.
        Assert.Equal(BuiltInLevelSetTests.MaxLevel, ServerDataTable.MAX_LEVEL);
        Assert.Equal(6, table.m_dicTableCoin.Count);
        Assert.Equal([6, 7, 8, 17, 18], table.m_dicTableItemShop.Keys.Order());
        Assert.Equal([7], table.BoosterItemLists[7]);
        Assert.Equal(0, table.GetTutorialIndex(1));
        Assert.Equal(10, table.SessionTimeMinute);
        Assert.Equal(BuiltInLevelSetTests.AllLevels.Length, table.HandedLevelRows!.Length);
        Assert.Equal(BuiltInLevelSetTests.MapRowLevels.Length, table.HandedMapRows!.Length);
        // The order is the order of loading. Level and map data are not in this list, which fits
        // with their files being read again on each later load.
        Assert.Equal(
            [LocalDataManager.FILE_NAME_TABLE_SPEC_COIN, LocalDataManager.FILE_NAME_TABLE_OPTION, LocalDataManager.FILE_NAME_TABLE_SPEC_ITEM],
            table.listLoadedTable);
        Assert.DoesNotContain(scope.Log, e => e.Type >= Engine.LogType.Warning);
    }

    [Fact]
    public void TheLevelFileIsReadInItsObjectFormAndItsArrayForm()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        var table = ServerDataTable.Instance;
        var file = LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA;

        LocalDataManager.SaveFile(file, "{\"game\":[{\"gid\":4},{\"gid\":5}]}");
        // The object form keeps its rows under "game". The bare array below is read to the same
        // result.
        Assert.True(table.LoadGameLevelDataFromLocalFile());
        Assert.Equal([4, 5], table.HandedLevelRows!.Select(r => r.gid));

        LocalDataManager.SaveFile(file, "[{\"gid\":6}]");
        Assert.True(table.LoadGameLevelDataFromLocalFile());
        // Each load replaces the rows handed over before, so only 6 is left and not 4, 5, 6.
        Assert.Equal([6], table.HandedLevelRows!.Select(r => r.gid));

        LocalDataManager.SaveFile(MapFile, "{\"map\":[{\"gid\":6,\"mid\":1}]}");
        Assert.True(table.LoadGameMapDataFromLocalFile());
        Assert.Equal([(6, 1)], table.HandedMapRows!.Select(r => (r.gid, r.mid)));
    }

    /// <summary>
    /// The contents are a gid of the wrong type, an array cut short, an object cut short, and valid
    /// JSON that is neither object nor array.
    /// </summary>
    [Theory]
    [InlineData("{\"game\":[{\"gid\":\"x\"}]}")]
    [InlineData("[{\"gid\":1},")]
    [InlineData("{\"gam")]
    [InlineData("12345")]
    public void AMalformedLevelFileIsLoggedAndTheBuiltInLevelsAreUsed(string content)
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        LocalDataManager.SaveFile(LocalDataManager.FILE_NAME_TABLE_LEVEL_DATA, content);
        // The map file gets the same damage under its own name. The text cut inside "game" has
        // nothing to replace and is used as it stands.
        LocalDataManager.SaveFile(MapFile, content.Replace("game", "map", StringComparison.Ordinal));
        var table = ServerDataTable.Instance;

        // Both failures have to be caught inside this call, since an exception leaving it would
        // end the test before the fallback is checked.
        table.LoadTableFromLocalFile();

        Assert.True(scope.Logged("Mistrel ServerDataTable.LoadGameLevelDataFromLocalFile ex:"));
        Assert.True(scope.Logged("Mistrel ServerDataTable.LoadGameMapDataFromLocalFile ex:"));
        Assert.Equal(BuiltInLevelSetTests.AllLevels.Length, table.HandedLevelRows!.Length);
        Assert.Equal(BuiltInLevelSetTests.MapRowLevels.Length, table.HandedMapRows!.Length);
    }

    [Fact]
    public void AMalformedOptionFileFallsBackToTheBuiltInOptions()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        // This is valid JSON, but an object where option rows are expected as an array, so the 3
        // must not be taken as the limit.
        LocalDataManager.SaveFile(LocalDataManager.FILE_NAME_TABLE_OPTION, "{\"MAX_LEVEL\":3}");

        // Without an argument the method finds its rows itself, from the saved file or else from
        // the built-in copy.
        ServerDataTable.Instance.LoadTableSpecOption();

        Assert.Equal(BuiltInLevelSetTests.MaxLevel, ServerDataTable.MAX_LEVEL);
    }

    [Fact]
    public void AFullReplyIsTakenOverAndStoredWithoutWritingAbsentTables()
    {
        using var scope = new DataFolderScope();
        DataEncryption.key = Key;
        var table = ServerDataTable.Instance;
        table.LoadTableFromLocalFile();

        // A reply with levels and options but no coin table.
        table.SetTable(new ResPacketLoadGameTable
        {
            m_SPEC_OPTION = Options(("MAX_LEVEL", "2")),
            m_SPEC_GAME = [new PacketGameLevelData { gid = 1 }, new PacketGameLevelData { gid = 2 }],
            m_SPEC_MAP = [new PacketGameMapData { gid = 1, mid = 1 }],
        });
        table.LoadTableFromLocalFile();

        // An empty coin file written for the absent table would hide the built-in coins on the
        // next run.
        Assert.False(File.Exists(scope.File(LocalDataManager.FILE_NAME_TABLE_SPEC_COIN)));
        // After the load the reply is no longer held in memory.
        Assert.Null(table.serverTable);

        // The next run reads what the reply brought, and the coin table still comes from the built-in copy.
        ServerDataTable.ResetInstance();
        var next = ServerDataTable.Instance;
        next.LoadTableFromLocalFile();
        Assert.Equal(2, ServerDataTable.MAX_LEVEL);
        Assert.Equal([1, 2], next.HandedLevelRows!.Select(r => r.gid));
        Assert.Single(next.HandedMapRows!);
        Assert.Equal(6, next.m_dicTableCoin.Count);
    }

    [Fact]
    public void ASecondStartUpLoadReadsOnlyTheLevelAndMapFilesAgain()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;
        table.LoadTableFromLocalFile();
        // Emptying the dictionary works as a probe: if the second load read the coins again, it
        // would be filled once more.
        table.m_dicTableCoin.Clear();

        table.LoadTableFromLocalFile();

        Assert.Empty(table.m_dicTableCoin);
        Assert.Equal(BuiltInLevelSetTests.AllLevels.Length, table.HandedLevelRows!.Length);
    }

    [Fact]
    public void LanguageTextsAreTrimmedAndKeepLineBreaks()
    {
        using var scope = new DataFolderScope();
        var table = ServerDataTable.Instance;
        table.LoadLangTable(
        [
            new PacketDataLanguageData { lang_key = "a", lang_value = "  one\\ntwo " },
            new PacketDataLanguageData { lang_key = "a", lang_value = "second" },
            new PacketDataLanguageData { lang_key = "", lang_value = "none" },
            new PacketDataLanguageData { lang_key = "p", lang_value = "Level [LEVEL] for [CURRENCY] by [NAME]" },
        ]);

        Assert.Equal("one\ntwo", table.GetLangValue("a"));
        Assert.Equal(string.Empty, table.GetLangValue("missing"));
        // [CURRENCY] was given no value and stays visible, while a missing name is replaced by
        // nothing. The space before it remains, because trimming applies to the stored text and
        // not to the filled-in one.
        Assert.Equal("Level 5 for [CURRENCY] by ", table.GetLangValueParam("p", level: 5));
        Assert.Equal("Level 5 for [CURRENCY] by Ann", table.GetLangValueParam("p", level: 5, name: "Ann"));
        Assert.Equal(string.Empty, table.GetLangValueParam("missing", level: 5));
    }

    [Fact]
    public void TheLanguageSettersShowTheTextsOnInterfaceTexts()
    {
        // A runner takes the place of the data folder scope because the setters need a real Text
        // component on a game object.
        using var runner = new Engine.HeadlessRunner(new Engine.HeadlessOptions());
        var table = ServerDataTable.Instance;
        table.LoadLangTable([new PacketDataLanguageData { lang_key = "p", lang_value = "Level [LEVEL] of [STAGE]" }]);
        var text = Engine.GameObject.CreateRect("Label").AddComponent<Engine.Text>();

        table.SetLangValueParam(text, "p", level: 7, stage: 2);
        Assert.Equal("Level 7 of 2", text.Value);
        // Setting the font must leave the text that is already shown untouched.
        table.SetFont(text);
        Assert.Equal("Level 7 of 2", text.Value);
        table.SetLangValue(text, "missing");
        Assert.Equal(string.Empty, text.Value);
        // A null text component is accepted, and the test passes as long as nothing is thrown.
        table.SetLangValueParam(null, "p");
    }

    /// <summary>
    /// Only ChineseSimplified gives CH. The other two Chinese names fall back to EN, just as an
    /// unsupported language such as Dutch does.
    /// </summary>
    [Theory]
    [InlineData("French", "FR")]
    [InlineData("German", "GE")]
    [InlineData("Korean", "KR")]
    [InlineData("ChineseSimplified", "CH")]
    [InlineData("ChineseTraditional", "EN")]
    [InlineData("Chinese", "EN")]
    [InlineData("Dutch", "EN")]
    public void LanguageCodes(string language, string code)
    {
        Assert.Equal(code, ServerDataTable.GetLangCode(language));
    }

    private static string MapFile => LocalDataManager.FILE_NAME_TABLE_MAP_DATA;
}
