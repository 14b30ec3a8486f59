using Handheld.Game.Panel;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// Shows whose turn it is while a round runs: the name of the side to move in dark ink (the
/// other's in mid ink) and an arrow pointing at it over the words "to move".
/// </summary>
public sealed class CheckersTurnMarker : Behaviour
{
    internal Checkers_LevelController? _controller;
    internal Text? _playerName, _enemyName;
    internal Color _active, _idle;
    internal GameObject? _label, _upArrow, _downArrow;

    protected override void Update()
    {
        if (_controller is null) return;
        bool playing = _controller.RoundRunning;
        bool player = _controller.CurrentUser == CurrentUser.Player;
        if (_playerName is not null) _playerName.Color = playing && player ? _active : _idle;
        if (_enemyName is not null) _enemyName.Color = playing && !player ? _active : _idle;
        Show(_label, playing);
        Show(_upArrow, playing && !player);
        Show(_downArrow, playing && player);
    }

    private static void Show(GameObject? go, bool show)
    {
        if (go is not null && go.ActiveSelf != show) go.SetActive(show);
    }
}
