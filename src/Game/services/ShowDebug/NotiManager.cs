using System.Numerics;
using System.Text;
using Engine;
using Game.Content.Art;
using Game.Ui;

namespace Ulvo;

/// <summary>
/// The on-screen console: a scrolling panel over everything that shows the log lines (warnings in
/// yellow, errors in red, through the text's colour tags). Once it exists every logged line is
/// kept (the oldest go past <see cref="ConsoleLog.MaxLines"/>); the view shows the latest
/// <see cref="ShownLines"/> and follows new lines while it is scrolled to the bottom.
/// </summary>
public sealed class NotiManager : Component, ILateUpdatable
{
    /// <summary>Lines the view shows at most (the log keeps more).</summary>
    public const int ShownLines = 300;

    private static NotiManager? instant;

    private readonly List<string> tail = new();
    private readonly StringBuilder builder = new();
    private ConsoleLog log = new();
    private string initial = string.Empty;
    private int shownVersion = -1;
    private ScrollRect? scroll;

    /// <summary>The panel's rectangle.</summary>
    public RectTransform? _panelNoti;

    /// <summary>The text that holds the lines.</summary>
    public Text? Context;

    static NotiManager()
    {
        World.AddStaticReset(() =>
        {
            instant = null;
            Debug.Console = null;
        });
    }

    /// <summary>The console, or null before it was made.</summary>
    public static NotiManager? Instant => instant != null && !instant.IsDestroyed ? instant : null;

    /// <summary>Whether an ad banner sits at the bottom of the screen (the panel then leaves it room); set by the ad service.</summary>
    public static Func<bool>? BottomBannerShown { get; set; }

    public ConsoleLog Lines => log;

    /// <summary>Shows or hides the console (made when first shown).</summary>
    public static void SetVisible(bool visible)
    {
        var console = Instant;
        if (console == null)
        {
            if (!visible)
            {
                return;
            }

            console = Create();
        }

        console.GameObject.Transform.Parent?.GameObject.SetActive(visible);
    }

    /// <summary>Whether the console shows now.</summary>
    public static bool IsVisible => Instant?.GameObject.ActiveInHierarchy ?? false;

    /// <summary>Builds the console over everything (kept across scene loads).</summary>
    public static NotiManager Create()
    {
        var canvas = DefaultControls.CreateCanvas("Console Canvas", 32000);
        canvas.GetComponent<CanvasScaler>()!.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var panel = DefaultControls.CreateImage("Console", canvas.Transform, Sprites.Get(InterfaceSprites.PanelDark), Vector2.Zero);
        panel.RectTransform.Stretch();
        panel.RectTransform.OffsetMin = new Vector2(16f, 16f);
        panel.RectTransform.OffsetMax = new Vector2(-16f, -16f);
        var res = InterfaceStyle.Resources();
        var view = DefaultControls.CreateScrollView(res with { ListPanel = null }, panel.Transform, Vector2.Zero, true, false);
        view.Name = "Lines";
        var vr = view.GameObject.RectTransform!;
        vr.Stretch();
        vr.OffsetMin = new Vector2(10f, 10f);
        vr.OffsetMax = new Vector2(-10f, -70f);
        view.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0.25f);
        var content = view.Content!;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var text = DefaultControls.CreateText("Context", content, string.Empty, 18, new Color(0.92f, 0.92f, 0.96f), TextAnchor.UpperLeft);
        text.RectTransform.Stretch();
        text.LineSpacing = 1.05f;
        var lines = content.GameObject.AddComponent<VerticalLayoutGroup>();
        lines.Padding = new RectOffset(8, 8, 6, 6);
        lines.ChildForceExpandHeight = false;

        var title = DefaultControls.CreateText("Title", panel.Transform, "Console", 26, new Color(0.85f, 0.75f, 1f), TextAnchor.MiddleLeft, new Vector2(300f, 44f));
        title.RectTransform.AnchorMin = new Vector2(0f, 1f);
        title.RectTransform.AnchorMax = new Vector2(0f, 1f);
        title.RectTransform.Pivot = new Vector2(0f, 1f);
        title.RectTransform.AnchoredPosition = new Vector2(24f, -14f);
        var close = DefaultControls.CreateButton(InterfaceStyle.Resources("red"), panel.Transform, string.Empty, new Vector2(54f, 56f), Sprites.Get(InterfaceSprites.Round("red")), Sprites.Get(InterfaceSprites.RoundPressed("red")));
        var cr = close.GameObject.RectTransform!;
        cr.AnchorMin = new Vector2(1f, 1f);
        cr.AnchorMax = new Vector2(1f, 1f);
        cr.AnchoredPosition = new Vector2(-40f, -38f);
        DefaultControls.CreateImage("Icon", close.Transform, Sprites.Get(InterfaceSprites.IconClose), new Vector2(30f, 30f)).RaycastTarget = false;
        close.OnClick.AddListener(() => SetVisible(false));

        var manager = panel.GameObject.AddComponent<NotiManager>();
        manager.scroll = view;
        return manager;
    }

    /// <summary>Appends a line break and then S to the console text.</summary>
    public void Log(string S) => log.Log(S);

    public void LateUpdate()
    {
        if (Context == null || log.Version == shownVersion)
        {
            return;
        }

        // At the bottom before the new lines: stay there after them.
        var follow = scroll == null || scroll.VerticalNormalizedPosition <= 0.01f || shownVersion < 0;
        shownVersion = log.Version;
        log.Tail(ShownLines, tail);
        builder.Clear();
        builder.Append(initial);
        foreach (var line in tail)
        {
            builder.Append('\n').Append(line);
        }

        Context.Value = builder.ToString();
        if (follow && scroll != null)
        {
            Canvas.ForceUpdateCanvases();
            scroll.VerticalNormalizedPosition = 0f;
        }
    }

    protected override void Awake()
    {
        instant = this;
        _panelNoti = GameObject.RectTransform;
        Context = GetComponentInChildren<Text>(true);
        initial = Context?.Value ?? string.Empty;

        // The console keeps every line logged from now on (the log carries on if one existed already).
        log = Debug.Console as ConsoleLog ?? new ConsoleLog();
        Debug.Console = log;
        if (BottomBannerShown?.Invoke() == true && _panelNoti != null)
        {
            _panelNoti.OffsetMin = _panelNoti.OffsetMin with { Y = 320f };
        }
    }

    protected override void OnDestroy()
    {
        if (instant == this)
        {
            instant = null;
        }
    }
}
