namespace Game.Save;

/// <summary>A fractional number the save keeps under one key, and what it reads as when never written.</summary>
public readonly struct SavedFloat
{
    public SavedFloat(string key, float fallback)
    {
        Key = key;
        Fallback = fallback;
    }

    public string Key { get; }

    public float Fallback { get; }

    public float Get() => SavedPrefs.ReadFloat(Key, Fallback);

    public void Set(float value) => SavedPrefs.WriteFloat(Key, value);
}
