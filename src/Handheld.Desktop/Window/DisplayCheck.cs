using System.Runtime.InteropServices;

namespace Handheld.Desktop;

/// <summary>
/// Whether a window can be had, asked cheaply before the window library, which crashes the
/// process when it finds no display. Its Linux build speaks X11 only (Wayland desktops run
/// XWayland and set DISPLAY).
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display answers.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 or XWayland";
        }
        try
        {
            IntPtr handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return $"the display {display} cannot be opened";
            _ = XCloseDisplay(handle); // only whether it opened matters
            return null;
        }
        catch (DllNotFoundException) { return "libX11 is not installed"; }
        catch (EntryPointNotFoundException) { return "libX11 is not usable"; }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
