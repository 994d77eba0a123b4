using System.Numerics;
using Engine;
using Game.Audio;
using Game.Data;
using Game.Ui.Controls;
using Game.Ui.Scenes;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// Base of every popup: the kind it was opened as, its OK, negative and close actions, and its
/// opening animation (the popup zooms in while its buttons and staged children pop in one after
/// the other with rising sounds).
///
/// Lifecycle: Start (the first run) plays the opening animation unless the popup is kept between
/// uses (<see cref="DontDestroy"/>); such a popup replays it at each OnEnable instead. The
/// manager calls <see cref="Open"/> right after making the popup, then <see cref="SoundPlayShow"/>;
/// its close calls <see cref="SoundPlayHide"/> before the object goes. A handler always closes its
/// popup before it runs the action, so an action that opens another popup stacks it on what remains.
/// </summary>
public class Popup : Component
{
    /// <summary>Close buttons that pop in last.</summary>
    public List<GameObject> CloseTweeningButtons = new();

    /// <summary>Buttons that pop in at once.</summary>
    public List<GameObject> DefaultTweeningButtons = new();

    /// <summary>The rest scale of each child the popup has animated, remembered the first time.</summary>
    public Dictionary<GameObject, Vector3> dicTweeningBaseScale = new();

    public bool DoBackBlur = true;

    /// <summary>A tap on the back-blocker closes this popup (while its tap handler is on).</summary>
    public bool UseClosingByBlocker = true;

    /// <summary>On close the object is hidden and kept, not destroyed.</summary>
    public bool DontDestroy;

    /// <summary>Set by the manager: the back-blocker's tap handler is on while this popup is on top.</summary>
    public bool enableBackBlockingClose;

    /// <summary>Set by the manager: the back-blocker sits right under this popup (dimming the ones below).</summary>
    public bool EnableOverlapPopup;

    public Action? eventClose;

    public Action? eventNegative;

    public Action? eventOK;

    public bool holdEventNegative;

    public bool holdEventOK;

    public List<GameObject> layoutObjects = new();

    public List<PopupLayout> layouts = new();

    /// <summary>Children that pop in one after the other after the staged ones.</summary>
    public List<GameObject> ListTweenObjects = new();

    public float listTweenObjectsDelay;

    public PopupType m_PopupType = PopupType.PopupNone;

    public Vector3 orgScale = Vector3.One;

    public DateTime PopupOpenDateTime = Clock.Now;

    /// <summary>The popup itself zooms in.</summary>
    public bool ShowOpenCloseTweenEffect = true;

    public float totalListDelay;

    public float tweeningMaxDelay;

    public List<TweeningPopupObject> tweeningObjects = new();

    public float tweenTimeToOpen = 0.4f;

    /// <summary>Set by the manager: the back key does nothing while this popup is on top.</summary>
    public bool DisableBackKey;

    /// <summary>The frame the manager opened the popup in (a back key of that frame opened it, so it does not close it).</summary>
    public int OpenedFrame { get; internal set; } = -1;

    /// <summary>The overshooting ease every pop of the opening uses.</summary>
    private static readonly AnimationCurve OutBack = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f)) { Interpolation = Ease.OutBack };

    /// <summary>The first run: the opening animation, unless the popup is kept between uses.</summary>
    protected override void Start()
    {
        if (!DontDestroy)
        {
            StartPopupTween();
        }
    }

    /// <summary>Each enabling: a kept popup replays its opening animation.</summary>
    protected override void OnEnable()
    {
        if (DontDestroy)
        {
            StartPopupTween();
        }
    }

    /// <summary>Stores the kind, the three actions and the two holds.</summary>
    public virtual void Open(PopupType popupType, Action? actionEvent, Action? actionNegativeEvent, Action? actionCloseEvent, bool holdEventOK, bool holdEventNegative)
    {
        m_PopupType = popupType;
        eventOK = actionEvent;
        eventNegative = actionNegativeEvent;
        eventClose = actionCloseEvent;
        this.holdEventOK = holdEventOK;
        this.holdEventNegative = holdEventNegative;
    }

    public virtual void SoundPlayShow()
    {
        if (m_PopupType != PopupType.PopupRewardItems)
        {
            SoundSFX.Play(SFXIndex.ZoomPopupShow);
        }
    }

    public virtual void SoundPlayHide()
    {
    }

    /// <summary>The OK button: click sound, close (unless held), then the OK action.</summary>
    public virtual void OnEventOK()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        if (!holdEventOK)
        {
            PopupManager.Instance.ClosePopup(this);
        }

        var action = eventOK;
        if (action != null)
        {
            RunAction(action, "Popup.OnEventOK");
            if (eventOK != null)
            {
                Debug.Log("Popup.OnEventOK " + action.Method.Name);
            }
        }
    }

    /// <summary>The negative button: close (unless held), then the negative action.</summary>
    public virtual void OnEventNegative()
    {
        if (!holdEventNegative)
        {
            PopupManager.Instance.ClosePopup(this);
        }

        if (eventNegative is { } action)
        {
            RunAction(action, "Popup.OnEventNegative");
        }
    }

    /// <summary>The close button (and the back key, and a tap beside the popup): close, then the close action.</summary>
    public virtual void OnEventClose()
    {
        SoundSFX.Play(SFXIndex.PopupHideAfterClick);
        PopupManager.Instance.ClosePopup(this);
        if (eventClose is { } action)
        {
            RunAction(action, "Popup.OnEventClose");
        }
    }

    /// <summary>
    /// Presses the popup's button for an answer as a click would; false when the popup shows no
    /// such button now. The keyboard and the hands-free players answer popups through this.
    /// </summary>
    public bool Press(PopupButtonRole role)
    {
        var button = FindButton(role);
        return button != null && button.Press();
    }

    /// <summary>The popup's usable button for an answer, or none.</summary>
    public PopupButton? FindButton(PopupButtonRole role)
    {
        foreach (var b in GameObject.GetComponentsInChildren<PopupButton>())
        {
            if (b.role == role && b.CanPress)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The opening animation: the zoom of the popup, then its staged children and their sounds.</summary>
    public void StartPopupTween()
    {
        PopupOpenDateTime = Clock.Now;
        var extra = 0f;
        if (ShowOpenCloseTweenEffect)
        {
            Application.TargetFrameRate = GlobalSetting.FPS;

            // A zoom cut short (a kept popup shown again at once) must not take its zero scale for the rest scale.
            var scale = Transform.LocalScale;
            if (scale.X != 0f && scale.Y != 0f)
            {
                orgScale = scale;
            }

            Transform.LocalScale = Vector3.Zero;
            var zoom = TweenScale.Begin(GameObject, tweenTimeToOpen, orgScale);
            zoom.from = Vector3.Zero;
            zoom.animationCurve = OutBack;
            zoom.onFinished.AddListener(OnZoomEnd);
            extra = 0.2f;
        }

        tweeningMaxDelay = 0f;
        foreach (var t in tweeningObjects)
        {
            if (Live(t.obj))
            {
                tweeningMaxDelay = MathF.Max(tweeningMaxDelay, t.delay);
            }
        }

        totalListDelay = tweeningMaxDelay + listTweenObjectsDelay;
        foreach (var o in ListTweenObjects)
        {
            if (Live(o))
            {
                totalListDelay += 0.1f;
            }
        }

        foreach (var o in DefaultTweeningButtons)
        {
            if (Live(o))
            {
                Pop(o, 0.3f, extra);
            }
        }

        if (DefaultTweeningButtons.Count > 0)
        {
            SoundSFX.PlayCap(SFXIndex.PopupOpenEffectLow);
        }

        foreach (var t in tweeningObjects)
        {
            if (Live(t.obj))
            {
                Pop(t.obj!, t.duration, t.delay + extra);
            }
        }

        if (tweeningObjects.Count > 0)
        {
            PlayCapAfter(tweeningObjects[0].delay, SFXIndex.PopupOpenEffectMid);
        }

        foreach (var o in CloseTweeningButtons)
        {
            if (Live(o))
            {
                Pop(o, 0.3f, tweeningMaxDelay + 0.1f + extra);
            }
        }

        if (CloseTweeningButtons.Count > 0)
        {
            PlayCapAfter(tweeningMaxDelay + 0.2f, SFXIndex.PopupOpenEffectHigh);
        }

        var delay = tweeningMaxDelay + 0.1f + listTweenObjectsDelay;
        for (var i = 0; i < ListTweenObjects.Count; i++)
        {
            var o = ListTweenObjects[i];
            if (!Live(o))
            {
                continue;
            }

            Pop(o, 0.3f, delay + extra);
            PlayCapAfter(delay, i == ListTweenObjects.Count - 1 ? SFXIndex.PopupOpenEffectLow : SFXIndex.PopupOpenEffectHigh);
            delay += 0.1f;
        }
    }

    /// <summary>Hides every layout object, then shows (and places) the variants of the given type.</summary>
    public void ChangeLayout(LayoutType type)
    {
        foreach (var o in layoutObjects)
        {
            o?.SetActive(false);
        }

        foreach (var layout in layouts)
        {
            if (layout.type != type || layout.obj == null)
            {
                continue;
            }

            layout.obj.SetActive(true);
            if (layout.posAndScale != Vector4.Zero)
            {
                var p = layout.posAndScale;
                layout.obj.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
                if (layout.obj.RectTransform is { } rt)
                {
                    rt.SizeDelta = new Vector2(p.Z, p.W);
                }
            }
        }
    }

    public void SetLayout(LayoutType type, GameObject obj, Vector4 posAndScale) =>
        layouts.Add(new PopupLayout { type = type, obj = obj, posAndScale = posAndScale });

    /// <summary>Pops a child in: from zero to its remembered rest scale.</summary>
    protected void Pop(GameObject obj, float duration, float delay)
    {
        if (!dicTweeningBaseScale.TryGetValue(obj, out var rest))
        {
            rest = obj.Transform.LocalScale;
            dicTweeningBaseScale[obj] = rest;
        }

        obj.Transform.LocalScale = Vector3.Zero;
        var tween = TweenScale.Begin(obj, duration, rest);
        tween.from = Vector3.Zero;
        tween.delay = delay;
        tween.animationCurve = OutBack;
    }

    /// <summary>Runs an action of the opener; a failure is logged and the game goes on.</summary>
    protected static void RunAction(Action action, string where)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError(where + ": the action " + action.Method.Name + " failed: " + e.Message);
        }
    }

    private void PlayCapAfter(float delay, SFXIndex sound)
    {
        if (delay <= 0f)
        {
            SoundSFX.PlayCap(sound);
        }
        else
        {
            SoundSFX.PlayCapDelay(this, delay, sound);
        }
    }

    private void OnZoomEnd()
    {
        Transform.LocalScale = orgScale;
        if (SceneControlManager.Instance.CurrentSceneType == SceneType.Game)
        {
            Application.TargetFrameRate = GlobalSetting.LOW_FPS;
        }
    }

    private static bool Live(GameObject? obj) => obj != null && !obj.IsDestroyed && obj.ActiveSelf;
}
