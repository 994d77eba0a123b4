using System.Globalization;

namespace Ulvo;

/// <summary>One remote configuration value, read as the caller needs it.</summary>
public readonly struct RemoteValue
{
    public RemoteValue(string? text)
    {
        StringValue = text ?? string.Empty;
    }

    public string StringValue { get; }

    /// <summary>The value as a whole number; a decimal is truncated; anything else is 0.</summary>
    public long LongValue
    {
        get
        {
            var text = StringValue.Trim();
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
            {
                return whole;
            }

            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
                ? (long)Math.Clamp(Math.Truncate(number), long.MinValue, long.MaxValue)
                : 0L;
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number) ? number : 0d;

    /// <summary>"true", "1", "yes" or "on" (any case) are true; everything else is false.</summary>
    public bool BooleanValue
    {
        get
        {
            var text = StringValue.Trim();
            return text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase) || text.Equals("yes", StringComparison.OrdinalIgnoreCase) || text.Equals("on", StringComparison.OrdinalIgnoreCase);
        }
    }

    public override string ToString() => StringValue;
}
