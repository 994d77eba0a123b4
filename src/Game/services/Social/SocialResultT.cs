namespace Ulvo;

/// <summary>The end of a request to the social service that brings something back.</summary>
public sealed class SocialResult<T> : SocialResult
{
    public SocialResult(SocialStatus status, T? value = default, string? error = null)
        : base(status, error)
    {
        Value = value;
    }

    public static new SocialResult<T> NotAvailable { get; } = new(SocialStatus.NotAvailable, default, "not available");

    public T? Value { get; }
}
