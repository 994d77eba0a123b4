using System.Collections;
using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Common;
using Game.Content.Objects;
using Game.Data;
using Game.Economy;
using Game.Economy.Pass;
using Game.Pieces;
using Game.Save;
using Game.Services.Language;
using Game.Services.Manager;
using Game.Ui.InGame;
using Game.Ui.Popups;
using Game.Ui.Scenes;
using Ultility;
using Ulvo;

namespace Game.Ui;

/// <summary>
/// The application-wide interface layer every scene shares: the modal loading cover, the coin bar
/// with its add-coin button and the coin-fly reward effect, when the back key is heard, the pause and quit
/// hooks, the world-clock request that gives the passes their time base, and the three remote
/// values start-up waits for. Lifecycle: the creation hook builds its screens when none were given
/// and hides them; the start routine asks the world clock, waits 1 s (unscaled) and asks the
/// remote values; every frame it shows the pass toasts. Steady frames allocate nothing.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>, IUpdatable, IDisposable
{
    public const int TotalConfig = 3;

    public UIModalLoading? modalLoading;

    /// <summary>The coin bar's canvas; the bar is its object (drawn over the popups or under them).</summary>
    public Canvas? CoinCurrencyCanvas;

    public Button? ButtonAddCoin;
    public Sprite? spriteBGMaskPortrait;
    public bool IsModalLoading;
    public Sprite?[] SpriteRewardItemType = Array.Empty<Sprite?>();
    public Sprite?[] SpriteAdRewardItemType = Array.Empty<Sprite?>();
    public Sprite? bg_booster_remote_1;
    public Sprite? bg_booster_remote_2;
    public Sprite? item_hammer;
    public Sprite? item_vboom;
    public Sprite? item_hboom;
    public Sprite? item_candy_boom;
    public Sprite? item_shuffle;
    public object? FontDefault;
    public GameObject? ObjDoubleShopCoinAlarm;
    public bool IsAppPause;
    public static string AdvertisingID = string.Empty;
    public bool IsInit;
    public Dictionary<int, int> localPushDic = new();
    public bool IsSoonUpdatedApp;
    public string PrefabGetCoinEffect1 = InterfaceEffectTemplates.CoinLight;
    public string PrefabGetCoinEffect2 = InterfaceEffectTemplates.CoinFly;
    public string PrefabGetCoinEffect3 = InterfaceEffectTemplates.CoinBurst;
    public MarketVersionChecker? VersionChecker;

    /// <summary>The coin counter keeps its text (a reward's coins are still flying).</summary>
    public static bool holdOnUpdateCoin;

    public DateTime appPauseLastTime;
    public EventSystem? currentEventSystem;
    public Sprite? sprLock;
    public bool isWaitingToUpdateForEffect;

    /// <summary>The last world-clock answer (or the machine's clock when it gave none).</summary>
    public WorldClockAnswer? data;

    public float counTime;

    /// <summary>The world clock has answered: the pass ticks run.</summary>
    public bool startCountTime => VipPasses.HasWorldTime;

    /// <summary>Local day of the month of the world-clock time.</summary>
    public int save_day_get;

    /// <summary>All remote values have arrived (start-up waits for it).</summary>
    public bool getconfigdone;

    public int total_config = TotalConfig;
    public int count_config;

    private WorldClockRequest? clockRequest;
    private Button? shopButton;
    private bool remoteAsked;

    static UIManager()
    {
        World.AddStaticReset(() =>
        {
            holdOnUpdateCoin = false;
            AdvertisingID = string.Empty;
        });
    }

    /// <summary>Booster buttons listen here; the interface manager never raises it.</summary>
    public EventCancelBooster? eventCancelBooster;

    /// <summary>True when the screen has a notch: its safe area is smaller than the whole screen.</summary>
    public static bool IsNotchScreen()
    {
        var safe = Engine.Screen.SafeArea;
        return safe.Width < Engine.Screen.Width || safe.Height < Engine.Screen.Height;
    }

    public void ShowLoading()
    {
        if (IsModalLoading)
        {
            return;
        }

        IsModalLoading = true;
        modalLoading?.FadeIn(null);
    }

    public void HideLoading()
    {
        if (!IsModalLoading)
        {
            return;
        }

        IsModalLoading = false;
        modalLoading?.FadeOut(null);
    }

    /// <summary>Shows the coin bar, over the popups or under them; not after the level editor.</summary>
    public void SetCoinCurrencyMenuLayer(bool isPopupOverLayer)
    {
        if (SceneControlManager.Instance.OldSceneType == SceneType.MapTool || CoinCurrencyCanvas == null)
        {
            return;
        }

        var bar = CoinCurrencyCanvas.GameObject;
        if (!bar.ActiveSelf)
        {
            bar.SetActive(true);
        }

        CoinCurrencyCanvas.SortingOrder = isPopupOverLayer ? InterfaceLayers.CoinBarOverPopups : InterfaceLayers.CoinBar;
    }

    public void HideCoinCurrentMenuLayer() => CoinCurrencyCanvas?.GameObject.SetActive(false);

    /// <summary>The coin bar is shown.</summary>
    public bool IsCoinBarShown => CoinCurrencyCanvas != null && CoinCurrencyCanvas.GameObject.ActiveInHierarchy;

    /// <summary>The add-coin button: the coin shop, unless one is on top already (offline: the connection notice).</summary>
    public void OnPopupShopCoin(Button? addButton)
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        if (IRVManager.CurrentNetStatus != IRVManager.NetStatus.NetVerified)
        {
            SceneFlow.OpenPopup(PopupType.PopupConnectionLost);
            return;
        }

        var top = PopupManager.Instance.CurrentPopupType;
        if (top is PopupType.PopupShopCoin or PopupType.PopupCoinDoubleShop or PopupType.PopupCoinShop2)
        {
            return;
        }

        var box = AppEventManager.m_TempBox;
        box.coinCategory = CoinCategory.Null;
        box.adAccessedBy = AdAccessedBy.Coin_Store_Popup;
        var shop = PlayerDataManager.Instance.EnabledDoubleShopCoin ? PopupType.PopupCoinDoubleShop : PopupType.PopupShopCoin;
        if (SceneFlow.OpenPopup(shop, OffPopupShopCoin))
        {
            shopButton = addButton;
            if (addButton != null)
            {
                addButton.Interactable = false;
            }
        }
    }

    /// <summary>
    /// The plus comes back once no coin shop is open, however the shop went (a bought coin pack
    /// closes it without its close action).
    /// </summary>
    private void FollowShopButton()
    {
        if (shopButton is { Interactable: false } && PopupManager.HasInstance)
        {
            var popups = PopupManager.Instance;
            if (!popups.IsOpendPopupObject(PopupType.PopupShopCoin) && !popups.IsOpendPopupObject(PopupType.PopupCoinDoubleShop) && !popups.IsOpendPopupObject(PopupType.PopupCoinShop2))
            {
                OffPopupShopCoin();
            }
        }
    }

    public void OffPopupShopCoin()
    {
        if (shopButton != null)
        {
            shopButton.Interactable = true;
        }
    }

    /// <summary>
    /// Disarms the armed booster: the bar's booster of the armed kind lets go of it (the options
    /// button, a level's end and the end of every use ask for it).
    /// </summary>
    public void CancelBooster()
    {
        if (common.boosterUsed == Booster.BoosterType.NONE)
        {
            return;
        }

        Debug.Log("UIManager.CancelBooster: " + common.boosterUsed);
        Booster.CancelArmedBooster();
    }

    /// <summary>The reward icon of an item (index 1, the coin, is the first); none outside the table.</summary>
    public Sprite? GetServerRewardItemTypeSprite(int itemIndex) =>
        itemIndex >= 1 && itemIndex <= SpriteRewardItemType.Length ? SpriteRewardItemType[itemIndex - 1] : null;

    public object? GetLocalizeFont() => FontDefault;

    public Sprite? GetLockSprite() => sprLock;

    public void DisableEventSystem()
    {
        currentEventSystem = EventSystem.Current ?? currentEventSystem;
        if (currentEventSystem != null)
        {
            currentEventSystem.Enabled = false;
        }
    }

    public void EnableEventSystem()
    {
        if (currentEventSystem != null && !currentEventSystem.IsDestroyed)
        {
            currentEventSystem.Enabled = true;
        }
    }

    public void ShowDoubleShopCoinAlarm(bool show) => ObjDoubleShopCoinAlarm?.SetActive(show);

    public void UpdateStoreVersionCheck() => VersionChecker = MarketVersionChecker.StartOnce();

    /// <summary>Asks the remote configuration for its three values; each answer is stored and counted.</summary>
    public void GetRemoteConfig()
    {
        if (remoteAsked)
        {
            return;
        }

        remoteAsked = true;
        if (!FireBaseManager.Exists)
        {
            Debug.LogWarning("UIManager.GetRemoteConfig: no remote configuration manager; the defaults stand");
            return;
        }

        var remote = FireBaseManager.Instant!;
        remote.GetValueRemoteAsync(RemoteDefaults.BoosterStyleConfig, value =>
        {
            common.styleBooster = (int)value.LongValue;
            CountConfig();
        });
        remote.GetValueRemoteAsync(RemoteDefaults.HideBoosterCandyBoom, value =>
        {
            common.hide_booster_candy_boom = value.BooleanValue;
            if (common.hide_booster_candy_boom)
            {
                PlayerDataManager.Instance.hideBoosterCandyBoom();
            }

            CountConfig();
        });
        remote.GetValueRemoteAsync(RemoteDefaults.TimeCappingInterstitalInGame, value =>
        {
            common.timeCappingInterstitalInGame = (int)value.LongValue;
            CountConfig();
        });
    }

    /// <summary>The world clock's time: the passes' base from now on (they tick from here on).</summary>
    public void parserData(long unixtime)
    {
        VipPasses.ReceiveWorldTime(unixtime);
        if (common.time_get_url == unixtime)
        {
            save_day_get = TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeSeconds(unixtime).UtcDateTime, Clock.Zone).Day;
        }
    }

    public void Update()
    {
        FollowToast();
        FollowShopButton();
    }

    protected override void Awake()
    {
        base.Awake();
        if (modalLoading == null || CoinCurrencyCanvas == null)
        {
            BuildScreens();
        }

        TakePictures();

        HideCoinCurrentMenuLayer();
        modalLoading?.GameObject.SetActive(false);

        // A language switch loads behind the modal cover.
        var language = XMLStringManager.Instance;
        language.ShowLoading = ShowLoading;
        language.HideLoading = HideLoading;

        // What the economy shows: the coin counter's hold and its short messages.
        EconomyScreens.HoldOnUpdateCoin = HoldCoins;
        EconomyScreens.Toast = ShowToast;
        InterfaceSeams.Attach();

        PopupManager.Instance.IgnoreBackKey = BackKeyIgnored;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    /// <summary>Lets the world clock request go; the manager's destruction calls it.</summary>
    public void Dispose() => clockRequest?.Dispose();

    protected override void OnDestroy()
    {
        Dispose();
        if (EconomyScreens.Toast == (Action<string>)ShowToast)
        {
            EconomyScreens.Toast = null;
            EconomyScreens.HoldOnUpdateCoin = null;
        }
    }

    private static void HoldCoins(bool hold) => holdOnUpdateCoin = hold;

    private IEnumerator StartRoutine()
    {
        clockRequest = new WorldClockRequest();
        clockRequest.Start(answer =>
        {
            data = answer;
            parserData(answer.unixtime);
            Debug.Log("UIManager: time base " + answer.unixtime.ToString(CultureInfo.InvariantCulture) + (answer.FromWorldClock ? " from the world clock" : " from this machine's clock (" + answer.Reason + ")"));
        });
        IsInit = true;
        ShowDoubleShopCoinAlarm(PlayerDataManager.Instance.EnabledDoubleShopCoin);

        // Unscaled: the consent step pauses the game meanwhile.
        yield return new WaitForSecondsRealtime(1f);
        LocalPush.Init_Notification();
        LocalPush.DeleteAllNotification();
        UpdateStoreVersionCheck();
        GetRemoteConfig();
    }

    private void CountConfig()
    {
        count_config++;
        if (count_config == total_config)
        {
            Debug.Log("config get done");
            getconfigdone = true;
        }
    }

    /// <summary>
    /// The back key belongs to the popup manager (the top popup, else the question to leave the
    /// level or to quit); it is not heard while the modal cover is up or a scene is changing. With
    /// no popup open it asks only in a level or in the lobby loaded as such: the lobby shown at
    /// start-up and after a level keeps the type Title, where the key does nothing.
    /// </summary>
    private static bool BackKeyIgnored()
    {
        if (Instance.IsModalLoading || SceneControlManager.Instance.IsLoadingScene || ManagerScenePlay.Instant.IsSwitching)
        {
            return true;
        }

        // The services library's popups draw over the game's: the back key answers them first.
        if (Ulvo.Ulvo3rdLib.Instant is { } lib && !lib.IsDestroyed && lib.AnswerBackKey())
        {
            return true;
        }

        var popups = PopupManager.Instance;
        return popups.CurrentPopup == null && popups.listOpenedPopupObject.Count == 0
            && SceneControlManager.Instance.CurrentSceneType is not (SceneType.Lobby or SceneType.Game);
    }
}
