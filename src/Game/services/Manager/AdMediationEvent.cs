namespace Ulvo;

/// <summary>One report of an ad back end: what happened to which unit of which format, with the serving network, an error code or the revenue.</summary>
public readonly record struct AdMediationEvent(
    AdMediationEventKind Kind,
    AD_TYPE Format,
    string UnitId,
    string Network = "",
    int ErrorCode = 0,
    string ErrorMessage = "",
    double Revenue = 0,
    string Currency = "USD");
