using Handheld.Game.Games;

namespace Handheld.Game.PixelArt;

/// <summary>
/// Named sprites made by code. Builders are registered by name and run once, on first use or
/// by <see cref="BuildAll"/> at start-up; the sprite is then cached. Pictures are shared by every
/// engine in the process (they are immutable once built), so the shared library is built once.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Func<Sprite>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _built = new(StringComparer.Ordinal);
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
        lock (_lock)
        {
            _builders[name] = build;
            _built.Remove(name);
        }
    }

    public bool Contains(string name)
    {
        lock (_lock) return _builders.ContainsKey(name);
    }

    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_lock)
            {
                var names = new List<string>(_builders.Keys);
                names.Sort(StringComparer.Ordinal);
                return names;
            }
        }
    }

    /// <summary>The sprite of that name, or null when none is registered.</summary>
    public Sprite? TryGet(string name)
    {
        lock (_lock)
        {
            if (_built.TryGetValue(name, out var s)) return s;
            if (!_builders.TryGetValue(name, out var build)) return null;
            s = build();
            _built[name] = s;
            return s;
        }
    }

    /// <summary>The sprite of that name; a missing one is logged as a warning on the engine (when given) and null is returned.</summary>
    public Sprite? Get(string name, GameEngine? engine = null)
    {
        var s = TryGet(name);
        if (s is null) engine?.Log.Warning($"Sprite {name} not found.");
        return s;
    }

    /// <summary>Builds every registered sprite now, so that no picture is made mid-game.</summary>
    public void BuildAll()
    {
        foreach (var name in Names) TryGet(name);
    }
}
