using System.Numerics;

namespace Engine;

/// <summary>Moves the object between two positions (local, or world with worldSpace).</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from = Vector3.Zero;

    public Vector3 to = Vector3.Zero;

    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace)
            {
                Transform.Position = value;
            }
            else
            {
                Transform.LocalPosition = value;
            }
        }
    }

    /// <summary>Starts the tween from what the object shows now to pos.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos)
    {
        var comp = Begin<TweenPosition>(go, duration);
        comp.from = comp.value;
        comp.to = pos;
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

    protected override void OnUpdate(float factor, bool isFinished) => value = (from * (1f - factor)) + (to * factor);
}
