using System.Numerics;
using Engine;

namespace Game.Ui.Motion;

/// <summary>Punches the position (world or local by <see cref="worldSpace"/>) and lets it swing back.</summary>
public sealed class TweenPunchPosition : TweenPunch
{
    /// <summary>Tweens the world position instead of the local one.</summary>
    public bool worldSpace;

    public TweenPunchPosition()
        : base(Vector3.Zero, Vector3.Zero)
    {
    }

    public override Vector3 value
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
    public static TweenPunchPosition Begin(GameObject go, float duration, Vector3 pos) => BeginTo<TweenPunchPosition>(go, duration, pos);
}
