namespace Game;

/// <summary>
/// A store that takes payments. A purchase is answered exactly once, on the frame thread, at once
/// or later; only a Purchased answer carries a receipt, and only a receipt is granted. Purchases
/// paid for but not yet granted (a quit in between) are handed out again at the next start.
/// </summary>
public interface IStoreBackend
{
    void Purchase(PurchaseRequest request, Action<PurchaseOutcome> done);

    /// <summary>Receipts numbered above <paramref name="afterSequence"/>, oldest first.</summary>
    IReadOnlyList<StoreReceipt> ReceiptsAfter(int afterSequence);

    /// <summary>The highest receipt number the store has given (0 for none).</summary>
    int LastSequence { get; }
}
