namespace Ulvo;

/// <summary>
/// The consent service for ad personalisation. Answers may come on any thread and at any time,
/// or never; the consent step copes with each.
/// </summary>
public interface IConsentService
{
    /// <summary>A form had to be shown to the player (known after the update).</summary>
    bool IsFormRequired { get; }

    /// <summary>Ads may be asked for now.</summary>
    bool CanRequestAds { get; }

    /// <summary>Updates what is known of the player's consent; calls back with an error text, or null.</summary>
    void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> onUpdated);

    /// <summary>Shows the form when one is required; calls back when it closed (or none was needed) with an error text, or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> onClosed);
}
