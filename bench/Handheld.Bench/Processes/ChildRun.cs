using System.Diagnostics;

namespace Handheld.Bench.Processes;

/// <summary>
/// What one run of another program took: wall time from its start to its exit, and its resident
/// memory: the peak, the size it held over its last seconds (<see cref="EndResidentBytes"/>) and
/// the last size seen before it ended (<see cref="LastResidentBytes"/>, often read while it was
/// already letting go of its window and textures).
/// </summary>
public sealed record ChildRunResult(double Seconds, int ExitCode, long PeakResidentBytes, long LastResidentBytes, string ErrorText)
{
    public long EndResidentBytes { get; init; } = LastResidentBytes;
}

/// <summary>
/// Runs another program to its end and reads its resident memory from /proc while it runs: the
/// peak the kernel kept for it (VmHWM), the median of what it held over its last 2 s (so the few
/// milliseconds of its exit, which release the window, do not count) and the last size seen.
/// </summary>
public static class ChildRun
{
    public static ChildRunResult Run(string fileName, IEnumerable<string> arguments, TimeSpan? limit = null,
        Action<Process>? whileRunning = null)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{fileName} did not start");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        long peak = 0, last = 0;
        var samples = new List<(double Seconds, long Resident)>();
        var deadline = limit ?? TimeSpan.FromMinutes(2);
        while (!process.WaitForExit(5))
        {
            if (ProcessMemory.Read(process.Id) is { } m)
            {
                peak = Math.Max(peak, m.PeakResident);
                last = m.Resident;
                samples.Add((clock.Elapsed.TotalSeconds, m.Resident));
            }
            whileRunning?.Invoke(process);
            if (clock.Elapsed > deadline)
            {
                process.Kill(entireProcessTree: true);
                break;
            }
        }
        process.WaitForExit();
        double seconds = clock.Elapsed.TotalSeconds;
        _ = stdout.Result;
        return new ChildRunResult(seconds, process.ExitCode, peak, last, stderr.Result) { EndResidentBytes = MedianOfLast(samples, EndSeconds, last) };
    }

    /// <summary>How long before its exit a run's resident memory is read as what it held at the end.</summary>
    public const double EndSeconds = 2.0;

    private static long MedianOfLast(List<(double Seconds, long Resident)> samples, double seconds, long fallback)
    {
        if (samples.Count == 0) return fallback;
        double from = samples[^1].Seconds - seconds;
        var end = new List<long>();
        foreach (var (t, resident) in samples)
            if (t >= from) end.Add(resident);
        end.Sort();
        return end[end.Count / 2];
    }
}
