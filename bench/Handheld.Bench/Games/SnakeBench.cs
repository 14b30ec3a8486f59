using Handheld.Engine;
using Handheld.Game.Games.Snake;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Snake played headless through the panel's keys: the snake runs laps of a rectangle, turning
/// at its corners, and every 16th step a bonus is laid in its path, so it eats and grows while
/// it is measured. Per-frame cost in steady state.
/// </summary>
public static class SnakeBench
{
    private const int EatEvery = 16;

    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, game) = Boot<Snake_LevelController>(GameId.Snake);

        var pilot = new Pilot(host, game);
        for (int i = 0; i < 300; i++) pilot.Frame(); // warm up: a few laps' worth of code paths
        var result = EngineBench.Measure(pilot.Frame, frames);
        if (!game.IsRoundRunning) throw new InvalidOperationException("The snake died during the bench.");
        Console.WriteLine($"snake: length {game.SnakeLength}, score {game.Score} after the bench");
        return result;
    }

    /// <summary>The game booted and warmed up, and one frame of its pilot (one engine step), for the window bench.</summary>
    public static (Handheld.Engine.Engine engine, Action frame) Start()
    {
        var (engine, host, game) = Boot<Snake_LevelController>(GameId.Snake);
        var pilot = new Pilot(host, game);
        for (int i = 0; i < 300; i++) pilot.Frame();
        return (engine, pilot.Frame);
    }

    internal sealed class Pilot(HeadlessHost host, Snake_LevelController game)
    {
        private SnakePoint _last = game.CurrentPos;
        private KeyCode _held = KeyCode.None;
        private int _steps;

        public void Frame()
        {
            host.Step();
            if (_held != KeyCode.None)
            {
                host.Input.SetKey(_held, false);
                _held = KeyCode.None;
            }
            if (game.CurrentPos == _last) return;
            _last = game.CurrentPos;
            _steps++;
            var dir = NextOnLoop(_last, game.CurrentDir);
            if (dir != game.CurrentDir)
            {
                _held = KeyOf(dir);
                host.Input.SetKey(_held, true);
            }
            if (_steps % EatEvery == 0) game.PutBonusAt(_last + dir);
        }

        // Anticlockwise laps of columns and rows 2..14.
        private static SnakePoint NextOnLoop(SnakePoint head, SnakePoint dir)
        {
            for (int turn = 0; turn < 4; turn++)
            {
                var next = head + dir;
                if (next.X >= 2 && next.X <= 14 && next.Y >= 2 && next.Y <= 14) return dir;
                dir = new SnakePoint(-dir.Y, dir.X);
            }
            return dir;
        }

        private static KeyCode KeyOf(SnakePoint dir) =>
            dir == SnakePoint.Left ? KeyCode.LeftArrow : dir == SnakePoint.Right ? KeyCode.RightArrow
            : dir == SnakePoint.Down ? KeyCode.DownArrow : KeyCode.UpArrow;
    }
}
