namespace Game.Analytics;

/// <summary>A pack popup that reports the step its purchase funnel reached.</summary>
public interface IAppEventPurchaseFunnel
{
    void SendAppEventPurchaseFunnel(int beforeCoin, PurchaseReachedStep reached);
}
