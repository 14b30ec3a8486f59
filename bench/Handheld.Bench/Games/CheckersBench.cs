using System.Diagnostics;
using Handheld.Bench.Gallery;
using Handheld.Game.Games.Checkers;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Per-frame cost of Checkers played headless in the whole shell (menu scene, panel, audio
/// manager): a player that takes a capture when it sees one and otherwise steps its first
/// movable man walks the cursor and presses A, round after round against the computer. The
/// first 3000 frames warm up; the next 6000 are measured. The bot plans once per turn. Then
/// 3000 frames of the player's turn with no input are measured on their own.
/// </summary>
public static class CheckersBench
{
    public static (double msPerFrame, double bytesPerFrame) Run()
    {
        var (engine, host) = Boot();
        var bot = new Bot(engine.Objects.FindObjectOfType<Checkers_LevelController>()!);
        Play(host, bot, 3000);

        AllocationSampler.Armed = true;
        var audit = FrameAllocations.Attach(engine);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        int rounds = bot.Game.PlayerHandsWon + bot.Game.EnemyHandsWon;
        const int frames = 6000;
        Play(host, bot, frames);
        long ticks = Stopwatch.GetTimestamp() - t0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        rounds = bot.Game.PlayerHandsWon + bot.Game.EnemyHandsWon - rounds;

        double ms = ticks * 1000.0 / Stopwatch.Frequency / frames, perFrame = (double)bytes / frames;
        Console.WriteLine($"checkers: {frames} frames of play ({rounds} rounds ended): {ms * 1000:0.0} us/frame, {perFrame:0.0} bytes/frame");
        engine.AllocationAudit = null;
        FrameAllocations.Print("  the measured frames", audit);

        // The player thinking: nobody presses anything, the faces blink and glance.
        while (bot.Game.CurrentUser != CurrentUser.Player || !bot.Game.AnimationCompleted) host.Step();
        host.Step(60);
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        t0 = Stopwatch.GetTimestamp();
        host.Step(3000);
        ticks = Stopwatch.GetTimestamp() - t0;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"checkers: the player's turn, no input: {ticks * 1e6 / Stopwatch.Frequency / 3000:0.0} us/frame, {(double)bytes / 3000:0.0} bytes/frame");
        return (ms, perFrame);
    }

    /// <summary>The game booted and warmed up, and one frame of its bot (one engine step: a key goes down, then up), for the window bench.</summary>
    public static (GameEngine engine, Action frame) Start()
    {
        var (engine, host) = Boot();
        var bot = new Bot(engine.Objects.FindObjectOfType<Checkers_LevelController>()!);
        Play(host, bot, 600);
        var held = KeyCode.None;
        void Frame()
        {
            if (held != KeyCode.None)
            {
                host.Input.SetKey(held, false);
                held = KeyCode.None;
            }
            else
            {
                held = bot.NextKey();
                if (held != KeyCode.None) host.Input.SetKey(held, true);
            }
            host.Step();
        }
        return (engine, Frame);
    }

    private static (GameEngine, HeadlessHost) Boot() => BootAlone<Checkers_LevelController>(
        CheckersGame.Descriptor,
        seed: 5, started: game => game.RoundRunning);

    private static void Play(HeadlessHost host, Bot bot, int frames)
    {
        int end = host.Frame + frames;
        while (host.Frame < end)
        {
            var key = bot.NextKey();
            if (key == KeyCode.None) host.Step();
            else Tap(host, key);
        }
    }

    // The game's own pilot decides; the bench presses its taps as keys.
    private sealed class Bot(Checkers_LevelController game)
    {
        private readonly CheckersPilot _pilot = new(game);
        public Checkers_LevelController Game { get; } = game;

        public KeyCode NextKey() => KeyOf(_pilot.Decide());
    }
}

/// <summary>The checkers bench and the game's gallery walk.</summary>
public sealed class CheckersGameBench : GameBench
{
    public override GameId Id => GameId.Checkers;
    public override string Name => "checkers";
    public override int Run() => Program.Printed(() => CheckersBench.Run())();
    public override GameTour Tour() => new CheckersTour();
}
