using Engine;

namespace Game.Play;

/// <summary>
/// Waits until a condition has held, frame after frame, for more than a delay of unscaled time;
/// a frame in which it fails starts the count again. One object serves every routine that
/// yields it (the count lives in the routine), so the level loop's waits allocate nothing.
/// </summary>
public sealed class HeldWait : IWait
{
    private readonly Func<bool> condition;
    private readonly float delay;

    public HeldWait(Func<bool> condition, float delay)
    {
        this.condition = condition;
        this.delay = delay;
    }

    /// <summary>The frame of the yield counts as the first frame, as a nested wait would count it.</summary>
    void IWait.Begin(Coroutine routine) => routine.WaitUntilTime = condition() ? Time.UnscaledDeltaTime : 0.0;

    bool IWait.KeepWaiting(Coroutine routine)
    {
        if (routine.WaitUntilTime > delay)
        {
            return false;
        }

        routine.WaitUntilTime = condition() ? routine.WaitUntilTime + Time.UnscaledDeltaTime : 0.0;
        return true;
    }
}
