using System.Collections;

namespace Handheld.Game.Games.Checkers;

/// <summary>
/// The captures found on the board, in the order found: each landing square with the piece that
/// jumps there, the first piece found keeping a landing square two could reach. A handful of
/// entries at most, so a list searched in order; kept and refilled, it makes nothing new in play
/// (a dictionary keyed by a square boxes the square on every look-up).
/// </summary>
public sealed class CaptureMap : IReadOnlyList<KeyValuePair<BoardPosition, UIChecker>>
{
    private readonly List<KeyValuePair<BoardPosition, UIChecker>> _entries = new(Checkers_LevelController.BOARD_SIZE * Checkers_LevelController.BOARD_SIZE / 2);

    public int Count => _entries.Count;

    public KeyValuePair<BoardPosition, UIChecker> this[int index] => _entries[index];

    /// <summary>The entry found at this place in the order.</summary>
    public KeyValuePair<BoardPosition, UIChecker> GetAt(int index) => _entries[index];

    public bool ContainsKey(BoardPosition landing)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Key == landing) return true;
        return false;
    }

    /// <summary>Adds the capture unless its landing square is already taken by an earlier one.</summary>
    public bool TryAdd(BoardPosition landing, UIChecker piece)
    {
        if (ContainsKey(landing)) return false;
        _entries.Add(new KeyValuePair<BoardPosition, UIChecker>(landing, piece));
        return true;
    }

    public void Clear() => _entries.Clear();

    public IEnumerator<KeyValuePair<BoardPosition, UIChecker>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
