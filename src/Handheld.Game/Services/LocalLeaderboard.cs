using System.Text.Json;

namespace Handheld.Game.Services;

/// <summary>One line of a leaderboard.</summary>
public sealed record LeaderboardEntry(string Name, long Score, DateTime DateUtc);

/// <summary>
/// The desktop's leaderboards: for each board (one per game), the ten best scores, highest
/// first, with their dates, in one file of the data directory written atomically, the previous
/// file kept as <c>leaderboard.json.bak</c>. A file that cannot be parsed is moved aside (never
/// lost) and the backup is read instead, else the boards start empty; a file that cannot be
/// read at all is left alone and not written over.
/// </summary>
public sealed class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";
    public const int Capacity = 10;
    public const string DefaultName = "Player";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly GameEngine _engine;
    private Dictionary<string, List<LeaderboardEntry>>? _boards;
    private bool _unreadable;

    public LocalLeaderboard(GameEngine engine, string? directory = null)
    {
        _engine = engine;
        FilePath = Path.Combine(directory ?? engine.Storage.Directory, FileName);
        BackupPath = FilePath + ".bak";
    }

    public string FilePath { get; }
    public string BackupPath { get; }

    /// <summary>The board's scores, best first; empty for a board nobody has scored on.</summary>
    public IReadOnlyList<LeaderboardEntry> EntriesOf(string board) =>
        Boards().TryGetValue(board ?? "", out var list) ? list : Array.Empty<LeaderboardEntry>();

    /// <summary>The board's best score, or null when it has none.</summary>
    public long? Best(string board) => EntriesOf(board) is { Count: > 0 } list ? list[0].Score : null;

    /// <summary>Adds a score when it makes the board; false when the file could not be written.</summary>
    public bool Add(string board, string name, long score, DateTime? whenUtc = null)
    {
        var boards = Boards();
        board ??= "";
        if (!boards.TryGetValue(board, out var entries)) boards[board] = entries = new List<LeaderboardEntry>();
        int at = 0;
        while (at < entries.Count && entries[at].Score >= score) at++;
        if (at >= Capacity) return true;
        entries.Insert(at, new LeaderboardEntry(string.IsNullOrWhiteSpace(name) ? DefaultName : name, score, whenUtc ?? DateTime.UtcNow));
        if (entries.Count > Capacity) entries.RemoveRange(Capacity, entries.Count - Capacity);
        if (_unreadable)
        {
            _engine.Log.Warning($"Leaderboard: {FilePath} could not be read, so it is not written over; the score {score} is kept for this run only.");
            return false;
        }
        try
        {
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            ServiceFiles.WriteAtomic(FilePath, JsonSerializer.SerializeToUtf8Bytes(new BoardFile { Boards = boards }, Indented));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Leaderboard: could not write {FilePath} ({e.Message}).");
            return false;
        }
    }

    private Dictionary<string, List<LeaderboardEntry>> Boards() => _boards ??= Load();

    private Dictionary<string, List<LeaderboardEntry>> Load()
    {
        var boards = new Dictionary<string, List<LeaderboardEntry>>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return boards;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            _engine.Log.Warning($"Leaderboard: could not read {FilePath} ({e.Message}); it is left as it is.");
            return boards;
        }
        if (TryParse(bytes, boards, out string problem)) return boards;
        if (!MoveAside(problem)) return boards;
        // The file before the last write, if it is whole, gives back all but the last score.
        try
        {
            if (File.Exists(BackupPath) && TryParse(File.ReadAllBytes(BackupPath), boards, out _))
            {
                _engine.Log.Warning($"Leaderboard: the boards are read from {BackupPath}.");
                return boards;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        boards.Clear();
        return boards;
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, List<LeaderboardEntry>> boards, out string problem)
    {
        boards.Clear();
        try
        {
            var file = JsonSerializer.Deserialize<BoardFile>(bytes) ?? throw new JsonException("the file holds null");
            foreach (var (board, stored) in file.Boards ?? new Dictionary<string, List<LeaderboardEntry>>())
                boards[board] = Repaired(stored);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            boards.Clear();
            problem = e.Message;
            return false;
        }
    }

    // Missing entries and names are mended, the order and the length put right.
    private static List<LeaderboardEntry> Repaired(List<LeaderboardEntry>? stored)
    {
        var list = new List<LeaderboardEntry>();
        foreach (var e in stored ?? new List<LeaderboardEntry>())
            if (e is not null) list.Add(e with { Name = string.IsNullOrWhiteSpace(e.Name) ? DefaultName : e.Name });
        list.Sort((a, b) => b.Score.CompareTo(a.Score));
        if (list.Count > Capacity) list.RemoveRange(Capacity, list.Count - Capacity);
        return list;
    }

    private bool MoveAside(string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception m) when (m is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            _engine.Log.Warning($"Leaderboard: {FilePath} is damaged ({problem}) and could not be moved aside ({m.Message}); it is left as it is.");
            return false;
        }
        _engine.Log.Warning($"Leaderboard: {FilePath} is damaged ({problem}); kept as {aside}.");
        return true;
    }

    private sealed class BoardFile
    {
        public Dictionary<string, List<LeaderboardEntry>>? Boards { get; set; }
    }
}
