namespace Engine;

/// <summary>Waits until the condition holds (asked once per frame, first on the frame after the yield).</summary>
public sealed class WaitUntil : IWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));

    bool IWait.KeepWaiting(Coroutine routine) => !condition();
}
