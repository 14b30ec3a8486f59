
namespace Handheld.Game.Services;

/// <summary>Starts the analytics package once, when it is created.</summary>
public sealed class AnalyticsManager : Behaviour
{
    protected override void Awake() => ServicePlatform.For(Engine).Analytics.Initialize();
}
