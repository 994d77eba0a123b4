namespace Game;

/// <summary>
/// The idle-animation scheduler of the board. The idle animations themselves come with their own
/// work; level play only starts, stops and re-arms it.
/// </summary>
public static class AnimationController
{
    /// <summary>Animator trigger that plays an object's idle animation once.</summary>
    public const string IdleAnimationName = "setIdle";

    /// <summary>Animator trigger that stops an idle animation.</summary>
    public const string IdleStopAnimationName = "setIdleStop";

    /// <summary>The still state every animated board object has.</summary>
    public const string NoAnimationName = PieceAnimator.NoMotion;

    /// <summary>Seconds between two idle plays of one queued animation.</summary>
    public static float AnimationTerm = 1f;

    // Idle kinds whose objects keep their own looping animation; none loops yet.
    private static readonly bool[] LoopKinds = new bool[(int)IdleAnimationType.Hint + 1];

    public static bool IsRegistedLoopAnimation(IdleAnimationType type) =>
        (uint)type < (uint)LoopKinds.Length && LoopKinds[(int)type];

    public static int goalQueueVersion;

    public static bool processing;

    public static void ProcessAnimation() => processing = true;

    public static void StopAll() => processing = false;

    public static void RegistGoalAnimation() => goalQueueVersion++;

    public static void clearQueue() => processing = false;
}
