namespace Engine.Tests;

/// <summary>Collects engine log lines for the length of a test.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => EngineLog.MessageReceived += OnLine;

    public List<LogEntry> Lines { get; } = new();

    public IEnumerable<LogEntry> Warnings => Lines.Where(l => l.Type >= LogType.Warning);

    private void OnLine(LogEntry e)
    {
        lock (Lines)
        {
            Lines.Add(e);
        }
    }

    public void Dispose() => EngineLog.MessageReceived -= OnLine;
}
