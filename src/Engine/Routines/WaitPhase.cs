namespace Engine;

/// <summary>The step of the frame in which a wait is checked.</summary>
public enum WaitPhase
{
    /// <summary>Step 5, after updates and tweens (frames, time, conditions, other routines, tweens).</summary>
    Routines,

    /// <summary>Step 8, after drawing.</summary>
    EndOfFrame,
}
