using Handheld.Bench.Gallery;
using Handheld.Game.Games.PingPong;
using static Handheld.Bench.GameBenchBoot;

namespace Handheld.Bench.Games;

/// <summary>
/// Ping-pong played headless through the panel's keys: the player's paddle chases the ball
/// with Up and Down, and A serves whenever the ball rests, so rallies, goals and serves all run
/// while it is measured. Per-frame cost in steady state.
/// </summary>
public static class PingPongBench
{
    public static (double msPerFrame, double bytesPerFrame) Run(int frames = 3000)
    {
        var (_, host, game) = Boot<PingPong_LevelController>(GameId.PingPong);
        if (!game.CanPlay) throw new InvalidOperationException("Ping-pong did not leave its start screen.");

        var pilot = new Pilot(host, game);
        for (int i = 0; i < 300; i++) pilot.Frame();
        var result = EngineBench.Measure(pilot.Frame, frames);
        Console.WriteLine($"pingpong: {game.PlayerScore} : {game.ComputerScore} after the bench");
        return result;
    }

    private sealed class Pilot(HeadlessHost host, PingPong_LevelController game)
    {
        private int _frame;

        public void Frame()
        {
            _frame++;
            var input = host.Input;
            float ballY = game._ball!.Transform.Position.Y, paddleY = game._player!.Position.Y;
            bool up = ballY > paddleY + 0.3f, down = ballY < paddleY - 0.3f;
            input.SetKey(KeyCode.UpArrow, up);
            input.SetKey(KeyCode.DownArrow, down && !up);
            // A is pressed every few frames; a ball in play ignores it.
            input.SetKey(KeyCode.J, _frame % 20 == 0);
            host.Step();
        }
    }
}

/// <summary>The pingpong bench and the game's gallery walk.</summary>
public sealed class PingPongGameBench : GameBench
{
    public override GameId Id => GameId.PingPong;
    public override string Name => "pingpong";
    public override int Run() => Measured(() => PingPongBench.Run());
    public override GameTour Tour() => new PingPongTour();
}
