using Engine;

namespace Game;

/// <summary>
/// A date the preferences keep as text, read on demand. The last text and its value are kept, so
/// reading an unchanged key costs a lookup and no parse.
/// </summary>
internal sealed class StoredDate
{
    private readonly string key;
    private string? lastText;
    private DateTime? lastValue;

    public StoredDate(string key) => this.key = key;

    public DateTime? Value
    {
        get
        {
            var text = PlayerPrefs.GetString(key, string.Empty);
            if (!ReferenceEquals(text, lastText))
            {
                lastText = text;
                lastValue = AppEventTime.TryParseStored(text, out var value) ? value : null;
            }

            return lastValue;
        }
    }
}
