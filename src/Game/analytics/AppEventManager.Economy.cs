/*
 * Composes and sends the events for coins earned and spent, boosters used or granted, and moves
 * bought. A sender fills a map of named values, which keeps the order they are put in, and hands
 * it to SendAppEvent with the event's name and an optional number. An exception goes to Failed
 * instead of the caller. SendAppEventGameOverMovesBought first updates the shared counters box and
 * then calls three of the other senders, which read that box and partly change it, so the order of
 * its steps matters.
 */
using System.Globalization;
using Game.Level;
using Game.Pieces;
using Game.Play;
using Game.Ui.Popups;
using static Game.Analytics.AppEventCommonParam;
using Map = System.Collections.Generic.OrderedDictionary<string, Game.Analytics.AppEventValue>;

namespace Game.Analytics;

/// <summary>The events of coins, boosters and bought moves.</summary>
public partial class AppEventManager
{
    public const string MovePackPurchased = "MOVE_PACK_PURCHASED_M";
    public const string CoinEarned = "COIN_EARNED_M";
    public const string CoinConsumed = "COIN_CONSUMED_M";
    public const string InGameItemUsed = "ITEM_INGAME_USED_M";
    public const string FreeInGameItemUsed = "FREE_INGAME_ITEM_USED_M";
    public const string InGameItemEarned = "INGAME_ITEM_EARNED_M";

    /// <summary>The coin-consumed text of the game-over popup's move pack.</summary>
    public const string GameOverMovePackText = "Move+ Pack : 5 Moves";

    /// <summary>
    /// Goes between the coin balances and LEVEL_OBJECTIVE_LEFT of the move-pack event. The map
    /// keeps insertion order, so moving an entry to another list also moves it within the event.
    /// </summary>
    private static readonly ParamType[] MovePackMiddle =
    {
        ParamType.PLAYER_LIFE_REMAINS, ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_TOTAL_SPENT_IN_DOLLAR,
        ParamType.PLAYER_TOTAL_PURCHASE_COUNT, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE,
    };

    /// <summary>
    /// Holds the same three parameters as LevelPlayTypeAndMode with the last two swapped; the
    /// move-pack event uses this order and the free-item event the other, so merging them would
    /// change the order one event asks for.
    /// </summary>
    private static readonly ParamTypeIncGID[] LevelModeAndPlayType = { ParamTypeIncGID.LEVEL_NUMBER, ParamTypeIncGID.LEVEL_GAME_MODE, ParamTypeIncGID.LEVEL_PLAY_TYPE };
    private static readonly ParamTypeIncGID[] LevelPlayTypeAndMode = { ParamTypeIncGID.LEVEL_NUMBER, ParamTypeIncGID.LEVEL_PLAY_TYPE, ParamTypeIncGID.LEVEL_GAME_MODE };
    private static readonly ParamTypeIncGID[] EverCleared = { ParamTypeIncGID.IS_THIS_LEVEL_EVER_CLEARED };
    private static readonly ParamTypeIncGID[] LevelOnly = { ParamTypeIncGID.LEVEL_NUMBER };

    private static readonly ParamType[] CoinEarnedCommon =
    {
        ParamType.PLAYER_LIFE_REMAINS, ParamType.PLAYER_TOTAL_SPENT_IN_DOLLAR, ParamType.PLAYER_TOTAL_PURCHASE_COUNT,
        ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_DAYS_SINCE_LAST_LOGIN,
    };

    /// <summary>
    /// COIN_CONSUMED_M takes its common parameters in three runs, this one, LifeOnly and
    /// CoinConsumedTail, because the balances and then the category, text and amount are written
    /// between them.
    /// </summary>
    private static readonly ParamType[] CoinConsumedHead =
    {
        ParamType.TIME_STAMP_DAY, ParamType.TIME_STAMP_TIME_IN_A_DAY, ParamType.PLAYER_TOTAL_SPENT_IN_DOLLAR, ParamType.PLAYER_TOTAL_PURCHASE_COUNT,
    };

    private static readonly ParamType[] LifeOnly = { ParamType.PLAYER_LIFE_REMAINS };

    private static readonly ParamType[] CoinConsumedTail =
    {
        ParamType.WHERE, ParamType.SESSION_TIME_IN_SECONDS, ParamType.SESSION_COUNT_PLAY, ParamType.SESSION_COUNT_CLEAR, ParamType.SESSION_COUNT_FAIL,
    };

    private static readonly ParamType[] ItemEarnedTail =
    {
        ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE, ParamType.TIME_STAMP_DAY, ParamType.TIME_STAMP_TIME_IN_A_DAY,
    };

    /// <summary>
    /// Moves bought on the game-over popup: marks the purchase in the box, then sends the
    /// move-pack, coin-consumed and item-used events of the level being played, and counts the
    /// continue. Call it once the coins are taken (the balance now is the one after).
    /// </summary>
    public void SendAppEventGameOverMovesBought(int price, int iid)
    {
        try
        {
            // Without a running game or a map, the events are still attempted, with gid 0, no goal
            // counts and 0 moves.
            var game = GameMain.main;
            var gid = MapData.main?.gid ?? 0;
            var remaining = game?.countOfEachTargetCount;
            var after = Player.Coin;
            // The balance before the purchase is worked back from the one now: with 210 coins left
            // after a price of 90, before is 300. Called ahead of the deduction, both balances
            // would be too high by the price.
            var before = after + price;
            // Must be set before the move-pack event is composed, since its THROUGH_WHERE reads
            // this flag; left false, the purchase would be reported as "Ingame Icon".
            box.isPurchaseInGameOver = true;
            // Joins the booster list that the level-end events count and name, so the pack shows
            // up there as an item used. BoostersUsedBesidesMoves skips it again for the move-pack
            // event.
            box.listUsedBoosterOrder.Add(Booster.BoosterType.Move5);
            SendAppEventMovePackPurchased(Booster.BoosterType.Move5, gid, price, box.gameContinueCount, before, after, remaining);
            SendAppEventCoinConsumed(price, gid, before, after, CoinCategory.Move, GameOverMovePackText, iid);
            SendAppEventInGameItemUsed(gid, price, 0, Booster.BoosterType.Move5, MapData.main?.moveCount ?? 0, game?.moveCount ?? 0, remaining);
            // Raised only after the move-pack event, which adds 1 itself: at the first continue
            // the box holds 0, the event says 1, and the box then becomes 1. Raising it earlier
            // would report 2.
            box.gameContinueCount++;
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventGameOverMovesBought), e);
        }
    }

    public void SendAppEventMovePackPurchased(Booster.BoosterType type, int gid, int movePackPriceCoin, int continueCount, int userCoinBefore, int userCoinAfter, int[]? countOfEachTargetRemainCount)
    {
        try
        {
            var gameOverShown = IsGameOverPopupShown();
            var m = new Map(24);
            m["SPECIFIC_TYPE"] = (type == Booster.BoosterType.Move1 ? "1 Moves for " : "5 Moves for ") + movePackPriceCoin.ToString(CultureInfo.InvariantCulture) + " Coins";
            m["PRICE_IN_COINS"] = movePackPriceCoin;
            m["PURCHASE_COUNT_INCLUDING_THIS"] = continueCount + 1;
            AppEventCommonParameters.SetCommonParamList(m, TimeStamp, null, gid);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = userCoinBefore;
            m["PLAYER_COIN_BALANCE_AFTER_EVENT"] = userCoinAfter;
            AppEventCommonParameters.SetCommonParamList(m, MovePackMiddle, LevelModeAndPlayType, gid);
            m["LEVEL_OBJECTIVE_LEFT"] = AppEventCommonParameters.SumOfPositive(countOfEachTargetRemainCount);
            m["COUNT_ALREADY_SPENT_INGAME_ITEM"] = BoostersUsedBesidesMoves();
            // The flag is tested first: without a game-over purchase the answer is "Ingame Icon"
            // whatever popup is open. With it, the popup on screen picks between the two game-over
            // texts.
            m["THROUGH_WHERE"] = !box.isPurchaseInGameOver ? "Ingame Icon" : gameOverShown ? "Game Over Screen - Only 1 left" : "Game Over Screen - Normal";
            m["MOVE_PACK_PURCHASED_POPUP_TYPE"] = gameOverShown ? "Just One" : "More than one";
            SendAppEvent(MovePackPurchased, movePackPriceCoin, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventMovePackPurchased), e);
        }
    }

    /// <summary>
    /// Reports coins gained, with the gained amount as the event's number. The balances are sent as
    /// the caller gives them; nothing here checks that userCoinBefore plus getCoin equals
    /// userCoinAfter.
    /// </summary>
    public void SendAppEventCoinEarned(int gid, int userCoinBefore, int getCoin, int userCoinAfter, ItemEarnedBy earnedBy)
    {
        try
        {
            var m = new Map(12);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = userCoinBefore;
            m["PLAYER_COIN_BALANCE_AFTER_EVENT"] = userCoinAfter;
            AppEventCommonParameters.SetCommonParamList(m, CoinEarnedCommon, EverCleared, gid);
            P(m, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE);
            m["HOW_MANY_COINS"] = getCoin;
            m["EARNED_BY"] = GetLogTypeString(earnedBy);
            SendAppEvent(CoinEarned, getCoin, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventCoinEarned), e);
        }
    }

    /// <summary>COIN_CONSUMED_M; the coins also count toward the session's coins spent.</summary>
    public void SendAppEventCoinConsumed(int usedCoin, int gid, int userCoinBefore, int userCoinAfter, CoinCategory category, string specific_type, int iid)
    {
        try
        {
            // Added before anything is composed, so the session total includes the coins even when
            // building or sending the event throws. Calling this twice for one purchase counts it
            // twice.
            box.TotalSpentCoin += usedCoin;
            var m = new Map(20);
            AppEventCommonParameters.SetCommonParamList(m, CoinConsumedHead, LevelOnly, gid);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = userCoinBefore;
            m["PLAYER_COIN_BALANCE_AFTER_EVENT"] = userCoinAfter;
            AppEventCommonParameters.SetCommonParamList(m, LifeOnly, EverCleared, gid);
            m["CATEGORY"] = AppEventCommonParameters.GetCoinCategroyString(category);
            // Joins the text and the iid: "Move+ Pack : 5 Moves" with iid 7 becomes "Move+ Pack :
            // 5 Moves (7)".
            m["SPECIFIC_TYPE"] = string.Format(CultureInfo.InvariantCulture, "{0} ({1})", specific_type, iid);
            m["HOW_MANY_COINS"] = usedCoin;
            AppEventCommonParameters.SetCommonParamList(m, CoinConsumedTail, null, gid);
            m["LEVEL_PLAY_TYPE"] = GetLevelPlayTypeWithoutMapDataMain(gid);
            SendAppEvent(CoinConsumed, usedCoin, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventCoinConsumed), e);
        }
    }

    /// <summary>ITEM_INGAME_USED_M for a bought booster or move pack; counts the use in the box and remembers the item.</summary>
    public void SendAppEventInGameItemUsed(int gid, int price, int prevNumOfItem, Booster.BoosterType itemType, int givenMoveCount, int remainMoveCount, int[]? countOfEachTargetRemainCount)
    {
        try
        {
            box.TotalSpendInGameItemsCount++;
            var m = new Map(20);
            m["ITEM_TYPE"] = AppEventCommonParameters.GetBoosterName(itemType);
            m["ITEM_PRICE_IN_COIN"] = price;
            G(m, ParamTypeIncGID.LEVEL_NUMBER, gid);
            P(m, ParamType.DYNAMIC_BALANCING);
            G(m, ParamTypeIncGID.LEVEL_PLAY_TYPE, gid);
            G(m, ParamTypeIncGID.LEVEL_GAME_MODE, gid);
            m["NUMBER_OF_THIS_ITEM_IN_STOCK"] = prevNumOfItem;
            // The box is raised after its value is read, so the event tells how many uses came
            // before this one: the first sends 0, the second 1.
            m["NUMBER_OF_ITEMS_ALREADY_USED"] = box.NumOfItemsAlreadyUsedInLevel++;
            m["ITEM_TYPE_USED_RIGHT_BEFORE"] = EnumText<Booster.BoosterType>.Name(box.itemTypeUsedRightBefore);
            m["LEVEL_OBJECTIVE_LEFT"] = AppEventCommonParameters.SumOfPositive(countOfEachTargetRemainCount);
            m["NUMBER_OF_MOVES_GIVEN"] = givenMoveCount;
            m["NUMBER_OF_MOVES_LEFT"] = remainMoveCount;
            AppEventCommonParameters.SetCommonParamList(m, LevelEndTail, null, gid);
            // Replaced only after ITEM_TYPE_USED_RIGHT_BEFORE was read above; set earlier, the
            // event would name its own item as the previous one.
            box.itemTypeUsedRightBefore = itemType;
            SendAppEvent(InGameItemUsed, price, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventInGameItemUsed), e);
        }
    }

    /// <summary>
    /// Unlike the bought-item event this changes nothing in the box and sends no number: a free
    /// booster does not raise the use counts and is not remembered as the item used before the next
    /// one.
    /// </summary>
    public void SendAppEventFreeInGameItemUsed(int gid, int prevNumOfItem, Booster.BoosterType itemType, int givenMoveCount, int remainMoveCount, int[]? countOfEachTargetRemainCount)
    {
        try
        {
            var m = new Map(10);
            m["ITEM_TYPE"] = AppEventCommonParameters.GetBoosterName(itemType);
            AppEventCommonParameters.SetCommonParamList(m, null, LevelPlayTypeAndMode, gid);
            m["NUMBER_OF_THIS_ITEM_IN_STOCK"] = prevNumOfItem;
            m["LEVEL_OBJECTIVE_LEFT"] = AppEventCommonParameters.SumOfPositive(countOfEachTargetRemainCount);
            m["NUMBER_OF_MOVES_GIVEN"] = givenMoveCount;
            m["NUMBER_OF_MOVES_LEFT"] = remainMoveCount;
            P(m, ParamType.PLAYER_LIFE_REMAINS);
            SendAppEvent(FreeInGameItemUsed, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventFreeInGameItemUsed), e);
        }
    }

    /// <summary>INGAME_ITEM_EARNED_M: boosters granted (the price is not reported).</summary>
    public void SendAppEventInGameItemEarned(Booster.BoosterType itemType, ItemEarnedBy earnedBy, int NumOfEarnedItem, int price, int prevNumOfItem)
    {
        try
        {
            var m = new Map(8);
            m["ITEM_TYPE"] = AppEventCommonParameters.GetBoosterName(itemType);
            m["HOW_MANY_ITEMS"] = NumOfEarnedItem;
            m["EARNED_BY"] = GetLogTypeString(earnedBy);
            m["NUMBER_OF_THIS_ITEM_IN_STOCK"] = prevNumOfItem;
            AppEventCommonParameters.SetCommonParamList(m, ItemEarnedTail, null, 0);
            SendAppEvent(InGameItemEarned, NumOfEarnedItem, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventInGameItemEarned), e);
        }
    }

    /// <summary>
    /// With no popup open the type is null, which matches neither pattern, so the answer is false.
    /// </summary>
    private static bool IsGameOverPopupShown() =>
        PopupManager.Instance.CurrentPopup?.m_PopupType is PopupType.PopupGameOver or PopupType.PopupGameOverCollectInfo;

    /// <summary>
    /// Counts uses, not kinds, in the shared list: the same booster used twice plus one Move5 and
    /// one Move1 gives 2.
    /// </summary>
    private static int BoostersUsedBesidesMoves()
    {
        var n = 0;
        foreach (var type in box.listUsedBoosterOrder)
        {
            if (type is not Booster.BoosterType.Move5 and not Booster.BoosterType.Move1)
            {
                n++;
            }
        }

        return n;
    }
}
