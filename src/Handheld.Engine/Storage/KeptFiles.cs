namespace Handheld.Engine.Storage;

/// <summary>A kept file as the host's exit sees it: anything still to write, and one last try.</summary>
public interface IKeptFile
{
    string FilePath { get; }
    bool HasPendingChanges { get; }

    /// <summary>Writes what is pending; what still cannot be written is named in one log line. False when changes are lost.</summary>
    bool SaveBeforeExit();
}

/// <summary>
/// The engine's kept files: each is opened here, so the host can give every one of them its
/// last try at exit.
/// </summary>
public sealed class KeptFiles
{
    private readonly GameEngine _engine;
    private readonly List<IKeptFile> _inOrder = new();

    internal KeptFiles(GameEngine engine) => _engine = engine;

    /// <summary>
    /// The kept file <paramref name="fileName"/> in <paramref name="directory"/> (the data
    /// folder when null), made on first use with its shape and the name its log lines start with.
    /// </summary>
    public KeptFile<T> Open<T>(string fileName, string label, IKeptShape<T> shape, string? directory = null, int maxBytes = KeptFile<T>.DefaultMaxBytes)
        where T : class
    {
        string path = Path.GetFullPath(Path.Combine(directory ?? _engine.Storage.Directory, fileName));
        var file = new KeptFile<T>(_engine.Log, path, label, shape, maxBytes);
        if (_engine.Options.StorageFiles is { } files) file.Files = files;
        _inOrder.Add(file);
        return file;
    }

    /// <summary>Every kept file's last try at exit (the settings too); false when anything is lost.</summary>
    public bool SaveBeforeExit()
    {
        bool saved = _engine.Storage.SaveBeforeExit();
        foreach (var file in _inOrder) saved &= file.SaveBeforeExit();
        return saved;
    }
}
