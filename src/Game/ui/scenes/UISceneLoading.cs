using System.Numerics;
using Engine;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// The scene change's fade: a full-screen panel per change effect (the colour panel for
/// <see cref="SceneChangeEffect.Color"/>) whose alpha rises over <see cref="FadeInDefaultTimes"/>
/// and falls over <see cref="FadeOutDefaultTimes"/>. It counts unscaled time, so a paused game
/// (time scale 0) still finishes its fade. The overlay swallows pointer presses while it shows.
/// Lifecycle: the creation hook hides every panel; it is active only while fading.
/// </summary>
public sealed class UISceneLoading : Component, IUpdatable
{
    public static float FadeOutDefaultTimes = 0.5f;

    public float FadeInDefaultTimes = 0.4f;
    public FadeState CurFadeState = FadeState.None;
    public SceneChangeEffect currentChangeEffect = SceneChangeEffect.None;
    public CanvasGroup? currentPanel;
    public float fadeDeltaTime;
    public float fadeInTime;
    public float fadeOutTime;
    public Image? ImageColorFade;
    public Action? OnCompleteFadeIn;
    public Action? OnCompleteFadeOut;

    /// <summary>Panels by change effect (index 0 is the colour panel).</summary>
    public CanvasGroup?[] PanelsGroupChangeEffect = Array.Empty<CanvasGroup?>();

    private static UISceneLoading? main;

    static UISceneLoading()
    {
        World.AddStaticReset(() =>
        {
            main = null;
            FadeOutDefaultTimes = 0.5f;
        });
    }

    /// <summary>The run's fade overlay, built (kept across scene loads) when there is none.</summary>
    public static UISceneLoading Ensure()
    {
        if (main != null && !main.IsDestroyed && GameObject.Exists(main.GameObject))
        {
            return main;
        }

        var canvas = InterfaceCanvas.Create(nameof(UISceneLoading), InterfaceLayers.SceneFade);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var panel = DefaultControls.CreateRect("PanelColor", canvas.Transform, Vector2.Zero);
        panel.Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var image = panel.GameObject.AddComponent<Image>();
        image.Color = Color.White;
        var overlay = canvas.GameObject.AddComponent<UISceneLoading>();
        overlay.ImageColorFade = image;
        overlay.PanelsGroupChangeEffect = new CanvasGroup?[] { group };
        overlay.HidePanels();
        canvas.GameObject.SetActive(false);
        main = overlay;
        return overlay;
    }

    /// <summary>Sets the fade up for the effect and starts it (finishes at once; the fade runs by frames).</summary>
    public void FadeIn(SceneType newSceneType, SceneChangeEffect effect, Action? onEventFadeInEnd, Color fadeColor)
    {
        var index = (int)effect;
        currentChangeEffect = effect;
        currentPanel = index >= 0 && index < PanelsGroupChangeEffect.Length ? PanelsGroupChangeEffect[index] : null;
        HidePanels();
        currentPanel?.GameObject.SetActive(true);
        fadeInTime = FadeInDefaultTimes;
        fadeOutTime = FadeOutDefaultTimes;
        GameObject.SetActive(true);
        if (ImageColorFade != null)
        {
            ImageColorFade.Color = fadeColor;
        }

        fadeDeltaTime = 0f;
        if (currentPanel != null)
        {
            currentPanel.Alpha = 0f;
        }

        OnCompleteFadeIn = onEventFadeInEnd;
        CurFadeState = FadeState.FadeIn;
        if (currentPanel == null)
        {
            Debug.LogWarning("UISceneLoading.FadeIn: no panel for " + effect + " (to " + newSceneType + "); the change goes on without a fade");
            CurFadeState = FadeState.None;
            Complete(ref OnCompleteFadeIn);
        }
    }

    public void FadeOut(Action? onEventFadeOutEnd)
    {
        fadeDeltaTime = 0f;
        if (currentPanel != null)
        {
            currentPanel.Alpha = 1f;
        }

        OnCompleteFadeOut = onEventFadeOutEnd;
        CurFadeState = currentPanel != null ? FadeState.FadeOut : FadeState.None;
        if (currentPanel == null)
        {
            Complete(ref OnCompleteFadeOut);
        }
    }

    public void Update()
    {
        if (currentPanel == null || CurFadeState == FadeState.None)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (CurFadeState == FadeState.FadeIn)
        {
            fadeDeltaTime = MathF.Min(fadeDeltaTime + dt, fadeInTime);
            var alpha = fadeInTime > 0f ? Math.Clamp(fadeDeltaTime / fadeInTime, 0f, 1f) : 1f;
            currentPanel.Alpha = alpha;
            if (alpha >= 0.95f)
            {
                CurFadeState = FadeState.None;
                Complete(ref OnCompleteFadeIn);
            }
        }
        else
        {
            fadeDeltaTime = MathF.Min(fadeDeltaTime + dt, fadeOutTime);
            var alpha = fadeOutTime > 0f ? Math.Clamp(1f - (fadeDeltaTime / fadeOutTime), 0f, 1f) : 0f;
            currentPanel.Alpha = alpha;
            if (alpha <= 0.05f)
            {
                GameObject.SetActive(false);
                CurFadeState = FadeState.None;
                Complete(ref OnCompleteFadeOut);
            }
        }
    }

    protected override void Awake() => HidePanels();

    private void HidePanels()
    {
        foreach (var panel in PanelsGroupChangeEffect)
        {
            panel?.GameObject.SetActive(false);
        }
    }

    private static void Complete(ref Action? action)
    {
        var run = action;
        action = null;
        try
        {
            run?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("UISceneLoading.Complete: the fade's end action failed: " + e.Message);
        }
    }
}
