using System.Text.Json;

namespace Handheld.Game.Services;

/// <summary>
/// Reminders on the desktop: there is no notification service, so a scheduled reminder is
/// recorded in a file of the data directory (said once in the log) and counts as pending.
/// </summary>
public sealed class LocalNotifications : INotificationService
{
    public const string FileName = "reminder.json";

    private readonly Handheld.Engine.Engine _engine;
    private bool _told;

    public LocalNotifications(Handheld.Engine.Engine engine)
    {
        _engine = engine;
        FilePath = Path.Combine(engine.Storage.Directory, FileName);
    }

    public string FilePath { get; }

    public bool IsInitialized => true;

    public void Schedule(NotificationContent content, TimeSpan firstDelay, TimeSpan repeatInterval)
    {
        var request = new NotificationRequest(content, DateTime.UtcNow + firstDelay, repeatInterval);
        try
        {
            ServiceFiles.WriteAtomic(FilePath, JsonSerializer.SerializeToUtf8Bytes(request));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Reminder: could not write {FilePath} ({e.Message}).");
            return;
        }
        if (_told) return;
        _told = true;
        _engine.Log.Info($"Reminder: there is no notification service on the desktop; the weekly reminder is recorded in {FilePath}.");
    }

    public void GetPendingRequests(Action<IReadOnlyList<NotificationRequest>> onResult)
    {
        var pending = new List<NotificationRequest>();
        if (Read() is { } request) pending.Add(request);
        onResult?.Invoke(pending);
    }

    /// <summary>The recorded reminder, or null when none is (or it cannot be read).</summary>
    public NotificationRequest? Read()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            var request = JsonSerializer.Deserialize<NotificationRequest>(File.ReadAllBytes(FilePath));
            return request?.Content is null ? null : request;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }
}
