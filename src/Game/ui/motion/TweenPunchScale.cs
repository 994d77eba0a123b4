using System.Numerics;
using Engine;

namespace Game.Ui.Motion;

/// <summary>Punches the local scale and lets it swing back.</summary>
public sealed class TweenPunchScale : TweenPunch
{
    public TweenPunchScale()
        : base(Vector3.One, Vector3.One)
    {
    }

    public override Vector3 value
    {
        get => cachedTransform.LocalScale;
        set => cachedTransform.LocalScale = value;
    }

    /// <summary>Starts a punch of the scale toward scale (a swing size per axis) from where it stands.</summary>
    public static TweenPunchScale Begin(GameObject go, float duration, Vector3 scale) => BeginTo<TweenPunchScale>(go, duration, scale);
}
