using System.Globalization;

namespace Handheld.Game.Shell.Resume;

/// <summary>
/// The runs that made the best scores, beside the leaderboard: <c>runs/&lt;Game&gt;-&lt;score&gt;-&lt;stamp&gt;.journal</c>
/// in the data folder, each the journal of its game from the launch to the round's end. Ten are
/// kept per game (the best scores); a run longer than <see cref="MaxSeconds"/> is not kept. A
/// run file that cannot be read costs only that run: it is moved aside and its score has no run.
/// </summary>
public static class BestRuns
{
    public const string Folder = "runs";
    public const int MaxPerGame = 10;
    public const int MaxSeconds = 30 * 60;

    /// <summary>What the page says of a score whose run was longer than the limit and so not kept.</summary>
    public const string TOO_LONG = "its run was too long to keep";

    /// <summary>What the page says of a score with no run at all (made before runs were kept, or with resume off).</summary>
    public const string NO_RUN = "no run kept";

    private const string TooLongMark = ".too-long";

    /// <summary>Leaves a mark beside the runs that the run of this score was too long to keep, so its page can say why.</summary>
    public static void MarkTooLong(GameEngine engine, GameId game, long score)
    {
        string dir = DirectoryOf(engine);
        try
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(TooLongPath(dir, game, score), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Best runs: the mark for the long run of {game} ({score}) could not be written in {dir} ({e.Message}).");
        }
    }

    /// <summary>Whether the run of that game and score was marked as too long to keep.</summary>
    public static bool WasTooLong(GameEngine engine, GameId game, long score) =>
        File.Exists(TooLongPath(DirectoryOf(engine), game, score));

    private static string TooLongPath(string dir, GameId game, long score) =>
        Path.Combine(dir, $"{game}-{score.ToString(CultureInfo.InvariantCulture)}{TooLongMark}");

    public static string DirectoryOf(GameEngine engine) => Path.Combine(engine.Storage.Directory, Folder);

    /// <summary>Keeps a run of <paramref name="game"/> that scored <paramref name="score"/>, then only the game's ten best.</summary>
    public static void Keep(GameEngine engine, GameId game, long score, string journalText)
    {
        string dir = DirectoryOf(engine);
        try
        {
            Directory.CreateDirectory(dir);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string path = Path.Combine(dir, $"{game}-{score.ToString(CultureInfo.InvariantCulture)}-{stamp}.journal");
            string beside = path + ".tmp";
            File.WriteAllText(beside, journalText);
            File.Move(beside, path, overwrite: true);
            var runs = RunsOf(dir, game).OrderByDescending(r => r.Score).ThenByDescending(r => r.Path, StringComparer.Ordinal).ToList();
            foreach (var old in runs.Skip(MaxPerGame)) File.Delete(old.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Best runs: the run of {game} ({score}) could not be kept in {dir} ({e.Message}).");
        }
    }

    /// <summary>What the page says of a score whose run was made by another version of the game.</summary>
    public const string OLDER_VERSION = "its run is from an older version";

    /// <summary>The newest kept run of that game and score that can be played, or null (a damaged one is moved aside).</summary>
    public static string? Find(GameEngine engine, GameId game, long score) => Find(engine, game, score, out _);

    /// <summary>As <see cref="Find(GameEngine, GameId, long)"/>; <paramref name="older"/> tells a run kept from another version, which is not played.</summary>
    public static string? Find(GameEngine engine, GameId game, long score, out bool older)
    {
        older = false;
        string dir = DirectoryOf(engine);
        if (!Directory.Exists(dir)) return null;
        foreach (var run in RunsOf(dir, game).Where(r => r.Score == score).OrderByDescending(r => r.Path, StringComparer.Ordinal))
        {
            var file = new KeptJournal(run.Path);
            string? text = file.ReadText(out _);
            try
            {
                if (text is not null) ResumeJournal.Parse(text);
                if (text is not null) return run.Path;
            }
            catch (ResumeJournalException e) when (e.Message.StartsWith("it is from version", StringComparison.Ordinal))
            {
                // Not the player's run as this version plays it: kept, but not shown as theirs.
                older = true;
            }
            catch (ResumeJournalException e)
            {
                string? aside = file.MoveAside();
                engine.Log.Warning($"Best runs: {Path.GetFileName(run.Path)} cannot be played ({e.Message}); {(aside is null ? "it is left as it is" : "it is kept as " + Path.GetFileName(aside))}.");
            }
        }
        return null;
    }

    private static IEnumerable<(string Path, long Score)> RunsOf(string dir, GameId game)
    {
        string prefix = game + "-";
        foreach (var path in Directory.GetFiles(dir, prefix + "*.journal"))
        {
            var parts = Path.GetFileNameWithoutExtension(path)[prefix.Length..].Split('-');
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long score)) yield return (path, score);
        }
    }
}
