using Handheld.Engine;
using Handheld.Game.Panel;

namespace Handheld.Game.Games.Checkers;

/// <summary>Shows whose turn it is: the name under the face of the side to move is lit in the accent colour.</summary>
public sealed class CheckersTurnMarker : Behaviour
{
    internal Checkers_LevelController? _controller;
    internal Text? _playerName, _enemyName;
    internal Color _active, _idle;

    protected override void Update()
    {
        if (_controller is null) return;
        bool playing = _controller.RoundRunning;
        bool player = _controller.CurrentUser == CurrentUser.Player;
        if (_playerName is not null) _playerName.Color = playing && player ? _active : _idle;
        if (_enemyName is not null) _enemyName.Color = playing && !player ? _active : _idle;
    }
}
