using Handheld.Game.Panel;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// Shows whose turn it is while a side is to move (not in a round's end wait or under its
/// result window): the name of the side to move in dark ink (the other's in mid ink) and an
/// arrow pointing at it over the words "to move". Under any window both names are in dark ink.
/// </summary>
public sealed class CheckersTurnMarker : Behaviour
{
    internal Checkers_LevelController? _controller;
    internal Text? _playerName, _enemyName;
    internal Color _active, _idle;
    internal GameObject? _label, _upArrow, _downArrow;

    private UIGameWindowStack? _windows;
    private Action? _onWindows;

    // The game's windows are found once they exist (the first one makes the stack as it wakes).
    protected override void Update()
    {
        if (_windows is null && GameObject.GetComponentInParent<Canvas>()?.GameObject.GetComponent<UIGameWindowStack>() is { } stack)
        {
            _windows = stack;
            _onWindows ??= Refresh;
            _windows.OpenChanged += _onWindows;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_windows is not null && _onWindows is not null) _windows.OpenChanged -= _onWindows;
    }

    private void Refresh()
    {
        if (_controller is null) return;
        bool playing = _controller.SideToMove;
        bool player = _controller.CurrentUser == CurrentUser.Player;
        // Under a window's dim mid ink would no longer read, and no one moves then: both names
        // are in dark ink there.
        bool covered = _windows is { AnyOpen: true };
        if (_playerName is not null) _playerName.Color = covered || (playing && player) ? _active : _idle;
        if (_enemyName is not null) _enemyName.Color = covered || (playing && !player) ? _active : _idle;
        Show(_label, playing);
        Show(_upArrow, playing && !player);
        Show(_downArrow, playing && player);
    }

    private static void Show(GameObject? go, bool show)
    {
        if (go is not null && go.ActiveSelf != show) go.SetActive(show);
    }
}
