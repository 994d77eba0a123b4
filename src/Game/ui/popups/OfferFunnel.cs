using Engine;
using Game.Analytics;
using Game.Save;

namespace Game.Ui.Popups;

/// <summary>
/// The purchase funnel of an offer popup: shown when it opens, the buy button's click, the
/// conversion step when it closes without a purchase (or once the purchase is granted). Failures
/// of the analytics side are the event catalogue's to log; the offer goes on.
/// </summary>
public sealed class OfferFunnel
{
    private readonly PurchaseTypeOfPopup type;
    private readonly float priceDollar;
    private DateTime openedAt;

    public OfferFunnel(PurchaseTypeOfPopup type, float priceDollar)
    {
        this.type = type;
        this.priceDollar = priceDollar;
    }

    public PurchaseReachedStep Step { get; private set; }

    /// <summary>The popup opened: the coin category starts afresh and the funnel's first step is sent.</summary>
    public void Opened()
    {
        openedAt = Clock.Now;
        Step = PurchaseReachedStep.PopupOpened;
        AppEventManager.m_TempBox.coinCategory = CoinCategory.Null;
        UIManager.Instance.SetCoinCurrencyMenuLayer(true);
        AppEventManager.Instance.SendAppEventPurchaseFunnelPopupShown(type);
    }

    public void Clicked()
    {
        Step = PurchaseReachedStep.ClickedPurchaseButton;
        var sinceStep = (int)Math.Max(0, (Clock.Now - AppEventManager.m_TempBox.PurchaseFunnelStepElapsedTime).TotalSeconds);
        AppEventManager.Instance.SendAppEventPurchaseFunnelButtonClicked(type, 0, priceDollar, sinceStep);
    }

    /// <summary>The step reached, with the coins now: at the close, or at the grant (Purchased).</summary>
    public void Send(int beforeCoin, PurchaseReachedStep step)
    {
        Step = step;
        var open = (int)Math.Max(0, (Clock.Now - openedAt).TotalSeconds);
        AppEventManager.Instance.SendAppEventPurchaseFunnelConversionRate(type, step, beforeCoin, 0, priceDollar, open);
    }

    /// <summary>The close: the conversion step unless the offer was bought.</summary>
    public void Closed()
    {
        if (Step != PurchaseReachedStep.Purchased)
        {
            Send(PlayerDataManager.Instance.Coin, Step);
        }
    }
}
