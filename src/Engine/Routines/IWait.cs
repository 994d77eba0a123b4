namespace Engine;

/// <summary>
/// Something a routine can yield to wait on. Waits keep their per-use state in the routine
/// (<see cref="Coroutine.WaitUntilTime"/>, <see cref="Coroutine.WaitTag"/>), so one wait object can
/// be cached and yielded by many routines. A wait never ends in the frame it began.
/// </summary>
public interface IWait
{
    /// <summary>The frame step in which <see cref="KeepWaiting"/> is asked.</summary>
    WaitPhase Phase => WaitPhase.Routines;

    /// <summary>Called once when the routine yields this wait.</summary>
    void Begin(Coroutine routine)
    {
    }

    /// <summary>Asked once per frame in <see cref="Phase"/>; false resumes the routine.</summary>
    bool KeepWaiting(Coroutine routine);
}
