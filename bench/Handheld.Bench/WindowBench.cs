using System.Diagnostics;
using Handheld.Desktop;
using Raylib_cs;

namespace Handheld.Bench;

/// <summary>Frame-time figures of one loop, in milliseconds.</summary>
public readonly record struct FrameTimes(string Loop, int Frames, double MedianMs, double P99Ms, double MeanMs);

/// <summary>Both loops of one run: the program's window beside a bare clear-and-present loop.</summary>
public readonly record struct WindowBenchResult(FrameTimes Bare, FrameTimes Program, FrameTimes EngineStep, long ProgramBytesPerFrame,
    int AllocatingFrames, long LargestFrameBytes)
{
    public override string ToString() =>
        $"window frame time over {Program.Frames} frames (unthrottled):\n" +
        $"  {Bare.Loop,-22} median {Bare.MedianMs,7:0.000} ms   p99 {Bare.P99Ms,7:0.000} ms   mean {Bare.MeanMs,7:0.000} ms\n" +
        $"  {Program.Loop,-22} median {Program.MedianMs,7:0.000} ms   p99 {Program.P99Ms,7:0.000} ms   mean {Program.MeanMs,7:0.000} ms\n" +
        $"    of which engine    median {EngineStep.MedianMs,7:0.000} ms   p99 {EngineStep.P99Ms,7:0.000} ms   mean {EngineStep.MeanMs,7:0.000} ms\n" +
        $"  program allocations  {ProgramBytesPerFrame} bytes per frame ({AllocatingFrames} frames allocated, the largest {LargestFrameBytes} bytes)";
}

/// <summary>
/// Measures, in one window (run it under Xvfb or on a desktop), the frame time of a bare raylib
/// loop that only clears and presents, then of the program's own frame: devices polled, an engine
/// step of the menu scene, the draw list executed into the canvas, the canvas shown letterboxed.
/// Neither loop waits for vsync or a frame cap, so the figures are the work itself. The program
/// is first run past the loading screen, as the headless menu bench is, so the figures are the
/// menu's steady state; allocations are also counted frame by frame, so that a one-off burst is
/// told apart from a cost every frame pays.
/// </summary>
public static class WindowBench
{
    public const int Frames = 600;
    private const int Warmup = 60;
    /// <summary>Past the loading screen and the menu's arrival.</summary>
    private const int ProgramWarmup = 600;

    public static WindowBenchResult? Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "handheld-window-bench-" + Environment.ProcessId);
        using var session = HostSession.Open(new CommandLineOptions { Seed = 7, DataDirectory = dir });
        session.Engine.Log.ToStandardError = false;
        using var host = new WindowHost();
        if (!host.Open(audioFor: null, throttle: false))
        {
            Console.Error.WriteLine("window bench: no window could be opened (run it under xvfb-run)");
            return null;
        }

        var samples = new double[Frames];
        var steps = new double[Frames];

        for (int i = 0; i < Warmup; i++) BareFrame();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            BareFrame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var bare = Summarise("bare clear + present", samples);

        for (int i = 0; i < ProgramWarmup; i++) ProgramFrame(session, host, out _);
        long bytes = 0, largest = 0;
        int allocating = 0;
        for (int i = 0; i < Frames; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            ProgramFrame(session, host, out steps[i]);
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            bytes += frameBytes;
            largest = Math.Max(largest, frameBytes);
            if (frameBytes > 0) allocating++;
        }
        var program = Summarise("program (menu scene)", samples);
        return new WindowBenchResult(bare, program, Summarise("engine step", steps), bytes / Frames, allocating, largest);
    }

    private static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    private static void ProgramFrame(HostSession session, WindowHost host, out double stepMs)
    {
        var devices = host.PollDevices();
        long t0 = Stopwatch.GetTimestamp();
        session.Step(1f / 60f, devices);
        stepMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        host.Present(session.Engine.Rendering.DrawList);
    }

    private static FrameTimes Summarise(string loop, double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(0.99 * sorted.Length) - 1)];
        return new FrameTimes(loop, samples.Length, median, p99, samples.Average());
    }
}
