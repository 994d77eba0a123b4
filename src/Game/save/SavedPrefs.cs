using Engine;

namespace Game.Save;

/// <summary>
/// Owns the preferences store for the game: every key a value is kept under is named here, with
/// its type and what it reads as when never written, and every read and write of a key goes
/// through here. Others ask for the key's handle (<see cref="SavedInt"/>, <see cref="SavedFloat"/>,
/// <see cref="SavedText"/>); the key names other classes publish are copies of the ones here. Key
/// texts and stored forms are those earlier builds wrote, so their saves load unchanged. When the
/// store reaches disk stays with the callers (<see cref="PlayerPrefs.RequestSave"/>).
/// </summary>
public static partial class SavedPrefs
{
    /// <summary>The game's own prefix of the keys that carry one.</summary>
    public const string GameKey = "Tarnwick_";

    internal static bool Exists(string key) => PlayerPrefs.HasKey(key);

    internal static int ReadInt(string key, int fallback) => PlayerPrefs.GetInt(key, fallback);

    internal static float ReadFloat(string key, float fallback) => PlayerPrefs.GetFloat(key, fallback);

    internal static string ReadText(string key, string fallback) => PlayerPrefs.GetString(key, fallback);

    internal static void WriteInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    internal static void WriteFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    internal static void WriteText(string key, string value) => PlayerPrefs.SetString(key, value);

    internal static void Delete(string key) => PlayerPrefs.DeleteKey(key);
}
