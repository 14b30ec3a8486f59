using Handheld.Bench.Processes;

namespace Handheld.Bench;

/// <summary>
/// How long the program takes to start: from exec to its exit after one shown frame
/// (`--frames 1`), framework-dependent and published, in a window and headless, beside a bare
/// raylib window that opens, shows one frame and closes (and, headless, a .NET program that
/// does nothing), all taking turns run after run so the machine's load weighs on each alike.
/// Each row gives the median, the spread, the ratio to its reference and the peak resident memory.
/// </summary>
public static class StartBench
{
    public const int Runs = 10;

    private sealed record Candidate(string Name, string File, string[] Args, string Reference)
    {
        public List<ChildRunResult> Results { get; } = new();
    }

    public static int Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "handheld-start-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDir);
        // Each program keeps its own data folder, as an installed one does: what one start leaves
        // for the next (its settings, the runtime's start profile) is then that program's own.
        string[] Common(string program) => ["--frames", "1", "--seed", "7", "--data-dir", Path.Combine(dataDir, program)];
        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var published = BenchPrograms.Published();
        var (dotnet, dll) = BenchPrograms.FrameworkDependent;
        var candidates = new List<Candidate>();
        if (window)
        {
            var (f, a) = BenchPrograms.Bench(BareWindow.WindowMode);
            candidates.Add(new("bare raylib window", f, a, ""));
            candidates.Add(new("dotnet Handheld.dll", dotnet, [.. dll, .. Common("dll")], "bare raylib window"));
            if (published is not null) candidates.Add(new("published Handheld", published, Common("published"), "bare raylib window"));
        }
        else Console.WriteLine("no DISPLAY: the window rows are left out (run it under xvfb-run)");
        var (bf, ba) = BenchPrograms.Bench(BareWindow.StartMode);
        candidates.Add(new("bare .NET start", bf, ba, ""));
        candidates.Add(new("dotnet Handheld.dll --headless", dotnet, [.. dll, "--headless", .. Common("dll-headless")], "bare .NET start"));
        if (published is not null) candidates.Add(new("published Handheld --headless", published, ["--headless", .. Common("published-headless")], "bare .NET start"));

        // One unmeasured run each: the first start after a build reads every file from disk.
        foreach (var c in candidates) ChildRun.Run(c.File, c.Args);
        for (int run = 0; run < Runs; run++)
            foreach (var c in candidates)
            {
                var result = ChildRun.Run(c.File, c.Args);
                if (result.ExitCode != 0)
                {
                    Console.Error.WriteLine($"start bench: {c.Name} exited with {result.ExitCode}: {result.ErrorText.Trim()}");
                    return 1;
                }
                c.Results.Add(result);
            }

        Console.WriteLine($"start: exec to exit after the first shown frame, {Runs} runs each in turns");
        Console.WriteLine("                                      median     min     max   ratio   peak resident");
        foreach (var c in candidates)
        {
            double median = Median(c.Results, r => r.Seconds);
            var reference = candidates.Find(x => x.Name == c.Reference);
            string ratio = reference is null ? "  1.00" : $"{median / Median(reference.Results, r => r.Seconds),6:0.00}";
            double min = c.Results.Min(r => r.Seconds), max = c.Results.Max(r => r.Seconds);
            Console.WriteLine($"  {c.Name,-32} {median,7:0.000} s {min,6:0.000}  {max,6:0.000}  {ratio}   {Median(c.Results, r => r.PeakResidentBytes) / ProcessMemory.MB,6:0} MB");
        }
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        return 0;
    }

    private static double Median(List<ChildRunResult> results, Func<ChildRunResult, double> value)
    {
        var values = results.Select(value).Order().ToArray();
        return values.Length == 0 ? 0 : values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }
}
