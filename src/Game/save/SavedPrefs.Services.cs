namespace Game.Save;

/// <summary>What the services keep: the chosen language, the rating and the notification permission.</summary>
public static partial class SavedPrefs
{
    /// <summary>The chosen game language (a <c>LanguageCode</c> number), missing until one was chosen.</summary>
    public const string KeyLanguage = "LAN";

    /// <summary>A language picked on the services library's own buttons (a <c>LanguageName</c> number).</summary>
    public const string KeySdkLanguage = GameKey + "SDK_LANGUAGE";

    /// <summary>Present (1) once the player rated the game.</summary>
    public const string KeyRate = "RATE";

    public const string KeyRequestPermissionNotify = GameKey + "REQUEST_PERMISSION_NOTIFY";

    public static readonly SavedInt Language = new(KeyLanguage, 0);
    public static readonly SavedInt SdkLanguage = new(KeySdkLanguage, 0);
    public static readonly SavedInt Rate = new(KeyRate, 0);
    public static readonly SavedInt RequestPermissionNotify = new(KeyRequestPermissionNotify, 0);
}
