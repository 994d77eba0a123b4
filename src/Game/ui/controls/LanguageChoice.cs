using Engine;
using Game.Audio;
using Game.Services.Language;

namespace Game.Ui.Controls;

/// <summary>
/// A button that switches the interface to the next language that has texts (English and French
/// today); its label names the language it switches to in that language's own words ("Français"
/// from English, "English" from French), so it reads the same in both.
/// </summary>
public sealed class LanguageChoice : Component
{
    /// <summary>The languages offered, in turn.</summary>
    public static readonly LanguageCode[] Offered = { LanguageCode.en, LanguageCode.fr };

    private Text? shownOn;

    /// <summary>The button's label; set, it shows the language at once (the button may be enabled before it has one).</summary>
    public Text? label
    {
        get => shownOn;
        set
        {
            shownOn = value;
            ShowNext();
        }
    }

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
        var key = "Language_" + next;
        if (XMLStringManager.Instance.GetString(key).Length > 0)
        {
            label.SetLangFormat(key);
        }
        else
        {
            label.Value = next.ToString();
        }
    }
}
