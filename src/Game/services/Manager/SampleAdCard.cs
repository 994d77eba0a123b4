using Engine;

namespace Ulvo;

/// <summary>
/// A full-screen house card of the sample ad back end, for a view to show. The view says what
/// the player did: <see cref="Shown"/> once it is on screen, then (rewarded cards) <see cref="Rewarded"/>
/// when the player watched it to the end, and <see cref="Closed"/> when it goes away; or
/// <see cref="Failed"/> when it cannot be shown. Answers out of that order are ignored (logged).
/// </summary>
public sealed class SampleAdCard
{
    /// <summary>The mark every card carries, so nobody takes it for a real advertisement.</summary>
    public const string Label = "SAMPLE AD";

    /// <summary>Seconds a rewarded card must stay up before its reward may be earned.</summary>
    public const float RewardSeconds = 5f;

    private readonly Action<SampleAdCard, AdMediationEventKind, string> answer;

    internal SampleAdCard(AD_TYPE format, string unitId, Action<SampleAdCard, AdMediationEventKind, string> answer)
    {
        Format = format;
        UnitId = unitId;
        this.answer = answer;
    }

    public AD_TYPE Format { get; }

    public string UnitId { get; }

    public bool IsRewarded => Format == AD_TYPE.reward;

    public string Title => Label;

    public string Text => IsRewarded
        ? "A sample ad of the game itself: no advertiser, nothing sold.\nWatch for " + RewardSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s to get your reward."
        : "A sample ad of the game itself: no advertiser, nothing sold.";

    public bool IsOnScreen { get; private set; }

    public bool IsRewardEarned { get; private set; }

    public bool IsFinished { get; private set; }

    public void Shown()
    {
        if (Check(!IsOnScreen, "Shown"))
        {
            IsOnScreen = true;
            answer(this, AdMediationEventKind.Shown, string.Empty);
        }
    }

    public void Rewarded()
    {
        if (Check(IsRewarded && IsOnScreen && !IsRewardEarned, "Rewarded"))
        {
            IsRewardEarned = true;
            answer(this, AdMediationEventKind.Rewarded, string.Empty);
        }
    }

    public void Clicked()
    {
        if (Check(IsOnScreen, "Clicked"))
        {
            answer(this, AdMediationEventKind.Clicked, string.Empty);
        }
    }

    /// <summary>The card goes away: after its reward, or early (then no reward).</summary>
    public void Closed()
    {
        if (Check(IsOnScreen, "Closed"))
        {
            IsOnScreen = false;
            IsFinished = true;
            answer(this, AdMediationEventKind.Dismissed, string.Empty);
        }
    }

    public void Failed(string reason)
    {
        if (Check(!IsOnScreen, "Failed"))
        {
            IsFinished = true;
            answer(this, AdMediationEventKind.ShowFailed, reason ?? string.Empty);
        }
    }

    private bool Check(bool allowed, string what)
    {
        if (IsFinished || !allowed)
        {
            EngineLog.Warning("SampleAdCard." + what + ": not expected now (" + Format + " card, on screen " + IsOnScreen + ", finished " + IsFinished + "); ignored");
            return false;
        }

        return true;
    }
}
