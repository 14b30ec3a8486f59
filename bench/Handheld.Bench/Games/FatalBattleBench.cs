using Handheld.Bench.Gallery;
using Handheld.Game.Games.FatalBattle;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Dedor Idedev played headless through the panel's keys: the craft weaves left and right near
/// the bottom and fires four times a second while the first level's enemies come in, shoot and
/// are shot down. The craft's health is topped up so the level goes on. Per-frame cost in
/// steady state; the frames of a level's start (its window, and the frame its scenery and
/// enemies come into the world, up to their first physics step) are told apart.
/// </summary>
public static class FatalBattleBench
{
    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, game) = Boot<FatalBattle_LevelController>(GameId.FatalBattle);

        var pilot = new Pilot(host, game);
        for (int i = 0; i < 600; i++) pilot.Frame(); // warm up: the level is sliding, pools fill
        pilot.Count = true;
        var result = EngineBench.Measure(pilot.Frame, frames);
        Console.WriteLine($"fatal: level {game.LevelIndex + 1}, score {game.Score} after the bench");
        Console.WriteLine($"  ours in play {(double)pilot.PlayBytes / Math.Max(1, pilot.PlayFrames):0.0} bytes/frame ({pilot.PlayBytes} bytes in {pilot.PlayFrames} frames); " +
            $"{pilot.StartBytes} bytes in the {pilot.StartFrames} frames of {pilot.Starts} level starts");
        return result;
    }

    /// <summary>The game booted and warmed up, and one frame of its pilot (one engine step), for the window bench.</summary>
    public static (GameEngine engine, Action frame) Start()
    {
        var (engine, host, game) = Boot<FatalBattle_LevelController>(GameId.FatalBattle);
        var pilot = new Pilot(host, game);
        for (int i = 0; i < 600; i++) pilot.Frame();
        return (engine, pilot.Frame);
    }

    private sealed class Pilot(HeadlessHost host, FatalBattle_LevelController game)
    {
        private int _frame;
        private bool _awaitingStep;

        public bool Count;
        public long PlayBytes, StartBytes;
        public int PlayFrames, StartFrames, Starts;

        public void Frame()
        {
            int phase = _frame++ % 240;
            var input = host.Input;
            input.SetKey(KeyCode.RightArrow, phase is >= 0 and < 40);
            input.SetKey(KeyCode.LeftArrow, phase is >= 120 and < 160);
            input.SetKey(KeyCode.J, phase % 15 == 0);

            var audit = host.Engine.AllocationAudit;
            bool windowBefore = game._levelWindow is { ActiveSelf: true };
            int steps = host.Engine.Physics.StepCount;
            long before = GC.GetAllocatedBytesForCurrentThread(), library = audit?[FramePhase.PhysicsLibrary] ?? 0;
            host.Step();
            long ours = GC.GetAllocatedBytesForCurrentThread() - before - ((audit?[FramePhase.PhysicsLibrary] ?? 0) - library);
            bool windowAfter = game._levelWindow is { ActiveSelf: true };
            // The level's content gets its shapes at the next physics step, which may come a frame later.
            bool start = windowBefore || windowAfter || _awaitingStep;
            if (host.Engine.Physics.StepCount > steps) _awaitingStep = false;
            if (windowBefore && !windowAfter) _awaitingStep = true;
            if (Count)
            {
                if (start)
                {
                    if (!windowBefore && windowAfter) Starts++;
                    StartBytes += ours;
                    StartFrames++;
                }
                else
                {
                    PlayBytes += ours;
                    PlayFrames++;
                }
            }
            var stats = game._playerStats;
            if (stats is not null && stats.Health < 3) stats.AddHealth(3 - stats.Health);
        }
    }
}

/// <summary>The fatal bench and the game's gallery walk.</summary>
public sealed class FatalBattleGameBench : GameBench
{
    public override GameId Id => GameId.FatalBattle;
    public override string Name => "fatal";
    public override int Run() => Measured(() => FatalBattleBench.Run());
    public override GameTour Tour() => new FatalBattleTour();
}
