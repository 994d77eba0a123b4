namespace Game;

/// <summary>
/// The player's saved state as the board and level play read it: progress, coins, boosters,
/// support items chosen for the next level, the booster tutorial levels. Found or created on first
/// use (<c>Instance</c>); made, it reads the player's save (see <see cref="Awake"/>).
/// </summary>
public partial class PlayerDataManager : MonoSingleton<PlayerDataManager>
{
    public int CurrentLevelNo = 1;
    public int lastPlayedLevel;
    public int lastLevelStreakFailCount;
    public int ConfigLevel_ShowAds = 10;
    public bool IsFirstSession = true;
    public bool use_ColorBomb;
    public bool use_SimpleBomb;
    public bool use_RainbowBomb;
    public bool use_Ads_Item_Support;
    public int Item_Support_ColorBomb = 2;
    public int Item_Support_SimpleBomb = 2;
    public int Item_Support_RainbowBomb = 2;
    public int config_lvl_magic_hammer = 9;
    public int config_lvl_V_bommer = 13;
    public int config_lvl_H_bommer = 17;
    public int config_lvl_candy_pack = 21;
    public int config_lvl_shufle = 25;

    /// <summary>The board shows the booster hand on this level (set by the board build).</summary>
    public bool showHandTutorial;

    /// <summary>True on the levels that teach a booster.</summary>
    public bool IsBoosterTutorialLevel(int level) =>
        level == config_lvl_magic_hammer || level == config_lvl_V_bommer || level == config_lvl_H_bommer
        || level == config_lvl_candy_pack || level == config_lvl_shufle;

    /// <summary>
    /// Reads the player's save when the manager is made. There is no start-up scene yet, so the
    /// level progress is read here too; the start-up scene takes that call over when it comes.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        LoadPlayerData();
        LoadLocalScoreAndStarPoint();
    }
}
