using System.Collections;
using System.Globalization;
using Engine;
using Game.Services.Language;
using Game.Services.Manager;
using Game.Ui;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Services;

/// <summary>
/// The services part of the game's start-up: builds the services library, the text table and the
/// interface manager (which asks the world clock and, 1 s in, the remote configuration for its
/// three values), runs the consent step (the game is paused meanwhile), then starts the child
/// libraries without waiting for them. It is ready once the three values have arrived,
/// or when <see cref="readyWaitSeconds"/> (unscaled) ran out after consent: their defaults stand
/// then. Every wait on the way is bounded, so start-up always reaches ready.
/// Lifecycle: made by <see cref="Begin"/>; runs from its first frame; kept across scene loads.
/// </summary>
public sealed class StartUpServices : Component
{
    public static StartUpServices? main;

    /// <summary>How long start-up waits for the remote values after consent.</summary>
    public float readyWaitSeconds = SdkSettings.DefaultServiceWaitSeconds + 2f;

    /// <summary>The consent step has ended (in any way).</summary>
    public bool consentDone;

    /// <summary>Start-up may go on: the remote values arrived or their wait ran out.</summary>
    public bool isReady;

    /// <summary>The frame at which start-up became ready.</summary>
    public int readyFrame = -1;

    private readonly List<Action> onReady = new();

    /// <summary>The world clock's answer (or the machine's clock), once it came to the interface manager.</summary>
    public WorldClockAnswer? worldClock => UIManager.HasInstance ? UIManager.Instance.data : null;

    static StartUpServices()
    {
        World.AddStaticReset(() => main = null);
    }

    /// <summary>
    /// Builds what start-up needs and starts it; <paramref name="whenReady"/> runs once it is ready
    /// (at once when it already is). The services are the desktop's local ones unless given.
    /// </summary>
    public static StartUpServices Begin(Action? whenReady = null, IConsentService? consent = null, IRemoteServices? remote = null)
    {
        if (main == null || main.IsDestroyed || !GameObject.Exists(main.GameObject))
        {
            SdkScene.Build(consent, remote);
            _ = XMLStringManager.Instance;
            _ = UIManager.Instance;
            EconomyScreensView.Ensure();
            var holder = new GameObject(nameof(StartUpServices));
            GameObject.DontDestroyOnLoad(holder);
            main = holder.AddComponent<StartUpServices>();
            main.readyWaitSeconds = SdkSettings.ServiceWaitSeconds + 2f;
        }

        if (whenReady != null)
        {
            if (main.isReady)
            {
                Call(whenReady);
            }
            else
            {
                main.onReady.Add(whenReady);
            }
        }

        return main;
    }

    protected override void Start()
    {
        var consent = UMPManager.Instance;
        if (consent == null)
        {
            Debug.LogWarning("StartUpServices: no consent step; going on without it");
            OnConsentDone();
            return;
        }

        consent.InitUMP(OnConsentDone, () => Time.TimeScale = 0f, () => Time.TimeScale = 1f);
    }

    protected override void OnDestroy()
    {
        if (main == this)
        {
            main = null;
        }
    }

    private void OnConsentDone()
    {
        if (consentDone)
        {
            return;
        }

        consentDone = true;
        Time.TimeScale = 1f;
        var master = MasterLib.Instant;
        if (master == null)
        {
            Debug.LogWarning("StartUpServices: no services library; its child libraries are not started");
        }
        else
        {
            master.InitChildLib(null);
        }

        StartCoroutine(WaitReady());
    }

    private IEnumerator WaitReady()
    {
        var ui = UIManager.Instance;
        var deadline = Time.UnscaledElapsed + readyWaitSeconds;
        while (!ui.getconfigdone && Time.UnscaledElapsed < deadline)
        {
            yield return null;
        }

        if (!ui.getconfigdone)
        {
            Debug.LogWarning("StartUpServices: " + ui.count_config + " of " + ui.total_config + " remote values arrived within " + readyWaitSeconds + " s; the defaults stand for the rest");
        }

        isReady = true;
        readyFrame = Time.FrameCount;
        Debug.Log("StartUpServices: ready at frame " + readyFrame + " (consent " + (UMPManager.Instance?.Outcome ?? ConsentOutcome.None)
            + "; booster_style_config " + Ultility.common.styleBooster + ", hide_booster_candy_boom " + Ultility.common.hide_booster_candy_boom
            + ", time_capping_interstital_ingame " + Ultility.common.timeCappingInterstitalInGame.ToString(CultureInfo.InvariantCulture) + ")");
        foreach (var action in onReady.ToArray())
        {
            Call(action);
        }

        onReady.Clear();
    }

    private static void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError("StartUpServices: a ready action failed: " + e.Message);
        }
    }
}
