using System.Runtime.CompilerServices;

namespace Handheld.Game.Services;

/// <summary>
/// The platform services one engine uses. On the desktop (and headless) every service is a
/// small local one of ours, made on first use; tests may put their own in with <see cref="Use"/>.
/// </summary>
public sealed class ServicePlatform
{
    private static readonly ConditionalWeakTable<GameEngine, ServicePlatform> ByEngine = new();

    public required IGameServicesPlatform GameServices { get; init; }
    public required INotificationService Notifications { get; init; }
    public required ISharingService Sharing { get; init; }
    public required IAnalyticsService Analytics { get; init; }

    /// <summary>The engine's services, the desktop ones unless others were put in.</summary>
    public static ServicePlatform For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return ByEngine.GetValue(engine, Desktop);
    }

    public static void Use(GameEngine engine, ServicePlatform platform) => ByEngine.AddOrUpdate(engine, platform);

    /// <summary>The desktop's local services.</summary>
    public static ServicePlatform Desktop(GameEngine engine) => new()
    {
        GameServices = new LocalGameServices(engine),
        Notifications = new LocalNotifications(engine),
        Sharing = new LocalSharing(engine),
        Analytics = new LocalAnalytics(engine),
    };
}
