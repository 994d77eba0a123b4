using Game.Content.Art;
using Game.Save;
using BoosterType = Game.Pieces.Booster.BoosterType;
namespace Game.Ui.InGame;

/// <summary>The boosters on the level screen's bar, in bar order, and their pictures.</summary>
public static class BoosterBar
{
    /// <summary>The bar's boosters, as the player data lists them.</summary>
    public static IReadOnlyList<BoosterType> EnabledBoosters() => PlayerDataManager.Instance.enableBoosterIndexes;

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
