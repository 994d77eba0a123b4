namespace Engine;

/// <summary>The step of the frame the world is in (see <see cref="World.Step"/> for the order).</summary>
public enum FramePhase
{
    Idle,
    Input,
    Start,
    Update,
    Tweens,
    Routines,
    LateUpdate,
    Draw,
    EndOfFrame,
    Destroy,
}
