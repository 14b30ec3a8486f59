using Handheld.Game.Panel;

namespace Handheld.Game.Games.Snake;

/// <summary>
/// Snake's computer player: at each step it turns towards the nearest bonus, never into a wall
/// or its body, and of the safe ways prefers one that leaves it room to move (a flood count of
/// the free cells ahead, so it does not coil into a pocket of its own making).
/// </summary>
public sealed class SnakePilot : IGamePilot
{
    private static readonly SnakePoint[] Ways = { SnakePoint.Up, SnakePoint.Right, SnakePoint.Down, SnakePoint.Left };

    private readonly Snake_LevelController _game;
    private readonly Stack<SnakePoint> _todo = new();
    private readonly HashSet<SnakePoint> _seen = new();
    private SnakePoint _decidedAt = new(int.MinValue, 0);
    private bool _tapped;

    public SnakePilot(Snake_LevelController game) => _game = game;

    public bool IsOver => _game._loseScreen is { ActiveSelf: true } || _game._victoryScreen is { ActiveSelf: true };

    public void Step(PanelDriver panel)
    {
        if (_tapped)
        {
            panel.Release();
            _tapped = false;
        }
        if (!_game.IsRoundRunning || _game.CurrentPos == _decidedAt) return;
        _decidedAt = _game.CurrentPos;
        var way = Choose();
        if (way == _game.CurrentDir) return;
        panel.Hold(DirectionOf(way));
        _tapped = true;
    }

    private SnakePoint Choose()
    {
        var head = _game.CurrentPos;
        var dir = _game.CurrentDir;
        SnakePoint best = dir;
        int bestRoom = -1, bestDistance = int.MaxValue;
        foreach (var way in Ways)
        {
            if (way.X == -dir.X && way.Y == -dir.Y && (dir.X != 0 || dir.Y != 0)) continue;
            var next = head + way;
            if (!Free(next)) continue;
            int room = Math.Min(Room(next), _game.SnakeLength + 4);
            int distance = DistanceToBonus(next);
            bool better = room > bestRoom || (room == bestRoom && (distance < bestDistance || (distance == bestDistance && way == dir)));
            if (!better) continue;
            best = way;
            bestRoom = room;
            bestDistance = distance;
        }
        return best;
    }

    private bool Free(SnakePoint cell) => _game.Slots.TryGetValue(cell, out var slot) && !slot.IsBusy;

    // Free cells reachable from this one, counted up to a little more than the snake's length.
    private int Room(SnakePoint from)
    {
        int limit = _game.SnakeLength + 4;
        _todo.Clear();
        _seen.Clear();
        _todo.Push(from);
        _seen.Add(from);
        while (_todo.Count > 0 && _seen.Count < limit)
        {
            var cell = _todo.Pop();
            foreach (var way in Ways)
            {
                var next = cell + way;
                if (_seen.Contains(next) || !Free(next)) continue;
                _seen.Add(next);
                _todo.Push(next);
            }
        }
        return _seen.Count;
    }

    private int DistanceToBonus(SnakePoint from)
    {
        int best = int.MaxValue;
        foreach (var bonus in _game.Bonuses.Keys)
            best = Math.Min(best, Math.Abs(bonus.X - from.X) + Math.Abs(bonus.Y - from.Y));
        return best;
    }

    private static JoystickDirection DirectionOf(SnakePoint way) =>
        way == SnakePoint.Up ? JoystickDirection.Up : way == SnakePoint.Down ? JoystickDirection.Down
        : way == SnakePoint.Left ? JoystickDirection.Left : JoystickDirection.Right;
}
