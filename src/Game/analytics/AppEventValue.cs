using System.Globalization;

namespace Game.Analytics;

/// <summary>
/// One parameter value of an analytics event: a 32-bit integer, a 32-bit float or a text. A
/// struct, so putting a number into an event's map does not allocate.
/// </summary>
public readonly struct AppEventValue : IEquatable<AppEventValue>
{
    private AppEventValue(AppEventValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public AppEventValueKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static implicit operator AppEventValue(int value) => new(AppEventValueKind.Int, value, 0f, null);

    public static implicit operator AppEventValue(float value) => new(AppEventValueKind.Float, 0, value, null);

    public static implicit operator AppEventValue(string? value) => new(AppEventValueKind.Text, 0, 0f, value ?? string.Empty);

    public static bool operator ==(AppEventValue left, AppEventValue right) => left.Equals(right);

    public static bool operator !=(AppEventValue left, AppEventValue right) => !left.Equals(right);

    public bool Equals(AppEventValue other) =>
        Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is AppEventValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, Text);

    /// <summary>The value as text, numbers in the invariant culture.</summary>
    public override string ToString() => Kind switch
    {
        AppEventValueKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        AppEventValueKind.Float => Float.ToString(CultureInfo.InvariantCulture),
        _ => Text ?? string.Empty,
    };
}
