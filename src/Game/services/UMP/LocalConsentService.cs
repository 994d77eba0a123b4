namespace Ulvo;

/// <summary>
/// The consent service of a desktop: no consent form exists here, so by default consent is not
/// required and completes at once. The setting "consent" can answer "given" or "refused" as a
/// player would, to try both paths.
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    public const string NotRequired = "not_required";
    public const string Given = "given";
    public const string Refused = "refused";

    private readonly string answer;

    public LocalConsentService(string? setting)
    {
        answer = (setting ?? string.Empty).Trim().ToLowerInvariant() switch
        {
            "" or NotRequired => NotRequired,
            Given => Given,
            Refused => Refused,
            var other => Unknown(other),
        };
    }

    public bool IsFormRequired => answer != NotRequired;

    public bool CanRequestAds { get; private set; }

    /// <summary>From the settings of the data folder.</summary>
    public static LocalConsentService FromSettings() => new(SdkSettings.Value(SdkSettings.KeyConsent));

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<string?> onUpdated) => onUpdated(null);

    public void LoadAndShowConsentFormIfRequired(Action<string?> onClosed)
    {
        if (IsFormRequired)
        {
            Debug.Log("[3rdLib]==> Consent form answered '" + answer + "' by the settings <==");
        }

        CanRequestAds = answer != Refused;
        onClosed(null);
    }

    private static string Unknown(string value)
    {
        Debug.LogWarning("[3rdLib]==> Consent setting '" + value + "' is not " + NotRequired + ", " + Given + " or " + Refused + "; consent is not required <==");
        return NotRequired;
    }
}
