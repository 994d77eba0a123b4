using Game.Save;

namespace Game.Analytics;

/// <summary>
/// A date the preferences keep as text, read on demand. The last text and its value are kept, so
/// reading an unchanged key costs a lookup and no parse.
/// </summary>
internal sealed class StoredDate
{
    private readonly SavedText stored;
    private string? lastText;
    private DateTime? lastValue;

    public StoredDate(SavedText stored) => this.stored = stored;

    public DateTime? Value
    {
        get
        {
            var text = stored.Get();
            if (!ReferenceEquals(text, lastText))
            {
                lastText = text;
                lastValue = AppEventTime.TryParseStored(text, out var value) ? value : null;
            }

            return lastValue;
        }
    }
}
