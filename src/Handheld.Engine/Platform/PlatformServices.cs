namespace Handheld.Engine;

/// <summary>Device and service facilities the host provides. (Placeholder: filled in by the platform work.)</summary>
public sealed class PlatformServices
{
}
