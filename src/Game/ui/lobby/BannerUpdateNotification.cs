using Game.Audio;
using Game.Data;

namespace Game.Ui.Lobby;

/// <summary>The banner that tells of a new version, with a button to the store page.</summary>
public sealed class BannerUpdateNotification : Banner
{
    /// <summary>The game's store page on Android (a setting of the build).</summary>
    public string strAndroidURL = string.Empty;

    /// <summary>The game's store page on iPhone (a setting of the build).</summary>
    public string strIOSUrl = string.Empty;

    public bool isSendedAppEvent;

    public string storeVersion = string.Empty;

    /// <summary>
    /// Phones open their store page. A desktop opens the game's store page setting, the page the
    /// version check read the newer version from (the notice shows only after that check).
    /// </summary>
    public void PressGoToMarketButton()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        var url = StorePlatform.Current switch
        {
            StorePlatform.Kind.IPhone => strIOSUrl,
            StorePlatform.Kind.Android when GlobalSetting.storeMarket == StoreMarket.GooglePlay => strAndroidURL,
            _ => null,
        };
        if (url == null)
        {
            Ulvo.StorePage.Open();
        }
        else if (url.Length > 0)
        {
            Engine.Application.OpenURL(url);
        }
    }
}
