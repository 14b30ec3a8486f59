
namespace Handheld.Game.Services;

/// <summary>
/// Game services on the desktop: signing in always succeeds with a local player named after the
/// computer's user; scores go to the local leaderboard file, which opens as a page on the display.
/// </summary>
public sealed class LocalGameServices : IGameServicesPlatform
{
    private readonly GameEngine _engine;

    public LocalGameServices(GameEngine engine)
    {
        _engine = engine;
        Leaderboard = new LocalLeaderboard(engine);
    }

    public LocalLeaderboard Leaderboard { get; }
    public bool IsAuthenticated { get; private set; }
    public string LocalPlayerId { get; private set; } = "";
    public string LocalPlayerName { get; private set; } = "";

    public void Authenticate(Action<bool> onResult)
    {
        if (!IsAuthenticated)
        {
            LocalPlayerName = _engine.Platform.UserName;
            LocalPlayerId = "local:" + LocalPlayerName;
            IsAuthenticated = true;
            _engine.Log.Debug($"Game services: signed in as the local player {LocalPlayerName}.");
        }
        onResult?.Invoke(true);
    }

    public void ShowLeaderboard(string leaderboardId) =>
        UIServicePages.ShowLeaderboard(_engine, BoardTitle(leaderboardId), Leaderboard.EntriesOf(leaderboardId), leaderboardId);

    public IReadOnlyList<LeaderboardEntry> LoadScores(string leaderboardId) => Leaderboard.EntriesOf(leaderboardId);

    public void ReportScore(long score, string leaderboardId, Action<bool>? onResult)
    {
        bool ok = IsAuthenticated && Leaderboard.Add(leaderboardId, LocalPlayerName, score);
        onResult?.Invoke(ok);
    }

    // A game's board is named after its id; the page shows the game's title.
    private static string BoardTitle(string leaderboardId)
    {
        foreach (var game in Handheld.Game.Shell.ApplicationManager.Instance?.Games ?? Array.Empty<Handheld.Game.Shell.GameData>())
            if (game.Id.ToString() == leaderboardId) return game.Title;
        return leaderboardId;
    }
}
