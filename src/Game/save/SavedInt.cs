namespace Game.Save;

/// <summary>A whole number the save keeps under one key (flags are 1 and 0), and what it reads as when never written.</summary>
public readonly struct SavedInt
{
    public SavedInt(string key, int fallback)
    {
        Key = key;
        Fallback = fallback;
    }

    public string Key { get; }

    public int Fallback { get; }

    public bool Exists => SavedPrefs.Exists(Key);

    public int Get() => SavedPrefs.ReadInt(Key, Fallback);

    /// <summary>The stored value, or <paramref name="fallback"/> where the caller's default is not the key's.</summary>
    public int Get(int fallback) => SavedPrefs.ReadInt(Key, fallback);

    public void Set(int value) => SavedPrefs.WriteInt(Key, value);

    public void Delete() => SavedPrefs.Delete(Key);
}
