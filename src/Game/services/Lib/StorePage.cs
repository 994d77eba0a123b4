namespace Ulvo;

/// <summary>
/// The game's store page: the https address of the "store_page_url" setting (a phone's store
/// link would be "market://details?id=" + the application id, which a desktop cannot open).
/// </summary>
public static class StorePage
{
    /// <summary>Opens the page; false, with a log line, when no page is set or it cannot be opened.</summary>
    public static bool Open()
    {
        var url = SdkSettings.Value(SdkSettings.KeyStorePageUrl);
        if (string.IsNullOrEmpty(url))
        {
            Debug.Log("[3rdLib]==> No store page set; nothing to open <==");
            return false;
        }

        return Engine.Application.OpenURL(url);
    }
}
