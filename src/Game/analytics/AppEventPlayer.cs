using Game.Pieces;
using Game.Save;

namespace Game.Analytics;

/// <summary>
/// What the analytics read of the player: coins, boosters, pay statistics, level, session dates.
/// This default reads the player save's own keys in the preferences store (the save writes its
/// coins and boosters there on every change) and the player manager's level; a player manager
/// that keeps more in memory can hand in its own subclass through <see cref="AppEventManager.Player"/>.
/// </summary>
public class AppEventPlayer
{
    public const string KeyCoin = SavedPrefs.KeyCoin;
    public const string KeyPayCount = SavedPrefs.KeyPayCount;
    public const string KeyPayTotal = SavedPrefs.KeyPayTotal;
    public const string KeyPayDate = SavedPrefs.KeyPayDate;
    public const string KeySoundBgm = SavedPrefs.KeySoundBgm;
    public const string KeySoundEffect = SavedPrefs.KeySoundEffect;
    public const string KeySessionEnd = SavedPrefs.KeySessionEndDateTime;
    public const string KeyLastDailyBonus = SavedPrefs.KeyLastDailyBonus;

    private readonly StoredDate sessionStart = new(SavedPrefs.SessionStartDateTime);
    private readonly StoredDate sessionEnd = new(SavedPrefs.SessionEndDateTime);
    private readonly StoredDate lastDailyBonus = new(SavedPrefs.LastDailyBonus);

    public virtual int Coin => SavedPrefs.Coin.Get();

    /// <summary>The stock of one of the five boosters (1 each for a new player); 0 for the move packs.</summary>
    public virtual int BoosterCount(Booster.BoosterType type) => type is >= Booster.BoosterType.Hammer and <= Booster.BoosterType.VBomb ? SavedPrefs.BoosterCount((int)type).Get() : 0;

    public virtual float PayTotalDollar => SavedPrefs.PayTotal.Get();

    public virtual int PayCount => SavedPrefs.PayCount.Get();

    /// <summary>Unix seconds of the last payment.</summary>
    public virtual int LastPayUnixTimeStamp => SavedPrefs.PayDate.Get();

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

    public virtual bool IsSoundOn => SavedPrefs.SoundBgm.Get() == 1 || SavedPrefs.SoundEffect.Get() == 1;
}
