namespace Engine;

/// <summary>Thrown when a headless run did not reach its condition within its frame bound.</summary>
public sealed class FrameLimitExceededException : Exception
{
    public FrameLimitExceededException(string message)
        : base(message)
    {
    }

    public FrameLimitExceededException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public FrameLimitExceededException()
    {
    }
}
