using Handheld.Bench.Gallery;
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
        private WolfHooliganPilot? _pilot;
        private WolfHooligan_LevelController? _pilotsGame;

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
                else key = KeyOf(PilotOf(game).Decide());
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

        // The game's own pilot decides; a new scene gets a pilot of its own.
        private WolfHooliganPilot PilotOf(WolfHooligan_LevelController game)
        {
            if (_pilotsGame != game)
            {
                _pilot = new WolfHooliganPilot(game);
                _pilotsGame = game;
            }
            return _pilot!;
        }
    }
}

/// <summary>The wolf bench and the game's gallery walk.</summary>
public sealed class WolfHooliganGameBench : GameBench
{
    public override GameId Id => GameId.WolfHooligan;
    public override string Name => "wolf";
    public override int Run() => Measured(() => WolfHooliganBench.Run());
    public override GameTour Tour() => new WolfTour();
}
