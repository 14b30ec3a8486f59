using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Handheld.Engine.Storage;

/// <summary>
/// The text of settings.json: one object, a member per key. Integers are written as JSON
/// integers; floats always carry a decimal point or an exponent so they read back as floats.
/// </summary>
internal static class StoreFormat
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(Dictionary<string, StoredValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                var value = values[key];
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case StoredKind.Int: writer.WriteNumberValue(value.Int); break;
                    case StoredKind.Float: writer.WriteRawValue(FormatFloat(value.Float)); break;
                    default: writer.WriteStringValue(value.String); break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Shortest text that reads back to the same float, never mistaken for an integer.</summary>
    public static string FormatFloat(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.IndexOfAny(['.', 'E', 'e']) < 0) text += ".0";
        return text;
    }

    /// <summary>
    /// Parses the file; null with a reason when it is not one JSON object. A member whose value
    /// the store cannot hold is left out and named in <paramref name="dropped"/>; the rest is kept.
    /// </summary>
    public static Dictionary<string, StoredValue>? TryRead(byte[] bytes, out string problem, out List<string> dropped)
    {
        dropped = new List<string>();
        // Bad UTF-8 or a lone surrogate would only throw later, when the value is taken out.
        var document = KeptJson.TryParse(bytes, out problem);
        if (document is null) return null;
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {Describe(root.ValueKind)}, not an object";
                return null;
            }
            var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                var element = member.Value;
                switch (element.ValueKind)
                {
                    case JsonValueKind.String:
                        values[member.Name] = StoredValue.Of(element.GetString()!);
                        break;
                    case JsonValueKind.Number when TryReadNumber(element, out var number):
                        values[member.Name] = number;
                        break;
                    case JsonValueKind.Number:
                        Drop(values, dropped, member.Name, "a number out of range");
                        break;
                    default:
                        Drop(values, dropped, member.Name, $"{Describe(element.ValueKind)}, not an integer, float or string");
                        break;
                }
            }
            return values;
        }
    }

    // A later duplicate of a key wins, as when reading any JSON object; a bad one removes the earlier too.
    private static void Drop(Dictionary<string, StoredValue> values, List<string> dropped, string key, string what)
    {
        values.Remove(key);
        dropped.Add($"\"{key}\" ({what})");
    }

    private static bool TryReadNumber(JsonElement element, out StoredValue value)
    {
        var raw = element.GetRawText();
        bool isInteger = raw.IndexOfAny(['.', 'E', 'e']) < 0;
        if (isInteger && element.TryGetInt32(out int i))
        {
            value = StoredValue.Of(i);
            return true;
        }
        // An integer beyond the 32-bit range is kept as the nearest float rather than lost.
        value = default;
        if (!element.TryGetDouble(out double d)) return false;
        float f = (float)d;
        value = StoredValue.Of(f);
        return float.IsFinite(f);
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "nothing",
    };
}
