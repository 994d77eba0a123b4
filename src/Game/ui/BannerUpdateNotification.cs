namespace Game;

/// <summary>The banner that tells of a new version, with a button to the store page.</summary>
public sealed class BannerUpdateNotification : Banner
{
    /// <summary>The game's store page on Android (a setting of the build).</summary>
    public string strAndroidURL = string.Empty;

    /// <summary>The game's store page on iPhone (a setting of the build).</summary>
    public string strIOSUrl = string.Empty;

    public bool isSendedAppEvent;

    public string storeVersion = string.Empty;

    /// <summary>Phones open their store page; a desktop has none, so nothing happens here.</summary>
    public void PressGoToMarketButton()
    {
        var url = StorePlatform.Current switch
        {
            StorePlatform.Kind.IPhone => strIOSUrl,
            StorePlatform.Kind.Android when GlobalSetting.storeMarket == StoreMarket.GooglePlay => strAndroidURL,
            _ => string.Empty,
        };
        if (!string.IsNullOrEmpty(url))
        {
            Engine.Application.OpenURL(url);
        }
    }
}
