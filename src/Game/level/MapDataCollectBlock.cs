/*
 * Pairs a goal code with the number to collect and translates the code into a goal kind through a
 * fixed, case-sensitive table. MapData keeps four of these, fills them from the level text and
 * matches on the raw code when it looks up a count. The kind is worked out from the code on each
 * request and never stored, so changing blockType takes effect at once.
 */
using System.Globalization;

namespace Game.Level;

/// <summary>One goal entry of a level: a goal code and how many to collect.</summary>
public class MapDataCollectBlock
{
    /// <summary>
    /// Several codes can share a kind: "O2" and "O2.1" to "O2.3" all give Crunky, so the code
    /// cannot be recovered from the kind. These are goal codes, separate from the piece and block
    /// codes of MapData: "N0B" is a goal here but no piece code there, and "O8.3" names no blocker.
    /// </summary>
    private static readonly Dictionary<string, CollectBlockType> Codes = new(StringComparer.Ordinal)
    {
        ["N1"] = CollectBlockType.NormalRed,
        ["N2"] = CollectBlockType.NormalOrange,
        ["N3"] = CollectBlockType.NormalYellow,
        ["N4"] = CollectBlockType.NormalGreen,
        ["N5"] = CollectBlockType.NormalBlue,
        ["N6"] = CollectBlockType.NormalPurple,
        ["RB"] = CollectBlockType.RescueGingerMan,
        ["N0D"] = CollectBlockType.BringDown,
        ["B"] = CollectBlockType.RockCandy,
        ["B1"] = CollectBlockType.RockCandy,
        ["B2"] = CollectBlockType.RockCandy,
        ["O4"] = CollectBlockType.Crow,
        ["O5"] = CollectBlockType.RescueFriend,
        ["O2"] = CollectBlockType.Crunky,
        ["O2.1"] = CollectBlockType.Crunky,
        ["O2.2"] = CollectBlockType.Crunky,
        ["O2.3"] = CollectBlockType.Crunky,
        ["O1"] = CollectBlockType.ChocolateJail,
        ["J"] = CollectBlockType.Jelly,
        ["N0R"] = CollectBlockType.Chameleon,
        ["O6"] = CollectBlockType.PastryBag,
        ["O7"] = CollectBlockType.MagicalCrow,
        ["N0B"] = CollectBlockType.MakeSimpleBomb,
        ["N0H"] = CollectBlockType.MakeHBomb,
        ["N0V"] = CollectBlockType.MakeVBomb,
        ["N0L"] = CollectBlockType.MakeCandyChip,
        ["N0W"] = CollectBlockType.MakeRainbowChip,
        ["O8"] = CollectBlockType.DiggingCandy,
        ["O8.3"] = CollectBlockType.DiggingTreasure_G3,
        ["O8.2"] = CollectBlockType.DiggingTreasure_G2,
        ["O8.1"] = CollectBlockType.DiggingTreasure_G1,
        ["N0O"] = CollectBlockType.DizuCracker,
        ["O11"] = CollectBlockType.CarbonatedDrink,
        ["O11.1"] = CollectBlockType.CarbonatedDrink,
        ["O11.2"] = CollectBlockType.CarbonatedDrink,
        ["O11.3"] = CollectBlockType.CarbonatedDrink,
        ["O11.4"] = CollectBlockType.CarbonatedDrink,
        ["O11.5"] = CollectBlockType.CarbonatedDrink,
        ["O11.6"] = CollectBlockType.CarbonatedDrink,
        ["N0P"] = CollectBlockType.PocketCandy,
        ["O13"] = CollectBlockType.NumberChocolate,
        ["O13.0"] = CollectBlockType.NumberChocolate,
        ["O13.1"] = CollectBlockType.NumberChocolate,
        ["O13.2"] = CollectBlockType.NumberChocolate,
        ["O13.3"] = CollectBlockType.NumberChocolate,
        ["O13.4"] = CollectBlockType.NumberChocolate,
        ["O13.5"] = CollectBlockType.NumberChocolate,
        ["O13.6"] = CollectBlockType.NumberChocolate,
    };

    /// <summary>Goal code; empty when the entry is unset.</summary>
    public string blockType;

    /// <summary>
    /// An entry with 0 is written as nothing, even when its code is set.
    /// </summary>
    public int count;

    public MapDataCollectBlock(string type, int n)
    {
        // Null becomes the empty code, the same value Reset gives an unset entry.
        blockType = type ?? string.Empty;
        count = n;
    }

    /// <summary>
    /// Null, empty and unlisted codes all give CollectBlockType.Null, so callers need no check
    /// beforehand.
    /// </summary>
    public static CollectBlockType GetCollectBlockTypeFromString(string? code) =>
        code != null && Codes.TryGetValue(code, out var kind) ? kind : CollectBlockType.Null;

    public CollectBlockType GetCollectBlockType() => GetCollectBlockTypeFromString(blockType);

    /// <summary>
    /// Gives "N1:10" for code "N1" and count 10, with no separator around it. Only a count of
    /// exactly 0 is left out, whereas MapData.GetCollectJsonFormat also leaves out negative ones.
    /// </summary>
    public string GetJsonFormat() =>
        string.IsNullOrEmpty(blockType) || count == 0 ? string.Empty : blockType + ":" + count.ToString(CultureInfo.InvariantCulture);
}
