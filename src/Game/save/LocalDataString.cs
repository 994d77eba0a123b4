namespace Game.Save;

/// <summary>Key names of the analytics counters in the preferences store.</summary>
public static class LocalDataString
{
    /// <summary>The key name of a counter; empty for a value outside the table.</summary>
    public static string GetString(StringIndex index) => SavedPrefs.CounterKey(index);
}
