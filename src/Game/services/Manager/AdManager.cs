using Engine;
using Game.Data;
using Game.Save;

namespace Ulvo;

/// <summary>
/// The services library's ads: banner, medium rectangle, interstitial, rewarded video and
/// app-open ads over an ad back end (<see cref="IAdMediation"/>; the sample back end unless one is
/// given before <see cref="Init"/>). Each format loads once the back end is ready, loads again
/// after every show, and retries a failed load after 2, 4, 8, 16, 32, then every 64 seconds (a
/// successful load starts the count again). Every show answers its caller exactly once: a
/// rewarded video Watched only when its reward was earned, None when it failed, was closed early,
/// or could not be shown (a format switched off, ads off, nothing loaded). The SDK key and the
/// units are settings (<see cref="AdSettings"/>). Started like a child library of the services
/// library: <see cref="Init"/> takes the done action and calls it at once.
/// Lifecycle: the creation hook registers the manager (a second one destroys its own object);
/// every frame it takes the back end's reports, shows a banner that was waiting for its set-up,
/// and runs the retries that are due.
/// </summary>
public sealed partial class AdManager : Component, IUpdatable, IChildLib
{
    public const double MaxRetryDelaySeconds = 64;

    private const string InterAnswer = "inter";
    private const string RewardAnswer = "reward";
    private const string OpenAnswer = "adopen/resume";

    /// <summary>The registered manager.</summary>
    public static AdManager? Instant;

    public string _paid_ad_revenue = "paid_ad_impression_value";
    public bool _isBannerAutoShow;
    public bool _isOffAdsResume;
    public string _bannerPosition = "bottom_center";

    /// <summary>Shows the popup telling the player that no ad is available (the screens attach it).</summary>
    public Action? _popUpNoAd;

    public string _MaxSdkKey = string.Empty;
    public List<string> _OpenAdUnitIDs = new();
    public List<string> _NativeAdID = new();
    public int NativeAdRetryAttemp = 1;
    public List<int> AdOpenRetryAttemp = new();
    public bool isShowingAd;
    public bool _isSDKMaxInitDone;

    /// <summary>The app-open kind loads report under, and the kind the ad on screen was shown as.</summary>
    public AD_TYPE adTypeLoaded = AD_TYPE.open;
    public AD_TYPE adTypeShow = AD_TYPE.resume;

    /// <summary>False when the "ads" setting is off: nothing loads and every request answers at once.</summary>
    public bool adsEnabled = true;

    /// <summary>The ad back end; set it before <see cref="Init"/> to use another than the sample one.</summary>
    public IAdMediation? mediation;

    private readonly Format banner = new(AD_TYPE.banner, "banner")
    {
        SetUpLog = "[3rdLib]==> Init banner <==",
        LoadedLog = "[3rdLib]==> Banner ad loaded {unit} <==",
        LoadFailedLog = "[3rdLib]==>Banner ad failed to load with error code: ",
        ClickedLog = "[3rdLib]==> Banner ad clicked <==",
        PaidLog = "[3rdLib]==> Banner ad revenue paid <==",
    };

    private readonly Format mrec = new(AD_TYPE.mrec, "mrec")
    {
        LoadedLog = "[3rdLib]==> Mrec ad loaded {unit} <==",
        LoadFailedLog = "[3rdLib]==>Mrec ad failed to load with error code: ",
        ClickedLog = "[3rdLib]==> Mrec ad clicked <==",
        PaidLog = "[3rdLib]==> Banner ad revenue paid <==",
    };

    private readonly Format inter = new(AD_TYPE.inter, "inter")
    {
        LoadLog = "[3rdLib]==>Start load Interstitial {unit} <==",
        LoadedLog = "[3rdLib]==> Interstitial loaded <==",
        LoadFailedLog = "[3rdLib]==> Interstitial failed to load with error code: ",
        ShownLog = "[3rdLib]==> Interstitial show! <==",
        ShowFailedLog = "[3rdLib]==> Interstitial failed to display with error code: ",
        DismissedLog = "[3rdLib]==> Interstitial dismissed <==",
        ClickedLog = "[3rdLib]==> Inter ad clicked <==",
        PaidLog = "[3rdLib]==> Interstitial revenue paid <==",
    };

    private readonly Format reward = new(AD_TYPE.reward, "reward")
    {
        LoadLog = "[3rdLib]==> Load reward Ad {unit} ! <==",
        LoadFailedLog = "[3rdLib]==> Rewarded ad failed to load with error code: ",
        ShownLog = "[3rdLib]==> Reward display success! <==",
        ShowFailedLog = "[3rdLib]==> Rewarded ad failed to display with error code: ",
        DismissedLog = "[3rdLib]==> Reward closed! <==",
        ClickedLog = "[3rdLib]==> Reward clicked! <==",
        PaidLog = "[3rdLib]==> Reward paid event! <==",
    };

    private readonly Format open = new(AD_TYPE.open, "open")
    {
        LoadLog = "[3rdLib]==> Start load ad open/resume! ID:{unit} <==",
        LoadedLog = "[3rdLib]==>Load ad open/resume success! <==",
        LoadFailedLog = "[3rdLib]==> Load ad open/resume failed, code: ",
        ShownLog = "[3rdLib]==> Show ad open/resume success! <==",
        ShowFailedLog = "[3rdLib]==> Show ad open/resume failed, code: ",
        DismissedLog = "[3rdLib]==> Ad open/resume close! <==",
        ClickedLog = "[3rdLib]==>Click open/resume success! <==",
        PaidLog = "[3rdLib]==> Ad open/resume paid event! <==",
    };

    private readonly Format[] placed;
    private readonly Format[] formats;
    private readonly List<(double Due, Format Format, int Index)> retries = new();
    private Action<InterVideoState>? _callbackInter;
    private Action<RewardVideoState>? _callbackReward;
    private Action<bool>? _callbackOpenAD;
    private bool initStarted;

    static AdManager()
    {
        World.AddStaticReset(() => Instant = null);
    }

    public AdManager()
    {
        placed = new[] { banner, mrec };
        formats = new[] { banner, mrec, inter, reward, open };
    }

    /// <summary>Load and show reports: format, state, serving network (the "ad_event" of analytics).</summary>
    public static Action<AD_TYPE, AD_STATE, string>? AdEventReported;

    /// <summary>Click reports: format, serving network.</summary>
    public static Action<AD_TYPE, string>? AdClickReported;

    /// <summary>Revenue events for the analytics service directly: event name and its parameters in order.</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? RevenueEventReported;

    public bool _isBannerCurrentlyAllow { get => banner.Allowed; set => banner.Allowed = value; }

    public bool _isMrecCurrentlyAllow { get => mrec.Allowed; set => mrec.Allowed = value; }

    public bool _isOffReward { get => reward.Off; set => reward.Off = value; }

    public bool _isOffAdsOpen { get => open.Off; set => open.Off = value; }

    public bool _isOffBanner { get => banner.Off; set => banner.Off = value; }

    public bool _isOffMrec { get => mrec.Off; set => mrec.Off = value; }

    public bool _isOffInter { get => inter.Off; set => inter.Off = value; }

    public string _BannerAdUnitID { get => banner.Unit; set => banner.Unit = value; }

    public string _MrecAdUnitID { get => mrec.Unit; set => mrec.Unit = value; }

    public string _InterstitialAdUnitID { get => inter.Unit; set => inter.Unit = value; }

    public string _RewardedAdUnitID { get => reward.Unit; set => reward.Unit = value; }

    public int bannerRetryAttempt { get => banner.Failures; set => banner.Failures = value; }

    public int mrecRetryAttempt { get => mrec.Failures; set => mrec.Failures = value; }

    public int interstitialRetryAttempt { get => inter.Failures; set => inter.Failures = value; }

    public int rewardedRetryAttempt { get => reward.Failures; set => reward.Failures = value; }

    public bool _isBannerInitDone { get => banner.SetUp; set => banner.SetUp = value; }

    public bool _isMrecInitDone { get => mrec.SetUp; set => mrec.SetUp = value; }

    public bool isAdBanner => _isBannerCurrentlyAllow;

    public string BannerPosition => _bannerPosition;

    public bool IsInitStarted => initStarted;

    /// <summary>The registered manager, or a new one kept across scene loads.</summary>
    public static AdManager Ensure()
    {
        if (Instant != null && !Instant.IsDestroyed && GameObject.Exists(Instant.GameObject))
        {
            return Instant;
        }

        var holder = new GameObject(nameof(AdManager));
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<AdManager>();
    }

    /// <summary>Seconds before the next try of a load that failed <paramref name="failures"/> times in a row: 2^min(6, failures).</summary>
    public static double RetryDelaySeconds(int failures) => Math.Pow(2, Math.Clamp(failures, 0, 6));

    /// <summary>
    /// Starts the ads: reads the settings and the removed-ads key, starts the back end (its ready
    /// step sets up every format) and calls <paramref name="_onInitDone"/> at once.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1725", Justification = "The library names this start's callback apart from its contract's.")]
    public void Init(Action _onInitDone)
    {
        Debug.Log("[3rdLib]==========> Ad start Init! <==========");
        if (!initStarted && UMPManager.IsPending)
        {
            // Asked before the consent answer: the services library starts the ads again once
            // consent is done, and nothing is loaded before.
            Debug.Log("[3rdLib]==> Ads wait for the consent answer; nothing is loaded yet <==");
        }
        else if (!initStarted)
        {
            initStarted = true;
            ReadSettings();
            if (SavedPrefs.RemoveAds.Get() != 0)
            {
                _isOffBanner = _isOffMrec = _isOffInter = true;
            }

            AdOpenRetryAttemp = new List<int>(new int[_OpenAdUnitIDs.Count]);
            if (adsEnabled && !UMPManager.AllowsAds)
            {
                // Without the player's consent no ad is asked for.
                Debug.Log("[3rdLib]==> No consent to ask for ads (" + UMPManager.Instance!.Outcome + "): ads stay off <==");
                adsEnabled = false;
            }
            else if (!adsEnabled)
            {
                Debug.Log("[3rdLib]==> Ads are off in the settings: no ad is loaded or shown <==");
            }

            if (adsEnabled)
            {
                mediation ??= new SampleAdMediation(GameDataFolder.Path);
                mediation.Reported += OnReported;
                mediation.Initialize(_MaxSdkKey, OnSdkReady);
            }
        }

        try
        {
            _onInitDone?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> Ad init callback error: " + e.Message + " <==");
        }
    }

    public void Update()
    {
        mediation?.Pump();
        foreach (var row in placed)
        {
            if (row.ShowPending && row.SetUp)
            {
                row.ShowPending = false;
                AllowAndShow(row);
            }
        }

        if (retries.Count == 0)
        {
            return;
        }

        var now = Time.UnscaledElapsed;
        for (var i = retries.Count - 1; i >= 0; i--)
        {
            var (due, format, index) = retries[i];
            if (due <= now)
            {
                retries.RemoveAt(i);
                Load(format, index);
            }
        }
    }

    /// <summary>The host's return to the foreground: a resume ad when app-open units exist.</summary>
    public void OnApplicationForeground()
    {
        if (_OpenAdUnitIDs.Count > 0)
        {
            ShowAdOpen(_OpenAdUnitIDs.Count - 1, false, null);
        }
    }

    /// <summary>Shows the banner once it is set up, from the configured level on (checked now, not later).</summary>
    public void ShowBanner() => ShowPlaced(banner, true);

    public void DestroyBanner() => DestroyPlaced(banner);

    public void ShowMrec() => ShowPlaced(mrec, false);

    public void DestroyMrec() => DestroyPlaced(mrec);

    /// <summary>
    /// Shows an interstitial when one is loaded. The caller hears None exactly once: when it is
    /// dismissed or fails, or at once when none can be shown (then, with
    /// <paramref name="showNoAds"/>, the no-ad popup opens).
    /// </summary>
    public void ShowInterstitial(Action<InterVideoState>? callback, bool showNoAds)
    {
        if (CanShow(inter))
        {
            _callbackInter = callback;
            StartShow(inter, inter.Unit);
            return;
        }

        Answer(callback, InterVideoState.None, InterAnswer);
        OfferNoAd(inter, showNoAds);
    }

    /// <summary>
    /// Shows a rewarded video when one is loaded. The caller hears exactly once: Watched when the
    /// reward was earned, None when the video failed, was closed before its reward, or none could
    /// be shown (then, with <paramref name="showNoAds"/>, the no-ad popup opens).
    /// </summary>
    public void ShowRewardVideo(Action<RewardVideoState>? callback, bool showNoAds)
    {
        if (CanShow(reward))
        {
            _callbackReward = callback;
            StartShow(reward, reward.Unit);
            return;
        }

        Answer(callback, RewardVideoState.None, RewardAnswer);
        OfferNoAd(reward, showNoAds);
    }

    /// <summary>
    /// Shows the app-open unit <paramref name="ID"/> (an open ad at start, else a resume ad). The
    /// caller hears true when it was shown and closed, false at once when none can be shown.
    /// </summary>
    public void ShowAdOpen(int ID, bool isAdOpen, Action<bool>? callback)
    {
        if (!adsEnabled || (isAdOpen && _isOffAdsOpen) || (!isAdOpen && _isOffAdsResume) || ID < 0 || ID >= _OpenAdUnitIDs.Count)
        {
            Answer(callback, false, OpenAnswer);
            return;
        }

        if (isShowingAd)
        {
            adTypeShow = AD_TYPE.resume;
            Answer(callback, false, OpenAnswer);
            return;
        }

        if (CheckInternetConnection() && AdsOpenIsLoaded(ID))
        {
            adTypeShow = isAdOpen ? AD_TYPE.open : AD_TYPE.resume;
            _callbackOpenAD = callback;
            StartShow(open, _OpenAdUnitIDs[ID]);
            return;
        }

        adTypeShow = AD_TYPE.resume;
        Answer(callback, false, OpenAnswer);
    }

    /// <summary>The last app-open unit as a resume ad; false at once when there is none.</summary>
    public void ShowAdOpen(Action<bool>? callback)
    {
        if (_OpenAdUnitIDs.Count == 0)
        {
            Answer(callback, false, OpenAnswer);
            return;
        }

        ShowAdOpen(_OpenAdUnitIDs.Count - 1, false, callback);
    }

    public bool AdsOpenIsLoaded(int ID) =>
        mediation != null && ID >= 0 && ID < _OpenAdUnitIDs.Count && mediation.IsReady(AD_TYPE.open, _OpenAdUnitIDs[ID]);

    public bool InterstitialIsLoaded() => IsLoaded(inter);

    public bool VideoRewardIsLoaded() => IsLoaded(reward);

    public bool NativeAdLoaded(int ID) => false;

    public bool CheckInternetConnection() => mediation?.IsOnline ?? false;

    public AdManager AssignClickCallBackBanner(Action callback) => AssignClick(banner, callback);

    public AdManager AssignClickCallBackInter(Action callback) => AssignClick(inter, callback);

    public AdManager AssignClickCallBackReward(Action callback) => AssignClick(reward, callback);

    public AdManager AssignClickCallBackAdOpne(Action callback) => AssignClick(open, callback);

    public void TrackAdRevenue()
    {
    }

    /// <summary>Ads were removed: banner, medium rectangle and interstitial are off for good; rewarded videos stay.</summary>
    public void SwitchOffRemovedAds()
    {
        _isOffBanner = _isOffMrec = _isOffInter = true;
        DestroyBanner();
        DestroyMrec();
    }

    protected override void Awake()
    {
        if (Instant != null && Instant != this && !Instant.IsDestroyed && GameObject.Exists(Instant.GameObject))
        {
            Destroy(GameObject);
            return;
        }

        Instant = this;
    }

    protected override void OnDestroy()
    {
        if (Instant == this)
        {
            Instant = null;
        }

        if (mediation != null)
        {
            mediation.Reported -= OnReported;
        }
    }

    private void ReadSettings()
    {
        adsEnabled = AdSettings.AdsEnabled;
        _MaxSdkKey = AdSettings.SdkKey;
        _BannerAdUnitID = AdSettings.BannerUnit;
        _MrecAdUnitID = AdSettings.MrecUnit;
        _InterstitialAdUnitID = AdSettings.InterstitialUnit;
        _RewardedAdUnitID = AdSettings.RewardedUnit;
        _OpenAdUnitIDs = AdSettings.OpenUnits;
        _isBannerAutoShow = AdSettings.BannerAutoShow;
        foreach (var row in formats)
        {
            row.Off |= AdSettings.IsFormatOff(row.Name);
        }

        _isOffAdsResume |= AdSettings.IsFormatOff("resume");
    }

    private void OnSdkReady()
    {
        Debug.Log("[3rdLib]==> " + mediation!.PlatformName + " ads initialised <==");
        _isSDKMaxInitDone = true;
        Debug.Log("[3rdLib]==> Ad open/resume init! <==");
        for (var i = 0; i < _OpenAdUnitIDs.Count; i++)
        {
            Load(open, i);
        }

        if (!inter.Off)
        {
            Load(inter, 0);
        }

        SetUpPlaced(banner);
        SetUpPlaced(mrec);
        if (!reward.Off)
        {
            Load(reward, 0);
        }
    }

    /// <summary>A banner or medium rectangle that is on and has a unit loads and can then be shown.</summary>
    private void SetUpPlaced(Format row)
    {
        if (row.Off || string.IsNullOrWhiteSpace(row.Unit))
        {
            return;
        }

        if (row.SetUpLog != null)
        {
            Debug.Log(row.SetUpLog);
        }

        Load(row, 0);
        row.SetUp = true;
        if (row == banner && _isBannerAutoShow)
        {
            row.Allowed = true;
        }
    }

    /// <summary>The banner (from the configured level on, with <paramref name="fromShowLevel"/>) or medium rectangle, now or once it is set up.</summary>
    private void ShowPlaced(Format row, bool fromShowLevel)
    {
        if (!adsEnabled || row.Off || (fromShowLevel && PlayerDataManager.Instance.CurrentLevelNo < PlayerDataManager.Instance.ConfigLevel_ShowAds))
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(row.Unit))
        {
            Debug.LogWarning("[3rdLib]==> No " + row.Name + " unit is set; no " + row.Name + " is shown <==");
            return;
        }

        if (row.SetUp)
        {
            AllowAndShow(row);
        }
        else
        {
            row.ShowPending = true;
        }
    }

    private void DestroyPlaced(Format row)
    {
        Debug.Log("[3rdLib]==> destroy " + row.Name + " <==");
        row.Allowed = false;
        row.ShowPending = false;
        if (!string.IsNullOrWhiteSpace(row.Unit))
        {
            mediation?.Hide(row.Type, row.Unit);
        }
    }

    private void AllowAndShow(Format row)
    {
        row.Allowed = true;
        mediation?.Show(row.Type, row.Unit);
    }

    private bool CanShow(Format row) => adsEnabled && !row.Off && !isShowingAd && CheckInternetConnection() && IsLoaded(row);

    private bool IsLoaded(Format row) =>
        mediation != null && !string.IsNullOrWhiteSpace(row.Unit) && mediation.IsReady(row.Type, row.Unit);

    private void StartShow(Format row, string unit)
    {
        isShowingAd = true;
        mediation!.Show(row.Type, unit);
    }

    private void OfferNoAd(Format row, bool showNoAds)
    {
        if (showNoAds && adsEnabled && !row.Off)
        {
            _popUpNoAd?.Invoke();
        }
    }

    private AdManager AssignClick(Format row, Action callback)
    {
        row.Click = callback;
        return this;
    }

    private void Load(Format row, int index)
    {
        if (mediation == null || !adsEnabled)
        {
            return;
        }

        var unit = row == open ? (index >= 0 && index < _OpenAdUnitIDs.Count ? _OpenAdUnitIDs[index] : string.Empty) : row.Unit;
        if (string.IsNullOrWhiteSpace(unit))
        {
            return;
        }

        if (row.LoadLog != null)
        {
            Debug.Log(row.LoadLog.Replace("{unit}", unit, StringComparison.Ordinal));
        }

        if (row == open && mediation.IsReady(AD_TYPE.open, unit))
        {
            return;
        }

        Report(ReportType(row), AD_STATE.load, string.Empty);
        mediation.Load(row.Type, unit);
    }

    /// <summary>App-open reports go under the kind loads report as (open at start, then resume).</summary>
    private AD_TYPE ReportType(Format row) => row == open ? adTypeLoaded : row.Type;
}
