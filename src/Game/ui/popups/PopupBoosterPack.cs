using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Data;
using Game.Economy.Shop;
using Game.Pieces;
using Game.Save;
using Game.Ui.Motion;

namespace Game.Ui.Popups;

/// <summary>
/// The pack offer of one booster kind: that many boosters and some coins for a price. Buy goes
/// through the store's confirmation and grants what the pack shows once, when the purchase is
/// confirmed; closing the pack opens the in-game store of its booster.
/// </summary>
public class PopupBoosterPack : Popup, IAppEventPurchaseFunnel
{
    public BoosterPackType boosterPackType;
    public float priceDollar;
    public int rewardBoosterCount;
    public int rewardCoinCount;
    public Image? ImageRewardBoosterType;
    public Text? TextRewardBoosterCount;
    public Text? TextRewardCoinCount;
    public PurchaseReachedStep purchaseReachedStep;
    public Text? textOldPrice;
    public Text? textRatedPrice;
    public int purchasePopupType;
    public int coinPurchaseProductType;
    public ServerItemIndex rewardBoosterType;

    private BoosterPackOffer? offer;
    private OfferFunnel? funnel;

    /// <summary>The last grant of a purchase made here.</summary>
    public ShopGrant? LastGrant { get; private set; }

    protected override void Start()
    {
        offer = new BoosterPackOffer(boosterPackType, priceDollar, rewardBoosterCount, rewardCoinCount);
        rewardBoosterType = offer.rewardBoosterType;
        purchasePopupType = offer.purchasePopupType;
        coinPurchaseProductType = offer.coinPurchaseProductType;
        if (ImageRewardBoosterType != null)
        {
            ImageRewardBoosterType.Sprite = Sprites.Get(RewardIcons.NameOf(rewardBoosterType));
        }

        if (TextRewardBoosterCount != null)
        {
            TextRewardBoosterCount.Value = "x" + rewardBoosterCount.ToString(CultureInfo.InvariantCulture);
        }

        if (TextRewardCoinCount != null)
        {
            TextRewardCoinCount.Value = "x" + rewardCoinCount.ToString(CultureInfo.InvariantCulture);
        }

        base.Start();
        funnel = new OfferFunnel((PurchaseTypeOfPopup)purchasePopupType, priceDollar);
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
        offer?.Buy((_, grant) =>
        {
            LastGrant = grant;
            if (grant is not { Granted: true } || IsDestroyed)
            {
                return;
            }

            SendAppEventPurchaseFunnel(coins, PurchaseReachedStep.Purchased);
            UIOverlayEffectManager.Instance.ShowEffectRibbonFireworks();
            PopupManager.Instance.ClosePopup(this);
            UIManager.Instance.SetCoinCurrencyMenuLayer(false);
        });
    }

    /// <summary>The close: the coin bar goes back and the in-game store of the pack's booster opens.</summary>
    public override void OnEventClose()
    {
        funnel?.Closed();
        base.OnEventClose();
        UIManager.Instance.SetCoinCurrencyMenuLayer(false);
        var type = offer?.BoosterType ?? Booster.BoosterType.CandyPack;
        if (PopupManager.Instance.Open(PopupType.PopupInGameItemStore, true, enableBlocking: true) is PopupInGameItemStore store)
        {
            store.SetPopup(type, false);
        }
    }

    public virtual void SendAppEventPurchaseFunnel(int beforeCoin, PurchaseReachedStep reached)
    {
        purchaseReachedStep = reached;
        funnel?.Send(beforeCoin, reached);
    }
}
