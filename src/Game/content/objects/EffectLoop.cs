using System.Numerics;
using Engine;

namespace Game.Content.Objects;

/// <summary>
/// A painted object's endless small motion: a bob up and down, a squash, a sway or a steady spin,
/// restarted whenever the object is shown or handed out by its pool, so a still sprite looks alive
/// (a crow's flight, a dizzy ring of stars) without a clip.
/// </summary>
public class EffectLoop : Component, IPoolable
{
    public LoopMotion motion = LoopMotion.Bob;

    /// <summary>Units for a bob, a fraction for a squash, degrees for a sway; degrees a second for a spin.</summary>
    public float amount = 2f;

    /// <summary>Seconds of one way of the motion.</summary>
    public float period = 0.3f;

    private Vector3 rest;
    private bool restKnown;
    private Tween tween;

    /// <summary>The kinds of loop.</summary>
    public enum LoopMotion
    {
        Bob,
        Squash,
        Sway,
        Spin,
    }

    protected override void OnEnable() => Begin();

    public void OnSpawned() => Begin();

    public void OnDespawned() => tween.Kill();

    protected override void OnDisable() => tween.Kill();

    private void Begin()
    {
        tween.Kill();
        var t = Transform;
        if (!restKnown)
        {
            rest = motion == LoopMotion.Bob ? t.LocalPosition : motion == LoopMotion.Squash ? t.LocalScale : t.LocalEulerAngles;
            restKnown = true;
        }

        switch (motion)
        {
            case LoopMotion.Bob:
                t.LocalPosition = rest;
                tween = t.DOLocalMoveY(rest.Y + amount, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case LoopMotion.Squash:
                t.LocalScale = rest;
                tween = t.DOScale(new Vector3(rest.X * (1f + (amount * 0.5f)), rest.Y * (1f - amount), rest.Z), period)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case LoopMotion.Sway:
                t.LocalEulerAngles = new Vector3(rest.X, rest.Y, rest.Z - amount);
                tween = t.DOLocalRotate(new Vector3(rest.X, rest.Y, rest.Z + amount), period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
                t.LocalEulerAngles = rest;
                tween = t.DOLocalRotate(new Vector3(0f, 0f, 360f), 360f / MathF.Max(1f, MathF.Abs(amount)), RotateMode.FastBeyond360)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
                break;
        }
    }
}
