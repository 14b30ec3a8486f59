using System.Diagnostics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Handheld.Desktop;

/// <summary>
/// The window: a resizable portrait window showing the canvas letterboxed, devices fed to the
/// engine, the engine's audio played, F11 for fullscreen and F12 for a screenshot. A frame
/// costs what it shows: the canvas is redrawn only where the draw list changed, the window's
/// picture only when the canvas did, and a minimized or hidden window draws nothing and steps
/// the engine slowly.
/// </summary>
public sealed unsafe class WindowHost : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const string Title = "Handheld";
    /// <summary>Frames per second while the window is shown (when throttled).</summary>
    public const int ShownRate = 60;
    /// <summary>Engine steps per second while the window is minimized or hidden: enough to keep the sound fed.</summary>
    public const int HiddenRate = 25;
    /// <summary>An unchanged picture is shown again this often anyway, in case the window system lost it.</summary>
    private const double RefreshSeconds = 0.5;

    private static readonly RColor Bars = new(16, 16, 18, 255);
    private static readonly RColor CanvasClear = new(0, 0, 0, 255);
    private static readonly PixelRect[] WholeCanvas = [DrawListRenderer.WholeCanvas];

    private readonly DeviceSnapshot _devices = new();
    private readonly RaylibDevices _devicesRead = new();
    private readonly DeviceInput _input;
    private readonly CanvasDamage _damage = new();
    private readonly WindowLayer _layer = new();
    private readonly FramePacer _pacer = new();
    private RenderTexture2D _canvas;
    private DrawListRenderer _renderer = null!;
    private AudioOutput? _audio;
    private X11Desktop? _desktop;
    private WindowKeeper? _placement;
    private bool _throttle, _fullRedraw;
    private Letterbox _shownBox;
    private Handheld.Engine.Rendering.DrawList? _lastList;
    /// <summary>The canvas was not drawn with the last frame (it went into the window-sized picture).</summary>
    private bool _canvasStale;
    private long _shownAt, _steppedAt;

    public Letterbox Letterbox { get; private set; }

    public WindowHost() => _input = new DeviceInput(_devicesRead);

    /// <summary>Whether frames wait for their turn at <see cref="ShownRate"/> (as a player runs it) or follow one another at once.</summary>
    public bool Throttle { get => _throttle; set => _throttle = value; }

    public DrawListRenderer Renderer => _renderer;

    /// <summary>How frames reach the window at its current size.</summary>
    public WindowDrawing Drawing => _layer.Drawing;

    /// <summary>The whole 1080 × 1920 canvas of the last frame shown, drawn now if the frame went into the window-sized picture.</summary>
    public RenderTexture2D Canvas
    {
        get
        {
            var canvas = CanvasTarget();
            if (_canvasStale && _lastList is not null)
            {
                _renderer.Render(canvas, _lastList, CanvasClear);
                _canvasStale = false;
            }
            return canvas;
        }
    }

    // The canvas is 8 MB of picture that a window drawing at its own scale (from half size up,
    // not a whole scale) never draws into: it is made when first needed (another size, a
    // screenshot) and let go when the window comes back to drawing at its own scale.
    private RenderTexture2D CanvasTarget()
    {
        if (_canvas.Id == 0)
        {
            _canvas = ColorTarget.Load((int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight);
            Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Point);
            _canvasStale = true;
        }
        return _canvas;
    }

    private void ReleaseCanvas()
    {
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = default;
        _canvasStale = true;
    }

    /// <summary>Whether the window is seen and focused, as of the start of the current frame.</summary>
    public WindowPresence Presence { get; private set; } = new(true, true);

    /// <summary>Raised at the start of a frame when the window was minimized, hidden, shown again, or lost or gained the focus.</summary>
    public event Action<WindowPresence>? PresenceChanged;

    /// <summary>Frames whose picture was shown in the window, and canvas regions drawn, so far.</summary>
    public int FramesShown { get; private set; }
    public int RegionsDrawn { get; private set; }
    /// <summary>Canvas pixels redrawn so far.</summary>
    public long PixelsDrawn { get; private set; }

    /// <summary>
    /// Opens the window (and audio for the engine given); false when no window could be made.
    /// Unthrottled, frames follow one another without waiting. A full redraw draws the whole
    /// canvas and shows it every frame, as a reference for the cached drawing.
    /// </summary>
    public bool Open(GameEngine? audioFor, bool throttle = true, bool fullRedraw = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (throttle ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return false;
        WindowIcon.Apply();
        WindowLibraryFiles.Guard();
        _desktop = X11Desktop.Open();
        _devicesRead.ServerPresses = _desktop.TakeButtonPresses;
        // Escape is the console's Settings button, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        _throttle = throttle;
        _fullRedraw = fullRedraw;
        _renderer = new DrawListRenderer();
        if (audioFor is not null) Attach(audioFor);
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    /// <summary>Gives the engine the window's sound, panel keys, clipboard and screen capture.</summary>
    public void Attach(GameEngine engine)
    {
        _audio = AudioOutput.TryOpen(engine.Audio, engine.Log);
        _input.PanelKeys = PanelKeys.Of(engine);
        engine.Platform.Clipboard = new DesktopClipboard();
        engine.Platform.ScreenCapture = new WindowScreenCapture(this);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Reads the devices for the coming frame.</summary>
    public DeviceSnapshot PollDevices()
    {
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Poll(_devices, Letterbox);
        return _devices;
    }

    /// <summary>
    /// Brings what the window shows up to date with the frame's list, redrawing only what
    /// changed, and shows it in the window when it changed. From half size up the list is drawn
    /// at the window's scale into a window-sized picture, else into the canvas. False when the
    /// window's picture was left as it was.
    /// </summary>
    public bool Present(Handheld.Engine.Rendering.DrawList list)
    {
        _audio?.Pump();
        _lastList = list;
        var box = Letterbox;
        bool refit = _layer.Fit(box);
        bool picture = _layer.Drawing == WindowDrawing.Picture;
        // What the damage was measured against is not what will be drawn into: start whole.
        if (refit || (!picture && _canvasStale)) _damage.Invalidate();
        if (refit && picture) ReleaseCanvas();
        var target = picture ? _layer.Picture : CanvasTarget();
        var scale = picture ? DrawListRenderer.ScaleOf(target) : (1f, 1f);

        ReadOnlySpan<PixelRect> regions;
        if (_fullRedraw)
        {
            _renderer.Render(target, list, CanvasClear, WholeCanvas, default, scale);
            regions = WholeCanvas;
        }
        else
        {
            // Measured at the scale it will be drawn at: a scrolling layer lands on that grid.
            _renderer.Scale = scale;
            regions = _damage.Compute(list, _renderer);
            if (regions.Length > 0) _renderer.Render(target, list, CanvasClear, regions, _damage.Bounds, scale);
        }
        _canvasStale = picture;
        RegionsDrawn += regions.Length;
        foreach (var r in regions) PixelsDrawn += r.Area;

        _layer.Update(_canvas, refit ? WholeCanvas : regions);
        long now = Stopwatch.GetTimestamp();
        bool show = regions.Length > 0 || refit || box != _shownBox || Stopwatch.GetElapsedTime(_shownAt, now).TotalSeconds >= RefreshSeconds;
        if (!show)
        {
            Raylib.PollInputEvents();
            return false;
        }
        Raylib.BeginDrawing();
        // Bars only where the picture leaves the window uncovered.
        if (!Covers(box)) Raylib.ClearBackground(Bars);
        _layer.Draw(_canvas, box);
        EndDrawing();
        _shownBox = box;
        _shownAt = now;
        FramesShown++;
        return true;
    }

    /// <summary>What the window shows is no longer the picture (it was hidden, or drawn over): the next frame shows it again.</summary>
    public void PictureLost() => _shownBox = default;

    /// <summary>
    /// Notes whether the window is seen and focused, and says so when that changed. The one
    /// place that watches it: whatever should follow the window's presence hooks on here.
    /// </summary>
    public void UpdatePresence()
    {
        // The window library knows of minimising and of its own hiding; a desktop that unmaps the
        // window (another workspace) only the display server can tell.
        bool shown = !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden() && (_desktop?.IsViewable() ?? true);
        var now = new WindowPresence(shown, Raylib.IsWindowFocused());
        if (now == Presence) return;
        Presence = now;
        // What was on the screen is gone: show the picture again when the window comes back.
        if (!now.Shown) PictureLost();
        PresenceChanged?.Invoke(now);
    }

    /// <summary>
    /// One frame of a session: shown, the devices, an engine step and the picture; minimized or
    /// hidden, an engine step without devices or drawing, at the slow rate.
    /// </summary>
    public void Frame(HostSession session)
    {
        UpdatePresence();
        // Stepped in real time, a frame never waits for a tune still being made: the tune starts
        // when it is ready. A fixed delta keeps the run exact, waits included.
        session.Engine.WaitsForContent = session.Options.FrameDelta is not null;
        // A window left for another, or minimized, pauses a game in play (the shell decides how).
        session.Engine.Platform.SetFocus(Presence.Shown && Presence.Focused);
        _placement?.Track();
        if (!Presence.Shown)
        {
            Raylib.PollInputEvents();
            // Clicks on a window nobody sees are not kept for when it comes back.
            _desktop?.TakeButtonPresses();
            session.Step(NextDelta(session), null);
            _audio?.Pump();
            if (!session.Finished) _pacer.Wait(HiddenRate);
            return;
        }
        var devices = PollDevices();
        // From the keys as shown, so a tap shorter than a frame counts, and each tap once.
        if (Pressed(devices, KeyCode.F11, ref _fullscreenKeyShown)) Raylib.ToggleBorderlessWindowed();
        bool screenshot = Pressed(devices, KeyCode.F12, ref _screenshotKeyShown);
        session.Step(NextDelta(session), devices);
        Present(session.Engine.Rendering.DrawList);
        if (screenshot) SaveScreenshotToDataDirectory(session);
        // The last frame of a run waits for no next one: the run ends as soon as it is shown.
        if (_throttle && !session.Finished) _pacer.Wait(ShownRate);
    }

    private bool _fullscreenKeyShown, _screenshotKeyShown;

    private static bool Pressed(DeviceSnapshot devices, KeyCode key, ref bool wasShown)
    {
        bool shown = devices.Keys[(int)key];
        bool pressed = shown && !wasShown;
        wasShown = shown;
        return pressed;
    }

    /// <summary>
    /// Ends a frame's drawing. The window library polls events in there and, on F12, tries its
    /// own screenshot, which <see cref="WindowLibraryFiles"/> refuses: its warnings about that are
    /// kept off the player's terminal.
    /// </summary>
    private static void EndDrawing()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.EndDrawing();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>The fixed delta asked for, else the real time since the last step.</summary>
    private float NextDelta(HostSession session)
    {
        long now = Stopwatch.GetTimestamp();
        float real = _steppedAt == 0 ? 1f / ShownRate : (float)Stopwatch.GetElapsedTime(_steppedAt, now).TotalSeconds;
        _steppedAt = now;
        return session.Options.FrameDelta ?? real;
    }

    /// <summary>Whether the letterbox fills the whole window, leaving no bars to clear.</summary>
    private static bool Covers(in Letterbox box) =>
        box.OffsetX <= 0 && box.OffsetY <= 0 && box.Width >= Raylib.GetScreenWidth() && box.Height >= Raylib.GetScreenHeight();

    /// <summary>Saves the picture the window shows (bars and all) as a PNG.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public void SaveWindowPng(string path)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        // The picture as last drawn: its letterbox, whatever the window was resized to since.
        _layer.Draw(_canvas, _shownBox.Width > 0 ? _shownBox : Letterbox);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        EndDrawing();
        try { CanvasCapture.WritePng(&image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        _audio?.Dispose();
        _renderer?.Dispose();
        _layer.Dispose();
        _desktop?.Dispose();
        ReleaseCanvas();
        Raylib.CloseWindow();
    }

    /// <summary>Runs a session in a window until it is closed or the frame budget is spent.</summary>
    public static void Run(HostSession session)
    {
        using var host = new WindowHost();
        // The window first: the session's engine is being made on another thread meanwhile.
        if (!host.Open(null, fullRedraw: session.Options.FullRedraw))
        {
            Console.Error.WriteLine("handheld: no window could be opened (is a display available? --headless runs without one)");
            session.StopRequested = true;
            session.Failed = true;
            return;
        }
        host.Attach(session.Engine);
        host._placement = WindowKeeper.Restore(session.DataDirectory, session.Engine.Log, DefaultWidth, DefaultHeight,
            host._desktop?.WorkArea(), DefaultWidth / 4, DefaultHeight / 4);
        while (!session.Finished && !host.CloseRequested) host.Frame(session);
        host._placement.Save();
        if (session.Options.ScreenshotFile is string file)
            SaveAtExit(session, "screenshot", file, () => CanvasCapture.SavePng(host.Canvas, file));
        if (session.Options.WindowShotFile is string shot)
            SaveAtExit(session, "window shot", shot, () => host.SaveWindowPng(shot));
    }

    private static void SaveAtExit(HostSession session, string what, string file, Action save)
    {
        try { save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"handheld: cannot write {what} {file}: {e.Message}");
            session.Failed = true;
        }
    }

    private void SaveScreenshotToDataDirectory(HostSession session)
    {
        string path = Path.Combine(session.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        try
        {
            CanvasCapture.SavePng(Canvas, path);
            session.Engine.Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Engine.Log.Warning($"Screenshot not saved: {e.Message}");
        }
    }
}
