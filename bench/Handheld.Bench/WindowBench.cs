using System.Diagnostics;
using System.Numerics;
using Handheld.Bench.Games;
using Handheld.Desktop;
using Raylib_cs;

namespace Handheld.Bench;

/// <summary>Frame-time figures of one loop, in milliseconds.</summary>
public readonly record struct FrameTimes(int Frames, double MedianMs, double P99Ms, double MeanMs)
{
    public static FrameTimes Of(double[] samples) => Of(samples, samples.Length);

    /// <summary>The figures of the first <paramref name="count"/> samples (none when there are none).</summary>
    public static FrameTimes Of(double[] samples, int count)
    {
        if (count == 0) return new FrameTimes(0, double.NaN, double.NaN, double.NaN);
        var sorted = samples[..count];
        Array.Sort(sorted);
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(0.99 * sorted.Length) - 1)];
        return new FrameTimes(count, median, p99, sorted.Average());
    }
}

/// <summary>One scene measured at one window size, with the reference loops measured in turns with it.</summary>
public readonly record struct WindowBenchRow(string Scene, int Width, int Height, FrameTimes Bare, FrameTimes OneTexture,
    FrameTimes Program, FrameTimes ShownFrames, FrameTimes Engine, int Shown, double RedrawnPercent, long BytesPerFrame)
{
    public double Ratio => Program.MedianMs / OneTexture.MedianMs;

    /// <summary>A frame that showed its picture against the one-texture loop's (which shows one every frame).</summary>
    public double ShownRatio => ShownFrames.MedianMs / OneTexture.MedianMs;
}

/// <summary>
/// Measures, in one window (run it under Xvfb or on a desktop), the program's frame against two
/// bare raylib loops: one that only clears and presents, and one that clears, draws one
/// window-sized texture and presents, the least any frame that shows a picture must do. The
/// program's frame is the whole of it: devices polled, an engine step of the scene, the canvas
/// brought up to date and shown. It is measured for the menu and for one scene in play of each
/// kind, at the default window size and at 1080 × 1920; none of these loops waits for vsync or
/// a frame cap, so the figures are the work itself. Last, the process's CPU time per second of
/// wall time with the menu running as a player runs it (throttled), then with the window hidden.
/// Allocations are counted frame by frame, so that a one-off burst is told apart from a cost
/// every frame pays.
/// </summary>
public static class WindowBench
{
    public const int Frames = 600;
    private const int ReferenceFrames = 300;
    /// <summary>Turns the reference loops and the program's frames take, each a share of their frames.</summary>
    private const int Blocks = 10;
    private const int Warmup = 60;
    /// <summary>Past the loading screen and the menu's arrival.</summary>
    private const int MenuWarmup = 600;
    public static readonly (int Width, int Height)[] Sizes = [(WindowHost.DefaultWidth, WindowHost.DefaultHeight), (1080, 1920)];

    /// <summary>The scenes in play, each with the word that picks it alone (<c>window shooter</c>).</summary>
    private static readonly (string Word, string Scene, Func<(GameEngine, Action)> Start)[] Scenes =
    [
        ("checkers", "Checkers (board)", CheckersBench.Start),
        ("snake", "Snake", SnakeBench.Start),
        ("physics", "Zedav Udiruda (physics)", ZedavUdirudaBench.Start),
        ("shooter", "Dedor Idedev (shooter)", FatalBattleBench.Start),
    ];

    /// <summary>The words that pick one scene in play.</summary>
    public static IEnumerable<string> SceneWords => Scenes.Select(s => s.Word);

    /// <summary>
    /// Measures the menu and every scene in play; with <paramref name="menuOnly"/> the menu alone,
    /// with <paramref name="only"/> (a word of <see cref="SceneWords"/>) that scene in play alone,
    /// and nothing after its table.
    /// </summary>
    public static bool Run(bool fullRedraw, bool menuOnly = false, string? only = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "handheld-window-bench-" + Environment.ProcessId);
        using var session = HostSession.Open(new CommandLineOptions { Seed = 7, DataDirectory = dir });
        session.Engine.Log.ToStandardError = false;
        // Frames are measured with nothing being made beside them.
        session.WaitForContent();
        using var host = new WindowHost();
        if (!host.Open(audioFor: null, throttle: false, fullRedraw: fullRedraw))
        {
            Console.Error.WriteLine("window bench: no window could be opened (run it under xvfb-run)");
            return false;
        }

        var rows = new List<WindowBenchRow>();
        for (int i = 0; i < MenuWarmup; i++) MenuFrame(session, host);
        if (only is null) Measure(rows, host, "menu", (session.Engine, () => MenuFrame(session, host)), menu: true);
        if (!menuOnly)
            foreach (var (word, scene, start) in Scenes)
                if (only is null || only == word) Measure(rows, host, scene, start());

        Console.WriteLine($"window frame time, {Frames} frames each, unthrottled{(fullRedraw ? ", whole canvas redrawn every frame" : "")}:");
        foreach (var (w, h) in Sizes)
        {
            Console.WriteLine($"  {w} x {h}                   median      p99   ratio   shown  median   ratio  redrawn  engine   bytes/frame");
            Console.WriteLine("                                                          (of the shown frames)");
            foreach (var r in rows)
            {
                if (r.Width != w || r.Height != h) continue;
                Console.WriteLine($"    bare clear + present    {r.Bare.MedianMs,7:0.000}  {r.Bare.P99Ms,7:0.000}");
                Console.WriteLine($"    one texture + present   {r.OneTexture.MedianMs,7:0.000}  {r.OneTexture.P99Ms,7:0.000}   1.00");
                Console.WriteLine($"    {r.Scene,-23} {r.Program.MedianMs,7:0.000}  {r.Program.P99Ms,7:0.000}  {r.Ratio,5:0.00}  {r.Shown,6}  {r.ShownFrames.MedianMs,6:0.000}  {r.ShownRatio,5:0.00}  {r.RedrawnPercent,5:0.0} %  {r.Engine.MedianMs,6:0.000}  {r.BytesPerFrame,6}");
            }
        }

        // One scene picked is a look at its frames: the throttled menu and the memory are left out.
        if (only is not null) return true;
        host.Throttle = true;
        Resize(host, WindowHost.DefaultWidth, WindowHost.DefaultHeight, () => host.Frame(session));
        int shownBefore = host.FramesShown, stepsBefore = session.Frame;
        double busy = CpuPerWallSecond(() => host.Frame(session), 10, out double wall);
        Console.WriteLine($"menu, throttled, {WindowHost.DefaultWidth} x {WindowHost.DefaultHeight}: {busy:0.000} s of CPU per second over {wall:0.0} s " +
            $"({(session.Frame - stepsBefore) / wall:0} steps/s, {(host.FramesShown - shownBefore) / wall:0} pictures shown/s)");

        // The least a shown frame costs, at the same rate: the one-texture loop, throttled.
        var reference = Raylib.LoadRenderTexture(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        var pacer = new FramePacer();
        int referenceFrames = 0;
        busy = CpuPerWallSecond(() => { OneTextureFrame(reference); pacer.Wait(WindowHost.ShownRate); referenceFrames++; }, 10, out wall);
        Raylib.UnloadRenderTexture(reference);
        Console.WriteLine($"one texture + present, throttled, {WindowHost.DefaultWidth} x {WindowHost.DefaultHeight}: {busy:0.000} s of CPU per second over {wall:0.0} s ({referenceFrames / wall:0} frames/s)");

        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        shownBefore = host.FramesShown;
        stepsBefore = session.Frame;
        busy = CpuPerWallSecond(() => host.Frame(session), 5, out wall);
        Console.WriteLine($"menu, window hidden: {busy:0.000} s of CPU per second over {wall:0.0} s " +
            $"({(session.Frame - stepsBefore) / wall:0} steps/s, {host.FramesShown - shownBefore} pictures shown)");
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        Processes.ResidentMemory.Print();
        return true;
    }

    /// <summary>Pictures of the window (what a player sees) in the menu at a quarter, half and full canvas size.</summary>
    public static bool Shots(string folder)
    {
        var dir = Path.Combine(Path.GetTempPath(), "handheld-window-shots-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "welcome.txt");
        File.WriteAllText(script, "3 down A\n5 up A\n");
        using var session = HostSession.Open(new CommandLineOptions { Seed = 7, DataDirectory = dir, InputFile = script });
        session.Engine.Log.ToStandardError = false;
        using var host = new WindowHost();
        if (!host.Open(audioFor: null, throttle: false))
        {
            Console.Error.WriteLine("window shots: no window could be opened (run it under xvfb-run)");
            return false;
        }
        void Frame()
        {
            MenuFrame(session, host);
            host.Present(session.Engine.Rendering.DrawList);
        }
        for (int i = 0; i < MenuWarmup; i++) Frame();
        Directory.CreateDirectory(folder);
        foreach (var (w, h) in new[] { (270, 480), (540, 960), (1080, 1920) })
        {
            Resize(host, w, h, Frame);
            var path = Path.Combine(folder, $"window-{w}x{h}.png");
            host.SaveWindowPng(path);
            Console.WriteLine(path);
        }
        return true;
    }

    private static void MenuFrame(HostSession session, WindowHost host)
    {
        var devices = host.PollDevices();
        session.Step(1f / 60f, devices);
    }

    /// <summary>A scene's frames at each size, taking turns with the two reference loops.</summary>
    private static void Measure(List<WindowBenchRow> rows, WindowHost host, string scene,
        (GameEngine engine, Action frame) game, bool menu = false)
    {
        var (engine, step) = game;
        bool Frame(out double stepMs)
        {
            if (!menu) host.PollDevices();
            long t0 = Stopwatch.GetTimestamp();
            step();
            stepMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            return host.Present(engine.Rendering.DrawList);
        }

        var samples = new double[Frames];
        // The frames that showed their picture, apart: a frame that found nothing changed and
        // showed nothing costs little, and mixed in it would flatter the median.
        var shownSamples = new double[Frames];
        var steps = new double[Frames];
        var bareSamples = new double[ReferenceFrames];
        var textureSamples = new double[ReferenceFrames];
        foreach (var (w, h) in Sizes)
        {
            Resize(host, w, h, () => Frame(out _));
            var texture = Raylib.LoadRenderTexture(w, h);
            Raylib.BeginTextureMode(texture);
            Raylib.ClearBackground(new Raylib_cs.Color(196, 207, 161, 255));
            Raylib.DrawCircle(w / 2, h / 2, w / 3f, new Raylib_cs.Color(31, 42, 31, 255));
            Raylib.EndTextureMode();
            for (int i = 0; i < Warmup; i++) { BareFrame(); OneTextureFrame(texture); Frame(out _); }

            // The three loops take turns in short blocks, so that a change in the machine's load
            // during the run weighs on each of them alike and the ratios stay fair.
            int shown = host.FramesShown;
            long pixels = host.PixelsDrawn;
            long bytes = 0;
            int done = 0, referenceDone = 0, shownDone = 0;
            for (int block = 0; block < Blocks; block++)
            {
                for (int i = 0; i < ReferenceFrames / Blocks; i++, referenceDone++)
                {
                    bareSamples[referenceDone] = Timed(BareFrame);
                    textureSamples[referenceDone] = Timed(() => OneTextureFrame(texture));
                }
                for (int i = 0; i < Frames / Blocks; i++, done++)
                {
                    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    bool shownNow = Frame(out steps[done]);
                    samples[done] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (shownNow) shownSamples[shownDone++] = samples[done];
                    bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                }
                // The reference loops drew over the window: the program's next frame shows its picture again.
                host.PictureLost();
            }
            Raylib.UnloadRenderTexture(texture);
            rows.Add(new WindowBenchRow(scene, w, h, FrameTimes.Of(bareSamples), FrameTimes.Of(textureSamples), FrameTimes.Of(samples), FrameTimes.Of(shownSamples, shownDone), FrameTimes.Of(steps),
                host.FramesShown - shown, (host.PixelsDrawn - pixels) * 100.0 / Frames / (1080 * 1920), bytes / Frames));
        }
    }

    private static double Timed(Action frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Sets the window's size and runs frames until the window reports it.</summary>
    private static void Resize(WindowHost host, int w, int h, Action frame)
    {
        Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 200 && (Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h || i < 10); i++) frame();
        if (Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h)
            Console.Error.WriteLine($"window bench: asked for {w} x {h}, got {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()} (is the virtual screen big enough?)");
    }

    private static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    private static void OneTextureFrame(RenderTexture2D texture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTextureRec(texture.Texture, new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    private static double CpuPerWallSecond(Action frame, double seconds, out double wall)
    {
        using var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) frame();
        wall = clock.Elapsed.TotalSeconds;
        process.Refresh();
        return (process.TotalProcessorTime - cpu0).TotalSeconds / wall;
    }
}
