namespace Engine;

/// <summary>Opens nothing and quits nothing; remembers what it was asked (headless runs, tests).</summary>
public sealed class NullPlatformServices : IPlatformServices
{
    public List<Uri> OpenedUrls { get; } = new();

    public bool QuitRequested { get; private set; }

    public void OpenUrl(Uri url) => OpenedUrls.Add(url);

    public void Quit() => QuitRequested = true;
}
