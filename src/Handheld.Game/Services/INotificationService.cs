namespace Handheld.Game.Services;

/// <summary>What a local notification says.</summary>
public sealed record NotificationContent(string Title, string Body);

/// <summary>A scheduled notification: its content, when it is first due and how often it repeats.</summary>
public sealed record NotificationRequest(NotificationContent Content, DateTime FirstDeliveryUtc, TimeSpan RepeatInterval);

/// <summary>Local notifications: schedule one, and list those still pending.</summary>
public interface INotificationService
{
    bool IsInitialized { get; }

    void Schedule(NotificationContent content, TimeSpan firstDelay, TimeSpan repeatInterval);

    /// <summary>Answers (now or later) with the pending requests.</summary>
    void GetPendingRequests(Action<IReadOnlyList<NotificationRequest>> onResult);
}
