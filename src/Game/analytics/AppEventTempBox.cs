/*
 * Holds mutable analytics state in plain public fields, with no checks or events on write, so each
 * value is only as fresh as its last writer. Field initialisers give the starting state when the
 * box is constructed. InitGamePlay then clears only the fields that describe a single level, and
 * everything else carries over from level to level. SetTotalCollectCount has to run after
 * InitGamePlay, which would otherwise wipe the total back to 0.
 */
using Engine;
using Game.Pieces;

namespace Game.Analytics;

/// <summary>
/// The analytics counters and marks of one run. Level play, the boosters and the popups write the
/// fields directly; the events read them. The per-level part is reset by <see cref="InitGamePlay"/>.
/// </summary>
public class AppEventTempBox
{
    /// <summary>
    /// The enum marks start at a neutral member, and a level start does not restore them: a mark
    /// set for one popup stays until the next writer replaces it.
    /// </summary>
    public AdAccessedBy adAccessedBy = AdAccessedBy.Etc;
    public LifeAccessedBy askLifeAccessedBy = LifeAccessedBy.Etc;
    public StageClearPopupClosedAction stageClearedPopupClosedAction = StageClearPopupClosedAction.None;
    public bool AutoDailyRewardPopup;
    public bool AutoStepSpinPopup;
    public CoinCategory coinCategory = CoinCategory.Null;
    public CoinPurchasedProductType coinProductType = CoinPurchasedProductType.Regular_Coin_Pack;
    public int countFailStreak;
    /// <summary>
    /// Stamped at construction, so a duration read before the first level counts from the creation
    /// of the box and not from year 1. Of the time fields, InitGamePlay restamps just this one.
    /// </summary>
    public DateTime dateTimeGameStart = Clock.Now;
    public DateTime dateTimeLoadGame = Clock.Now;
    public DateTime dateTimeSpendStart = Clock.Now;
    public int didAreaTutorialPlay;
    /// <summary>
    /// Starts at -1 so an unwritten value differs from a stored 0; a level start leaves it alone.
    /// </summary>
    public int didClearLastPlayedLevel = -1;
    public int didPlayerQuit;
    public FacebookLoginFromWhere fbLoginWhere = FacebookLoginFromWhere.ETC;
    public bool forceUpdate;
    public int gameContinueCount;
    public int GameUnMatchedMoveBlockCount;
    public int howManyMakeBlock2x2;
    public int howManyMakeBlock3x3;
    public int howManyMakeBlock4x1;
    public int howManyMakeBlock5x1;
    public int inviteActionType;
    public int isExistFacebookAcount;
    public int isExistPlayerAccount;
    public bool IsFirstLevelFail;
    public bool IsFirstLifeZero;
    public bool isOpenedUpdatePopup;
    public bool isPurchaseInGameOver;
    public bool isRewaredFacebookLoginReward;
    public bool isThisLevelClearedBefore;
    public int isUseDeviceIDForADID;
    public Booster.BoosterType itemTypeUsedRightBefore = Booster.BoosterType.NONE;
    public int lastRewardCount;
    public int lastRewardItemIndex;
    public List<Booster.BoosterType> listUsedBoosterOrder = new();
    public int loggedInType;
    public MetaGameAccessedBy metaGameAccessedBy = MetaGameAccessedBy.Lobby_Icon;
    public int NumOfItemsAlreadyUsedInLevel;
    public GetPermissionAccessedBy permissionAccessedBy = GetPermissionAccessedBy.ETC;
    public bool permissionPublishActions;
    public bool permissionUserFriends;
    public int prevBonusGameBestScore;
    public int prevBonusGameClearedCount;
    public int prevBonusGameFailCount;
    public int prevBonusGamePlayCount;
    public int prevBonusGameStar;
    public int prevGameBestScore;
    public int prevGameClearCount;
    public int prevGameFailCount;
    public int prevGamePlayCount;
    public int prevGameStar;
    public int levelRankWithFriends;
    public SessionStartedAs remotePushAs = SessionStartedAs.Relaunched;
    public DateTime PurchaseFunnelStepElapsedTime = Clock.Now;
    public LifeAccessedBy sendLifeAccessedBy = LifeAccessedBy.Etc;
    /// <summary>
    /// The session counts survive InitGamePlay: after three counted plays, the fourth level starts
    /// with 3 here while UsedMoveCount is back at 0.
    /// </summary>
    public int sessionGameClearCount;
    public int sessionGameFailCount;
    public int sessionGamePlayCount;
    public int totalCollectCount;
    public int TotalSpendInGameItemsCount;
    public int TotalSpentCoin;
    public int UsedMoveCount;
    public int GetTokenCountInLevel;
    public bool CompleteToGetToken;
    public int DungeonOpenCount;
    public int FirstGetTokenTime;
    public bool TokenCountSwitch;
    public int LevelCountForTokenTime;
    public int DungeonLevelPlayCount;
    public int DungeonLevelFailCount;
    /// <summary>
    /// Not cleared by InitGamePlay, so code that sets it must also clear it.
    /// </summary>
    public bool IsUsedRetryChance;
    public int MidRewardCountInDungeon;
    public int MidRewardCountInEvent;
    public int MidRewardFailedCount;
    /// <summary>
    /// Starts true, unlike the other flags, and a level start does not re-arm it once it is false.
    /// </summary>
    public bool firstSessionFailCheck = true;

    /// <summary>The per-level reset, run when a level starts.</summary>
    public void InitGamePlay()
    {
        dateTimeGameStart = Clock.Now;
        // Emptied in place: code still holding this list loses the previous level's order, so copy
        // it first if it is needed later.
        listUsedBoosterOrder.Clear();
        totalCollectCount = 0;
        gameContinueCount = 0;
        NumOfItemsAlreadyUsedInLevel = 0;
        GameUnMatchedMoveBlockCount = 0;
        howManyMakeBlock2x2 = 0;
        howManyMakeBlock3x3 = 0;
        howManyMakeBlock4x1 = 0;
        howManyMakeBlock5x1 = 0;
        UsedMoveCount = 0;
        GetTokenCountInLevel = 0;
        // Cleared along with the list above, so the last booster of one level is not taken for the
        // preceding one in the next.
        itemTypeUsedRightBefore = Booster.BoosterType.NONE;
        CompleteToGetToken = false;
    }

    /// <summary>The level's goal total: the sum of its goal counts (kinds already met count 0).</summary>
    public void SetTotalCollectCount(int[]? countOfEachTargetCount) => totalCollectCount = AppEventCommonParameters.SumOfPositive(countOfEachTargetCount);
}
