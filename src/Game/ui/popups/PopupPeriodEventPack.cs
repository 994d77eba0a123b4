using Engine;

namespace Game;

/// <summary>The seasonal pack offer (Christmas): boosters and coins at a discount while its window lasts.</summary>
public class PopupPeriodEventPack : Popup, IAppEventPurchaseFunnel
{
    public PeriodEvent periodEventType = PeriodEvent.Christmas;
    public float priceDollarForLog;
    public int discountRate;
    public ServerItemIndex[] rewardBoosterType = Array.Empty<ServerItemIndex>();
    public int[] rewardBoosterCount = Array.Empty<int>();
    public int rewardCoinCount;
    public Image?[] ImageRewardBoosters = Array.Empty<Image?>();
    public Text?[] TextRewardBoosterCounts = Array.Empty<Text?>();
    public Text? TextRewardCoinCount;
    public Text? TextRemainTime;
    public PurchaseReachedStep purchaseReachedStep;
    public Text? TextOldPrice;
    public Text? TextRatedPrice;
    public Text? TextDiscountRate;
    public int purchasePopupType = 16;
    public int coinPurchaseProductType = 18;
    public DateTime endDateTime;

    protected override void Start()
    {
        purchaseReachedStep = PurchaseReachedStep.PopupOpened;
        endDateTime = PeriodEventData.GetPeriodEndDateTime(periodEventType);
        for (var i = 0; i < rewardBoosterType.Length; i++)
        {
            if (i < ImageRewardBoosters.Length && ImageRewardBoosters[i] != null)
            {
                ImageRewardBoosters[i]!.Sprite = Sprites.Get(RewardIcons.NameOf(rewardBoosterType[i]));
            }

            if (i < TextRewardBoosterCounts.Length && i < rewardBoosterCount.Length && TextRewardBoosterCounts[i] != null)
            {
                TextRewardBoosterCounts[i]!.Value = "x" + rewardBoosterCount[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        if (TextRewardCoinCount != null)
        {
            TextRewardCoinCount.Value = "x" + rewardCoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (TextDiscountRate != null)
        {
            TextDiscountRate.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}% off", discountRate);
        }

        base.Start();
    }

    /// <summary>The buy button.</summary>
    public void OnPressBuy()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        purchaseReachedStep = PurchaseReachedStep.ClickedPurchaseButton;
        Ulvo.Debug.Log("PopupPeriodEventPack.OnPressBuy: the pack is shown only; buying it is not offered yet");
    }

    public virtual void SendAppEventPurchaseFunnel(int beforeCoin, PurchaseReachedStep step) => purchaseReachedStep = step;
}
