/*
 * Builds once a table giving the goal kinds from Null to NumberChocolate first episode 0; IsEnable
 * answers false for a kind without an entry and for a negative episode.
 */
namespace Game.Level;

/// <summary>First episode in which each goal kind may be set.</summary>
public static class EnableEpisodeCollect
{
    public static readonly IReadOnlyDictionary<CollectBlockType, int> Table = Build();

    public static bool IsEnable(CollectBlockType kind, int episodeNo) => Table.TryGetValue(kind, out var first) && episodeNo >= first;

    private static Dictionary<CollectBlockType, int> Build()
    {
        var table = new Dictionary<CollectBlockType, int>();
        for (var kind = CollectBlockType.Null; kind <= CollectBlockType.NumberChocolate; kind++)
        {
            table[kind] = 0;
        }

        return table;
    }
}
