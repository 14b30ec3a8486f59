using System.Numerics;

namespace Handheld.Engine;

/// <summary>Device and service facilities the host provides. (Placeholder: filled in by the platform work.)</summary>
public sealed class PlatformServices
{
    private Rect? _safeArea;

    /// <summary>The screen's size in pixels; headless, the reference canvas.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>The part of the screen no cut-out or rounded corner covers, in screen pixels (y up); the whole screen unless the host says otherwise.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, ScreenSize.X, ScreenSize.Y);
        set => _safeArea = value;
    }
}
