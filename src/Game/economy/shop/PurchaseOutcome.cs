namespace Game.Economy.Shop;

/// <summary>The store's answer to a purchase: bought with its receipt, or cancelled or failed with the reason.</summary>
public sealed class PurchaseOutcome
{
    public PurchaseOutcome(PurchaseStatus status, PurchaseRequest request, StoreReceipt? receipt, string message)
    {
        Status = status;
        Request = request;
        Receipt = receipt;
        Message = message ?? string.Empty;
    }

    public PurchaseStatus Status { get; }

    public PurchaseRequest Request { get; }

    /// <summary>Set when bought.</summary>
    public StoreReceipt? Receipt { get; }

    public string Message { get; }
}
