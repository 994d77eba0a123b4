using Game.Data;


namespace Ulvo;

/// <summary>
/// The values the game uses when the remote configuration has none: the interface manager's
/// defaults, and no required update (the running version, not forced).
/// </summary>
public static class RemoteDefaults
{
    public const string BoosterStyleConfig = "booster_style_config";
    public const string HideBoosterCandyBoom = "hide_booster_candy_boom";
    public const string TimeCappingInterstitalInGame = "time_capping_interstital_ingame";

    /// <summary>Every default by key (the update value carries the running version).</summary>
    public static Dictionary<string, string> All() => new(StringComparer.Ordinal)
    {
        [BoosterStyleConfig] = "0",
        [HideBoosterCandyBoom] = "true",
        [TimeCappingInterstitalInGame] = "300",
        [CONSTANT.FORCE_UPDATE] = "{\"version\":\"" + GlobalSetting.ConfigData.AppVersion + "\",\"force\":false}",
    };

    public static bool TryGet(string key, out string value) => All().TryGetValue(key, out value!);
}
