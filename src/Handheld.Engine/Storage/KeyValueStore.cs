namespace Handheld.Engine;

/// <summary>Stored settings: integers, floats and strings in one JSON file. (Placeholder: filled in by the storage work.)</summary>
public sealed class KeyValueStore
{
    private readonly Engine _engine;
    internal KeyValueStore(Engine engine, string directory)
    {
        _engine = engine;
        Directory = directory;
    }
    internal Engine Engine => _engine;
    public string Directory { get; }
}
