using Engine;

namespace Game;

/// <summary>The pack offer of one booster kind: that many boosters and some coins for a price.</summary>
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

    protected override void Start()
    {
        var offer = new BoosterPackOffer(boosterPackType, priceDollar, rewardBoosterCount, rewardCoinCount);
        rewardBoosterType = offer.rewardBoosterType;
        purchasePopupType = offer.purchasePopupType;
        coinPurchaseProductType = offer.coinPurchaseProductType;
        purchaseReachedStep = PurchaseReachedStep.PopupOpened;
        if (ImageRewardBoosterType != null)
        {
            ImageRewardBoosterType.Sprite = Sprites.Get(RewardIcons.NameOf(rewardBoosterType));
        }

        if (TextRewardBoosterCount != null)
        {
            TextRewardBoosterCount.Value = "x" + rewardBoosterCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (TextRewardCoinCount != null)
        {
            TextRewardCoinCount.Value = "x" + rewardCoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        base.Start();
    }

    /// <summary>The buy button.</summary>
    public void OnPressBuy()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        purchaseReachedStep = PurchaseReachedStep.ClickedPurchaseButton;
        Ulvo.Debug.Log("PopupBoosterPack.OnPressBuy: the pack is shown only; buying it is not offered yet");
    }

    public virtual void SendAppEventPurchaseFunnel(int beforeCoin, PurchaseReachedStep step) => purchaseReachedStep = step;
}
