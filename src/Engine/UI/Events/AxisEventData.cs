using System.Numerics;

namespace Engine;

/// <summary>A move (arrow keys) sent to the selected object.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    public MoveDirection MoveDir { get; internal set; }

    public Vector2 MoveVector { get; internal set; }
}
