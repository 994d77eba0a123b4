using System.Globalization;
using Game.Data;

namespace Ulvo;

/// <summary>
/// The settings the services library reads (settings.json of the data folder, or TARNWICK_ + the
/// key in capitals). None is needed: every one has a default that suits a desktop.
/// </summary>
public static class SdkSettings
{
    /// <summary>The local consent answer: "not_required" (default: a desktop shows no form), "given" or "refused".</summary>
    public const string KeyConsent = "consent";

    /// <summary>Seconds any one start-up wait of the library may take before defaults stand (default 10).</summary>
    public const string KeyServiceWaitSeconds = "service_wait_seconds";

    /// <summary>"true" offers the hidden gesture that opens the on-screen console (debug builds only).</summary>
    public const string KeyDebugConsole = "debug_console";

    /// <summary>The store page "rate" and "update" open (https); none by default.</summary>
    public const string KeyStorePageUrl = "store_page_url";

    /// <summary>Host of the world clock (https, e.g. https://time.example.org); none by default.</summary>
    public const string KeyWorldClockUrl = "world_clock_url";

    public const float DefaultServiceWaitSeconds = 10f;

    /// <summary>The bound of one start-up wait; a value that is not a positive number gives the default.</summary>
    public static float ServiceWaitSeconds => Seconds(Value(KeyServiceWaitSeconds), DefaultServiceWaitSeconds);

    /// <summary>Whether this build offers the console gesture at all: a release build never does.</summary>
    public static bool IsDebugBuild
    {
        get
        {
#if DEBUG
            return true;
#else
            return false;
#endif
        }
    }

    /// <summary>The console gesture is asked for by the settings and this is a debug build.</summary>
    public static bool DebugConsoleAllowed => IsDebugBuild && IsTrue(Value(KeyDebugConsole));

    public static string? Value(string key)
    {
        try
        {
            return GameSettings.Current.Get(key)?.Trim();
        }
        catch (Exception e)
        {
            Debug.LogWarning("SdkSettings.Value ex: " + e.Message);
            return null;
        }
    }

    public static bool IsTrue(string? value) =>
        value != null && (value.Equals("true", StringComparison.OrdinalIgnoreCase) || value == "1" || value.Equals("yes", StringComparison.OrdinalIgnoreCase));

    internal static float Seconds(string? value, float fallback) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0f && float.IsFinite(seconds)
            ? seconds
            : fallback;
}
