using System.Diagnostics;
using Handheld.Bench.Gallery;
using Handheld.Game.Games.Minesweeper;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Per-frame cost of Minesweeper played headless in the whole shell (menu scene, panel, audio
/// manager): a player that knows the mines walks the cursor, flags the mines it passes and
/// opens every safe cell, field after field through the level windows, to the victory screen.
/// A first game warms up; the second, started again from the menu, is measured.
/// </summary>
public static class MinesweeperBench
{
    public static (double msPerFrame, double bytesPerFrame) Run()
    {
        var (engine, host) = Boot();
        PlayWholeGame(engine, host, out _); // warm-up
        Tap(host, KeyCode.Backspace); // Reset: back to the menu
        host.Step(5);
        StartGame(engine, host);

        AllocationSampler.Armed = true;
        var audit = FrameAllocations.Attach(engine);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        int frames = PlayWholeGame(engine, host, out long winBytes);
        long ticks = Stopwatch.GetTimestamp() - t0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // The win, which stores the score on the board, is a game's end and is told apart from play.
        double ms = ticks * 1000.0 / Stopwatch.Frequency / frames, perFrame = (double)(bytes - winBytes) / frames;
        Console.WriteLine($"minesweeper: a whole game of 10 fields, {frames} frames: {ms * 1000:0.0} us/frame, {perFrame:0.0} bytes/frame in play; the winning step {winBytes} bytes");
        engine.AllocationAudit = null;
        FrameAllocations.Print("  the measured frames, the win included", audit);

        // A field in play with nobody pressing anything: the per-frame victory check alone.
        Tap(host, KeyCode.Backspace);
        host.Step(5);
        StartGame(engine, host);
        host.Step(300);
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        t0 = Stopwatch.GetTimestamp();
        host.Step(3000);
        ticks = Stopwatch.GetTimestamp() - t0;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"minesweeper: a field in play, no input: {ticks * 1e6 / Stopwatch.Frequency / 3000:0.0} us/frame, {(double)bytes / 3000:0.0} bytes/frame");
        return (ms, perFrame);
    }

    private static (GameEngine, HeadlessHost) Boot() => BootAlone<Minesweeper_LevelController>(
        MinesweeperGame.Descriptor,
        seed: 3, started: Started);

    private static bool Started(Minesweeper_LevelController game) => game._startScreen is { ActiveSelf: false };

    private static void StartGame(GameEngine engine, HeadlessHost host) =>
        StartFromMenu<Minesweeper_LevelController>(engine, host, Started);

    /// <summary>Plays from a fresh field to the victory screen; returns the frames it took and what the winning tap's frames allocated.</summary>
    private static int PlayWholeGame(GameEngine engine, HeadlessHost host, out long winBytes)
    {
        winBytes = 0;
        var game = engine.Objects.FindObjectOfType<Minesweeper_LevelController>()!;
        int start = host.Frame;
        while (game._victoryScreen is { ActiveSelf: false })
        {
            if (game.InputIsLocked || game.CurrentSlot is null)
            {
                host.Step(); // the level window
                continue;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            Tap(host, NextKey(game));
            host.Step();
            if (game._victoryScreen is { ActiveSelf: true }) winBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (host.Frame - start > 20000) throw new InvalidOperationException("The game did not end.");
        }
        return host.Frame - start;
    }

    // Towards the first safe closed cell in reading order; a mine passed on the way gets a flag.
    internal static KeyCode NextKey(Minesweeper_LevelController game)
    {
        var here = game.CurrentSlot!;
        if (here.HasMine && !here.HasFlag) return KeyCode.K;
        MinesweeperSlot? target = null;
        for (int y = 1; y <= 10 && target is null; y++)
            for (int x = 1; x <= 10; x++)
            {
                var s = game.GetSlot(x, y)!;
                if (!s.HasMine && !s.IsOpened && !s.HasFlag) { target = s; break; }
            }
        if (target is null) return KeyCode.None;
        if (target.Y > here.Y) return KeyCode.DownArrow;
        if (target.Y < here.Y) return KeyCode.UpArrow;
        if (target.X > here.X) return KeyCode.RightArrow;
        if (target.X < here.X) return KeyCode.LeftArrow;
        return KeyCode.J;
    }
}

/// <summary>The minesweeper bench and the game's gallery walk.</summary>
public sealed class MinesweeperGameBench : GameBench
{
    public override GameId Id => GameId.Minesweeper;
    public override string Name => "minesweeper";
    public override int Run() => Program.Printed(() => MinesweeperBench.Run())();
    public override GameTour Tour() => new MinesweeperTour();
}
