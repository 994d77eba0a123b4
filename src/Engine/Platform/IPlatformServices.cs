namespace Engine;

/// <summary>What the host does for the game outside the window: open a web link, quit.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an https address (already checked by <see cref="WebLink"/>) in the user's browser.</summary>
    void OpenUrl(Uri url);

    void Quit();
}
