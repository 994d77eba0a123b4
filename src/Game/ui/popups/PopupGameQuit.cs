using System.Numerics;
using Engine;
using Game.Audio;
using Game.Ui.Controls;

namespace Game.Ui.Popups;

/// <summary>
/// The question before leaving a level: quit (the opener's OK action), or go on playing. It slides
/// up from below while its own veil darkens the board a moment later.
///
/// Lifecycle: Start fades the veil in, plays the opening and starts the slide.
/// </summary>
public class PopupGameQuit : Popup
{
    public bool decreaseLife;
    public GameObject? ObjectMainView;
    public GameObject? ObjQuitButton;
    public GameObject? ObjRetryButton;
    public GameObject? ObjRetryButtonResume;
    public GameObject? ObjTextPos;
    public Vector2 resizePosMax;
    public Vector2 resizePosMin;
    public Text? TextTitle;
    public float tweenValueInTime = 2f;
    public Image? ImageBackBlocking;

    protected override void Start()
    {
        if (ImageBackBlocking != null)
        {
            ImageBackBlocking.GameObject.SetActive(true);
            ImageBackBlocking.Color = new Color(0f, 0f, 0f, 0f);
            ImageBackBlocking.DOFade(0.7f, 0.5f).SetDelay(tweenValueInTime * 0.5f).SetUpdate(unscaledTime: true);
        }

        if (!DontDestroy)
        {
            StartPopupTween();
        }

        ObjRetryButtonResume?.SetActive(false);
        ObjRetryButton?.SetActive(true);
        if (decreaseLife && ObjQuitButton != null)
        {
            ObjQuitButton.Transform.LocalPosition = new Vector3(-110f, -92f, 0f);
        }

        if (TextTitle != null)
        {
            TextTitle.SetLangValue("Popup_Quit_Title");
        }

        if (ObjectMainView != null)
        {
            var view = ObjectMainView.Transform;
            view.LocalPosition = new Vector3(0f, (PopupManager.Instance.CanvasHeight / -2f) - 150f, 0f);
            view.DOLocalMoveY(0f, tweenValueInTime).SetEase(Ease.OutCubic).SetUpdate(unscaledTime: true);
        }
    }

    /// <summary>Go on playing: the popup closes without its close action and the level goes on.</summary>
    public void OnPressButtonRetry()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        eventClose = null;
        base.OnEventClose();
    }
}
