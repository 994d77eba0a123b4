using Engine;
using Game;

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
public sealed class AdManager : Component, IUpdatable, IChildLib
{
    public const double MaxRetryDelaySeconds = 64;

    /// <summary>The registered manager.</summary>
    public static AdManager? Instant;

    public string _paid_ad_revenue = "paid_ad_impression_value";
    public bool _isBannerAutoShow;
    public bool _isBannerCurrentlyAllow;
    public bool _isMrecCurrentlyAllow;
    public bool _isOffReward;
    public bool _isOffAdsOpen;
    public bool _isOffAdsResume;
    public bool _isOffBanner;
    public bool _isOffMrec;
    public bool _isOffInter;
    public string _bannerPosition = "bottom_center";

    /// <summary>Shows the popup telling the player that no ad is available (the screens attach it).</summary>
    public Action? _popUpNoAd;

    public string _MaxSdkKey = string.Empty;
    public string _BannerAdUnitID = string.Empty;
    public string _MrecAdUnitID = string.Empty;
    public string _InterstitialAdUnitID = string.Empty;
    public string _RewardedAdUnitID = string.Empty;
    public List<string> _OpenAdUnitIDs = new();
    public List<string> _NativeAdID = new();
    public int bannerRetryAttempt;
    public int mrecRetryAttempt;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int NativeAdRetryAttemp = 1;
    public List<int> AdOpenRetryAttemp = new();
    public bool isShowingAd;
    public bool _isSDKMaxInitDone;
    public bool _isBannerInitDone;
    public bool _isMrecInitDone;

    /// <summary>The app-open kind loads report under, and the kind the ad on screen was shown as.</summary>
    public AD_TYPE adTypeLoaded = AD_TYPE.open;
    public AD_TYPE adTypeShow = AD_TYPE.resume;

    /// <summary>False when the "ads" setting is off: nothing loads and every request answers at once.</summary>
    public bool adsEnabled = true;

    /// <summary>The ad back end; set it before <see cref="Init"/> to use another than the sample one.</summary>
    public IAdMediation? mediation;

    private readonly List<(double Due, AD_TYPE Format, int Index)> retries = new();
    private Action<InterVideoState>? _callbackInter;
    private Action<RewardVideoState>? _callbackReward;
    private Action<bool>? _callbackOpenAD;
    private Action? _bannerClickCallback;
    private Action? _mRecClickCallback;
    private Action? _interClickCallback;
    private Action? _rewardClickCallback;
    private Action? _adOpenClickCallback;
    private bool initStarted;
    private bool bannerShowPending;
    private bool mrecShowPending;

    static AdManager()
    {
        World.AddStaticReset(() => Instant = null);
    }

    /// <summary>Load and show reports: format, state, serving network (the "ad_event" of analytics).</summary>
    public static Action<AD_TYPE, AD_STATE, string>? AdEventReported;

    /// <summary>Click reports: format, serving network.</summary>
    public static Action<AD_TYPE, string>? AdClickReported;

    /// <summary>Revenue events for the analytics service directly: event name and its parameters in order.</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? RevenueEventReported;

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
        if (bannerShowPending && _isBannerInitDone)
        {
            bannerShowPending = false;
            AllowAndShow(AD_TYPE.banner);
        }

        if (mrecShowPending && _isMrecInitDone)
        {
            mrecShowPending = false;
            AllowAndShow(AD_TYPE.mrec);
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
    public void ShowBanner()
    {
        if (!adsEnabled || _isOffBanner || PlayerDataManager.Instance.CurrentLevelNo < PlayerDataManager.Instance.ConfigLevel_ShowAds)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(_BannerAdUnitID))
        {
            Debug.LogWarning("[3rdLib]==> No banner unit is set; no banner is shown <==");
            return;
        }

        if (_isBannerInitDone)
        {
            AllowAndShow(AD_TYPE.banner);
        }
        else
        {
            bannerShowPending = true;
        }
    }

    public void DestroyBanner()
    {
        Debug.Log("[3rdLib]==> destroy banner <==");
        _isBannerCurrentlyAllow = false;
        bannerShowPending = false;
        if (!string.IsNullOrWhiteSpace(_BannerAdUnitID))
        {
            mediation?.Hide(AD_TYPE.banner, _BannerAdUnitID);
        }
    }

    public void ShowMrec()
    {
        if (!adsEnabled || _isOffMrec)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(_MrecAdUnitID))
        {
            Debug.LogWarning("[3rdLib]==> No mrec unit is set; no mrec is shown <==");
            return;
        }

        if (_isMrecInitDone)
        {
            AllowAndShow(AD_TYPE.mrec);
        }
        else
        {
            mrecShowPending = true;
        }
    }

    public void DestroyMrec()
    {
        Debug.Log("[3rdLib]==> destroy mrec <==");
        _isMrecCurrentlyAllow = false;
        mrecShowPending = false;
        if (!string.IsNullOrWhiteSpace(_MrecAdUnitID))
        {
            mediation?.Hide(AD_TYPE.mrec, _MrecAdUnitID);
        }
    }

    /// <summary>
    /// Shows an interstitial when one is loaded. The caller hears None exactly once: when it is
    /// dismissed or fails, or at once when none can be shown (then, with
    /// <paramref name="showNoAds"/>, the no-ad popup opens).
    /// </summary>
    public void ShowInterstitial(Action<InterVideoState>? callback, bool showNoAds)
    {
        if (adsEnabled && !_isOffInter && !isShowingAd && CheckInternetConnection() && InterstitialIsLoaded())
        {
            _callbackInter = callback;
            isShowingAd = true;
            mediation!.Show(AD_TYPE.inter, _InterstitialAdUnitID);
            return;
        }

        AnswerInter(callback);
        if (showNoAds && adsEnabled && !_isOffInter)
        {
            _popUpNoAd?.Invoke();
        }
    }

    /// <summary>
    /// Shows a rewarded video when one is loaded. The caller hears exactly once: Watched when the
    /// reward was earned, None when the video failed, was closed before its reward, or none could
    /// be shown (then, with <paramref name="showNoAds"/>, the no-ad popup opens).
    /// </summary>
    public void ShowRewardVideo(Action<RewardVideoState>? callback, bool showNoAds)
    {
        if (adsEnabled && !_isOffReward && !isShowingAd && CheckInternetConnection() && VideoRewardIsLoaded())
        {
            _callbackReward = callback;
            isShowingAd = true;
            mediation!.Show(AD_TYPE.reward, _RewardedAdUnitID);
            return;
        }

        AnswerReward(callback, RewardVideoState.None);
        if (showNoAds && adsEnabled && !_isOffReward)
        {
            _popUpNoAd?.Invoke();
        }
    }

    /// <summary>
    /// Shows the app-open unit <paramref name="ID"/> (an open ad at start, else a resume ad). The
    /// caller hears true when it was shown and closed, false at once when none can be shown.
    /// </summary>
    public void ShowAdOpen(int ID, bool isAdOpen, Action<bool>? callback)
    {
        if (!adsEnabled || (isAdOpen && _isOffAdsOpen) || (!isAdOpen && _isOffAdsResume) || ID < 0 || ID >= _OpenAdUnitIDs.Count)
        {
            AnswerOpen(callback, false);
            return;
        }

        if (isShowingAd)
        {
            adTypeShow = AD_TYPE.resume;
            AnswerOpen(callback, false);
            return;
        }

        if (CheckInternetConnection() && AdsOpenIsLoaded(ID))
        {
            adTypeShow = isAdOpen ? AD_TYPE.open : AD_TYPE.resume;
            _callbackOpenAD = callback;
            isShowingAd = true;
            mediation!.Show(AD_TYPE.open, _OpenAdUnitIDs[ID]);
            return;
        }

        adTypeShow = AD_TYPE.resume;
        AnswerOpen(callback, false);
    }

    /// <summary>The last app-open unit as a resume ad; false at once when there is none.</summary>
    public void ShowAdOpen(Action<bool>? callback)
    {
        if (_OpenAdUnitIDs.Count == 0)
        {
            AnswerOpen(callback, false);
            return;
        }

        ShowAdOpen(_OpenAdUnitIDs.Count - 1, false, callback);
    }

    public bool AdsOpenIsLoaded(int ID) =>
        mediation != null && ID >= 0 && ID < _OpenAdUnitIDs.Count && mediation.IsReady(AD_TYPE.open, _OpenAdUnitIDs[ID]);

    public bool InterstitialIsLoaded() =>
        mediation != null && !string.IsNullOrWhiteSpace(_InterstitialAdUnitID) && mediation.IsReady(AD_TYPE.inter, _InterstitialAdUnitID);

    public bool VideoRewardIsLoaded() =>
        mediation != null && !string.IsNullOrWhiteSpace(_RewardedAdUnitID) && mediation.IsReady(AD_TYPE.reward, _RewardedAdUnitID);

    public bool NativeAdLoaded(int ID) => false;

    public bool CheckInternetConnection() => mediation?.IsOnline ?? false;

    public AdManager AssignClickCallBackBanner(Action callback)
    {
        _bannerClickCallback = callback;
        return this;
    }

    public AdManager AssignClickCallBackInter(Action callback)
    {
        _interClickCallback = callback;
        return this;
    }

    public AdManager AssignClickCallBackReward(Action callback)
    {
        _rewardClickCallback = callback;
        return this;
    }

    public AdManager AssignClickCallBackAdOpne(Action callback)
    {
        _adOpenClickCallback = callback;
        return this;
    }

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
        _isOffBanner |= AdSettings.IsFormatOff("banner");
        _isOffMrec |= AdSettings.IsFormatOff("mrec");
        _isOffInter |= AdSettings.IsFormatOff("inter");
        _isOffReward |= AdSettings.IsFormatOff("reward");
        _isOffAdsOpen |= AdSettings.IsFormatOff("open");
        _isOffAdsResume |= AdSettings.IsFormatOff("resume");
    }

    private void OnSdkReady()
    {
        Debug.Log("[3rdLib]==> " + mediation!.PlatformName + " ads initialised <==");
        _isSDKMaxInitDone = true;
        Debug.Log("[3rdLib]==> Ad open/resume init! <==");
        for (var i = 0; i < _OpenAdUnitIDs.Count; i++)
        {
            Load(AD_TYPE.open, i);
        }

        if (!_isOffInter)
        {
            Load(AD_TYPE.inter, 0);
        }

        if (!_isOffBanner && !string.IsNullOrWhiteSpace(_BannerAdUnitID))
        {
            Debug.Log("[3rdLib]==> Init banner <==");
            Load(AD_TYPE.banner, 0);
            _isBannerInitDone = true;
            if (_isBannerAutoShow)
            {
                _isBannerCurrentlyAllow = true;
            }
        }

        if (!_isOffMrec && !string.IsNullOrWhiteSpace(_MrecAdUnitID))
        {
            Load(AD_TYPE.mrec, 0);
            _isMrecInitDone = true;
        }

        if (!_isOffReward)
        {
            Load(AD_TYPE.reward, 0);
        }
    }

    private void AllowAndShow(AD_TYPE format)
    {
        if (format == AD_TYPE.banner)
        {
            _isBannerCurrentlyAllow = true;
            mediation?.Show(AD_TYPE.banner, _BannerAdUnitID);
        }
        else
        {
            _isMrecCurrentlyAllow = true;
            mediation?.Show(AD_TYPE.mrec, _MrecAdUnitID);
        }
    }

    private void Load(AD_TYPE format, int index)
    {
        if (mediation == null || !adsEnabled)
        {
            return;
        }

        var unit = Unit(format, index);
        if (string.IsNullOrWhiteSpace(unit))
        {
            return;
        }

        switch (format)
        {
            case AD_TYPE.inter:
                Debug.Log("[3rdLib]==>Start load Interstitial " + unit + " <==");
                break;
            case AD_TYPE.reward:
                Debug.Log("[3rdLib]==> Load reward Ad " + unit + " ! <==");
                break;
            case AD_TYPE.open:
                Debug.Log("[3rdLib]==> Start load ad open/resume! ID:" + unit + " <==");
                if (mediation.IsReady(AD_TYPE.open, unit))
                {
                    return;
                }

                break;
        }

        Report(format == AD_TYPE.open ? adTypeLoaded : format, AD_STATE.load, string.Empty);
        mediation.Load(format, unit);
    }

    private string Unit(AD_TYPE format, int index) => format switch
    {
        AD_TYPE.banner => _BannerAdUnitID,
        AD_TYPE.mrec => _MrecAdUnitID,
        AD_TYPE.inter => _InterstitialAdUnitID,
        AD_TYPE.reward => _RewardedAdUnitID,
        AD_TYPE.open => index >= 0 && index < _OpenAdUnitIDs.Count ? _OpenAdUnitIDs[index] : string.Empty,
        _ => string.Empty,
    };

    private void OnReported(AdMediationEvent e)
    {
        try
        {
            switch (e.Format)
            {
                case AD_TYPE.banner:
                case AD_TYPE.mrec:
                    OnBannerEvent(e);
                    break;
                case AD_TYPE.inter:
                    OnInterEvent(e);
                    break;
                case AD_TYPE.reward:
                    OnRewardEvent(e);
                    break;
                case AD_TYPE.open:
                case AD_TYPE.resume:
                    OnOpenEvent(e);
                    break;
            }
        }
        catch (Exception ex)
        {
            Debug.LogError("[3rdLib]==> Ad report of " + e.Format + " failed: " + ex.Message + " <==");
        }
    }

    private void OnBannerEvent(AdMediationEvent e)
    {
        var banner = e.Format == AD_TYPE.banner;
        var name = banner ? "Banner" : "Mrec";
        switch (e.Kind)
        {
            case AdMediationEventKind.Loaded:
                Report(e.Format, AD_STATE.load_done, e.Network);
                Debug.Log("[3rdLib]==> " + name + " ad loaded " + e.UnitId + " <==");
                if (banner)
                {
                    bannerRetryAttempt = 0;
                }
                else
                {
                    mrecRetryAttempt = 0;
                }

                if (banner ? _isBannerCurrentlyAllow : _isMrecCurrentlyAllow)
                {
                    mediation?.Show(e.Format, e.UnitId);
                }

                break;
            case AdMediationEventKind.LoadFailed:
                Report(e.Format, AD_STATE.load_fail, string.Empty);
                Debug.LogError("[3rdLib]==>" + name + " ad failed to load with error code: " + e.ErrorCode + " <==");
                var failures = banner ? ++bannerRetryAttempt : ++mrecRetryAttempt;
                ScheduleRetry(e.Format, 0, failures);
                break;
            case AdMediationEventKind.Clicked:
                Debug.Log("[3rdLib]==> " + name + " ad clicked <==");
                if (banner)
                {
                    Click(e.Format, e.Network, ref _bannerClickCallback);
                }
                else
                {
                    Click(e.Format, e.Network, ref _mRecClickCallback);
                }

                break;
            case AdMediationEventKind.Paid:
                Debug.Log("[3rdLib]==> Banner ad revenue paid <==");
                Revenue(e);
                break;
        }
    }

    private void OnInterEvent(AdMediationEvent e)
    {
        switch (e.Kind)
        {
            case AdMediationEventKind.Loaded:
                Report(AD_TYPE.inter, AD_STATE.load_done, e.Network);
                Debug.Log("[3rdLib]==> Interstitial loaded <==");
                interstitialRetryAttempt = 0;
                break;
            case AdMediationEventKind.LoadFailed:
                Report(AD_TYPE.inter, AD_STATE.load_fail, string.Empty);
                Debug.LogError("[3rdLib]==> Interstitial failed to load with error code: " + e.ErrorCode + " <==");
                ScheduleRetry(AD_TYPE.inter, 0, ++interstitialRetryAttempt);
                break;
            case AdMediationEventKind.Shown:
                Report(AD_TYPE.inter, AD_STATE.show, e.Network);
                Debug.Log("[3rdLib]==> Interstitial show! <==");
                break;
            case AdMediationEventKind.ShowFailed:
                Report(AD_TYPE.inter, AD_STATE.show_fail, e.Network);
                Debug.LogError("[3rdLib]==> Interstitial failed to display with error code: " + e.ErrorCode + " <==");
                isShowingAd = false;
                Load(AD_TYPE.inter, 0);
                AnswerKeptInter();
                break;
            case AdMediationEventKind.Dismissed:
                Debug.Log("[3rdLib]==> Interstitial dismissed <==");
                isShowingAd = false;
                AnswerKeptInter();
                Load(AD_TYPE.inter, 0);
                break;
            case AdMediationEventKind.Clicked:
                Debug.Log("[3rdLib]==> Inter ad clicked <==");
                Click(AD_TYPE.inter, e.Network, ref _interClickCallback);
                break;
            case AdMediationEventKind.Paid:
                Debug.Log("[3rdLib]==> Interstitial revenue paid <==");
                Revenue(e);
                break;
        }
    }

    private void OnRewardEvent(AdMediationEvent e)
    {
        switch (e.Kind)
        {
            case AdMediationEventKind.Loaded:
                Report(AD_TYPE.reward, AD_STATE.load_done, e.Network);
                rewardedRetryAttempt = 0;
                break;
            case AdMediationEventKind.LoadFailed:
                Report(AD_TYPE.reward, AD_STATE.load_fail, string.Empty);
                Debug.LogError("[3rdLib]==> Rewarded ad failed to load with error code: " + e.ErrorCode + " <==");
                ScheduleRetry(AD_TYPE.reward, 0, ++rewardedRetryAttempt);
                break;
            case AdMediationEventKind.Shown:
                Report(AD_TYPE.reward, AD_STATE.show, e.Network);
                Debug.Log("[3rdLib]==> Reward display success! <==");
                break;
            case AdMediationEventKind.Rewarded:
                Debug.Log("[3rdLib]==> Reward recived!! <==");
                AnswerKeptReward(RewardVideoState.Watched);
                break;
            case AdMediationEventKind.Dismissed:
                Debug.Log("[3rdLib]==> Reward closed! <==");
                isShowingAd = false;
                Load(AD_TYPE.reward, 0);

                // Closed before its reward: the caller hears that nothing was earned.
                AnswerKeptReward(RewardVideoState.None);
                break;
            case AdMediationEventKind.ShowFailed:
                Report(AD_TYPE.reward, AD_STATE.show_fail, e.Network);
                Debug.LogError("[3rdLib]==> Rewarded ad failed to display with error code: " + e.ErrorCode + " <==");
                isShowingAd = false;
                Load(AD_TYPE.reward, 0);
                AnswerKeptReward(RewardVideoState.None);
                break;
            case AdMediationEventKind.Clicked:
                Debug.Log("[3rdLib]==> Reward clicked! <==");
                Click(AD_TYPE.reward, e.Network, ref _rewardClickCallback);
                break;
            case AdMediationEventKind.Paid:
                Debug.Log("[3rdLib]==> Reward paid event! <==");
                Revenue(e);
                break;
        }
    }

    private void OnOpenEvent(AdMediationEvent e)
    {
        var index = _OpenAdUnitIDs.IndexOf(e.UnitId);
        switch (e.Kind)
        {
            case AdMediationEventKind.Loaded:
                Report(adTypeLoaded, AD_STATE.load_done, e.Network);
                Debug.Log("[3rdLib]==>Load ad open/resume success! <==");
                SetOpenRetry(index, 0);
                break;
            case AdMediationEventKind.LoadFailed:
                Report(adTypeLoaded, AD_STATE.load_fail, string.Empty);
                Debug.LogError("[3rdLib]==> Load ad open/resume failed, code: " + e.ErrorCode + " <==");
                ScheduleRetry(AD_TYPE.open, index, SetOpenRetry(index, OpenRetry(index) + 1));
                break;
            case AdMediationEventKind.Shown:
                Report(adTypeLoaded, adTypeShow == AD_TYPE.open ? AD_STATE.show_open : AD_STATE.show_resume, e.Network);
                Debug.Log("[3rdLib]==> Show ad open/resume success! <==");
                adTypeLoaded = adTypeShow = AD_TYPE.resume;
                isShowingAd = true;
                break;
            case AdMediationEventKind.Dismissed:
                Debug.Log("[3rdLib]==> Ad open/resume close! <==");
                isShowingAd = false;
                AnswerKeptOpen(true);
                Load(AD_TYPE.open, index);
                break;
            case AdMediationEventKind.ShowFailed:
                Debug.LogError("[3rdLib]==> Show ad open/resume failed, code: " + e.ErrorCode + " <==");
                AnswerKeptOpen(false);
                Report(adTypeLoaded, adTypeShow == AD_TYPE.open ? AD_STATE.show_open_fail : AD_STATE.show_resume_fail, string.Empty);
                adTypeLoaded = adTypeShow = AD_TYPE.resume;
                isShowingAd = false;
                ScheduleRetry(AD_TYPE.open, index, SetOpenRetry(index, OpenRetry(index) + 1));
                break;
            case AdMediationEventKind.Clicked:
                Debug.Log("[3rdLib]==>Click open/resume success! <==");
                Click(AD_TYPE.open, e.Network, ref _adOpenClickCallback);
                break;
            case AdMediationEventKind.Paid:
                Debug.Log("[3rdLib]==> Ad open/resume paid event! <==");
                Revenue(e);
                break;
        }
    }

    private int OpenRetry(int index) => index >= 0 && index < AdOpenRetryAttemp.Count ? AdOpenRetryAttemp[index] : 0;

    private int SetOpenRetry(int index, int value)
    {
        if (index >= 0 && index < AdOpenRetryAttemp.Count)
        {
            AdOpenRetryAttemp[index] = value;
        }

        return value;
    }

    private void ScheduleRetry(AD_TYPE format, int index, int failures)
    {
        if (index < 0)
        {
            return;
        }

        retries.Add((Time.UnscaledElapsed + RetryDelaySeconds(failures), format, index));
    }

    private void AnswerKeptInter()
    {
        var callback = _callbackInter;
        _callbackInter = null;
        AnswerInter(callback);
    }

    private void AnswerKeptReward(RewardVideoState state)
    {
        var callback = _callbackReward;
        _callbackReward = null;
        AnswerReward(callback, state);
    }

    private void AnswerKeptOpen(bool shown)
    {
        var callback = _callbackOpenAD;
        _callbackOpenAD = null;
        AnswerOpen(callback, shown);
    }

    private static void AnswerInter(Action<InterVideoState>? callback)
    {
        try
        {
            callback?.Invoke(InterVideoState.None);
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> Faild invoke callback inter, error: " + e + " <==");
        }
    }

    private static void AnswerReward(Action<RewardVideoState>? callback, RewardVideoState state)
    {
        try
        {
            callback?.Invoke(state);
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> Faild invoke callback reward, error: " + e + " <==");
        }
    }

    private static void AnswerOpen(Action<bool>? callback, bool shown)
    {
        try
        {
            callback?.Invoke(shown);
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> Faild invoke callback adopen/resume, error: " + e + " <==");
        }
    }

    private static void Click(AD_TYPE format, string network, ref Action? callback)
    {
        AdClickReported?.Invoke(format, network);
        var once = callback;
        callback = null;
        try
        {
            once?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> invoke " + format + " click callback error: " + e + " <==");
        }
    }

    private void Revenue(AdMediationEvent e)
    {
        var parameters = new List<KeyValuePair<string, object>>
        {
            new("ad_platform", mediation?.PlatformName ?? string.Empty),
            new("ad_source", e.Network),
            new("ad_unit_name", e.UnitId),
            new("ad_format", e.Format.ToString()),
            new("value", e.Revenue),
            new("currency", "USD"),
        };
        RevenueEventReported?.Invoke(_paid_ad_revenue, parameters);
    }

    private static void Report(AD_TYPE format, AD_STATE state, string network)
    {
        try
        {
            AdEventReported?.Invoke(format, state, network);
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> ad_event report failed: " + e.Message + " <==");
        }
    }
}
