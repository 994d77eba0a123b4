namespace Game.Analytics;

/// <summary>
/// The analytics service as the game reaches it for the few events that go to it directly (the
/// level end). The services library's analytics manager implements it and sets
/// <see cref="AppEventManager.AnalyticsService"/>; until then those events reach only the local log.
/// </summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName, IReadOnlyDictionary<string, AppEventValue> parameters);
}
