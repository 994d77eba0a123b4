namespace Engine;

/// <summary>Waits while the condition holds (asked once per frame, first on the frame after the yield).</summary>
public sealed class WaitWhile : IWait
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));

    bool IWait.KeepWaiting(Coroutine routine) => condition();
}
