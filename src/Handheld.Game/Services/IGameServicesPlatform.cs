namespace Handheld.Game.Services;

/// <summary>The platform's game-services account: the local player, the leaderboard screen and score reports.</summary>
public interface IGameServicesPlatform
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's identifier; empty until a sign-in succeeds.</summary>
    string LocalPlayerId { get; }

    string LocalPlayerName { get; }

    /// <summary>Asks to sign the local player in; the callback gets whether it succeeded.</summary>
    void Authenticate(Action<bool> onResult);

    /// <summary>Opens the platform's page of the named leaderboard.</summary>
    void ShowLeaderboard(string leaderboardId);

    /// <summary>The named leaderboard's best scores, best first (empty when it has none or cannot be had).</summary>
    IReadOnlyList<LeaderboardEntry> LoadScores(string leaderboardId);

    /// <summary>Reports a score to the named leaderboard; the callback gets whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? onResult);
}
