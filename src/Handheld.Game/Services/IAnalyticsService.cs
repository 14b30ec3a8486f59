namespace Handheld.Game.Services;

/// <summary>The analytics package: started once.</summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    void Initialize();
}
