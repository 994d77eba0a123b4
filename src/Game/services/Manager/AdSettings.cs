using Game.Data;


namespace Ulvo;

/// <summary>
/// The ad settings of the installation (settings.json of the data folder, or TARNWICK_ + the key
/// in capitals). The SDK key and the ad units are the account's and are never built in; the
/// defaults name the sample back end's own units, which any unit name serves.
/// </summary>
public static class AdSettings
{
    /// <summary>"off" turns ads off entirely: every ad request answers "unavailable" at once. Default "on".</summary>
    public const string KeyAds = "ads";

    /// <summary>The mediation service's SDK key (secret; never logged).</summary>
    public const string KeySdkKey = "ad_sdk_key";

    public const string KeyBannerUnit = "ad_banner_unit";

    /// <summary>The medium rectangle's unit; the banner's when empty (the account's two share one).</summary>
    public const string KeyMrecUnit = "ad_mrec_unit";

    public const string KeyInterstitialUnit = "ad_interstitial_unit";
    public const string KeyRewardedUnit = "ad_rewarded_unit";

    /// <summary>App-open units, comma-separated; none by default.</summary>
    public const string KeyOpenUnits = "ad_open_units";

    /// <summary>The collapsible banner of the separate banner service.</summary>
    public const string KeyCollapsibleBannerUnit = "ad_collapsible_banner_unit";

    /// <summary>Formats switched off, comma-separated: banner, mrec, inter, reward, open, resume.</summary>
    public const string KeyFormatsOff = "ad_formats_off";

    /// <summary>"true" shows the banner as soon as it is set up.</summary>
    public const string KeyBannerAutoShow = "ad_banner_auto_show";

    public const string SampleBannerUnit = "sample-banner";
    public const string SampleInterstitialUnit = "sample-interstitial";
    public const string SampleRewardedUnit = "sample-rewarded";
    public const string SampleCollapsibleBannerUnit = "sample-collapsible-banner";

    public static bool AdsEnabled => !string.Equals(Value(KeyAds), "off", StringComparison.OrdinalIgnoreCase)
        && !string.Equals(Value(KeyAds), "false", StringComparison.OrdinalIgnoreCase)
        && Value(KeyAds) != "0";

    public static string SdkKey => Value(KeySdkKey) ?? string.Empty;

    public static string BannerUnit => Value(KeyBannerUnit) ?? SampleBannerUnit;

    public static string MrecUnit
    {
        get
        {
            var mrec = Value(KeyMrecUnit);
            return string.IsNullOrEmpty(mrec) ? BannerUnit : mrec;
        }
    }

    public static string InterstitialUnit => Value(KeyInterstitialUnit) ?? SampleInterstitialUnit;

    public static string RewardedUnit => Value(KeyRewardedUnit) ?? SampleRewardedUnit;

    public static string CollapsibleBannerUnit => Value(KeyCollapsibleBannerUnit) ?? SampleCollapsibleBannerUnit;

    public static List<string> OpenUnits => List(KeyOpenUnits);

    public static bool BannerAutoShow => string.Equals(Value(KeyBannerAutoShow), "true", StringComparison.OrdinalIgnoreCase);

    public static bool IsFormatOff(string name) => List(KeyFormatsOff).Exists(f => string.Equals(f, name, StringComparison.OrdinalIgnoreCase));

    private static List<string> List(string key)
    {
        var list = new List<string>();
        foreach (var piece in (Value(key) ?? string.Empty).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            list.Add(piece);
        }

        return list;
    }

    /// <summary>The trimmed value, or null when the key is not set; an unreadable settings file reads as none (logged).</summary>
    private static string? Value(string key)
    {
        try
        {
            return GameSettings.Current.Get(key)?.Trim();
        }
        catch (Exception e)
        {
            Debug.LogWarning("AdSettings.Value ex: " + e.Message);
            return null;
        }
    }
}
