using Engine;

namespace Game;

/// <summary>An interface tween of the object's canvas group alpha: from + (to − from) × f, f clamped to 0..1.</summary>
public sealed class TweenCanvasGroupAlpha : UITweener
{
    public float from = 1f;

    public float to = 1f;

    /// <summary>The canvas group was looked up.</summary>
    public bool mCached;

    public CanvasGroup? mCG;

    /// <summary>The group's alpha; 0 without a group (and setting it then does nothing).</summary>
    public float value
    {
        get
        {
            Cache();
            return mCG?.Alpha ?? 0f;
        }

        set
        {
            Cache();
            if (mCG != null)
            {
                mCG.Alpha = value;
            }
        }
    }

    public static TweenCanvasGroupAlpha Begin(GameObject go, float duration, float alpha)
    {
        var comp = Begin<TweenCanvasGroupAlpha>(go, duration);
        comp.from = comp.value;
        comp.to = alpha;
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }

        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public override void SetCurrentValueToStart() => value = from;

    public override void SetCurrentValueToEnd() => value = to;

    protected override void OnUpdate(float factor, bool isFinished) => value = from + ((to - from) * Math.Clamp(factor, 0f, 1f));

    private void Cache()
    {
        if (!mCached)
        {
            mCached = true;
            mCG = GetComponent<CanvasGroup>();
        }
    }
}
