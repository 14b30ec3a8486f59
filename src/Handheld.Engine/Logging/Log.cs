namespace Handheld.Engine.Logging;

/// <summary>
/// Info is what a player or a maintainer needs to know (a file repaired, a screenshot saved);
/// Debug is the play-by-play a developer reads, off standard error unless asked for.
/// </summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The engine's log: standard error (optional) and an in-memory list tests can read.</summary>
public sealed class Log
{
    // Kept as a ring of the newest: a game that logs as it plays (a cell opened) makes nothing
    // per entry once the ring is taken, and the oldest go without moving the rest.
    private readonly RecentList<LogEntry> _entries = new(10_000);
    private readonly Func<int> _frame;

    internal Log(Func<int> frame, bool toStandardError)
    {
        _frame = frame;
        ToStandardError = toStandardError;
    }

    public bool ToStandardError { get; set; }

    /// <summary>The lowest level written to standard error.</summary>
    public LogLevel StandardErrorLevel { get; set; } = LogLevel.Info;

    /// <summary>Entries kept in memory; the oldest go once there are more than this.</summary>
    public int Capacity
    {
        get => _entries.Capacity;
        set => _entries.Capacity = value;
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        _entries.Add(entry);
        if (ToStandardError && level >= StandardErrorLevel)
            Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        Written?.Invoke(entry);
    }

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var e in _entries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in _entries) if (e.Level == level) n++;
        return n;
    }

    public void Clear() => _entries.Clear();
}

/// <summary>Static logging to the current engine, in the words game code uses.</summary>
public static class Debug
{
    public static void Log(string message) => GameEngine.Current.Log.Info(message);
    public static void LogWarning(string message) => GameEngine.Current.Log.Warning(message);
    public static void LogError(string message) => GameEngine.Current.Log.Error(message);
}
