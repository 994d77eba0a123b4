namespace Engine;

/// <summary>
/// The engine log. Every line goes to the registered listeners (the crash reporter, tests) and to
/// the console writer, which the host may replace or silence.
/// </summary>
public static class EngineLog
{
    /// <summary>Raised for every line with its type and stack; listener faults are swallowed.</summary>
    public static event Action<LogEntry>? MessageReceived;

    /// <summary>Where lines are printed; null prints nothing. Defaults to standard error.</summary>
    public static TextWriter? Writer { get; set; } = Console.Error;

    /// <summary>Lowest type that is printed to <see cref="Writer"/> (listeners always see every line).</summary>
    public static LogType MinimumPrinted { get; set; } = LogType.Log;

    public static void Log(string message, object? context = null) => Write(LogType.Log, message, context, null);

    public static void Warning(string message, object? context = null) => Write(LogType.Warning, message, context, null);

    public static void Error(string message, object? context = null) => Write(LogType.Error, message, context, null);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, context, exception.StackTrace);

    /// <summary>Logs a caught exception with a prefix naming where it was caught (class, method, owner).</summary>
    public static void Exception(Exception exception, string where, object? context = null) =>
        Write(LogType.Exception, where + ": " + exception.GetType().Name + ": " + exception.Message, context, exception.StackTrace);

    /// <summary>Writes one line of the given type; a null stack is taken from the caller.</summary>
    public static void Write(LogType type, string message, object? context, string? stackTrace)
    {
        var writer = Writer;
        if (writer != null && type >= MinimumPrinted)
        {
            try
            {
                writer.WriteLine(Prefix(type) + message);
            }
            catch (IOException)
            {
                // A closed console must never take the game down.
            }
        }

        var handlers = MessageReceived;
        if (handlers == null)
        {
            return;
        }

        var entry = new LogEntry(type, message, stackTrace ?? (type >= LogType.Warning ? Environment.StackTrace : string.Empty), context);
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<LogEntry>)handler)(entry);
            }
            catch (Exception)
            {
                // A faulty listener must not break logging for the others.
            }
        }
    }

    private static string Prefix(LogType type) => type switch
    {
        LogType.Warning => "[warn] ",
        LogType.Error => "[error] ",
        LogType.Exception => "[exception] ",
        _ => string.Empty,
    };
}
