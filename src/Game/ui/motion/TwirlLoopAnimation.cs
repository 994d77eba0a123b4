using System.Collections;
using Engine;

namespace Game.Ui.Motion;

/// <summary>Restarts the tween animation on its object from its beginning every <see cref="delay"/> seconds.</summary>
public sealed class TwirlLoopAnimation : Component
{
    public float delay = 1f;

    protected override void Start()
    {
        var animation = GetComponent<TweenAnimation>();
        if (animation != null)
        {
            StartCoroutine(Loop(animation));
        }
    }

    private IEnumerator Loop(TweenAnimation animation)
    {
        var wait = new WaitForSeconds(delay);
        while (true)
        {
            yield return wait;
            animation.DORestart();
        }
    }
}
