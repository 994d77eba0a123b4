using Game.Content.Art;
using Game.Data;
using Game.Economy.Shop;

namespace Game.Ui.Popups;

/// <summary>The picture of what the shop sells: a product by its shop index, or what a purchase asks for.</summary>
public static class ShopIcons
{
    /// <summary>The picture of coin-shop product 1 to 17 (empty for any other index).</summary>
    public static string OfProduct(int index) => index switch
    {
        >= 1 and <= 5 => ShopArt.CoinPack(index),
        6 => ShopArt.NoAds,
        7 => InterfaceSprites.IconHammer,
        8 => InterfaceSprites.IconMoves,
        >= 9 and <= 12 => ShopArt.Crown,
        >= 13 and <= 17 => ShopArt.Gift,
        _ => string.Empty,
    };

    /// <summary>The picture of a purchase: the product's, the chosen support item's, or for an offer its first booster's (else the gift).</summary>
    public static string OfRequest(PurchaseRequest request)
    {
        if (request.ShopIndex == 7)
        {
            return OfSupportChoice(request.ItemChoice);
        }

        if (request.ShopIndex != 0)
        {
            return OfProduct(request.ShopIndex);
        }

        foreach (var reward in request.Rewards)
        {
            if (reward.item_index != ServerItemIndex.Coin && RewardIcons.NameOf(reward.item_index) is { Length: > 0 } icon)
            {
                return request.Rewards.Count > 2 ? ShopArt.Gift : icon;
            }
        }

        return ShopArt.Gift;
    }

    /// <summary>The picture of what the item-support pack grants ("Hammer", "Boom", ... "RainbowBomb").</summary>
    public static string OfSupportChoice(string choice) => choice switch
    {
        "Boom" => InterfaceSprites.IconCandyPack,
        "VBoom" => InterfaceSprites.IconVBomb,
        "HBoom" => InterfaceSprites.IconHBomb,
        "ColorBomb" => SupportItem(TYPE_ITEM_SUPPORT.ColorBomb),
        "SimpleBomb" => SupportItem(TYPE_ITEM_SUPPORT.SimpleBomb),
        "RainbowBomb" => SupportItem(TYPE_ITEM_SUPPORT.RainbowBomb),
        _ => InterfaceSprites.IconHammer,
    };

    /// <summary>The piece a support item puts on the board, as the level-start popup shows it.</summary>
    public static string SupportItem(TYPE_ITEM_SUPPORT type) => type switch
    {
        TYPE_ITEM_SUPPORT.ColorBomb => "chip_B_" + SpriteNames.KindHBomb,
        TYPE_ITEM_SUPPORT.SimpleBomb => "chip_O_" + SpriteNames.KindSimpleBomb,
        _ => SpriteNames.RainbowBomb,
    };
}
