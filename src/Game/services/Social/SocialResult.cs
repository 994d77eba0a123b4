namespace Ulvo;

/// <summary>The end of a request to the social service; <see cref="Error"/> says what failed.</summary>
public class SocialResult
{
    public SocialResult(SocialStatus status, string? error = null)
    {
        Status = status;
        Error = error;
    }

    public static SocialResult Ok { get; } = new(SocialStatus.Ok);

    public static SocialResult NotAvailable { get; } = new(SocialStatus.NotAvailable, "not available");

    public SocialStatus Status { get; }

    public string? Error { get; }

    public bool Succeeded => Status == SocialStatus.Ok;
}
