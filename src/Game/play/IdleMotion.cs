using System.Numerics;
using Engine;

namespace Game.Play;

/// <summary>
/// The painted idle motions of the goal blockers that have no clip of their own, by idle kind:
/// a crow looks about and hops twice; a magical crow glows gold and swells. Punches only, so the
/// body ends where it stood and its own small loop goes on untouched.
/// </summary>
public static class IdleMotion
{
    private static readonly Color MagicGlow = new(1f, 0.85f, 0.45f, 1f);

    /// <summary>Plays the idle motion of a kind on a blocker's body; kinds without one do nothing.</summary>
    public static void Play(GameObject? body, IdleAnimationType kind)
    {
        if (body == null || !body.ActiveInHierarchy)
        {
            return;
        }

        var t = body.Transform;
        switch (kind)
        {
            case IdleAnimationType.Crow:
                Tweens.Sequence()
                    .Append(t.DOPunchRotation(new Vector3(0f, 0f, 14f), 0.6f, 3, 0.4f))
                    .AppendInterval(0.2f)
                    .Append(t.DOPunchScale(new Vector3(-0.08f, 0.16f, 0f), 0.35f, 2, 0.5f))
                    .AppendInterval(0.15f)
                    .Append(t.DOPunchScale(new Vector3(-0.08f, 0.16f, 0f), 0.35f, 2, 0.5f));
                break;
            case IdleAnimationType.MagicalCrow:
                var look = body.GetComponent<SpriteRenderer>();
                if (look != null)
                {
                    var rest = look.Color;
                    Tweens.Sequence()
                        .Append(look.DOColor(MagicGlow, 0.4f))
                        .Append(look.DOColor(rest, 0.5f));
                }

                t.DOPunchScale(new Vector3(0.14f, 0.14f, 0f), 0.9f, 4, 0.5f);
                break;
        }
    }
}
