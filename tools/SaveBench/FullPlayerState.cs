/*
 * Fills a player save with values derived from one generation number, and checks a save file's
 * bytes for that same number. Write goes through the player manager and PlayerPrefs and leaves the
 * store unsaved, so a caller must then call PlayerPrefs.Save. TryReadGeneration works on the raw
 * JSON alone: it takes the first integer key as the reference and compares the other values it
 * reads with it. The key lists, DateBase and Number tie the two sides together, so a change to how
 * a value is written needs the same change in the check.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Game.Economy.Shop;
using Game.Save;
using Ultility;

namespace SaveBench;

/// <summary>
/// A whole player save written through the player manager, every value of it made from one
/// generation number: coins, boosters, support items, sound switches, pay statistics, the loss
/// streak, the dates, the level arrays, the passes, tickets, ad-free levels and extra moves. A save
/// file holds one generation throughout, or it is a mix.
/// </summary>
public static class FullPlayerState
{
    /// <summary>
    /// The check expects level arrays of exactly this many entries, so changing the number makes
    /// files saved with the old one fail to read back.
    /// </summary>
    public const int Levels = 45;

    /// <summary>
    /// Each generation adds one second: generation 61 gives 00:01:01 on the base day.
    /// </summary>
    private static readonly DateTime DateBase = new(2024, 1, 1, 0, 0, 0);

    /// <summary>
    /// Write and TryReadGeneration both loop over this list, so a key added here is written and
    /// checked together.
    /// </summary>
    private static readonly string[] PassTimeKeys =
    {
        common.SaveTimeEndDaylyVip, common.SaveTimeStartThreeDayVip, common.SaveTimeEndThreeDayVip, common.SaveTimeStartSevenDayVip,
        common.SaveTimeEndSevenDayVip, common.SaveTimeStartThirtyDayVip, common.SaveTimeEndThirtyDayVip,
    };

    /// <summary>
    /// Only the check loops over this list; Write sets these values one by one, so a key added here
    /// needs its own line there. The first entry supplies the reference generation. P_Total is left
    /// out because it is stored as a float.
    /// </summary>
    private static readonly string[] GenerationInts =
    {
        "CCC", "Booster_0", "Booster_1", "Booster_2", "Booster_3", "Booster_4", "ItemSupport_ColorBomb", "ItemSupport_SimpleBomb",
        "ItemSupport_RainbowBomb", "lastLevelStreakFailCount", "P_Count", "P_Date", common.SaveLevelNotAds, common.SaveTicketSpinDayly,
        common.SaveNumberTurnMoreDay, common.SaveNumberTurnMoreThree, common.SaveNumberTurnMoreSeven, common.SaveNumberTurnMoreThirty,
        CoinShop.KEY_LAST_GRANTED_RECEIPT,
    };

    private static readonly string[] DateKeys =
    {
        PlayerDataManager.KEY_LAST_DAILY_BONUS, PlayerDataManager.KEY_LAST_LOGIN_DATE_TIME, PlayerDataManager.KEY_SESSION_START_DATE_TIME,
        PlayerDataManager.KEY_SESSION_END_DATE_TIME,
    };

    /// <summary>Sets every value of the save to generation <paramref name="g"/> (the store is then dirty).</summary>
    public static void Write(PlayerDataManager player, int g)
    {
        player.Coin = g;
        player.SaveCoinData();
        // The check reads Booster_0 to Booster_4, so the loop has to cover at least those five
        // kinds.
        for (var i = 0; i < PlayerDataManager.BoosterKindCount; i++)
        {
            player.BoosterCount[i] = g;
        }

        player.SaveBoosterData();
        player.Item_Support_ColorBomb = player.Item_Support_SimpleBomb = player.Item_Support_RainbowBomb = g;
        player.SaveItemSupportColorBomb();
        player.SaveItemSupportSimpleBomb();
        player.SaveItemSupportRainbowBomb();
        // Level 46 becomes the current one, with levels 1 to 45 scored below it, before the arrays
        // are saved.
        player.CurrentLevelNo = Levels + 1;
        for (var level = 1; level <= Levels; level++)
        {
            player.dicPlayedLevelScore[level] = g;
            player.dicPlayedLevelStarPoint[level] = g;
        }

        player.SaveLocalScoreAndStarPoint();
        // A switch carries only whether g is even, so no generation can be read back from it and
        // the check passes it over.
        player.IsOnSoundBGM = player.IsOnSoundEffect = g % 2 == 0;
        player.SaveOptionSound();
        PlayerPrefs.SetInt("lastLevelStreakFailCount", g);
        PlayerPrefs.SetInt("P_Count", g);
        // A float holds every whole number exactly only up to 16,777,216; past that this value can
        // differ from the integers of its own generation.
        PlayerPrefs.SetFloat("P_Total", g);
        PlayerPrefs.SetInt("P_Date", g);
        PlayerPrefs.SetInt(PlayerDataManager.KEY_FIRST_OPEN_GAME, 1);
        PlayerPrefs.SetInt(PlayerDataManager.KEY_FIRST_PLAY, 0);
        PlayerPrefs.SetString(PlayerDataManager.KEY_DEVICE_ID, "device-" + Number(g));
        foreach (var key in DateKeys)
        {
            PlayerPrefs.SetString(key, SaveDate.Write(DateBase.AddSeconds(g)));
        }

        foreach (var key in PassTimeKeys)
        {
            // The L makes the sum a long, so a large g cannot overflow int. Generation 5 gives
            // "1700000005".
            PlayerPrefs.SetString(key, Number(1_700_000_000L + g));
        }

        PlayerPrefs.SetInt(common.SaveLevelNotAds, g);
        PlayerPrefs.SetInt(common.SaveTicketSpinDayly, g);
        PlayerPrefs.SetInt(common.SaveNumberTurnMoreDay, g);
        PlayerPrefs.SetInt(common.SaveNumberTurnMoreThree, g);
        PlayerPrefs.SetInt(common.SaveNumberTurnMoreSeven, g);
        PlayerPrefs.SetInt(common.SaveNumberTurnMoreThirty, g);
        PlayerPrefs.SetInt(common.REMOVE_ADS_KEY, 0);
        PlayerPrefs.SetInt(CoinShop.KEY_LAST_GRANTED_RECEIPT, g);
    }

    /// <summary>
    /// The generation a save file holds; false (with the reason) when the file is not whole JSON,
    /// misses a value, or holds values of two generations.
    /// </summary>
    public static bool TryReadGeneration(byte[] file, out int generation, out string problem)
    {
        // Stays -1 on each false return; the real number is set only after the last comparison.
        generation = -1;
        problem = string.Empty;
        JsonElement values;
        try
        {
            using var doc = JsonDocument.Parse(file);
            // Cloned because the document is disposed at the end of the try block, while the
            // values are read long after it.
            values = doc.RootElement.GetProperty("values").Clone();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // A cut-short or empty file fails to parse, a root without "values" raises
            // KeyNotFoundException, and a root that is not an object raises
            // InvalidOperationException.
            problem = "not a whole save: " + e.Message;
            return false;
        }

        // Values are gathered first and compared last, so a missing key is reported before any mix
        // of generations.
        var seen = new List<(string Key, int G)>();
        foreach (var key in GenerationInts)
        {
            // A number with a fraction or outside int range is also reported as missing.
            if (!TryValue(values, key, "int", out var v) || !v.TryGetInt32(out var g))
            {
                problem = "missing " + key;
                return false;
            }

            seen.Add((key, g));
        }

        if (!TryValue(values, "P_Total", "float", out var total))
        {
            problem = "missing P_Total";
            return false;
        }

        seen.Add(("P_Total", (int)total.GetDouble()));
        var first = seen[0].G;
        foreach (var key in DateKeys)
        {
            // The expected text is built again and compared whole, so a missing key and a date of
            // another generation end in the same message.
            if (!TryValue(values, key, "string", out var text) || text.GetString() != SaveDate.Write(DateBase.AddSeconds(first)))
            {
                problem = key + " is not of generation " + first;
                return false;
            }
        }

        foreach (var key in PassTimeKeys)
        {
            if (!TryValue(values, key, "string", out var text) || text.GetString() != Number(1_700_000_000L + first))
            {
                problem = key + " is not of generation " + first;
                return false;
            }
        }

        // For generation 7 this is 45 sevens between brackets, without spaces; a shorter array or
        // one differing entry fails the comparison.
        var array = "[" + string.Join(",", Enumerable.Repeat(Number(first), Levels)) + "]";
        foreach (var key in new[] { "LvS", "LvP" })
        {
            if (!TryValue(values, key, "string", out var text) || text.GetString() != array)
            {
                problem = key + " is not of generation " + first;
                return false;
            }
        }

        foreach (var (key, g) in seen)
        {
            if (g != first)
            {
                // With 12 in CCC and 11 in Booster_3 the text is "Booster_3 holds generation 11,
                // CCC holds 12"; it shows that the two disagree, not which one is stale.
                problem = key + " holds generation " + g + ", " + seen[0].Key + " holds " + first;
                return false;
            }
        }

        generation = first;
        return true;
    }

    /// <summary>
    /// An entry has the form {"t":"int","v":7}. The type tag must match too, so a number saved
    /// under another type counts as missing.
    /// </summary>
    private static bool TryValue(JsonElement values, string key, string type, out JsonElement value)
    {
        value = default;
        return values.TryGetProperty(key, out var entry) && entry.TryGetProperty("t", out var t) && t.GetString() == type
            && entry.TryGetProperty("v", out value);
    }

    /// <summary>
    /// Culture-free digits, since the check compares this text character by character.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
