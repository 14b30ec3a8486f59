namespace Handheld.Game.Panel;

/// <summary>The panel's buttons a pilot presses.</summary>
public enum PanelButton
{
    A,
    B,
    Start,
}

/// <summary>
/// The front panel under a computer pilot's hands: the joystick held in one direction (or let
/// go) and A, B and Start pressed, raising the panel's own events as a player's presses do.
/// The keyboard, the pointer and the pad are left to the player, whose first touch ends the demo.
/// </summary>
public sealed class PanelDriver
{
    private readonly InputController _panel;
    private JoystickDirection _held = JoystickDirection.None;

    public PanelDriver(InputController panel) => _panel = panel;

    /// <summary>The direction the joystick is held in; None when it is let go.</summary>
    public JoystickDirection Held => _held;

    /// <summary>Holds the joystick in a direction; the game hears a change only.</summary>
    public void Hold(JoystickDirection direction)
    {
        if (direction == _held) return;
        _held = direction;
        _panel.Joystick?.PilotMove(direction);
    }

    public void Release() => Hold(JoystickDirection.None);

    public void Press(PanelButton button) => _panel.PilotPress(button);
}

/// <summary>A game's computer player: it reads the game and plays it through the panel, a frame at a time.</summary>
public interface IGamePilot
{
    /// <summary>One frame of play: what to hold and press now.</summary>
    void Step(PanelDriver panel);

    /// <summary>The game has come to an end a demo stops at (won, lost, over).</summary>
    bool IsOver { get; }
}
