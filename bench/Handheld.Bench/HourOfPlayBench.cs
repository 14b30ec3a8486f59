using System.Diagnostics;
using Handheld.Bench.Games;

namespace Handheld.Bench;

/// <summary>
/// What the garbage left in steady play costs (`hour`): an hour of Zedav Udiruda's steady
/// play (216,000 frames at 60 a second), stepped headless as fast as it runs, with the bytes
/// allocated and the garbage collections and their pauses counted over it.
/// </summary>
public static class HourOfPlayBench
{
    public const int Frames = 60 * 60 * 60;

    public static int Run()
    {
        Console.WriteLine($"an hour of steady play ({Frames} frames) of Zedav Udiruda, headless:");
        Console.WriteLine("                        bytes/frame   gen0  gen1  gen2   pauses");
        Hour("Zedav Udiruda", ZedavUdirudaBench.Start());
        return 0;
    }

    private static void Hour(string name, (GameEngine engine, Action frame) game)
    {
        var (_, frame) = game;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var pauses = GC.GetTotalPauseDuration();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) frame();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"  {name,-20} {(double)bytes / Frames,10:0.0}   {GC.CollectionCount(0) - g0,5} {GC.CollectionCount(1) - g1,5} {GC.CollectionCount(2) - g2,5}   " +
            $"{(GC.GetTotalPauseDuration() - pauses).TotalMilliseconds,6:0.0} ms  ({clock.Elapsed.TotalSeconds:0} s to run)");
    }
}
