namespace Game;

/// <summary>One composed analytics event: its name and parameters.</summary>
public sealed class AppEvent
{
    public AppEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        Name = name;
        Parameters = parameters;
    }

    public string Name { get; }

    public IReadOnlyDictionary<string, string> Parameters { get; }
}
