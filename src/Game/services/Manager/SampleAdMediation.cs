using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Economy;

namespace Ulvo;

/// <summary>
/// The ad back end of a desktop: no network and no advertiser. Every unit with a name loads;
/// a full-screen ad is a house card marked as a sample ad, handed to the view listening on
/// <see cref="CardRequested"/>, which answers for the player (shown, rewarded, closed). With no
/// view listening the show fails at once. Banners only tell the view to show or hide their bar.
/// Every show and its outcome is recorded as a JSON line in "sample-ads.jsonl" of the data folder.
/// </summary>
public sealed class SampleAdMediation : IAdMediation
{
    public const string FileName = "sample-ads.jsonl";
    public const string Network = "house";
    public const int ErrorNoUnit = -1;
    public const int ErrorNotReady = -24;
    public const int ErrorNoView = -23;

    private readonly HashSet<(AD_TYPE, string)> ready = new();
    private List<AdMediationEvent> queue = new();
    private List<AdMediationEvent> delivering = new();
    private Action? pendingReady;

    public SampleAdMediation(string? recordFolder) => RecordPath = recordFolder == null ? null : Path.Combine(recordFolder, FileName);

    /// <summary>A full-screen sample ad for the view to show and answer.</summary>
    public event Action<SampleAdCard>? CardRequested;

    /// <summary>A banner's bar shows (true) or hides (false): format and unit.</summary>
    public event Action<AD_TYPE, string, bool>? BannerVisibilityChanged;

    public event Action<AdMediationEvent>? Reported;

    public string PlatformName => "sample";

    public bool IsInitialized { get; private set; }

    public bool IsOnline => true;

    public string? RecordPath { get; }

    /// <summary>The card on screen or waiting for the view.</summary>
    public SampleAdCard? CurrentCard { get; private set; }

    public void Initialize(string sdkKey, Action onReady) => pendingReady = onReady;

    public void Load(AD_TYPE format, string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            Queue(new AdMediationEvent(AdMediationEventKind.LoadFailed, format, unitId ?? string.Empty, ErrorCode: ErrorNoUnit, ErrorMessage: "no ad unit"));
            return;
        }

        ready.Add((format, unitId));
        Queue(new AdMediationEvent(AdMediationEventKind.Loaded, format, unitId, Network));
    }

    public bool IsReady(AD_TYPE format, string unitId) => ready.Contains((format, unitId));

    public void Show(AD_TYPE format, string unitId)
    {
        if (format is AD_TYPE.banner or AD_TYPE.mrec)
        {
            if (IsReady(format, unitId))
            {
                BannerVisibilityChanged?.Invoke(format, unitId, true);
            }

            return;
        }

        if (!ready.Remove((format, unitId)))
        {
            Queue(new AdMediationEvent(AdMediationEventKind.ShowFailed, format, unitId, Network, ErrorNotReady, "not loaded"));
            return;
        }

        var card = new SampleAdCard(format, unitId, OnCardAnswer);
        Record(card, "requested", string.Empty);
        var view = CardRequested;
        if (view == null)
        {
            card.Failed("no sample-ad view");
            return;
        }

        CurrentCard = card;
        try
        {
            view(card);
        }
        catch (Exception e)
        {
            EngineLog.Warning("SampleAdMediation.Show: the view failed: " + e.Message);
            if (!card.IsOnScreen)
            {
                card.Failed("the view failed");
            }
        }
    }

    public void Hide(AD_TYPE format, string unitId) => BannerVisibilityChanged?.Invoke(format, unitId, false);

    public void Pump()
    {
        if (pendingReady != null)
        {
            var onReady = pendingReady;
            pendingReady = null;
            IsInitialized = true;
            onReady();
        }

        if (queue.Count == 0)
        {
            return;
        }

        // Reports raised while delivering wait for the next frame.
        (queue, delivering) = (delivering, queue);
        foreach (var e in delivering)
        {
            Reported?.Invoke(e);
        }

        delivering.Clear();
    }

    private void OnCardAnswer(SampleAdCard card, AdMediationEventKind kind, string reason)
    {
        Record(card, kind.ToString(), reason);
        if ((kind is AdMediationEventKind.Dismissed or AdMediationEventKind.ShowFailed) && CurrentCard == card)
        {
            CurrentCard = null;
        }

        var error = kind == AdMediationEventKind.ShowFailed ? (reason == "no sample-ad view" ? ErrorNoView : ErrorNotReady) : 0;
        Queue(new AdMediationEvent(kind, card.Format, card.UnitId, Network, error, reason));
    }

    private void Queue(AdMediationEvent e) => queue.Add(e);

    private void Record(SampleAdCard card, string what, string reason)
    {
        if (RecordPath == null)
        {
            return;
        }

        try
        {
            var line = new JsonObject
            {
                ["time"] = Clock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
                ["sample"] = true,
                ["format"] = card.Format.ToString(),
                ["unit"] = card.UnitId,
                ["event"] = what,
                ["reason"] = reason,
            };
            JsonLinesFile.Append(RecordPath, line.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("SampleAdMediation.Record ex: " + e.Message);
        }
    }
}
