
namespace Handheld.Game.Panel;

/// <summary>
/// The four-way joystick: its arms react to the pointer, and the letter and arrow keys act on
/// it too, showing the arm they move pressed as the pointer does. It reports changes only: a
/// direction when it starts, None when it ends.
/// </summary>
public sealed class UIJoystick : Behaviour
{
    internal UIMenuButton? _leftButton;
    internal UIMenuButton? _rightButton;
    internal UIMenuButton? _topButton;
    internal UIMenuButton? _bottomButton;

    public event Action<JoystickDirection>? OnMoved;

    protected override void Awake()
    {
        Wire(_leftButton, JoystickDirection.Left);
        Wire(_topButton, JoystickDirection.Up);
        Wire(_rightButton, JoystickDirection.Right);
        Wire(_bottomButton, JoystickDirection.Down);
    }

    private void Wire(UIMenuButton? arm, JoystickDirection direction)
    {
        if (arm is null) return;
        arm.OnPointerEnter = () => { arm.Select(); Move(direction); };
        arm.OnPointerExit = () => { arm.Unselect(); Move(JoystickDirection.None); };
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var keys = PanelKeys.Of(Engine);
        if (keys.Capturing) return;
        KeysMove(input, keys.KeysOf(PanelControl.Left), JoystickDirection.Left);
        KeysMove(input, keys.KeysOf(PanelControl.Right), JoystickDirection.Right);
        KeysMove(input, keys.KeysOf(PanelControl.Up), JoystickDirection.Up);
        KeysMove(input, keys.KeysOf(PanelControl.Down), JoystickDirection.Down);
    }

    // Any of a direction's keys going down moves once, any going up ends the move once, in a frame.
    private void KeysMove(InputSystem input, IReadOnlyList<KeyCode> keys, JoystickDirection direction)
    {
        bool down = false, up = false;
        for (int i = 0; i < keys.Count; i++)
        {
            down |= input.GetKeyDown(keys[i]);
            up |= input.GetKeyUp(keys[i]);
        }
        if (down) KeyMove(direction);
        if (up) KeyMove(JoystickDirection.None);
    }

    // The arm a key (or a pad's d-pad or stick, which press the arrows) shows pressed.
    private UIMenuButton? _keyArm;

    protected override void OnDisable()
    {
        _keyArm?.Unselect();
        _keyArm = null;
    }

    /// <summary>A key's move: listeners hear it, and the pad shows it as the pointer's would, the pressed arm or idle after None.</summary>
    private void KeyMove(JoystickDirection direction)
    {
        Raise(direction);
        var arm = ArmOf(direction);
        if (ReferenceEquals(arm, _keyArm)) return;
        _keyArm?.Unselect();
        _keyArm = arm;
        arm?.Select();
    }

    private UIMenuButton? ArmOf(JoystickDirection direction) => direction switch
    {
        JoystickDirection.Left => _leftButton,
        JoystickDirection.Up => _topButton,
        JoystickDirection.Right => _rightButton,
        JoystickDirection.Down => _bottomButton,
        _ => null,
    };

    /// <summary>An arm's move: the focused control navigates first, then the listeners hear it.</summary>
    private void Move(JoystickDirection direction)
    {
        Engine.EventSystem.SendMove((MoveDirection)(int)direction);
        Raise(direction);
    }

    private void Raise(JoystickDirection direction) => OnMoved?.Invoke(direction);

    /// <summary>A move by the demo's pilot: the arm of that direction shows pressed, the listeners hear it.</summary>
    internal void PilotMove(JoystickDirection direction)
    {
        Show(_leftButton, direction == JoystickDirection.Left);
        Show(_topButton, direction == JoystickDirection.Up);
        Show(_rightButton, direction == JoystickDirection.Right);
        Show(_bottomButton, direction == JoystickDirection.Down);
        Raise(direction);
    }

    private static void Show(UIMenuButton? arm, bool pressed)
    {
        if (arm is null) return;
        if (pressed) arm.Select();
        else arm.Unselect();
    }
}
