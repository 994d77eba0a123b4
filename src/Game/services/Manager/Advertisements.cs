using System.Globalization;
using Engine;
using Game.Data;
using Game.Economy;
using Game.Save;
using Ultility;
using Ulvo;

namespace Game.Services.Manager;

/// <summary>
/// The game's one way to ads. An interstitial is asked of the ad manager only from the configured
/// level on, outside the 30 s cool-down after the last one, once the in-level play-time capping
/// (300 s by default) has run out, while no ad-free levels from passes remain, and never once ads
/// are removed. A rewarded video calls exactly one of its two actions. The collapsible banner runs
/// through its own banner service with 30 s between requests. Kept across scene loads.
/// Lifecycle: the creation hook registers the facade (a second one destroys its own object) and
/// reads the removed-ads key; the start hook starts the banner service; every frame counts the
/// cool-downs and the in-level capping.
/// </summary>
public sealed class Advertisements : Component, IUpdatable
{
    public static Advertisements? _instant;

    public bool is_offBanner;
    public bool is_offInter;
    public bool is_offMrec;
    public string adUnitBannerCollapsive = string.Empty;
    public bool is_test = true;
    public bool start_countdown_collap;
    public float count_collap;
    public bool canShowCollap = true;
    public int bannerRetryAttempt;
    public int config_time_countdown_show_inter = 30;
    public float count_time_countdown_inter;
    public bool start_countdown_show_inter;

    /// <summary>The cool-down is over. Starts set: the first interstitial needs no cool-down before it.</summary>
    public bool can_show_inter = true;

    /// <summary>The collapsible banner's service; set before the start hook to use another than the sample one.</summary>
    public IAdMediation? bannerService;

    private bool _bannerShowing;
    private bool bannerWired;
    private double bannerRetryDue = -1;

    static Advertisements()
    {
        World.AddStaticReset(() => _instant = null);
    }

    /// <summary>The collapsible banner's revenue events for the analytics service directly ("ad_impression", "ad_revenue_sdk").</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? RevenueEventReported;

    /// <summary>The registered facade, else the one in the scene (then registered); creates nothing.</summary>
    public static Advertisements? Instance
    {
        get
        {
            if (_instant != null && !_instant.IsDestroyed && GameObject.Exists(_instant.GameObject))
            {
                return _instant;
            }

            _instant = GameObject.FindObjectOfType<Advertisements>(includeInactive: true);
            return _instant;
        }
    }

    /// <summary>The collapsible banner is loaded and not closed.</summary>
    public bool BannerShowing => _bannerShowing;

    /// <summary>
    /// The facade of this run, made when missing, with the ad manager started. The services
    /// library starts the ad manager as one of its child libraries; until it does, this does.
    /// </summary>
    public static Advertisements Ensure()
    {
        var facade = Instance;
        if (facade == null)
        {
            var holder = new GameObject(nameof(Advertisements));
            GameObject.DontDestroyOnLoad(holder);
            facade = holder.AddComponent<Advertisements>();
        }

        var manager = AdManager.Ensure();
        if (!manager.IsInitStarted)
        {
            manager.Init(() => { });
        }

        return facade;
    }

    public void Update()
    {
        var data = PlayerDataManager.Instance;
        if (data.CurrentLevelNo >= data.ConfigLevel_ShowAds)
        {
            data.bannerShowing = true;
        }

        var dt = Time.DeltaTime;
        if (start_countdown_collap)
        {
            count_collap += dt;
            if (count_collap >= data.capping_collapse_banner)
            {
                count_collap = 0;
                canShowCollap = true;
            }
        }

        if (!can_show_inter)
        {
            count_time_countdown_inter += dt;
            if (count_time_countdown_inter >= config_time_countdown_show_inter)
            {
                can_show_inter = true;
                count_time_countdown_inter = 0;
            }
        }

        CountInLevelCapping(dt);
        bannerService?.Pump();
        if (bannerRetryDue >= 0 && Time.UnscaledElapsed >= bannerRetryDue)
        {
            bannerRetryDue = -1;
            RequestBannerCollapsiveAd();
        }
    }

    /// <summary>
    /// The level-start and game-over popups' interstitial: asked for only when every gate holds;
    /// then the play-time capping and the 30 s cool-down start again. True when it was asked for.
    /// </summary>
    public bool ShowInterstitialAd()
    {
        var data = PlayerDataManager.Instance;
        if (is_offInter || !can_show_inter || common.level_more_not_Ads > 0 || data.CurrentLevelNo < data.ConfigLevel_ShowAds
            || !common.canShowInterstitial5MinuteInGame)
        {
            return false;
        }

        common.canShowInterstitial5MinuteInGame = false;
        AdManager.Ensure().ShowInterstitial(_ => { }, false);
        start_countdown_show_inter = true;
        can_show_inter = false;
        count_time_countdown_inter = 0;
        return true;
    }

    public void ShowInterstitialAd(bool otp)
    {
    }

    public void ShowInterstitialAdOption3()
    {
    }

    /// <summary>A rewarded video can be shown now (ads on and allowed, rewarded videos on, one loaded, online).</summary>
    public static bool RewardedVideoReady() =>
        AdManager.Instant is { IsDestroyed: false } m && m.adsEnabled && !m._isOffReward && !m.isShowingAd && m.CheckInternetConnection() && m.VideoRewardIsLoaded();

    /// <summary>
    /// A rewarded video: <paramref name="complele"/> when it was watched to its reward,
    /// <paramref name="fail"/> for anything else (none loaded, failed, closed early, ads off).
    /// Exactly one of them is called, once.
    /// </summary>
    public void ShowRewardedAd(Action complele, Action fail)
    {
        var manager = AdManager.Ensure();
        if (!manager.adsEnabled || manager._isOffReward)
        {
            try
            {
                fail?.Invoke();
            }
            catch (Exception e)
            {
                Debug.LogError("Advertisements.ShowRewardedAd: the fail action threw: " + e.Message);
            }

            return;
        }

        manager.ShowRewardVideo(
            state =>
            {
                if (state == RewardVideoState.Watched)
                {
                    complele?.Invoke();
                }
                else
                {
                    fail?.Invoke();
                }
            },
            false);
    }

    /// <summary>The lobby's and game scene's banner: the standard banner gives way to the collapsible one.</summary>
    public void ShowCollapBanner()
    {
        if (is_offBanner)
        {
            return;
        }

        AdManager.Instant?.DestroyBanner();
        if (_bannerShowing)
        {
            bannerService?.Show(AD_TYPE.banner, adUnitBannerCollapsive);
        }
        else
        {
            RequestBannerCollapsiveAd();
        }
    }

    /// <summary>A new collapsible banner when the shop, the spin or a menu opens, at most once in the spacing.</summary>
    public void showCollapBannerWithOption()
    {
        if (PlayerDataManager.Instance.bannerShowing && !is_offBanner && canShowCollap)
        {
            RequestBannerCollapsiveAd();
        }
    }

    /// <summary>The loading screen's standard banner.</summary>
    public void ShowBanner()
    {
        if (is_offBanner)
        {
            return;
        }

        DestroyBannerAd();
        AdManager.Ensure().ShowBanner();
    }

    public void DestroyBannerAd()
    {
        if (bannerService != null && adUnitBannerCollapsive.Length > 0)
        {
            bannerService.Hide(AD_TYPE.banner, adUnitBannerCollapsive);
        }

        _bannerShowing = false;
    }

    public void hideBannerAd() => DestroyBannerAd();

    public void AwaitShowBannerMax()
    {
        Debug.Log("AwaitShowBannerMax");
        DestroyBannerAd();
    }

    /// <summary>The remove-ads grant: kept at once, and banner, interstitial and medium rectangle go for good; rewarded videos stay.</summary>
    public void RemoveAds()
    {
        SavedPrefs.RemoveAds.Set(1);
        PlayerPrefs.RequestSave();
        SwitchOffRemovedAds();
    }

    /// <summary>Banner, interstitial and medium rectangle go for good, for a grant already kept.</summary>
    internal void SwitchOffRemovedAds()
    {
        is_offBanner = is_offInter = is_offMrec = true;
        AdManager.Ensure().SwitchOffRemovedAds();
        DestroyBannerAd();
    }

    public void PrintStatus(string message) => Debug.Log(message);

    public void startCountAppOpen()
    {
    }

    public void showPopupRate()
    {
    }

    public void ManualShowBanner()
    {
    }

    public void ShowMrec()
    {
    }

    public void DestroyMrec()
    {
    }

    public void hideMrec()
    {
    }

    protected override void Awake()
    {
        if (_instant != null && _instant != this && !_instant.IsDestroyed && GameObject.Exists(_instant.GameObject))
        {
            Destroy(GameObject);
            return;
        }

        _instant = this;
        if (SavedPrefs.RemoveAds.Get() != 0)
        {
            is_offBanner = is_offInter = is_offMrec = true;
        }

        adUnitBannerCollapsive = AdSettings.CollapsibleBannerUnit;
    }

    protected override void Start()
    {
        if (!AdSettings.AdsEnabled)
        {
            is_offBanner = true;
            return;
        }

        // Before the consent answer the banner service waits: the first banner asked for after
        // it starts the service.
        if (UMPManager.AllowsAds)
        {
            StartBannerService();
        }
    }

    private void StartBannerService()
    {
        if (bannerWired || !AdSettings.AdsEnabled)
        {
            return;
        }

        bannerWired = true;
        bannerService ??= new SampleAdMediation(GameDataFolder.Path);
        bannerService.Reported += OnBannerReported;
        bannerService.Initialize(string.Empty, () => { });
    }

    protected override void OnDestroy()
    {
        if (_instant == this)
        {
            _instant = null;
        }

        if (bannerService != null)
        {
            bannerService.Reported -= OnBannerReported;
        }
    }

    /// <summary>The in-level play-time capping: while a level is played the seconds count until one interstitial may come.</summary>
    private static void CountInLevelCapping(float dt)
    {
        if (common.canShowInterstitial5MinuteInGame || !LevelInPlay.IsLevelBeingPlayed)
        {
            return;
        }

        common.countTimeInterstitalIngame += dt;
        if (common.countTimeInterstitalIngame >= Math.Max(0f, common.timeCappingInterstitalInGame) || !float.IsFinite(common.timeCappingInterstitalInGame))
        {
            common.canShowInterstitial5MinuteInGame = true;
            common.countTimeInterstitalIngame = 0;
        }
    }

    private void RequestBannerCollapsiveAd()
    {
        if (common.level_more_not_Ads > 0 || is_offBanner || adUnitBannerCollapsive.Length == 0 || !UMPManager.AllowsAds)
        {
            return;
        }

        StartBannerService();
        if (bannerService == null)
        {
            return;
        }

        DestroyBannerAd();
        bannerService.Load(AD_TYPE.banner, adUnitBannerCollapsive);
    }

    private void OnBannerReported(AdMediationEvent e)
    {
        switch (e.Kind)
        {
            case AdMediationEventKind.Loaded:
                Debug.Log("Banner ad loaded.");
                _bannerShowing = true;
                bannerRetryAttempt = 0;
                bannerService?.Show(AD_TYPE.banner, e.UnitId);
                break;
            case AdMediationEventKind.LoadFailed:
                Debug.Log("Banner ad failed to load with error: " + e.ErrorMessage);
                _bannerShowing = false;
                bannerRetryAttempt++;
                bannerRetryDue = Time.UnscaledElapsed + AdManager.RetryDelaySeconds(bannerRetryAttempt);
                break;
            case AdMediationEventKind.Shown:
                Debug.Log("Banner ad recorded an impression.");
                break;
            case AdMediationEventKind.Clicked:
                Debug.Log("Banner ad recorded a click.");
                break;
            case AdMediationEventKind.Expanded:
                count_collap = 0;
                canShowCollap = false;
                start_countdown_collap = true;
                Debug.Log("Banner ad opening.");
                break;
            case AdMediationEventKind.Collapsed:
            case AdMediationEventKind.Dismissed:
                Debug.Log("Banner ad closed.");
                _bannerShowing = false;
                break;
            case AdMediationEventKind.Paid:
                ReportBannerRevenue(e);
                break;
        }
    }

    private void ReportBannerRevenue(AdMediationEvent e)
    {
        var level = PlayerDataManager.Instance.CurrentLevelNo.ToString(CultureInfo.InvariantCulture);
        RevenueEventReported?.Invoke("ad_impression", new List<KeyValuePair<string, object>>
        {
            new("ad_platform", bannerService?.PlatformName ?? string.Empty),
            new("value", e.Revenue),
            new("currency", e.Currency),
        });
        RevenueEventReported?.Invoke("ad_revenue_sdk", new List<KeyValuePair<string, object>>
        {
            new("value", e.Revenue),
            new("currency", "USD"),
            new("ad_format", "collapsible"),
            new("level", level),
            new("level_mode", "NORMAL"),
        });
    }
}
