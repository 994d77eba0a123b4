#pragma warning disable CS8981 // the button component keeps the name its template knows it by

using Engine;
using Game.Audio;
using Game.Economy.Daily;
using Game.Save;
using Game.Services.Manager;

namespace Game.Ui.Lobby;

/// <summary>
/// The button that plays a rewarded video for free coins; the coins are added when the video was
/// watched. While no video can be shown (ads off, refused, none loaded, offline) its button stands
/// disabled, so a press is never lost without an answer.
/// </summary>
public sealed class btnRewardInGame : Component, IUpdatable
{
    /// <summary>The button it sits on (none: the component only answers presses).</summary>
    public Selectable? button;

    public void OnClickWatchAds()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        PlayerDataManager.Instance.LogFirebaseEventLevel("btnRewardInGame");
        AdRewardCoins.WatchAndShow();
    }

    public void Update()
    {
        if (button != null)
        {
            var ready = Advertisements.RewardedVideoReady();
            if (button.Interactable != ready)
            {
                button.Interactable = ready;
            }
        }
    }
}
