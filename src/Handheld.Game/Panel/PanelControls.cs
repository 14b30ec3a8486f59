namespace Handheld.Game.Panel;

/// <summary>
/// A character's hold on the front panel: the joystick's moves and the A and B presses reach its
/// handlers while it is enabled. Made once, so enabling and disabling in play allocate nothing.
/// </summary>
public sealed class PanelControls(Action<JoystickDirection> onMoved, Action onA, Action onB)
{
    private InputController? _panel;
    private UIJoystick? _joystick;

    /// <summary>From the behaviour's <c>OnEnable</c>: the panel of the running console, found once.</summary>
    public void Subscribe()
    {
        _panel ??= InputController.Instance;
        _joystick = _panel?.Joystick;
        if (_joystick is not null) _joystick.OnMoved += onMoved;
        if (_panel is not null)
        {
            _panel.OnFirstButtonClick += onA;
            _panel.OnSecondButtonClick += onB;
        }
    }

    /// <summary>From the behaviour's <c>OnDisable</c>.</summary>
    public void Unsubscribe()
    {
        if (_joystick is not null) _joystick.OnMoved -= onMoved;
        if (_panel is not null)
        {
            _panel.OnFirstButtonClick -= onA;
            _panel.OnSecondButtonClick -= onB;
        }
        _joystick = null;
    }
}
