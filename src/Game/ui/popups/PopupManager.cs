using System.Numerics;
using Engine;
using Game.Analytics;
using Game.Common;
using Game.Content.Ui;
using Game.Play;
using Game.Save;
using Game.Ui.Motion;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// The popup stack, for the whole run. <see cref="Open"/> makes a popup from the template its kind
/// is served by and puts it on top; a close always takes its popup off before its action runs.
/// Behind the popups lies the back-blocker, which dims the screen and swallows taps (a tap on it
/// closes the top popup when that popup allows it); it goes whenever the stack empties, whatever
/// path emptied it. The back key (Escape) closes the top popup only; with none open it asks to
/// leave the level, or to quit the game outside a level. Enter presses the top popup's OK.
///
/// Lifecycle: Awake builds the template table, the popup canvas (with its group, back-blocker and
/// camera) and registers the manager; Start hides the back-blocker unless a popup is already up;
/// Update reads the back key and Enter; LateUpdate drops popups whose object went another way and
/// keeps the popup camera matched to the screen.
/// </summary>
public sealed class PopupManager : MonoSingleton<PopupManager>, IUpdatable, ILateUpdatable
{
    /// <summary>A popup is open.</summary>
    public bool IsActive;

    /// <summary>Template of the shared popup frame (background, title and close button).</summary>
    public string PrefabCombinationBG = PopupTemplateNames.CombinationBG;

    /// <summary>Template of the object holding the template table.</summary>
    public string PrefabPopupList = PopupTemplateNames.PopupList;

    public PopupList? m_PopupList;

    public PopupType CurrentPopupType = PopupType.PopupNone;

    public Popup? CurrentPopup;

    /// <summary>
    /// The camera that maps the popups to the screen. The popup canvas draws over everything in
    /// screen space, so this camera draws nothing itself: it is kept matched to the screen (one
    /// unit a pixel) so a popup's world position turns into a screen point through it.
    /// </summary>
    public Camera? PopupCamera;

    /// <summary>The back-blocker: full screen behind the top popup, dimming and swallowing taps.</summary>
    public GameObject? ObjBackBlocking;

    /// <summary>The back-blocker's tap trigger; its first entry's listener calls <see cref="OnPressBlocker"/>.</summary>
    public EventTrigger? EventTriggerBackBlocking;

    /// <summary>The group popups are placed under.</summary>
    public Transform? ParentPopupGroup;

    /// <summary>The stack, bottom first.</summary>
    public List<Popup> listOpenedPopupObject = new();

    /// <summary>
    /// When set and true, the back key is ignored (the interface manager's modal cover is up, or a
    /// scene change runs).
    /// </summary>
    public Func<bool>? IgnoreBackKey;

    public CanvasScaler? popupCanvasScaler;

    private GameObject? stage;

    /// <summary>The popup canvas with its group, back-blocker and camera.</summary>
    public Canvas? PopupCanvas { get; private set; }

    /// <summary>Height of the popup canvas in canvas units (the screen's height as the popups see it).</summary>
    public float CanvasHeight
    {
        get
        {
            var factor = popupCanvasScaler != null ? popupCanvasScaler.ComputeScaleFactor(Screen.Width, Screen.Height) : 1f;
            return factor > 0f && Screen.Height > 0 ? Screen.Height / factor : RectTransform.ReferenceHeight;
        }
    }

    /// <summary>The back-blocker shows now.</summary>
    public bool IsBackBlockerShown => ObjBackBlocking != null && ObjBackBlocking.ActiveSelf;

    /// <summary>A tap on the back-blocker reaches <see cref="OnPressBlocker"/> now.</summary>
    public bool IsBackCloseEventEnabled => EventTriggerBackBlocking is { Triggers.Count: > 0 } t && t.Triggers[0].Enabled;

    protected override void Awake()
    {
        if (Transform.Parent == null)
        {
            GameObject.DontDestroyOnLoad(GameObject);
        }

        InterfaceSeams.Attach();
        PopupTemplates.Register();
        var table = Templates.Instantiate(PrefabPopupList, Transform);
        m_PopupList = table?.GetComponent<PopupList>();
        if (m_PopupList == null)
        {
            Debug.LogError("PopupManager.Awake: the template table \"" + PrefabPopupList + "\" was not made; no popup can open");
        }

        BuildStage();
        base.Awake();
    }

    protected override void Start()
    {
        // Made on first use, a popup may already be up before this first run: its cover stays.
        if (listOpenedPopupObject.Count == 0)
        {
            OnOffBackBlocker(false);
        }
    }

    protected override void OnDestroy()
    {
        if (stage != null && !stage.IsDestroyed)
        {
            GameObject.Destroy(stage);
        }
    }

    /// <summary>
    /// Opens a popup of a kind on top of the stack. A popup of the same kind already on top is
    /// returned unchanged (the new arguments are dropped). None when no template serves the kind.
    /// </summary>
    public Popup? Open(
        PopupType type,
        bool enableBackCloseButton = true,
        Action? actionCloseEvent = null,
        Action? actionEvent = null,
        Action? actionNegativeEvent = null,
        bool holdEventOK = false,
        bool holdEventNegative = false,
        bool enableOverlapPopup = false,
        bool disableBackKey = false,
        bool enableBlocking = false)
    {
        DropDeadPopups();
        if (type == CurrentPopupType && CurrentPopup != null)
        {
            return CurrentPopup;
        }

        var template = m_PopupList?.Get(type);
        if (template == null || ParentPopupGroup == null)
        {
            Debug.LogWarning("PopupManager.Open: no template serves " + type);
            return null;
        }

        var obj = Templates.Instantiate(template, ParentPopupGroup);
        if (obj == null)
        {
            return null;
        }

        TextKeys.Localize(obj);

        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
        }

        var popup = obj.GetComponent<Popup>();
        RefreshCanvasScaler();
        if (popup == null)
        {
            Debug.LogWarning("PopupManager.Open: the template \"" + template + "\" of " + type + " has no popup; it is removed");
            GameObject.DestroyImmediate(obj);
            return null;
        }

        popup.EnableOverlapPopup = enableOverlapPopup;
        popup.DisableBackKey = disableBackKey;
        popup.OpenedFrame = Time.FrameCount;
        obj.Transform.SetAsLastSibling();
        obj.Transform.LocalPosition = Vector3.Zero;
        try
        {
            popup.Open(type, actionEvent, actionNegativeEvent, actionCloseEvent, holdEventOK, holdEventNegative);
        }
        catch (Exception e)
        {
            Debug.LogError("PopupManager.Open: " + type + " failed to open: " + e.Message);
        }

        IsActive = true;
        if (enableOverlapPopup)
        {
            PlaceBackBlockerUnder(obj.Transform);
        }

        listOpenedPopupObject.Add(popup);
        popup.enableBackBlockingClose = enableBackCloseButton;
        CurrentPopup = popup;
        CurrentPopupType = popup.m_PopupType;
        Guard(popup.SoundPlayShow, "SoundPlayShow", popup);
        SetBackCloseEvent(popup.enableBackBlockingClose);
        if (enableBlocking)
        {
            OnOffBackBlocker(true);
        }

        obj.GetComponent<UITweenList>()?.PlayTweenListOpen();
        return popup;
    }

    /// <summary>Opens one of the common popups with a title and a message; none when the kind is no common popup.</summary>
    public PopupCommon? OpenCommonPopup(
        PopupType type,
        string title,
        string message,
        Action? actionCloseEvent = null,
        Action? actionEvent = null,
        Action? actionNegativeEvent = null,
        bool enableBackCloseButton = true,
        bool disableBackKey = false)
    {
        Debug.Log("PopupManager.OpenCommonPopup: " + type + " \"" + title + "\" \"" + message + "\"");
        var popup = Open(type, enableBackCloseButton, actionCloseEvent, actionEvent, actionNegativeEvent, false, false, false, disableBackKey, true);
        if (popup is not PopupCommon common)
        {
            return null;
        }

        common.SetText(title, message, null);
        return common;
    }

    /// <summary>Opens the coin shop (the double one when the player data enables it) with back-close and the cover.</summary>
    public void OpenPopupShopCoin()
    {
        if (PlayerDataManager.Instance.EnabledDoubleShopCoin)
        {
            AppEventManager.m_TempBox.adAccessedBy = AdAccessedBy.Coin_Store_Automatic_Popup;
            Open(PopupType.PopupCoinDoubleShop, true, enableBlocking: true);
        }
        else
        {
            Open(PopupType.PopupShopCoin, true, enableBlocking: true);
        }
    }

    /// <summary>Closes the top popup.</summary>
    public void Close()
    {
        DropDeadPopups();
        if (CurrentPopup != null)
        {
            ClosePopup(CurrentPopup);
        }
        else
        {
            AfterRemoval();
        }
    }

    /// <summary>
    /// Closes one popup of the stack: the top one as <see cref="Close"/> does, or one below it,
    /// which leaves the top one as it is. A popup's own handlers close it through this.
    /// </summary>
    public void ClosePopup(Popup popup)
    {
        var index = listOpenedPopupObject.LastIndexOf(popup);
        TakeDown(popup);
        if (index >= 0)
        {
            listOpenedPopupObject.RemoveAt(index);
        }

        AfterRemoval();
    }

    /// <summary>Closes every popup, top first; with <paramref name="UseCloseEvent"/> each one's close action runs after its close.</summary>
    public void CloseAllPopup(bool UseCloseEvent = false)
    {
        var count = listOpenedPopupObject.Count;
        for (var i = 0; i < count && listOpenedPopupObject.Count > 0; i++)
        {
            var top = listOpenedPopupObject[^1];
            var action = top?.eventClose;
            try
            {
                Close();
            }
            catch (Exception e)
            {
                Debug.LogError("PopupManager.CloseAllPopup: closing " + (top?.m_PopupType.ToString() ?? "a popup") + " failed: " + e.Message);
            }

            if (UseCloseEvent && action != null)
            {
                Guard(action, "CloseAllPopup close action", top);
            }
        }

        // What the close actions opened meanwhile goes too: nothing is left on screen without its stack entry.
        foreach (var left in listOpenedPopupObject)
        {
            TakeDown(left);
        }

        listOpenedPopupObject.Clear();
        IsActive = false;
        OnOffBackBlocker(false);
        CurrentPopup = null;
        CurrentPopupType = PopupType.PopupNone;
    }

    /// <summary>
    /// Closes the topmost popup of a kind wherever it lies in the stack (popups above it stay); with
    /// <paramref name="UseCloseEvent"/> its close action runs after. Nothing happens when none is open.
    /// </summary>
    public void ClosePopUpType(PopupType type, bool UseCloseEvent)
    {
        DropDeadPopups();
        for (var i = listOpenedPopupObject.Count - 1; i >= 0; i--)
        {
            var popup = listOpenedPopupObject[i];
            if (popup.m_PopupType != type)
            {
                continue;
            }

            var action = popup.eventClose;
            try
            {
                ClosePopup(popup);
            }
            catch (Exception e)
            {
                Debug.LogError("PopupManager.ClosePopUpType: closing " + type + " failed: " + e.Message);
                listOpenedPopupObject.Remove(popup);
                AfterRemoval();
            }

            if (UseCloseEvent && action != null)
            {
                Guard(action, "ClosePopUpType close action", popup);
            }

            return;
        }
    }

    /// <summary>True when a popup of the kind is anywhere on the stack.</summary>
    public bool IsOpendPopupObject(PopupType type)
    {
        foreach (var p in listOpenedPopupObject)
        {
            if (Alive(p) && p.m_PopupType == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when any popup is open (swaps are refused then).</summary>
    public bool IsOpenPopupNow() => listOpenedPopupObject.Count > 0;

    /// <summary>The back-blocker's tap: closes the top popup when it may be closed that way.</summary>
    public void OnPressBlocker()
    {
        if (CurrentPopup != null && Alive(CurrentPopup) && CurrentPopup.UseClosingByBlocker)
        {
            CurrentPopup.OnEventClose();
        }
    }

    public void EnableBackCloseEvent() => SetBackCloseEvent(true);

    public void DisableBackCloseEvent() => SetBackCloseEvent(false);

    public void OnOffBackBlocker(bool isOn)
    {
        if (ObjBackBlocking != null && ObjBackBlocking.ActiveSelf != isOn)
        {
            ObjBackBlocking.SetActive(isOn);
        }
    }

    public Transform? GetBackBlockingTransform() => ObjBackBlocking?.Transform;

    /// <summary>
    /// The back key: closes the top popup (unless it refuses the back key); with none open, asks to
    /// leave the level being played, or outside a level opens the quit question.
    /// </summary>
    public void OnBackKey()
    {
        if (IgnoreBackKey?.Invoke() == true)
        {
            return;
        }

        DropDeadPopups();
        if (CurrentPopupType != PopupType.PopupNone && CurrentPopup != null)
        {
            // A popup this frame's back key opened (another listener heard it first) stays.
            if (!CurrentPopup.DisableBackKey && CurrentPopup.OpenedFrame != Time.FrameCount)
            {
                CurrentPopup.OnEventClose();
            }

            return;
        }

        var game = GameMain.main;
        if (game != null && !game.IsDestroyed && game.IsActiveAndEnabled && !game.isBonusTime && !game.outOfGame && !game.isGameResult)
        {
            game.OnPressButtonExit();
            return;
        }

        Open(PopupType.PopupAppQuit, true, enableBlocking: true);
    }

    public void Update()
    {
        if (Input.BackKeyDown)
        {
            OnBackKey();
        }
        else if (CurrentPopup != null && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
        {
            // A keyboard shortcut: Enter answers OK, or closes a popup that has no OK.
            if (!CurrentPopup.Press(PopupButtonRole.OK))
            {
                CurrentPopup.Press(PopupButtonRole.Close);
            }
        }
    }

    public void LateUpdate()
    {
        // A popup whose object went some other way (a scene's teardown, a stray destroy) must not keep the cover up.
        if (listOpenedPopupObject.Count > 0)
        {
            DropDeadPopups();
        }

        if (PopupCamera == null)
        {
            return;
        }

        // One unit a pixel, centred on the screen: the popup canvas's world is the screen.
        var half = Screen.Height / 2f;
        if (PopupCamera.OrthographicSize != half)
        {
            PopupCamera.OrthographicSize = half;
        }

        var centre = new Vector3(Screen.Width / 2f, half, -10f);
        if (PopupCamera.Transform.Position != centre)
        {
            PopupCamera.Transform.Position = centre;
        }
    }

    private void BuildStage()
    {
        stage = PopupStage.Build();
        GameObject.DontDestroyOnLoad(stage);
        PopupCanvas = stage.GetComponent<Canvas>();
        popupCanvasScaler = stage.GetComponent<CanvasScaler>();
        ParentPopupGroup = stage.Transform.Find(PopupStage.GroupName);
        ObjBackBlocking = ParentPopupGroup?.Find(PopupStage.BackBlockingName)?.GameObject;
        EventTriggerBackBlocking = ObjBackBlocking?.GetComponent<EventTrigger>();
        if (EventTriggerBackBlocking != null)
        {
            if (EventTriggerBackBlocking.Triggers.Count == 0)
            {
                EventTriggerBackBlocking.Add(EventTriggerType.PointerClick);
            }

            EventTriggerBackBlocking.Triggers[0].Callback.AddListener(_ => OnPressBlocker());
        }

        PopupCamera = PopupStage.BuildCamera(Transform);
        LateUpdate();
    }

    /// <summary>Takes a popup's object down: the cover leaves its place under it, its hide sound, then hidden or destroyed.</summary>
    private void TakeDown(Popup? popup)
    {
        if (popup == null || popup.IsDestroyed || !GameObject.Exists(popup.GameObject))
        {
            return;
        }

        if (popup.EnableOverlapPopup && ObjBackBlocking != null)
        {
            ObjBackBlocking.Transform.SetAsFirstSibling();
        }

        Guard(popup.SoundPlayHide, "SoundPlayHide", popup);
        try
        {
            if (popup.DontDestroy)
            {
                popup.GameObject.SetActive(false);
            }
            else
            {
                GameObject.DestroyImmediate(popup.GameObject);
            }
        }
        catch (Exception e)
        {
            Debug.LogError("PopupManager.TakeDown: " + popup.m_PopupType + " did not go cleanly: " + e.Message);
        }
    }

    /// <summary>After a popup left the stack: the one now on top takes over, or everything is put away.</summary>
    private void AfterRemoval()
    {
        DropDeadPopups();
        if (listOpenedPopupObject.Count > 0)
        {
            var top = listOpenedPopupObject[^1];
            if (!top.GameObject.ActiveSelf)
            {
                top.GameObject.SetActive(true);
            }

            CurrentPopup = top;
            CurrentPopupType = top.m_PopupType;
            RefreshCanvasScaler();
            SetBackCloseEvent(top.enableBackBlockingClose);
            return;
        }

        IsActive = false;
        OnOffBackBlocker(false);
        CurrentPopupType = PopupType.PopupNone;
        CurrentPopup = null;
    }

    /// <summary>Popups whose object went some other way leave the stack (they would keep the cover up for ever).</summary>
    private void DropDeadPopups()
    {
        var removed = false;
        for (var i = listOpenedPopupObject.Count - 1; i >= 0; i--)
        {
            if (!Alive(listOpenedPopupObject[i]))
            {
                listOpenedPopupObject.RemoveAt(i);
                removed = true;
            }
        }

        if (removed && (CurrentPopup == null || !Alive(CurrentPopup)))
        {
            CurrentPopup = null;
            CurrentPopupType = PopupType.PopupNone;
            AfterRemoval();
        }
    }

    private void PlaceBackBlockerUnder(Transform popup)
    {
        if (ObjBackBlocking == null)
        {
            return;
        }

        var blocker = ObjBackBlocking.Transform;
        var at = popup.GetSiblingIndex();
        blocker.SetSiblingIndex(blocker.GetSiblingIndex() < at ? at - 1 : at);
    }

    private void SetBackCloseEvent(bool on)
    {
        if (EventTriggerBackBlocking is { Triggers.Count: > 0 } t)
        {
            t.Triggers[0].Enabled = on;
        }
    }

    private void RefreshCanvasScaler()
    {
        if (popupCanvasScaler == null)
        {
            return;
        }

        // Off and on again: the canvas lays its popups out anew.
        popupCanvasScaler.Enabled = false;
        popupCanvasScaler.Enabled = true;
    }

    private static bool Alive(Popup? p) => p != null && !p.IsDestroyed && GameObject.Exists(p.GameObject);

    private static void Guard(Action action, string what, Popup? popup)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError("PopupManager." + what + ": " + (popup?.m_PopupType.ToString() ?? "a popup") + " failed: " + e.Message);
        }
    }
}
