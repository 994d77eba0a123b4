/*
 * Maps enum values and item ids to the fixed wording that events carry, and prices an item in
 * coins. SetParam takes its coin category, scene and yes/no texts from here. Nearly every mapping
 * ends in a fallback text, so a newly added enum member is reported under that fallback until it
 * gets its own arm. The methods keep no state; only the coin value reads a table, the item shop's.
 */
using Game.Data;
using Game.Pieces;
using Game.Ui.Scenes;

namespace Game.Analytics;

/// <summary>The texts that turn the game's kinds and item ids into event parameters.</summary>
public static partial class AppEventCommonParameters
{
    /// <summary>
    /// CoinCategory.Null has no arm and gives "N/A"; the coin-spent hook passes Null when a
    /// category's text does not parse.
    /// </summary>
    public static string GetCoinCategroyString(CoinCategory category) => category switch
    {
        CoinCategory.InGameItem => "In-Game Item",
        CoinCategory.Life => "Life",
        CoinCategory.Move => "Move+",
        CoinCategory.DailySpin => "Daily Spin",
        CoinCategory.PlayBonusGame => "Play Bonus Game",
        CoinCategory.EventPopup => "Event Popup",
        CoinCategory.AutomaticPopup => "Automatic Popup",
        CoinCategory.PreBooster => "Pre Booster",
        CoinCategory.DailyBonusLevel => "Daily Bonus Level Game",
        _ => NotAvailable,
    };

    public static string GetWhereSceneType(SceneType scene) => scene switch
    {
        SceneType.Lobby => "Lobby",
        SceneType.Game => "In-game",
        _ => "Etc",
    };

    /// <summary>
    /// CandyPack reads "Candy Bomb" here but "Candy Pack" in GerServerItemNameForAppEvent, so the
    /// two texts do not match for one item.
    /// </summary>
    public static string GetBoosterName(Booster.BoosterType type) => type switch
    {
        Booster.BoosterType.Hammer => "Magic Hammer",
        Booster.BoosterType.CandyPack => "Candy Bomb",
        Booster.BoosterType.Shuffle => "Sweet Shuffle",
        Booster.BoosterType.HBomb => "H Bomb",
        Booster.BoosterType.VBomb => "V Bomb",
        Booster.BoosterType.Move5 => "Move+5",
        Booster.BoosterType.Move1 => "Move+1",
        _ => "NONE",
    };

    /// <summary>The coin value of an item: 1 for a coin, the shop's normal price for the hammer and the candy pack, else 0.</summary>
    public static int GetCoinValueByServerItemIndex(int iid)
    {
        if (iid == (int)ServerItemIndex.Coin)
        {
            return 1;
        }

        if (iid != (int)ServerItemIndex.BoosterHammer && iid != (int)ServerItemIndex.BoosterCandyPack)
        {
            return 0;
        }

        // The shop table is searched by the row's iid, not by its key, and the first match in the
        // table's order sets the price.
        foreach (var row in ServerDataTable.Instance.m_dicTableItemShop.Values)
        {
            if (row != null && row.iid == iid)
            {
                return row.normal_price;
            }
        }

        // Without a matching shop row the item counts as worth 0, the same as an unpriced item.
        return 0;
    }

    public static string GetServerItemIndexName(ServerItemIndex index) => EnumText<ServerItemIndex>.Name(index);

    /// <summary>
    /// The flag changes only the text for None; listed items give their enum member name, so
    /// renaming such a member changes the reported text.
    /// </summary>
    public static string GetServerItemRewardType(ServerItemIndex index, bool forStepSpin) => index switch
    {
        ServerItemIndex.None => forStepSpin ? "Feature : Coin Spin" : "None",
        ServerItemIndex.Coin or ServerItemIndex.BoosterHammer or ServerItemIndex.BoosterCandyPack or ServerItemIndex.BoosterHBomb or ServerItemIndex.BoosterVBomb => EnumText<ServerItemIndex>.Name(index),
        _ => "ETC",
    };

    /// <summary>
    /// Unlike GetServerItemRewardType, this gives "ETC" for the H and V bombs and treats None as
    /// the coin spin without a flag.
    /// </summary>
    public static string GerServerItemNameForAppEvent(ServerItemIndex index) => index switch
    {
        ServerItemIndex.None => "Feature : Coin Spin",
        ServerItemIndex.Coin => "Coin",
        ServerItemIndex.BoosterHammer => "Magic Hammer",
        ServerItemIndex.BoosterCandyPack => "Candy Pack",
        _ => "ETC",
    };

    /// <summary>The item's event name, " +" and the count (the buff time is not shown).</summary>
    public static string GetServerItemRewardTypeSpecific(ServerItemIndex index, int count, int buffTime) => GetServerItemRewardTypeSpecificV2(index, count);

    /// <summary>
    /// Candy pack with count 3 gives "Candy Pack +3"; the invariant culture keeps the number the
    /// same on every device.
    /// </summary>
    public static string GetServerItemRewardTypeSpecificV2(ServerItemIndex index, int count) =>
        GerServerItemNameForAppEvent(index) + " +" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string GetYesOrNo(bool value) => value ? Yes : No;
}
