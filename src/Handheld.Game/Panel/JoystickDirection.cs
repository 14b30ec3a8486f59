namespace Handheld.Game.Panel;

/// <summary>The joystick's direction; vertical moves are the values whose OR with 2 is 3.</summary>
public enum JoystickDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}
