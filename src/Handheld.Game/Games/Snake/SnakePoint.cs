using Handheld.Game.Panel;




namespace Handheld.Game.Games.Snake;

/// <summary>A cell of the Snake grid (column, row; both from 1, rows from the bottom) or a unit step between cells.</summary>
public readonly record struct SnakePoint(int X, int Y)
{
    public static readonly SnakePoint Zero = new(0, 0);
    public static readonly SnakePoint Left = new(-1, 0);
    public static readonly SnakePoint Up = new(0, 1);
    public static readonly SnakePoint Right = new(1, 0);
    public static readonly SnakePoint Down = new(0, -1);

    public static SnakePoint operator +(SnakePoint a, SnakePoint b) => new(a.X + b.X, a.Y + b.Y);
    public static SnakePoint operator -(SnakePoint a, SnakePoint b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>The step of a joystick direction; None gives no step.</summary>
    public static bool TryFromJoystick(JoystickDirection dir, out SnakePoint step)
    {
        step = dir switch
        {
            JoystickDirection.Left => Left,
            JoystickDirection.Up => Up,
            JoystickDirection.Right => Right,
            JoystickDirection.Down => Down,
            _ => Zero,
        };
        return step != Zero;
    }

    /// <summary>The rotation that turns a segment drawn pointing up to this direction (counter-clockwise degrees).</summary>
    public float Angle => (X, Y) switch
    {
        (-1, 0) => 90f,
        (0, -1) => 180f,
        (1, 0) => -90f,
        _ => 0f,
    };

    public override string ToString() => $"({X}, {Y})";
}
