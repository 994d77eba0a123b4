using System.Globalization;
using System.Text;
using Game.Analytics;

namespace Game.Tests.analytics;

/// <summary>Keeps every event the catalogue hands on, as text: "NAME | value | KEY=v, KEY=v".</summary>
internal sealed class RecordingSink : IAppEventSink
{
    public List<(AppEventChannel Channel, string Name, string Text)> Events { get; } = new();

    /// <summary>The text of a parameter value: 5, 0.6f, "text".</summary>
    public static string Value(AppEventValue v) => v.Kind switch
    {
        AppEventValueKind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        AppEventValueKind.Float => v.Float.ToString("R", CultureInfo.InvariantCulture) + "f",
        _ => "\"" + v.Text + "\"",
    };

    public static string Format(string name, float? valueToSum, IReadOnlyDictionary<string, AppEventValue> parameters)
    {
        var text = new StringBuilder();
        text.Append(name).Append(" | ").Append(valueToSum is { } value ? value.ToString("R", CultureInfo.InvariantCulture) : "none").Append(" |");
        var first = true;
        foreach (var (key, v) in parameters)
        {
            text.Append(first ? " " : ", ").Append(key).Append('=').Append(Value(v));
            first = false;
        }

        return text.ToString();
    }

    public void Send(AppEventChannel channel, string eventName, float? valueToSum, IReadOnlyDictionary<string, AppEventValue> parameters) =>
        Events.Add((channel, eventName, Format(eventName, valueToSum, parameters)));

    public List<string> Named(string name) => Events.Where(e => e.Name == name).Select(e => e.Text).ToList();

    /// <summary>The one event of a name (fails when there is none or several).</summary>
    public string Single(string name) => Assert.Single(Named(name));
}
