using System.Globalization;
using System.Numerics;

namespace Handheld.Desktop;

public enum ControlEventKind { ControlDown, ControlUp, PointerDown, PointerUp, PointerMove }

/// <summary>One scripted or recorded input event, applied at the start of its frame (frame 0 is the first).</summary>
public readonly record struct ControlEvent(int Frame, ControlEventKind Kind, ConsoleControl Control, Vector2 Position)
{
    public bool IsPointer => Kind is ControlEventKind.PointerDown or ControlEventKind.PointerUp or ControlEventKind.PointerMove;

    /// <summary>The event's line in the script format.</summary>
    public string ToLine()
    {
        var f = Frame.ToString(CultureInfo.InvariantCulture);
        return Kind switch
        {
            ControlEventKind.ControlDown => $"{f} down {Control}",
            ControlEventKind.ControlUp => $"{f} up {Control}",
            _ => $"{f} pointer {(Kind == ControlEventKind.PointerDown ? "down" : Kind == ControlEventKind.PointerUp ? "up" : "move")} " +
                 $"{Position.X.ToString(CultureInfo.InvariantCulture)} {Position.Y.ToString(CultureInfo.InvariantCulture)}",
        };
    }
}

/// <summary>Thrown for a script line that cannot be read; the message names the file and line.</summary>
public sealed class ControlScriptException(string message) : Exception(message);

/// <summary>
/// Scripted input: one event per line, <c>&lt;frame&gt; down|up &lt;control&gt;</c> or
/// <c>&lt;frame&gt; pointer down|up|move &lt;x&gt; &lt;y&gt;</c> (canvas units); <c>#</c> starts a comment;
/// blank lines are ignored. Events come out ordered by frame, keeping file order within a frame.
/// </summary>
public sealed class ControlScript
{
    private readonly ControlEvent[] _events;
    private int _next;

    public ControlScript(IEnumerable<ControlEvent> events)
    {
        var list = events.ToList();
        // A stable sort: same-frame events keep their order.
        _events = list.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToArray();
    }

    public IReadOnlyList<ControlEvent> Events => _events;

    /// <summary>Scripts beyond this are refused rather than read into memory.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>The longest part of a bad line quoted back.</summary>
    public const int MaxQuoted = 80;

    public static ControlScript Load(string path)
    {
        // A FIFO would block the open and a device such as /dev/zero never ends.
        if (FileKinds.Of(path) == FileKind.Other) throw new ControlScriptException($"input script {path} is not a regular file");
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes) throw TooLarge(path);
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ControlScriptException($"cannot read input script {path}: {e.Message}");
        }
        return Parse(text, path);
    }

    private static ControlScriptException TooLarge(string path) =>
        new($"input script {path} is larger than {MaxBytes / (1024 * 1024)} MB; not read");

    /// <summary>A line as an error message shows it: at most <see cref="MaxQuoted"/> characters, unprintable ones escaped.</summary>
    public static string Quote(string line)
    {
        var sb = new System.Text.StringBuilder(MaxQuoted + 16);
        int n = Math.Min(line.Length, MaxQuoted);
        for (int i = 0; i < n; i++)
        {
            char c = line[i];
            if (c == '\\') sb.Append("\\\\");
            else if (c == '\t') sb.Append("\\t");
            else if (c < 0x20 || c == 0x7F || (c >= 0x80 && c < 0xA0)) sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(line[i + 1])) sb.Append(c).Append(line[++i]);
            else if (char.IsSurrogate(c) || c == '\uFFFD' || char.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned)
                sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (line.Length > MaxQuoted) sb.Append("...");
        return sb.ToString();
    }

    public static ControlScript Parse(string text, string source = "input")
    {
        var events = new List<ControlEvent>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string raw = lines[n].TrimEnd('\r');
            int hash = raw.IndexOf('#');
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            events.Add(ParseLine(line) ?? throw new ControlScriptException($"{source}:{n + 1}: cannot read '{Quote(raw.Trim())}' (expected '<frame> down|up <control>' or '<frame> pointer down|up|move <x> <y>')"));
        }
        return new ControlScript(events);
    }

    private static ControlEvent? ParseLine(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)) return null;
        string verb = parts[1].ToLowerInvariant();
        if (verb is "down" or "up")
        {
            if (parts.Length != 3 || !ConsoleControls.TryParse(parts[2], out var control)) return null;
            return new ControlEvent(frame, verb == "down" ? ControlEventKind.ControlDown : ControlEventKind.ControlUp, control, default);
        }
        if (verb != "pointer" || parts.Length != 5) return null;
        var kind = parts[2].ToLowerInvariant() switch
        {
            "down" => ControlEventKind.PointerDown,
            "up" => ControlEventKind.PointerUp,
            "move" => ControlEventKind.PointerMove,
            _ => (ControlEventKind?)null,
        };
        if (kind is null
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
            || !float.TryParse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y))
            return null;
        return new ControlEvent(frame, kind.Value, default, new Vector2(x, y));
    }

    /// <summary>Hands out, in order, the events of the given frame (and any earlier ones not yet taken).</summary>
    public void TakeFrame(int frame, List<ControlEvent> into)
    {
        while (_next < _events.Length && _events[_next].Frame <= frame) into.Add(_events[_next++]);
    }
}
