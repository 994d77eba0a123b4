/*
 * Counts the effects in progress so that overlapping ones share one overlay. Each StartEffect
 * needs one matching EndEffect; ShowEffectRibbonFireworks takes its count at once and its
 * coroutine gives it back after the wait.
 */
using System.Collections;
using Engine;
using Game.Common;
using Game.Content.Objects;

namespace Game.Ui.Motion;

/// <summary>
/// Full-screen effects over the popups (the ribbon fireworks of a reward): the overlay shows while
/// at least one effect runs. Application-wide.
/// </summary>
public sealed class UIOverlayEffectManager : MonoSingleton<UIOverlayEffectManager>
{
    public const float RibbonFireworksSeconds = 3.2f;

    public Transform? posParent;
    public int showObjCount;
    public Camera? uiCamera;
    public string PrefabEffectRibbonFireworks = InterfaceEffectTemplates.RibbonFireworks;

    /// <summary>The object shown while effects run.</summary>
    public GameObject? overlay;

    public void StartEffect()
    {
        showObjCount++;
        overlay?.SetActive(true);
    }

    public void EndEffect()
    {
        // A surplus call is dropped: at -1, the next start and end would go 0, then -1, miss the
        // test for 0 and leave the overlay on.
        if (showObjCount <= 0)
        {
            return;
        }

        showObjCount--;
        if (showObjCount == 0)
        {
            overlay?.SetActive(false);
        }
    }

    public void ShowEffectRibbonFireworks()
    {
        StartEffect();
        StartCoroutine(RibbonFireworks());
    }

    protected override void Start()
    {
        // Routines stop before the count is zeroed, or an old one could later end an effect it did
        // not start.
        StopAllCoroutines();
        showObjCount = 0;
        overlay?.SetActive(false);
    }

    private IEnumerator RibbonFireworks()
    {
        var effect = Templates.Instantiate(PrefabEffectRibbonFireworks, posParent ?? overlay?.Transform);
        if (effect != null)
        {
            effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }

        yield return new WaitForSecondsRealtime(RibbonFireworksSeconds);
        if (effect != null)
        {
            GameObject.Destroy(effect);
        }

        // Reached even when no effect object was made, which keeps the count balanced.
        EndEffect();
    }
}
