namespace Game;

/// <summary>
/// The idle-animation scheduler of the board. The idle animations themselves come with their own
/// work; level play only starts, stops and re-arms it.
/// </summary>
public static class AnimationController
{
    public static int goalQueueVersion;

    public static bool processing;

    public static void ProcessAnimation() => processing = true;

    public static void StopAll() => processing = false;

    public static void RegistGoalAnimation() => goalQueueVersion++;

    public static void clearQueue() => processing = false;
}
