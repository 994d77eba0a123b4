using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Game.Data;

/// <summary>
/// The one JSON setup of tables and server records: public fields by their exact names, the
/// fields of a base record before those of the derived one (each in declaration order), an
/// absent text written as null, unknown keys ignored and missing keys left at their defaults.
/// Numbers written as text or as null are read too, since hand-edited tables and older servers
/// send both.
/// </summary>
internal static class PacketJson
{
    internal static readonly JsonSerializerOptions Options = CreateOptions();

    internal static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Writes a record as the type it really is, so a derived request keeps its own fields.</summary>
    internal static string SerializeAsRuntimeType(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>Reads a record; null for the JSON text "null". Throws <see cref="JsonException"/> on bad text.</summary>
    internal static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    internal static object? Deserialize(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>
    /// Reads a record whose lists (the top-level array, or the arrays of its top-level keys) hold at
    /// most <paramref name="maxRows"/> entries each. The entries are counted first, without building
    /// any, so a longer list is refused (false, with the reason) at the cost of one pass over the
    /// text. Throws <see cref="JsonException"/> on bad text.
    /// </summary>
    internal static bool TryDeserializeBounded<T>(string json, int maxRows, out T? value, out string refusal)
    {
        var utf8 = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.StartArray || reader.CurrentDepth > 1)
            {
                continue;
            }

            var depth = reader.CurrentDepth;
            var rows = 0;
            while (reader.Read() && !(reader.TokenType == JsonTokenType.EndArray && reader.CurrentDepth == depth))
            {
                if (++rows > maxRows)
                {
                    value = default;
                    refusal = "the reply holds more than " + maxRows.ToString(CultureInfo.InvariantCulture) + " rows in one list; none of them was read";
                    return false;
                }

                reader.Skip();
            }
        }

        value = JsonSerializer.Deserialize<T>(utf8, Options);
        refusal = string.Empty;
        return true;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(BaseFieldsFirst);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyProperties = true,
            IgnoreReadOnlyFields = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            PropertyNameCaseInsensitive = false,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new LenientNumberConverter<int>(NumberStyles.Integer));
        options.Converters.Add(new LenientNumberConverter<float>(NumberStyles.Float));
        options.MakeReadOnly();
        return options;
    }

    private static void BaseFieldsFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2)
        {
            return;
        }

        var ordered = info.Properties
            .Select(p => (property: p, member: p.AttributeProvider as MemberInfo))
            .OrderBy(x => Depth(x.member?.DeclaringType))
            .ThenBy(x => x.member?.MetadataToken ?? int.MaxValue)
            .Select(x => x.property)
            .ToList();
        info.Properties.Clear();
        foreach (var property in ordered)
        {
            info.Properties.Add(property);
        }
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t != null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>Reads a number from a JSON number, a numeric text, an empty text or null (0).</summary>
    private sealed class LenientNumberConverter<T> : JsonConverter<T>
        where T : struct, INumber<T>
    {
        private readonly NumberStyles styles;

        public LenientNumberConverter(NumberStyles styles)
        {
            this.styles = styles;
        }

        public override bool HandleNull => true;

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Null:
                    return T.Zero;
                case JsonTokenType.Number when T.TryParse(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan, styles, CultureInfo.InvariantCulture, out var value):
                    return value;
                case JsonTokenType.String:
                    var text = reader.GetString();
                    if (string.IsNullOrWhiteSpace(text))
                    {
                        return T.Zero;
                    }

                    if (T.TryParse(text, styles, CultureInfo.InvariantCulture, out var parsed))
                    {
                        return parsed;
                    }

                    break;
            }

            throw new JsonException("not a number of the record's kind");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            // Written through the exact type, so a float keeps its shortest text.
            if (typeof(T) == typeof(float))
            {
                writer.WriteNumberValue(float.CreateTruncating(value));
            }
            else
            {
                writer.WriteNumberValue(long.CreateTruncating(value));
            }
        }
    }
}
