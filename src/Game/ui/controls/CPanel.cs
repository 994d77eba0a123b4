using Engine;

namespace Game.Ui.Controls;

/// <summary>
/// An interface panel that shows and hides itself with a clip of its object's animation component,
/// advanced here in unscaled time (so it runs while the game is paused); <see cref="uiAnimation"/>
/// counts the panel clips running in the whole game. An empty clip name shows or hides at once.
///
/// Lifecycle: the per-frame step (Update) runs while the object is active and advances the clip.
/// </summary>
public class CPanel : Component, IUpdatable
{
    /// <summary>Panel clips running in the whole game.</summary>
    public static int uiAnimation;

    /// <summary>The clip now running, empty when none.</summary>
    public string currentClip = string.Empty;

    /// <summary>The hide clip; empty hides at once.</summary>
    public string hide = string.Empty;

    /// <summary>The show clip; empty shows at once.</summary>
    public string show = string.Empty;

    private float clipTime;

    static CPanel()
    {
        World.AddStaticReset(() => uiAnimation = 0);
    }

    /// <summary>Shows (true) or hides the panel, playing its clip.</summary>
    public void SetActive(bool a)
    {
        if (a == GameObject.ActiveSelf)
        {
            return;
        }

        if (currentClip.Length > 0)
        {
            // A clip cut short by the other one no longer counts as running.
            uiAnimation = Math.Max(0, uiAnimation - 1);
        }

        currentClip = string.Empty;
        if (a)
        {
            GameObject.SetActive(true);
            if (string.IsNullOrEmpty(show))
            {
                return;
            }

            currentClip = show;

            // The panel shows its first frame at once, before the next frame's step.
            clipTime = 0f;
            SampleClip();
        }
        else
        {
            if (string.IsNullOrEmpty(hide))
            {
                GameObject.SetActive(false);
                return;
            }

            currentClip = hide;
        }

        clipTime = 0f;
        SampleClip();
        uiAnimation++;
    }

    /// <summary>The per-frame step: advances the running clip and ends it at its length.</summary>
    public virtual void Update()
    {
        if (currentClip.Length == 0)
        {
            return;
        }

        clipTime += MathF.Min(Time.UnscaledDeltaTime, Time.MaximumDeltaTime);
        var clip = SampleClip();
        if (clip == null || clipTime >= clip.Length)
        {
            var wasHide = currentClip == hide;
            currentClip = string.Empty;
            uiAnimation = Math.Max(0, uiAnimation - 1);
            if (wasHide)
            {
                GameObject.SetActive(false);
            }
        }
    }

    private AnimationClip? SampleClip()
    {
        var clip = GetComponent<Animation>()?.GetClip(currentClip);
        clip?.Sample(GameObject, Math.Min(clipTime, clip.Length));
        return clip;
    }
}
