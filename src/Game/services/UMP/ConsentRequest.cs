namespace Ulvo;

/// <summary>What the consent service is asked with.</summary>
public sealed class ConsentRequest
{
    /// <summary>The player is under the age of consent (never set by the game).</summary>
    public bool tagForUnderAgeOfConsent;

    /// <summary>"EEA" in debug runs, so the form shows as it would there; none otherwise.</summary>
    public string? debugGeography;

    public List<string> testDeviceIds = new();
}
