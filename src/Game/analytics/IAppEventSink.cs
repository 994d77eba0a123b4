namespace Game.Analytics;

/// <summary>Something that takes composed analytics events: the local event log, a test, a forwarding service.</summary>
public interface IAppEventSink
{
    /// <summary>One event: its name, its number to sum (none for null) and its parameters in the order they were put.</summary>
    void Send(AppEventChannel channel, string eventName, float? valueToSum, IReadOnlyDictionary<string, AppEventValue> parameters);
}
