namespace Game.Level;

/// <summary>First episode in which each blocker kind may be placed.</summary>
public static class EnableEpisodeBlockType
{
    /// <summary>Every kind except the board-made ones; the treasure blocks open late.</summary>
    public static readonly IReadOnlyDictionary<IBlockType, int> Table = Build();

    /// <summary>Blockers are never gated in play, whatever the table says.</summary>
    public static bool IsEnable(IBlockType kind, int episodeNo) => true;

    private static Dictionary<IBlockType, int> Build()
    {
        var table = new Dictionary<IBlockType, int>();
        foreach (var kind in Enum.GetValues<IBlockType>())
        {
            if (kind is IBlockType.DiggingBlock or IBlockType.GreenSlimeChild or IBlockType.DiggingBlank)
            {
                continue;
            }

            table[kind] = kind >= IBlockType.Digging_HP1_Treasure_G1 && kind <= IBlockType.Digging_HP3_Treasure_G3 ? 45001 : 0;
        }

        return table;
    }
}
