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
        Console.WriteLine("  minute   resident   peak");
        var samples = new List<(double Minute, double Mb)>();
        var clock = Stopwatch.StartNew();
        var next = TimeSpan.Zero;
        while (clock.Elapsed.TotalMinutes < minutes && !process.HasExited)
        {
            if (clock.Elapsed >= next)
            {
                if (ProcessMemory.Read(process.Id) is { } mem)
                {
                    double minute = clock.Elapsed.TotalMinutes;
                    samples.Add((minute, mem.Resident / ProcessMemory.MB));
                    Console.WriteLine($"  {minute,6:0.0}   {mem.Resident / ProcessMemory.MB,6:0.0} MB  {mem.PeakResident / ProcessMemory.MB,6:0.0} MB");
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
            double first = settled[0].Mb, last = settled[^1].Mb, max = settled.Max(s => s.Mb);
            Console.WriteLine($"soak: after minute {settled[0].Minute:0.0}: {first:0.0} MB, at the end {last:0.0} MB (grew {last - first:+0.0;-0.0} MB), highest {max:0.0} MB (+{max - first:0.0} MB)");
        }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return endedEarly && process.ExitCode != 0 ? 1 : 0;
    }
}
