/*
 * Exercises how PlayerDataManager loads its values from PlayerPrefs, changes them and writes them
 * back, inside a HeadlessRunner that works in a temporary folder of its own. A typical test seeds
 * keys with StartWith, acts on the manager it returns, then calls Restart to see what a second run
 * reads from the same folder. The level limit, clock, culture, log event and economy hooks are
 * shared beyond one test. Dispose therefore puts the level limit back, and the tests that touch
 * the others undo them in finally blocks.
 */
using Engine;
using Game.Analytics;
using Game.Data;
using Game.Economy;
using Game.Level;
using Game.Pieces;
using Game.Save;

namespace Game.Tests.save;

/// <summary>The player's save under its keys: defaults, level progress, coins and boosters, and stored texts that do not read.</summary>
[Collection("Scenes")]
public sealed class PlayerSaveTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so the fresh Guid gives each
    /// case an empty folder and no save leaks from one into another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tarnwick-save-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the limit as it was before
    /// the constructor sets 100.
    /// </summary>
    private readonly int maxLevel = ServerDataTable.MAX_LEVEL;
    /// <summary>
    /// Replaced by Restart, so it refers to the current run, which is the one Dispose has to end.
    /// </summary>
    private HeadlessRunner runner;

    /// <summary>
    /// The limit is set before the runner starts, so a manager made in it sees 100 levels. Tests
    /// that need another limit set it themselves before they ask for a manager.
    /// </summary>
    public PlayerSaveTests()
    {
        Directory.CreateDirectory(dir);
        ServerDataTable.MAX_LEVEL = 100;
        runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
    }

    public void Dispose()
    {
        // The run ends before its folder is deleted, so that nothing is still working in the
        // folder by then.
        runner.Dispose();
        ServerDataTable.MAX_LEVEL = maxLevel;
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    /// <summary>Quits and starts again on the same data folder; the new manager reads the save.</summary>
    private PlayerDataManager Restart()
    {
        // The old run must end before the new one opens the same folder. A manager obtained
        // earlier belongs to the ended run, which is why callers take the returned one in its
        // place.
        runner.Dispose();
        runner = new HeadlessRunner(new HeadlessOptions { DataFolder = dir });
        return PlayerDataManager.Instance;
    }

    /// <summary>Sets stored values before the manager is made, as a save of an earlier run.</summary>
    private PlayerDataManager StartWith(params (string Key, object Value)[] stored)
    {
        foreach (var (key, value) in stored)
        {
            // An int goes in as a number and anything else is cast to string, so seeding a float
            // or a bool fails here with an InvalidCastException.
            if (value is int i)
            {
                PlayerPrefs.SetInt(key, i);
            }
            else
            {
                PlayerPrefs.SetString(key, (string)value);
            }
        }

        // The values were set in the run that is now ending. The manager returned belongs to the
        // next run, so it meets them while loading and not as later changes.
        return Restart();
    }

    /// <summary>
    /// Nothing is seeded, so these are the values used when keys are missing. Other tests build on
    /// them, above all on the stock of one of each of the five boosters.
    /// </summary>
    [Fact]
    public void ANewPlayerStartsOnLevelOneWithTheDefaultStock()
    {
        var player = PlayerDataManager.Instance;
        Assert.Equal(1, player.CurrentLevelNo);
        Assert.False(player.AllLevelCleared);
        Assert.Equal(0, player.Coin);
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, player.BoosterCount);
        Assert.Equal((2, 2, 2), (player.Item_Support_ColorBomb, player.Item_Support_SimpleBomb, player.Item_Support_RainbowBomb));
        Assert.Equal(0, player.lastLevelStreakFailCount);

        // The default arrays "[0]" give level 1 an entry of 0.
        Assert.Equal(0, player.dicPlayedLevelScore[1]);
        Assert.Equal(0, player.dicPlayedLevelStarPoint[1]);
    }

    /// <summary>
    /// The stored arrays hold level n at index n - 1, while the dictionaries are keyed by the level
    /// itself. Four entries with level 5 current mean that levels 1 to 4 are cleared, so the win
    /// appends a fifth entry to both arrays and moves LocalGid to 6.
    /// </summary>
    [Fact]
    public void ClearingTheCurrentLevelKeepsItsStarsAndOpensTheNext()
    {
        var player = StartWith(("LocalGid", 5), ("LvP", "[3,2,1,1]"), ("LvS", "[10,20,30,40]"));
        player.UpdateLevelScore(5, 5000, 3);
        Assert.Equal(6, player.CurrentLevelNo);
        Assert.Equal("[3,2,1,1,3]", PlayerPrefs.GetString("LvP"));
        Assert.Equal("[10,20,30,40,5000]", PlayerPrefs.GetString("LvS"));
        Assert.Equal(6, PlayerPrefs.GetInt("LocalGid"));

        // The keys of earlier builds are not written.
        Assert.False(PlayerPrefs.HasKey("CurrentLevelNo"));
        Assert.False(PlayerPrefs.HasKey("LevelStar_5"));

        // Reading through a second run shows that the result was stored and not just held in the
        // first manager's memory.
        player = Restart();
        Assert.Equal(6, player.CurrentLevelNo);
        Assert.Equal(3, player.dicPlayedLevelStarPoint[5]);
        Assert.Equal(5000, player.dicPlayedLevelScore[5]);
        Assert.Equal(2, player.dicPlayedLevelStarPoint[2]);
    }

    [Fact]
    public void AReplayOfAnEarlierLevelChangesNothingStored()
    {
        // Level 3 holds one star and the replay offers three, so the unchanged array shows that
        // even a better replay is dropped.
        var player = StartWith(("LocalGid", 6), ("LvP", "[3,2,1,1,3]"));
        player.UpdateLevelScore(3, 99999, 3);
        Assert.Equal(6, player.CurrentLevelNo);
        Assert.Equal(1, player.dicPlayedLevelStarPoint[3]);
        Assert.Equal("[3,2,1,1,3]", PlayerPrefs.GetString("LvP"));

        // A level beyond the current one (opened from the command line) does not move the progress either.
        player.UpdateLevelScore(9, 100, 2);
        Assert.Equal(6, player.CurrentLevelNo);
        Assert.False(player.dicPlayedLevelStarPoint.ContainsKey(9));
    }

    [Fact]
    public void ClearingTheLastLevelKeepsItsStarsAcrossRuns()
    {
        // Level 3 is both the current and the last level, and the two stored entries leave it
        // uncleared. Winning it cannot move the number on to 4, so AllLevelCleared has to report
        // the win, in this run and in the next.
        ServerDataTable.MAX_LEVEL = 3;
        var player = StartWith(("LocalGid", 3), ("LvP", "[3,3]"));
        player.UpdateLevelScore(3, 700, 2);
        Assert.True(player.AllLevelCleared);
        Assert.Equal(3, player.CurrentLevelNo);

        player = Restart();
        Assert.True(player.AllLevelCleared);
        Assert.Equal(3, player.CurrentLevelNo);
        Assert.Equal(2, player.dicPlayedLevelStarPoint[3]);

        // Playing the last level again is a replay: a poorer result does not replace the stars.
        player.UpdateLevelScore(3, 100, 1);
        // The restart inside the assertion makes it check the stored stars, not the dictionary of
        // the manager that took the replay.
        Assert.Equal(2, Restart().dicPlayedLevelStarPoint[3]);
    }

    [Fact]
    public void TablesWithFewerLevelsThanThePlayerReachedTakeNoProgressAway()
    {
        // The table ends at 4 while the player stands on 9. Winning 9 must neither open level 10
        // nor pull the player back to 4, and the next load must not lower the number either.
        ServerDataTable.MAX_LEVEL = 4;
        var player = StartWith(("LocalGid", 9));
        player.UpdateLevelScore(9, 100, 2);
        Assert.Equal(9, player.CurrentLevelNo);
        Assert.Equal(9, Restart().CurrentLevelNo);
    }

    [Fact]
    public void CoinsAndBoostersAreWrittenByTheFrameAfterTheChangeAndSupportItemsWaitForTheNextSave()
    {
        var player = PlayerDataManager.Instance;
        player.Item_Support_RainbowBomb = 0;
        player.SaveItemSupportRainbowBomb();
        runner.Step();
        // The folder began empty, so a missing file shows that neither the start, the support
        // item's save nor the frame has written anything yet.
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));

        player.IncreaseCoin(30);

        // A spend beyond the balance is refused: the balance never goes below 0.
        Assert.False(player.DecreaseCoin(50));
        Assert.Equal(30, player.Coin);
        // Taking four from a stock of one stops at 0, and index 7 lies outside the five boosters
        // and is ignored, which gives 0 1 1 1 1.
        player.UpdateBoosterData(0, -4);
        player.UpdateBoosterData(7, 3);
        Assert.Equal(new[] { 0, 1, 1, 1, 1 }, player.BoosterCount);
        runner.Step();
        // The file itself is read because PlayerPrefs would return the new values from memory even
        // if nothing had reached the disk. The support item saved earlier must now be in it along
        // with the coins and the booster.
        var text = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        Assert.Contains("\"CCC\"", text);
        Assert.Contains("\"Booster_0\"", text);
        Assert.Contains("\"ItemSupport_RainbowBomb\"", text);

        player = Restart();
        Assert.Equal(30, player.Coin);
        Assert.Equal(0, player.BoosterCount[0]);
        Assert.Equal(0, player.Item_Support_RainbowBomb);
    }

    /// <summary>
    /// Text that is not a whole JSON array is dropped altogether, so winning level 3 fills levels 1
    /// and 2 with 0 and gives [0,0,3]. In an array that does parse, just the entries that are not
    /// whole numbers become 0: [1.5,2] loads as 0 and 2, and the win adds 3 to make [0,2,3].
    /// </summary>
    [Theory]
    [InlineData("not json", "[0,0,3]")]
    [InlineData("{\"1\":3}", "[0,0,3]")]
    [InlineData("null", "[0,0,3]")]
    [InlineData("[1,2", "[0,0,3]")]
    [InlineData("[1,\"x\",3]", "[1,0,3]")]
    [InlineData("[1.5,2]", "[0,2,3]")]
    [InlineData("[[1],2]", "[0,2,3]")]
    public void AStoredArrayThatDoesNotReadIsLoggedAndTheStartGoesOn(string stored, string savedAfterAWin)
    {
        var warnings = new List<string>();
        void OnLog(LogEntry e)
        {
            if (e.Type == LogType.Warning)
            {
                warnings.Add(e.Message);
            }
        }

        // Subscribed before StartWith because the warning is raised while the new manager loads.
        // The event outlives the test, so the finally block has to remove the handler.
        EngineLog.MessageReceived += OnLog;
        try
        {
            var player = StartWith(("LocalGid", 3), ("LvP", stored));
            Assert.Equal(3, player.CurrentLevelNo);
            // The prefix and the quoted key tie the warning to this load, so an unrelated warning
            // cannot satisfy the check.
            Assert.Contains(warnings, w => w.StartsWith("PlayerDataManager.LoadLocalScoreAndStarPoint:", StringComparison.Ordinal) && w.Contains("\"LvP\""));
            player.UpdateLevelScore(3, 10, 3);
            Assert.Equal(4, player.CurrentLevelNo);
            Assert.Equal(savedAfterAWin, PlayerPrefs.GetString("LvP"));
        }
        finally
        {
            EngineLog.MessageReceived -= OnLog;
        }
    }

    /// <summary>
    /// A level above the table is kept when it is as plausible as 9, but int.MaxValue is treated
    /// like zero and negative numbers and falls back to level 1. The win then stores a single
    /// entry, which shows that no filler was written for the rejected level.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MaxValue)]
    public void AStoredLevelThatIsNoLevelStartsOnLevelOne(int stored)
    {
        var player = StartWith(("LocalGid", stored));
        Assert.Equal(1, player.CurrentLevelNo);
        player.UpdateLevelScore(1, 10, 2);
        Assert.Equal(2, player.CurrentLevelNo);
        Assert.Equal("[2]", PlayerPrefs.GetString("LvP"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void AMaxLevelBelowThePlayersLevelNeverLowersIt(int maxLevel)
    {
        // The parameter hides the field of the same name. The field still holds the earlier limit,
        // which Dispose restores.
        ServerDataTable.MAX_LEVEL = maxLevel;
        var player = StartWith(("LocalGid", 9), ("LvP", "[3,3,3,3,3,3,3,3]"));
        player.UpdateLevelScore(9, 100, 2);
        Assert.Equal(9, player.CurrentLevelNo);
        Assert.Equal(9, Restart().CurrentLevelNo);
        // Level 8 is the last of the eight stored entries, so its stars show that the low limit
        // did not cut the array short either.
        Assert.Equal(3, PlayerDataManager.Instance.dicPlayedLevelStarPoint[8]);
    }

    [Fact]
    public void AnOptionTableWithoutMaxLevelTakesTheLevelsOfTheLevelTable()
    {
        ServerDataTable.ResetInstance();
        var table = ServerDataTable.Instance;
        table.LoadTableSpecOption(new[] { new PacketDataOption { option_id = "SESSION_TIME_MINUTE", option_value = "5" } });
        table.HandLevelRowsToLevelModel(Enumerable.Range(1, 12).Select(g => new PacketGameLevelData { gid = g }).ToArray());
        // The constructor had set 100, so 12 can only come from the level rows, since the option
        // rows name no maximum.
        Assert.Equal(12, ServerDataTable.MAX_LEVEL);

        var player = PlayerDataManager.Instance;
        player.UpdateLevelScore(1, 10, 3);
        Assert.Equal(2, player.CurrentLevelNo);
        Assert.False(player.AllLevelCleared);
        // This dictionary is static and outlives the test, so level rows left in it would be
        // visible to later tests.
        MapData.dicServerGameData.Clear();
    }

    [Fact]
    public void TheFirstRunFlagsHoldInTheFirstRunOnly()
    {
        var player = PlayerDataManager.Instance;
        Assert.True(player.firstOpenGame);
        Assert.True(player.IsFirstPlayer);
        var launch = PlayerDataManager.firstGameLaunchTick;
        Assert.True(launch > 0);

        // The second run finds the first one's save, so both flags drop, and the launch tick must
        // stay the same instead of being stamped anew.
        player = Restart();
        Assert.False(player.firstOpenGame);
        Assert.False(player.IsFirstPlayer);
        Assert.Equal(launch, PlayerDataManager.firstGameLaunchTick);
    }

    [Fact]
    public void TheLoginDateMarksTheFirstInstallationAndIsWrittenInOneFormEverywhere()
    {
        // The fixed instant and the UTC zone make the stored text exact on a machine in any time
        // zone.
        Clock.Set(new DateTime(2024, 12, 30, 23, 59, 0, DateTimeKind.Utc));
        Clock.Zone = TimeZoneInfo.Utc;
        try
        {
            var player = PlayerDataManager.Instance;
            player.LoadLastLoginDateTime();
            Assert.True(player.IsFirstAppInstall);
            Assert.Equal("2024-12-30 23:59:00", PlayerPrefs.GetString(PlayerDataManager.KEY_LAST_LOGIN_DATE_TIME));

            player = Restart();
            player.LoadLastLoginDateTime();
            Assert.False(player.IsFirstAppInstall);
            Assert.False(player.IsFirstSession);
            // DateTime equality compares ticks and ignores the Kind, so the expected value needs
            // no UTC mark.
            Assert.Equal(new DateTime(2024, 12, 30, 23, 59, 0), player.lastLoginDateTime);
        }
        finally
        {
            Clock.Reset();
        }
    }

    /// <summary>
    /// Each row writes the same moment in its culture's own form. The day is 30, which cannot be a
    /// month, so mixing up day and month cannot pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData("en-US", "12/30/2024 11:59:00 PM")]
    [InlineData("de-DE", "30.12.2024 23:59:00")]
    [InlineData("fr-FR", "30/12/2024 23:59:00")]
    [InlineData("", "12/30/2024 23:59:00")]
    public void ADateTextOfAnEarlierBuildStillReads(string culture, string stored)
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        // Set before StartWith because the stored text is parsed while the new manager loads,
        // under the culture current at that time.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        try
        {
            var player = StartWith((PlayerDataManager.KEY_LAST_DAILY_BONUS, stored));
            Assert.Equal(new DateTime(2024, 12, 30, 23, 59, 0), player.lastRecvDailyBonusDateTime);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = old;
        }
    }

    [Fact]
    public void ADateThatDoesNotReadCountsAsNeverWritten()
    {
        var player = StartWith((PlayerDataManager.KEY_LAST_DAILY_BONUS, "yesterday-ish"), (PlayerDataManager.KEY_LAST_LOGIN_DATE_TIME, "?"));
        // The fallback date itself is left open. It just has to lie more than 23 hours back, so
        // that it cannot pass for a recent bonus.
        Assert.True(player.lastRecvDailyBonusDateTime < Clock.Now.AddHours(-23));
        player.LoadLastLoginDateTime();
        Assert.True(player.IsFirstAppInstall);
    }

    /// <summary>
    /// Covers three ways to a negative balance: a stored value, the setter and a negative increase.
    /// The last starts from 0, so adding -3 unchecked would show as -3.
    /// </summary>
    [Fact]
    public void AStoredBalanceBelowZeroReadsAsZero()
    {
        var player = StartWith(("CCC", -70));
        Assert.Equal(0, player.Coin);
        player.Coin = -5;
        Assert.Equal(0, player.Coin);
        player.IncreaseCoin(-3);
        Assert.Equal(0, player.Coin);
    }

    [Fact]
    public void TheSoundSwitchesAreKeptAndApplied()
    {
        var player = PlayerDataManager.Instance;
        player.IsOnSoundBGM = false;
        player.IsOnSoundEffect = false;
        player.SaveOptionSound();
        Assert.Equal(0f, AudioManager.MusicVolume);
        Assert.True(AudioManager.SoundMuted);

        player = Restart();
        // SaveOptionSound is not called again in this run, so the muted state has to hold from the
        // loaded switches.
        Assert.False(player.IsOnSoundBGM);
        Assert.False(player.IsOnSoundEffect);
        Assert.True(AudioManager.SoundMuted);
    }

    [Fact]
    public void TheDeviceIdIsKeptOnceMade()
    {
        var id = PlayerDataManager.GetDeviceID();
        Assert.NotEmpty(id);
        Assert.Equal(id, PlayerPrefs.GetString(PlayerDataManager.KEY_DEVICE_ID));
        // The returned manager is not needed, since GetDeviceID is static and must find the stored
        // id instead of making another.
        Restart();
        Assert.Equal(id, PlayerDataManager.GetDeviceID());
    }

    /// <summary>
    /// Hiding the candy pack turns its place from 1 into -1 and closes the gap, so the hammer moves
    /// from 4 to 3. With true as the second argument the candy pack still answers 0, so hiding does
    /// not affect that numbering.
    /// </summary>
    [Fact]
    public void TheBarPlacesFollowTheEnabledBoostersAndTheCandyPackCanLeave()
    {
        var player = PlayerDataManager.Instance;
        Assert.Equal(1, player.GetBoosterUiIndexesFromBoosterType(Booster.BoosterType.CandyPack, false));
        Assert.Equal(4, player.GetBoosterUiIndexesFromBoosterType(Booster.BoosterType.Hammer, false));
        player.hideBoosterCandyBoom();
        Assert.Equal(-1, player.GetBoosterUiIndexesFromBoosterType(Booster.BoosterType.CandyPack, false));
        Assert.Equal(0, player.GetBoosterUiIndexesFromBoosterType(Booster.BoosterType.CandyPack, true));
        Assert.Equal(3, player.GetBoosterUiIndexesFromBoosterType(Booster.BoosterType.Hammer, false));
    }

    /// <summary>
    /// The expected stock starts from one of each, so a hammer reward of 2 gives 3 in the first
    /// place and an HBomb reward of 4 gives 5 in the fourth. Shuffle, None, an undefined value and
    /// a negative coin count grant nothing and raise no event.
    /// </summary>
    [Theory]
    [InlineData(ServerItemIndex.Coin, 12, 12, "1 1 1 1 1")]
    [InlineData(ServerItemIndex.BoosterHammer, 2, 0, "3 1 1 1 1")]
    [InlineData(ServerItemIndex.BoosterCandyPack, 1, 0, "1 2 1 1 1")]
    [InlineData(ServerItemIndex.BoosterHBomb, 4, 0, "1 1 1 5 1")]
    [InlineData(ServerItemIndex.BoosterVBomb, 1, 0, "1 1 1 1 2")]
    [InlineData(ServerItemIndex.BoosterShuffle, 3, 0, "1 1 1 1 1")]
    [InlineData(ServerItemIndex.None, 3, 0, "1 1 1 1 1")]
    [InlineData((ServerItemIndex)25, 3, 0, "1 1 1 1 1")]
    [InlineData(ServerItemIndex.Coin, -5, 0, "1 1 1 1 1")]
    public void ARewardItemGrantsCoinsOrOneOfTheFourShopBoosters(ServerItemIndex item, int count, int coins, string boosters)
    {
        var earned = new List<(Booster.BoosterType Type, int Before)>();
        var coinEvents = 0;
        // The hooks are assigned, not added to, so setting them to null in the finally block
        // removes them completely.
        EconomyEvents.InGameItemEarned = (type, _, _, _, before) => earned.Add((type, before));
        EconomyEvents.CoinEarned = (_, _, _, _, _) => coinEvents++;
        try
        {
            var player = PlayerDataManager.Instance;
            player.RewardServerItem(item, count, ItemEarnedBy.Daily_Spin_Bonus, -1, true);
            Assert.Equal(coins, player.Coin);
            Assert.Equal(boosters.Split(' ').Select(int.Parse), player.BoosterCount);
            Assert.Equal(coins > 0 ? 1 : 0, coinEvents);
            Assert.Equal(boosters == "1 1 1 1 1" ? 0 : 1, earned.Count);
            // The event must carry the stock before the grant, so an HBomb reward of 4 reports 1
            // and not 5. For rows that grant no booster the list is empty and this check passes.
            Assert.All(earned, e => Assert.Equal(1, e.Before));
        }
        finally
        {
            EconomyEvents.InGameItemEarned = null;
            EconomyEvents.CoinEarned = null;
        }
    }
}
