using Engine;

namespace Game.Ui.Motion;

/// <summary>An interface tween of the object's canvas group alpha: from + (to − from) × f, f clamped to 0..1.</summary>
public sealed class TweenCanvasGroupAlpha : UITweener<float>
{
    /// <summary>The canvas group was looked up.</summary>
    public bool mCached;

    public CanvasGroup? mCG;

    public TweenCanvasGroupAlpha()
        : base(1f, 1f)
    {
    }

    /// <summary>The group's alpha; 0 without a group (and setting it then does nothing).</summary>
    public override float value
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

    public static TweenCanvasGroupAlpha Begin(GameObject go, float duration, float alpha) => BeginTo<TweenCanvasGroupAlpha>(go, duration, alpha);

    protected override float Evaluate(float factor) => from + ((to - from) * Math.Clamp(factor, 0f, 1f));

    private void Cache()
    {
        if (!mCached)
        {
            mCached = true;
            mCG = GetComponent<CanvasGroup>();
        }
    }
}
