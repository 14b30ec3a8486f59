namespace Handheld.Game.Services;

/// <summary>Analytics on the desktop: nothing is collected or sent; starting it is noted in the log.</summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    private readonly GameEngine _engine;

    public LocalAnalytics(GameEngine engine) => _engine = engine;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _engine.Log.Debug("Analytics: started locally; nothing is collected or sent.");
    }
}
