using Handheld.Bench.Gallery;
using Handheld.Game.Games.ZedavUdiruda;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Zedav Udiruda played headless through the panel's keys in its first level: the hero runs to
/// and fro over the first stretch, jumping now and then and shooting when it stops, while the
/// follow camera, the foes and the pools work. Per-frame cost in steady state.
/// </summary>
public static class ZedavUdirudaBench
{
    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, game) = Boot<Platformer_LevelController>(GameId.ZedavUdiruda);
        var player = game.Player ?? throw new InvalidOperationException("No hero.");
        for (int i = 0; i < 400 && player.InputIsLocked; i++) host.Step();
        if (player.InputIsLocked) throw new InvalidOperationException("The first level did not start.");

        var pilot = new Pilot(host, player);
        for (int i = 0; i < 600; i++) pilot.Frame(); // warm up: pools filled, every path taken once
        var result = EngineBench.Measure(pilot.Frame, frames);
        if (!player.IsAlive) throw new InvalidOperationException("The hero died during the bench.");
        Console.WriteLine($"zedav: score {game.Score}, health {player.Stats!.Health} after the bench");
        return result;
    }

    /// <summary>The game booted and warmed up, and one frame of its pilot (one engine step), for the window bench.</summary>
    public static (GameEngine engine, Action frame) Start()
    {
        var (engine, host, game) = Boot<Platformer_LevelController>(GameId.ZedavUdiruda);
        var player = game.Player ?? throw new InvalidOperationException("No hero.");
        for (int i = 0; i < 400 && player.InputIsLocked; i++) host.Step();
        var pilot = new Pilot(host, player);
        for (int i = 0; i < 600; i++) pilot.Frame();
        return (engine, pilot.Frame);
    }

    internal sealed class Pilot(HeadlessHost host, Platformer_Player player)
    {
        private KeyCode _held = KeyCode.RightArrow;
        private int _frame;

        public void Frame()
        {
            _frame++;
            var input = host.Input;
            float x = player.Body!.Position.X;
            if (_held == KeyCode.RightArrow && x > 11f) Turn(KeyCode.LeftArrow);
            else if (_held == KeyCode.LeftArrow && x < 4f) Turn(KeyCode.RightArrow);
            input.SetKey(KeyCode.J, _frame % 50 == 0);                // a jump now and then
            input.SetKey(KeyCode.K, _held == KeyCode.None && _frame % 4 == 0); // shots while standing
            if (_held == KeyCode.None && _frame % 20 == 0) Turn(x > 7f ? KeyCode.LeftArrow : KeyCode.RightArrow);
            else if (_held != KeyCode.None) input.SetKey(_held, true);
            host.Step();
        }

        private void Turn(KeyCode next)
        {
            host.Input.SetKey(_held == KeyCode.None ? KeyCode.RightArrow : _held, false);
            // A short stop between runs, to shoot.
            _held = _held == KeyCode.None ? next : KeyCode.None;
            if (_held != KeyCode.None) host.Input.SetKey(_held, true);
        }
    }
}

/// <summary>The zedav bench and the game's gallery walk.</summary>
public sealed class ZedavUdirudaGameBench : GameBench
{
    public override GameId Id => GameId.ZedavUdiruda;
    public override string Name => "zedav";
    public override int Run() => Measured(() => ZedavUdirudaBench.Run());
    public override GameTour Tour() => new ZedavTour();
}
