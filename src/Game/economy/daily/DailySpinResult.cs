using Game.Data;

namespace Game.Economy.Daily;

/// <summary>A spin's outcome: how it was paid and, when it ran, the slot the wheel shows and the reward already granted.</summary>
public sealed class DailySpinResult
{
    public DailySpinResult(DailySpinPayment payment, int slot, ServerItemIndex reward, int count)
    {
        Payment = payment;
        Slot = slot;
        Reward = reward;
        Count = count;
    }

    public DailySpinPayment Payment { get; }

    /// <summary>The slot 0-7 the wheel stops on (-1 when the spin did not run).</summary>
    public int Slot { get; }

    public ServerItemIndex Reward { get; }

    public int Count { get; }

    public bool Spun => Payment != DailySpinPayment.NeedCoins;
}
