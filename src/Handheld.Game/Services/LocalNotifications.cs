

namespace Handheld.Game.Services;

/// <summary>
/// Reminders on the desktop: there is no notification service, so a scheduled reminder is
/// recorded in <c>reminder.json</c> (said once in the log) and counts as pending.
/// </summary>
public sealed class LocalNotifications : INotificationService
{
    public const string FileName = "reminder.json";

    private readonly GameEngine _engine;
    private readonly KeptFile<ReminderRecord> _file;
    private bool _told;

    public LocalNotifications(GameEngine engine)
    {
        _engine = engine;
        _file = engine.KeptFiles.Open(FileName, "Reminder", ReminderFileShape.Instance);
    }

    public string FilePath => _file.FilePath;

    /// <summary>A reminder this run could not write yet (it goes out with the next change or at exit).</summary>
    public bool HasPendingChanges => _file.HasPendingChanges;

    public bool IsInitialized => true;

    public void Schedule(NotificationContent content, TimeSpan firstDelay, TimeSpan repeatInterval)
    {
        var request = new NotificationRequest(content, Later(DateTime.UtcNow, firstDelay), repeatInterval);
        _file.Change("the reminder", record => record.Request = request);
        if (_told) return;
        _told = true;
        _engine.Log.Debug($"Reminder: there is no notification service on the desktop; the weekly reminder is recorded in {FilePath}.");
    }

    /// <summary>How long a reminder that has fallen due stays on the display.</summary>
    public const float REMINDER_TOAST_SECONDS = 6f;

    /// <summary>
    /// The recorded reminder, if any. One that has fallen due while the program was not running
    /// is delivered now, as a toast on the display, and its next delivery is recorded a repeat
    /// interval from now.
    /// </summary>
    public void GetPendingRequests(Action<IReadOnlyList<NotificationRequest>> onResult)
    {
        var pending = new List<NotificationRequest>();
        if (Read() is { } request) pending.Add(DeliverWhenDue(request));
        onResult?.Invoke(pending);
    }

    private NotificationRequest DeliverWhenDue(NotificationRequest request)
    {
        var now = DateTime.UtcNow;
        if (request.FirstDeliveryUtc > now) return request;
        UIServicePages.ShowToast(_engine, request.Content.Title + "\n" + request.Content.Body, REMINDER_TOAST_SECONDS);
        var interval = request.RepeatInterval > TimeSpan.Zero ? request.RepeatInterval : GameServicesManager.REMINDER_PERIOD;
        var next = request with { FirstDeliveryUtc = Later(now, interval), RepeatInterval = interval };
        _file.Change("the reminder", record => record.Request = next);
        _engine.Log.Info($"Reminder: \"{request.Content.Title}\" was due; the next one is on {next.FirstDeliveryUtc:yyyy-MM-dd}.");
        return next;
    }

    /// <summary>The recorded reminder, or null when none is (or it cannot be read).</summary>
    public NotificationRequest? Read() => _file.Record.Request;

    // A date that far ahead is beyond the calendar: the last day it has.
    private static DateTime Later(DateTime from, TimeSpan by) =>
        by >= DateTime.MaxValue - from ? DateTime.MaxValue : from + by;
}
