namespace Handheld.Bench.Processes;

/// <summary>
/// Resident memory of the program in a window, as a player runs it (throttled, through the
/// loading screen into the menu), beside the bare raylib loop's that shows one window-sized
/// texture for as many frames; the two run as programs of their own, in turns.
/// </summary>
public static class ResidentMemory
{
    public const int Frames = 900;
    public const int Turns = 3;

    public static void Print()
    {
        var dir = Path.Combine(Path.GetTempPath(), "handheld-memory-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var (dotnet, dll) = BenchPrograms.FrameworkDependent;
        var (bench, loop) = BenchPrograms.Bench(BareWindow.LoopMode, Frames.ToString());
        var program = new List<ChildRunResult>();
        var bare = new List<ChildRunResult>();
        for (int i = 0; i < Turns; i++)
        {
            bare.Add(ChildRun.Run(bench, loop));
            program.Add(ChildRun.Run(dotnet, [.. dll, "--seed", "7", "--data-dir", dir, "--frames", Frames.ToString()]));
        }
        double programMb = program.Average(r => r.EndResidentBytes) / ProcessMemory.MB;
        double bareMb = bare.Average(r => r.EndResidentBytes) / ProcessMemory.MB;
        double programExit = program.Average(r => r.LastResidentBytes) / ProcessMemory.MB;
        double bareExit = bare.Average(r => r.LastResidentBytes) / ProcessMemory.MB;
        Console.WriteLine($"resident memory over the last {ChildRun.EndSeconds:0} s of {Frames} throttled frames (the menu), mean of {Turns} runs each in turns");
        Console.WriteLine("(and the last reading, taken as the program exits and lets go of its window):");
        Console.WriteLine($"  bare one-texture loop   {bareMb,6:0} MB   peak {bare.Average(r => r.PeakResidentBytes) / ProcessMemory.MB,6:0} MB              exiting {bareExit,4:0} MB");
        Console.WriteLine($"  dotnet Handheld.dll     {programMb,6:0} MB   peak {program.Average(r => r.PeakResidentBytes) / ProcessMemory.MB,6:0} MB   ratio {programMb / bareMb:0.00}   exiting {programExit,4:0} MB   ratio {programExit / bareExit:0.00}");
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
