using System.Globalization;

namespace Handheld.Engine.Storage;

/// <summary>
/// One file the program keeps in its data folder, with a backup beside it (<c>NAME.bak</c>).
/// <list type="bullet">
/// <item>Reading opens regular files only, at most <see cref="MaxBytes"/> of them: a FIFO, a
/// device, a folder or a link to nothing is never opened.</item>
/// <item>A file that cannot be decoded (bad UTF-8, a lone surrogate, no usable record, too
/// large) is moved aside as <c>NAME.corrupt-STAMP</c> and the backup is read instead; a file
/// or backup that exists but cannot be read is left exactly as it is and never written over.</item>
/// <item>Every change is written at once: under the data folder's lock the file is read again,
/// this run's changes since its last write are laid over what it holds now (another instance's
/// changes stay), and the result is written beside the file and renamed into place, with
/// fsync of the file and its folder; the previous file becomes the backup the same way.</item>
/// <item>A change that cannot be written stays pending, goes out with the next change or at
/// exit, and what is still lost at exit is named in one log line.</item>
/// </list>
/// Every fallback, move-aside and repair is one log line naming the file and the reason.
/// </summary>
public sealed class KeptFile<T> : IKeptFile where T : class
{
    public const int DefaultMaxBytes = 1 << 20;

    private readonly Log _log;
    private readonly IKeptShape<T> _shape;
    private readonly List<(string What, Action<T> Change)> _pending = new();
    private StoreFileSystem _files = StoreFileSystem.Default;
    private T? _record;
    // Why the file, there but unreadable, must not be written over; null when it may be.
    private string? _unreadable;
    private string? _writeProblem;
    private bool _writeFailureLogged, _backupLogged;

    /// <summary>A kept file at <paramref name="path"/>; prefer <see cref="KeptFiles.Open{T}"/>, which also gives it its last try at exit.</summary>
    public KeptFile(Log log, string path, string label, IKeptShape<T> shape, int maxBytes = DefaultMaxBytes)
    {
        _log = log;
        _shape = shape;
        FilePath = path;
        BackupPath = path + ".bak";
        Directory = System.IO.Path.GetDirectoryName(path) ?? ".";
        Label = label;
        MaxBytes = maxBytes;
    }

    public string FilePath { get; }
    public string BackupPath { get; }
    public string Directory { get; }
    /// <summary>What the file is called in log lines ("Leaderboard", "Reminder").</summary>
    public string Label { get; }
    public int MaxBytes { get; }

    /// <summary>The file steps; tests swap in one that fails between them.</summary>
    internal StoreFileSystem Files
    {
        get => _files;
        set => _files = value ?? StoreFileSystem.Default;
    }

    /// <summary>The record as this run sees it: read on first use, then with every write what the file holds now.</summary>
    public T Record => _record ??= Load();

    public bool HasPendingChanges => _pending.Count > 0;

    /// <summary>
    /// Makes a change: applied to <see cref="Record"/> now, and laid over the file as it is when
    /// written (so <paramref name="change"/> must make sense on any record: add this score, set
    /// this field). <paramref name="what"/> names it in the exit line if it is never written.
    /// True when it reached the disk.
    /// </summary>
    public bool Change(string what, Action<T> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        change(Record);
        _pending.Add((what, change));
        return Write();
    }

    /// <summary>Writes pending changes again (they are otherwise on disk already). True when nothing is pending.</summary>
    public bool Save() => _pending.Count == 0 || Write();

    public bool SaveBeforeExit()
    {
        if (Save()) return true;
        var lost = new List<string>(_pending.Count);
        foreach (var (what, _) in _pending) if (!lost.Contains(what)) lost.Add(what);
        _log.Error($"{Label}: not saved at exit, {FilePath} {_writeProblem}; lost: {KeptText.Clip(string.Join(", ", lost))}.");
        return false;
    }

    private T Load()
    {
        var main = Read(FilePath);
        switch (main.Status)
        {
            case Status.Read:
                if (main.Repairs.Count > 0) KeepAsideRepaired(main);
                return main.Record!;
            case Status.Unreadable:
                _unreadable = main.Problem;
                _log.Error($"{Label}: {FilePath} cannot be read ({main.Problem}); it is left as it is and not written over until it can be read.");
                return FromBackup(quiet: false) ?? _shape.Empty();
            case Status.Damaged:
                // A damaged file that cannot be moved aside is kept from being written over.
                if (!MoveAside(FilePath, main.Problem)) _unreadable = $"damaged ({main.Problem}) and could not be moved aside";
                break;
        }
        return FromBackup(quiet: main.Status == Status.Missing) ?? _shape.Empty();
    }

    // The backup's record, or null (said in the log unless there is simply none).
    private T? FromBackup(bool quiet)
    {
        var backup = Read(BackupPath);
        switch (backup.Status)
        {
            case Status.Read:
                _log.Warning($"{Label}: the record is read from the backup {BackupPath}.");
                return backup.Record;
            case Status.Unreadable:
                _log.Error($"{Label}: the backup {BackupPath} cannot be read ({backup.Problem}); it is left as it is.");
                return null;
            case Status.Damaged:
                // Left where it is: the next write after a good file replaces it.
                _log.Warning($"{Label}: the backup {BackupPath} cannot be used either ({backup.Problem}).");
                return null;
            default:
                if (!quiet) _log.Warning($"{Label}: there is no backup {BackupPath}; starting empty.");
                return null;
        }
    }

    private bool Write()
    {
        using var folderLock = Files.Lock(Directory, _log);
        // What the file holds now: another instance may have written it since, or it may be readable again.
        var now = Read(FilePath);
        T merged;
        bool rotate = false, runsOwn = false;
        switch (now.Status)
        {
            case Status.Unreadable:
                if (_unreadable is null)
                    _log.Error($"{Label}: {FilePath} cannot be read ({now.Problem}); it is not written over until it can be read.");
                _unreadable = now.Problem;
                _writeProblem = $"cannot be read ({now.Problem}) and is not written over";
                return false;
            case Status.Read:
                merged = now.Record!;
                rotate = BackupMayBeReplaced();
                break;
            case Status.Damaged:
                if (!MoveAside(FilePath, now.Problem))
                {
                    _writeProblem = "is damaged and could not be moved aside, so it is not written over";
                    return false;
                }
                merged = FromBackup(quiet: true) ?? _shape.Empty();
                break;
            default:
                // No file: the run's own record (changes and all) is what it holds, unless the run
                // never could read one, when the backup is the base the changes go over.
                runsOwn = _unreadable is null && _record is not null;
                merged = runsOwn ? Fresh(_record!) : (FromBackup(quiet: true) ?? _shape.Empty());
                break;
        }
        if (_unreadable is not null)
        {
            _log.Info($"{Label}: {FilePath} can be read again; this run's changes are laid over what it holds.");
            _unreadable = null;
        }
        // A record read now takes this run's changes on top; the run's own has them already.
        if (!runsOwn)
            foreach (var (_, change) in _pending) change(merged);

        string target = FilePath, temporary = FilePath + ".tmp";
        try
        {
            Files.CreateDirectory(Directory);
            // Through a symbolic link the file it names is replaced, in its own folder, so the link stays.
            target = Files.ResolveLink(FilePath);
            temporary = target + ".tmp";
            Files.WriteDurable(temporary, _shape.Write(merged));
            if (rotate) Files.Replace(temporary, target, BackupPath);
            else Files.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            _writeProblem = $"could not be written ({KeptText.Clip(e.Message)})";
            if (!_writeFailureLogged)
                _log.Error($"{Label}: could not write {FilePath} ({KeptText.Clip(e.Message)}); the change is kept in memory and tried again at the next change and at exit.");
            _writeFailureLogged = true;
            _record = merged;
            return false;
        }
        // The rename is done: a folder that cannot be flushed does not undo it.
        try { Files.FlushDirectory(System.IO.Path.GetDirectoryName(target) ?? Directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (_writeFailureLogged) _log.Info($"{Label}: {FilePath} written; the pending changes are saved.");
        _writeFailureLogged = false;
        _writeProblem = null;
        _pending.Clear();
        _record = merged;
        return true;
    }

    // The run's record read back from its own bytes: a copy the changes can be laid over again.
    private T Fresh(T record)
    {
        using var document = KeptJson.TryParse(_shape.Write(record), out _);
        var repairs = new List<string>();
        return document is not null && _shape.Read(document.RootElement, repairs, out _) is T copy ? copy : _shape.Empty();
    }

    // A backup that exists but cannot be read (or is a link to nothing) is kept as it is: the file is replaced without one.
    private bool BackupMayBeReplaced()
    {
        var kind = Files.GetKind(BackupPath);
        bool usable = kind == FileKind.Regular ? Files.CanRead(BackupPath) : kind == FileKind.Missing && !Files.IsLink(BackupPath);
        if (!usable && !_backupLogged)
            _log.Warning($"{Label}: the backup {BackupPath} cannot be read or replaced safely; it is left as it is and no new backup is kept.");
        _backupLogged |= !usable;
        return usable;
    }

    private enum Status { Missing, Read, Unreadable, Damaged }

    private readonly record struct ReadResult(Status Status, T? Record, string Problem, List<string> Repairs, byte[]? Bytes);

    private ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            switch (Files.GetKind(path))
            {
                case FileKind.Missing: return new(Status.Missing, null, "", [], null);
                case FileKind.Other: return new(Status.Unreadable, null, "not a regular file", [], null);
            }
            bytes = Files.ReadAllBytes(path);
        }
        catch (FileTooLargeException e)
        {
            return new(Status.Damaged, null, KeptText.Clip(e.Message), [], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(Status.Unreadable, null, KeptText.Clip(e.Message), [], null);
        }
        if (bytes.Length > MaxBytes)
            return new(Status.Damaged, null, $"{bytes.Length} bytes, more than the {MaxBytes} this file may hold", [], bytes);
        using var document = KeptJson.TryParse(bytes, out var problem);
        if (document is null) return new(Status.Damaged, null, problem, [], bytes);
        var repairs = new List<string>();
        T? record;
        try
        {
            record = _shape.Read(document.RootElement, repairs, out problem);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or OverflowException)
        {
            // A shape's reader met a value it did not foresee: the file is as good as damaged.
            record = null;
            problem = e.Message;
        }
        return record is null
            ? new(Status.Damaged, null, KeptText.Clip(problem), repairs, bytes)
            : new(Status.Read, record, "", repairs, bytes);
    }

    // The file as it was is kept beside it; the mended record is what the next write holds.
    private void KeepAsideRepaired(ReadResult read)
    {
        string aside = AsideName(FilePath);
        string where;
        try
        {
            Files.WriteDurable(aside, read.Bytes!);
            where = $"the file as it was is kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            where = $"no copy of the file as it was could be kept ({KeptText.Clip(e.Message)})";
        }
        _log.Warning($"{Label}: {FilePath} was mended ({KeptText.Clip(string.Join("; ", read.Repairs))}); {where}.");
    }

    private string AsideName(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; Files.FileExists(aside) || Files.IsLink(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private bool MoveAside(string path, string problem)
    {
        var aside = AsideName(path);
        try
        {
            Files.Move(path, aside, overwrite: false);
            _log.Warning($"{Label}: {path} is damaged ({problem}); moved aside to {aside}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Label}: {path} is damaged ({problem}) and could not be moved aside ({KeptText.Clip(e.Message)}).");
            return false;
        }
    }

    private void TryDelete(string path)
    {
        try { if (Files.FileExists(path)) Files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
