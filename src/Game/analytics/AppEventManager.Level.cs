/*
 * Composes and sends the events of a level: start, clear and its score, failure, reset, time
 * spent, unmatched moves and shuffles. The maps are filled from the arguments, the shared counters
 * box and lists of common parameters, then go to SendAppEvent; exceptions end in Failed. The box
 * must already hold the level's start time, previous records and used boosters when an event needs
 * them, since the senders read it as it stands. Two methods write back:
 * SendAppEventFirstTimeLevelFailed sets the first-loss mark and SendAppEventTimeSpent restarts its
 * clock. SendAppEventCreateSpecialBlock only returns its map.
 */
using Game.Play;
using Game.Save;
using Game.Ui.Scenes;
using static Game.Analytics.AppEventCommonParam;
using Map = System.Collections.Generic.OrderedDictionary<string, Game.Analytics.AppEventValue>;

namespace Game.Analytics;

/// <summary>The events of a level: start, win, loss, retry, time spent and what happened on the board.</summary>
public partial class AppEventManager
{
    public const string LevelStarted = "LEVEL_STARTED_M";
    public const string LevelCleared = "LEVEL_CLEARED_M";
    public const string LevelClearScore = "LEVEL_CLEAR_SCORE_M";
    public const string LevelFailed = "LEVEL_FAILED_M";
    public const string LevelResetWithoutUsingMove = "LEVEL_RESET_WITHOUT_USING_MOVE_M";
    public const string FirstTimeLevelFailed = "FIRST_TIME_LEVEL_FAILED_M";
    public const string TimeSpent = "TIME_SPENT_M_2";
    public const string UnmatchedMove = "MISC_PERFORM_UNMATCHED_MOVE_M";
    public const string ShuffleOccurred = "MISC_SHUFFLE_OCCURRED_M";

    /// <summary>
    /// The number of keys here sets how many boosters PutItemsUsed reports; adding a sixth key is
    /// enough to report a sixth booster.
    /// </summary>
    private static readonly string[] ItemTypeUsedKeys = { "ITEM_TYPE_USED_1", "ITEM_TYPE_USED_2", "ITEM_TYPE_USED_3", "ITEM_TYPE_USED_4", "ITEM_TYPE_USED_5" };

    /// <summary>
    /// Shared by the clear, clear-score and fail events and by ITEM_INGAME_USED_M, so a parameter
    /// added here reaches all four.
    /// </summary>
    private static readonly ParamType[] LevelEndTail = { ParamType.PLAYER_LIFE_REMAINS, ParamType.TIME_STAMP_DAY, ParamType.TIME_STAMP_TIME_IN_A_DAY };
    /// <summary>
    /// Used by the two board reports and also by the move-pack event; a change reaches all three.
    /// </summary>
    private static readonly ParamType[] TimeStamp = { ParamType.TIME_STAMP_DAY, ParamType.TIME_STAMP_TIME_IN_A_DAY };
    private static readonly ParamTypeIncGID[] BoardReportLevel = { ParamTypeIncGID.LEVEL_NUMBER, ParamTypeIncGID.LEVEL_PLAY_TYPE, ParamTypeIncGID.LEVEL_GAME_MODE, ParamTypeIncGID.IS_THIS_LEVEL_EVER_CLEARED };
    private static readonly ParamType[] ResetCommon = { ParamType.PLATFORM, ParamType.PLAYER_LIFE_REMAINS, ParamType.DID_PLAYER_EVER_PAY, ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_DAYS_SINCE_LAST_SESSION_END };
    private static readonly ParamTypeIncGID[] LevelAndMode = { ParamTypeIncGID.LEVEL_NUMBER, ParamTypeIncGID.LEVEL_GAME_MODE };
    private static readonly ParamType[] FirstFailHead = { ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_DAYS_SINCE_LAST_LOGIN, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE };
    private static readonly ParamType[] FirstFailTail = { ParamType.DID_PLAYER_EVER_PAY, ParamType.IS_FIRST_SESSION, ParamType.SESSION_TIME_IN_SECONDS, ParamType.SESSION_COUNT_PLAY };
    private static readonly ParamTypeIncGID[] LevelAndPlayType = { ParamTypeIncGID.LEVEL_NUMBER, ParamTypeIncGID.LEVEL_PLAY_TYPE };
    private static readonly ParamType[] TimeSpentTail = { ParamType.DID_PLAYER_EVER_PAY, ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_DAYS_SINCE_LAST_PURCHASE, ParamType.PLAYER_DAYS_SINCE_LAST_LOGIN, ParamType.PLATFORM };
    private static readonly ParamType[] UnmatchedMiddle = { ParamType.PLAYER_DAYS_SINCE_INSTALL, ParamType.PLAYER_LEVEL_HIGHEST_PLAYABLE };
    private static readonly ParamType[] UnmatchedTail = { ParamType.PLAYER_DAYS_SINCE_LAST_LOGIN, ParamType.PLAYER_TOTAL_SPENT_IN_DOLLAR, ParamType.PLAYER_TOTAL_PURCHASE_COUNT };

    /// <summary>LEVEL_STARTED_M with the previous-play counts of the counters box.</summary>
    public void SendAppEventLevelStart(int gid) =>
        SendAppEventLevelStart(gid, box.prevGamePlayCount, box.prevGameClearCount, box.prevGameFailCount, box.prevGameStar, box.prevGameBestScore);

    /// <summary>
    /// Takes the earlier counts and records as arguments, so a caller can send figures other than
    /// those in the box; the overload with gid alone passes the box's own. The event has no number.
    /// </summary>
    public void SendAppEventLevelStart(int gid, int prevPlayCount, int prevClearCount, int prevFailCount, int prevStar, int prevHighScore)
    {
        try
        {
            var m = new Map(16);
            G(m, ParamTypeIncGID.LEVEL_NUMBER, gid);
            G(m, ParamTypeIncGID.LEVEL_GAME_MODE, gid);
            G(m, ParamTypeIncGID.LEVEL_PLAY_TYPE, gid);
            P(m, ParamType.PLATFORM);
            m["PREVIOUSLY_PLAYED_COUNT"] = prevPlayCount;
            m["PREVIOUSLY_CLEARED_COUNT"] = prevClearCount;
            m["PREVIOUSLY_FAIL_COUNT"] = prevFailCount;
            m["PREVIOUS_RECORD_NUMBER_OF_STARS"] = prevStar;
            m["PREVIOUS_RECORD_HIGH_SCORE"] = prevHighScore;
            P(m, ParamType.PLAYER_LIFE_REMAINS);
            P(m, ParamType.PLAYER_DAYS_SINCE_INSTALL);
            P(m, ParamType.TIME_STAMP_DAY);
            P(m, ParamType.TIME_STAMP_TIME_IN_A_DAY);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = Player.Coin;
            SendAppEvent(LevelStarted, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventLevelStart), e);
        }
    }

    /// <summary>
    /// The star count is the event's number. The PREVIOUS values come from the box, so they are
    /// right only while it still holds the figures from before this win; updating the box first
    /// would report this win as its own past.
    /// </summary>
    public void SendAppEventLevelClear(int gid, int getStarCount, int getScore, int remainMoveCount)
    {
        try
        {
            var m = new Map(24);
            G(m, ParamTypeIncGID.LEVEL_NUMBER, gid);
            G(m, ParamTypeIncGID.LEVEL_GAME_MODE, gid);
            G(m, ParamTypeIncGID.IS_FIRST_CLEAR, gid);
            G(m, ParamTypeIncGID.LEVEL_PLAY_TYPE, gid);
            m["GAME_RESULT_NUMBER_OF_STARS"] = getStarCount;
            m["GAME_RESULT_SCORE"] = getScore;
            m["PREVIOUSLY_PLAYED_COUNT"] = box.prevGamePlayCount;
            m["PREVIOUSLY_FAIL_COUNT"] = box.prevGameFailCount;
            m["PREVIOUS_RECORD_NUMBER_OF_STARS"] = box.prevGameStar;
            m["PLAYTIME_IN_SECONDS"] = PlayTimeSeconds();
            m["NUMBER_OF_MOVES_LEFT"] = remainMoveCount;
            // The whole list is counted, while PutItemsUsed names five at most: after seven
            // boosters this says 7 and two go unnamed. Packs bought on the game-over popup are in
            // the list too.
            m["NUMBER_OF_ITEMS_USED"] = box.listUsedBoosterOrder.Count;
            PutItemsUsed(m);
            AppEventCommonParameters.SetCommonParamList(m, LevelEndTail, null, gid);
            m["AREA_TUTORIAL"] = AreaTutorialText();
            SendAppEvent(LevelCleared, getStarCount, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventLevelClear), e);
        }
    }

    /// <summary>
    /// Describes a win like SendAppEventLevelClear, but carries the score as its number and has
    /// IS_HIGH_SCORE in place of the play time and the area tutorial. Neither method calls the
    /// other.
    /// </summary>
    public void SendAppEventLevelClearScore(int gid, int getStarCount, int getScore, int remainMoveCount)
    {
        try
        {
            var m = new Map(24);
            G(m, ParamTypeIncGID.LEVEL_NUMBER, gid);
            G(m, ParamTypeIncGID.LEVEL_PLAY_TYPE, gid);
            G(m, ParamTypeIncGID.LEVEL_GAME_MODE, gid);
            G(m, ParamTypeIncGID.IS_FIRST_CLEAR, gid);
            m["GAME_RESULT_NUMBER_OF_STARS"] = getStarCount;
            m["GAME_RESULT_SCORE"] = getScore;
            m["PREVIOUSLY_PLAYED_COUNT"] = box.prevGamePlayCount;
            m["PREVIOUSLY_FAIL_COUNT"] = box.prevGameFailCount;
            m["PREVIOUS_RECORD_NUMBER_OF_STARS"] = box.prevGameStar;
            // A best score of 0 is taken as no earlier record and gives the not-available text.
            // Otherwise the comparison is strict: against a best of 1000, a score of 1000 is no
            // and 1001 is yes.
            m["IS_HIGH_SCORE"] = box.prevGameBestScore == 0 ? AppEventCommonParameters.NotAvailable : AppEventCommonParameters.GetYesOrNo(getScore > box.prevGameBestScore);
            m["NUMBER_OF_MOVES_LEFT"] = remainMoveCount;
            m["NUMBER_OF_ITEMS_USED"] = box.listUsedBoosterOrder.Count;
            PutItemsUsed(m);
            AppEventCommonParameters.SetCommonParamList(m, LevelEndTail, null, gid);
            SendAppEvent(LevelClearScore, getScore, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventLevelClearScore), e);
        }
    }

    /// <summary>
    /// LEVEL_FAILED_M. Its number is the share of the goal items collected, 0 to 1; a level
    /// without goal counts has nothing left to collect and sends 1 (the same scale).
    /// </summary>
    public void SendAppEventLevelFail(int gid, int getStarCount, int getScore, int remainMoveCount, int[]? countOfEachTargetRemainCount)
    {
        try
        {
            var left = AppEventCommonParameters.SumOfPositive(countOfEachTargetRemainCount);
            var m = new Map(16);
            G(m, ParamTypeIncGID.LEVEL_NUMBER, gid);
            G(m, ParamTypeIncGID.LEVEL_GAME_MODE, gid);
            G(m, ParamTypeIncGID.LEVEL_PLAY_TYPE, gid);
            m["LEVEL_OBJECTIVE_LEFT"] = left;
            m["NUMBER_OF_ITEMS_USED"] = box.listUsedBoosterOrder.Count;
            m["GAME_RESULT_SCORE"] = getScore;
            m["PLAYTIME_IN_SECONDS"] = PlayTimeSeconds();
            m["NUMBER_OF_MOVES_LEFT"] = remainMoveCount;
            // The test for -1 has to come before the general non-zero case, or it would be
            // reported as "YES-retry": -1 gives "YES", 0 gives "NO" and any other value
            // "YES-retry".
            m["DID_PLAYER_QUIT"] = box.didPlayerQuit == -1 ? "YES" : box.didPlayerQuit != 0 ? "YES-retry" : "NO";
            m["AREA_TUTORIAL"] = AreaTutorialText();
            AppEventCommonParameters.SetCommonParamList(m, LevelEndTail, null, gid);
            // With 3 of 12 goal items left the number is 1 - 3/12 = 0.75.
            SendAppEvent(LevelFailed, GoalShareCollected(left, box.totalCollectCount), m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventLevelFail), e);
        }
    }

    /// <summary>
    /// Sends no number. It doesn't check that the level was really left without a move; the caller
    /// has to know that.
    /// </summary>
    public void SendAppEventLevelResetWithoutUsingMove(int gid)
    {
        try
        {
            var m = new Map(8);
            AppEventCommonParameters.SetCommonParamList(m, ResetCommon, LevelAndMode, gid);
            m["PLAYER_COIN_BALANCE_BEFORE_EVENT"] = Player.Coin;
            SendAppEvent(LevelResetWithoutUsingMove, null, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventLevelResetWithoutUsingMove), e);
        }
    }

    /// <summary>FIRST_TIME_LEVEL_FAILED_M; marks (and keeps) that the player has lost a level.</summary>
    public void SendAppEventFirstTimeLevelFailed(int gid)
    {
        try
        {
            // Both marks are set before the event is composed, so the loss is remembered even if
            // sending throws. They are not tested here: the caller must make sure this is the
            // first loss, or the event goes out again.
            SavedPrefs.FirstLevelFail.Set(1);
            box.IsFirstLevelFail = true;
            var m = new Map(8);
            AppEventCommonParameters.SetCommonParamList(m, FirstFailHead, null, gid);
            G(m, ParamTypeIncGID.LEVEL_NUMBER, gid);
            AppEventCommonParameters.SetCommonParamList(m, FirstFailTail, null, gid);
            SendAppEvent(FirstTimeLevelFailed, gid, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventFirstTimeLevelFailed), e);
        }
    }

    /// <summary>
    /// TIME_SPENT_M_2: the whole seconds since the last time-spent mark, which restarts now. A
    /// span that is negative (the clock went back) or of ten minutes or more is not sent.
    /// </summary>
    public void SendAppEventTimeSpent(SceneType where, int gid)
    {
        try
        {
            // Read once and used both as the end of this span and the start of the next, so that
            // two spans in a row have no gap or overlap.
            var now = AppEventTime.Now;
            // The cast drops the fraction toward zero: 599.9 seconds becomes 599 and is sent, 600
            // is not, and -0.4 becomes 0 and passes the check.
            var seconds = (int)(now - box.dateTimeSpendStart).TotalSeconds;
            // Moved before the range check, so a span that is dropped is gone; otherwise one long
            // pause would be part of each later span and none of them would be sent.
            box.dateTimeSpendStart = now;
            if (seconds < 0 || seconds > 599)
            {
                return;
            }

            var m = new Map(12);
            m["TIME_SPENT_IN_SECOND"] = seconds;
            m["WHERE"] = AppEventCommonParameters.GetWhereSceneType(where);
            P(m, ParamType.ORIENTATION);
            AppEventCommonParameters.SetCommonParamList(m, null, LevelAndPlayType, gid);
            AppEventCommonParameters.SetCommonParamList(m, TimeSpentTail, null, gid);
            m["IS_SOUND_ON"] = AppEventCommonParameters.GetYesOrNo(Player.IsSoundOn);
            SendAppEvent(TimeSpent, seconds, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventTimeSpent), e);
        }
    }

    /// <summary>The special-block report: composed and not sent (the map is returned).</summary>
    public Map? SendAppEventCreateSpecialBlock(int gid, bool isClearStage)
    {
        try
        {
            var m = new Map(10);
            AppEventCommonParameters.SetCommonParamList(m, TimeStamp, BoardReportLevel, gid);
            m["DID_CLEAR"] = AppEventCommonParameters.GetYesOrNo(isClearStage);
            m["NUMBER_OF_ITEMS_USED"] = box.listUsedBoosterOrder.Count;
            return m;
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventCreateSpecialBlock), e);
            // Null means that composing threw, and callers have to allow for it.
            return null;
        }
    }

    /// <summary>MISC_PERFORM_UNMATCHED_MOVE_M; only for a level with swaps that matched nothing.</summary>
    public void SendAppEventMISCUnMatchedMove(GameFailResultReason resultReason, int gid)
    {
        try
        {
            var count = box.GameUnMatchedMoveBlockCount;
            if (count == 0)
            {
                return;
            }

            var m = new Map(12);
            m["HOW_MANY_TIMES"] = count;
            // A reason other than a clear or a manual quit counts as "Failed", including one added
            // to the enum later.
            m["FINISHED_LEVEL_AS"] = resultReason switch
            {
                GameFailResultReason.Clear => "Cleared",
                GameFailResultReason.UserManualQuitButton => "Dropped",
                _ => "Failed",
            };
            G(m, ParamTypeIncGID.LEVEL_NUMBER, gid);
            AppEventCommonParameters.SetCommonParamList(m, UnmatchedMiddle, null, gid);
            m["USED_HOW_MANY_MOVES"] = box.UsedMoveCount;
            AppEventCommonParameters.SetCommonParamList(m, UnmatchedTail, null, gid);
            SendAppEvent(UnmatchedMove, count, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventMISCUnMatchedMove), e);
        }
    }

    /// <summary>
    /// The shuffle count is both HOW_MANY_TIMES and the event's number. There is no test for 0 as
    /// in SendAppEventMISCUnMatchedMove, so a caller that passes 0 still sends an event.
    /// </summary>
    public void SendAppEventShuffleOccurred(int gid, bool isClearStage, int shuffleCount)
    {
        try
        {
            var m = new Map(10);
            AppEventCommonParameters.SetCommonParamList(m, TimeStamp, BoardReportLevel, gid);
            m["HOW_MANY_TIMES"] = shuffleCount;
            m["DID_CLEAR"] = AppEventCommonParameters.GetYesOrNo(isClearStage);
            m["NUMBER_OF_ITEMS_USED"] = box.listUsedBoosterOrder.Count;
            SendAppEvent(ShuffleOccurred, shuffleCount, m);
        }
        catch (Exception e)
        {
            Failed(nameof(SendAppEventShuffleOccurred), e);
        }
    }

    /// <summary>
    /// The seconds of the level so far: a tenth of them rounded to one decimal (halves away from
    /// zero), times ten, whole and not below 0.
    /// </summary>
    internal static int PlayTimeSeconds()
    {
        // Dividing by ten, rounding to one decimal and multiplying back rounds to whole seconds:
        // 47.6 gives 4.76, then 4.8, then 48; 12.5 gives 1.25, then 1.3, then 13. A start time
        // later than now gives a negative span, which ends up as 0.
        var seconds = (AppEventTime.Now - box.dateTimeGameStart).TotalSeconds;
        var tenths = Math.Round(seconds / 10.0, 1, MidpointRounding.AwayFromZero);
        return Math.Max(0, (int)(tenths * 10.0));
    }

    /// <summary>The share of the goal items collected (0 to 1); 1 for a level without goal counts.</summary>
    internal static float GoalShareCollected(int left, int total) => total <= 0 ? 1f : (float)(1.0 - ((double)left / total));

    /// <summary>
    /// Puts a single parameter that is asked for without a level; G does the same for those that
    /// need the gid. They serve where one value has its own place between keys written by hand.
    /// </summary>
    private static void P(Map m, ParamType type) => AppEventCommonParameters.SetParam(m, type);

    private static void G(Map m, ParamTypeIncGID type, int gid) => AppEventCommonParameters.SetParamIncGID(m, type, gid);

    /// <summary>
    /// Only 0 and 1 have a meaning of their own: 0 gives the not-available text, 1 yes, and any
    /// other number no.
    /// </summary>
    private static string AreaTutorialText() => box.didAreaTutorialPlay switch
    {
        0 => AppEventCommonParameters.NotAvailable,
        1 => AppEventCommonParameters.Yes,
        _ => AppEventCommonParameters.No,
    };

    /// <summary>ITEM_TYPE_USED_1 to _5: the boosters used in order, "NONE" past the list.</summary>
    private static void PutItemsUsed(Map m)
    {
        var used = box.listUsedBoosterOrder;
        // Runs over the keys, not the list, so all five entries are written each time: with two
        // boosters used, 1 and 2 have names and 3 to 5 say "NONE".
        for (var i = 0; i < ItemTypeUsedKeys.Length; i++)
        {
            m[ItemTypeUsedKeys[i]] = i < used.Count ? AppEventCommonParameters.GetBoosterName(used[i]) : "NONE";
        }
    }
}
