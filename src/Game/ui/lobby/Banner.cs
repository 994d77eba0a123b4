/*
 * Runs a notice through its whole life by coroutine: Start places the content and launches Show,
 * which hands over to Hide, which ends in CloseBanner and the destruction of the object. Update
 * works apart from that sequence and only keeps the background's side margins in step with the
 * screen's shape. BannerManager counts a banner when it opens one, and CloseBanner gives that
 * count back.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Audio;

namespace Game.Ui.Lobby;

/// <summary>
/// A notice that slides its content down from above (55 units), stays 2 s, then slides back up and
/// removes itself (unless <see cref="stopShowDelay"/> keeps it shown). Its background keeps 300
/// units clear at each side on a wide screen.
/// </summary>
public class Banner : Component, IUpdatable
{
    public RectTransform? BGRectTransform;

    public float fromY = 55f;

    /// <summary>
    /// True only during the hold between the two slides.
    /// </summary>
    public bool isShowing;

    public GameObject? ObjectMainView;

    public Vector2 resizePosMax;

    public Vector2 resizePosMin;

    /// <summary>
    /// Read once, when the hold ends, so setting it later no longer stops the slide out.
    /// </summary>
    public bool stopShowDelay;

    public float tweenValueInTime = 0.4f;

    public float tweenValueOutTime = 0.45f;

    public float tweenValueShowingTime = 2f;

    /// <summary>The banner is done: the manager counts one open banner less.</summary>
    public virtual void CloseBanner()
    {
        if (BannerManager.HasInstance)
        {
            BannerManager.Instance.Close();
        }
    }

    public void Update()
    {
        if (BGRectTransform == null)
        {
            return;
        }

        // A square screen counts as narrow and gets no margin.
        var side = Screen.Width > Screen.Height ? 300f : 0f;
        var min = new Vector2(side, BGRectTransform.OffsetMin.Y);
        // The right inset is negative because OffsetMax is measured from the right anchor; the Y
        // parts are kept as they are.
        var max = new Vector2(-side, BGRectTransform.OffsetMax.Y);
        if (BGRectTransform.OffsetMin != min)
        {
            BGRectTransform.OffsetMin = min;
        }

        if (BGRectTransform.OffsetMax != max)
        {
            BGRectTransform.OffsetMax = max;
        }

        resizePosMin = min;
        resizePosMax = max;
    }

    protected override void Start()
    {
        // Overwrites any value set before Start.
        fromY = 55f;
        if (GameObject.RectTransform is { } rt)
        {
            rt.AnchoredPosition = Vector2.Zero;
        }

        if (ObjectMainView != null)
        {
            ObjectMainView.Transform.LocalPosition = new Vector3(0f, fromY, 0f);
        }

        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        ObjectMainView?.Transform.DOLocalMoveY(-fromY, tweenValueInTime).SetEase(Ease.OutCubic);
        SoundSFX.Play(SFXIndex.SlidePopupShow);
        yield return new WaitForSeconds(tweenValueInTime);
        isShowing = true;
        yield return new WaitForSeconds(tweenValueShowingTime);
        isShowing = false;
        if (!stopShowDelay)
        {
            yield return Hide();
        }
    }

    private IEnumerator Hide()
    {
        ObjectMainView?.Transform.DOLocalMoveY(fromY, tweenValueOutTime).SetEase(Ease.InCubic);
        // The sound comes a quarter into the slide: 0.1125 s, then 0.3375 s, together the tween's
        // 0.45 s.
        yield return new WaitForSeconds(tweenValueOutTime / 4f);
        SoundSFX.Play(SFXIndex.SlidePopupHide);
        yield return new WaitForSeconds(tweenValueOutTime * 3f / 4f);
        CloseBanner();
        Destroy(GameObject);
    }
}
