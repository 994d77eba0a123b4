/*
 * Builds the key tables that say what the editor's palettes offer. The keys are a contract with
 * MapToolPainter, which matches them by exact text, prefix, length and digit position, so a
 * changed spelling needs a matching change there. Short lists are written out, while the longer
 * ones are put together once by the Build methods when the class is initialised.
 */
using Game.Content.Art;
using Game.Level;

namespace Game.MapTool;

/// <summary>What each palette of the editor offers, by item key, in the order shown.</summary>
public static class MapToolPalette
{
    // The plain blockers after the coloured pieces, and the three knots after the ribbons
    // (first, as the tables below are built from them).
    private static readonly string[] PlainBlockKeys = { "N0W", "N0L", "N0R", "N0D", "N0O" };
    /// <summary>
    /// Static fields are initialised in the order they are written. Moved below Ribbon, this would
    /// still be null when BuildRibbons passes it to AddRange, and the class would fail to
    /// initialise.
    /// </summary>
    private static readonly string[] KnotKeys = { "KNOT.1", "KNOT.2", "KNOT.3" };

    public static readonly string[] Slot = { "SLOT", "B1", "B2", "J", "MK" };

    public static readonly string[] Block = BuildBlock();

    public static readonly string[] Obstacle =
    {
        "Eraser", "WH", "WV", "O1", "O2.1", "O2.2", "O2.3", "O3.1", "O3.2", "O3.3", "O3.4", "O3.5", "O3.6",
        "O4", "O5", "O6", "O7", "O8", "O9", "O10", "O11", "O12", "O13",
    };

    public static readonly string[] Cement = BuildCement();

    public static readonly string[] NumberChocolate = { "O13.0", "O13.1", "O13.2", "O13.3", "O13.4", "O13.5", "O13.6" };

    public static readonly string[] SpriteDrink = BuildDrinks();

    /// <summary>The Direction palette; the four arrows stand in their own group with the lock toggle.</summary>
    public static readonly string[] Direction =
    {
        "Eraser", "G", "GS", "GateEnter", "GateExit", "BDS", "BDE", "ImgRail", "ImgTunnel", "ImgRibbon", "ImgYarn", "Tutorial", "Safe",
    };

    /// <summary>
    /// The painter also accepts these keys with an L added, such as DRL, and then stores the
    /// direction as locked.
    /// </summary>
    public static readonly string[] Arrows = { "DD", "DR", "DL", "DU" };

    /// <summary>
    /// Yields Rail, which marks and links rails, followed by RI1, RI2 and so on up to the image
    /// count.
    /// </summary>
    public static readonly string[] Rail = BuildNumbered("Rail", "RI", EditorArt.RailImageCount);

    public static readonly string[] Tunnel = BuildNumbered(null, "TN", EditorArt.TunnelCount);

    public static readonly string[] Ribbon = BuildRibbons();

    public static readonly string[] Yarn = { "YARN", "CBTN.1", "CBTN.2", "CBTN.3" };

    public static readonly string[] Rescue = BuildRescue();

    /// <summary>The goal kinds the Collect tab offers ("X" clears a goal).</summary>
    public static readonly string[] Goals =
    {
        "X", "N1", "N2", "N3", "N4", "N5", "N6", "RB", "N0D", "B", "J", "O1", "O2", "O4", "O5", "O6", "O7",
        "N0R", "N0B", "N0H", "N0V", "N0L", "N0W", "O8", "O8.1", "O8.2", "O8.3", "N0O", "O11", "N0P", "O13",
    };

    /// <summary>
    /// Gives 32 keys: 3 fixed ones, 6 plain numbers, 3 kinds with 6 numbers each, and the 5 plain
    /// blockers. The kind is the outer loop, so N1H to N6H come before N1V.
    /// </summary>
    private static string[] BuildBlock()
    {
        var keys = new List<string> { "Eraser", "N0", "E" };
        for (var c = 1; c <= 6; c++)
        {
            keys.Add("N" + LevelText.Str(c));
        }

        foreach (var kind in new[] { "H", "V", "B" })
        {
            for (var c = 1; c <= 6; c++)
            {
                keys.Add("N" + LevelText.Str(c) + kind);
            }
        }

        keys.AddRange(PlainBlockKeys);
        return keys.ToArray();
    }

    /// <summary>
    /// Adds eight keys for each number from 1 to 3, which makes 24.
    /// </summary>
    private static string[] BuildCement()
    {
        var keys = new List<string>();
        for (var n = 1; n <= 3; n++)
        {
            var s = LevelText.Str(n);
            keys.Add("O8.H" + s);
            keys.Add("O8.H" + s + ".C1");
            keys.Add("O8.H" + s + ".B1");
            keys.Add("O8.H" + s + ".B2");
            keys.Add("O8.H" + s + ".B3");
            keys.Add("O8.G" + s + ".T1");
            keys.Add("O8.S" + s + ".T1");
            keys.Add("O8.B" + s + ".T1");
        }

        return keys.ToArray();
    }

    /// <summary>
    /// Gives 18 keys, with the last number changing fastest: O11.1.H1, O11.1.H2, O11.1.H3, then
    /// O11.2.H1.
    /// </summary>
    private static string[] BuildDrinks()
    {
        var keys = new List<string>();
        for (var c = 1; c <= 6; c++)
        {
            for (var h = 1; h <= 3; h++)
            {
                keys.Add("O11." + LevelText.Str(c) + ".H" + LevelText.Str(h));
            }
        }

        return keys.ToArray();
    }

    /// <summary>
    /// The numbers start at 1, as the painter stores 0 for none. A null first key leaves the
    /// numbered keys alone, and a count of 0 leaves just the first key, if there is one.
    /// </summary>
    private static string[] BuildNumbered(string? first, string prefix, int count)
    {
        var keys = new List<string>();
        if (first != null)
        {
            keys.Add(first);
        }

        for (var n = 1; n <= count; n++)
        {
            keys.Add(prefix + LevelText.Str(n));
        }

        return keys.ToArray();
    }

    private static string[] BuildRibbons()
    {
        var keys = new List<string>();
        foreach (var (number, _, _, _) in MapToolSprites.Ribbons)
        {
            // The padding to two digits is needed: the painter reads a ribbon number from
            // five-character keys, so 5 must become RBN05.
            keys.Add("RBN" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }

        keys.AddRange(KnotKeys);
        return keys.ToArray();
    }

    private static string[] BuildRescue()
    {
        var keys = new List<string> { "Eraser" };
        keys.AddRange(MapToolSprites.RescueSizes);
        return keys.ToArray();
    }
}
