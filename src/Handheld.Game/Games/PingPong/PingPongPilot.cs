using Handheld.Game.Panel;

namespace Handheld.Game.Games.PingPong;

/// <summary>Ping-pong's computer player: the paddle follows the ball up and down, and A serves a ball at rest.</summary>
public sealed class PingPongPilot : IGamePilot
{
    private const float DeadBand = 0.3f;
    private readonly PingPong_LevelController _game;
    private int _frame;

    public PingPongPilot(PingPong_LevelController game) => _game = game;

    public bool IsOver => _game.GameEnded;

    public void Step(PanelDriver panel)
    {
        _frame++;
        if (_game._ball is null || _game._player is null) return;
        float ballY = _game._ball.Transform.Position.Y, paddleY = _game._player.Position.Y;
        if (ballY > paddleY + DeadBand) panel.Hold(JoystickDirection.Up);
        else if (ballY < paddleY - DeadBand) panel.Hold(JoystickDirection.Down);
        else panel.Release();
        // A now and then: a ball in play ignores it, a ball at rest is served.
        if (_frame % 30 == 0) panel.Press(PanelButton.A);
    }
}
