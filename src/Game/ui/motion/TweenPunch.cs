using System.Numerics;
using Engine;

namespace Game.Ui.Motion;

/// <summary>
/// An interface tween that punches a 3-vector away from <see cref="UITweener{T}.from"/> and lets
/// it swing back to rest there: per axis the offset is 2^(−10 f) × |to − from| × sin(2π f / period),
/// toward the side the sign of <see cref="UITweener{T}.to"/> picks, 0 at the ends; an axis whose to
/// is 0 keeps its offset. The position and scale punches differ only in the value they move.
/// </summary>
public abstract class TweenPunch : UITweener<Vector3>
{
    public Transform? mTrans;

    /// <summary>to − from, refreshed each update.</summary>
    public Vector3 vecGap;

    /// <summary>The current offset from from.</summary>
    public Vector3 vecAmplitude;

    /// <summary>The swing's period in units of the tween factor.</summary>
    public float m_fPeriod = 0.3f;

    /// <summary>Phase shift; always 0.</summary>
    public float m_fSpace;

    protected TweenPunch(Vector3 from, Vector3 to)
        : base(from, to)
    {
    }

    public Transform cachedTransform => mTrans ??= Transform;

    /// <summary>The swing at a factor: 0 at exactly 0 and 1, else 2^(−10 f) × amplitude × sin(2π f / period).</summary>
    public float punch(float amplitude, float factor) => PunchMath.Punch(amplitude, factor, m_fPeriod, m_fSpace);

    protected override void OnBegin()
    {
        vecGap = to - from;
        vecAmplitude = Vector3.Zero;
    }

    protected override Vector3 Evaluate(float factor)
    {
        vecGap = to - from;
        vecAmplitude = PunchMath.Offsets(from, to, vecAmplitude, factor, m_fPeriod, m_fSpace);
        return from + vecAmplitude;
    }
}
