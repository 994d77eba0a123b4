using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Save;
using Game.Services.Language;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.Motion;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Content.Objects;

/// <summary>
/// The first scene, built in code: the application-wide managers (kept across scene loads) and the
/// start-up root on its loading screen: a random background, the title, a loading bar and its
/// label. The screen is complete when the scene is built, so the first frame already shows it.
/// </summary>
public static class StartUpScene
{
    /// <summary>Seconds the bar takes to fill when nothing reports (the services' own bound is longer).</summary>
    public const float BarSeconds = 8f;

    public static void Build()
    {
        // The consent step comes first: the managers below reach the ad facade, and no ad may be
        // asked for before the player's answer.
        UMPManager.Ensure(SceneFirstLoad.ConsentOverride, SdkSettings.ServiceWaitSeconds);
        BuildManagers();
        BuildLoadingScreen();
    }

    /// <summary>The managers every scene shares, made once per run.</summary>
    public static void BuildManagers()
    {
        InterfaceCanvas.EnsureEventSystem();
        InterfaceEffectTemplates.Register();
        SceneControlHost.Ensure();
        SceneControlManager.Instance.sceneChangeLoading = UISceneLoading.Ensure();
        _ = XMLStringManager.Instance;
        _ = PlayerDataManager.Instance;
        _ = UIManager.Instance;
        _ = GameDataLoadManager.Instance;
        if (!UIOverlayEffectManager.HasInstance)
        {
            var overlay = InterfaceCanvas.Create(nameof(UIOverlayEffectManager), InterfaceLayers.OverlayEffects);
            GameObject.DontDestroyOnLoad(overlay.GameObject);
            var effects = overlay.GameObject.AddComponent<UIOverlayEffectManager>();
            var layer = DefaultControls.CreateRect("Overlay", overlay.Transform, Vector2.Zero);
            layer.Stretch();
            effects.overlay = layer.GameObject;
            effects.posParent = layer;
            layer.GameObject.SetActive(false);
        }
    }

    private static void BuildLoadingScreen()
    {
        var canvas = InterfaceCanvas.Create("LoadingScreen", InterfaceLayers.LoadingScreen);
        var root = canvas.GameObject;
        Backdrop(canvas.Transform);

        var title = DefaultControls.CreateText("Title", canvas.Transform, "Tarnwick", 96, Color.White, TextAnchor.MiddleCenter, new Vector2(680f, 160f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, 260f);
        title.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;

        // The bar and its texts: hidden once it is full.
        var popup = DefaultControls.CreateRect("LoadingPopup", canvas.Transform, new Vector2(560f, 160f));
        popup.AnchorMin = popup.AnchorMax = new Vector2(0.5f, 0f);
        popup.AnchoredPosition = new Vector2(0f, 220f);
        var style = InterfaceStyle.Resources();
        var bar = DefaultControls.CreateSlider(style, popup, new Vector2(520f, 44f));
        bar.MinValue = 0f;
        bar.MaxValue = 100f;
        bar.Interactable = false;
        if (bar.HandleRect != null)
        {
            bar.HandleRect.GameObject.SetActive(false);
        }

        var percent = DefaultControls.CreateText("Percent", popup, "0.0%", 28, Color.White, TextAnchor.MiddleCenter, new Vector2(200f, 44f));
        percent.RectTransform.AnchoredPosition = new Vector2(0f, -50f);
        percent.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        var label = DefaultControls.CreateText("Label", popup, "Loading...", 34, Color.White, TextAnchor.MiddleCenter, new Vector2(500f, 50f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, 52f);
        label.GameObject.AddComponent<Outline>().EffectColor = InterfaceStyle.TextRim;
        label.GameObject.AddComponent<LocalizingText>().StringKey = "Common_Loading";

        var loading = root.AddComponent<LoadingManager>();
        loading._isLoadingAutoStart = false;
        loading._numberCondition = 2;
        loading._maxTimeLoading = BarSeconds;
        loading._loading = bar;
        loading._loadingText = percent;
        loading._loadingPopUp = popup.GameObject;

        var first = root.AddComponent<SceneFirstLoad>();
        first.loading = loading;
    }

    /// <summary>A full-screen random loading background (one of the two loading pictures each time it shows).</summary>
    /// <summary>The loading screen's own colour: the fade out of start-up goes through it, not through a white flash.</summary>
    public static readonly Color BackdropColour = new(0.62f, 0.44f, 0.86f, 1f);

    public static RandomBackgroundLoading Backdrop(Transform parent)
    {
        var rect = DefaultControls.CreateRect("Background", parent, Vector2.Zero);
        rect.Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = BackdropColour;
        image.RaycastTarget = true;
        var random = rect.GameObject.AddComponent<RandomBackgroundLoading>();
        foreach (var name in SceneArt.LoadingBackgrounds)
        {
            if (Sprites.Get(name) is { } sprite)
            {
                random.list_bg.Add(sprite);
            }
        }

        random.Pick();
        return random;
    }
}
