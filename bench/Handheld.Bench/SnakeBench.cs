using Handheld.Engine;
using Handheld.Game;

namespace Handheld.Bench;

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
        var dir = Path.Combine(Path.GetTempPath(), "handheld-snake-bench-" + Environment.ProcessId);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var engine = new Handheld.Engine.Engine(new EngineOptions { Seed = 1, LogToStandardError = false, DataDirectory = dir });
        SpriteLibrary.Shared.BuildAll();
        GameScenes.RegisterAll(engine);
        engine.Scenes.LoadScene(SceneNames.MAIN_MENU);
        var host = new HeadlessHost(engine);
        host.Step(2);
        Tap(host, KeyCode.J); // the welcome page of the first start
        host.Step(600);       // past the loading screen
        Tap(host, KeyCode.Return); // the menu's first game is Snake
        host.Step(2);
        Tap(host, KeyCode.J); // the tutorial of the first opening
        Tap(host, KeyCode.Return);
        var game = engine.Objects.FindObjectOfType<Snake_LevelController>()
            ?? throw new InvalidOperationException("Snake did not start.");

        var pilot = new Pilot(host, game);
        for (int i = 0; i < 300; i++) pilot.Frame(); // warm up: a few laps' worth of code paths
        var result = EngineBench.Measure(pilot.Frame, frames);
        if (!game.IsRoundRunning) throw new InvalidOperationException("The snake died during the bench.");
        Console.WriteLine($"snake: length {game.SnakeLength}, score {game.Score} after the bench");
        return result;
    }

    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }

    private sealed class Pilot(HeadlessHost host, Snake_LevelController game)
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
