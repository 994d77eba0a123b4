/*
 * Uses reflection to compare the key constants declared on SavedPrefs with the handles it exposes,
 * and checks both against an older save file and a list of fixed texts. DeclaredKeys and
 * HandleKeys read the public static fields, and AllKeys adds the keys that are built from an index
 * or an enum value. The stored data is found by these texts, so a changed, repeated or forgotten
 * key would lose or mix up a player's values.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Game.Analytics;
using Game.Economy.Pass;
using Game.Economy.Shop;
using Game.Save;

namespace Game.Tests.save;

/// <summary>The keys the preferences owner knows: each names one value, and they cover every key an earlier build wrote.</summary>
public sealed class SavedPrefsTests
{
    /// <summary>
    /// Constants and readonly handles are both public static fields. The helpers tell them apart by
    /// IsLiteral and IsInitOnly, and a non-public field would escape these checks.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.Static;

    /// <summary>The key names the owner declares.</summary>
    private static List<string> DeclaredKeys() => typeof(SavedPrefs).GetFields(Statics)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.StartsWith("Key", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToList();

    /// <summary>The keys of the owner's handles to single values.</summary>
    private static List<string> HandleKeys() => typeof(SavedPrefs).GetFields(Statics)
        .Where(f => f.IsInitOnly)
        .Select(f => f.GetValue(null) switch
        {
            SavedInt i => i.Key,
            SavedFloat x => x.Key,
            SavedText t => t.Key,
            _ => null,
        })
        .OfType<string>()
        .ToList();

    /// <summary>Every key the owner can hand out: the single values and the families (boosters, seasonal packs, counters).</summary>
    private static List<string> AllKeys()
    {
        // Handles cover single keys, while each family is spelled out by its full range. A new
        // family has to be added here, or the uniqueness and old-save tests will not see its keys.
        var keys = HandleKeys();
        keys.AddRange(Enumerable.Range(0, SavedPrefs.BoosterKinds).Select(i => SavedPrefs.BoosterCount(i).Key));
        keys.AddRange(Enum.GetValues<PeriodEvent>().Select(p => SavedPrefs.BoughtPack(p).Key));
        keys.AddRange(Enum.GetValues<StringIndex>().Select(i => SavedPrefs.Counter(i).Key));
        return keys;
    }

    [Fact]
    public void EveryKeyTheOwnerKnowsIsUnique()
    {
        var keys = AllKeys();
        // Checked separately because a single empty key would still count as unique.
        Assert.DoesNotContain(string.Empty, keys);
        var repeated = keys.GroupBy(k => k, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }

    [Fact]
    public void EveryDeclaredKeyHasOneHandleAndEveryHandleADeclaredKey()
    {
        var declared = DeclaredKeys();
        Assert.Equal(declared.Count, declared.Distinct(StringComparer.Ordinal).Count());
        // Both lists are sorted and compared entry by entry, so a constant without a handle, a
        // handle without a constant and two handles on one key all fail.
        Assert.Equal(declared.Order(StringComparer.Ordinal), HandleKeys().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryKeyOfAnEarlierSaveIsOneTheOwnerKnows()
    {
        var old = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "save", "old-prefs.json")))!["values"]!.AsObject();
        var known = AllKeys().ToHashSet(StringComparer.Ordinal);
        // The check runs one way: the owner may know keys that the old save lacks, but not the
        // reverse.
        Assert.All(old, p => Assert.Contains(p.Key, known));
    }

    /// <summary>
    /// The expected texts are written out instead of taken from the constants, so renaming a key's
    /// text fails here before it can strand stored values.
    /// </summary>
    [Theory]
    [InlineData(PlayerDataManager.KEY_COIN, "CCC")]
    [InlineData(PlayerDataManager.KEY_FIRST_OPEN_GAME, "Tarnwick_FirstOpenGame")]
    [InlineData(PlayerDataManager.KEY_HEADER_BOOSTER, "Booster_")]
    [InlineData(PlayerDataManager.KEY_ITEM_SUPPORT, "ItemSupport_")]
    [InlineData(Ultility.common.SaveLevelNotAds, "Tarnwick_SaveLevelNotAds")]
    [InlineData(Ultility.common.REMOVE_ADS_KEY, "Tarnwick_REMOVE_ADS_KEY")]
    [InlineData(Ultility.common.REQUEST_PERMISSION_NOTIFY, "Tarnwick_REQUEST_PERMISSION_NOTIFY")]
    [InlineData(VipPasses.OldSaveLevelNotAdsKey, "SaveLevelNotAds")]
    [InlineData(CoinShop.KEY_WAITING_RECEIPTS, "Tarnwick_WaitingReceipts")]
    [InlineData(PeriodEventData.KEY_BUY_PACKAGE, "BuyPackage")]
    [InlineData(Ulvo.CONSTANT.LANGUAGE_ID, "LAN")]
    [InlineData(Ulvo.CONSTANT.RATE_CHECK, "RATE")]
    [InlineData(AnalyticsLocalDataManager.PrefsKey, "Analytics")]
    public void ThePublishedKeyNamesKeepTheirTexts(string key, string text) => Assert.Equal(text, key);

    [Fact]
    public void TheFamiliesKeepTheirKeyTexts()
    {
        Assert.Equal("Booster_4", SavedPrefs.BoosterCount(4).Key);
        Assert.Equal("BuyPackageChristmas", SavedPrefs.BoughtPack(PeriodEvent.Christmas).Key);
        Assert.Equal("IsDecreasingLife", LocalDataString.GetString(StringIndex.IsDecreasingLife));
        // 999 is no defined StringIndex, and the lookup must answer with an empty text instead of
        // throwing.
        Assert.Equal(string.Empty, LocalDataString.GetString((StringIndex)999));
    }
}
