/*
 * Checks the rating popup in the running game: Ulvo3rdLib is asked to show it, PopupManager holds
 * it as the current popup, and its buttons lead to the store, to a later try or to the language
 * choice. Open builds the library's scene, shows the popup and steps one frame. Click invokes a
 * star's handler directly, whereas ClickAt sends a pointer click through the input. The outcome is
 * read from the opened addresses, from PlayerPrefs and from CurrentPopup.
 */
using Engine;
using Game.Content.Objects;
using Game.Content.Ui;
using Game.Ui;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Tests.services.Rate;

/// <summary>The rating popup as the game shows it: opened through the library's root, answered through its own buttons.</summary>
[Collection("Scenes")]
public sealed class RatingPopupTests : IDisposable
{
    private const string Store = "https://store.example.org/tarnwick";

    private readonly ServicesWorld world = new(scope => scope.SetEnvironment(SdkSettings.KeyStorePageUrl, Store));

    public void Dispose() => world.Dispose();

    private static PopupManager Popups => PopupManager.Instance;

    [Fact]
    public void FourStarsAndRateOpenTheStoreAndThePopupNeverComesBack()
    {
        var popup = Open();
        world.Runner.StepSeconds(1f);

        Click(popup, "Star 4");
        Assert.Equal([true, true, true, true, false], Lit(popup));
        Assert.True(popup.Press(PopupButtonRole.OK));

        Assert.Equal([new Uri(Store)], world.Platform.OpenedUrls);
        Assert.Equal(1, PlayerPrefs.GetInt(CONSTANT.RATE_CHECK));
        Assert.Null(Popups.CurrentPopup);

        // With the rating kept, the same request that opened the popup must now leave no popup at
        // all.
        Ulvo3rdLib.Instant!.ShowPopUpRate(true);
        Assert.Null(Popups.CurrentPopup);
    }

    [Fact]
    public void ThreeStarsAndRateDoNothing()
    {
        var popup = Open();
        Click(popup, "Star 3");

        // The press itself is accepted; it is the rating of three that opens nothing and keeps the
        // popup where it is.
        Assert.True(popup.Press(PopupButtonRole.OK));

        Assert.Empty(world.Platform.OpenedUrls);
        Assert.False(PlayerPrefs.HasKey(CONSTANT.RATE_CHECK));
        Assert.Same(popup, Popups.CurrentPopup);
    }

    [Fact]
    public void NoThanksCanBePressedOnlyAfterItsDelayAndAsksAgainAnotherTime()
    {
        var popup = Open();

        // The first press comes 0.1 s before the delay ends and is refused; 0.2 s later it is 0.1
        // s past the delay and is accepted.
        world.Runner.StepSeconds(RatingPopupTemplate.NoThanksDelay - 0.1f);
        Assert.False(popup.Press(PopupButtonRole.Negative));
        world.Runner.StepSeconds(0.2f);
        Assert.True(popup.Press(PopupButtonRole.Negative));

        Assert.Null(Popups.CurrentPopup);
        // Nothing is kept on a refusal, which is what lets the popup open again below.
        Assert.False(PlayerPrefs.HasKey(CONSTANT.RATE_CHECK));
        Assert.NotNull(Open());
    }

    [Fact]
    public void ThePopupSpeaksTheLibrarysLanguage()
    {
        // Built here although Open does it too, because LanguageManager.Instant is needed before
        // the popup is opened.
        SdkScene.Build();
        LanguageManager.Instant!.ChangeLanguage(LanguageName.SP);
        var popup = Open();
        world.Runner.StepSeconds(RatingPopupTemplate.NoThanksDelay + 0.1f);

        var texts = popup.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains("Valóranos", texts);
        Assert.Contains("¿Te gusta Tarnwick?\n¡Toca las estrellas para valorarnos!", texts);
        Assert.Contains("Valorar", texts);
        Assert.Contains("No, gracias", texts);

        // Changed while the popup is open: its texts have to follow without it being opened anew.
        LanguageManager.Instant.ChangeLanguage(LanguageName.EN);
        Assert.Contains("Rate us", popup.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value));
    }

    /// <summary>
    /// The game's start-up hands the library its screens; the rating stays the popup with the
    /// stars. Without a store page a good rating opens nothing and keeps nothing, so the popup
    /// can ask again.
    /// </summary>
    [Fact]
    public void WithTheLibrarysScreensAGoodRatingWithoutAStorePageAsksAgainLater()
    {
        world.Scope.SetEnvironment(SdkSettings.KeyStorePageUrl, null);
        SdkScene.Build();
        // Attach needs the root, so it comes after Build. Open then calls Build again, which must
        // leave the attached screens in place.
        SdkPanels.Attach(Ulvo3rdLib.Instant!);
        var popup = Open();

        Click(popup, "Star 5");
        Assert.True(popup.Press(PopupButtonRole.OK));

        Assert.Empty(world.Platform.OpenedUrls);
        Assert.False(PlayerPrefs.HasKey(CONSTANT.RATE_CHECK));
        // The popup closes without a rating being kept, so the next request may show it again.
        Assert.Null(Popups.CurrentPopup);
        Assert.NotNull(Open());
    }

    /// <summary>
    /// The rating popup's Language opens the library's language popup over it; a language
    /// button picks the library's language (the popup's texts follow, the pick is kept and shows
    /// as selected) and OK closes it. All by the pointer.
    /// </summary>
    [Fact]
    public void TheLanguageButtonsOfTheLibraryPickItsLanguageByPointer()
    {
        // The clicks in this test go through the pointer, and an event system has to be there to
        // pass them on to the buttons.
        InterfaceCanvas.EnsureEventSystem();
        SdkScene.Build();
        SdkPanels.Attach(Ulvo3rdLib.Instant!);
        var popup = Open();
        world.Runner.StepSeconds(1f);
        var manager = LanguageManager.Instant!;
        var languages = manager._languagePopup!;
        Assert.False(languages.ActiveSelf);

        ClickAt(popup.GetComponentsInChildren<Button>().Single(b => b.Name == "Button Language"));
        Assert.True(languages.ActiveSelf);
        Assert.Equal(4, manager._languageBtns.Count);

        ClickAt(manager._languageBtns.Single(b => b.Name == "Language SP"));
        Assert.Equal(LanguageName.SP, manager._currentLanguage);
        Assert.Equal((int)LanguageName.SP, PlayerPrefs.GetInt(LanguageManager.SdkLanguageKey));
        // The buttons are looked up by the number of the language, so their order in the list has
        // to match LanguageName.
        Assert.Same(manager._selectedLan, manager._languageBtns[(int)LanguageName.SP].GetComponent<Image>()!.Sprite);
        Assert.Same(manager._normalLan, manager._languageBtns[(int)LanguageName.EN].GetComponent<Image>()!.Sprite);
        // The rating popup under the language popup is already in Spanish before OK is pressed.
        Assert.Contains("Valorar", popup.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value));

        ClickAt(languages.GetComponentsInChildren<Button>().Single(b => b.Name == "Button OK"));
        Assert.False(languages.ActiveSelf);
        // OK closes only the language popup; the rating popup beneath it is still the current one.
        Assert.Same(popup, Popups.CurrentPopup);
    }

    private void ClickAt(Button button)
    {
        // Brings the layout up to date first, as the corners of a button just shown could
        // otherwise be old ones.
        Canvas.ForceUpdateCanvases();
        var corners = new System.Numerics.Vector3[4];
        button.GameObject.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their mean is the middle: from (100, 40) and
        // (300, 100) comes (200, 70).
        world.Runner.Input.Click(new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        // The click is only queued as input; the frames let it reach the button and take effect.
        world.Step(3);
    }

    private PopupRating Open()
    {
        SdkScene.Build();
        Ulvo3rdLib.Instant!.ShowPopUpRate(true);
        // Fails at once if no popup came up or another kind did, so Open also serves as the check
        // that the popup can be shown again.
        var popup = Assert.IsType<PopupRating>(Popups.CurrentPopup);
        world.Step();
        return popup;
    }

    /// <summary>
    /// Needs no layout or event system, as no pointer is involved. Single fails if the star's name
    /// is missing or appears twice.
    /// </summary>
    private static void Click(PopupRating popup, string star) =>
        popup.GetComponentsInChildren<Button>().Single(b => b.Name == star).OnClick.Invoke();

    /// <summary>
    /// One entry for each star in order, so four stars give four times true and then false.
    /// </summary>
    private static bool[] Lit(PopupRating popup) => popup.rate!._starManager.Select(s => s.ActiveSelf).ToArray();
}
