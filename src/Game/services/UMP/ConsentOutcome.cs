namespace Ulvo;

/// <summary>How the consent step ended.</summary>
public enum ConsentOutcome
{
    /// <summary>The step has not ended (or not started).</summary>
    None = 0,

    /// <summary>No form was needed; ads may be asked for.</summary>
    NotRequired = 1,

    /// <summary>The player gave consent in the form.</summary>
    Given = 2,

    /// <summary>The player refused: no ads may be asked for.</summary>
    Refused = 3,

    /// <summary>The consent service reported an error.</summary>
    Error = 4,

    /// <summary>The consent service did not answer in time.</summary>
    TimedOut = 5,
}
