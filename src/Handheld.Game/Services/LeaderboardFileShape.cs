/*
 * Converts leaderboard records between their JSON form and memory. Read checks the outer
 * structure, has TryReadEntry turn each line into an entry, then sorts and trims each board. One
 * bad value rejects the whole document: the reason travels up through the problem text and Read
 * returns null. Write produces the same member names that Read looks for, so a change to one needs
 * the same change in the other.
 */
using System.Buffers;
using System.Text.Json;


namespace Handheld.Game.Services;

/// <summary>
/// <c>leaderboard.json</c>: <c>{"Boards": {"Snake": [{"Name", "Score", "DateUtc"}, …], …}}</c>.
/// A file without a readable <c>Boards</c> object, or with a score or date that is not one,
/// holds no usable record (it is moved aside and the backup read). Holes and nameless lines are
/// mended quietly, and each board is put in order and cut to its ten best.
/// </summary>
public sealed class LeaderboardFileShape : IKeptShape<LeaderboardBoards>
{
    public const int Capacity = 10;
    public const string DefaultName = "Player";

    /// <summary>
    /// One instance can serve all callers, since the class has no instance fields.
    /// </summary>
    public static readonly LeaderboardFileShape Instance = new();

    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    public LeaderboardBoards Empty() => new();

    /// <summary>
    /// Returns null with the reason in problem, or a record with problem left empty. Nothing is
    /// added to repairs, even when null lines are skipped or names filled in.
    /// </summary>
    public LeaderboardBoards? Read(JsonElement root, List<string> repairs, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) { problem = $"the top level is {root.ValueKind}, not an object"; return null; }
        if (!root.TryGetProperty("Boards", out var boards)) { problem = "there is no \"Boards\" member"; return null; }
        if (boards.ValueKind != JsonValueKind.Object) { problem = $"\"Boards\" is {boards.ValueKind}, not an object"; return null; }
        var record = new LeaderboardBoards();
        foreach (var board in boards.EnumerateObject())
        {
            // A null board is left out, whereas any other value that is not a list rejects the
            // document.
            if (board.Value.ValueKind == JsonValueKind.Null) continue;
            if (board.Value.ValueKind != JsonValueKind.Array) { problem = $"the board \"{board.Name}\" is {board.Value.ValueKind}, not a list"; return null; }
            var list = new List<LeaderboardEntry>();
            foreach (var line in board.Value.EnumerateArray())
            {
                if (line.ValueKind == JsonValueKind.Null) continue;
                // Puts the board's name in front of the line's own problem, so the message tells
                // where the bad value is.
                if (!TryReadEntry(line, out var entry, out problem)) { problem = $"the board \"{board.Name}\": {problem}"; return null; }
                list.Add(entry);
            }
            // Comparing b with a puts the highest score first, and this must come before the cut:
            // of 12 lines, the two lowest are dropped. The sort is not stable, so equal scores may
            // change places.
            list.Sort((a, b) => b.Score.CompareTo(a.Score));
            if (list.Count > Capacity) list.RemoveRange(Capacity, list.Count - Capacity);
            record.Boards[board.Name] = list;
        }
        return record;
    }

    private static bool TryReadEntry(JsonElement line, out LeaderboardEntry entry, out string problem)
    {
        // The entry is null on failure, so callers must check the result before using it.
        entry = null!;
        if (line.ValueKind != JsonValueKind.Object) { problem = $"a line is {line.ValueKind}, not an object"; return false; }
        string name = DefaultName;
        long score = 0;
        var date = default(DateTime);
        if (line.TryGetProperty("Name", out var n))
        {
            // A missing or null name keeps the default, and a blank one is replaced further down;
            // a number or other kind fails the line.
            if (n.ValueKind == JsonValueKind.String) name = n.GetString()!;
            else if (n.ValueKind != JsonValueKind.Null) { problem = $"a name is {n.ValueKind}"; return false; }
        }
        // A missing score counts as 0, but one that is present must fit a 64-bit whole number:
        // 12.5, "12" in quotes and null all fail.
        if (line.TryGetProperty("Score", out var s) && !(s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out score)))
        {
            problem = $"a score is {KeptText.Clip(s.GetRawText(), 40)}, not a whole number";
            return false;
        }
        // A missing date stays at the default DateTime; a present one must be a string in the ISO
        // 8601 form that TryGetDateTime accepts.
        if (line.TryGetProperty("DateUtc", out var d) && !(d.ValueKind == JsonValueKind.String && d.TryGetDateTime(out date)))
        {
            problem = $"a date is {KeptText.Clip(d.GetRawText(), 40)}, not a date";
            return false;
        }
        entry = new LeaderboardEntry(string.IsNullOrWhiteSpace(name) ? DefaultName : name, score, date);
        problem = "";
        return true;
    }

    /// <summary>
    /// Writes boards and entries in the order they are held, without sorting or trimming to
    /// Capacity.
    /// </summary>
    public byte[] Write(LeaderboardBoards record)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // The writer must be disposed before the buffer is read, because disposal flushes the last
        // of the JSON into it.
        using (var writer = new Utf8JsonWriter(buffer, Indented))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("Boards");
            foreach (var (board, entries) in record.Boards)
            {
                writer.WriteStartArray(board);
                foreach (var e in entries)
                {
                    writer.WriteStartObject();
                    writer.WriteString("Name", e.Name);
                    writer.WriteNumber("Score", e.Score);
                    writer.WriteString("DateUtc", e.DateUtc);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
