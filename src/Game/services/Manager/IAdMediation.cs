namespace Ulvo;

/// <summary>
/// An ad back end (mediation service). Every report comes through <see cref="Reported"/> on the
/// frame thread, from <see cref="Pump"/>, which the ad manager calls once a frame; a call never
/// reports from inside itself.
/// </summary>
public interface IAdMediation
{
    /// <summary>The platform's name in revenue events ("ad_platform").</summary>
    string PlatformName { get; }

    bool IsInitialized { get; }

    /// <summary>The device can reach the ad service.</summary>
    bool IsOnline { get; }

    event Action<AdMediationEvent>? Reported;

    /// <summary>Starts the service; onReady comes from a later <see cref="Pump"/>.</summary>
    void Initialize(string sdkKey, Action onReady);

    void Load(AD_TYPE format, string unitId);

    bool IsReady(AD_TYPE format, string unitId);

    /// <summary>Shows a loaded ad: a full-screen one until it is dismissed, a banner until it is hidden.</summary>
    void Show(AD_TYPE format, string unitId);

    /// <summary>Hides a banner or medium rectangle.</summary>
    void Hide(AD_TYPE format, string unitId);

    /// <summary>Delivers what happened since the last call.</summary>
    void Pump();
}
