/*
 * Translates piece and blocker kinds to and from the short codes of the level text. Chip codes are
 * read through a dictionary and written by a switch, while block codes are written from a table
 * indexed by the enum's number and read by splitting the code at its dots and adding a family
 * offset. The offsets in GetBlockTypeFromString and BuildBlockCodes are the same numbers written
 * twice and rest on the numeric order of IBlockType, so a change to that enum must be carried into
 * both. Unreadable codes give None instead of throwing. Both tables are built once, during static
 * initialization, and the methods here only read them afterwards.
 */
namespace Game.Level;

// The chip and block codes of the level format, with their readers and writers.
public partial class MapData
{
    private static readonly Dictionary<string, ChipType> ChipCodes = BuildChipCodes();
    /// <summary>
    /// Indexed by the numeric value of IBlockType; an empty string marks a kind without a code.
    /// </summary>
    private static readonly string[] BlockCodes = BuildBlockCodes();

    /// <summary>Entry i of a special drop list holds the piece of code i.</summary>
    public static readonly string[] SpecialDropCodes =
    {
        "N1", "N2", "N3", "N4", "N5", "N6",
        "N1H", "N2H", "N3H", "N4H", "N5H", "N6H",
        "N1V", "N2V", "N3V", "N4V", "N5V", "N6V",
        "N1B", "N2B", "N3B", "N4B", "N5B", "N6B",
        "N0W", "N0L", "N0R",
    };

    /// <summary>Position of the code in the special drop list, -1 when it is not there.</summary>
    public static int GetSpecialDropIndex(string? code) => code == null ? -1 : Array.IndexOf(SpecialDropCodes, code);

    /// <summary>The piece kind of a chip code; whole codes only, case counts, None for anything else.</summary>
    public static ChipType GetChipTypeFromString(string? code) =>
        code != null && ChipCodes.TryGetValue(code, out var kind) ? kind : ChipType.None;

    /// <summary>The chip code of a piece kind with colour id chipID (colour + 1, 0 random).</summary>
    public static string GetChipJsonFormat(ChipType chipType, int chipID)
    {
        // Only plain pieces and the three bomb kinds use the id, so a SimpleBomb with id 3 gives
        // "N3B" while a RainbowBomb gives "N0W" whatever the id. The last arm takes every kind not
        // listed. A plain piece with id 0 becomes "N0", which GetChipTypeFromString does not know;
        // generator drop lists write "0" for a random piece themselves.
        var id = LevelText.Str(chipID);
        return chipType switch
        {
            ChipType.Empty => "E",
            ChipType.None => "0",
            ChipType.BringDown => "N0D",
            ChipType.RainbowBomb => "N0W",
            ChipType.CandyChip => "N0L",
            ChipType.ChamelonChip => "N0R",
            ChipType.DizuCracker => "N0O",
            ChipType.SimpleBomb => "N" + id + "B",
            ChipType.HBomb => "N" + id + "H",
            ChipType.VBomb => "N" + id + "V",
            _ => "N" + id,
        };
    }

    /// <summary>The single digit after a leading "N"; 0 when there is none.</summary>
    public static int GetChipColorFromString(string? code) =>
        code != null && code.Length >= 2 && code[0] == 'N' && LevelText.IsDigit(code[1]) ? code[1] - '0' : 0;

    /// <summary>The piece kind a placed special becomes; no special is a plain piece.</summary>
    public static ChipType GetChipTypeFromPower(Powerup power) => power switch
    {
        Powerup.None => ChipType.SimpleChip,
        Powerup.SimpleBomb => ChipType.SimpleBomb,
        Powerup.RainbowBomb => ChipType.RainbowBomb,
        Powerup.ColorHBomb => ChipType.HBomb,
        Powerup.ColorVBomb => ChipType.VBomb,
        Powerup.CandyChip => ChipType.CandyChip,
        Powerup.BringDownObject => ChipType.BringDown,
        Powerup.Chameleon => ChipType.ChamelonChip,
        Powerup.DizuCracker => ChipType.DizuCracker,
        _ => ChipType.None,
    };

    /// <summary>
    /// Undoes GetChipTypeFromPower for the special pieces only. Plain, empty and absent pieces all
    /// become Powerup.None, which converts back to SimpleChip, so a trip through Powerup loses that
    /// difference.
    /// </summary>
    public static Powerup ChipTypeToPowerup(ChipType chipType) => chipType switch
    {
        ChipType.BringDown => Powerup.BringDownObject,
        ChipType.SimpleBomb => Powerup.SimpleBomb,
        ChipType.RainbowBomb => Powerup.RainbowBomb,
        ChipType.HBomb => Powerup.ColorHBomb,
        ChipType.VBomb => Powerup.ColorVBomb,
        ChipType.CandyChip => Powerup.CandyChip,
        ChipType.ChamelonChip => Powerup.Chameleon,
        ChipType.DizuCracker => Powerup.DizuCracker,
        _ => Powerup.None,
    };

    /// <summary>The block code of a blocker; empty for the kinds the text never carries.</summary>
    public static string GetBlockJsonFormat(IBlockType blockType)
    {
        // Values outside the table are caught here, and values inside it that have no code find
        // the empty string BuildBlockCodes put there.
        var index = (int)blockType;
        return index >= 0 && index < BlockCodes.Length ? BlockCodes[index] : string.Empty;
    }

    /// <summary>
    /// The blocker of a block code. A family code whose number is missing, not a number or out of
    /// its family's range names no blocker and reads as None rather than as a neighbouring kind.
    /// </summary>
    public static IBlockType GetBlockTypeFromString(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return IBlockType.None;
        }

        // The family is compared as a whole part, so "O13.2" cannot be taken for "O1". The kinds
        // returned directly ignore further parts: "O1.5" still reads as ChocolateJail.
        var parts = code.Split('.');
        switch (parts[0])
        {
            case "O1": return IBlockType.ChocolateJail;
            case "O4": return IBlockType.Crow;
            case "O5": return IBlockType.RescueFriend;
            case "O6": return IBlockType.PastryBag;
            case "O7": return IBlockType.MagicalCrow;
            case "O9": return IBlockType.GreenSlime;
            case "O10": return IBlockType.MilkCarton;
            case "O12": return IBlockType.Pocket;
            case "O2":
                // "O2.3" becomes 8 + 3 = 11, while "O2.4" is out of range and gives None.
                return Family(parts, 1, 1, 3, 8);
            case "O3":
                return Family(parts, 1, 1, 6, 2);
            case "O13":
                // This family starts at 0, so "O13.0" to "O13.6" cover 69 to 75.
                return Family(parts, 1, 0, 6, 69);
            case "O11":
                {
                    // The length tests come first because the later operands index and slice those
                    // parts. The character before the second number is skipped without being
                    // compared.
                    if (parts.Length < 3 || parts[2].Length < 2 || !TryNumber(parts[1], out var k)
                        || !TryNumber(parts[2].AsSpan(1), out var h) || k < 1 || k > 6 || h < 1 || h > 3)
                    {
                        return IBlockType.None;
                    }

                    // Three consecutive values per k: "O11.2.H3" gives 47 + 6 + 3 = 56. The family
                    // spans 51 to 68, directly after the 48 to 50 that the "T1" codes below can
                    // reach.
                    return (IBlockType)(47 + (3 * k) + h);
                }

            case "O8":
                {
                    // The second part is one letter and a number from 1 to 3, as in "H2"; the
                    // letter matters only when the third part starts with "T1".
                    if (parts.Length < 2 || parts[1].Length < 2 || !TryNumber(parts[1].AsSpan(1), out var n) || n < 1 || n > 3)
                    {
                        return IBlockType.None;
                    }

                    if (parts.Length == 2)
                    {
                        // Without a third part the letter has no effect: "O8.H2" gives 22.
                        return (IBlockType)(20 + n);
                    }

                    var third = parts[2];
                    // Matched by prefix, unlike the exact comparisons further down. Here the
                    // letter picks the group: "O8.G2.T1" gives 43, "O8.S2.T1" gives 46, and any
                    // other letter with 2 gives 49.
                    if (third.StartsWith("T1", StringComparison.Ordinal))
                    {
                        return parts[1][0] switch
                        {
                            'G' => (IBlockType)(41 + n),
                            'S' => (IBlockType)(44 + n),
                            _ => (IBlockType)(47 + n),
                        };
                    }

                    // Each suffix selects its own run of three, so "O8.H2.B3" gives 32 + 2 = 34.
                    // An unrecognized suffix reads like a code without one.
                    return third switch
                    {
                        "C1" => (IBlockType)(23 + n),
                        "B1" => (IBlockType)(26 + n),
                        "B2" => (IBlockType)(29 + n),
                        "B3" => (IBlockType)(32 + n),
                        _ => (IBlockType)(20 + n),
                    };
                }

            default:
                return IBlockType.None;
        }
    }

    /// <summary>2 for the blockers that cover a piece (chocolate jail, slime child), else 1.</summary>
    public static int GetBlockLayerNo(IBlockType blockType) => IsBlockTypeIncludingChip(blockType) ? 2 : 1;

    public static bool IsBlockTypeIncludingChip(IBlockType blockType) =>
        blockType is IBlockType.ChocolateJail or IBlockType.GreenSlimeChild;

    /// <summary>
    /// Depends on the number chocolate kinds being consecutive in the enum; a kind inserted between
    /// them would be counted as one.
    /// </summary>
    public static bool IsNumberChocolate(IBlockType blockType) =>
        blockType >= IBlockType.NumberChocolate && blockType <= IBlockType.NumberChocolate_6;

    /// <summary>
    /// Both bounds are inclusive, and the length test must come before the part is read, so a bare
    /// "O2" gives None.
    /// </summary>
    private static IBlockType Family(string[] parts, int index, int low, int high, int offset)
    {
        if (parts.Length <= index || !TryNumber(parts[index], out var n) || n < low || n > high)
        {
            return IBlockType.None;
        }

        return (IBlockType)(offset + n);
    }

    /// <summary>
    /// Accepts a leading sign but no spaces, and returns false on overflow. Signed input such as
    /// "-1" therefore parses, and the callers' range checks turn it away.
    /// </summary>
    private static bool TryNumber(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);

    private static Dictionary<string, ChipType> BuildChipCodes()
    {
        var codes = new Dictionary<string, ChipType>(StringComparer.Ordinal)
        {
            ["N0D"] = ChipType.BringDown,
            ["N0W"] = ChipType.RainbowBomb,
            ["N0L"] = ChipType.CandyChip,
            ["N0R"] = ChipType.ChamelonChip,
            ["N0O"] = ChipType.DizuCracker,
            ["E"] = ChipType.Empty,
        };
        // Adds four codes per colour. "N7" and the colourless "N0B" stay out and read as None.
        for (var c = 1; c <= MaxBlockColor; c++)
        {
            codes["N" + c] = ChipType.SimpleChip;
            codes["N" + c + "B"] = ChipType.SimpleBomb;
            codes["N" + c + "H"] = ChipType.HBomb;
            codes["N" + c + "V"] = ChipType.VBomb;
        }

        return codes;
    }

    private static string[] BuildBlockCodes()
    {
        // Sized by NumberChocolate_6, so a kind numbered above it has no slot and is written as an
        // empty string.
        var codes = new string[(int)IBlockType.NumberChocolate_6 + 1];
        // A new string array holds nulls; filling it keeps GetBlockJsonFormat from returning null
        // for kinds without a code.
        Array.Fill(codes, string.Empty);
        codes[(int)IBlockType.ChocolateJail] = "O1";
        for (var n = 1; n <= 6; n++)
        {
            codes[2 + n] = "O3." + n;
            codes[69 + n] = "O13." + n;
            for (var h = 1; h <= 3; h++)
            {
                // The same formula as the "O11" case of the reader; n = 1, h = 1 lands on 51.
                codes[47 + (3 * n) + h] = "O11." + n + ".H" + h;
            }
        }

        // Set separately because the loop above starts at 1 and this family at 0.
        codes[(int)IBlockType.NumberChocolate] = "O13.0";
        codes[(int)IBlockType.RescueFriend] = "O5";
        codes[(int)IBlockType.Crow] = "O4";
        codes[(int)IBlockType.MagicalCrow] = "O7";
        codes[(int)IBlockType.PastryBag] = "O6";
        codes[(int)IBlockType.GreenSlime] = "O9";
        codes[(int)IBlockType.MilkCarton] = "O10";
        codes[(int)IBlockType.Pocket] = "O12";
        // Nine families of three tiers. Each offset must equal the one its code uses in
        // GetBlockTypeFromString, or a saved blocker would load as another kind.
        for (var n = 1; n <= 3; n++)
        {
            codes[8 + n] = "O2." + n;
            codes[20 + n] = "O8.H" + n;
            codes[23 + n] = "O8.H" + n + ".C1";
            codes[26 + n] = "O8.H" + n + ".B1";
            codes[29 + n] = "O8.H" + n + ".B2";
            codes[32 + n] = "O8.H" + n + ".B3";
            codes[41 + n] = "O8.G" + n + ".T1";
            codes[44 + n] = "O8.S" + n + ".T1";
            codes[47 + n] = "O8.B" + n + ".T1";
        }

        return codes;
    }
}
