using System.Globalization;
using Ulvo;

namespace Game.Data;

/// <summary>The application's static settings: version, frame rates and store market.</summary>
public static class GlobalSetting
{
    public const string ConfigResourceName = "config.json.android";

    public static ConfigJson ConfigData = new();
    public static string iOSAppID = string.Empty;

    /// <summary>Frame rate while something moves.</summary>
    public static int FPS = 60;

    /// <summary>Frame rate once the board and the interface are idle.</summary>
    public static int LOW_FPS = 40;

    public static StoreMarket storeMarket = StoreMarket.GooglePlay;

    /// <summary>
    /// Reads the version from the settings resource. Without the resource, or with a version that
    /// is not three numbers, the defaults stay.
    /// </summary>
    public static void LoadConfigData() => ApplyConfigText(BuiltInText.Load(ConfigResourceName));

    /// <summary>Takes the version from a settings text; a text that does not read leaves the version as it is.</summary>
    internal static void ApplyConfigText(string? text)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                return;
            }

            var config = PacketJson.Deserialize<ConfigJson>(text);
            if (config == null)
            {
                return;
            }

            var parts = (config.AppVersion ?? string.Empty).Split('.');
            if (parts.Length < 3
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var major)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minor)
                || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var patch))
            {
                Debug.LogWarning("GlobalSetting.LoadConfigData: the version '" + config.AppVersion + "' is not major.minor.patch; the built-in version stays");
                return;
            }

            config.AppVersionNumber = (major * 100000) + (minor * 100) + patch;
            config.AppContentVersion = parts[0] + "." + parts[1];
            config.AppVersionCode = major * 100000;
            ConfigData = config;
        }
        catch (Exception e)
        {
            Debug.LogError("GlobalSetting.LoadConfigData ex: " + e.Message);
        }
    }

    /// <summary>
    /// The system language by its English name ("French", "ChineseSimplified", ...), from the
    /// user interface culture of the machine.
    /// </summary>
    public static string GetSystemLanguage() => LanguageOf(CultureInfo.CurrentUICulture);

    internal static string LanguageOf(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase) || name.EndsWith("CN", StringComparison.OrdinalIgnoreCase) || name.EndsWith("SG", StringComparison.OrdinalIgnoreCase))
            {
                return "ChineseSimplified";
            }

            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase) || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
            {
                return "ChineseTraditional";
            }

            return "Chinese";
        }

        var neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
        return neutral.EnglishName.Length > 0 && neutral != CultureInfo.InvariantCulture ? neutral.EnglishName : "English";
    }
}
