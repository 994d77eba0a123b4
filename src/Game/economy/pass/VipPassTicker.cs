using Engine;

namespace Game;

/// <summary>
/// Runs the pass clock every frame for the whole run (kept across scene loads). Frame time is
/// unscaled: a paused level does not stop the passes.
/// </summary>
public sealed class VipPassTicker : MonoSingleton<VipPassTicker>, IUpdatable
{
    /// <summary>The ticker of this run, made once.</summary>
    public static VipPassTicker Ensure() => Instance;

    public void Update() => VipPasses.Tick(Time.UnscaledDeltaTime);
}
