namespace Game;

/// <summary>
/// The key-value store the level results write their counters to. It keeps values in memory for
/// the run; <see cref="Backend"/> lets the host plug in the saved preferences file.
/// </summary>
public static class GamePrefs
{
    private static readonly Dictionary<string, int> Ints = new();

    /// <summary>Where values go besides memory (the host's preferences store); none in tests.</summary>
    public static IGamePrefsBackend? Backend { get; set; }

    public static void SetInt(string key, int value)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        Ints[key] = value;
        Backend?.SetInt(key, value);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (string.IsNullOrEmpty(key))
        {
            return defaultValue;
        }

        if (Ints.TryGetValue(key, out var value))
        {
            return value;
        }

        return Backend is not null && Backend.HasKey(key) ? Backend.GetInt(key, defaultValue) : defaultValue;
    }

    public static bool HasKey(string key) => Ints.ContainsKey(key) || (Backend?.HasKey(key) ?? false);

    /// <summary>Forgets the values held in memory (a fresh run in tests).</summary>
    public static void Clear() => Ints.Clear();
}
