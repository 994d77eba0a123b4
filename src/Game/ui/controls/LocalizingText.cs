using Engine;
using Game.Services.Language;

namespace Game.Ui.Controls;

/// <summary>
/// A text of the interface shown in the selected language: its key's text (the table service's,
/// else the built-in table's) replaces the text; a key with no text leaves it as it is.
/// Lifecycle: refreshes when it first runs and after every language switch while enabled; a
/// text that was hidden during a switch refreshes when it shows again.
/// </summary>
public sealed class LocalizingText : Component
{
    public string StringKey = string.Empty;

    /// <summary>Values put into the key's text ({0}, {1}, ...); none shows the text as it stands.</summary>
    public object?[]? Args;

    /// <summary>
    /// Words the text was built with (a template's label matched to its row): the key's text
    /// replaces them only while the text still shows them or what this component last put there,
    /// so words a screen writes later (a title set on opening) are left alone.
    /// </summary>
    public string? BuiltWith;

    private string? lastShown;

    private bool subscribed;
    private bool refreshed;
    private LanguageCode refreshedFor;

    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text == null)
        {
            return;
        }

        if (BuiltWith != null && text.Value != BuiltWith && text.Value != lastShown)
        {
            return;
        }

        var value = XMLStringManager.Instance.GetText(StringKey);
        if (value.Length > 0 && Args != null)
        {
            try
            {
                value = string.Format(System.Globalization.CultureInfo.InvariantCulture, value, Args);
            }
            catch (FormatException e)
            {
                Ulvo.Debug.LogWarning("LocalizingText.Refresh: the text of " + StringKey + " does not take its values: " + e.Message);
            }
        }

        if (value.Length > 0)
        {
            text.Value = value;
            lastShown = value;
        }

        text.LineSpacing = 0.8f;
        refreshed = true;
        refreshedFor = XMLStringManager.Instance.SelectedLanguageCode;
    }

    /// <summary>Shows a key's text with its values, and shows it again in each language the player picks.</summary>
    public void Show(string key, params object?[] args)
    {
        StringKey = key;
        Args = args.Length > 0 ? args : null;
        BuiltWith = null;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            XMLStringManager.Instance.LanguageChanged += OnLanguageChanged;
            subscribed = true;
        }

        if (refreshed && refreshedFor != XMLStringManager.Instance.SelectedLanguageCode)
        {
            Refresh();
        }
    }

    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        if (subscribed && XMLStringManager.HasInstance)
        {
            XMLStringManager.Instance.LanguageChanged -= OnLanguageChanged;
        }

        subscribed = false;
    }

    private void OnLanguageChanged(LanguageCode language) => Refresh();
}
