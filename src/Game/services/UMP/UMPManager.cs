using System.Collections;
using Engine;

namespace Ulvo;

/// <summary>
/// The consent step that must end before ads and analytics start. The completion is always
/// called, exactly once: after the form (consent given, not required or refused: then
/// <see cref="CanRequestAds"/> stays false and ads stay off), on an error of the service, or when
/// the service has not answered within <see cref="waitSeconds"/> of unscaled time (the game is
/// paused meanwhile, so scaled time would stand still).
/// Lifecycle: registers itself at creation (a second one destroys its own object) and is kept
/// across scene loads.
/// </summary>
public sealed class UMPManager : Component
{
    public static UMPManager? Instance;

    public bool _isDebug;
    public List<string> _testDeviceIds = new();
    public Action? _callback;
    public Action? _pauseFunc;
    public Action? _resumeFunc;

    /// <summary>The consent service; the desktop's local one unless the start-up gives another.</summary>
    public IConsentService? service;

    /// <summary>How long the service may take to answer before the step goes on without it.</summary>
    public float waitSeconds = SdkSettings.DefaultServiceWaitSeconds;

    private Stage stage;
    private bool paused;
    private int run;

    static UMPManager()
    {
        World.AddStaticReset(() => Instance = null);
    }

    private enum Stage
    {
        Idle,
        Updating,
        Form,
        Done,
    }

    public ConsentOutcome Outcome { get; private set; }

    /// <summary>
    /// Whether ads may be asked for now: the consent step has answered and allowed them. A run
    /// with no consent step at all (a tool or a test scene) asks no one and may.
    /// </summary>
    public static bool AllowsAds => Instance is not { } step || step.IsDestroyed || (step.IsDone && step.CanRequestAds);

    /// <summary>The consent step has not answered yet: nothing may ask for an ad.</summary>
    public static bool IsPending => Instance is { IsDestroyed: false } step && !step.IsDone;

    /// <summary>
    /// The consent step of this run, made (kept across scene loads) when there is none: the
    /// start-up makes it before anything else, so nothing can ask for an ad ahead of its answer.
    /// A service given here replaces the one of a step that has not started.
    /// </summary>
    public static UMPManager Ensure(IConsentService? service = null, float? waitSeconds = null)
    {
        var step = Instance;
        if (step == null || step.IsDestroyed || !GameObject.Exists(step.GameObject))
        {
            step = new GameObject(nameof(UMPManager)).AddComponent<UMPManager>();
        }

        if (step.stage == Stage.Idle)
        {
            step.service = service ?? step.service;
            step.waitSeconds = waitSeconds ?? step.waitSeconds;
        }

        return step;
    }

    /// <summary>Ads may be asked for (consent given or not required).</summary>
    public bool CanRequestAds => Outcome is ConsentOutcome.NotRequired or ConsentOutcome.Given;

    public bool IsDone => stage == Stage.Done;

    /// <summary>Stores the actions and runs the consent step.</summary>
    public void InitUMP(Action? callback, Action? pauseFunc, Action? resumeFunc)
    {
        _callback = callback;
        _pauseFunc = pauseFunc;
        _resumeFunc = resumeFunc;
        if (stage is Stage.Updating or Stage.Form)
        {
            Debug.LogWarning("[3rdLib]==> Consent step already running; its end calls the new completion <==");
            return;
        }

        run++;
        Outcome = ConsentOutcome.None;
        service ??= LocalConsentService.FromSettings();
        var request = new ConsentRequest { tagForUnderAgeOfConsent = false };
        if (_isDebug)
        {
            request.debugGeography = "EEA";
            request.testDeviceIds.AddRange(_testDeviceIds);
        }

        stage = Stage.Updating;
        var queue = CorvelMainThread.wkr;
        var thisRun = run;
        try
        {
            service.RequestConsentInfoUpdate(request, error => CorvelMainThread.RunOnFrameThread(queue, () => OnUpdated(thisRun, error)));
        }
        catch (Exception e)
        {
            OnUpdated(thisRun, e.Message);
        }

        if (stage != Stage.Done)
        {
            StartCoroutine(Watch(thisRun));
        }
    }

    public void PauseGame()
    {
        paused = true;
        Call(_pauseFunc, "pause");
    }

    public void ResumeGame()
    {
        paused = false;
        Call(_resumeFunc, "resume");
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed && GameObject.Exists(Instance.GameObject) && Instance.GameObject != GameObject)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnUpdated(int thisRun, string? error)
    {
        if (thisRun != run || stage != Stage.Updating)
        {
            return;
        }

        if (error != null)
        {
            Debug.LogError("[3rdLib]==> Consent update error: " + error + " <==");
            Finish(ConsentOutcome.Error);
            return;
        }

        stage = Stage.Form;
        PauseGame();
        var queue = CorvelMainThread.wkr;
        try
        {
            service!.LoadAndShowConsentFormIfRequired(formError => CorvelMainThread.RunOnFrameThread(queue, () => OnFormClosed(thisRun, formError)));
        }
        catch (Exception e)
        {
            OnFormClosed(thisRun, e.Message);
        }
    }

    private void OnFormClosed(int thisRun, string? error)
    {
        if (thisRun != run || stage != Stage.Form)
        {
            return;
        }

        ResumeGame();
        if (error != null)
        {
            Debug.LogError("[3rdLib]==> Consent form error: " + error + " <==");
            Finish(ConsentOutcome.Error);
        }
        else if (!service!.CanRequestAds)
        {
            Debug.Log("[3rdLib]==> Consent refused: no ads will be asked for; start-up goes on <==");
            Finish(ConsentOutcome.Refused);
        }
        else
        {
            Finish(service.IsFormRequired ? ConsentOutcome.Given : ConsentOutcome.NotRequired);
        }
    }

    private IEnumerator Watch(int thisRun)
    {
        var deadline = Time.UnscaledElapsed + waitSeconds;
        while (thisRun == run && stage != Stage.Done && Time.UnscaledElapsed < deadline)
        {
            yield return null;
        }

        if (thisRun != run || stage == Stage.Done)
        {
            yield break;
        }

        Debug.LogWarning("[3rdLib]==> Consent service gave no answer within " + waitSeconds + " s; going on without consent <==");
        if (paused)
        {
            ResumeGame();
        }

        Finish(ConsentOutcome.TimedOut);
    }

    private void Finish(ConsentOutcome outcome)
    {
        stage = Stage.Done;
        Outcome = outcome;
        Debug.Log("[3rdLib]==> Consent step done: " + outcome + " <==");
        Call(_callback, "completion");
    }

    private static void Call(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("[3rdLib]==> Consent " + what + " action error: " + e.Message + " <==");
        }
    }
}
