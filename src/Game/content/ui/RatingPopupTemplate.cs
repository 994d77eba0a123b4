using System.Numerics;
using Engine;
using Game.Audio;
using Game.Content.Art;
using Game.Ui;
using Game.Ui.Popups;
using Ulvo;

namespace Game.Content.Ui;

/// <summary>
/// The rating popup's template: the shared frame with the title, a line asking for stars, five
/// star buttons (each an empty socket with its lit star as first child, for the
/// <see cref="RateController"/>), the green Rate and, after a delay, the blue "No thanks". Every
/// text is a key of the library's text table, shown in English until the library's language is known.
/// </summary>
internal static class RatingPopupTemplate
{
    public const string Name = "PopupRating";

    /// <summary>Seconds before "No thanks" shows: the player sees the stars first.</summary>
    public const float NoThanksDelay = 2f;

    public static GameObject Build()
    {
        var popup = PopupFrame.Root<PopupRating>(Name);
        popup.strTitle = "Rate us";
        var body = DefaultControls.CreateRect("Content", popup.Transform, PopupTemplates.FramedSize);
        popup.TextDesc = PopupFrame.Label(body, "Desc", "Enjoying Tarnwick?\nTap the stars to rate us!", PopupFrame.BodySize, new Vector2(0f, 140f), new Vector2(520f, 120f));
        popup.TextDesc.ResizeTextForBestFit = true;
        popup.TextDesc.ResizeTextMinSize = 16;
        popup.TextDesc.ResizeTextMaxSize = PopupFrame.BodySize;
        Localize(popup.TextDesc, "rate_message");

        var rate = popup.GameObject.AddComponent<RateController>();
        popup.rate = rate;
        rate._delayTimeShowNoButton = NoThanksDelay;
        var stars = DefaultControls.CreateRect("Stars", body, new Vector2(500f, 100f), new Vector2(0f, 10f));
        rate._starManTrans = stars;
        for (var i = 0; i < RateController.MaxStars; i++)
        {
            var slot = DefaultControls.CreateButton(InterfaceStyle.Resources(), stars, string.Empty, new Vector2(88f, 88f), Sprites.Get(InterfaceSprites.IconStarEmpty));
            slot.Name = "Star " + (i + 1);
            if (slot.Image is { Sprite: null } plain)
            {
                plain.Color = new Color(0.85f, 0.8f, 0.9f);
            }

            // The lit star is the slot's first child: the controller shows it up to the touched one.
            var lit = DefaultControls.CreateImage("Lit", slot.Transform, Sprites.Get(InterfaceSprites.IconStar), new Vector2(88f, 88f), Sprites.Get(InterfaceSprites.IconStar) == null ? new Color(1f, 0.78f, 0.1f) : null);
            lit.RaycastTarget = false;
            lit.Transform.SetAsFirstSibling();
            slot.GameObject.RectTransform!.AnchoredPosition = new Vector2((i - 2) * 98f, 0f);
            var slotTransform = slot.Transform;
            slot.OnClick.AddListener(() => rate.ClickChoose(slotTransform));
            PopupFrame.Stage(popup, slot.GameObject, 0.1f + (0.05f * i));
        }

        var rateButton = PopupFrame.MainButton(popup, body, "green", "Rate", new Vector2(-135f, -170f), rate.submitRate, PopupButtonRole.OK);
        Localize(rateButton.GetComponentInChildren<Text>(includeInactive: true), "rate_button");
        var noThanks = PopupFrame.MainButton(popup, body, "blue", "No, thanks", new Vector2(135f, -170f), rate.NoThanks, PopupButtonRole.Negative, popsIn: false);
        Localize(noThanks.GetComponentInChildren<Text>(includeInactive: true), "rate_no_thanks");
        rate._noThankButton = noThanks.GameObject;

        // The popup speaks the library's language: the library's own popup picks it.
        var language = PopupFrame.MainButton(popup, body, "purple", "Language", new Vector2(0f, -252f), OpenLanguages, size: new Vector2(220f, 56f), popsIn: false);
        Localize(language.GetComponentInChildren<Text>(includeInactive: true), "language_title");
        return popup.GameObject;
    }

    private static void OpenLanguages()
    {
        SoundSFX.Play(SFXIndex.ButtonClick);
        if (LanguageManager.Exists)
        {
            LanguageManager.Instant!.OpenPopUp();
        }
    }

    private static void Localize(Text? text, string key)
    {
        if (text != null)
        {
            text.GameObject.AddComponent<LanguageChild>()._key = key;
        }
    }
}
