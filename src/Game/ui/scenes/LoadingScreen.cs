using System.Collections;
using Engine;

namespace Ulvo;

/// <summary>
/// A ready-made start-up screen of the services library: runs the consent step, starts the child
/// libraries, fills its bar while it waits for the first app-open ad, shows that ad and hands
/// over to the banner. It gives up after <see cref="timeScrolling"/> seconds; giving up also ends
/// the ad wait, so no app-open ad comes up later over the game. It finishes once either way.
/// The game's own start-up does this work itself; this screen acts only where a scene carries it.
/// </summary>
public sealed class LoadingScreen : Component, IUpdatable
{
    public Scrollbar? loadingbar;
    public float deltaScrolling;
    public float timeScrolling = 30f;
    public bool isShowLoading;

    /// <summary>Whether the first app-open ad is ready (the ad manager's answer unless set).</summary>
    public Func<bool>? appOpenReady;

    /// <summary>Shows the first app-open ad and calls back when it closed or could not show (the ad manager's unless set).</summary>
    public Action<Action<bool>>? showAppOpen;

    /// <summary>Shows the standard banner (the ad facade's unless set).</summary>
    public Action? showBanner;

    /// <summary>Run when the screen is done: the game is open.</summary>
    public Action? onOpenGame;

    private Coroutine? adWait;
    private bool finished;

    /// <summary>The screen has finished (by the ad or by giving up).</summary>
    public bool IsFinished => finished;

    public void Update()
    {
        if (!isShowLoading)
        {
            return;
        }

        deltaScrolling += Time.UnscaledDeltaTime;
        if (loadingbar != null)
        {
            loadingbar.Size = Math.Clamp(deltaScrolling / timeScrolling, 0f, 1f);
        }

        if (deltaScrolling / timeScrolling > 1f)
        {
            Debug.Log("[3rdLib]==> No app-open ad within " + timeScrolling + " s; the game opens <==");
            if (adWait != null)
            {
                StopCoroutine(adWait);
                adWait = null;
            }

            Finish();
        }
    }

    /// <summary>Opens the ad manager's debugging view (nothing on a desktop).</summary>
    public void btnDebugMode() => Debug.Log("[3rdLib]==> No ad debugging view on this machine <==");

    protected override void Start()
    {
        appOpenReady ??= () => AdManager.Instant?.AdsOpenIsLoaded(0) ?? false;
        showAppOpen ??= done => AdManager.Ensure().ShowAdOpen(0, true, done);
        showBanner ??= () => Game.Services.Manager.Advertisements.Ensure().ShowBanner();
        Application.TargetFrameRate = 60;
        var consent = UMPManager.Instance;
        if (consent == null)
        {
            OnConsentDone();
            return;
        }

        consent.InitUMP(OnConsentDone, () => Time.TimeScale = 0f, () => Time.TimeScale = 1f);
    }

    private void OnConsentDone()
    {
        if (isShowLoading || finished)
        {
            return;
        }

        Time.TimeScale = 1f;
        isShowLoading = true;
        if (MasterLib.Instant is { } master)
        {
            master.InitChildLib(null);
        }

        adWait = StartCoroutine(WaitAppOpenAd());
    }

    private IEnumerator WaitAppOpenAd()
    {
        while (appOpenReady == null || !appOpenReady())
        {
            yield return null;
        }

        yield return new WaitForSecondsRealtime(0.2f);
        yield return WaitForEndOfFrame.Instance;
        adWait = null;
        if (finished)
        {
            yield break;
        }

        isShowLoading = false;
        if (loadingbar != null)
        {
            loadingbar.Size = 1f;
        }

        if (showAppOpen == null)
        {
            Finish();
            yield break;
        }

        try
        {
            showAppOpen(_ => Finish());
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> LoadingScreen app-open ad error: " + e.Message + " <==");
            Finish();
        }
    }

    private void Finish()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        isShowLoading = false;
        Ultility.common.is_open_game = true;
        try
        {
            onOpenGame?.Invoke();
            showBanner?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> LoadingScreen finish error: " + e.Message + " <==");
        }

        GameObject.SetActive(false);
    }
}
