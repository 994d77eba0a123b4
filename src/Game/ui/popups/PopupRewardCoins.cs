namespace Game;

/// <summary>The coins a rewarded video earned, flying to the coin counter, with Claim.</summary>
public class PopupRewardCoins : Popup
{
    /// <summary>Coins shown.</summary>
    public int coins = AdRewardCoins.Coins;

    public void OnPressClaim()
    {
        PopupManager.Instance.ClosePopup(this);
        EconomyScreens.HoldOnUpdateCoin?.Invoke(false);
    }

    public void OnClickClaim() => PopupManager.Instance.ClosePopup(this);
}
