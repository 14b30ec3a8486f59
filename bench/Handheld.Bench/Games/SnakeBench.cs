using Handheld.Bench.Gallery;
using Handheld.Game.Games.Snake;
using Handheld.Testing;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Snake played headless through the panel's keys: the snake runs laps of a rectangle, turning
/// at its corners, and every 16th step a bonus is laid in its path, so it eats and grows while
/// it is measured. Per-frame cost in steady state.
/// </summary>
public static class SnakeBench
{
    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, game) = Boot<Snake_LevelController>(GameId.Snake);

        var pilot = new SnakeLapPlayer(host, game);
        for (int i = 0; i < 300; i++) pilot.Frame(); // warm up: a few laps' worth of code paths
        var result = EngineBench.Measure(pilot.Frame, frames);
        if (!game.IsRoundRunning) throw new InvalidOperationException("The snake died during the bench.");
        Console.WriteLine($"snake: length {game.SnakeLength}, score {game.Score} after the bench");
        return result;
    }

    /// <summary>The game booted and warmed up, and one frame of its pilot (one engine step), for the window bench.</summary>
    public static (GameEngine engine, Action frame) Start()
    {
        var (engine, host, game) = Boot<Snake_LevelController>(GameId.Snake);
        var pilot = new SnakeLapPlayer(host, game);
        for (int i = 0; i < 300; i++) pilot.Frame();
        return (engine, pilot.Frame);
    }
}

/// <summary>The snake bench and the game's gallery walk.</summary>
public sealed class SnakeGameBench : GameBench
{
    public override GameId Id => GameId.Snake;
    public override string Name => "snake";
    public override int Run() => Measured(() => SnakeBench.Run());
    public override GameTour Tour() => new SnakeTour();
}
