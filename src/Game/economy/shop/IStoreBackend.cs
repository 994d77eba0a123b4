namespace Game.Economy.Shop;

/// <summary>
/// A store that takes payments. A purchase is answered exactly once, on the frame thread, at once
/// or later; only a Purchased answer carries a receipt, and only a receipt is granted. A receipt
/// stays unconsumed until the game, its grant saved, consumes it; unconsumed receipts are handed
/// out again at the next start, so a purchase paid for is never lost to a crash or a kill.
/// </summary>
public interface IStoreBackend
{
    void Purchase(PurchaseRequest request, Action<PurchaseOutcome> done);

    /// <summary>Receipts paid for and not yet consumed, oldest first.</summary>
    IReadOnlyList<StoreReceipt> Unconsumed();

    /// <summary>Marks a receipt delivered for good; false when that could not be recorded (it comes back at the next start).</summary>
    bool Consume(StoreReceipt receipt);

    /// <summary>The highest receipt number the store has given (0 for none).</summary>
    int LastSequence { get; }
}
