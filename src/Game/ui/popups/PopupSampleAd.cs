using System.Globalization;
using Engine;
using Game.Audio;
using Ulvo;

namespace Game.Ui.Popups;

/// <summary>
/// A house card of the sample ad back end, marked "SAMPLE AD", in place of a full-screen ad. It
/// tells the card it is shown at once; a rewarded card counts its seconds (unscaled) and earns its
/// reward only when they have passed; the cross closes it at any time, and closed early it earns
/// nothing. A card taken away any other way is closed, so the ad manager always hears the end.
/// </summary>
public sealed class PopupSampleAd : Popup, IUpdatable
{
    public Text? TextTitle;
    public Text? TextMessage;
    public Text? TextCountdown;
    public Image? ImageProgress;

    /// <summary>The card shown; none once closed.</summary>
    public SampleAdCard? Card { get; private set; }

    /// <summary>Seconds the card has been on screen.</summary>
    public float ShownSeconds { get; private set; }

    private int shownCount = -1;

    public void SetCard(SampleAdCard card)
    {
        Card = card;
        ShownSeconds = 0f;
        // The services library writes its card in English; the card shows in the player's language.
        if (TextTitle != null)
        {
            TextTitle.Value = TextKeys.Translate(card.Title);
        }

        if (TextMessage != null)
        {
            TextMessage.Value = TextKeys.Translate(card.Text);
        }

        TextCountdown?.GameObject.SetActive(card.IsRewarded);
        ImageProgress?.Transform.Parent?.GameObject.SetActive(card.IsRewarded);
        card.Shown();
        ShowCountdown();
    }

    public void Update()
    {
        if (Card is not { IsRewarded: true, IsRewardEarned: false, IsOnScreen: true } card)
        {
            return;
        }

        ShownSeconds += Time.UnscaledDeltaTime;
        if (ShownSeconds >= SampleAdCard.RewardSeconds)
        {
            card.Rewarded();
        }

        ShowCountdown();
    }

    /// <summary>The cross, the back key: the card goes (before its reward, with none).</summary>
    public override void OnEventClose()
    {
        SoundSFX.Play(SFXIndex.PopupHideAfterClick);
        var card = Card;
        Card = null;
        EconomyScreensView.Take(this);
        card?.Closed();
    }

    public override void OnEventOK()
    {
    }

    /// <summary>The card's own button: counted as a click of the ad; the card stays.</summary>
    public void OnPressLearnMore() => Card?.Clicked();

    public override void OnEventNegative() => OnEventClose();

    protected override void OnDestroy()
    {
        if (Card is { IsOnScreen: true } left)
        {
            Card = null;
            left.Closed();
        }
    }

    private void ShowCountdown()
    {
        if (Card is not { IsRewarded: true } card)
        {
            return;
        }

        var left = card.IsRewardEarned ? 0 : (int)MathF.Ceiling(SampleAdCard.RewardSeconds - ShownSeconds);
        if (ImageProgress != null)
        {
            ImageProgress.FillAmount = Math.Clamp(ShownSeconds / SampleAdCard.RewardSeconds, 0f, 1f);
        }

        if (left == shownCount || TextCountdown == null)
        {
            return;
        }

        shownCount = left;
        TextCountdown.Value = left <= 0 ? TextKeys.Translate("Reward earned! Close to collect.") : TextKeys.Translate("Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s");
    }
}
