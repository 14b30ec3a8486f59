namespace Handheld.Engine;

/// <summary>
/// Stored settings: integers, floats and strings in one JSON file, <c>settings.json</c>.
/// Every change is written through at once, atomically, keeping the previous file as
/// <c>settings.json.bak</c>. A file that cannot be read is moved aside and the backup (or an
/// empty store) is used, so the program always starts and never silently loses data.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "settings.json";

    private readonly Engine _engine;
    private Dictionary<string, StoredValue>? _values;
    private StoreFileSystem _files = StoreFileSystem.Default;

    internal KeyValueStore(Engine engine, string directory)
    {
        _engine = engine;
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        BackupPath = FilePath + ".bak";
        TemporaryPath = FilePath + ".tmp";
    }

    internal Engine Engine => _engine;
    public string Directory { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    internal string TemporaryPath { get; }

    /// <summary>Changes that are in memory but did not reach the file (the last write failed).</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>The file steps; tests swap in one that fails between them.</summary>
    internal StoreFileSystem Files
    {
        get => _files;
        set => _files = value ?? StoreFileSystem.Default;
    }

    private Dictionary<string, StoredValue> Values => _values ??= Load();

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;
    }

    /// <summary>The float under the key; an integer stored there is read as a float too.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Values.TryGetValue(key, out var v)) return defaultValue;
        return v.Kind switch
        {
            StoredKind.Float => v.Float,
            StoredKind.Int => v.Int,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value)
    {
        // JSON has no NaN or infinity: such a value could not be read back, so it is refused.
        if (!float.IsFinite(value))
        {
            _engine.Log.Warning($"Stored settings: {value} for \"{key}\" is not a finite number; not stored.");
            return;
        }
        Set(key, StoredValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key)) WriteThrough();
    }

    public void DeleteAll()
    {
        if (Values.Count == 0 && !Files.FileExists(FilePath)) return;
        Values.Clear();
        WriteThrough();
    }

    /// <summary>Writes changes a failed write left in memory; changes are otherwise already on disk.</summary>
    public void Save()
    {
        if (HasUnsavedChanges) WriteThrough();
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        WriteThrough();
    }

    private void WriteThrough()
    {
        var bytes = StoreFormat.Write(Values);
        try
        {
            Files.CreateDirectory(Directory);
            Files.WriteDurable(TemporaryPath, bytes);
            if (Files.FileExists(FilePath)) Files.Replace(TemporaryPath, FilePath, BackupPath);
            else Files.Move(TemporaryPath, FilePath, overwrite: true);
            Files.FlushDirectory(Directory);
            HasUnsavedChanges = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HasUnsavedChanges = true;
            _engine.Log.Error($"Stored settings: could not write {FilePath} ({e.Message}); the change is kept in memory only.");
            TryDelete(TemporaryPath);
        }
    }

    private Dictionary<string, StoredValue> Load()
    {
        var main = TryLoad(FilePath, isBackup: false);
        if (main is not null) return main;
        var backup = TryLoad(BackupPath, isBackup: true);
        if (backup is not null)
        {
            _engine.Log.Warning($"Stored settings: using the backup {BackupPath}.");
            return backup;
        }
        return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
    }

    private Dictionary<string, StoredValue>? TryLoad(string path, bool isBackup)
    {
        byte[] bytes;
        try
        {
            if (!Files.FileExists(path)) return null;
            bytes = Files.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"Stored settings: could not read {path} ({e.Message}).");
            return null;
        }
        var values = StoreFormat.TryRead(bytes, out var problem);
        if (values is not null) return values;
        if (isBackup)
        {
            // Left where it is: the next successful write replaces it with a good copy.
            _engine.Log.Warning($"Stored settings: the backup {path} cannot be used either: {problem}.");
            return null;
        }
        MoveAside(path, problem);
        return null;
    }

    private void MoveAside(string path, string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; Files.FileExists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            Files.Move(path, aside, overwrite: false);
            _engine.Log.Warning($"Stored settings: {path} is damaged ({problem}); moved aside to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"Stored settings: {path} is damaged ({problem}) and could not be moved aside ({e.Message}).");
        }
    }

    private void TryDelete(string path)
    {
        try { if (Files.FileExists(path)) Files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
