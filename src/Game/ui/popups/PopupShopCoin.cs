using Engine;
using Ulvo;

namespace Game;

/// <summary>
/// The coin shop: the seventeen products of the real-money store (coin packs, no ads, the
/// item-support pack, five more moves, the four passes, the coin-and-booster bundles) and free
/// coins for a rewarded video. The same class serves the double-coin shop and the support-item offer.
/// </summary>
public class PopupShopCoin : Popup
{
    public bool purchaseInProgress;
    public bool initializationInProgress;
    public List<string> consumableProducts = new();
    public static bool isNewUser;
    public Button? WatchAds;
    public Image? ImageBackBlocking;
    public GameObject? arrowDown;
    public Transform? contentScrollShop;
    public ScrollRect? sc_shop;

    /// <summary>A product button (index 1 to 17): the purchase goes to the store, which asks the player to confirm.</summary>
    public void MakeBuyProduct(int indexProduct)
    {
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "MakeBuyProduct = {0}", indexProduct));
        var refusal = CoinShop.Instance.MakeBuyProduct(indexProduct);
        if (refusal != PurchaseRefusal.None)
        {
            Debug.Log("PopupShopCoin.MakeBuyProduct: " + indexProduct + " is not for sale now (" + refusal + ")");
        }
    }

    /// <summary>Free coins: after a watched video the shop closes and the reward-coins popup opens.</summary>
    public void OnClickWatchAds()
    {
        AdRewardCoins.WatchAdForCoins(watched =>
        {
            if (!watched)
            {
                return;
            }

            PopupManager.Instance.ClosePopup(this);
            PopupManager.Instance.Open(PopupType.PopupRewardCoins, true, enableBlocking: true);
        });
    }
}
