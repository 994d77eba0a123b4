namespace Game.Content.Art;

/// <summary>A problem met while painting or caching the art off the frame thread, logged later on it.</summary>
internal readonly record struct ArtNote(bool Error, string Message)
{
    public void Log()
    {
        if (Error)
        {
            Ulvo.Debug.LogError(Message);
        }
        else
        {
            Ulvo.Debug.LogWarning(Message);
        }
    }
}
