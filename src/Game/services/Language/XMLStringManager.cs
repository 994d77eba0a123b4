using System.Collections;
using Engine;
using Game.Common;
using Game.Data;
using Game.Save;
using Ulvo;

namespace Game.Services.Language;

/// <summary>
/// The interface's language: loads the built-in text table "Table/StrIndex" in the chosen
/// language (kept under the preference "LAN" as a <see cref="LanguageCode"/> number; English when
/// none is kept) and that language's pictures, and tells every localised text and picture when
/// the language changes (<see cref="LanguageChanged"/>).
/// Lifecycle: the creation hook registers the manager and loads the table of the kept language.
/// </summary>
public sealed class XMLStringManager : MonoSingleton<XMLStringManager>
{
    public const string TableResource = "Table/StrIndex";

    /// <summary>The pictures of the selected language by name; none until a language with pictures was loaded.</summary>
    public Dictionary<string, Sprite>? dicLocalizeAtlas;

    /// <summary>Fonts by language (not read: one font serves every language).</summary>
    public object[]? FontListByLanguageCode;

    public bool isInit;
    public LanguageCode SelectedLanguageCode = LanguageCode.en;
    public StringDataTable Table = new();

    private readonly HashSet<string> missingReported = new(StringComparer.Ordinal);

    /// <summary>
    /// Raised on the frame thread after a switch, once the new texts and pictures are in (behind the
    /// loading cover): every localised text and picture refreshes itself from
    /// <see cref="GetText"/> and <see cref="GetLocalizedSprite"/>. Not raised at start-up.
    /// </summary>
    public event Action<LanguageCode>? LanguageChanged;

    /// <summary>Puts the loading cover up while a switch loads (the interface manager's, once it exists).</summary>
    public Action? ShowLoading { get; set; }

    public Action? HideLoading { get; set; }

    /// <summary>The language kept in the preferences; English when none (or an unknown one) is kept.</summary>
    public static LanguageCode StoredLanguage()
    {
        if (!SavedPrefs.Language.Exists)
        {
            return LanguageCode.en;
        }

        var value = SavedPrefs.Language.Get();
        if (!Enum.IsDefined((LanguageCode)value))
        {
            Debug.LogWarning("XMLStringManager.StoredLanguage: language " + value + " is not one of the game's; English is used");
            return LanguageCode.en;
        }

        return (LanguageCode)value;
    }

    /// <summary>Switches the interface to a language and keeps the choice.</summary>
    public void ChangeLanguage(LanguageCode language)
    {
        if (!Enum.IsDefined(language))
        {
            Debug.LogWarning("XMLStringManager.ChangeLanguage: " + (int)language + " is not a language of the game");
            return;
        }

        SavedPrefs.Language.Set((int)language);

        // Kept at the frame's save point, so a game stopped without a later save still has it.
        PlayerPrefs.RequestSave();
        LoadData(language, firstLoad: false);
    }

    /// <summary>Selects a language; the table is read when the language changed or none was read yet.</summary>
    public void LoadData(LanguageCode newLangCode, bool firstLoad)
    {
        var previous = SelectedLanguageCode;
        var wasInit = isInit;
        SelectedLanguageCode = newLangCode;

        // The table is replaced only when it is read again: asking for the current language keeps it.
        if (previous != newLangCode || !wasInit)
        {
            var table = new StringDataTable();
            table.Load(TableResource, newLangCode);
            Table = table;
            Debug.Log("XMLStringManager: " + table.m_Table.Count + " texts of " + TableResource + " in " + newLangCode);
        }

        isInit = true;
        if (previous != newLangCode)
        {
            StartCoroutine(RefreshAllLocalizingUI(newLangCode, firstLoad));
        }
    }

    /// <summary>The built-in table's text of a key; empty when the key or its text in this language is missing.</summary>
    public string GetString(string index) => Table.LookupData(index, out var data) ? data.m_strData ?? string.Empty : string.Empty;

    /// <summary>
    /// The text a localised text shows for a key: the table service's language text when it has
    /// one, else the built-in table's; empty when neither has it (the text then keeps its own).
    /// </summary>
    public string GetText(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return string.Empty;
        }

        var served = ServerDataTable.Instance.GetLangValue(key);
        return served.Length > 0 ? served : GetString(key);
    }

    /// <summary>The selected language's picture of that name, or none.</summary>
    public Sprite? GetSprite(string imageName) =>
        imageName != null && dicLocalizeAtlas != null && dicLocalizeAtlas.TryGetValue(imageName, out var sprite) ? sprite : null;

    /// <summary>
    /// The picture a localised image shows instead of <paramref name="current"/>: the selected
    /// language's picture of the same name; in English the built-in picture. A language without
    /// that picture keeps the current one (a blank image helps nobody) and says so once.
    /// </summary>
    public Sprite? GetLocalizedSprite(Sprite? current)
    {
        if (current == null)
        {
            return null;
        }

        var sprite = GetSprite(current.Name);
        if (sprite != null)
        {
            return sprite;
        }

        if (SelectedLanguageCode == LanguageCode.en && Sprites.Get(current.Name) is { } builtIn)
        {
            return builtIn;
        }

        if (missingReported.Add(current.Name))
        {
            Debug.LogWarning("XMLStringManager.GetLocalizedSprite: no '" + current.Name + "' among the " + SelectedLanguageCode + " pictures; the picture stays as it is");
        }

        return current;
    }

    protected override void Awake()
    {
        base.Awake();
        LoadData(StoredLanguage(), firstLoad: true);
    }

    private IEnumerator RefreshAllLocalizingUI(LanguageCode newLangCode, bool firstLoad)
    {
        if (!firstLoad)
        {
            Call(ShowLoading, "ShowLoading");
            yield return null;
        }

        if (newLangCode != SelectedLanguageCode)
        {
            // A later switch overtook this one; it refreshes for its own language.
            yield break;
        }

        var set = LocalizedSprites.LoadAll(LocalizedSprites.ResourcePrefix + newLangCode);
        if (set != null)
        {
            var atlas = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var sprite in set)
            {
                atlas[sprite.Name] = sprite;
            }

            dicLocalizeAtlas = atlas;
        }

        missingReported.Clear();
        if (firstLoad)
        {
            yield break;
        }

        Debug.Log("XMLStringManager: the interface switches to " + newLangCode + " (" + (dicLocalizeAtlas?.Count ?? 0) + " pictures)");
        if (LanguageChanged != null)
        {
            foreach (var handler in LanguageChanged.GetInvocationList())
            {
                try
                {
                    ((Action<LanguageCode>)handler)(newLangCode);
                }
                catch (Exception e)
                {
                    Debug.LogError("XMLStringManager.RefreshAllLocalizingUI: a refresh failed: " + e.Message);
                }
            }
        }

        Call(HideLoading, "HideLoading");
    }

    private static void Call(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("XMLStringManager." + what + " ex: " + e.Message);
        }
    }
}
