using System.Text.Json;
using System.Text.Unicode;

namespace Handheld.Engine.Storage;

/// <summary>
/// Parses a kept file's bytes into a document whose every name and string can be read: bad
/// UTF-8 and escapes of lone surrogates are found here, not later when a value is taken out.
/// </summary>
public static class KeptJson
{
    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>The parsed document, or null with the reason (one short line) when the bytes are no such JSON.</summary>
    public static JsonDocument? TryParse(byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // An editor may have saved the file with a byte-order mark.
        var text = new ReadOnlyMemory<byte>(bytes);
        if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        if (!Utf8.IsValid(text.Span))
        {
            problem = "not valid UTF-8 text";
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Strict);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON ({KeptText.Clip(e.Message)})";
            return null;
        }
        if (FirstUnreadableText(document.RootElement) is string where)
        {
            document.Dispose();
            problem = $"{where} holds text that is not valid Unicode (a lone surrogate escape)";
            return null;
        }
        problem = "";
        return document;
    }

    /// <summary>Whether a string value (or a member's name) can be turned into text.</summary>
    public static bool IsReadableText(JsonElement element)
    {
        try { _ = element.GetString(); return true; }
        catch (InvalidOperationException) { return false; }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // Names where a bad text sits, for the log; null when every text can be read.
    private static string? FirstUnreadableText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return IsReadableText(element) ? null : "a value";
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    if (FirstUnreadableText(item) is string inItem) return inItem;
                return null;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    string name;
                    try { name = member.Name; }
                    catch (InvalidOperationException) { return "a member's name"; }
                    if (FirstUnreadableText(member.Value) is string inValue)
                        return inValue == "a value" ? $"\"{KeptText.Clip(name, 40)}\"" : inValue;
                }
                return null;
            default:
                return null;
        }
    }
}
