namespace Game.Data;

/// <summary>The outcome of sending one command: the reply text, or why there is none.</summary>
public sealed class LevelServerReply
{
    private LevelServerReply(bool ok, string text, string error)
    {
        Ok = ok;
        Text = text;
        Error = error;
    }

    public bool Ok { get; }

    public string Text { get; }

    public string Error { get; }

    public static LevelServerReply Success(string text) => new(true, text ?? string.Empty, string.Empty);

    public static LevelServerReply Failure(string error) => new(false, string.Empty, error ?? "unknown failure");
}
