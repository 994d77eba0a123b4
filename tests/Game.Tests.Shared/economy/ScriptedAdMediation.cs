using Ulvo;

namespace Game.Tests.economy;

/// <summary>
/// An ad back end that answers by script: loads succeed unless failures are queued for the
/// format, and each show of a full-screen ad plays the next scripted outcome. Every load is
/// recorded with the world's unscaled time, so tests read the retry delays.
/// </summary>
public sealed class ScriptedAdMediation : IAdMediation
{
    private readonly HashSet<(AD_TYPE, string)> ready = new();
    private readonly Dictionary<AD_TYPE, int> failuresLeft = new();
    private readonly List<AdMediationEvent> queue = new();
    private Action? pendingReady;

    public enum Outcome
    {
        /// <summary>Shown, (rewarded ads) reward earned, then closed.</summary>
        Completed,

        /// <summary>Shown, then closed before any reward.</summary>
        ClosedEarly,

        /// <summary>Fails to show.</summary>
        FailsToShow,

        /// <summary>Shown and left on screen until the test closes it.</summary>
        StaysOnScreen,
    }

    public event Action<AdMediationEvent>? Reported;

    public string PlatformName => "scripted";

    public bool IsInitialized { get; private set; }

    public bool IsOnline { get; set; } = true;

    public Queue<Outcome> Shows { get; } = new();

    public List<(AD_TYPE Format, string Unit, float Time)> Loads { get; } = new();

    public List<(AD_TYPE Format, string Unit)> Shown { get; } = new();

    public void FailLoads(AD_TYPE format, int count) => failuresLeft[format] = count;

    public void Initialize(string sdkKey, Action onReady) => pendingReady = onReady;

    public void Load(AD_TYPE format, string unitId)
    {
        Loads.Add((format, unitId, Engine.Time.UnscaledElapsed));
        if (failuresLeft.TryGetValue(format, out var left) && left > 0)
        {
            failuresLeft[format] = left - 1;
            queue.Add(new AdMediationEvent(AdMediationEventKind.LoadFailed, format, unitId, ErrorCode: 204));
            return;
        }

        ready.Add((format, unitId));
        queue.Add(new AdMediationEvent(AdMediationEventKind.Loaded, format, unitId, "scripted-network"));
    }

    public bool IsReady(AD_TYPE format, string unitId) => ready.Contains((format, unitId));

    public void Show(AD_TYPE format, string unitId)
    {
        Shown.Add((format, unitId));
        if (format is AD_TYPE.banner or AD_TYPE.mrec)
        {
            return;
        }

        ready.Remove((format, unitId));
        var outcome = Shows.Count > 0 ? Shows.Dequeue() : Outcome.Completed;
        switch (outcome)
        {
            case Outcome.FailsToShow:
                queue.Add(new AdMediationEvent(AdMediationEventKind.ShowFailed, format, unitId, "scripted-network", -5));
                return;
            case Outcome.StaysOnScreen:
                queue.Add(new AdMediationEvent(AdMediationEventKind.Shown, format, unitId, "scripted-network"));
                return;
        }

        queue.Add(new AdMediationEvent(AdMediationEventKind.Shown, format, unitId, "scripted-network"));
        if (outcome == Outcome.Completed && format == AD_TYPE.reward)
        {
            queue.Add(new AdMediationEvent(AdMediationEventKind.Rewarded, format, unitId, "scripted-network"));
        }

        queue.Add(new AdMediationEvent(AdMediationEventKind.Dismissed, format, unitId, "scripted-network"));
    }

    /// <summary>The player taps the ad.</summary>
    public void Click(AD_TYPE format, string unitId) =>
        queue.Add(new AdMediationEvent(AdMediationEventKind.Clicked, format, unitId, "scripted-network"));

    /// <summary>The network pays for an impression of the ad.</summary>
    public void Pay(AD_TYPE format, string unitId, double revenue) =>
        queue.Add(new AdMediationEvent(AdMediationEventKind.Paid, format, unitId, "scripted-network", Revenue: revenue));

    /// <summary>Closes an ad left on screen.</summary>
    public void Close(AD_TYPE format, string unitId) =>
        queue.Add(new AdMediationEvent(AdMediationEventKind.Dismissed, format, unitId, "scripted-network"));

    public void Hide(AD_TYPE format, string unitId)
    {
    }

    public void Pump()
    {
        if (pendingReady != null)
        {
            var onReady = pendingReady;
            pendingReady = null;
            IsInitialized = true;
            onReady();
        }

        var batch = queue.ToArray();
        queue.Clear();
        foreach (var e in batch)
        {
            Reported?.Invoke(e);
        }
    }
}
