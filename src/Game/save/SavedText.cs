namespace Game.Save;

/// <summary>A text the save keeps under one key (dates, lists, records), and what it reads as when never written.</summary>
public readonly struct SavedText
{
    public SavedText(string key, string fallback)
    {
        Key = key;
        Fallback = fallback;
    }

    public string Key { get; }

    public string Fallback { get; }

    public string Get() => SavedPrefs.ReadText(Key, Fallback);

    public void Set(string value) => SavedPrefs.WriteText(Key, value);

    public void Delete() => SavedPrefs.Delete(Key);
}
