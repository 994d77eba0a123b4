namespace Game.Economy.Shop;

/// <summary>Why a purchase is not even started: nothing would be granted for the payment.</summary>
public enum PurchaseRefusal
{
    None = 0,
    UnknownProduct = 1,
    NotInLevel = 2,
    NoSupportItemChosen = 3,
    NoWorldTime = 4,
    AlreadyOwned = 5,
    PurchaseInProgress = 6,
    NotOnOffer = 7,
}
