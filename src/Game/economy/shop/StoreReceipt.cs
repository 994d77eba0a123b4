namespace Game.Economy.Shop;

/// <summary>A purchase the store has taken payment for: its number in the store's record, id, time and request.</summary>
public sealed class StoreReceipt
{
    public StoreReceipt(int sequence, string id, DateTime timeUtc, PurchaseRequest request)
    {
        Sequence = sequence;
        Id = id;
        TimeUtc = timeUtc;
        Request = request;
    }

    /// <summary>Counts up from 1 over every receipt of the store.</summary>
    public int Sequence { get; }

    public string Id { get; }

    public DateTime TimeUtc { get; }

    public PurchaseRequest Request { get; }
}
