using System.Numerics;
using Engine;

namespace Game.Ui.EffectText;

/// <summary>
/// A notice's motion, run afresh at every spawn from the pool: it pops in with a small overshoot,
/// holds, and fades before level play takes it back (0.9 s after it came).
/// </summary>
public sealed class NoticePop : Component, IPoolable
{
    public const float PopSeconds = 0.28f;
    public const float FadeAt = 0.6f;
    public const float FadeSeconds = 0.25f;

    private bool started;

    protected override void Start()
    {
        if (!started)
        {
            Play();
        }
    }

    public void OnSpawned() => Play();

    public void OnDespawned()
    {
        Tweens.Kill(Transform);
        if (GetComponent<SpriteRenderer>() is { } r)
        {
            Tweens.Kill(r);
        }
    }

    private void Play()
    {
        started = true;
        var t = Transform;
        Tweens.Kill(t);
        t.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        t.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
        if (GetComponent<SpriteRenderer>() is { } r)
        {
            Tweens.Kill(r);
            r.Color = Color.White;
            r.DOFade(0f, FadeSeconds).SetDelay(FadeAt);
        }
    }
}
