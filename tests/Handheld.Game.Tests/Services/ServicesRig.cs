
/*
 * Provides recording fakes for the game-services account and the notification service, and a rig
 * that runs the services object on a headless engine. ServicesRig puts the fakes into the engine's
 * ServicePlatform first, then builds the object and steps one frame, so the manager starts up
 * against them. Authenticate and GetPendingRequests call back before they return, so a test needs
 * no waiting for their results.
 */
namespace Handheld.Game.Tests.Services;

/// <summary>A fake game-services account whose sign-ins succeed or fail as told, counting the requests.</summary>
internal sealed class FakeGameServices : IGameServicesPlatform
{
    /// <summary>
    /// Read at each Authenticate call, so a test can change the outcome between two attempts.
    /// </summary>
    public bool Succeeds;
    public int Requests, Shown;
    public List<(long Score, string Board)> Reports { get; } = new();
    public bool IsAuthenticated { get; set; }
    public string LocalPlayerId => IsAuthenticated ? "fake-1" : "";
    public string LocalPlayerName => "Fake";

    public void Authenticate(Action<bool> onResult)
    {
        Requests++;
        // Set before the callback, so a handler that looks at IsAuthenticated or LocalPlayerId
        // already sees the new state. A failed attempt also signs out an account that was signed
        // in.
        IsAuthenticated = Succeeds;
        onResult(Succeeds);
    }

    public void ShowLeaderboard(string leaderboardId) => Shown++;
    public IReadOnlyList<LeaderboardEntry> LoadScores(string leaderboardId) => Array.Empty<LeaderboardEntry>();
    /// <summary>
    /// Only records the score; onResult is not called.
    /// </summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? onResult) => Reports.Add((score, leaderboardId));
}

internal sealed class FakeNotifications : INotificationService
{
    public bool IsInitialized { get; set; } = true;
    public List<NotificationRequest> Pending { get; } = new();
    public List<(NotificationContent Content, TimeSpan First, TimeSpan Repeat)> Scheduled { get; } = new();

    public void Schedule(NotificationContent content, TimeSpan firstDelay, TimeSpan repeatInterval) => Scheduled.Add((content, firstDelay, repeatInterval));
    public void GetPendingRequests(Action<IReadOnlyList<NotificationRequest>> onResult) => onResult(Pending);
}

/// <summary>An engine with the game-services object built by its layout, on the desktop services or on fakes.</summary>
internal sealed class ServicesRig
{
    public ServicesRig(FakeGameServices? account = null, FakeNotifications? notifications = null)
    {
        Host = TestEngines.Create();
        if (account is not null || notifications is not null)
        {
            // A service without a fake keeps its desktop version. With no fake at all this block
            // is skipped and the engine's platform stays as created.
            var desktop = ServicePlatform.Desktop(Engine);
            ServicePlatform.Use(Engine, new ServicePlatform
            {
                GameServices = (IGameServicesPlatform?)account ?? desktop.GameServices,
                Notifications = (INotificationService?)notifications ?? desktop.Notifications,
                Sharing = desktop.Sharing,
                Analytics = desktop.Analytics,
            });
        }
        // Set before the build, so the object finds this name from its first frame.
        Engine.Platform.UserName = "ada";
        Manager = ServicesLayout.Build();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public GameServicesManager Manager { get; }
    public string DataDirectory => Engine.Storage.Directory;
    public string PathOf(string file) => Path.Combine(DataDirectory, file);
    public bool Logged(string fragment) => Engine.Log.Entries.Any(e => e.Message.Contains(fragment));
}
