/*
 * Tells purchase funnels apart by the popup they run in; each member has a written number, so
 * adding or reordering members leaves the other values as they are.
 */
namespace Game.Analytics;

/// <summary>The popup a purchase funnel runs in.</summary>
public enum PurchaseTypeOfPopup
{
    /// <summary>
    /// Zero is also the enum's default, so a variable never assigned reads as this popup.
    /// </summary>
    Regual_Coin_Store = 0,
    Starter_Pack_Popup = 1,
    Cohort_Sale_Popup__x__2nd_Purchase = 2,
    Unlimited_Life_Pack = 3,
    Buyback_Pack = 4,
    Ingame_Item_Pack = 5,
    Push__x__1_More_Expensive_Proposal = 6,
    Push__x__1_More_Ingame_Item_Pack = 7,
    Push__x__1_Regular_Coin_Store = 8,
    Double_Coin_Store = 9,
    Step_Double_Coin_Store = 10,
    BoosterPackBomb = 11,
    BoosterPackHammer = 12,
    BoosterPackHBomb = 13,
    BoosterPackVBomb = 14,
    BoosterPackBomb2 = 15,
    PeriodEventChristmasPack = 16,
    Others = 17,
}
