namespace Game;

/// <summary>The boosters on the level screen's bar, in bar order.</summary>
public static class BoosterBar
{
    private static readonly List<BoosterType> Full = new() { BoosterType.Shuffle, BoosterType.CandyPack, BoosterType.HBomb, BoosterType.VBomb, BoosterType.Hammer };
    private static readonly List<BoosterType> WithoutCandyPack = new() { BoosterType.Shuffle, BoosterType.HBomb, BoosterType.VBomb, BoosterType.Hammer };

    /// <summary>The bar's boosters: the candy pack leaves it when the remote value hides it.</summary>
    public static IReadOnlyList<BoosterType> EnabledBoosters() => UIManager.Instance.hide_booster_candy_boom ? WithoutCandyPack : Full;

    /// <summary>A booster's place in the bar; the first button when it is not there and a fallback is wanted, else -1.</summary>
    public static int GetBoosterUiIndexesFromBoosterType(BoosterType type, bool needException)
    {
        var list = EnabledBoosters();
        var found = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == type)
            {
                found = i;
            }
        }

        return found < 0 && needException ? 0 : found;
    }

    /// <summary>The icon of a booster's tool.</summary>
    public static string IconOf(BoosterType type) => type switch
    {
        BoosterType.Hammer => InterfaceSprites.IconHammer,
        BoosterType.CandyPack => InterfaceSprites.IconCandyPack,
        BoosterType.HBomb => InterfaceSprites.IconHBomb,
        BoosterType.VBomb => InterfaceSprites.IconVBomb,
        _ => InterfaceSprites.IconShuffle,
    };
}
