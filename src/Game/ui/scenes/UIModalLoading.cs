/*
 * Runs a fade as a small state machine: FadeIn and FadeOut reset the clock, store the end action
 * and set the state, then Update moves the alpha each frame. A finished fade sets the state back
 * to None, then runs its action once. FadeOut does not activate the object, so the cover must
 * already be up.
 */
using Engine;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// The modal loading cover: a dimmed full-screen panel that swallows input, faded in and out over
/// 0.4 s of unscaled time. While it is up the back key does nothing.
/// </summary>
public sealed class UIModalLoading : Component, IUpdatable
{
    public float FadeInTimes = 0.4f;
    public float FadeOutTimes = 0.4f;
    public FadeState CurFadeState = FadeState.None;
    public float fadeDeltaTime;
    public Action? OnCompleteFadeIn;
    public Action? OnCompleteFadeOut;
    public CanvasGroup? PanelObject;

    public void FadeIn(Action? onEnd)
    {
        fadeDeltaTime = 0f;
        if (PanelObject != null)
        {
            PanelObject.Alpha = 0f;
        }

        CurFadeState = FadeState.FadeIn;
        OnCompleteFadeIn = onEnd;
        GameObject.SetActive(true);
    }

    public void FadeOut(Action? onEnd)
    {
        fadeDeltaTime = 0f;
        if (PanelObject != null)
        {
            PanelObject.Alpha = 1f;
        }

        OnCompleteFadeOut = onEnd;
        CurFadeState = FadeState.FadeOut;
    }

    public void Update()
    {
        if (CurFadeState == FadeState.None)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (CurFadeState == FadeState.FadeIn)
        {
            fadeDeltaTime = MathF.Min(fadeDeltaTime + dt, FadeInTimes);
            // The capped clock makes the last ratio exactly 1; a zero duration gives 1 at once,
            // without dividing.
            var alpha = FadeInTimes > 0f ? Math.Clamp(fadeDeltaTime / FadeInTimes, 0f, 1f) : 1f;
            SetAlpha(alpha);
            if (alpha >= 1f)
            {
                // Set before the action runs, so an action that calls FadeOut keeps its new state.
                CurFadeState = FadeState.None;
                Run(ref OnCompleteFadeIn);
            }
        }
        else
        {
            fadeDeltaTime = MathF.Min(fadeDeltaTime + dt, FadeOutTimes);
            // With 0.4 s, 0.1 s elapsed gives 1 - 0.25 = 0.75.
            var alpha = FadeOutTimes > 0f ? Math.Clamp(1f - (fadeDeltaTime / FadeOutTimes), 0f, 1f) : 0f;
            SetAlpha(alpha);
            if (alpha <= 0f)
            {
                // Hidden before the action, so one that calls FadeIn leaves the cover active.
                GameObject.SetActive(false);
                CurFadeState = FadeState.None;
                Run(ref OnCompleteFadeOut);
            }
        }
    }

    private void SetAlpha(float alpha)
    {
        if (PanelObject != null)
        {
            PanelObject.Alpha = alpha;
        }
    }

    private static void Run(ref Action? action)
    {
        // Emptied before the call, so an action can store its successor without losing it.
        var run = action;
        action = null;
        try
        {
            run?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("UIModalLoading: the fade's end action failed: " + e.Message);
        }
    }
}
