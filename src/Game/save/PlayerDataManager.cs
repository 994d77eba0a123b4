using Engine;
using Game.Common;
using Game.Data;
using Game.Economy.Ads;
using Game.Economy.Pass;
using Game.Economy.Shop;
using Game.Pieces;

namespace Game.Save;

/// <summary>
/// The player's saved state for the whole run: coins, boosters, support items, level progress,
/// sound switches, dates, the device id, pay statistics and the run's flags. Found or created on
/// first use (<c>Instance</c>); made, it reads the save (see <see cref="Awake"/>). Lifecycle: the
/// creation hook reads the save; the start hook brings up the pass ticks and the ad facade, which
/// live as long as the manager.
/// </summary>
public partial class PlayerDataManager : MonoSingleton<PlayerDataManager>
{
    public const string KEY_FIRST_OPEN_GAME = SavedPrefs.KeyFirstOpenGame;
    public const string KEY_FIRST_PLAY = SavedPrefs.KeyFirstPlay;

    static PlayerDataManager()
    {
        World.AddStaticReset(() =>
        {
            deviceID = string.Empty;
            firstGameLaunchTick = 0;
        });
    }

    public int lastLevelStreakFailCount;

    /// <summary>Ads watched; reported by the session-start event.</summary>
    public int adsCount;

    /// <summary>Level last started from the lobby.</summary>
    public int lastPlayedLevel = -1;

    /// <summary>No login date was stored before this run.</summary>
    public bool IsFirstAppInstall = true;

    /// <summary>This run is the first opening of the application.</summary>
    public bool firstOpenGame = true;

    /// <summary>First level at which banners and interstitials are shown.</summary>
    public int ConfigLevel_ShowAds = 6;

    /// <summary>The collapsible banner may be shown (set once the current level reaches <see cref="ConfigLevel_ShowAds"/>).</summary>
    public bool bannerShowing;

    /// <summary>Seconds between collapsible banner requests.</summary>
    public int capping_collapse_banner = 30;

    /// <summary>What the item-support product grants: "Hammer", "Boom", "VBoom", "HBoom", "ColorBomb", "SimpleBomb" or "RainbowBomb".</summary>
    public string saveItemBuyIAP = string.Empty;

    /// <summary>Previous login time (local).</summary>
    public DateTime lastLoginDateTime = Clock.Now;

    /// <summary>Levels from which the Hammer, VBomb, HBomb, CandyPack and Shuffle boosters are unlocked.</summary>
    public int config_lvl_magic_hammer = 6;
    public int config_lvl_V_bommer = 8;
    public int config_lvl_H_bommer = 10;
    public int config_lvl_candy_pack = 12;
    public int config_lvl_shufle = 14;

    /// <summary>The board shows the booster hand on this level (set by the board build).</summary>
    public bool showHandTutorial;
    public bool isFirstCreateMap;
    public bool isPassLevel;
    public bool clickShowPopupStart;

    /// <summary>The boosters of the in-game bar, in bar order.</summary>
    public List<Booster.BoosterType> enableBoosterIndexes = new()
    {
        Booster.BoosterType.Shuffle, Booster.BoosterType.CandyPack, Booster.BoosterType.HBomb, Booster.BoosterType.VBomb, Booster.BoosterType.Hammer,
    };

    /// <summary>The "FirstPlay" key was still 1 at this start.</summary>
    public bool IsFirstPlayer = true;
    public bool IsFirstSession = true;

    /// <summary>Tablet layout.</summary>
    public bool IsIPad;

    /// <summary>First launch time, seconds since the epoch.</summary>
    public static int firstGameLaunchTick;

    /// <summary>When the free daily spin was last used (local).</summary>
    public DateTime lastRecvDailyBonusDateTime = Clock.Now;

    public int PayCount;
    public float PayTotalDollar;
    public int LastPayUnixTimeStamp;

    /// <summary>The coin shop opens as the double-coin shop.</summary>
    public bool EnabledDoubleShopCoin;

    public bool IsOnSoundBGM = true;
    public bool IsOnSoundEffect = true;

    /// <summary>Support items chosen for the next level, and whether they came from an ad rather than the stock.</summary>
    public bool use_Ads_Item_Support;
    public bool use_ColorBomb;
    public bool use_SimpleBomb;
    public bool use_RainbowBomb;

    public int Item_Support_ColorBomb = 2;
    public int Item_Support_SimpleBomb = 2;
    public int Item_Support_RainbowBomb = 2;

    public int CurrentLevelNo = 1;

    /// <summary>
    /// For each item-shop booster kind (7, 8, 17, 18), the item-shop row ids that sell it, as the
    /// table service's last item-shop load built them.
    /// </summary>
    public Dictionary<int, List<int>> dicBoosterItemList => ServerDataTable.Instance.BoosterItemLists;

    /// <summary>True on the levels that teach a booster.</summary>
    public bool IsBoosterTutorialLevel(int level) =>
        level == config_lvl_magic_hammer || level == config_lvl_V_bommer || level == config_lvl_H_bommer
        || level == config_lvl_candy_pack || level == config_lvl_shufle;

    /// <summary>
    /// Reads the player's save when the manager is made, so the first caller finds it loaded. There
    /// is no start-up scene yet, so the level progress is read here too; the start-up scene takes
    /// that call over when it comes.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        firstOpenGame = SavedPrefs.FirstOpenGame.Get() == 0;
        if (firstOpenGame)
        {
            SavedPrefs.FirstOpenGame.Set(1);
        }

        LoadPlayerData();
        LoadLocalScoreAndStarPoint();
        LoadLastDailyBonusDate();
        VipPasses.LoadState();
    }

    /// <summary>
    /// The pass ticks and the ad facade run for as long as the player's state does, and purchases
    /// paid for in an earlier run but not granted are granted now.
    /// </summary>
    protected override void Start()
    {
        VipPassTicker.Ensure();
        EconomyAds.Start();
        CoinShop.Instance.DeliverUnfinished();
    }
}
