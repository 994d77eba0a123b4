namespace Ulvo;

/// <summary>How a request to the social service ended.</summary>
public enum SocialStatus
{
    Ok = 0,

    /// <summary>The machine has no social service (a desktop): nothing was asked of anyone.</summary>
    NotAvailable = 1,

    Cancelled = 2,
    Failed = 3,
}
