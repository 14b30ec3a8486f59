namespace Handheld.Engine.Storage;

/// <summary>Text taken from a file or an exception, made fit for one log line.</summary>
public static class KeptText
{
    public const int MaxLength = 200;

    /// <summary>One line of at most <paramref name="max"/> characters: line breaks become spaces, the rest is cut with "…".</summary>
    public static string Clip(string? text, int max = MaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.Length > max ? text.AsSpan(0, max) : text.AsSpan();
        var line = string.Create(chars.Length, chars.ToString(), static (span, source) =>
        {
            for (int i = 0; i < span.Length; i++)
                span[i] = char.IsControl(source[i]) ? ' ' : source[i];
        });
        return text.Length > max ? line[..(max - 1)] + "…" : line;
    }
}
