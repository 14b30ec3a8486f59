
namespace Handheld.Game.Panel;

/// <summary>
/// How the board games' cursor picks the next element in a joystick direction: the nearest
/// element in the same row or column (within a tolerance), with a fallback for Up and Down when
/// that column is empty. Shared by Checkers and Dominoes.
/// </summary>
public static class BoardNavigation
{
    /// <summary>World units within which two elements count as the same row or column.</summary>
    public const float TOLERANCE = 20f;

    /// <summary>
    /// The element the cursor goes to from <paramref name="selected"/> in <paramref name="dir"/>;
    /// <paramref name="selected"/> itself when there is none. Ties go to the first in the list.
    /// Elements that have been destroyed are skipped.
    /// </summary>
    public static UIInteractiveElement FindNext(
        IReadOnlyList<UIInteractiveElement> elements, UIInteractiveElement selected, JoystickDirection dir)
    {
        if (dir == JoystickDirection.None) return selected;
        var s = selected.Position;
        UIInteractiveElement? best = null;
        float bestKey = 0f;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e == null || ReferenceEquals(e, selected)) continue;
            var p = e.Position;
            switch (dir)
            {
                case JoystickDirection.Left:
                    if (MathF.Abs(p.Y - s.Y) < TOLERANCE && p.X < s.X) Keep(e, p.X - s.X, larger: true);
                    break;
                case JoystickDirection.Right:
                    if (MathF.Abs(p.Y - s.Y) < TOLERANCE && p.X > s.X) Keep(e, p.X - s.X, larger: false);
                    break;
                case JoystickDirection.Up:
                    if (MathF.Abs(p.X - s.X) < TOLERANCE && p.Y > s.Y) Keep(e, p.Y - s.Y, larger: false);
                    break;
                case JoystickDirection.Down:
                    if (MathF.Abs(p.X - s.X) < TOLERANCE && p.Y < s.Y) Keep(e, p.Y - s.Y, larger: true);
                    break;
            }
        }
        if (best is not null) return best;
        if (dir is JoystickDirection.Left or JoystickDirection.Right) return selected;

        // Nothing in the same column: Up goes to the farthest element above, Down to the nearest below.
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e == null || ReferenceEquals(e, selected)) continue;
            var p = e.Position;
            if (dir == JoystickDirection.Up && p.Y > s.Y) Keep(e, p.Y - s.Y, larger: true);
            else if (dir == JoystickDirection.Down && p.Y < s.Y) Keep(e, p.Y - s.Y, larger: true);
        }
        return best ?? selected;

        void Keep(UIInteractiveElement e, float key, bool larger)
        {
            if (best is null || (larger ? key > bestKey : key < bestKey))
            {
                best = e;
                bestKey = key;
            }
        }
    }
}
