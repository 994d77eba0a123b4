using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Content.Ui;
using Game.Economy;
using Game.Economy.Shop;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// What the local store and the sample ads show, above every popup as a real store sheet or ad
/// would be: the test-purchase confirmation, the sample-ad card and the sample banner strip. It
/// also opens the no-ad popup and the reward-coins popup for the economy. Sheets are not on the
/// popup stack, so a grant that closes the shop or a scene change that closes every popup never
/// takes a sheet away unanswered; the back key answers the top sheet first (a purchase is refused,
/// an ad closed).
/// Lifecycle: made once by <see cref="Ensure"/> and kept across scene loads; every frame it
/// attaches to the store and the ad back end of the run (they may come later or be replaced).
/// </summary>
public sealed class EconomyScreensView : Component, IUpdatable
{
    /// <summary>Just above the popups' canvas, under the messages a purchase shows.</summary>
    public const int SortingOrder = InterfaceLayers.StoreSheets;

    public const string BannerLabel = SampleAdCard.Label;

    private static EconomyScreensView? instance;

    private readonly List<Popup> sheets = new();
    private Canvas? canvas;
    private Image? dim;
    private GameObject? bannerStrip;
    private GameObject? mrecBox;
    private LocalTestStore? store;
    private SampleAdMediation? ads;
    private AdManager? adManager;
    private Func<bool>? chainedBackKey;
    private Func<bool>? backKey;

    static EconomyScreensView()
    {
        World.AddStaticReset(() => instance = null);
    }

    /// <summary>The view of this run, made when there is none.</summary>
    public static EconomyScreensView Ensure()
    {
        if (instance != null && !instance.IsDestroyed && GameObject.Exists(instance.GameObject))
        {
            return instance;
        }

        var holder = new GameObject(nameof(EconomyScreensView));
        GameObject.DontDestroyOnLoad(holder);
        instance = holder.AddComponent<EconomyScreensView>();
        return instance;
    }

    /// <summary>The view, when one was made.</summary>
    public static EconomyScreensView? Current => instance != null && !instance.IsDestroyed ? instance : null;

    /// <summary>The sheets up now, bottom first.</summary>
    public IReadOnlyList<Popup> Sheets => sheets;

    public T? Top<T>()
        where T : Popup
    {
        for (var i = sheets.Count - 1; i >= 0; i--)
        {
            if (sheets[i] is T t && !t.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>A sheet is up: what it covers waits (a coin fly under an ad card would hold the card's input).</summary>
    public static bool IsSheetUp => Current is { } view && view.sheets.Count > 0;

    public bool IsBannerShown => bannerStrip != null && bannerStrip.ActiveSelf;

    /// <summary>A sheet goes (before its answer is given).</summary>
    public static void Take(Popup sheet)
    {
        var view = Current;
        if (view == null)
        {
            if (!sheet.IsDestroyed)
            {
                GameObject.Destroy(sheet.GameObject);
            }

            return;
        }

        view.sheets.Remove(sheet);
        if (!sheet.IsDestroyed)
        {
            GameObject.Destroy(sheet.GameObject);
        }

        view.dim?.GameObject.SetActive(view.sheets.Count > 0);
    }

    public void Update()
    {
        Attach();
    }

    protected override void Awake()
    {
        canvas = InterfaceCanvas.Create("Economy Screens", SortingOrder, Transform);
        var root = canvas.GameObject.RectTransform!;
        dim = DefaultControls.CreateImage("Dim", root, null, Vector2.Zero, new Color(0.08f, 0.02f, 0.12f, 0.72f));
        Stretch(dim.RectTransform);
        dim.RaycastTarget = true;
        dim.GameObject.SetActive(false);
        bannerStrip = BuildBanner(root, "Sample Banner", new Vector2(720f, 100f), 0f);
        mrecBox = BuildBanner(root, "Sample Mrec", new Vector2(600f, 500f), 140f);
        backKey = OnBackKey;
        TextKeys.Localize(canvas.GameObject);
        Attach();
    }

    protected override void OnDestroy()
    {
        if (store != null)
        {
            store.ConfirmationRequested -= OnConfirmationRequested;
        }

        if (ads != null)
        {
            ads.CardRequested -= OnCardRequested;
            ads.BannerVisibilityChanged -= OnBannerVisibilityChanged;
        }

        if (EconomyScreens.RewardCoinsShown == (Action<int>)OpenRewardCoins)
        {
            EconomyScreens.RewardCoinsShown = null;
        }
    }

    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }

    /// <summary>A bar marked as a sample ad, at the bottom (a banner) or above it (a medium rectangle); hidden at first.</summary>
    private static GameObject BuildBanner(RectTransform root, string name, Vector2 size, float y)
    {
        var bar = DefaultControls.CreateImage(name, root, Sprites.Get(InterfaceSprites.PanelDark), size, Sprites.Get(InterfaceSprites.PanelDark) == null ? new Color(0.2f, 0.12f, 0.3f) : null);
        var rt = bar.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, y);
        bar.RaycastTarget = false;
        var label = PopupFrame.Bold(bar.Transform, "Label", BannerLabel, 30, new Vector2(0f, 8f), new Vector2(size.X - 40f, 44f));
        label.RaycastTarget = false;
        var note = PopupFrame.Label(bar.Transform, "Note", "the game's own sample banner", 18, new Vector2(0f, -26f), new Vector2(size.X - 40f, 28f), new Color(0.95f, 0.9f, 1f));
        note.RaycastTarget = false;
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    /// <summary>Listens to the run's store and ad back end, and takes the economy's popup requests.</summary>
    private void Attach()
    {
        if (CoinShop.Instance.Store is LocalTestStore s && s != store)
        {
            if (store != null)
            {
                store.ConfirmationRequested -= OnConfirmationRequested;
            }

            store = s;
            store.ConfirmationRequested += OnConfirmationRequested;
        }

        var manager = AdManager.Instant;
        if (manager != null && !manager.IsDestroyed)
        {
            if (manager != adManager)
            {
                adManager = manager;
                manager._popUpNoAd = OpenNoAd;
            }

            if (manager.mediation is SampleAdMediation m && m != ads)
            {
                if (ads != null)
                {
                    ads.CardRequested -= OnCardRequested;
                    ads.BannerVisibilityChanged -= OnBannerVisibilityChanged;
                }

                ads = m;
                ads.CardRequested += OnCardRequested;
                ads.BannerVisibilityChanged += OnBannerVisibilityChanged;
            }
        }

        EconomyScreens.RewardCoinsShown ??= OpenRewardCoins;
        if (PopupManager.HasInstance)
        {
            var popups = PopupManager.Instance;
            if (popups.IgnoreBackKey != backKey)
            {
                chainedBackKey = popups.IgnoreBackKey;
                popups.IgnoreBackKey = backKey;
            }
        }
    }

    /// <summary>The back key: the top sheet answers it (refused or closed); otherwise whoever listened before.</summary>
    private bool OnBackKey()
    {
        for (var i = sheets.Count - 1; i >= 0; i--)
        {
            var sheet = sheets[i];
            if (sheet.IsDestroyed)
            {
                sheets.RemoveAt(i);
                continue;
            }

            sheet.OnEventClose();
            return true;
        }

        return chainedBackKey?.Invoke() == true;
    }

    private T? Show<T>(string template)
        where T : Popup
    {
        if (canvas == null)
        {
            return null;
        }

        var obj = Templates.Instantiate(template, canvas.Transform);
        if (obj != null)
        {
            TextKeys.Localize(obj);
        }

        var sheet = obj?.GetComponent<T>();
        if (sheet == null)
        {
            Debug.LogError("EconomyScreensView.Show: the template \"" + template + "\" made no " + typeof(T).Name);
            if (obj != null)
            {
                GameObject.Destroy(obj);
            }

            return null;
        }

        obj!.Transform.SetAsLastSibling();
        sheets.Add(sheet);
        dim?.GameObject.SetActive(true);
        dim?.Transform.SetSiblingIndex(Math.Max(0, obj.Transform.GetSiblingIndex() - 1));
        return sheet;
    }

    private void OnConfirmationRequested(TestPurchaseConfirmation confirmation)
    {
        var sheet = Show<PopupTestPurchase>(ShopPopupTemplates.TestPurchase);
        if (sheet == null)
        {
            confirmation.Refuse();
            return;
        }

        sheet.SetConfirmation(confirmation);
    }

    private void OnCardRequested(SampleAdCard card)
    {
        var sheet = Show<PopupSampleAd>(ShopPopupTemplates.SampleAd);
        if (sheet == null)
        {
            card.Failed("the sample-ad view could not be made");
            return;
        }

        sheet.SetCard(card);
    }

    private void OnBannerVisibilityChanged(AD_TYPE format, string unitId, bool shown)
    {
        var bar = format == AD_TYPE.mrec ? mrecBox : bannerStrip;
        bar?.SetActive(shown);
    }

    private static void OpenNoAd() =>
        PopupManager.Instance.OpenCommonPopup(PopupType.PopupCommonInfo, "No video", "There is no video to watch now.\nPlease try again later.");

    private static void OpenRewardCoins(int coins)
    {
        if (PopupManager.Instance.Open(PopupType.PopupRewardCoins, true, enableBlocking: true) is PopupRewardCoins popup)
        {
            popup.SetCoins(coins);
        }
    }
}
