using Game.Economy.Shop;

namespace Game.Save;

/// <summary>What the shop, the passes, the ads and the daily rewards keep.</summary>
public static partial class SavedPrefs
{
    public const string KeyRemoveAds = GameKey + "REMOVE_ADS_KEY";
    public const string KeyTimeEndDaylyVip = GameKey + "SaveTimeEndDaylyVip";
    public const string KeyTimeStartThreeDayVip = GameKey + "SaveTimeStartThreeDayVip";
    public const string KeyTimeEndThreeDayVip = GameKey + "SaveTimeEndThreeDayVip";
    public const string KeyTimeStartSevenDayVip = GameKey + "SaveTimeStartSevenDayVip";
    public const string KeyTimeEndSevenDayVip = GameKey + "SaveTimeEndSevenDayVip";
    public const string KeyTimeStartThirtyDayVip = GameKey + "SaveTimeStartThirtyDayVip";
    public const string KeyTimeEndThirtyDayVip = GameKey + "SaveTimeEndThirtyDayVip";
    public const string KeyLevelNotAds = GameKey + "SaveLevelNotAds";

    /// <summary>Where earlier builds kept the ad-free levels, without the prefix.</summary>
    public const string KeyOldLevelNotAds = "SaveLevelNotAds";

    public const string KeyTicketSpinDayly = GameKey + "SaveTicketSpinDayly";
    public const string KeyTurnMoreDay = GameKey + "SaveNumberTurnMoreDay";
    public const string KeyTurnMoreThree = GameKey + "SaveNumberTurnMoreThree";
    public const string KeyTurnMoreSeven = GameKey + "SaveNumberTurnMoreSeven";
    public const string KeyTurnMoreThirty = GameKey + "SaveNumberTurnMoreThirty";
    public const string KeyDailyRewardDay = GameKey + "DailyRewardDay";
    public const string KeyDailyRewardLastClaim = GameKey + "DailyRewardLastClaim";
    public const string KeyLastGrantedReceipt = GameKey + "LastGrantedReceipt";
    public const string KeyWaitingReceipts = GameKey + "WaitingReceipts";

    /// <summary>Followed by the seasonal event's name ("BuyPackageChristmas").</summary>
    public const string BuyPackagePrefix = "BuyPackage";

    public static readonly SavedInt RemoveAds = new(KeyRemoveAds, 0);

    /// <summary>Pass ends and next daily grants: signed 64-bit seconds on the world-clock base, as text.</summary>
    public static readonly SavedText TimeEndDaylyVip = new(KeyTimeEndDaylyVip, "0");
    public static readonly SavedText TimeStartThreeDayVip = new(KeyTimeStartThreeDayVip, "0");
    public static readonly SavedText TimeEndThreeDayVip = new(KeyTimeEndThreeDayVip, "0");
    public static readonly SavedText TimeStartSevenDayVip = new(KeyTimeStartSevenDayVip, "0");
    public static readonly SavedText TimeEndSevenDayVip = new(KeyTimeEndSevenDayVip, "0");
    public static readonly SavedText TimeStartThirtyDayVip = new(KeyTimeStartThirtyDayVip, "0");
    public static readonly SavedText TimeEndThirtyDayVip = new(KeyTimeEndThirtyDayVip, "0");

    public static readonly SavedInt LevelNotAds = new(KeyLevelNotAds, 0);
    public static readonly SavedInt OldLevelNotAds = new(KeyOldLevelNotAds, 0);
    public static readonly SavedInt TicketSpinDayly = new(KeyTicketSpinDayly, 0);
    public static readonly SavedInt TurnMoreDay = new(KeyTurnMoreDay, 5);
    public static readonly SavedInt TurnMoreThree = new(KeyTurnMoreThree, 10);
    public static readonly SavedInt TurnMoreSeven = new(KeyTurnMoreSeven, 15);
    public static readonly SavedInt TurnMoreThirty = new(KeyTurnMoreThirty, 30);

    /// <summary>The calendar day (0-based) the next claim pays, and the date of the last claim.</summary>
    public static readonly SavedInt DailyRewardDay = new(KeyDailyRewardDay, 0);
    public static readonly SavedText DailyRewardLastClaim = new(KeyDailyRewardLastClaim, string.Empty);

    /// <summary>The newest receipt granted, and the receipts that wait for the world clock (comma-separated numbers).</summary>
    public static readonly SavedInt LastGrantedReceipt = new(KeyLastGrantedReceipt, 0);
    public static readonly SavedText WaitingReceipts = new(KeyWaitingReceipts, string.Empty);

    /// <summary>1 once the seasonal event's pack was bought.</summary>
    public static SavedInt BoughtPack(PeriodEvent period) => new(BuyPackagePrefix + period, 0);
}
