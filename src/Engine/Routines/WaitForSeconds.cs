namespace Engine;

/// <summary>Waits a number of seconds of scaled time (frozen while the time scale is 0). Cache and reuse freely.</summary>
public sealed class WaitForSeconds : IWait
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }

    void IWait.Begin(Coroutine routine) => routine.WaitUntilTime = routine.World.Clock.Time + Seconds;

    bool IWait.KeepWaiting(Coroutine routine) => routine.World.Clock.Time + TimeState.Tolerance < routine.WaitUntilTime;
}
