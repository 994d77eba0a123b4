/*
 * Fills the pack's labels from public fields, then keeps the countdown and the Buy button in step
 * with the clock. Start must run first: it reads the window's end, which Update compares with the
 * clock, and creates the funnel that clicks, purchases and closing report to. OnPressBuy hands an
 * offer built from the same fields to the store, and a granted answer reports the purchase and
 * closes the popup.
 */
using System.Globalization;
using Engine;
using Game.Analytics;
using Game.Audio;
using Game.Common;
using Game.Data;
using Game.Economy.Shop;
using Game.Save;
using Game.Ui.Motion;

namespace Game.Ui.Popups;

/// <summary>
/// The seasonal pack offer (Christmas): boosters and coins at a discount while its window lasts,
/// with the time left counting down. Buy goes through the store's confirmation, grants what the
/// pack shows once and marks the pack bought; outside its window or once bought it sells nothing.
/// </summary>
public class PopupPeriodEventPack : Popup, IAppEventPurchaseFunnel, IUpdatable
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
    public Button? ButtonBuy;
    public int purchasePopupType = 16;
    public int coinPurchaseProductType = 18;
    public DateTime endDateTime;

    private OfferFunnel? funnel;
    /// <summary>
    /// Last value written to the countdown text. It starts at -1, which RemainingSeconds cannot
    /// return, so the first Update writes the text even when 0 seconds are left.
    /// </summary>
    private int shownSeconds = -1;

    public ShopGrant? LastGrant { get; private set; }

    /// <summary>
    /// Built anew from the current fields at each read, so a press sells what the fields hold at
    /// that moment.
    /// </summary>
    private PeriodEventPackOffer Offer => new(periodEventType, priceDollarForLog, discountRate, rewardBoosterType, rewardBoosterCount, rewardCoinCount);

    protected override void Start()
    {
        endDateTime = PeriodEventData.GetPeriodEndDateTime(periodEventType);
        for (var i = 0; i < rewardBoosterType.Length; i++)
        {
            if (i < ImageRewardBoosters.Length && ImageRewardBoosters[i] != null)
            {
                ImageRewardBoosters[i]!.Sprite = Sprites.Get(RewardIcons.NameOf(rewardBoosterType[i]));
            }

            // Both arrays may be shorter than the reward types: with three types and two counts,
            // the third text is left as it was.
            if (i < TextRewardBoosterCounts.Length && i < rewardBoosterCount.Length && TextRewardBoosterCounts[i] != null)
            {
                TextRewardBoosterCounts[i]!.Value = "x" + rewardBoosterCount[i].ToString(CultureInfo.InvariantCulture);
            }
        }

        if (TextRewardCoinCount != null)
        {
            TextRewardCoinCount.Value = "x" + rewardCoinCount.ToString(CultureInfo.InvariantCulture);
        }

        if (TextDiscountRate != null)
        {
            TextDiscountRate.Value = string.Format(CultureInfo.InvariantCulture, "{0}% off", discountRate);
        }

        base.Start();
        funnel = new OfferFunnel(PurchaseTypeOfPopup.PeriodEventChristmasPack, priceDollarForLog);
        funnel.Opened();
        purchaseReachedStep = funnel.Step;
        // Sets the countdown and the button at once; it needs endDateTime, read above.
        Update();
    }

    /// <summary>Every frame: the whole seconds left until the window ends, at least 0; Buy only while on sale.</summary>
    public void Update()
    {
        var left = RemainingSeconds;
        if (left != shownSeconds && TextRemainTime != null)
        {
            shownSeconds = left;
            TextRemainTime.Value = Utils.GetTimeFormat(left);
        }

        if (ButtonBuy != null)
        {
            // Checked every frame, so the button greys as soon as the pack is marked bought, even
            // with time left.
            var onSale = left > 0 && !PeriodEventData.AlreadyBuyPeriodEventPack(periodEventType);
            if (ButtonBuy.Interactable != onSale)
            {
                ButtonBuy.Interactable = onSale;
            }
        }
    }

    /// <summary>
    /// Rounds down: 59.7 seconds left gives 59, and 0.4 gives 0, so Buy greys within the last
    /// second. A past end is negative and becomes 0; the upper bound keeps the cast to int from
    /// overflowing.
    /// </summary>
    public int RemainingSeconds => (int)Math.Clamp(Math.Floor((endDateTime - Clock.Now).TotalSeconds), 0, int.MaxValue);

    /// <summary>The buy button: one purchase through the store while the pack is on sale.</summary>
    public void OnPressBuy()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        funnel?.Clicked();
        purchaseReachedStep = PurchaseReachedStep.ClickedPurchaseButton;
        // Read before the purchase, because the grant may change the balance and the funnel wants
        // the count from before it.
        var coins = PlayerDataManager.Instance.Coin;
        var refusal = Offer.Buy((_, grant) =>
        {
            LastGrant = grant;
            // A missing or failed grant leaves the popup open; a destroyed popup still records the
            // grant but does nothing more.
            if (grant is not { Granted: true } || IsDestroyed)
            {
                return;
            }

            SendAppEventPurchaseFunnel(coins, PurchaseReachedStep.Purchased);
            UIOverlayEffectManager.Instance.ShowEffectRibbonFireworks();
            OnEventClose();
        });
        if (refusal != PurchaseRefusal.None)
        {
            Ulvo.Debug.Log("PopupPeriodEventPack.OnPressBuy: the pack is not on sale (" + refusal + ")");
        }
    }

    public override void OnEventClose()
    {
        // After a purchase this runs once Purchased has been sent, since the buy callback reports
        // before it closes.
        funnel?.Closed();
        base.OnEventClose();
        UIManager.Instance.SetCoinCurrencyMenuLayer(false);
    }

    public virtual void SendAppEventPurchaseFunnel(int beforeCoin, PurchaseReachedStep reached)
    {
        purchaseReachedStep = reached;
        funnel?.Send(beforeCoin, reached);
    }
}
