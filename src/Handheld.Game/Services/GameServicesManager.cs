using System.Collections;

namespace Handheld.Game.Services;

/// <summary>
/// The one front to the platform's game services (sign-in, leaderboard), the weekly reminder
/// and sharing a picture with a message. Its operations are for controls bound in the scenes.
/// </summary>
public sealed class GameServicesManager : Behaviour
{
    public const string SHARE_FILE_NAME = "OrchardShare.png";
    public const string SCREENSHOT_NAME = "screenshot";
    public const float AUTH_RETRY_SECONDS = 15f;
    public const int MAX_SIGN_IN_REQUESTS = 2;
    public static readonly TimeSpan REMINDER_PERIOD = TimeSpan.FromHours(168);

    public string notificationTitleTerm = "Notifications/WeeklyTitle";
    public string notificationBodyTerm = "Notifications/WeeklyBody";
    public string leaderboardId = "";
    private WaitForSecondsRealtime? waitAuthDelay;
    [ThreadStatic] private static GameServicesManager? instance;

    /// <summary>The signed-in player's identifier; empty until a sign-in succeeds.</summary>
    public string UserId = "";

    private ServicePlatform? _platform;

    /// <summary>The one live game-services component of the current engine, found on first use.</summary>
    public static GameServicesManager? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed || !GameEngine.HasCurrent || instance.Engine != GameEngine.Current)
                instance = GameEngine.HasCurrent ? FindObjectOfType<GameServicesManager>() : null;
            return instance;
        }
    }

    /// <summary>The services behind this component (the desktop's unless a test put others in).</summary>
    public ServicePlatform Platform => _platform ??= ServicePlatform.For(Engine);

    /// <summary>How many sign-in requests the start-up made.</summary>
    public int SignInRequests { get; private set; }

    protected override void Awake()
    {
        var existing = Instance;
        if (existing is not null && existing != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        waitAuthDelay = new WaitForSecondsRealtime(AUTH_RETRY_SECONDS);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (IsDestroyed) return;
        leaderboardId = "";
        StartCoroutine(CheckAuth());
    }

    private IEnumerator CheckAuth()
    {
        int attempts = 0;
        while (!Platform.GameServices.IsAuthenticated && attempts < MAX_SIGN_IN_REQUESTS)
        {
            attempts++;
            SignIn();
            yield return waitAuthDelay;
        }
    }

    public void SignIn()
    {
        var services = Platform.GameServices;
        if (services.IsAuthenticated) return;
        SignInRequests++;
        services.Authenticate(success =>
        {
            if (success) UserId = services.LocalPlayerId ?? "";
        });
    }

    public void ShowLeaderboard() => ShowLeaderboard(leaderboardId);

    /// <summary>Opens the page of the named leaderboard (a game's board is named after its id).</summary>
    public void ShowLeaderboard(string leaderboard)
    {
        if (string.IsNullOrEmpty(UserId)) return;
        Platform.GameServices.ShowLeaderboard(leaderboard ?? "");
    }

    public void AddScoreToLeaderboard(long score) => AddScoreToLeaderboard(score, leaderboardId);

    /// <summary>Reports a score to the named leaderboard.</summary>
    public void AddScoreToLeaderboard(long score, string leaderboard)
    {
        if (string.IsNullOrEmpty(UserId)) return;
        Platform.GameServices.ReportScore(score, leaderboard ?? "", null);
    }

    /// <summary>The named leaderboard's best score, or null when it has none (or nobody is signed in).</summary>
    public long? GetBestScore(string leaderboard)
    {
        if (string.IsNullOrEmpty(UserId)) return null;
        var scores = Platform.GameServices.LoadScores(leaderboard ?? "");
        return scores.Count > 0 ? scores[0].Score : null;
    }

    public NotificationContent PrepareNotificationContent()
    {
        var localizer = Engine.Localization;
        return new NotificationContent(Translate(localizer, notificationTitleTerm), Translate(localizer, notificationBodyTerm));
    }

    private static string Translate(Localizer localizer, string term)
    {
        if (!localizer.HasTerm(term)) ServiceTexts.Register(localizer);
        return localizer.GetTranslation(term);
    }

    public void ScheduleRepeatLocalNotification() =>
        Platform.Notifications.Schedule(PrepareNotificationContent(), REMINDER_PERIOD, REMINDER_PERIOD);

    public void GetPendingLocalNotifications() =>
        Platform.Notifications.GetPendingRequests(GetPendingLocalNotificationsCallback);

    public void GetPendingLocalNotificationsCallback(IReadOnlyList<NotificationRequest> pendingRequests)
    {
        if (pendingRequests is null || pendingRequests.Count == 0) StartCoroutine(NotificationChecked());
    }

    private IEnumerator NotificationChecked()
    {
        while (!Platform.Notifications.IsInitialized) yield return null;
        ScheduleRepeatLocalNotification();
    }

    /// <summary>Shares a fresh screenshot, or the built-in picture, together with the message.</summary>
    public IEnumerator ShareMessage(string message, bool needScreenshot)
    {
        yield return new WaitForEndOfFrame();
        var sharing = Platform.Sharing;
        string? path;
        if (needScreenshot) path = sharing.SaveScreenshot(SCREENSHOT_NAME);
        else path = PrepareSharePicture();
        if (path is null) yield break;
        sharing.ShareImage(path, message ?? "", "");
    }

    /// <summary>Starts <see cref="ShareMessage"/> on this component, for controls that cannot start a routine.</summary>
    public void StartShareMessage(string message, bool needScreenshot) => StartCoroutine(ShareMessage(message, needScreenshot));

    // The fixed picture is written once and reused as it is.
    private string? PrepareSharePicture()
    {
        string directory = Engine.Storage.Directory;
        string path = Path.Combine(directory, SHARE_FILE_NAME);
        try
        {
            Directory.CreateDirectory(directory);
            if (!File.Exists(path))
            {
                var picture = SharePictures.Load(SharePictures.TEST_PICTURE);
                if (picture is null) return null;
                ServiceFiles.WriteAtomic(path, PngEncoder.Encode(picture));
            }
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Share: could not write {path} ({e.Message}).");
            return null;
        }
    }
}
