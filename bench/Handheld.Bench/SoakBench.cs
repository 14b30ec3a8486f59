using System.Diagnostics;
using System.Globalization;
using Handheld.Bench.Processes;

namespace Handheld.Bench;

/// <summary>
/// A long window run under random play (`soak MINUTES`): the program as a player starts it
/// (`dotnet Handheld.dll`, real time, throttled), fed a random input script, its resident memory
/// read every half minute. It ends the run with SIGTERM when the time is up, and prints the
/// samples and how much resident memory grew after the first five minutes.
/// </summary>
public static class SoakBench
{
    public const double SettleMinutes = 5;
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(30);

    // From the first sample after the first minutes to the last, the lowest and highest, and the
    // trend of a straight line fitted through them all (one sample says little: the collector
    // and the system move a few megabytes either way).
    private static void Summary(string what, List<(double Minute, double Mb)> samples)
    {
        double first = samples[0].Mb, last = samples[^1].Mb;
        double min = samples.Min(s => s.Mb), max = samples.Max(s => s.Mb);
        double mx = samples.Average(s => s.Minute), my = samples.Average(s => s.Mb);
        double sxy = samples.Sum(s => (s.Minute - mx) * (s.Mb - my)), sxx = samples.Sum(s => (s.Minute - mx) * (s.Minute - mx));
        double slope = sxx > 0 ? sxy / sxx : 0;
        double span = samples[^1].Minute - samples[0].Minute;
        Console.WriteLine($"soak: {what} from minute {samples[0].Minute:0.0}: {first:0.0} MB, at the end {last:0.0} MB ({last - first:+0.0;-0.0} MB), " +
            $"lowest {min:0.0}, highest {max:0.0}; trend {slope * 60:+0.0;-0.0} MB an hour ({slope * span:+0.0;-0.0} MB over the {span:0} minutes)");
    }

    public static int Run(string[] args)
    {
        double minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 60;
        // Headless, the same play runs as fast as the machine goes: hours of play in minutes, to find what grows.
        bool headless = args.Contains("headless");
        if (!headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("soak: needs a display (run it under xvfb-run)");
            return 1;
        }
        var dir = Path.Combine(Path.GetTempPath(), "handheld-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "random-play.txt");
        int frames = (int)(minutes * 60 * 60 * (headless ? 20 : 1)) + 3600;
        File.WriteAllText(script, RandomPlayScript.Make(frames, seed: 27));

        var (dotnet, dll) = BenchPrograms.FrameworkDependent;
        var info = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])[.. dll, "--seed", "27", "--data-dir", dir, "--input", script, "--frames", frames.ToString(CultureInfo.InvariantCulture)])
            info.ArgumentList.Add(a);
        if (headless) info.ArgumentList.Add("--headless");
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();

        Console.WriteLine($"soak: {minutes:0.#} minutes of random play {(headless ? "headless, as fast as it runs" : "in a window")}, resident memory every {SampleEvery.TotalSeconds:0} s");
        Console.WriteLine("  minute   resident   anonymous   peak      C heap");
        var samples = new List<(double Minute, double Mb, double AnonMb, double HeapMb)>();
        var clock = Stopwatch.StartNew();
        var next = TimeSpan.Zero;
        while (clock.Elapsed.TotalMinutes < minutes && !process.HasExited)
        {
            if (clock.Elapsed >= next)
            {
                if (ProcessMemory.Read(process.Id) is { } mem)
                {
                    double minute = clock.Elapsed.TotalMinutes;
                    long heap = ProcessMemory.MainHeap(process.Id);
                    samples.Add((minute, mem.Resident / ProcessMemory.MB, mem.Anonymous / ProcessMemory.MB, heap / ProcessMemory.MB));
                    Console.WriteLine($"  {minute,6:0.0}   {mem.Resident / ProcessMemory.MB,6:0.0} MB   {mem.Anonymous / ProcessMemory.MB,6:0.0} MB  {mem.PeakResident / ProcessMemory.MB,6:0.0} MB  " +
                        (heap >= 0 ? $"{heap / ProcessMemory.MB,6:0.0} MB" : "     -"));
                }
                next += SampleEvery;
            }
            Thread.Sleep(200);
        }
        bool endedEarly = process.HasExited;
        if (!endedEarly) Posix.Terminate(process.Id);
        process.WaitForExit(10_000);
        if (!process.HasExited) process.Kill();
        Console.WriteLine(endedEarly
            ? $"soak: the program ended early, with {process.ExitCode}, at minute {clock.Elapsed.TotalMinutes:0.0}"
            : $"soak: stopped with SIGTERM at minute {clock.Elapsed.TotalMinutes:0.0}; exit code {process.ExitCode}");

        var settled = samples.FindAll(s => s.Minute >= SettleMinutes);
        if (settled.Count >= 2)
        {
            Summary("resident", settled.ConvertAll(s => (s.Minute, s.Mb)));
            Summary("anonymous", settled.ConvertAll(s => (s.Minute, s.AnonMb)));
            if (settled.TrueForAll(s => s.HeapMb >= 0)) Summary("C main heap", settled.ConvertAll(s => (s.Minute, s.HeapMb)));
        }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return endedEarly && process.ExitCode != 0 ? 1 : 0;
    }
}
