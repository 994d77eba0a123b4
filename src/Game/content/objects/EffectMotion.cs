using System.Numerics;
using Engine;

namespace Game.Content.Objects;

/// <summary>
/// The motion of a painted effect: each time it is spawned it grows (or shrinks), turns and fades
/// over its life, so a sprite reads as a burst, a ring or a sweeping wave without a clip.
/// </summary>
public class EffectMotion : Component, IPoolable
{
    public float startScale = 1f;
    public float endScale = 1f;
    public Vector2 axisScale = Vector2.One;
    public float startAlpha = 1f;
    public float endAlpha;
    public float duration = 0.5f;
    public float delay;
    public float spin;

    private List<SpriteRenderer>? sprites;

    public void OnSpawned()
    {
        Transform.LocalScale = new Vector3(startScale * axisScale.X, startScale * axisScale.Y, 1f);
        Transform.DOScale(new Vector3(endScale * axisScale.X, endScale * axisScale.Y, 1f), duration).SetDelay(delay).SetEase(Ease.OutCubic);
        if (spin != 0f)
        {
            Transform.LocalEulerAngles = Vector3.Zero;
            Transform.DOLocalRotate(new Vector3(0f, 0f, spin), duration + delay, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        }

        // An effect's drawings are fixed by its template, so they are gathered once, not on every spawn.
        if (sprites == null)
        {
            sprites = new List<SpriteRenderer>();
            GameObject.GetComponentsInChildren(true, sprites);
        }

        foreach (var r in sprites)
        {
            r.Alpha = startAlpha;
            r.DOFade(endAlpha, duration).SetDelay(delay).SetEase(Ease.InQuad);
        }
    }

    public void OnDespawned()
    {
    }
}
