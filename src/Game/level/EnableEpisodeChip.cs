/*
 * Opens the piece kinds from None to NumberChocolate at episode 0, so IsEnable accepts them from
 * there on.
 */
namespace Game.Level;

/// <summary>First episode in which each piece kind may be placed.</summary>
public static class EnableEpisodeChip
{
    public static readonly IReadOnlyDictionary<ChipType, int> Table = Build();

    public static bool IsEnable(ChipType kind, int episodeNo) => Table.TryGetValue(kind, out var first) && episodeNo >= first;

    private static Dictionary<ChipType, int> Build()
    {
        var table = new Dictionary<ChipType, int>();
        // Empty lies past the end, gets no entry, and so is refused.
        for (var kind = ChipType.None; kind <= ChipType.NumberChocolate; kind++)
        {
            table[kind] = 0;
        }

        return table;
    }
}
