using Handheld.Bench.Gallery;
using Handheld.Game.Games.MartianAssault;
using Handheld.Game.Kit;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Ruruvid Azuvara played headless through the panel's keys: the gunner rolls a little each
/// way, stops and fires twice a second while saucers sweep, drop bombs and are shot down. The
/// gunner's health is topped up so the battle goes on. Per-frame cost in steady state; the
/// frames in which a pool makes an object it never had (a level sending more of a kind than
/// any before it) are told apart.
/// </summary>
public static class MartianAssaultBench
{
    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, game) = Boot<MartianAssault_LevelController>(GameId.MartianAssault);

        var pilot = new Pilot(host, game);
        for (int i = 0; i < 600; i++) pilot.Frame(); // warm up: pools fill, the first saucers are out
        pilot.Count = true;
        var result = EngineBench.Measure(pilot.Frame, frames);
        Console.WriteLine($"martian: level {game.LevelNumber}, score {game.Score} after the bench");
        Console.WriteLine($"  ours in play {(double)pilot.PlayBytes / Math.Max(1, pilot.PlayFrames):0.0} bytes/frame ({pilot.PlayBytes} bytes in {pilot.PlayFrames} frames); " +
            $"{pilot.Made} new pooled objects, {pilot.GrowthBytes} bytes in the {pilot.GrowthFrames} frames they were made and first stepped");
        return result;
    }

    private sealed class Pilot(HeadlessHost host, MartianAssault_LevelController game)
    {
        private static readonly PoolType[] Kinds = [PoolType.Enemy1, PoolType.Enemy2, PoolType.Enemy3, PoolType.Bomb, PoolType.Bullet1];
        private int _frame;
        private bool _awaitingStep;

        public bool Count;
        public long PlayBytes, GrowthBytes;
        public int PlayFrames, GrowthFrames, Made;

        public void Frame()
        {
            int phase = _frame++ % 240;
            var input = host.Input;
            // Roll right, stop and fire, roll left, stop and fire.
            input.SetKey(KeyCode.RightArrow, phase is >= 0 and < 20);
            input.SetKey(KeyCode.LeftArrow, phase is >= 120 and < 140);
            input.SetKey(KeyCode.J, phase % 30 == 25);
            input.SetKey(KeyCode.UpArrow, phase is >= 60 and < 100);

            var audit = host.Engine.AllocationAudit;
            int made = MadeSoFar(), steps = host.Engine.Physics.StepCount;
            long before = GC.GetAllocatedBytesForCurrentThread(), library = audit?[FramePhase.PhysicsLibrary] ?? 0;
            host.Step();
            long ours = GC.GetAllocatedBytesForCurrentThread() - before - ((audit?[FramePhase.PhysicsLibrary] ?? 0) - library);
            int newlyMade = MadeSoFar() - made;
            // An object made after a frame's physics gets its shapes at the next physics step,
            // which may come a frame later (fixed steps are not every frame).
            bool growth = _awaitingStep || newlyMade > 0;
            if (host.Engine.Physics.StepCount > steps) _awaitingStep = false;
            if (newlyMade > 0) _awaitingStep = true;
            if (Count)
            {
                Made += newlyMade;
                if (growth)
                {
                    GrowthBytes += ours;
                    GrowthFrames++;
                }
                else
                {
                    PlayBytes += ours;
                    PlayFrames++;
                }
            }

            var stats = game.Player?.Stats;
            if (stats is not null && stats.Health < 3) stats.AddHealth(3 - stats.Health);
        }

        private static int MadeSoFar()
        {
            var pools = PoolsManager.Instance;
            if (pools is null) return 0;
            int n = 0;
            foreach (var kind in Kinds) n += pools.CountMade(kind);
            return n;
        }
    }
}

/// <summary>The martian bench and the game's gallery walk.</summary>
public sealed class MartianAssaultGameBench : GameBench
{
    public override GameId Id => GameId.MartianAssault;
    public override string Name => "martian";
    public override int Run() => Measured(() => MartianAssaultBench.Run());
    public override GameTour Tour() => new MartianTour();
}
