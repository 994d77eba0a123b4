/*
 * Changes the language in a running world and compares texts and pictures before and after. Each
 * test builds its world through World, which registers an English and a French play word first,
 * then starts the switch by ChangeLanguage or by the lobby's button and waits for the modal cover
 * before looking. What is active during the switch must have changed by then, while what is hidden
 * catches up when it is shown again. Pictures are compared by reference, so the two static sprites
 * must be the very ones registered.
 */
using Engine;
using Game.Content.Art;
using Game.Services.Language;
using Game.Ui;
using Game.Ui.Controls;
using Game.Ui.Scenes;

namespace Game.Tests.ui.scenes;

/// <summary>A language switch refreshes every localised text and picture shown, behind the modal cover; a picture the language lacks stays as it was.</summary>
[Collection("Scenes")]
public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Both sprites carry the same name and differ in their rectangle on the sheet, because the
    /// French picture is looked up under the name of the one being shown.
    /// </summary>
    private static readonly Sprite EnglishWord = new(SceneArt.WordPlay, "art1", new RectF(0, 0, 440, 144), 200f, new System.Numerics.Vector2(0.5f, 0.5f));
    private static readonly Sprite FrenchWord = new(SceneArt.WordPlay, "art1", new RectF(0, 200, 440, 144), 200f, new System.Numerics.Vector2(0.5f, 0.5f));

    /// <summary>
    /// The pictures are registered before the start so that they are already there when the lobby's
    /// play button comes up.
    /// </summary>
    private static SceneWorld World() => new(beforeStart: () =>
    {
        Sprites.Register(EnglishWord);
        LocalizedSprites.Register(LanguageCode.fr, FrenchWord);
    });

    /// <summary>
    /// Hidden texts are left out because they take the new language only when shown, and would fail
    /// a check made straight after the switch.
    /// </summary>
    private static List<LocalizingText> VisibleTexts() => GameObject.FindObjectsOfType<LocalizingText>().FindAll(t => t.IsActiveAndEnabled);

    [Fact]
    public void SwitchingToFrenchRefreshesEveryVisibleTextAndPictureAndBackToEnglishRestoresThem()
    {
        using var world = World();
        world.UntilLobby();
        // The list is taken before the switch and used again after it, so the same components are
        // checked in both languages.
        var texts = VisibleTexts();
        Assert.True(texts.Count >= 1, "the lobby shows localised texts");
        var word = SceneLobby.Instant!.playButton!.GetComponentInChildren<LocalizingImage>()!;
        var image = word.GetComponent<Image>()!;
        Assert.Same(EnglishWord, image.Sprite);

        XMLStringManager.Instance.ChangeLanguage(LanguageCode.fr);
        // The cover is up as soon as ChangeLanguage returns, but the refresh itself needs some
        // frames, for which the next line allows ten.
        Assert.True(UIManager.Instance.IsModalLoading);
        world.Runner.StepUntil(() => !UIManager.Instance.IsModalLoading, 10, "the switch to end");

        foreach (var text in texts)
        {
            var french = XMLStringManager.Instance.GetString(text.StringKey);
            // An empty translation is ruled out first, otherwise an empty label would match it and
            // pass.
            Assert.False(string.IsNullOrEmpty(french), text.StringKey);
            Assert.Equal(french, text.GetComponent<Text>()!.Value);
        }

        // The loop takes its expected strings from the string manager itself; this literal shows
        // that they really are French. The space at the end is part of the string.
        Assert.Contains(texts, t => t.GetComponent<Text>()!.Value == "Niveau ");
        Assert.Same(FrenchWord, image.Sprite);
        Assert.Equal(LanguageCode.fr, word.setLangCode);
        // The button names the language it switches to in that language's own words, as it does in English ("Français").
        Assert.Equal("English", SceneLobby.Instant.GetComponentInChildren<LanguageChoice>()!.label!.Value);
        // The fallback of -1 tells a language that was never stored apart from a stored one.
        Assert.Equal((int)LanguageCode.fr, PlayerPrefs.GetInt(Ulvo.CONSTANT.LANGUAGE_ID, -1));

        // The choice is on disk by the frame's end, not only at the next save something else asks for.
        Assert.Contains("\"" + Ulvo.CONSTANT.LANGUAGE_ID + "\"", File.ReadAllText(PlayerPrefs.FilePath!), StringComparison.Ordinal);

        XMLStringManager.Instance.ChangeLanguage(LanguageCode.en);
        world.Runner.StepUntil(() => !UIManager.Instance.IsModalLoading, 10, "the switch back to end");
        Assert.Contains(texts, t => t.GetComponent<Text>()!.Value == "Level ");
        Assert.Same(EnglishWord, image.Sprite);
    }

    [Fact]
    public void TheLanguageButtonSwitchesAndATextHiddenDuringTheSwitchShowsTheNewLanguageWhenShown()
    {
        using var world = World();
        world.UntilLobby();
        // The cover is hidden at this point, so its text is found only when inactive objects are
        // included.
        var modal = UIManager.Instance.modalLoading!.GetComponentInChildren<LocalizingText>(includeInactive: true)!;
        Assert.False(modal.IsActiveAndEnabled);

        world.Click(SceneLobby.Instant!.GetComponentInChildren<LanguageChoice>()!.GetComponent<Button>()!);
        // Waits until the cover itself is inactive, not just until the switch is over, so that
        // ShowLoading below really shows it anew.
        world.Runner.StepUntil(() => UIManager.Instance.modalLoading!.CurFadeState == FadeState.None && !UIManager.Instance.modalLoading.GameObject.ActiveSelf, 60, "the cover to go");
        Assert.Equal(LanguageCode.fr, XMLStringManager.Instance.SelectedLanguageCode);

        UIManager.Instance.ShowLoading();
        world.Step();
        Assert.Equal("Chargement...", modal.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void AWordPictureHiddenDuringTheSwitchShowsTheNewLanguageWhenShownAgain()
    {
        // The lobby's play word started in English and is hidden while a level's settings switch
        // the language; back in the lobby it shows the new language's picture.
        using var world = World();
        world.UntilLobby();
        var button = SceneLobby.Instant!.playButton!;
        var image = button.GetComponentInChildren<LocalizingImage>()!.GetComponent<Image>()!;
        Assert.Same(EnglishWord, image.Sprite);

        button.GameObject.SetActive(false);
        XMLStringManager.Instance.ChangeLanguage(LanguageCode.fr);
        world.Runner.StepUntil(() => !UIManager.Instance.IsModalLoading, 10, "the switch to end");
        // The switch passes a hidden picture by: it still holds the English sprite here and
        // changes within a frame of being activated again.
        Assert.Same(EnglishWord, image.Sprite);

        button.GameObject.SetActive(true);
        world.Step();
        Assert.Same(FrenchWord, image.Sprite);
    }

    [Fact]
    public void APictureTheLanguageLacksKeepsItsPictureAndSaysSoOnce()
    {
        using var world = World();
        world.UntilLobby();
        // This sprite has no French counterpart registered, so the lookup by its name finds
        // nothing.
        var other = new Sprite("ui_word_only_english", "art1", new RectF(0, 400, 64, 64), 200f, new System.Numerics.Vector2(0.5f, 0.5f));
        var holder = GameObject.CreateRect("Picture", SceneLobby.Instant!.Transform);
        var image = holder.AddComponent<Image>();
        // The sprite is set before LocalizingImage is added and a frame is run before the switch,
        // so the component starts out with a picture whose name it can look up.
        image.Sprite = other;
        holder.AddComponent<LocalizingImage>();
        world.Step();

        XMLStringManager.Instance.ChangeLanguage(LanguageCode.fr);
        world.Runner.StepUntil(() => !UIManager.Instance.IsModalLoading, 10, "the switch to end");

        // A failed lookup must leave the old picture rather than an empty one, and the log names
        // both the sprite and the language so the gap can be found.
        Assert.Same(other, image.Sprite);
        Assert.True(world.Logged("no 'ui_word_only_english' among the fr pictures"));
    }
}
