using Handheld.Engine;
using Handheld.Game.Games.WolfHooligan;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Vize Divaravi played headless through the panel's keys: the wolf is turned to the chute
/// whose oldest egg is furthest down, so eggs roll, are caught and now and then break while it
/// is measured. A game that ends is started again with Start. Per-frame cost in steady state.
/// </summary>
public static class WolfHooliganBench
{
    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, _) = Boot<WolfHooligan_LevelController>(GameId.WolfHooligan);

        var pilot = new Pilot(host);
        for (int i = 0; i < 300; i++) pilot.Frame();
        var result = EngineBench.Measure(pilot.Frame, frames);
        var game = pilot.Game;
        Console.WriteLine($"wolf: {pilot.Games} game(s) started, {game?.EggsCount} eggs and score {game?.Score} in the last, record {game?.Record}");
        return result;
    }

    private sealed class Pilot(HeadlessHost host)
    {
        private KeyCode _held = KeyCode.None;
        private WolfHooligan_LevelController? _game;

        public int Games { get; private set; } = 1;
        public WolfHooligan_LevelController? Game => _game;

        public void Frame()
        {
            if (_held != KeyCode.None)
            {
                host.Input.SetKey(_held, false);
                _held = KeyCode.None;
            }
            else if (Current() is { } game)
            {
                var key = KeyCode.None;
                if (ApplicationManager.Instance!.IsGameOver)
                {
                    key = KeyCode.Return; // the scene comes up afresh; its start screen takes the next Start
                    Games++;
                }
                else if (!game.IsRoundRunning) key = KeyCode.Return;
                else if (Target(game) is { } to && to != game.CurrentDir)
                    key = to.X != game.CurrentDir.X ? (to.X < 0 ? KeyCode.LeftArrow : KeyCode.RightArrow)
                        : (to.Y < 0 ? KeyCode.DownArrow : KeyCode.UpArrow);
                if (key != KeyCode.None)
                {
                    host.Input.SetKey(key, true);
                    _held = key;
                }
            }
            host.Step();
        }

        private WolfHooligan_LevelController? Current()
        {
            if (_game is null || _game.IsDestroyed) _game = host.Engine.Objects.FindObjectOfType<WolfHooligan_LevelController>();
            return _game;
        }

        // The chute whose oldest egg is furthest down, once it is past the middle.
        private static WolfPoint? Target(WolfHooligan_LevelController game)
        {
            WolfPoint? best = null;
            int bestStep = 1;
            var roads = game.ChickenRoads;
            for (int i = 0; i < roads.Count; i++)
            {
                var eggs = roads[i].RunningEggs;
                if (eggs.Count > 0 && eggs[0].CurrentIndex > bestStep)
                {
                    bestStep = eggs[0].CurrentIndex;
                    best = roads[i].Dir;
                }
            }
            return best;
        }
    }
}
