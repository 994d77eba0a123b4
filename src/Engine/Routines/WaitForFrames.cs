namespace Engine;

/// <summary>Waits a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitForFrames : IWait
{
    public WaitForFrames(int frames) => Frames = frames;

    public int Frames { get; set; }

    void IWait.Begin(Coroutine routine) => routine.WaitTag = routine.World.Clock.FrameCount + Math.Max(1, Frames);

    bool IWait.KeepWaiting(Coroutine routine) => routine.World.Clock.FrameCount < routine.WaitTag;
}
