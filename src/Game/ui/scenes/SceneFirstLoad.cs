using System.Collections;
using Engine;
using Game.Analytics;
using Game.Content.Objects;
using Game.Data;
using Game.Play;
using Game.Save;
using Game.Services;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// The start-up root, on the loading screen of the first scene. When it first runs it sets the
/// frame rate, hides the coin bar, reads the player's progress and the level tables, and starts
/// the services (consent, the child libraries, the remote values, each wait bounded). Once they
/// are ready it becomes the current root as <see cref="SceneType.FirstLoad"/> and hands over to
/// <see cref="GameDataLoadManager.MoveToMenuScene"/>. The loading bar follows both steps.
/// Lifecycle: the creation hook registers it as the current root (type still None).
/// </summary>
public sealed class SceneFirstLoad : SceneClass
{
    public const int ConditionConsent = 0;
    public const int ConditionReady = 1;

    /// <summary>The loading screen's bar (two conditions: consent done, services ready).</summary>
    public LoadingManager? loading;

    /// <summary>The consent and remote-value services to use instead of the machine's local ones (tests).</summary>
    public static IConsentService? ConsentOverride;
    public static IRemoteServices? RemoteOverride;

    private bool handedOver;

    static SceneFirstLoad()
    {
        World.AddStaticReset(() =>
        {
            Main = null;
            ConsentOverride = null;
            RemoteOverride = null;
        });
    }

    /// <summary>The start-up root of this run, while its scene stands.</summary>
    public static SceneFirstLoad? Main { get; private set; }

    /// <summary>The frame start-up handed over to the lobby (-1 until then).</summary>
    public int readyFrame = -1;

    protected override void Awake()
    {
        base.Awake();
        Main = this;
    }

    protected override void OnDestroy()
    {
        if (Main == this)
        {
            Main = null;
        }
    }

    protected override void Start()
    {
        Application.TargetFrameRate = GlobalSetting.FPS;
        UIManager.Instance.HideCoinCurrentMenuLayer();
        var data = PlayerDataManager.Instance;
        data.LoadLocalScoreAndStarPoint();
        data.LoadLastLoginDateTime();
        LevelSession.EnsureTables();

        // Prepared under the loading screen: the analytics' first start and the text table read
        // backwards would stall the fade into the game and the first popup's opening.
        AnalyticsStartup.Ensure();
        TextKeys.Prepare();
        loading?.Init(null);
        var services = StartUpServices.Begin(OnServicesReady, ConsentOverride, RemoteOverride);
        if (Ulvo3rdLib.Exists)
        {
            SdkPanels.Attach(Ulvo3rdLib.Instant!);
        }

        StartCoroutine(FollowConsent(services));
        var level = GameDataLoadManager.Instance.LevelAtStart();
        if (level > 0)
        {
            LevelCodeWarmUp.Start();
            StartCoroutine(LevelEntryWarmUp.Run(level, () => !handedOver));
        }
    }

    private IEnumerator FollowConsent(StartUpServices services)
    {
        // The consent step calls back within its own bound.
        while (!services.consentDone && !handedOver)
        {
            yield return null;
        }

        Debug.Log("PlayerDataManager.Instance.firstOpenGame === " + SceneFlow.IsFirstOpening());
        Done(ConditionConsent);
    }

    private void OnServicesReady()
    {
        if (handedOver)
        {
            return;
        }

        handedOver = true;
        readyFrame = Time.FrameCount;
        if (StartUpServices.main is { consentDone: true })
        {
            Done(ConditionConsent);
        }

        Done(ConditionReady);
        var scenes = SceneControlManager.Instance;
        scenes.CurrentScene = this;
        scenes.CurrentSceneType = SceneType.FirstLoad;
        shownAsType = SceneType.FirstLoad;
        GameDataLoadManager.Instance.MoveToMenuScene();
    }

    private void Done(int condition)
    {
        if (loading != null && condition < loading._conditionDone.Count && !loading._conditionDone[condition])
        {
            loading.DoneCondition(condition);
        }
    }
}
