/*
 * Turns a set of plain properties into a running tween on the object's transform, rectangle,
 * graphic, sprite or canvas group. Start or DOPlay leads to Create, which records the object's
 * state the first time, builds the tween for the chosen kind and keeps its handle. The control
 * methods then act on that handle. Properties are read only while Create runs, so a change made
 * during play shows up at the next Create. DORestart kills the tween, puts the recorded state back
 * and creates a new one.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// One engine tween set up on a component (what a scene or template describes instead of code):
/// its kind, end value, time, delay, ease and loops. It plays when it starts (unless told not to)
/// and can be restarted from its beginning: the object goes back to how it was when the tween was
/// first made, and the tween runs again.
/// </summary>
public sealed class TweenAnimation : Component
{
    /// <summary>
    /// Handle of the last tween that Create built in full; it stays at its default until then.
    /// </summary>
    private Tween tween;
    /// <summary>
    /// Set once by the first Create and not cleared, so the start fields keep describing the object
    /// as it was before its first tween.
    /// </summary>
    private bool captured;
    private Vector3 startPosition;
    private Vector3 startScale;
    private Vector3 startEuler;
    private Vector2 startAnchored;
    private Color startColor;
    private float startAlpha;

    public enum Kind
    {
        LocalMove = 0,
        AnchorPos = 1,
        Scale = 2,
        LocalRotate = 3,
        Fade = 4,
        Color = 5,
        PunchScale = 6,
        PunchPosition = 7,
        PunchRotation = 8,
        ShakePosition = 9,
        ShakeScale = 10,
        ShakeRotation = 11,
    }

    /// <summary>
    /// Decides which of EndValue, EndFloat and EndColor is used; the other two are ignored.
    /// </summary>
    public Kind AnimationType { get; set; } = Kind.Scale;

    /// <summary>The end (or punch or shake strength) of vector kinds.</summary>
    public Vector3 EndValue { get; set; } = Vector3.One;

    /// <summary>The end alpha of fades.</summary>
    public float EndFloat { get; set; }

    public Color EndColor { get; set; } = Color.White;

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease EaseType { get; set; } = Ease.OutQuad;

    /// <summary>Times it plays (-1: for ever).</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopKind { get; set; } = LoopType.Restart;

    public bool IsRelative { get; set; }

    public bool IsFrom { get; set; }

    /// <summary>
    /// Read only in Start, so switching it on later does not start anything.
    /// </summary>
    public bool AutoPlay { get; set; } = true;

    public bool IgnoreTimeScale { get; set; }

    /// <summary>
    /// Used by punches and shakes; Elasticity by punches alone.
    /// </summary>
    public int Vibrato { get; set; } = 10;

    public float Elasticity { get; set; } = 1f;

    /// <summary>True while its tween runs.</summary>
    public bool IsPlaying => tween.IsPlaying();

    public void DOPlay()
    {
        // An active tween carries on from where it stands. Otherwise a new one is made from the
        // object's present state, without the return to the recorded start that DORestart makes.
        if (tween.IsActive())
        {
            tween.Play();
        }
        else
        {
            Create();
        }
    }

    /// <summary>Back to the beginning and play again.</summary>
    public void DORestart()
    {
        // The old tween goes first so that it cannot write over the restored values, and the
        // restore comes before Create so that the new tween sets out from the recorded state.
        tween.Kill();
        Restore();
        Create();
    }

    public void DOPause() => tween.Pause();

    public void DOComplete() => tween.Complete();

    public void DOKill() => tween.Kill();

    protected override void Start()
    {
        if (AutoPlay)
        {
            Create();
        }
    }

    /// <summary>
    /// Ends the tween with the component, so it does not go on driving an object that is being
    /// destroyed.
    /// </summary>
    protected override void OnDestroy() => tween.Kill();

    private void Create()
    {
        // Must come before the tween is built, while the object is still untouched by it.
        Capture();
        var t = Transform;
        var rt = GameObject.RectTransform;
        var graphic = GetComponent<Graphic>();
        // A canvas group wins over a graphic, and a graphic over a sprite, so a fade on an object
        // with both a group and a graphic changes the group only.
        IAlphaTarget? alpha = (IAlphaTarget?)GetComponent<CanvasGroup>() ?? graphic ?? (IAlphaTarget?)GetComponent<SpriteRenderer>();
        IColorTarget? color = (IColorTarget?)graphic ?? GetComponent<SpriteRenderer>();
        // Kinds that need a target fall through to the default when it is missing. AnchorPos uses
        // only X and Y of EndValue, and ShakeScale only X, as its strength.
        var made = AnimationType switch
        {
            Kind.LocalMove => t.DOLocalMove(EndValue, Duration),
            Kind.AnchorPos when rt != null => rt.DOAnchorPos(new Vector2(EndValue.X, EndValue.Y), Duration),
            Kind.Scale => t.DOScale(EndValue, Duration),
            Kind.LocalRotate => t.DOLocalRotate(EndValue, Duration),
            Kind.Fade when alpha != null => alpha.DOFade(EndFloat, Duration),
            Kind.Color when color != null => color.DOColor(EndColor, Duration),
            Kind.PunchScale => t.DOPunchScale(EndValue, Duration, Vibrato, Elasticity),
            Kind.PunchPosition => t.DOPunchPosition(EndValue, Duration, Vibrato, Elasticity),
            Kind.PunchRotation => t.DOPunchRotation(EndValue, Duration, Vibrato, Elasticity),
            Kind.ShakePosition => t.DOShakePosition(Duration, EndValue, Vibrato),
            Kind.ShakeScale => t.DOShakeScale(Duration, EndValue.X, Vibrato),
            Kind.ShakeRotation => t.DOShakeRotation(Duration, EndValue, Vibrato),
            _ => default,
        };
        // Leaves before the handle is assigned, so the field still holds the previous tween, if
        // any.
        if (!made.IsActive())
        {
            EngineLog.Warning("TweenAnimation: '" + Name + "' has nothing to tween for " + AnimationType + ".");
            return;
        }

        // EaseType has no effect on punches and shakes.
        if (AnimationType is not (Kind.PunchScale or Kind.PunchPosition or Kind.PunchRotation or Kind.ShakePosition or Kind.ShakeScale or Kind.ShakeRotation))
        {
            made.SetEase(EaseType);
        }

        made.SetDelay(Delay).SetLoops(Loops, LoopKind).SetUpdate(IgnoreTimeScale);
        if (IsRelative)
        {
            made.SetRelative();
        }

        if (IsFrom)
        {
            made.From();
        }

        tween = made;
    }

    private void Capture()
    {
        // Later calls must not record again: after a scale from 1 to 2, a second capture would
        // take 2 as the start and a restart would no longer return to 1.
        if (captured)
        {
            return;
        }

        captured = true;
        var t = Transform;
        startPosition = t.LocalPosition;
        startScale = t.LocalScale;
        startEuler = t.LocalEulerAngles;
        startAnchored = GameObject.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        var graphic = GetComponent<Graphic>();
        startColor = graphic?.Color ?? GetComponent<SpriteRenderer>()?.Color ?? Color.White;
        // Without a canvas group this is the alpha of the recorded colour, which is white when
        // there is no graphic or sprite either.
        startAlpha = GetComponent<CanvasGroup>()?.Alpha ?? startColor.a;
    }

    /// <summary>
    /// Puts back every recorded property, whatever the animation type, so changes other code made
    /// to them since the capture are lost too.
    /// </summary>
    private void Restore()
    {
        if (!captured)
        {
            return;
        }

        var t = Transform;
        t.LocalPosition = startPosition;
        t.LocalScale = startScale;
        t.LocalEulerAngles = startEuler;
        if (GameObject.RectTransform is { } rt)
        {
            // Written after LocalPosition, so for a rectangle the anchored position has the last
            // word.
            rt.AnchoredPosition = startAnchored;
        }

        if (GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = startColor;
        }
        else if (GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Color = startColor;
        }

        // Only a canvas group needs its alpha set apart; a graphic or sprite gets its own back
        // with startColor.
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = startAlpha;
        }
    }
}
