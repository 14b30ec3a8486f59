using Handheld.Engine;
using Handheld.Game.Games.FatalBattle;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Dedor Idedev played headless through the panel's keys: the craft weaves left and right near
/// the bottom and fires four times a second while the first level's enemies come in, shoot and
/// are shot down. The craft's health is topped up so the level goes on. Per-frame cost in
/// steady state.
/// </summary>
public static class FatalBattleBench
{
    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, game) = Boot<FatalBattle_LevelController>(GameId.FatalBattle);

        var pilot = new Pilot(host, game);
        for (int i = 0; i < 600; i++) pilot.Frame(); // warm up: the level is sliding, pools fill
        var result = EngineBench.Measure(pilot.Frame, frames);
        Console.WriteLine($"fatal: level {game.LevelIndex + 1}, score {game.Score} after the bench");
        return result;
    }

    /// <summary>The game booted and warmed up, and one frame of its pilot (one engine step), for the window bench.</summary>
    public static (Handheld.Engine.Engine engine, Action frame) Start()
    {
        var (engine, host, game) = Boot<FatalBattle_LevelController>(GameId.FatalBattle);
        var pilot = new Pilot(host, game);
        for (int i = 0; i < 600; i++) pilot.Frame();
        return (engine, pilot.Frame);
    }

    private sealed class Pilot(HeadlessHost host, FatalBattle_LevelController game)
    {
        private int _frame;

        public void Frame()
        {
            int phase = _frame++ % 240;
            var input = host.Input;
            input.SetKey(KeyCode.RightArrow, phase is >= 0 and < 40);
            input.SetKey(KeyCode.LeftArrow, phase is >= 120 and < 160);
            input.SetKey(KeyCode.J, phase % 15 == 0);
            host.Step();
            var stats = game._playerStats;
            if (stats is not null && stats.Health < 3) stats.AddHealth(3 - stats.Health);
        }
    }
}
