using Engine;

namespace Game;

/// <summary>The starter pack offer: coins and one of each booster at a special price.</summary>
public class PopupStarterPack : Popup, IAppEventPurchaseFunnel
{
    public int packageIndex = 1;
    public PurchaseReachedStep purchaseReachedStep;
    public Text? textOldPrice;
    public Text? textRatedPrice;
    public Text?[] textRewardCount = Array.Empty<Text?>();
    public ServerItemIndex[] rewardType = (ServerItemIndex[])new StarterPackOffer().rewardType.Clone();
    public int[] rewardCount = (int[])new StarterPackOffer().rewardCount.Clone();

    protected override void Start()
    {
        purchaseReachedStep = PurchaseReachedStep.PopupOpened;
        for (var i = 0; i < textRewardCount.Length && i < rewardCount.Length; i++)
        {
            if (textRewardCount[i] != null)
            {
                textRewardCount[i]!.Value = "x" + rewardCount[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        base.Start();
    }

    /// <summary>The buy button.</summary>
    public void OnPressBuy()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        purchaseReachedStep = PurchaseReachedStep.ClickedPurchaseButton;
        Ulvo.Debug.Log("PopupStarterPack.OnPressBuy: the pack is shown only; buying it is not offered yet");
    }

    public virtual void SendAppEventPurchaseFunnel(int beforeCoin, PurchaseReachedStep step) => purchaseReachedStep = step;
}
