using System.Text.Json;
using Handheld.Engine;

namespace Handheld.Game.Services;

/// <summary>One line of the local leaderboard.</summary>
public sealed record LeaderboardEntry(string Name, long Score, DateTime DateUtc);

/// <summary>
/// The desktop's leaderboard: the best scores, highest first, in a file of the data directory.
/// A file that cannot be read is moved aside (never lost) and the board starts empty.
/// </summary>
public sealed class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";
    public const int Capacity = 10;

    private readonly Handheld.Engine.Engine _engine;
    private List<LeaderboardEntry>? _entries;

    public LocalLeaderboard(Handheld.Engine.Engine engine, string? directory = null)
    {
        _engine = engine;
        FilePath = Path.Combine(directory ?? engine.Storage.Directory, FileName);
    }

    public string FilePath { get; }

    public IReadOnlyList<LeaderboardEntry> Entries => _entries ??= Load();

    /// <summary>Adds a score when it makes the board; false when the file could not be written.</summary>
    public bool Add(string name, long score)
    {
        var entries = _entries ??= Load();
        var entry = new LeaderboardEntry(string.IsNullOrWhiteSpace(name) ? "Player" : name, score, DateTime.UtcNow);
        int at = 0;
        while (at < entries.Count && entries[at].Score >= score) at++;
        if (at >= Capacity) return true;
        entries.Insert(at, entry);
        if (entries.Count > Capacity) entries.RemoveRange(Capacity, entries.Count - Capacity);
        try
        {
            ServiceFiles.WriteAtomic(FilePath, JsonSerializer.SerializeToUtf8Bytes(new BoardFile { Scores = entries.ToArray() }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Leaderboard: could not write {FilePath} ({e.Message}).");
            return false;
        }
    }

    private List<LeaderboardEntry> Load()
    {
        if (!File.Exists(FilePath)) return new List<LeaderboardEntry>();
        try
        {
            var file = JsonSerializer.Deserialize<BoardFile>(File.ReadAllBytes(FilePath));
            var list = new List<LeaderboardEntry>();
            foreach (var e in file?.Scores ?? Array.Empty<LeaderboardEntry>())
                if (e is not null) list.Add(e with { Name = string.IsNullOrWhiteSpace(e.Name) ? "Player" : e.Name });
            list.Sort((a, b) => b.Score.CompareTo(a.Score));
            if (list.Count > Capacity) list.RemoveRange(Capacity, list.Count - Capacity);
            return list;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            string aside = FilePath + ".damaged";
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { aside = FilePath; }
            _engine.Log.Warning($"Leaderboard: {FilePath} could not be read ({e.Message}); kept as {aside}, starting an empty board.");
            return new List<LeaderboardEntry>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Leaderboard: could not read {FilePath} ({e.Message}).");
            return new List<LeaderboardEntry>();
        }
    }

    private sealed class BoardFile
    {
        public LeaderboardEntry[]? Scores { get; set; }
    }
}
