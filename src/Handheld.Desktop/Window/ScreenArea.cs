namespace Handheld.Desktop;

/// <summary>A rectangle of the screen in screen pixels: a monitor, or the part of it left to windows.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The part of both; null when they do not meet.</summary>
    public ScreenArea? Intersect(ScreenArea other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > x && bottom > y ? new ScreenArea(x, y, right - x, bottom - y) : null;
    }
}
