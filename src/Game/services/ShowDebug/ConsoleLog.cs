namespace Ulvo;

/// <summary>
/// The text behind the on-screen debug console. It only grows, as the console is meant to, but
/// keeps at most <see cref="MaxLines"/> lines so a long session cannot eat memory.
/// </summary>
public sealed class ConsoleLog : ILogSink
{
    private readonly LinkedList<string> lines = new();

    public int MaxLines { get; set; } = 2000;

    public int Count => lines.Count;

    public IEnumerable<string> Lines => lines;

    /// <summary>Bumped with every line added (the console view redraws when it changed).</summary>
    public int Version { get; private set; }

    /// <summary>Adds a line (the console's text gets a line break and the line).</summary>
    public void Log(string line)
    {
        lines.AddLast(line);
        Version++;
        while (lines.Count > MaxLines)
        {
            lines.RemoveFirst();
        }
    }

    /// <summary>The last count lines, oldest first, into a list (cleared first).</summary>
    public void Tail(int count, List<string> into)
    {
        into.Clear();
        var skip = Math.Max(0, lines.Count - count);
        foreach (var line in lines)
        {
            if (skip-- > 0)
            {
                continue;
            }

            into.Add(line);
        }
    }

    /// <summary>The console text as shown: every line after a line break.</summary>
    public string Text => lines.Count == 0 ? string.Empty : "\n" + string.Join("\n", lines);
}
