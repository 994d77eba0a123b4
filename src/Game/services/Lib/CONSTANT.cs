namespace Ulvo;

/// <summary>Names of the library's preference and remote keys.</summary>
public static class CONSTANT
{
    /// <summary>Remote key of the required application version.</summary>
    public const string FORCE_UPDATE = "FORCE_UPDATE";

    /// <summary>Preference key of the chosen language.</summary>
    public const string LANGUAGE_ID = Game.Save.SavedPrefs.KeyLanguage;

    /// <summary>Preference key set once the player rated the game.</summary>
    public const string RATE_CHECK = Game.Save.SavedPrefs.KeyRate;
}
