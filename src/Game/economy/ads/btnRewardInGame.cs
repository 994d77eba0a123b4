#pragma warning disable CS8981 // the button component keeps the name its template knows it by

using Engine;
using Ulvo;

namespace Game;

/// <summary>The button that plays a rewarded video for free coins; the coins are added when the video was watched.</summary>
public sealed class btnRewardInGame : Component
{
    public void OnClickWatchAds()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        PlayerDataManager.Instance.LogFirebaseEventLevel("btnRewardInGame");
        AdRewardCoins.WatchAdForCoins(rewarded =>
        {
            if (rewarded)
            {
                EconomyScreens.ShowRewardCoins(AdRewardCoins.Coins);
            }
        });
    }
}
