using Handheld.Game.Games.Snake;

namespace Handheld.Testing;

/// <summary>
/// Steady Snake play through the panel's keys, for the benches and the allocation test: the
/// snake runs anticlockwise laps of columns and rows 2..14, turning at the corners with a key
/// tap, and every 16th step a bonus is laid in its path, so it eats and grows and never dies.
/// It allocates nothing itself.
/// </summary>
public sealed class SnakeLapPlayer(HeadlessHost host, Snake_LevelController game)
{
    public const int BonusEvery = 16;

    private SnakePoint _last = game.CurrentPos;
    private KeyCode _held = KeyCode.None;
    private int _steps;

    /// <summary>One frame: an engine step, then last frame's key let go and, when the snake has moved, the next turn tapped.</summary>
    public void Frame()
    {
        host.Step();
        if (_held != KeyCode.None)
        {
            host.Input.SetKey(_held, false);
            _held = KeyCode.None;
        }
        if (game.CurrentPos == _last) return;
        _last = game.CurrentPos;
        _steps++;
        var dir = NextOnLoop(_last, game.CurrentDir);
        if (dir != game.CurrentDir)
        {
            _held = KeyOf(dir);
            host.Input.SetKey(_held, true);
        }
        if (_steps % BonusEvery == 0) game.PutBonusAt(_last + dir);
    }

    private static SnakePoint NextOnLoop(SnakePoint head, SnakePoint dir)
    {
        for (int turn = 0; turn < 4; turn++)
        {
            var next = head + dir;
            if (next.X >= 2 && next.X <= 14 && next.Y >= 2 && next.Y <= 14) return dir;
            dir = new SnakePoint(-dir.Y, dir.X);
        }
        return dir;
    }

    private static KeyCode KeyOf(SnakePoint dir) =>
        dir == SnakePoint.Left ? KeyCode.LeftArrow : dir == SnakePoint.Right ? KeyCode.RightArrow
        : dir == SnakePoint.Down ? KeyCode.DownArrow : KeyCode.UpArrow;
}
