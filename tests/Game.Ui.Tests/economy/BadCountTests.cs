/*
 * Writes prefs files with impossible counts, restarts the world over them and checks what the
 * player data holds and what was logged. Rows supplies the key, the raw JSON entry, the expected
 * count and the log text, and Count maps the key to the player's property. The file has to be
 * written between disposing the runner and Restart, which reads it.
 */
using Game.Analytics;
using Game.Pieces;
using Game.Save;

namespace Game.Tests.economy;

/// <summary>Counts in prefs.json that a game could not have written: each read back as a count the game can use, and logged.</summary>
[Collection("Scenes")]
public sealed class BadCountTests
{
    /// <summary>
    /// Whole numbers out of range are clamped to 0 or MaxItemCount. A wrong type, or a number too
    /// large for an int such as 1e12, gives the key's default: 1 for these boosters, 2 for the
    /// rainbow bomb, 0 for coins.
    /// </summary>
    public static TheoryData<string, string, int, string> Rows() => new()
    {
        { "Booster_0", "{\"t\":\"int\",\"v\":-5}", 0, "\"Booster_0\" -5 is below 0" },
        { "Booster_1", "{\"t\":\"int\",\"v\":-2147483648}", 0, "\"Booster_1\" -2147483648 is below 0" },
        { "Booster_2", "{\"t\":\"int\",\"v\":2147483647}", PlayerDataManager.MaxItemCount, "\"Booster_2\" 2147483647 is above 999999" },
        { "Booster_3", "{\"t\":\"string\",\"v\":\"7\"}", 1, "\"Booster_3\" is not a whole number; it reads as 1" },
        { "Booster_4", "{\"t\":\"float\",\"v\":2.5}", 1, "\"Booster_4\" is not a whole number" },
        { "Booster_0", "{\"t\":\"int\",\"v\":1e12}", 1, "skipped the unreadable value of \"Booster_0\"" },
        { "ItemSupport_ColorBomb", "{\"t\":\"int\",\"v\":-1}", 0, "\"ItemSupport_ColorBomb\" -1 is below 0" },
        { "ItemSupport_SimpleBomb", "{\"t\":\"int\",\"v\":1000000}", PlayerDataManager.MaxItemCount, "\"ItemSupport_SimpleBomb\" 1000000 is above 999999" },
        { "ItemSupport_RainbowBomb", "{\"t\":\"string\",\"v\":\"lots\"}", 2, "\"ItemSupport_RainbowBomb\" is not a whole number; it reads as 2" },
        { "CCC", "{\"t\":\"int\",\"v\":-100}", 0, "\"CCC\" -100 is below 0" },
        { "CCC", "{\"t\":\"string\",\"v\":\"100\"}", 0, "\"CCC\" is not a whole number; it reads as 0" },
    };

    /// <summary>
    /// A booster key ends in its index, so Booster_3 gives '3' - '0' = 3; this holds for single
    /// digits only.
    /// </summary>
    private static int Count(PlayerDataManager p, string key) => key switch
    {
        "CCC" => p.Coin,
        "ItemSupport_ColorBomb" => p.Item_Support_ColorBomb,
        "ItemSupport_SimpleBomb" => p.Item_Support_SimpleBomb,
        "ItemSupport_RainbowBomb" => p.Item_Support_RainbowBomb,
        _ => p.BoosterCount[key[^1] - '0'],
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachBadCountIsClampedAndLogged(string key, string entry, int expected, string logged)
    {
        using var world = new EconomyWorld();
        // Stopped before the write, so a save by the running game cannot replace the file.
        world.Runner.Dispose();
        File.WriteAllText(world.PrefsPath, "{\"version\":1,\"values\":{\"" + key + "\":" + entry + "}}");
        var player = world.Restart();

        Assert.Equal(expected, Count(player, key));
        Assert.True(world.Logged(logged), "no log line with: " + logged);
    }

    [Fact]
    public void BoostersBoughtOverANegativeStoredCountAreAllThere()
    {
        using var world = new EconomyWorld();
        world.Runner.Dispose();
        File.WriteAllText(world.PrefsPath, "{\"version\":1,\"values\":{\"Booster_0\":{\"t\":\"int\",\"v\":-5},\"CCC\":{\"t\":\"int\",\"v\":100}}}");
        var player = world.Restart();

        player.IncreaseBoosterData(Booster.BoosterType.Hammer, 3, ItemEarnedBy.Purchased_with_Coins);
        world.Runner.Step();

        // Adding 3 to the raw -5 would leave -2; clamped to 0 first, the count becomes 3, and the
        // second restart reads the same from disk.
        Assert.Equal(3, player.BoosterCount[0]);
        Assert.Equal(3, world.Restart().BoosterCount[0]);
    }
}
