using Ulvo;

namespace Game.Analytics;

/// <summary>
/// Starts the analytics and app services of a run: the session report, the crash reporter (for
/// the current engine world) and the store version check. Safe to call on every level entry.
/// </summary>
public static class AnalyticsStartup
{
    public static void Ensure()
    {
        try
        {
            _ = LogReporterToParse.instance;
            AnalyticsEconomyHooks.Attach();
            AppEventSessionReport.EnsureReported();
            MarketVersionChecker.StartOnce();
        }
        catch (Exception e)
        {
            Debug.LogError("AnalyticsStartup.Ensure ex: " + e.Message);
        }
    }
}
