using Handheld.Engine;

namespace Handheld.Game;

/// <summary>
/// PLACEHOLDER (shell core): the main menu reduced to what the shell needs — it clears the
/// record's first-launch flag and saves at start-up, keeps the selected game (the joystick moves
/// it up and down) and plays the menu music while shown. The menu work replaces this file wholesale.
/// </summary>
public sealed class UIMainMenu : Behaviour
{
    public const string MUSIC_MENU_THEME = "03 Groovy Menues LOOP";

    internal List<UIGameSlot> _slots = new();
    private int _gameIndex;
    private InputController? _inputController;
    private ApplicationManager? _applicationManager;
    private Action<JoystickDirection>? _onMoved;

    public UIGameSlot? SelectedSlot { get; private set; }

    public void Init()
    {
        _applicationManager = ApplicationManager.Instance;
        _inputController = InputController.Instance;
        if (_applicationManager is null) return;
        _applicationManager.ApplicationState.IsFirstLaunch = false;
        _applicationManager.SaveData();
        SelectedSlot = _slots.Count > 0 ? _slots[0] : null;
        UpdateView(0);
    }

    public void UpdateView(int startIndex)
    {
        var games = _applicationManager?.Games ?? Array.Empty<GameData>();
        for (int i = 0; i < _slots.Count; i++)
        {
            int index = startIndex + i;
            if (index < games.Count) _slots[i].Show(index + 1, games[index]);
            else _slots[i].Hide();
        }
        SelectedSlot?.Select();
    }

    protected override void OnEnable()
    {
        _onMoved ??= OnJoystickMoved_Received;
        var joystick = InputController.Instance?.Joystick;
        if (joystick is not null) joystick.OnMoved += _onMoved;
        AudioManager.Instance?.PlayMusic(MUSIC_MENU_THEME, true, 0f, true, false, true);
    }

    protected override void OnDisable()
    {
        var joystick = InputController.Instance?.Joystick;
        if (joystick is not null) joystick.OnMoved -= _onMoved;
    }

    // One game per line, no pages: enough to keep a selection.
    private void OnJoystickMoved_Received(JoystickDirection dir)
    {
        int count = _applicationManager?.Games.Count ?? 0;
        if (count == 0 || _slots.Count == 0 || (dir != JoystickDirection.Up && dir != JoystickDirection.Down)) return;
        SelectedSlot?.Unselect();
        _gameIndex = Math.Clamp(_gameIndex + (dir == JoystickDirection.Down ? 1 : -1), 0, count - 1);
        int page = _gameIndex / _slots.Count;
        SelectedSlot = _slots[_gameIndex - page * _slots.Count];
        UpdateView(page * _slots.Count);
    }
}
