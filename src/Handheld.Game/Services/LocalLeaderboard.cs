

namespace Handheld.Game.Services;

/// <summary>One line of a leaderboard.</summary>
public sealed record LeaderboardEntry(string Name, long Score, DateTime DateUtc);

/// <summary>
/// The desktop's leaderboards: for each board (one per game), the ten best scores, highest
/// first, with their dates, kept in <c>leaderboard.json</c> through the engine's storage layer
/// (backup, damaged files moved aside, atomic writes, retries). A new score is merged into the
/// board as the file holds it at that moment, so another instance's scores are never written over.
/// </summary>
public sealed class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";
    public const int Capacity = LeaderboardFileShape.Capacity;
    public const string DefaultName = LeaderboardFileShape.DefaultName;

    private readonly KeptFile<LeaderboardBoards> _file;

    public LocalLeaderboard(GameEngine engine, string? directory = null)
    {
        _file = engine.KeptFiles.Open(FileName, "Leaderboard", LeaderboardFileShape.Instance, directory);
    }

    public string FilePath => _file.FilePath;
    public string BackupPath => _file.BackupPath;

    /// <summary>A score this run could not write yet (it goes out with the next one or at exit).</summary>
    public bool HasPendingChanges => _file.HasPendingChanges;

    /// <summary>The board's scores, best first; empty for a board nobody has scored on.</summary>
    public IReadOnlyList<LeaderboardEntry> EntriesOf(string board) =>
        _file.Record.Boards.TryGetValue(board ?? "", out var list) ? list : Array.Empty<LeaderboardEntry>();

    /// <summary>The board's best score, or null when it has none.</summary>
    public long? Best(string board) => EntriesOf(board) is { Count: > 0 } list ? list[0].Score : null;

    /// <summary>Adds a score when it makes the board; false when the file could not be written (the score is kept pending).</summary>
    public bool Add(string board, string name, long score, DateTime? whenUtc = null)
    {
        board ??= "";
        var entry = new LeaderboardEntry(string.IsNullOrWhiteSpace(name) ? DefaultName : name, score, whenUtc ?? DateTime.UtcNow);
        if (!_file.Record.MakesTheBoard(board, score)) return true;
        return _file.Change($"the {board} score {score}", boards => boards.Insert(board, entry));
    }
}

/// <summary>Every board's ten best, as <c>leaderboard.json</c> holds them.</summary>
public sealed class LeaderboardBoards
{
    public Dictionary<string, List<LeaderboardEntry>> Boards { get; } = new(StringComparer.Ordinal);

    public bool MakesTheBoard(string board, long score) =>
        !Boards.TryGetValue(board, out var entries) || entries.Count < LeaderboardFileShape.Capacity || entries[^1].Score < score;

    /// <summary>Puts the entry in its place (after equal scores), keeping the ten best.</summary>
    public void Insert(string board, LeaderboardEntry entry)
    {
        if (!Boards.TryGetValue(board, out var entries)) Boards[board] = entries = new List<LeaderboardEntry>();
        int at = 0;
        while (at < entries.Count && entries[at].Score >= entry.Score) at++;
        if (at >= LeaderboardFileShape.Capacity) return;
        entries.Insert(at, entry);
        if (entries.Count > LeaderboardFileShape.Capacity) entries.RemoveRange(LeaderboardFileShape.Capacity, entries.Count - LeaderboardFileShape.Capacity);
    }
}
