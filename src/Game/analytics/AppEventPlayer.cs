using Engine;

namespace Game;

/// <summary>
/// What the analytics read of the player: coins, boosters, pay statistics, level, session dates.
/// This default reads the player save's own keys in the preferences store (the save writes its
/// coins and boosters there on every change) and the player manager's level; a player manager
/// that keeps more in memory can hand in its own subclass through <see cref="AppEventManager.Player"/>.
/// </summary>
public class AppEventPlayer
{
    public const string KeyCoin = "CCC";
    public const string KeyPayCount = "P_Count";
    public const string KeyPayTotal = "P_Total";
    public const string KeyPayDate = "P_Date";
    public const string KeySoundBgm = "SoundBGM";
    public const string KeySoundEffect = "SoundEffect";
    public const string KeySessionStart = "SessionStartDateTime";
    public const string KeySessionEnd = "SessionEndDateTime";
    public const string KeyLastDailyBonus = "LastDailyBonus";

    private static readonly string[] BoosterKeys = { "Booster_0", "Booster_1", "Booster_2", "Booster_3", "Booster_4" };

    private readonly StoredDate sessionStart = new(KeySessionStart);
    private readonly StoredDate sessionEnd = new(KeySessionEnd);
    private readonly StoredDate lastDailyBonus = new(KeyLastDailyBonus);

    public virtual int Coin => PlayerPrefs.GetInt(KeyCoin, 0);

    /// <summary>The stock of one of the five boosters (1 each for a new player); 0 for the move packs.</summary>
    public virtual int BoosterCount(Booster.BoosterType type) => type is >= Booster.BoosterType.Hammer and <= Booster.BoosterType.VBomb ? PlayerPrefs.GetInt(BoosterKeys[(int)type], 1) : 0;

    public virtual float PayTotalDollar => PlayerPrefs.GetFloat(KeyPayTotal, 0f);

    public virtual int PayCount => PlayerPrefs.GetInt(KeyPayCount, 0);

    /// <summary>Unix seconds of the last payment.</summary>
    public virtual int LastPayUnixTimeStamp => PlayerPrefs.GetInt(KeyPayDate, 0);

    public virtual int CurrentLevelNo => PlayerDataManager.Instance.CurrentLevelNo;

    public virtual bool IsFirstSession => PlayerDataManager.Instance.IsFirstSession;

    /// <summary>This run is the first one after installation.</summary>
    public virtual bool IsFirstAppInstall => AppEventManager.Instance.firstRunAfterInstall;

    /// <summary>The login before this run's (none on the first run); set when the run starts.</summary>
    public virtual DateTime? LastLoginDateTime { get; set; }

    public virtual DateTime? SessionStartDateTime => sessionStart.Value;

    public virtual DateTime? SessionEndDateTime => sessionEnd.Value;

    public virtual DateTime? LastDailyBonusDateTime => lastDailyBonus.Value;

    /// <summary>Rewarded ads watched; nothing counts them yet.</summary>
    public virtual int AdsCount => 0;

    public virtual bool IsSoundOn => PlayerPrefs.GetInt(KeySoundBgm, 1) == 1 || PlayerPrefs.GetInt(KeySoundEffect, 1) == 1;
}
