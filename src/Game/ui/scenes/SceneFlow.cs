using Engine;
using Game.Save;
using Game.Services.Manager;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Ui.Scenes;

/// <summary>
/// Small services the scene roots share: stopping the sound effects, opening a popup by the name
/// of its kind (a kind the game has no popup for yet is logged and skipped), the rewarded ad and
/// whether this run is the game's first opening.
/// </summary>
public static class SceneFlow
{
    public static void StopSoundEffects()
    {
        try
        {
            AudioManager.StopEffects();
        }
        catch (Exception e)
        {
            Debug.LogError("SceneFlow.StopSoundEffects: " + e.Message);
        }
    }

    /// <summary>Opens a popup with the back key and the blocker; false when it did not open.</summary>
    public static bool OpenPopup(PopupType type, Action? closeAction = null)
    {
        try
        {
            return PopupManager.Instance.Open(type, true, closeAction, enableBlocking: true) != null;
        }
        catch (Exception e)
        {
            Debug.LogError("SceneFlow.OpenPopup: " + type + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The collapsible banner, from the level ads start at.</summary>
    public static void ShowBannerFromAdsLevel()
    {
        var data = PlayerDataManager.Instance;
        if (data.CurrentLevelNo < data.ConfigLevel_ShowAds)
        {
            return;
        }

        try
        {
            Advertisements.Ensure().ShowCollapBanner();
        }
        catch (Exception e)
        {
            Debug.LogError("SceneFlow.ShowBannerFromAdsLevel: " + e.Message);
        }
    }

    /// <summary>This run is the first opening of the game.</summary>
    public static bool IsFirstOpening() => PlayerDataManager.Instance.firstOpenGame;
}
