using System.Text;

namespace Handheld.Desktop;

/// <summary>
/// Native (NUL-terminated UTF-8) copies of the strings drawn, split into lines, made once per
/// distinct string instead of once per draw; strings not drawn for a while are dropped.
/// </summary>
public sealed class TextCache
{
    private const int EvictAfterFrames = 300;

    public sealed class Entry
    {
        /// <summary>One pinned buffer per line.</summary>
        public required byte[][] Lines;
        /// <summary>Measured width of each line at <see cref="MeasuredSize"/>.</summary>
        public float[] Widths = [];
        public float MeasuredSize = -1;
        public int LastUsed;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // Sized ahead so that a sweep does not grow it mid-game.
    private readonly List<string> _stale = new(64);
    private int _frame;

    public int Count => _entries.Count;

    public Entry Get(string text)
    {
        if (!_entries.TryGetValue(text, out var e))
        {
            var parts = text.Replace("\r\n", "\n").Split('\n');
            var lines = new byte[parts.Length][];
            for (int i = 0; i < parts.Length; i++)
            {
                int n = Encoding.UTF8.GetByteCount(parts[i]);
                var buf = GC.AllocateArray<byte>(n + 1, pinned: true);
                Encoding.UTF8.GetBytes(parts[i], buf);
                lines[i] = buf;
            }
            e = new Entry { Lines = lines, Widths = new float[lines.Length] };
            _entries[text] = e;
        }
        e.LastUsed = _frame;
        return e;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        _stale.Clear();
        foreach (var (text, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _stale.Add(text);
        foreach (var text in _stale) _entries.Remove(text);
    }
}
