using System.Numerics;

namespace Handheld.Engine.Platform;

/// <summary>
/// Device and service facilities the host provides. Headless runs keep the defaults: the
/// reference canvas as the screen, a clipboard in memory and no window to capture.
/// </summary>
public sealed class PlatformServices
{
    private Rect? _safeArea;
    private IClipboard _clipboard = new MemoryClipboard();

    /// <summary>The screen's size in pixels; headless, the reference canvas.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>The part of the screen no cut-out or rounded corner covers, in screen pixels (y up); the whole screen unless the host says otherwise.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, ScreenSize.X, ScreenSize.Y);
        set => _safeArea = value;
    }

    public IClipboard Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? new MemoryClipboard();
    }

    /// <summary>The window's pictures; null without a window.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>
    /// Asks that the display not sleep while the program runs. A desktop window has no sleep of
    /// its own to hold off, so the request is only remembered.
    /// </summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>
    /// Whether the program's window has the focus and is shown. Headless there is no window to
    /// lose, so it stays true; the window host reports every change.
    /// </summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window loses (false) or regains (true) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The host's report of the window's focus; listeners hear changes only.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>The name of the person using the computer, for the local player.</summary>
    public string UserName { get; set; } = DefaultUserName();

    private static string DefaultUserName()
    {
        try
        {
            string name = Environment.UserName;
            return string.IsNullOrWhiteSpace(name) ? "Player" : name;
        }
        catch (Exception e) when (e is PlatformNotSupportedException or InvalidOperationException)
        {
            return "Player";
        }
    }
}
