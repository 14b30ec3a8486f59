using System.Numerics;
using RColor = Raylib_cs.Color;
using Raylib_cs;

namespace Handheld.Desktop;

/// <summary>
/// The window: a resizable portrait window showing the canvas letterboxed, devices fed to the
/// engine, the engine's audio played, F11 for fullscreen and F12 for a screenshot.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const string Title = "Handheld";

    private static readonly RColor Bars = new(16, 16, 18, 255);
    private static readonly RColor CanvasClear = new(0, 0, 0, 255);

    private readonly DeviceSnapshot _devices = new();
    private readonly DeviceInput _input = new(new RaylibDevices());
    private RenderTexture2D _canvas;
    private DrawListRenderer _renderer = null!;
    private AudioOutput? _audio;

    public Letterbox Letterbox { get; private set; }
    public DrawListRenderer Renderer => _renderer;
    public RenderTexture2D Canvas => _canvas;

    /// <summary>Opens the window (and audio, when <paramref name="withAudio"/>); false when no window could be made.</summary>
    public bool Open(Handheld.Engine.Engine? audioFor, bool throttle = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (throttle ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady()) return false;
        WindowIcon.Apply();
        // Escape is the console's Settings button, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        if (throttle) Raylib.SetTargetFPS(60);
        _canvas = Raylib.LoadRenderTexture((int)Letterbox.CanvasWidth, (int)Letterbox.CanvasHeight);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Point);
        _renderer = new DrawListRenderer();
        if (audioFor is not null)
        {
            _audio = AudioOutput.TryOpen(audioFor.Audio, audioFor.Log);
            audioFor.Platform.Clipboard = new DesktopClipboard();
            audioFor.Platform.ScreenCapture = new WindowScreenCapture(this);
        }
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Reads the devices for the coming frame.</summary>
    public DeviceSnapshot PollDevices()
    {
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _input.Poll(_devices, Letterbox);
        return _devices;
    }

    /// <summary>Draws the frame's list into the canvas and shows the canvas in the window.</summary>
    public void Present(Handheld.Engine.DrawList list)
    {
        _audio?.Pump();
        _renderer.Render(_canvas, list, CanvasClear);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        var lb = Letterbox;
        // The target is stored bottom row first: a negative source height shows it upright.
        Raylib.DrawTexturePro(_canvas.Texture,
            new Rectangle(0, 0, Letterbox.CanvasWidth, -Letterbox.CanvasHeight),
            new Rectangle(lb.OffsetX, lb.OffsetY, lb.Width, lb.Height), Vector2.Zero, 0, RColor.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (!Raylib.IsWindowReady()) return;
        _audio?.Dispose();
        _renderer?.Dispose();
        Raylib.UnloadRenderTexture(_canvas);
        Raylib.CloseWindow();
    }

    /// <summary>Runs a session in a window until it is closed or the frame budget is spent.</summary>
    public static void Run(HostSession session)
    {
        using var host = new WindowHost();
        if (!host.Open(session.Engine))
        {
            Console.Error.WriteLine("handheld: no window could be opened (is a display available? --headless runs without one)");
            session.StopRequested = true;
            session.Failed = true;
            return;
        }
        var placement = WindowKeeper.Restore(session.DataDirectory, session.Engine.Log, DefaultWidth / 4, DefaultHeight / 4);
        var fixedDelta = session.Options.FrameDelta;
        while (!session.Finished && !host.CloseRequested)
        {
            var devices = host.PollDevices();
            WindowFocus.Report(session.Engine);
            placement.Track();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            bool screenshot = Raylib.IsKeyPressed(KeyboardKey.F12);
            session.Step(fixedDelta ?? Raylib.GetFrameTime(), devices);
            host.Present(session.Engine.Rendering.DrawList);
            if (screenshot) host.SaveScreenshotToDataDirectory(session);
        }
        placement.Save();
        if (session.Options.ScreenshotFile is string file)
        {
            try { CanvasCapture.SavePng(host.Canvas, file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"handheld: cannot write screenshot {file}: {e.Message}");
                session.Failed = true;
            }
        }
    }

    private void SaveScreenshotToDataDirectory(HostSession session)
    {
        string path = Path.Combine(session.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        try
        {
            CanvasCapture.SavePng(_canvas, path);
            session.Engine.Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.Engine.Log.Warning($"Screenshot not saved: {e.Message}");
        }
    }
}
