namespace Handheld.Engine.Storage;

/// <summary>
/// Stored settings: integers, floats and strings in one JSON file, <c>settings.json</c>.
/// Every change is written through at once, atomically, keeping the previous file as
/// <c>settings.json.bak</c>. A damaged file is moved aside and the backup (or an empty store)
/// is used; a value the store cannot hold costs only its own key. A file that exists but cannot
/// be read is never written over nor rotated away. A change that could not be written stays
/// pending and goes out with the next change or <see cref="SaveBeforeExit"/>.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "settings.json";
    /// <summary>The largest settings file read; the program's own is a few hundred bytes.</summary>
    public const int MaxBytes = KeptFile<object>.DefaultMaxBytes;

    private readonly GameEngine _engine;
    private Dictionary<string, StoredValue>? _values;
    private StoreFileSystem _files = StoreFileSystem.Default;

    // Why the settings file, there but unreadable, must not be written over; null when it may be.
    private string? _unreadable;
    // Keys changed since the last write that reached the disk, and why that write failed. At each
    // write they are laid over what the file holds then (another instance may have written it,
    // or it may be readable again); a key with a merge lays its value over the file's, field by field.
    private readonly SortedSet<string> _unsavedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string?, string>> _merges = new(StringComparer.Ordinal);
    // DeleteAll since the last write: the file's other keys go too.
    private bool _clearedAll;
    private string? _writeProblem;
    private bool _writeFailureLogged, _backupLogged, _rewriteAfterLoad;

    internal KeyValueStore(GameEngine engine, string directory)
    {
        _engine = engine;
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        BackupPath = FilePath + ".bak";
        TemporaryPath = FilePath + ".tmp";
    }

    internal GameEngine Engine => _engine;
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

    private Dictionary<string, StoredValue> Values
    {
        get
        {
            if (_values is not null) return _values;
            _values = Load();
            // Keys were dropped from the file: write what was kept, the original is aside.
            if (_rewriteAfterLoad) WriteThrough();
            return _values;
        }
    }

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

    /// <summary>The integer under the key, when an integer is what is stored there.</summary>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool found = Values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int;
        value = found ? v.Int : 0;
        return found;
    }

    /// <summary>The float under the key, when a float (not an integer) is what is stored there.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool found = Values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float;
        value = found ? v.Float : 0f;
        return found;
    }

    /// <summary>The string under the key, when a string is what is stored there.</summary>
    public bool TryGetString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool found = Values.TryGetValue(key, out var v) && v.Kind == StoredKind.String;
        value = found ? v.String! : "";
        return found;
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
        bool removed = Values.Remove(key);
        // The unreadable file may hold the key: the delete must reach it once it can be read.
        if (_unreadable is null && !removed) return;
        _merges.Remove(key);
        _unsavedKeys.Add(key);
        WriteThrough();
    }

    public void DeleteAll()
    {
        if (_unreadable is null && Values.Count == 0 && !Files.FileExists(FilePath)) return;
        foreach (var key in Values.Keys) _unsavedKeys.Add(key);
        Values.Clear();
        _merges.Clear();
        _clearedAll = true;
        WriteThrough();
    }

    /// <summary>Writes changes a failed write left in memory; changes are otherwise already on disk.</summary>
    public void Save()
    {
        if (HasUnsavedChanges) WriteThrough();
    }

    /// <summary>
    /// The last chance to write pending changes, for the host's exit. What still cannot be
    /// written is said in one log line. False when changes are lost.
    /// </summary>
    public bool SaveBeforeExit()
    {
        Save();
        if (!HasUnsavedChanges) return true;
        _engine.Log.Error($"Stored settings: not saved at exit, {FilePath} {_writeProblem}; " +
                          $"lost: {string.Join(", ", _unsavedKeys)}.");
        return false;
    }

    /// <summary>
    /// Sets the string under the key to what <paramref name="merge"/> makes of the string the file
    /// holds there when it is written (null when none): a record kept under one key then takes
    /// this run's changes field by field, and another instance's changes to other fields stay.
    /// The merge is called again at each write until one reaches the disk.
    /// </summary>
    public void MergeString(string key, Func<string?, string> merge)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(merge);
        Values[key] = StoredValue.Of(merge(Values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String : null));
        _merges[key] = merge;
        _unsavedKeys.Add(key);
        WriteThrough();
    }

    /// <summary>
    /// Names a key the file exists for, with what makes its value usable: a file whose value
    /// there is unusable is treated as damaged (moved aside, the backup read) rather than kept,
    /// so its first write cannot push a good backup out. Said before the store is first read;
    /// said after, the file is read again if nothing is pending.
    /// </summary>
    public void RequireRecord(string key, Func<string, bool> isUsable)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(isUsable);
        _required[key] = isUsable;
        if (_values is not null && _unsavedKeys.Count == 0 && UnusableRecord(_values) is not null) _values = null;
    }

    private readonly Dictionary<string, Func<string, bool>> _required = new(StringComparer.Ordinal);

    // Why the values lack a usable required record; null when they have each one (or none is stored).
    private string? UnusableRecord(Dictionary<string, StoredValue> values)
    {
        foreach (var (key, isUsable) in _required)
        {
            if (!values.TryGetValue(key, out var value)) continue;
            if (value.Kind != StoredKind.String || !isUsable(value.String!))
                return $"the record under \"{key}\" cannot be used";
        }
        return null;
    }

    /// <summary>Whether a change of the key is still to reach the disk.</summary>
    public bool IsPending(string key) => _unsavedKeys.Contains(key);

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        _merges.Remove(key);
        _unsavedKeys.Add(key);
        WriteThrough();
    }

    private void WriteThrough()
    {
        using var folderLock = Files.Lock(Directory, _engine.Log);
        if (!MergeWithFile())
        {
            KeepPending($"cannot be read ({_unreadable}) and is not written over");
            return;
        }
        var bytes = StoreFormat.Write(Values);
        string temporary = TemporaryPath;
        try
        {
            Files.CreateDirectory(Directory);
            // Through a symbolic link the file it names is replaced, in its own folder, so the link stays.
            string target = Files.ResolveLink(FilePath);
            temporary = target + ".tmp";
            var kind = Files.GetKind(target);
            if (kind == FileKind.Other || (kind == FileKind.Regular && !Files.CanRead(target)))
            {
                BecomeUnreadable(FilePath, kind == FileKind.Other ? "not a regular file" : "permission denied", atLoad: false);
                KeepPending($"cannot be read ({_unreadable}) and is not written over");
                return;
            }
            Files.WriteDurable(temporary, bytes);
            // A file rewritten for keys it dropped is kept aside already: it must not push the good backup out.
            if (kind == FileKind.Regular && !_rewriteAfterLoad && BackupMayBeReplaced()) Files.Replace(temporary, target, BackupPath);
            else Files.Move(temporary, target, overwrite: true);
            Files.FlushDirectory(System.IO.Path.GetDirectoryName(target) ?? Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            if (!_writeFailureLogged)
                _engine.Log.Error($"Stored settings: could not write {FilePath} ({e.Message}); the change is kept in memory and tried again at the next change and at exit.");
            _writeFailureLogged = true;
            KeepPending($"could not be written ({e.Message})");
            return;
        }
        if (_writeFailureLogged) _engine.Log.Info($"Stored settings: {FilePath} written; the pending changes are saved.");
        _writeFailureLogged = false;
        _rewriteAfterLoad = false;
        _clearedAll = false;
        _merges.Clear();
        _unsavedKeys.Clear();
        _writeProblem = null;
        HasUnsavedChanges = false;
    }

    private void KeepPending(string problem)
    {
        _writeProblem = problem;
        HasUnsavedChanges = _unsavedKeys.Count > 0;
    }

    // A backup that exists but cannot be read is kept as it is: the file is replaced without one.
    private bool BackupMayBeReplaced()
    {
        var kind = Files.GetKind(BackupPath);
        if ((kind == FileKind.Missing && !Files.IsLink(BackupPath)) || (kind == FileKind.Regular && Files.CanRead(BackupPath))) return true;
        if (!_backupLogged)
            _engine.Log.Warning($"Stored settings: the backup {BackupPath} cannot be read; it is left as it is and no new backup is kept.");
        _backupLogged = true;
        return false;
    }

    private void BecomeUnreadable(string path, string reason, bool atLoad, string? backupShown = null)
    {
        _unreadable = reason;
        _engine.Log.Error(atLoad
            ? $"Stored settings: {path} cannot be read ({reason}); playing with {(backupShown is null ? "defaults" : $"its backup {backupShown}")}, and it will not be saved over until it can be read."
            : $"Stored settings: {path} cannot be read ({reason}); it will not be saved over until it can be read.");
    }

    // What the file holds now, with this run's changes since its last write laid over it: the
    // file may have been written by another instance, or be readable again. False while it cannot be read.
    private bool MergeWithFile()
    {
        var now = Read(FilePath);
        Dictionary<string, StoredValue> merged;
        switch (now.Status)
        {
            case ReadStatus.Unreadable:
                if (_unreadable is null) BecomeUnreadable(FilePath, now.Problem, atLoad: false);
                return false;
            case ReadStatus.Read:
                merged = _clearedAll ? new Dictionary<string, StoredValue>(StringComparer.Ordinal) : now.Values!;
                break;
            case ReadStatus.Damaged:
                MoveAside(FilePath, now.Problem);
                merged = new Dictionary<string, StoredValue>(Values, StringComparer.Ordinal);
                break;
            default:
                // No file (yet): an unreadable one that went away gives no values of its own.
                merged = _unreadable is null ? new Dictionary<string, StoredValue>(Values, StringComparer.Ordinal) : new(StringComparer.Ordinal);
                break;
        }
        foreach (var key in _unsavedKeys)
        {
            if (_merges.TryGetValue(key, out var merge))
                merged[key] = StoredValue.Of(merge(merged.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.String : null));
            else if (Values.TryGetValue(key, out var mine)) merged[key] = mine;
            else merged.Remove(key);
        }
        if (_unreadable is not null)
            _engine.Log.Info($"Stored settings: {FilePath} can be read again; this run's changes are written over its values.");
        _unreadable = null;
        _values = merged;
        return true;
    }

    private Dictionary<string, StoredValue> Load()
    {
        var main = Read(FilePath);
        switch (main.Status)
        {
            // Readable, but without the record it exists for (or any usable value): a whole backup has them.
            case ReadStatus.Read when UnusableRecord(main.Values!) is string problem && Read(BackupPath).Status == ReadStatus.Read:
                MoveAside(FilePath, problem);
                break;
            case ReadStatus.Read when main.Values!.Count == 0 && main.Dropped.Count > 0 && Read(BackupPath).Status == ReadStatus.Read:
                MoveAside(FilePath, $"it holds no value the store can use ({string.Join(", ", main.Dropped)})");
                break;
            case ReadStatus.Read:
                if (main.Dropped.Count > 0) KeepAsideForDroppedKeys(FilePath, main);
                return main.Values!;
            case ReadStatus.Unreadable:
                // Its backup, if whole, is what the run shows meanwhile; the file itself is left alone.
                var kept = Read(BackupPath);
                bool fromBackup = kept.Status == ReadStatus.Read;
                BecomeUnreadable(FilePath, main.Problem, atLoad: true, fromBackup ? BackupPath : null);
                return fromBackup ? kept.Values! : new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            case ReadStatus.Damaged:
                MoveAside(FilePath, main.Problem);
                break;
        }
        var backup = Read(BackupPath);
        switch (backup.Status)
        {
            case ReadStatus.Read:
                _engine.Log.Warning($"Stored settings: using the backup {BackupPath}.");
                if (backup.Dropped.Count > 0) KeepAsideForDroppedKeys(BackupPath, backup);
                return backup.Values!;
            case ReadStatus.Unreadable:
                _engine.Log.Error($"Stored settings: the backup {BackupPath} cannot be read ({backup.Problem}); it is left as it is.");
                break;
            case ReadStatus.Damaged:
                // Left where it is: the next successful write replaces it with a good copy.
                _engine.Log.Warning($"Stored settings: the backup {BackupPath} cannot be used either: {backup.Problem}.");
                break;
        }
        return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
    }

    private enum ReadStatus { Missing, Read, Unreadable, Damaged }

    private readonly record struct ReadResult(ReadStatus Status, Dictionary<string, StoredValue>? Values, string Problem, List<string> Dropped, byte[]? Bytes);

    private ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            switch (Files.GetKind(path))
            {
                case FileKind.Missing: return new(ReadStatus.Missing, null, "", [], null);
                case FileKind.Other: return new(ReadStatus.Unreadable, null, "not a regular file", [], null);
            }
            bytes = Files.ReadAllBytes(path);
        }
        catch (FileTooLargeException e)
        {
            return new(ReadStatus.Damaged, null, e.Message, [], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(ReadStatus.Unreadable, null, KeptText.Clip(e.Message), [], null);
        }
        if (bytes.Length > MaxBytes)
            return new(ReadStatus.Damaged, null, $"{bytes.Length} bytes, more than the {MaxBytes} the settings may hold", [], bytes);
        var values = StoreFormat.TryRead(bytes, out var problem, out var dropped);
        return values is null
            ? new(ReadStatus.Damaged, null, problem, dropped, bytes)
            : new(ReadStatus.Read, values, "", dropped, bytes);
    }

    // The file as it was is kept beside it; the kept keys are written back at once.
    private void KeepAsideForDroppedKeys(string path, ReadResult read)
    {
        string aside = AsideName(path);
        string where;
        try
        {
            Files.WriteDurable(aside, read.Bytes!);
            where = $"the file as it was is kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            where = $"no copy of the file as it was could be kept ({e.Message})";
        }
        _engine.Log.Warning($"Stored settings: {path} holds values the store cannot use; dropped {string.Join(", ", read.Dropped)}, " +
                            $"every other key is kept; {where}.");
        _rewriteAfterLoad = true;
    }

    private string AsideName(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; Files.FileExists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private void MoveAside(string path, string problem)
    {
        var aside = AsideName(path);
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
