using System.Numerics;
using Engine;

namespace Game.Ui.EffectText;

/// <summary>
/// A floating praise text: it rises, shrinks, fades and removes itself, about 1.3 s in all.
/// </summary>
public class effectTextWin : Component
{
    protected override void Start()
    {
        var t = Transform;
        var y = t.LocalPosition.Y;
        t.DOLocalMoveY(y + 50f, 1f).SetEase(Ease.Flash).OnComplete(FadeOut);
        Tweens.Sequence()
            .Append(t.DOScale(0.6f, 0.25f).SetEase(Ease.Linear))
            .Append(t.DOScale(0.5f, 0.25f));
    }

    private void FadeOut()
    {
        if (!GameObject.Exists(GameObject))
        {
            return;
        }

        var image = GetComponent<SpriteRenderer>();
        if (image == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        image.DOFade(0f, 0.3f).OnComplete(() =>
        {
            if (GameObject.Exists(GameObject))
            {
                GameObject.Destroy(GameObject);
            }
        });
    }

    /// <summary>Scale a praise text starts at, before it shrinks to half.</summary>
    public static readonly Vector3 StartScale = new(1.15f, 1.15f, 1f);
}
