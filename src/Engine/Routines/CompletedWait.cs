namespace Engine;

/// <summary>A wait that is over at once (resumes on the next frame); stands in for a tween that is gone.</summary>
public sealed class CompletedWait : IWait
{
    public static readonly CompletedWait Instance = new();

    bool IWait.KeepWaiting(Coroutine routine) => false;
}
