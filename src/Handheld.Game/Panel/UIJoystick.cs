using Handheld.Engine;

namespace Handheld.Game.Panel;

/// <summary>
/// The four-way joystick: its arms react to the pointer, and the letter and arrow keys act on
/// it too. It reports changes only: a direction when it starts, None when it ends.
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
        if (input.GetKeyDown(KeyCode.A) || input.GetKeyDown(KeyCode.LeftArrow)) Raise(JoystickDirection.Left);
        if (input.GetKeyUp(KeyCode.A) || input.GetKeyUp(KeyCode.LeftArrow)) Raise(JoystickDirection.None);
        if (input.GetKeyDown(KeyCode.D) || input.GetKeyDown(KeyCode.RightArrow)) Raise(JoystickDirection.Right);
        if (input.GetKeyUp(KeyCode.D) || input.GetKeyUp(KeyCode.RightArrow)) Raise(JoystickDirection.None);
        if (input.GetKeyDown(KeyCode.W) || input.GetKeyDown(KeyCode.UpArrow)) Raise(JoystickDirection.Up);
        if (input.GetKeyUp(KeyCode.W) || input.GetKeyUp(KeyCode.UpArrow)) Raise(JoystickDirection.None);
        if (input.GetKeyDown(KeyCode.S) || input.GetKeyDown(KeyCode.DownArrow)) Raise(JoystickDirection.Down);
        if (input.GetKeyUp(KeyCode.S) || input.GetKeyUp(KeyCode.DownArrow)) Raise(JoystickDirection.None);
    }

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
