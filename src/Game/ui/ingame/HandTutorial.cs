/*
 * Runs a tapping animation as an endless coroutine, begun by Start or by a call to
 * showbtnCountinousTutorial3, and ended by HideHandTutorial3. The loop field keeps the coroutine's
 * handle so that a restart or a hide can stop it. The tweens a round launches are ended
 * separately, through StopTweens. Subclasses override MarkAlpha to choose which component fades.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Ui.InGame;

/// <summary>
/// A tutorial's tapping hand on an interface image: the hand rocks, then a touch mark spreads and
/// fades under its finger, round and round until it is hidden.
/// </summary>
public class HandTutorial : Component
{
    /// <summary>What shows once the tutorial hand is hidden.</summary>
    public GameObject? nd_hand;
    public GameObject? hand_tutorial;
    public GameObject? pointTouchTutorial;

    private Coroutine? loop;

    protected override void Start() => showbtnCountinousTutorial3();

    public void showbtnCountinousTutorial3()
    {
        // A running cycle is stopped first, or two would drive the same transforms.
        if (loop != null)
        {
            StopCoroutine(loop);
        }

        loop = StartCoroutine(Cycle());
    }

    public void HideHandTutorial3()
    {
        if (loop != null)
        {
            StopCoroutine(loop);
            loop = null;
        }

        StopTweens();
        nd_hand?.SetActive(true);
        hand_tutorial?.SetActive(false);
        pointTouchTutorial?.SetActive(false);
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            // Checked again each round, so the coroutine ends quietly if either object is missing.
            if (hand_tutorial == null || pointTouchTutorial == null)
            {
                yield break;
            }

            hand_tutorial.SetActive(true);
            pointTouchTutorial.SetActive(false);
            // The last round left the mark at full scale and zero alpha, so both are reset, or
            // later taps would be invisible.
            hand_tutorial.Transform.LocalEulerAngles = Vector3.Zero;
            pointTouchTutorial.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            StopTweens();
            SetMarkAlpha(1f);
            var hand = hand_tutorial.Transform;
            yield return hand.DOLocalRotate(new Vector3(0f, 0f, -10f), 0.3f).WaitForCompletion();
            yield return hand.DOLocalRotate(new Vector3(0f, 0f, 10f), 0.3f).WaitForCompletion();
            // Not awaited: the 0.15 s return overlaps the 0.5 s spread and fade, making a round
            // about 0.3 + 0.3 + 0.5 = 1.1 s.
            hand.DOLocalRotate(Vector3.Zero, 0.15f);
            pointTouchTutorial.SetActive(true);
            pointTouchTutorial.Transform.DOScale(1f, 0.5f);
            if (MarkAlpha() is { } mark)
            {
                yield return mark.DOFade(0f, 0.5f).WaitForCompletion();
            }
            else
            {
                // With nothing to fade, this wait still gives the spread its 0.5 s.
                yield return new WaitForSeconds(0.5f);
            }
        }
    }

    /// <summary>The touch mark's fading part: an interface image here.</summary>
    protected virtual IAlphaTarget? MarkAlpha() => pointTouchTutorial?.GetComponent<Image>();

    private void SetMarkAlpha(float a)
    {
        if (MarkAlpha() is { } m)
        {
            m.Alpha = a;
        }
    }

    private void StopTweens()
    {
        if (hand_tutorial != null)
        {
            Tweens.Kill(hand_tutorial.Transform);
        }

        if (pointTouchTutorial != null)
        {
            Tweens.Kill(pointTouchTutorial.Transform);
            // The fade is a tween on the alpha target, not the transform, so it needs its own
            // kill.
            if (MarkAlpha() is { } m)
            {
                Tweens.Kill(m);
            }
        }
    }
}
