using Raylib_cs;

namespace Handheld.Desktop;

/// <summary>
/// The window's placement across runs: restored from <c>window.json</c> when the window opens
/// (made to fit the screen it opens on), followed while it is shown in a window, and stored
/// when the program ends. Fullscreen is stored as a flag beside the last windowed placement.
/// </summary>
public sealed class WindowKeeper
{
    private readonly string _directory;
    private readonly Handheld.Engine.Logging.Log _log;
    private WindowPlacement? _windowed;
    private bool _fullscreen;
    /// <summary>What window.json held, and what the window was made at the start to fit the screen.</summary>
    private WindowPlacement? _stored, _fitted;

    private WindowKeeper(string directory, Handheld.Engine.Logging.Log log)
    {
        _directory = directory;
        _log = log;
    }

    /// <summary>
    /// Puts the open window where it was last time, fitted to the screen's work area; a first
    /// window gets its default size where that fits, else the largest of its shape, centred.
    /// </summary>
    public static WindowKeeper Restore(string directory, Handheld.Engine.Logging.Log log, int defaultWidth, int defaultHeight, ScreenArea? workArea, int minWidth, int minHeight)
    {
        var keeper = new WindowKeeper(directory, log);
        var stored = WindowPlacement.Load(directory, log);
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0) return keeper;
        var screen = new ScreenArea((int)origin.X, (int)origin.Y, width, height);
        // Panels and docks keep their part where the desktop says which it is.
        var area = workArea?.Intersect(screen) ?? screen;
        var fit = stored is null
            ? WindowPlacement.First(area, defaultWidth, defaultHeight)
            : stored.ClampedTo(area, minWidth, minHeight);
        if (stored is not null && fit != stored)
            log.Info($"Window: the stored {stored.Width} x {stored.Height} at ({stored.X}, {stored.Y}) is made {fit.Width} x {fit.Height} at ({fit.X}, {fit.Y}) to fit the {area.Width} x {area.Height} screen.");
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
        keeper._stored = stored;
        keeper._fitted = fit with { Fullscreen = false };
        keeper._windowed = keeper._fitted;
        if (fit.Fullscreen) Raylib.ToggleBorderlessWindowed();
        keeper._fullscreen = fit.Fullscreen;
        return keeper;
    }

    /// <summary>Follows the window: its placement while windowed, and whether it is fullscreen now.</summary>
    public void Track()
    {
        _fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        if (_fullscreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Stores the last windowed placement and the fullscreen flag.</summary>
    public void Save()
    {
        if (_windowed is null) return;
        var remember = WindowPlacement.ToRemember(_stored, _fitted, _windowed with { Fullscreen = _fullscreen });
        // The file already says so: writing it again (flushed to disk, with its backup) would only slow the exit.
        if (remember == _stored) return;
        remember.Save(_directory, _log);
    }
}
