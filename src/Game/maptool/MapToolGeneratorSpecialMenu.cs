namespace Game;

/// <summary>The editor's special-generator panel: its code list is the special drop code list.</summary>
public class MapToolGeneratorSpecialMenu
{
    /// <summary>Entry i of a special drop list holds the piece of code i.</summary>
    public static readonly string[] blockListNames =
    {
        "N1", "N2", "N3", "N4", "N5", "N6",
        "N1H", "N2H", "N3H", "N4H", "N5H", "N6H",
        "N1V", "N2V", "N3V", "N4V", "N5V", "N6V",
        "N1B", "N2B", "N3B", "N4B", "N5B", "N6B",
        "N0W", "N0L", "N0R",
    };

    /// <summary>Position of the code in the list, -1 when it is not there.</summary>
    public static int GetGeneratorSpecialBlockIndex(string? strBlockName) =>
        strBlockName == null ? -1 : Array.IndexOf(blockListNames, strBlockName);
}
