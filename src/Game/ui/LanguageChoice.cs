using Engine;

namespace Game;

/// <summary>
/// A button that switches the interface to the next language that has texts (English and French
/// today); its label names the language it switches to, in the interface's language.
/// </summary>
public sealed class LanguageChoice : Component
{
    /// <summary>The languages offered, in turn.</summary>
    public static readonly LanguageCode[] Offered = { LanguageCode.en, LanguageCode.fr };

    public Text? label;

    private bool subscribed;

    /// <summary>The language a press switches to.</summary>
    public static LanguageCode Next(LanguageCode current)
    {
        var at = Array.IndexOf(Offered, current);
        return Offered[(at + 1) % Offered.Length];
    }

    public void OnPress()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        XMLStringManager.Instance.ChangeLanguage(Next(XMLStringManager.Instance.SelectedLanguageCode));
    }

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            XMLStringManager.Instance.LanguageChanged += OnLanguageChanged;
            subscribed = true;
        }

        ShowNext();
    }

    protected override void OnDisable()
    {
        if (subscribed && XMLStringManager.HasInstance)
        {
            XMLStringManager.Instance.LanguageChanged -= OnLanguageChanged;
        }

        subscribed = false;
    }

    private void OnLanguageChanged(LanguageCode language) => ShowNext();

    private void ShowNext()
    {
        if (label == null)
        {
            return;
        }

        var next = Next(XMLStringManager.Instance.SelectedLanguageCode);
        var name = XMLStringManager.Instance.GetString("Language_" + next);
        label.Value = name.Length > 0 ? name : next.ToString();
    }
}
