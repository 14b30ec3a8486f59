using Handheld.Engine;
using Handheld.Game.Games.MartianAssault;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Ruruvid Azuvara played headless through the panel's keys: the gunner rolls a little each
/// way, stops and fires twice a second while saucers sweep, drop bombs and are shot down. The
/// gunner's health is topped up so the battle goes on. Per-frame cost in steady state.
/// </summary>
public static class MartianAssaultBench
{
    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, game) = Boot<MartianAssault_LevelController>(GameId.MartianAssault);

        var pilot = new Pilot(host, game);
        for (int i = 0; i < 600; i++) pilot.Frame(); // warm up: pools fill, the first saucers are out
        var result = EngineBench.Measure(pilot.Frame, frames);
        Console.WriteLine($"martian: level {game.LevelNumber}, score {game.Score} after the bench");
        return result;
    }

    private sealed class Pilot(HeadlessHost host, MartianAssault_LevelController game)
    {
        private int _frame;

        public void Frame()
        {
            int phase = _frame++ % 240;
            var input = host.Input;
            // Roll right, stop and fire, roll left, stop and fire.
            input.SetKey(KeyCode.RightArrow, phase is >= 0 and < 20);
            input.SetKey(KeyCode.LeftArrow, phase is >= 120 and < 140);
            input.SetKey(KeyCode.J, phase % 30 == 25);
            input.SetKey(KeyCode.UpArrow, phase is >= 60 and < 100);
            host.Step();
            var stats = game.Player?.Stats;
            if (stats is not null && stats.Health < 3) stats.AddHealth(3 - stats.Health);
        }
    }
}
