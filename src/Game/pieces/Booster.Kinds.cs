using Game.Audio;
using Game.Save;
using Ultility;

namespace Game.Pieces;

public partial class Booster
{
    /// <summary>The level from which a booster may be used; on that level every use is free.</summary>
    public static int UnlockLevelOf(BoosterType type)
    {
        var p = PlayerDataManager.Instance;
        return type switch
        {
            BoosterType.Hammer => p.config_lvl_magic_hammer,
            BoosterType.CandyPack => p.config_lvl_candy_pack,
            BoosterType.Shuffle => p.config_lvl_shufle,
            BoosterType.HBomb => p.config_lvl_H_bommer,
            BoosterType.VBomb => p.config_lvl_V_bommer,
            _ => int.MaxValue,
        };
    }

    /// <summary>The analytics name logged when the booster's button is pressed.</summary>
    public static string LogNameOf(BoosterType type) => type switch
    {
        BoosterType.Hammer => "UseBooster_MagicHammer",
        BoosterType.CandyPack => "UseBooster_CandyPack",
        BoosterType.Shuffle => "UseBooster_Shuffle",
        BoosterType.HBomb => "UseBooster_HBomb",
        BoosterType.VBomb => "UseBooster_VBomb",
        _ => string.Empty,
    };

    /// <summary>What the guide overlay says while the booster waits for its cell.</summary>
    public static string GuideTextOf(BoosterType type) => type switch
    {
        BoosterType.Hammer => "Select a Fruit or an Obstacle you want removed!",
        BoosterType.CandyPack => "Select a position to place the Fruit Bomb!",
        BoosterType.HBomb => "Touch to launch the rocket horizontally from the touch point.",
        BoosterType.VBomb => "Touch to launch the rocket vertically from the touch point.",
        _ => string.Empty,
    };

    /// <summary>The sound of the button's press (the shuffle has none).</summary>
    public static SFXIndex? PressSoundOf(BoosterType type) => type switch
    {
        BoosterType.Hammer => SFXIndex.GameItemButtonClickHammer,
        BoosterType.CandyPack or BoosterType.HBomb or BoosterType.VBomb => SFXIndex.GameItemButtonClickCandyBomb,
        _ => null,
    };

    /// <summary>The pass count of a booster (the game never raises these above 0).</summary>
    public static int VipCountOf(BoosterType type) => type switch
    {
        BoosterType.Hammer => common.num_vip_hammer,
        BoosterType.CandyPack => common.num_vip_candy_pack,
        BoosterType.Shuffle => common.num_vip_shuffle,
        BoosterType.HBomb => common.num_vip_hboom,
        BoosterType.VBomb => common.num_vip_vboom,
        _ => 0,
    };

    /// <summary>The player's count of a booster; 0 for kinds that are no booster.</summary>
    public static int CountOf(BoosterType type)
    {
        var counts = PlayerDataManager.Instance.BoosterCount;
        var i = (int)type;
        return i >= 0 && i < counts.Length ? counts[i] : 0;
    }
}
