using Engine;
using Game.Data;
using Game.Save;
using Game.Services.Language;

namespace Ulvo;

/// <summary>
/// The language of the library's own texts (the reminder, the rating popup), read from the text
/// resource "Languages/EN". Each change tells every listener (every <see cref="LanguageChild"/>).
///
/// "LAN" is the game's key: it holds the interface language as a <see cref="LanguageCode"/>
/// number, and this manager never writes it (a <see cref="LanguageName"/> there would switch the
/// game's table: SP 3 would read as Chinese). The library's language follows the game's: English
/// for English and for the game languages it has no texts of. A language picked on the library's
/// own buttons is kept under <see cref="SdkLanguageKey"/> until the game's language changes again.
///
/// Lifecycle: the creation hook registers the manager, reads the table and binds the language
/// buttons; the first frame closes the language popup when a language was chosen, applies the
/// kept language and starts following the game's language changes.
/// </summary>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    public const string TableResource = "Languages/EN";

    /// <summary>Preference key of a language picked on the library's own buttons (a <see cref="LanguageName"/> number).</summary>
    public const string SdkLanguageKey = SavedPrefs.KeySdkLanguage;

    public LanguageName _currentLanguage = LanguageName.EN;

    /// <summary>The object whose child buttons are the language buttons, in <see cref="LanguageName"/> order.</summary>
    public GameObject? _languageBtnManager;

    public Sprite? _selectedLan;
    public Sprite? _normalLan;
    public List<Button> _languageBtns = new();

    /// <summary>Text key → language code → text.</summary>
    public Dictionary<string, Dictionary<string, string>> _languageDict = new(StringComparer.Ordinal);

    /// <summary>Called with nothing after every change.</summary>
    public List<Action<object?>> _observerLanguage = new();

    /// <summary>The language popup, when the scene has one.</summary>
    public GameObject? _languagePopup;

    private readonly HashSet<Button> bound = new();
    private XMLStringManager? followed;

    /// <summary>A language was chosen, for the game or on the library's buttons.</summary>
    public static bool isLanguageSeted => SavedPrefs.SdkLanguage.Exists || SavedPrefs.Language.Exists;

    /// <summary>The library's language for a game language: English where it has no texts of that language.</summary>
    public static LanguageName FromGameLanguage(LanguageCode code) => code switch
    {
        LanguageCode.en => LanguageName.EN,
        _ => LanguageName.EN,
    };

    /// <summary>The language to start in: one picked on the library's buttons, else the game's.</summary>
    public static LanguageName StoredLanguage()
    {
        if (SavedPrefs.SdkLanguage.Exists)
        {
            var value = SavedPrefs.SdkLanguage.Get();
            if (Enum.IsDefined((LanguageName)value))
            {
                return (LanguageName)value;
            }

            Debug.LogWarning("LanguageManager.StoredLanguage: " + value + " is not a language of the library; the game's is used");
        }

        return FromGameLanguage(XMLStringManager.StoredLanguage());
    }

    /// <summary>The key's text in the current language; the key itself when the table lacks either.</summary>
    public string Translator(string key)
    {
        if (key != null && _languageDict.TryGetValue(key, out var texts) && texts.TryGetValue(_currentLanguage.ToString(), out var text))
        {
            return text;
        }

        return key ?? string.Empty;
    }

    /// <summary>The player picked a language on the library's buttons: applied and kept.</summary>
    public void ChangeLanguage(LanguageName language)
    {
        if (!Enum.IsDefined(language))
        {
            Debug.LogWarning("LanguageManager.ChangeLanguage: " + (int)language + " is not a language of the library");
            return;
        }

        SavedPrefs.SdkLanguage.Set((int)language);
        PlayerPrefs.RequestSave();
        Apply(language);
    }

    public void AddListener(Action<object?> listener)
    {
        if (listener != null && !_observerLanguage.Contains(listener))
        {
            _observerLanguage.Add(listener);
        }
    }

    public void RemoveListener(Action<object?> listener) => _observerLanguage.Remove(listener);

    /// <summary>
    /// Hands the manager its language popup and the object whose child buttons pick the
    /// languages (in <see cref="LanguageName"/> order): each button gets its click and the
    /// current language shows as selected.
    /// </summary>
    public void SetButtons(GameObject buttons, GameObject? popup)
    {
        _languageBtnManager = buttons;
        _languagePopup = popup ?? _languagePopup;
        BindButtons();
        ShowButtons();
    }

    /// <summary>Shows the language popup (nothing without one).</summary>
    public void OpenPopUp()
    {
        if (_languagePopup == null)
        {
            Debug.LogWarning("LanguageManager.OpenPopUp: no language popup");
            return;
        }

        ShowButtons();
        _languagePopup.SetActive(true);
    }

    /// <summary>Hides the language popup and brings back the banner it covered (nothing to do without a popup).</summary>
    public void ClosePopUp()
    {
        if (_languagePopup == null || !_languagePopup.ActiveSelf)
        {
            return;
        }

        _languagePopup.SetActive(false);
        var ads = AdManager.Instant;
        if (ads != null && !ads.IsDestroyed)
        {
            ads.ShowBanner();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        var json = BuiltInText.Load(TableResource);
        if (json == null)
        {
            Debug.LogWarning("LanguageManager: no text resource " + TableResource + "; keys show as they are");
        }
        else
        {
            _languageDict = LanguageTable.Parse(json, TableResource);
        }

        BindButtons();
    }

    protected override void Start()
    {
        if (isLanguageSeted)
        {
            ClosePopUp();
        }

        Apply(StoredLanguage());
        if (XMLStringManager.HasInstance)
        {
            followed = XMLStringManager.Instance;
            followed.LanguageChanged += OnGameLanguageChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (followed != null)
        {
            followed.LanguageChanged -= OnGameLanguageChanged;
            followed = null;
        }

        base.OnDestroy();
    }

    private void OnGameLanguageChanged(LanguageCode code)
    {
        // The newest choice wins: the game's language replaces one picked on the library's buttons.
        SavedPrefs.SdkLanguage.Delete();
        Apply(FromGameLanguage(code));
    }

    private void Apply(LanguageName language)
    {
        _currentLanguage = language;
        foreach (var listener in _observerLanguage.ToArray())
        {
            try
            {
                listener(null);
            }
            catch (Exception e)
            {
                Debug.LogError("[3rdLib]==> LanguageManager.Apply: a listener failed: " + e.Message + " <==");
            }
        }

        ShowButtons();
    }

    private void ShowButtons()
    {
        foreach (var button in _languageBtns)
        {
            ShowButton(button, button.Transform.GetSiblingIndex() == (int)_currentLanguage);
        }
    }

    private void BindButtons()
    {
        _languageBtns.Clear();
        if (_languageBtnManager == null)
        {
            return;
        }

        var parent = _languageBtnManager.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var button = parent.GetChild(i).GameObject.GetComponent<Button>();
            if (button == null)
            {
                continue;
            }

            var language = (LanguageName)parent.GetChild(i).GetSiblingIndex();
            if (bound.Add(button))
            {
                button.OnClick.AddListener(() => ChangeLanguage(language));
            }

            _languageBtns.Add(button);
        }
    }

    private void ShowButton(Button button, bool selected)
    {
        if (button.GetComponent<Image>() is { } image && (selected ? _selectedLan : _normalLan) is { } sprite)
        {
            image.Sprite = sprite;
        }

        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Color = selected ? Color.White : Color.Black;
        }
    }
}
