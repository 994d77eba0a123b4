using Game.Content.Art;
using Game.Data;

namespace Game.Ui.Popups;

/// <summary>The interface icon of a reward (coins or a booster); empty for what has no icon.</summary>
public static class RewardIcons
{
    public static string NameOf(ServerItemIndex item) => item switch
    {
        ServerItemIndex.Coin => InterfaceSprites.IconCoin,
        ServerItemIndex.BoosterHammer => InterfaceSprites.IconHammer,
        ServerItemIndex.BoosterCandyPack => InterfaceSprites.IconCandyPack,
        ServerItemIndex.BoosterShuffle => InterfaceSprites.IconShuffle,
        ServerItemIndex.BoosterHBomb => InterfaceSprites.IconHBomb,
        ServerItemIndex.BoosterVBomb => InterfaceSprites.IconVBomb,
        _ => string.Empty,
    };
}
