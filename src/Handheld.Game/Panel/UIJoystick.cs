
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
        if (input.GetKeyDown(KeyCode.A) || input.GetKeyDown(KeyCode.LeftArrow)) KeyMove(JoystickDirection.Left);
        if (input.GetKeyUp(KeyCode.A) || input.GetKeyUp(KeyCode.LeftArrow)) KeyMove(JoystickDirection.None);
        if (input.GetKeyDown(KeyCode.D) || input.GetKeyDown(KeyCode.RightArrow)) KeyMove(JoystickDirection.Right);
        if (input.GetKeyUp(KeyCode.D) || input.GetKeyUp(KeyCode.RightArrow)) KeyMove(JoystickDirection.None);
        if (input.GetKeyDown(KeyCode.W) || input.GetKeyDown(KeyCode.UpArrow)) KeyMove(JoystickDirection.Up);
        if (input.GetKeyUp(KeyCode.W) || input.GetKeyUp(KeyCode.UpArrow)) KeyMove(JoystickDirection.None);
        if (input.GetKeyDown(KeyCode.S) || input.GetKeyDown(KeyCode.DownArrow)) KeyMove(JoystickDirection.Down);
        if (input.GetKeyUp(KeyCode.S) || input.GetKeyUp(KeyCode.DownArrow)) KeyMove(JoystickDirection.None);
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
