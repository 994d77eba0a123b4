using System.Globalization;
using Engine;

namespace Ulvo;

/// <summary>
/// The one logging class of the game and the services library: every line goes to the engine log
/// and, once the on-screen console exists, into it with the local time.
/// </summary>
public static class Debug
{
    /// <summary>Appended to every message.</summary>
    public static string _hr = string.Empty;

    /// <summary>The on-screen console's text, or null before the console exists.</summary>
    public static ILogSink? Console { get; set; }

    public static void Log(object? message) => Log(message, null);

    public static void Log(object? message, object? context)
    {
        var text = Text(message);
        EngineLog.Log(text, context);
        Console?.Log("[" + Time("h:mm:ss tt") + "] " + text);
    }

    public static void LogWarning(object? message) => LogWarning(message, null);

    public static void LogWarning(object? message, object? context)
    {
        var text = Text(message);
        EngineLog.Warning(text, context);
        Console?.Log("<color=yellow>[" + Time("h: mm:ss tt") + "] " + text + " </color>");
    }

    public static void LogError(object? message)
    {
        var text = Text(message);
        EngineLog.Error(text);
        Console?.Log("<color=red>[" + Time("h:mm:ss tt") + "] " + text + "</color>");
    }

    public static void LogError(object? message, object? context)
    {
        var text = Text(message);
        EngineLog.Error(text, context);
        Console?.Log("<color=red>[" + Time("h: mm:ss tt") + "] " + text + " </color>");
    }

    private static string Text(object? message) => (message?.ToString() ?? "Null") + _hr;

    private static string Time(string format) => Clock.Now.ToString(format, CultureInfo.CurrentCulture);
}
