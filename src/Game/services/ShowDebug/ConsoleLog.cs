namespace Ulvo;

/// <summary>
/// The text behind the on-screen debug console. It only grows, as the console is meant to, but
/// keeps at most <see cref="MaxLines"/> lines so a long session cannot eat memory.
/// </summary>
public sealed class ConsoleLog
{
    private readonly LinkedList<string> lines = new();

    public int MaxLines { get; set; } = 2000;

    public int Count => lines.Count;

    public IEnumerable<string> Lines => lines;

    /// <summary>Adds a line (the console's text gets a line break and the line).</summary>
    public void Log(string line)
    {
        lines.AddLast(line);
        while (lines.Count > MaxLines)
        {
            lines.RemoveFirst();
        }
    }

    /// <summary>The console text as shown: every line after a line break.</summary>
    public string Text => lines.Count == 0 ? string.Empty : "\n" + string.Join("\n", lines);
}
