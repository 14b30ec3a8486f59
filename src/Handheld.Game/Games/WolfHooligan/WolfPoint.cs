using Handheld.Game.Panel;




namespace Handheld.Game.Games.WolfHooligan;

/// <summary>
/// A place of the wolf, and of the chute that feeds it: x −1 left, 1 right; y 1 up (the high
/// chute), −1 down (the low chute).
/// </summary>
public readonly record struct WolfPoint(int X, int Y)
{
    public static readonly WolfPoint RightUp = new(1, 1);
    public static readonly WolfPoint RightDown = new(1, -1);
    public static readonly WolfPoint LeftUp = new(-1, 1);
    public static readonly WolfPoint LeftDown = new(-1, -1);

    /// <summary>The place a joystick direction leads to from here: one component changes, the other stays.</summary>
    public WolfPoint Moved(JoystickDirection dir) => dir switch
    {
        JoystickDirection.Left => this with { X = -1 },
        JoystickDirection.Right => this with { X = 1 },
        JoystickDirection.Up => this with { Y = 1 },
        JoystickDirection.Down => this with { Y = -1 },
        _ => this,
    };

    public override string ToString() => $"({X}, {Y})";
}
