using System.Diagnostics;

namespace Handheld.Bench.Processes;

/// <summary>What one run of another program took: wall time from its start to its exit, and its resident memory.</summary>
public sealed record ChildRunResult(double Seconds, int ExitCode, long PeakResidentBytes, long LastResidentBytes, string ErrorText);

/// <summary>
/// Runs another program to its end and reads its resident memory from /proc while it runs: the
/// peak the kernel kept for it (VmHWM) and the last resident size seen before it ended.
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
        var deadline = limit ?? TimeSpan.FromMinutes(2);
        while (!process.WaitForExit(5))
        {
            if (ProcessMemory.Read(process.Id) is { } m)
            {
                peak = Math.Max(peak, m.PeakResident);
                last = m.Resident;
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
        return new ChildRunResult(seconds, process.ExitCode, peak, last, stderr.Result);
    }
}
