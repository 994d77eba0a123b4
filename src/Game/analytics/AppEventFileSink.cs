using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Game.Analytics;

/// <summary>
/// The local event log: each event the game reports becomes one JSON line in
/// "analytics-events.jsonl" of the data folder (at most 1 MB, then rotated), so a developer can
/// see what would go out. On when the setting "analytics_event_log" is "on" (also "true", "yes", "1").
/// </summary>
public sealed class AppEventFileSink : IAppEventSink
{
    public const string KeyEventLog = "analytics_event_log";
    public const string FileName = "analytics-events.jsonl";
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object gate = new();
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private readonly RotatingLogFile file = new(FileName, MaxFileBytes);

    /// <summary>Where the log is written now.</summary>
    public string PathNow => file.PathNow;

    /// <summary>Whether a setting's text switches something on.</summary>
    public static bool IsOn(string? value) =>
        value != null && (value.Trim().Equals("on", StringComparison.OrdinalIgnoreCase) || value.Trim().Equals("true", StringComparison.OrdinalIgnoreCase)
            || value.Trim().Equals("yes", StringComparison.OrdinalIgnoreCase) || value.Trim() == "1");

    public void Send(AppEventChannel channel, string eventName, float? valueToSum, IReadOnlyDictionary<string, AppEventValue> parameters)
    {
        lock (gate)
        {
            buffer.Clear();
            using (var json = new Utf8JsonWriter(buffer, WriterOptions))
            {
                json.WriteStartObject();
                json.WriteString("time", DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
                json.WriteString("sink", channel switch
                {
                    AppEventChannel.Attribution => "attribution",
                    AppEventChannel.Service => "service",
                    _ => "catalogue",
                });
                json.WriteString("event", eventName);
                if (valueToSum is { } value)
                {
                    json.WriteNumber("value", value);
                }

                json.WriteStartObject("params");
                foreach (var (key, v) in parameters)
                {
                    switch (v.Kind)
                    {
                        case AppEventValueKind.Int:
                            json.WriteNumber(key, v.Int);
                            break;
                        case AppEventValueKind.Float:
                            json.WriteNumber(key, v.Float);
                            break;
                        default:
                            json.WriteString(key, v.Text);
                            break;
                    }
                }

                json.WriteEndObject();
                json.WriteEndObject();
            }

            file.Append(buffer.WrittenSpan);
        }
    }
}
