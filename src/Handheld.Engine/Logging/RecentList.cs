using System.Collections;

namespace Handheld.Engine.Logging;

/// <summary>
/// The most recent items up to a capacity, oldest first; an item added to a full list pushes
/// out the oldest. Its storage is taken whole at the first add, so a log kept through a long
/// game stops allocating from then on instead of growing in play.
/// </summary>
public sealed class RecentList<T> : IReadOnlyList<T>
{
    private T[] _items = Array.Empty<T>();
    private int _first, _count, _capacity;

    public RecentList(int capacity) => _capacity = Math.Max(1, capacity);

    /// <summary>The most items kept; lowering it drops the oldest, and any change keeps the newest.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            value = Math.Max(1, value);
            if (value == _capacity) return;
            if (_items.Length > 0)
            {
                var kept = new T[value];
                int n = Math.Min(_count, value);
                for (int i = 0; i < n; i++) kept[i] = this[_count - n + i];
                _items = kept;
                _first = 0;
                _count = n;
            }
            _capacity = value;
        }
    }

    public int Count => _count;

    /// <summary>0 is the oldest item kept.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_first + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        if (_items.Length == 0) _items = new T[_capacity];
        if (_count < _items.Length)
        {
            _items[(_first + _count) % _items.Length] = item;
            _count++;
            return;
        }
        _items[_first] = item;
        _first = (_first + 1) % _items.Length;
    }

    /// <summary>Empties the list; its storage is kept for what comes next.</summary>
    public void Clear()
    {
        Array.Clear(_items);
        _first = 0;
        _count = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Oldest to newest, without allocating when used by a foreach on the list itself.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly RecentList<T> _list;
        private int _index;

        internal Enumerator(RecentList<T> list)
        {
            _list = list;
            _index = -1;
        }

        public readonly T Current => _list[_index];
        readonly object? IEnumerator.Current => Current;
        public bool MoveNext() => ++_index < _list._count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
