namespace Engine;

/// <summary>Waits a number of seconds of unscaled time (runs on while the time scale is 0). Cache and reuse freely.</summary>
public sealed class WaitForSecondsRealtime : IWait
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }

    void IWait.Begin(Coroutine routine) => routine.WaitUntilTime = routine.World.Clock.UnscaledTime + Seconds;

    bool IWait.KeepWaiting(Coroutine routine) => routine.World.Clock.UnscaledTime + TimeState.Tolerance < routine.WaitUntilTime;
}
