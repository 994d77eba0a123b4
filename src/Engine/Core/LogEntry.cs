namespace Engine;

/// <summary>One line of the engine log as listeners see it.</summary>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace, object? Context);
