using System.Collections;
using Engine;
using Game.Audio;
using Game.Data;
using Game.Ui.Scenes;

namespace Game.Ui.Popups;

/// <summary>
/// The sliding level message: a band that slides up into the middle of the screen, stays a moment
/// and slides back down, then closes itself. A tap (or the back key) while it shows starts the
/// slide back at once; a tap before it has slid in changes nothing but the frame rate.
///
/// Lifecycle: Start plays the opening and starts the show routine; Update keeps the band's side
/// insets fitted to the screen's shape.
/// </summary>
public class PopupGameMessage : Popup, IUpdatable
{
    public RectTransform? BGRectTransform;
    public Coroutine? CoroutineShowTween;
    public float fromY;
    public bool isShowing;
    public GameObject? ObjectMainView;
    public System.Numerics.Vector2 resizePosMax;
    public System.Numerics.Vector2 resizePosMin;
    public bool stopShowDelay;
    public Text? TextMessage;
    public bool tweenIsOver;
    public float tweenValueInTime = 2f;
    public float tweenValueOutTime = 1.4f;
    public float tweenValueShowingTime = 2f;

    private static readonly WaitForSeconds StartWait = new(0.5f);

    protected override void Start()
    {
        if (!DontDestroy)
        {
            StartPopupTween();
        }

        Application.TargetFrameRate = GlobalSetting.FPS;
        fromY = (int)(PopupManager.Instance.CanvasHeight / -2f) - 300;
        if (ObjectMainView != null)
        {
            ObjectMainView.Transform.LocalPosition = new System.Numerics.Vector3(0f, fromY, 0f);
        }

        CoroutineShowTween = StartCoroutine(ShowTween());
    }

    public override void SoundPlayShow()
    {
    }

    public override void SoundPlayHide()
    {
    }

    /// <summary>A tap while it shows hides it early; once the hide has ended the popup closes.</summary>
    public override void OnEventClose()
    {
        if (isShowing && !stopShowDelay)
        {
            stopShowDelay = true;
            StartCoroutine(HideTween());
        }
        else if (tweenIsOver)
        {
            base.OnEventClose();
        }

        Application.TargetFrameRate = GlobalSetting.LOW_FPS;
    }

    public void Update()
    {
        if (BGRectTransform == null)
        {
            return;
        }

        var side = Screen.IsLandscape ? 128f : -100f;
        var min = BGRectTransform.OffsetMin;
        var max = BGRectTransform.OffsetMax;
        if (min.X != side || max.X != -side)
        {
            BGRectTransform.OffsetMin = new System.Numerics.Vector2(side, min.Y);
            BGRectTransform.OffsetMax = new System.Numerics.Vector2(-side, max.Y);
        }
    }

    private IEnumerator ShowTween()
    {
        if (m_PopupType == PopupType.PopupGameMessageStart)
        {
            yield return StartWait;
        }

        ObjectMainView?.Transform.DOLocalMoveY(0f, tweenValueInTime).SetEase(Ease.OutCubic);
        SoundSFX.Play(SFXIndex.SlidePopupShow);
        yield return new WaitForSeconds(tweenValueInTime);
        isShowing = true;
        yield return new WaitForSeconds(tweenValueShowingTime);
        isShowing = false;
        if (!stopShowDelay)
        {
            StartCoroutine(HideTween());
        }
    }

    private IEnumerator HideTween()
    {
        ObjectMainView?.Transform.DOLocalMoveY(fromY, tweenValueOutTime).SetEase(Ease.InCubic);
        yield return new WaitForSeconds(tweenValueOutTime * 0.25f);
        SoundSFX.Play(SFXIndex.SlidePopupHide);
        yield return new WaitForSeconds(tweenValueOutTime * 0.75f);
        tweenIsOver = true;
        if (SceneControlManager.Instance.CurrentSceneType != SceneType.Game)
        {
            eventClose = null;
        }

        OnEventClose();
    }
}
