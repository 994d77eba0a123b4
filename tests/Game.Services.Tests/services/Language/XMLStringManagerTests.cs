using Engine;
using Game.Data;
using Game.Services.Language;
using Ulvo;

namespace Game.Tests.services.Language;

[Collection("Scenes")]
public sealed class XMLStringManagerTests : IDisposable
{
    private readonly ServicesWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheTableLoadsInEnglishAtCreation()
    {
        var manager = XMLStringManager.Instance;

        Assert.True(manager.isInit);
        Assert.Equal(LanguageCode.en, manager.SelectedLanguageCode);
        Assert.Equal("Play", manager.GetString("Common_Play"));
        Assert.Equal(string.Empty, manager.GetString("No_Such_Key"));
        Assert.Null(manager.dicLocalizeAtlas);
    }

    [Fact]
    public void ASwitchTellsTheListenersOnceTheNewTextsAreInAndKeepsTheChoice()
    {
        var manager = XMLStringManager.Instance;
        var steps = new List<string>();
        manager.ShowLoading = () => steps.Add("cover up");
        manager.HideLoading = () => steps.Add("cover down");
        manager.LanguageChanged += code => steps.Add("changed to " + code + ": " + XMLStringManager.Instance.GetString("Common_Play"));
        manager.LanguageChanged += _ => throw new InvalidOperationException("broken text");
        manager.LanguageChanged += _ => steps.Add("second listener");

        manager.ChangeLanguage(LanguageCode.fr);
        Assert.Equal(["cover up"], steps);
        world.Step();

        Assert.Equal(["cover up", "changed to fr: Jouer", "second listener", "cover down"], steps);
        Assert.Equal("Réglages", manager.GetString("Popup_Setting_Title"));
        Assert.Equal((int)LanguageCode.fr, PlayerPrefs.GetInt(CONSTANT.LANGUAGE_ID));
        Assert.True(world.Logged("a refresh failed: broken text"));
    }

    [Fact]
    public void AskingForTheCurrentLanguageKeepsTheTableAndTellsNobody()
    {
        var manager = XMLStringManager.Instance;
        var told = 0;
        manager.LanguageChanged += _ => told++;

        manager.LoadData(LanguageCode.en, firstLoad: false);
        world.Step(2);

        Assert.Equal("Play", manager.GetString("Common_Play"));
        Assert.Equal(0, told);
    }

    [Theory]
    [InlineData(5, LanguageCode.fr, false)]
    [InlineData(0, LanguageCode.en, false)]
    [InlineData(99, LanguageCode.en, true)]
    public void TheKeptLanguageIsUsedAtTheNextStart(int kept, LanguageCode expected, bool warned)
    {
        PlayerPrefs.SetInt(CONSTANT.LANGUAGE_ID, kept);

        var manager = XMLStringManager.Instance;

        Assert.Equal(expected, manager.SelectedLanguageCode);
        Assert.Equal(expected == LanguageCode.fr ? "Jouer" : "Play", manager.GetString("Common_Play"));
        Assert.Equal(warned, world.Logged("language 99 is not one of the game's"));
    }

    [Fact]
    public void ALocalisedPictureReplacesTheCurrentOneAndAMissingOneKeepsIt()
    {
        var english = new Sprite("Button_Play", "Atlas", new RectF(0, 0, 10, 10));
        var other = new Sprite("Title_Logo", "Atlas", new RectF(10, 0, 10, 10));
        Sprites.Register(english);
        Sprites.Register(other);
        var french = new Sprite("Button_Play", "AtlasLocalize_fr", new RectF(0, 0, 10, 10));
        LocalizedSprites.Register(LanguageCode.fr, french);
        var manager = XMLStringManager.Instance;

        manager.ChangeLanguage(LanguageCode.fr);
        world.Step();

        Assert.Same(french, manager.GetLocalizedSprite(english));
        Assert.Same(other, manager.GetLocalizedSprite(other));
        Assert.Same(other, manager.GetLocalizedSprite(other));
        Assert.Equal(1, world.Count("no 'Title_Logo' among the fr pictures; the picture stays as it is"));
        Assert.Null(manager.GetLocalizedSprite(null));

        manager.ChangeLanguage(LanguageCode.en);
        world.Step();
        Assert.Same(english, manager.GetLocalizedSprite(french));
        Assert.Empty(manager.dicLocalizeAtlas!);
    }

    [Fact]
    public void TheTableServicesTextComesFirstWhenItHasOne()
    {
        ServerDataTable.Instance.LoadLangTable([new PacketDataLanguageData { lang_key = "Common_Play", lang_value = "Go!" }]);
        var manager = XMLStringManager.Instance;

        Assert.Equal("Go!", manager.GetText("Common_Play"));
        Assert.Equal("Shop", manager.GetText("Shop_Title"));
        Assert.Equal(string.Empty, manager.GetText(string.Empty));
    }

    [Fact]
    public void OnlyTheGamesLanguagesCanBeChosen()
    {
        var manager = XMLStringManager.Instance;

        manager.ChangeLanguage((LanguageCode)42);

        Assert.Equal(LanguageCode.en, manager.SelectedLanguageCode);
        Assert.False(PlayerPrefs.HasKey(CONSTANT.LANGUAGE_ID));
    }
}
