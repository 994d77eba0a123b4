using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Ultility;

namespace Ulvo;

/// <summary>
/// The child library of the analytics and remote configuration service. Started, it checks the
/// service, fetches the remote configuration once and asks once per installation for the
/// notification permission. Completions of the service are handled on the frame thread.
/// A remote value asked for before the fetch waits for it at most <see cref="remoteWaitSeconds"/>
/// (unscaled); when the fetch failed or that wait ran out, the game's default for the key is
/// delivered, so nobody waits for a value that cannot come. Events wait up to 360 s for the
/// fetch, then are dropped with a log line.
/// </summary>
public sealed class FireBaseManager : Singleton<FireBaseManager>, IChildLib
{
    public const string PermissionPostNotifications = NotificationPermission.PostNotifications;

    /// <summary>Preference key: the notification permission was asked (1).</summary>
    public const string RequestPermissionNotifyKey = common.REQUEST_PERMISSION_NOTIFY;

    public const float EventWaitSeconds = 360f;

    /// <summary>The permission was asked on this installation (mirrors the preference; kept with the game-wide settings).</summary>
    public static int request_permission_notify
    {
        get => Ultility.common.request_permission_notify;
        set => Ultility.common.request_permission_notify = value;
    }

    public string? _adValue;
    public string? _adjsutLevelAchived;
    public AD_TYPE _adTypeLoaded = AD_TYPE.open;
    public AD_TYPE adTypeShow = AD_TYPE.resume;
    public bool _isFetchDone;
    public List<string> _keyConfigs = new();

    /// <summary>The service; the desktop's local one unless the start-up gives another.</summary>
    public IRemoteServices? services;

    /// <summary>How long a remote value waits for the fetch before its default is delivered.</summary>
    public float remoteWaitSeconds = SdkSettings.DefaultServiceWaitSeconds;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private bool fetchFailed;

    public bool isFetchDOne => _isFetchDone;

    /// <summary>The fetch cannot bring values in this run (service unavailable or fetch failed).</summary>
    public bool IsFetchFailed => fetchFailed;

    /// <summary>Characters an analytics name or value may carry; blanks become "_" first.</summary>
    public static string CleanParameter(string? text)
    {
        var builder = new StringBuilder();
        foreach (var c in (text ?? string.Empty).Replace(' ', '_'))
        {
            if (c is (>= '0' and <= '9') or (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or '_' or '+' or '-')
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1725", Justification = "The library names this start's callback apart from its contract's.")]
    public void Init(Action _onActionDone)
    {
        Debug.Log("[3rdLib]==> FireBaseManager init starts <==");
        services ??= LocalRemoteServices.ForDataFolder();
        var queue = CorvelMainThread.wkr;
        try
        {
            services.CheckDependencies((available, status) => CorvelMainThread.RunOnFrameThread(queue, () => OnDependencies(available, status, _onActionDone)));
        }
        catch (Exception e)
        {
            OnDependencies(false, e.Message, _onActionDone);
        }
    }

    /// <summary>Calls <paramref name="waitOnDone"/> with the key's value once the fetch is done (at once after it).</summary>
    public void GetValueRemoteAsync(string key, Action<RemoteValue> waitOnDone)
    {
        if (!IsActiveAndEnabled)
        {
            Debug.LogError("[3rdLib]==> FireBaseManager is not active; " + key + " cannot be fetched <==");
            Fallback(key, waitOnDone);
            return;
        }

        StartCoroutine(WaitValue(key, waitOnDone));
    }

    /// <summary>Sends an event with its parameters once the fetch is done; an event without parameters is not sent.</summary>
    public void LogEventWithParameter(string event_name, IReadOnlyDictionary<string, object?>? hash)
    {
        if (!IsActiveAndEnabled)
        {
            Debug.LogError("[3rdLib]==> FireBaseManager is not active; event " + event_name + " is dropped <==");
            return;
        }

        StartCoroutine(SendWhenFetched(event_name, hash));
    }

    public void LogADEvent(AD_TYPE adType, AD_STATE adState, string? adNetwork) =>
        LogEventWithParameter("ad_event", new Dictionary<string, object?> { ["ad_" + adNetwork + "_load_stats"] = "ad_" + adType + "_" + adState });

    public void LogEventClickAds(AD_TYPE ad_type, string? adNetwork) =>
        LogEventWithParameter("ad_event", new Dictionary<string, object?> { ["ad_" + adNetwork + "_load_stats"] = "ad_" + ad_type + "_click" });

    /// <summary>
    /// Sends an event straight to the service, without waiting for the fetch (the paid
    /// impressions): values as invariant text, names as given.
    /// </summary>
    public void LogEventDirect(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var texts = new List<KeyValuePair<string, string>>(parameters.Count);
        foreach (var (name, value) in parameters)
        {
            texts.Add(new KeyValuePair<string, string>(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty));
        }

        Send(eventName, texts);
    }

    /// <summary>
    /// Hands the ad manager's and the ad facade's reports to the registered manager: loads, shows
    /// and failures as "ad_event", clicks as its click value, paid impressions directly. Without a
    /// manager the reports go nowhere.
    /// </summary>
    public static void ListenToAdReports()
    {
        AdManager.AdEventReported = (format, state, network) =>
        {
            if (Exists)
            {
                _instant!.LogADEvent(format, state, network);
            }
        };
        AdManager.AdClickReported = (format, network) =>
        {
            if (Exists)
            {
                _instant!.LogEventClickAds(format, network);
            }
        };
        AdManager.RevenueEventReported = SendRevenue;
        Game.Services.Manager.Advertisements.RevenueEventReported = SendRevenue;
    }

    private static void SendRevenue(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (Exists)
        {
            _instant!.LogEventDirect(eventName, parameters);
        }
    }

    public void LogEventWithOneParam(string eventName)
    {
        Debug.Log("[3rdLib]==> LogEvent " + eventName + " <==");
        Send(eventName, [new KeyValuePair<string, string>("value", "1")]);
    }

    public void LogEventLevel(int level, LEVEL_STATE_EVENT state) =>
        Send(state.ToString(), [new KeyValuePair<string, string>("id_level", level.ToString(CultureInfo.InvariantCulture))]);

    public void LogClickBtnEvent(string name, string screen, int level, string? customParam) =>
        Send("btn_click", [new KeyValuePair<string, string>("id_click", ClickId(name, screen, level, customParam))]);

    public void LogClickRewardBtnEvent(string name, string screen, int level, string? customParam) =>
        Send("reward_ad_on_click", [new KeyValuePair<string, string>("id_click", ClickId(name, screen, level, customParam))]);

    public void LogAdValueAdjust(double value)
    {
    }

    private static string ClickId(string name, string screen, int level, string? customParam)
    {
        var id = name + "_" + screen;
        if (level >= 0)
        {
            id += "_" + level.ToString(CultureInfo.InvariantCulture);
        }

        if (!string.IsNullOrWhiteSpace(customParam))
        {
            id += "_" + customParam;
        }

        return id;
    }

    private void OnDependencies(bool available, string status, Action onActionDone)
    {
        if (!available)
        {
            Debug.LogError("[3rdLib]==> Could not resolve all dependencies: " + status + " <==");
            fetchFailed = true;
            Done(onActionDone);
            return;
        }

        Fetch();
        Done(onActionDone);
        AskNotificationPermissionOnce();
    }

    private void Fetch()
    {
        Debug.Log("Fetching data...");
        var queue = CorvelMainThread.wkr;
        try
        {
            services!.FetchRemoteConfig(result => CorvelMainThread.RunOnFrameThread(queue, () => OnFetched(result)));
        }
        catch (Exception e)
        {
            OnFetched(RemoteFetchResult.Failed(RemoteFetchStatus.Error, "FireBaseManager.Fetch ex: " + e.Message));
        }
    }

    private void OnFetched(RemoteFetchResult? result)
    {
        result ??= RemoteFetchResult.Failed(RemoteFetchStatus.Error, "no fetch result");
        if (result.Note != null)
        {
            Debug.Log(result.Note);
        }

        Debug.Log(result.Status switch
        {
            RemoteFetchStatus.Canceled => "[3rdLib]==> Fetch canceled. <==",
            RemoteFetchStatus.Error or RemoteFetchStatus.Throttled => "[3rdLib]==> Fetch encountered an error <==",
            _ => "[3rdLib]==> Fetch completed successfully! <==",
        });
        switch (result.Status)
        {
            case RemoteFetchStatus.Success:
                values.Clear();
                foreach (var (key, value) in result.Values)
                {
                    values[key] = value;
                }

                _keyConfigs = new List<string>(values.Keys);
                _isFetchDone = true;
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "[3rdLib]==> Remote data loaded and ready (last fetch time {0}).<==", result.FetchTime.ToString("u", CultureInfo.InvariantCulture)));
                break;
            case RemoteFetchStatus.Pending:
                Debug.Log("[3rdLib]==> Latest Fetch call still pending. <==");
                break;
            case RemoteFetchStatus.Throttled:
                fetchFailed = true;
                Debug.Log("[3rdLib]==> Fetch throttled until " + result.ThrottledUntil.ToString("u", CultureInfo.InvariantCulture) + " <==");
                break;
            case RemoteFetchStatus.Error:
                fetchFailed = true;
                Debug.Log("[3rdLib]==> Fetch failed for unknown reason <==");
                break;
            default:
                fetchFailed = true;
                break;
        }
    }

    private IEnumerator WaitValue(string key, Action<RemoteValue> waitOnDone)
    {
        var deadline = Time.UnscaledElapsed + remoteWaitSeconds;
        while (!_isFetchDone && !fetchFailed && Time.UnscaledElapsed < deadline)
        {
            yield return null;
        }

        if (_isFetchDone)
        {
            if (_keyConfigs.Contains(key) && values.TryGetValue(key, out var value))
            {
                Deliver(key, value, waitOnDone);
            }
            else
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[3rdLib]==>Remote dont have key {0} !<==", key));
            }

            yield break;
        }

        if (!fetchFailed)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[3rdLib]==>Fetch data {0} fail, becuz time out! Check your network please!<==", key));
        }

        Fallback(key, waitOnDone);
    }

    private static void Fallback(string key, Action<RemoteValue> waitOnDone)
    {
        if (!RemoteDefaults.TryGet(key, out var value))
        {
            return;
        }

        Debug.Log("[3rdLib]==> Remote value " + key + " not fetched; its default " + value + " stands <==");
        Deliver(key, value, waitOnDone);
    }

    private static void Deliver(string key, string value, Action<RemoteValue> waitOnDone)
    {
        try
        {
            waitOnDone(new RemoteValue(value));
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> Remote value " + key + " callback error: " + e.Message + " <==");
        }
    }

    private IEnumerator SendWhenFetched(string eventName, IReadOnlyDictionary<string, object?>? hash)
    {
        var deadline = Time.UnscaledElapsed + EventWaitSeconds;
        while (!_isFetchDone && !fetchFailed && Time.UnscaledElapsed < deadline)
        {
            yield return null;
        }

        if (!_isFetchDone)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[3rdLib]==>Logevent {0} fail, becuz time out! Check your network please!<==", eventName));
            yield break;
        }

        if (hash == null || hash.Count == 0)
        {
            yield break;
        }

        var parameters = new List<KeyValuePair<string, string>>(hash.Count);
        foreach (var (name, value) in hash)
        {
            var cleanName = CleanParameter(name);
            var cleanValue = CleanParameter(Convert.ToString(value, CultureInfo.InvariantCulture));
            Debug.Log("[3rdLib]==> LogEvent " + eventName + "- Key = " + cleanName + " -  Value =" + cleanValue + " <==");
            parameters.Add(new KeyValuePair<string, string>(cleanName, cleanValue));
        }

        Send(eventName, parameters);
    }

    private void Send(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        try
        {
            (services ?? LocalRemoteServices.ForDataFolder()).LogEvent(eventName, parameters);
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> LogEvent " + eventName + " error: " + e.Message + " <==");
        }
    }

    private void AskNotificationPermissionOnce()
    {
        var service = services!;
        NotificationPermission.AskOnce(() => service.IsNotificationPermissionGranted, service.RequestPermission);
    }

    private static void Done(Action onActionDone)
    {
        try
        {
            onActionDone?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> FireBaseManager init done callback error: " + e.Message + " <==");
        }
    }
}
