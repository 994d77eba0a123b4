/*
 * Checks the translation table, the LanguageManager and the LanguageChild texts that follow it,
 * using a new ServicesWorld for each test. Most tests make a manager and some texts, step the
 * world where start-up work has to run, switch the language and read what is shown. Two stored
 * numbers decide the starting language: the game's own under CONSTANT.LANGUAGE_ID, and a pick made
 * through this manager under SdkLanguageKey. Several tests pin how those two affect each other.
 */
using System.Text.Json;
using Engine;
using Game.Services.Language;
using Ulvo;

namespace Game.Tests.services.Language;

[Collection("Scenes")]
public sealed class LanguageManagerTests : IDisposable
{
    /// <summary>
    /// The order counts: table entries must list their languages this way, and the button test
    /// relies on HI being at index 2.
    /// </summary>
    private static readonly string[] Codes = ["EN", "PO", "HI", "SP"];

    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheBuiltInTableHasEveryTextInEveryLanguage()
    {
        var json = Engine.Resources.LoadText(LanguageManager.TableResource);
        Assert.NotNull(json);
        using var document = JsonDocument.Parse(json);

        var keys = document.RootElement.EnumerateObject().Select(e => e.Name).ToList();
        Assert.Contains("noti_title", keys);
        Assert.Contains("noti_text", keys);
        Assert.Contains("rate_no_thanks", keys);
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            // Compares sequences, so a missing, extra or reordered language fails.
            Assert.Equal(Codes, entry.Value.EnumerateObject().Select(t => t.Name));
            Assert.All(entry.Value.EnumerateObject(), t => Assert.False(string.IsNullOrWhiteSpace(t.Value.GetString()), entry.Name + " " + t.Name));
        }

        Assert.Equal("Hello my friend, today you haven't played Tarnwick yet, play it now!", document.RootElement.GetProperty("noti_text").GetProperty("EN").GetString());
    }

    [Fact]
    public void ASwitchRefreshesEveryTextOfTheLibrary()
    {
        // One text waits for the manager, one is a mesh text, one is hidden at the switch, one is gone.
        var early = MakeText("rate_button");
        // Stepping before a manager exists makes this text start with nothing to translate it; it
        // has to catch up later.
        world.Step();
        var manager = MakeManager();
        // Making the manager does not fill the waiting text at once; that takes the next step.
        Assert.Equal(string.Empty, early.Value);
        world.Step();
        Assert.Equal("Rate", early.Value);
        var meshHolder = new GameObject("Mesh");
        // The holder stays inactive until the mesh and the key are in place. Activating it then
        // shows the translation without a step.
        meshHolder.SetActive(false);
        var mesh = meshHolder.AddComponent<TextMesh>();
        meshHolder.AddComponent<LanguageChild>()._key = "rate_title";
        meshHolder.SetActive(true);
        Assert.Equal("Rate us", mesh.Text);
        var hidden = MakeText("rate_no_thanks");
        var gone = MakeText("language_title");
        world.Step();
        hidden.GameObject.SetActive(false);
        GameObject.DestroyImmediate(gone.GameObject);
        // Counted after the destruction and before the switch: the early, mesh and hidden texts
        // remain, so 3. Hiding a text keeps it registered, destroying it removes it.
        var listeners = manager._observerLanguage.Count;

        manager.ChangeLanguage(LanguageName.SP);

        Assert.Equal(LanguageName.SP, manager._currentLanguage);
        Assert.Equal("Valorar", early.Value);
        Assert.Equal("Valóranos", mesh.Text);
        Assert.Equal("No, gracias", hidden.Value);
        Assert.Equal(3, listeners);

        // This second switch happens while the text is still hidden, so on its return it must show
        // Portuguese and not the earlier Spanish.
        manager.ChangeLanguage(LanguageName.PO);
        hidden.GameObject.SetActive(true);
        Assert.Equal("Não, obrigado", hidden.Value);
        Assert.Equal("Avaliar", early.Value);
    }

    /// <summary>
    /// An unknown key comes back as itself, which keeps a missing translation visible on screen; an
    /// empty key gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("no_such_key", LanguageName.HI, "no_such_key")]
    [InlineData("rate_button", LanguageName.HI, "रेट करें")]
    [InlineData("", LanguageName.EN, "")]
    public void TheTranslatorGivesTheTextOrTheKey(string key, LanguageName language, string expected)
    {
        var manager = MakeManager();
        manager.ChangeLanguage(language);

        Assert.Equal(expected, manager.Translator(key));
    }

    [Fact]
    public void ALanguageTheTableLacksShowsTheKey()
    {
        var manager = MakeManager();
        // "only_en" has no SP text, so the key is shown and not the English "Only". "broken" is a
        // number instead of a set of texts, so it is skipped and counted in the log.
        manager._languageDict = LanguageTable.Parse("""{"only_en": {"EN": "Only"}, "broken": 3}""", "test");

        manager.ChangeLanguage(LanguageName.SP);

        Assert.Equal("only_en", manager.Translator("only_en"));
        Assert.True(world.Logged("1 entries of test are not texts and were skipped"));
    }

    /// <summary>
    /// The popup stays open only when neither number is stored. The game's number is not read as a
    /// LanguageName: a stored 2 gives EN, whereas a pick of 2 gives HI. A pick wins over the game's
    /// number, and the unknown pick 9 falls back to EN but still closes the popup.
    /// </summary>
    [Theory]
    [InlineData(null, null, LanguageName.EN, true)]
    [InlineData(0, null, LanguageName.EN, false)]
    [InlineData(2, null, LanguageName.EN, false)]
    [InlineData(5, 2, LanguageName.HI, false)]
    [InlineData(null, 3, LanguageName.SP, false)]
    [InlineData(null, 9, LanguageName.EN, false)]
    public void TheStartFollowsTheGamesLanguageUnlessOneWasPickedHere(int? gameLanguage, int? picked, LanguageName expected, bool popupStays)
    {
        // Null leaves the key unset, which is not the same as storing 0: the first two rows differ
        // only in whether the popup stays.
        if (gameLanguage is { } game)
        {
            PlayerPrefs.SetInt(CONSTANT.LANGUAGE_ID, game);
        }

        if (picked is { } sdk)
        {
            PlayerPrefs.SetInt(LanguageManager.SdkLanguageKey, sdk);
        }

        var popup = new GameObject("Language Popup");
        var manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        // Set before the first step, because the manager decides about the popup during that step.
        manager._languagePopup = popup;
        world.Step();

        Assert.Equal(expected, manager._currentLanguage);
        Assert.Equal(popupStays, popup.ActiveSelf);
        // Starting up must neither create nor change the game's key; null stands for an absent
        // one.
        Assert.Equal(gameLanguage, PlayerPrefs.HasKey(CONSTANT.LANGUAGE_ID) ? PlayerPrefs.GetInt(CONSTANT.LANGUAGE_ID) : null);
    }

    [Fact]
    public void APickHereNeverWritesTheGamesKeyAndTheGamesNextChoiceWins()
    {
        var game = XMLStringManager.Instance;
        var manager = MakeManager();
        world.Step();

        manager.ChangeLanguage(LanguageName.SP);
        Assert.False(PlayerPrefs.HasKey(CONSTANT.LANGUAGE_ID));
        Assert.Equal((int)LanguageName.SP, PlayerPrefs.GetInt(LanguageManager.SdkLanguageKey));
        // With no number stored under the game's key, its language still reads as English after
        // the Spanish pick.
        Assert.Equal(LanguageCode.en, XMLStringManager.StoredLanguage());

        game.ChangeLanguage(LanguageCode.fr);
        world.Step();

        // The game's new choice removes the earlier pick. French is not among the languages of
        // this table, so the manager ends on EN.
        Assert.Equal(LanguageName.EN, manager._currentLanguage);
        Assert.False(PlayerPrefs.HasKey(LanguageManager.SdkLanguageKey));
        Assert.Equal((int)LanguageCode.fr, PlayerPrefs.GetInt(CONSTANT.LANGUAGE_ID));
    }

    [Fact]
    public void TheLanguageButtonsPickAndShowTheChoice()
    {
        var selected = new Sprite("selected", "atlas", new RectF(0, 0, 1, 1), 100f, default);
        var normal = new Sprite("normal", "atlas", new RectF(0, 0, 1, 1), 100f, default);
        var buttons = new GameObject("Buttons");
        foreach (var code in Codes)
        {
            // One button per code, made in the order of Codes, so the index used below selects HI.
            var button = DefaultControls.CreateButton(new DefaultControls.Resources(), buttons.Transform, code, new System.Numerics.Vector2(100, 50));
            button.Name = code;
        }

        var holder = new GameObject("LanguageManager");
        // Keeps the manager from waking before its buttons and sprites are assigned.
        holder.SetActive(false);
        var manager = holder.AddComponent<LanguageManager>();
        manager._languageBtnManager = buttons;
        manager._selectedLan = selected;
        manager._normalLan = normal;
        holder.SetActive(true);
        world.Step();

        manager._languageBtns[2].OnClick.Invoke();

        Assert.Equal(LanguageName.HI, manager._currentLanguage);
        // The sprites differ only by name here: the picked button alone gets the selected sprite
        // and a white label, and the other three go back to normal and black.
        Assert.Equal(["normal", "normal", "selected", "normal"], manager._languageBtns.Select(b => b.GetComponent<Image>()!.Sprite!.Name));
        Assert.Equal([Color.Black, Color.Black, Color.White, Color.Black], manager._languageBtns.Select(b => b.GetComponentInChildren<Text>()!.Color));
    }

    private static LanguageManager MakeManager() => new GameObject("LanguageManager").AddComponent<LanguageManager>();

    /// <summary>
    /// The holder is inactive while it is put together, so that LanguageChild already has its key
    /// and its Text when it wakes.
    /// </summary>
    private static Text MakeText(string key)
    {
        var holder = GameObject.CreateRect("Text " + key);
        holder.SetActive(false);
        var text = holder.AddComponent<Text>();
        holder.AddComponent<LanguageChild>()._key = key;
        holder.SetActive(true);
        return text;
    }
}
