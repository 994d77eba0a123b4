namespace Engine;

/// <summary>Resumes after drawing in this frame (step 8), or the next frame's when yielded there.</summary>
public sealed class WaitForEndOfFrame : IWait
{
    /// <summary>A shared instance; the wait holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    WaitPhase IWait.Phase => WaitPhase.EndOfFrame;

    bool IWait.KeepWaiting(Coroutine routine) => false;
}
