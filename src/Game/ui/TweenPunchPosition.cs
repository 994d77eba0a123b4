using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An interface tween that punches the position away from <see cref="from"/> and lets it swing
/// back to rest there: per axis the offset is 2^(−10 f) × |to − from| × sin(2π f / period), toward
/// the side the sign of <see cref="to"/> picks, 0 at the ends; an axis whose to is 0 keeps its offset.
/// </summary>
public sealed class TweenPunchPosition : UITweener
{
    public Vector3 from;

    public Vector3 to;

    /// <summary>Tweens the world position instead of the local one.</summary>
    public bool worldSpace;

    public Transform? mTrans;

    /// <summary>to − from, refreshed each update.</summary>
    public Vector3 vecGap;

    /// <summary>The current offset from <see cref="from"/>.</summary>
    public Vector3 vecAmplitude;

    /// <summary>The swing's period in units of the tween factor.</summary>
    public float m_fPeriod = 0.3f;

    /// <summary>Phase shift; always 0.</summary>
    public float m_fSpace;

    public Transform cachedTransform => mTrans ??= Transform;

    public Vector3 value
    {
        get => worldSpace ? cachedTransform.Position : cachedTransform.LocalPosition;
        set
        {
            if (worldSpace)
            {
                cachedTransform.Position = value;
            }
            else
            {
                cachedTransform.LocalPosition = value;
            }
        }
    }

    /// <summary>Starts a punch of the object toward pos (a swing size per axis) from where it stands.</summary>
    public static TweenPunchPosition Begin(GameObject go, float duration, Vector3 pos)
    {
        var comp = Begin<TweenPunchPosition>(go, duration);
        comp.from = comp.value;
        comp.to = pos;
        comp.vecGap = comp.to - comp.from;
        comp.vecAmplitude = Vector3.Zero;
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }

        return comp;
    }

    /// <summary>The swing at a factor: 0 at exactly 0 and 1, else 2^(−10 f) × amplitude × sin(2π f / period).</summary>
    public float punch(float amplitude, float factor) => PunchMath.Punch(amplitude, factor, m_fPeriod, m_fSpace);

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public override void SetCurrentValueToStart() => value = from;

    public override void SetCurrentValueToEnd() => value = to;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        vecGap = to - from;
        vecAmplitude = PunchMath.Offsets(from, to, vecAmplitude, factor, m_fPeriod, m_fSpace);
        value = from + vecAmplitude;
    }
}
