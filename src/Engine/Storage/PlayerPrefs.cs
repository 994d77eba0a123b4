namespace Engine;

/// <summary>
/// The key-value preferences store (ints, floats, strings) of the current world's data folder,
/// one JSON file written safely (see <see cref="Save"/>). A Get of a missing key, or of a key that
/// holds another type, gives the default. Values live in memory until they are saved: game code
/// calls <see cref="RequestSave"/> after a change that matters and the world writes the file once
/// at the end of that frame; the world also saves when it is disposed, and the host on quit and
/// when the window loses focus.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => World.Current.Preferences;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>
    /// The flush: marks the store for saving, and the world writes it once at the end of the frame
    /// (after the deferred destroys), however many requests the frame made. Outside a frame the
    /// next frame's end, or the world's disposal, writes it. A save that fails keeps the values in
    /// memory and is tried again at the next request.
    /// </summary>
    public static void RequestSave() => Store.RequestSave();

    /// <summary>
    /// Writes the file now if anything changed: a temporary file is written and flushed, then moved
    /// over the old one. False (logged) when the disk refused; the values stay in memory.
    /// </summary>
    public static bool Save() => Store.Save();

    /// <summary>The preferences file of the current world (null when it has no data folder).</summary>
    public static string? FilePath => Store.FilePath;
}
