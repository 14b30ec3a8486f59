using Handheld.Game.Games;

namespace Handheld.Game.PixelArt;

/// <summary>
/// Named sprites made by code. Builders are registered by name and run once, on first use or
/// by <see cref="BuildAll"/> at start-up; the sprite is then cached. Pictures are shared by every
/// engine in the process (they are immutable once built), so the shared library is built once.
/// </summary>
public sealed class SpriteLibrary
{
    // Each picture builds under its own lazy, outside the library's lock: a thread that needs one
    // picture never waits while another thread builds a different one.
    private readonly Dictionary<string, Lazy<Sprite>> _entries = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    private static readonly Lazy<SpriteLibrary> SharedLibrary = new(CreateShared);

    /// <summary>The library of every picture the console and its games use.</summary>
    public static SpriteLibrary Shared => SharedLibrary.Value;

    private static SpriteLibrary CreateShared()
    {
        var library = new SpriteLibrary();
        GameContent.RegisterPictures(library);
        return library;
    }

    /// <summary>Registers (or replaces) the builder of a sprite.</summary>
    public void Register(string name, Func<Sprite> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        lock (_lock) _entries[name] = new Lazy<Sprite>(build, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public bool Contains(string name)
    {
        lock (_lock) return _entries.ContainsKey(name);
    }

    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_lock)
            {
                var names = new List<string>(_entries.Keys);
                names.Sort(StringComparer.Ordinal);
                return names;
            }
        }
    }

    /// <summary>The sprite of that name, or null when none is registered.</summary>
    public Sprite? TryGet(string name)
    {
        Lazy<Sprite>? entry;
        lock (_lock)
            if (!_entries.TryGetValue(name, out entry)) return null;
        return entry.Value;
    }

    /// <summary>The sprite of that name; a missing one is logged as a warning on the engine (when given) and null is returned.</summary>
    public Sprite? Get(string name, GameEngine? engine = null)
    {
        var s = TryGet(name);
        if (s is null) engine?.Log.Warning($"Sprite {name} not found.");
        return s;
    }

    /// <summary>
    /// Builds every registered sprite now, side by side, in the order they were registered (the
    /// console's own pictures first, which the first frames show), so that no picture is made mid-game.
    /// </summary>
    public void BuildAll()
    {
        Lazy<Sprite>[] entries;
        lock (_lock)
        {
            entries = new Lazy<Sprite>[_entries.Count];
            _entries.Values.CopyTo(entries, 0);
        }
        Parallel.For(0, entries.Length, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => _ = entries[i].Value);
    }
}
