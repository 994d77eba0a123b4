using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Data;
using Game.Economy.Shop;
using Game.Save;
using Game.Ui.Motion;

namespace Game.Ui.Popups;

/// <summary>
/// The starter pack offer: coins and one of each booster at a special price. Buy goes through the
/// store's confirmation and grants what the pack shows once the purchase is confirmed.
/// </summary>
public class PopupStarterPack : Popup, IAppEventPurchaseFunnel
{
    public int packageIndex = 1;
    public PurchaseReachedStep purchaseReachedStep;
    public Text? textOldPrice;
    public Text? textRatedPrice;
    public Text?[] textRewardCount = Array.Empty<Text?>();
    public ServerItemIndex[] rewardType = (ServerItemIndex[])new StarterPackOffer().rewardType.Clone();
    public int[] rewardCount = (int[])new StarterPackOffer().rewardCount.Clone();

    private OfferFunnel? funnel;

    public ShopGrant? LastGrant { get; private set; }

    protected override void Start()
    {
        for (var i = 0; i < textRewardCount.Length && i < rewardCount.Length; i++)
        {
            if (textRewardCount[i] != null)
            {
                textRewardCount[i]!.Value = "x" + rewardCount[i].ToString(CultureInfo.InvariantCulture);
            }
        }

        base.Start();
        funnel = new OfferFunnel(PurchaseTypeOfPopup.Starter_Pack_Popup, StarterPackOffer.PriceDollar);
        funnel.Opened();
        purchaseReachedStep = funnel.Step;
    }

    /// <summary>The buy button: one purchase through the store; the pack closes once it is granted.</summary>
    public void OnPressBuy()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        funnel?.Clicked();
        purchaseReachedStep = PurchaseReachedStep.ClickedPurchaseButton;
        var coins = PlayerDataManager.Instance.Coin;
        var offer = new StarterPackOffer { packageIndex = packageIndex, rewardType = rewardType, rewardCount = rewardCount };
        offer.Buy((_, grant) =>
        {
            LastGrant = grant;
            if (grant is not { Granted: true } || IsDestroyed)
            {
                return;
            }

            SendAppEventPurchaseFunnel(coins, PurchaseReachedStep.Purchased);
            UIOverlayEffectManager.Instance.ShowEffectRibbonFireworks();
            OnEventClose();
        });
    }

    /// <summary>The close: the coin bar goes back; with the double-coin shop on, it opens.</summary>
    public override void OnEventClose()
    {
        funnel?.Closed();
        base.OnEventClose();
        UIManager.Instance.SetCoinCurrencyMenuLayer(false);
        if (PlayerDataManager.Instance.EnabledDoubleShopCoin)
        {
            AppEventManager.m_TempBox.adAccessedBy = AdAccessedBy.Coin_Store_Automatic_Popup;
            PopupManager.Instance.Open(PopupType.PopupCoinDoubleShop, true, enableBlocking: true);
        }
    }

    public virtual void SendAppEventPurchaseFunnel(int beforeCoin, PurchaseReachedStep reached)
    {
        purchaseReachedStep = reached;
        funnel?.Send(beforeCoin, reached);
    }
}
