/*
 * Registers the service texts with the engine's localization first, then puts the services manager
 * and the analytics component on one new object and hands back only the manager.
 */
using Handheld.Game.Services;

namespace Handheld.Game.Shell.Layouts;

/// <summary>The game-services object beside the application manager: sign-in, leaderboard, reminder, sharing, analytics.</summary>
public static class ServicesLayout
{
    public static GameServicesManager Build()
    {
        ServiceTexts.Register(GameEngine.Current.Localization);
        var go = new GameObject("GameServicesManager");
        var services = go.AddComponent<GameServicesManager>();
        // Terms are passed here, not finished texts.
        services.notificationTitleTerm = ServiceTexts.ReminderTitle;
        services.notificationBodyTerm = ServiceTexts.ReminderBody;
        go.AddComponent<AnalyticsManager>();
        return services;
    }
}
