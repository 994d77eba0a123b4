namespace Game.Analytics;

/// <summary>How far the player got in a purchase funnel.</summary>
public enum PurchaseReachedStep
{
    PopupOpened = 0,
    ClickedPurchaseButton = 1,
    Purchased = 2,
}
