using Engine;
using Game.Common;
using Game.Economy.Shop;

namespace Game.Economy.Pass;

/// <summary>
/// Runs the pass clock every frame for the whole run (kept across scene loads). Frame time is
/// unscaled: a paused level does not stop the passes. A pass paid for in an earlier run and not
/// granted then is granted as soon as the world clock answers.
/// </summary>
public sealed class VipPassTicker : MonoSingleton<VipPassTicker>, IUpdatable
{
    /// <summary>The ticker of this run, made once.</summary>
    public static VipPassTicker Ensure() => Instance;

    public void Update()
    {
        VipPasses.Tick(Time.UnscaledDeltaTime);
        if (CoinShop.HasWaiting && VipPasses.CanBuy)
        {
            CoinShop.Instance.DeliverWaiting();
        }
    }
}
